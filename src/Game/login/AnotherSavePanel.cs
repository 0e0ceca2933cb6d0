using Game.Core;
using Game.UI;
using Game.UI.Windows;
using static Game.Login.AccountWindowParts;

namespace Game.Login;

/// <summary>
/// Offers the account saved on the device (its nick and stars) to a player choosing the guest login:
/// confirm logs in with it, cancel plays as guest, the back action only dismisses.
/// </summary>
public sealed class AnotherSavePanel : UIWin
{
    public const string NickPath = "Panel/Nick";
    public const string LevelPath = "Panel/Level";
    public const string ConfirmPath = "Panel/Confirm";
    public const string CancelPath = "Panel/Cancel";
    public const string ClosePath = "Panel/Close";

    protected override void OnAwake()
    {
        Wire(Transform, ConfirmPath, () => Answer("AnotherSavePanel:OnConfirmClick", UIConfirmResult.Confirm));
        Wire(Transform, CancelPath, () => Answer("AnotherSavePanel:OnCancelClick", UIConfirmResult.Cancel));
        Wire(Transform, ClosePath, () => Answer("AnotherSavePanel:OnCancelClick", UIConfirmResult.Cancel));
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        var store = UserPrefs.Store;
        MapUtil.SetTextSafe(TextAt(Transform, NickPath), store.GetString(PrefsKeys.FacebookNick, ""));
        MapUtil.SetTextSafe(TextAt(Transform, LevelPath), store.GetInt(PrefsKeys.FacebookStar, 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The back action: dismissed, neither account chosen.</summary>
    public void HideBack() => Answer("AnotherSavePanel:HideBack", UIConfirmResult.Close);

    public override void Close()
    {
        if (_backButtonType == BackButtonInteractiveType.Response) HideBack();
    }

    protected override void OnClose()
    {
        base.OnClose();
        Debug.Log("AnotherSavePanel:OnUIClose");
    }

    private void Answer(string logLine, UIConfirmResult result)
    {
        Debug.Log(logLine);
        Close(result);
    }
}
