using LocalServer.Activity.Events;
using LocalServer.Activity.Rewards;

namespace LocalServer.Activity.TaskCenter;

/// <summary>
/// The newbie sign-in ("newerSignIn"): a new player's first eight server days each pay a reward, the day's
/// default or the one the player chose for it the day before from three offers.
/// </summary>
public sealed class NewbieSign(EventStore store)
{
    public const string Id = "newerSignIn";
    public const int Days = 8;
    public const int Offers = 2;
    public const int Refused = (int)pb.VORN_ERR.ENewerSignInHadReward, NothingToChoose = (int)pb.VORN_ERR.ENewerSignInNextRewardNotFound, BadChoice = (int)pb.VORN_ERR.ENewerSignInRewardIndexInvalid;
    private const long SecondsPerDay = 86_400;

    /// <summary>The first server day, the days claimed, and for each day the offer chosen for it (-1: none).</summary>
    public sealed record State(long FirstDay, bool[] Claimed, int[] Chosen);

    private static Func<State> Fresh(long today) => () => new State(today, new bool[Days], [.. Enumerable.Repeat(-1, Days)]);

    public static RewardAnswer Default(int day) => new RewardAnswer().Add("money", 3_000L * day);

    /// <summary>Offer <paramref name="index"/> of day <paramref name="day"/>: coins or diamonds.</summary>
    public static RewardAnswer Offer(int day, int index) =>
        index == 0 ? new RewardAnswer().Add("money", 5_000L * day) : new RewardAnswer().Add("diamond", 5L * day);

    private static RewardAnswer Pays(State state, int day) => state.Chosen[day - 1] is >= 0 and var chosen ? Offer(day, chosen) : Default(day);

    /// <summary>Today's day of the eight, from 1; beyond 8 the sign-in is over.</summary>
    private static int DayOf(State state, long today) => (int)(today - state.FirstDay) + 1;

    public JsonObject Detail(int uid, long now)
    {
        long today = now / SecondsPerDay;
        var state = store.Get(uid, Id, Fresh(today));
        var list = new JsonArray();
        for (int day = 1; day <= Days; day++)
        {
            var offers = new JsonArray();
            for (int i = 0; i < Offers; i++) offers.Add(Offer(day, i).Entries()[0]!.DeepClone());
            var entry = new JsonObject
            {
                ["index"] = day,
                ["reward"] = offers,
                ["default"] = Default(day).Entries(),
                ["isReward"] = state.Claimed[day - 1] ? 1 : 0,
            };
            if (state.Chosen[day - 1] >= 0) entry["select"] = Offer(day, state.Chosen[day - 1]).Entries();
            list.Add(entry);
        }
        return new JsonObject { ["ret"] = 0, ["data"] = new JsonObject { ["signInIndex"] = DayOf(state, today), ["signList"] = list } };
    }

    /// <summary>Pays today's reward once; the reply is the reward answer itself.</summary>
    public JsonObject Claim(int uid, long now)
    {
        long today = now / SecondsPerDay;
        RewardAnswer? paid = null;
        return store.Change<State, JsonObject>(uid, Id, Fresh(today), (state, wallet) =>
        {
            int day = DayOf(state, today);
            if (day is < 1 or > Days || state.Claimed[day - 1]) return null;
            var claimed = (bool[])state.Claimed.Clone();
            claimed[day - 1] = true;
            paid = Pays(state, day);
            return (state with { Claimed = claimed }, wallet.Paid(paid));
        }, (_, wallet, changed) =>
        {
            if (!changed) return Ret(Refused);
            var answer = paid!.WithTotals(wallet);
            answer["ret"] = 0;
            return answer;
        });
    }

    /// <summary>Chooses offer <paramref name="index"/> for tomorrow; nothing to choose on the last day.</summary>
    public JsonObject Select(int uid, int index, long now)
    {
        if (index is < 0 or >= Offers) return Ret(BadChoice);
        long today = now / SecondsPerDay;
        return store.Change<State, JsonObject>(uid, Id, Fresh(today), (state, wallet) =>
        {
            int tomorrow = DayOf(state, today) + 1;
            if (tomorrow is < 2 or > Days) return null;
            var chosen = (int[])state.Chosen.Clone();
            chosen[tomorrow - 1] = index;
            return (state with { Chosen = chosen }, wallet);
        }, (_, _, changed) => Ret(changed ? 0 : NothingToChoose));
    }
}
