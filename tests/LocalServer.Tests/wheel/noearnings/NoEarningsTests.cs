/*
 * Checks that the no-earnings state blocks both the ordinary and the magic wheel without costing
 * anything, and that it ends by the clock. The state and the magic spins are written straight into
 * the server's database through their stores, then requests are posted as a client would.
 */
using System.Text.Json.Nodes;
using LocalServer.State;
using LocalServer.Wheel;
using LocalServer.Wheel.NoEarnings;
using LocalServer.Wheel.Super;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Wheel.NoEarnings;

public sealed class NoEarningsTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    private GameDatabase Database => server.Host.Services.GetRequiredService<GameDatabase>();

    private static (int Ret, int Energy) Refusal(JsonObject reply) => ((int)reply["ret"]!, (int)reply["tili"]!);

    [Fact]
    public void While_the_state_lasts_every_spin_is_refused_with_nothing_spent_and_when_it_ends_spins_pay_again()
    {
        var session = server.NewPlayer(energy: 20);
        new MagicWheelStore(Database).Change(session.Uid, record => record with { Kind = "money", Spins = 3 });
        new NoEarningsStore(Database).Put(session.Uid, server.Clock.Now.ToUnixTimeSeconds() + 60, "No earnings for now");

        Assert.Equal((NoEarningsGate.NoEarnings, 20), Refusal(server.Post(WheelFeature.PlayPath, "type=0&multiple=1&time=n1", session)));
        Assert.Equal((NoEarningsGate.NoEarnings, 20), Refusal(server.Post(MagicWheelFeature.PlayPath, "", session)));
        // The stores are read as well as the replies, to prove that neither energy nor a magic
        // spin was taken.
        Assert.Equal((20, 3), (server.Player(session).Energy, new MagicWheelStore(Database).Get(session.Uid).Spins));

        // Lands exactly on the stored end, so that second must already be free.
        server.Clock.Advance(TimeSpan.FromSeconds(60));
        // The new time keeps this from being a retry of n1.
        Assert.Equal(0, (int)server.Post(WheelFeature.PlayPath, "type=0&multiple=1&time=n2", session)["ret"]!);
        Assert.NotEqual(NoEarningsGate.NoEarnings, (int)server.Post(MagicWheelFeature.PlayPath, "", session)["ret"]!); // no super layout is served here
    }
}
