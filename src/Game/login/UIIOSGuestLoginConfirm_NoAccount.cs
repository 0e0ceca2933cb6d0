using Game.UI;

namespace Game.Login;

/// <summary>The guest button's question when no account is saved on the device: play as guest.</summary>
public sealed class UIIOSGuestLoginConfirm_NoAccount : UIWin
{
    public void OnGuestClick()
    {
        Close(null);
        LoginMgr.Instance?.LoginByType(LoginType.iOSGuestHalvern, true);
    }
}
