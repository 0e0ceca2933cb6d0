using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.Activity;
using Game.Activity.Missions;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Friends;
using Game.Guide;
using Game.Login;
using Game.MainScene;
using Game.Net;
using Game.Tests.Activity.Missions;
using Game.Tests.Assets;
using Game.Tests.Net.Api;
using Game.UI.Windows;

namespace Game.Tests.Friends;

/// <summary>
/// A headless game with the friend managers on the main controller's object, a logged-in player at the wheel,
/// 30 built-in heads, the English texts and a scripted game API; with windows, also the packaged bundles and the
/// window manager, so windows open from their real templates.
/// </summary>
internal sealed class FriendScene : IDisposable
{
    public const int PlayerUid = 100001;
    private readonly BundleFixture? _bundles;

    public FriendScene(bool windows = false)
    {
        GameReset.ResetAll();
        if (windows) _bundles = new BundleFixture(Game.App.Platform.Tovaro);
        Host = _bundles?.Host ?? new HeadlessHost();
        Global.userData = new UserData { uid = PlayerUid };
        Global.userData.ParseUserProperty(JsonData.Parse("{}"));
        Global.gameStatus = GameStatus.Playing;
        Global.assets.heads = [.. Enumerable.Range(1, 30).Select(Head)];
        var root = new SceneObject("GameController");
        Tasks = root.AddComponent<TaskManager>();
        States = root.AddComponent<GameStateMgr>();
        Missions = root.AddComponent<MissionMgr>().Track();
        Activities = root.AddComponent<ActivityCenterMgr>();
        Guide = root.AddComponent<GuideMgr>();
        Energy = root.AddComponent<FriendSendEnergyMgr>();
        Inform = root.AddComponent<FriendInformMgr>();
        Friends = root.AddComponent<FriendMgr>();
        Camera = new SceneObject(GameCamera.ObjectName).AddComponent<GameCamera>();
        Global.Camera = Camera;
        HTTP.WebRequests = Web;
        Game.Net.Api.GameHttpHooks.Install();
        HTTP.Environment = new TestApiEnvironment { CgiBaseUrl = "http://127.0.0.1:9/api/", IsEnableSymCrypt = false, IsPlaying = true, Uid = PlayerUid };
        Game.I18n.Language.Use("English", Game.Tests.Content.BuiltTexts.Of("English"));
        if (windows) AddWindows();
        NewDays.timeStampRefresh = NewDays.LocalTimeStamp + NewDays.SecondPerHour; // the game day rolls over in an hour
        Host.Step();
        EventCenter.Invoke(EventNames.GameStart);
    }

    private void AddWindows()
    {
        BundleFixture.PackageBuiltBundles();
        new SceneObject("EventSystem").AddComponent<Engine.UI.EventSystem>();
        var manager = new SceneObject("GameManager");
        manager.AddComponent<GameAssets>();
        Windows = manager.AddComponent<UIManager>();
        var preload = Windows.StartRoutine(Global.assets.PreLoadAssets());
        Host.RunUntil(() => !preload.IsRunning, 10f, realIo: true);
    }

    public HeadlessHost Host { get; }
    public UIManager? Windows { get; private set; }
    public FakeWeb Web => Host.Get<PlatformFakes>().Web;
    public LogCapture Log { get; } = new();
    public TaskManager Tasks { get; }
    public GameStateMgr States { get; }
    public MissionMgr Missions { get; }
    public ActivityCenterMgr Activities { get; }
    public GuideMgr Guide { get; }
    public FriendSendEnergyMgr Energy { get; }
    public FriendInformMgr Inform { get; }
    public FriendMgr Friends { get; }
    public GameCamera Camera { get; }

    /// <summary>Built-in head N is a sprite named "head N".</summary>
    public static Sprite Head(int number) => Sprite.Create("head " + number, new SpriteSpec(SpriteShape.Circle, 96, 96, Engine.Mathematics.Color.White));

    /// <summary>The game API answers the path with the payload after some frames.</summary>
    public void Answer(string path, Func<FakeWebCall, string> payload, int frames = 1) =>
        Web.On(path, call => FakeWebReply.Text("{\"_d\":" + payload(call) + ",\"_t\":1000}"), frames);

    public void Answer(string path, string payload, int frames = 1) => Answer(path, _ => payload, frames);

    /// <summary>The forms posted to a path, in order.</summary>
    public IReadOnlyList<IReadOnlyDictionary<string, string>> Posted(string path) => [.. Web.CallsTo(path).Select(c => c.Form)];

    /// <summary>The texts of the toasts shown so far.</summary>
    public IReadOnlyList<string> Toasts => [.. TopTip.Shown.Select(t => t.Message)];

    /// <summary>Loads the friend list from a "data" object and waits until it is back.</summary>
    public void LoadFriends(string data)
    {
        Answer("userfriend/field/", "{\"ret\":0, \"data\":" + data + "}");
        var load = Friends.StartRoutine(Friends.RequestFriendBaseData(0));
        Host.RunUntil(() => !load.IsRunning, 5f);
    }

    public void Run(System.Collections.IEnumerator routine)
    {
        var handle = Friends.StartRoutine(routine);
        Host.RunUntil(() => !handle.IsRunning, 30f);
    }

    public void Dispose()
    {
        Log.Dispose();
        if (_bundles is not null) _bundles.Dispose();
        else Host.Dispose();
        GameReset.ResetAll();
    }
}
