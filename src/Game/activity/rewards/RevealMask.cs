using Game.UI.Windows;

namespace Game.Activity.Rewards;

/// <summary>
/// How dark a reward reveal's mask is: its own alpha over the bare screen; over a window still shown beneath it (a
/// race's result, a lottery), deep enough that the window's rows and captions do not read between the reward's labels.
/// </summary>
public static class RevealMask
{
    public static float Alpha(float ownAlpha, UIWin reveal) =>
        OverAnotherWindow(reveal) ? MathF.Max(ownAlpha, StackShadeDepth.Covering) : ownAlpha;

    // A window of the window manager (not the main screen at the bottom) or a pop-up is shown beside the reveal.
    private static bool OverAnotherWindow(UIWin reveal) =>
        PopupMgr.Instance is { PopupActive: true }
        || (UIManager.Instance?.OpenWinList.Any(win => win != reveal && win.winType != WinType.Bottom && win.IsAlive && win.IsOpened && win.IsActiveAndEnabled) ?? false);
}
