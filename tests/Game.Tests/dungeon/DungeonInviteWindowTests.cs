/*
 * Covers the invite window from its choice rules to its layout. DungeonInviteChoice is tested
 * without a scene: Setup gives it the uids, the default and a version check, then clicks change
 * the state that ChosenUids and QuietTargets read. The union help is tested through its CanSend
 * and Decide functions and through a click on a built panel. The layout test runs the real window
 * in a DungeonScene and measures its rows.
 */
using Engine.Scene;
using Engine.UI;
using Game.Content.Dungeon;
using Game.Core;
using Game.Dungeon;
using Game.Friends;

namespace Game.Tests.Dungeon;

/// <summary>Who the invitation goes to: the boxes, select-all, the least version, the NPC of the guide.</summary>
public sealed class DungeonInviteChoiceTests
{
    /// <summary>
    /// The list order is 11, 12, 13. The check passed to Setup returns true for a friend who may be
    /// invited, so uids in belowVersion get false.
    /// </summary>
    private static DungeonInviteChoice Choice(bool selectAll, params int[] belowVersion)
    {
        var choice = new DungeonInviteChoice();
        choice.Setup([11, 12, 13], selectAll, uid => !belowVersion.Contains(uid));
        return choice;
    }

    [Fact]
    public void The_chosen_uids_go_in_the_list_s_order_joined_by_commas()
    {
        var choice = Choice(false);
        // Clicking 13 before 11 shows that the result follows the list and not the order of
        // clicks.
        choice.Click(13, true);
        choice.Click(11, true);
        Assert.Equal("11,13", string.Join(",", choice.ChosenUids()));
        Assert.False(choice.SelectAll);
        choice.Click(12, true); // the last unchosen row turns select-all on
        Assert.True(choice.SelectAll);
    }

    [Fact]
    public void Turning_one_row_off_under_select_all_keeps_the_others()
    {
        var choice = Choice(true);
        // Select-all goes off, but 11 and 13 stay chosen as if they had been clicked one by one.
        choice.ChangeToggle(12, false);
        Assert.Equal((false, "11,13"), (choice.SelectAll, string.Join(",", choice.ChosenUids())));
    }

    [Theory]
    [InlineData(true, "11,13")]
    [InlineData(false, "")]
    public void Select_all_and_the_default_skip_friends_below_the_version(bool on, string chosen)
    {
        var fromDefault = Choice(on, 12);
        // This one starts from the opposite default, so SetSelectAll has something to change and
        // must reach the same result as Setup.
        var byHand = Choice(!on, 12);
        byHand.SetSelectAll(on);
        Assert.Equal(chosen, string.Join(",", fromDefault.ChosenUids()));
        Assert.Equal(chosen, string.Join(",", byHand.ChosenUids()));
        Assert.True(fromDefault.GetToggleStatus(12) == false);
    }

    [Fact]
    public void A_friend_below_the_version_cannot_be_chosen_and_the_npc_cannot_be_unchosen()
    {
        var choice = new DungeonInviteChoice();
        choice.Setup([0, 12], false, uid => uid != 12);
        // The first value is the row's state after the click, so 12 stays off and the NPC, uid 0,
        // stays on. The second is true for the version refusal and false for the NPC.
        Assert.Equal((false, true), choice.Click(12, true));
        Assert.Equal((true, false), choice.Click(0, false));
        Assert.Equal("0", string.Join(",", choice.ChosenUids()));
    }

    [Fact]
    public void Two_chosen_friends_with_one_platform_id_make_one_quiet_recipient_and_game_friends_none()
    {
        // Friends 11 and 12 share a platform id, while 13 has an id of its own but another source.
        var friends = new Dictionary<int, FriendData>
        {
            [11] = new(JsonData.Parse("""{"uid": 11, "siteuid": "p-1", "frdSrc": "1"}""")),
            [12] = new(JsonData.Parse("""{"uid": 12, "siteuid": "p-1", "frdSrc": "1"}""")),
            [13] = new(JsonData.Parse("""{"uid": 13, "siteuid": "p-3", "frdSrc": "3"}""")),
        };
        var choice = Choice(true);
        // All three are chosen, yet p-1 comes out once and p-3 is left out because of its source.
        Assert.Equal(["p-1"], choice.QuietTargets(uid => friends.GetValueOrDefault(uid)));
    }
}

/// <summary>The invite window's union help: once a day, only in a union; a grey button still answers.</summary>
public sealed class DungeonUnionAssistTests
{
    [Theory]
    [InlineData(false, true, false, UnionAssistOutcome.JoinUnion)] // grey outside a union, and the click says to join one
    [InlineData(true, true, true, UnionAssistOutcome.Sent)]
    [InlineData(true, false, false, UnionAssistOutcome.LimitReached)] // grey once the day's request went out
    public void The_union_help_goes_out_once_a_day_from_a_union(bool inUnion, bool freshDay, bool colourful, UnionAssistOutcome outcome)
    {
        Assert.Equal(colourful, UIUnionAssistPanel.CanSend(inUnion, freshDay));
        Assert.Equal(outcome, UIUnionAssistPanel.Decide(inUnion, freshDay));
    }

    [Fact]
    public void A_grey_button_clicked_outside_a_union_toasts_and_sends_nothing()
    {
        using var scene = new DungeonScene();
        var data = scene.NewData();
        data.id = "d100001-1";
        var panel = DungeonRewardTemplates.Invite().Build().GetComponentInChildren<UIUnionAssistPanel>(true)!;
        // The button is greyed through the same CanSend rule that the theory above checks.
        panel.SetSendBtnState(UIUnionAssistPanel.CanSend(inUnion: false, freshDay: true));

        panel.OnSendClickCallBack();

        Assert.False(panel.Colourful);
        // The day's mark is still unused, so the refused click has not cost the player the day's
        // request.
        Assert.True(Game.Activity.TaskCenter.DaySignUtils.Instance.IsFreshDay(UIUnionAssistPanel.DayKey));
    }
}

/// <summary>The invite window's rows under the union header, or from the list's top without it.</summary>
public sealed class DungeonInviteLayoutTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rows_start_under_the_union_header_or_at_the_top_of_the_list_without_it(bool union)
    {
        using var scene = new DungeonScene();
        var data = scene.NewData();
        // The friends made below have this type as their source, which lets them into the list.
        data.askHelpFriendTypes.Add(FriendType.Search);
        // FriendMgr.Instance is used on the next line, so the component has to exist first.
        new Engine.Scene.SceneObject("Friends").AddComponent<FriendMgr>();
        foreach (int uid in new[] { 11, 12 })
            FriendMgr.Instance!.Add(new FriendData(JsonData.Parse($$"""{"uid": {{uid}}, "name": "Friend{{uid}}", "frdSrc": "{{(int)FriendType.Search}}"}""")));
        var template = DungeonRewardTemplates.Invite().Build();
        // The template is switched off before copying, so the copy is inactive until
        // SetActive(true) wakes it as a whole.
        template.SetActive(false);
        var window = Engine.Scene.SceneObject.Instantiate(template).GetComponent<UIDungeonInvite>()!;
        window.SceneObject.SetActive(true);
        CoroutineProxy.Start(UIDungeonInvite.Init());
        scene.Host.StepSeconds(1f);
        // The header is switched after the window has been filled, then a further second lets the
        // rows move before they are measured.
        window.SetUnionAssist(union);
        scene.Host.StepSeconds(1f);

        // Passing false leaves out inactive objects, so the count covers the rows on show.
        var rows = window.list!.SceneObject.GetComponentsInChildren<UIDungeonInviteItem>(false);
        Assert.Equal(2, rows.Length);
        // The header's parent is the area the list lies in; its top edge is the reference when
        // there is no header.
        var body = ((RectTransform)window._unionAssistObj!.Transform.Parent!).WorldRect;
        var header = ((RectTransform)window._unionAssistObj!.Transform).WorldRect;
        var first = ((RectTransform)rows[0].Transform).WorldRect;
        // Screen y grows upwards here: a row's top is its YMax.
        if (union) Assert.InRange(header.YMin - first.YMax, 0f, 24f);
        else Assert.InRange(body.YMax - first.YMax, 0f, 12f);
    }
}
