using Game.Core;

namespace Game.Offers;

/// <summary>
/// Free help after an advertisement or a share; for now it keeps the offers asked for and answers each at once,
/// cancelled unless the situation is marked as granted (a granted low-coin offer pays the wheel's reward).
/// </summary>
public sealed class SceneSubsidyMgr : ComponentSingleton<SceneSubsidyMgr>
{
    public readonly List<string> shownTypes = [];
    public readonly List<string?> shownReportParams = [];

    /// <summary>The offers that may trigger now, and the amount of each offer's first reward.</summary>
    public readonly HashSet<string> triggerAbleTypes = new(StringComparer.Ordinal);
    public readonly Dictionary<string, float> firstRewardAmounts = [];

    /// <summary>The situations' data, and the situations whose offer is granted when shown.</summary>
    public readonly Dictionary<string, SceneSubsidyData> sceneData = new(StringComparer.Ordinal);
    public readonly HashSet<string> grantedTypes = new(StringComparer.Ordinal);

    /// <summary>The damaged building the free repair is offered for; -1 for none.</summary>
    public int RandomRepairBuildingIndex { get; set; } = -1;

    public bool IsTriggerAble(string type) => triggerAbleTypes.Contains(type);

    /// <summary>The amount of the offer's first reward (0 without one).</summary>
    public float GetFirstRewardAmount(string type) => firstRewardAmounts.GetValueOrDefault(type);

    /// <summary>The situation's data, or an empty one.</summary>
    public SceneSubsidyData GetSceneData(string type) => sceneData.GetValueOrDefault(type) ?? SceneSubsidyData.Empty;

    /// <summary>Offers help for the situation; calls back (isCancel, isSuccess) when done.</summary>
    public void Show(string type, Action<bool, bool>? callback, bool isAuto, string? extraReportParam)
    {
        shownTypes.Add(type);
        shownReportParams.Add(extraReportParam);
        bool granted = grantedTypes.Contains(type);
        callback?.Invoke(!granted, granted);
        if (granted && type == Wheel.Wheel.MinMoneyScene) Wheel.Wheel.Instance?.PlayMinMoneySceneReward(true);
    }
}
