/*
 * Checks that a sign-room invitation gets its own row and a working join button in both the chat
 * centre and the union room. The first test feeds received messages through the chat manager and
 * opens the real window, while the second clones rows straight from the union page's templates.
 * Both end in UIChatConstellationInviteMsg, which remembers the chat it stands in and asks
 * ConstellationInviteMgr how to join. The click is checked through its refusal: with a room
 * already held it ends in a toast.
 */
using Engine.Scene;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Events.Rivalry;
using Game.Tests.Chat;
using Game.UI.Windows;
using Google.Protobuf;

namespace Game.Tests.Events.Rivalry;

/// <summary>A sign-room invitation in the chat centre's real list: its own row with the join button.</summary>
public sealed class ConstellationChatTests : IDisposable
{
    private readonly ChatScene _scene = new(windows: true);
    private readonly ConstellationInviteMgr _rooms;

    public ConstellationChatTests()
    {
        _scene.Start();
        _rooms = new SceneObject("rooms").AddComponent<ConstellationInviteMgr>();
    }

    public void Dispose() => _scene.Dispose();

    private static pb.ChatMsg Invitation(ulong id, int from, string target)
    {
        var message = ChatScene.Message(id, from, target, "invite");
        string append = AdditionalChatMgr.Append(ExtraChatType.ConstellationInvite, ("roomId", 7), ("constellation", 5)).ToJson();
        // The two parts are embedded differently: "ext" is encoded text and needs quotes, while
        // "append" is already JSON and goes in bare as a nested object.
        message.Ext = ByteString.CopyFromUtf8("{\"ext\":\"" + Utils.EncodeChatData("{\"nick\":\"Bot\"}") + "\",\"append\":" + append + "}");
        return message;
    }

    [Fact]
    public void An_invitation_gets_the_invite_row_naming_the_sign_and_its_join_button_routes_by_the_world_list_and_closes_the_chat_centre()
    {
        string world = _scene.Chat.GetRoomId(MyChatMgr.RoomType.Global);
        // One message for each expected template: plain text from another player, an invitation
        // from another player, and an invitation from 100001, which is the player's own id here.
        _scene.Chat.OnRecvMessage(ChatScene.Message(1, 900001, world, "Ahoy"));
        _scene.Chat.OnRecvMessage(Invitation(2, 900002, world));
        _scene.Chat.OnRecvMessage(Invitation(3, 100001, world));
        var open = _scene.Friends.Windows!.StartRoutine(_scene.Friends.Windows.OpenWin(WinID.ChatCenter));
        // Opening runs as a routine with real loading, so the host is driven until it ends, with
        // 10 seconds as the limit. The extra second lets the list place its rows before they are
        // read.
        _scene.Host.RunUntil(() => !open.IsRunning, 10f, realIo: true);
        _scene.Host.StepSeconds(1);
        var window = Assert.IsType<UIChatCenter>(_scene.Friends.Windows.OpenWinList[^1]);
        // The list's own item order is not relied on; sorting by Index lines the rows up with the
        // order in which the messages arrived.
        var items = window._chat!._vlist!.Items.OrderBy(i => i.Index).ToList();

        Assert.Equal([UIChatCenterComponent.OtherTemplate, UIChatCenterComponent.OtherInviteTemplate, UIChatCenterComponent.OwnInviteTemplate],
            items.Select(i => i.TemplateIndex));
        Assert.Null(items[0].itemObject.GetComponent<UIChatConstellationInviteMsg>());
        var invite = items[1].itemObject.GetComponent<UIChatConstellationInviteMsg>()!;
        Assert.Equal((MyChatMgr.RoomType.Global, "Join my Leo constellation room!"), (invite.Scene, invite._descText!.Value));
        Assert.True(invite._joinBtn!.SceneObject.ActiveInHierarchy);

        // Any held room blocks the join, even one other than the invitation's room 7, so the click
        // ends in a toast and needs no scripted join reply.
        _rooms.RoomId = 9;
        invite._joinBtn.OnClick.Invoke();
        _scene.Host.Step(2);

        Assert.Contains("You are in a room already", _scene.Friends.Toasts);
        Assert.DoesNotContain(_scene.Friends.Windows.OpenWinList, win => win is UIChatCenter);
    }

    [Fact]
    public void In_the_union_room_an_invitation_gets_a_row_with_the_join_button_on_either_side_and_joins_by_the_union_list()
    {
        var page = Engine.Assets.TemplateBuilder.Node("Page").Rect(Engine.Assets.Anchors.Stretch);
        Game.Content.Union.UnionMyPageTemplate.Build(page, _ => { });
        // The search includes inactive objects, because the freshly built page need not have its
        // chat part switched on.
        var room = page.Build().GetComponentInChildren<Game.Union.UIChatUnionComponent>(true)!;
        var extra = AdditionalChatMgr.CreateExtraInfo(AdditionalChatMgr.Append(ExtraChatType.ConstellationInvite, ("roomId", 7), ("constellation", 5)))!;

        // The ToList closing this chain matters: a lazy Select would clone new rows each time the
        // assertions walk it, and the clicked row would not be one that was checked.
        var rows = new[] { 100001, 900002 }.Select(sender =>
        {
            var message = new RoomChatMsg { senderID = sender, extralInfo = extra };
            // TemplateOf compares the sender with the own id 100001, so the first message takes
            // the own-side template and the second the other side's.
            var template = room._templates[Game.Union.UIChatUnionComponent.TemplateOf(message, 100001)]!;
            // No list fills these rows, so the test itself hands over the message and the union
            // scene through IChatExtraInfo.
            var row = SceneObject.Instantiate(template, new SceneObject("List").Transform, false).GetComponent<UIChatConstellationInviteMsg>()!;
            ((IChatExtraInfo)row).SetExtraInfo(message, MyChatMgr.RoomType.Union);
            return row;
        }).ToList();

        Assert.All(rows, row => Assert.Equal((MyChatMgr.RoomType.Union, "Join my Leo constellation room!"), (row.Scene, row._descText!.Value)));
        Assert.All(rows, row => Assert.NotNull(row._joinBtn));
        // Different object names show that the two senders really got different templates.
        Assert.NotEqual(rows[0].SceneObject.Name, rows[1].SceneObject.Name);
        _rooms.RoomId = 9;
        rows[1]._joinBtn!.OnClick.Invoke();
        _scene.Host.Step(2);
        Assert.Contains("You are in a room already", _scene.Friends.Toasts);
    }
}
