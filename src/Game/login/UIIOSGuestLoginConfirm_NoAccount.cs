using Engine.UI;
using Game.Platform;
using Game.UI.Windows;
using static Game.Login.AccountWindowParts;

namespace Game.Login;

/// <summary>The guest button's choice when no account is remembered: play as guest or log in with a platform.</summary>
public sealed class UIIOSGuestLoginConfirm_NoAccount : UIWin
{
    public const string GuestPath = "Panel/Guest";
    public const string NatterPath = "Panel/Natter";
    public const string ChirpPath = "Panel/Chirp";
    public const string FacebookPath = "Panel/Facebook";
    public const string ClosePath = "Panel/Close";

    private Button? _facebookButton;

    /// <summary>The publisher's guest login where a platform serves it; else the plain guest, since a login nobody serves never answers.</summary>
    public static int GuestLoginType =>
        LoginPlatformManager.CreatePlatform(LoginType.iOSGuestHalvern).LoginPlatformType == LoginType.iOSGuestHalvern
            ? LoginType.iOSGuestHalvern
            : LoginType.Guest;

    protected override void OnAwake()
    {
        Wire(Transform, GuestPath, () => CloseAndLogIn(this, GuestLoginType));
        var natter = Wire(Transform, NatterPath, () => CloseAndLogIn(this, LoginType.Natter));
        if (PlatformUtil.NeedHideNatterLoginButton) Hide(natter);
        Wire(Transform, ChirpPath, () => CloseAndLogIn(this, LoginType.Chirp));
        _facebookButton = Wire(Transform, FacebookPath, () => CloseAndLogIn(this, LoginType.Facebook));
        Wire(Transform, ClosePath, () =>
        {
            CloseWithoutParam();
            OpenWindow(WinID.UIIOSGuest2Confirm);
        });
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        LoadPicture(_facebookButton, FacebookButtonPictures.Connect, _facebookButton);
    }
}
