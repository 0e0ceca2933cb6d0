/*
 * Takes the online box through its states: ready, counting down, all claimed and over. Box files
 * an entry with the activity centre and returns the record made from it, which the tests then
 * read, tap or let run. A claim goes through HandleEntranceClick and the fake web, and its reply
 * moves the record on to the next step. The rollover test files no box, to see what the day change
 * does without one.
 */
using Game.Activity;
using Game.Activity.Events;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.UI.Windows;

namespace Game.Tests.Activity.Events;

/// <summary>The online box: ready, counting, all claimed or over; the claim of the ready box; the day's rollover.</summary>
public sealed class OnlineBoxTests : IDisposable
{
    private readonly EventsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private ActDataOnlineBox Box(int step, int maxStep, int downTime)
    {
        _scene.List($$"""{"id":"box", "location":"2", "status":3, "endTime":3600, "step":{{step}}, "maxStep":{{maxStep}}, "boxDownTime":{{downTime}}}""");
        return (ActDataOnlineBox)_scene.Activities.GetActDataByID(ActivityName.Box);
    }

    /// <summary>
    /// A box is shown while its step can still be claimed: a down time of 0 gives the notice and 90
    /// gives a countdown reading 00:01:30. Step 3 of 3 with -1 is done and hidden; step 4 of 3 is
    /// hidden without being done.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0, true, true, false)]
    [InlineData(2, 3, 90, true, false, false)]
    [InlineData(3, 3, -1, false, false, true)]
    [InlineData(4, 3, 0, false, false, false)]
    public void The_box_is_ready_counting_all_claimed_or_over(int step, int maxStep, int downTime, bool shown, bool notice, bool done)
    {
        var box = Box(step, maxStep, downTime);

        Assert.Equal((shown, notice, done), (box.IsActive, box.IsShowNotice(), box.IsDone));
        if (shown)
            Assert.Equal(notice ? Language.GetText("ActivityItem.OnlineBoxCanReward") : StringUtils.Format(Language.GetText("ActivityItem.OnlineBoxTime"), "00:01:30"),
                box.RemainTimeText);
    }

    [Fact]
    public void The_ready_box_is_claimed_with_its_step_and_the_reply_starts_the_next_countdown()
    {
        var box = Box(1, 3, 0);
        _scene.Rewards.Answer(URLs.ActionReward, """{"ret":0, "step":2, "maxStep":3, "boxDownTime":300, "data":{"reward":[{"type":"money","num":2000}],"money":3000}}""");

        _scene.Rewards.Run(box.HandleEntranceClick());

        // The form carries step 1, the step being claimed, although the record has moved to step 2
        // by the time of this check.
        var form = Assert.Single(_scene.Rewards.Posted(URLs.ActionReward));
        Assert.Equal(("box", "1"), (form["id"], form["step"]));
        Assert.Equal((2, 300), (box.CurrentStep, box.BoxDownTime));
        Assert.False(box.IsShowNotice());
    }

    [Fact]
    public void A_tap_on_a_box_still_counting_only_says_so()
    {
        var box = Box(2, 3, 60);

        _scene.Rewards.Run(box.HandleEntranceClick());

        // The entrance checks the countdown itself, so nothing is posted before the box is ready.
        Assert.Empty(_scene.Rewards.Posted(URLs.ActionReward));
        Assert.Equal(Language.GetText("UI.OnlineBox.tips"), TopTip.Shown[^1].Message);
    }

    [Fact]
    public void The_countdown_redraws_the_entrance_when_the_box_opens()
    {
        Box(1, 3, 2);
        var raised = new List<object?>();
        // Listening starts only after the box is filed, so an event raised by the filing cannot
        // satisfy the check. The 3.5 s step then runs well past the 2 s countdown.
        EventCenter.AddListener(EventNames.RefreshActivityNotice, raised.Add);

        _scene.Rewards.Host.StepSeconds(3.5f);

        Assert.Contains(ActivityName.Box, raised);
    }

    [Fact]
    public void A_day_rollover_without_a_box_asks_nothing_but_lights_both_simple_dots()
    {
        EventCenter.Invoke(EventNames.NewDays);

        Assert.Empty(_scene.Rewards.Posted(URLs.ActionDetail));
        Assert.True(_scene.Simple.IsBonusNotice && _scene.Simple.IsGroupBannerNotice);
    }
}
