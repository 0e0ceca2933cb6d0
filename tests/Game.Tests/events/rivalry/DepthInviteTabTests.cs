/*
 * Drives the task centre's deep-invite tab from a scripted detail reply to the widgets it draws.
 * OpenTab lists the activity, sets the reply, raises the pushed flag and opens the window directly
 * on the tab; the tests then read grades, friend rows and the empty area. The flag
 * isReceiveWebSocket links the two sides: it lights the activity's notice dot, and the tab clears
 * it once its data is shown.
 */
using Engine.UI;
using Game.Activity;
using Game.Activity.TaskCenter;
using Game.Events.Rivalry;
using Game.Net;
using Game.Tests.Activity.Events;
using Game.UI.Windows;

namespace Game.Tests.Events.Rivalry;

/// <summary>The task centre's deep-invite tab from its real template.</summary>
public sealed class DepthInviteTabTests : IDisposable
{
    private readonly EventsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private TaskCenterDepthInvite OpenTab(string detail)
    {
        // The activity and its reply are in place before the window opens, so the tab finds both
        // when it asks for its detail.
        _scene.List("""{"id":"depthInvite", "location":"6", "status":3, "endTime":3600}""");
        _scene.Rewards.Answer(URLs.ActionDetail, detail);
        // The flag is raised on purpose, so that finding it false afterwards shows that the tab
        // cleared it.
        _scene.Activities.isReceiveWebSocket = true;
        var window = _scene.Open<UITaskCenter>(WinID.UITaskCenter, new TaskCenterOpenParam(UITaskCenter.TabType.DepthInvite));
        // Half a second lets the request finish and the list build its rows.
        _scene.Rewards.Host.StepSeconds(0.5f);
        return window.SceneObject.GetComponentInChildren<TaskCenterDepthInvite>()!;
    }

    [Fact]
    public void The_tab_shows_its_grades_claim_counts_and_friends_fewest_stars_first_and_clears_the_pushed_dot()
    {
        var tab = OpenTab("""
            {"ret":0, "data":{"inviteCount":2, "list":[
              {"cfg":{"id":1, "star":20, "maxShow":5, "limitCount":2, "rewardList":[{"type":"diamond","num":5}]}, "rewardedCount":0, "remainCount":1},
              {"cfg":{"id":2, "star":40, "maxShow":5, "limitCount":1, "rewardList":[{"type":"money","num":900}]}, "rewardedCount":1, "remainCount":1}],
             "inviteList":[{"uid":900002, "star":30}, {"uid":900001, "star":15}]}}
            """);

        Assert.NotNull(tab.Shown);
        Assert.False(_scene.Activities.isReceiveWebSocket);
        // The tab has three grade items and the reply only two grades, so the spare item must be
        // hidden.
        Assert.Equal([true, true, false], tab._gradeItemList.Select(g => g.SceneObject.ActiveSelf));
        var grades = tab._gradeItemList.Take(2).ToList();
        // The text is rewardedCount over limitCount. Grade 2 stands at 1/1, so its dot and button
        // are off although the reply still reports a remainCount of 1.
        Assert.Equal(["Claim 0/2", "Claim 1/1"], grades.Select(g => g._rewardBtnText!.Value));
        Assert.Equal([true, false], grades.Select(g => g._redPointGo!.ActiveSelf));
        Assert.Equal([true, false], grades.Select(g => g._rewardBtn!.Enabled));
        Assert.Equal((false, true), (tab._emptyUserArea!.ActiveSelf, tab._inviteUserArea!.ActiveSelf));
        // The reply sends the friend with 30 stars first, but the rows come out 15 then 30. The
        // first is 5 short of the 20-star grade, within its maxShow of 5; the second is 10 short
        // of 40 and gets no hint.
        var rows = tab._virtualList!.Items.OrderBy(i => i.Index).Select(i => i.itemObject.GetComponent<DepthInviteUserItem>()!).ToList();
        Assert.Equal([("15", true, "5 stars to go"), ("30", false, "")], rows.Select(r => (r._starText!.Value, r._rewardStarGo!.ActiveSelf, r._rewardStarGo.ActiveSelf ? r._rewardStarText!.Value : "")));
    }

    [Fact]
    public void Without_invited_friends_the_empty_area_shows_its_invite_button()
    {
        var tab = OpenTab("""{"ret":0, "data":{"inviteCount":0, "list":[]}}""");

        Assert.Equal((true, false), (tab._emptyUserArea!.ActiveSelf, tab._inviteUserArea!.ActiveSelf));
        // The search takes in inactive buttons, so the filter on ActiveInHierarchy is what proves
        // that one is really visible.
        Assert.Contains(tab._emptyUserArea.GetComponentsInChildren<Button>(includeInactive: true), button => button.SceneObject.ActiveInHierarchy);
        Assert.All(tab._gradeItemList, grade => Assert.False(grade.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_pushed_dot_shows_on_the_activity_until_the_tab_has_shown_its_data_and_each_friends_head_opens_a_card()
    {
        // With dailyFirstIn off the notice starts out false, which leaves the pushed flag as the
        // cause of the later change.
        Game.App.Global.userData.dailyFirstIn = false;
        _scene.List("""{"id":"depthInvite", "location":"6", "status":3, "endTime":3600}""");
        var activity = _scene.Activities.GetActDataByID("depthInvite");
        Assert.IsType<ActDataDepthInvite>(activity);
        Assert.False(activity.IsShowNotice());

        // The only grade is claimed 2 of 2 with nothing remaining, so no open reward can light the
        // dot.
        var tab = OpenTab("""
            {"ret":0, "data":{"inviteCount":2, "list":[{"cfg":{"id":1, "star":20, "maxShow":5, "limitCount":2}, "rewardedCount":2, "remainCount":0}],
             "inviteList":[{"uid":900002, "star":30}, {"uid":900001, "star":15}]}}
            """);

        // The activity is looked up by id again because OpenTab has listed it a second time.
        Assert.False(_scene.Activities.GetActDataByID("depthInvite").IsShowNotice());
        var rows = tab._virtualList!.Items.Select(i => i.itemObject.GetComponent<DepthInviteUserItem>()!).ToList();
        Assert.Equal(2, rows.Count);
        Assert.All(rows, row => Assert.True(row._headClick!.IsClickable));
        // A new push lights the dot again even though the tab is still open.
        _scene.Activities.isReceiveWebSocket = true;
        Assert.True(_scene.Activities.GetActDataByID("depthInvite").IsShowNotice());
    }
}
