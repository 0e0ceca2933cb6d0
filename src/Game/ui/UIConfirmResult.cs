namespace Game.UI;

/// <summary>How a confirmation window was closed.</summary>
public enum UIConfirmResult
{
    Close = 0,
    Confirm = 1,
    Cancel = 2,
}
