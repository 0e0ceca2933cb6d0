using System.Collections;
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Island.Adventure;
using Game.Island.Data;
using Game.Island.Scene;
using Game.Net;
using Game.Tests.Activity;
using Game.Tests.Activity.Rewards;
using Game.Tests.Assets;
using Game.Tests.Content;
using Game.Tests.Island.Scene;
using Game.Tests.Net.Api;
using Game.UI.Windows;

namespace Game.Tests.Island.Adventure;

/// <summary>
/// The reward scene (packaged bundles, windows, game states, rewards) with the adventure: the activity centre
/// holding an active adventure record, the adventure manager answering through the fake web, the event island,
/// and six configured islands of five slots and five levels. The player owns 10,000 coins.
/// </summary>
internal sealed class AdventureScene : IDisposable
{
    private readonly RewardScene _rewards = new();

    public AdventureScene()
    {
        Global.userData.maxIslandId = 6;
        Global.userData.ParseUserProperty(JsonData.Parse("""{"money":10000, "diamond":20}"""));
        Global.islandConfigs = new TotalIslandConfig(Enumerable.Range(1, 6).Select(id => IslandScene.Row(id, [.. Enumerable.Repeat(new long[] { 100, 200, 300, 400, 500 }, 5)])));
        _rewards.ServeGameApi();
        var controller = _rewards.States.SceneObject;
        Activities = controller.AddComponent<ActivityCenterMgr>();
        Adventure = controller.AddComponent<IslandAdventureMgr>();
        controller.AddComponent<IslandBuildEffect>();
        IslandBundles.BuildRecords(BundleFixture.ContentRoot, _ => null, _ => null);
        // Bundles the game does not pack (the island pictures beyond the first) come from the content server.
        Web.ServeFolder(BundleFixture.ContentRoot + "AssetBundles/Android/", Path.Combine(Game.Content.ContentLayout.StreamingAssetsFolder, "AssetBundles", "Android"));
        foreach (var id in Enumerable.Range(1, 6))
        {
            AssetBundleManager.SetUrlByFileName("island_" + id);
            AssetBundleManager.SetUrlByFileName("ui_island_" + id);
        }
        Data = (IslandAdventureData)Activities.File("""{"id":"pigAdventure"}""");
        var eventIsland = new SceneObject("CustomIsland");
        eventIsland.AddComponent<Game.Island.Scene.Island>();
        EventIsland = eventIsland.AddComponent<CustomIsland>();
    }

    /// <summary>The event island the build window shows.</summary>
    public CustomIsland EventIsland { get; }

    public HeadlessHost Host => _rewards.Host;
    public FakeWeb Web => _rewards.Web;
    public LogCapture Log => _rewards.Log;
    public UIManager Windows => _rewards.Windows;
    public GameStateMgr States => _rewards.States;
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

    public void Answer(string path, string payload) => _rewards.Answer(path, payload);

    public IReadOnlyList<IReadOnlyDictionary<string, string>> Posted(string path) => _rewards.Posted(path);

    public T? Window<T>(WinID id) where T : UIWin => Windows.GetWinInstance(id) as T;

    /// <summary>Runs a routine to its end on the scene's runner.</summary>
    public void Run(IEnumerator routine) => _rewards.Run(routine);

    public void Dispose() => _rewards.Dispose();
}
