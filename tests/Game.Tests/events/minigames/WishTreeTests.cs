/*
 * Covers the wish tree from server replies to the window. The main class starts every test with a
 * manager whose configuration has already arrived, then feeds progress, wish and broadcast
 * messages to it and reads the resulting state and raised events. One of its tests also builds the
 * real window to check its texts. The second class needs no scene, as it checks static arithmetic
 * for scrolling, glow and refresh timing. The last uses a scene of its own in which the server
 * refuses the detail, so the loaded configuration of the main class cannot get in the way.
 */
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Core;
using Game.Events.Minigames;
using Game.I18n;
using Game.UI.Windows;
using Game.Net;
using Game.Tests.Activity;

namespace Game.Tests.Events.Minigames;

/// <summary>The wish tree's data and manager: targets, progress parsing, the configuration reply, wishes and the broadcast queue.</summary>
public sealed class WishTreeTests : IDisposable
{
    /// <summary>
    /// The private boxes are listed out of order and weight id 1 appears twice on purpose: the
    /// tests rely on the boxes being sorted by count and on the later weight winning.
    /// </summary>
    private const string Config = """
        {"ret":0,"data":{"ballCount":12,"cfgList":{
          "basic":{"refreshTime":3,"broadcastDuration":2,"broadcastInterval":10},
          "button":[{"id":1,"wishCount":1,"ballCount":1},{"id":2,"wishCount":10,"ballCount":9}],
          "privateBox":[{"id":2,"count":30,"rewards":[{"type":"tili","num":5}]},{"id":1,"count":10,"rewards":[{"type":"money","num":100}]},{"id":3,"count":60,"rewards":[]}],
          "publicBox":[{"id":1,"count":20,"rewards":[{"type":"diamond","num":30}]}],
          "weights":[{"id":1,"rewards":[{"type":"money","num":10}]},{"id":2,"rewards":[{"type":"diamond","num":2}]},{"id":1,"rewards":[{"type":"money","num":50}]}]}}}
        """;

    private readonly ActivityScene _scene = new();
    private readonly WishTreeMgr _tree;

    public WishTreeTests()
    {
        _tree = _scene.Windows.States.SceneObject.AddComponent<WishTreeMgr>();
        // The answer has to be registered before the activity is filed, since no line here
        // requests the configuration and the wait simply expects it to arrive. Each test therefore
        // begins with 12 balls, a refresh gap of 3 and the boxes above.
        _scene.Web.On(URLs.ActionDetail, ActivityScene.Answer(Config));
        _scene.Activities.File("""{"id":"wishTree","location":"5","remainTime":3600}""");
        _scene.Host.RunUntil(() => _tree.IsBaseInfoBack, 5f);
    }

    public void Dispose() => _scene.Dispose();

    private WishTreeData Data => _tree.Data!;

    private static JsonData Json(string text) => JsonData.Parse(text)!;

    [Theory]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(10, new[] { false, true, false })]
    [InlineData(29, new[] { false, true, false })]
    [InlineData(30, new[] { false, false, true })]
    [InlineData(60, new[] { false, false, false })]
    public void Only_the_first_target_not_reached_is_the_next_target(int wishes, bool[] next)
    {
        var info = Data.selfTargetInfo;
        info.SetWishCount(wishes);

        // Targets come out in rising order although the reply lists 30 first. Reaching a target
        // exactly counts: 29 wishes still aim at 30, 30 aim at 60, and 60 leave no next target.
        Assert.Equal([10, 30, 60], info.targetList.Select(t => t.Value));
        Assert.Equal(next, Enumerable.Range(0, 3).Select(info.IsNextTarget));
    }

    [Fact]
    public void The_configuration_sets_the_balls_buttons_gap_and_later_duplicate_results_replace_earlier_ones()
    {
        Assert.Equal(12, _tree.WishPropNum);
        Assert.Equal(3, _tree.RequestEntireDataTimeGap);
        Assert.Equal([(1, 1, 1), (2, 10, 9)], Data.buttonConfigList.Select(b => (b.Id, b.Count, b.Cost)));
        // Id 1 was won twice at 50 money, the later of its two weights, which makes 100. Id 2 was
        // won three times at 2 diamonds, which makes 6. Id 9 has no weight and adds nothing.
        Data.ParseHasWishReward(Json("""[{"id":1,"num":2},{"id":2,"num":3},{"id":9,"num":4}]"""));

        var total = Data.GetTotalHasWishReward();

        Assert.Equal(100, total.GetRewardNumByType("money"));
        Assert.Equal(6, total.GetRewardNumByType("diamond"));
        // Asking a second time must give 100 again, so the sum may not be added into the stored
        // rewards.
        Assert.Equal(50, Data.GetTotalHasWishReward().GetRewardNumByType("money") / 2);
    }

    [Theory]
    [InlineData("""{"ret":0,"data":{"cfgList":{"basic":{}}}}""", 1)]
    [InlineData("""{"ret":0,"data":{"cfgList":{"basic":{"refreshTime":0}}}}""", 1)]
    [InlineData("""{"ret":0,"data":{"cfgList":{"basic":{"refreshTime":9}}}}""", 9)]
    [InlineData("""{"ret":3,"data":{"cfgList":{"basic":{"refreshTime":9}}}}""", 3)]
    public void The_refresh_gap_is_never_below_one_second_and_a_refusal_keeps_the_old_one(string reply, int gap)
    {
        // A missing or zero refreshTime becomes 1. The refused reply (ret 3) offers 9, but the gap
        // stays at the 3 loaded by the constructor.
        _tree.ApplyBaseInfo(Json(reply));

        Assert.Equal(gap, _tree.RequestEntireDataTimeGap);
    }

    [Fact]
    public void A_second_configuration_request_in_flight_sends_nothing_and_ends_with_the_first()
    {
        // The constructor has already caused requests to this address, so the test counts from
        // here instead of from zero.
        int before = _scene.Web.CallsTo(URLs.ActionDetail).Count();
        var first = CoroutineProxy.Start(_tree.RequestBaseInfo(false));
        var second = CoroutineProxy.Start(_tree.RequestBaseInfo(false));

        // Both coroutines have to finish, not just the first: the second sends nothing but must
        // not be left waiting.
        _scene.Host.RunUntil(() => !first.IsRunning && !second.IsRunning, 5f);

        Assert.Equal(before + 1, _scene.Web.CallsTo(URLs.ActionDetail).Count());
    }

    [Fact]
    public void Progress_without_rewarded_keeps_the_counts_and_an_empty_user_list_clears_the_claimers()
    {
        Data.ParseDetail(Json("""
            {"private":{"wishCount":12,"privateBox":[1,1],"publicBox":[1],"rewarded":[{"id":2,"num":4}]},
             "public":{"wishCount":40,"userList":[{"id":1,"uid":7,"name":"Ann","fpic":"p"}]}}
            """));
        Assert.Equal(("Ann", 7), (Data.entireBoxPlayerDict[1].Name, Data.entireBoxPlayerDict[1].Uid));

        // This reply leaves out rewarded, so the 4 wins of id 2 stay, whereas its userList is
        // present and empty, so the claimers go. Absent and empty must not be treated alike.
        var raised = ActivityScene.Raised(EventNames.WishTreeRefreshData, () => Data.ParseDetail(Json("""
            {"private":{"wishCount":13},"public":{"wishCount":41,"userList":[]}}
            """)));

        Assert.Single(raised);
        Assert.Equal(4, Data.GetHasWishRewardNum(2));
        Assert.Empty(Data.entireBoxPlayerDict);
        Assert.Equal((13, 41), (Data.selfTargetInfo.WishCount, Data.entireTargetInfo.WishCount));
        // 13 wishes are past the first target of 10, yet no box can be claimed, because the box
        // flags of the first reply still hold when the second brings none.
        Assert.False(Data.selfTargetInfo.IsAnyBoxCanGet());
    }

    [Fact]
    public void A_refused_wish_still_takes_the_ball_count_but_raises_no_result()
    {
        // The captures are nested so that one call is watched for both events: the ball count is
        // taken before the refusal matters, the result is not.
        var results = ActivityScene.Raised(EventNames.WishTreeWishResult, () =>
        {
            var balls = ActivityScene.Raised(EventNames.WishBallChanged, () => _tree.ApplyWish(Json("""{"ret":5,"data":{"private":{"ballCount":3}}}""")));
            Assert.Single(balls);
        });

        Assert.Empty(results);
        Assert.Equal(3, _tree.WishPropNum);
        Assert.Empty(_tree.wishRewardList);
    }

    [Fact]
    public void A_good_wish_keeps_its_reward_and_raises_its_display()
    {
        var results = ActivityScene.Raised(EventNames.WishTreeWishResult, () => _tree.ApplyWish(Json("""
            {"ret":0,"data":{"private":{"ballCount":2,"wishCount":10},"reward":{"reward":[{"type":"money","num":70}]}}}
            """)));

        // The event carries the display object, while the manager keeps the reward itself in
        // wishRewardList. The wish count in the same reply reaches the personal targets too.
        Assert.IsType<Game.Activity.Rewards.RewardDisplayInfo>(Assert.Single(results));
        Assert.Equal(70, Assert.Single(_tree.wishRewardList).GetRewardNumByType("money"));
        Assert.Equal(10, Data.selfTargetInfo.WishCount);
    }

    /// <summary>
    /// The window opened alone, with no start-up before it to load the language: the texts its code reads as it wakes
    /// (the wish buttons' counts) come from the built language file, not blanks.
    /// </summary>
    [Fact]
    public void The_window_opened_alone_reads_its_texts_from_the_language_file()
    {
        // Languages are held statically, so one loaded by an earlier test would hide a window that
        // does not load its own.
        Language.Reset();
        using var log = new LogCapture();
        var window = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[WinID.UIWishTree])!,
            _scene.Windows.Canvas.Transform, false);
        // One step lets the new window's code wake and write its texts before they are read.
        _scene.Host.Step();

        var counts = new[] { "Wish0", "Wish1" }.Select(b => window.Transform.Find($"Container/Buttons/{b}/Count")!.SceneObject.GetComponent<Text>()!.Value);
        // The numbers are the wishCount of the two configured buttons, 1 and 10, not their ball
        // costs of 1 and 9. The log check catches keys that the language file lacks.
        Assert.Equal(["Wish x1", "Wish x10"], counts);
        Assert.DoesNotContain(log.Messages(LogLevel.Warning), line => line.Contains("[Language]The key", StringComparison.Ordinal));
    }

    [Fact]
    public void Opening_hides_the_red_point_until_the_ball_count_changes_while_a_button_is_affordable()
    {
        // The 12 balls would pay for a button, so it is this mark alone that hides the point.
        _tree.HasCheckRedPoint = true;
        Assert.False(_tree.IsRedPoint);

        _tree.WishPropNum = 0;
        Assert.False(_tree.IsRedPoint);

        // One ball pays for the cheapest button, and the point shows although nobody reset the
        // mark by hand: changing the ball count did that. At 0 balls no button is affordable, so
        // the point stayed off.
        _tree.WishPropNum = 1;
        Assert.True(_tree.IsRedPoint);
    }

    [Fact]
    public void Broadcasts_show_one_a_pass_again_after_the_interval_and_leave_when_they_expire()
    {
        // The horn's shown list is static and may still hold lines from another test.
        Game.Chat.Horn.ClearShown();
        _tree.HandleBroadcastMsg(Json("""{"id":1,"uid":5,"name":"Bo","fpic":""}"""));
        _tree.HandleBroadcastMsg(Json("""{"id":9,"uid":6,"name":"Cy","fpic":""}"""));
        // Takes the queue's own due time as the present, so the steps below do not depend on the
        // clock.
        long now = _tree.BroadcastMsgList[0].NextShowTimestamp;

        // While the horn is busy a pass shows nothing and must leave the messages due.
        _tree.BroadcastPass(now, hornVisible: true);
        Assert.Empty(Game.Chat.Horn.Shown);

        _tree.BroadcastPass(now, hornVisible: false);
        Assert.Single(Game.Chat.Horn.Shown);
        // The configured interval of 10 is in minutes. Only the first message moves on by 600
        // seconds; the second is still due and waits for the next pass.
        Assert.Equal([now + 10 * 60, now], _tree.BroadcastMsgList.Select(m => m.NextShowTimestamp));

        _tree.BroadcastPass(now + 1, hornVisible: false);
        _tree.BroadcastPass(now + 2, hornVisible: false);
        Assert.Equal(2, Game.Chat.Horn.Shown.Count);
        // The second message was shown at now + 1, but its next time is now + 600: the interval is
        // added to the due time, not to the moment of showing. The pass at now + 2 finds nothing
        // due, so the count stays at 2.
        Assert.Equal([now + 10 * 60, now + 10 * 60], _tree.BroadcastMsgList.Select(m => m.NextShowTimestamp));

        // The broadcast duration of 2 is in minutes as well, so both messages expire after 120
        // seconds, before their first repeat.
        _tree.BroadcastPass(now + 2 * 60, hornVisible: false);
        Assert.Empty(_tree.BroadcastMsgList);
    }

    [Fact]
    public void A_broadcast_before_the_configuration_is_dropped_without_an_event()
    {
        // Throws away the configuration loaded by the constructor, which also returns the refresh
        // gap to its default.
        _tree.ClearDataAndStatus();

        var raised = ActivityScene.Raised(EventNames.WishTreeEnireBroadcast, () => _tree.HandleBroadcastMsg(Json("""{"id":1,"uid":5,"name":"Bo"}""")));

        Assert.Empty(raised);
        Assert.Empty(_tree.BroadcastMsgList);
        Assert.Equal(WishTreeMgr.DefaultEntireGap, _tree.RequestEntireDataTimeGap);
    }

    [Theory]
    [InlineData(0, "loop_green")]
    [InlineData(2, "loop_purple")]
    [InlineData(3, "loop_red")]
    [InlineData(7, "loop_red")]
    public void The_fourth_server_wide_box_and_every_later_one_is_red(int index, string animation) =>
        Assert.Equal(animation, WishTreeTargetItemEntire.BoxAnimation(false, index));

    [Fact]
    public void First_claimers_are_listed_latest_box_first()
    {
        WishTreeData.EntireBoxPlayerInfo Claimer(int id) => new(id, id, "p" + id, "");

        Assert.Equal([3, 2, 1], UIWishTreeRewardNotice.SortClaimers([Claimer(1), Claimer(3), Claimer(2)]).Select(p => p.Id));
    }
}

/// <summary>The wish-tree window's arithmetic: the ticker's scroll, the glow's height and the refresh timing.</summary>
public sealed class WishTreeWindowRulesTests
{
    [Theory]
    [InlineData(300f, 250f, 60f, 0.9f)]
    [InlineData(251f, 250f, 11f, 0.165f)]
    public void A_line_wider_than_the_view_scrolls_to_its_end_at_fifteen_milliseconds_a_unit(float text, float view, float distance, float seconds)
    {
        // The distance is the overhang plus 10 units: 300 - 250 + 10 is 60, and 60 times 0.015 is
        // 0.9 seconds. An overhang of a single unit still scrolls 11.
        var scroll = WishTopTips.ScrollOf(text, view)!.Value;

        Assert.Equal(distance, scroll.Distance, 3);
        Assert.Equal(seconds, scroll.Seconds, 3);
    }

    [Fact]
    public void A_line_that_fits_does_not_scroll() => Assert.Null(WishTopTips.ScrollOf(250f, 250f));

    /// <summary>
    /// The rows fit 482 times the bar value less y: 0.6 gives 289.2 - 100 = 189.2. At 0.1 the
    /// result would be negative and is held at 0, and a value of 1.2 counts as a full bar, 482.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 100f, 189.2f)]
    [InlineData(0.1f, 100f, 0f)]
    [InlineData(1.2f, 0f, 482f)]
    public void The_glow_rises_with_the_bar_within_its_length(float value, float y, float height) =>
        Assert.Equal(height, UIWishTree.GlowHeight(value, y), 2);

    /// <summary>
    /// The gap is inclusive: with a gap of 5 the refresh is due at exactly 5 seconds after the last
    /// one.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    public void The_server_wide_refresh_is_due_once_the_gap_has_passed(long seconds, bool due) =>
        Assert.Equal(due, UIWishTree.IsEntireRefreshDue(1000 + seconds, 1000, 5));
}

/// <summary>The wish tree jumped to on a day it does not run: the server refuses its detail and the player reads why.</summary>
public sealed class WishTreeClosedTests
{
    [Fact]
    public void Opening_it_off_its_days_shows_the_event_as_ended_and_no_window()
    {
        using var scene = new ActivityScene(WinID.UIWishTree);
        // Loaded first so that the tip holds the English sentence compared below.
        Language.Use("English", Tests.Content.BuiltTexts.Of("English"));
        var tree = scene.Windows.States.SceneObject.AddComponent<WishTreeMgr>();
        scene.Web.On(URLs.ActionDetail, ActivityScene.Answer("""{"ret":110003}"""));

        scene.Run(tree.OpenWin());

        Assert.Contains("This event has ended.", TopTip.Shown.Select(t => t.Message));
        Assert.False(UIManager.Instance!.IsWinShowing(WinID.UIWishTree));
    }
}
