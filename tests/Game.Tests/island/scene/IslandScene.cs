using Engine.Diagnostics;
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.Activity;
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.Island.Build;
using Game.Island.Data;
using Game.Island.Events;
using Game.Island.Scene;
using Game.Net;
using Game.Tests.Activity;
using Game.Tests.Activity.Missions;
using Game.Tests.Core;
using Game.Tests.Net.Api;
using pb;

namespace Game.Tests.Island.Scene;

/// <summary>
/// A headless host with the island's managers on the main controller's object, a player on island 1 of a
/// configured table, and the captured log.
/// </summary>
internal sealed class IslandScene : IDisposable
{
    public IslandScene()
    {
        GameReset.ResetAll();
        var root = new SceneObject("GameController");
        Tasks = root.AddComponent<TaskManager>();
        States = root.AddComponent<GameStateMgr>();
        Missions = root.AddComponent<MissionMgr>().Track();
        Curse = root.AddComponent<IslandCurseMgr>();
        Handbook = root.AddComponent<HandbookMgr>();
        Curse.Table = () => CurseTable;
        HTTP.WebRequests = Web;
        Game.Net.Api.GameHttpHooks.Install();
        HTTP.Environment = new TestApiEnvironment { CgiBaseUrl = "http://127.0.0.1:9/api/", IsEnableSymCrypt = false, IsPlaying = true, Uid = 100001 };
        Game.Tests.Core.TestAudioArchive.Write(Sounds);
        Game.I18n.Language.Use("English", Game.Tests.Content.BuiltTexts.Of("English"));
        Host.Step();
        EventCenter.Invoke(EventNames.GameStart);
        Global.userData.maxIslandId = 3;
        Global.userData.ParseUserProperty(JsonData.Parse("{}"));
        UseIslands(Row(1, [[300, 600, 900, 1200, 1500], [300, 600, 900, 1200, 1500], [800, 1600, 2400, 3200, 4000], [1000, 2000, 3000, 4000, 5000], [1200, 2400, 3600, 4800, 6000]]));
    }

    public static readonly string[] Sounds =
        ["UpgradeBuy.mp3", "UpgradeBuildDone1.mp3", "UpgradeBuildDone2.mp3", "UpgradeBuildDone3.mp3", "UpgradeBuildDone4.mp3", "UpgradeBuildDone5.mp3",
         "IslandShow.mp3", "ShopBuild.mp3", "BuildEffect.mp3", "HandbookAwake.mp3", "AttackShieldCrack.mp3",
         "StealCashBounce.mp3", "StealTrumpetsPositive.mp3", "StealTrumpetsBroken.mp3", "StealMany_0.mp3", "StealMany_1.mp3", "StealMany_2.mp3", "AvatarShow.mp3"];

    public HeadlessHost Host { get; } = new();
    public FakeWeb Web { get; } = new();
    public LogCapture Log { get; } = new();
    public TaskManager Tasks { get; }
    public GameStateMgr States { get; }
    public MissionMgr Missions { get; }
    public IslandCurseMgr Curse { get; }
    public HandbookMgr Handbook { get; }

    /// <summary>The curse table the curse manager reads; none until a test sets it.</summary>
    public PlanetCurseConfigAry? CurseTable { get; set; }

    public static IslandData Own => Global.islandData;

    /// <summary>An island row: its prices per slot and level (5 levels), repair rates per level, handbook slot 2.</summary>
    public static PlanetConfig Row(int id, long[][] prices, uint[]? repairRates = null)
    {
        var row = new PlanetConfig { PlanetId = (uint)id, BuildingNum = (uint)prices.Length, BuildingLength = 5, HandBook = 2, SceneIndex = 1 };
        foreach (var slot in prices)
        {
            var item = new PlanetPriceItem();
            item.BuildingPrice.AddRange(slot.Select(p => (uint)p));
            row.Price.Add(item);
        }
        row.RepairRateLevel.AddRange(repairRates ?? [50, 50, 50, 50, 50]);
        return row;
    }

    public static void UseIslands(params PlanetConfig[] rows)
    {
        Global.islandConfigs = new TotalIslandConfig(rows);
        Own.ParseBuildings(JsonData.Parse("""{"cur_planet":1}"""), parseBombData: false, isSelf: true);
    }

    /// <summary>Sets the own island's buildings from (level, hp) pairs.</summary>
    public static void Buildings(params (int Level, float Hp)[] slots) =>
        Own.buildingDataList = [.. slots.Select(s => new IslandBuildingData(s.Level, s.Hp))];

    /// <summary>A curse table for island 1 with one level per (rate %, seconds) pair.</summary>
    public void CurseLevels(params (uint Rate, uint Seconds)[] levels)
    {
        var row = new PlanetCurseConfig { PlanetId = 1 };
        row.Level.AddRange(levels.Select(l => new curseRateAndLevel { CurseRate = l.Rate, Day = l.Seconds }));
        CurseTable = new PlanetCurseConfigAry { Ary = { row } };
    }

    /// <summary>The server's curse state of the own island at a level, ending in the given seconds.</summary>
    public void Cursed(int level, long secondsLeft, int status = 0) =>
        Curse.ParseData(JsonData.Parse($$"""{"curDownTime":{{secondsLeft}}, "curCurseLv":{{level}}, "curseStatus":{{status}}}"""));

    /// <summary>The game API answers the path with the payload (and server time) after some frames.</summary>
    public void Answer(string path, Func<FakeWebCall, string> payload, Func<FakeWebCall, double>? serverTime = null, int frames = 1) =>
        Web.On(path, call => FakeWebReply.Text("{\"_d\":" + payload(call) + ",\"_t\":" + (serverTime?.Invoke(call) ?? 1000.0).ToString(System.Globalization.CultureInfo.InvariantCulture) + "}"), frames);

    public void Answer(string path, string payload, int frames = 1) => Answer(path, _ => payload, null, frames);

    /// <summary>
    /// Packages the content build's bundles, names the islands' bundles as after login
    /// and loads the island's 3D bundle as the game does.
    /// </summary>
    public void LoadIslandBundles(int islandId)
    {
        Global.platform = Game.App.Platform.Tovaro;
        Config.Reset();
        Global.userData.maxIslandId = 6;
        Global.islandConfigs = new TotalIslandConfig(Enumerable.Range(1, 6).Select(id => Row(id, [[100]])));
        var built = Path.Combine(Game.Content.ContentLayout.StreamingAssetsFolder, "AssetBundles", "Android");
        foreach (var file in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Game.Tests.Assets.BundleFixture.PackagedFolder, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            if (!File.Exists(target)) File.Copy(file, target);
        }
        IslandBundles.BuildRecords("http://cdn.test/", _ => null, _ => null);
        var load = Game.Assets.AssetBundleManager.Load("island_" + islandId);
        Host.RunUntil(() => load.isDone, 30f, realIo: true);
        var ui = Game.Assets.AssetBundleManager.Load("ui_island_" + islandId);
        Host.RunUntil(() => ui.isDone, 30f, realIo: true);
    }

    /// <summary>The own island's view in the scene, showing the own island's data.</summary>
    public Game.Island.Scene.Island OwnIsland()
    {
        var island = new SceneObject("Island").AddComponent<Game.Island.Scene.Island>();
        island.Data = Own;
        return island;
    }

    /// <summary>Runs a routine on the island to its end.</summary>
    public void Run(Game.Island.Scene.Island island, System.Collections.IEnumerator routine)
    {
        var handle = island.StartRoutine(routine);
        Host.RunUntil(() => !handle.IsRunning, 10f);
    }

    /// <summary>The sounds played so far, by clip name.</summary>
    public IReadOnlyList<string> Played => Host.Get<FakeAudioPlugin>().Backend.Played;

    /// <summary>Whether the clip plays once its load from the archive (on a worker, in real time) ends; game time stands still meanwhile.</summary>
    public bool PlaysSoon(string clip) => Host.TryPumpUntil(() => Played.Contains(clip));

    /// <summary>The forms posted to a path, in order.</summary>
    public IReadOnlyList<IReadOnlyDictionary<string, string>> Posted(string path) => [.. Web.CallsTo(path).Select(c => c.Form)];

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        GameReset.ResetAll();
    }
}
