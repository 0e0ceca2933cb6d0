/*
 * Checks the attack stages of the wheel event at two levels. The first tests feed progress JSON
 * straight to the static stage calculation. The others open the real target panel in an attack
 * scene, with the event filed and its detail reply scripted beforehand, and look at the bar and at
 * how list and pane are laid out around it.
 */
using Engine.Scene;
using Game.Activity;
using Game.Core;
using Game.Net;
using Game.Raid.Target;
using Game.Tests.Activity;
using Game.Tests.Raid.Attack;

namespace Game.Tests.Raid.Target;

/// <summary>The wheel event's attack stage on the target panel's friends tab: which stage it shows and where.</summary>
public sealed class AttackFriendActivityTabTests : IDisposable
{
    /// <summary>
    /// Each param is the length of its own stage, not a running total: the stages end at 5, 15 and
    /// 35 attacks. The last one has no reward, to cover that case.
    /// </summary>
    private const string Config = """[{"param":5,"reward":[{"type":"money","num":5000}]},{"param":10,"reward":[{"type":"diamond","num":30}]},{"param":20}]""";

    /// <summary>
    /// The two masks hold one bit per stage, the lowest for the first: 1 is the first stage, 3 the
    /// first two, 7 all three. A stage counts as passed when its bit is set in both.
    /// </summary>
    private static JsonData Data(int cumu, int reached, int done) =>
        JsonData.Parse($$"""{"db":{"cumuTimes":{{cumu}},"bitecv":{{reached}},"bitDone":{{done}}},"config":{{Config}}}""")!;

    /// <summary>
    /// With 7 attacks and the first stage passed, 7 - 5 = 2 of 10 remain to show; with 16 and two
    /// stages passed, 16 - 5 - 10 = 1 of 20. While the first is not passed, its count may exceed
    /// its length, as in 7 of 5.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 0, 7, 5, "money", 5000)] // the first stage reached, not yet claimed: still the first
    [InlineData(7, 1, 0, 7, 5, "money", 5000)] // claimed without the reached bit: not passed
    [InlineData(7, 1, 1, 2, 10, "diamond", 30)] // the first stage passed: counted from its end
    [InlineData(16, 3, 3, 1, 20, "", 0)] // a stage without a reward
    public void The_first_stage_not_passed_counts_from_the_end_of_the_passed_ones(int cumu, int reached, int done, int current, int total, string type, long num)
    {
        Assert.Equal(new AttackTargetPanel.ActivityStage(current, total, type, num), AttackTargetPanel.CurrentActivityStage(Data(cumu, reached, done)));
    }

    /// <summary>
    /// Missing config and null data give null just as a finished event does, so a caller has one
    /// case to handle for "no bar".
    /// </summary>
    [Fact]
    public void Every_stage_passed_or_no_stages_show_nothing()
    {
        Assert.Null(AttackTargetPanel.CurrentActivityStage(Data(40, 7, 7)));
        Assert.Null(AttackTargetPanel.CurrentActivityStage(JsonData.Parse("""{"db":{"cumuTimes":3}}""")));
        Assert.Null(AttackTargetPanel.CurrentActivityStage(null));
    }

    /// <summary>
    /// Stays null in the tests of the bare calculation, which need no scene; Dispose allows for
    /// that.
    /// </summary>
    private AttackScene? _scene;

    public void Dispose() => _scene?.Dispose();

    /// <summary>
    /// Files the event and scripts its detail before the attack starts, so both are there when the
    /// panel opens. The passed value goes into both masks; the defaults leave the second stage open
    /// at 2 of 10.
    /// </summary>
    private AttackTargetPanel OpenTab(int subId, int tab, int cumu = 7, int passed = 1)
    {
        _scene = new AttackScene(fireTarget: AttackScene.Target(AttackScene.BotUid, "[2,1,3,0,1]", "[1,0.5,1,1,1]",
            extra: ""","friend":[{"uid":100777,"name":"Pal","star":9}]"""));
        var activities = new SceneObject("Activities").AddComponent<ActivityCenterMgr>();
        activities.File($$"""{"id":"wheelEvent","location":"5","status":3,"sid":{{subId}},"endTime":3600,"remainTime":3600}""");
        _scene.Island.Answer(URLs.ActionDetail, """{"ret":0,"data":""" + Data(cumu, passed, passed).ToJson() + "}");
        _scene.StartAttack();
        _scene.Island.Host.RunUntil(() => AttackTargetPanel.Instance is { Visible: true }, 15f);
        var panel = AttackTargetPanel.Instance!;
        panel.SelectTabIndex(tab);
        _scene.Island.Host.StepSeconds(1f);
        return panel;
    }

    [Fact]
    public void The_friends_tab_shows_the_stage_bar_above_a_lowered_list_in_a_taller_pane()
    {
        var panel = OpenTab(AttackTargetPanel.WheelEventAttackKind, AttackTargetPanel.FriendPageIndex);

        var bar = panel.AttackFriendActivity!;
        Assert.True(panel._attackFriendActivityNode!.SceneObject.ActiveInHierarchy && bar.SceneObject.ActiveInHierarchy);
        Assert.Equal("2/10", bar._cumuSlidervalueText!.Value);
        Assert.Equal(0.2f, bar._cumuSlider!.Value, 3);
        Assert.Equal("diamond", bar._rewardPreviewItem!.RewardDetailData!.propertyKey);
        Assert.NotEqual("", bar._remainTimeText!.Value);
        Assert.True(panel._friendRewardBubble!.ActiveSelf);
        Assert.Equal(AttackTargetPanel.ListTopShown, panel._listRect!.OffsetMax.Y);
        float listHeight = panel._listRect.Rect.Height;
        Assert.Equal("wheelEvent", _scene!.Island.Posted(URLs.ActionDetail).Last()["id"]);

        // Another tab: the list goes back under the pane's top, which shrinks again.
        float tallPane = panel._paneRect!.Rect.Height;
        panel.SelectTabIndex(AttackTargetPanel.RevengePageIndex);
        _scene.Island.Host.StepSeconds(0.5f);
        Assert.Equal(AttackTargetPanel.ListTopHidden, panel._listRect.OffsetMax.Y);
        // The pane shrinks by exactly the distance the list's top moves up, which is why the
        // list's height comes out the same on both tabs.
        Assert.Equal(tallPane - (AttackTargetPanel.ListTopHidden - AttackTargetPanel.ListTopShown), panel._paneRect.Rect.Height, 1);
        Assert.Equal(listHeight, panel._listRect.Rect.Height, 1); // the list keeps its rows either way
        Assert.False(panel._attackFriendActivityNode.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each row has one reason to hide the bar. In the first, just the first stage is passed, so a
    /// stage is still open and the event's kind alone decides; in the second the kind is right but
    /// all three bits are set.
    /// </summary>
    [Theory]
    [InlineData(2, 1)] // the wheel event counts something else
    [InlineData(AttackTargetPanel.WheelEventAttackKind, 7)] // every stage passed
    public void Without_an_open_attack_stage_the_list_keeps_its_place_and_no_bar_shows(int subId, int passed)
    {
        var panel = OpenTab(subId, AttackTargetPanel.FriendPageIndex, 40, passed);

        Assert.False(panel._attackFriendActivityNode!.SceneObject.ActiveSelf);
        // The bar is not even created here, unlike after a change of tab, where its node is merely
        // switched off.
        Assert.Null(panel.AttackFriendActivity);
        Assert.False(panel._friendRewardBubble!.ActiveSelf);
        Assert.Equal(AttackTargetPanel.ListTopHidden, panel._listRect!.OffsetMax.Y);
    }
}
