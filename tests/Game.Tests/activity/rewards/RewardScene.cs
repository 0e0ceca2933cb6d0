using System.Collections;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Cards;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.Shop;
using Game.Tests.Assets;
using Game.Tests.Content;
using Game.UI.Windows;

namespace Game.Tests.Activity.Rewards;

/// <summary>
/// A headless game with the built reward windows: the packaged bundles, the game assets, the window manager, the
/// game states, the task queue, the reward manager and the managers its windows call. The player owns 1,000 coins,
/// 20 diamonds and 10 spins; the game is playing with the content on.
/// </summary>
internal sealed class RewardScene : IDisposable
{
    private readonly BundleFixture _bundles;

    public RewardScene()
    {
        GameReset.ResetAll();
        _bundles = new BundleFixture(global::Game.App.Platform.Tovaro);
        Global.gameStatus = GameStatus.Playing;
        Language.Use("English", BuiltTexts.Of("English"));
        BundleFixture.PackageBuiltBundles();
        Global.userData.ParseUserProperty(JsonData.Parse("""{"money":1000, "diamond":20, "zhuanpan":{"tili":10}}"""));

        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var manager = new SceneObject("GameManager");
        manager.AddComponent<GameAssets>();
        Windows = manager.AddComponent<UIManager>();
        var controller = new SceneObject("GameController");
        States = controller.AddComponent<GameStateMgr>();
        Tasks = controller.AddComponent<TaskManager>();
        Rewards = controller.AddComponent<RewardMgr>();
        Vip = controller.AddComponent<VIPMgr>();
        Cards = controller.AddComponent<GuardCardMgr>();
        Run(Global.assets.PreLoadAssets());
        foreach (var bundle in new[] { "assets/gainreward", "assets/rewardicon" }) AssetBundleManager.LoadSync(bundle);
        var icons = GameAssets.Load<SceneObject>(Game.Content.Activity.Rewards.RewardContent.RewardAssetsPath)!;
        Global.assets.Shared.rewardAssets = SceneObject.Instantiate(icons).GetComponent<SpriteCache>();
        States.ContentEnabled.SetValue(true, GameStateChannel.Game);
    }

    public HeadlessHost Host => _bundles.Host;
    public FakeWeb Web => _bundles.Web;
    public LogCapture Log { get; } = new();
    public UIManager Windows { get; }
    public GameStateMgr States { get; }
    public TaskManager Tasks { get; }
    public RewardMgr Rewards { get; }
    public VIPMgr Vip { get; }
    public GuardCardMgr Cards { get; }

    /// <summary>Game requests go to the fake web, as a logged-in player's, with plain bodies.</summary>
    public void ServeGameApi()
    {
        HTTP.WebRequests = Web;
        Game.Net.Api.GameHttpHooks.Install();
        HTTP.Environment = new Game.Tests.Net.Api.TestApiEnvironment { CgiBaseUrl = "http://127.0.0.1:9/api/", IsEnableSymCrypt = false, IsPlaying = true, Uid = 100001 };
    }

    /// <summary>The game API answers the path with the payload after a frame.</summary>
    public void Answer(string path, string payload) =>
        Web.On(path, _ => FakeWebReply.Text("{\"_d\":" + payload + ",\"_t\":1000}"), 1);

    public IReadOnlyList<IReadOnlyDictionary<string, string>> Posted(string path) => [.. Web.CallsTo(path).Select(c => c.Form)];

    public UIDisplayReward? Window => Windows.GetWinInstance(WinID.UIDisplayReward) as UIDisplayReward;

    public static JsonData Reply(string json) => JsonData.Parse(json)!;

    /// <summary>Shows the answer and runs until its window has revealed the first phase.</summary>
    public RewardDisplayInfo Show(string reply, Func<RewardDisplayInfo, RewardDisplayInfo>? options = null)
    {
        var info = options?.Invoke(Rewards.GetRewardDisplayInfo(Reply(reply))) ?? Rewards.GetRewardDisplayInfo(Reply(reply));
        info.Display();
        WaitForButtons();
        return info;
    }

    /// <summary>Opens a plain window over the whole screen, as a reward opens over a race's result or a lottery.</summary>
    public void OpenWindowBeneath()
    {
        ContentRegistry.Shared.RegisterTemplate(WinConfig.WinTemplatePathDict[WinID.UIChangeName],
            TemplateBuilder.Node("UI_ChangeName").Rect(Anchors.Stretch).Add<Game.Tests.UI.Windows.TestWindow>());
        var open = Windows.StartRoutine(Windows.OpenWin(WinID.UIChangeName));
        Host.RunUntil(() => !open.IsRunning, 5f);
    }

    /// <summary>Runs until the window's buttons show (the phase's items are all in).</summary>
    public void WaitForButtons() => Host.RunUntil(() => Window?.Transform.Find("Buttons") is { SceneObject.ActiveInHierarchy: true }, 10f);

    /// <summary>Presses the close button and runs until the window took the next phase or display, or closed.</summary>
    public void Close()
    {
        Window!.OnClickClose();
        Host.RunUntil(() => Window is null || Window.Transform.Find("Buttons") is { SceneObject.ActiveInHierarchy: true }, 10f);
    }

    public T Part<T>(string path) where T : Component => Window!.Transform.Find(path)!.SceneObject.GetComponentInChildren<T>(includeInactive: true)!;

    public bool Active(string path) => Window!.Transform.Find(path)!.SceneObject.ActiveInHierarchy;

    public void Run(IEnumerator routine)
    {
        var finished = false;
        _bundles.Loader.StartRoutine(Then(routine, () => finished = true));
        Host.RunUntil(() => finished, maxSeconds: 30f, realIo: true);
    }

    private static IEnumerator Then(IEnumerator routine, Action then)
    {
        yield return routine;
        then();
    }

    public void Dispose()
    {
        Log.Dispose();
        _bundles.Dispose();
        GameReset.ResetAll();
    }
}
