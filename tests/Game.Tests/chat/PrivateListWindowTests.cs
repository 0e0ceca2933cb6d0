/*
 * Opens the friends window on its private chat tab and checks what the list shows as the chat
 * login and messages arrive. The constructor starts the chat without accepting its login and loads
 * two friends; a test then opens the tab, answers the login itself and sends messages in through
 * the chat manager. Rows are read back from the virtual list, so time has to pass between a
 * message and the check. The last test calls the preview function alone.
 */
using Game.Chat;
using Game.Core;
using Game.Friends;

namespace Game.Tests.Chat;

/// <summary>The friends window's private tab from its real template: the wait for the chat login, the empty notice, the rows.</summary>
public sealed class PrivateListWindowTests : IDisposable
{
    private const int Ann = 5, Bo = 6, Me = 100001;
    private readonly ChatScene _scene = new(windows: true);

    /// <summary>
    /// With accept set to false the login stays unanswered, which lets a test see the tab in its
    /// waiting state. Bo's friend record deliberately has no star value, while Ann's has 12.
    /// </summary>
    public PrivateListWindowTests()
    {
        _scene.Start(accept: false);
        _scene.Friends.Answer("userfriend/list/", """{"ret":0, "free":1, "list":[{"uid":5}, {"uid":6}]}""");
        _scene.Friends.LoadFriends("""{"5":{"uid":5, "name":"Annabelle Lee", "frdSrc":"3", "star":12}, "6":{"uid":6, "name":"Bo", "frdSrc":"2"}}""");
        _scene.Host.RunUntil(() => _scene.Friends.Energy.isSpinsBack, 30f);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Both read the window's current instance, so they are usable only after OpenChatTab has run.
    /// </summary>
    private static UIMyFriends Window => UIMyFriends.Instance!;
    private static UIMyFriendsPrivateList List => Window.PrivateChatList!;

    private void OpenChatTab()
    {
        var show = _scene.Friends.Friends.StartRoutine(UIMyFriends.Show(UIMyFriends.showType.chatList, true));
        _scene.Host.RunUntil(() => !show.IsRunning, 10f, realIo: true);
        _scene.Host.StepSeconds(1);
    }

    private List<UIMyChatRecord> Rows() =>
        [.. List.vlist!.Items.OrderBy(i => i.Index).Select(i => i.itemObject.GetComponent<UIMyChatRecord>()!)];

    /// <summary>
    /// The half second after the message lets the open list rebuild its rows before they are read.
    /// </summary>
    private void Private(ulong id, int from, int to, string text)
    {
        _scene.Chat.OnRecvMessage(ChatScene.Message(id, from, to.ToString(System.Globalization.CultureInfo.InvariantCulture), text, type: pb.FORWARD_TYPE.User));
        _scene.Host.StepSeconds(0.5f);
    }

    [Fact]
    public void The_tab_waits_for_the_chat_login_then_shows_its_notice_until_a_private_message_brings_rows_newest_first()
    {
        OpenChatTab();
        Assert.True(Window.loading!.ActiveSelf); // no chat login yet: the window keeps its loading mark
        Assert.True(List.IsEmptyNoticeShown);

        // The login reply removes the loading mark but brings no messages, so the empty notice
        // stays and there are still no rows.
        _scene.Answer(pb.SERVER_CMD.LogicCmdLoginRsp, new pb.LoginRsp { Head = new pb.RspHead { Code = 0 } });
        _scene.Host.StepSeconds(0.5f);
        Assert.False(Window.loading.ActiveSelf);
        Assert.True(List.IsEmptyNoticeShown);
        Assert.Empty(Rows());

        Private(1, Ann, Me, "Ahoy there, how is your island today?");
        Assert.False(List.IsEmptyNoticeShown);
        var ann = Assert.Single(Rows());
        Assert.Equal((Ann, true), (ann.Record!.uid, ann.IsNoticeShown));
        // The expected text is computed with the row's own width constant, so the test follows a
        // change of that width.
        string preview = Utils.ShortenNick("Ahoy there, how is your island today?", UIMyChatRecord.PreviewWidth);
        Assert.Equal(preview, ann.Preview);
        Assert.Equal("12", ann._lv!.Value);

        // The player's own line moves Bo to the top, with an empty preview and no mark. Ann's row
        // drops to second place and keeps both her preview and her mark.
        Private(2, Me, Bo, "Hi Bo");
        Assert.Equal([(Bo, "", false), (Ann, preview, true)], Rows().Select(r => (r.Record!.uid, r.Preview, r.IsNoticeShown)));
    }

    [Fact]
    public void A_partner_whose_friend_record_lacks_stars_shows_those_of_his_messages()
    {
        OpenChatTab();
        _scene.Answer(pb.SERVER_CMD.LogicCmdLoginRsp, new pb.LoginRsp { Head = new pb.RspHead { Code = 0 } });
        _scene.Host.StepSeconds(0.5f);

        // The star count comes from the profile sent along with the message, since the friend
        // record has none to offer.
        _scene.Chat.OnRecvMessage(ChatScene.Message(1, Bo, "100001", "Ahoy", type: pb.FORWARD_TYPE.User, profile: """{"nick":"Bo","star":35}"""));
        _scene.Host.StepSeconds(0.5f);

        Assert.Equal("35", Assert.Single(Rows())._lv!.Value); // not 0 here and 35 in the chat
    }

    /// <summary>
    /// Feature messages carry an empty text, so their preview comes from the extra info's Msg. A
    /// constellation invite is cut to a width constant of its own, a bomb call to the one for
    /// ordinary lines.
    /// </summary>
    public static TheoryData<string, ExtraInfo?, int, string> Previews => new()
    {
        { "own", null, Me, "" },
        { "A short line", null, Ann, "A short line" },
        { "A line far too long for the row", null, Ann, Utils.ShortenNick("A line far too long for the row", UIMyChatRecord.PreviewWidth) },
        { "", new ExtraInfo(ExtraChatType.ConstellationInvite) { Msg = "Join my Aries constellation room right now!" }, Ann,
            Utils.ShortenNick("Join my Aries constellation room right now!", UIMyChatRecord.InvitePreviewWidth) },
        { "", new ExtraInfo(ExtraChatType.BombHelp) { Msg = "Help defuse a carnival bomb" }, Ann,
            Utils.ShortenNick("Help defuse a carnival bomb", UIMyChatRecord.PreviewWidth) },
    };

    /// <summary>
    /// The last argument is the player's uid: a line whose sender equals it gives an empty preview.
    /// </summary>
    [Theory]
    [MemberData(nameof(Previews))]
    public void The_preview_hides_own_lines_and_shortens_feature_texts_by_their_kind(string text, ExtraInfo? extra, int sender, string preview) =>
        Assert.Equal(preview, UIMyChatRecord.PreviewOf(new ChatMsg { msg = text, senderID = sender, extralInfo = extra }, Me));
}
