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

    public static IEnumerator Nothing()
    {
        yield break;
    }
}
