/*
 * Feeds a plain message and two union recruitment messages to a started chat scene, then checks
 * the rows the chat centre builds for them. The cards differ only in sender and approval type,
 * which decides whether the button reads join or apply. Last, the player is put in a union and
 * presses join, which must end in a toast. The union id lives in the process-wide UnionData, so it
 * is set only after the rows have been checked.
 */
using Engine.Scene;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.I18n;
using Game.Tests.Chat;
using Game.UI.Windows;
using Game.Union;
using Google.Protobuf;

namespace Game.Tests.Union;

/// <summary>A union's recruitment card in the world chat's real list: its own row, whose button joins or applies.</summary>
public sealed class RecruitCardChatTests : IDisposable
{
    private readonly ChatScene _scene = new(windows: true);

    public RecruitCardChatTests()
    {
        _scene.Start();
        UnionManager.Instance.Init();
    }

    public void Dispose() => _scene.Dispose();

    private static pb.ChatMsg Card(ulong id, int from, string target, int joinOp)
    {
        var message = ChatScene.Message(id, from, target, "recruit");
        string append = AdditionalChatMgr.Append(ExtraChatType.UnionRecruit, ("id", 44), ("name", "Reef"), ("level", 2), ("joinOp", joinOp), ("Count", 5)).ToJson();
        // The ext value is an encoded string and stands in quotes, while append is already a JSON
        // object from ToJson and goes in bare; quoting it would break the JSON.
        message.Ext = ByteString.CopyFromUtf8("{\"ext\":\"" + Utils.EncodeChatData("{\"nick\":\"Bot\"}") + "\",\"append\":" + append + "}");
        return message;
    }

    [Fact]
    public void A_recruitment_card_gets_the_recruit_row_with_join_for_an_open_union_apply_otherwise_and_a_member_is_told_to_stay()
    {
        string world = _scene.Chat.GetRoomId(MyChatMgr.RoomType.Global);
        _scene.Chat.OnRecvMessage(ChatScene.Message(1, 900001, world, "Ahoy"));
        _scene.Chat.OnRecvMessage(Card(2, 900002, world, (int)UnionApproveType.AnyOne));
        _scene.Chat.OnRecvMessage(Card(3, 900003, world, (int)UnionApproveType.NeedApprove));
        var open = _scene.Friends.Windows!.StartRoutine(_scene.Friends.Windows.OpenWin(WinID.ChatCenter));
        // Opening the window is a coroutine, so the host runs until it has ended before the window
        // is looked up.
        _scene.Host.RunUntil(() => !open.IsRunning, 10f, realIo: true);
        _scene.Host.StepSeconds(1);
        var window = Assert.IsType<UIChatCenter>(_scene.Friends.Windows.OpenWinList[^1]);
        // Sorted by Index, row 0 is the plain message and rows 1 and 2 are the cards, whatever
        // order the list holds them in.
        var items = window._chat!._vlist!.Items.OrderBy(i => i.Index).ToList();

        Assert.Equal([UIChatCenterComponent.OtherTemplate, UIChatCenterComponent.OtherRecruitTemplate, UIChatCenterComponent.OtherRecruitTemplate],
            items.Select(i => i.TemplateIndex));
        Assert.Null(items[0].itemObject.GetComponent<UIChatUnionRecruitMsg>());
        var cards = items.Skip(1).Select(i => i.itemObject.GetComponent<UIChatUnionRecruitMsg>()!).ToList();
        Assert.Equal([Language.GetText("UI.union.join"), Language.GetText("UI.union.apply")], cards.Select(c => c._joinText!.Value));
        Assert.All(cards, card => Assert.Equal((44, "Reef" + Language.GetText("UnionRecruit.mssage.msg")), (card.Card!.UnionId, card._descText!.Value)));
        // The union's name and level stand beside the button, clear of the bubble.
        Assert.All(cards, card => Assert.Equal(("Reef", StringUtils.Format(Language.GetText(UIChatUnionRecruitMsg.LevelKey), 2)), (card._nameText!.Value, card._levelText!.Value)));
        static Engine.Mathematics.Rect At(UIChatUnionRecruitMsg card, string path) => ((Engine.UI.RectTransform)card.Transform.Find(path)!).WorldRect;
        Assert.All(cards, card => Assert.False(At(card, "Union").Overlaps(At(card, "Bubble")), At(card, "Union") + " over " + At(card, "Bubble")));

        // A non-zero union id makes the player a member, so even the open union's join button must
        // answer with the stay toast.
        UnionData.Instance.UnionId = 9;
        Global.userData.stars = 1_000_000;
        cards[0]._joinBtn!.OnClick.Invoke();
        _scene.Host.Step(2);

        Assert.Contains(Language.GetText("union.recruit.tips.stay"), _scene.Friends.Toasts);
    }
}
