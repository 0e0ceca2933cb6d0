using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;
using Engine.Diagnostics;

namespace Engine.Platform.Sockets;

internal sealed class DesktopTcpConnection : ITcpConnection
{
    private const string LogTag = "Tcp";
    private const int ReceiveBufferSize = 64 * 1024;

    private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp)
    {
        NoDelay = true,
        LingerState = new LingerOption(enable: true, seconds: 0),
    };
    private readonly Channel<byte[]> _outgoing = Channel.CreateUnbounded<byte[]>(new() { SingleReader = true });
    private readonly CancellationTokenSource _stop = new();
    private int _disconnected;

    public bool IsConnected => _socket.Connected && Volatile.Read(ref _disconnected) == 0;

    public event Action<byte[], int, int>? Received;
    public event Action<string>? Disconnected;

    public async Task ConnectAsync(IPAddress address, int port)
    {
        ArgumentNullException.ThrowIfNull(address);
        await _socket.ConnectAsync(new IPEndPoint(address, port), _stop.Token).ConfigureAwait(false);
        _ = Task.Run(ReceiveLoopAsync);
        _ = Task.Run(SendLoopAsync);
    }

    public void Send(byte[] data)
    {
        if (!IsConnected || !_outgoing.Writer.TryWrite(data))
            Log.Warning($"Send of {data.Length} bytes on a connection that is not open", LogTag);
    }

    public void Close() => End("Closed locally");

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
                    End("Closed by the peer");
                    return;
                }
                try { Received?.Invoke(buffer, 0, count); }
                catch (Exception e) { Log.Exception(e, LogTag); }
            }
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException)
        {
            End(e.Message);
        }
    }

    private async Task SendLoopAsync()
    {
        try
        {
            await foreach (var data in _outgoing.Reader.ReadAllAsync(_stop.Token).ConfigureAwait(false))
            {
                for (int sent = 0; sent < data.Length;)
                    sent += await _socket.SendAsync(data.AsMemory(sent), SocketFlags.None, _stop.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException)
        {
            End(e.Message);
        }
    }

    private void End(string reason)
    {
        if (Interlocked.Exchange(ref _disconnected, 1) != 0) return;
        _stop.Cancel();
        _outgoing.Writer.TryComplete();
        _socket.Close();
        Disconnected?.Invoke(reason);
    }
}
