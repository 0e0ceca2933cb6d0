/*
 * Plays the wheel against a local server started in-process. Run starts the server, lets LogIn
 * sign a guest in and fill the global user data, loads the tables named by LoginReply, then fills
 * the island and wheel data. Only after that does it create the wheel and the HUD and raise
 * GameStart. Subclasses hook in at two points: Prepare, before the wheel is made, and AfterStart,
 * once GameStart has been raised.
 */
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
using Game.Activity.Missions;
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
using Game.Wheel.Bet;
using ServerHost = Server::LocalServer.LocalServerHost;
using ServerOptions = Server::LocalServer.LocalServerOptions;

namespace Game.Desktop.Demos;

/// <summary>A guest on island 2 of the embedded local server at the wheel; a kind of demo adds what it shows.</summary>
public class WheelDemo : ScriptBehaviour
{
    private ServerHost? _server;

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        // Blocks until the server's start task ends, because the steps below read its address,
        // players and content at once. A failed start throws here, so nothing after it runs.
        _server = ServerHost.StartAsync(new ServerOptions
        {
            DataFolder = Path.Combine(Application.PersistentDataPath, "wheel-demo-server"),
        }).GetAwaiter().GetResult();
        // Waits for the disposal to finish before the quit handler returns, rather than leaving it
        // running as the program ends.
        Application.Quitting += () => _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Global.CurrentLanguage = Language.CurrentLanguage = "English";
        Language.Initialize();
        int energy = LogIn(_server);
        var root = new SceneObject("GameManager");
        root.AddComponent<GameStateMgr>();
        root.AddComponent<MissionMgr>();
        var center = root.AddComponent<ConfigCenterMgr>();
        yield return center.InitAndPreLoad(LoginReply(_server));
        Global.islandData.ParseBuildings(JsonData.Parse($$"""{"cur_planet":{{WheelDemoScene.Island}} }"""), parseBombData: false, isSelf: true);
        // The energy is the figure LogIn stored on the server, so the wheel starts with the same
        // count the server holds.
        Global.wheelData.Parse(JsonData.Parse($$"""{"tili":{{energy}},"time":0,"lightPlanet":1}"""));
        BetData.Init();
        WheelAutoPlay.UnlockIslandId = 3;
        Prepare(_server, Global.userData.uid);
        SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WheelPaths.Template)!);
        Global.assets.Shared.uiMainTemplate = ContentRegistry.Shared.Create<SceneObject>(MainUIPaths.TemplatePath);
        UIMain.Initialize();
        yield return null;
        EventCenter.Invoke(EventNames.GameStart);
        yield return AfterStart();
    }

    /// <summary>Runs once the player is logged in and the tables are loaded, before the wheel is made.</summary>
    protected virtual void Prepare(ServerHost server, int uid) { }

    /// <summary>Two seconds in, auto-play starts, as holding SPIN would start it.</summary>
    protected virtual IEnumerator AfterStart()
    {
        yield return new Engine.Routines.WaitForSeconds(2f);
        WheelButton.Instance?.AutoPlay?.ChangeState(AutoPlayState.AutoPlay);
    }

    private static int LogIn(ServerHost server)
    {
        // The server's data folder outlives a run, so a later run finds the same guest by device
        // name and creates one only when none is found.
        var player = server.Players.FindByDevice("wheel-demo") ?? server.Players.CreateGuest("wheel-demo", "wheel-demo", DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        // Tops the energy up to at least 50 without lowering it: 12 becomes 50, 80 stays 80. The
        // updated record replaces the old one, so the values copied below are current.
        player = server.Players.Update(player.Uid, p => p with { IslandId = WheelDemoScene.Island, Energy = Math.Max(p.Energy, 50) })!;
        var session = server.Sessions.Open(player.Uid);
        var user = Global.userData;
        (user.uid, user.mtkey, user.skey, user.cryptKey, user.deviceToken) = (player.Uid, session.MtKey, session.SKey, session.Secret, "wheel-demo");
        user.maxIslandId = WheelDemoScene.Island;
        user.ParseUserProperty(JsonData.Parse($$"""{"money":{{player.Money}},"zhuanpan":{"tili":{{player.Energy}} } }"""));
        Global.CgiBaseUrl = server.Address.GameApiUrl;
        Global.SymKey = ServerOptions.DefaultSymKey;
        Global.gameStatus = GameStatus.Playing;
        GameHttpHooks.Install();
        return player.Energy;
    }

    /// <summary>
    /// Builds by hand the login fields passed to the config centre, so the tables come from this
    /// server's own content.
    /// </summary>
    private static JsonData LoginReply(ServerHost server)
    {
        var login = JsonData.NewObject();
        login["CDN_ROOT"] = server.Content.CdnRoot;
        login["APP_ROOT"] = server.Content.AppRoot;
        login[ConfigKeys.ConfigRecordJson] = server.Content.ConfigRecordName;
        return login;
    }
}
