using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.UI.Windows;

namespace Game.Login;

/// <summary>
/// The way back to the login scene and in again: the login window opened disabled over a freshly loaded
/// login scene; logging out and in again with the same login type; binding a guest account to a social
/// account and then logging in with it. Relogin and binding run on the runner that survives scene loads,
/// because the logout in their middle stops every routine of the scene runner.
/// </summary>
public sealed partial class LoginMgr
{
    /// <summary>The account already has a game user of its own; a binding that meets it counts as done.</summary>
    public const int E_GAME_BIND_HAD_BIND_USER = 127605;

    public const string BindFailKey = "Common.loginFail";
    private const float LogoutSceneDelaySeconds = 0.2f;
    private const float SwitchUserFirstWaitSeconds = 1f;
    private const float SwitchUserLastWaitSeconds = 0.3f;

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
        if (isLogout) yield return new WaitForSeconds(LogoutSceneDelaySeconds);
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

    public void ShowOrHideLoginSpine(bool show)
    {
        if (_loginUI is { IsAlive: true } window) window.ShowOrHideLoginSpine(show);
    }

    public void PlaySpineAnimation()
    {
        if (_loginUI is { IsAlive: true } window) StartRoutine(window.PlaySpineAnimation());
    }

    /// <summary>Logs out and in again with the login type in use now, with no version check and no buttons (after a language change).</summary>
    public void ReloginByLastLoginType()
    {
        int type = Global.loginType;
        CoroutineProxy.StartWithoutStop(Relogin(type));
    }

    private IEnumerator Relogin(int type)
    {
        yield return LogoutAndPrepareToLogin();
        SwitchLoginStatus(true);
        LoginByType(type, true);
    }

    /// <summary>
    /// Logs out and waits until the new login window is ready: it will neither check for updates, nor log in
    /// by itself, nor show buttons, since the caller logs in next.
    /// </summary>
    public IEnumerator LogoutAndPrepareToLogin()
    {
        UISelectAccount.DestroyImmediately();
        DestroyLoginUi();
        SwitchUserWaitFlag = false;
        HideLoginButtonOnInit = ForbidCheckUpgradeVersionOnStart = ForbidAutoLoginOnStart = true;
        EventCenter.Invoke(EventNames.Logout);
        yield return new WaitForSeconds(SwitchUserFirstWaitSeconds);
        while (!SwitchUserWaitFlag) yield return null;
        yield return new WaitForSeconds(SwitchUserLastWaitSeconds);
        HideLoginButtonOnInit = ForbidCheckUpgradeVersionOnStart = ForbidAutoLoginOnStart = SwitchUserWaitFlag = false;
    }

    /// <summary>Binds the guest's progress to an account of <paramref name="targetType"/>, then logs in with that account.</summary>
    public void ReloginWithGuestDataBind(int targetType) => CoroutineProxy.StartWithoutStop(GuestDataBind(targetType));

    private IEnumerator GuestDataBind(int targetType)
    {
        var platforms = LoginPlatformManager.Instance;
        if (platforms.CurrentLoginPlatform is not { } guest) yield break;
        var form = guest.CreateLoginForm(guest.RetrieveUserData() ?? new PlatformUserDataGuest()) ?? new WWWForm();
        guest.Freeze();

        var target = LoginPlatformManager.CreatePlatform(targetType);
        if (target.LoginPlatformType != targetType)
        {
            // No platform serves the type: its stand-in would never answer.
            FailBinding(guest, target, isCancel: false);
            yield break;
        }
        target.InitializePlatform();
        var attempt = new PlatformAttempt();
        target.Login(data => attempt.Data = data, (isCancel, _) => attempt.Failed = isCancel, false);
        while (!attempt.Answered) yield return null;
        if (attempt.Data is null)
        {
            FailBinding(guest, target, attempt.Failed ?? false);
            yield break;
        }
        if (attempt.Data is not FacebookUserData profile)
        {
            // Only a social profile binds; another answer (the guest's own) leaves the guest game as it is.
            guest.Unfreeze();
            target.DestroyPlatform();
            yield break;
        }

        LoginPlatformFacebook.AppendBindingFields(form, targetType, profile);
        bool? bound = null;
        yield return SendGuestDataBindRequest(form, () => bound = true, () => bound = false);
        while (bound is null) yield return null;
        if (bound is false)
        {
            guest.Unfreeze();
            target.DestroyPlatform();
            yield break;
        }

        yield return LogoutAndPrepareToLogin();
        platforms.ResetPlatformCustom(target);
        UpdateGlobalLoginType(targetType);
        SwitchLoginStatus(true);
        OnPlatformLoginSuccess(profile);
    }

    /// <summary>The social login of a binding did not give a profile: say so, keep the guest game, drop the platform made for it.</summary>
    private static void FailBinding(ILoginPlatform guest, ILoginPlatform target, bool isCancel)
    {
        string key = guest.GetLoginFailTipsKey(isCancel);
        TopTip.Show(Language.GetText(string.IsNullOrEmpty(key) ? BindFailKey : key), ToastSeconds);
        guest.Unfreeze();
        target.DestroyPlatform();
    }

    /// <summary>"game/bind/" with the transport's error toasts on; 0 or 127605 run <paramref name="onBound"/>, anything else <paramref name="onFailed"/>.</summary>
    public static IEnumerator SendGuestDataBindRequest(WWWForm form, Action onBound, Action onFailed)
    {
        var operation = HTTP.Submit(URLs.BindAccount, form, true);
        yield return operation;
        int ret = JsonUtils.GetInt(operation.GetJsonData(), "ret", HTTP.UnknowErrorCode);
        if (ret is 0 or E_GAME_BIND_HAD_BIND_USER) onBound();
        else onFailed();
    }

    /// <summary>The answer of the platform login inside a binding.</summary>
    private sealed class PlatformAttempt
    {
        private LoginUserDataBase? _data;
        private bool? _failed;

        public bool Answered { get; private set; }

        public LoginUserDataBase? Data
        {
            get => _data;
            set => (_data, Answered) = (value, true);
        }

        /// <summary>Set on a failure: whether the player cancelled.</summary>
        public bool? Failed
        {
            get => _failed;
            set => (_failed, Answered) = (value, true);
        }
    }
}
