namespace LocalServer.Raid.Attack;

/// <summary>
/// The attack-friends activity ("fightFriend"): three stages that pay once the multiples of the player's attacks
/// on friends reach their thresholds; "bitDone" marks the stages reached, "bitecv" those claimed.
/// </summary>
public sealed class AttackFriendActivity(AttackStore store)
{
    public const string Id = "fightFriend";
    public const int UnknownStage = (int)pb.VORN_ERR.EParamValidity, Claimed = (int)pb.VORN_ERR.ERewardHasBeen, NotReached = (int)pb.VORN_ERR.ERewardCondition;
    public static readonly (int Param, int Coins)[] Stages = [(5, 50_000), (5, 100_000), (10, 300_000)];

    public JsonObject Detail(int uid)
    {
        int count = store.FriendAttackCount(uid);
        var claimed = store.ClaimedStages(uid);
        long done = 0, received = 0;
        int total = 0;
        var config = new JsonArray();
        for (int k = 0; k < Stages.Length; k++)
        {
            total += Stages[k].Param;
            if (count >= total) done |= 1L << k;
            if (claimed.Contains(k)) received |= 1L << k;
            config.Add(new JsonObject { ["param"] = Stages[k].Param, ["reward"] = Reward(Stages[k].Coins) });
        }
        return new JsonObject
        {
            ["ret"] = 0,
            ["data"] = new JsonObject
            {
                ["config"] = config,
                ["db"] = new JsonObject { ["CumuFit"] = count, ["bitDone"] = done, ["bitecv"] = received },
            },
        };
    }

    /// <summary>Claims the 1-based stage "Index" once it is reached; the reply names the reward.</summary>
    public JsonObject Claim(int uid, int index)
    {
        int stage = index - 1;
        if (stage < 0 || stage >= Stages.Length) return Ret(UnknownStage);
        if (store.ClaimedStages(uid).Contains(stage)) return Ret(Claimed);
        if (store.FriendAttackCount(uid) < Stages.Take(stage + 1).Sum(s => s.Param)) return Ret(NotReached);
        store.Claim(uid, stage);
        return new JsonObject { ["ret"] = 0, ["data"] = Reward(Stages[stage].Coins) };
    }

    private static JsonArray Reward(int coins) => [new JsonObject { ["type"] = "money", ["num"] = coins }];
}
