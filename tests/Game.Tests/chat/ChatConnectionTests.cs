/*
 * Plays the chat server against the real chat client: ChatScene starts the manager on a fake
 * WebSocket, Answer pushes server frames, and Sent decodes what the client wrote back. Retries,
 * time-outs and heartbeats run on the scene's clock, so a test moves Host forward to just before a
 * deadline, checks that nothing happened, then steps over it. SentCommands reads the newest socket
 * alone, which matters once a test has dropped a connection. xUnit builds a new instance for each
 * case, so each starts with its own scene, and Dispose takes it down.
 */
using Game.Chat;
using Game.Core;

namespace Game.Tests.Chat;

/// <summary>The chat socket's frames, login, heartbeat, reconnection and room entries against a scripted server.</summary>
public sealed class ChatConnectionTests : IDisposable
{
    private readonly ChatScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static readonly pb.SERVER_CMD Login = pb.SERVER_CMD.LogicCmdLoginReq;
    private static readonly pb.SERVER_CMD Enter = pb.SERVER_CMD.LogicCmdEnterRoomReq;

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_frame_is_the_total_the_head_length_the_head_and_the_body(int bodyLength)
    {
        // A length of 0 gives an empty array, which covers a frame that ends with its head.
        var body = Enumerable.Range(1, bodyLength).Select(i => (byte)i).ToArray();
        var frame = ChatFrame.Encode(12, pb.SERVER_CMD.LogicCmdLoginReq, body);
        Assert.Equal(16 + bodyLength, frame.Length);
        // Both lengths are big-endian, and the total leaves out its own four bytes. With a body of
        // 5 the frame has 4 + 4 + 8 + 5 = 21 bytes and the first field says 17. The head takes 8
        // bytes here: four for the UID "12" and four for the command 20001, whose varint needs
        // three bytes.
        Assert.Equal([0, 0, 0, (byte)(12 + bodyLength), 0, 0, 0, 8], frame[..8]);
        Assert.True(ChatFrame.TryDecode(frame, out var head, out var read, out _));
        Assert.Equal(("12", 20001), (head.UID, head.Cmd));
        Assert.Equal(body, read.ToArray());
    }

    /// <summary>
    /// The first row has 7 bytes, one less than the two length fields need. The second claims a
    /// head of 9 bytes where 2 follow. The third has lengths that agree (6 = 4 + 2), but 0xFF 0xFF
    /// is a varint without an end, so only parsing the head can reject it.
    /// </summary>
    public static TheoryData<byte[], string> NoFrames => new()
    {
        { new byte[] { 0, 0, 0, 4, 0, 0, 0 }, "shorter" },
        { new byte[] { 0, 0, 0, 9, 0, 0, 0, 9, 8, 2 }, "a head of 9 bytes" },
        { new byte[] { 0, 0, 0, 6, 0, 0, 0, 2, 0xFF, 0xFF }, "does not decode" },
    };

    [Theory]
    [MemberData(nameof(NoFrames))]
    public void A_message_that_is_no_frame_is_dropped_with_a_log_line_and_records_nothing(byte[] data, string reason)
    {
        Assert.False(ChatFrame.TryDecode(data, out _, out _, out string error));
        Assert.Contains(reason, error);

        _scene.Start();
        // Taken after Start, because the login and room exchange has already recorded actions; the
        // bad frame must add none to them.
        int actions = _scene.Chat.Socket!.ReportData.Actions.Count;
        _scene.Socket.PushBinary(data);
        _scene.Host.Step();
        Assert.Contains(_scene.Friends.Log.Entries, e => e.Message.Contains("no frame") && e.Message.Contains(reason));
        Assert.Equal(actions, _scene.Chat.Socket.ReportData.Actions.Count);
    }

    [Fact]
    public void A_refused_login_is_sent_again_5_seconds_later_as_often_as_it_is_refused_and_an_accepted_one_enters_the_world()
    {
        _scene.Start(accept: false);
        Assert.Equal([Login], _scene.SentCommands);
        var refused = new pb.LoginRsp { Head = new pb.RspHead { Code = 20004 } };
        // Each round refuses the latest login and stops at 4.9 s, when the count must still be
        // attempt - 1; the next 0.2 s crosses the 5 s mark and brings exactly one more. The second
        // round shows that a repeated login can be refused and repeated as well.
        for (int attempt = 2; attempt <= 3; attempt++)
        {
            _scene.Answer(pb.SERVER_CMD.LogicCmdLoginRsp, refused);
            Assert.False(_scene.Chat.isChatLoginSucc);
            _scene.Host.StepSeconds(4.9f);
            Assert.Equal(attempt - 1, _scene.SentCommands.Count(c => c == Login));
            _scene.Host.StepSeconds(0.2f);
            Assert.Equal(attempt, _scene.SentCommands.Count(c => c == Login));
        }
        var login = pb.LoginReq.Parser.ParseFrom(ChatScene.Sent(_scene.Socket)[0].Body);
        Assert.Equal(("100001", "key-1"), (login.UID, login.Key));

        // A reply without a Head counts as accepted, and the request for the world room goes out
        // in the same step.
        _scene.Answer(pb.SERVER_CMD.LogicCmdLoginRsp, new pb.LoginRsp());
        Assert.True(_scene.Chat.isChatLoginSucc);
        var enter = pb.EnterRoomReq.Parser.ParseFrom(ChatScene.Sent(_scene.Socket).Last(s => s.Cmd == Enter).Body);
        Assert.Equal((Utils.GetMD5RoomId(ChatScene.WorldId), pb.ROOM_TYPE.Permanent), (enter.RID, enter.RType));
    }

    [Fact]
    public void A_room_without_an_answer_is_asked_for_exactly_twice_and_the_time_out_is_reported()
    {
        _scene.Friends.Answer("report/active/", "{\"ret\":0}");
        _scene.Start(accept: false);
        // The login is accepted but the room request is left without an answer, which starts the
        // 15 s wait checked below.
        _scene.Answer(pb.SERVER_CMD.LogicCmdLoginRsp, new pb.LoginRsp());
        _scene.Host.StepSeconds(14.9f);
        Assert.Equal(1, _scene.SentCommands.Count(c => c == Enter));
        _scene.Host.StepSeconds(0.2f);
        Assert.Equal(2, _scene.SentCommands.Count(c => c == Enter));
        // A further 40 s would fit two more waits of 15 s, so an unchanged count shows that the
        // repeat happens once.
        _scene.Host.StepSeconds(40f);
        Assert.Equal(2, _scene.SentCommands.Count(c => c == Enter));

        // The maker's edition sends it to the statistics endpoint: header and line in Base64.
        var report = Assert.Single(_scene.Friends.Posted(Game.Platform.ReportHelper.DataCenterPath)
            .Select(f => System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(f["info"]))), text => text.Contains(ChatErrorReportData.tableName));
        // The actions stand in the order they were recorded: the room request comes before the
        // login reply that set it off. The trailing part is left open, since Contains accepts
        // whatever follows the heartbeat.
        Assert.Contains("|" + Utils.GetMD5RoomId(ChatScene.WorldId) + "|timeOut|15|LOGIC_CMD_LOGIN_REQ,LOGIC_CMD_ENTER_ROOM_REQ,LOGIC_CMD_LOGIN_RSP,LOGIC_CMD_HEARTBEAT_REQ", report);
    }

    [Fact]
    public void Replies_confirm_rooms_whatever_their_code_and_hand_on_every_message_in_order()
    {
        _scene.Start(accept: false);
        _scene.Answer(pb.SERVER_CMD.LogicCmdLoginRsp, new pb.LoginRsp());
        string world = _scene.Chat.GetRoomId(MyChatMgr.RoomType.Global);
        // The non-zero code is deliberate: the room counts as joined because the reply names it.
        _scene.Answer(pb.SERVER_CMD.LogicCmdEnterRoomRsp, new pb.EnterRoomRsp { Head = new pb.RspHead { Code = 20002 }, RID = world });
        Assert.True(_scene.Chat.IsJoinRoomSucc(MyChatMgr.RoomType.Global));

        // Called on the manager directly, so the socket stays open and the heartbeat reply below
        // can still arrive on it. That reply alone has to confirm the world again, and a room the
        // client doesn't know must not disturb it.
        _scene.Chat.OnDisconnect();
        _scene.Answer(pb.SERVER_CMD.LogicCmdHeartbeatRsp, new pb.HeartbeatRsp { RoomList = { "nobody's room", world } });
        Assert.True(_scene.Chat.IsJoinRoomSucc(MyChatMgr.RoomType.Global));

        var reply = new pb.RecvMsgRsp { Msgs = { ChatScene.Message(1, 7, world, "one"), ChatScene.Message(2, 8, world, "two") } };
        _scene.Answer(pb.SERVER_CMD.LogicCmdRecvMsgRsp, reply);
        // The reply to a send carries messages too, and they join the same room list behind the
        // received ones.
        _scene.Answer(pb.SERVER_CMD.LogicCmdSendMsgRsp, new pb.SendMsgRsp { Msgs = { ChatScene.Message(3, 9, world, "three") } });
        Assert.Equal(["one", "two", "three"], _scene.Chat.GetRoomMsgs(MyChatMgr.RoomType.Global).Select(m => m.msg));
        Assert.Equal([1ul, 2, 3], _scene.Chat.GetRoomMsgs(MyChatMgr.RoomType.Global).Select(m => m.MsgID));
    }

    [Fact]
    public void The_heartbeat_carries_the_acknowledgements_and_a_lost_connection_is_back_within_16_seconds_in_its_rooms()
    {
        _scene.Start();
        string world = _scene.Chat.GetRoomId(MyChatMgr.RoomType.Global);
        _scene.Answer(pb.SERVER_CMD.LogicCmdRecvMsgRsp, new pb.RecvMsgRsp { Msgs = { ChatScene.Message(41, 7, world, "hi") } });
        _scene.Host.StepSeconds(15f);
        var beat = pb.HeartbeatReq.Parser.ParseFrom(ChatScene.Sent(_scene.Socket).Last(s => s.Cmd == pb.SERVER_CMD.LogicCmdHeartbeatReq).Body);
        // The list has one entry per kind of room, in a fixed order; index 1 is the world, and its
        // ID is that of the message received above.
        Assert.Equal(3, beat.AckList.Count);
        Assert.Equal((pb.FORWARD_TYPE.Room, world, 41ul), (beat.AckList[1].FType, beat.AckList[1].Src, beat.AckList[1].ID));

        // Kept in a variable because _scene.Socket follows the factory's latest socket and points
        // elsewhere after the reconnection.
        var first = _scene.Socket;
        first.Drop();
        _scene.Host.StepSeconds(16.1f);
        Assert.NotSame(first, _scene.Socket);
        Assert.False(_scene.Chat.IsJoinRoomSucc(MyChatMgr.RoomType.Global));
        // Read from the new socket: the login is its only command, so no room is asked for before
        // the server accepts it.
        Assert.Equal([Login], _scene.SentCommands);
        Assert.Equal("ws://127.0.0.1:9/imws", _scene.Chat.Socket!.ReportData.ServerIp);

        _scene.Answer(pb.SERVER_CMD.LogicCmdLoginRsp, new pb.LoginRsp());
        _scene.Answer(pb.SERVER_CMD.LogicCmdEnterRoomRsp, new pb.EnterRoomRsp { RID = world });
        Assert.True(_scene.Chat.IsJoinRoomSucc(MyChatMgr.RoomType.Global));
    }
}
