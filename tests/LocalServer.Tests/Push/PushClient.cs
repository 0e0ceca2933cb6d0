using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer.GameApi;

namespace LocalServer.Tests.Push;

/// <summary>
/// A game's push socket logged in as a player. Reads wait on what the server sends, with a patience no busy machine
/// runs out of: a push that never comes fails the test by the patience, one that comes is read at once.
/// </summary>
public sealed class PushClient : IAsyncDisposable
{
    private readonly ClientWebSocket _socket = new();
    private readonly CancellationTokenSource _patience = new(TimeSpan.FromSeconds(30));

    private PushClient()
    {
    }

    public static async Task<PushClient> ConnectAsync(LocalServerHost host, PlayerSession session)
    {
        var client = new PushClient();
        await client._socket.ConnectAsync(new Uri(host.Push.Url), client._patience.Token);
        await client._socket.SendAsync(Encoding.UTF8.GetBytes($$"""{"msgType":"login","uid":{{session.Uid}},"mtkey":"{{session.MtKey}}"}"""),
            WebSocketMessageType.Text, true, client._patience.Token);
        await client.NextAsync("LoginSucc");
        return client;
    }

    /// <summary>The next push of the type, those of other types before it passed over.</summary>
    public async Task<JsonObject> NextAsync(string msgType)
    {
        while (true)
        {
            var frame = await ReceiveAsync();
            if ((string?)frame["msgType"] == msgType) return frame;
        }
    }

    /// <summary>The types of the pushes that came until one of <paramref name="last"/>'s type, that one included.</summary>
    public async Task<List<string>> TypesUntilAsync(string last)
    {
        var types = new List<string>();
        do types.Add((string)(await ReceiveAsync())["msgType"]!);
        while (types[^1] != last);
        return types;
    }

    private async Task<JsonObject> ReceiveAsync()
    {
        var buffer = new byte[64 * 1024];
        using var message = new MemoryStream();
        while (true)
        {
            var result = await _socket.ReceiveAsync(buffer, _patience.Token);
            message.Write(buffer, 0, result.Count);
            if (result.EndOfMessage) return JsonNode.Parse(message.ToArray())!.AsObject();
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (_socket.State == WebSocketState.Open)
            await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None);
        _socket.Dispose();
        _patience.Dispose();
    }
}
