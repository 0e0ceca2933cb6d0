using LocalServer.Activity.Rewards;
using LocalServer.State;

namespace LocalServer.Activity.Events;

/// <summary>
/// The online box ("box"): three boxes open one after another, each a while after the one before was claimed.
/// The detail and the claim carry "step", "maxStep" and "boxDownTime" (seconds to the current box, -1 once all are claimed).
/// </summary>
public sealed class OnlineBox(EventStore store)
{
    public const string Id = "box";
    public const int MaxStep = 3;
    public const int NotReady = (int)pb.VORN_ERR.ERewardCondition;
    public static readonly long[] WaitSeconds = [60, 300, 900];

    public sealed record State(int Step, long OpensAt);

    /// <summary>The coins box <paramref name="step"/> holds.</summary>
    public static long Coins(int step) => 2_000L * step;

    private static Func<State> Fresh(long now) => () => new State(1, now + WaitSeconds[0]);

    public JsonObject Detail(int uid, long now)
    {
        var state = store.Get(uid, Id, Fresh(now));
        return Box(Ret(0), state, now);
    }

    public JsonObject Claim(int uid, int step, long now) =>
        store.Change(uid, Id, Fresh(now), (state, wallet) =>
            state.Step > MaxStep || state.Step != step || now < state.OpensAt
                ? null
                : (new State(state.Step + 1, now + WaitSeconds[Math.Min(state.Step, WaitSeconds.Length - 1)]), PlayerGrants.Apply(wallet, "money", Coins(state.Step))),
            (state, wallet, claimed) => claimed
                ? Box(new JsonObject { ["ret"] = 0, ["data"] = new RewardAnswer().Add("money", Coins(state.Step - 1)).Total("money", wallet.Money).ToJson() }, state, now)
                : Ret(NotReady));

    private static JsonObject Box(JsonObject reply, State state, long now)
    {
        reply["step"] = state.Step;
        reply["maxStep"] = MaxStep;
        reply["boxDownTime"] = state.Step > MaxStep ? -1 : Math.Max(0, state.OpensAt - now);
        return reply;
    }
}
