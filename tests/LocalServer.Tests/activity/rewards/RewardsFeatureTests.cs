/*
 * Checks the two daily rewards against an in-process host whose clock moves when a test advances
 * it. The fixture starts that host with the review rules; the tests hand requests straight to the
 * game API handler, with no HTTP between, and compare the reply with the stored player. NewPlayer
 * sets known balances, so each expected total is the start plus the reward. The login test reads
 * the same rewards as flags, and the last one starts a second host with default rules to see the
 * claim refused.
 */
using System.Text.Json.Nodes;
using LocalServer.Activity.Rewards;
using LocalServer.GameApi;
using LocalServer.State;
using LocalServer.Tests.GameApi;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;

namespace LocalServer.Tests.Activity.Rewards;

/// <summary>A local server on a fixed clock that gives new players a VIP card and a daily diligence review.</summary>
public sealed class RewardServerFixture : IAsyncLifetime
{
    /// <summary>
    /// Time stands still between calls to Advance, which is why the seconds left on a card can be
    /// compared exactly.
    /// </summary>
    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero));
    public LocalServerHost Host { get; private set; } = null!;

    public long Now => Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// xUnit awaits this before the first test of the class, so Host is set by the time a test
    /// reads it.
    /// </summary>
    public async Task InitializeAsync() =>
        Host = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            Clock = Clock,
            RewardRules = RewardRules.Review,
            ConfigureLogging = logging => logging.ClearProviders(),
        });

    public async Task DisposeAsync() => await Host.DisposeAsync();
}

/// <summary>The daily VIP and diligence rewards: reward answers with the new totals, once a day, and nothing without a session.</summary>
public sealed class RewardsFeatureTests(RewardServerFixture server) : IClassFixture<RewardServerFixture>
{
    /// <summary>
    /// A new store on each read, over the host's own database, so a card granted here is seen by
    /// the feature that answers the claim.
    /// </summary>
    private RewardStore Rewards => new(server.Host.Services.GetRequiredService<GameDatabase>());

    private JsonObject Post(string path, PlayerSession? session, string form = "") =>
        server.Host.GameApi.Handle(new GameApiRequest(path, FormBody.Parse(form), session, null)).Payload!;

    /// <summary>
    /// The returned record was read before the balances were set: take the uid from it, and read
    /// money, diamonds or energy again through Find.
    /// </summary>
    private (PlayerRecord Player, PlayerSession Session) NewPlayer()
    {
        var player = server.Host.Players.CreateGuest("rewards-" + Guid.NewGuid(), "token", 1_700_000_000);
        server.Host.Players.Update(player.Uid, p => p with { Money = 1_000, Diamond = 20, Energy = 10 });
        return (player, server.Host.Sessions.Open(player.Uid));
    }

    /// <summary>
    /// Turns a reward array into text such as "money 5000, diamond 10", so that one comparison
    /// covers types, amounts and order.
    /// </summary>
    private static string Entries(JsonNode? reward) =>
        string.Join(", ", reward!.AsArray().Select(e => $"{e!["type"]} {e["num"]}"));

    [Fact]
    public void An_active_vip_card_gives_its_daily_reward_once_with_the_new_totals()
    {
        var (player, session) = NewPlayer();
        Assert.Equal(RewardsFeature.NotVip, Post(RewardsFeature.VipRewardPath, session)["ret"]!.GetValue<int>());
        // Two days counted from the fixed now; before this grant the same claim answered NotVip.
        RewardsFeature.GrantVip(Rewards, player.Uid, 2, server.Now);

        var reply = Post(RewardsFeature.VipRewardPath, session);

        Assert.Equal(0, reply["ret"]!.GetValue<int>());
        var data = reply["data"]!;
        Assert.Equal("vip 2, money 2000, diamond 5", Entries(data["reward"])); // the whole days left on the card
        // 1,000 + 2,000 coins and 20 + 5 diamonds: the reply gives totals, not the amounts added.
        Assert.Equal((3_000L, 25L), (data["money"]!.GetValue<long>(), data["diamond"]!.GetValue<long>()));
        Assert.Equal(2 * 86_400, data["vip"]!.GetValue<long>()); // the seconds left on the card
        Assert.Equal(3_000, server.Host.Players.Find(player.Uid)!.Money);
        Assert.Equal(RewardsFeature.ClaimedToday, Post(RewardsFeature.VipRewardPath, session)["ret"]!.GetValue<int>());
    }

    [Fact]
    public void The_diligence_review_previews_what_it_grants_once_a_day()
    {
        var (player, session) = NewPlayer();

        var data = Post(RewardsFeature.DiligencePath, session)["data"]!;

        Assert.Equal("money 5000, diamond 10, tili 20", Entries(data["reward"]));
        Assert.Equal(Entries(data["reward"]), Entries(data["review"]));
        // From 1,000 coins, 20 diamonds and 10 energy, the review adds 5,000, 10 and 20.
        Assert.Equal((6_000L, 30L, 30L), (data["money"]!.GetValue<long>(), data["diamond"]!.GetValue<long>(), data["tili"]!.GetValue<long>()));
        Assert.Equal(30, server.Host.Players.Find(player.Uid)!.Energy);
        Assert.Equal(RewardsFeature.ClaimedToday, Post(RewardsFeature.DiligencePath, session)["ret"]!.GetValue<int>());
    }

    [Theory]
    [InlineData(RewardsFeature.VipRewardPath)]
    [InlineData(RewardsFeature.DiligencePath)]
    public void Without_a_session_a_claim_answers_not_logged_in(string path) =>
        Assert.Equal(GameApiRouter.NotLoggedIn, Post(path, null)["ret"]!.GetValue<int>());

    [Fact]
    public void The_login_says_which_daily_rewards_wait_and_the_seconds_left_on_the_card()
    {
        var device = "rewards-login-" + Guid.NewGuid();
        // The device stays the same across calls, so each login after the first finds the same
        // guest again.
        JsonObject LogIn() => Post(GameApiPaths.Login, null, $"loginType=0&openudid={device}&time=1");
        // Gathers the card's seconds and the two waiting flags, where 1 means the reward can be
        // claimed today and 0 that it was taken.
        static (long Vip, int VipReward, int Diligent) Keys(JsonObject reply) =>
            (reply["props"]!["vip"]!.GetValue<long>(), reply["vipReward"]!.GetValue<int>(), reply["diligent"]!.GetValue<int>());

        var first = LogIn();
        Assert.Equal((3 * 86_400L, 1, 1), Keys(first)); // a new player's card and today's review
        var session = server.Host.Sessions.Find(first["uid"]!.GetValue<int>())!;
        Post(RewardsFeature.VipRewardPath, session);
        Post(RewardsFeature.DiligencePath, session);
        server.Clock.Advance(TimeSpan.FromHours(1));
        // The hour is gone from the card: 259,200 - 3,600 = 255,600 seconds.
        Assert.Equal((3 * 86_400L - 3_600, 0, 0), Keys(LogIn())); // both claimed today

        server.Clock.Advance(TimeSpan.FromDays(1));
        // A day later the card has 169,200 seconds left, and both rewards wait again.
        Assert.Equal((2 * 86_400L - 3_600, 1, 1), Keys(LogIn()));
    }

    /// <summary>Where the rules offer no review, the login says none waits and a claim of it pays nothing.</summary>
    [Fact]
    public async Task A_diligence_claim_the_login_did_not_offer_is_refused_and_pays_nothing()
    {
        // No RewardRules are given here, so the defaults apply, which offer no review. The host is
        // the test's own and is disposed at its end.
        await using var host = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            Clock = server.Clock,
            ConfigureLogging = logging => logging.ClearProviders(),
        });
        string device = "rewards-off-" + Guid.NewGuid();
        var login = host.GameApi.Handle(new GameApiRequest(GameApiPaths.Login, FormBody.Parse($"loginType=0&openudid={device}&time=1"), null, null)).Payload!;
        int uid = login["uid"]!.GetValue<int>();
        // Taken after the login, so that whatever the login itself changes is not mistaken for a
        // payment by the claim.
        var before = host.Players.Find(uid)!;

        var reply = host.GameApi.Handle(new GameApiRequest(RewardsFeature.DiligencePath, FormBody.Parse(""), host.Sessions.Find(uid)!, null)).Payload!;

        Assert.Equal(0, login["diligent"]!.GetValue<int>());
        Assert.Equal(RewardsFeature.NotDue, reply["ret"]!.GetValue<int>());
        Assert.Equal((before.Money, before.Diamond, before.Energy), (host.Players.Find(uid)!.Money, host.Players.Find(uid)!.Diamond, host.Players.Find(uid)!.Energy));
    }
}
