/*
 * Exercises the data side of three star features against one fake scene: the star-up's bar and
 * boxes, the star task's record with its requests, and the diamond maker's tiers, exchange and
 * ticker. The star-up and maker data are reached through static instances and the player's values
 * through Global.userData, so each test sets its own stars, diamonds and configuration before it
 * reads anything. Replies are registered on the fake web before the call that consumes them. Tests
 * that send a request then run the coroutine or the host until the answer has been handled.
 */
using Game.App;
using Game.Core;
using Game.Events.Minigames;
using Game.Net;
using Game.Tests.Activity;

namespace Game.Tests.Events.Minigames;

/// <summary>The star-up's bar and box moves, the star task's record, and the diamond maker's tiers and ticker.</summary>
public sealed class StarEventsDataTests : IDisposable
{
    /// <summary>
    /// Thresholds 20, 40 and 70 above a starting count of 10 give segments of unequal length, 10,
    /// 20 and 30 stars, so a bar filled in plain proportion to the stars would fail the cases
    /// below.
    /// </summary>
    private const string Boxes = """{"originStar":10,"remainDay":2,"remainTime":3661,"detail":[{"star":20,"status":0,"reward":[{"type":"money","num":5}]},{"star":40,"status":0},{"star":70,"status":0}]}""";

    private readonly ActivityScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Puts the stars in place before parsing, because box states depend on the player's count, and
    /// hands back the shared instance rather than a new one.
    /// </summary>
    private static SevenDaysStarData StarUp(int stars, string json = Boxes)
    {
        Global.userData.stars = stars;
        var data = SevenDaysStarData.Instance;
        data.ParseData(JsonData.Parse(json));
        return data;
    }

    [Theory]
    [InlineData(30, 0.5f)]
    [InlineData(15, 0.16667f)]
    [InlineData(10, 0f)]
    [InlineData(20, 0.33333f)]
    [InlineData(70, 1f)]
    [InlineData(500, 1f)]
    [InlineData(3, 0f)]
    public void The_bar_fills_a_third_per_reached_box_then_the_share_of_the_next(int stars, float expected)
    {
        var data = StarUp(stars);

        // With 30 stars the box at 20 is reached (one third) and 10 of the 20 stars towards 40 add
        // half a third, giving 0.5. With 15 stars it is (15 - 10) / (20 - 10) of a third, 0.16667.
        // Below the starting 10 the bar stays at 0, and past 70 it stays at 1.
        Assert.Equal(expected, SevenDaysStarData.SliderValue(data.starBoxData, data.OriginationStar, stars), 4);
    }

    [Fact]
    public void Boxes_follow_the_stars_both_ways_but_a_claimed_box_stays_claimed()
    {
        var data = StarUp(39, """{"originStar":0,"detail":[{"star":20,"status":2},{"star":40,"status":0},{"star":70,"status":0}]}""");
        Assert.Equal([StarUpRewardStatus.Get, StarUpRewardStatus.No, StarUpRewardStatus.No], data.starBoxData.Select(b => b.status));

        // One star more, 39 to 40, reaches the second box exactly. The event carries the box's
        // number counted from 1, while the list index of the same box is 1.
        var raised = ActivityScene.Raised(EventNames.StarUpGetBoxReward, () => Global.userData.stars = 40);
        Assert.Equal([2], raised.Cast<int>());
        Assert.Equal(StarUpRewardStatus.Can, data.starBoxData[1].status);
        Assert.True(data.CanGetReard);

        // Falling to 5 takes the second box back from Can to No, but the first was parsed as
        // claimed (status 2) and keeps Get although 5 is below its 20.
        Global.userData.stars = 5;
        Assert.Equal([StarUpRewardStatus.Get, StarUpRewardStatus.No, StarUpRewardStatus.No], data.starBoxData.Select(b => b.status));
        Assert.False(data.CanGetReard);
    }

    [Theory]
    [InlineData(50, 0, StarUpRewardStatus.Can)]
    [InlineData(49, 0, StarUpRewardStatus.No)]
    [InlineData(10, 2, StarUpRewardStatus.Get)]
    [InlineData(99, 1, StarUpRewardStatus.Can)]
    public void A_parsed_box_turns_claimable_once_the_stars_reach_it(int stars, int status, StarUpRewardStatus expected)
    {
        // The star count decides unless the server says 2: 50 of 50 is enough, 49 is not, and
        // status 2 stays Get even with 10 stars.
        var box = new StarBoxData();
        box.ParseData(JsonData.Parse($$"""{"star":50,"status":{{status}}}"""), stars);

        Assert.Equal(expected, box.status);
    }

    [Fact]
    public void Claiming_the_third_box_ends_the_activity_and_the_star_tracking()
    {
        // Filing the activity is what fills the shared star-up data here; the test never calls
        // ParseData itself.
        var entry = _scene.Activities.File("""{"id":"starUp","location":"5","detail":[{"star":20,"status":0},{"star":40,"status":0},{"star":70,"status":0}]}""");
        var data = SevenDaysStarData.Instance;
        Global.userData.stars = 80;
        data.UpdateBoxData(1);
        data.UpdateBoxData(2);
        Assert.False(entry.IsDone);

        // Box numbers count from 1. With the first two claimed the activity still runs, and the
        // third marks its entry done. After that a change of stars raises no box event, so the
        // star listener no longer acts.
        data.UpdateBoxData(3);
        Assert.True(entry.IsDone);
        var raised = ActivityScene.Raised(EventNames.StarUpGetBoxReward, () => Global.userData.stars = 1);
        Assert.Empty(raised);
    }

    [Theory]
    [InlineData("""{"data":{"db":{"eventId":1,"cumuTimes":3,"bitDone":3},"config":{"cumu_times":3}}}""", 1, true, true)]
    [InlineData("""{"data":{"db":{"eventId":1,"cumuTimes":5,"bitDone":2},"config":{"cumu_times":0}}}""", 1, false, false)]
    [InlineData("""{"data":{"db":{"eventId":6,"cumuTimes":2},"config":{"cumu_times":3}}}""", 6, false, false)]
    [InlineData(null, -1, false, false)]
    public void A_task_record_reads_its_id_completion_and_reward_bit(string? reply, int id, bool complete, bool rewarded)
    {
        // Completion needs a target above zero: 3 of 3 is complete, 2 of 3 is not, and 5 against a
        // target of 0 is not either. A bitDone of 3 reads as rewarded and 2 does not, which fits a
        // test of the lowest bit. A null reply gives id -1 and a record that can still be marked
        // rewarded.
        var task = new StarTaskData(reply is null ? null : JsonData.Parse(reply));

        Assert.Equal((id, complete, rewarded), (task.id, task.IsCompleteTask, task.IsRewarded));
        task.IsRewarded = true;
        Assert.True(task.IsRewarded);
    }

    [Theory]
    [InlineData(2, 2, true)]
    [InlineData(2, 3, false)]
    [InlineData(0, 0, true)]
    public void A_task_with_no_refresh_left_counts_as_refreshed(int used, int allowed, bool refreshed)
    {
        var task = new StarTaskData(JsonData.Parse("{\"data\":{\"maxFreshTimes\":" + allowed + ",\"db\":{\"freshTimes\":" + used + "}}}"));

        // Used refreshes are compared with the allowed number, so 2 of 2 and 0 of 0 both count as
        // refreshed. The reply has no config, and progress must come out as 0 rather than as a
        // division by a missing target.
        Assert.Equal(refreshed, task.IsRefreshed);
        Assert.Equal(0f, task.Progress);
    }

    [Fact]
    public void A_task_detail_sets_the_diamonds_and_keeps_the_record_for_the_red_dot_and_a_refresh_sends_its_event()
    {
        var stars = _scene.Windows.States.SceneObject.AddComponent<MakeStarTaskMgr>();
        // Starts from 5 diamonds so that the 77 asserted below can only have come from the reply's
        // remainDiamond.
        Diamonds(5);
        _scene.Web.On(URLs.ActionDetail, ActivityScene.Answer("""{"ret":0,"data":{"remainDiamond":77,"diamond":20,"db":{"eventId":5,"cumuTimes":1},"config":{"cumu_times":1}}}"""));
        _scene.Web.On(URLs.MakeStarTaskRefresh, ActivityScene.Answer("""{"ret":0,"data":{"db":{"eventId":2},"config":{"cumu_times":4}}}"""));

        _scene.Run(stars.MakeStarRequest(MakeStarRequestType.ActDetail, null));
        // One of one times done and no reward bit set means a reward is waiting, hence the red
        // point.
        Assert.Equal((77L, 20, 5, true), (Global.userData.Diamond.Value, stars.diamond, stars.starTaskData.id, stars.IsRedPoint));

        _scene.Run(stars.MakeStarRequest(MakeStarRequestType.ActRefresh, null));
        Assert.Equal("5", _scene.Web.CallsTo(URLs.MakeStarTaskRefresh).Single().Form["eventId"]);
        // The refresh sent the id of the old record, 5, and its reply replaced that record with
        // event 2. It names no remainDiamond, so the balance stays at 77, and with nothing done of
        // 4 the red point goes out.
        Assert.Equal((77L, 2, false), (Global.userData.Diamond.Value, stars.starTaskData.id, stars.IsRedPoint));
    }

    private static void Diamonds(long count) =>
        Global.userData.userPropertyDict["diamond"] = new Game.Login.UserPropertyData(JsonData.Parse("{\"diamond\":" + count + "}"), "diamond");

    /// <summary>
    /// Sets LeftTime after ParseConfig, so the number of makes left is the caller's whatever the
    /// configuration holds. Tiers are keyed from "1", so a count of 0 makes done points at tier
    /// "1".
    /// </summary>
    private static DiamondMakerMgr Maker(int made, int left, string tiers = """{"1":{"diamond":10,"min":1,"max":20},"2":{"diamond":50,"min":5,"max":120},"3":{"diamond":200,"min":10,"max":999}}""")
    {
        var maker = DiamondMakerMgr.Instance;
        maker.ParseConfig(JsonData.Parse("{\"makeTimes\":" + made + ",\"optCfg\":{\"freeTimes\":1,\"onePayAddTimes\":1},\"cfg\":" + tiers + "}"));
        maker.LeftTime = left;
        return maker;
    }

    [Theory]
    [InlineData(0, 1, 20, 10, 0)]
    [InlineData(2, 1, 999, 200, 2)]
    [InlineData(3, 0, 999, 0, 2)]
    [InlineData(-1, 0, 999, 0, 0)]
    [InlineData(1, 9, 120, 50, 2)]
    public void Tiers_give_the_next_make_its_price_and_maximum(int made, int left, int gainMax, int consume, int added)
    {
        var maker = Maker(made, left);

        // One make done leads to tier 2, at 50 diamonds and up to 120. Counts without a next tier,
        // 3 and -1, cost 0 and show the largest maximum, 999. The added times fit made plus left
        // less the one free make, held between 0 and 2: 2 + 1 - 1 is 2, while 1 + 9 - 1 is cut to
        // 2.
        Assert.Equal((gainMax, consume, added), (maker.GainMax, maker.Consume, maker.AddedTime));
    }

    [Fact]
    public void Without_tiers_nothing_can_be_made()
    {
        var maker = Maker(0, 3, "{}");
        // Plenty of diamonds and three makes left rule out every other reason for the refusal,
        // which also has to cope with a null callback.
        Diamonds(1000);

        Assert.Equal((0, 0, false), (maker.GainMax, maker.Consume, maker.CanExchange));
        Assert.False(maker.RequestExchange(null));
    }

    [Fact]
    public void A_make_counts_only_on_a_good_reply_and_short_diamonds_send_nothing()
    {
        var maker = Maker(0, 2);
        // One short of the first tier's price of 10. The refusal calls back before RequestExchange
        // returns, as the result is read without running the host.
        Diamonds(9);
        (bool, int)? result = null;
        Assert.False(maker.RequestExchange((ok, info) => result = (ok, DiamondMakerMgr.MadeDiamonds(info))));
        Assert.Equal((false, 0), result);
        Assert.Empty(_scene.Web.CallsTo(URLs.ActionReward));

        Diamonds(100);
        _scene.Web.On(URLs.ActionReward, ActivityScene.Answer("""{"ret":3}"""));
        Assert.True(maker.RequestExchange((ok, info) => result = (ok, DiamondMakerMgr.MadeDiamonds(info))));
        // The result already holds false from the short attempt, so the wait also asks for a
        // recorded call. The refused reply must leave both counters alone.
        _scene.Host.RunUntil(() => _scene.Web.CallsTo(URLs.ActionReward).Any() && result is (false, _), 5);
        Assert.Equal((0, 2), (maker.MadeTimes, maker.LeftTime));

        // Cleared so that the next wait ends on the new answer and not on the old one.
        result = null;
        _scene.Web.On(URLs.ActionReward, ActivityScene.Answer("""{"ret":0,"data":{"diamond":147,"reward":[{"type":"diamond","num":57}]}}"""));
        maker.RequestExchange((ok, info) => result = (ok, DiamondMakerMgr.MadeDiamonds(info)));
        _scene.Host.RunUntil(() => result is not null, 5);
        // The amount made is the reward's 57, not the new balance of 147 in the same reply.
        Assert.Equal((true, 57), result);
        Assert.Equal((1, 1), (maker.MadeTimes, maker.LeftTime));
    }

    [Fact]
    public void The_ticker_keeps_its_lines_on_an_empty_list_and_takes_the_players_own_makes()
    {
        var maker = Maker(0, 0);
        Global.userData.nick = "Captain Longbeard of the Seas";
        maker.ParseMsg(JsonData.Parse("""{"list":[{"name":"Ann","num":5},{"name":"Bo","num":9}]}"""));
        // The detail updates both counters, yet its empty list leaves the two lines parsed before.
        maker.ApplyDetail(JsonData.Parse("""{"remainTimes":4,"makeTimes":1,"list":[]}"""));
        Assert.Equal((2, 4, 1), (maker.MsgCount, maker.LeftTime, maker.MadeTimes));

        // The first argument is a position held within the list: 99 appends after the two lines
        // and -3 goes to the front. That second insert pushes the 57 line from index 2 to 3. Index
        // 4 is then past the end and reads as a blank message.
        maker.InsertFakeMsg(99, 57);
        maker.InsertFakeMsg(-3, 8);
        Assert.Equal(("Captain Longbeard of the Seas", 8), (maker.GetMsg(0).nick, maker.GetMsg(0).num));
        Assert.Equal(57, maker.GetMsg(3).num);
        Assert.True(maker.GetMsg(0).ShortenNick.Length < "Captain Longbeard of the Seas".Length);
        Assert.Equal(new DiamondMakerMgr.Message("", 0), maker.GetMsg(4));
    }
}
