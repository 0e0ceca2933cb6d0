/*
 * Drives the activity centre against scripted web answers and a host whose time moves only when a
 * test steps it. Lists arrive either through RequestData, which runs as a coroutine, or straight
 * through File, which skips the web. xUnit builds a new instance for each test, so each gets its
 * own ActivityScene, and Dispose ends it.
 */
using Game.Activity;
using Game.App;
using Game.Core;

namespace Game.Tests.Activity;

/// <summary>The activity centre: loading and retrying the list, filing by id and position, the bare record, and today's views.</summary>
public sealed class ActivityCenterMgrTests : IDisposable
{
    private readonly ActivityScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private ActivityCenterMgr Activities => _scene.Activities;

    [Fact]
    public void A_list_without_entries_still_reports_the_data_ready()
    {
        // The answer succeeds but has no "lists" key, which must count as loaded and empty, not as
        // a failure to retry.
        _scene.Web.On(ActivityCenterMgr.ListPath, ActivityScene.Answer("""{"ret":0}"""));
        var ready = ActivityScene.Raised(EventNames.ActivityDataReady, () => _scene.Run(Activities.RequestData()));

        Assert.Single(ready);
        Assert.True(Activities.IsDataBack);
        Assert.Empty(Activities.GetActivityDataForPosition(ActivityPosition.ActivityPanel));
    }

    [Fact]
    public void Six_failed_posts_wait_one_to_five_seconds_and_the_next_waits_for_another_successful_request()
    {
        _scene.Web.On(ActivityCenterMgr.ListPath, ActivityScene.Answer("""{"ret":7}"""));
        CoroutineProxy.Start(Activities.RequestData());
        // The waits of 1, 2, 3, 4 and 5 seconds put the posts at 0, 1, 3, 6, 10 and 15 seconds, so
        // at 14.9 only five have gone out.
        _scene.Host.StepSeconds(14.9f);
        Assert.Equal(5, _scene.Web.CallsTo(ActivityCenterMgr.ListPath).Count());

        // The sixth post falls at 15 seconds; the rest of this step shows that no timer sends a
        // seventh.
        _scene.Host.StepSeconds(30f);
        Assert.Equal(6, _scene.Web.CallsTo(ActivityCenterMgr.ListPath).Count());

        // The good answer must be in place before RequestSuccess is raised, because that event
        // releases the waiting seventh post.
        _scene.Web.On(ActivityCenterMgr.ListPath, ActivityScene.Answer("""{"ret":0, "lists":[{"id":"pic", "location":"5"}]}"""));
        EventCenter.Invoke(EventNames.RequestSuccess);
        _scene.Host.RunUntil(() => Activities.IsDataBack, 5f);
        Assert.Equal(7, _scene.Web.CallsTo(ActivityCenterMgr.ListPath).Count());
        Assert.True(Activities.IsActivityShow("pic"));
    }

    [Fact]
    public void A_record_is_filed_at_each_of_its_positions_and_reached_through_the_right_entrance()
    {
        Activities.File("""{"id":"pic", "location":"3|5"}""");
        Activities.File("""{"id":"invite", "location":"6"}""");
        Activities.File("""{"id":"carnival", "location":"5|7"}""");

        Assert.Equal(["carnival", "pic"], Activities.GetActivityDataForPosition(ActivityPosition.ActivityPanel).Select(data => data.Id).Order());
        Assert.Contains(Activities.GetActivityDataForPosition(ActivityPosition.MainBottomRight), data => data.Id == "pic");
        // An activity on the main screen (3) is its own entrance; one found only inside a panel is
        // reached through that panel's entry, and an unknown id gives itself back.
        Assert.Equal(("pic", "mission", "activity", "nothing"),
            (Activities.GetEntranceActivityId("pic"), Activities.GetEntranceActivityId("invite"), Activities.GetEntranceActivityId("carnival"), Activities.GetEntranceActivityId("nothing")));
        // One match among the given positions is enough: carnival's 5|7 need not cover both.
        Assert.True(Activities.IsActivityOnPosition("carnival", ActivityPosition.SpecialOffer, ActivityPosition.Menu));
    }

    [Fact]
    public void An_unknown_id_gives_a_new_done_record_each_time_and_marking_it_changes_nothing()
    {
        // The placeholder is not stored, so a change made to it cannot leak into a later lookup.
        var first = Activities.GetActDataByID("nothing");

        Assert.True(first.IsDone);
        Assert.Empty(first.positionSet);
        Assert.NotSame(first, Activities.GetActDataByID("nothing"));
        Assert.Empty(ActivityScene.Raised(EventNames.RefreshActivityStatus, () => Activities.SetActivityDoneStatus("nothing", true)));
        Assert.False(Activities.HasActivity("nothing"));
    }

    [Fact]
    public void A_dot_counts_for_an_entrance_only_while_its_record_is_active()
    {
        Activities.File("""{"id":"pic", "location":"5", "redStatus":1}""");
        var panel = Activities.File("""{"id":"activity", "location":"3"}""");
        Assert.True(panel.IsNotice);

        // Done makes pic inactive, and the panel entrance's own notice, which comes from the
        // records behind it, must go out with it.
        Activities.SetActivityDoneStatus("pic", true);

        Assert.False(Activities.IsEntryRedPoint(ActivityPosition.ActivityPanel));
        Assert.False(panel.IsNotice);
    }

    [Fact]
    public void The_detail_counts_as_seen_today_only_after_a_view_and_not_on_the_next_game_day()
    {
        Assert.False(Activities.HasCheckDetailToday("pic"));
        // A stored value that does not parse as a time reads as not seen instead of throwing.
        Game.Login.UserPrefs.SetString(ActivityCenterMgr.GetCheckActivityDetailPrefsKey("pic"), "not a number");
        Assert.False(Activities.HasCheckDetailToday("pic"));

        Activities.RecordCheckDetailTimestamp("pic");
        Assert.True(Activities.HasCheckDetailToday("pic"));

        EventCenter.Invoke(EventNames.NewDays); // the main controller's rollover at the server's midnight
        Assert.False(Activities.HasCheckDetailToday("pic"));
    }
}
