using Game.App;
using Game.Core;
using Game.UI;

namespace Game.Login;

/// <summary>The entry of every login; the login road fills it in.</summary>
public sealed partial class LoginMgr : ComponentSingleton<LoginMgr>
{
    public const float ToastSeconds = 2f;

    public ForbidLogin OverloadProtecter = new();
    private UILogin? _loginUI;

    public bool HideLoginButtonOnInit, ForbidCheckUpgradeVersionOnStart, ForbidAutoLoginOnStart, SwitchUserWaitFlag;

    public UILogin? LoginUI => _loginUI;

    public void LoginByType(int type, bool readLocalAccount) { }

    public static void UpdateGlobalLoginType(int type) => Global.loginType = type;

    public void OnPlatformLoginSuccess(LoginUserDataBase userData) { }

    public void DestroyLoginUi()
    {
        UIManager.Instance?.CloseWin(WinID.UILogin);
        _loginUI = null;
    }

    public void SwitchLoginStatus(bool isLoggingIn) { }
}
