/*
 * Sends chat messages with an attached feature payload through the real chat window and union
 * room, then inspects the rows they produce. WithAppend and Bomb build the payloads, the chat
 * manager stores the messages, and Open brings up the chat centre and returns its list items in
 * message order. Messages are therefore received before Open is called. Bomb rows also depend on
 * the carnival manager made in the constructor, through which a later change of a bomb reaches its
 * row. The union room tests build that page from its template and, where layout or visibility
 * counts, place it under the scene's canvas.
 */
using Engine.Scene;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Events.Minigames;
using Game.I18n;
using Game.UI.Windows;
using Google.Protobuf;

namespace Game.Tests.Chat;

/// <summary>
/// Feature messages in the chat centre's real list: each kind gets its feature's row, and a bomb help's row shows
/// its bomb's state, the reader's cut and its wires, and follows the bomb's changes.
/// </summary>
public sealed class FeatureRowsTests : IDisposable
{
    /// <summary>
    /// BombId is the number form of the "7001" that Bomb writes by default; the two must stay equal
    /// for the carnival to find the bomb.
    /// </summary>
    private const int Bot = 900001, BombId = 7001;
    /// <summary>
    /// The window manager is needed here, because Open goes through the real chat centre window.
    /// </summary>
    private readonly ChatScene _scene = new(windows: true);
    private readonly CarnivalMgr _carnival;

    public FeatureRowsTests()
    {
        _scene.Start();
        _carnival = new SceneObject("Carnival").AddComponent<CarnivalMgr>();
    }

    public void Dispose() => _scene.Dispose();

    private string World => _scene.Chat.GetRoomId(MyChatMgr.RoomType.Global);

    private static pb.ChatMsg WithAppend(ulong id, int from, string target, JsonData append)
    {
        var message = ChatScene.Message(id, from, target, "card");
        // Replaces the Ext that ChatScene.Message wrote: the encoded profile stays under "ext",
        // and the payload goes beside it under "append" as plain JSON.
        message.Ext = ByteString.CopyFromUtf8("{\"ext\":\"" + Utils.EncodeChatData("{\"nick\":\"Bot\"}") + "\",\"append\":" + append.ToJson() + "}");
        return message;
    }

    /// <summary>A bomb help of <paramref name="owner"/>'s bomb going off <paramref name="leftSeconds"/> from now, with the lines given.</summary>
    private static JsonData Bomb(int owner, long leftSeconds, string lines = "{},{},{},{}", string id = "7001") =>
        JsonData.Parse("{\"ExtraChatType\":3,\"ownerUid\":" + owner + ",\"buildingIndex\":1,\"bombId\":\"" + id + "\",\"timeStamp\":"
            + (NewDays.LocalTimeStamp + leftSeconds) + ",\"lineInfo\":[" + lines + "]}")!;

    /// <summary>
    /// Opens the chat centre as the game does and waits for the routine to end, at most 10 s. The
    /// list is sorted by Index because the virtual list may hold its items in another order, and
    /// the callers address rows by message position.
    /// </summary>
    private List<Game.UI.Widgets.VirtualListItem> Open()
    {
        var open = _scene.Friends.Windows!.StartRoutine(_scene.Friends.Windows.OpenWin(WinID.ChatCenter));
        _scene.Host.RunUntil(() => !open.IsRunning, 10f, realIo: true);
        _scene.Host.StepSeconds(1);
        var window = Assert.IsType<UIChatCenter>(_scene.Friends.Windows.OpenWinList[^1]);
        return [.. window._chat!._vlist!.Items.OrderBy(i => i.Index)];
    }

    public static TheoryData<ExtraChatType, Type> Kinds => new()
    {
        { ExtraChatType.UnionGroup, typeof(Game.Union.UIChatUnionSkipMsg) },
        { ExtraChatType.DungeonHelp, typeof(Game.Dungeon.UIChatDungeonMsg) },
        { ExtraChatType.BombHelp, typeof(UIChatBombMsg) },
        { ExtraChatType.UnionRecruit, typeof(Game.Union.UIChatUnionRecruitMsg) },
        { ExtraChatType.ConstellationInvite, typeof(Game.Events.Rivalry.UIChatConstellationInviteMsg) },
        { ExtraChatType.UnionDotation, typeof(Game.Union.ChatItemUnionDotation) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_feature_kind_gets_its_own_row_on_its_senders_side_carrying_the_features_view(ExtraChatType kind, Type view)
    {
        // A bomb help needs its own payload with owner, time and wires. The other kinds share one
        // bag of fields, from which each view can take what it needs.
        var append = kind == ExtraChatType.BombHelp ? Bomb(Bot, 600)
            : AdditionalChatMgr.Append(kind, ("groupName", "Reef"), ("name", "Reef"), ("msgId", 5), ("expire", 1_900_000_000L), ("propertyName", "card"), ("num", 1));
        // The same payload comes once from another player and once from the reader, followed by a
        // plain line for comparison, so rows 0, 1 and 2 stand for the other side, the own side and
        // no feature.
        _scene.Chat.OnRecvMessage(WithAppend(1, Bot, World, append));
        _scene.Chat.OnRecvMessage(WithAppend(2, Global.userData.uid, World, append));
        _scene.Chat.OnRecvMessage(ChatScene.Message(3, Bot, World, "plain"));

        var rows = Open();

        var templates = rows.Select(r => r.TemplateIndex).ToList();
        // The second argument is the reader's uid: sender 1 read by 1 is the own side, sender 2
        // read by 1 the other.
        Assert.Equal(templates[1], UIChatCenterComponent.TemplateOf(new ChatMsg { senderID = 1, extralInfo = new ExtraInfo(kind) }, 1));
        Assert.Equal(templates[0], UIChatCenterComponent.TemplateOf(new ChatMsg { senderID = 2, extralInfo = new ExtraInfo(kind) }, 1));
        Assert.Equal(UIChatCenterComponent.OtherTemplate, templates[2]);
        // Three different templates prove that neither side falls back to the other's row or to
        // the plain one.
        Assert.Equal(3, templates.Distinct().Count());
        Assert.All(rows.Take(2), row => Assert.NotNull(row.itemObject.GetComponent(view)));
        // The plain row must lack the view, or finding it in the first two rows would say nothing
        // about the feature.
        Assert.Null(rows[2].itemObject.GetComponent(view));
    }

    /// <summary>
    /// Each row holds the seconds left, the expected status text and whether wires may be cut. The
    /// value of -5 is a bomb that went off before its message was read.
    /// </summary>
    public static TheoryData<long, string, bool> States => new()
    {
        { 6000, UIChatBombMsg.StatusCountDownKey, true },
        { 90, UIChatBombMsg.StatusCountDownKey, true },
        { -5, UIChatBombMsg.StatusBoomKey, false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_bomb_rows_state_counts_down_while_its_wires_may_be_cut_and_locks_them_once_it_went_off(long left, string key, bool open)
    {
        _scene.Chat.OnRecvMessage(WithAppend(1, Bot, World, Bomb(Bot, left)));
        var row = Open()[0].itemObject.GetComponent<UIChatBombMsg>()!;

        // The window takes some seconds of the scene's clock to open: the count-down shows what is left then.
        Assert.Equal(open, row.SetStatus());
        int shown = row.Bomb!.LeftSecond;
        // Up to 30 s may pass while the window opens, so 90 allows 60 to 90. For -5 both bounds
        // are 0: the time left is never shown as negative.
        Assert.InRange(shown, open ? left - 30 : 0, Math.Max(0, left));
        // Formatted from the value read off the row, not from the test's input, so the seconds
        // spent opening the window can't make the text differ.
        Assert.Equal(StringUtils.Format(Language.GetText(key), Utils.GetCountdownString(shown, "hh:mm:ss")), row._bombStatusText!.Value);
        // The reader hasn't cut yet, so one cut is left, and this holds for the exploded bomb as
        // well.
        Assert.Equal(StringUtils.Format(Language.GetText(UIChatBombMsg.LeftCountKey), 1), row._leftCountText!.Value);
        Assert.Equal(Language.GetText("Carnival.Bomb.RoomChatTips.msg"), row._descText!.Value);
        Assert.Equal(4, row._bombLineList.Length);
        Assert.All(row._bombLineList, line => Assert.Equal(!open, line.IsLocked));
        // The row keeps refreshing only while there is a count-down to show.
        Assert.Equal(open, row.IsRefreshing);
    }

    [Fact]
    public void A_cut_wire_shows_its_flag_and_cutter_the_readers_own_cut_spends_his_one_cut_and_the_owner_sees_no_count()
    {
        int self = Global.userData.uid;
        // Wire 1 was cut by the reader with status 1, wire 2 by somebody else with status 2; the
        // empty objects are wires nobody has touched.
        string lines = "{\"status\":1,\"cutterUid\":" + self + ",\"nick\":\"Me\"},{\"status\":2,\"cutterUid\":42,\"nick\":\"Marinabella\"},{},{}";
        _scene.Chat.OnRecvMessage(WithAppend(1, Bot, World, Bomb(Bot, 600, lines)));
        // The second bomb belongs to the reader and has an ID of its own, so the two cards can't
        // share a state.
        _scene.Chat.OnRecvMessage(WithAppend(2, self, World, Bomb(self, 600, id: "7002")));
        var rows = Open().Select(r => r.itemObject.GetComponent<UIChatBombMsg>()!).ToList();
        var lineList = rows[0]._bombLineList;

        // One of the cuts carries the reader's uid, which uses up his single cut; the other
        // player's cut doesn't count against him.
        Assert.Equal(StringUtils.Format(Language.GetText(UIChatBombMsg.LeftCountKey), 0), rows[0]._leftCountText!.Value);
        // Status 1 raises the wrong flag and status 2 the right one; an untouched wire raises
        // neither.
        Assert.Equal([true, false, false, false], lineList.Select(l => l._wrongFlag!.ActiveSelf));
        Assert.Equal([false, true, false, false], lineList.Select(l => l._rightFlag!.ActiveSelf));
        // The reader sees himself as a fixed word instead of the nick in the payload; another
        // cutter's nick is kept to 8 characters and two dots.
        Assert.Equal([Language.GetText("Common.Self"), "Marinabe..", "", ""], lineList.Select(l => l._name!.Value));
        // Only the cut wires lock. The free ones stay pressable even though the reader has no cut
        // left, so that pressing one can explain why nothing happens.
        Assert.Equal([true, true, false, false], lineList.Select(l => l.IsLocked));
        Assert.Equal("", rows[1]._leftCountText!.Value);
        // The owner's card closes the cut count's band: its wires sit as far under its last line as the reader's do.
        Assert.Equal(WireGap(rows[0]), WireGap(rows[1]), 0.5f);
        // Equal gaps alone could both be too wide, so the owner's gap has an upper limit as well.
        Assert.True(WireGap(rows[1]) < 30, $"a band of {WireGap(rows[1])} between the owner's state and wires");

        // Presses a wire nobody has cut, so the refusal must come from the reader's spent cut and
        // not from a locked wire.
        lineList[2]._button!.OnClick.Invoke();
        _scene.Host.Step(2);
        Assert.Contains(Language.GetText(UIChatBombMsg.HasCutKey), _scene.Friends.Toasts);
    }

    [Fact]
    public void The_owner_pressing_a_line_of_his_own_bomb_after_cutting_is_told_he_has_no_cut_left()
    {
        int self = Global.userData.uid;
        string lines = "{\"status\":1,\"cutterUid\":" + self + ",\"nick\":\"Me\"},{},{},{}";
        _scene.Chat.OnRecvMessage(WithAppend(1, self, World, Bomb(self, 600, lines, id: "7003")));
        var row = Open()[0].itemObject.GetComponent<UIChatBombMsg>()!;

        row._bombLineList[2]._button!.OnClick.Invoke();
        _scene.Host.Step(2);
        // The owner gets a different refusal from other readers: the same press on somebody else's
        // bomb gives HasCutKey, which must not show up here.
        Assert.Contains(Language.GetText(BombLineItem.NoCountKey), _scene.Friends.Toasts);
        Assert.DoesNotContain(Language.GetText(UIChatBombMsg.HasCutKey), _scene.Friends.Toasts);
    }

    /// <summary>The height between a bomb card's last shown text line and the top of its wires.</summary>
    private static float WireGap(UIChatBombMsg row)
    {
        // The owner's card hides the count line, so there the status text is the last one shown
        // and the gap is measured from it.
        var last = row._leftCountText!.SceneObject.ActiveSelf ? row._leftCountText : row._bombStatusText!;
        var text = ((Engine.UI.RectTransform)last.Transform).WorldRect;
        var wire = ((Engine.UI.RectTransform)row._bombLineList[0].Transform).WorldRect;
        // One difference is right for an axis that points up, the other for one that points down;
        // for separate boxes the wrong one is negative. Text from 100 to 120 above wires from 60
        // to 80 gives max(20, -60) = 20. A negative result means that the two overlap.
        return Math.Max(text.YMin - wire.YMax, wire.YMin - text.YMax);
    }

    [Fact]
    public void A_bomb_help_joins_the_carnivals_chat_bombs_so_a_change_of_that_bomb_reaches_its_row()
    {
        _scene.Chat.OnRecvMessage(WithAppend(1, Bot, World, Bomb(Bot, 600)));
        var row = Open()[0].itemObject.GetComponent<UIChatBombMsg>()!;
        // Checked before the change, because a row that had already stopped refreshing would make
        // the last assertion empty.
        Assert.True(row.IsRefreshing);

        // Owner, building index 1 and bomb ID have to match the payload from Bomb, since together
        // they pick the bomb to change.
        _carnival.RefreshBombStatus(Bot, 1, BombId, bomb => bomb.DeactivateBomb(), false);
        // The row picks up the change in its own refresh, so it needs some time on the scene's
        // clock.
        _scene.Host.StepSeconds(1.5f);

        Assert.Equal(Language.GetText(UIChatBombMsg.StatusNoneKey), row._bombStatusText!.Value);
        Assert.All(row._bombLineList, line => Assert.True(line.IsLocked));
        Assert.False(row.IsRefreshing);
    }

    /// <summary>
    /// Builds the union page and returns its chat part, searching inactive objects too, since that
    /// part may sit on a hidden page. Without a parent the page stays outside the canvas, which is
    /// enough for looking at templates.
    /// </summary>
    private static Game.Union.UIChatUnionComponent UnionRoom(Engine.Scene.Transform? parent = null)
    {
        var page = Engine.Assets.TemplateBuilder.Node("Page").Rect(Engine.Assets.Anchors.Stretch);
        Game.Content.Union.UnionMyPageTemplate.Build(page, _ => { });
        var built = page.Build();
        if (parent is not null) built.Transform.SetParent(parent, false);
        return built.GetComponentInChildren<Game.Union.UIChatUnionComponent>(true)!;
    }

    [Fact]
    public void The_union_rooms_bomb_help_has_its_bomb_card_on_either_side()
    {
        var room = UnionRoom();
        var extra = new ExtraInfo(ExtraChatType.BombHelp);
        // TemplateOf gives an index into the room's template array; sender 1 read by 1 is the own
        // side.
        var own = room._templates[Game.Union.UIChatUnionComponent.TemplateOf(new ChatMsg { senderID = 1, extralInfo = extra }, 1)]!;
        var other = room._templates[Game.Union.UIChatUnionComponent.TemplateOf(new ChatMsg { senderID = 2, extralInfo = extra }, 1)]!;

        Assert.NotSame(own, other);
        Assert.All(new[] { own, other }, row => Assert.Equal(4, row.GetComponent<UIChatBombMsg>()!._bombLineList.Length));
    }

    // An empty room says that nothing has been said yet; the first line takes that away.
    [Fact]
    public void The_union_room_says_so_while_nobody_has_spoken_and_not_after_the_first_line()
    {
        // The room has to be joined and confirmed but given no message, so that it is truly empty
        // when the list is built.
        _scene.Chat.JoinRoom(MyChatMgr.RoomType.Union, "77");
        _scene.Answer(pb.SERVER_CMD.LogicCmdEnterRoomRsp, new pb.EnterRoomRsp { RID = _scene.Chat.GetRoomId(MyChatMgr.RoomType.Union) });
        var page = Engine.Assets.TemplateBuilder.Node("Page").Rect(Engine.Assets.Anchors.Stretch);
        Game.Content.Union.UnionMyPageTemplate.Build(page, _ => { });
        // Placed under the canvas because ActiveInHierarchy depends on every parent, not just on
        // the object itself.
        var built = Engine.Scene.SceneObject.Instantiate(page.Build(), Game.UI.Canvases.CanvasSingleton.GetCanvas()!.Transform, false);
        var room = built.GetComponentInChildren<Game.Union.UIChatUnionComponent>(true)!;
        room.SetChatTypeAndRebuildContent(MyChatMgr.RoomType.Union);
        _scene.Host.StepSeconds(1);
        var empty = room._empty!;

        Assert.True(empty.ActiveInHierarchy, "an empty room shows no line saying so");
        string said = empty.GetComponent<Game.UI.Widgets.NoMessageWrapper>()!.message!;
        Assert.Equal(Language.GetText(Game.Union.UIChatUnionComponent.EmptyKey), said);
        // Rules out a missing text: if the lookup handed back the key itself, the comparison above
        // would still pass.
        Assert.NotEqual(Game.Union.UIChatUnionComponent.EmptyKey, said);

        _scene.Chat.OnRecvMessage(ChatScene.Message(1, Bot, _scene.Chat.GetRoomId(MyChatMgr.RoomType.Union), "hello"));
        _scene.Host.StepSeconds(1);
        Assert.False(empty.ActiveInHierarchy, "the empty room's line stays over the first message");
        // At least 1 and not exactly 1, because the union's first message also brings a time line.
        Assert.True(room._vlist!.ItemCount >= 1, "the first line is not listed");
    }

    [Fact]
    public void The_union_rooms_list_rises_over_the_keyboard_once_it_has_settled_and_drops_back_after_it_closed()
    {
        _scene.Chat.JoinRoom(MyChatMgr.RoomType.Union, "77");
        _scene.Answer(pb.SERVER_CMD.LogicCmdEnterRoomRsp, new pb.EnterRoomRsp { RID = _scene.Chat.GetRoomId(MyChatMgr.RoomType.Union) });
        string union = _scene.Chat.GetRoomId(MyChatMgr.RoomType.Union);
        // Thirty lines make the content taller than its viewport, so the list has a reason to
        // rise. They share one send time, so a single time line is added.
        for (int i = 1; i <= 30; i++) _scene.Chat.OnRecvMessage(ChatScene.Message((ulong)i, Bot, union, "line " + i));
        var room = UnionRoom(Game.UI.Canvases.CanvasSingleton.GetCanvas()!.Transform);
        room.SetChatTypeAndRebuildContent(MyChatMgr.RoomType.Union);
        _scene.Host.StepSeconds(2);
        var scroll = room._scrollRect!;
        float canvas = Game.UI.Canvases.CanvasSingleton.GetCanvas()!.Rect.Height;
        float keyboard = Engine.Rendering.Screen.Height * 0.5f;
        // Worked out from the sizes before the keyboard shows, since the list moves afterwards.
        // The room's own offset for viewport and content goes into the lift.
        float expected = UIChatCenterComponent.LiftFor(keyboard, Engine.Rendering.Screen.Height, canvas,
            Game.Union.UIChatUnionComponent.SetOffset(scroll.Viewport!.Rect.Height, scroll.Content!.Rect.Height));
        // With an expected lift of 0 the checks for risen and dropped would look the same, and the
        // test would prove nothing.
        Assert.True(expected > 0);

        try
        {
            // The keyboard reports itself visible before its area is known, so the two are set 0.3
            // s apart.
            Engine.Input.TouchScreenKeyboard.Visible = true;
            _scene.Host.StepSeconds(0.3f);
            Engine.Input.TouchScreenKeyboard.Area = new Engine.Mathematics.Rect(0, 0, Engine.Rendering.Screen.Width, keyboard);
            _scene.Host.StepSeconds(0.2f);
            // 0.2 s after the area arrived the list must still be at rest: it waits for the
            // keyboard to settle. Another 0.5 s is enough for it to reach its full lift.
            Assert.Equal(0, room.Lift);
            _scene.Host.StepSeconds(0.5f);
            Assert.Equal(expected, room.Lift, 0.5f);

            Engine.Input.TouchScreenKeyboard.Visible = false;
            Engine.Input.TouchScreenKeyboard.Area = default;
            _scene.Host.StepSeconds(0.15f);
            // Closing is delayed as well: 0.15 s after the keyboard went the list is still up, and
            // 0.5 s later it is back down.
            Assert.Equal(expected, room.Lift, 0.5f);
            _scene.Host.StepSeconds(0.5f);
            Assert.Equal(0, room.Lift, 0.5f);
        }
        finally
        {
            // The keyboard state is static, so it is put back even when an assertion fails;
            // otherwise later tests would start with an open keyboard.
            Engine.Input.TouchScreenKeyboard.Visible = false;
            Engine.Input.TouchScreenKeyboard.Area = default;
        }
    }
}
