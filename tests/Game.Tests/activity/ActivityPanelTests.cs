/*
 * Opens the real activity panel window over records filed straight into the activity centre, then
 * checks its data list, its built rows and their reaction to taps, time and scrolling. The
 * constructor puts the centre and the unlock manager on the scene's controller and sets the texts;
 * each window test then files its activities and calls Open, in that order. Time passes only as
 * the host is stepped, so countdowns end where a test wants them to. Two tests need no window: the
 * one comparing calendar and pictures, and the one for the scroll target.
 */
extern alias Server;
using Game.Activity;
using Game.Activity.Unlock;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Tests.Activity.Rewards;
using Game.Tests.Activity.Unlock;
using Game.Tests.Core;
using Game.UI.Windows;

namespace Game.Tests.Activity;

/// <summary>The activity panel on the built window: rows by priority, the scroll target, and taps on waiting, locked and ended rows.</summary>
public sealed class ActivityPanelTests : IDisposable
{
    private readonly RewardScene _scene = new();
    private readonly ActivityCenterMgr _activities;
    private readonly FucUnlockMgr _unlocks;

    public ActivityPanelTests()
    {
        var controller = _scene.States.SceneObject;
        _activities = controller.AddComponent<ActivityCenterMgr>();
        _unlocks = controller.AddComponent<FucUnlockMgr>();
        // This locks pic behind 20 stars in all tests of the class, also where it only serves as
        // one row among others.
        _unlocks.ParseFucUnlockConfig(FucUnlockMgrTests.Table(("pic", 20, 1)));
        Language.Use("English", new Dictionary<string, string>
        {
            ["Activity.Tips.WaitingOnline.carnival"] = "Soon",
            ["Activity.Flag.Lock"] = "Opens at {0} stars",
            [Game.Ranking.ActionActivityItem_IslandChampionship.RankKey] = "Rank {0}",
        });
        // The shown tips are static and outlive a test, so they are emptied here; otherwise a tip
        // from an earlier test would break the count of exactly one.
        TopTip.ClearShown();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Null until the window has been opened, and looked up anew on each use.
    /// </summary>
    private UIActionActivity? Panel => _scene.Windows.GetWinInstance(WinID.UIActionActivity) as UIActionActivity;

    private void Open()
    {
        var routine = _scene.Windows.StartRoutine(_scene.Windows.OpenWin(WinID.UIActionActivity));
        _scene.Host.PumpUntil(() => !routine.IsRunning); // the window loads on a worker; the rows' countdowns wait meanwhile
        // This half second does count for the rows: a countdown filed with 2 seconds has about 1.5
        // left when Open returns.
        _scene.Host.StepSeconds(0.5f);
    }

    private void OpenWithMoreRowsThanFit()
    {
        // Each id's index becomes its priority, so giftCode is the top row and fruit the last. Ten
        // hours of remaining time keep any row from ending during a test.
        string[] ids = ["giftCode", "box", "carnival", "pic", "dungeon", "union", "fruit"];
        for (int i = 0; i < ids.Length; i++)
            _activities.File($$"""{"id":"{{ids[i]}}", "location":"5", "priority":{{i}}, "remainTime":36000}""");
        Open();
    }

    /// <summary>
    /// Rows are reused while scrolling, so this finds the one that shows the id at the moment;
    /// Single throws when none does.
    /// </summary>
    private ActionActivityItem Row(string id) =>
        Panel!.SceneObject.GetComponentsInChildren<ActionActivityItem>().Single(row => row.Data?.Id == id);

    /// <summary>Every activity the local server's calendar lists on the panel shows its picture at its row's left.</summary>
    [Fact]
    public void Every_panel_row_of_the_calendar_has_a_picture()
    {
        // Calendar locations are numbers joined by "|". Comparing whole parts with the enum's
        // number as text avoids false matches inside longer numbers.
        var panel = ((int)ActivityPosition.ActivityPanel).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var calendar = new Server::LocalServer.Activity.ActivityCalendar(Server::LocalServer.Activity.ActivityCalendar.Carried(), 0);
        var ids = calendar.Activities.Where(activity => activity.Location.Split('|').Contains(panel)).Select(activity => activity.Id).ToList();
        var pictured = Game.Content.Activity.ActivityPanelTemplate.Art.Select(art => art.Id).ToHashSet();

        // Guards the check below, which would pass with nothing tested if the filter found no ids.
        Assert.Contains(ActivityName.Box, ids);
        var missing = ids.Where(id => !pictured.Contains(id)).ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(2, 3, 0f)]
    [InlineData(0, 3, 1f)]
    [InlineData(1, 3, 0.5f)]
    [InlineData(0, 1, 1f)]
    [InlineData(-1, 3, 1f)]
    public void The_scroll_target_of_a_row_runs_from_the_top_to_the_bottom(int index, int count, float target) =>
        Assert.Equal(target, UIActionActivity.TargetPosition(index, count), 3);

    [Fact]
    public void The_rows_follow_priority_and_a_waiting_row_tells_when_a_locked_one_opens_its_lock_window()
    {
        // Filed out of order, so the order asserted below can only come from the priorities: the
        // lowest number stands on top.
        _activities.File("""{"id":"carnival", "location":"5", "priority":3, "status":5, "startTime":600, "remainTime":3600}""");
        _activities.File("""{"id":"pic", "location":"5", "priority":1}""");
        _activities.File("""{"id":"giftCode", "location":"5", "priority":2}""");
        Open();

        Assert.Equal(["pic", "giftCode", "carnival"], Panel!.dataList.Select(data => data.Id));
        Assert.True(Row("pic").Lock!.IsShown);
        // Its start is still 600 seconds off, so the tap gives the waiting text kept under the
        // activity's own id and opens nothing.
        Row("carnival").OnClick();
        _scene.Host.Step(3);
        Assert.Equal("Soon", Assert.Single(TopTip.Shown).Message);

        Row("pic").OnClick();
        // The lock window loads with real input and output, which stepped time alone does not wait
        // for, hence realIo.
        _scene.Host.RunUntil(() => _scene.Windows.IsWinOpened(WinID.UIFucUnlock), 10f, realIo: true);
        _scene.Host.RunUntil(() => _scene.States.InputEnabled.Value, 5f); // the tap's routine ended
    }

    [Fact]
    public void A_row_whose_countdown_ends_is_marked_done_and_the_panel_rebuilds_without_it()
    {
        _activities.File("""{"id":"giftCode", "location":"5", "priority":2, "remainTime":2}""");
        // The box has an endTime but no remainTime, and it outlasts the test, so it must still be
        // listed after the rebuild.
        _activities.File("""{"id":"box", "location":"5", "priority":1, "endTime":3600, "step":1, "maxStep":3, "boxDownTime":600}""");
        Open();
        Assert.Equal(2, Panel!.dataList.Count);

        // With the half second from Open, 4 seconds have passed, well beyond giftCode's 2.
        _scene.Host.StepSeconds(3.5f);

        Assert.True(_activities.GetActDataByID("giftCode").IsDone);
        Assert.Equal(["box"], Panel.dataList.Select(data => data.Id));
    }

    /// <summary>
    /// Scrolled, the list hands its rows on to the activities further down: a row that counts down before shows no
    /// countdown for an activity without an end, and the one whose countdown ends is the one marked done.
    /// </summary>
    [Fact]
    public void A_row_handed_on_by_the_scroll_counts_down_for_the_activity_it_shows_now()
    {
        // Only event0, the top row, is short: 3 seconds against ten hours for the others. Its row
        // is the one whose old countdown could strike the wrong activity after reuse.
        for (int i = 0; i < 20; i++)
            _activities.File($$"""{"id":"event{{i}}", "location":"5", "priority":{{i}}, "remainTime":{{(i == 0 ? 3 : 36000)}}}""");
        // It has the highest priority number, so it comes last and appears only after scrolling;
        // without remainTime it has no countdown of its own.
        _activities.File("""{"id":"groupBanner", "location":"5", "priority":20, "endTime":315360000}""");
        Open();
        var scroll = Panel!.SceneObject.GetComponentInChildren<Engine.UI.ScrollRect>()!;
        // As a finger scrolls: the rows that leave at the top come back at the bottom.
        for (int step = 1; step <= 20; step++)
        {
            // Twenty moves of a twentieth each, with a frame after each one, let the list reuse
            // rows step by step; a single jump to 0 would skip that.
            scroll.VerticalNormalizedPosition = 1f - step / 20f;
            _scene.Host.Step();
        }
        _scene.Host.StepSeconds(2f);

        var countdown = Row("groupBanner").Transform.Find("Container/CountDown")!.SceneObject;
        Assert.False(countdown.ActiveSelf, "a row without an end counts down " + countdown.GetComponentInChildren<Engine.UI.Text>(true)?.Value);
        // At least 4.5 seconds have now passed since the window opened, more than event0's 3, so a
        // countdown left behind in a reused row would have marked groupBanner done by now.
        _scene.Host.StepSeconds(2f);
        Assert.False(_activities.GetActDataByID("groupBanner").IsDone);
    }

    [Fact]
    public void A_running_championship_s_row_says_its_badge_is_the_player_s_rank_inside_the_row()
    {
        // The manager, its running status and the rank are set before the window opens, so the row
        // finds them when it is built.
        var championship = _scene.States.SceneObject.AddComponent<Game.Ranking.IslandChampionshipMgr>();
        (championship.ChampionshipStatus, championship.SelfRankIndex) = (Game.Ranking.IslandChampionshipStatus.Championing, 31);
        _activities.File($$"""{"id":"{{ActivityName.IslandChampion}}", "location":"5", "priority":1, "remainTime":36000}""");
        Open();

        var row = (Engine.UI.RectTransform)Row(ActivityName.IslandChampion).Transform.Find("Container")!;
        var badge = (Engine.UI.RectTransform)row.Find("ChampionRank")!;
        Assert.True(badge.SceneObject.ActiveInHierarchy);
        Assert.Equal("Rank 31", badge.Find("Rank")!.SceneObject.GetComponent<Engine.UI.Text>()!.Value);
        // World rectangles put the badge and its row in the same coordinates, whatever their
        // parents' offsets and scale.
        var (inner, outer) = (badge.WorldRect, row.WorldRect);
        Assert.True(inner.XMin >= outer.XMin && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax, $"the badge at {inner} out of its row at {outer}");
    }

    [Fact]
    public void Scrolled_to_the_end_the_last_row_stands_clear_of_the_list_bottom_edge()
    {
        OpenWithMoreRowsThanFit();
        var scroll = Panel!.SceneObject.GetComponentInChildren<Engine.UI.ScrollRect>()!;
        // 1 is the top of the list and 0 its end; the step afterwards lets the rows settle before
        // they are measured.
        scroll.VerticalNormalizedPosition = 0f;
        _scene.Host.StepSeconds(0.5f);

        var viewport = scroll.Viewport!.WorldRect;
        // The last entry of the data list names the row to measure, so the check does not depend
        // on which id was filed last.
        var last = Row(Panel.dataList[^1].Id).Transform.Find("Container") as Engine.UI.RectTransform;
        var box = last!.WorldRect;
        Assert.True(box.YMin >= viewport.YMin && box.YMax <= viewport.YMax, $"{box} outside {viewport}");
        // The row lies at the list's end, far from its start: the nearer of its two gaps is the one at the end.
        float endGap = Math.Min(box.YMin - viewport.YMin, viewport.YMax - box.YMax);
        // The gap must reach the bottom padding set in the panel's template; one unit is allowed
        // for rounding.
        Assert.True(endGap >= Game.Content.Activity.ActivityPanelTemplate.ListBottomPadding - 1f, $"{box} in {viewport}");
    }

    /// <summary>A finger drawn over the rows scrolls the list, also one quick enough to cross it within a frame or two.</summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.02f)]
    public void A_finger_drawn_up_over_the_rows_scrolls_the_list(float seconds)
    {
        OpenWithMoreRowsThanFit();
        var scroll = Panel!.SceneObject.GetComponentInChildren<Engine.UI.ScrollRect>()!;
        // The list must start at the top, or the drop below 0.9 checked at the end would prove
        // nothing.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        var viewport = scroll.Viewport!.WorldRect;
        var input = _scene.Host.Get<Engine.Testing.ScriptedInput>();
        var centre = viewport.Center;
        // The finger starts 30 percent of the viewport's height below the centre and ends as far
        // above it, a path of 60 percent that stays inside the list. Y grows upwards.
        input.Swipe(centre - new System.Numerics.Vector2(0, viewport.Height * 0.3f), centre + new System.Numerics.Vector2(0, viewport.Height * 0.3f), seconds);
        // One second outlasts both gestures, 0.3 and 0.02 seconds, so the input has been played
        // out before the position is read.
        _scene.Host.StepSeconds(1f);
        Assert.True(scroll.VerticalNormalizedPosition < 0.9f, $"the list stayed at {scroll.VerticalNormalizedPosition}");
    }
}
