using Game.Core;

namespace Game.Offers;

/// <summary>Free help after an advertisement or a share; for now it keeps the offers asked for and answers each at once.</summary>
public sealed class SceneSubsidyMgr : ComponentSingleton<SceneSubsidyMgr>
{
    public readonly List<string> shownTypes = [];
    public readonly List<string?> shownReportParams = [];

    /// <summary>The offers that may trigger now, and the amount of each offer's first reward.</summary>
    public readonly HashSet<string> triggerAbleTypes = new(StringComparer.Ordinal);
    public readonly Dictionary<string, float> firstRewardAmounts = [];

    /// <summary>The damaged building the free repair is offered for; -1 for none.</summary>
    public int RandomRepairBuildingIndex { get; set; } = -1;

    public bool IsTriggerAble(string type) => triggerAbleTypes.Contains(type);

    /// <summary>The amount of the offer's first reward (0 without one).</summary>
    public float GetFirstRewardAmount(string type) => firstRewardAmounts.GetValueOrDefault(type);

    /// <summary>Offers help for the situation; calls back (isCancel, isSuccess) when done.</summary>
    public void Show(string type, Action<bool, bool>? callback, bool isAuto, string? extraReportParam)
    {
        shownTypes.Add(type);
        shownReportParams.Add(extraReportParam);
        callback?.Invoke(true, false);
    }
}
