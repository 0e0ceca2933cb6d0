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
using Game.Friends.Help;
using Game.Island.Data;
using Game.MainScene;
using Game.Raid.Attack;
using Game.UI;
using Game.UI.Paths;
using Microsoft.Extensions.DependencyInjection;
using FriendHelpFeature = Server::LocalServer.FriendHelp.FriendHelpFeature;
using FriendStore = Server::LocalServer.Friends.FriendStore;
using GameDatabase = Server::LocalServer.State.GameDatabase;
using LocalServerHost = Server::LocalServer.LocalServerHost;

namespace Game.Desktop.Demos;

/// <summary>
/// A repair help as a "help" spin starts it: the wheel view over the own island with three bot friends, the four
/// cards and their countdown, the pick, the flight to the first friend's island; a script's upward swipe uses the card.
/// </summary>
[DemoScene("friendhelp")]
public sealed class FriendHelpDemoScene : IDemoScene
{
    public const int Multiple = 2;
    private const int DrawTries = 40;
    private static readonly int[] BotFriends = [900004, 900005, 900006];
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
        managers.AddComponent<RewardMgr>();
        managers.AddComponent<AttackMgr>();
        managers.AddComponent<FriendHelpMgr>();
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
        managers.AddComponent<Driver>().Server = server;
    }

    /// <summary>Builds the own island, befriends the bots, draws a repair card as a spin would, and starts the help.</summary>
    private sealed class Driver : ScriptBehaviour
    {
        public LocalServerHost? Server;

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
            if (FriendHelpMgr.Instance is not { } help || RepairCard() is not { } card) yield break;
            help.ReadyForHelp(JsonData.Parse(card.ToJsonString()), Multiple);
            yield return new Engine.Routines.WaitForSeconds(0.5f);
            help.StartHelp();
        }

        /// <summary>The server's help data of a spin, drawn again until it is a repair that can be given.</summary>
        private System.Text.Json.Nodes.JsonObject? RepairCard()
        {
            var services = Server!.Services;
            var friends = new FriendStore(services.GetRequiredService<GameDatabase>(), Server.Players);
            long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            foreach (var bot in BotFriends) friends.Befriend(Global.userData.uid, bot, 3, now);
            var help = FriendHelpFeature.Of(services);
            for (int i = 0; i < DrawTries; i++)
                if (help.Draw(Global.userData.uid, Multiple) is { } card && (int?)card["type"] == (int)FriendHelpType.Repair && (int?)card["limitType"] == 0)
                    return card;
            return null;
        }
    }
}
