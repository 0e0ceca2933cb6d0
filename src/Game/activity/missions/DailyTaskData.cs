using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Shop;

namespace Game.Activity.Missions;

/// <summary>One daily task of today's list: its id, reward, target and progress, and whether its reward was taken.</summary>
public sealed class DailyTaskData : IComparable<DailyTaskData>
{
    public readonly int _index;
    public readonly string id;
    public readonly RewardData rewards;
    public bool hasReward;
    public readonly int max;
    public int cur;

    /// <summary>A task of the list at its position; the VIP task reads as claimed while the VIP card is active.</summary>
    public DailyTaskData(JsonData? json, int index)
    {
        _index = index;
        id = JsonUtils.GetString(json, "id");
        rewards = new RewardData(JsonUtils.GetJson(json, "reward"));
        hasReward = id == DailyMissionNames.VIP && Global.userData.Vip.Status == VIPStatus.vip
            || JsonUtils.GetInt(json, "has_reward") == 1;
        max = JsonUtils.GetInt(json, "max");
        cur = JsonUtils.GetInt(json, "done");
    }

    public float schedule => max <= 0 ? (cur > 0 ? 1f : 0f) : Math.Clamp((float)cur / max, 0f, 1f);

    public bool isDone => cur >= max;

    public bool canClaim => !hasReward && isDone;

    /// <summary>Claimable first, then unclaimed, then the server's order.</summary>
    public int CompareTo(DailyTaskData? other)
    {
        if (other is null) return -1;
        if (_index == other._index) return 0;
        if (canClaim != other.canClaim) return canClaim ? -1 : 1;
        if (hasReward != other.hasReward) return hasReward ? 1 : -1;
        return _index.CompareTo(other._index);
    }
}
