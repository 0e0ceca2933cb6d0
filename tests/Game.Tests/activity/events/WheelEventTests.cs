using Engine.Assets;
using Engine.Scene;
using Game.Activity;
using Game.Core;
using Game.Net;

namespace Game.Tests.Activity.Events;

/// <summary>The wheel event: the stage its panel shows, the panel's buttons and red dot, the countdown, and the progress tip's steps.</summary>
public sealed class WheelEventTests : IDisposable
{
    private readonly EventsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static string Detail(int cumu, int taken, int done, params int[] targets) =>
        $$"""{"remainSec":100, "db":{"cumuTimes":{{cumu}}, "bitecv":{{taken}}, "bitDone":{{done}}}, "config":[{{string.Join(",", targets.Select((t, i) => $$"""{"param":{{t}},"reward":[{"type":"money","num":{{1000 * (i + 1)}}}]}"""))}}]}""";

    [Theory]
    [InlineData(0, 0, 0, 0, false, false, 0, 5)]
    [InlineData(5, 0, 1, 0, true, false, 5, 5)]
    [InlineData(8, 1, 1, 1, false, false, 3, 10)]
    [InlineData(15, 3, 3, 1, true, true, 10, 10)]
    public void The_shown_stage_is_the_first_not_reached_or_not_taken_counted_from_the_targets_before_it(
        int cumu, int taken, int done, int index, bool reached, bool isTaken, int progress, int target)
    {
        var stage = WheelEventStage.Of(JsonData.Parse(Detail(cumu, taken, done, 5, 10)))!;

        Assert.Equal((index, reached, isTaken, progress, target), (stage.Index, stage.Reached, stage.Taken, stage.Progress, stage.Target));
        Assert.Equal(reached && isTaken, stage.Finished);
    }

    [Fact]
    public void A_stage_without_a_target_shows_an_empty_bar_and_a_detail_without_stages_has_none()
    {
        Assert.Equal(0f, WheelEventStage.Of(JsonData.Parse(Detail(3, 0, 0, 0, 10)))!.Fill);
        Assert.Null(WheelEventStage.Of(JsonData.Parse("""{"remainSec":10, "db":{}, "config":[]}""")));
    }

    [Theory]
    [InlineData(0, 0f, "00:00:00")]
    [InlineData(100, 99.5f, "00:00:00")]
    [InlineData(3725, 0.2f, "01:02:04")]
    public void The_countdown_reads_zero_once_the_time_is_up(int remain, float elapsed, string text) =>
        Assert.Equal(text, TaskCenterContentWhellEvent.TimeLeftText(remain, elapsed));

    private TaskCenterContentWhellEvent Panel(string detail)
    {
        _scene.List("""{"id":"wheelEvent", "location":"5", "status":3, "sid":3, "endTime":3600, "remainTime":3600}""");
        _scene.Rewards.Answer(URLs.ActionDetail, "{\"ret\":0, \"data\":" + detail + "}");
        var panel = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(Game.Content.Events.EventsContent.WheelEventPanelPath)!).GetComponent<TaskCenterContentWhellEvent>()!;
        _scene.Rewards.Host.RunUntil(() => _scene.Rewards.Posted(URLs.ActionDetail).Count == 1, 5f);
        _scene.Rewards.Host.StepSeconds(1f);
        return panel;
    }

    private static bool Shown(TaskCenterContentWhellEvent panel, string button) => panel.Transform.Find("Dynamic/" + button)!.SceneObject.ActiveSelf;

    [Fact]
    public void A_reached_stage_offers_its_reward_and_lights_the_red_dot()
    {
        var panel = Panel(Detail(5, 0, 1, 5, 10));

        Assert.Equal((false, true, false), (Shown(panel, "Go"), Shown(panel, "TakeReward"), Shown(panel, "Finish")));
        Assert.True(_scene.Activities.GetActDataByID(ActivityName.WheelEvent).IsNotice);
        Assert.Equal(1f, panel.SliceFillAmount, 3);
        Assert.Equal("wheelEvent", Assert.Single(_scene.Rewards.Posted(URLs.ActionDetail))["id"]);
    }

    [Fact]
    public void Every_stage_taken_fills_the_bar_shows_only_finish_and_marks_the_event_done()
    {
        var panel = Panel(Detail(15, 3, 3, 5, 10));

        Assert.Equal((false, false, true), (Shown(panel, "Go"), Shown(panel, "TakeReward"), Shown(panel, "Finish")));
        Assert.True(_scene.Activities.GetActDataByID(ActivityName.WheelEvent).IsDone);
        Assert.Equal(1f, panel.SliceFillAmount, 3);
    }

    [Fact]
    public void An_event_without_stages_shows_the_panel_without_a_stage()
    {
        var panel = Panel("""{"remainSec":10, "db":{}, "config":[]}""");

        Assert.True(panel.IsActivityValid);
        Assert.Null(panel.Stage);
        Assert.Equal((false, false, false), (Shown(panel, "Go"), Shown(panel, "TakeReward"), Shown(panel, "Finish")));
    }

    [Theory]
    [InlineData(1, "steal")]
    [InlineData(2, "destiny")]
    [InlineData(3, "fire")]
    [InlineData(4, "fire")]
    [InlineData(5, "")]
    public void Each_event_kind_flies_its_slot_s_icon(int eventId, string type) =>
        Assert.Equal(type, WheelEventFlyAnimation.MapEventIdToWheelItemType(eventId));

    [Fact]
    public void The_tip_steps_its_bar_from_0_3_to_0_4_at_0_55_seconds_and_a_finished_event_stays_with_its_effect()
    {
        Game.MainScene.MainEntranceItem.s_HasCreateItemSet.Add(ActivityName.MissionEntrance);
        EventCenter.AddListener(EventNames.AttachMainEntranceHangItem, _ => { });

        _scene.Rewards.Run(WheelEventTips.Show(3, 3, 4, 10));
        var shown = WheelEventTips.Instance!;
        Assert.Equal(0.3f, shown.Progress!.sliceFillAmount, 3);
        _scene.Rewards.Host.StepSeconds(0.5f);
        Assert.Equal(0.3f, shown.Progress.sliceFillAmount, 3);
        _scene.Rewards.Host.StepSeconds(0.4f);
        Assert.Equal(0.4f, shown.Progress.sliceFillAmount, 3);
        Assert.Equal("4/10", shown.ProgressText!.Value);
        Assert.False(shown.FinishEffect!.ActiveSelf);

        _scene.Rewards.Run(WheelEventTips.Show(3, 9, 10, 10));
        _scene.Rewards.Host.StepSeconds(7f);
        Assert.True(shown.FinishEffect.ActiveSelf);
        Assert.True(shown.SceneObject.ActiveSelf);
        Assert.Equal(1f, shown.Progress.sliceFillAmount, 3);
    }
}
