using LocalServer.Bots;
using LocalServer.GameApi;
using LocalServer.Wheel;

namespace LocalServer.Events.Rivalry;

/// <summary>Friend recruitment: "action/detail/" of "recruitment", "recruitment/sure", "recruitment/unActive", and the "buff" of coin prizes, attacks, bombs and steals.</summary>
public sealed class RecruitFeature : IGameApiFeature
{
    public const string DetailPath = "action/detail/";
    public const string SurePath = "recruitment/sure";
    public const string UnActivePath = "recruitment/unActive";
    public const string ShareCheckPath = "share/Check";
    public const string AttackPath = "userweapon/attack/", StealPath = "userweapon/steal/", BombPath = "userweapon/boom/";
    public const int NotRunning = (int)pb.VORN_ERR.EActionOffOnline;

    /// <summary>How often, for a player in the game during the recruitment, a bot friend accepts his invitation.</summary>
    public static readonly TimeSpan BotAcceptsEvery = TimeSpan.FromMinutes(30);

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<RecruitService>();
        services.AddBotTurn("recruit-accept", BotAcceptsEvery, (provider, uid) => provider.GetRequiredService<RecruitService>().BotAcceptsDuringRun(uid));
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var recruits = services.GetRequiredService<RecruitService>();
        router.RegisterById(DetailPath, RecruitService.Id, (uid, _) => recruits.Detail(uid));
        // The share check names its kind in "type"; recruitment is the only kind this server answers.
        var database = services.GetRequiredService<State.GameDatabase>();
        var clock = services.GetRequiredService<TimeProvider>();
        router.RegisterForPlayer(ShareCheckPath, (request, session) => request.Form["type"] == RecruitService.Id
            ? GameApiReply.Json(RecruitService.ShareRewards(
                Social.ShareFeature.SharePaidToday(database, session.Uid, RecruitService.Id, clock.GetUtcNow().ToUnixTimeSeconds())))
            : router.Unanswered(request));
        router.RegisterForPlayer(SurePath, recruits.Sure);
        router.RegisterForPlayer(UnActivePath, recruits.UnActive);
        router.DuringRun(RecruitService.Id, NotRunning, SurePath, UnActivePath);
        router.AnsweredOffRun(RecruitService.Id, GameApiRouter.ById(DetailPath, RecruitService.Id), ShareCheckPath);
        router.ObserveForPlayer(WheelFeature.PlayPath, (request, session, reply) =>
        {
            if (reply.Payload?["data"] is not JsonObject data || (string?)data["rewardType"] != "money") return;
            // The share is of the coins this spin won, not of a fixed base.
            if (!long.TryParse(data["rewardVal"]?.ToString(), out long won) || won < 1) return;
            if (recruits.Buff(session.Uid, won) is { } buff) data["buff"] = buff;
        });
        // An attack and a bomb earn on their coin reward, a steal on a fixed base (its coins land later, island by island).
        // The bomb's reply is the result itself, not under "data".
        foreach (var (path, reward) in new[] { (AttackPath, "reward"), (BombPath, "reward"), (StealPath, "") })
            router.ObserveForPlayer(path, (request, session, reply) =>
            {
                var data = path == BombPath && (int?)reply.Payload?["ret"] == 0 ? reply.Payload as JsonObject : reply.Payload?["data"] as JsonObject;
                if (data is null) return;
                long won = reward.Length > 0 && long.TryParse(data[reward]?.ToString(), out long value) && value > 0 ? value : 10_000;
                if (recruits.Buff(session.Uid, won) is { } buff) data["buff"] = buff;
            });
    }
}
