using LocalServer.State;

namespace LocalServer.Activity.Rewards;

/// <summary>A player's reward state: when the VIP card runs out (unix seconds) and the days of the last claims.</summary>
public sealed record RewardState(int Uid, long VipExpire, long VipClaimDay, long DiligenceClaimDay)
{
    public long VipSecondsLeft(long now) => Math.Max(0, VipExpire - now);
}

/// <summary>The reward states, one row a player, made on first use.</summary>
public sealed class RewardStore(GameDatabase database)
{
    public RewardState Get(int uid) => Read(uid);

    /// <summary>Changes the player's state in one transaction and gives the new one.</summary>
    public RewardState Update(int uid, Func<RewardState, RewardState> change) =>
        database.Write((connection, transaction) =>
        {
            var state = change(Read(uid));
            GameDatabase.Execute(connection, transaction,
                """
                INSERT INTO reward_state (uid, vip_expire, vip_claim_day, diligence_claim_day) VALUES ($uid, $vip, $vipDay, $diligenceDay)
                ON CONFLICT(uid) DO UPDATE SET vip_expire = $vip, vip_claim_day = $vipDay, diligence_claim_day = $diligenceDay
                """,
                ("$uid", uid), ("$vip", state.VipExpire), ("$vipDay", state.VipClaimDay), ("$diligenceDay", state.DiligenceClaimDay));
            return state;
        });

    private RewardState Read(int uid) => database.QueryFirst("SELECT vip_expire, vip_claim_day, diligence_claim_day FROM reward_state WHERE uid = $uid", reader => new RewardState(uid, reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2)), new RewardState(uid, 0, -1, -1), ("$uid", uid));
}
