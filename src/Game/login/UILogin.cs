using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.UI.Paths;
using Game.UI.Windows;

namespace Game.Login;

/// <summary>
/// The login window: background animation, the edition's login buttons and the loading panel. Its entrance
/// checks for updates (not within 90 s of the last check), waits for the animation, then logs in by itself
/// with the remembered login type or offers the buttons. It stays open through the loading phases and fades
/// out when the game starts.
/// </summary>
[GameState]
public sealed class UILogin : UIWin
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public bool s_isFirstOpen = true;
        public float s_lastCheckUpgradeTime;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const float CheckUpgradeInterval = 90f;
    public const float FadeOutSeconds = 0.5f;
    public const float LoadingFadeSeconds = 0.2f;
    public const string HalvernSpecTemplateName = "HalvernSpec";

    private static bool s_isFirstOpen { get => S.s_isFirstOpen; set => S.s_isFirstOpen = value; }
    private static float s_lastCheckUpgradeTime { get => S.s_lastCheckUpgradeTime; set => S.s_lastCheckUpgradeTime = value; }

    private LoginSpineLoader? _spineLoader;
    private LoginSpine? _objSpine;
    private LoginButtonProxy? _loginButton;
    private LoadingProgress? _loading;
    private SceneObject? _platformSpecGO;

    public bool ForbidCreateLoginButtonOnStart, ForbidCheckUpgradeVersionOnStart, ForbidAutoLoginOnStart;

    public LoadingProgress? Loading => _loading;
    public LoginButtonProxy? ButtonProxy => _loginButton;

    /// <summary>False once the first window of the run has finished its entrance.</summary>
    public static bool IsFirstOpen => s_isFirstOpen;

    protected override void OnAwake()
    {
        _loginButton = _transform.Find(LoginPaths.LoginButtons)?.SceneObject.GetComponent<LoginButtonProxy>();
        _loading = _transform.Find(LoginPaths.LoadingPanel)?.SceneObject.GetComponent<LoadingProgress>();
        SetupPlatformSpec();
        ShowLoading(false);
    }

    protected override void OnOpen(object? openParams) => SceneObject.DontDestroyOnLoad(SceneObject);

    protected override void OnStart()
    {
        ShowLoginButton(false, false);
        ShowLoading(false);
        StartRoutine(Entrance());
    }

    protected override void OnWinDestroy() => _spineLoader?.UnloadBundle();

    private void SetupPlatformSpec()
    {
        if (!Global.IsHalvernPlatform) return;
        if (GameAssets.LoadIfPresent<SceneObject>(GameAssets.PlatformPath + HalvernSpecTemplateName) is not { } template) return;
        var parent = _transform.Find(LoginPaths.PlatformSpec) ?? _transform;
        _platformSpecGO = SceneObject.Instantiate(template, parent, worldPositionStays: false);
    }

    // ---- entrance ----

    private IEnumerator Entrance()
    {
        Engine.Diagnostics.StartupTrace.Mark("login-window");
        GameManager.Instance?.ExtractAdjustDeviceIDs();
        float startTime = Time.RealtimeSinceStartup;
        if (!ForbidCreateLoginButtonOnStart) PreloadLoginButtons();
        PrepareLoadingAhead();
        StartRoutine(Global.assets.LoadSharedTemplatesAhead());
        if (!ForbidCheckUpgradeVersionOnStart) yield return CheckIfNeedUpgradeVersion(startTime);
        Engine.Diagnostics.StartupTrace.Wait(GetStartWaitTime());
        while (Time.RealtimeSinceStartup - startTime <= GetStartWaitTime()) yield return null;
        Engine.Diagnostics.StartupTrace.Mark("login-buttons");

        var forbid = LoginMgr.Instance?.OverloadProtecter;
        if (s_isFirstOpen && Global.autoLoginType == LoginType.None && GameUpdateController.Instance.IsCheckUpdateSuccess
            && forbid is { LoginFailTimes: 0 } && UserPrefs.TryGetStore(out var store))
            Global.autoLoginType = store.GetInt(PrefsKeys.AutoLoginType, LoginType.None);

        if (ForbidAutoLoginOnStart || Global.autoLoginType == LoginType.None)
        {
            if (!ForbidCreateLoginButtonOnStart)
            {
                ShowLoginButton(true, false);
                if (_loginButton is not null) yield return _loginButton.CreateLoginButtons();
            }
        }
        else
        {
            ShowLoading(true);
            LoginMgr.Instance?.LoginByType(Global.autoLoginType, true);
            Global.autoLoginType = LoginType.None;
        }

        s_isFirstOpen = false;
        if (forbid is not null && forbid.IsNeedToForbidLogin())
        {
            _loginButton?.SetGreyStatus(true);
            yield return forbid.WaitForForbidden();
            _loginButton?.SetGreyStatus(false);
        }
    }

    /// <summary>
    /// What the loading after the login meets first, readied on workers while the window waits: the sounds it loads
    /// first decoded, the main scene, which it builds first, described, and the game's component types read (what the
    /// engine asks of a type when its first object is added, updated or copied).
    /// </summary>
    public static void PrepareLoadingAhead()
    {
        AudioPlayer.Instance.PrefetchPreloaded();
        Engine.Assets.ContentRegistry.Shared.Prepare(MainScenePaths.TemplatePath);
        foreach (var path in GlobalAssets.SharedTemplatePaths) Engine.Assets.ContentRegistry.Shared.Prepare(path);
        _ = ComponentTypes.PrepareOnce(typeof(UILogin).Assembly, typeof(Component).Assembly);
    }

    /// <summary>
    /// The buttons' group and the guest button's question loaded while the entrance waits, not after it: the buttons
    /// show in the frame the wait ends and the question opens right after the tap. Neither is shown before. The
    /// device's identifier, which a first start makes and saves for the login's form, is made now too.
    /// </summary>
    private void PreloadLoginButtons()
    {
        _ = Game.Platform.NativeInterface.deviceUniqueIdentifier;
        if (_loginButton is not null) StartRoutine(_loginButton.Preload());
        if (UIManager.Instance is { } windows) StartRoutine(windows.LoadWinResource(LoginButtonBase.GuestConfirmWindow));
    }

    private IEnumerator CheckIfNeedUpgradeVersion(float startTime)
    {
        if (s_lastCheckUpgradeTime > 0f && startTime - s_lastCheckUpgradeTime <= CheckUpgradeInterval) yield break;
        s_lastCheckUpgradeTime = startTime;
        var loading = StartRoutine(StartCheckVersionLoading());
        yield return GameUpdateController.Instance.CheckUpdateOnStartUp();
        StopRoutine(loading);
        yield return StopCheckVersionLoading();
        GameManager.Instance?.UpdateLauchStatus(LoginMgr.LoginStatus.CheckUpgrade);
    }

    private IEnumerator StartCheckVersionLoading()
    {
        ShowLoading(true);
        SetLoadingProgress(Engine.Mathematics.GameRandom.Range(0.1f, 0.2f));
        SetLoadingDescribe(Language.GetText("Login.CheckUpdate"));
        var patches = ResourcePatchMgr.Instance;
        while (patches.TotalDownloadCount < 1) yield return null;
        SetLoadingProgress(0.3f);
        SetLoadingDescribe(Language.GetText("Login.DownloadResource"));
        while (true)
        {
            SetLoadingProgress(0.3f + 0.7f * patches.PatchDownloadProgress);
            yield return null;
        }
    }

    private IEnumerator StopCheckVersionLoading()
    {
        if (_loading is null) yield break;
        bool full = false;
        _loading.SetFinishCallback(() => full = true);
        _loading.SetProgress(1f);
        while (!full) yield return null;
        if (_loading.canvasGroup is { } group) group.TweenFade(0f, LoadingFadeSeconds);
        yield return Yielders.GetWaitForSeconds(LoadingFadeSeconds);
        _loading.ResetProgress();
        ShowLoading(false);
    }

    // ---- the panels ----

    public void ShowLoading(bool show) => _loading?.SceneObject.SetActive(show);

    public void ShowLoginButton(bool show, bool createIfNeeded)
    {
        if (_loginButton is null) return;
        _loginButton.SceneObject.SetActive(show);
        if (show && createIfNeeded && !_loginButton.IsButtonCreated) StartRoutine(_loginButton.CreateLoginButtons());
    }

    public void SetLoadingDescribe(string text) => _loading?.SetDescribe(text);

    public void SetLoadingProgress(float value) => _loading?.SetProgress(value);

    public void ResetLoadingProgress() => _loading?.ResetProgress();

    public void SetLoadingFinishCallback(Action callback) => _loading?.SetFinishCallback(callback);

    public void ChangeLoginDescribe(LoginMgr.LoginStatus status)
    {
        var key = status switch
        {
            LoginMgr.LoginStatus.PlatformAuth => GetLoginTipKey(),
            LoginMgr.LoginStatus.Login => "Login.prepareLogin",
            LoginMgr.LoginStatus.LoadResource => "Login.loadingResources0",
            LoginMgr.LoginStatus.InitializeGame => "Login.initializeGame",
            _ => "",
        };
        SetLoadingDescribe(key.Length > 0 ? Language.GetText(key) : "");
    }

    public static string GetLoginTipKey() => Global.loginType switch
    {
        LoginType.Facebook => "Login.connectToFacebook",
        LoginType.Chirp => "Halvern.connectToChirp",
        LoginType.Natter => "Halvern.connectToNatter",
        _ => "",
    };

    // ---- the background animation ----

    /// <summary>Loads the background animation once and puts it behind everything, moving the panels by its offsets.</summary>
    public IEnumerator LoadSpine()
    {
        if (_spineLoader is not null) yield break;
        _spineLoader = new LoginSpineLoader();
        yield return _spineLoader.LoadSpine();
        if (_spineLoader.SpineTemplate is not { } template) yield break;
        var copy = SceneObject.Instantiate(template, _transform, worldPositionStays: false);
        copy.Transform.SetAsFirstSibling();
        _objSpine = copy.GetComponent<LoginSpine>();
        if (_objSpine is null) yield break;
        Raise(_loading?.Transform, _objSpine.LoadingOffsetY);
        Raise(_loginButton?.Transform, _objSpine.ButtonOffsetY);
    }

    private static void Raise(Transform? transform, float offsetY)
    {
        if (transform is not null) transform.LocalPosition += new Vector3(0f, offsetY, 0f);
    }

    public void ShowOrHideLoginSpine(bool show) => _objSpine?.SceneObject.SetActive(show);

    public IEnumerator PlaySpineAnimation()
    {
        if (_objSpine is not null) yield return _objSpine.PlayAnimation();
    }

    public float GetStartWaitTime() => _objSpine?.StartWaitTime ?? 0f;

    /// <summary>Fades the window out over 0.5 s (at once without an animation that fades), then closes it and runs the action.</summary>
    public void FadeOutOnLoginSuccess(Action? onDestroy)
    {
        var group = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 1f;
        void Finish()
        {
            onDestroy?.Invoke();
            if (IsAlive) SceneObject.Destroy(SceneObject);
        }
        if (_objSpine is not { FadeOutEnabled: true } spine)
        {
            Finish();
            return;
        }
        group.TweenFade(0f, FadeOutSeconds)
            .OnUpdate(() =>
            {
                if (group.IsAlive && spine.IsAlive) spine.SetSpineAlpha(Math.Max(0f, 2f * group.Alpha - 1f));
            })
            .OnComplete(Finish);
    }

    /// <summary>With an account: the saved-account question; without: the social-login reminder. Their answer logs in or shows the buttons again.</summary>
    public void HandleFbGuestLogin(bool hasAccount)
    {
        ShowLoginButton(false, false);
        if (UIManager.Instance is not { } windows) return;
        StartRoutine(windows.OpenWin(hasAccount ? WinID.AnotherSavePanel : WinID.FbRemind, OnFbGuestLeadConfirm));
    }

    private void OnFbGuestLeadConfirm(object? result)
    {
        if (result is not UIConfirmResult answer) return;
        switch (answer)
        {
            case UIConfirmResult.Confirm:
                LoginMgr.Instance?.LoginByType(LoginType.Facebook, true);
                break;
            case UIConfirmResult.Cancel:
                LoginMgr.Instance?.LoginByType(LoginType.Guest, true);
                break;
            default:
                ShowLoginButton(true, true);
                ShowLoading(false);
                break;
        }
    }

    /// <summary>The first-window mark and the last check's time live for the run: a logout keeps them.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is GameResetKind.Logout) return;
        s_isFirstOpen = true;
        s_lastCheckUpgradeTime = 0f;
    }
}
