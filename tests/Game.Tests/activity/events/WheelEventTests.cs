/*
 * Tests the wheel event from its stage and countdown arithmetic up to the panel inside the task
 * tab and the progress tip. Detail writes the server's answer as JSON; Panel and OpenTaskTab list
 * the event, queue that answer for URLs.ActionDetail and step the scene's host until the panel
 * exists. Animations advance as the host is stepped, so the sum of the StepSeconds calls decides
 * which phase an assertion sees. A claimed reward is played by handing a second detail to
 * RefreshDynamicUI, not by tapping the button.
 */
using Engine.Assets;
using Engine.Scene;
using Game.Activity;
using Game.Activity.Events;
using Game.Activity.TaskCenter;
using Game.App;
using Game.Content.Activity.TaskCenter;
using Game.Core;
using Game.Net;

namespace Game.Tests.Activity.Events;

/// <summary>The wheel event: the stage its panel shows, the panel's buttons and red dot, the countdown, and the progress tip's steps.</summary>
public sealed class WheelEventTests : IDisposable
{
    private readonly EventsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Shorthand for stages that all pay coins. taken and done are bit masks with bit i for stage
    /// i: taken 1 with done 3 means that both stages are reached and only the first is claimed.
    /// </summary>
    private static string Detail(int cumu, int taken, int done, params int[] targets) => Detail(cumu, taken, done, "money", targets);

    /// <summary>Stage i pays 1000·(i + 1) coins, or, with another reward key, that many of it from the second stage on.</summary>
    private static string Detail(int cumu, int taken, int done, string laterReward, params int[] targets) =>
        $$"""{"remainSec":100, "db":{"cumuTimes":{{cumu}}, "bitecv":{{taken}}, "bitDone":{{done}}}, "config":[{{string.Join(",", targets.Select((t, i) => $$"""{"param":{{t}},"reward":[{"type":"{{(i == 0 ? "money" : laterReward)}}","num":{{1000 * (i + 1)}}}]}"""))}}]}""";

    /// <summary>
    /// A target is the length of its own stage, not a running total: 8 with the first stage taken
    /// gives 8 - 5 = 3 of 10, and 15 gives 10 of 10. In the last row both masks hold both bits, so
    /// no open stage is left and the last one stays on show.
    /// </summary>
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
        // Finished needs both flags, which only the last row has; the second row shows that a
        // stage reached but not yet claimed is not finished.
        Assert.Equal(reached && isTaken, stage.Finished);
    }

    [Fact]
    public void A_stage_without_a_target_shows_an_empty_bar_and_a_detail_without_stages_has_none()
    {
        // Plain float division of 3 by a target of 0 would give infinity, so the zero target has
        // to be handled apart and give exactly 0.
        Assert.Equal(0f, WheelEventStage.Of(JsonData.Parse(Detail(3, 0, 0, 0, 10)))!.Fill);
        // No stages means null and not an empty stage, so whoever calls Of must check before
        // reading it. The empty db shows that the counters may be missing as well.
        Assert.Null(WheelEventStage.Of(JsonData.Parse("""{"remainSec":10, "db":{}, "config":[]}""")));
    }

    /// <summary>
    /// The text is the remaining time less the elapsed time, cut down to whole seconds: 3725 - 0.2
    /// = 3724.8 reads as 3724 s, which is 1 h 2 min 4 s, and the half second left in the second row
    /// already reads zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, "00:00:00")]
    [InlineData(100, 99.5f, "00:00:00")]
    [InlineData(3725, 0.2f, "01:02:04")]
    public void The_countdown_reads_zero_once_the_time_is_up(int remain, float elapsed, string text) =>
        Assert.Equal(text, TaskCenterContentWhellEvent.TimeLeftText(remain, elapsed));

    /// <summary>
    /// The list entry behind both the lone panel and the task tab. Its id is the one the panel
    /// posts when it asks for its detail.
    /// </summary>
    private const string RunningEvent = """{"id":"wheelEvent", "location":"5", "status":3, "sid":3, "endTime":3600, "remainTime":3600}""";

    /// <summary>
    /// The list entry and the answer must be in place before the panel is instantiated, because the
    /// panel asks for its detail without any further call from the test.
    /// </summary>
    private TaskCenterContentWhellEvent Panel(string detail)
    {
        _scene.List(RunningEvent);
        _scene.Rewards.Answer(URLs.ActionDetail, "{\"ret\":0, \"data\":" + detail + "}");
        var panel = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(Game.Content.Activity.Events.WheelEventContent.PanelPath)!).GetComponent<TaskCenterContentWhellEvent>()!;
        // This wait ends when the request is posted, not when its answer is applied; the further
        // second lets the answer arrive and the panel settle before a test reads it.
        _scene.Rewards.Host.RunUntil(() => _scene.Rewards.Posted(URLs.ActionDetail).Count == 1, 5f);
        _scene.Rewards.Host.StepSeconds(1f);
        return panel;
    }

    private static string Text(TaskCenterContentWhellEvent panel, string path) => panel.Transform.Find(path)!.SceneObject.GetComponent<Engine.UI.Text>()!.Value;

    /// <summary>
    /// Reads the button's own flag, which stays true under a hidden parent, so it tells what the
    /// panel chose and not what the player sees.
    /// </summary>
    private static bool Shown(TaskCenterContentWhellEvent panel, string button) => panel.Transform.Find("Dynamic/" + button)!.SceneObject.ActiveSelf;

    [Fact]
    public void A_reached_stage_offers_its_reward_and_lights_the_red_dot()
    {
        var panel = Panel(Detail(5, 0, 1, 5, 10));

        Assert.Equal((false, true, false), (Shown(panel, "Go"), Shown(panel, "TakeReward"), Shown(panel, "Finish")));
        Assert.True(_scene.Activities.GetActDataByID(ActivityName.WheelEvent).IsNotice);
        Assert.Equal(1f, panel.SliceFillAmount, 3);
        // Single also pins that one panel asks for its detail just once, under the id from the
        // list.
        Assert.Equal("wheelEvent", Assert.Single(_scene.Rewards.Posted(URLs.ActionDetail))["id"]);
    }

    [Fact]
    public void Every_stage_taken_fills_the_bar_shows_only_finish_and_marks_the_event_done()
    {
        // 15 covers both stages (5 + 10) and mask 3 has both bits, so there is no next stage to
        // start from 0: the bar stays full at 10 of 10.
        var panel = Panel(Detail(15, 3, 3, 5, 10));

        Assert.Equal((false, false, true), (Shown(panel, "Go"), Shown(panel, "TakeReward"), Shown(panel, "Finish")));
        Assert.True(_scene.Activities.GetActDataByID(ActivityName.WheelEvent).IsDone);
        Assert.Equal(1f, panel.SliceFillAmount, 3);
    }

    [Fact]
    public void An_event_without_stages_shows_the_panel_without_a_stage()
    {
        var panel = Panel("""{"remainSec":10, "db":{}, "config":[]}""");

        // The event stays valid although its stage is null. Each of the three buttons stands for a
        // state of a stage, so without one they are all hidden.
        Assert.True(panel.IsActivityValid);
        Assert.Null(panel.Stage);
        Assert.Equal((false, false, false), (Shown(panel, "Go"), Shown(panel, "TakeReward"), Shown(panel, "Finish")));
    }

    /// <summary>
    /// halfWay is only the start of the text, so the exact frame does not matter: coins pass about
    /// 1,500 between 1,000 and 2,000, shortened to x1.5 and more digits, while diamonds pass about
    /// 1,000 between 0 and 2,000 and are written out in full.
    /// </summary>
    [Theory]
    [InlineData("money", "x1.5", "x2K")] // from 1,000 coins
    [InlineData("diamond", "x10", "x2000")] // from 0: the coins before were another property
    public void After_a_stage_reward_the_task_text_counts_over_and_the_amount_counts_up_from_the_last_of_its_kind(string laterReward, string halfWay, string countTo)
    {
        var panel = Panel(Detail(5, 0, 1, laterReward, 5, 10));
        var record = (ActDataWhellEvent)_scene.Activities.GetActDataByID(ActivityName.WheelEvent);
        var amount = panel.Transform.Find("Dynamic/Reward/Count")!;
        Assert.Equal("x1K", Text(panel, "Dynamic/Reward/Count")); // as the list's other rewards read theirs
        Assert.Contains(">5<", Text(panel, "Dynamic/Task"));
        Assert.Contains(">1K<", Text(panel, "Dynamic/Task")); // the sentence names the amount bare: "win 1K coins"

        // Only the first taken bit differs from the detail before, so the shown stage moves from
        // the first (target 5, 1,000 coins) to the second (target 10, 2,000 of the later reward).
        // The text and the amount count between those pairs.
        panel.RefreshDynamicUI(record, JsonData.Parse(Detail(5, 1, 1, laterReward, 5, 10)), playAnimation: true, refreshAfterTakeReward: true);
        Assert.True(panel.Transform.Find("TakeRewardEffect")!.SceneObject.ActiveSelf);
        // The steps below add up on one clock from the refresh: 0.36 s, 0.76 s, 1.21 s, 1.61 s and
        // 2.21 s. Changing one of them moves every later check into another phase.
        _scene.Rewards.Host.StepSeconds(0.36f);
        Assert.Contains(">7<", Text(panel, "Dynamic/Task")); // half way from 5 to 10
        _scene.Rewards.Host.StepSeconds(0.4f);
        Assert.Contains(">10<", Text(panel, "Dynamic/Task"));
        Assert.Equal("x1K", Text(panel, "Dynamic/Reward/Count")); // the count waits 0.9 s

        _scene.Rewards.Host.StepSeconds(0.45f); // half way through the count
        Assert.StartsWith(halfWay, Text(panel, "Dynamic/Reward/Count"));
        // The same 1.4 that PulseScale gives at a share of 0.5.
        Assert.Equal(1.4f, amount.LocalScale.X, 2);
        _scene.Rewards.Host.StepSeconds(0.4f);
        Assert.Equal((countTo, 1f), (Text(panel, "Dynamic/Reward/Count"), amount.LocalScale.X));
        // The new stage counts from the target before it: 5 - 5 = 0 of 10.
        Assert.Equal("0/10", Text(panel, "Dynamic/Progress/Text"));
        _scene.Rewards.Host.StepSeconds(0.6f);
        Assert.False(panel.Transform.Find("TakeRewardEffect")!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Opens the whole window on its task tab. Showing it is a coroutine, so the host runs until
    /// that has ended and then three frames more. The event's panel still has no height when this
    /// returns; a test that needs it grown must step on, as LaidOutTaskTab does.
    /// </summary>
    private TaskCenterContentTask OpenTaskTab(string detail)
    {
        _scene.List(RunningEvent, """{"id":"dailyTask", "location":"6", "priority":5}""");
        _scene.Rewards.Answer(URLs.ActionDetail, "{\"ret\":0, \"data\":" + detail + "}");
        var routine = CoroutineProxy.Start(UITaskCenter.Show(new TaskCenterOpenParam(UITaskCenter.TabType.Task), null));
        _scene.Rewards.Host.RunUntil(() => !routine.IsRunning, 10f, realIo: true);
        _scene.Rewards.Host.Step(3);
        return _scene.Window<UITaskCenter>(Game.UI.Windows.WinID.UITaskCenter)!.Transform.Find("Container/Content/Task")!.SceneObject.GetComponent<TaskCenterContentTask>()!;
    }

    [Fact]
    public void The_task_tab_grows_the_event_s_panel_once_its_detail_is_back_and_collapses_it_after_the_last_reward()
    {
        var tab = OpenTaskTab(Detail(14, 1, 3, 5, 10));
        var panel = tab.WheelEvent!;
        var mission = (Engine.UI.RectTransform)tab.Transform.Find(TaskCenterContentTask.MainMissionPath)!;
        // Read before the panel grows, so the later comparison measures the push that the panel
        // gives.
        float missionTop = mission.Position.Y;
        Assert.Equal(0f, ((Engine.UI.RectTransform)panel.Transform).SizeDelta.Y);

        _scene.Rewards.Host.StepSeconds(1f);
        Assert.Equal((1f, TaskCenterContentWhellEvent.StaticHeight), (tab.GetWheelEventLocalScale(), ((Engine.UI.RectTransform)panel.Transform).SizeDelta.Y));
        // The y axis points up, so a move down is a smaller y. At least 0.8 of the panel's height
        // is asked for, not an exact distance.
        Assert.True(mission.Position.Y < missionTop - 0.8f * TaskCenterContentWhellEvent.StaticHeight, "the main mission moves down below the panel");

        var record = (ActDataWhellEvent)_scene.Activities.GetActDataByID(ActivityName.WheelEvent);
        // Taken mask 3 adds the last claim. With no reward left the panel shrinks, and half a
        // second is enough for its scale to be back at 0.
        panel.RefreshDynamicUI(record, JsonData.Parse(Detail(15, 3, 3, 5, 10)), playAnimation: true, refreshAfterTakeReward: true);
        _scene.Rewards.Host.StepSeconds(0.5f);
        Assert.Equal(0f, tab.GetWheelEventLocalScale());
    }

    // The task tab with the event's panel grown in, laid out.
    private TaskCenterContentTask LaidOutTaskTab()
    {
        var tab = OpenTaskTab(Detail(14, 1, 3, 5, 10));
        _scene.Rewards.Host.StepSeconds(1f);
        // Runs the pending layout now; otherwise the rectangles read next could still be those
        // from before the panel grew.
        Engine.UI.Canvas.ForceUpdateCanvases();
        return tab;
    }

    /// <summary>
    /// Brings nodes under different parents into one screen space, where their edges can be
    /// compared. The results are screen units, so a layout constant has to be scaled before it is
    /// held against them.
    /// </summary>
    private static Engine.Mathematics.Rect On(Engine.Scene.Transform t) => Engine.UI.RectTransformUtility.ScreenRect((Engine.UI.RectTransform)t, null);

    // The event's row, the main mission and the daily tasks count their progress one way: the count beside the bar, in
    // the same type and ink, not inside the bar in one row and beside it in the next.
    [Fact]
    public void Every_row_of_the_task_tab_shows_its_count_beside_its_bar_in_one_style()
    {
        var tab = LaidOutTaskTab();
        var rows = new List<(string Row, Engine.Scene.Transform Bar, Engine.Scene.Transform Count)>
        {
            ("event", tab.WheelEvent!.Transform.Find("Dynamic/Progress")!, tab.WheelEvent.Transform.Find("Dynamic/Progress/Text")!),
            ("main mission", tab.Transform.Find(TaskCenterContentTask.MainMissionPath + "/Content/Target/Progress")!,
                tab.Transform.Find(TaskCenterContentTask.MainMissionPath + "/Content/Target/Progress/Value")!),
        };
        var daily = tab.Transform.Find("Mask/ScrollContent/Item")!; // the daily row every task is made from
        rows.Add(("daily", daily.Find("Schedule")!, daily.Find("Proportion")!));

        Assert.All(rows, row =>
        {
            var (bar, count) = (On(row.Bar), On(row.Count));
            Assert.True(count.XMin >= bar.XMax, $"the {row.Row} row's count at {count} lies over its bar at {bar}");
            Assert.InRange(count.Center.Y - bar.Center.Y, -4f, 4f);
        });
        // Tuples compare by value, so a single entry remains only if size, colour and alignment
        // agree in all three rows.
        var looks = rows.Select(row => row.Count.SceneObject.GetComponent<Engine.UI.Text>()!).Select(text => (text.FontSize, text.Color, text.Alignment)).Distinct().ToList();
        Assert.Single(looks);
    }

    // One layout for every row of the task tab: the title the same way below the row's top, the bar the same way above
    // its foot, and what is tapped (a button, the day's box) in one column at the right, at the row's middle.
    [Fact]
    public void Every_row_of_the_task_tab_lays_out_its_title_bar_and_button_alike()
    {
        var tab = LaidOutTaskTab();
        string mission = TaskCenterContentTask.MainMissionPath + "/Content/";
        var daily = tab.Transform.Find("Mask/ScrollContent/Item")!;
        var box = tab.Transform.Find(TaskCenterContentTask.DayAwardPath)!;
        // The day box has no progress bar: its Bar is null and the loop leaves out the bar check
        // for it.
        var rows = new List<(string Row, Engine.Scene.Transform Frame, Engine.Scene.Transform Title, Engine.Scene.Transform? Bar, Engine.Scene.Transform Tapped)>
        {
            ("event", tab.WheelEvent!.Transform, tab.WheelEvent.Transform.Find("Title")!, tab.WheelEvent.Transform.Find("Dynamic/Progress"), tab.WheelEvent.Transform.Find("Dynamic/Go")!),
            ("main mission", tab.Transform.Find(TaskCenterContentTask.MainMissionPath)!, tab.Transform.Find(mission + "Title")!, tab.Transform.Find(mission + "Target/Progress"),
                tab.Transform.Find(mission + "Button")!),
            ("day box", box, box.Find("Title")!, null, box.Find("Get")!),
            ("daily", daily, daily.Find("Title")!, daily.Find("Schedule"), daily.Find("Btn")!),
        };
        var first = rows[0];
        // Screen units per layout unit, taken from the event's row and used for every row. A frame
        // 600 wide in its own units and 300 on screen gives 0.5, and each template constant is
        // then halved before it is compared.
        float scale = On(first.Frame).Width / ((Engine.UI.RectTransform)first.Frame).Rect.Width;
        foreach (var (row, frame, title, bar, tapped) in rows)
        {
            var (area, heading, button) = (On(frame), On(title), On(tapped));
            Assert.True(MathF.Abs(area.YMax - heading.YMax - TaskCenterTemplate.RowTitleTop * scale) < 0.5f, $"the {row} row's title at {heading} in {area}");
            Assert.True(MathF.Abs(heading.XMin - area.XMin - TaskCenterTemplate.RowTextLeft * scale) < 0.5f, $"the {row} row's title starts at {heading.XMin} in {area}");
            if (bar is not null)
                Assert.True(MathF.Abs(On(bar).YMin - area.YMin - TaskCenterTemplate.RowBarBottom * scale) < 0.5f, $"the {row} row's bar at {On(bar)} in {area}");
            // Measured from the row's right edge to the button's middle, not to its edge, so that
            // buttons of different widths still stand in one column.
            Assert.True(MathF.Abs(area.XMax - button.Center.X - TaskCenterTemplate.RowButtonMiddle * scale) < 0.5f
                && MathF.Abs(area.Center.Y - button.Center.Y) < 0.5f, $"the {row} row's button at {button} in {area}");
        }
    }

    [Fact]
    public void The_task_tab_hides_the_panel_of_a_finished_event()
    {
        // The first detail is already finished here, so the panel is switched off altogether,
        // whereas after a last claim in the open tab the test above finds its scale at 0.
        var tab = OpenTaskTab(Detail(15, 3, 3, 5, 10));

        _scene.Rewards.Host.StepSeconds(1f);

        Assert.False(tab.WheelEvent!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The rows mirror each other around 0.5: shares 0.025 and 0.975 both give 1.2, half of the
    /// extra 0.4, so half the swelling is done within a fortieth of the time.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.025f, 1.2f)]
    [InlineData(0.5f, 1.4f)]
    [InlineData(0.975f, 1.2f)]
    [InlineData(1f, 1f)]
    public void The_counted_amount_swells_from_its_own_size_and_settles_back(float share, float scale) =>
        Assert.Equal(scale, TaskCenterContentWhellEvent.PulseScale(share), 3);

    /// <summary>
    /// Kinds 3 and 4 share one icon, and a kind without an icon gives an empty text instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(1, "steal")]
    [InlineData(2, "destiny")]
    [InlineData(3, "fire")]
    [InlineData(4, "fire")]
    [InlineData(5, "")]
    public void Each_event_kind_flies_its_slot_s_icon(int eventId, string type) =>
        Assert.Equal(type, WheelEventFlyAnimation.MapEventIdToWheelItemType(eventId));

    // The tip of kind 3 made and shown with no entrance to hang on.
    private WheelEventTips ShowTipAlone(int last, int current)
    {
        // The entrance is marked as created and the attach event gets a listener that does
        // nothing, so the tip is shown but hung under no entrance. Its numbers are the kind, the
        // last count, the current count and the target.
        Game.MainScene.MainEntranceItem.s_HasCreateItemSet.Add(ActivityName.MissionEntrance);
        EventCenter.AddListener(EventNames.AttachMainEntranceHangItem, _ => { });
        _scene.Rewards.Run(WheelEventTips.Show(3, last, current, 10));
        return WheelEventTips.Instance!;
    }

    [Fact]
    public void The_tip_steps_its_bar_from_0_3_to_0_4_at_0_55_seconds_and_a_finished_event_stays_with_its_effect_past_the_earlier_show_s_hide()
    {
        var shown = ShowTipAlone(3, 4);
        Assert.Equal(0.3f, shown.Progress!.sliceFillAmount, 3);
        _scene.Rewards.Host.StepSeconds(0.5f);
        Assert.Equal(0.3f, shown.Progress.sliceFillAmount, 3);
        _scene.Rewards.Host.StepSeconds(0.4f);
        Assert.Equal(0.4f, shown.Progress.sliceFillAmount, 3);
        Assert.Equal("4/10", shown.ProgressText!.Value);
        Assert.False(shown.FinishEffect!.ActiveSelf);

        _scene.Rewards.Host.StepSeconds(1.5f); // the step is over: the tip would hide 5 s from now
        // Comes 2.4 s into the first tip, whose hide is then still pending; the 7 s below run past
        // it. If that hide were not dropped, it would switch off the finished tip. The checks read
        // the object from the first show, so this also needs the second show to reuse it.
        _scene.Rewards.Run(WheelEventTips.Show(3, 9, 10, 10));
        _scene.Rewards.Host.StepSeconds(7f);
        Assert.True(shown.FinishEffect.ActiveSelf);
        Assert.True(shown.SceneObject.ActiveSelf);
        Assert.Equal(1f, shown.Progress.sliceFillAmount, 3);
    }

    [Fact]
    public void A_tip_whose_column_is_hidden_when_its_step_ends_is_gone_when_the_column_comes_back()
    {
        var tip = ShowTipAlone(3, 4);
        var column = new SceneObject("Column");
        // With a parent of its own, the tip can be hidden from above without its own flag being
        // touched.
        tip.Transform.SetParent(column.Transform, false);

        column.SetActive(false); // another view hides the main screen's entrances while the bar still steps
        _scene.Rewards.Host.StepSeconds(2f);
        column.SetActive(true);
        _scene.Rewards.Host.Step();

        // The tip's own flag must be off: had only the column hidden it, the tip would have come
        // back with the column.
        Assert.False(tip.SceneObject.ActiveSelf);
    }
}
