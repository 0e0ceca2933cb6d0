/*
 * Registers two routes that store what a player's client posts. Each handler reads one form field,
 * refuses it when empty before any write, and stores it under the session's uid with the time in
 * Unix seconds. Statistics add a row per post, while a token replaces the player's earlier one.
 */
using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Report;

/// <summary>"report/active/" keeps a statistics record of the player; "report/token/" keeps the player's push token.</summary>
public sealed class ReportFeature : IGameApiFeature
{
    public const string ActivePath = "report/active/";
    public const string TokenPath = "report/token/";
    public const int NoToken = (int)pb.VORN_ERR.EPushtaskTokenEmpty, NoContent = (int)pb.VORN_ERR.EParamEmpty;

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var database = services.GetRequiredService<GameDatabase>();
        var clock = services.GetRequiredService<TimeProvider>();

        router.RegisterForPlayer(ActivePath, (request, session) =>
        {
            // A missing field becomes "", so it gets the same refusal as an empty one.
            string content = request.Form["content"] ?? "";
            if (content.Length == 0) return GameApiReply.Refusal(ActivePath, NoContent);
            database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
                "INSERT INTO stat_records (uid, content, received_at) VALUES ($uid, $content, $now)",
                ("$uid", session.Uid), ("$content", content), ("$now", clock.GetUtcNow().ToUnixTimeSeconds())));
            return GameApiReply.EmptySuccess(ActivePath);
        });

        router.RegisterForPlayer(TokenPath, (request, session) =>
        {
            string token = request.Form["token"] ?? "";
            if (token.Length == 0) return GameApiReply.Refusal(TokenPath, NoToken);
            // The uid is the primary key of push_tokens, so a second token for uid 7 conflicts and
            // updates that row; without the conflict clause the insert would fail.
            database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
                "INSERT INTO push_tokens (uid, token, updated_at) VALUES ($uid, $token, $now) ON CONFLICT (uid) DO UPDATE SET token = $token, updated_at = $now",
                ("$uid", session.Uid), ("$token", token), ("$now", clock.GetUtcNow().ToUnixTimeSeconds())));
            return RetReply(0);
        });
    }
}
