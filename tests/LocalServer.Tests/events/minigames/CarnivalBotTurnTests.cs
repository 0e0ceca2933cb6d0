/*
 * Lets bots act on a player's bomb carnival and checks the bombs they place and the lines they
 * cut. NewPlayer prepares an island and optionally starts a carnival; BotTurns then either plays
 * on for a span of virtual time or takes one named turn at once. Results are read from
 * CarnivalStore and through the same query the owner would use. The server is shared by the tests
 * of the class, so they work on separate players.
 */
using LocalServer.Bots;
using LocalServer.Tests.Bots;
using LocalServer.Events.Minigames;
using LocalServer.Friends;
using LocalServer.Island;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Events.Minigames;

/// <summary>The other players' side of a bomb carnival, on the server's virtual clock: bots bomb a player left in the game and bot friends cut his bombs.</summary>
public sealed class CarnivalBotTurnTests(CarnivalServerFixture server) : IClassFixture<CarnivalServerFixture>
{
    private IServiceProvider Services => server.Host.Services;
    private CarnivalService Carnival => Services.GetRequiredService<CarnivalService>();
    private CarnivalStore Store => Services.GetRequiredService<CarnivalStore>();
    private BotTurns Turns => Services.GetRequiredService<BotTurns>();
    private long Now => server.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>A new player with five buildings standing, his carnival started with the play (none when null).</summary>
    private int NewPlayer(string? carnival)
    {
        // The random part keeps guest names distinct on the shared server.
        var player = server.Host.Players.CreateGuest("carnival-bots-" + Guid.NewGuid(), "token", Now);
        Services.GetRequiredService<IslandStore>().Change(player.Uid, 1, Now, (island, money) =>
            (island with { Levels = [.. island.Levels.Select(_ => 2)] }, money), (_, _, _) => 0);
        if (carnival is not null) Carnival.Start(player.Uid, carnival);
        return player.Uid;
    }

    /// <summary>
    /// Time moves only through the clock's Advance passed in here, so no real waiting is involved.
    /// The result is null when the span ends before the event happens.
    /// </summary>
    private Task<TimeSpan?> PlayUntilAsync(int uid, TimeSpan within, Func<bool> happened) =>
        Turns.PlayUntilAsync(server.Clock.Advance, uid, within, happened);

    [Fact]
    public async Task During_a_bomb_carnival_a_bot_bombs_a_building_of_the_player_in_the_game_and_he_can_open_its_defuse_window()
    {
        int uid = NewPlayer(CarnivalService.Bomb);

        // One and a half intervals leave room for one bombing turn to come due.
        var took = await PlayUntilAsync(uid, CarnivalFeature.BotBombEvery * 1.5, () => Store.LiveOf(uid).Count > 0);

        Assert.NotNull(took);
        var bomb = Store.LiveOf(uid)[0];
        // The bubble over the building opens the defuse window on the owner's query by the building.
        var query = Carnival.Query(uid, uid, bomb.Building + 1, (ulong)bomb.Building + 1);
        // Buildings are stored from 0 but queried from 1, so building 0 is asked for as 1; the
        // answer must carry the bomb's own id.
        Assert.Equal((0, (ulong)bomb.Id), (query.Ret, query.BoomId));
        Assert.Contains(Services.GetRequiredService<LocalServer.Chat.MessageCenterService>().Get(uid).MessageList,
            m => m.Type == CarnivalService.BombMessage && m.Name == bomb.AttackerName);
    }

    [Fact]
    public async Task Bots_bomb_no_more_than_a_few_buildings_at_once()
    {
        int uid = NewPlayer(CarnivalService.Bomb);

        // The condition is never true, so all eight intervals are played and the bots get the
        // chance to go past their limit.
        await PlayUntilAsync(uid, CarnivalFeature.BotBombEvery * 8, () => false);

        Assert.Equal(CarnivalService.BotBombsAtOnce, Store.LiveOf(uid).Count);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(CarnivalService.CollectCoins)]
    public async Task Without_a_bomb_carnival_no_bot_bombs_the_player(string? carnival)
    {
        int uid = NewPlayer(carnival);

        // Checked both ways: the turn taken at once reports that it did nothing, and two intervals
        // of ordinary play bring no bomb either.
        Assert.False(await Turns.TakeNowAsync("carnival-bomb", uid));
        Assert.Null(await PlayUntilAsync(uid, CarnivalFeature.BotBombEvery * 2, () => Store.LiveOf(uid).Count > 0));
    }

    [Fact]
    public async Task A_bot_friend_cuts_a_line_of_the_players_bomb_and_a_bot_that_is_no_friend_never_does()
    {
        int uid = NewPlayer(CarnivalService.Bomb);
        Assert.True(await Turns.TakeNowAsync("carnival-bomb", uid));
        var bomb = Store.LiveOf(uid)[0];

        // The bomb is there but the player has no bot friend yet, so the cutting turn finds
        // nothing to do. Befriending one is the only change before the next attempt.
        Assert.False(await Turns.TakeNowAsync("carnival-cut", uid));
        Services.GetRequiredService<FriendStore>().Befriend(uid, FriendBots.Seeded[3].Uid, 3, Now);
        var took = await PlayUntilAsync(uid, CarnivalFeature.BotCutEvery * 1.5, () => Store.Cuts(bomb.Id).Count > 0);

        Assert.NotNull(took);
        var line = Assert.Single(Carnival.Query(uid, uid, bomb.Building + 1, (ulong)bomb.Building + 1).Line);
        Assert.Equal(((uint)FriendBots.Seeded[3].Uid, 1u), (line.FUid, line.State)); // a wrong line: the bomb still ticks
    }
}
