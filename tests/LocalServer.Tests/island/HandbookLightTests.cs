/*
 * Checks what the handbook light answers before and after an island is lit, with a real server and
 * a clock the test moves by hand.
 */
using LocalServer.Island;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Island;

/// <summary>A handbook entry is lit once, by its island's completion: the light answers that entry, the same every time, and refuses an island not lit.</summary>
public sealed class HandbookLightTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    [Fact]
    public void The_light_answers_the_lit_entry_and_refuses_an_island_not_lit()
    {
        var session = server.NewPlayer(energy: 0);
        Assert.Equal(IslandFeature.NotLit, (int)server.Post(IslandFeature.LightPath, "", session)["ret"]!);
        var islands = server.Host.Services.GetRequiredService<IslandStore>();
        long litAt = server.Clock.Now.ToUnixTimeSeconds();
        // Raises Lit directly at a known time, which stands for completing the island without
        // buying its buildings.
        islands.Change(session.Uid, 1, litAt, (island, money) => (island with { Lit = island.Lit + 1 }, money), (_, _, _) => 0);
        // Two days pass so that the date in the answer can be told apart: it must be the day of
        // lighting, not the day of asking.
        server.Clock.Advance(TimeSpan.FromDays(2));

        var first = server.Post(IslandFeature.LightPath, "", session);
        // Naming island 1 must give the same reply, to the letter, as naming none.
        var again = server.Post(IslandFeature.LightPath, "planetId=1", session);

        Assert.Equal((0, 1, 1), ((int)first["ret"]!, (int)first["status"]!, (int)first["conf"]!));
        Assert.Equal(DateTimeOffset.FromUnixTimeSeconds(litAt).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), (string)first["lightTime"]!);
        Assert.Equal(first.ToJsonString(), again.ToJsonString());
        Assert.Equal(IslandFeature.NotLit, (int)server.Post(IslandFeature.LightPath, "planetId=2", session)["ret"]!);
    }
}
