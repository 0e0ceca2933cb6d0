/*
 * Checks the fruit-order rules by feeding hand-written JSON replies to an IndentMissionMgr and
 * comparing the order, batch, trade and message states it derives. xUnit builds a new instance of
 * the class for each test case, so the constructor's reset, player uid and manager are in place
 * before each body runs. Manager tests load a reply first, through Load or ApplyList, then act on
 * the manager and read the counts and statuses back. Message and window tests mostly call the
 * message class or the windows' static helpers directly, yet still depend on the uid set in the
 * constructor to tell the player's side from the friend's.
 */
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Core;
using Game.Events.Trade;
using Game.Friends;

namespace Game.Tests.Events.Trade;

/// <summary>The fruit orders' rules: batch and order states, the trade hand-offs, message order and texts, the windows' sums.</summary>
public sealed class IndentMissionDataTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// constructor resets the game and creates a scene object. Dispose releases it after each case.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly IndentMissionMgr _fruit;

    public IndentMissionDataTests()
    {
        // Global.userData and TradeSystemMgr.Fruit are static and outlive a test instance, so the
        // reset comes before this case's own player and manager are set up.
        GameReset.ResetAll();
        // The message cases put 1001 first or second in their params to choose which side the
        // player is on, so changing it here means changing those rows too.
        Global.userData.uid = 1001;
        _fruit = new SceneObject("GameController").AddComponent<IndentMissionMgr>();
    }

    public void Dispose() => _host.Dispose();

    private static JsonData Json(string text) => JsonData.Parse(text)!;

    /// <summary>A list reply: the counts per kind, then the batch fields and orders (kind, need, status).</summary>
    private void Load(string counts, string batch, params (int Kind, int Need, int Status)[] orders)
    {
        // Ids count from 1 in argument order, so FinishMission(1) means the first order, while
        // GetDataByIndex and ListMission count from 0.
        var simple = string.Join(",", orders.Select((o, i) => $$"""{"id":{{i + 1}}, "subType":{{o.Kind}}, "number":{{o.Need}}, "status":{{o.Status}}}"""));
        // The batch text is a bare run of fields, so its comma is added only when there is one; an
        // empty batch would otherwise leave a stray comma and break the JSON. For example, one
        // order (3, 2, 0) with remainNum 1 ends in "remainNum":1, "reward":{"simple":[{"id":1,
        // "subType":3, "number":2, "status":0}]}.
        _fruit.ApplyList(Json($$$"""{"extra":[{{{counts}}}], {{{batch}}}{{{(batch.Length > 0 ? "," : "")}}} "reward":{"simple":[{{{simple}}}]}}"""));
    }

    /// <summary>
    /// The rows overlap on purpose to pin the order of the rules. With remainNum 0 the batch is
    /// Done although cdTime is still 60, and with both orders delivered a running cdTime still
    /// gives Waiting. Only without a cool-down do the delivered orders give Reach, and undelivered
    /// ones without fruits fall through to Collecting.
    /// </summary>
    [Theory]
    [InlineData("\"remainNum\":0, \"cdTime\":60", 0, IndentMissionBatchData.Status.Done)]
    [InlineData("\"remainNum\":2, \"cdTime\":60", 2, IndentMissionBatchData.Status.Waiting)]
    [InlineData("\"remainNum\":1, \"cdTime\":0", 2, IndentMissionBatchData.Status.Reach)]
    [InlineData("\"remainNum\":1", 0, IndentMissionBatchData.Status.Collecting)]
    public void The_batch_takes_the_first_status_rule_that_holds(string fields, int orderStatus, IndentMissionBatchData.Status status)
    {
        Load("", fields, (1, 5, orderStatus), (2, 5, orderStatus));
        Assert.Equal(status, _fruit.Status);
    }

    [Fact]
    public void A_batch_without_orders_is_reach()
    {
        // The reply has neither "extra" nor "reward", so this also holds ApplyList to accepting a
        // list without them.
        _fruit.ApplyList(Json("""{"remainNum":1, "cdTime":0}"""));
        Assert.Equal((0, IndentMissionBatchData.Status.Reach), (_fruit.Data.MissionCount, _fruit.Status));
    }

    [Fact]
    public void Delivering_one_of_two_orders_of_a_kind_retests_the_other_against_the_new_count()
    {
        // Both orders draw on the same 4 fruits of kind 3: 4 covers the need of 2 but not the need
        // of 5.
        Load("""{"subType":3, "num":4}""", "\"remainNum\":1", (3, 2, 0), (3, 5, 0));
        Assert.Equal([IndentMissionData.Status.Reach, IndentMissionData.Status.Collecting], _fruit.Data.ListMission.Select(m => m.MissionStatus));

        // The count drops from 4 to 2, as if the first order's 2 fruits had been handed over,
        // before that order is marked finished.
        _fruit.ParsePropNum([Json("""{"subType":3, "num":2}""")]);
        _fruit.Data.FinishMission(1);

        Assert.Equal([IndentMissionData.Status.Done, IndentMissionData.Status.Collecting], _fruit.Data.ListMission.Select(m => m.MissionStatus));
        // One order still collecting is enough to hold the whole batch at Collecting.
        Assert.Equal(IndentMissionBatchData.Status.Collecting, _fruit.Status);
    }

    [Theory]
    [InlineData(5, 3, 0, "3/3")] // fruits beyond the need count no further
    [InlineData(1, 3, 0, "1/3")]
    [InlineData(0, 4, 2, "4/4")] // delivered: all of them, though none is left in store
    public void An_orders_count_reads_the_fruits_toward_it_over_those_asked(int owned, int need, int status, string shown)
    {
        Load($$"""{"subType":3, "num":{{owned}}}""", "\"remainNum\":1", (3, need, status));
        Assert.Equal(shown, _fruit.Data.ListMission.Single().StringSchedule);
    }

    // My kind 1 against friend 7's kind 2.
    private static TradeInfo Answer(TradeType type) => new(1, new FriendData(7), type, 2, TradeSource.IndentMission, 9);

    // Each case: counts of kinds 1 and 2 after the hand-off, the trades with friend 7, friend-sent kind 2, the message flag.
    public static TheoryData<string, Action<IndentMissionMgr>, int[], int, int, bool> HandOffs => new()
    {
        { "own send of kind 1", m => m.OnRequestTradeSuccess(new FriendData(7), 1, "IndentMissionSend"), [2, 3], 0, 0, false },
        { "own proposal withdrawn", m => m.OnMakeTradeStateChange(Answer(TradeType.TradeSend), false), [4, 3], 0, 0, false },
        { "friend's proposal accepted", m => m.OnMakeTradeStateChange(Answer(TradeType.TradeRecv), true), [2, 4], 1, 1, false },
        { "friend's proposal refused", m => m.OnMakeTradeStateChange(Answer(TradeType.TradeRecv), false), [3, 3], 0, 0, false },
        { "push: new proposal", m => m.OnReceiveTradeStateChange(0, 7, 2, 1), [3, 3], 0, 0, true },
        { "push: accepted", m => m.OnReceiveTradeStateChange(1, 7, 2, 1), [3, 4], 1, 1, true },
        { "push: refused", m => m.OnReceiveTradeStateChange(2, 7, 2, 1), [4, 3], 0, 0, true },
        { "push: state 3", m => m.OnReceiveTradeStateChange(3, 7, 2, 1), [3, 3], 0, 0, false },
        { "push: gift of kind 2", m => m.OnReceiveFriendSend(7, 2), [3, 4], 1, 1, true },
    };

    /// <summary>
    /// Each case starts from 3 fruits of both kinds. A proposal of the player's own takes its fruit
    /// when it is made, so a refusal or withdrawal gives kind 1 back (3 to 4) and an acceptance
    /// only adds kind 2. Accepting a friend's proposal moves both at once: kind 1 falls to 2 and
    /// kind 2 rises to 4.
    /// </summary>
    [Theory]
    [MemberData(nameof(HandOffs))]
    public void Trade_hand_offs_move_the_counts_the_trade_record_and_the_message_flag(string _, Action<IndentMissionMgr> handOff, int[] counts, int trades, int fromFriends, bool newMsg)
    {
        // A need of 4 against 3 held puts both orders one fruit short, so a single gained fruit is
        // enough to change a status.
        Load("""{"subType":1, "num":3}, {"subType":2, "num":3}""", "\"remainNum\":1", (1, 4, 0), (2, 4, 0));

        handOff(_fruit);

        Assert.Equal(counts, new[] { _fruit.GetPropNum(1), _fruit.GetPropNum(2) });
        // A missing key reads as 0, so a case expecting 0 passes whether or not the hand-off
        // created an entry.
        Assert.Equal((trades, fromFriends), (_fruit.tradeData!.tradeCountDict.GetValueOrDefault(7), _fruit.tradeData.friendSendDict.GetValueOrDefault(2)));
        Assert.Equal(newMsg, _fruit.HasNewMsg);
        // The expected status is worked out from the new count, which shows that a hand-off
        // retests the orders without another list reply.
        Assert.Equal(_fruit.GetPropNum(2) >= 4 ? IndentMissionData.Status.Reach : IndentMissionData.Status.Collecting, _fruit.Data.ListMission[1].MissionStatus);
    }

    [Fact]
    public void The_trade_service_reads_the_fruit_record_and_the_counts_through_the_feature()
    {
        // The entry keyed "x" is not a uid and must be dropped from the trade counts, and kind 2
        // leaves out tradeNum to cover its default.
        _fruit.ApplyList(Json("""{"remainNum":1, "platFriend":"1,11", "tradeList":{"7":2, "x":5}, "expired":24, "extra":[{"subType":1, "num":3, "tradeNum":1}, {"subType":2, "num":4}]}"""));

        Assert.Same(_fruit, TradeSystemMgr.Fruit);
        Assert.Equal([(FriendType)1, (FriendType)11], TradeSystemMgr.GetSendFriendTypes(TradeSource.IndentMission));
        Assert.Equal(new Dictionary<int, int> { [7] = 2 }, TradeSystemMgr.GetTradeCounts(TradeSource.IndentMission));
        Assert.Equal(24, TradeSystemMgr.GetValidHours(TradeSource.IndentMission));
        // With true the whole count of 3 is returned; with false tradeNum is taken off, 3 - 1 = 2.
        // Kind 2 has no tradeNum and keeps its 4.
        Assert.Equal((3, 2, 4), (TradeSystemMgr.GetPropNum(TradeSource.IndentMission, 1, true), TradeSystemMgr.GetPropNum(TradeSource.IndentMission, 1, false),
            TradeSystemMgr.GetPropNum(TradeSource.IndentMission, 2, false)));
    }

    /// <summary>
    /// The params run proposer, receiver, proposer's kind, receiver's kind, state. When the player
    /// is second, the kinds swap: mine is 2 and theirs is 1.
    /// </summary>
    [Theory]
    [InlineData("[1001, 5, 1, 2, 0]", TradeType.TradeSend, 5, 1, 2)]
    [InlineData("[5, 1001, 1, 2, 0]", TradeType.TradeRecv, 5, 2, 1)]
    public void A_pending_exchange_opens_the_trade_from_the_players_side(string parameters, TradeType type, int friend, int mine, int theirs)
    {
        var info = new IndentMissionMsgData(Json($$"""{"msgID":9, "msgType":2, "params":{{parameters}}}""")).ToTradeInfo();
        Assert.Equal((type, friend, mine, theirs, TradeSource.IndentMission, 9), (info.tradeType, info.friendData.uid, info.selfPropId, info.friendPropId, info.tradeSrc, info.MsgId));
    }

    [Fact]
    public void A_send_of_a_kind_held_zero_times_leaves_zero()
    {
        // Taking one from zero must stop at 0 and not go to -1.
        Load("""{"subType":1, "num":0}""", "\"remainNum\":1", (1, 1, 0));
        _fruit.OnRequestTradeSuccess(new FriendData(7), 1, "IndentMissionSend");
        Assert.Equal(0, _fruit.GetPropNum(1));
    }

    [Fact]
    public void Pending_exchanges_come_first_by_later_expiry_then_the_rest_by_later_creation()
    {
        var list = new[]
        {
            Json("""{"msgID":1, "msgType":1, "createTime":300, "params":[5, 1001, 1]}"""),
            Json("""{"msgID":2, "msgType":2, "createTime":100, "validTime":0, "params":[5, 1001, 1, 2, 0]}"""),
            Json("""{"msgID":3, "msgType":2, "createTime":400, "params":[5, 1001, 1, 2, 1]}"""),
            Json("""{"msgID":4, "msgType":2, "createTime":150, "validTime":50, "params":[5, 1001, 1, 2, 0]}"""),
        }.Select(j => new IndentMissionMsgData(j)).ToList();

        // Messages 4 and 2 are pending (state 0) and lead, 4 first for its validTime of 50 against
        // 0. Message 3 is settled and 1 is a gift, so they follow by createTime, 400 before 300,
        // although both are newer than the pending ones.
        list.Sort(IndentMissionMsgData.Sort);

        Assert.Equal([4, 2, 3, 1], list.Select(m => m.MsgId));
    }

    [Fact]
    public void An_exchange_with_four_params_keeps_its_fields_zero_and_sorts_as_pending()
    {
        // An exchange needs five params; with four none are read, and the state left at 0 is the
        // pending one.
        var message = new IndentMissionMsgData(Json("""{"msgID":9, "msgType":2, "params":[5, 1001, 1, 2]}"""));
        Assert.Equal((0, 0, 0, 0, true), (message.SourcerUid, message.ReceiverUid, message.SourcerPropId, message.ReceiverPropId, message.IsPending));
    }

    /// <summary>
    /// The side is told by whether 1001 comes first. A refusal reads the same from both sides,
    /// while an unknown state or message type gives an empty key.
    /// </summary>
    [Theory]
    [InlineData(1, "[1001, 5, 3]", "UI.IndentMission.MsgList.SendFriend")]
    [InlineData(1, "[5, 1001, 3]", "UI.IndentMission.MsgList.SendMe")]
    [InlineData(2, "[1001, 5, 1, 2, 2]", "UI.IndentMission.MsgList.ExchangeFriendRefuse")]
    [InlineData(2, "[5, 1001, 1, 2, 2]", "UI.IndentMission.MsgList.ExchangeFriendRefuse")]
    [InlineData(2, "[1001, 5, 1, 2, 1]", "UI.IndentMission.MsgList.ExchangeFriendAccept")]
    [InlineData(2, "[5, 1001, 1, 2, 1]", "UI.IndentMission.MsgList.ExchangeMeAccept")]
    [InlineData(2, "[1001, 5, 1, 2, 0]", "UI.IndentMission.MsgList.ExchangeFriending")]
    [InlineData(2, "[5, 1001, 1, 2, 0]", "UI.IndentMission.MsgList.ExchangeMeing")]
    [InlineData(2, "[5, 1001, 1, 2, 3]", "")]
    [InlineData(7, "[5, 1001, 1]", "")]
    public void Message_texts_follow_type_state_and_side(int type, string parameters, string key) =>
        Assert.Equal(key, new IndentMissionMsgData(Json($$"""{"msgID":1, "msgType":{{type}}, "params":{{parameters}}}""")).ContentKey);

    /// <summary>
    /// The kind shown is the one that moved: a gift's third param, or for an accepted exchange the
    /// kind the player received, so 2 as proposer and 1 as receiver. Pending and refused exchanges
    /// show no arrow and kind 0.
    /// </summary>
    [Theory]
    [InlineData(IndentMissionMsgType.SendProp, "[1001, 5, 3]", false, true, true, false, 3)]
    [InlineData(IndentMissionMsgType.SendProp, "[5, 1001, 3]", false, true, false, true, 3)]
    [InlineData(IndentMissionMsgType.ExchangeProp, "[1001, 5, 1, 2, 0]", true, false, false, false, 0)]
    [InlineData(IndentMissionMsgType.ExchangeProp, "[1001, 5, 1, 2, 1]", false, true, false, true, 2)]
    [InlineData(IndentMissionMsgType.ExchangeProp, "[5, 1001, 1, 2, 1]", false, true, false, true, 1)]
    [InlineData(IndentMissionMsgType.ExchangeProp, "[5, 1001, 1, 2, 2]", false, false, false, false, 0)]
    public void A_message_row_shows_the_check_button_flag_and_arrow_of_its_state(IndentMissionMsgType type, string parameters, bool check, bool flag, bool send, bool receive, int kind) =>
        Assert.Equal((check, flag, send, receive, kind),
            IndentMissionMsgItem.StateOf(new IndentMissionMsgData(Json($$"""{"msgID":1, "msgType":{{(int)type}}, "params":{{parameters}}}"""))));

    [Theory]
    [InlineData(IndentMissionData.Status.Done, 47, 112, 195, false)]
    [InlineData(IndentMissionData.Status.Reach, 38, 220, 14, true)]
    [InlineData(IndentMissionData.Status.Collecting, 243, 10, 10, true)]
    public void Order_counts_are_coloured_by_status(IndentMissionData.Status status, int r, int g, int b, bool outline)
    {
        var (text, ring) = UIIndentMissionItem.ColoursOf(status);
        // Rounding matters because a channel stored as a fraction of 255 can come back slightly
        // under its whole number, which a plain cast would cut down by one.
        Assert.Equal((r, g, b), ((int)MathF.Round(text.R * 255), (int)MathF.Round(text.G * 255), (int)MathF.Round(text.B * 255)));
        Assert.Equal(outline, ring is not null);
        // The count reads at a glance: against its outline, or without one against the order card's sand.
        float contrast = Game.Content.UI.LayoutCheck.Contrast(text, ring ?? Game.Content.Styling.Style.SandShade);
        Assert.True(contrast >= Game.Content.UI.LayoutCheck.LeastContrast, $"the count has {contrast:0.0}:1 contrast");
    }

    /// <summary>
    /// GetValues returns the statuses in order of value, so the expected list depends on Reach
    /// being second; a new or reordered status changes it.
    /// </summary>
    [Fact]
    public void The_box_opens_only_when_the_whole_batch_is_reach() =>
        Assert.Equal(["box1", "box2", "box1", "box1"],
            Enum.GetValues<IndentMissionBatchData.Status>().Select(UIIndentMissionBatch.BoxAnimation));

    [Fact]
    public void Missing_fruits_cost_the_price_for_each_one_missing()
    {
        Load("""{"subType":2, "num":7}""", "\"remainNum\":1", (2, 10, 0));
        var order = _fruit.GetDataByIndex(0);
        // 10 needed less 7 held leaves 3 missing, and 3 at a price of 5 makes 15.
        Assert.Equal((3, 15L), (order.MissingNum, UIIndentMissionReward.PayPrice(5, order)));
    }

    /// <summary>
    /// A Waiting batch is locked only while cdNum is 0; a Done batch stays locked even with a skip
    /// left.
    /// </summary>
    [Theory]
    [InlineData(2, 0, IndentMissionBatchData.Status.Waiting, true)]
    [InlineData(2, 1, IndentMissionBatchData.Status.Waiting, false)]
    [InlineData(0, 1, IndentMissionBatchData.Status.Done, true)]
    public void The_skip_is_locked_without_skips_or_batches(int remain, int skips, IndentMissionBatchData.Status status, bool locked)
    {
        _fruit.ApplyList(Json($$"""{"remainNum":{{remain}}, "cdTime":60, "cdNum":{{skips}}}"""));
        Assert.Equal((status, locked), (_fruit.Status, UIIndentMissionWating.BuyLocked(_fruit.Data)));
    }

    [Fact]
    public void A_cool_down_of_no_length_reads_as_gone_rather_than_dividing_by_zero()
    {
        // Both times are zero, so their ratio has no value; the schedule must give 1, the reading
        // of a finished cool-down.
        _fruit.ApplyList(Json("""{"remainNum":1, "cdTime":0, "totalTime":0}"""));
        Assert.Equal(1f, _fruit.Data.FloatCountdownSchedule);
    }

    [Theory]
    [InlineData(4, false)] // an order is reach: nothing new to tell
    [InlineData(1, true)]  // collecting with nothing claimable: gained fruits are news
    public void Gained_fruits_count_and_mark_news_only_when_nothing_was_claimable(int owned, bool notice)
    {
        Load($$"""{"subType":1, "num":{{owned}}}""", "\"remainNum\":1", (1, 4, 0), (2, 9, 0));

        // Kind 2 has no entry in the loaded counts, so the gain takes it from 0 to 1, still short
        // of the 9 asked. The notice therefore turns only on whether the kind 1 order was already
        // covered: 4 of 4 is, 1 of 4 is not.
        _fruit.GainReward([new Game.Activity.Rewards.RewardDetailData("fruit", 1, 1, 2)]);

        Assert.Equal((1, notice), (_fruit.GetPropNum(2), _fruit.GainNotice));
    }
}
