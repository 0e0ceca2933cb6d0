extern alias Server;

using System.Collections;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Island.Data;
using Game.MainScene;
using Game.UI;
using Game.UI.Paths;
using Game.Wheel;
using LocalServerHost = Server::LocalServer.LocalServerHost;
using GameDatabase = Server::LocalServer.State.GameDatabase;
using StealService = Server::LocalServer.Steal.StealService;
using StealStore = Server::LocalServer.Steal.StealStore;

namespace Game.Desktop.Demos;

/// <summary>
/// A steal as a "steal" spin starts it: the wheel view over the own island, the local server's three islands of a
/// steal spin with bet x2 and its cash king, and the steal flow from there; a script taps an island's button.
/// </summary>
[DemoScene("steal")]
public sealed class StealDemoScene() : StealDemo(kingInTheMiddle: false);

/// <summary>The same steal with the cash king's island in the middle, where the script taps.</summary>
[DemoScene("steal-king")]
public sealed class StealKingDemoScene() : StealDemo(kingInTheMiddle: true);

public abstract class StealDemo(bool kingInTheMiddle) : IDemoScene
{
    public const int Multiple = 2;
    private const int OfferTries = 40;
    private static readonly Color Sky = new(0.53f, 0.81f, 0.92f);

    public void Build(Engine.Scene.Scene scene)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var camera = new SceneObject(GameCamera.ObjectName) { Tag = Camera.MainCameraTag };
        var view = camera.AddComponent<Camera>();
        view.ClearFlags = CameraClearFlags.SolidColor;
        view.BackgroundColor = Sky;
        camera.AddComponent<Animator>().Controller = ContentRegistry.Shared.Create<AnimatorController>(GameCamera.ControllerPath);
        camera.AddComponent<GameCamera>();

        var managers = new SceneObject("GameController");
        managers.AddComponent<GameAssets>();
        managers.AddComponent<GameStateMgr>();
        managers.AddComponent<TaskManager>();
        managers.AddComponent<MissionMgr>();
        if (ContentRegistry.Shared.Create<SceneObject>(GameCanvas.TemplatePath) is { } canvas) SceneObject.Instantiate(canvas);

        Global.gameStatus = GameStatus.Playing;
        Game.I18n.Language.Initialize();
        Global.islandConfigs = new TotalIslandConfig(IslandDemoScene.PublishedIslands());
        Global.userData.maxIslandId = 6;
        Global.userData.ParseUserProperty(JsonData.Parse("{}"));
        var server = IslandDemoScene.StartServer();
        Global.islandData.ParseBuildings(JsonData.Parse(
            """{"cur_planet":1, "building":[{"lv":3},{"lv":1},{"lv":0},{"lv":2,"hp":0.5},{"lv":5}]}"""), false, true);
        AssetBundleManager.BuildRecords(Global.AssetBundleBaseUrl, _ => null, _ => null);
        if (ContentRegistry.Shared.Create<SceneObject>(MainScenePaths.TemplatePath) is { } main) SceneObject.Instantiate(main);
        var driver = managers.AddComponent<Driver>();
        driver.Server = server;
        driver.KingInTheMiddle = kingInTheMiddle;
    }

    /// <summary>Builds the own island, takes the server's steal offer and cash king as a spin and the login would, and starts the steal.</summary>
    private sealed class Driver : ScriptBehaviour
    {
        public LocalServerHost? Server;
        public bool KingInTheMiddle;

        protected override void OnApplicationQuit() => Server?.DisposeAsync().AsTask().GetAwaiter().GetResult();

        protected override void Start() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return AssetBundleManager.Load("island_1");
            yield return AssetBundleManager.Load("ui_island_1");
            if (Global.selfIsland is { } island)
            {
                island.Data = Global.islandData;
                yield return island.CreatIsland();
            }
            EventCenter.Invoke(EventNames.GameStart);
            while (Global.Camera is not { Status: CameraStatus.Play }) yield return null;
            Global.Camera.CameraEnabled = true;
            var steal = StealService.Of(Server!.Services);
            Global.wheelData.cashKing = BasicInfo.Parse(JsonData.Parse(steal.CashKing(Global.userData.uid)!.ToJsonString()));
            if (Offer(steal) is not { } offer) yield break;
            var islands = offer.Select(record =>
            {
                var data = new IslandData();
                data.ParseBuildings(JsonData.Parse(record!.ToJsonString()), false, false);
                return data;
            }).ToArray();
            EventCenter.Invoke(EventNames.StealInitialize, Multiple);
            yield return new Engine.Routines.WaitForSeconds(0.5f);
            EventCenter.Invoke(EventNames.Steal, islands);
        }

        /// <summary>The server's three islands of a spin, drawn again until the cash king's stands where the demo wants.</summary>
        private System.Text.Json.Nodes.JsonArray? Offer(StealService steal)
        {
            int uid = Global.userData.uid;
            var store = new StealStore(Microsoft.Extensions.DependencyInjection.ServiceProviderServiceExtensions.GetRequiredService<GameDatabase>(Server!.Services));
            for (int i = 0; i < OfferTries; i++)
                if (steal.Offer(uid, Multiple) is { } offer && (store.Offer(uid)!.Value.Victims[1] == store.KingOf(uid)) == KingInTheMiddle) return offer;
            return null;
        }
    }
}
