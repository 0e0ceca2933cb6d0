/*
 * Checks which spins feed the grow box's counter by spinning through the game API and comparing
 * the counter with the test's own sum. Spins before the start, a retry, a refused spin and a spin
 * after the purchase must all leave it unchanged.
 */
using LocalServer.Events.Minigames;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Events.Minigames;

/// <summary>The grow box's counter fed by the player's own spins: their bet multiples, only good spins, only while it runs.</summary>
public sealed class GrowBoxSpinTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    [Fact]
    public void The_grow_box_counts_the_energy_of_the_players_good_spins_while_it_runs()
    {
        var session = server.NewPlayer(energy: 100, islandId: 2);
        int uid = session.Uid;
        var box = server.Host.Services.GetRequiredService<GrowBoxService>();
        // Refills energy first, so a long run of spins does not run dry. The time value identifies
        // a spin: sending it again is a retry.
        bool Spin(int multiple, int time)
        {
            server.Host.Players.Update(uid, p => p with { Energy = 100 });
            return server.Post("zhuanpan/play/", $"type=0&multiple={multiple}&time={time}", session)["ret"]!.GetValue<int>() == 0;
        }
        int Value() => server.Post("action/detail/", "id=starBox", session)["data"]!["curValue"]!.GetValue<int>();

        Assert.True(Spin(3, 1));
        box.Start(uid);
        Assert.Equal(0, Value());

        int counted = 0;
        // Runs 68 spins, alternating multiples 3 and 1, so counted reaches at most 34 x 3 + 34 x 1
        // = 136.
        for (int time = 2; time < 70; time++)
        {
            int multiple = time % 2 == 0 ? 3 : 1;
            if (Spin(multiple, time)) counted += multiple;
        }
        Spin(1, 69); // the last spin retried counts once
        server.Host.Players.Update(uid, p => p with { Energy = 0 });
        Assert.NotEqual(0, server.Post("zhuanpan/play/", "type=0&multiple=50&time=99", session)["ret"]!.GetValue<int>());

        Assert.True(counted >= GrowBoxService.Targets[0].Value, $"only {counted} counted");
        Assert.Equal(counted, Value());
        server.Host.Players.Update(uid, p => p with { Diamond = GrowBoxService.Price });
        Assert.Equal(0, server.Post(GrowBoxFeature.BuyPath, "", session)["ret"]!.GetValue<int>());
        // This spin succeeds, yet the counter stays put: buying the box ends the counting.
        Assert.True(Spin(3, 100));
        Assert.Equal(counted, box.Load(uid).Energy);
    }
}
