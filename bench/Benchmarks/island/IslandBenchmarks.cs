using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Routines;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Content;
using Game.Core;
using Game.Island.Build;
using Game.Island.Data;
using Game.Island.Events;
using Game.Island.Scene;
using IslandView = Game.Island.Scene.Island;

namespace Benchmarks.Island;

/// <summary>
/// The own island headless, from the content build's packaged bundles: island 1 with five standing buildings,
/// its managers and the build effects, and the build panel, as the game makes them.
/// </summary>
internal sealed class IslandRig : IDisposable
{
    public IslandRig()
    {
        Host = StartHeadlessGame();
        var managers = new SceneObject("GameController");
        managers.AddComponent<GameAssets>();
        managers.AddComponent<GameStateMgr>();
        managers.AddComponent<TaskManager>();
        managers.AddComponent<IslandCurseMgr>();
        managers.AddComponent<HandbookMgr>();
        managers.AddComponent<IslandBuildEffect>();
        Canvas = new SceneObject("Canvas", typeof(RectTransform));
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1f;
        Global.gameStatus = GameStatus.Playing;
        Global.userData.maxIslandId = 6;
        Global.userData.ParseUserProperty(JsonData.Parse("""{"money":20000}"""));
        Global.islandConfigs = new TotalIslandConfig(Enumerable.Range(1, 6).Select(Row));
        Global.islandData.ParseBuildings(JsonData.Parse(
            """{"cur_planet":1, "building":[{"lv":3},{"lv":1},{"lv":2},{"lv":2,"hp":0.5},{"lv":5}]}"""), false, true);
        IslandBundles.BuildRecords("http://cdn.test/", _ => null, _ => null);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public SceneObject Canvas { get; }

    /// <summary>Loads the island's two bundles and builds the island; gives it when every building stands.</summary>
    public IslandView LoadAndShow(int islandId = 1)
    {
        var island = new SceneObject("Island").AddComponent<IslandView>();
        island.Data = Global.islandData;
        var load = island.StartRoutine(LoadAndCreate(island, islandId));
        Host.RunUntil(() => !load.IsRunning, 30f, realIo: true);
        return island.GetBuilding(0) is not null ? island : throw new InvalidOperationException("The island was not built from its bundle.");
    }

    private static System.Collections.IEnumerator LoadAndCreate(IslandView island, int islandId)
    {
        yield return AssetBundleManager.Load("island_" + islandId);
        yield return AssetBundleManager.Load("ui_island_" + islandId);
        yield return island.CreatIsland();
        yield return island.Show(true);
    }

    /// <summary>Makes the build panel under the canvas and opens it.</summary>
    public UIIslandUpgrade OpenPanel()
    {
        var routine = Canvas.AddComponent<RoutineHost>().StartRoutine(UIIslandUpgrade.Initialize());
        Host.RunUntil(() => !routine.IsRunning, 30f, realIo: true);
        var panel = SceneObject.Find(UIIslandUpgrade.ObjectName)!.GetComponent<UIIslandUpgrade>()!;
        panel.Transform.SetParent(Canvas.Transform, false);
        panel.ShowInternal();
        Host.StepSeconds(1f);
        return panel;
    }

    private static pb.PlanetConfig Row(int id)
    {
        var row = new pb.PlanetConfig { PlanetId = (uint)id, BuildingNum = 5, BuildingLength = 5, HandBook = 2, SceneIndex = 1 };
        for (int slot = 0; slot < 5; slot++)
        {
            var prices = new pb.PlanetPriceItem();
            prices.BuildingPrice.AddRange([300, 600, 900, 1200, 1500]);
            row.Price.Add(prices);
        }
        row.RepairRateLevel.AddRange([50, 50, 50, 50, 50]);
        return row;
    }

    /// <summary>A quiet headless game of the international edition, with the built-in content and packaged bundles.</summary>
    internal static HeadlessHost StartHeadlessGame()
    {
        Core.QuietContentServer.QuietGame();
        GameReset.ResetAll();
        var host = new HeadlessHost();
        Global.platform = Game.App.Platform.Tovaro;
        Config.Reset();
        CopyPackagedBundles();
        return host;
    }

    internal static void CopyPackagedBundles()
    {
        var built = Path.Combine(ContentLayout.StreamingAssetsFolder, "AssetBundles", "Android");
        var packaged = Path.Combine(global::Engine.Hosting.Application.StreamingAssetsPath, Config.AssetBundlePath, "Android");
        foreach (var file in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(packaged, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        GameReset.ResetAll();
    }

    private sealed class RoutineHost : ScriptBehaviour;
}

/// <summary>
/// One frame of the own island while a building goes up with the build panel open: the smoke, the old model
/// shrinking and the new one popping up, the panel's cells refreshing. The third slot goes between levels 2 and 3
/// for ever; a new build starts in the frame after the last one ended (about one frame in 130).
/// </summary>
[MemoryDiagnoser]
public class IslandBuildFrameBenchmark
{
    private IslandRig _rig = null!;
    private IslandView _island = null!;
    private RoutineHandle? _build;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new IslandRig();
        _island = _rig.LoadAndShow();
        _rig.OpenPanel();
        _rig.Host.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    [Benchmark]
    public void FrameDuringBuild()
    {
        if (_build is not { IsRunning: true })
        {
            var slot = Global.islandData.buildingDataList[2];
            slot.level = slot.level == 2 ? 3 : 2;
            UIIslandUpgrade.s_refreshData = true;
            _build = IslandBuildEffect.Instance!.StartRoutine(IslandBuildEffect.Instance.ShowBuildEffect(_island, 2, false, false, false));
        }
        _rig.Host.Step();
    }
}

/// <summary>
/// From nothing to island 1 standing in the scene: both bundles read from the packaged files, the land and the
/// five buildings made, the rise played to its end (one second of game time, run as fast as frames go).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 8, invocationCount: 1)]
public class IslandLoadBenchmark
{
    [Benchmark]
    public int LoadAndShowIsland()
    {
        using var rig = new IslandRig();
        var island = rig.LoadAndShow();
        return island.Transform.ChildCount;
    }
}

/// <summary>
/// One frame of the own island standing idle in the main scene (island 1 built from its bundles, nothing started):
/// the frame a player sits in between spins. In steady state it should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class IslandIdleFrameBenchmark
{
    private IslandRig _rig = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new IslandRig();
        _rig.LoadAndShow();
        _rig.Host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    [Benchmark]
    public void IdleFrame() => _rig.Host.Step();
}
