using System.Collections;
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.Island.Adventure;
using Game.Island.Data;
using Game.Island.Scene;
using Game.Net;
using Game.Tests.Assets;
using Game.Tests.Content;
using Game.Tests.Net.Api;
using Game.UI;

namespace Game.Tests.Island.Adventure;

/// <summary>
/// A headless game with the built adventure windows and the event island: the packaged bundles, the window
/// manager, the game states, the activity centre holding an active adventure record, the adventure manager
/// answering through the fake web, and six configured islands of five slots and five levels. The player owns
/// 10,000 coins.
/// </summary>
internal sealed class AdventureScene : IDisposable
{
    private readonly BundleFixture _bundles;

    public AdventureScene()
    {
        GameReset.ResetAll();
        _bundles = new BundleFixture(global::Game.App.Platform.Tovaro);
        Global.gameStatus = GameStatus.Playing;
        Language.Use("English", BuiltTexts.Of("English"));
        BundleFixture.PackageBuiltBundles();
        Global.userData.maxIslandId = 6;
        Global.userData.ParseUserProperty(JsonData.Parse("""{"money":10000, "diamond":20}"""));
        Global.islandConfigs = new TotalIslandConfig(Enumerable.Range(1, 6).Select(id => IslandScene.Row(id, [.. Enumerable.Repeat(new long[] { 100, 200, 300, 400, 500 }, 5)])));
        HTTP.WebRequests = Web;
        Game.Net.Api.GameHttpHooks.Install();
        HTTP.Environment = new TestApiEnvironment { CgiBaseUrl = "http://127.0.0.1:9/api/", IsEnableSymCrypt = false, IsPlaying = true, Uid = 100001 };

        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var manager = new SceneObject("GameManager");
        manager.AddComponent<GameAssets>();
        Windows = manager.AddComponent<UIManager>();
        var controller = new SceneObject("GameController");
        States = controller.AddComponent<GameStateMgr>();
        controller.AddComponent<TaskManager>();
        controller.AddComponent<RewardMgr>();
        Activities = controller.AddComponent<ActivityCenterMgr>();
        Adventure = controller.AddComponent<IslandAdventureMgr>();
        controller.AddComponent<IslandBuildEffect>();
        Run(Global.assets.PreLoadAssets());
        AssetBundleManager.BuildRecords(BundleFixture.ContentRoot, _ => null, _ => null);
        // Bundles the game does not pack (the island pictures beyond the first) come from the content server.
        Web.ServeFolder(BundleFixture.ContentRoot + "AssetBundles/Android/", Path.Combine(Game.Content.ContentLayout.StreamingAssetsFolder, "AssetBundles", "Android"));
        foreach (var id in Enumerable.Range(1, 6))
        {
            AssetBundleManager.SetUrlByFileName("island_" + id);
            AssetBundleManager.SetUrlByFileName("ui_island_" + id);
        }
        States.ContentEnabled.SetValue(true, GameStateChannel.Game);
        Data = new IslandAdventureData { IsActive = true };
        Activities.Add(Data);
        var eventIsland = new SceneObject("CustomIsland");
        eventIsland.AddComponent<Game.Island.Scene.Island>();
        EventIsland = eventIsland.AddComponent<CustomIsland>();
    }

    /// <summary>The event island the build window shows.</summary>
    public CustomIsland EventIsland { get; }

    public HeadlessHost Host => _bundles.Host;
    public FakeWeb Web => _bundles.Web;
    public LogCapture Log { get; } = new();
    public UIManager Windows { get; }
    public GameStateMgr States { get; }
    public ActivityCenterMgr Activities { get; }
    public IslandAdventureMgr Adventure { get; }
    public IslandAdventureData Data { get; }

    public static long Coins => Global.userData.Money.Value;

    /// <summary>A map of islands (1) and boxes (2) by (type, id), the player at <paramref name="pos"/>.</summary>
    public static string MapData(int pos, params (int Type, int Id)[] points) =>
        $$"""{"pos":{{pos}}, "posCfg":[{{string.Join(",", points.Select(p => $$"""{"type":{{p.Type}},"id":{{p.Id}}}"""))}}], "boxCfg":[{"id":1,"type":"box1","reward":[{"type":"money","num":500}]}]}""";

    /// <summary>"planet": five slots from (level, damaged, cost).</summary>
    public static string Planet(params (int Level, bool Damaged, long Cost)[] slots) =>
        "[" + string.Join(",", slots.Select(s => $$"""{"st":{{(s.Damaged ? 1 : 0)}},"lv":{{s.Level}},"money":{{s.Cost}}}""")) + "]";

    /// <summary>The game API answers the path with the payload after a frame.</summary>
    public void Answer(string path, string payload) =>
        Web.On(path, _ => FakeWebReply.Text("{\"_d\":" + payload + ",\"_t\":1000}"), 1);

    public IReadOnlyList<IReadOnlyDictionary<string, string>> Posted(string path) => [.. Web.CallsTo(path).Select(c => c.Form)];

    public T? Window<T>(WinID id) where T : UIWin => Windows.GetWinInstance(id) as T;

    /// <summary>Runs a routine to its end on the scene's runner.</summary>
    public void Run(IEnumerator routine, float seconds = 30f)
    {
        var finished = false;
        _bundles.Loader.StartRoutine(Then(routine, () => finished = true));
        Host.RunUntil(() => finished, maxSeconds: seconds, realIo: true);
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
