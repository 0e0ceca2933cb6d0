/*
 * Checks the task centre window on a built scene: which tabs it shows, how the task tab lists and
 * claims missions, and whether its layout fits the screen. The constructor adds the managers and
 * files two activities, so a test starts with a task tab and an invite tab to show. A test then
 * supplies missions through ParseData or a prepared web answer, and only afterwards calls Open,
 * which runs the window's own routine to its end. Results are read back from the live scene
 * objects, by path or through TaskTab.Rows.
 */
using Engine.UI;
using Game.Activity;
using Game.Activity.Missions;
using Game.Activity.TaskCenter;
using Game.Activity.Unlock;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.Tests.Activity.Rewards;
using Game.Tests.Content;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Tests.Activity.TaskCenter;

/// <summary>The task centre on the built window: its tabs by the activities, the task tab's rows and claims, and the day box.</summary>
public sealed class TaskCenterTests : IDisposable
{
    private readonly RewardScene _scene = new();
    private readonly ActivityCenterMgr _activities;
    private readonly MissionMgr _missions;

    /// <summary>
    /// The managers go on the scene's state object before the activities are filed, since filing
    /// needs ActivityCenterMgr. The toast list is static, so it is emptied here; otherwise toasts
    /// of an earlier test would upset the count taken by Assert.Single.
    /// </summary>
    public TaskCenterTests()
    {
        var controller = _scene.States.SceneObject;
        _activities = controller.AddComponent<ActivityCenterMgr>();
        _missions = controller.AddComponent<MissionMgr>();
        controller.AddComponent<FucUnlockMgr>();
        Global.IsEnableSymCrypt = false;
        Game.Net.Api.GameHttpHooks.Install();
        // The smaller priority number comes first: invite with 1 is expected ahead of dailyTask
        // with 5 although it is filed second.
        _activities.File("""{"id":"dailyTask", "location":"6", "priority":5}""");
        _activities.File("""{"id":"invite", "location":"6", "priority":1}""");
        TopTip.ClearShown();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Looked up on each use, because a test may close the window and open it again; null while the
    /// manager holds no such window.
    /// </summary>
    private UITaskCenter? Window => _scene.Windows.GetWinInstance(WinID.UITaskCenter) as UITaskCenter;

    /// <summary>
    /// Needs an open window, as do the Text and Close helpers: a missing window or path ends in a
    /// null reference rather than a failed assertion.
    /// </summary>
    private TaskCenterContentTask TaskTab => Window!.Transform.Find("Container/Content/Task")!.SceneObject.GetComponent<TaskCenterContentTask>()!;

    private string Text(string path) => Window!.Transform.Find(path)!.SceneObject.GetComponent<Text>()!.Value;

    private const string DayCount = "Container/Content/Task/Mask/ScrollContent/DailyTask/DayAward/Get/Count";

    /// <summary>
    /// Builds one mission as the server's list would hold it. With two dollar signs only doubled
    /// braces are filled in, so the single ones stay as JSON; has_reward is 0 for a finished task
    /// too, which leaves done against max to tell them apart.
    /// </summary>
    private static string Task(string id, int max, int done) =>
        $$"""{"id":"{{id}}", "max":{{max}}, "done":{{done}}, "has_reward":0, "reward":[{"type":"money","num":500}]}""";

    /// <summary>
    /// Drives the Show routine until it finishes, for at most ten seconds and with real file
    /// reading allowed, then steps three more frames before anything is read. Without a tab it
    /// passes no parameter, so the window picks the tab itself.
    /// </summary>
    private void Open(UITaskCenter.TabType? tab = null)
    {
        var routine = CoroutineProxy.Start(UITaskCenter.Show(tab is { } type ? new TaskCenterOpenParam(type) : null, null));
        _scene.Host.RunUntil(() => !routine.IsRunning, 10f, realIo: true);
        _scene.Host.Step(3);
    }

    /// <summary>
    /// The extra second lets the closing run out before the test opens the window again or ends.
    /// </summary>
    private void Close()
    {
        Window!.Close();
        _scene.Host.StepSeconds(1f);
    }

    /// <summary>
    /// Covers both ways to a tab: by default the first in priority order, here Invite, and by an
    /// explicit request. DailySign has no filed activity, so its tab stays hidden, yet asking for
    /// it by parameter still brings up its content.
    /// </summary>
    [Fact]
    public void The_tabs_show_by_their_activities_priority_and_the_first_one_is_selected()
    {
        _missions.ParseData(JsonData.Parse("{\"data\":[" + Task("steal", 5, 0) + "]}"));
        Open();

        Assert.Equal([UITaskCenter.TabType.Invite, UITaskCenter.TabType.Task], Window!.ActiveTabs.Select(tab => tab.tabType));
        Assert.Equal((int)UITaskCenter.TabType.Invite, Window.SelectedTab);
        Assert.False(Window.Transform.Find("Container/Tab/Group/DailySign")!.SceneObject.ActiveSelf);
        Close();

        Open(UITaskCenter.TabType.DailySign);
        Assert.True(Window!.Transform.Find("Container/Content/DailySign")!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Follows one claim through: steal stands at 1 of 5 and zhuanPanPlay at 10 of 10, so the
    /// finished one moves to the top despite coming second in the data.
    /// </summary>
    [Fact]
    public void A_finished_task_sorts_first_and_claims_into_the_reward_window_and_the_day_box_counts_it()
    {
        _missions.ParseData(JsonData.Parse("{\"data\":[" + Task("steal", 5, 1) + "," + Task("zhuanPanPlay", 10, 10) + "]}"));
        _scene.Web.On(MissionMgr.RewardPath, ActivityScene.Answer("""{"ret":0, "finish":0, "data":{"reward":[{"type":"money","num":500}], "money":1500}}"""));
        Open(UITaskCenter.TabType.Task);

        var rows = TaskTab.Rows;
        Assert.Equal(["zhuanPanPlay", "steal"], rows.Select(row => row.data!.id));
        Assert.Equal("10/10", rows[0].proportion!.Value);
        // The bar's width for 1 of 5 done, compared to two decimals.
        Assert.Equal(54.4f, rows[1].schedule!.SizeDelta.X, 2);
        // The day box counts claimed tasks, not finished ones: zhuanPanPlay is complete but
        // unclaimed, so the count is still 0 of 2 and turns to 1 of 2 only after the claim below.
        Assert.Equal("0/2", Text(DayCount));

        rows[0].OnBtnClick();
        _scene.WaitForButtons();
        Assert.Equal("zhuanPanPlay", Assert.Single(_scene.Web.CallsTo(MissionMgr.RewardPath)).Form["id"]);
        // The reward window has to be closed before the balance and the rows behind it are read.
        _scene.Close();
        _scene.Host.StepSeconds(1f);

        // The answer's money of 1500 is the new balance, not an amount to add; the reward itself
        // is only 500.
        Assert.Equal(1_500, Global.userData.Money.ValueOnShow);
        // Found by id and not by position, so the check holds wherever the claimed row is sorted.
        var claimed = TaskTab.Rows.Single(row => row.data!.id == "zhuanPanPlay");
        Assert.True(claimed.done!.ActiveSelf);
        Assert.Equal("1/2", Text(DayCount));
    }

    /// <summary>
    /// An empty but successful answer counts as a bad network and gives one toast. The day box then
    /// reads 0/0, and although those two numbers match, pressing it still gives the unfinished tip
    /// instead of a reward.
    /// </summary>
    [Fact]
    public void An_empty_list_shows_the_bad_network_toast_and_an_early_day_box_press_its_tip()
    {
        Language.Use("English", new Dictionary<string, string> { [TaskCenterContentTask.UnDoneTipsKey] = "Finish every task first" });
        _scene.Web.On(MissionMgr.ListPath, ActivityScene.Answer("""{"ret":0, "data":[]}"""));
        Open(UITaskCenter.TabType.Task);
        // The list request may outlast the opening routine, so the test waits for the data flag
        // and then a few frames for the tab to react.
        _scene.Host.RunUntil(() => _missions.IsDataBack, 5f);
        _scene.Host.Step(3);

        Assert.Single(TopTip.Shown);
        Assert.Equal("0/0", Text(DayCount));
        TaskTab.OnClickDayRewardBox();
        Assert.Equal("Finish every task first", TopTip.Shown[^1].Message);
    }

    /// <summary>
    /// The count keeps growing across openings. Leaving the task tab and coming back within one
    /// opening leaves it at 1; closing and opening again brings it to 2.
    /// </summary>
    [Fact]
    public void The_task_voice_plays_once_an_opening()
    {
        _missions.ParseData(JsonData.Parse("{\"data\":[" + Task("steal", 5, 0) + "]}"));
        Open(UITaskCenter.TabType.Task);
        var bar = Window!.Transform.Find("Container/Tab/Group")!.SceneObject.GetComponent<TabGroup>()!;
        bar.SelectedIndex = (int)UITaskCenter.TabType.Invite;
        bar.SelectedIndex = (int)UITaskCenter.TabType.Task;
        Assert.Equal(1, GuideAudioPlayer.ActAudioPlays("dailyTask.mp3"));
        Close();

        Open(UITaskCenter.TabType.Task);

        Assert.Equal(2, GuideAudioPlayer.ActAudioPlays("dailyTask.mp3"));
    }
    /// <summary>A full day's list under the grown wheel-event panel: scrolled to its end, the last row lies whole above the list's foot, and every description shows all of its words.</summary>
    [Fact]
    public void The_list_scrolls_to_its_last_row_whole_and_descriptions_keep_their_words()
    {
        _scene.Host.SetScreen(720, 1280);
        Language.Use("English", BuiltTexts.Of("English"));
        string[] ids = ["zhuanPanPlay", "cosumeEnergy", "useBetPlay", "building", "vip", "share"];
        _missions.ParseData(JsonData.Parse("{\"data\":[" + string.Join(",", ids.Select(id => Task(id, 10, 0))) + "]}"));
        Open(UITaskCenter.TabType.Task);
        // The panel is switched on by hand at full scale, which gives the list the least room.
        TaskTab.WheelEvent!.SceneObject.SetActive(true);
        TaskTab.SetWheelEventLocalScale(1f);
        _scene.Host.Step(2);
        var scroll = TaskTab._scrollRect!;
        // A normalized position of 0 is the bottom end of the scroll.
        scroll.VerticalNormalizedPosition = 0f;
        _scene.Host.Step(2);

        var view = RectTransformUtility.ScreenRect(scroll.Viewport!, null);
        var last = RectTransformUtility.ScreenRect((RectTransform)TaskTab.Rows[^1].Transform, null);
        // At the bottom end the last row's foot should meet the viewport's foot, with one unit
        // allowed for rounding. The next check keeps the row's top inside as well.
        Assert.InRange(last.YMin, view.YMin - 1f, view.YMin + 1f);
        Assert.True(last.YMax <= view.YMax, $"the last row {last} is not inside the list {view}");
        var measure = new TextGenerator();
        foreach (var row in TaskTab.Rows)
        {
            Assert.False(string.IsNullOrWhiteSpace(row.title!.Value) || string.IsNullOrWhiteSpace(row.desc!.Value), $"row {row.data!.id} has no title or description");
            measure.Populate(row.desc.Value, row.desc.GetGenerationSettings(row.desc.RectTransform.Rect.Size));
            // Each character takes a quad of four vertices, and a quad whose opposite corners
            // coincide draws nothing. Counting the others gives the letters really shown, which
            // must equal the characters that aren't white space: "Go now" would need 5.
            int drawn = Enumerable.Range(0, measure.VertexCount / 4).Count(q => measure.Verts[q * 4].Position != measure.Verts[q * 4 + 2].Position);
            Assert.True(drawn == row.desc.Value.Count(c => !char.IsWhiteSpace(c)), $"\"{row.desc.Value}\" shows {drawn} of its letters");
        }
    }
    /// <summary>
    /// The task tab at 720x1280 with the wheel-event panel, the day box and a full day's rows: every text and button shown
    /// lies inside its own panel (no count on a row's edge), no reward's icon over its amount, and no button over a progress bar.
    /// </summary>
    [Fact]
    public void Every_count_icon_and_button_of_the_task_tab_lies_inside_its_panel_and_off_the_others()
    {
        _scene.Host.SetScreen(720, 1280);
        Language.Use("English", BuiltTexts.Of("English"));
        string[] ids = ["zhuanPanPlay", "cosumeEnergy", "share"];
        _missions.ParseData(JsonData.Parse("{\"data\":[" + string.Join(",", ids.Select(id => Task(id, 10, 0))) + "]}"));
        Open(UITaskCenter.TabType.Task);
        TaskTab.WheelEvent!.SceneObject.SetActive(true);
        TaskTab.SetWheelEventLocalScale(1f);
        foreach (var shown in new[] { "Dynamic", "Dynamic/Go" }) TaskTab.WheelEvent.Transform.Find(shown)!.SceneObject.SetActive(true); // a running event's task
        _scene.Host.Step(2);

        Engine.Mathematics.Rect On(Engine.Scene.Transform part) => RectTransformUtility.ScreenRect((RectTransform)part, null);
        // Allows one unit on every side, so rounding of the layout isn't reported.
        bool Inside(Engine.Mathematics.Rect inner, Engine.Mathematics.Rect outer) =>
            inner.XMin >= outer.XMin - 1f && inner.XMax <= outer.XMax + 1f && inner.YMin >= outer.YMin - 1f && inner.YMax <= outer.YMax + 1f;
        // Faults are gathered instead of asserted one at a time, so a single run names every
        // misplaced part.
        var faults = new List<string>();
        var content = TaskTab._scrollRect!.Content!;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var panel = content.GetChild(i);
            if (!panel.SceneObject.ActiveInHierarchy) continue;
            // Empty texts and inactive parts are left out because they show nothing, and the panel
            // itself because it may carry a button of its own.
            var shown = panel.SceneObject.GetComponentsInChildren<Text>().Where(t => t.Value.Length > 0).Select(t => t.Transform)
                .Concat(panel.SceneObject.GetComponentsInChildren<Button>().Select(b => b.Transform))
                .Where(part => part.SceneObject.ActiveInHierarchy && part != panel);
            foreach (var part in shown)
                if (!Inside(On(part), On(panel))) faults.Add($"{panel.SceneObject.Name}/{part.SceneObject.Name} at {On(part)} outside {On(panel)}");
            var bars = panel.SceneObject.GetComponentsInChildren<RectTransform>().Where(r => r.SceneObject.Name is "Progress" or "Schedule" && r.SceneObject.ActiveInHierarchy);
            // Only rewards that have both a picture and an amount text can overlap, so the rest
            // are passed over.
            foreach (var reward in panel.SceneObject.GetComponentsInChildren<Game.Activity.Rewards.RewardPreviewItem>().Where(r => r.icon is { Sprite: not null } && r.numText is not null))
                if (On(reward.icon!.Transform).Overlaps(On(reward.numText!.Transform))) faults.Add($"{panel.SceneObject.Name}/{reward.SceneObject.Name}: the icon lies over its amount");
            foreach (var button in panel.SceneObject.GetComponentsInChildren<Button>().Where(b => b.SceneObject.ActiveInHierarchy))
                foreach (var bar in bars)
                    if (On(button.Transform).Overlaps(On(bar))) faults.Add($"{panel.SceneObject.Name}/{button.SceneObject.Name} lies over its bar");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
