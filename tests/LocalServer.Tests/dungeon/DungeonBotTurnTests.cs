/*
 * Checks what bot friends do in the dungeon by letting their turns run on the server's virtual
 * clock. A test makes a player with some number of bot friends, then either forces a named turn
 * with TakeNowAsync or lets PlayUntilAsync advance the clock until a condition holds. The
 * conditions, AlliesHit and RunningFriendBosses, ask the dungeon paths, so they see what a client
 * would see.
 */
using System.Text.Json.Nodes;
using LocalServer.Bots;
using LocalServer.Chat;
using LocalServer.Dungeon;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.Tests.Bots;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Dungeon;

/// <summary>The player's bot friends in the dungeon, on the server's virtual clock: allies firing at his boss, and their own bosses they invite him to.</summary>
public sealed class DungeonBotTurnTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    private IServiceProvider Services => server.Host.Services;
    private BotTurns Turns => Services.GetRequiredService<BotTurns>();

    /// <summary>
    /// Befriends the first botFriends seeded bots; with 0 the player has none, which is the control
    /// case of both tests.
    /// </summary>
    private PlayerSession NewPlayer(int botFriends)
    {
        var session = server.NewPlayer(energy: 0);
        foreach (var bot in FriendBots.Seeded.Take(botFriends))
            Services.GetRequiredService<FriendStore>().Befriend(session.Uid, bot.Uid, 1, server.Clock.Now.ToUnixTimeSeconds());
        return session;
    }

    private string Summon(PlayerSession session)
    {
        var created = server.Post(DungeonFeature.CreatePath, "", session);
        Assert.Equal(0, (int)created["ret"]!);
        return (string)created["data"]!["dungeon_id"]!;
    }

    /// <summary>
    /// Tells bots from players by uid, which starts at FirstUid for bots. A row without damage does
    /// not count, since a fighter may be listed before he has hit.
    /// </summary>
    private bool AlliesHit(PlayerSession session, string dungeonId) =>
        server.Post(DungeonFeature.DetailPath, $"dungeon_id={dungeonId}", session)["data"]!.AsArray()
            .Any(row => int.Parse((string)row!["uid"]!) >= FriendBots.FirstUid && (int)row["damage"]! > 0);

    /// <summary>
    /// Lists the friends' bosses still being fought, which have status 0; ended ones are dropped.
    /// </summary>
    private List<JsonNode> RunningFriendBosses(PlayerSession session) =>
        [.. server.Post(DungeonFeature.FriendsPath, "", session)["data"]!.AsArray().Where(boss => (int)boss!["status"]! == 0).Select(boss => boss!)];

    /// <summary>
    /// Tries the two cases without a shot first, no bot friend and no running boss, then the case
    /// that has both.
    /// </summary>
    [Fact]
    public async Task A_bot_friend_fires_at_the_boss_the_player_fights_and_none_fires_without_a_bot_friend_or_a_fight()
    {
        var lonely = NewPlayer(botFriends: 0);
        string alone = Summon(lonely);
        Assert.False(await Turns.TakeNowAsync("dungeon-ally", lonely.Uid));
        // Null means the condition never held. Three shot intervals pass here, twice the span that
        // must suffice for a hit below.
        Assert.Null(await Turns.PlayUntilAsync(server.Clock.Advance, lonely.Uid, DungeonFeature.BotShotEvery * 3, () => AlliesHit(lonely, alone)));
        Assert.False(await Turns.TakeNowAsync("dungeon-ally", NewPlayer(botFriends: 1).Uid)); // no boss of his runs

        var player = NewPlayer(botFriends: 2);
        string id = Summon(player);
        var took = await Turns.PlayUntilAsync(server.Clock.Advance, player.Uid, DungeonFeature.BotShotEvery * 1.5, () => AlliesHit(player, id));

        Assert.NotNull(took);
    }

    [Fact]
    public async Task A_bot_friend_summons_a_boss_and_invites_the_player_and_no_more_than_a_few_wait_for_him()
    {
        Assert.False(await Turns.TakeNowAsync("dungeon-invite", NewPlayer(botFriends: 0).Uid));
        var player = NewPlayer(botFriends: 4);

        var took = await Turns.PlayUntilAsync(server.Clock.Advance, player.Uid, DungeonFeature.BotInviteEvery * 1.5, () => RunningFriendBosses(player).Count > 0);

        Assert.NotNull(took);
        int owner = (int)RunningFriendBosses(player)[0]["uid"]!;
        // The invitation must also reach the message centre, from the same bot that owns the boss
        // in the friends' list.
        Assert.Contains(Services.GetRequiredService<MessageCenterService>().Get(player.Uid).MessageList,
            item => item.Type == DungeonService.InviteMessage && (int)item.Uid == owner);
        // The condition is constantly false, so the clock runs through all five invite intervals.
        // With four bot friends that leaves time for more invitations than may wait at once, and
        // the count must stay within BotBossesAtOnce.
        await Turns.PlayUntilAsync(server.Clock.Advance, player.Uid, DungeonFeature.BotInviteEvery * 5, () => false);
        Assert.InRange(RunningFriendBosses(player).Count, 1, DungeonService.BotBossesAtOnce);
    }
}
