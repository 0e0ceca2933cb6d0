using System.Text.Json.Nodes;
using LocalServer.App;
using LocalServer.GameApi;
using LocalServer.Tests.GameApi;

namespace LocalServer.Tests.App;

/// <summary>The refresh after a pause answers what the server holds for the sender, and nothing without a session.</summary>
public sealed class GameUpdateFeatureTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private JsonObject Post(PlayerSession? session) =>
        server.Host.GameApi.Handle(new GameApiRequest(GameUpdateFeature.UpdatePath, FormBody.Parse(""), session, null)).Payload!;

    [Fact]
    public void The_refresh_carries_the_players_coins_diamonds_energy_and_own_island()
    {
        var player = server.Host.Players.CreateGuest("update-" + Guid.NewGuid(), "token", 1_700_000_000);
        // energy spent just now, so no point has come back by the refresh
        server.Host.Players.Update(player.Uid, p => p with { Money = 4321, Diamond = 12, Energy = 33, EnergyTime = DateTimeOffset.UtcNow.ToUnixTimeSeconds() });

        var reply = Post(server.Host.Sessions.Open(player.Uid));

        Assert.Equal(0, reply["ret"]!.GetValue<int>());
        Assert.Equal(4321, reply["money"]!.GetValue<long>());
        Assert.Equal(12, reply["diamond"]!.GetValue<long>());
        Assert.Equal(33, reply["zhuanpan"]!["tili"]!.GetValue<int>());
        Assert.Equal(player.IslandId, reply["planet"]!["cur_planet"]!.GetValue<int>());
        Assert.Equal(reply["shield"]!.GetValue<int>(), reply["planet"]!["shield"]!.GetValue<int>());
    }

    [Fact]
    public void Without_a_session_the_refresh_answers_not_logged_in()
    {
        Assert.Equal(GameApiRouter.NotLoggedIn, Post(null)["ret"]!.GetValue<int>());
    }
}
