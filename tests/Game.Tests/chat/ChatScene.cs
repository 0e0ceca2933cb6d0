using Engine.Scene;
using Engine.Testing.Fakes;
using Game.Chat;
using Game.App;
using Game.Core;
using Game.Tests.Friends;
using Google.Protobuf;

namespace Game.Tests.Chat;

/// <summary>
/// The friend scene with the chat manager started from a login's "chat" object; the test plays the chat server on
/// the fake WebSocket: it reads the frames the client sent and answers with frames of its own.
/// </summary>
internal sealed class ChatScene : IDisposable
{
    public const string WorldId = "world";

    public ChatScene(bool windows = false)
    {
        Friends = new FriendScene(windows);
        Chat = new SceneObject("Chat").AddComponent<MyChatMgr>();
        Global.CgiBaseUrl = "http://127.0.0.1:9/api/";
    }

    public FriendScene Friends { get; }
    public MyChatMgr Chat { get; }
    public Engine.Testing.HeadlessHost Host => Friends.Host;
    public FakeWebSocketFactory Sockets => Host.Get<PlatformFakes>().WebSockets;
    public FakeWebSocket Socket => Sockets.Last!;
    public List<object?> NewMessages { get; } = [];

    /// <summary>The login's chat object, the connection opened, and (with <paramref name="accept"/>) the login accepted and the world room confirmed.</summary>
    public void Start(bool accept = true)
    {
        EventCenter.AddListener(EventNames.ChatNewMsg, NewMessages.Add);
        Chat.Init(JsonData.Parse("{\"id\":\"" + WorldId + "\",\"addr\":\"ws://127.0.0.1:9/imws\",\"sign\":\"key-1\"}"));
        Host.Step(2);
        if (!accept) return;
        Answer(pb.SERVER_CMD.LogicCmdLoginRsp, new pb.LoginRsp { Head = new pb.RspHead { Code = 0 } });
        Answer(pb.SERVER_CMD.LogicCmdEnterRoomRsp, new pb.EnterRoomRsp { RID = Chat.GetRoomId(MyChatMgr.RoomType.Global) });
    }

    /// <summary>The server sends a frame; it reaches the client at the next frame.</summary>
    public void Answer(pb.SERVER_CMD cmd, IMessage body)
    {
        Socket.PushBinary(ChatFrame.Encode(0, cmd, body));
        Host.Step();
    }

    /// <summary>The commands the client sent on a connection, decoded.</summary>
    public static List<(pb.SERVER_CMD Cmd, byte[] Body)> Sent(FakeWebSocket socket) =>
        [.. socket.SentBinaries.Select(frame =>
        {
            Assert.True(ChatFrame.TryDecode(frame, out var head, out var body, out string error), error);
            return ((pb.SERVER_CMD)head.Cmd, body.ToArray());
        })];

    public List<pb.SERVER_CMD> SentCommands => [.. Sent(Socket).Select(s => s.Cmd)];

    public List<pb.ChatMsg> SentMessages => [.. Sent(Socket).Where(s => s.Cmd == pb.SERVER_CMD.LogicCmdSendMsgReq).Select(s => pb.SendMsgReq.Parser.ParseFrom(s.Body).Msg)];

    /// <summary>A chat message as the server relays it.</summary>
    public static pb.ChatMsg Message(ulong id, int from, string target, string text, long time = 1_717_243_200, pb.FORWARD_TYPE type = pb.FORWARD_TYPE.Room, string profile = "{\"nick\":\"Bot\"}") => new()
    {
        ID = id,
        SrcUID = from.ToString(System.Globalization.CultureInfo.InvariantCulture),
        Target = target,
        FType = type,
        Content = ByteString.CopyFromUtf8(text),
        SendTime = time,
        Ext = ByteString.CopyFromUtf8("{\"ext\":\"" + Utils.EncodeChatData(profile) + "\"}"),
    };

    public void Dispose() => Friends.Dispose();
}
