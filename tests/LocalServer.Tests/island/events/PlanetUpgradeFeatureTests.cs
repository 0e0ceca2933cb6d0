/*
 * Checks the event by moving a stored player between islands and asking what is due. The first
 * check fixes the island the player starts from, so a test must send it before raising IslandId.
 * After that, check reports the count of unpaid islands and the reward request pays one of them,
 * lowest first.
 */
using System.Text.Json.Nodes;
using LocalServer.GameApi;
using LocalServer.Island.Events;
using LocalServer.State;
using LocalServer.Tests.GameApi;

namespace LocalServer.Tests.Island.Events;

/// <summary>The planet-upgrade event: islands reached since the first check are rewarded once each, within the event's range.</summary>
public sealed class PlanetUpgradeFeatureTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private JsonObject Post(string path, PlayerSession? session) =>
        server.Host.GameApi.Handle(new GameApiRequest(path, FormBody.Parse(""), session, null)).Payload!;

    private (PlayerRecord Player, PlayerSession Session) NewPlayer(int island)
    {
        var player = server.Host.Players.CreateGuest("planet-" + Guid.NewGuid(), "token", 1_700_000_000);
        server.Host.Players.Update(player.Uid, p => p with { Money = 1_000, Diamond = 0, IslandId = island });
        return (player, server.Host.Sessions.Open(player.Uid));
    }

    /// <summary>
    /// Reads the count, but for a player's first request it also sets the starting island.
    /// </summary>
    private int Count(PlayerSession session) => Post(PlanetUpgradeFeature.CheckPath, session)["data"]!["count"]!.GetValue<int>();

    [Fact]
    public void Each_island_reached_after_the_first_check_pays_once_and_announces_the_next()
    {
        var (player, session) = NewPlayer(island: 5);
        var check = Post(PlanetUpgradeFeature.CheckPath, session)["data"]!;
        Assert.Equal((0, 4, 25), (check["count"]!.GetValue<int>(), check["cfg"]!["minPlanet"]!.GetValue<int>(), check["cfg"]!["maxPlanet"]!.GetValue<int>()));
        // The lower bound leaves five seconds for a slow run between the check and the assertion.
        Assert.InRange(check["remainTime"]!.GetValue<long>(), PlanetUpgradeFeature.EventSeconds - 5, PlanetUpgradeFeature.EventSeconds);
        Assert.Equal(PlanetUpgradeFeature.NothingDue, Post(PlanetUpgradeFeature.RewardPath, session)["ret"]!.GetValue<int>());

        // From 5 to 7, islands 6 and 7 become due. The claim pays 5,000 * 6 = 30,000, which makes
        // the balance 31,000, and announces 5,000 * 7 = 35,000 for island 7, the one still
        // counted.
        server.Host.Players.Update(player.Uid, p => p with { IslandId = 7 });
        Assert.Equal(2, Count(session));
        var claim = Post(PlanetUpgradeFeature.RewardPath, session)["data"]!;

        Assert.Equal(1_000 + 5_000 * 6, claim["rewarded"]!["money"]!.GetValue<long>());
        Assert.Equal(5_000 * 7, claim["nextReward"]![0]!["num"]!.GetValue<long>());
        Assert.Equal(1, Count(session));
        Assert.Equal(5, server.Host.Players.Find(player.Uid)!.Diamond);
    }

    /// <summary>
    /// With a range of 4 to 25, going from 2 to 3 stays below it, going from 2 to 4 counts island 4
    /// alone, and going from 24 to 30 counts only 25.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0)]
    [InlineData(2, 4, 1)]
    [InlineData(24, 30, 1)]
    public void Only_islands_of_the_range_count(int first, int reached, int due)
    {
        var (player, session) = NewPlayer(first);
        // Called for its effect: without this check the reached island would become the starting
        // one.
        Count(session);

        server.Host.Players.Update(player.Uid, p => p with { IslandId = reached });

        Assert.Equal(due, Count(session));
    }

    [Fact]
    public void Without_a_session_nothing_is_answered() =>
        Assert.Equal(GameApiRouter.NotLoggedIn, Post(PlanetUpgradeFeature.CheckPath, null)["ret"]!.GetValue<int>());
}
