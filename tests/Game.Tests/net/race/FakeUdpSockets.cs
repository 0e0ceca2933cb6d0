using System.Net;
using Engine.Platform.Sockets;

namespace Game.Tests.Net.Race;

/// <summary>UDP sockets without a network: binds follow a rule, datagrams are delivered by the test.</summary>
public sealed class FakeUdpSockets : ISocketFactory
{
    public const int SystemChosenPort = 50123;

    private readonly List<Socket> _sockets = [];

    /// <summary>Ports whose bind fails (taken by someone the device lists do not show).</summary>
    public Func<int, bool> IsTaken { get; set; } = _ => false;

    public IReadOnlyList<Socket> Created => _sockets;

    /// <summary>The receiver that is bound and open now.</summary>
    public Socket Current => _sockets.Last(s => s is { LocalPort: > 0, Closed: false });

    public ITcpConnection CreateTcp() => throw new NotSupportedException("UDP only.");

    public IUdpSocket CreateUdp()
    {
        var socket = new Socket(this);
        _sockets.Add(socket);
        return socket;
    }

    public sealed class Socket(FakeUdpSockets owner) : IUdpSocket
    {
        public int LocalPort { get; private set; }
        public bool Closed { get; private set; }
        public List<byte[]> Sent { get; } = [];
        public int BindPort { get; private set; } = -1;

        public event Action<byte[], IPEndPoint>? Received;
        public event Action<Exception>? Failed;

        public bool Bind(int port, IPAddress? address = null)
        {
            BindPort = port;
            if (port != 0 && owner.IsTaken(port)) return false;
            LocalPort = port == 0 ? SystemChosenPort : port;
            return true;
        }

        public bool SendTo(byte[] data, IPEndPoint target)
        {
            Sent.Add(data);
            return !Closed;
        }

        public void Close()
        {
            Closed = true;
            LocalPort = 0;
        }

        public void Deliver(byte[] datagram, IPEndPoint from) => Received?.Invoke(datagram, from);

        /// <summary>The socket's receiving ends on this error, as a lost network ends it.</summary>
        public void Fail(Exception error) => Failed?.Invoke(error);
    }
}
