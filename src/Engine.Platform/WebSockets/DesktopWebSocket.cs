/*
 * Runs one connection attempt and, if it succeeds, one conversation. Connect starts RunAsync on a
 * worker, which opens the socket, posts Opened and starts the two loops; the send methods only
 * fill the _outgoing channel that SendLoopAsync drains. Endings meet in RaiseClosed, posted to the
 * main thread, where _closedRaised lets the first one win. Cancelling _stop ends the connect and
 * both loops, and also tells Fail that the errors this causes need no report.
 */
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;
using Engine.Diagnostics;
using Engine.Threading;

namespace Engine.Platform.WebSockets;

/// <summary>
/// <see cref="IWebSocket"/> on <see cref="ClientWebSocket"/>: a receive loop and a send loop run on the
/// thread pool and post every event to the main thread. Frames are sent in the order they were given.
/// </summary>
internal sealed class DesktopWebSocket : IWebSocket
{
    private const string LogTag = "WebSocket";
    private const int AbnormalClosure = 1006;

    private readonly ClientWebSocket _socket = new();
    private readonly Channel<Outgoing> _outgoing = Channel.CreateUnbounded<Outgoing>(new() { SingleReader = true });
    private readonly CancellationTokenSource _stop = new();
    private bool _started;
    private bool _closedRaised;

    public DesktopWebSocket(string url) => Url = url;

    public string Url { get; }
    public bool IsOpen { get; private set; }

    public event Action? Opened;
    public event Action<string>? TextMessage;
    public event Action<byte[]>? BinaryMessage;
    public event Action<int, string>? Closed;
    public event Action<Exception>? Error;
    public event Action<string>? ErrorText;

    public void Connect()
    {
        if (_started)
        {
            Post(() => ErrorText?.Invoke("Connect was already called on this socket"));
            return;
        }
        // Stays set after a failure or a malformed URL, so an instance makes one attempt and a
        // reconnect needs a new instance.
        _started = true;
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || uri.Scheme is not ("ws" or "wss"))
        {
            Post(() => ErrorText?.Invoke($"Malformed WebSocket URL: '{Url}'"));
            Post(() => RaiseClosed(AbnormalClosure, "Malformed URL"));
            return;
        }
        // The connection is counted as in flight from here, on the caller's flow; it is opened on a worker, since a
        // socket's set-up before its first wait (the handshake's request and handler) would otherwise hold the caller's frame.
        var connecting = RealIo.Begin();
        _ = Task.Run(() => RunAsync(uri, connecting));
    }

    public void SendText(string text) => Enqueue(new Outgoing(WebSocketMessageType.Text, Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// The array is queued without a copy, so the caller must leave it unchanged until it is sent.
    /// </summary>
    public void SendBinary(byte[] data) => Enqueue(new Outgoing(WebSocketMessageType.Binary, data));

    public void Close(int code = 1000, string reason = "")
    {
        // An orderly close is queued behind the frames already waiting, and clearing IsOpen
        // refuses later sends. Closed follows when the receive loop sees the peer's close frame,
        // with the code that frame carries.
        if (IsOpen)
        {
            IsOpen = false;
            _outgoing.Writer.TryWrite(new Outgoing(WebSocketMessageType.Close, [], code, reason));
            _outgoing.Writer.TryComplete();
        }
        else if (_started && !_stop.IsCancellationRequested)
        {
            // Still connecting: give up the attempt; the close is reported like any other.
            _stop.Cancel();
            // The cancelled connect reaches Fail, which stays silent, so the close has to be
            // posted here.
            Post(() => RaiseClosed(code, reason));
        }
    }

    private void Enqueue(Outgoing frame)
    {
        // Frames are not held back for a connection that is still opening. TryWrite fails once the
        // channel is completed, which can happen before the posted close clears IsOpen.
        if (!IsOpen || !_outgoing.Writer.TryWrite(frame))
            ErrorText?.Invoke("Send on a WebSocket that is not open");
    }

    private async Task RunAsync(Uri uri, IDisposable connecting)
    {
        try
        {
            await _socket.ConnectAsync(uri, _stop.Token).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Fail(e);
            connecting.Dispose();
            return;
        }
        // Posted before the loops start, so Opened is queued ahead of the first message. A Close
        // or a failure may come before this runs, hence the check.
        Post(() =>
        {
            if (_closedRaised || _stop.IsCancellationRequested) return;
            IsOpen = true;
            Opened?.Invoke();
        });
        connecting.Dispose();
        _ = SendLoopAsync();
        await ReceiveLoopAsync().ConfigureAwait(false);
    }

    private async Task ReceiveLoopAsync()
    {
        var buffer = new byte[16 * 1024];
        using var message = new MemoryStream();
        try
        {
            while (true)
            {
                var result = await _socket.ReceiveAsync(buffer, _stop.Token).ConfigureAwait(false);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    // 1005 is the protocol's code for a close frame that carries no status.
                    int code = (int?)result.CloseStatus ?? 1005;
                    string reason = result.CloseStatusDescription ?? "";
                    await AnswerCloseAsync().ConfigureAwait(false);
                    Post(() => RaiseClosed(code, reason));
                    return;
                }
                message.Write(buffer, 0, result.Count);
                // A message can span reads: 40,000 bytes need at least three with this 16,384-byte
                // buffer. Decoding waits for the whole message, since a UTF-8 character may be
                // split between reads.
                if (!result.EndOfMessage) continue;
                var bytes = message.ToArray();
                message.SetLength(0);
                if (result.MessageType == WebSocketMessageType.Text)
                {
                    string text = Encoding.UTF8.GetString(bytes);
                    Post(() => TextMessage?.Invoke(text));
                }
                else Post(() => BinaryMessage?.Invoke(bytes));
            }
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private async Task SendLoopAsync()
    {
        try
        {
            await foreach (var frame in _outgoing.Reader.ReadAllAsync(_stop.Token).ConfigureAwait(false))
            {
                // CloseOutputAsync sends the close frame without waiting for the reply, which is
                // left to ReceiveLoopAsync. Close completes the channel after this frame, so the
                // loop then ends.
                if (frame.Type == WebSocketMessageType.Close)
                    await _socket.CloseOutputAsync((WebSocketCloseStatus)frame.CloseCode, frame.CloseReason, _stop.Token).ConfigureAwait(false);
                else
                    await _socket.SendAsync(frame.Data, frame.Type, endOfMessage: true, _stop.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>Completes the closing handshake the server started.</summary>
    private async Task AnswerCloseAsync()
    {
        _outgoing.Writer.TryComplete();
        try
        {
            // CloseReceived means that the peer closed first; after a close sent from here the
            // state is already Closed, and no second frame goes out.
            if (_socket.State == WebSocketState.CloseReceived)
                await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException) { /* already gone */ }
    }

    private void Fail(Exception e)
    {
        // A cancelled token means that the end is already being reported, so exceptions that the
        // cancel itself causes in the loops are dropped.
        if (_stop.IsCancellationRequested) return;
        _stop.Cancel();
        _outgoing.Writer.TryComplete();
        Log.Warning($"{Url.Split('?', 2)[0]}: {e.Message}", LogTag); // a query may carry a session key
        Post(() =>
        {
            if (_closedRaised) return;
            Error?.Invoke(e);
            RaiseClosed(AbnormalClosure, e.Message);
        });
    }

    private void RaiseClosed(int code, string reason)
    {
        if (_closedRaised) return;
        // The state is settled before Closed is raised, so a handler sees IsOpen false and a call
        // to Close from it does nothing.
        _closedRaised = true;
        IsOpen = false;
        _stop.Cancel();
        _socket.Dispose();
        Closed?.Invoke(code, reason);
    }

    private static void Post(Action action) => MainThread.Post(action);

    private readonly record struct Outgoing(WebSocketMessageType Type, byte[] Data, int CloseCode = 0, string CloseReason = "");
}
