using System.Collections;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform.Services;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;
using Game.Assets;
using Game.Chat;
using Game.Core;
using Game.Events.Trade;
using Game.I18n;
using Game.Island.Scene;
using Game.Login;
using Game.MainScene;
using Game.Net;
using Game.Net.Api;
using Game.Net.Push;
using Game.Platform;
using Game.UI.Windows;

namespace Game.App;

/// <summary>
/// The controller of one login: it sets the process up for play, installs the game-API hooks, carries every
/// feature manager on its own object (kept across scene loads) and follows the login through "LoginSuccess",
/// the loading phases and "GameStart". While the game runs it forwards the back key, checks the day rollover,
/// refreshes or logs in again after a long pause, and runs the logout, which destroys it with everything
/// built since the login. A controller that is not the first of the process starts by resetting what the
/// last login left behind.
/// </summary>
[GameState]
public sealed partial class GameController : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public WebSocketClient? webSocketClient;
        public bool firstIn = true;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>The scene object that carries the controller.</summary>
    public const string ObjectName = "Main";

    public const string UpdateGamePath = "game/update/";

    /// <summary>Seconds to the day rollover from which the check runs every <see cref="NearDayCheckFrames"/> frames.</summary>
    public const long NearRolloverSeconds = 120;

    public const int FarDayCheckFrames = 60;
    public const int NearDayCheckFrames = 5;

    /// <summary>The push-socket client of the current login; none before loading phase 4.</summary>
    public static WebSocketClient? webSocketClient { get => S.webSocketClient; set => S.webSocketClient = value; }

    // True until the first controller of the process has been created.
    private static bool firstIn { get => S.firstIn; set => S.firstIn = value; }

    private SceneObject _gameObject = null!;
    private DateTimeOffset pauseTime;
    private JsonData? loginJson;

    /// <summary>The payload of the login reply, kept for the loading phases and the post-login tasks.</summary>
    public JsonData? LoginJson => loginJson;

    protected override void Awake()
    {
        _gameObject = SceneObject;
        if (!firstIn) Reset();
        firstIn = false;

        SceneObject.DontDestroyOnLoad(_gameObject);
        Application.TargetFrameRate = Config.TargetFrameRate;
        Screen.SleepTimeout = NeverSleep;
        Input.MultiTouchEnabled = false;

        Language.Initialize();
        LocalPlatformLanguage.Register();
        Global.userData.Initialize();
        StartCrashReporter();

        GameHttpHooks.Install();
        pauseTime = EngineClock.LocalNow;
        AddManagers();
        Shop.Purchase.PayController.Init();
        // Listening from creation on, so a login reply raised in the frame that made the controller is not lost.
        AddListeners();
    }

    protected override void Start()
    {
        PhysicalBtnBack.Init();
        if (GameManager.Instance is { } manager) BackgroundMusic.Init(manager.SceneObject);
    }


    private const int NeverSleep = -1;

    // ---- per frame ----

    protected override void Update()
    {
        PhysicalBtnBack.OnFrame();
        if (Input.GetKeyDown(Key.Back)) PhysicalBtnBack.OnClick();
        int frame = Time.FrameCount;
        if (NewDays.remainTime > NearRolloverSeconds && frame % FarDayCheckFrames == 0) CheckNewDays();
        if (NewDays.remainTime <= NearRolloverSeconds && frame % NearDayCheckFrames == 0) CheckNewDays();
    }

    private static void CheckNewDays()
    {
        if (NewDays.UpdateRemainTime(0) <= 0) EventCenter.Invoke(EventNames.NewDays);
    }

    // ---- pause and resume ----

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            pauseTime = EngineClock.LocalNow;
            Debug.Log("Game Pause:", pauseTime.ToString("HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        if (Global.gameStatus != GameStatus.Playing || Global.userData.IsOnNoviceGuide) return;
        var now = EngineClock.LocalNow;
        Debug.Log("Game Replay:", now.ToString("HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
        if (Utils.IsAndroid()) NativeInterface.DisposePush();
        double seconds = (now - pauseTime).TotalSeconds;
        if (seconds >= DynamicConfig.GetInt(DynamicConfigKeys.ReloginTime)) EventCenter.Invoke(EventNames.Logout, Global.loginType);
        else if (seconds >= DynamicConfig.GetInt(DynamicConfigKeys.UpdateTime)) StartRoutine(UpdateGame());
    }

    /// <summary>Refreshes the player and the own island from "game/update/" under the loading indicator; a refused refresh is dropped silently.</summary>
    private IEnumerator UpdateGame()
    {
        if (Global.userData.IsOnNoviceGuide) yield break;
        var operation = HTTP.Submit(UpdateGamePath, processErrorCodeByDefault: false);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) != 0) yield break;
        Global.userData.ParseFromUpdateGame(reply);
        if (Global.selfIsland is { } ownIsland) yield return ownIsland.UpdateBuildings();
        if (MessageCenterMgr.Instance is { } messages) CoroutineProxy.Start(messages.ShowAuto());
        EventCenter.Invoke(EventNames.GameUpdated);
    }

    // ---- logout and reset ----

    private void OnLogout(object? argument) => StartRoutine(Logout(argument));

    private IEnumerator Logout(object? argument)
    {
        Global.gameStatus = GameStatus.Login;
        Global.autoLoginType = argument is int loginType ? loginType : LoginType.None;
        CoroutineProxy.StopAll();
        GameManager.Instance?.OnLogOut();
        if (LoginMgr.Instance is { } login) yield return login.ChangeToLoginScene(isLogout: true);
        IslandBundles.UnloadIslandAssets();
        GameAssets.UnloadUnusedAssets();
        StringToIDHelper.Clear();
        I18NManager.Instance.DestroyIfIncomplete();
        SceneObject.Destroy(_gameObject);
    }

    /// <summary>
    /// What a new login must not inherit: the game's shared state as a logout leaves it (the player, wheel and
    /// island records, the event bus, the request hooks ...), the lightmaps, the sounds, the shared assets, the
    /// puzzle art and the last push socket.
    /// </summary>
    private static void Reset()
    {
        if (webSocketClient is not null) WebSocketClient.Disconnect();
        GameReset.ResetAll(GameResetKind.Logout);
        LightmapSetter.RemoveAll();
        AudioPlayer.Instance.StopAll();
        AudioPlayer.Instance.UnloadAll();
        Global.assets.Unload();
        PuzzleModel.Clear();
        PuzzleAssets.Reset();
    }

    // ---- crash reporter ----

    private static void StartCrashReporter()
    {
        var appId = Config.CrashReporterAppId;
        Debug.Log("crash reporter app id: ", appId);
        if (appId.Length == 0) return;
        CrashReporter?.SetUserId(UserPrefs.Store.GetString(PrefsKeys.UID, DefaultCrashUserId));
    }

    private const string DefaultCrashUserId = "1000";

    private static ICrashReporter? CrashReporter =>
        Config.CrashReporterAppId.Length > 0 && EngineLoop.Current.Services.TryGet<ICrashReporter>(out var reporter) ? reporter : null;

    // ---- listeners ----

    // The controller hears its login until the logout; each loading phase and the start once.
    private void AddListeners()
    {
        this.ListenForSession([(EventNames.LoginSuccess, OnLoginSuccess), (EventNames.Logout, OnLogout),
            (EventNames.NewbieGuideFinish, OnNewbieGuideFinish), (EventNames.NewIsland, OnNewIsland)]);
        this.ListenOnce(EventNames.PreGameStartLoadingPhase1, OnPhase1);
        this.ListenOnce(EventNames.PreGameStartLoadingPhase2, OnPhase2);
        this.ListenOnce(EventNames.PreGameStartLoadingPhase3, OnPhase3);
        this.ListenOnce(EventNames.PreGameStartLoadingPhase4, OnPhase4);
        this.ListenOnce(EventNames.GameStart, OnGameStart);
    }

    /// <summary>The push socket and the first-controller flag go back as at process start; a logout keeps the flag.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        webSocketClient = null;
        if (kind is GameResetKind.Logout) return;
        firstIn = true;
    }
}
