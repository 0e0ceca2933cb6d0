using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Activity.Rewards;

/// <summary>
/// The post-login rewards: "props/reward/", the daily reward of an active VIP card, and "diligent/reward", the daily
/// diligence review. Each is claimed once a server day and answered as a reward answer with the new totals; the review
/// pays only when the login said it waits ("diligent" 1).
/// </summary>
public sealed class RewardsFeature : IGameApiFeature
{
    public const string VipRewardPath = "props/reward/";
    public const string DiligencePath = "diligent/reward";
    public const int NotVip = (int)pb.VORN_ERR.EVipActionRewardCheck;
    public const int ClaimedToday = (int)pb.VORN_ERR.ERewardHasBeen;
    public const int NotDue = (int)pb.VORN_ERR.ERewardCondition;
    public const long VipDailyCoins = 2_000;
    public const long VipDailyDiamonds = 5;
    public const long DiligenceCoins = 5_000, DiligenceDiamonds = 10;
    public const int DiligenceEnergy = 20;
    private const long SecondsPerDay = 86_400;

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var players = services.GetRequiredService<PlayerStore>();
        var rewards = new RewardStore(services.GetRequiredService<GameDatabase>());
        var options = services.GetRequiredService<LocalServerOptions>();
        var clock = options.Clock;
        router.RegisterForPlayer(VipRewardPath, (session, _) => VipReward(session, players, rewards, Now(clock)));
        router.RegisterForPlayer(DiligencePath, (session, _) => Diligence(session, players, rewards, options.RewardRules, Now(clock)));
    }

    /// <summary>The server day of a time: claims count once per day.</summary>
    public static long Day(long now) => now / SecondsPerDay;

    private static long Now(TimeProvider clock) => clock.GetUtcNow().ToUnixTimeSeconds();


    private static JsonObject VipReward(int uid, PlayerStore players, RewardStore rewards, long now)
    {
        var state = rewards.Get(uid);
        long left = state.VipSecondsLeft(now);
        if (left == 0) return Ret(NotVip);
        if (state.VipClaimDay == Day(now)) return Ret(ClaimedToday);
        rewards.Update(uid, s => s with { VipClaimDay = Day(now) });
        var player = players.Update(uid, p => PlayerGrants.Apply(p, [("money", VipDailyCoins), ("diamond", VipDailyDiamonds)]))!;
        var answer = new RewardAnswer()
            .Add("vip", left / SecondsPerDay)
            .Add("money", VipDailyCoins)
            .Add("diamond", VipDailyDiamonds)
            .Totals(player)
            .Total("vip", left);
        return Success(answer.ToJson());
    }

    private static JsonObject Diligence(int uid, PlayerStore players, RewardStore rewards, RewardRules rules, long now)
    {
        var state = rewards.Get(uid);
        if (state.DiligenceClaimDay == Day(now)) return Ret(ClaimedToday);
        if (!rules.DiligenceDue(state, Day(now))) return Ret(NotDue);
        rewards.Update(uid, s => s with { DiligenceClaimDay = Day(now) });
        var player = players.Update(uid, p => PlayerGrants.Apply(p, [("money", DiligenceCoins), ("diamond", DiligenceDiamonds), ("tili", DiligenceEnergy)]))!;
        var answer = new RewardAnswer().Add("money", DiligenceCoins).Add("diamond", DiligenceDiamonds).Add("tili", DiligenceEnergy).Totals(player);
        var data = answer.ToJson();
        data["review"] = answer.Entries();
        return Success(data);
    }

    private static JsonObject Success(JsonObject data) => new() { ["ret"] = 0, ["data"] = data };

    /// <summary>Gives the player an active VIP card of that many days from now (the local server's test hook).</summary>
    public static RewardState GrantVip(RewardStore rewards, int uid, int days, long now) =>
        rewards.Update(uid, s => s with { VipExpire = Math.Max(s.VipExpire, now) + days * SecondsPerDay });
}
