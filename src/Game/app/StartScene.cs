using System.Collections;
using Engine.Audio;
using Engine.Hosting;
using Engine.Platform.Web;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.Login;
using Game.Net;
using Game.Net.Api;

namespace Game.App;

/// <summary>
/// The first scene's one component: it prepares the process, makes the manager root "GameManager" (kept for
/// the whole run), clears downloaded bundles after an app update, starts the developer console, picks the
/// game-API server (a host the console stored wins over the environment's) and walks from the
/// splash screens into the login scene, where the login state machine takes over.
/// </summary>
public sealed class StartScene : ScriptBehaviour
{
    public const float SplashFadeSeconds = 0.5f;
    public const float SplashWaitSeconds = 0.6f;

    public CanvasGroup? _firstSplash;
    public CanvasGroup? _secondSplash;

    protected override void Awake()
    {
        Application.TargetFrameRate = Config.TargetFrameRate;
        // Until the login window is up the frames only carry the loading (nothing moves that a player follows):
        // run them back to back, drawn a few times a second, as the post-login loading does.
        Application.UncappedFrames = true;
        SceneObject.DontDestroyOnLoad(SceneObject);
        GrowHeapEarly();
        _secondSplash?.SceneObject.SetActive(false);
        CreateManagerRoot();
        LoginPlatformManager.PreloadPlatform();
    }

    protected override void Start()
    {
        bool versionChanged = ClearBundleCacheAfterUpdate();
        StartDeveloperTools();
        Global.CgiBaseUrl = GameSettings.Instance.GetServerUrl();
        if (GameManager.Instance is { } manager) CGIUtil.AddTo(manager.SceneObject, GameSettings.Instance.IsReleaseEnv);
        HTTP.Environment = new GlobalApiEnvironment();
        GameHttpHooks.Install();
        StartRoutine(StartRoutineOfScene(versionChanged));
    }

    /// <summary>The manager root: the game manager, the game assets, the login manager and the audio listener, in this order.</summary>
    public static SceneObject CreateManagerRoot()
    {
        var root = new SceneObject(GameManager.ObjectName);
        root.AddComponent<GameManager>();
        root.AddComponent<GameAssets>();
        root.AddComponent<LoginMgr>();
        root.AddComponent<AudioListener>();
        return root;
    }

    /// <summary>
    /// The first start after the full version changed clears the downloaded bundles, once; true when it did, and the
    /// preferences that record the version are to be saved (once the login window is up: a save waits for the disk).
    /// </summary>
    private static bool ClearBundleCacheAfterUpdate()
    {
        if (!UserPrefs.TryGetStore(out var store)) return false;
        if (store.GetString(PrefsKeys.InstallVersion) == Global.fullVersion) return false;
        if (EngineLoop.Current.Services.TryGet<BundleDownloadCache>(out var cache)) cache.Clear();
        store.SetString(PrefsKeys.InstallVersion, Global.fullVersion);
        return true;
    }

    /// <summary>
    /// The developer console, and a host it stored (never in a Release build) in place of the environment's before
    /// the first request. Its debug button and on-screen log are not opened here: this edition runs as a device of
    /// the development environment, where they would cover the game at every start; "@LOG" opens the log.
    /// </summary>
    private static void StartDeveloperTools()
    {
        GameDebuger.GetInstance();
        if (GameCommandCgi.CustomHostOfLocalCache() is { Length: > 0 } host) GameSettings.Instance.SetCustomServerHost(host);
    }

    private IEnumerator StartRoutineOfScene(bool saveVersion)
    {
        GameUpdateController.Instance.StartUpdateService();
        if (_secondSplash is not null)
        {
            _secondSplash.SceneObject.SetActive(true);
            _firstSplash?.TweenFade(0f, SplashFadeSeconds);
            yield return Yielders.GetWaitForSeconds(SplashWaitSeconds);
        }
        var login = LoginMgr.Instance!;
        yield return login.ChangeToLoginScenePhase1();
        login.ShowOrHideLoginSpine(true);
        yield return login.ChangeToLoginScenePhase2(false);
        login.PlaySpineAnimation();
        Application.UncappedFrames = false;
        // A start that stops before this clears the bundles again next time, which costs only their downloads. Saved
        // two frames on, once the login window's entrance has begun: its wait covers the disk's.
        if (saveVersion)
        {
            yield return null;
            yield return null;
            if (UserPrefs.TryGetStore(out var store)) store.Save();
        }
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroy() => Application.UncappedFrames = false;

    // Early heap growth: a thousand kilobyte arrays made and dropped at once.
    private static void GrowHeapEarly()
    {
        var blocks = new List<byte[]>(1024);
        for (int i = 0; i < 1024; i++) blocks.Add(new byte[1024]);
        GC.KeepAlive(blocks);
    }
}
