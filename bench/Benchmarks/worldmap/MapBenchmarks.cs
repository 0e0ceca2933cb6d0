using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Assets;
using Game.Content;
using Game.Core;
using Game.Friends;
using Game.Island.Data;
using Game.Island.Scene;
using Game.Net;
using Game.WorldMap;
using pb;

namespace Benchmarks.WorldMap;

/// <summary>
/// The world map headless, opened on island 3 of 6 as from the island screen: the three theme columns loaded from
/// the content build's bundles, and 30 friends' heads grouped over islands 1 and 2, with the finger on the map.
/// </summary>
internal sealed class MapRig : IDisposable
{
    public const int FriendCount = 30;

    public MapRig()
    {
        Host = Island.IslandRig.StartHeadlessGame();
        var web = new FakeWeb();
        HTTP.WebRequests = web;
        Game.Net.Api.GameHttpHooks.Install();
        web.On(MapDataManager.GetDataPath, _ => FakeWebReply.Text("{\"_d\":" + FriendsAnswer() + ",\"_t\":1}"));
        var managers = new SceneObject("GameController");
        managers.AddComponent<GameAssets>();
        managers.AddComponent<GameStateMgr>();
        managers.AddComponent<TaskManager>();
        var friends = managers.AddComponent<FriendMgr>();
        for (int uid = 1; uid <= FriendCount; uid++) friends.Add(new FriendData(uid) { name = "Friend" + uid });
        Global.gameStatus = GameStatus.Playing;
        Global.userData.maxIslandId = 6;
        Global.islandConfigs = new TotalIslandConfig(Enumerable.Range(1, 6).Select(id =>
            new PlanetConfig { PlanetId = (uint)id, BuildingNum = 5, BuildingLength = 5, SceneIndex = (uint)((id + 1) / 2) }));
        Global.islandData.ParseBuildings(JsonData.Parse("""{"cur_planet":3}"""), parseBombData: false, isSelf: true);
        var scenes = new SceneConfigAry();
        for (uint s = 1; s <= 3; s++) scenes.Ary.Add(new SceneConfig { SceneId = s, MinIslandId = 2 * s - 1, MaxIslandId = 2 * s });
        var categories = new SceneCategoryConfigAry { Ary = { new SceneCategoryConfig { MinThemeId = 1, MaxOpenNewThemeId = 3 } } };
        IslandBundles.BuildRecords("http://cdn.test/", _ => null, key => key switch
        {
            ConfigKeys.SceneConfig => scenes,
            ConfigKeys.SceneCategoryConfig => categories,
            _ => null,
        });
        var open = CoroutineProxy.Start(UIMapAerialViewNew.Show(null, false, null));
        Host.RunUntil(() => !open.IsRunning, 60f, realIo: true);
        Map = UIMapAerialViewNew.Instance ?? throw new InvalidOperationException("The map did not open.");
        Host.StepSeconds(1.5f);
        Input = Host.Get<ScriptedInput>();
    }

    public HeadlessHost Host { get; }
    public UIMapAerialViewNew Map { get; }
    public ScriptedInput Input { get; }

    public static Vector2 ScreenCentre => new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>Half the friends on island 1, half on island 2.</summary>
    private static string FriendsAnswer()
    {
        string Island(int first) => string.Join(",", Enumerable.Range(first, FriendCount / 2).Select(uid => $$"""{"uid":{{uid}},"star":{{uid}}}"""));
        return "{\"ret\":0, \"friend\":{\"1\":[" + Island(1) + "], \"2\":[" + Island(FriendCount / 2 + 1) + "]}}";
    }

    public void Dispose()
    {
        Host.Dispose();
        GameReset.ResetAll();
    }
}

/// <summary>
/// One frame of the map while the finger drags it up and down over the current theme (three themes and 30 friends'
/// heads loaded): the touch follows the finger, the heads follow their islands, the ship and the waves move.
/// </summary>
[MemoryDiagnoser]
public class MapDragFrameBenchmark
{
    private const int StrokeFrames = 60;
    private MapRig _rig = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new MapRig();
        _rig.Input.Press(MapRig.ScreenCentre);
        float before = _rig.Map._objIslandIconsRoot!.AnchoredPosition.Y;
        for (int i = 0; i < 10; i++) FrameWhileDragging();
        if (_rig.Map._objIslandIconsRoot.AnchoredPosition.Y == before) throw new InvalidOperationException("The drag did not move the map.");
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    [Benchmark]
    public void FrameWhileDragging()
    {
        // A stroke of 120 pixels down and back up, one step a frame.
        int phase = _frame++ % (2 * StrokeFrames);
        float offset = phase < StrokeFrames ? phase : 2 * StrokeFrames - phase;
        _rig.Input.MoveTo(MapRig.ScreenCentre + new Vector2(0f, 2f * offset));
    }
}

/// <summary>
/// A swipe to the next theme and its one-second scroll, then the swipe back: every frame of both switches, with the
/// two themes' loading and the preloads they start.
/// </summary>
[MemoryDiagnoser]
public class MapThemeSwitchBenchmark
{
    private MapRig _rig = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new MapRig();
        Switch(down: true);
        if (_rig.Map.CurrentShowScene != 3) throw new InvalidOperationException("The swipe did not switch the theme.");
        Switch(down: false);
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    [Benchmark]
    public int SwitchDownAndBack() => Switch(down: true) + Switch(down: false);

    private int Switch(bool down)
    {
        var centre = MapRig.ScreenCentre;
        // A swipe down the screen goes on to the next theme, one up back to the one before.
        _rig.Input.Swipe(centre + new Vector2(0f, down ? 200f : -200f), centre + new Vector2(0f, down ? -200f : 200f));
        int frames = 0;
        while (_rig.Map.SwitchingTheme || frames == 0)
        {
            _rig.Host.Step();
            if (++frames > 600) throw new InvalidOperationException("The theme switch did not end.");
        }
        return frames;
    }
}
