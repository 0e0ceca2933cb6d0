/*
 * Opens the message centre's window over a live MessageCenterMgr and checks what its rows and
 * mails show and do. Open first gives the manager a reply and then has the window manager open the
 * window, because the rows are built from the manager's lists. After that the tests click rows or
 * buttons, step past the animations and compare both the window and the manager's counts. One test
 * leaves Open aside and lets the automatic fetch decide whether the window is queued.
 */
using Engine.Scene;
using Engine.UI;
using Engine.Testing.Fakes;
using Game.Chat;
using Game.Tests.Friends;
using Game.UI.Windows;
using Google.Protobuf;
using pb;

namespace Game.Tests.Chat;

/// <summary>The message centre from its real template: the automatic opening, the rows' drop-down and the mails' detail.</summary>
public sealed class MessageCenterWindowTests : IDisposable
{
    private readonly FriendScene _scene = new(windows: true);
    private readonly MessageCenterMgr _messages;

    public MessageCenterWindowTests() => _messages = new SceneObject("Messages").AddComponent<MessageCenterMgr>();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Each sub-message becomes one item in the row's drop-down, so subs sets how tall the row
    /// opens; with none the row has nothing to open.
    /// </summary>
    private static MessageCenterMessageItem Raid(int id, int subs)
    {
        var item = new MessageCenterMessageItem { Type = 5, Id = id, Name = "Bot" + id, Uid = 900001, CurPic = 2, Time = 900 };
        item.SpecData = new MessageCenterMessageItemSteal { StealMoney = 100, Tj = 1 }.ToByteString();
        for (int i = 0; i < subs; i++) item.SubMessageList.Add(new MessageCenterMessageItemSubMessage { SubType = 4, PetId = 4 });
        return item;
    }

    /// <summary>
    /// Every reply carries the same two mails besides its messages: 7 has only text and 8 has coins
    /// attached. Both are unread, so two mails await the player at the start.
    /// </summary>
    private static MessageCenterRsp Reply(params MessageCenterMessageItem[] messages)
    {
        var reply = new MessageCenterRsp { Ret = 0, ServerTime = 1000 };
        reply.MessageList.AddRange(messages);
        reply.MailList.Add(new MessageCenterMailItem { Type = 800, Id = 7, MainTitle = "Hello", Content = "Welcome aboard" });
        reply.MailList.Add(new MessageCenterMailItem
        {
            Type = 800, Id = 8, MainTitle = "Gift", Reward = new MessageCenterMailItemReward { Reward = { new CommonRewardItem { Type = "money", Num = 100 } } },
        });
        return reply;
    }

    private UIMessageCenter Open(MessageCenterRsp reply)
    {
        _messages.OnRequestDataResult(false, reply);
        var open = _scene.Windows!.StartRoutine(_scene.Windows.OpenWin(WinID.UIMessageCenter));
        // Loading the template reads real files, which stepped game time alone would not wait for,
        // hence realIo. The second stepped afterwards lets the window settle before it is looked
        // at.
        _scene.Host.RunUntil(() => !open.IsRunning, 10f, realIo: true);
        _scene.Host.StepSeconds(1);
        return Assert.IsType<UIMessageCenter>(_scene.Windows.GetWinInstance(WinID.UIMessageCenter));
    }

    /// <summary>
    /// Sorted by Index because the tests address rows by their place on screen, which the order of
    /// Items need not follow.
    /// </summary>
    private static List<MessageItemClicker> Rows(UIMessageCenter window) =>
        [.. window._messageList!.Items.OrderBy(i => i.Index).Select(i => i.itemObject.GetComponent<MessageItemClicker>()!)];

    [Theory]
    [InlineData(0, 2, false)]
    [InlineData(1, 2, true)]
    public void The_automatic_fetch_queues_the_window_once_there_are_messages_and_never_for_mails_alone(int messages, int mails, bool queued)
    {
        var reply = Reply([.. Enumerable.Range(1, messages).Select(i => Raid(i, 0))]);
        Assert.Equal(mails, reply.MailList.Count);
        _scene.Web.On(MessageCenterMgr.GetPath, _ => FakeWebReply.Bytes(reply.ToByteArray()));

        var show = _messages.StartRoutine(_messages.ShowAuto());
        _scene.Host.RunUntil(() => !show.IsRunning, 10f, realIo: true);

        var sent = Assert.Single(_scene.Web.CallsTo(MessageCenterMgr.GetPath));
        // The request travels as a protobuf message in base64 inside the form, so it is decoded to
        // see that the fetch was marked automatic.
        Assert.Equal(1u, MessageCenterReq.Parser.ParseFrom(Convert.FromBase64String(sent.Form["bindata"])).Auto);
        // The pattern fails for a null task too, so the row with two mails and no messages expects
        // either no task or none of this priority.
        Assert.Equal(queued, _messages.AutoShowTask is { priority: MessageCenterMgr.AutoShowPriority });
    }

    [Fact]
    public void A_raid_row_opens_to_its_items_height_with_input_off_meanwhile_and_opening_another_closes_it()
    {
        var window = Open(Reply(Raid(1, 3), Raid(2, 1), Raid(3, 0)));
        var rows = Rows(window);
        var layout = (SceneObject row) => row.GetComponent<Engine.UI.LayoutElement>()!.PreferredHeight;
        Assert.Equal([125f, 125f, 125f], rows.Select(r => layout(r.SceneObject)));
        Assert.False(rows[2]._arrowGO!.ActiveSelf);

        // The third row has no sub-messages, so this click must do nothing: its height is still
        // 125 at the end, and it does not get in the way of the first row opening.
        rows[2].OnClickBackground();
        rows[0].OnClickBackground();
        // At 0.05 seconds the row is still growing and input must be off; 0.3 seconds later it has
        // finished and input must be back.
        _scene.Host.StepSeconds(0.05f);
        Assert.False(_scene.States.InputEnabled.Value);
        _scene.Host.StepSeconds(0.3f);

        // The closed row is 125 high. Three items add 325 to make 450, and the single item of the
        // second row adds 115 to make 240.
        Assert.Equal((450f, true, 125f), (layout(rows[0].SceneObject), _scene.States.InputEnabled.Value, layout(rows[2].SceneObject)));
        Assert.Equal(3, rows[0].DropDown!.GetComponent<MessageDropDownItem>()!.SubItems.Count(s => s.SceneObject.ActiveSelf));

        rows[1].OnClickBackground();
        _scene.Host.StepSeconds(0.5f);
        Assert.Equal((125f, 240f), (layout(rows[0].SceneObject), layout(rows[1].SceneObject)));
        Assert.False(rows[0].DropDown!.ActiveSelf);
    }

    [Fact]
    public void Opening_a_mail_reads_it_closes_the_other_and_the_claim_all_button_locks_once_nothing_waits()
    {
        var window = Open(Reply());
        window.SelectTab(UIMessageCenter.MailTab);
        _scene.Host.StepSeconds(1);
        var mails = window._mailList!.Items.OrderBy(i => i.Index).Select(i => i.itemObject.GetComponent<MailItem>()!).ToList();
        Assert.Equal(2, _messages.canHandleMailCount);

        mails[0].OnClickBackground();
        _scene.Host.StepSeconds(0.5f);
        mails[1].OnClickBackground();
        _scene.Host.StepSeconds(0.5f);

        Assert.Equal((false, true), (mails[0].IsShowingDetail, mails[1].IsShowingDetail));
        // Mail 7 is finished by being read, while mail 8 is read but keeps its coins, so one is
        // left and the claim-all button stays enabled.
        Assert.Equal(1, _messages.canHandleMailCount);
        Assert.Equal([7, 8], _messages.readMailIdSet.Order());
        Assert.True(window._getAllButton!.Enabled);

        _messages.OnGetMailReward([_messages.mailDataList[1]]);
        _scene.Host.Step(2);
        // After the claim the button is locked but remains visible, so a change that hides it
        // instead would fail on the next line.
        Assert.False(window._getAllButton.Enabled);
        Assert.True(window._getAllButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_opened_mail_keeps_its_attachment_tiles_under_its_expiry_line()
    {
        var reply = Reply();
        // An end date on the mail with the coins gives it an expiry line, which the tiles could
        // otherwise not collide with.
        reply.MailList[1].EndDate = 1_800_000_000;
        var window = Open(reply);
        window.SelectTab(UIMessageCenter.MailTab);
        _scene.Host.StepSeconds(1);
        var gift = window._mailList!.Items.Select(i => i.itemObject.GetComponent<MailItem>()!).Single(m => m._rewardsRootGO!.ActiveSelf);
        gift.OnClickBackground();
        _scene.Host.StepSeconds(1);
        // Layout has to be brought up to date before rectangles are measured, or the positions
        // could be those from before the mail was opened.
        Canvas.ForceUpdateCanvases();

        Engine.Mathematics.Rect On(Transform t) => RectTransformUtility.ScreenRect((RectTransform)t, null);
        var expiry = On(gift._expiryDateText!.Transform);
        var tile = On(gift._rewardItemList.First(i => i!.SceneObject.ActiveSelf)!.Transform);
        Assert.NotEqual("", gift._expiryDateText.Value);
        // Y grows upwards, so "under" means that the tile's top is no higher than the bottom of
        // the expiry line.
        Assert.True(tile.YMax <= expiry.YMin, $"the attachment tile at {tile} reaches into the expiry line at {expiry}");
    }

    [Fact]
    public void The_handle_button_of_a_reward_row_claims_it_and_the_claimed_row_leaves_the_list()
    {
        var reward = new MessageCenterMessageItem { Type = 102, Id = 41, Time = 900 };
        Open(Reply(reward, Raid(2, 0)));
        _scene.Answer(MessageCenterMgr.RewardPath, "{\"ret\":0,\"data\":{\"reward\":[]}}");
        const string button = "UIMessageCenter(Clone)/Container/Message/Content/Viewport/Content/InnerList/1/Container/HandleButton/Btn";
        // Null means that nothing stands in the button's way. Asking first makes a covered or
        // missing button fail with its reason and not later as a claim that was never posted.
        Assert.Null(Engine.Testing.UiQuery.WhyNotClickable(button));

        Engine.Testing.UiQuery.Click(button);
        _scene.Host.StepSeconds(1);

        Assert.Equal("41", Assert.Single(_scene.Posted(MessageCenterMgr.RewardPath))["id"]);
        Assert.Equal(0, _messages.systemRewardCount);
        // The claimed reward has left the list and the raid remains.
        Assert.Single(_messages.messageDataList);
    }

    [Fact]
    public void The_games_own_senders_show_the_emblem_a_player_his_head_and_the_games_helper_no_star_level()
    {
        var notice = new MessageCenterMessageItem { Type = 6, Id = 51, Time = 900, CurPic = MessageData.SystemHead };
        notice.SpecData = new MessageCenterMessageItemSystemMessage { Title = "News", Desc = "Storm ahead" }.ToByteString();
        var gift = new MessageCenterMessageItem { Type = 102, Id = 52, Time = 900 };
        // The helper's entry has no Uid and the friend's has one; both are of the same type and
        // show a head, but only the friend's shows stars.
        var npcHelp = new MessageCenterMessageItem { Type = 117, SubType = 1, Id = 53, Time = 900, Name = "Boomer", CurPic = 1 };
        var friendHelp = new MessageCenterMessageItem { Type = 117, SubType = 1, Id = 54, Time = 900, Name = "Ann", Uid = 5, CurPic = 3, Star = 12 };
        var window = Open(Reply(notice, gift, npcHelp, friendHelp, Raid(55, 0)));

        var rows = window._messageList!.Items.OrderBy(i => i.Index).Select(i => i.itemObject.GetComponent<MessageItem>()!).ToList();
        var emblem = window.GetSprite(MessageItem.SystemEmblem);
        // Without this a missing sprite would let the comparison below match an image that has no
        // sprite either.
        Assert.NotNull(emblem);
        var seen = rows.Select(r => (r.Message!.id, Emblem: r._familyIconImage!.SceneObject.ActiveSelf && r._familyIconImage.Sprite == emblem,
            Head: r._head!.SceneObject.ActiveSelf, Stars: r._starGO!.ActiveSelf)).OrderBy(r => r.id);
        Assert.Equal([(51, true, false, false), (52, true, false, false), (53, false, true, false), (54, false, true, true), (55, false, true, true)], seen);
    }

    [Fact]
    public void Boss_fight_messages_show_the_dungeon_s_emblem_not_the_template_s_stand_in()
    {
        var invite = new MessageCenterMessageItem { Type = 400, Id = 61, Time = 900 };
        var reward = new MessageCenterMessageItem { Type = 401, Id = 62, Time = 900 };
        var window = Open(Reply(invite, reward));

        var gate = window.GetSprite(Game.Dungeon.MessageData_DungeonInvite.HeadPic);
        // Assert.Same would accept null against null, so the emblem has to be shown to exist
        // before the rows are compared with it.
        Assert.NotNull(gate);
        var rows = window._messageList!.Items.Select(i => i.itemObject.GetComponent<MessageItem>()!).ToList();
        Assert.Equal(2, rows.Count);
        Assert.All(rows, row => Assert.Same(gate, row._familyIconImage!.Sprite));
    }
}
