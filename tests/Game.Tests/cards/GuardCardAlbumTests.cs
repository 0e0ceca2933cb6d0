/*
 * Tests the album's model without opening its window. A test builds an album from a small table,
 * applies a reply with the player's copies, and then lets a push, an event or the host's clock
 * change it. Album comes before Own, since the table makes the cards and the reply only sets their
 * counts. The rules for pages, sending and the exchange text are static and are called with their
 * input passed in. Static game state is reset in the constructor, so the tests do not see each
 * other's user or notices.
 */
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Cards;
using Game.Chat;
using Game.Core;
using Game.Login;

namespace Game.Tests.Cards;

/// <summary>The album model: pages, spare copies, the send rule, the exchange notices and list, and pushes of friends' cards.</summary>
public sealed class GuardCardAlbumTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly GuardCardMgr _cards;

    public GuardCardAlbumTests()
    {
        GameReset.ResetAll();
        _host = new HeadlessHost();
        Global.userData = new UserData { uid = 100001 };
        Global.userData.ParseUserProperty(JsonData.Parse("{}"));
        Global.islandData.islandId = 3;
        var root = new SceneObject("GameController");
        _cards = root.AddComponent<GuardCardMgr>();
        root.AddComponent<LegendaryCardExchangeMgr>();
        Game.I18n.Language.Use("English", Game.Tests.Content.BuiltTexts.Of("English"));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Groups (id, sea, stars of each card) up to the open group.</summary>
    private static pb.GuardCardConfigAry Table(params (int Group, int Sea, int[] Stars)[] groups)
    {
        var table = new pb.GuardCardConfigAry();
        foreach (var (group, sea, stars) in groups)
        {
            // UnlockPlanet 1 is below the island 3 set in the constructor, so no group here is
            // locked by its island.
            var row = new pb.GuardCardConfig { GroupId = (uint)group, SeaArea = (uint)sea, UnlockPlanet = 1 };
            // A row stores only star counts. A card's id follows from its place, group × 100 +
            // index counted from 0, so the fourth card of group 12 is 1203.
            row.Card.Add(stars.Select(s => (uint)s));
            table.Ary.Add(row);
        }
        return table;
    }

    private void Album(int openGroup, params (int Group, int Sea, int[] Stars)[] groups) => _cards.BuildAlbum(Table(groups), openGroup);

    private void Own(params (int Card, int Num, int Recv)[] copies)
    {
        // The window's times are offsets in seconds from the time given to ApplyData: it opened a
        // minute ago and closes in an hour, so sending is allowed while a test runs.
        var reply = new pb.GuardCardInfoRsp { SendMax = 3, SendStartTime = -60, SendEndTime = 3600 };
        foreach (var (card, num, recv) in copies) reply.CardList.Add(new pb.GuardCardItem { CardId = card, Num = num, Recv = recv });
        _cards.ApplyData(reply, NewDays.LocalTimeStamp);
    }

    /// <summary>
    /// A row holds the number of groups in each sea and then the sea index and group index that
    /// begin each expected page. Seven groups need three lines of three, the last one partly
    /// filled; with ten, the tenth group (index 9) needs a fourth line and so opens page two.
    /// </summary>
    public static TheoryData<int[], (int, int)[]> PageCases => new()
    {
        { [7, 2, 5], [(0, 0), (1, 0)] },     // sea 0 fills page 0; sea 1's line and sea 2's two lines fill page 1
        { [1, 1, 1], [(0, 0)] },             // three seas of one group share one page
        { [10], [(0, 0), (0, 9)] },          // a fourth line of one sea begins the next page
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(PageCases))]
    public void Pages_hold_three_lines_of_three_groups_and_a_line_never_mixes_seas(int[] groupsPerSea, (int, int)[] firstItems)
    {
        Assert.Equal(firstItems, GuardCardMgr.Pages(groupsPerSea).Select(p => (p.SeaIndex, p.GroupIndex)).ToArray());
    }

    [Fact]
    public void The_album_skips_groups_above_the_open_group_sorts_seas_and_splits_card_ids()
    {
        // The open group is 12, so 13 is left out even though its sea 1 is in the album through
        // group 3. Sea 2 is given first to show that the list is sorted and not kept in table
        // order.
        Album(12, (12, 2, [1, 2, 3, 1]), (3, 1, [2]), (13, 1, [3]));

        Assert.Equal([1, 2], _cards.cardSeaDataList.Select(s => s.SeaId));
        Assert.False(_cards.cardGroupDataDict.ContainsKey(13));
        var card = _cards.GetCardData(1203);
        Assert.Equal((12, 3, 1, true), (card.GroupId, card.Index, card.StarNum, card.Group is not null));
        // No such card is in the table. Group 12 and index 99 can still be read from the id, but
        // the stars are 0 and the group is null, so callers get an object and not null.
        var detached = _cards.GetCardData(1299);
        Assert.Equal((12, 99, 0, true), (detached.GroupId, detached.Index, detached.StarNum, detached.Group is null));
        Assert.Equal("img/changeLog/GuardCard.Card_12_3", card.PictureUrl);
    }

    /// <summary>
    /// Columns are total, received, expected spare and whether the card is listed for exchange. The
    /// values follow total − max(1, received): 3 with 1 received leaves 2, because the received
    /// copy can be the one that is kept; 2 with 2 received leaves 0; owning none gives −1, which
    /// must not be listed.
    /// </summary>
    public static TheoryData<int, int, int, bool> SpareCases => new()
    {
        { 3, 1, 2, true },
        { 2, 0, 1, true },
        { 2, 2, 0, false },
        { 1, 0, 0, false },
        { 0, 0, -1, false },
    };

    [Theory]
    [MemberData(nameof(SpareCases))]
    public void Spare_copies_keep_one_and_never_count_received_ones(int total, int received, int spare, bool listed)
    {
        Album(1, (1, 1, [2, 1]));
        // Card 101 is owned once and has no spare, so the star total comes from card 100 alone: 2
        // stars × 2 spares = 4 in the first case.
        Own((100, total, received), (101, 1, 0));

        Assert.Equal(spare, _cards.GetCardData(100).LeftNum);
        Assert.Equal(listed, _cards.exchangeCardDataList.Contains(_cards.GetCardData(100)));
        Assert.Equal(listed ? 2 * spare : 0, _cards.ExtraStarNum);
    }

    /// <summary>
    /// The order of the rules shows where several fail at once. Too many stars wins over a closed
    /// window, used-up sends and a single copy; too few copies wins over copies that all came from
    /// friends.
    /// </summary>
    public static TheoryData<string, int, int, bool, bool, int, int, string?> SendCases => new()
    {
        // case, stars, star limit, window open, today's sends used up, copies, from friends, the toast of the first rule failed
        { "a 2-star spare in the window", 2, 2, true, false, 2, 0, null },
        { "3 stars off the legendary list", 3, 2, true, false, 2, 0, "GuardCard.Tips.SendCardStarLimit" },
        { "3 stars on the legendary list", 3, 3, true, false, 2, 0, null },
        { "all copies from friends", 2, 2, true, false, 2, 2, "GuardCard.Tips.SendIsAllReceive" },
        { "one copy", 1, 2, true, false, 1, 0, "GuardCard.Tips.SendNoEnough" },
        { "one copy, from a friend", 1, 2, true, false, 1, 1, "GuardCard.Tips.SendNoEnough" },
        { "window closed", 1, 2, false, false, 3, 0, "GuardCard.Tips.SendNoEnable" },
        { "window closed, too many stars", 3, 2, false, true, 1, 1, "GuardCard.Tips.SendCardStarLimit" },
        { "today's sends used up", 1, 2, true, true, 3, 0, "GuardCard.Tips.SendTimesLimit" },
        { "one of three from a friend", 1, 2, true, false, 3, 1, null },
    };

    [Theory]
    [MemberData(nameof(SendCases))]
    public void A_card_may_be_sent_with_few_stars_in_the_window_below_the_limit_with_a_spare_not_all_from_friends(
        string _, int stars, int starLimit, bool windowOpen, bool limit, int total, int received, string? refusal)
    {
        // The two methods must agree: no refusal text means that the card can be sent. The unused
        // first argument only names the case in the test report.
        Assert.Equal(refusal, GuardCardCardData.SendRefusal(stars, starLimit, windowOpen, limit, total, received));
        Assert.Equal(refusal is null, GuardCardCardData.CanSend(stars, starLimit, windowOpen, limit, total, received));
    }

    [Fact]
    public void The_send_window_counts_from_the_reply_and_closes_at_its_end_second()
    {
        Album(1, (1, 1, [2]));
        // The time is read once and used for both the reply and the expected values, so the two
        // cannot differ by a second.
        long now = NewDays.LocalTimeStamp;
        _cards.ApplyData(new pb.GuardCardInfoRsp { SendStartTime = -60, SendEndTime = 3600, SendMax = 1 }, now);

        Assert.Equal((now - 60, now + 3600), (_cards.SendStartTimestamp, _cards.SendEndTimestamp));
        Assert.True(_cards.IsSendable);
        // After 3599 seconds one is left of the 3600; the next 1.5 seconds pass the end with half
        // a second to spare.
        _host.StepSeconds(3599);
        Assert.True(_cards.IsSendable);
        _host.StepSeconds(1.5f);
        Assert.False(_cards.IsSendable);
    }

    /// <summary>
    /// The player has 10 spare stars. A price of 10 does not count although it equals the total,
    /// and 9 does, so the comparison is strict.
    /// </summary>
    public static TheoryData<int, bool> OfferCases => new() { { 10, false }, { 9, true } };

    [Theory]
    [MemberData(nameof(OfferCases))]
    public void An_offer_counts_only_when_the_spare_stars_are_above_its_price(int price, bool affordable)
    {
        Album(1, (1, 1, [2, 3]));
        Own((100, 3, 0), (101, 3, 1)); // 2 × 2 + 2 × 3 = 10 spare stars
        // The JSON ends in two closing braces, which a prefix of one or two dollar signs would not
        // accept as text; with three, only the price is filled in. No exchange of the two allowed
        // has been made, so the price alone decides.
        _cards.ApplyExchangeData(JsonData.Parse($$$"""{"ret":0,"data":{"exchangeInfo":[{"id":1,"star":{{{price}}},"limit":2,"times":0,"reward":[]}]}}"""));

        Assert.Equal(10, _cards.ExtraStarNum);
        Assert.Equal((affordable, affordable), (_cards.CanExchangeBox, _cards.ShowExchangeRedPoint));
    }

    /// <summary>
    /// An entry is written as id:count and entries are joined by "_". A count of 0 is kept, and 101
    /// stays before 100 because it was added first; no choice gives an empty text.
    /// </summary>
    public static TheoryData<Dictionary<int, int>, string> IdListCases => new()
    {
        { new() { [1203] = 2, [1500] = 1 }, "1203:2_1500:1" },
        { new() { [905] = 3 }, "905:3" },
        { new() { [101] = 0, [100] = 1 }, "101:0_100:1" },
        { new(), "" },
    };

    [Theory]
    [MemberData(nameof(IdListCases))]
    public void The_exchange_card_list_names_each_choice_in_the_order_made(Dictionary<int, int> choice, string text)
    {
        Assert.Equal(text, GuardCardMgr.ConstructIdListParma(choice));
    }

    [Fact]
    public void A_push_before_the_album_and_the_data_is_dropped_whole()
    {
        // The album is built but no reply has been applied, so the counts are not known yet. The
        // push must leave no half-done change: no copy, no stars, no notice and no inform.
        Album(1, (1, 1, [2]));
        int stars = Global.userData.stars;

        _cards.OnReceiveFriendCard(JsonData.Parse("""{"cardId":100,"num":1,"fuid":7}"""));

        Assert.Equal((0, stars, false), (_cards.GetCardData(100).TotalNum, Global.userData.stars, _cards.IsShowNotice));
        Assert.Empty(UIInform.Shown);
    }

    public static TheoryData<string, int> IgnoredPushes => new()
    {
        { """{"cardId":199,"num":1,"fuid":7}""", 0 }, // outside the album
        { """{"cardId":100,"num":0,"fuid":7}""", 0 },
        { """{"cardId":100,"num":-2,"fuid":7}""", 0 },
    };

    [Theory]
    [MemberData(nameof(IgnoredPushes))]
    public void A_push_of_a_card_outside_the_album_or_of_no_copies_changes_nothing(string frame, int total)
    {
        Album(1, (1, 1, [2]));
        // A reply without cards is still applied. Without it the push would be dropped for want of
        // data, and the test would not reach the checks on the card id and the number.
        Own();

        _cards.OnReceiveFriendCard(JsonData.Parse(frame));

        Assert.Equal(total, _cards.GetCardData(100).TotalNum);
        Assert.Empty(UIInform.Shown);
    }

    [Fact]
    public void A_friends_card_adds_its_stars_once_counts_as_received_and_completes_a_group()
    {
        Album(2, (1, 1, [2, 1]), (2, 1, [1]));
        // Group 1 now lacks only card 100, and group 2 has nothing, so no reward can be taken yet
        // and the group id is −1.
        Own((101, 1, 0));
        int stars = Global.userData.stars;
        Assert.Equal(-1, _cards.GetCanGetRewardGroupId());

        _cards.OnReceiveFriendCard(JsonData.Parse("""{"cardId":100,"num":1,"fuid":7}"""));
        // The same push comes twice. The first copy is new to the player and adds the card's 2
        // stars; the second raises only the counts, so the user's stars grow by 2 and not 4.
        _cards.OnReceiveFriendCard(JsonData.Parse("""{"cardId":100,"num":1,"fuid":7}"""));

        var card = _cards.GetCardData(100);
        Assert.Equal((2, 2, stars + 2), (card.TotalNum, card.ReceiveNum, Global.userData.stars));
        // Both copies came from a friend, so none may be passed on, although there are two.
        Assert.False(card.IsSendable);
        Assert.True(_cards.IsShowNotice);
        Assert.Equal(2, UIInform.Shown.Count);
        Assert.Equal(1, _cards.GetCanGetRewardGroupId()); // group 1 is complete, group 2 is not
        // One star of card 101 and two of card 100 make 3; the second copy of 100 does not count.
        Assert.Equal(3, _cards.CardIncreaseStarNum);
    }

    [Fact]
    public void A_card_is_new_only_when_a_count_of_zero_was_recorded_before()
    {
        Album(1, (1, 1, [1, 1]));
        Own((101, 1, 0)); // the first recording: card 100 recorded at 0, card 101 already owned

        Assert.False(_cards.GetCardData(101).IsNew);
        // The recorded count goes from 0 to 1, which marks the card as new. Card 101 was already 1
        // at its first recording, so a player's existing cards do not light up on loading.
        _cards.GetCardData(100).RefreshNum(1, 0);
        Assert.True(_cards.GetCardData(100).IsNew);
        Assert.True(_cards.cardGroupDataDict[1].HasAnyNewCard);

        // The group's mark follows its cards, so checking its one new card clears both.
        _cards.GetCardData(100).SetHasCheckNew();
        Assert.False(_cards.cardGroupDataDict[1].HasAnyNewCard);
    }

    [Fact]
    public void Sends_today_start_again_on_the_new_day()
    {
        Album(1, (1, 1, [2]));
        // Two sends of two allowed are used up, so the limit holds until the day changes.
        _cards.ApplyData(new pb.GuardCardInfoRsp { SendMax = 2, SendTimes = 2 }, NewDays.LocalTimeStamp);
        Assert.True(_cards.IsSendLimit);

        // No new reply is applied here; the event alone sets the count back to 0.
        EventCenter.Invoke(EventNames.NewDays);

        Assert.Equal(0, _cards.SendTimesToday);
        Assert.False(_cards.IsSendLimit);
    }
}
