using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;

namespace LocalServer.Push;

/// <summary>One logged-in player's push socket: sends are serialised, received frames are kept for inspection.</summary>
public sealed class PushConnection(int uid, WebSocket socket)
{
    private readonly SemaphoreSlim _sendLock = new(1, 1);
    private readonly ConcurrentQueue<string> _received = new();

    public int Uid { get; } = uid;

    public bool IsOpen => socket.State == WebSocketState.Open;

    /// <summary>The text frames the client sent, its login first.</summary>
    public IReadOnlyList<string> ReceivedFrames => [.. _received];

    internal void Record(string frame) => _received.Enqueue(frame);

    public async Task SendAsync(string text, CancellationToken cancellation = default)
    {
        await _sendLock.WaitAsync(cancellation);
        try
        {
            await socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, endOfMessage: true, cancellation);
        }
        finally
        {
            _sendLock.Release();
        }
    }

    /// <summary>Starts the close handshake with a status; a socket already gone is left as it is.</summary>
    public async Task CloseAsync(WebSocketCloseStatus status, string reason)
    {
        await _sendLock.WaitAsync();
        try
        {
            if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
                await socket.CloseOutputAsync(status, reason, CancellationToken.None);
        }
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException or IOException)
        {
            // the client is gone already
        }
        finally
        {
            _sendLock.Release();
        }
    }

    /// <summary>Drops the connection without a close handshake, as a lost network would.</summary>
    public void Abort() => socket.Abort();
}
