namespace Game.UI.Windows;

/// <summary>How a question window was closed: dismissed, confirmed or cancelled.</summary>
public enum UIConfirmResult
{
    Close = 0,
    Confirm = 1,
    Cancel = 2,
}
