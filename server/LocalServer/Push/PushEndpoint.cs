using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using LocalServer.GameApi;

namespace LocalServer.Push;

/// <summary>
/// The push WebSocket: the first text frame must be the login {"msgType":"login", "uid":…, "mtkey":"…"}
/// with the key of the player's open session, else the socket is closed with a policy violation. Every
/// frame of a logged-in player, the login first, is recorded, and every heartbeat is answered.
/// </summary>
public sealed class PushEndpoint(PushServer server, SessionStore sessions, TimeProvider clock, ILogger<PushEndpoint> logger)
{
    private const int MaxFrameBytes = 64 * 1024;

    public async Task HandleAsync(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        var cancellation = context.RequestAborted;

        var login = await ReceiveTextAsync(socket, cancellation);
        var (uid, refusal) = CheckLogin(login);
        if (refusal is not null)
        {
            logger.LogWarning("Push login refused: {Reason}", refusal);
            server.RecordRefusal(refusal);
            if (socket.State == WebSocketState.Open)
                await socket.CloseAsync(WebSocketCloseStatus.PolicyViolation, "login refused", cancellation);
            return;
        }

        var connection = new PushConnection(uid, socket);
        connection.Record(login!);
        server.Register(connection);
        logger.LogInformation("Player {Uid} connected to the push socket", uid);
        try
        {
            await connection.SendAsync("{\"msgType\":\"LoginSucc\"}", cancellation);
            await ServeAsync(socket, connection, cancellation);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
            logger.LogInformation("Player {Uid} left the push socket: {Reason}", uid, e.Message);
        }
        finally
        {
            server.Unregister(connection);
        }
    }

    private async Task ServeAsync(WebSocket socket, PushConnection connection, CancellationToken cancellation)
    {
        while (await ReceiveTextAsync(socket, cancellation) is { } frame)
        {
            connection.Record(frame);
            if (MessageType(frame) == "hb")
                await connection.SendAsync($"{{\"msgType\":\"hb\", \"time\":{clock.GetUtcNow().ToUnixTimeSeconds()}}}", cancellation);
        }
        if (socket.State == WebSocketState.CloseReceived)
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", cancellation);
    }

    private (int Uid, string? Refusal) CheckLogin(string? frame)
    {
        if (frame is null) return (0, "no login frame");
        JsonObject? json;
        try { json = JsonNode.Parse(frame) as JsonObject; }
        catch (JsonException) { return (0, "the login frame is not JSON"); }
        if (Text(json, "msgType") != "login") return (0, "the first frame is not a login");
        if (json!["uid"] is not JsonValue uidValue || !uidValue.TryGetValue(out int uid)) return (0, "the login has no uid");
        if (Text(json, "mtkey") is not { } mtkey) return (uid, $"the login of player {uid} has no mtkey");
        if (sessions.Find(uid) is not { } session) return (uid, $"player {uid} has no session");
        if (!CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(mtkey), Encoding.UTF8.GetBytes(session.MtKey)))
            return (uid, $"wrong mtkey for player {uid}");
        return (uid, null);
    }

    private static string? Text(JsonObject? json, string key) =>
        json?[key] is JsonValue value && value.TryGetValue(out string? text) ? text : null;

    private static string? MessageType(string frame)
    {
        try { return Text(JsonNode.Parse(frame) as JsonObject, "msgType"); }
        catch (JsonException) { return null; }
    }

    /// <summary>The next whole text frame; null once the client closed or sent a frame too large or not text.</summary>
    private static async Task<string?> ReceiveTextAsync(WebSocket socket, CancellationToken cancellation)
    {
        var buffer = new byte[4096];
        using var message = new MemoryStream();
        while (true)
        {
            var result = await socket.ReceiveAsync(buffer, cancellation);
            if (result.MessageType != WebSocketMessageType.Text) return null;
            message.Write(buffer, 0, result.Count);
            if (message.Length > MaxFrameBytes) return null;
            if (result.EndOfMessage) return Encoding.UTF8.GetString(message.ToArray());
        }
    }
}
