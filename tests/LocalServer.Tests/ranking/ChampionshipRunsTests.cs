using System.Text.Json.Nodes;
using LocalServer.GameApi;
using LocalServer.Ranking;
using LocalServer.Union;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Ranking;

/// <summary>
/// The three championships share the player's group but each answers by its own run: on a day one of them is off, its
/// info and its claim are refused and pay nothing, though the group of another one runs and the player has gained enough.
/// </summary>
public sealed class ChampionshipRunsTests
{
    private static int Ret(JsonObject reply) => reply["ret"]!.GetValue<int>();

    /// <summary>A player in a union and in the group the list enters him in, with far more stars gained than any level or rank asks.</summary>
    private static PlayerSession Contender(WheelServerFixture server)
    {
        var session = server.NewPlayer(energy: 50);
        long now = server.Clock.Now.ToUnixTimeSeconds();
        server.Host.Players.Update(session.Uid, p => p with { Stars = 2_000 });
        var unions = server.Host.Services.GetRequiredService<UnionStore>();
        unions.EnsureSeeded(now);
        unions.Join(new MemberRow(session.Uid, unions.Page("", 1).First().Id, "p", 2_000, 1, false, 4, 0, 0, 0, now, 0, now));
        server.Post("action/get/", "", session);
        ChampionshipFeature.CountGained(server.Host.Services, session.Uid, 1_000);
        server.Host.Services.GetRequiredService<RankingStore>().SetPoints(session.Uid, 1_000);
        return session;
    }

    [Theory]
    [InlineData(15, "tournament/info", "")] // the island championship's days after the tournament's two weeks
    [InlineData(15, "tournament/reward", "level=0")]
    [InlineData(9, "starComp/check", "")] // the union cup's days
    [InlineData(9, "starComp/reward", "")]
    [InlineData(2, "unionStarComp/check", "")] // the island championship's days
    [InlineData(2, "unionStarComp/reward", "")]
    public Task A_championship_off_its_run_is_refused_and_pays_nothing(int seasonDay, string path, string form) =>
        WheelServerFixture.OnSeasonDay(seasonDay, server =>
        {
            var session = Contender(server);
            var store = server.Host.Services.GetRequiredService<RankingStore>();
            (long, long, ChampGroup?) State() => (server.Player(session).Diamond, server.Player(session).Energy, store.Group(session.Uid));
            var before = State();

            Assert.Equal(ChampionshipFeature.NoChampionship, Ret(server.Post(path, form, session)));
            Assert.Equal(before, State());
        });

    /// <summary>The day after the island championship ended, its group's reward is the island championship's, not the union cup's that runs then.</summary>
    [Fact]
    public Task The_ended_island_group_pays_the_island_reward_once_and_no_union_reward() => WheelServerFixture.OnSeasonDay(6, server =>
    {
        var session = Contender(server);
        server.Clock.Advance(TimeSpan.FromDays(1)); // day 7: the island championship ended at midnight, the union cup runs

        Assert.Equal(ChampionshipFeature.NothingToClaim, Ret(server.Post("unionStarComp/reward", "", session)));
        long diamonds = server.Player(session).Diamond;
        Assert.Equal(0, Ret(server.Post("starComp/reward", "", session)));
        Assert.True(server.Player(session).Diamond > diamonds);
        Assert.Equal(ChampionshipFeature.NothingToClaim, Ret(server.Post("starComp/reward", "", session)));
    });
}
