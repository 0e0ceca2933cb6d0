extern alias Server;
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Assets;
using Game.Content.MainScene;
using Game.Content.Wheel;
using Game.Core;
using Game.I18n;
using Game.MainScene;
using Game.Net.Api;
using Game.UI.Paths;
using Game.Wheel;
using ServerHost = Server::LocalServer.LocalServerHost;
using ServerOptions = Server::LocalServer.LocalServerOptions;

namespace Game.Desktop.Demos;

/// <summary>
/// The wheel against the embedded local server: a guest on island 2 with full energy, the tables loaded from
/// the served content, the wheel from its template at the wheel view under the HUD.
/// Two seconds in, auto-play starts, as holding SPIN would start it; a tap on the sea ends it, SPIN spins again,
/// + and − change the bet.
/// </summary>
[DemoScene("wheel")]
public sealed class WheelDemoScene : IDemoScene
{
    public const int Island = 2;

    public void Build(Engine.Scene.Scene scene)
    {
        var camera = new SceneObject(GameCamera.ObjectName);
        var lens = camera.AddComponent<Camera>();
        lens.ClearFlags = CameraClearFlags.SolidColor;
        lens.BackgroundColor = new Color(0.10f, 0.32f, 0.52f);
        camera.AddComponent<Animator>().Controller = CameraAnimations.Create();
        camera.AddComponent<GameCamera>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        new SceneObject("WheelDemo").AddComponent<WheelDemo>();
    }

    private sealed class WheelDemo : ScriptBehaviour
    {
        private ServerHost? _server;

        protected override void Start() => StartRoutine(Run());

        private IEnumerator Run()
        {
            _server = ServerHost.StartAsync(new ServerOptions
            {
                DataFolder = Path.Combine(Application.PersistentDataPath, "wheel-demo-server"),
            }).GetAwaiter().GetResult();
            Application.Quitting += () => _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Global.CurrentLanguage = Language.CurrentLanguage = "English";
            Language.Initialize();
            int energy = LogIn(_server);
            var root = new SceneObject("GameManager");
            root.AddComponent<GameStateMgr>();
            root.AddComponent<MissionMgr>();
            var center = root.AddComponent<ConfigCenterMgr>();
            yield return center.InitAndPreLoad(LoginReply(_server));
            Global.islandData.ParseBuildings(JsonData.Parse($$"""{"cur_planet":{{Island}} }"""), parseBombData: false, isSelf: true);
            Global.wheelData.Parse(JsonData.Parse($$"""{"tili":{{energy}},"time":0,"lightPlanet":1}"""));
            BetData.Init();
            WheelAutoPlay.UnlockIslandId = 3;
            SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WheelPaths.Template)!);
            Global.assets.Shared.uiMainTemplate = ContentRegistry.Shared.Create<SceneObject>(MainUIPaths.TemplatePath);
            UIMain.Initialize();
            yield return null;
            EventCenter.Invoke(EventNames.GameStart);
            yield return new Engine.Routines.WaitForSeconds(2f);
            WheelButton.Instance?.AutoPlay?.ChangeState(AutoPlayState.AutoPlay);
        }

        private static int LogIn(ServerHost server)
        {
            var player = server.Players.FindByDevice("wheel-demo") ?? server.Players.CreateGuest("wheel-demo", "wheel-demo", DateTimeOffset.UtcNow.ToUnixTimeSeconds());
            player = server.Players.Update(player.Uid, p => p with { IslandId = Island, Energy = Math.Max(p.Energy, 50) })!;
            var session = server.Sessions.Open(player.Uid);
            var user = Global.userData;
            (user.uid, user.mtkey, user.skey, user.cryptKey, user.deviceToken) = (player.Uid, session.MtKey, session.SKey, session.Secret, "wheel-demo");
            user.maxIslandId = Island;
            user.ParseUserProperty(JsonData.Parse($$"""{"money":{{player.Money}},"zhuanpan":{"tili":{{player.Energy}} } }"""));
            Global.CgiBaseUrl = server.Address.GameApiUrl;
            Global.SymKey = ServerOptions.DefaultSymKey;
            Global.gameStatus = GameStatus.Playing;
            GameHttpHooks.Install();
            return player.Energy;
        }

        private static JsonData LoginReply(ServerHost server)
        {
            var login = JsonData.NewObject();
            login["CDN_ROOT"] = server.Content.CdnRoot;
            login["APP_ROOT"] = server.Content.AppRoot;
            login[ConfigKeys.ConfigRecordJson] = server.Content.ConfigRecordName;
            return login;
        }
    }
}
