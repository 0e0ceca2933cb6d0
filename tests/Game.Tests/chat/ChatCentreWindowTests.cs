/*
 * Drives the chat centre and the private chat through a ChatScene: messages are fed to the chat
 * manager, a window is opened through the window manager, frames are stepped, and the rows, tabs,
 * dots and input bar are read back. Open does this for the chat centre; the private chat tests run
 * their own opening coroutine in the same way. Messages fed before opening test what a window
 * loads, those fed afterwards test live arrivals. The speaker count, the union id and the
 * on-screen keyboard are static state, so a test sets what it depends on.
 */
using Game.App;
using Game.Chat;
using Game.UI.Windows;

namespace Game.Tests.Chat;

/// <summary>The chat centre from its real template: the world list's rows and the input bar.</summary>
public sealed class ChatCentreWindowTests : IDisposable
{
    private readonly ChatScene _scene = new(windows: true);

    public ChatCentreWindowTests()
    {
        _scene.Start();
        // The world tab test reads this count back from the input bar as "3".
        Global.userData.Speaker.Value = 3;
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Runs the opening coroutine to its end, for 10 s at most, then one second more so the window
    /// can settle before it is read. The window is taken from the end of the open list, and IsType
    /// fails if a window of another type stands there.
    /// </summary>
    private UIChatCenter Open()
    {
        var open = _scene.Friends.Windows!.StartRoutine(_scene.Friends.Windows.OpenWin(WinID.ChatCenter));
        _scene.Host.RunUntil(() => !open.IsRunning, 10f, realIo: true);
        _scene.Host.StepSeconds(1);
        return Assert.IsType<UIChatCenter>(_scene.Friends.Windows.OpenWinList[^1]);
    }

    /// <summary>
    /// Sorted by Index, so a test can address rows by their place in the conversation without
    /// relying on the order in which the list holds its items.
    /// </summary>
    private List<UIChatNormalMsg> Rows(UIChatCenter window) =>
        [.. window._chat!._vlist!.Items.OrderBy(i => i.Index).Select(i => i.itemObject.GetComponent<UIChatNormalMsg>()!)];

    /// <summary>Opened over a page with an input bar of its own (the union room's), only the chat centre's bar shows until it closes.</summary>
    [Fact]
    public void The_bar_of_the_page_under_the_chat_centre_hides_while_it_is_open()
    {
        // Built before the centre opens, so that there is a bar to hide. An object with a
        // RectTransform and a union foot is enough to play the page underneath.
        var page = new Engine.Scene.SceneObject("UnionRoomFoot");
        page.AddComponent<Engine.UI.RectTransform>();
        var under = page.AddComponent<UIChatFoot>();
        under._chatType = MyChatMgr.RoomType.Union;
        var window = Open();
        Assert.False(page.ActiveSelf);
        Assert.True(window._chatFoot!.SceneObject.ActiveInHierarchy);

        _scene.Friends.Windows!.CloseWin(WinID.ChatCenter);
        _scene.Host.StepSeconds(1);
        Assert.True(page.ActiveSelf);
        // The page was made by hand and not by the window manager, so closing the centre does not
        // remove it.
        Engine.Scene.SceneObject.Destroy(page);
    }

    /// <summary>The speaker tip the centre opens over itself goes when the centre closes, and leaves nothing over the next screen.</summary>
    [Fact]
    public void The_speaker_tip_goes_with_the_chat_centre()
    {
        Open();
        // Kept in a local because the same tip is examined after the close, when Current may no
        // longer point to it.
        var tip = UISpeakerTip.Current;
        Assert.True(tip is { SceneObject.ActiveSelf: true }, "the tip shows over the centre");

        _scene.Friends.Windows!.CloseWin(WinID.ChatCenter);
        _scene.Host.StepSeconds(1);

        Assert.False(tip!.SceneObject.ActiveInHierarchy);
        // The tip must also be gone from the back button's entries, which are compared by name; a
        // missing back button counts as having none.
        Assert.DoesNotContain(Game.UI.Windows.PhysicalBtnBack.btnBack?.Entries ?? [], entry => entry.name == tip.SceneObject.Name);
    }

    /// <summary>On a phone the frame slides up while the keyboard is open, its input bar clear of the keyboard, and back when it closes.</summary>
    [Fact]
    public void The_frame_rises_over_the_keyboard_while_it_is_open()
    {
        var window = Open();
        var mover = window.GetComponent<Game.Core.KeyboardMover>()!;
        var frame = Assert.IsAssignableFrom<Engine.UI.RectTransform>(mover.root);
        // Taken once the window has settled, as the resting place the frame must return to
        // exactly.
        var start = frame.AnchoredPosition;
        // Settings are handed over as one object, so the streaming path in use is carried along
        // with the new platform.
        Engine.Hosting.Application.Configure(new Engine.Hosting.ApplicationSettings
        {
            Platform = Engine.Hosting.RuntimePlatform.IPhone,
            StreamingAssetsPath = Engine.Hosting.Application.StreamingAssetsPath,
        });
        try
        {
            // The keyboard covers the lowest 40% of the screen, measured in screen pixels.
            Engine.Input.TouchScreenKeyboard.Area = new Engine.Mathematics.Rect(0, 0, Engine.Rendering.Screen.Width, Engine.Rendering.Screen.Height * 0.4f);
            Engine.Input.TouchScreenKeyboard.Visible = true;
            _scene.Host.StepSeconds(1);
            // Frame positions are in canvas units, so the keyboard's top is worked out from the
            // canvas height: 40% of a canvas 1280 high is 512. Without a popup canvas the screen's
            // height is used.
            float canvasHeight = Global.canvas?.Popup?.RectTransform.Rect.Height ?? Engine.Rendering.Screen.Height;
            Assert.True(frame.AnchoredPosition.Y > start.Y);
            // The bar's bottom, counted from the screen's bottom, is above the keyboard's top.
            float barBottom = window._chatFoot!.KeyboardOffset(frame) + frame.AnchoredPosition.Y;
            Assert.True(barBottom >= canvasHeight * 0.4f, $"bar bottom {barBottom} under the keyboard's top {canvasHeight * 0.4f}");

            Engine.Input.TouchScreenKeyboard.Visible = false;
            _scene.Host.StepSeconds(1);
            Assert.Equal(start, frame.AnchoredPosition);
        }
        finally
        {
            // The keyboard is static and outlives this test, so it is hidden and its area cleared
            // even when an assertion fails.
            Engine.Input.TouchScreenKeyboard.Visible = false;
            Engine.Input.TouchScreenKeyboard.Area = default;
        }
    }

    [Fact]
    public void While_the_centre_is_open_the_world_keeps_every_row_it_lists()
    {
        string world = _scene.Chat.GetRoomId(MyChatMgr.RoomType.Global);
        var window = Open();
        // Sent after opening, since the rule concerns a centre that is already open. The chat
        // manager's count and the list's count are both compared with 450, as either could drop
        // rows without the other.
        for (int i = 1; i <= 450; i++) _scene.Chat.OnRecvMessage(ChatScene.Message((ulong)i, 900001, world, "m" + i));
        _scene.Host.StepSeconds(1);

        Assert.Equal(450, _scene.Chat.GetRoomChatCount(MyChatMgr.RoomType.Global));
        Assert.Equal(450, window._chat!._vlist!.ItemCount);
        // The oldest line is still at index 0, so nothing was cut from the front to make room.
        Assert.Equal("m1", _scene.Chat.GetRoomMsg(MyChatMgr.RoomType.Global, 0).msg);
    }

    [Fact]
    public void The_union_tab_of_a_player_without_a_union_offers_the_join_button_which_opens_the_union_window()
    {
        // A union id of 0 means the player has no union; it is set before opening so that the
        // window finds it.
        Game.Union.UnionManager.UnionId = 0;
        _scene.Chat.speakerTipCount = 3; // the speaker tip was seen often enough
        var window = Open();
        // The centre opens on the world tab, where the join button stays hidden even for a player
        // without a union.
        Assert.False(window._joinUnionBtn!.SceneObject.ActiveInHierarchy);

        window.SetChatType(MyChatMgr.RoomType.Union);
        _scene.Host.Step(2);
        Assert.True(window._noUnionTip!.ActiveInHierarchy);
        Assert.False(window._chat!._loading!.ActiveInHierarchy); // nothing to wait for
        string path = window._joinUnionBtn.Transform.Path;
        // Gives the reason a click would not get through, or null if it would, so a covered or
        // hidden button fails here with its cause before the click is tried.
        Assert.Null(Engine.Testing.UiQuery.WhyNotClickable(path));
        Engine.Testing.UiQuery.Click(path);
        _scene.Host.RunUntil(() => _scene.Friends.Windows!.IsWinOpened(WinID.UnionMainPanel), 10f, realIo: true);

        // The test does not close the centre itself: the button's click has to close it as well as
        // open the union window.
        Assert.False(_scene.Friends.Windows!.IsWinOpened(WinID.ChatCenter));
    }

    [Fact]
    public void The_world_tab_shows_others_on_the_left_the_own_echo_on_the_right_and_an_arrival_joins_the_list()
    {
        string world = _scene.Chat.GetRoomId(MyChatMgr.RoomType.Global);
        _scene.Chat.OnRecvMessage(ChatScene.Message(1, 900001, world, "Ahoy", profile: "{\"nick\":\"Marinabellarosa\"}"));
        // The sender 100001 is the player himself, so this line has to use the own template while
        // the line from 900001 uses the other one.
        _scene.Chat.OnRecvMessage(ChatScene.Message(2, 100001, world, "Hello islanders!", profile: "{\"nick\":\"Me\"}"));
        var window = Open();
        var rows = Rows(window);
        Assert.Equal([UIChatCenterComponent.OtherTemplate, UIChatCenterComponent.OwnTemplate],
            window._chat!._vlist!.Items.OrderBy(i => i.Index).Select(i => i.TemplateIndex));
        // A long nick is cut to its first 12 characters and two dots: the 15 letters of
        // Marinabellarosa become "Marinabellar..".
        Assert.Equal("Marinabellar..", rows[0].Nick);
        Assert.Equal("3", window._chatFoot!._speakerNum!.Value);

        _scene.Chat.OnRecvMessage(ChatScene.Message(3, 900002, world, "Welcome!"));
        _scene.Host.StepSeconds(1);
        // The list grows from 2 to 3 rows with the window left open, so the arrival itself adds
        // the row.
        Assert.Equal(3, window._chat!._vlist!.ItemCount);
    }

    [Fact]
    public void Another_players_head_opens_his_card_and_the_own_head_opens_nothing()
    {
        string world = _scene.Chat.GetRoomId(MyChatMgr.RoomType.Global);
        _scene.Chat.OnRecvMessage(ChatScene.Message(1, 900001, world, "Ahoy", profile: "{\"nick\":\"Marina\"}"));
        _scene.Chat.OnRecvMessage(ChatScene.Message(2, 100001, world, "Hello", profile: "{\"nick\":\"Me\"}"));
        var window = Open();
        var heads = window._chat!._vlist!.Items.OrderBy(i => i.Index)
            .Select(i => i.itemObject.GetComponentInChildren<Game.Friends.HeadClickUtils>(true)!).ToList();
        // The first head belongs to the other player's line and the second to the player's own,
        // which must not react to a tap.
        Assert.Equal([true, false], heads.Select(h => h.IsClickable));

        heads[0].OnClick();
        _scene.Host.RunUntil(() => _scene.Friends.Windows!.GetWinInstance(WinID.UIUserInfoShow) is not null, 10f, realIo: true);
    }

    /// <summary>
    /// The room shown wears its tab's chosen face and the other room's tab the idle one, in the game's tab look (the tab
    /// bars' sea-blue chosen and sand idle pictures), one face at a time; a tap on the other tab swaps them.
    /// </summary>
    [Fact]
    public void The_shown_rooms_tab_wears_the_chosen_tab_face_and_the_other_the_idle_one()
    {
        // Keeps the speaker tip away, as in the join button test, so that it does not lie over the
        // tabs clicked below.
        _scene.Chat.speakerTipCount = 3;
        var window = Open();
        // Lists one entry for each face that is visible. A tab showing both faces would add two
        // entries and a tab showing none would add nothing, so matching exactly two entries proves
        // one face for each tab.
        string[] Faces() => [.. new[] { "World", "Union" }.SelectMany(tab => new[] { "Off", "On" }
            .Where(face => window.Transform.Find($"Container/Tabs/{tab}/{face}")!.SceneObject.ActiveInHierarchy)
            .Select(face => $"{tab} {window.Transform.Find($"Container/Tabs/{tab}/{face}")!.SceneObject.GetComponent<Engine.UI.Image>()!.Sprite!.Name}"))];
        // The expected names come from the sprite catalogue and are not written out, so a renamed
        // picture does not break the test.
        string chosen = Game.Content.Sprites.SpriteCatalogue.Create(Game.Content.Sprites.SpritePaths.TabOn).Name;
        string idle = Game.Content.Sprites.SpriteCatalogue.Create(Game.Content.Sprites.SpritePaths.TabOff).Name;
        Assert.Equal([$"World {chosen}", $"Union {idle}"], Faces());

        Engine.Testing.UiQuery.Click(window._tabUnion!.Transform.Path);
        _scene.Host.Step(2);
        Assert.Equal([$"World {idle}", $"Union {chosen}"], Faces());
    }

    [Fact]
    public void The_union_tabs_dot_shows_an_unread_union_line_until_the_tab_is_opened()
    {
        var union = Game.Union.UnionManager.Instance;
        union.Init();
        // The mark is set before opening, so the window has to read it as it opens and not just
        // react to a change.
        union.RedController!.AddRed(Game.Union.UnionRedType.UnionChat, true);
        var window = Open();
        Assert.True(window._unionNotice!.ActiveSelf);

        window.SetChatType(MyChatMgr.RoomType.Union);
        // No frame is stepped in between, so the switch of tab itself has to hide the dot. The
        // next check makes sure the mark behind it is cleared too, or the dot would be back at the
        // next opening.
        Assert.False(window._unionNotice.ActiveSelf);
        Assert.False(union.RedController.GetUnionRedByType(Game.Union.UnionRedType.UnionChat));
    }

    [Fact]
    public void The_input_box_starts_beside_the_speaker_in_the_world_and_at_the_bars_left_edge_where_no_speaker_stands()
    {
        var window = Open();
        var foot = window._chatFoot!;
        // Measured while the world tab shows the speaker. The same corners serve later as the
        // bar's left edge, when the speaker is hidden.
        var speaker = ((Engine.UI.RectTransform)foot._speakerGo!.Transform).GetWorldCorners();
        (float Left, float Right) Input()
        {
            // One frame lets the layout follow a change of tab before the corners are read.
            _scene.Host.Step();
            var corners = ((Engine.UI.RectTransform)foot.chatInput!.Transform).GetWorldCorners();
            return (corners.Min(c => c.X), corners.Max(c => c.X));
        }

        var world = Input();
        Assert.True(world.Left > speaker.Max(c => c.X), "the input lies beside the speaker button");
        window.SetChatType(MyChatMgr.RoomType.Union);
        var union = Input();
        Assert.False(foot._speakerGo.ActiveSelf);
        // Without the speaker the input grows to the left, into the speaker's place, while its
        // right edge stays put; both are compared within one unit.
        Assert.Equal(speaker.Min(c => c.X), union.Left, 1f);
        Assert.Equal(world.Right, union.Right, 1f);
        window.SetChatType(MyChatMgr.RoomType.Global);
        // Going back to the world tab must restore the same edges exactly, so switching to and fro
        // does not let the input drift.
        Assert.Equal(world, Input());
    }

    /// <summary>
    /// The bar's parts never touch, nor the frame's rim: with the speaker (world) and without it (union), the
    /// speaker, the input and the send button keep the bar's gap between them, and the outer ones as much inside the
    /// frame's border.
    /// </summary>
    [Theory]
    [InlineData(MyChatMgr.RoomType.Global)]
    [InlineData(MyChatMgr.RoomType.Union)]
    public void The_bars_parts_keep_a_gap_between_them_and_from_the_frames_rim(MyChatMgr.RoomType room)
    {
        var window = Open();
        var foot = window._chatFoot!;
        window.SetChatType(room);
        _scene.Host.Step();
        static (float Left, float Right) Span(Engine.Scene.Transform transform)
        {
            var corners = ((Engine.UI.RectTransform)transform).GetWorldCorners();
            return (corners.Min(c => c.X), corners.Max(c => c.X));
        }
        var bar = Span(foot.Transform);
        // World units for one design unit of the bar. A bar drawn at half its design width gives
        // 0.5, so the rim of 12 counts as 6 and the gap shrinks alike.
        float unit = (bar.Right - bar.Left) / UIChatFoot.Width, gap = UIChatFoot.Gap * unit;
        var frame = Span(window.Transform.Find("Container")!);
        float rim = 12f * unit; // the frame picture's border
        // Hidden parts are left out, which drops the speaker in the union room. Sorting by left
        // edge makes entries next to each other in the list neighbours on the bar.
        var parts = new[] { foot._speakerGo!.Transform, foot.chatInput!.Transform, foot._btnEnter!.Transform }
            .Where(part => part.SceneObject.ActiveSelf).Select(Span).OrderBy(span => span.Left).ToList();

        Assert.Equal(room == MyChatMgr.RoomType.Global ? 3 : 2, parts.Count);
        // Pairs each part with the next: three parts give two pairs, two parts give one. The half
        // unit allows for rounding in the layout.
        Assert.All(parts.Zip(parts.Skip(1)), pair => Assert.True(pair.Second.Left - pair.First.Right >= gap - 0.5f, $"{pair.First} and {pair.Second} closer than {gap}"));
        Assert.True(parts[0].Left - (frame.Left + rim) >= gap - 0.5f, $"{parts[0]} by the frame's rim at {frame.Left + rim}");
        Assert.True(frame.Right - rim - parts[^1].Right >= gap - 0.5f, $"{parts[^1]} by the frame's rim at {frame.Right - rim}");
    }

    [Fact]
    public void An_empty_input_asks_for_a_text_and_sends_nothing()
    {
        var window = Open();
        // Three blanks count as empty. They are also left in the box, as the last check shows, so
        // a refused send does not touch what was typed.
        window._chatFoot!.chatInput!.Text = "   ";
        window._chatFoot.OnBtnEnterClick();
        _scene.Host.Step(2);
        Assert.Contains("Type a message first", _scene.Friends.Toasts);
        Assert.Empty(_scene.Friends.Posted(MyChatMgr.SpeakerPath));
        Assert.Equal("   ", window._chatFoot.chatInput.Text);
    }

    [Fact]
    public void The_private_chat_shows_the_conversation_sends_to_the_friend_and_keeps_its_messages_read()
    {
        // The friend list says 30 stars and the profile sent with the message below says 35. The
        // two differ on purpose, so the row shows which of them it uses.
        _scene.Friends.LoadFriends("""{"900001":{"uid":900001, "name":"Marina", "frdSrc":"2", "star":30}}""");
        _scene.Chat.OnRecvMessage(ChatScene.Message(1, 900001, "100001", "Hi there", type: pb.FORWARD_TYPE.User, profile: """{"nick":"Marina","star":35}"""));
        _scene.Chat.OnRecvMessage(ChatScene.Message(2, 100001, "900001", "Hello!", type: pb.FORWARD_TYPE.User));
        var open = _scene.Friends.Windows!.StartRoutine(UIPrivateChat.Show(900001));
        _scene.Host.RunUntil(() => !open.IsRunning, 10f, realIo: true);
        _scene.Host.StepSeconds(1);
        var window = Assert.IsType<UIPrivateChat>(_scene.Friends.Windows.OpenWinList[^1]);

        Assert.Equal("Marina", window._nick!.Value);
        // Opening records whom the player is talking to and clears the new-message flag that the
        // friend's line may have raised.
        Assert.Equal((900001, false), (_scene.Chat.ChatingUid, _scene.Chat.hasNewChat));
        Assert.Equal([UIChatCenterComponent.OtherTemplate, UIChatCenterComponent.OwnTemplate],
            window._chat!._vlist!.Items.OrderBy(i => i.Index).Select(i => i.TemplateIndex));
        // The friend's line wears the stars its profile carries, as the world chat shows them.
        var friendsLine = window._chat._vlist.Items.OrderBy(i => i.Index).First().itemObject.GetComponent<UIChatNormalMsg>()!;
        Assert.Equal("35", friendsLine._level!._level!.Value);
        _scene.Chat.OnRecvMessage(ChatScene.Message(3, 900001, "100001", "How are you?", type: pb.FORWARD_TYPE.User));
        // A line from the friend whose chat is open counts as read at once, so the flag stays
        // down.
        Assert.False(_scene.Chat.hasNewChat);

        window._chatFoot!.chatInput!.Text = "Fine, thanks";
        window._chatFoot.OnBtnEnterClick();
        // A private line is addressed to the friend's uid, as text, and not to a room.
        Assert.Equal(("900001", "Fine, thanks"), (_scene.SentMessages[^1].Target, _scene.SentMessages[^1].Content.ToStringUtf8()));
        window.Close();
        // Closing must reset the uid to 0 within the call itself, since no frame is stepped before
        // the check.
        Assert.Equal(0, _scene.Chat.ChatingUid);
    }

    /// <summary>A conversation with nothing in it says so over the empty list; the first line that arrives takes its place.</summary>
    [Fact]
    public void An_empty_private_chat_says_nothing_has_been_said_until_the_first_line_comes()
    {
        _scene.Friends.LoadFriends("""{"900001":{"uid":900001, "name":"Marina", "frdSrc":"2"}}""");
        var open = _scene.Friends.Windows!.StartRoutine(UIPrivateChat.Show(900001));
        _scene.Host.RunUntil(() => !open.IsRunning, 10f, realIo: true);
        _scene.Host.StepSeconds(1);
        var window = Assert.IsType<UIPrivateChat>(_scene.Friends.Windows.OpenWinList[^1]);
        var empty = window._chat!._empty!;

        Assert.True(empty.ActiveInHierarchy);
        // The notice's object can be active before its text is, so the test waits for a visible
        // text.
        _scene.Host.RunUntil(() => empty.GetComponentsInChildren<Engine.UI.Text>().Any(t => t.SceneObject.ActiveInHierarchy), 5f, realIo: true);
        // Single also fails when two texts show at once, so the notice must consist of just this
        // one.
        Assert.Equal(Game.I18n.Language.GetText("UI.Chat.privateEmpty"),
            empty.GetComponentsInChildren<Engine.UI.Text>().Single(t => t.SceneObject.ActiveInHierarchy).Value);
        _scene.Chat.OnRecvMessage(ChatScene.Message(1, 900001, "100001", "Hi there", type: pb.FORWARD_TYPE.User));
        _scene.Host.StepSeconds(1);
        Assert.False(empty.ActiveSelf);
        Assert.Single(window._chat._vlist!.Items);
    }

    [Fact]
    public void A_private_chat_opened_without_a_uid_closes_with_a_log_line()
    {
        // Goes straight to the window manager, because Show asks for a uid. The first argument is
        // null where the uid belongs, and only the name is given.
        var open = _scene.Friends.Windows!.StartRoutine(_scene.Friends.Windows.OpenWin(WinID.PrivateChat, null, "Marina"));
        _scene.Host.RunUntil(() => !open.IsRunning, 10f, realIo: true);
        _scene.Host.Step(2);
        Assert.Equal(0, _scene.Chat.ChatingUid);
        Assert.Contains(_scene.Friends.Log.Entries, e => e.Message.Contains("without a friend's uid"));
        // An entry left in the list is accepted as long as it is no longer opened.
        Assert.DoesNotContain(_scene.Friends.Windows.OpenWinList, w => w is UIPrivateChat { IsOpened: true });
    }

    /// <summary>
    /// The lift is keyboard * canvas / screen + 114 - offset, in whole units and not below 0. For
    /// 600 of 1200 on a 1280 canvas that is 640 + 114 - 300 = 454; an offset of 754 uses it up, and
    /// 900 would go negative and gives 0. With 601 the sum 641.07 + 114 comes out as 755. A screen
    /// height of 0 gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(600, 1200, 1280, 300, 454)]
    [InlineData(600, 1200, 1280, 754, 0)]
    [InlineData(600, 1200, 1280, 900, 0)]
    [InlineData(601, 1200, 1280, 0, 755)]
    [InlineData(600, 0, 1280, 0, 0)]
    public void The_list_rises_by_the_keyboard_in_canvas_units_and_a_margin_less_the_free_height(float keyboard, float screen, float canvas, float offset, float lift) =>
        Assert.Equal(lift, UIChatCenterComponent.LiftFor(keyboard, screen, canvas, offset));

    [Fact]
    public void The_keyboard_lifts_only_the_list_once_it_has_settled_and_its_closing_lowers_it_after_a_pause()
    {
        string world = _scene.Chat.GetRoomId(MyChatMgr.RoomType.Global);
        for (int i = 1; i <= 30; i++) _scene.Chat.OnRecvMessage(ChatScene.Message((ulong)i, 900001, world, "line " + i));
        var window = Open();
        var list = window._chat!;
        var foot = window._chatFoot!.SceneObject.GetComponent<Engine.UI.RectTransform>()!;
        var footAt = foot.AnchoredPosition;
        float canvas = Game.UI.Canvases.CanvasSingleton.GetCanvas()!.Rect.Height;
        // Worked out from the live canvas and offset before the keyboard shows. The check that it
        // is above 0 matters, because with an expected lift of 0 the later comparisons would prove
        // nothing.
        float expected = UIChatCenterComponent.LiftFor(Engine.Rendering.Screen.Height * 0.5f, Engine.Rendering.Screen.Height, canvas, list.SetOffset());
        Assert.True(expected > 0);

        // Visible but still without an area, the keyboard has no height to clear, so the list
        // stays down.
        Engine.Input.TouchScreenKeyboard.Visible = true;
        _scene.Host.StepSeconds(0.5f);
        Assert.Equal(0, list.Lift);

        Engine.Input.TouchScreenKeyboard.Area = new Engine.Mathematics.Rect(0, 0, Engine.Rendering.Screen.Width, Engine.Rendering.Screen.Height * 0.5f);
        // The list waits for the keyboard's area to settle: 0.2 s after it appears nothing has
        // moved, and by 0.7 s the full lift is reached.
        _scene.Host.StepSeconds(0.2f);
        Assert.Equal(0, list.Lift);
        _scene.Host.StepSeconds(0.5f);
        Assert.Equal(expected, list.Lift, 0.5f);
        // The input bar keeps its place, so the lift belongs to the list alone.
        Assert.Equal(footAt, foot.AnchoredPosition);

        Engine.Input.TouchScreenKeyboard.Visible = false;
        Engine.Input.TouchScreenKeyboard.Area = default;
        // Lowering is delayed as well: the lift still holds 0.15 s after closing and is gone by
        // 0.65 s.
        _scene.Host.StepSeconds(0.15f);
        Assert.Equal(expected, list.Lift, 0.5f);
        _scene.Host.StepSeconds(0.5f);
        Assert.Equal(0, list.Lift, 0.5f);

        // With this flag off, the same keyboard leaves the list where it is, even after a full
        // second.
        list._needMoveContent = false;
        Engine.Input.TouchScreenKeyboard.Visible = true;
        Engine.Input.TouchScreenKeyboard.Area = new Engine.Mathematics.Rect(0, 0, Engine.Rendering.Screen.Width, Engine.Rendering.Screen.Height * 0.5f);
        _scene.Host.StepSeconds(1);
        Assert.Equal(0, list.Lift);
    }
}
