using System.Net;
using Engine.Hosting;
using Engine.Platform.Network;
using Engine.Platform.Sockets;
using Engine.Signals;
using Game.Core;

namespace Game.Net.Race;

/// <summary>
/// The one UDP socket of a race UDP channel: bound to a local port (the receiver), it sends to the
/// race server and takes datagrams from the server's end point only. A new receiver is bound on the
/// next free local port when the channel asks. Binding gives up after a few ports and then lets the
/// system choose one, so a crowded device cannot keep the main thread retrying for ever.
/// </summary>
[GameState]
public sealed class UdpConnection(ISocketFactory sockets, INetworkInfo network)
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public int s_lastValidLocalPort;
    }

    private static HostState S => HostLocal<HostState>.Value;

    private const string Tag = "UdpConnection:";

    public const int ListenerStartPort = 25247;

    /// <summary>Successive free ports tried before the system is asked for one.</summary>
    public const int BindAttempts = 8;

    private const int LowestRetryPort = 2048;
    private const int HighestPort = 65535;

    private static int s_lastValidLocalPort { get => S.s_lastValidLocalPort; set => S.s_lastValidLocalPort = value; } // main thread only

    private IPAddress? _localAddress;
    private int _localPort;
    private IUdpSocket? _localListenerSocket;
    private IPEndPoint? _remoteEndPoint;

    /// <summary>Every time the receiver is closed (also when there was none).</summary>
    public Signal OnClosedEvent { get; } = new();

    /// <summary>A receiver was bound and listens.</summary>
    public Signal OnReceiverEstablishedEvent { get; } = new();

    /// <summary>(bytes, offset, count) of every datagram from the server, one at a time.</summary>
    public Signal<byte[], int, int> OnReceiveMsgEvent { get; } = new();

    /// <summary>The port the receiver is bound to, or 0 without a receiver.</summary>
    public int BoundPort => Volatile.Read(ref _localListenerSocket)?.LocalPort ?? 0;

    /// <summary>Sets up the addresses and opens the receiver. A server address that is no IP address throws.</summary>
    public void Initialize(string? localIpAddr, int localPort, string remoteIpAddr, int remotePort)
    {
        _localAddress = string.IsNullOrEmpty(localIpAddr) ? null : IPAddress.Parse(localIpAddr);
        _remoteEndPoint = new IPEndPoint(IPAddress.Parse(remoteIpAddr), remotePort);
        _localPort = localPort != 0 ? localPort
            : FindNextAvailablePort(s_lastValidLocalPort == 0 ? ListenerStartPort : s_lastValidLocalPort + 1);
        OpenReceiver();
    }

    /// <summary>Binds a receiver and starts reading; false (logged) when no port at all could be bound.</summary>
    public bool OpenReceiver()
    {
        s_lastValidLocalPort = _localPort;
        for (int attempt = 1; attempt <= BindAttempts; attempt++)
        {
            if (TryBind(_localPort)) return true;
            if (_localPort == 0 || !CheckAndSetNextAvailablePort()) break;
        }
        if (_localPort != 0 && TryBind(0)) return true;

        Debug.LogError(Tag, "Udp socket create failed:", "no local port could be bound");
        return false;
    }

    public void CloseReceiver()
    {
        Interlocked.Exchange(ref _localListenerSocket, null)?.Close();
        OnClosedEvent.Raise();
    }

    /// <summary>Moves the local port on to the next free one (wrapping to 2048 at the top); false when none is free.</summary>
    public bool CheckAndSetNextAvailablePort()
    {
        int candidate = _localPort + 1 >= HighestPort ? LowestRetryPort : _localPort + 1;
        int port = FindNextAvailablePort(candidate);
        if (port != 0) _localPort = port;
        return port != 0;
    }

    /// <summary>The first port from <paramref name="startPort"/> on that no UDP or TCP listener of the device uses, or 0.</summary>
    public int FindNextAvailablePort(int startPort)
    {
        try
        {
            var used = new HashSet<int>(network.ActiveUdpPorts);
            used.UnionWith(network.ActiveTcpListeners);
            for (int port = startPort; port <= HighestPort; port++)
                if (!used.Contains(port)) return port;
            Debug.LogError("FindNextAvailablePort:", "Not able to find a free port.");
        }
        catch (Exception e)
        {
            Debug.LogError("FindNextAvailablePort:", e.Message);
        }
        return 0;
    }

    /// <summary>Sends one datagram to the server from the receiver's port.</summary>
    public void Send(byte[] bytes)
    {
        var socket = Volatile.Read(ref _localListenerSocket);
        if (socket is null || _remoteEndPoint is null)
        {
            Debug.LogError("remote addr not set");
            return;
        }
        if (!socket.SendTo(bytes, _remoteEndPoint)) Debug.LogError(Tag, "Send failed to ", _remoteEndPoint);
    }

    private bool TryBind(int port)
    {
        var socket = sockets.CreateUdp();
        socket.Received += (datagram, sender) => OnReceived(socket, datagram, sender);
        socket.Failed += error => OnFailed(socket, error);
        if (Debug.enabled) Debug.Log(Tag, "UC:Start Bind To ", _localAddress ?? IPAddress.Any, ":", port, "@", DateTime.Now);
        if (!socket.Bind(port, _localAddress))
        {
            socket.Close();
            Debug.LogError("UdpSocketBining:", "cannot bind port ", port);
            return false;
        }
        Interlocked.Exchange(ref _localListenerSocket, socket)?.Close();
        OnReceiverEstablishedEvent.Raise();
        return true;
    }

    private void OnReceived(IUdpSocket socket, byte[] datagram, IPEndPoint sender)
    {
        if (Volatile.Read(ref _localListenerSocket) != socket || !sender.Equals(_remoteEndPoint)) return;
        if (datagram.Length == 0)
        {
            CloseOwnReceiver(socket);
            return;
        }
        try
        {
            OnReceiveMsgEvent.Raise(datagram, 0, datagram.Length);
        }
        catch (Exception e)
        {
            Debug.LogWarning(Tag, SocketErrorText.Of(e));
            CloseOwnReceiver(socket);
        }
    }

    private void OnFailed(IUdpSocket socket, Exception error)
    {
        if (Volatile.Read(ref _localListenerSocket) != socket) return;
        Debug.LogWarning(Tag, SocketErrorText.Of(error));
        CloseOwnReceiver(socket);
    }

    /// <summary>A receiver closing itself (socket thread) closes nothing that already replaced it.</summary>
    private void CloseOwnReceiver(IUdpSocket socket)
    {
        if (Interlocked.CompareExchange(ref _localListenerSocket, null, socket) != socket) return;
        socket.Close();
        OnClosedEvent.Raise();
    }

    /// <summary>Forgets the last local port that worked, on a full reset only: a logout keeps it.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is GameResetKind.Everything) s_lastValidLocalPort = 0;
    }
}
