/*
 * Checks the slingshot event's model from the JSON it parses to the values its windows and the
 * trade service read. Most tests parse a detail into a data object, some parse a second one over
 * it to see what is kept, and others set counts or marks directly. The push tests go through the
 * static context instead, which has to be installed before a message is delivered. The scene built
 * for each test supplies the player, the texts, the log and the count of raised events, and is
 * disposed afterwards.
 */
using Game.App;
using Game.Core;
using Game.Events.Slingshot;
using Game.Tests.Net.Push;
using Game.UI.Windows;

namespace Game.Tests.Events.Slingshot;

/// <summary>The event's model: what a detail sets and defaults, the red marks, the sets, the prop counts, and the pushes' filters.</summary>
public sealed class VezirOrivDataTests : IDisposable
{
    /// <summary>
    /// These two texts are what the received-prop tip is built from: the name of prop 4 goes into
    /// the placeholder and gives "Witch from a friend".
    /// </summary>
    private readonly PushScene _scene = new(new Dictionary<string, string> { ["Veziroriv.ReceiveSendProp.Toptip"] = "{0} from a friend", ["PropName.baby4"] = "Witch" });

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Passing an existing object parses the new detail over the old state, which is how the tests
    /// tell a value that is kept from one that is reset.
    /// </summary>
    private static VezirOrivData Parsed(string json, VezirOrivData? into = null)
    {
        var data = into ?? new VezirOrivData();
        data.Parse(JsonData.Parse(json));
        return data;
    }

    /// <summary>
    /// Parsing must cope with a detail that has no fields: missing counts become zero, the bell
    /// gets twelve empty places, and the own bell still takes the player's uid, which does not come
    /// from the detail.
    /// </summary>
    [Fact]
    public void A_bare_detail_gives_six_zeros_an_empty_bell_and_no_refill()
    {
        var data = Parsed("{}");

        Assert.True(data.IsDataBack);
        Assert.All(data.selfProps.Concat(data.friendSendProps), count => Assert.Equal(0, count));
        Assert.Equal(new bool[12], data.SelfWindbell.windbellGifts);
        Assert.Equal((false, 0, 0), (data.showWindbellRefreshTime, data.guideLeftTimes, Global.userData.ShotBird.ValueInt));
        Assert.Equal(Global.userData.uid, data.SelfWindbell.userId);
    }

    /// <summary>
    /// The input holds entries that have to be dropped: prop 7 is outside the six, the box has 14
    /// places of which 12 are read, and the key "x" in the change list is no number. The expiry is
    /// turned from seconds into hours, 7,200 / 3,600 = 2.
    /// </summary>
    [Fact]
    public void A_detail_reads_props_by_id_the_bell_the_counts_and_the_sets_in_order()
    {
        var data = Parsed("""
            {"pic":{"1":2,"3":1,"6":4,"7":9}, "lock":{"6":4}, "snowBall":12, "magicBottle":2, "newbie":2, "canShot":1, "super":15,
             "box":[1,0,1,1,1,1,1,1,1,1,1,0,1,1], "rewardInfo":{"1_2_3":[{"type":"money","num":5}],"1_2_3_4":[{"type":"diamond","num":1}]},
             "rewardCount":1, "rewardLimit":3, "expire":7200, "changeList":{"8":3,"x":1}}
            """);

        // The array is indexed by prop id, so slot 0 belongs to no prop and stays 0, and the last
        // slot holds the 4 of prop 6.
        Assert.Equal([0, 2, 0, 1, 0, 0, 4], data.selfProps);
        Assert.Equal(4, data.friendSendProps[6]);
        Assert.Equal((12, 2, 2), (data.ShotBirdCount, data.MagicStickCount, data.guideLeftTimes));
        Assert.Equal([true, false, true, true, true, true, true, true, true, true, true, false], data.SelfWindbell.windbellGifts);
        Assert.Equal(15, data.SelfWindbell.superGiftId);
        Assert.Equal(["money", "diamond"], data.rewardList.Select(r => r.GetRewardByIndex(0).propertyKey));
        Assert.Equal((2, 3), (data.tradeMsgValidTime, data.tradeCountDict[8]));
        Assert.Single(data.tradeCountDict);
    }

    /// <summary>
    /// A next time of 30 wins over the full time; a next time of 0 or none falls back to 7,200.
    /// With -5 and no full time the delay ends at 0, not at a moment in the past.
    /// </summary>
    [Theory]
    [InlineData("""{"nextMagicTime":30, "magicTime":7200}""", 30)]
    [InlineData("""{"nextMagicTime":0, "magicTime":7200}""", 7200)]
    [InlineData("""{"magicTime":7200}""", 7200)]
    [InlineData("""{"nextMagicTime":-5}""", 0)]
    public void The_refill_waits_the_next_time_when_given_else_the_full_time(string json, int delay)
    {
        var data = Parsed(json);

        // A delay of 0 both hides the refill time and leaves the timestamp at the present moment.
        Assert.Equal(delay > 0, data.showWindbellRefreshTime);
        Assert.Equal(VezirOrivData.Now + delay, data.windbellNextRefreshTimestamp);
    }

    /// <summary>
    /// One object takes three details in turn: 1 sets the guard, a detail without the field leaves
    /// it, and only an explicit 0 removes it.
    /// </summary>
    [Fact]
    public void A_detail_without_the_dragon_keeps_the_guard_it_had()
    {
        var data = Parsed("""{"dragon":1}""");
        Parsed("""{"canShot":1}""", data);

        Assert.True(data.SelfWindbell.isDragon);
        Assert.False(Parsed("""{"dragon":0}""", data).SelfWindbell.isDragon);
    }

    /// <summary>
    /// The lowest bit is mark 1 and the fourth bit mark 4, so 0b0010 lights mark 2. In the second
    /// row 0b1000 follows on the same object and mark 2 stays lit beside mark 4.
    /// </summary>
    public static TheoryData<int[], int, int, bool[]> Marks => new()
    {
        // the mask's bits, claims, limit → marks 1 to 4
        { [0b0010], 0, 3, [false, true, false, false] },
        { [0b0010, 0b1000], 0, 3, [false, true, false, true] },   // the mask only gains bits
        { [0b0100], 0, 3, [false, false, true, false] },
        { [0b0100], 3, 3, [false, false, false, false] },         // the set mark is off at the claim limit
        { [0b1111], 1, 3, [true, true, true, true] },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void The_marks_follow_the_bits_of_every_detail_so_far(int[] bits, int claimed, int limit, bool[] marks)
    {
        var data = new VezirOrivData();
        // The masks go into the same data object one after another, so the marks asserted below
        // are the sum of the details and not just the last one.
        foreach (int mask in bits) Parsed($$"""{"hasMsg":{{mask}}, "rewardCount":{{claimed}}, "rewardLimit":{{limit}}}""", data);

        Assert.Equal(marks, Enumerable.Range(1, 4).Select(data.Mark));
    }

    /// <summary>
    /// Seeing the message panel puts out both points for a received prop but not for a claimable
    /// set. Seeing the exchange panel puts out only the entry dot: in the fifth row the HUD point
    /// stays lit while the set can still be claimed.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, bool, bool> RedPoints => new()
    {
        // received, trade, set, message panel seen, exchange panel seen → HUD point, entry dot
        { true, false, false, false, false, true, true },
        { true, false, false, true, false, false, false },
        { false, true, false, true, false, false, false },
        { false, false, true, true, false, true, true },
        { false, false, true, false, true, true, false },
        { false, false, false, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(RedPoints))]
    public void The_red_points_light_for_waiting_messages_until_seen_and_for_a_claimable_set(bool received, bool trade, bool set, bool msgSeen, bool exchangeSeen,
        bool hud, bool entry)
    {
        var data = new VezirOrivData { isOpenMsgPanel = msgSeen, isOpenExchangePanel = exchangeSeen };
        data.SetMark(VezirOrivData.MarkReceived, received);
        data.SetMark(VezirOrivData.MarkTrade, trade);
        data.SetMark(VezirOrivData.MarkExchange, set);

        Assert.Equal((hud, entry), (data.ShowMsgRewardRedPoint, data.IsRedPointEntry));
    }

    /// <summary>
    /// Holding props 1, 2, 3 and 5 completes the sets at indexes 0 and 2. Index 5 is one past the
    /// last set and has to answer false instead of throwing.
    /// </summary>
    [Fact]
    public void A_set_is_claimable_when_one_of_each_of_its_props_is_held()
    {
        var data = Parsed("""{"pic":{"1":1,"2":1,"3":1,"5":1}}""");

        Assert.Equal([true, false, true, false, false], Enumerable.Range(0, 5).Select(data.IsCanExchange));
        Assert.False(data.IsCanExchange(5));
        Assert.True(data.IsHaveExchange());
    }

    /// <summary>
    /// The index counts from 0 while the arrays are filled by prop id, so index 1 asks about the
    /// prop stored in slot 2. Indexes 6 and -1 must be turned away before the arrays are read.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1, true)]   // every held copy from friends
    [InlineData(3, 2, 1, false)]  // one found by the player
    [InlineData(0, 0, 1, false)]  // none held
    [InlineData(2, 2, 6, false)]  // indexes are 0 to 5
    [InlineData(2, 2, -1, false)]
    public void A_prop_is_all_from_friends_only_when_every_held_copy_is(int held, int fromFriends, int index, bool all)
    {
        var data = new VezirOrivData();
        data.selfProps[2] = held;
        data.friendSendProps[2] = fromFriends;

        Assert.Equal(all, data.IsAllFriendSendProp(index));
    }

    /// <summary>
    /// Id 0 is refused although the arrays have a slot 0, because no prop belongs to it. The
    /// refusal is reported by the return value and by a log line, and neither array changes.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_prop_id_outside_the_six_changes_no_count(int id)
    {
        var data = new VezirOrivData();

        Assert.False(data.AddProp(id, 1, 1));
        Assert.All(data.selfProps.Concat(data.friendSendProps), count => Assert.Equal(0, count));
        Assert.Contains("none of the six", _scene.Log.AllText, StringComparison.Ordinal);
    }

    [Fact]
    public void A_count_never_drops_below_zero()
    {
        var data = new VezirOrivData();

        // The second and third arguments are changes to the held count and to the friends' share;
        // both start at 0, so taking one away must stop there.
        data.AddProp(4, -1, -1);

        Assert.Equal((0, 0), (data.selfProps[4], data.friendSendProps[4]));
    }

    [Fact]
    public void A_shot_reply_for_a_friend_bell_leaves_the_own_refill_time_alone()
    {
        var data = Parsed("{}");
        // This flag decides which bell a shot reply is written to. With the player away from the
        // own scene, the box goes to the friend's bell and the next refill time in the reply is
        // ignored.
        data.isSelfSecne = false;

        data.OnShot(JsonData.Parse("""{"nextMagicTime":600, "box":[1,1]}"""));

        Assert.False(data.showWindbellRefreshTime);
        Assert.Equal([true, true], data.FriendWindbell.windbellGifts.Take(2));
        Assert.Equal(new bool[12], data.SelfWindbell.windbellGifts);
    }

    [Fact]
    public void A_steal_or_refill_push_while_the_scene_is_closed_changes_nothing_but_a_received_prop_counts()
    {
        // The push handlers find their data through this static instance, so it has to be in place
        // before the first push. Starting with a full bell makes any wrongly applied steal
        // visible.
        var context = VezirOrivContext.Instance = new VezirOrivContext();
        context.data.Parse(JsonData.Parse("""{"box":[1,1,1,1,1,1,1,1,1,1,1,1]}"""));

        _scene.Push($$"""{"msgType":"slingshot", "type":"steal", "id":3, "fuid":{{PushScene.PlayerUid}}}""");
        // Id 100 lies beyond the twelve places of the bell, so this push also shows that an
        // out-of-range steal does not throw.
        _scene.Push($$"""{"msgType":"slingshot", "type":"steal", "id":100, "fuid":{{PushScene.PlayerUid}}}""");
        _scene.Push("""{"msgType":"slingshot", "type":"canshot"}""");
        // Unlike the steal and refill pushes, this one adds to the counts with the scene closed:
        // two copies held, one of them from a friend.
        _scene.Push("""{"msgType":"slingshot", "type":"receive", "id":4, "pic":{"4":2}, "lock":{"4":1}}""");

        Assert.All(context.data.SelfWindbell.windbellGifts, Assert.True);
        Assert.Equal((2, 1), (context.data.selfProps[4], context.data.friendSendProps[4]));
        Assert.True(context.data.Mark(VezirOrivData.MarkReceived));
        Assert.Equal("Witch from a friend", TopTip.Shown[^1].Message); // the prop by its name, not its number
        // Four pushes went in and the red point event came out once, so the ignored ones must not
        // raise it.
        Assert.Equal(1, _scene.CountOf(EventNames.RefreshVezirOrivMsgRedPoint));
    }

    /// <summary>
    /// An empty reward and a null one are both accepted and do nothing. Money goes onto the balance
    /// within the call, before any frame runs, and puts nothing in the flying list. The time scale
    /// keeps the value of the last call, 1.4.
    /// </summary>
    [Fact]
    public void An_empty_reward_flies_nothing_while_coins_count_at_once()
    {
        var layer = new Engine.Scene.SceneObject("Reward").AddComponent<VezirOrivReward>();
        long before = Global.userData.Money.Value;

        layer.PlayReward(new Game.Activity.Rewards.RewardData(), 0f, 0f, 1f);
        layer.PlayReward(null, 0f, 0f, 1f);
        layer.PlayReward(new Game.Activity.Rewards.RewardData("money", 1_000), -200f, 300f, 1.4f);

        Assert.Empty(layer.Flying);
        Assert.Equal(before + 1_000, Global.userData.Money.Value);
        Assert.Equal(1.4f, layer.timeScale);
    }

    /// <summary>
    /// The result codes are 0, 1 and 200; another code such as 2 gives an empty key instead of an
    /// error.
    /// </summary>
    [Theory]
    [InlineData(0, "LBSRV.tip.VezirOrivTrade")]
    [InlineData(1, "LBSRV.tip.VezirOrivTradeAccept")]
    [InlineData(200, "LBSRV.tip.VezirOrivTradeCancel")]
    [InlineData(2, "")]
    public void A_trade_inform_tells_a_proposal_an_acceptance_or_a_refusal_and_nothing_else(int result, string key) =>
        Assert.Equal(key, InformDataVezirOrivPropTrade.ContentKey(result));

    /// <summary>
    /// The trade service has no copy set up here, so what it returns comes through the event's
    /// context: "1,11" becomes two friend types, the change list becomes counts by uid, and 86,400
    /// seconds become 24 hours.
    /// </summary>
    [Fact]
    public void The_trade_service_takes_the_slingshot_friends_trade_counts_and_validity_from_the_detail()
    {
        var context = VezirOrivContext.Get();
        context.data.Parse(JsonData.Parse("""{"platFriend_send":"1,11", "changeList":{"900001":2}, "expire":86400}"""));

        Assert.Equal([(Game.Friends.FriendType)1, (Game.Friends.FriendType)11], Game.Events.Trade.TradeSystemMgr.GetSendFriendTypes(Game.Events.Trade.TradeSource.VezirOriv));
        Assert.Equal(new Dictionary<int, int> { [900001] = 2 }, Game.Events.Trade.TradeSystemMgr.GetTradeCounts(Game.Events.Trade.TradeSource.VezirOriv));
        Assert.Equal(24, Game.Events.Trade.TradeSystemMgr.GetValidHours(Game.Events.Trade.TradeSource.VezirOriv));
        // The context is static and would outlive this test, so it is cleared to keep the parsed
        // trade data from a later one.
        VezirOrivContext.Instance = null;
    }
}
