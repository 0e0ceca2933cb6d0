using System.Text.Json.Nodes;
using LocalServer.Raid;
using LocalServer.Raid.Attack;
using LocalServer.Raid.Steal;
using LocalServer.State;
using LocalServer.Tests.Raid.Steal;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Raid;

/// <summary>A bot's raid on a player: one shot by the attack's rule, a theft, and the attacker's head over what it destroyed.</summary>
public sealed class BotRaidTests(StealServerFixture fixture) : IClassFixture<StealServerFixture>
{
    private readonly WheelServerFixture _server = fixture.Server;

    private IServiceProvider Services => _server.Host.Services;
    private AttackTargets Targets => Services.GetRequiredService<AttackTargets>();

    private int Player(int[] levels, float[] hps, long money)
    {
        var session = _server.NewPlayer(energy: 0);
        _server.Host.Players.Update(session.Uid, p => p with { Money = money });
        Targets.Islands.Change(session.Uid, 1, 0, (record, coins) => (record with { Levels = levels, Hps = hps }, coins), (_, _, _) => 0);
        return session.Uid;
    }

    [Fact]
    public async Task A_raid_destroys_the_damaged_building_robs_the_player_and_its_head_shows_over_the_ruin()
    {
        int uid = Player([0, 2, 0, 0, 0], [1f, 0.5f, 1f, 1f, 1f], 1_000_000);

        var outcome = (await Services.GetRequiredService<BotRaid>().RaidAsync(uid))!;

        Assert.Equal((1, "destroy"), (outcome.Slot, outcome.Result));
        Assert.Equal((1, 0f), (Targets.Find(uid)!.Island.Levels[1], Targets.Find(uid)!.Island.Hps[1]));
        Assert.Equal(1_000_000 * StealService.OtherShare / 100, outcome.Coins);
        Assert.Equal(1_000_000 - outcome.Coins, _server.Host.Players.Find(uid)!.Money);
        Assert.Equal(outcome.Bot, new StealStore(Services.GetRequiredService<GameDatabase>()).StealsOn(uid).Single().Thief);
        var heads = StealFeature.OwnIsland(uid, Services)!["building"]!.AsArray();
        Assert.Equal(outcome.Bot, (int)heads[1]!["attackerUserInfo"]!["uid"]!);
        Assert.Equal(Targets.Find(outcome.Bot)!.Name, (string)heads[1]!["attackerUserInfo"]!["name"]!);
        Assert.Equal($"head/{Targets.Find(outcome.Bot)!.Picture}", (string)heads[1]!["attackerUserInfo"]!["fbpic"]!); // the bot's own face, not the default
        Assert.All(heads.Where((_, i) => i != 1), b => Assert.Null(b!["attackerUserInfo"]));
    }

    [Fact]
    public async Task With_nothing_standing_the_bot_only_robs_and_an_unknown_player_is_not_raided()
    {
        int uid = Player([0, 1, 0, 0, 0], [1f, 0f, 1f, 1f, 1f], 3_000);

        var outcome = (await Services.GetRequiredService<BotRaid>().RaidAsync(uid))!;

        Assert.Null(outcome.Result);
        Assert.Equal(60, outcome.Coins);
        Assert.Equal(2_940, _server.Host.Players.Find(uid)!.Money);
        Assert.Null(await Services.GetRequiredService<BotRaid>().RaidAsync(999));
    }
}
