using Engine.UI;
using Game.UI.Canvases;
using Game.UI.Windows;
using static Game.Login.AccountWindowParts;

namespace Game.Login;

/// <summary>
/// The reminder that guest progress is not bound to an account. On the login screen its buttons log in;
/// in the game the social button binds the guest progress to the account.
/// </summary>
public sealed class UIIOSGuest2Confirm : UIWin
{
    public const string ClosePath = "Panel/Close";
    public const string FacebookPath = "Panel/Facebook";
    public const string GuestPath = "Panel/Guest";

    private Button? _facebookButton;
    private Button? _guestButton;

    private static bool LoginWindowShowing => UIManager.Instance?.IsWinShowing(WinID.UILogin) == true;

    protected override void OnAwake()
    {
        Wire(Transform, ClosePath, CloseWithoutParam);
        _facebookButton = Wire(Transform, FacebookPath, () => CloseAndLogInWith(LoginType.Facebook));
        _guestButton = Wire(Transform, GuestPath, () => CloseAndLogInWith(LoginType.Guest));
        if (LoginWindowShowing)
        {
            SetMaskAlpha(0f);
            return;
        }
        if (SceneObject.GetComponent<CanvasLayout>() is null) SceneObject.AddComponent<CanvasLayout>().layer = CanvasLayout.Layer.Popup;
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        Hide(_guestButton);
        LoadPicture(_facebookButton, FacebookButtonPictures.Connect, _guestButton, _facebookButton);
    }

    private void CloseAndLogInWith(int loginType)
    {
        CloseWithoutParam();
        if (LoginWindowShowing) LoginMgr.Instance?.LoginByType(loginType, true);
        else LoginMgr.Instance?.ReloginWithGuestDataBind(loginType);
    }
}
