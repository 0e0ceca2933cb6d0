using System.Net;
using Engine.Platform.Sockets;

namespace Engine.Testing.Fakes;

/// <summary>
/// Sockets without a network: each TCP connection made is the client end of an <see cref="InMemoryTcpPair"/>,
/// whose server end the test drives (<see cref="TcpPairs"/>); each UDP socket records what it sends and takes
/// what the test delivers to it (<see cref="UdpSockets"/>).
/// </summary>
public sealed class FakeSockets : ISocketFactory
{
    private readonly List<InMemoryTcpPair> _tcp = [];
    private readonly List<FakeUdpSocket> _udp = [];

    /// <summary>The connections made so far, in order.</summary>
    public IReadOnlyList<InMemoryTcpPair> TcpPairs { get { lock (_tcp) return [.. _tcp]; } }

    public IReadOnlyList<FakeUdpSocket> UdpSockets { get { lock (_udp) return [.. _udp]; } }

    /// <summary>Raised (on the caller's thread) with each new connection, before it is handed out.</summary>
    public event Action<InMemoryTcpPair>? TcpCreated;

    public ITcpConnection CreateTcp()
    {
        var pair = new InMemoryTcpPair();
        lock (_tcp) _tcp.Add(pair);
        TcpCreated?.Invoke(pair);
        return pair.Client;
    }

    public IUdpSocket CreateUdp()
    {
        var socket = new FakeUdpSocket();
        lock (_udp) _udp.Add(socket);
        return socket;
    }
}

/// <summary>A UDP socket that records its datagrams and receives what <see cref="Deliver"/> hands it.</summary>
public sealed class FakeUdpSocket : IUdpSocket
{
    private readonly List<(byte[] Data, IPEndPoint Target)> _sent = [];
    private bool _closed;

    public int LocalPort { get; private set; }

    public IReadOnlyList<(byte[] Data, IPEndPoint Target)> Sent { get { lock (_sent) return [.. _sent]; } }

    public event Action<byte[], IPEndPoint>? Received;
    public event Action<Exception>? Failed;

    /// <summary>Port 0 binds to an ephemeral port (40000 here), as the system would pick one.</summary>
    public bool Bind(int port, IPAddress? address = null)
    {
        if (_closed || LocalPort != 0) return false;
        LocalPort = port == 0 ? 40000 : port;
        return true;
    }

    public bool SendTo(byte[] data, IPEndPoint target)
    {
        if (_closed) return false;
        lock (_sent) _sent.Add((data.ToArray(), target));
        return true;
    }

    /// <summary>A datagram from <paramref name="from"/> arrives (ignored once closed).</summary>
    public void Deliver(byte[] data, IPEndPoint from)
    {
        if (!_closed) Received?.Invoke(data.ToArray(), from);
    }

    /// <summary>Receiving stops on an error, as a lost network would end it.</summary>
    public void Fail(Exception error)
    {
        if (!_closed) Failed?.Invoke(error);
    }

    public void Close() => _closed = true;
}
