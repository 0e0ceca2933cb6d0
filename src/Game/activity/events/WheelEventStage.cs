using Game.Activity.Rewards;
using Game.Core;

namespace Game.Activity.Events;

/// <summary>
/// The stage of a wheel event that its panel shows, found from the detail: the first stage whose reward is not
/// yet reached or not yet taken (the last one when all are), its progress counted from the targets before it.
/// </summary>
public sealed record WheelEventStage(int Index, bool Reached, bool Taken, bool IsLast, int Progress, int Target, RewardDetailData? Reward)
{
    /// <summary>Every stage reached and taken.</summary>
    public bool Finished => Reached && Taken && IsLast;

    /// <summary>The stage is reached and its reward waits.</summary>
    public bool CanTake => Reached && !Taken;

    /// <summary>The bar's fill: full when finished, empty for a stage without a target.</summary>
    public float Fill => Finished ? 1f : Target == 0 ? 0f : Math.Min(1f, (float)Progress / Target);

    /// <summary>The shown stage of a detail "data"; none when it has no stage at all.</summary>
    public static WheelEventStage? Of(JsonData? data)
    {
        var stages = JsonUtils.GetArray(data, "config");
        if (stages.Length == 0) return null;
        var db = JsonUtils.GetJson(data, "db");
        int cumu = JsonUtils.GetInt(db, "cumuTimes"), taken = JsonUtils.GetInt(db, "bitecv"), done = JsonUtils.GetInt(db, "bitDone");
        int sum = 0, k = stages.Length - 1;
        bool reached = true, isTaken = true;
        for (int i = 0; i < stages.Length; i++)
        {
            sum += JsonUtils.GetInt(stages[i], "param");
            bool bitTaken = (taken & (1 << i)) != 0, bitDone = (done & (1 << i)) != 0;
            if (bitTaken && bitDone) continue;
            (k, reached, isTaken) = (i, bitDone, bitTaken);
            break;
        }
        int param = JsonUtils.GetInt(stages[k], "param");
        int prev = Math.Max(0, sum - param);
        var rewards = JsonUtils.GetArray(stages[k], "reward");
        var reward = rewards.Length > 0 ? new RewardDetailData(rewards[0]) : null;
        return new WheelEventStage(k, reached, isTaken, k == stages.Length - 1, cumu - prev, sum - prev, reward);
    }
}
