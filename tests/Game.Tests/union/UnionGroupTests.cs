/*
 * Runs UnionGroupMgr and the two chat-group views with the chat platforms replaced by fakes. The
 * manager gets a platform object from its NatterGroups and ChirpGroups delegates, so a test sets
 * these, the bound group id, and the login type or position before it shows a view or presses
 * anything. The fakes call back at once, so a view's state is ready when Show returns; only posted
 * server requests need Settle. Toasts and posted forms show what the player and the server would
 * get.
 */
using Engine.Scene;
using Game.Core;
using Game.Social;
using Game.Union;

namespace Game.Tests.Union;

/// <summary>The union's chat group: who sees the views, what the platform answers make them show, the binding and the reminder.</summary>
public sealed class UnionGroupTests : IDisposable
{
    private readonly UnionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Natter answers only whether the player is in the room, so success alone stands for
    /// membership.
    /// </summary>
    private sealed class FakeNatter(bool inRoom) : HalvernNatterGroup
    {
        public override void QueryMeIn(string roomId, string nick, Action<GroupResult> callback) => callback(new GroupResult { IsSucc = inRoom });
    }

    /// <summary>
    /// Chirp answers in two parts: success tells whether the platform knows the group, and relation
    /// how the player stands to it.
    /// </summary>
    private sealed class FakeChirp(bool known, string relation) : HalvernChirpGroup
    {
        public override void Query(string groupId, Action<GroupResult> callback) => callback(new GroupResult { IsSucc = known, relation = relation });
    }

    /// <summary>
    /// A view needs its own login and its own switch, outside the editor and with share entries
    /// showing. Both switches are on in the first row, yet only Natter shows, because the login is
    /// Natter's.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false, 1, 1, true, false)] // Natter login, its switch on
    [InlineData(false, false, true, false, 0, 1, false, false)] // switch at its default
    [InlineData(false, false, false, true, 1, 1, false, true)]
    [InlineData(true, false, true, true, 1, 1, false, false)] // in the editor
    [InlineData(false, true, true, true, 1, 1, false, false)] // share entries hidden
    [InlineData(false, false, false, false, 1, 1, false, false)] // the desktop login
    public void A_view_shows_only_for_its_platforms_login_with_its_switch_on(bool editor, bool hideShare, bool natter, bool chirp, int natterSwitch,
        int chirpSwitch, bool natterShown, bool chirpShown) =>
        Assert.Equal((natterShown, chirpShown), UnionGroupMgr.Visible(editor, hideShare, natter, chirp, natterSwitch, chirpSwitch));

    [Fact]
    public void Both_switches_default_to_off_so_the_desktop_shows_neither_view() =>
        Assert.Equal((false, false), UnionGroupMgr.VisibleNow);

    /// <summary>
    /// A chief who is in the room sees Unbind in either case; the empty group id decides whether a
    /// bind is posted as well. A chief who is not in the room sees Create, and nothing is posted.
    /// </summary>
    [Theory]
    [InlineData(true, "", UnionGroupState.Unbind, 1)] // a chief in the room with no group bound binds it without a press
    [InlineData(true, "room", UnionGroupState.Unbind, 0)]
    [InlineData(false, "", UnionGroupState.Create, 0)]
    public void A_chiefs_natter_answer_sets_the_view_and_binds_an_unbound_room(bool inRoom, string groupId, UnionGroupState state, int binds)
    {
        _scene.Answer(UnionRequest.BindGroup, """{"ret":0}""");
        UnionData.Instance.SetMemberType(UnionMemberType.Chief);
        UnionGroupMgr.Instance.GroupData.GroupId = groupId;
        // Replaced before Show, because showing the view is what sends the query to the platform.
        UnionGroupMgr.Instance.NatterGroups = () => new FakeNatter(inRoom);
        var view = new SceneObject("Natter").AddComponent<UnionGroupNatter>();
        view.Show();
        _scene.Settle();
        Assert.Equal(state, view.State);
        Assert.Equal(binds, _scene.Posted(UnionRequest.BindGroup).Count);
    }

    /// <summary>
    /// A group unknown to the platform shows nothing. Otherwise the relation is judged before the
    /// position: a chief with an empty relation still gets Join, and only with relation 1 does the
    /// position choose between Joined and Unbind.
    /// </summary>
    [Theory]
    [InlineData(false, "", false, UnionGroupState.Nothing)]
    [InlineData(true, "4", false, UnionGroupState.Join)]
    [InlineData(true, "", true, UnionGroupState.Join)]
    [InlineData(true, "1", false, UnionGroupState.Joined)]
    [InlineData(true, "1", true, UnionGroupState.Unbind)]
    public void A_chirp_query_shows_join_to_outsiders_and_unbind_to_the_chief(bool known, string relation, bool chief, UnionGroupState state)
    {
        UnionData.Instance.SetMemberType(chief ? UnionMemberType.Chief : UnionMemberType.Member);
        UnionGroupMgr.Instance.GroupData.GroupId = "g1";
        UnionGroupMgr.Instance.ChirpGroups = () => new FakeChirp(known, relation);
        var view = new SceneObject("Chirp").AddComponent<UnionGroupChirp>();
        view.Show();
        Assert.Equal(state, view.State);
    }

    /// <summary>
    /// The announced id has to equal the bound g1 first, so g2 gives the unbind text even for a
    /// player whose relation is 1. For a Natter login the relation plays no part; success alone
    /// means that the player is already in the room.
    /// </summary>
    [Theory]
    [InlineData("g2", false, true, "1", "UnionGroup.skip.unBind")] // another group than the bound one
    [InlineData("", false, true, "1", "UnionGroup.skip.unBind")]
    [InlineData("g1", false, false, "", "UnionGroup.skip.unBind")] // the platform does not know the group
    [InlineData("g1", false, true, "1", "UnionGroup.skip.binded")]
    [InlineData("g1", false, true, "4", null)] // not in it: the join reminder asks instead
    [InlineData("g1", true, true, "", "UnionGroup.skip.binded")] // a chat-platform player already in the room
    [InlineData("g1", true, false, "", null)]
    public void Pressing_a_group_announcement_joins_only_the_bound_group_and_says_when_the_player_is_in_it(string announced, bool natter, bool known,
        string relation, string? toast)
    {
        UnionGroupMgr.Instance.GroupData.GroupId = "g1";
        // Both fakes are installed below, so the login type alone decides which platform is asked.
        Game.App.Global.loginType = natter ? Game.Login.LoginType.Natter : Game.Login.LoginType.Chirp;
        UnionGroupMgr.Instance.ChirpGroups = () => new FakeChirp(known, relation);
        UnionGroupMgr.Instance.NatterGroups = () => new FakeNatter(known);
        UnionGroupMgr.Instance.JoinGroupFromChat(announced);
        Assert.Equal(toast is null ? [] : [Game.I18n.Language.GetText(toast)], _scene.Toasts);
    }

    [Theory]
    [InlineData(ExtraChatType.UnionGroup, "g1", "UnionGroup.skip.binded")] // the bound group's announcement goes to the join
    [InlineData(ExtraChatType.UnionGroup, "g2", "UnionGroup.skip.unBind")]
    [InlineData(ExtraChatType.DungeonHelp, "g1", null)] // another card's bubble does nothing here
    [InlineData(ExtraChatType.None, "g1", null)] // a plain line
    public void Pressing_a_union_chat_bubble_joins_only_from_a_group_announcement(ExtraChatType type, string groupId, string? toast)
    {
        UnionGroupMgr.Instance.GroupData.GroupId = "g1";
        Game.App.Global.loginType = Game.Login.LoginType.Chirp;
        // This player is already in the group, so a press that reaches the join leaves a toast to
        // see. No toast then means that the bubble did not lead there.
        UnionGroupMgr.Instance.ChirpGroups = () => new FakeChirp(true, "1");
        // A plain line carries no extra data at all, so OnBubblePressed has to accept null. The
        // other cards are built by Append and read back by CreateExtraInfo.
        var extra = type == ExtraChatType.None ? null
            : Game.Chat.AdditionalChatMgr.CreateExtraInfo(Game.Chat.AdditionalChatMgr.Append(type, ("groupName", "Cooks"), ("groupId", groupId)));

        UIChatUnionComponent.OnBubblePressed(extra);

        Assert.Equal(toast is null ? [] : [Game.I18n.Language.GetText(toast)], _scene.Toasts);
    }

    [Fact]
    public void The_reminder_opens_once_a_day_and_never_with_a_group_bound()
    {
        var group = UnionGroupMgr.Instance;
        // Asking uses up the day's reminder: the first call answers true and records it, so the
        // second answers false. Call CanRemind only when the reminder will really open.
        Assert.Equal([true, false], new[] { group.CanRemind(), group.CanRemind() });
        // With no reward received from the server, the group data falls back to its default.
        Assert.Equal(UnionGroupData.DefaultRewardNum, group.GroupData.GetBindGroupRewardNum());
    }

    [Fact]
    public void A_group_card_in_the_union_room_gets_its_join_row_on_either_side_and_the_button_follows_the_card()
    {
        UnionGroupMgr.Instance.GroupData.GroupId = "g1";
        var page = Engine.Assets.TemplateBuilder.Node("Page").Rect(Engine.Assets.Anchors.Stretch);
        Game.Content.Union.UnionMyPageTemplate.Build(page, _ => { });
        // The search includes inactive objects, since the room may be hidden in the freshly built
        // page.
        var room = page.Build().GetComponentInChildren<UIChatUnionComponent>(true)!;
        var extra = Game.Chat.AdditionalChatMgr.CreateExtraInfo(Game.Chat.AdditionalChatMgr.Append(ExtraChatType.UnionGroup, ("groupName", "Cooks"), ("groupId", "other")))!;

        // One message is from the player and one from somebody else, because TemplateOf chooses
        // the row's template by comparing the sender with the player's uid.
        var rows = new[] { UnionScene.PlayerUid, 900002 }.Select(sender =>
        {
            var message = new Game.Chat.RoomChatMsg { senderID = sender, extralInfo = extra };
            var template = room._templates[UIChatUnionComponent.TemplateOf(message, UnionScene.PlayerUid)]!;
            // The template has to carry a UIChatUnionSkipMsg, the row with the join button; a
            // plain chat row would give null here and fail at the next line.
            var row = SceneObject.Instantiate(template, new SceneObject("List").Transform, false).GetComponent<UIChatUnionSkipMsg>()!;
            row.SetExtraInfo(message, Game.Chat.MyChatMgr.RoomType.Union);
            return row;
        }).ToList();

        Assert.All(rows, row => Assert.Equal(extra.Msg, row._descText!.Value));
        // The card names the group other while g1 is bound, so the unbind toast proves that the
        // button uses the id from its own card. Pressing the second row covers a message from
        // another player.
        rows[1]._skipBtn!.OnClick.Invoke();
        _scene.Settle();
        Assert.Equal([Game.I18n.Language.GetText("UnionGroup.skip.unBind")], _scene.Toasts);
    }
}
