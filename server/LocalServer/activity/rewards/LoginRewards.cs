using LocalServer.State;

namespace LocalServer.Activity.Rewards;

/// <summary>
/// The login reply's reward keys: the VIP card's seconds left ("props"."vip", absent when never owned), "vipReward"
/// 1 while an active card's daily reward waits, "diligent" 1 while the daily diligence review waits. A new player
/// gets the card the rules give.
/// </summary>
public sealed class LoginRewards(GameDatabase database, RewardRules rules)
{
    private readonly RewardStore _rewards = new(database);

    public void AddTo(JsonObject reply, int uid, bool isNew, long now)
    {
        if (isNew && rules.NewPlayerVipDays > 0) RewardsFeature.GrantVip(_rewards, uid, rules.NewPlayerVipDays, now);
        var state = _rewards.Get(uid);
        long today = RewardsFeature.Day(now);
        if (state.VipExpire > 0)
        {
            if (reply["props"] is not JsonObject props) reply["props"] = props = [];
            props["vip"] = state.VipSecondsLeft(now);
        }
        reply["vipReward"] = state.VipSecondsLeft(now) > 0 && state.VipClaimDay != today ? 1 : 0;
        reply["diligent"] = rules.DiligenceDue(state, today) ? 1 : 0;
    }
}
