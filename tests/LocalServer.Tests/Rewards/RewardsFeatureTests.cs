/*
 * Sends the daily VIP and diligence claims through the host's game API handler, then checks the
 * reply and, for a granted claim, the player as stored. The server is shared by the class's tests,
 * so each test that needs a player makes a fresh guest with known holdings, which lets the
 * expected totals be fixed sums. A repeated post within the same test shows the refusal for the
 * rest of the day.
 */
using System.Text.Json.Nodes;
using LocalServer.GameApi;
using LocalServer.Rewards;
using LocalServer.State;
using LocalServer.Tests.GameApi;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Rewards;

/// <summary>The daily VIP and diligence rewards: reward answers with the new totals, once a day, and nothing without a session.</summary>
public sealed class RewardsFeatureTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// Built over the host's own database, so a card granted through this store is the one the
    /// handler finds.
    /// </summary>
    private RewardStore Rewards => new(server.Host.Services.GetRequiredService<GameDatabase>());

    private static long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    private JsonObject Post(string path, PlayerSession? session) =>
        server.Host.GameApi.Handle(new GameApiRequest(path, FormBody.Parse(""), session, null)).Payload!;

    /// <summary>
    /// The returned record was read before the update, so its holdings are stale: use it for the
    /// uid, and count from 1000 coins, 20 diamonds and 10 energy.
    /// </summary>
    private (PlayerRecord Player, PlayerSession Session) NewPlayer()
    {
        var player = server.Host.Players.CreateGuest("rewards-" + Guid.NewGuid(), "token", 1_700_000_000);
        server.Host.Players.Update(player.Uid, p => p with { Money = 1_000, Diamond = 20, Energy = 10 });
        return (player, server.Host.Sessions.Open(player.Uid));
    }

    private static string Entries(JsonNode? reward) =>
        string.Join(", ", reward!.AsArray().Select(e => $"{e!["type"]} {e["num"]}"));

    [Fact]
    public void An_active_vip_card_gives_its_daily_reward_once_with_the_new_totals()
    {
        var (player, session) = NewPlayer();
        Assert.Equal(RewardsFeature.NotVip, Post(RewardsFeature.VipRewardPath, session)["ret"]!.GetValue<int>());
        RewardsFeature.GrantVip(Rewards, player.Uid, 2, Now);

        var reply = Post(RewardsFeature.VipRewardPath, session);

        Assert.Equal(0, reply["ret"]!.GetValue<int>());
        var data = reply["data"]!;
        Assert.Equal("vip 2, money 2000, diamond 5", Entries(data["reward"])); // the whole days left on the card
        // 1000 coins plus 2000, and 20 diamonds plus 5.
        Assert.Equal((3_000L, 25L), (data["money"]!.GetValue<long>(), data["diamond"]!.GetValue<long>()));
        // The time left is in seconds and shrinks between the grant and the claim, hence five
        // seconds of slack below two full days.
        Assert.InRange(data["vip"]!.GetValue<long>(), 2 * 86_400 - 5, 2 * 86_400);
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
        // The totals are the starting holdings plus the reward: 1000 + 5000, 20 + 10 and 10 + 20.
        Assert.Equal((6_000L, 30L, 30L), (data["money"]!.GetValue<long>(), data["diamond"]!.GetValue<long>(), data["tili"]!.GetValue<long>()));
        Assert.Equal(30, server.Host.Players.Find(player.Uid)!.Energy);
        Assert.Equal(RewardsFeature.ClaimedToday, Post(RewardsFeature.DiligencePath, session)["ret"]!.GetValue<int>());
    }

    [Theory]
    [InlineData(RewardsFeature.VipRewardPath)]
    [InlineData(RewardsFeature.DiligencePath)]
    public void Without_a_session_a_claim_answers_not_logged_in(string path) =>
        Assert.Equal(RewardsFeature.NotLoggedIn, Post(path, null)["ret"]!.GetValue<int>());
}
