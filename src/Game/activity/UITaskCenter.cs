using System.Collections;
using Game.UI;

namespace Game.Activity;

/// <summary>The task centre window; for now its tabs and the one way to open it.</summary>
public static class UITaskCenter
{
    public enum TabType
    {
        Task = 0,
        Invite = 1,
        Recall = 2,
        DailySign = 3,
        DepthInvite = 4,
        NewbieSign = 5,
    }

    /// <summary>Opens the window on the tab the parameter names (the first shown tab without one); ends when it is open.</summary>
    public static IEnumerator Show(TaskCenterOpenParam? openParam, Action<object?>? onWinClose)
    {
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UITaskCenter, onWinClose, openParam);
    }
}
