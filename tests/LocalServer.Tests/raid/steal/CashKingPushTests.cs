/*
 * Follows a change of cash king from a bot's theft to the message a connected player receives. A
 * king is made slightly richer than the richest bot, a watcher is shown him and opens a push
 * connection, and a bot raid then robs the king, after which the push and the stored king must
 * both name that bot.
 */
using LocalServer.Raid;
using LocalServer.Raid.Steal;
using LocalServer.Tests.Push;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Raid.Steal;

/// <summary>A player shown another as his cash king hears of the next one when a bot's theft leaves that one no longer the richest.</summary>
public sealed class CashKingPushTests(StealServerFixture fixture) : IClassFixture<StealServerFixture>
{
    private readonly WheelServerFixture _server = fixture.Server;

    [Fact]
    public async Task A_robbed_cash_king_gives_way_to_the_next_richest()
    {
        var services = _server.Host.Services;
        var (king, watcher) = (_server.NewPlayer(energy: 0), _server.NewPlayer(energy: 0));
        var richestBot = services.GetRequiredService<StealVictims>().Richest(watcher.Uid)!;
        // Ten coins ahead is little enough for one theft to undo: losing 11 leaves him one coin
        // behind the bot.
        _server.Host.Players.Update(king.Uid, p => p with { Money = richestBot.Money + 10 });
        services.GetRequiredService<LocalServer.Raid.Attack.AttackTargets>().Islands.Change(king.Uid, 1, 0, (island, money) => (island, money), (_, _, _) => 0); // an island to be robbed on
        var steals = services.GetRequiredService<StealService>();
        Assert.Equal(_server.Player(king).Name, (string)steals.CashKing(watcher.Uid)!["name"]!);
        // The connection is opened before the raid, so that the message the raid causes has a
        // listener.
        await using var game = await PushClient.ConnectAsync(_server.Host, watcher);

        var outcome = (await services.GetRequiredService<BotRaid>().RaidAsync(king.Uid))!;
        var told = await game.NextAsync(StealService.CashKingPush);

        Assert.True(outcome.Coins > 10);
        Assert.Equal((1, richestBot.Name, richestBot.Money), ((int)told["info"]!["isChanged"]!, (string)told["info"]!["name"]!, (long)told["info"]!["money"]!));
        Assert.Equal(richestBot.Picture, (int)told["stealTarget"]!["cur_pic"]!);
        Assert.Equal(richestBot.Uid, new StealStore(services.GetRequiredService<LocalServer.State.GameDatabase>()).KingOf(watcher.Uid));
    }
}
