/*
 * Carries a byte stream over one TCP socket with two background loops, one receiving and one
 * draining a queue of outgoing arrays. ConnectAsync starts both once the connection stands, so
 * bytes that arrive before a Received handler is attached are lost. Close, the peer's end of
 * stream and a socket failure in either loop all lead to End, which tears down once and raises
 * Disconnected. Handlers run on the thread that got there, with no hop to the main thread.
 */
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;
using Engine.Diagnostics;

namespace Engine.Platform.Sockets;

internal sealed class DesktopTcpConnection : ITcpConnection
{
    private const string LogTag = "Tcp";
    private const int ReceiveBufferSize = 64 * 1024;

    private readonly Socket _socket = DualModeSockets.Create(SocketType.Stream, ProtocolType.Tcp);
    /// <summary>
    /// Unbounded, so a write is refused only once End has completed the writer; SendLoopAsync is
    /// the single reader promised here.
    /// </summary>
    private readonly Channel<byte[]> _outgoing = Channel.CreateUnbounded<byte[]>(new() { SingleReader = true });
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// 0 until End first runs, then 1 for good; Close and both loops can race to set it.
    /// </summary>
    private int _disconnected;

    public bool IsConnected => _socket.Connected && Volatile.Read(ref _disconnected) == 0;

    public event Action<byte[], int, int>? Received;
    public event Action<Exception?>? Disconnected;

    public DesktopTcpConnection()
    {
        _socket.NoDelay = true;
        _socket.LingerState = new LingerOption(enable: false, seconds: 0);
    }

    public async Task ConnectAsync(IPAddress address, int port)
    {
        ArgumentNullException.ThrowIfNull(address);
        await _socket.ConnectAsync(new IPEndPoint(address, port), _stop.Token).ConfigureAwait(false);
        _ = Task.Run(ReceiveLoopAsync);
        _ = Task.Run(SendLoopAsync);
    }

    /// <summary>
    /// Queues the array itself, not a copy, so the caller must leave it unchanged afterwards.
    /// Returning means queued, not sent.
    /// </summary>
    public void Send(byte[] data)
    {
        if (!IsConnected || !_outgoing.Writer.TryWrite(data))
            Log.Warning($"Send of {data.Length} bytes on a connection that is not open", LogTag);
    }

    public void Close() => End(null);

    private async Task ReceiveLoopAsync()
    {
        var buffer = new byte[ReceiveBufferSize];
        try
        {
            while (true)
            {
                int count = await _socket.ReceiveAsync(buffer, SocketFlags.None, _stop.Token).ConfigureAwait(false);
                if (count == 0)
                {
                    End(null);
                    return;
                }
                // The handler gets the loop's own buffer, which the next receive overwrites, so it
                // must copy what it keeps. Its exceptions are logged here and do not end the
                // connection.
                try { Received?.Invoke(buffer, 0, count); }
                catch (Exception e) { Log.Exception(e, LogTag); }
            }
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException)
        {
            End(e);
        }
    }

    private async Task SendLoopAsync()
    {
        try
        {
            await foreach (var data in _outgoing.Reader.ReadAllAsync(_stop.Token).ConfigureAwait(false))
            {
                // A send may take only part of the array: if 600 of 1000 bytes go out, the next
                // pass starts at 600.
                for (int sent = 0; sent < data.Length;)
                    sent += await _socket.SendAsync(data.AsMemory(sent), SocketFlags.None, _stop.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException)
        {
            End(e);
        }
    }

    private void End(Exception? error)
    {
        // The first caller wins, so Disconnected carries the first cause; the cancellation that
        // then stops the loops returns here.
        if (Interlocked.Exchange(ref _disconnected, 1) != 0) return;
        // The end of the stream goes out before the pending reads are cancelled, so the close is a
        // graceful one and never a reset.
        try { if (_socket.Connected) _socket.Shutdown(SocketShutdown.Both); }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        _stop.Cancel();
        _outgoing.Writer.TryComplete();
        _socket.Close();
        Disconnected?.Invoke(error);
    }
}
