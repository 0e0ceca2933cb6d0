using Game.Platform;
using Game.UI.Windows;
using static Game.Login.AccountWindowParts;

namespace Game.Login;

/// <summary>
/// Asks a guest to bind the progress to an account before a feature that needs one. The social button binds;
/// the publisher's two platforms only show the data-transfer notice. Dismissing it leads to the reminder.
/// </summary>
public sealed class UIIOSGuestAccountBinding : UIWin
{
    public const string ChirpPath = "Panel/Chirp";
    public const string NatterPath = "Panel/Natter";
    public const string FacebookPath = "Panel/Facebook";
    public const string ClosePath = "Panel/Close";

    protected override void OnAwake()
    {
        Wire(Transform, ChirpPath, () => OpenTransfer(LoginType.Chirp));
        var natter = Wire(Transform, NatterPath, () => OpenTransfer(LoginType.Natter));
        if (PlatformUtil.NeedHideNatterLoginButton) Hide(natter);
        var facebook = Wire(Transform, FacebookPath, () =>
        {
            CloseWithoutParam();
            LoginMgr.Instance?.ReloginWithGuestDataBind(LoginType.Facebook);
        });
        Hide(facebook);
        LoadPicture(facebook, FacebookButtonPictures.Connect, facebook);
        Wire(Transform, ClosePath, Close);
    }

    /// <summary>The close button and the back key: close, then remind that the progress is not bound.</summary>
    public override void Close()
    {
        CloseWithoutParam();
        OpenWindow(WinID.UIIOSGuest2Confirm);
    }

    private void OpenTransfer(int loginType) => OpenWindow(WinID.UIIOSGuestAccountDataTransfer, loginType, _ => CloseWithoutParam());
}
