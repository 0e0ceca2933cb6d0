extern alias Server;

using System.Collections;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Missions;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Island.Data;
using Game.Island.Scene;
using Game.MainScene;
using Game.UI.Canvases;
using Game.UI.Paths;
using Game.Wheel.Bet;
using Game.Content.Wheel;
using LocalServerHost = Server::LocalServer.LocalServerHost;

namespace Game.Desktop.Demos;

/// <summary>
/// The stage of the raid demos: the main camera over the main scene, the managers a raid uses, the local server
/// with a guest on island 1 as the player, and the way to the wheel view over the built own island.
/// </summary>
internal static class RaidDemoStage
{
    private const int Energy = 50;
    private static readonly Color Sky = new(0.53f, 0.81f, 0.92f);

    /// <summary>Builds the stage and answers the started server and the managers' object.</summary>
    public static (LocalServerHost Server, SceneObject Managers) Build()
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
        if (ContentRegistry.Shared.Create<SceneObject>(GameCanvas.TemplatePath) is { } canvas) SceneObject.Instantiate(canvas);

        Global.gameStatus = GameStatus.Playing;
        Game.I18n.Language.Initialize();
        Global.islandConfigs = new TotalIslandConfig(IslandDemoScene.PublishedIslands());
        Global.userData.maxIslandId = 6;
        Global.userData.ParseUserProperty(JsonData.Parse("{}"));
        // The heads the game's post-login load takes: without them every head (the attacker's, the owners') stays an empty disc.
        if (Global.assets.heads.Count == 0 && ContentRegistry.Shared.Create<SceneObject>(Game.Content.Friends.FriendsContent.HeadAssetsPath) is { } heads)
            Global.assets.heads = heads.GetComponent<Game.Assets.SpriteAssets>()!.sprites;
        var server = IslandDemoScene.StartServer();
        Global.islandData.ParseBuildings(JsonData.Parse(
            """{"cur_planet":1, "building":[{"lv":3},{"lv":1},{"lv":0},{"lv":2,"hp":0.5},{"lv":5}]}"""), false, true);
        IslandBundles.BuildRecords(Global.AssetBundleBaseUrl, _ => null, IslandDemoScene.PublishedTable);
        if (ContentRegistry.Shared.Create<SceneObject>(MainScenePaths.TemplatePath) is { } main) SceneObject.Instantiate(main);
        return (server, managers);
    }

    /// <summary>
    /// Loads island 1, builds the own island, starts the game and waits for the camera at the wheel. With the
    /// server, the wheel view is the game's: the tables loaded as a login would, the wheel and the HUD over the island.
    /// </summary>
    public static IEnumerator ToTheWheel(LocalServerHost? server = null)
    {
        bool wheel = server is not null;
        if (wheel)
        {
            var tables = ConfigCenterMgr.Instance ?? new SceneObject(nameof(ConfigCenterMgr)).AddComponent<ConfigCenterMgr>();
            var login = JsonData.NewObject();
            login["CDN_ROOT"] = server!.Content.CdnRoot;
            login["APP_ROOT"] = server.Content.AppRoot;
            login[ConfigKeys.ConfigRecordJson] = server.Content.ConfigRecordName;
            yield return tables.InitAndPreLoad(login);
        }
        yield return AssetBundleManager.Load("island_1");
        yield return AssetBundleManager.Load("ui_island_1");
        if (Global.selfIsland is { } island)
        {
            island.Data = Global.islandData;
            yield return island.CreatIsland();
        }
        if (wheel) yield return MakeWheelAndHud();
        EventCenter.Invoke(EventNames.GameStart);
        while (Global.Camera is not { Status: CameraStatus.Play }) yield return null;
        Global.Camera.CameraEnabled = true;
    }

    /// <summary>The wheel and the HUD of a player with full energy and the money he holds, as after a login.</summary>
    private static IEnumerator MakeWheelAndHud()
    {
        Global.wheelData.Parse(JsonData.Parse($$"""{"tili":{{Energy}},"time":0,"lightPlanet":1}"""));
        Global.userData.ParseUserProperty(JsonData.Parse($$"""{"money":{{Global.userData.Money.Value}},"zhuanpan":{"tili":{{Energy}} } }"""));
        BetData.Init();
        if (ContentRegistry.Shared.Create<SceneObject>(WheelPaths.Template) is { } template) SceneObject.Instantiate(template);
        Global.assets.Shared.uiMainTemplate = ContentRegistry.Shared.Create<SceneObject>(MainUIPaths.TemplatePath);
        UIMain.Initialize();
        yield return null;
    }
}
