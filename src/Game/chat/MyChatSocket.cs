using System.Collections;
using System.Text;
using Engine.Hosting;
using Engine.Platform.WebSockets;
using Game.App;
using Game.Core;
using Game.Net;
using Game.Platform;
using Google.Protobuf;

namespace Game.Chat;

/// <summary>
/// The chat server's connection: frames and unframes the binary messages, logs in with the chat key of the game
/// login, sends a heartbeat every 15 s and reopens the connection 1 s after a heartbeat finds it closed, enters and
/// leaves rooms (a 15 s time-out and one resend), sends messages, and hands every reply to its callbacks.
/// Main thread only.
/// </summary>
public sealed class MyChatSocket
{
    public const string tag = "[MyChatSocket]";
    public const float HeartbeatSeconds = 15f;
    public const float ReconnectDelaySeconds = 1f;
    public const float LoginRetrySeconds = 5f;
    public const float JoinRoomTimeoutSeconds = 15f;
    public const string TimeOutReason = "timeOut";

    private IWebSocket? _socket;
    private readonly string _url;
    private readonly string _secretKey;
    private ChatErrorReportData _reportData;

    public Action? onDisconnect;
    public Action<bool>? onChatLogin;
    public Action<pb.ChatMsg>? onRecvMsg;
    public Action<string>? onJoinRoom;
    public Action<string>? onLeaveRoom;

    /// <summary>Whether the manager holds the room of an id as confirmed (the heartbeat reply and the join time-out ask).</summary>
    public Func<string, bool>? isRoomJoined;

    public MyChatSocket(string url, string secretKey)
    {
        _url = url;
        _secretKey = secretKey;
        _reportData = new ChatErrorReportData("");
    }

    public string Url => _url;
    public ChatErrorReportData ReportData => _reportData;
    public bool IsOpen => _socket is { IsOpen: true };

    /// <summary>The connection object; made (not opened) for the address, with a new trouble record, when there is none.</summary>
    public IWebSocket Socket
    {
        get
        {
            if (_socket is not null) return _socket;
            Log("new socket:", _url);
            var connection = EngineLoop.Current.Services.Get<IWebSocketFactory>().Create(_url);
            connection.Opened += () => OnOpen(connection);
            connection.Closed += (code, message) => OnClosed(connection, code, message);
            connection.Error += exception => OnError(connection, exception);
            connection.ErrorText += reason => OnErrorDesc(connection, reason);
            connection.BinaryMessage += data => OnBinary(connection, data);
            _reportData = new ChatErrorReportData(_url);
            return _socket = connection;
        }
    }

    public void Connect()
    {
        Log("Socket.Open");
        Socket.Connect();
    }

    public void Disconnect()
    {
        if (_socket is null) return;
        _socket.Close();
        _socket = null;
    }

    public IEnumerator Login(float delay)
    {
        if (delay > 0) yield return Yielders.GetWaitForSeconds(delay);
        Log("send ", nameof(pb.SERVER_CMD.LogicCmdLoginReq));
        Send(pb.SERVER_CMD.LogicCmdLoginReq, new pb.LoginReq { UID = OwnUid, Key = _secretKey });
    }

    /// <summary>Never ends by itself: every 15 s a heartbeat, or, with the connection gone, a new one 1 s later.</summary>
    public IEnumerator Heartbeat(Func<pb.HeartbeatReq> ackList)
    {
        while (true)
        {
            yield return Yielders.GetWaitForSeconds(HeartbeatSeconds);
            if (!IsOpen)
            {
                Log("Reconnect");
                Disconnect();
                onDisconnect?.Invoke();
                yield return Yielders.GetWaitForSeconds(ReconnectDelaySeconds);
                Connect();
                continue;
            }
            Send(pb.SERVER_CMD.LogicCmdHeartbeatReq, ackList());
        }
    }

    public void JoinRoom(string roomId, pb.ROOM_TYPE type)
    {
        SendJoinRoom(roomId, type);
        CoroutineProxy.Start(JoinRoomTimer(roomId, type));
    }

    public void SendJoinRoom(string roomId, pb.ROOM_TYPE type)
    {
        Log("JoinRoom roomId:", roomId);
        Send(pb.SERVER_CMD.LogicCmdEnterRoomReq, new pb.EnterRoomReq { RID = roomId, RType = type });
        _reportData.SetRoomId(roomId);
    }

    /// <summary>15 s after an entry request: an unconfirmed room is reported and asked for once more.</summary>
    public IEnumerator JoinRoomTimer(string roomId, pb.ROOM_TYPE roomType)
    {
        yield return Yielders.GetWaitForSeconds(JoinRoomTimeoutSeconds);
        if (isRoomJoined?.Invoke(roomId) == true) yield break;
        ReportHelper.ReportToDataCenter(_reportData.SetErrorReason(TimeOutReason));
        SendJoinRoom(roomId, roomType);
    }

    public void LeaveRoom(string roomId)
    {
        Log("LeaveRoom roomId:", roomId);
        Send(pb.SERVER_CMD.LogicCmdLeaveRoomReq, new pb.LeaveRoomReq { RID = roomId });
    }

    public void SendMsg(pb.ChatMsg msg)
    {
        Log("SendMsg ", msg.FType.ToString(), " to ", msg.Target);
        Send(pb.SERVER_CMD.LogicCmdSendMsgReq, new pb.SendMsgReq { Msg = msg });
    }

    public static byte[] Encode(pb.SERVER_CMD cmd, byte[] body) => ChatFrame.Encode(Global.userData.uid, cmd, body);

    // A frame handed to a connection that is not open is dropped by the transport; nothing waits for later.
    private void Send(pb.SERVER_CMD cmd, IMessage body)
    {
        var socket = Socket;
        if (socket.IsOpen) socket.SendBinary(Encode(cmd, ProtocolHelper.Serialize(body)));
        _reportData.AddAction(cmd);
    }

    private static string OwnUid => Global.userData.uid.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void OnOpen(IWebSocket connection)
    {
        Log("OnOpen", connection.IsOpen.ToString());
        if (connection == _socket && connection.IsOpen) CoroutineProxy.Start(Login(0));
    }

    private static void OnClosed(IWebSocket connection, int code, string message) => Log("OnClosed ", message);

    private static void OnError(IWebSocket connection, Exception exception) => Log("OnError ", exception.Message);

    private void OnErrorDesc(IWebSocket connection, string reason)
    {
        Log("OnErrorDesc ", reason);
        ReportHelper.ReportToDataCenter(_reportData.SetErrorReason(reason));
    }

    /// <summary>One received frame, dispatched by its command; a message that is no frame, or a body that does not decode, is dropped with a log line.</summary>
    public void OnBinary(IWebSocket? connection, byte[] data)
    {
        if (!ChatFrame.TryDecode(data, out var head, out var body, out string error))
        {
            Debug.LogWarning(tag, " dropped a binary message that is no frame: ", error);
            return;
        }
        var cmd = (pb.SERVER_CMD)head.Cmd;
        Log("OnBinary", cmd.ToString());
        try
        {
            if (!Dispatch(connection, cmd, body.Span)) return;
        }
        catch (FormatException e)
        {
            Debug.LogWarning(tag, " dropped a ", cmd.ToString(), " whose body does not decode: ", e.Message);
            return;
        }
        _reportData.AddAction(cmd);
    }

    // False when the command's callback is missing: the frame is dropped unrecorded.
    private bool Dispatch(IWebSocket? connection, pb.SERVER_CMD cmd, ReadOnlySpan<byte> body)
    {
        switch (cmd)
        {
            case pb.SERVER_CMD.LogicCmdLoginRsp:
                if (onChatLogin is null) return false;
                onChatLogin((Decode<pb.LoginRsp>(body).Head?.Code ?? 0) == 0);
                return true;
            case pb.SERVER_CMD.LogicCmdHeartbeatRsp:
                foreach (string id in Decode<pb.HeartbeatRsp>(body).RoomList)
                    if (isRoomJoined?.Invoke(id) != true) onJoinRoom?.Invoke(id);
                return true;
            case pb.SERVER_CMD.LogicCmdReconnectRsp:
                if (connection is not null) OnOpen(connection);
                return true;
            case pb.SERVER_CMD.LogicCmdEnterRoomRsp:
                if (onJoinRoom is null) return false;
                onJoinRoom(Decode<pb.EnterRoomRsp>(body).RID);
                return true;
            case pb.SERVER_CMD.LogicCmdSendMsgRsp:
                if (onRecvMsg is null) return false;
                Hand(Decode<pb.SendMsgRsp>(body).Msgs, true);
                return true;
            case pb.SERVER_CMD.LogicCmdRecvMsgRsp:
                if (onRecvMsg is null) return false;
                Hand(Decode<pb.RecvMsgRsp>(body).Msgs, false);
                return true;
            case pb.SERVER_CMD.LogicCmdLeaveRoomRsp:
                if (onLeaveRoom is null) return false;
                onLeaveRoom(Decode<pb.LeaveRoomRsp>(body).RID);
                return true;
            default:
                return true;
        }
    }

    private void Hand(IEnumerable<pb.ChatMsg> messages, bool withType)
    {
        foreach (var message in messages)
        {
            if (Debug.enabled)
                Log("senderId:", message.SrcUID, withType ? " type:" + message.FType : "", " content:", message.Content.ToStringUtf8());
            onRecvMsg!(message);
        }
    }

    private static T Decode<T>(ReadOnlySpan<byte> body) where T : class, IMessage, new() =>
        ProtocolHelper.Deserialize<T>(body) ?? new T();

    public static void Log(params string[] parts)
    {
        if (Debug.enabled) Debug.Log(tag, string.Concat(parts));
    }
}
