using Engine.Signals;
using Game.Activity;
using Game.Core;

namespace Game.Union;

/// <summary>
/// The union's red dots, one on/off value per kind. Any dot on lights the union entrance; the task tab's dot is
/// the dinner and the task reward together, so "UnionRed" carries that combined value for either of them.
/// </summary>
public sealed class UnionRedController
{
    private static readonly UnionRedType[] Kinds =
        [UnionRedType.DinnerReward, UnionRedType.SystemMssage, UnionRedType.ApplyMessage, UnionRedType.UnionChat, UnionRedType.TaskReward];

    public Dictionary<UnionRedType, bool> RedList { get; } = [];

    private readonly SignalScope _listeners = new(); // until the dots are reset

    public UnionRedController()
    {
        foreach (var kind in Kinds) RedList[kind] = false;
        _listeners.Listen(EventNames.NewDays, OnNewDaysUpdateData);
    }

    /// <summary>A controller replaced by the next one hears no more days.</summary>
    public void Dispose() => _listeners.Clear();

    /// <summary>Sets the dot and refreshes the "family" entrance's notice.</summary>
    public void AddRed(UnionRedType type, bool isShow)
    {
        Add(type, isShow);
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.Union);
    }

    public void Add(UnionRedType type, bool isShow)
    {
        RedList[type] = isShow;
        Raise(type);
    }

    public bool GetUnionRedByType(UnionRedType type) => RedList.GetValueOrDefault(type);

    public bool IsRed => RedList.Values.Any(on => on);

    /// <summary>The payload of "UnionRed": the dinner and the task reward answer for both.</summary>
    public Dictionary<string, object> RedPayload(UnionRedType type) => new(StringComparer.Ordinal)
    {
        ["type"] = type,
        ["show"] = type is UnionRedType.DinnerReward or UnionRedType.TaskReward
            ? GetUnionRedByType(UnionRedType.DinnerReward) || GetUnionRedByType(UnionRedType.TaskReward)
            : GetUnionRedByType(type),
    };

    private void Raise(UnionRedType type) => EventCenter.Invoke(EventNames.UnionRed, RedPayload(type));

    /// <summary>Every dot off (each announced), no day listener, the entrance refreshed.</summary>
    public void ResetData()
    {
        RedList.Clear();
        foreach (var kind in Kinds) RedList[kind] = false;
        _listeners.Clear();
        foreach (var kind in RedList.Keys.ToList()) Raise(kind);
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.Union);
    }

    /// <summary>A new server day opens unions whose start countdown has run out.</summary>
    public void OnNewDaysUpdateData(object? argument)
    {
        if (!UnionDefine.IsUnionOpen && UnionDefine.StartTime.RemainTime < 1) UnionDefine.IsUnionOpen = true;
    }
}
