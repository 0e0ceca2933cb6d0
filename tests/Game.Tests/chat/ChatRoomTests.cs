/*
 * Checks what the chat manager keeps for each room and when a world message may leave the client.
 * The constructor logs in and confirms the world, so every test begins with a usable room.
 * Messages go in either through Receive, which calls the manager directly, or as server frames
 * through the scene. A sent world message passes two gates: the speaker request over HTTP must
 * succeed, and the room must be confirmed when the frame goes out. The speaker tests script the
 * HTTP reply first, then step the host to let the request finish.
 */
using Game.App;
using Game.Chat;
using Game.Core;
using Room = Game.Chat.MyChatMgr.RoomType;

namespace Game.Tests.Chat;

/// <summary>The rooms: what they keep, the union time lines, and the world chat's speaker.</summary>
public sealed class ChatRoomTests : IDisposable
{
    private readonly ChatScene _scene = new();

    public ChatRoomTests() => _scene.Start();

    public void Dispose() => _scene.Dispose();

    private MyChatMgr Chat => _scene.Chat;
    private string World => Chat.GetRoomId(Room.Global);

    private void Receive(params pb.ChatMsg[] messages)
    {
        foreach (var m in messages) Chat.OnRecvMessage(m);
    }

    [Fact]
    public void The_world_keeps_its_own_and_broadcast_messages_once_each_and_acknowledges_every_arrival()
    {
        // Four arrivals cover the cases: a message of the room, the same ID again, a broadcast,
        // which the world accepts as its own, and a target that belongs to no joined room.
        Receive(ChatScene.Message(5, 7, World, "room", profile: "{\"nick\":\"Ada\",\"vip\":true,\"star\":12,\"grade\":3,\"location\":\"Bay\"}"),
            ChatScene.Message(5, 7, World, "again"),
            ChatScene.Message(6, 8, MyChatMgr.WorldBroadcastTarget, "broadcast"),
            ChatScene.Message(9, 8, "elsewhere", "lost"));
        Assert.Equal(["room", "broadcast"], Chat.GetRoomMsgs(Room.Global).Select(m => m.msg));
        Assert.Equal(2, _scene.NewMessages.Count);
        var first = Chat.GetRoomMsg(Room.Global, 0);
        Assert.Equal(("Ada", true, 12, 3, "Bay", 7), (first.nick, first.isVIP, first.Level.Level, first.Level.Grade, first.location, first.senderID));
        // The acknowledged ID is 6, not 9: a message that found no room doesn't move the world's
        // entry.
        Assert.Equal(6ul, Chat.heartbeatParam.AckList[1].ID);
        // An index past the end gives a message with an empty text instead of throwing.
        Assert.Equal("", Chat.GetRoomMsg(Room.Global, 99).msg);
    }

    [Theory]
    [InlineData(60, false)]
    [InlineData(61, true)]
    public void A_union_message_after_more_than_a_minute_and_the_first_one_get_a_time_line(int gap, bool line)
    {
        Chat.JoinRoom(Room.Union, "77");
        string union = Chat.GetRoomId(Room.Union);
        _scene.Answer(pb.SERVER_CMD.LogicCmdEnterRoomRsp, new pb.EnterRoomRsp { RID = union });
        Receive(ChatScene.Message(1, 7, union, "first", time: 1_717_243_200), ChatScene.Message(2, 7, union, "next", time: 1_717_243_200 + gap));
        var messages = Chat.GetRoomMsgs(Room.Union);
        // The first message always brings a line, so a gap of 60 s gives line, first, next (3
        // entries), while 61 s gives line, first, line, next (4). The limit itself doesn't count
        // as more than a minute.
        Assert.Equal(line ? 4 : 3, messages.Count);
        Assert.True(messages[0].isSystem);
        Assert.Equal(line, messages[2].isSystem);
        // Index 2 is the union's entry. Time lines are made by the client and leave the
        // acknowledged ID at that of the last real message.
        Assert.Equal((ulong)2, Chat.heartbeatParam.AckList[2].ID);
    }

    [Theory]
    [InlineData(250, 200)]
    [InlineData(200, 200)]
    [InlineData(12, 12)]
    public void Opening_the_world_keeps_its_newest_200(int held, int kept)
    {
        // 250 messages stay below the 400 at which arrivals trim the list by themselves, so the
        // cut to 200 comes from the call that follows.
        for (int i = 1; i <= held; i++) Receive(ChatScene.Message((ulong)i, 7, World, "m" + i));
        Chat.CleanGlobalMsgOnOpen();
        Assert.Equal(kept, Chat.GetRoomChatCount(Room.Global));
        Assert.Equal("m" + held, Chat.GetlastRoomMsg(Room.Global, true).msg);
    }

    [Theory]
    [InlineData(400, 400)] // twice what the centre keeps: still whole
    [InlineData(401, 200)] // one more: back to the newest 200
    [InlineData(602, 200)] // 201 more: the next trim
    [InlineData(10_000, 352)] // 200 + (10,000 - 401) mod 201
    public void While_no_chat_centre_is_open_the_world_keeps_at_most_twice_its_newest_200(int arrivals, int kept)
    {
        // Arrival 401 cuts the list to 200, and from there every 201st arrival cuts it again. For
        // 10,000 arrivals, 9,599 come after the first cut; 47 full rounds use up 9,447 and leave
        // 152 on top of 200, hence 352.
        for (int i = 1; i <= arrivals; i++) Receive(ChatScene.Message((ulong)i, 7, World, "m" + i));
        Assert.Equal(kept, Chat.GetRoomChatCount(Room.Global));
        Assert.Equal("m" + arrivals, Chat.GetlastRoomMsg(Room.Global, true).msg);
        // Checks the oldest kept message, so that a trim from the wrong end can't pass on the
        // count alone: with 352 kept of 10,000 it is m9649.
        Assert.Equal("m" + (arrivals - kept + 1), Chat.GetRoomMsg(Room.Global, 0).msg);
        Assert.Equal(arrivals, _scene.NewMessages.Count); // every arrival was announced
    }

    private void SpeakerAnswers(string reply) => _scene.Friends.Answer(MyChatMgr.SpeakerPath, reply);

    [Fact]
    public void A_world_message_spends_a_speaker_then_goes_out_and_shows_only_with_its_echo()
    {
        // The two tasks have to exist before the message is sent, because their progress is read
        // at the end.
        Game.Tests.Union.UnionTasks.Give("worldChat", "familyChat");
        SpeakerAnswers("{\"ret\":0,\"speaker\":4}");
        Chat.SendMessageGlobal("hello all", null);
        _scene.Host.Step(3);
        var sent = Assert.Single(_scene.SentMessages);
        Assert.Equal((World, "hello all", pb.FORWARD_TYPE.Room), (sent.Target, sent.Content.ToStringUtf8(), sent.FType));
        Assert.Equal(4, Global.userData.Speaker.Value);
        // The message has left, but the room stays empty until the server relays it back.
        Assert.Equal(0, Chat.GetRoomChatCount(Room.Global));
        // The sender's profile is packed twice: Ext is JSON whose "ext" field holds a second,
        // encoded JSON.
        var profile = JsonData.Parse(Utils.DecodeChatData(JsonUtils.GetString(JsonData.Parse(sent.Ext.ToStringUtf8()), "ext")));
        Assert.Equal("f", JsonUtils.GetString(profile, "sex"));
        Assert.Equal(1, UnionProgress("worldChat"));
        Assert.Equal(1, UnionProgress("familyChat"));
    }

    [Fact]
    public void No_speaker_is_spent_while_the_world_is_unconfirmed_and_one_lost_in_between_goes_out_when_it_is_back()
    {
        Game.Tests.Union.UnionTasks.Give("worldChat", "familyChat");
        Chat.OnDisconnect();
        Chat.SendMessageGlobal("too early", null);
        _scene.Host.Step(3);
        // The room is checked before the request, so a message that can't go out costs the player
        // nothing.
        Assert.Empty(_scene.Friends.Posted(MyChatMgr.SpeakerPath));

        _scene.Answer(pb.SERVER_CMD.LogicCmdEnterRoomRsp, new pb.EnterRoomRsp { RID = World });
        SpeakerAnswers("{\"ret\":0,\"speaker\":2}");
        Chat.SendMessageGlobal("in between", null);
        // Comes after the send but before the host steps, so the speaker's reply arrives while the
        // world is unconfirmed.
        Chat.OnDisconnect();
        _scene.Host.Step(3);
        Assert.Empty(_scene.SentMessages);
        // A held message doesn't count for the union task yet; the progress rises below, when it
        // really goes out.
        Assert.Equal(0, UnionProgress("worldChat"));

        // Confirming the room releases the held message, with no second call to SendMessageGlobal.
        _scene.Answer(pb.SERVER_CMD.LogicCmdEnterRoomRsp, new pb.EnterRoomRsp { RID = World });
        Assert.Equal("in between", Assert.Single(_scene.SentMessages).Content.ToStringUtf8());
        Assert.Equal(1, UnionProgress("worldChat"));
    }

    private static long UnionProgress(string key) => Game.Union.UnionData.Instance.TaskData.Progress(key);

    [Fact]
    public void A_banned_player_reads_the_ban_reason_and_sends_nothing()
    {
        SpeakerAnswers("{\"ret\":126050,\"BanSpeakReason\":\"Muted for spam\"}");
        Chat.SendMessageGlobal("spam", null);
        _scene.Host.Step(3);
        // The text shown is the server's BanSpeakReason, passed on as it is.
        Assert.Contains("Muted for spam", _scene.Friends.Toasts);
        Assert.Empty(_scene.SentMessages);
    }
}
