using Game.Login;

namespace Game.Activity.Rewards;

/// <summary>One pushed reward entry: where its icon flies and what runs when the player takes it.</summary>
public sealed class PushRewardInfo
{
    public enum PropFlyDestination { None = 0, MainEntrance = 1, MainMenu = 2 }

    /// <summary>Where a prop flies; <see cref="Param"/> names the entrance for <see cref="PropFlyDestination.MainEntrance"/>.</summary>
    public sealed record PropFlyDestinationInfo(PropFlyDestination Destination, string Param = "");

    private readonly List<Action?> _showDoneActionList = [];

    public PushRewardInfo(RewardDetailData reward, Action? onShowDone = null)
    {
        Reward = reward;
        FlyDestination = PropertyUtils.GetPropFlyDestination(reward.propertyKey);
        _showDoneActionList.Add(onShowDone);
    }

    /// <summary>The entry; merging adds into this object.</summary>
    public RewardDetailData Reward { get; }

    public PropFlyDestinationInfo FlyDestination { get; }

    /// <summary>The widget that showed the entry, set when the player takes it; the flight starts from its icon.</summary>
    public RewardItem? rewardItem;

    public bool IsRewardType(string key) => Reward.propertyKey == key;

    /// <summary>Only guard cards do not share a show with other entries.</summary>
    public bool IsMergeAble() => !IsRewardType(PropertyNames.GuardCard);

    /// <summary>The same reward adds its amounts and actions into this entry.</summary>
    public bool TryMerge(PushRewardInfo other)
    {
        if (!Reward.Merge(other.Reward)) return false;
        _showDoneActionList.AddRange(other._showDoneActionList);
        return true;
    }

    public void InvokeShowDoneAction()
    {
        foreach (var action in _showDoneActionList) action?.Invoke();
    }
}
