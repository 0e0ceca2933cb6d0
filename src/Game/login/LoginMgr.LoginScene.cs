using System.Collections;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.UI;

namespace Game.Login;

/// <summary>The way into the login scene: the login window opened disabled, then the scene "Login" loaded and the window enabled.</summary>
public sealed partial class LoginMgr
{
    /// <summary>Opens the login window, hands it the start-up flags, disables it (holding its start back) and loads its background.</summary>
    public IEnumerator ChangeToLoginScenePhase1()
    {
        if (UIManager.Instance is not { } windows) yield break;
        yield return windows.OpenWin(WinID.UILogin);
        if (windows.GetWinInstance(WinID.UILogin) is not UILogin window) yield break;
        _loginUI = window;
        window.ForbidCreateLoginButtonOnStart = HideLoginButtonOnInit;
        window.ForbidCheckUpgradeVersionOnStart = ForbidCheckUpgradeVersionOnStart;
        window.ForbidAutoLoginOnStart = ForbidAutoLoginOnStart;
        window.Enabled = false;
        yield return window.LoadSpine();
    }

    /// <summary>Loads the scene "Login", waits a frame and enables the window, whose entrance then starts.</summary>
    public IEnumerator ChangeToLoginScenePhase2(bool isLogout)
    {
        if (isLogout) yield return Yielders.GetWaitForSeconds(0.2f);
        yield return SceneManager.LoadSceneAsync(Scenes.Login);
        yield return null;
        if (_loginUI is { IsAlive: true } window) window.Enabled = true;
        ForbidAutoLoginOnStart = false;
        HideLoginButtonOnInit = false;
        SwitchUserWaitFlag = true;
    }

    public IEnumerator ChangeToLoginScene(bool isLogout)
    {
        yield return ChangeToLoginScenePhase1();
        ShowOrHideLoginSpine(true);
        yield return ChangeToLoginScenePhase2(isLogout);
        PlaySpineAnimation();
    }

    public void ShowOrHideLoginSpine(bool show) => _loginUI?.ShowOrHideLoginSpine(show);

    public void PlaySpineAnimation()
    {
        if (_loginUI is { } window) StartRoutine(window.PlaySpineAnimation());
    }
}
