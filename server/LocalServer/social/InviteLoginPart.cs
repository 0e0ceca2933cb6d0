using LocalServer.Login;
using LocalServer.State;

namespace LocalServer.Social;

/// <summary>
/// The login's "inviteNum" (the day's sends, limits and rewards); a player with a social-network account finds its
/// lapsed platform friends in its friend list (a guest has no platform friends).
/// </summary>
public sealed class InviteLoginPart : ILoginReplyPart
{
    public void AddTo(JsonObject reply, int uid, IServiceProvider services)
    {
        var database = services.GetRequiredService<GameDatabase>();
        long now = services.GetRequiredService<TimeProvider>().GetUtcNow().ToUnixTimeSeconds();
        bool platform = database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null, "SELECT COUNT(*) FROM social_accounts WHERE uid = $uid", ("$uid", uid));
            return command.ExecuteScalar() is long n && n > 0;
        });
        if (platform) InviteFeature.EnsureLapsedFriends(database, uid, now);
        reply["inviteNum"] = InviteFeature.Counters(database, uid, now);
    }
}
