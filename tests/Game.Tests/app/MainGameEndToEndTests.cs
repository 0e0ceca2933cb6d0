/*
 * Runs the headless game against a local server in the same process and follows amounts from the
 * server's player store to the texts of the HUD. InitializeAsync starts the server, sets the web
 * and socket factories, makes a player and logs him in. Each test then changes what the server
 * holds and steps the host until the client has caught up. Replies and pushes come over real I/O,
 * so those waits are conditions, while fixed steps give the HUD time to count. Factories, address,
 * key and HUD template are set before the login, which builds the HUD.
 */
extern alias Server;
using Engine.Assets;
using Engine.Platform.Web;
using Engine.Platform.WebSockets;
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Content;
using Game.Core;
using Game.MainScene;
using Game.Net.Push;
using Game.Tests.Core;
using Game.UI.Paths;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using AssetPush = Server::LocalServer.App.AssetPush;
using LocalServerHost = Server::LocalServer.LocalServerHost;
using LocalServerOptions = Server::LocalServer.LocalServerOptions;
using PlayerStore = Server::LocalServer.State.PlayerStore;

namespace Game.Tests.AppState;

/// <summary>
/// The main controller and the HUD against the local server: the HUD shows the login reply, a push from the
/// server changes its coins, and a refresh after a long pause takes what the server holds.
/// </summary>
public sealed class MainGameEndToEndTests : IAsyncLifetime
{
    private const string HudRoot = UIMain.ObjectName + "/";

    private readonly ControllerScene _scene = new();
    private LocalServerHost _server = null!;
    private HttpWebRequestFactory _web = null!;
    private int _uid;

    public async Task InitializeAsync()
    {
        _server = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            ContentFolder = ContentLayout.ServerFolder,
            ConfigureLogging = logging => logging.ClearProviders(),
        });
        _web = new HttpWebRequestFactory();
        _scene.Host.Loop.Services.Set<IWebRequestFactory>(_web);
        _scene.Host.Loop.Services.Set<IWebSocketFactory>(new ClientWebSocketFactory());
        var players = _server.Services.GetRequiredService<PlayerStore>();
        _uid = players.CreateGuest("device-e2e", "token-e2e", 0).Uid;
        // These are the amounts LogIn puts in the reply, so store and client start out equal.
        // Change them together: the grant test expects 12,345 + 3,000 on both sides.
        players.Update(_uid, p => p with { Money = 12_345, Diamond = 67, Energy = 42 });
        Global.CgiBaseUrl = _server.Address.GameApiUrl;
        Global.SymKey = LocalServerOptions.DefaultSymKey;

        var registry = new ContentRegistry();
        GameContent.Register(registry);
        // Must be set before LogIn, where UIMain.Initialize makes the HUD.
        Global.assets.Shared.uiMainTemplate = registry.Create<SceneObject>(MainUIPaths.TemplatePath);
        LogIn();
    }

    public async Task DisposeAsync()
    {
        // The client side is closed first and the server last, so the client does not outlive the
        // server it talks to.
        WebSocketClient.Disconnect();
        _scene.Dispose();
        _web.Dispose();
        await _server.DisposeAsync();
    }

    // The login manager's road: the reply, phase 0 with the HUD, the other phases, the start.
    private void LogIn() => LocalServerLogin.LogIn(_scene, _server, _uid, money: 12_345, diamond: 67, energy: 42);

    /// <summary>
    /// Null while there is no window manager or no reward window, so tests can poll it until the
    /// window appears.
    /// </summary>
    private static Game.Activity.Rewards.UIDisplayReward? RewardWindow =>
        Game.UI.Windows.UIManager.Instance?.GetWinInstance(Game.UI.Windows.WinID.UIDisplayReward) as Game.Activity.Rewards.UIDisplayReward;

    [Fact]
    public async Task The_hud_shows_the_login_reply_and_a_pushed_grant_counts_the_coins_up_to_the_new_total()
    {
        Assert.True(UiQuery.IsShown(HudRoot + MainUIPaths.Money));
        Assert.Equal("12,345", UiQuery.TextOf(HudRoot + MainUIPaths.MoneyNum));
        Assert.Equal("67", UiQuery.TextOf(HudRoot + MainUIPaths.DiamondNum));
        Assert.Equal("42", UiQuery.TextOf(HudRoot + MainUIPaths.EnergyNum));
        // The 9 stars are fixed in the reply LocalServerLogin builds, unlike the three amounts
        // above, which are passed in.
        Assert.Equal("9", UiQuery.TextOf(HudRoot + MainUIPaths.StarNum));

        // Both ends must see the socket as open; a grant pushed before the server knows the
        // connection would not reach the client.
        _scene.Host.PumpUntil(() => _server.Push.IsConnected(_uid) && WebSocketClient.IsOpen);
        var grant = new AssetPush(_server.Services.GetRequiredService<PlayerStore>(), _server.Push);
        Assert.True(await grant.GrantMoneyAsync(_uid, 3_000, reason: ""));
        // The client's total moves first, to 15,345, while the text on the HUD keeps the old
        // amount as long as the reward window is open.
        _scene.Host.PumpUntil(() => Global.userData.Money.Value == 15_345);
        _scene.Host.RunUntil(() => RewardWindow is not null, maxSeconds: 10f, realIo: true); // the grant shows in the reward window
        _scene.Host.StepSeconds(2f);
        Assert.Equal("12,345", UiQuery.TextOf(HudRoot + MainUIPaths.MoneyNum)); // until it closes

        // Closing the window lets the coins count up, and two seconds are enough for the text to
        // reach the total.
        RewardWindow!.OnClickClose();
        _scene.Host.StepSeconds(2f);
        Assert.Equal("15,345", UiQuery.TextOf(HudRoot + MainUIPaths.MoneyNum));
    }

    [Fact]
    public void A_refresh_after_a_long_pause_takes_the_servers_coins_and_raises_game_updated()
    {
        // Changes the store directly, so the refresh after the pause has to bring the new amounts
        // to the client.
        _server.Services.GetRequiredService<PlayerStore>().Update(_uid, p => p with { Money = 20_000, Diamond = 70 });
        int updated = 0;
        // Listening starts before the pause, so the event cannot be missed.
        EventCenter.AddListener(EventNames.GameUpdated, _ => updated++);

        _scene.Host.PauseApp(600f);
        _scene.Host.RunUntil(() => updated > 0, maxSeconds: 10f, realIo: true);
        _scene.Host.StepSeconds(2f);

        Assert.Equal(20_000, Global.userData.Money.Value);
        Assert.Equal("20,000", UiQuery.TextOf(HudRoot + MainUIPaths.MoneyNum));
        Assert.Equal("70", UiQuery.TextOf(HudRoot + MainUIPaths.DiamondNum));
    }

    [Fact]
    public void A_deep_invite_claim_against_the_server_counts_on_its_grade_and_shows_the_diamonds()
    {
        // The player is on the social platform, and the first two friends his invites brought in have joined.
        var database = _server.Services.GetRequiredService<Server::LocalServer.State.GameDatabase>();
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        Server::LocalServer.Social.InviteFeature.EnsureLapsedFriends(database, _uid, now);
        Server::LocalServer.Social.InviteFeature.JoinSteps(database, _uid, now);
        var activities = Game.Activity.ActivityCenterMgr.Instance!;
        // The grade list is filled by this request, so it has to come first. First throws if no
        // grade can be claimed, which fails the test early when the friends were not set up.
        Run(activities.RequestDepthInviteData());
        var grade = activities.depthInviteData.depthInviteGradeList.First(g => g.canRewardNum > 0);
        Assert.True(activities.IsDepthInviteRedPoint);
        int claimed = 0;

        // The claim names its grade by star. The grade object taken above is updated in place, as
        // its curRewardNum is read again below.
        Run(activities.RequestDepthInviteReward(grade.star, () => claimed++));

        Assert.Equal((1, 1), (claimed, grade.curRewardNum));
        // Holds both ways: if the claim took the last reward, no entry of this star can be claimed
        // any more; if some are left, at least one still can.
        Assert.Equal(grade.canRewardNum == 0, activities.depthInviteData.depthInviteGradeList.Where(g => g.star == grade.star).All(g => !g.CanReward));
        // 67 is the starting amount. Only a rise is asked for, so the size of the reward is free
        // to change.
        Assert.True(_server.Services.GetRequiredService<PlayerStore>().Find(_uid)!.Diamond > 67);
        _scene.Host.RunUntil(() => RewardWindow is not null, maxSeconds: 5f, realIo: true);
        Assert.NotNull(RewardWindow);
    }

    private void Run(System.Collections.IEnumerator routine) => LocalServerLogin.Run(_scene, routine);
}
