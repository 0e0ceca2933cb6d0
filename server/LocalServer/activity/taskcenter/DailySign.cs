using LocalServer.Activity.Events;
using LocalServer.Activity.Rewards;

namespace LocalServer.Activity.TaskCenter;

/// <summary>
/// The daily sign-in ("CumuReward"): eight day rewards, one claimable each server day, the next one each day;
/// after the eighth the row starts again.
/// </summary>
public sealed class DailySign(EventStore store)
{
    public const string Id = "CumuReward";
    public const int Days = 8;
    public const int ClaimedToday = (int)pb.VORN_ERR.ERewardHasBeen;
    private const long SecondsPerDay = 86_400;

    public sealed record State(int Claimed, long LastDay);

    /// <summary>Day <paramref name="day"/> (1 to 8) pays coins growing with the day; the eighth adds diamonds.</summary>
    public static RewardAnswer DayReward(int day) =>
        day == Days ? new RewardAnswer().Add("money", 1_000L * day).Add("diamond", 10) : new RewardAnswer().Add("money", 1_000L * day);

    private static State Fresh() => new(0, -1);

    /// <summary>Today's entry: the days claimed before today, starting the row again after the eighth.</summary>
    private static int DayIndex(State state, long today) => (state.LastDay == today ? state.Claimed - 1 : state.Claimed) % Days;

    public JsonObject Detail(int uid, long now)
    {
        long today = now / SecondsPerDay;
        var state = store.Get(uid, Id, Fresh);
        var rewards = new JsonArray();
        for (int day = 1; day <= Days; day++)
            foreach (var entry in DayReward(day).Entries().Take(1)) rewards.Add(entry!.DeepClone());
        return new JsonObject
        {
            ["ret"] = 0,
            ["data"] = new JsonObject { ["count"] = DayIndex(state, today), ["isReward"] = state.LastDay == today ? 1 : 0, ["rewardList"] = rewards },
        };
    }

    public JsonObject Claim(int uid, long now)
    {
        long today = now / SecondsPerDay;
        int day = 0;
        return store.Change<State, JsonObject>(uid, Id, Fresh, (state, wallet) =>
        {
            if (state.LastDay == today) return null;
            day = DayIndex(state, today) + 1;
            var reward = DayReward(day);
            return (new State(state.Claimed + 1, today), wallet.Paid(reward));
        }, (_, wallet, claimed) => claimed
            ? new JsonObject { ["ret"] = 0, ["data"] = DayReward(day).WithTotals(wallet) }
            : Ret(ClaimedToday));
    }
}
