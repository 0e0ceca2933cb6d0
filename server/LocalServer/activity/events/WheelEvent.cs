using LocalServer.Activity.Rewards;
using LocalServer.Push;

namespace LocalServer.Activity.Events;

/// <summary>
/// The wheel event ("wheelEvent") of the attack kind: every spin that lands on "fire" counts; the stages have
/// their own targets (5, 10, 20) one after the other, each with a reward taken by its 1-based "Index". The last
/// stage adds a sea card box, opened on the claim into cards drawn for its type.
/// </summary>
public sealed class WheelEvent(EventStore store, Cards.GuardCardService? cards = null)
{
    public const string Id = "wheelEvent";
    public const string PushMessage = "WheelEventAction";
    public const int Kind = 3;
    public const string CountedSlot = "fire";
    public const long EventSeconds = 3 * 86_400;
    public const int NotReached = (int)pb.VORN_ERR.ERewardCondition;
    public static readonly int[] Targets = [5, 10, 20];

    public sealed record State(long StartedAt, int Cumu, int Taken, int Done);

    public static RewardAnswer StageReward(int stage) => stage switch
    {
        0 => new RewardAnswer().Add("money", 5_000),
        1 => new RewardAnswer().Add("money", 20_000),
        _ => new RewardAnswer().Add("diamond", 30).Add("guardCardBox", 1, LastStageBox),
    };

    /// <summary>The card box type of the last stage's reward (the sea box).</summary>
    public const int LastStageBox = 2;

    private static Func<State> Fresh(long now) => () => new State(now, 0, 0, 0);

    /// <summary>The reached mask of a count: bit i once the targets up to stage i are met.</summary>
    public static int DoneBits(int cumu)
    {
        int bits = 0, sum = 0;
        for (int i = 0; i < Targets.Length; i++)
            if (cumu >= (sum += Targets[i])) bits |= 1 << i;
        return bits;
    }

    public JsonObject Detail(int uid, long now)
    {
        var state = store.Get(uid, Id, Fresh(now));
        var config = new JsonArray();
        for (int i = 0; i < Targets.Length; i++) config.Add(new JsonObject { ["param"] = Targets[i], ["reward"] = StageReward(i).Entries() });
        return new JsonObject
        {
            ["ret"] = 0,
            ["data"] = new JsonObject
            {
                ["remainSec"] = Math.Max(0, state.StartedAt + EventSeconds - now),
                ["db"] = new JsonObject { ["cumuTimes"] = state.Cumu, ["bitecv"] = state.Taken, ["bitDone"] = state.Done },
                ["config"] = config,
            },
        };
    }

    /// <summary>Takes the reward of stage <paramref name="index"/> − 1 once it is reached.</summary>
    public JsonObject Claim(int uid, int index, long now)
    {
        int stage = index - 1;
        return store.Change<State, JsonObject>(uid, Id, Fresh(now), (state, wallet) =>
        {
            if (stage < 0 || stage >= Targets.Length || (state.Done & (1 << stage)) == 0 || (state.Taken & (1 << stage)) != 0) return null;
            return (state with { Taken = state.Taken | (1 << stage) }, wallet.Paid(StageReward(stage)));
        }, (_, wallet, taken) => taken
            ? new JsonObject { ["ret"] = 0, ["data"] = OpenedBoxes(uid, StageReward(stage).WithTotals(wallet)) }
            : Ret(NotReached));
    }

    // The card boxes of a taken reward hold their cards (already added to the player's copies).
    private JsonObject OpenedBoxes(int uid, JsonObject data)
    {
        if (data["reward"] is JsonArray reward) cards?.OpenBoxes(uid, reward, bought: false);
        return data;
    }

    /// <summary>
    /// Counts a spin that landed on the event's slot while the event runs; the push tells the progress within
    /// the stage it falls in (none when the event is over or every stage is reached).
    /// </summary>
    public JsonObject? Count(int uid, long now) =>
        store.Change<State, JsonObject?>(uid, Id, Fresh(now),
            (state, wallet) => now >= state.StartedAt + EventSeconds || state.Cumu >= Targets.Sum() ? null
                : (state with { Cumu = state.Cumu + 1, Done = DoneBits(state.Cumu + 1) }, wallet),
            (state, _, counted) => counted ? Progress(state.Cumu - 1, state.Cumu) : null);

    /// <summary>Counts a spin of the event's slot and pushes the progress to the player; false when nothing was counted or sent.</summary>
    public async Task<bool> CountAndPushAsync(int uid, long now, PushServer push) =>
        Count(uid, now) is { } progress && await push.PushAsync(uid, progress);

    private static JsonObject Progress(int before, int after)
    {
        int prev = 0, stage = 0;
        while (stage < Targets.Length - 1 && before >= prev + Targets[stage]) prev += Targets[stage++];
        return new JsonObject
        {
            ["msgType"] = PushMessage,
            ["subId"] = Kind,
            ["lastProgress"] = before - prev,
            ["currentProgress"] = Math.Min(after - prev, Targets[stage]),
            ["totalProgress"] = Targets[stage],
        };
    }
}
