namespace Game.Desktop.Review;

/// <summary>The chat's review actions.</summary>
public sealed partial class ReviewActions
{
    /// <summary>Closes every open window above the main screen (what a login opened by itself), as their close buttons would.</summary>
    [ReviewAction("close-windows")]
    private static string? CloseWindows()
    {
        if (Game.UI.Windows.UIManager.Instance is not { } windows) return "there is no window manager";
        windows.CloseAllWinNotBottom();
        return null;
    }
}
