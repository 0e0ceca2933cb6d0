using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Login;
using Game.MainScene;
using Game.Net;
using Game.Tests.Assets;
using Game.Tests.Net.Api;
using Game.UI.Windows;
using Game.Union;

namespace Game.Tests.Union;

/// <summary>
/// A headless game with a logged-in player (30 stars, 500 diamonds), the English texts and a scripted game API
/// that answers every union path with an empty success unless told otherwise; with windows, also the packaged
/// bundles and the window manager, so windows open from their real templates.
/// </summary>
internal sealed class UnionScene : IDisposable
{
    public const int PlayerUid = 100001;
    private readonly BundleFixture? _bundles;
    private readonly HashSet<string> _answered = new(StringComparer.Ordinal);

    public UnionScene(bool windows = false)
    {
        GameReset.ResetAll();
        if (windows) _bundles = new BundleFixture(Game.App.Platform.Tovaro);
        Host = _bundles?.Host ?? new HeadlessHost();
        Global.userData = new UserData { uid = PlayerUid };
        Global.userData.ParseUserProperty(JsonData.Parse("""{"diamond":500}"""));
        Global.userData.stars = 30;
        Global.gameStatus = GameStatus.Playing;
        HTTP.WebRequests = Web;
        Game.Net.Api.GameHttpHooks.Install();
        HTTP.Environment = new TestApiEnvironment { CgiBaseUrl = "http://127.0.0.1:9/api/", IsEnableSymCrypt = false, IsPlaying = true, Uid = PlayerUid };
        Game.I18n.Language.Use("English", Game.Tests.Content.BuiltTexts.Of("English"));
        foreach (var path in new[] { UnionRequest.GetConfig, UnionRequest.BegJoinList, UnionRequest.UserCtb })
            Answer(path, """{"ret":0, "data":{}}""");
        // A union's record names the union asked for.
        Web.On(UnionRequest.Info, call => FakeWebReply.Text("{\"_d\":{\"ret\":0, \"data\":{\"familyId\":" + call.Form.GetValueOrDefault("familyId", "0") + "}},\"_t\":1000}"), 1);
        if (windows) AddWindows();
        Host.Step();
    }

    private void AddWindows()
    {
        BundleFixture.PackageBuiltBundles();
        new SceneObject("EventSystem").AddComponent<Engine.UI.EventSystem>();
        var manager = new SceneObject("GameManager");
        manager.AddComponent<GameAssets>();
        Windows = manager.AddComponent<UIManager>();
        Camera = new SceneObject(GameCamera.ObjectName).AddComponent<GameCamera>();
        Global.Camera = Camera;
        var preload = Windows.StartRoutine(Global.assets.PreLoadAssets());
        Host.RunUntil(() => !preload.IsRunning, 10f, realIo: true);
    }

    public HeadlessHost Host { get; }
    public UIManager? Windows { get; private set; }
    public GameCamera? Camera { get; private set; }
    public FakeWeb Web => Host.Get<PlatformFakes>().Web;
    public UnionManager Union => UnionManager.Instance;

    /// <summary>The game API answers the path with the payload after a frame.</summary>
    public void Answer(string path, string payload)
    {
        _answered.Add(path);
        Web.On(path, _ => FakeWebReply.Text("{\"_d\":" + payload + ",\"_t\":1000}"), 1);
    }

    /// <summary>The forms posted to a path, in order.</summary>
    public IReadOnlyList<IReadOnlyDictionary<string, string>> Posted(string path) => [.. Web.CallsTo(path).Select(c => c.Form)];

    /// <summary>The union paths posted so far, in order.</summary>
    public IReadOnlyList<string> UnionPaths => [.. Web.Calls.Select(c => new Uri(c.Url).AbsolutePath).Where(p => p.Contains("family", StringComparison.Ordinal))
        .Select(p => p[(p.IndexOf("family", StringComparison.Ordinal))..])];

    public IReadOnlyList<string> Toasts => [.. TopTip.Shown.Select(t => t.Message)];

    public void Settle(int frames = 5) => Host.Step(frames);

    /// <summary>Runs a routine on the window manager to its end (real file reads allowed, for templates loading).</summary>
    public void Run(System.Collections.IEnumerator routine)
    {
        var handle = Windows!.StartRoutine(routine);
        Host.RunUntil(() => !handle.IsRunning, 10f, realIo: true);
    }

    public T Open<T>(WinID id, object? param = null) where T : UIWin
    {
        Run(Windows!.OpenWin(id, null, param));
        Host.Step();
        return (T)Windows.GetWinInstance(id)!;
    }

    public bool IsOpen(WinID id) => Windows!.GetWinInstance(id) is { IsOpened: true };

    public static T At<T>(UIWin window, string path) where T : Engine.Scene.Component =>
        window.Transform.Find(path)?.SceneObject.GetComponentInChildren<T>(includeInactive: true)
        ?? throw new InvalidOperationException("Nothing at " + path);

    public static bool Shows(UIWin window, string path) => window.Transform.Find(path)!.SceneObject.ActiveInHierarchy;

    public static void Press(UIWin window, string path) => At<Engine.UI.Button>(window, path).OnClick.Invoke();

    /// <summary>The events of a name raised from now on, with their arguments.</summary>
    public List<object?> Record(string eventName)
    {
        var seen = new List<object?>();
        EventCenter.AddListener(eventName, seen.Add);
        return seen;
    }

    public void Dispose()
    {
        if (_bundles is not null) _bundles.Dispose();
        else Host.Dispose();
        GameReset.ResetAll();
    }
}
