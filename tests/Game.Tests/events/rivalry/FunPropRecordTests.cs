/*
 * Checks how card and friend records turn server JSON into a status, counts and times, and how the
 * windows choose a panel, grey a button or word a refusal from them. A typical test parses a small
 * JSON reply, builds a record and compares what it reads back. Most tests never name the scene,
 * yet records and rules also read the global player and island data that it fills, so a test that
 * needs other values overwrites those globals before it reads the result.
 */
using Game.App;
using Game.Core;
using Game.Events.Rivalry;
using Game.Island.Data;
using Game.UI.Windows;
using ProtectKind = Game.Events.Rivalry.FunPropData_Protect.StatusType;

namespace Game.Tests.Events.Rivalry;

/// <summary>The card records, the friend records and the rules the windows read off them.</summary>
public sealed class FunPropRecordTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for every case, so each theory row gets its own
    /// scene and Dispose ends it. That is why a row may change Global data without putting it back.
    /// </summary>
    private readonly FunPropScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The null-forgiving mark only quiets the compiler; it checks nothing at run time, so the text
    /// must be valid JSON.
    /// </summary>
    private static JsonData Json(string text) => JsonData.Parse(text)!;

    [Theory]
    [InlineData(1, 0, FunPropStatus.Using)] // the end is now: still in use
    [InlineData(1, 1, FunPropStatus.Using)]
    [InlineData(1, -1, FunPropStatus.NotInUse)] // the end has passed
    [InlineData(0, 60, FunPropStatus.NotInUse)] // no use left
    public void Mercy_and_police_are_in_use_while_a_use_is_left_and_the_end_has_not_passed(int times, int secondsLeft, FunPropStatus expected)
    {
        // In a raw string opened with two dollar signs, single braces are JSON and double braces
        // insert a value. The row (1, -1) becomes times 1, time -1: an end one second ago, so the
        // remaining use no longer counts.
        var mercy = new FunPropData_Mercy(Json($$"""{"times":{{times}}, "time":{{secondsLeft}}}"""));
        var police = new FunPropData_Police(Json($$"""{"times":{{times}}, "time":{{secondsLeft}}}"""));

        Assert.Equal((expected, expected), (mercy.Status, police.Status));
    }

    /// <summary>
    /// The boundary differs from mercy and police: a protect record with 0 seconds left is already
    /// over. Type 1 reads BeUsed and type 2 reads Using while time remains; type 0 has no side, so
    /// its 10 seconds change nothing. Only when no side applies does the island decide between
    /// NotInUse and Unavailable.
    /// </summary>
    [Theory]
    [InlineData(2, 10, false, FunPropStatus.Using)]
    [InlineData(1, 10, false, FunPropStatus.BeUsed)]
    [InlineData(2, 0, false, FunPropStatus.NotInUse)] // the end is now: over
    [InlineData(1, 0, true, FunPropStatus.Unavailable)]
    [InlineData(0, 10, false, FunPropStatus.NotInUse)]
    [InlineData(0, 10, true, FunPropStatus.Unavailable)]
    public void Protect_reads_its_side_while_before_the_end_else_unavailable_on_an_empty_own_island(int type, int secondsLeft, bool emptyIsland,
        FunPropStatus expected)
    {
        // The scene's island has a building made with 2 as first argument; swapping it for one
        // made with 0 makes the island count as empty. It is done before the record is built, so
        // it holds whenever the record looks at the island.
        if (emptyIsland) Global.islandData.buildingDataList = [new IslandBuildingData(0, 1f)];

        var protect = new FunPropData_Protect(Json($$"""{"type":{{type}}, "time":{{secondsLeft}}}"""));

        Assert.Equal(expected, protect.Status);
    }

    [Fact]
    public void The_grants_of_an_activation_are_taken_only_while_not_yet_positive_and_read_as_hours_and_uses()
    {
        // The first reply sets the grants to 3 uses and 5400 seconds. As both are then positive,
        // the 5 and 7200 of the second reply are ignored, while the uses left still drop from 2 to
        // 1. 5400 / 3600 gives the 1.5 hours shown.
        var mercy = new FunPropData_Mercy(Json("""{"times":2, "time":90, "maxTimes":3, "expire":5400, "num":4}"""));
        mercy.SetupData(Json("""{"times":1, "maxTimes":5, "expire":7200}"""));

        Assert.Equal((3, 5400L, 1), (mercy.maxEffectiveCount, mercy.maxEffectiveSecond, mercy.effectiveCount));
        Assert.Equal("Lasts 1.5 h", mercy.GetMaxEffectiveTime());
        Assert.Equal("Uses: 3", mercy.GetMaxEffectiveCount());
        Assert.Equal("1/3", mercy.GetEffectiveCount());
        Assert.Equal(4, Global.userData.FunProp_Mercy.Value); // "num" sets the count held; the second reply has none and keeps it
        // The second reply has no "time", which ends the countdown at zero instead of keeping the
        // 90 seconds of the first.
        Assert.Equal("00:00:00", mercy.GetCountdownString());
    }

    [Fact]
    public void A_push_refresh_takes_the_uses_and_seconds_left_and_a_blank_protect_record_never_ends()
    {
        var police = new FunPropData_Police(Json("""{"times":3, "time":600, "maxTimes":3}"""));
        // In a push, "expire" is the time left, not the length granted as in SetupData. 3723 =
        // 3600 + 2 * 60 + 3, hence 01:02:03 in place of the earlier 600 seconds. The maximum of 3
        // is kept from the first reply.
        police.RefreshData(Json("""{"times":2, "expire":3723}"""));

        Assert.Equal(("2/3", "01:02:03"), (police.GetEffectiveCount(), police.GetCountdownString()));
        Assert.Equal(long.MaxValue, new FunPropData_Protect().timeoutTimestamp);
    }

    /// <summary>
    /// The second column is the number of the friend status, cast to the enum in the test. From 5
    /// upwards the status is 0; 7 and 9 show that an unlisted state raises neither flag.
    /// </summary>
    public static TheoryData<int, int, bool, bool> States => new()
    {
        // "fstate" → friend status, target empty, times limit
        { 0, 0, false, false }, { 1, 1, false, false }, { 3, 3, false, false }, { 4, 4, false, false },
        { 5, 0, true, false }, { 6, 0, false, true }, { 7, 0, false, false }, { 9, 0, false, false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_check_state_maps_below_five_to_the_friend_status_five_to_an_empty_island_six_to_the_limit(int fstate, int status, bool empty, bool limit)
    {
        var param = FunPropMgr.GetProtectPropUseParam(8, Json($$"""{"fstate":{{fstate}}}"""));

        Assert.Equal(((FriendProtectPropStatus)status, empty, limit), (param.friendStatus, param.isTargetIslandEmpty, param.reachTimesLimit));
        // These two are the same for every row, so they do not depend on the state in the reply.
        Assert.Equal((false, true), (param.buyButNotUse, param.isHeightenMask));
    }

    [Theory]
    [InlineData(1, false, false, WinID.UIFunPropUsing)]
    [InlineData(1, true, false, WinID.UIFunPropUsing)] // in use wins over a buy-only caller
    [InlineData(0, false, false, WinID.UIFunPropUse)]
    [InlineData(0, true, false, WinID.UIFunPropBuy)]
    [InlineData(0, false, true, WinID.UIFunPropBuy)] // none held
    public void The_card_window_is_using_while_in_use_buy_for_none_held_or_a_buyer_else_use(int times, bool buyOnly, bool noneHeld, WinID expected)
    {
        // Without this the count from the scene's props stays, and the same record with no use
        // left would open the use window.
        if (noneHeld) Global.userData.FunProp_Mercy.Value = 0;
        var mercy = new FunPropData_Mercy(Json($$"""{"times":{{times}}, "time":60}"""));

        Assert.Equal(expected, UIFunPropDetail.WindowFor(mercy, new FunPropUseParam(buyOnly, false)));
    }

    [Theory]
    [InlineData(ProtectKind.BeProtected, 1, WinID.UIFunPropUse)]
    [InlineData(ProtectKind.BeProtected, 0, WinID.UIFunPropBuy)]
    [InlineData(ProtectKind.ProtectingFriend, 0, WinID.UIFunPropUsing)]
    public void A_protect_record_that_is_being_used_opens_use_or_buy_by_the_count_held(ProtectKind kind, int held, WinID expected)
    {
        Global.userData.FunProp_Protect.Value = held;
        // The cast matters: an enum inserted into the string would be written as its name, but
        // "type" has to be a number.
        var protect = new FunPropData_Protect(Json($$"""{"type":{{(int)kind}}, "time":100}"""));

        // A null parameter is allowed and does not count as a buy-only caller, so the count held
        // alone separates use from buy. The last row shows that protecting a friend opens the
        // using window even with none held.
        Assert.Equal(expected, UIFunPropDetail.WindowFor(protect, null));
    }

    [Theory]
    [InlineData("""{"state":1, "time":10}""", FriendProtectPropStatus.ProtectedByMe)]
    [InlineData("""{"state":2, "time":0}""", FriendProtectPropStatus.Normal)] // its time has run out without any push
    [InlineData("""{"state":3, "time":-5}""", FriendProtectPropStatus.Normal)]
    [InlineData("""{}""", FriendProtectPropStatus.Normal)]
    public void A_friend_reads_the_told_state_until_its_end(string json, FriendProtectPropStatus expected)
    {
        Assert.Equal(expected, new ProtectPropFriendData(8, Json(json)).Status);
    }

    [Fact]
    public void The_list_keeps_friends_outside_the_union_only_in_the_reply_order_and_skips_a_key_that_is_no_uid()
    {
        // The registry must be filled before parsing, because the list is filtered against it. Of
        // the reply's keys, "x" is no uid, 9 is a friend through the union alone and 5 is not
        // registered; 8 and 7 remain, in reply order rather than load order.
        _scene.LoadFriends([7, 8, 9], unionOnly: [9]);

        var list = ProtectPropFriendData.ParseFriendList(Json("""{"8":{"state":1, "time":60}, "x":{}, "9":{}, "5":{}, "7":{"askProtect":2}}"""));

        Assert.Equal([8, 7], list.Select(friend => friend.uid));
        Assert.Equal("Friend8", list[0].FriendData!.name);
        // A value of 2 has only bit one set, the friend's request to the player.
        Assert.True(list[1].IsAskingMyProtect);
        Assert.Empty(ProtectPropFriendData.ParseFriendList(null));
    }

    [Theory]
    [InlineData(FriendAskProtectStatus.None, FriendAskProtectStatus.AskHisProtect)]
    [InlineData(FriendAskProtectStatus.AskMyProtect, FriendAskProtectStatus.AskEachOther)] // he asked me, then I asked him
    [InlineData(FriendAskProtectStatus.AskEachOther, FriendAskProtectStatus.AskEachOther)]
    public void The_players_own_sos_sets_bit_zero_and_never_clears_his(FriendAskProtectStatus before, FriendAskProtectStatus after)
    {
        var friend = new ProtectPropFriendData(8, Json($$"""{"askProtect":{{(int)before}}}"""));

        // Works as an OR with 1: 2 becomes 3, both asking, and 3 stays 3, so repeating the call
        // changes nothing.
        friend.OnAskedHisProtect();

        Assert.Equal(after, friend.askProtectStatus);
    }

    /// <summary>
    /// The two states that involve a third player share the normal panel; there the grey buttons
    /// tell them apart.
    /// </summary>
    [Theory]
    [InlineData(FriendProtectPropStatus.Normal, ProtectFriendItem.Panel.Normal)]
    [InlineData(FriendProtectPropStatus.ProtectedByMe, ProtectFriendItem.Panel.ProtectedByMe)]
    [InlineData(FriendProtectPropStatus.ProtectingMe, ProtectFriendItem.Panel.ProtectingMe)]
    [InlineData(FriendProtectPropStatus.ProtectedByOther, ProtectFriendItem.Panel.Normal)]
    [InlineData(FriendProtectPropStatus.ProtectingOther, ProtectFriendItem.Panel.Normal)]
    public void A_row_shows_the_panel_of_the_friends_state(FriendProtectPropStatus status, ProtectFriendItem.Panel panel) =>
        Assert.Equal(panel, ProtectFriendItem.PanelOf(status));

    /// <summary>
    /// Most rows change one input from the first, so each shows what that input greys. A friend
    /// protecting someone else blocks only protecting him, while one protected by someone else
    /// blocks both. The player's own Using blocks only asking.
    /// </summary>
    public static TheoryData<FunPropStatus, FriendProtectPropStatus, bool, bool, bool, bool> GreyCases => new()
    {
        // mine, friend's, asking his, can ask today → protect grey, ask grey
        { FunPropStatus.NotInUse, FriendProtectPropStatus.Normal, false, true, false, false },
        { FunPropStatus.BeUsed, FriendProtectPropStatus.Normal, false, true, true, true },
        { FunPropStatus.Using, FriendProtectPropStatus.Normal, false, true, false, true },
        { FunPropStatus.NotInUse, FriendProtectPropStatus.ProtectedByOther, false, true, true, true },
        { FunPropStatus.NotInUse, FriendProtectPropStatus.ProtectingOther, false, true, true, false },
        { FunPropStatus.NotInUse, FriendProtectPropStatus.Normal, true, true, false, true },
        { FunPropStatus.Unavailable, FriendProtectPropStatus.Normal, false, false, false, true },
    };

    [Theory]
    [MemberData(nameof(GreyCases))]
    public void The_protect_and_ask_buttons_turn_grey_where_a_click_would_be_refused(FunPropStatus mine, FriendProtectPropStatus friend,
        bool askingHis, bool canAsk, bool protectGrey, bool askGrey)
    {
        Assert.Equal(protectGrey, ProtectFriendItem.IsProtectGrey(mine, friend));
        Assert.Equal(askGrey, ProtectFriendItem.IsAskGrey(askingHis, canAsk, mine, friend));
    }

    [Fact]
    public void An_sos_click_is_refused_in_order_already_asked_then_no_sos_left_then_the_reason()
    {
        // Here 3 includes bit zero, the player's own request, which is what the first refusal
        // looks for.
        var asking = new ProtectPropFriendData(8, Json("""{"askProtect":3}"""));
        var other = new ProtectPropFriendData(9, Json("""{"state":3, "time":60}"""));

        // The first calls carry several grounds at once, so the text returned proves the order.
        // Here the request is already made, none is left and the player is protected, yet the
        // first ground wins.
        Assert.Equal("You asked this friend already", ProtectFriendItem.AskRefusal(asking, false, FunPropStatus.BeUsed));
        Assert.Equal("No calls for help are left today", ProtectFriendItem.AskRefusal(other, false, FunPropStatus.NotInUse));
        Assert.Equal("A friend protects you, so you cannot ask now", ProtectFriendItem.AskRefusal(other, true, FunPropStatus.BeUsed));
        Assert.Equal("Someone protects this friend, so you cannot ask now", ProtectFriendItem.AskRefusal(other, true, FunPropStatus.NotInUse));
        // Null means the click may go ahead; a record built from a null reply gives no ground for
        // refusal.
        Assert.Null(ProtectFriendItem.AskRefusal(new ProtectPropFriendData(7, null), true, FunPropStatus.NotInUse));
    }

    /// <summary>
    /// The coins are read whatever "hasMercy" says, as the 9 beside a 2 shows, and a missing reward
    /// or amount gives 0.
    /// </summary>
    [Theory]
    [InlineData("""{"hasMercy":1, "reward":{"money":12345}}""", true, 12345)]
    [InlineData("""{"hasMercy":1, "reward":{}}""", true, 0)]
    [InlineData("""{"hasMercy":2, "reward":{"money":9}}""", false, 9)]
    [InlineData("""{}""", false, 0)]
    public void An_island_offers_mercy_only_for_has_mercy_one(string json, bool offered, int money)
    {
        var parms = new UIMercyShowParms();
        parms.Parse(Json(json));

        Assert.Equal((offered, money), (parms.hasMercy, parms.money));
    }

    [Fact]
    public void The_mercy_question_cuts_the_nick_to_six_and_writes_the_coins_with_separators()
    {
        // The coins are formatted by the caller; Describe receives them as finished text.
        var text = UIMercyConfirm.Describe(new UIMercyConfirm.MercyConfirmParms { name = "Captain Nemo", text = Utils.FormatMoneyString("1234567") });

        // The expected nick goes through the same helper, so this fixes the length of six, not how
        // a cut nick looks. Text after "coins" is left unchecked.
        Assert.StartsWith(Utils.ShortenNick("Captain Nemo", 6) + " asks for mercy and offers you 1,234,567 coins", text);
    }
}
