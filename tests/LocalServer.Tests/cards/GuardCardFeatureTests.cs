/*
 * Exercises the guard cards through the game API's handler in process, with the stores and
 * services behind it taken from the host's container to set up copies and check results. All tests
 * share one server, so each makes its own players and no album carries over. Protobuf replies are
 * read through Post and JSON ones through PostJson. Copies are written as card, number owned and
 * number received from friends, the last being part of the second.
 */
using System.Text.Json.Nodes;
using Google.Protobuf;
using LocalServer.Cards;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.State;
using LocalServer.Tests.Activity;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;
using pb;

namespace LocalServer.Tests.Cards;

/// <summary>The guard cards on a bare server (three groups of 1-, 2- and 3-star cards): album, claims, sends, boxes, exchange.</summary>
public sealed class GuardCardFeatureTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    private IServiceProvider Services => server.Host.Services;
    private GuardCardStore Store => Services.GetRequiredService<GuardCardStore>();
    private GuardCardService Cards => Services.GetRequiredService<GuardCardService>();
    /// <summary>
    /// Built anew at each use, over the host's own database and players, so a friendship written
    /// here is seen by the requests that follow.
    /// </summary>
    private FriendStore Friends => new(Services.GetRequiredService<GameDatabase>(), server.Host.Players);

    /// <summary>
    /// Handles the request as the given player and parses the reply's protobuf bytes; the new()
    /// constraint lets the parser create the empty message it fills.
    /// </summary>
    private T Post<T>(string path, string form, PlayerSession session) where T : IMessage<T>, new()
    {
        var reply = server.Host.GameApi.Handle(new GameApiRequest(path, FormBody.Parse(form), session, null));
        return new MessageParser<T>(() => new T()).ParseFrom(reply.ProtoBytes);
    }

    /// <summary>
    /// For the paths that answer in JSON: Payload is taken as present, so a path that answers in
    /// protobuf bytes needs Post.
    /// </summary>
    private JsonObject PostJson(string path, string form, PlayerSession session) =>
        server.Host.GameApi.Handle(new GameApiRequest(path, FormBody.Parse(form), session, null)).Payload!;

    /// <summary>
    /// Puts copies straight into the store, past every game rule, so a test can start from any
    /// album.
    /// </summary>
    private void Give(int uid, params (int Card, int Num, int Recv)[] copies)
    {
        foreach (var (card, num, recv) in copies) Store.Add(uid, card, num, recv);
    }

    [Fact]
    public void The_album_reply_carries_copies_claims_the_send_window_and_the_open_group()
    {
        var player = server.NewPlayer(energy: 5);
        Give(player.Uid, (100, 2, 1), (201, 1, 0));

        var info = Post<GuardCardInfoRsp>(GuardCardFeature.InfoPath, "", player);

        Assert.Equal((0, 3, GuardCardService.SendStartOffset, GuardCardService.SendEndOffset), (info.Ret, info.OpenGroup, info.SendStartTime, info.SendEndTime));
        Assert.Equal([(100, 2, 1), (201, 1, 0)], info.CardList.Select(c => (c.CardId, c.Num, c.Recv)));
        // Every friendship the game makes (search, nearby, advanced search) and the platform's may receive a card.
        Assert.Equal(["1", "2", "3", "4", "11"], info.SendFrdType.Split(','));
    }

    /// <summary>
    /// Each row holds a label, the cards owned and the code expected. Group 1 is cards 100, 101 and
    /// 102, so leaving out 102 makes it incomplete.
    /// </summary>
    public static TheoryData<string, int[], int> ClaimCases => new()
    {
        { "complete", [100, 101, 102], 0 },
        { "a card missing", [100, 101], GuardCardService.GroupIncomplete },
    };

    [Theory]
    [MemberData(nameof(ClaimCases))]
    public void A_group_pays_once_when_every_card_is_owned(string _, int[] owned, int ret)
    {
        var player = server.NewPlayer(energy: 5);
        foreach (var card in owned) Give(player.Uid, (card, 1, 0));
        // The balance is read before the claims, as the check below is on the difference.
        long coins = server.Player(player).Money;

        var first = Post<GuardCardCompleteRsp>(GuardCardFeature.CompletePath, "groupId=1", player);
        // The second claim tells the two refusals apart: after a payment it is AlreadyClaimed,
        // after an incomplete group it is GroupIncomplete again, because the failed claim marked
        // nothing.
        var again = Post<GuardCardCompleteRsp>(GuardCardFeature.CompletePath, "groupId=1", player);

        Assert.Equal(ret, first.Ret);
        Assert.Equal(ret == 0 ? GuardCardService.AlreadyClaimed : ret, again.Ret);
        // Two claims were made, yet the difference is 10,000 coins and not 20,000.
        Assert.Equal(coins + (ret == 0 ? 10_000 : 0), server.Player(player).Money);
    }

    /// <summary>
    /// Each row is a label, the card, copies owned, copies received from friends, whether the other
    /// player is a friend, and the code expected. A single copy stays with its owner, and copies
    /// that came from friends can't be passed on: two owned with two received leaves nothing to
    /// send.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, int> SendCases => new()
    {
        { "a spare copy", 101, 2, 0, true, 0 },
        { "one copy", 101, 1, 0, true, GuardCardService.NotSendable },
        { "all from friends", 101, 2, 2, true, GuardCardService.NotSendable },
        { "an unknown player", 101, 2, 0, false, GuardCardService.NotAFriend },
        { "outside the album", 199, 2, 0, true, GuardCardService.NotSendable },
    };

    [Theory]
    [MemberData(nameof(SendCases))]
    public void A_sent_copy_moves_to_the_friend_with_a_message_on_both_sides(string _, int card, int num, int recv, bool friends, int ret)
    {
        var player = server.NewPlayer(energy: 5);
        var friend = server.NewPlayer(energy: 5);
        if (friends) Friends.Befriend(player.Uid, friend.Uid, 3, 0);
        Give(player.Uid, (card, num, recv));

        // Without the friendship the card is addressed to 4242 and not to the second player, whose
        // album and messages must then stay empty.
        var reply = Post<GuardCardSendRsp>(GuardCardFeature.SendPath, $"fuid={(friends ? friend.Uid : 4242)}&cardId={card}", player);

        Assert.Equal(ret, reply.Ret);
        bool sent = ret == 0;
        // On success the sender goes from 2 to 1 and the friend from 0 to 1, marked as received;
        // on refusal the sender keeps all and the friend has none.
        Assert.Equal((num - (sent ? 1 : 0), sent ? 1 : 0, sent ? 1 : 0), (Store.Copy(player.Uid, card).Num, Store.Copy(friend.Uid, card).Num, Store.Copy(friend.Uid, card).Recv));
        var received = Post<GuardCardMessageRsp>(GuardCardFeature.MessagePath, "", friend).List;
        Assert.Equal(sent ? [(player.Uid, card, 1)] : [], received.Select(m => ((int)m.Fuid, (int)m.CardId, (int)m.Type)));
    }

    [Fact]
    public void Sends_stop_at_the_daily_maximum()
    {
        var player = server.NewPlayer(energy: 5);
        var friend = server.NewPlayer(energy: 5);
        Friends.Befriend(player.Uid, friend.Uid, 3, 0);
        // Three copies more than the limit are given, so the last send is refused for the count of
        // sends and not for want of a spare copy.
        Give(player.Uid, (100, GuardCardService.SendMax + 3, 0));

        var rets = Enumerable.Range(0, GuardCardService.SendMax + 1)
            .Select(_ => Post<GuardCardSendRsp>(GuardCardFeature.SendPath, $"fuid={friend.Uid}&cardId=100", player).Ret).ToList();

        Assert.Equal([.. Enumerable.Repeat(0, GuardCardService.SendMax), GuardCardService.SendLimit], rets);
    }

    /// <summary>The two card activities, where they run, each carry the fields their record reads in its "conf".</summary>
    [Fact]
    public void The_activity_list_gives_the_box_bonus_and_the_legendary_cards_their_conf()
    {
        var player = server.NewPlayer(energy: 5);
        // The list shows the two activities only where they run, so they are started for this
        // player before it is asked for.
        server.Host.RunFor(player.Uid, 7, GuardCardService.PresentId, GuardCardService.LegendaryId);

        var lists = PostJson(LocalServer.Activity.ActivityFeature.ListPath, "", player)["lists"]!.AsArray();

        JsonObject Conf(string id) => lists.Single(entry => (string?)entry!["id"] == id)!["conf"]!.AsObject();
        var present = Conf(GuardCardService.PresentId);
        Assert.Equal((2, 0, 5), ((int)present["present"]!["1"]!, (int)present["present"]!["2"]!, (int)present["present"]!["3"]!));
        Assert.Equal((3, 5, 7), ((int)present["origin"]!["1"]!, (int)present["origin"]!["2"]!, (int)present["origin"]!["3"]!));
        var legendary = Conf(GuardCardService.LegendaryId)["cardInfo"]!.AsArray().Select(card => (int)card!["cardId"]!).ToList();
        Assert.Equal(GuardCardService.LegendaryCount, legendary.Count);
        Assert.All(legendary, id => Assert.Equal(3, Services.GetRequiredService<GuardCardTables>().Stars(id)));
        var places = lists.Where(entry => (string?)entry!["location"] == "5").Select(entry => (int)entry!["priority"]!).ToList();
        // Assert.Single looks for the entry's priority among all entries of location "5": a second
        // entry with the same priority would fail it.
        foreach (var id in new[] { GuardCardService.PresentId, GuardCardService.LegendaryId })
            Assert.Single(places, (int)lists.Single(entry => (string?)entry!["id"] == id)!["priority"]!); // a place of its own in the panel
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    public void A_box_holds_its_cards_and_bonus_cards_one_of_its_best_stars_and_adds_them(int type, int bonus)
    {
        var player = server.NewPlayer(energy: 5);

        // The seed is fixed, so the same cards are drawn on each run.
        var box = Cards.DrawBox(player.Uid, type, bonus, new Random(4));

        var inner = box["innerReward"]!.AsArray().Select(c => c!["param"]!.GetValue<int>()).ToList();
        Assert.Equal(GuardCardService.BoxCards[type] + bonus, inner.Count);
        // The guaranteed card is the first in the box. Card 102 gives 102 % 100 + 1 = 3 stars.
        Assert.True(inner[0] % 100 + 1 >= GuardCardService.BoxBestStars[type]); // the bare album's card i has i + 1 stars
        // Summing Num and not counting rows keeps this right when the box holds a card twice: the
        // second copy raises the number of the first.
        Assert.Equal(inner.Count, Store.Copies(player.Uid).Sum(c => c.Num));
    }

    [Fact]
    public void The_spin_events_last_stage_gives_a_sea_box_opened_into_its_own_cards()
    {
        var player = server.NewPlayer(energy: 5);
        var wheel = Services.GetRequiredService<LocalServer.Activity.Events.WheelEvent>();
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // One count is one spin; the sum of all the targets is what it takes to pass every stage
        // up to the last, which Index=3 then claims.
        for (int i = 0; i < LocalServer.Activity.Events.WheelEvent.Targets.Sum(); i++) wheel.Count(player.Uid, now);

        var claim = PostJson(LocalServer.Activity.Events.EventsFeature.RewardPath, "id=wheelEvent&Index=3", player);

        var box = Assert.Single(claim["data"]!["reward"]!.AsArray(), r => (string?)r!["type"] == "guardCardBox")!;
        var inner = box["innerReward"]!.AsArray().Select(c => c!["param"]!.GetValue<int>()).ToList();
        // The param names the box's type, and the number of inner cards is that of type 2 without
        // a bonus.
        Assert.Equal((LocalServer.Activity.Events.WheelEvent.LastStageBox, GuardCardService.BoxCards[2]), (box["param"]!.GetValue<int>(), inner.Count));
        Assert.Equal(inner.Count, Store.Copies(player.Uid).Sum(c => c.Num));
    }

    /// <summary>
    /// The list is card:count pairs joined by "_". One copy of 102 is worth 3 stars and pays offer
    /// 1; two copies of 100 are worth 2 and fall short. Asking for three of 102 would take every
    /// copy held, and naming a card twice is refused even though two copies could be spared.
    /// </summary>
    public static TheoryData<string, string, int, int> ExchangeCases => new()
    {
        { "3 spare stars for offer 1", "102:1", 1, 0 },
        { "short of the price", "100:2", 1, GuardCardService.NotEnoughStars },
        { "more than the spare copies", "102:3", 1, GuardCardService.BadChoice },
        { "a card named twice", "102:1_102:1", 1, GuardCardService.BadChoice },
        { "an unknown offer", "102:1", 9, GuardCardService.NoOffer },
    };

    [Theory]
    [MemberData(nameof(ExchangeCases))]
    public void An_exchange_takes_spare_copies_worth_the_price(string _, string idList, int offer, int ret)
    {
        var player = server.NewPlayer(energy: 5);
        // The exchange has to be running for the player before he can use it.
        server.Host.RunFor(player.Uid, 7, GuardCardService.ExchangeId);
        Give(player.Uid, (100, 3, 0), (102, 3, 1));

        var reply = PostJson(GuardCardFeature.RewardPath, $"id=guardCardExchange&idList={idList}&exchangeId={offer}", player);

        Assert.Equal(ret, reply["ret"]!.GetValue<int>());
        // The album holds three copies of 102 at the start: a good exchange takes one, and a
        // refused one takes none.
        Assert.Equal(ret == 0 ? 2 : 3, Store.Copy(player.Uid, 102).Num);
        var detail = PostJson(GuardCardFeature.DetailPath, "id=guardCardExchange", player);
        // The first offer's use count is read back by a second request, so a refusal is shown to
        // have used up nothing.
        Assert.Equal(ret == 0 && offer == 1 ? 1 : 0, detail["data"]!["exchangeInfo"]![0]!["times"]!.GetValue<int>());
    }
}
