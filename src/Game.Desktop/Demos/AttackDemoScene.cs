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
using Game.Raid.Attack;
using Game.UI;
using Game.UI.Paths;
using AttackFeature = Server::LocalServer.Attack.AttackFeature;
using LocalServerHost = Server::LocalServer.LocalServerHost;

namespace Game.Desktop.Demos;

/// <summary>
/// An attack as a "fire" spin starts it: the wheel view over the own island, the local server's offer of a
/// target without a shield (a bot or another player) with bet x2, and the attack flow from there; a script taps
/// a marker.
/// </summary>
[DemoScene("attack")]
public sealed class AttackDemoScene() : AttackDemo(shielded: false);

/// <summary>The same attack on a target whose shield holds.</summary>
[DemoScene("attack-shield")]
public sealed class AttackShieldDemoScene() : AttackDemo(shielded: true);

public abstract class AttackDemo(bool shielded) : IDemoScene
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
        MainCameraRig.Equip(camera);
        camera.AddComponent<GameCamera>();

        var managers = new SceneObject("GameController");
        managers.AddComponent<GameAssets>();
        managers.AddComponent<GameStateMgr>();
        managers.AddComponent<TaskManager>();
        managers.AddComponent<MissionMgr>();
        managers.AddComponent<AttackMgr>();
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
        driver.Shielded = shielded;
    }

    /// <summary>Builds the own island, takes the server's offer as a spin would, and starts the attack.</summary>
    private sealed class Driver : ScriptBehaviour
    {
        public LocalServerHost? Server;
        public bool Shielded;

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
            var offer = Offer();
            if (AttackController.Instance is not { } attack || offer is null) yield break;
            attack.Initialize(JsonData.Parse("{\"fireTarget\":" + offer.ToJsonString() + "}"), Multiple);
            yield return new Engine.Routines.WaitForSeconds(0.5f);
            attack.MoveToAttack();
        }

        /// <summary>The server's offer of a spin, drawn again until its target's shield is as the demo wants.</summary>
        private System.Text.Json.Nodes.JsonObject? Offer()
        {
            var targets = AttackFeature.Targets(Server!.Services);
            for (int i = 0; i < OfferTries; i++)
                if (targets.Offer(Global.userData.uid, Multiple) is { } offer && ((int?)offer["planet"]?["shield"] > 0) == Shielded) return offer;
            return null;
        }
    }
}
