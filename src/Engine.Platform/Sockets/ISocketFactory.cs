using System.Net;

namespace Engine.Platform.Sockets;

/// <summary>Makes raw TCP and UDP sockets (the race transport's channels run on them).</summary>
public interface ISocketFactory
{
    ITcpConnection CreateTcp();
    IUdpSocket CreateUdp();
}

/// <summary>
/// A TCP client connection with no-delay and no linger (a close is graceful and does not wait). It reaches
/// IPv4 and IPv6 servers alike. <see cref="Received"/> and
/// <see cref="Disconnected"/> are raised on a socket thread, one chunk at a time; the buffer belongs to
/// the connection and is reused after the handler returns, so handlers copy what they keep.
/// </summary>
public interface ITcpConnection
{
    bool IsConnected { get; }

    /// <summary>(buffer, offset, count) of one received chunk.</summary>
    event Action<byte[], int, int>? Received;

    /// <summary>
    /// The connection ended; raised once. The error is null when the peer closed the connection or it was
    /// closed here, else the failure that ended it (a <see cref="System.Net.Sockets.SocketException"/> for a
    /// lost connection).
    /// </summary>
    event Action<Exception?>? Disconnected;

    /// <summary>Connects; the task fails with a <see cref="System.Net.Sockets.SocketException"/> when refused.</summary>
    Task ConnectAsync(IPAddress address, int port);

    /// <summary>Queues bytes; queued sends go out whole and in order. Ignored (and logged) when not connected.</summary>
    void Send(byte[] data);

    void Close();
}

/// <summary>
/// A UDP socket for IPv4 and IPv6 peers alike. <see cref="Received"/> is raised on a socket thread, with a
/// copy of the datagram; an IPv4 sender is reported with its IPv4 address.
/// </summary>
public interface IUdpSocket
{
    /// <summary>The local port once bound, else 0.</summary>
    int LocalPort { get; }

    event Action<byte[], IPEndPoint>? Received;

    /// <summary>Receiving stopped on a socket error (not on a close here); raised once, on a socket thread.</summary>
    event Action<Exception>? Failed;

    /// <summary>Binds and starts receiving; false (logged) when the port is taken or the address is wrong.</summary>
    bool Bind(int port, IPAddress? address = null);

    /// <summary>Sends one datagram; false (logged) when the socket is closed or the send fails.</summary>
    bool SendTo(byte[] data, IPEndPoint target);

    void Close();
}
