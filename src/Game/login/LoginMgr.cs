using System.Collections;
using Engine.Hosting;
using Engine.Scene;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.Island.Scene;
using Game.Net;
using Game.Platform;
using Game.UI.Windows;

namespace Game.Login;

/// <summary>
/// Carries the player from a chosen login type to the running game: the platform login, the game login
/// "game/login/", then the loading phases (configuration, localisation, main scene and UI, island assets, game
/// modules), raising "LoginSuccess", "PreGameStartLoadingPhase0" to "PreGameStartLoadingPhase4" and, once the
/// login window's bar is full, "GameStart". Every failure ends in <see cref="ProcessLoginFail"/>: a message, the
/// window closed and "Logout", which brings a fresh login window back. A component of the manager root, so its
/// routines survive the scene loads of the loading phases.
/// </summary>
public sealed partial class LoginMgr : ComponentSingleton<LoginMgr>
{
    public enum LoginStatus
    {
        None = 0,
        CheckUpgrade = 1,
        PlatformAuth = 2,
        Login = 3,
        LoadResource = 4,
        InitializeGame = 5,
    }

    public const float ToastSeconds = 2f;

    /// <summary>Seconds a platform may take to answer its login before the attempt fails.</summary>
    public const float PlatformLoginTimeout = 30f;

    public const string LoginFailKey = "Common.loginFail";
    public const string LoadConfigFailKey = "Common.LoadConfigFail";
    public const string I18NDefaultLoadFailKey = "Common.I18NDefaultLoadFail";
    public const string AuthSuccessKey = "Login.Auth_Success";

    /// <summary>
    /// The login reply's word that this device's game is gone (the server's saved games came back from damage
    /// without it): 1 restored from an older backup, 2 started empty. The player is told before the game loads.
    /// </summary>
    public const string SavedGameLostKey = "savedGameLost";
    public const string SavedGameRestoredKey = "Login.SavedGameRestored";
    public const string SavedGameStartedAnewKey = "Login.SavedGameStartedAnew";
    public const string SavedGameRolledBackKey = "Login.SavedGameRolledBack";
    public const string NoRetLogFormat = "ret: {0}, error:{1}";

    /// <summary>The codes of too many registrations or logins from one device or address.</summary>
    public static readonly IReadOnlyList<int> RegistrationLimitCodes = [100025, 100026, 100027];

    /// <summary>The account is bound elsewhere: the platform is logged out before the failure shows.</summary>
    public const int LoginBindCode = 100022;

    private static readonly string[] s_sessionKeys = ["uid", "mtkey", "skey", "secret"];

    public ForbidLogin OverloadProtecter = new();

    private LoginStatus _status = LoginStatus.None;
    private UILogin? _loginUI;
    private GameLoadingProgress? _loadProgress;
    private readonly AssetsLoaderOnLogin _assetLoader = new();
    private readonly CoroutineResult _coroutineRet = new();
    private IslandAssetsLoader? _islandAssetsLoader;
    private JsonData? _loginJson;
    private int _attempt;
    private bool _attemptRunning;

    public bool HideLoginButtonOnInit, ForbidCheckUpgradeVersionOnStart, ForbidAutoLoginOnStart, SwitchUserWaitFlag;

    public LoginStatus Status => _status;
    public UILogin? LoginUI => _loginUI;
    public GameLoadingProgress? LoadProgress => _loadProgress;

    /// <summary>The payload of the last accepted login reply.</summary>
    public JsonData? LoginJson => _loginJson;

    /// <summary>True from the start of an attempt until it fails or its last loading phase has run.</summary>
    public bool IsLoggingIn => _attemptRunning;

    protected override void Update()
    {
        if (_loginUI is not { IsAlive: true } window || _loadProgress is not { IsAnyUpdate: true } progress) return;
        window.SetLoadingProgress(progress.CurProgress);
        progress.ResetUpdateFlag();
    }

    // ---- entry ----

    /// <summary>
    /// The entry of every login: the update check first when this run has not passed it, then the platform
    /// login. A second attempt while one runs is refused. The publisher's iOS guest logs in as a plain guest on a
    /// device without the publisher's login service, which serves it.
    /// </summary>
    public void LoginByType(int type, bool readLocalAccount)
    {
        if (_attemptRunning)
        {
            Debug.LogWarning("LoginMgr: a login is running; login type ", type, " refused");
            return;
        }
        if (type == LoginType.iOSGuestHalvern && LoginPlatformManager.CreatePlatform(type).LoginPlatformType != type) type = LoginType.Guest;
        _attemptRunning = true;
        if (GameUpdateController.Instance.IsCheckUpdateSuccess)
        {
            Login(type, readLocalAccount);
            return;
        }
        SwitchLoginStatus(true);
        StartRoutine(CheckUpdateAndLogin(type));
    }

    private IEnumerator CheckUpdateAndLogin(int type)
    {
        VersionInfoOfUpdate? answer = null;
        yield return GameUpdateController.Instance.SendCheckUpdateRequest(info => answer = info);
        if (answer is null)
        {
            ProcessLoginFail("", false);
            yield break;
        }
        yield return GameUpdateController.Instance.ShowGuideDownloadPanel();
        Login(type, true);
    }

    /// <summary>Starts the platform login with this manager's own handlers.</summary>
    public void Login(int type, bool readLocalAccount)
    {
        _attemptRunning = true;
        bool useLocalRecord = readLocalAccount && StoredAutoLoginType() != LoginType.None;
        LoginWithCallback(type, userData =>
        {
            UpdateGlobalLoginType(type);
            OnPlatformLoginSuccess(userData);
        }, OnPlatformLoginFail, useLocalRecord);
    }

    /// <summary>
    /// Makes the type's platform current and asks it to log in. Only the first answer of an attempt counts;
    /// a platform that does not answer within <see cref="PlatformLoginTimeout"/> fails the attempt.
    /// </summary>
    public void LoginWithCallback(int type, Action<LoginUserDataBase> onSuccess, Action<bool, string> onFail, bool useLocalRecord)
    {
        SwitchLoginStatus(true);
        Global.loginType = type;
        ChangeLoginStatus(LoginStatus.PlatformAuth);
        var platform = LoginPlatformManager.Instance.SwitchPlatform(type, false);
        int attempt = ++_attempt;
        bool answered = false;
        bool Answer() => !answered && attempt == _attempt && (answered = true);
        StartRoutine(PlatformTimeout(() =>
        {
            if (Answer()) onFail(false, "");
        }));
        platform.Login(data =>
        {
            if (Answer()) onSuccess(data);
        }, (isCancel, error) =>
        {
            if (Answer()) onFail(isCancel, error);
        }, useLocalRecord);
    }

    private static IEnumerator PlatformTimeout(Action onTimeout)
    {
        yield return Yielders.GetWaitForSeconds(PlatformLoginTimeout);
        onTimeout();
    }

    /// <summary>Records the login type in use; a guest forgets the remembered login, any other login is remembered.</summary>
    public static void UpdateGlobalLoginType(int type)
    {
        Global.loginType = type;
        if (!UserPrefs.TryGetStore(out var store)) return;
        bool guest = LoginPlatformManager.Instance.CurrentLoginPlatform?.IsGuest() ?? false;
        // Written only when it changes: a guest's tap, with nothing remembered, waits for no disk.
        if (guest ? !store.HasKey(PrefsKeys.AutoLoginType) : store.HasKey(PrefsKeys.AutoLoginType) && store.GetInt(PrefsKeys.AutoLoginType) == type) return;
        if (guest) store.DeleteKey(PrefsKeys.AutoLoginType);
        else store.SetInt(PrefsKeys.AutoLoginType, type);
        store.Save();
    }

    public void OnPlatformLoginSuccess(LoginUserDataBase userData)
    {
        Global.IsHideShareEntry = Global.IsAppStoreVerify || Global.isGuest;
        var platforms = LoginPlatformManager.Instance;
        platforms.AddEventListeners();
        SwitchLoginStatus(true);
        if (Global.isNatter) TopTip.Show(Language.GetText(AuthSuccessKey), ToastSeconds);
        var platform = platforms.CurrentLoginPlatform!;
        Debug.Log("OnPlatformLoginSuccess platform=", platform.GetType().Name);
        platform.StoreUserData(userData);
        StartRoutine(LoginToGameServer(platform.CreateLoginForm(userData) ?? new WWWForm()));
    }

    public void OnPlatformLoginFail(bool isCancel, string error)
    {
        var platform = LoginPlatformManager.Instance.CurrentLoginPlatform;
        if (isCancel)
        {
            ProcessLoginFail(KeyText(platform?.GetLoginFailTipsKey(true)), false);
            return;
        }
        platform?.PostProcessLoginFail();
        _ = new Game.Platform.OperationFailureFeedbackController(Game.Platform.OperationFailureFeedbackType.Login);
        ProcessLoginFail(error.Length > 0 ? error : KeyText(platform?.GetLoginFailTipsKey(false)), false);
    }

    /// <summary>
    /// The common end of a failed attempt: the message (the login-failed text when empty) as a toast or a tips
    /// panel, the login window closed, "Logout" raised (which brings a fresh window back) and the status None.
    /// </summary>
    public void ProcessLoginFail(string message, bool showAsPanel)
    {
        if (message.Length == 0) message = Language.GetText(LoginFailKey);
        if (showAsPanel) TipsPanel.Show(new TipsPanel.Param(message));
        else TopTip.Show(message, ToastSeconds);
        _attemptRunning = false;
        _attempt++;
        _loadProgress = null;
        UIManager.Instance?.CloseWin(WinID.UILogin);
        _loginUI = null;
        EventCenter.Invoke(EventNames.Logout);
        ChangeLoginStatus(LoginStatus.None);
    }

    // ---- the game login and the loading phases ----

    /// <summary>The game login, then the five loading phases; any failure stops it in <see cref="ProcessLoginFail"/>.</summary>
    public IEnumerator LoginToGameServer(WWWForm form)
    {
        ReportEvent("TryLogin");
        // The loading counts its steps and the bar's fill in frames: nothing to hold them to the frame rate for.
        Application.UncappedFrames = true;
        ChangeLoginStatus(LoginStatus.Login);
        _loadProgress = new GameLoadingProgress();
        _coroutineRet.Reset();
        Engine.Diagnostics.StartupTrace.Mark("login-request");
        yield return LoginRequest(form);
        if (!_coroutineRet.result)
        {
            ReportEvent("GameLoginFailed");
            yield break;
        }

        ChangeLoginStatus(LoginStatus.LoadResource);
        if (ConfigCenterMgr.Instance is not { } configCenter)
        {
            ProcessLoginFail(Language.GetText(LoadConfigFailKey), false);
            yield break;
        }
        Engine.Diagnostics.StartupTrace.Mark("login-reply");
        yield return configCenter.InitAndPreLoad(_loginJson);
        Engine.Diagnostics.StartupTrace.Mark("tables");
        if (!configCenter.IsPreLoadSuccess)
        {
            ReportEvent("LoadConfigFailed", new Dictionary<string, string> { ["filename"] = configCenter.PreLoadFailConfigKey });
            ProcessLoginFail(Language.GetText(LoadConfigFailKey), false);
            yield break;
        }

        var localisation = new CoroutineResult();
        yield return WaitForDefaultLocale(localisation);
        if (!localisation.result)
        {
            ProcessLoginFail(Language.GetText(I18NDefaultLoadFailKey), false);
            yield break;
        }

        Engine.Diagnostics.StartupTrace.Mark("language");
        var progress = _loadProgress!;
        EventCenter.Invoke(EventNames.LoginSuccess, _loginJson);
        Engine.Diagnostics.StartupTrace.Mark("phase0");
        EventCenter.Invoke(EventNames.PreGameStartLoadingPhase0);
        yield return _assetLoader.LoadAssetsAndGoToMainScene(progress);
        yield return _assetLoader.LoadAndInitializeMainUI(progress);

        Engine.Diagnostics.StartupTrace.Mark("phase1");
        EventCenter.Invoke(EventNames.PreGameStartLoadingPhase1);
        yield return IslandBundles.ParseIslandAssets();
        if (!IslandBundles.isInitialized)
        {
            Debug.LogError("Login failed: Load config or manifest failed.");
            ProcessLoginFail("", false);
            yield break;
        }

        Engine.Diagnostics.StartupTrace.Mark("phase2");
        EventCenter.Invoke(EventNames.PreGameStartLoadingPhase2);
        _islandAssetsLoader = new IslandAssetsLoader(Global.islandData.islandId, OnIslandLoadingProgress);
        yield return _islandAssetsLoader;
        var islandError = _islandAssetsLoader.Error ?? "";
        _islandAssetsLoader = null;
        if (islandError.Length > 0)
        {
            Debug.LogError(islandError);
            ProcessLoginFail("", false);
            yield break;
        }

        Engine.Diagnostics.StartupTrace.Mark("phase3");
        EventCenter.Invoke(EventNames.PreGameStartLoadingPhase3);
        ChangeLoginStatus(LoginStatus.InitializeGame);
        yield return _assetLoader.LoadAndInitGameModules(progress);

        if (!Global.isGuest && UserPrefs.TryGetStore(out var store))
        {
            store.SetInt(PrefsKeys.AutoLoginType, Global.loginType);
            store.Save();
        }
        Engine.Diagnostics.StartupTrace.Mark("phase4");
        EventCenter.Invoke(EventNames.PreGameStartLoadingPhase4);
        _loginUI?.SetLoadingFinishCallback(StartGameOnLoginFinish);
        OverloadProtecter.LoginFailTimes = 0;
        _attemptRunning = false;
    }

    /// <summary>
    /// Sends the form completed with the device and attribution fields, and judges the reply. A reply without
    /// "ret" is sent once more, with a freshly built form; an accepted reply must carry the session's keys.
    /// </summary>
    public IEnumerator LoginRequest(WWWForm platformForm)
    {
        var platform = LoginPlatformManager.Instance.CurrentLoginPlatform;
        int retry = 0;
        while (true)
        {
            var operation = HTTP.Submit(URLs.GameLogin, CompleteLoginForm(platformForm, platform), false);
            yield return operation;
            var reply = operation.GetJsonData();
            int ret = JsonUtils.GetRequestRet(reply);
            if (ret == 0 && HasSessionKeys(reply))
            {
                yield return AcceptLogin(reply!);
                yield break;
            }
            if (ret == 0)
            {
                Debug.LogError("LoginMgr: the login reply lacks the session's keys");
                ProcessLoginFail("", false);
                OverloadProtecter.NotifyLoginFail();
                yield break;
            }

            var log = StringUtils.Format(NoRetLogFormat, ret, operation.error);
            Debug.LogError(log);
            if (RegistrationLimitCodes.Contains(ret))
            {
                ProcessLoginFail(ErrorCodeHelper.GetErrorMessage(ret, true), false);
                OverloadProtecter.NotifyLoginFail();
                yield break;
            }
            if (ret == JsonUtils.MissingRequestRet)
            {
                if (retry++ == 0) continue;
                OnPlatformLoginFail(false, log);
                OverloadProtecter.NotifyLoginFail();
                yield break;
            }
            if (ret == LoginBindCode) platform?.Logout();
            var message = JsonUtils.GetString(reply, "msg").Replace('\r', ' ').Replace('\n', ' ');
            ProcessLoginFail(message, message.Length > 0);
            OverloadProtecter.NotifyLoginFail();
            yield break;
        }
    }

    private IEnumerator AcceptLogin(JsonData reply)
    {
        GameManager.Instance?.TrackUserLogin();
        _loginJson = reply;
        if (JsonUtils.GetString(reply, "needPop") == "1")
        {
            yield return UIManager.Instance?.OpenWin(WinID.UIRealNameAuthTips);
            while (UIManager.Instance is { } windows && windows.IsWinOpened(WinID.UIRealNameAuthTips)) yield return null;
        }
        if (SavedGameLostText(JsonUtils.GetInt(reply, SavedGameLostKey)) is { } lost)
        {
            yield return UISavedGameLost.ShowAndWait(lost);
        }
        _loadProgress?.SetSubProgress(GameLoadingProgress.Login, 1f);
        _coroutineRet.SetResult(true, null);
    }

    private static string? SavedGameLostText(int lost) => lost switch
    {
        1 => Language.GetText(SavedGameRestoredKey),
        2 => Language.GetText(SavedGameStartedAnewKey),
        3 => Language.GetText(SavedGameRolledBackKey),
        _ => null,
    };

    private static bool HasSessionKeys(JsonData? reply) =>
        s_sessionKeys.All(key => JsonUtils.GetString(reply, key).Length > 0 && JsonUtils.GetString(reply, key) != "0");

    /// <summary>A new form: the platform's fields, the device fields, the platform's late fields and the attribution ids.</summary>
    private static WWWForm CompleteLoginForm(WWWForm platformForm, ILoginPlatform? platform)
    {
        var form = new WWWForm();
        foreach (var (name, value) in platformForm.Fields) form.AddField(name, value);
        form.AddField("deviceToken", Global.userData.UserDeviceToken);
        form.AddField("deviceModel", SystemInfo.DeviceModel);
        var deviceId = NativeInterface.deviceUniqueIdentifier;
        form.AddField("openudid", deviceId);
        form.AddField("assetBundlesFolder", Utils.IsIPhone() ? "iOS" : "Android");
        form.AddField("clientOS", SystemInfo.OperatingSystem);
        form.AddField("clientMac", deviceId);
        if (TimeZoneName() is { } zone) form.AddField("clientZone", zone);
        platform?.FulfilLoginRequestForm(form);
        SetupAdjustReportFields(form);
        return form;
    }

    private static string? TimeZoneName()
    {
        try
        {
            return TimeZoneInfo.Local.StandardName;
        }
        catch (Exception exception) when (exception is TimeZoneNotFoundException or InvalidTimeZoneException or InvalidOperationException)
        {
            Debug.LogError("LoginMgr: the time zone cannot be read: ", exception.Message);
            return null;
        }
    }

    /// <summary>The four attribution ids, absent ones as empty texts; none of them when the root holds none.</summary>
    public static void SetupAdjustReportFields(WWWForm form)
    {
        if (GameManager.Instance?.adjustParams is not { IsEmpty: false } ids) return;
        form.AddField("googldidad", ids.googleAdid);
        form.AddField("idfa", ids.idfa);
        form.AddField("adjustid", ids.adjustid);
        form.AddField("tracker", ids.trackerName);
    }

    /// <summary>Waits for the default locale (starting the localisation when nobody has); true when it loaded without error.</summary>
    private static IEnumerator WaitForDefaultLocale(CoroutineResult result)
    {
        var manager = I18NManager.Instance;
        while (manager.Initializing && !manager.Initialized) yield return Yielders.GetWaitForSeconds(0.1f);
        if (manager.Initialized)
        {
            result.SetResult(string.IsNullOrEmpty(manager.InitializeError), null);
            yield break;
        }
        bool? defaultLoaded = null;
        manager.Initialize(ok =>
        {
            if (!ok) Debug.LogError("I18NManager Initialize Failed!");
        }, ok =>
        {
            if (!ok) Debug.LogError("I18NManager:", "Default Local Load Error!");
            defaultLoaded = ok;
        }, null);
        while (defaultLoaded is null) yield return null;
        result.SetResult(defaultLoaded.Value, null);
    }

    public void OnIslandLoadingProgress(float progress)
    {
        if (_loginUI is not null && _islandAssetsLoader is not null) _loadProgress?.SetSubProgress(GameLoadingProgress.AssetBundle, progress);
    }

    // ---- entering the game ----

    /// <summary>When the bar is full: once localisation is complete, "GameStart", the camera on and the window faded out.</summary>
    public void StartGameOnLoginFinish() => StartRoutine(WaitForI18NInitializeComplete(() =>
    {
        Application.UncappedFrames = false;
        Engine.Diagnostics.StartupTrace.Mark("GameStart");
        Engine.Diagnostics.StartupTrace.Flush();
        EventCenter.Invoke(EventNames.GameStart);
        if (Global.Camera is { } camera) camera.CameraEnabled = true;
        FadeOutLoginUIOnLoginSuccess();
    }));

    public IEnumerator WaitForI18NInitializeComplete(Action onComplete)
    {
        var manager = I18NManager.Instance;
        while (!manager.Initialized) yield return null;
        if (!string.IsNullOrEmpty(manager.InitializeError))
        {
            ProcessLoginFail(Language.GetText(I18NDefaultLoadFailKey), false);
            yield break;
        }
        onComplete();
    }

    public void FadeOutLoginUIOnLoginSuccess()
    {
        _loginUI?.FadeOutOnLoginSuccess(DestroyLoginUi);
        _loadProgress = null;
        ReportEvent("EnterMainScene");
    }

    public void DestroyLoginUi()
    {
        UIManager.Instance?.CloseWin(WinID.UILogin);
        _loginUI = null;
    }

    // ---- the window ----

    /// <summary>True: the buttons hidden and the loading panel shown; false: the buttons shown (made when needed), the panel hidden.</summary>
    public void SwitchLoginStatus(bool isLoggingIn)
    {
        if (_loginUI is not { IsAlive: true } window) return;
        window.ShowLoginButton(!isLoggingIn, true);
        window.ShowLoading(isLoggingIn);
    }

    /// <summary>Stores a new status, reports it and shows its description; the same status again does nothing.</summary>
    public void ChangeLoginStatus(LoginStatus status)
    {
        if (_status == status) return;
        _status = status;
        if (status == LoginStatus.None) Application.UncappedFrames = false;
        Global.gameStatus = status == LoginStatus.None ? GameStatus.Login : GameStatus.Loading;
        GameManager.Instance?.UpdateLauchStatus(status);
        _loginUI?.ChangeLoginDescribe(status);
    }

    /// <summary>The app download's progress on the window: a message becomes the description; about 0 resets the bar.</summary>
    public void SetupDownloadProcess(float progress, string message)
    {
        if (_loginUI is not { } window) return;
        if (message.Length > 0) window.SetLoadingDescribe(message);
        if (GameLoadingProgress.Approximately(progress, 0f)) window.ResetLoadingProgress();
        else window.SetLoadingProgress(progress);
    }

    /// <summary>Called before the login scene is entered.</summary>
    public void CheckOnPreChangeToLoginScene() { }

    private static int StoredAutoLoginType() =>
        UserPrefs.TryGetStore(out var store) ? store.GetInt(PrefsKeys.AutoLoginType, LoginType.None) : LoginType.None;

    private static string KeyText(string? key) => string.IsNullOrEmpty(key) ? "" : Language.GetText(key);

    private static void ReportEvent(string name, Dictionary<string, string>? parameters = null) =>
        GameManager.Instance?.ReportSelfDefineEvent(name, 0, parameters ?? []);
}
