using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using LocalServer.GameApi;

namespace LocalServer.Push;

/// <summary>
/// The push WebSocket: the first text frame, within <see cref="LocalServerOptions.PushLoginTimeout"/>, must be
/// the login {"msgType":"login", "uid":…, "mtkey":"…"} with the key of the player's open session, else the
/// socket is closed with a policy violation. Every frame of a logged-in player, the login first, is recorded,
/// and every heartbeat is answered. A frame too large or not text is closed with 1009 or 1003, one the WebSocket protocol
/// forbids with the protocol's code (text not UTF-8 1007, a broken frame 1002); a newer
/// connection of the same player takes over and the older one is closed with <see cref="ReplacedStatus"/>.
/// When the server stops, every socket is told so (1001) and dropped if its client does not answer within
/// <see cref="GoodbyeTime"/>, so a stop never waits on a client.
/// </summary>
public sealed class PushEndpoint(PushServer server, SessionStore sessions, LocalServerOptions options, IHostApplicationLifetime lifetime,
    ILogger<PushEndpoint> logger)
{
    public static readonly TimeSpan GoodbyeTime = TimeSpan.FromSeconds(1);

    /// <summary>How long a socket closed for a broken frame stays connected for its client to read the close frame.</summary>
    public static readonly TimeSpan ProtocolCloseTime = TimeSpan.FromSeconds(10);

    /// <summary>4000, of the range left to applications: the player connected again elsewhere.</summary>
    public const WebSocketCloseStatus ReplacedStatus = (WebSocketCloseStatus)4000;

    private const int MaxFrameBytes = 64 * 1024;

    public async Task HandleAsync(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        using var ending = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
        using var stopping = lifetime.ApplicationStopping.Register(() =>
        {
            _ = SayGoodbyeAsync(socket);
            ending.CancelAfter(GoodbyeTime);
        });
        try
        {
            await ServeAsync(socket, ending.Token);
        }
        catch (WebSocketException e) when (!ending.IsCancellationRequested && socket.State == WebSocketState.Aborted && e.WebSocketErrorCode == WebSocketError.Faulted)
        {
            // A frame the protocol forbids (text not UTF-8, a reserved bit, a control frame in parts ...): the socket sent
            // its close frame with the code for it and dropped the connection, which is reset once this request ends; the
            // request waits for the client to read the close frame and hang up.
            logger.LogInformation("A push socket is closed: a frame broke the socket's protocol ({Reason})", e.Message);
            await WaitAsync(ProtocolCloseTime, ending.Token);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException)
        {
            logger.LogInformation("A push client left: {Reason}", e.Message);
        }
    }

    private static async Task WaitAsync(TimeSpan time, CancellationToken cancellation)
    {
        try
        {
            await Task.Delay(time, cancellation);
        }
        catch (OperationCanceledException)
        {
            // the client hung up, or the server stops
        }
    }

    private async Task ServeAsync(WebSocket socket, CancellationToken cancellation)
    {
        var receiving = ReceiveTextAsync(socket, cancellation);
        if (await Task.WhenAny(receiving, Task.Delay(options.PushLoginTimeout, cancellation)) != receiving)
        {
            ObserveLater(receiving);
            cancellation.ThrowIfCancellationRequested();
            await RefuseAsync(socket, WebSocketCloseStatus.PolicyViolation, "no login in time", cancellation);
            return;
        }
        var login = await receiving;
        var (uid, refusal) = CheckLogin(login);
        if (refusal is not null)
        {
            await RefuseAsync(socket, login.Fault ?? WebSocketCloseStatus.PolicyViolation, refusal, cancellation);
            return;
        }

        var connection = new PushConnection(uid, socket);
        connection.Record(login.Text!);
        if (server.Register(connection) is { } older)
        {
            logger.LogInformation("Player {Uid} connected again; the older push socket is closed", uid);
            await older.CloseAsync(ReplacedStatus, "replaced by a newer connection");
        }
        logger.LogInformation("Player {Uid} connected to the push socket", uid);
        try
        {
            await connection.SendAsync("{\"msgType\":\"LoginSucc\"}", cancellation);
            server.Announce(connection);
            await ServeLoggedInAsync(socket, connection, cancellation);
        }
        finally
        {
            server.Unregister(connection);
        }
    }

    private async Task ServeLoggedInAsync(WebSocket socket, PushConnection connection, CancellationToken cancellation)
    {
        while (true)
        {
            var frame = await ReceiveTextAsync(socket, cancellation);
            if (frame.Fault is { } fault)
            {
                logger.LogInformation("Player {Uid}'s push socket is closed: {Reason}", connection.Uid, frame.Problem);
                await connection.CloseAsync(fault, frame.Problem!);
                return;
            }
            if (frame.Text is not { } text) break;
            connection.Record(text);
            if (ClientFrame.Read(text)?.MsgType == "hb")
                await connection.SendAsync($"{{\"msgType\":\"hb\", \"time\":{options.Clock.GetUtcNow().ToUnixTimeSeconds()}}}", cancellation);
        }
        if (socket.State == WebSocketState.CloseReceived)
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", cancellation);
    }

    private static async Task SayGoodbyeAsync(WebSocket socket)
    {
        try
        {
            if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
                await socket.CloseOutputAsync(WebSocketCloseStatus.EndpointUnavailable, "the server is shutting down", CancellationToken.None);
        }
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException or IOException or InvalidOperationException)
        {
            // the socket went or is busy closing; the end of the goodbye time drops it
        }
    }

    private async Task RefuseAsync(WebSocket socket, WebSocketCloseStatus status, string reason, CancellationToken cancellation)
    {
        logger.LogWarning("Push login refused: {Reason}", reason);
        server.RecordRefusal(reason);
        if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            await socket.CloseOutputAsync(status, "login refused", cancellation);
    }

    private (int Uid, string? Refusal) CheckLogin(TextFrame login)
    {
        if (login.Problem is not null) return (0, login.Problem);
        if (login.Text is null) return (0, "no login frame");
        if (ClientFrame.Read(login.Text) is not { } frame) return (0, "the login frame is not JSON");
        if (frame.MsgType != "login") return (0, "the first frame is not a login");
        if (frame.Uid is not { } uid) return (0, "the login has no uid");
        if (frame.MtKey is not { } mtkey) return (uid, $"the login of player {uid} has no mtkey");
        if (sessions.Find(uid) is not { } session) return (uid, $"player {uid} has no session");
        if (!CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(mtkey), Encoding.UTF8.GetBytes(session.MtKey)))
            return (uid, $"wrong mtkey for player {uid}");
        return (uid, null);
    }

    /// <summary>A receive left behind when the socket goes: its failure is expected and not reported.</summary>
    private static void ObserveLater(Task task) =>
        task.ContinueWith(static t => _ = t.Exception, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously);

    /// <summary>One received frame: its text, or the close status and reason for a frame refused, or neither once the client closed.</summary>
    private readonly record struct TextFrame(string? Text, WebSocketCloseStatus? Fault = null, string? Problem = null);

    private static async Task<TextFrame> ReceiveTextAsync(WebSocket socket, CancellationToken cancellation)
    {
        var buffer = new byte[4096];
        using var message = new MemoryStream();
        while (true)
        {
            var result = await socket.ReceiveAsync(buffer, cancellation);
            if (result.MessageType == WebSocketMessageType.Close) return new TextFrame(null);
            if (result.MessageType != WebSocketMessageType.Text)
                return new TextFrame(null, WebSocketCloseStatus.InvalidMessageType, "a frame is not text");
            message.Write(buffer, 0, result.Count);
            if (message.Length > MaxFrameBytes)
                return new TextFrame(null, WebSocketCloseStatus.MessageTooBig, $"a frame is larger than {MaxFrameBytes} bytes");
            if (result.EndOfMessage) return new TextFrame(Encoding.UTF8.GetString(message.ToArray()));
        }
    }
}
