using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.Activity.Missions;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Guide;
using Game.Login;
using Game.MainScene;
using Game.Net;
using Game.Tests.Assets;
using Game.Tests.Net.Api;
using Game.UI.Windows;

namespace Game.Tests.Guide.Features;

/// <summary>
/// A headless game for the feature guides: a logged-in player past the tutorial at the wheel view, the guide
/// manager, the task queue, the popups, the packaged bundles (the guide overlay loads from its real template), the
/// built guide configuration, the English texts and a scripted game API.
/// </summary>
internal sealed class FeatureGuideScene : IDisposable
{
    public const int PlayerUid = 100001;
    private readonly BundleFixture _bundles = new(Game.App.Platform.Tovaro);

    public FeatureGuideScene()
    {
        GameReset.ResetAll();
        Host = _bundles.Host;
        Global.userData = new UserData { uid = PlayerUid };
        Global.userData.ParseUserProperty(JsonData.Parse("{}"));
        Global.gameStatus = GameStatus.Playing;
        var root = new SceneObject("GameController");
        Tasks = root.AddComponent<TaskManager>();
        States = root.AddComponent<GameStateMgr>();
        Popups = root.AddComponent<PopupMgr>();
        root.AddComponent<MissionMgr>();
        Activities = root.AddComponent<Game.Activity.ActivityCenterMgr>();
        Guides = root.AddComponent<GuideMgr>();
        Camera = new SceneObject(GameCamera.ObjectName).AddComponent<GameCamera>();
        Global.Camera = Camera;
        HTTP.WebRequests = Web;
        Game.Net.Api.GameHttpHooks.Install();
        HTTP.Environment = new TestApiEnvironment { CgiBaseUrl = "http://127.0.0.1:9/api/", IsEnableSymCrypt = false, IsPlaying = true, Uid = PlayerUid };
        Game.I18n.Language.Use("English", Game.Tests.Content.BuiltTexts.Of("English"));
        BundleFixture.PackageBuiltBundles();
        new SceneObject("EventSystem").AddComponent<Engine.UI.EventSystem>();
        var manager = new SceneObject("GameManager");
        manager.AddComponent<GameAssets>();
        Windows = manager.AddComponent<UIManager>();
        Answer(URLs.GuideMark, """{"ret":0}""");
        NewDays.timeStampRefresh = NewDays.LocalTimeStamp + NewDays.SecondPerHour; // the game day rolls over in an hour
        Host.Step();
        EventCenter.Invoke(EventNames.GameStart);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public TaskManager Tasks { get; }
    public GameStateMgr States { get; }
    public PopupMgr Popups { get; }
    public GuideMgr Guides { get; }
    public Game.Activity.ActivityCenterMgr Activities { get; }
    public GameCamera Camera { get; }
    public UIManager Windows { get; }
    public FakeWeb Web => Host.Get<PlatformFakes>().Web;

    /// <summary>The game API answers the path with the payload after a frame.</summary>
    public void Answer(string path, string payload) => Web.On(path, _ => FakeWebReply.Text("{\"_d\":" + payload + ",\"_t\":1000}"), 1);

    /// <summary>The ids reported finished ("guideMark/set" "pos"), in order.</summary>
    public IReadOnlyList<int> Reported => [.. Web.CallsTo(URLs.GuideMark).Select(call => int.Parse(call.Form["pos"], System.Globalization.CultureInfo.InvariantCulture))];

    /// <summary>Runs the frames (real file reads allowed, for the overlay's template) until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, float seconds = 10f) => Host.RunUntil(condition, seconds, realIo: true);

    public void Run(System.Collections.IEnumerator routine)
    {
        var handle = CoroutineProxy.Start(routine);
        RunUntil(() => !handle.IsRunning);
    }

    /// <summary>The text of the guide dialog on screen, or null when none shows.</summary>
    public string? DialogText => UIGuide.Instance?.Texts?._dialog is { SceneObject.ActiveInHierarchy: true } dialog && dialog.Container is { ActiveInHierarchy: true }
        ? dialog.DialogText?.Value
        : null;

    public void Dispose() => _bundles.Dispose();
}
