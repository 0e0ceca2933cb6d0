extern alias Server;

using System.Collections;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Net.Api;
using Game.App;
using Game.Assets;
using Game.Content;
using Game.Content.MainScene;
using Game.Core;
using Game.Island.Build;
using Game.Island.Data;
using Game.Island.Events;
using Game.Island.Scene;
using Game.MainScene;
using Game.UI.Paths;
using LocalServerHost = Server::LocalServer.LocalServerHost;
using LocalServerOptions = Server::LocalServer.LocalServerOptions;

namespace Game.Desktop.Demos;

/// <summary>
/// The own island in the island view, built from its bundle by the game's own island code, with its build button:
/// the state a player reaches after login and a swipe to the island. Island 1 with slots at levels 3, 1, 0,
/// 2 (damaged) and 5, 20,000 coins, a new player's mini shields, and the shield dome shown once. A script taps the
/// build button and a cell.
/// </summary>
[DemoScene("island")]
public sealed class IslandDemoScene : IDemoScene
{
    private static readonly Color Sky = new(0.53f, 0.81f, 0.92f);

    public void Build(Engine.Scene.Scene scene)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var camera = new SceneObject(GameCamera.ObjectName) { Tag = Camera.MainCameraTag };
        var view = camera.AddComponent<Camera>();
        view.ClearFlags = CameraClearFlags.SolidColor;
        view.BackgroundColor = Sky;
        var pose = CameraViews.Poses[CameraStatus.Island];
        camera.Transform.Position = pose.Position;
        camera.Transform.EulerAngles = pose.Angles;

        var managers = new SceneObject("GameController");
        managers.AddComponent<GameAssets>();
        managers.AddComponent<GameStateMgr>();
        managers.AddComponent<TaskManager>();
        managers.AddComponent<IslandCurseMgr>();
        managers.AddComponent<HandbookMgr>();
        managers.AddComponent<IslandBuildEffect>();

        // The game's own canvas: the build panel goes under its layer as in the game.
        if (ContentRegistry.Shared.Create<SceneObject>(Game.UI.Canvases.GameCanvas.TemplatePath) is { } canvas) SceneObject.Instantiate(canvas);

        Global.gameStatus = GameStatus.Playing;
        Game.I18n.Language.Initialize();
        Global.islandConfigs = new TotalIslandConfig(PublishedIslands());
        Global.userData.maxIslandId = 6;
        Global.userData.ParseUserProperty(JsonData.Parse("{}"));
        var server = StartServer();
        Global.islandData.ParseBuildings(JsonData.Parse(
            """{"cur_planet":1, "shield":1, "building":[{"lv":3},{"lv":1},{"lv":0},{"lv":2,"hp":0.5},{"lv":5}]}"""), false, true);
        IslandBundles.BuildRecords(Global.AssetBundleBaseUrl, _ => null, PublishedTable);

        if (ContentRegistry.Shared.Create<SceneObject>(MainScenePaths.TemplatePath) is { } main) SceneObject.Instantiate(main);
        var driver = managers.AddComponent<Driver>();
        driver.Server = server;
    }

    /// <summary>
    /// The local server in this process, plain (no body encryption), with a guest of 20,000 coins whose island
    /// stands as the client shows it, and that guest's session taken as the player's.
    /// </summary>
    internal static LocalServerHost StartServer()
    {
        var server = LocalServerHost.StartAsync(new LocalServerOptions { EnableEncryption = false, ContentFolder = ContentLayout.ServerFolder })
            .GetAwaiter().GetResult();
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var guest = server.Players.CreateGuest("island-demo", "island-demo", now);
        server.Players.Update(guest.Uid, player => player with { Money = 20_000 });
        var tables = Server::LocalServer.Island.IslandTables.FromContent(ContentLayout.ServerFolder,
            Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
        var islands = new Server::LocalServer.Island.IslandStore(
            Microsoft.Extensions.DependencyInjection.ServiceProviderServiceExtensions.GetRequiredService<Server::LocalServer.State.GameDatabase>(server.Services), tables);
        islands.Change(guest.Uid, guest.IslandId, now,
            (island, money) => (island with { Levels = [3, 1, 0, 2, 5], Hps = [1f, 1f, 1f, 0.5f, 1f] }, money), (_, _, _) => 0);
        var session = server.Sessions.Open(guest.Uid);
        Global.CgiBaseUrl = server.Address.GameApiUrl;
        Global.IsEnableSymCrypt = false;
        Global.userData.uid = guest.Uid;
        Global.userData.mtkey = session.MtKey;
        Global.userData.skey = session.SKey;
        Global.userData.cryptKey = session.Secret;
        Global.userData.Money.Value = 20_000;
        var shields = Microsoft.Extensions.DependencyInjection.ServiceProviderServiceExtensions.GetRequiredService<Server::LocalServer.Raid.Defence.MiniShieldService>(server.Services).LoginObject(guest.Uid);
        Global.miniShieldData.ParseData(JsonData.Parse(shields.ToJsonString()));
        GameHttpHooks.Install();
        return server;
    }

    /// <summary>The island table as the content publishes it for the local server.</summary>
    internal static IEnumerable<pb.PlanetConfig> PublishedIslands() => ((pb.PlanetConfigAry)PublishedTable(ConfigKeys.IslandConfig)!).Ary;

    /// <summary>
    /// A table of the login's set as the content publishes it for the local server, read as the configuration
    /// centre would hand it over after a login; null for a key the record lacks.
    /// </summary>
    internal static Google.Protobuf.IMessage? PublishedTable(string key)
    {
        var config = Path.Combine(ContentLayout.ServerFolder, "config");
        var record = Directory.EnumerateFiles(config, "gaeBytes-*.json").First();
        if (JsonNode.Parse(File.ReadAllText(record))?[key]?.GetValue<string>() is not { } file
            || !ConfigKeys.s_keyTypeDict.TryGetValue(key, out var parser)) return null;
        return parser.ParseFrom(File.ReadAllBytes(Path.Combine(config, file)));
    }

    /// <summary>Loads the island's bundles, builds the island and makes the build panel.</summary>
    private sealed class Driver : ScriptBehaviour
    {
        public LocalServerHost? Server;

        protected override void OnApplicationQuit() => Server?.DisposeAsync().AsTask().GetAwaiter().GetResult();

        protected override void Start() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return AssetBundleManager.Load("island_1");
            yield return AssetBundleManager.Load("ui_island_1");
            if (Global.selfIsland is not { } island) yield break;
            island.Data = Global.islandData;
            yield return island.CreatIsland();
            island.Shield?.TransformScale(null, Vector3.Zero);
            island.Shield?.PlayFlicker(0f, 0f, null);
            EventCenter.Invoke(EventNames.GameStart); // the HUD and the build button show, as after a login
            yield return UIIslandUpgrade.Initialize();
            UIIslandUpgrade.CalculateBuildNum();
        }
    }
}
