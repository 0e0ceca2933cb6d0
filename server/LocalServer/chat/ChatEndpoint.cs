using System.Net.WebSockets;

namespace LocalServer.Chat;

/// <summary>
/// The chat WebSocket: binary frames only. The first accepted command must be a login with the uid and the key of
/// the player's game login (a wrong one is answered 20002 with a non-zero code and the socket stays for another
/// try); then rooms are entered and left, heartbeats are answered with the rooms held, and every message gets an
/// id and a time, goes back to its sender (20010) and on to its room or friend (20012). A message that is no frame
/// is dropped with a log line. While the server is down every socket is refused. A union's room admits the union's
/// members only (see <see cref="ChatRooms"/>), and a text line is cut to what the client's input takes and cleaned of
/// control characters, whatever the client sent.
/// </summary>
public sealed class ChatEndpoint(ChatServer server, Union.UnionStore unions, IHostApplicationLifetime lifetime, ILogger<ChatEndpoint> logger)
{
    private const int MaxFrameBytes = 64 * 1024;

    public async Task HandleAsync(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        if (server.IsDown)
        {
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            return;
        }
        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        using var ending = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, lifetime.ApplicationStopping);
        ChatConnection? connection = null;
        try
        {
            while (await ReceiveAsync(socket, ending.Token) is { } data)
            {
                if (ChatWire.Read(data) is not var (head, body))
                {
                    logger.LogWarning("A chat frame of {Length} bytes is no frame; dropped", data.Length);
                    continue;
                }
                connection = await HandleAsync(socket, connection, (pb.SERVER_CMD)head.Cmd, body, ending.Token);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException or InvalidProtocolBufferException)
        {
            logger.LogInformation("A chat client left: {Reason}", e.Message);
        }
        finally
        {
            if (connection is not null) server.Unregister(connection);
        }
    }

    private async Task<ChatConnection?> HandleAsync(WebSocket socket, ChatConnection? connection, pb.SERVER_CMD cmd, byte[] body, CancellationToken cancellation)
    {
        if (cmd == pb.SERVER_CMD.LogicCmdLoginReq) return await LoginAsync(socket, connection, pb.LoginReq.Parser.ParseFrom(body), cancellation);
        if (connection is null)
        {
            logger.LogWarning("A chat command {Cmd} before the login; ignored", cmd);
            return null;
        }
        switch (cmd)
        {
            case pb.SERVER_CMD.LogicCmdHeartbeatReq:
                var rooms = new pb.HeartbeatRsp { Head = new pb.RspHead() };
                rooms.RoomList.AddRange(connection.Rooms.Keys.Order(StringComparer.Ordinal));
                await connection.SendAsync(ChatWire.Frame(pb.SERVER_CMD.LogicCmdHeartbeatRsp, rooms), cancellation);
                break;
            case pb.SERVER_CMD.LogicCmdEnterRoomReq:
                var enter = pb.EnterRoomReq.Parser.ParseFrom(body);
                bool admitted = enter.RID.Length > 0 && MayUse(connection.Uid, enter.RID);
                if (admitted) connection.Rooms[enter.RID] = true;
                await connection.SendAsync(ChatWire.Frame(pb.SERVER_CMD.LogicCmdEnterRoomRsp,
                    new pb.EnterRoomRsp { Head = new pb.RspHead { Code = admitted ? 0 : (int)pb.ERROR_CODE.ErrRoomNotExists }, RID = enter.RID }), cancellation);
                if (admitted) await server.SendWorldHistoryAsync(connection, enter.RID, cancellation);
                break;
            case pb.SERVER_CMD.LogicCmdLeaveRoomReq:
                var leave = pb.LeaveRoomReq.Parser.ParseFrom(body);
                connection.Rooms.TryRemove(leave.RID, out _);
                await connection.SendAsync(ChatWire.Frame(pb.SERVER_CMD.LogicCmdLeaveRoomRsp, new pb.LeaveRoomRsp { Head = new pb.RspHead(), RID = leave.RID }), cancellation);
                break;
            case pb.SERVER_CMD.LogicCmdSendMsgReq:
                await SendAsync(connection, pb.SendMsgReq.Parser.ParseFrom(body).Msg, cancellation);
                break;
            default:
                logger.LogInformation("Chat command {Cmd} is not served", cmd);
                break;
        }
        return connection;
    }

    private async Task<ChatConnection?> LoginAsync(WebSocket socket, ChatConnection? current, pb.LoginReq login, CancellationToken cancellation)
    {
        bool ok = int.TryParse(login.UID, out int uid) && server.CheckKey(uid, login.Key);
        var reply = ChatWire.Frame(pb.SERVER_CMD.LogicCmdLoginRsp,
            new pb.LoginRsp { Head = new pb.RspHead { Code = ok ? 0 : (int)pb.ERROR_CODE.ErrLoginKeyInvalid } });
        if (!ok)
        {
            logger.LogWarning("Chat login refused for \"{Uid}\"", login.UID);
            await socket.SendAsync(reply, WebSocketMessageType.Binary, true, cancellation);
            return current;
        }
        var connection = current?.Uid == uid ? current : new ChatConnection(uid, socket);
        if (server.Register(connection) is { } older && older != connection)
            await older.CloseAsync((WebSocketCloseStatus)4000, "replaced by a newer connection");
        await connection.SendAsync(reply, cancellation);
        logger.LogInformation("Player {Uid} logged in to the chat", uid);
        await server.DeliverPendingAsync(connection);
        return connection;
    }

    private async Task SendAsync(ChatConnection connection, pb.ChatMsg? message, CancellationToken cancellation)
    {
        if (message is null) return;
        message.SrcUID = connection.Uid.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (message.FType == pb.FORWARD_TYPE.Room && (!connection.Rooms.ContainsKey(message.Target) || !MayUse(connection.Uid, message.Target)))
        {
            logger.LogWarning("Player {Uid} wrote to room {Room} it is not in; dropped", connection.Uid, message.Target);
            return;
        }
        if (message.Type is pb.MSG_TYPE.Txt or pb.MSG_TYPE.Init) message.Content = ByteString.CopyFromUtf8(ChatRooms.CleanLine(message.Content.ToStringUtf8()));
        var stamped = server.Stamp(message);
        // Delivered (or kept for an away friend) before the sender hears its echo: a sender that goes on to the
        // friend's login must find the line waiting there.
        if (stamped.FType == pb.FORWARD_TYPE.Room) await server.ToRoomAsync(stamped, connection.Uid);
        else if (stamped.FType == pb.FORWARD_TYPE.User) await server.ToUserAsync(stamped);
        await connection.SendAsync(ChatWire.Frame(pb.SERVER_CMD.LogicCmdSendMsgRsp, new pb.SendMsgRsp { Head = new pb.RspHead(), Msgs = { stamped } }), cancellation);
    }

    /// <summary>Whether the player may enter and write to the room: a union's room only for its members (a member who left loses it).</summary>
    private bool MayUse(int uid, string room)
    {
        if (!ChatRooms.IsUnionRoom(room)) return true;
        bool member = unions.Member(uid) is { } row && ChatRooms.IsRoomOf(room, row.UnionId);
        if (!member) logger.LogWarning("Player {Uid} is no member of the union of room {Room}; refused", uid, room);
        return member;
    }

    /// <summary>One binary message; null once the client closed. A text or oversized frame ends the socket.</summary>
    private static async Task<byte[]?> ReceiveAsync(WebSocket socket, CancellationToken cancellation)
    {
        var buffer = new byte[4096];
        using var message = new MemoryStream();
        while (true)
        {
            var result = await socket.ReceiveAsync(buffer, cancellation);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                if (socket.State == WebSocketState.CloseReceived) await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", cancellation);
                return null;
            }
            if (result.MessageType != WebSocketMessageType.Binary)
            {
                await socket.CloseOutputAsync(WebSocketCloseStatus.InvalidMessageType, "binary frames only", cancellation);
                return null;
            }
            message.Write(buffer, 0, result.Count);
            if (message.Length > MaxFrameBytes)
            {
                await socket.CloseOutputAsync(WebSocketCloseStatus.MessageTooBig, "frame too large", cancellation);
                return null;
            }
            if (result.EndOfMessage) return message.ToArray();
        }
    }
}
