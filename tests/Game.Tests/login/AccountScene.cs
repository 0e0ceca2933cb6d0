using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Content.UI.Canvases;
using Game.Content.UI.Windows;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Tests.Assets;
using Game.Tests.Content;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Tests.Login;

/// <summary>
/// A headless game on the built content: the packaged bundles with their manifest, the English texts, the
/// window manager, the game states and canvas, the login manager and the platform manager's guest platform.
/// Loading the windows' bundles reads files on workers, so waits run with real I/O.
/// </summary>
internal sealed class AccountScene : IDisposable
{
    private readonly BundleFixture _bundles = new(Game.App.Platform.Tovaro);

    public AccountScene(GameStatus status = GameStatus.Playing)
    {
        GameReset.ResetAll();
        Global.gameStatus = status;
        Language.Use("English", BuiltTexts.Of("English"));
        BundleFixture.PackageBuiltBundles();
        var root = new SceneObject("GameManager");
        SceneObject.DontDestroyOnLoad(root);
        root.AddComponent<GameAssets>();
        Run(AssetBundleManager.loader.LoadManifest());
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        Manager = root.AddComponent<UIManager>();
        Login = root.AddComponent<LoginMgr>();
        var controller = new SceneObject("GameController");
        States = controller.AddComponent<GameStateMgr>();
        controller.AddComponent<PopupMgr>();
        Canvas = GameCanvasTemplate.Build().Build().GetComponent<GameCanvas>()!;
        Host.Step();
        States.ContentEnabled.SetValue(true, GameStateChannel.Game);
        Game.Net.HTTP.Environment = Api;
        Game.Net.Api.GameHttpHooks.Install();
    }

    /// <summary>The game API as the fake web sees it: plain bodies posted to the bare paths.</summary>
    public Game.Tests.Net.Api.TestApiEnvironment Api { get; } = new() { IsEnableSymCrypt = false };

    /// <summary>Answers a game-API path with a plain JSON payload in the reply envelope.</summary>
    public void Answer(string path, string payload) => Web.On(path, FakeWebReply.Text($"{{\"_d\":{payload},\"_t\":1717243200}}"));

    public HeadlessHost Host => _bundles.Host;
    public FakeWeb Web => _bundles.Web;
    public FakeSocialSdk Social => Host.Get<PlatformFakes>().Social;
    public MemoryPreferenceStore Preferences => Host.Get<PlatformFakes>().Preferences;
    public UIManager Manager { get; }
    public LoginMgr Login { get; }
    public GameStateMgr States { get; }
    public GameCanvas Canvas { get; }

    /// <summary>Adds the main camera at the wheel view and starts the game, so the camera takes part.</summary>
    public Game.MainScene.GameCamera AddCamera()
    {
        AssetBundleManager.LoadSync("assets/cloud");
        var obj = new SceneObject(Game.MainScene.GameCamera.ObjectName);
        obj.AddComponent<Engine.Rendering.Camera>();
        obj.AddComponent<Engine.Animation.Animator>().Controller = Game.Content.MainScene.CameraAnimations.Create();
        var camera = obj.AddComponent<Game.MainScene.GameCamera>();
        Host.Step(2);
        EventCenter.Invoke(EventNames.GameStart);
        return camera;
    }

    /// <summary>Opens a window and runs frames until its open routine has ended.</summary>
    public T Open<T>(WinID id, object? param = null, Action<object?>? onClose = null) where T : UIWin
    {
        Run(Manager.OpenWin(id, onClose, param));
        return Assert.IsType<T>(Manager.GetWinInstance(id));
    }

    /// <summary>Runs a routine on the window manager to its end.</summary>
    public void Run(System.Collections.IEnumerator routine)
    {
        var handle = CoroutineProxy.StartWithoutStop(routine);
        Host.RunUntil(() => !handle.IsRunning, 10f, realIo: true);
    }

    /// <summary>Runs frames (with real I/O, for window loads) until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds = 10f) => Host.RunUntil(condition, maxSeconds, realIo: true);

    public static void Click(UIWin window, string path)
    {
        var button = window.Transform.Find(path)?.SceneObject.GetComponent<Button>();
        Assert.NotNull(button);
        button.OnClick.Invoke();
    }

    public bool IsOpen(WinID id) => Manager.IsWinOpened(id);

    public void Dispose()
    {
        _bundles.Dispose();
        GameReset.ResetAll();
    }
}
