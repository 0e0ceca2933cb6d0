using System.Collections;
using Game.Core;
using Game.UI.Windows;

namespace Game.Ranking;

/// <summary>Opens the ranking windows from code that does not wait for them.</summary>
internal static class RankingWindows
{
    public static void Open(WinID id, object? openParams = null)
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(id, null, openParams));
    }

    /// <summary>Whether the game has the window's template (the championship windows come later than their manager).</summary>
    public static bool IsBuilt(WinID id) =>
        WinConfig.WinTemplatePathDict.TryGetValue(id, out var path) && Engine.Hosting.EngineLoop.TryGetCurrent(out _)
        && Engine.Assets.ContentRegistry.Shared.Contains(path);

    public static IEnumerator Nothing()
    {
        yield break;
    }
}
