using Game.App;
using Game.Core;

namespace Game.Activity;

/// <summary>One reward: a property key, its sub key and the amount, or a range of amounts.</summary>
public sealed record RewardDetailData(string key, string param, long amount)
{
    /// <summary>An entry of a key with an amount or range of amounts and a sub key.</summary>
    public RewardDetailData(string rewardKey, long min, long max, int specificParam = 0) : this(rewardKey, "", min)
    {
        maxNum = max;
        subKey = specificParam;
    }

    public string propertyKey => key;

    /// <summary>The variant of a keyed item (a box level, a skin, a piece, a discount percent); 0 when none.</summary>
    public int subKey { get; init; }

    public long minNum { get; init; } = amount;
    public long maxNum { get; init; } = amount;

    /// <summary>The amount: the low end of a range.</summary>
    public long Num => minNum;

    public bool IsRangeValue => minNum != maxNum;
}

/// <summary>A reward record read from a reward JSON object, property key to amount.</summary>
public sealed class RewardData
{
    public readonly List<RewardDetailData> details = [];

    public RewardData(JsonData? json)
    {
        if (json is not { IsObject: true }) return;
        foreach (var key in json.Keys) details.Add(new RewardDetailData(key, "", JsonUtils.GetLong(json, key)));
    }

    /// <summary>Fills the slots with the rewards in order and hides the slots left over.</summary>
    public void ShowForRewardPreviewItem(IReadOnlyList<RewardPreviewItem> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            items[i].SceneObject.SetActive(i < details.Count);
            if (i < details.Count) items[i].Show(details[i]);
        }
    }

    public int RewardCount => details.Count;

    public void AddReward(RewardDetailData entry) => details.Add(entry);

    public RewardDetailData GetRewardByIndex(int index) => details[index];

    /// <summary>Calls the handler with (index, detail) for each detail in order.</summary>
    public void ShowReward(Action<int, RewardDetailData> handler)
    {
        for (int i = 0; i < details.Count; i++) handler(i, details[i]);
    }
}

/// <summary>One reward detail to fly to its destination, with an action for when its display ends.</summary>
public sealed record PushRewardInfo(RewardDetailData reward, Action? onShowDone = null)
{
    /// <summary>Where a shown reward flies on the main screen.</summary>
    public enum PropFlyDestination
    {
        None = 0,
        MainEntrance = 1,
        MainMenu = 2,
    }

    /// <summary>A fly destination and its parameter (the id of the entrance that shows the activity; empty otherwise).</summary>
    public sealed record PropFlyDestinationInfo(PropFlyDestination Destination, string Param);

    /// <summary>Where this reward flies, from its property key.</summary>
    public PropFlyDestinationInfo FlyDestination { get; init; } = Login.PropertyUtils.GetPropFlyDestination(reward.key);

    /// <summary>The item that showed this reward in the reward window; null when it was not shown.</summary>
    public RewardItem? rewardItem { get; set; }
}

/// <summary>
/// A server reward answer to display: the rewards and the new property totals. There is no reward window
/// yet, so a display completes as soon as it is asked for.
/// </summary>
public sealed class RewardDisplayInfo(JsonData? json)
{
    private Action? _onComplete;

    public JsonData? Json { get; } = json;

    /// <summary>Whether the window was asked for; null until <see cref="Display(bool)"/>.</summary>
    public bool? DisplayedWithWindow { get; private set; }

    public bool HasRewardToDisplay => new RewardData(JsonUtils.GetJson(Json, "reward")).details.Count > 0;

    /// <summary>The template of the tag shown on the items; empty for none.</summary>
    public string ExtraTag { get; private set; } = "";

    public bool IsLoginVipReward { get; private set; }

    /// <summary>The chest's title and animation when the reward is presented as a chest.</summary>
    public (string Title, string BoxName)? Chest { get; private set; }

    public bool IsComplete { get; private set; }

    public RewardDisplayInfo SetExtraTag(string templatePath)
    {
        ExtraTag = templatePath;
        return this;
    }

    public RewardDisplayInfo PlayLoginVipReward()
    {
        IsLoginVipReward = true;
        return this;
    }

    public RewardDisplayInfo MultipleWithBox(string title, string boxName)
    {
        Chest = (title, boxName);
        return this;
    }

    public RewardDisplayInfo SetCompleteCallback(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Writes the totals the answer carries (its numbers under property keys) into the player's properties.</summary>
    public void ModifyProperty()
    {
        if (Json is not { IsObject: true } json) return;
        foreach (var key in json.Keys)
            if (Global.userData.userPropertyDict.TryGetValue(key, out var property) && json[key] is { IsLong: true } or { IsInt: true })
                property.Value = JsonUtils.GetLong(json, key);
    }

    public void Display(bool needDisplay)
    {
        DisplayedWithWindow = needDisplay;
        ModifyProperty();
        IsComplete = true;
        _onComplete?.Invoke();
    }

    /// <summary>Queues the display in the reward window.</summary>
    public void Display() => Display(HasRewardToDisplay);

    /// <summary>Ends when the display has completed.</summary>
    public System.Collections.IEnumerator WaitForComplete()
    {
        while (!IsComplete) yield return null;
    }
}
