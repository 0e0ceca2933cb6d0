/*
 * Sends and receives datagrams over one UDP socket. A successful Bind starts a background loop
 * that raises Received for each datagram, one at a time and off the caller's thread. The loop ends
 * quietly after Close, or through Failed on a socket error other than a reset. SendTo runs on the
 * caller's thread and starts no loop, so without Bind nothing is received.
 */
using System.Net;
using System.Net.Sockets;
using Engine.Diagnostics;

namespace Engine.Platform.Sockets;

internal sealed class DesktopUdpSocket : IUdpSocket
{
    private const string LogTag = "Udp";
    private const int MaxDatagram = 64 * 1024;

    private readonly Socket _socket = DualModeSockets.Create(SocketType.Dgram, ProtocolType.Udp);
    private readonly CancellationTokenSource _stop = new();

    /// <summary>
    /// 0 until the socket is bound; after binding to port 0 it gives the port the system picked.
    /// </summary>
    public int LocalPort => _socket.IsBound && _socket.LocalEndPoint is IPEndPoint local ? local.Port : 0;

    public event Action<byte[], IPEndPoint>? Received;
    public event Action<Exception>? Failed;

    public bool Bind(int port, IPAddress? address = null)
    {
        try
        {
            _socket.Bind(DualModeSockets.LocalEndPoint(_socket, address, port));
        }
        catch (Exception e) when (e is SocketException or ArgumentException or ObjectDisposedException or InvalidOperationException)
        {
            Log.Warning($"Cannot bind UDP port {port}: {e.Message}", LogTag);
            return false;
        }
        _ = Task.Run(ReceiveLoopAsync);
        return true;
    }

    public bool SendTo(byte[] data, IPEndPoint target)
    {
        try
        {
            _socket.SendTo(data, target);
            return true;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or ArgumentException)
        {
            Log.Warning($"UDP send to {target} failed: {e.Message}", LogTag);
            return false;
        }
    }

    public void Close()
    {
        _stop.Cancel();
        _socket.Close();
    }

    private async Task ReceiveLoopAsync()
    {
        var buffer = new byte[MaxDatagram];
        // The receive call needs an endpoint of the socket's own address family; the sender's real
        // address comes back in the result.
        EndPoint any = new IPEndPoint(_socket.AddressFamily == AddressFamily.InterNetworkV6 ? IPAddress.IPv6Any : IPAddress.Any, 0);
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                var result = await _socket.ReceiveFromAsync(buffer, SocketFlags.None, any, _stop.Token).ConfigureAwait(false);
                // Copied to its exact length, so a handler may keep the array while the buffer
                // takes the next datagram.
                var datagram = buffer.AsSpan(0, result.ReceivedBytes).ToArray();
                try { Received?.Invoke(datagram, DualModeSockets.Unmapped((IPEndPoint)result.RemoteEndPoint)); }
                catch (Exception e) { Log.Exception(e, LogTag); }
            }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.ConnectionReset)
            {
                // A datagram to a closed port bounces back as a reset; the socket itself is fine.
            }
            catch (SocketException e) when (!_stop.IsCancellationRequested)
            {
                // Receiving stops for good here, but the socket stays open until Close is called.
                Failed?.Invoke(e);
                return;
            }
            catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // Closing under a pending receive surfaces as one of these exceptions, so the loop
                // ends without raising Failed.
                return;
            }
        }
    }
}
