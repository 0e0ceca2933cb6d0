using Game.Core;

namespace Game.Offers;

/// <summary>Free help after an advertisement or a share; for now it keeps the offers asked for and answers each at once.</summary>
public sealed class SceneSubsidyMgr : ComponentSingleton<SceneSubsidyMgr>
{
    public readonly List<string> shownTypes = [];

    /// <summary>The kinds of help that can be taken now.</summary>
    public readonly HashSet<string> triggerAbleTypes = new(StringComparer.Ordinal);

    public bool IsTriggerAble(string type) => triggerAbleTypes.Contains(type);

    /// <summary>Offers help for the situation; calls back (isCancel, isSuccess) when done.</summary>
    public void Show(string type, Action<bool, bool>? callback, bool isAuto, string? extraReportParam)
    {
        shownTypes.Add(type);
        callback?.Invoke(true, false);
    }
}
