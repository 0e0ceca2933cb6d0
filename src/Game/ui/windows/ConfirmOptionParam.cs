namespace Game.UI.Windows;

/// <summary>What the confirm dialog shows and whom it answers; empty texts take the defaults.</summary>
public sealed class ConfirmOptionParam(string content, Action<bool>? confirmHandler = null, string? confirmButtonText = null,
    string? cancelButtonText = null, string? title = null)
{
    public string? titleText = title;
    public string contentText = content;
    public string? confirmText = confirmButtonText;
    public string? cancelText = cancelButtonText;
    public bool showCancelBtn = true;
    public bool showConfirmBtn = true;

    /// <summary>Called with true for confirm, false for cancel or any other close.</summary>
    public Action<bool>? handler = confirmHandler;

    public void SetButtonShow(bool showCancelBtn, bool showConfirmBtn)
    {
        this.showCancelBtn = showCancelBtn;
        this.showConfirmBtn = showConfirmBtn;
    }
}
