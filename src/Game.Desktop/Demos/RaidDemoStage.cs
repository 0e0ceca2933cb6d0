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
using LocalServerHost = Server::LocalServer.LocalServerHost;

namespace Game.Desktop.Demos;

/// <summary>
/// The stage of the raid demos: the main camera over the main scene, the managers a raid uses, the local server
/// with a guest on island 1 as the player, and the way to the wheel view over the built own island.
/// </summary>
internal static class RaidDemoStage
{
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

    /// <summary>Loads island 1, builds the own island, starts the game and waits for the camera at the wheel.</summary>
    public static IEnumerator ToTheWheel()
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
    }
}
