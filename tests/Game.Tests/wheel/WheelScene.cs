extern alias Server;
using Engine.Animation;
using Engine.Assets;
using Engine.Platform.Web;
using Engine.Scene;
using Engine.Testing;
using Game.Activity.Missions;
using Game.App;
using Game.Assets;
using Game.Content;
using Game.Content.MainScene;
using Game.Content.Wheel;
using Game.Core;
using Game.I18n;
using Game.Island.Data;
using Game.MainScene;
using Game.Net.Api;
using Game.Tests.Activity.Missions;
using Game.Tests.Assets;
using Game.Tests.Core;
using Game.Wheel;
using Game.Wheel.Bet;
using Game.Wheel.Destiny;
using Microsoft.Extensions.Logging;
using ServerHost = Server::LocalServer.LocalServerHost;
using ServerOptions = Server::LocalServer.LocalServerOptions;
using ServerReply = Server::LocalServer.GameApi.GameApiReply;
using ServerRequest = Server::LocalServer.GameApi.GameApiRequest;

namespace Game.Tests.Wheel;

/// <summary>
/// A logged-in player at the wheel on a headless host: the game's requests go over HTTP to the in-process
/// local server serving the built content, the configuration tables are loaded from it, and the wheel is a
/// copy of its real template under the main camera at the wheel view.
/// </summary>
public abstract class WheelScene : IAsyncLifetime
{
    private HttpWebRequestFactory _web = null!;

    protected HeadlessHost Host { get; } = new();
    protected ServerHost Server { get; private set; } = null!;
    protected ScriptedInput Input => Host.Get<ScriptedInput>();
    protected SceneObject WheelObject { get; private set; } = null!;
    protected Game.Wheel.Wheel Wheel => WheelObject.GetComponent<Game.Wheel.Wheel>()!;
    protected MissionMgr Missions { get; private set; } = null!;
    protected int Uid { get; private set; }

    /// <summary>The energy and island the player starts with.</summary>
    protected virtual (int Energy, int Island) Start => (50, 2);

    /// <summary>The slot kinds the local server never draws for this scene.</summary>
    protected virtual IReadOnlySet<string> ServerLeavesOut => Server::LocalServer.Wheel.WheelRules.Default.LeftOutKinds;

    public async Task InitializeAsync()
    {
        GameReset.ResetAll();
        Server = await ServerHost.StartAsync(new ServerOptions
        {
            ContentFolder = ContentLayout.ServerFolder,
            ConfigureLogging = logging => logging.ClearProviders(),
            WheelRules = Server::LocalServer.Wheel.WheelRules.Default with { LeftOutKinds = ServerLeavesOut },
        });
        _web = new HttpWebRequestFactory(new BundleDownloadCache(Path.Combine(Host.DataFolder, "bundles")));
        Host.Loop.Services.Set<IWebRequestFactory>(_web);
        Language.Use("English", Content.BuiltTexts.Of("English"));
        LogIn();
        var root = new SceneObject("GameManager");
        root.AddComponent<GameStateMgr>();
        Missions = root.AddComponent<MissionMgr>().Track();
        LoadTables(root.AddComponent<ConfigCenterMgr>());
        AddCamera();
        Global.wheelData.Parse(JsonData.Parse($$"""{"tili":{{Start.Energy}},"time":1200,"lightPlanet":1}""")); // nothing lit yet
        BetData.Init();
        WheelAutoPlay.UnlockIslandId = 3; // the dynamic configuration's built-in value
        AddDestinyBonus();
        BeforeWheel();
        var template = ContentRegistry.Shared.Create<SceneObject>(WheelPaths.Template)!;
        WheelObject = SceneObject.Instantiate(template);
        Host.Step(2);
        EventCenter.Invoke(EventNames.GameStart);
        Host.StepSeconds(0.5f); // past the labels' first roll, which holds input off
    }

    // The game always has the destiny bonus at the wheel: without it a destiny coin result the server draws would
    // hold the shown coins back for a bonus that never plays.
    private static void AddDestinyBonus()
    {
        BuiltBundles.PackageFile("assets/wheeldestiny");
        new SceneObject("Destiny").AddComponent<WheelDestinyMgr>();
    }

    /// <summary>Runs after the login and the tables, just before the wheel is made.</summary>
    protected virtual void BeforeWheel() { }

    public async Task DisposeAsync()
    {
        GameReset.ResetAll();
        _web.Dispose();
        Host.Dispose();
        await Server.DisposeAsync();
    }

    private void LogIn()
    {
        var (energy, island) = Start;
        var guest = Server.Players.CreateGuest("wheel-device", "wheel-token", DateTimeOffset.UtcNow.ToUnixTimeSeconds()); // the server's clock
        Server.Players.Update(guest.Uid, player => player with { Energy = energy, IslandId = island });
        var session = Server.Sessions.Open(guest.Uid);
        Uid = guest.Uid;
        var user = Global.userData;
        (user.uid, user.mtkey, user.skey, user.cryptKey, user.deviceToken) = (guest.Uid, session.MtKey, session.SKey, session.Secret, "wheel-token");
        user.ParseUserProperty(JsonData.Parse($$"""{"money":1000,"zhuanpan":{"tili":{{energy}} } }"""));
        user.maxIslandId = island;
        Global.CgiBaseUrl = Server.Address.GameApiUrl;
        Global.SymKey = ServerOptions.DefaultSymKey;
        Global.gameStatus = GameStatus.Playing;
        GameHttpHooks.Install();
    }

    private void LoadTables(ConfigCenterMgr center)
    {
        var login = JsonData.NewObject();
        login["CDN_ROOT"] = Server.Content.CdnRoot;
        login["APP_ROOT"] = Server.Content.AppRoot;
        login[ConfigKeys.ConfigRecordJson] = Server.Content.ConfigRecordName;
        var run = center.StartRoutine(center.InitAndPreLoad(login));
        Host.PumpUntil(() => !run.IsRunning);
        Global.islandData.ParseBuildings(JsonData.Parse($$"""{"cur_planet":{{Start.Island}} }"""), parseBombData: false, isSelf: true);
    }

    private static void AddCamera()
    {
        BundleFixture.Package("assets/common", bundle => bundle.Add("CurveRecord", "Template", GlobalAssets.CurveRecordPath));
        AppState.MainSceneRig.PackageClouds();
        AssetBundleManager.LoadSync("assets/cloud");
        var camera = new SceneObject(GameCamera.ObjectName);
        camera.AddComponent<Engine.Rendering.Camera>();
        camera.AddComponent<Animator>().Controller = CameraAnimations.Create();
        camera.AddComponent<GameCamera>();
    }

    /// <summary>From now on every download whose URL contains <paramref name="urlPart"/> fails.</summary>
    protected void FailDownloadsOf(string urlPart) => Host.Loop.Services.Set<IWebRequestFactory>(new FailingDownloads(_web, urlPart));

    /// <summary>The server answers spins with this from now on.</summary>
    protected void ServerAnswers(Func<ServerRequest, ServerReply> answer) => Server.GameApi.ReplaceForReview(global::Game.Net.URLs.Wheel, answer);

    protected void ServerAnswers(string json) => ServerAnswers(_ => ServerReply.Json((System.Text.Json.Nodes.JsonObject)System.Text.Json.Nodes.JsonNode.Parse(json)!));

    /// <summary>Another path's answer, with the request's form handed to <paramref name="seen"/> first.</summary>
    protected void ServerAnswers(string path, string json, Action<Func<string, string?>>? seen = null) =>
        Server.GameApi.ReplaceForReview(path, request =>
        {
            seen?.Invoke(name => request.Form[name]);
            return ServerReply.Json((System.Text.Json.Nodes.JsonObject)System.Text.Json.Nodes.JsonNode.Parse(json)!);
        });

    /// <summary>Frames at the engine's pace while requests travel for real, until the condition holds.</summary>
    protected float RunUntil(Func<bool> condition, float maxSeconds = 20f) => Host.RunUntil(condition, maxSeconds, realIo: true);

    /// <summary>Starts a spin as the button does and runs until the wheel is free again.</summary>
    protected float SpinToEnd()
    {
        Wheel.PlayWheel();
        return RunUntil(() => !Wheel.IsPlaying);
    }

    protected static string TextAt(string path) => UiQuery.TextOf(PathOf(path)) ?? "";

    protected static string PathOf(string path) => "Wheel(Clone)/" + path;

    protected int ShownEnergy => Global.userData.Energy.ValueInt;

    /// <summary>The sounds played so far, by clip name.</summary>
    protected IReadOnlyList<string> Played => Host.Get<FakeAudioPlugin>().Backend.Played;

    /// <summary>Asserts that the clip plays once its load from the archive (on a worker, in real time) ends; game time stands still meanwhile.</summary>
    protected void AssertPlays(string clip) => Assert.True(Host.TryPumpUntil(() => Played.Contains(clip)), $"{clip} did not play");
}
