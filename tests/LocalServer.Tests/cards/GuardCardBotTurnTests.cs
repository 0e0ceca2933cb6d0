/*
 * Drives the bot turn named "guard-card" through BotWorld and reads the results back the way a
 * client would, through the message-list request, and from the card store. A turn can come by the
 * world's own clock (TurnComesAsync) or be taken at once (TakeNowAsync), whose result tells
 * whether a card was sent. Both paths need a bot friend first.
 */
using LocalServer.Cards;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.Tests.Bots;

namespace LocalServer.Tests.Cards;

/// <summary>A bot friend's card comes by itself to a player who stays in the game, as a friend's send would: in his album and his card messages.</summary>
public sealed class GuardCardBotTurnTests
{
    /// <summary>
    /// The request goes straight to the game API's handler with an empty form, and the protobuf
    /// bytes of the reply are parsed.
    /// </summary>
    private static pb.GuardCardMessageRsp Messages(BotWorld world) => pb.GuardCardMessageRsp.Parser.ParseFrom(world.Server.Host.GameApi.Handle(
        new GameApiRequest(GuardCardFeature.MessagePath, FormBody.Parse(""), world.Player, null)).ProtoBytes);

    [Fact]
    public async Task A_bot_friend_sends_a_card_within_its_time_and_it_lands_in_the_album_from_that_friend()
    {
        // The friendship is made in the setup step, before the wait; the last argument is the
        // condition that ends it.
        await using var world = await BotWorld.TurnComesAsync(14, "guard-card",
            w => w.InTransaction(() => { w.Service<FriendStore>().Befriend(w.Uid, FriendBots.FirstUid, 2, 0); return 0; }), w => Messages(w).List.Count > 0);

        var message = Messages(world).List.Single();
        Assert.Equal(((ulong)FriendBots.FirstUid, 1u), (message.Fuid, message.Type));
        var copy = world.Service<GuardCardStore>().Copy(world.Uid, (int)message.CardId);
        // Recv counts with Num: the one copy owned is also the one received.
        Assert.Equal((1, 1), (copy.Num, copy.Recv));
    }

    [Fact]
    public async Task Without_a_bot_friend_no_card_comes_and_a_bot_sends_no_more_than_a_friends_daily_sends()
    {
        await using var world = await BotWorld.OnSeasonDayAsync(14);
        // With no bot friend the turn finds no sender and returns false.
        Assert.False(await world.Turns.TakeNowAsync("guard-card", world.Uid));

        world.InTransaction(() => { world.Service<FriendStore>().Befriend(world.Uid, FriendBots.FirstUid, 2, 0); return 0; });
        var sent = new List<bool>();
        // The loop runs SendMax + 1 times, so the last turn must be the refused one.
        for (int i = 0; i <= GuardCardService.SendMax; i++) sent.Add(await world.Turns.TakeNowAsync("guard-card", world.Uid));

        Assert.Equal([.. Enumerable.Repeat(true, GuardCardService.SendMax), false], sent);
        Assert.Equal(GuardCardService.SendMax, Messages(world).List.Count);
    }
}
