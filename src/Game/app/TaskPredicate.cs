using Game.MainScene;
using Game.UI.Windows;

namespace Game.App;

/// <summary>Predicates that features share for their tasks.</summary>
public static class TaskPredicate
{
    public static bool CameraAtPlay() => Global.Camera is { Status: CameraStatus.Play };

    public static bool CameraAtIsland() => Global.Camera is { Status: CameraStatus.Island };

    public static bool IsAlmostPlayOrIsland() => Global.Camera is { IsAlmostPlayOrIsland: true };

    /// <summary>
    /// Nothing lies over the wheel or island view: the camera is there, the HUD shows (a screen of its own, such as
    /// the seabed, the super wheel or the slide-out menu, hides it), no counted popup is up and no window is open
    /// over the screen (the windows the screen is made of, such as the island view, excepted). What pops up by
    /// itself waits for this.
    /// </summary>
    public static bool IsMainScreenClear() =>
        IsAlmostPlayOrIsland()
        && (GameStateMgr.Instance?.UIMainVisible.Value ?? true)
        && !(PopupMgr.Instance?.PopupActive ?? false)
        && !(UIManager.Instance?.OpenWinList.Any(window => window.winType != WinType.Bottom && window.IsActiveAndEnabled) ?? false);
}
