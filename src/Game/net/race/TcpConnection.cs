using System.Net;
using Engine.Platform.Sockets;
using Engine.Signals;
using Engine.Threading;
using Game.Core;

namespace Game.Net.Race;

/// <summary>
/// The one TCP client socket of a race TCP channel. It connects to a literal IP address, hands each
/// received chunk to the channel and releases the socket on any failure, telling the channel through
/// its events. Each connect makes a new platform socket; events of a socket that was closed here or
/// replaced are ignored, so nothing reaches the channel from a connection it already dropped.
/// </summary>
public sealed class TcpConnection(ISocketFactory sockets)
{
    private const string Tag = "TcpConnection:";

    private readonly object _eventGate = new();
    private Link? _clientSocket;

    public string RemoteIpAddr { get; set; } = "";
    public int RemotePort { get; set; }

    /// <summary>After a successful connect, on a socket thread, before the first chunk of that connection.</summary>
    public Signal OnConnectedEvent { get; } = new();

    /// <summary>After the socket was released because of a failure or the server's close.</summary>
    public Signal OnClosedEvent { get; } = new();

    /// <summary>(bytes, offset, count) of every chunk read, one at a time and in order.</summary>
    public Signal<byte[], int, int> OnReceiveMsgEvent { get; } = new();

    public bool IsConnected() => Volatile.Read(ref _clientSocket) is { ConnectedRaised: true } link && link.Socket.IsConnected;

    /// <summary>Starts an asynchronous connect; failures are logged and raise nothing.</summary>
    public void Connect()
    {
        if (string.IsNullOrEmpty(RemoteIpAddr) || RemotePort == 0)
        {
            Debug.LogError(Tag, "Connect:Dns.GetHostAddresses returns nothing");
            return;
        }

        Link link;
        IPEndPoint endPoint;
        try
        {
            endPoint = new IPEndPoint(IPAddress.Parse(RemoteIpAddr), RemotePort);
            link = new Link(sockets.CreateTcp());
        }
        catch (Exception e)
        {
            Debug.LogError(Tag, "Tcp socket create failed:", e.Message, "\n", e.StackTrace);
            return;
        }

        link.Socket.Received += (bytes, offset, count) => OnReceived(link, bytes, offset, count);
        link.Socket.Disconnected += error => OnDisconnected(link, error);
        Interlocked.Exchange(ref _clientSocket, link)?.Socket.Close();
        if (Debug.enabled) Debug.Log(Tag, "Start Connect To ", endPoint);
        _ = ConnectAsync(link, endPoint);
    }

    /// <summary>Queues one whole frame. False when there is no open socket: it is then released (and the channel told).</summary>
    public bool Send(byte[] buffer)
    {
        var link = Volatile.Read(ref _clientSocket);
        if (link is not { ConnectedRaised: true } || !link.Socket.IsConnected)
        {
            Debug.LogWarning(Tag, "Socket Exception, ErrCode=NotConnected, Info=send without a connected socket");
            ReleaseSocket(link);
            return false;
        }
        link.Socket.Send(buffer);
        return true;
    }

    /// <summary>Closes and forgets the socket without an event (the channel's own close, reconnect and retry).</summary>
    public void Disconnect() => Interlocked.Exchange(ref _clientSocket, null)?.Socket.Close();

    private async Task ConnectAsync(Link link, IPEndPoint endPoint)
    {
        // The connect is real I/O in flight until it is known connected or failed: a headless host keeps pace
        // with the wall meanwhile, so the channel's connect wait is not cut short by a clock jumping ahead.
        using var inFlight = RealIo.Begin();
        try
        {
            await link.Socket.ConnectAsync(endPoint.Address, endPoint.Port).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Debug.LogError(Tag, "Connect failed:", e.Message);
            return;
        }
        if (link.Socket.IsConnected) RaiseConnectedOnce(link);
    }

    /// <summary>
    /// The platform starts reading as soon as the connect completes, so the first chunk may race the
    /// connect's completion: whichever comes first raises the connected event, and the chunk waits for it.
    /// Connected and received events are raised under one lock, so a chunk of a socket being replaced
    /// finishes before the new socket's connected event starts the channel's reassembly afresh.
    /// </summary>
    private void RaiseConnectedOnce(Link link)
    {
        lock (_eventGate)
        {
            if (link.ConnectedRaised || !IsCurrent(link)) return;
            link.ConnectedRaised = true;
            if (Debug.enabled) Debug.Log(Tag, "Connected");
            OnConnectedEvent.Raise();
        }
    }

    private void OnReceived(Link link, byte[] bytes, int offset, int count)
    {
        lock (_eventGate)
        {
            RaiseConnectedOnce(link);
            if (!IsCurrent(link)) return;
            if (Debug.enabled) Debug.Log("DataReceived:", count);
            try
            {
                OnReceiveMsgEvent.Raise(bytes, offset, count);
            }
            catch (Exception e)
            {
                HandleException(link, e);
            }
        }
    }

    private void OnDisconnected(Link link, Exception? error)
    {
        if (!IsCurrent(link)) return;
        if (error is not null)
        {
            HandleException(link, error);
            return;
        }
        Debug.LogError(Tag, "OnDataReceived:Server Close the Connection!");
        ReleaseSocket(link);
    }

    private void HandleException(Link link, Exception e)
    {
        Debug.LogWarning(Tag, SocketErrorText.Of(e));
        ReleaseSocket(link);
    }

    /// <summary>Drops the current socket as failed: closed, forgotten, and the closed event raised.</summary>
    public void ReleaseSocket() => ReleaseSocket(Volatile.Read(ref _clientSocket));

    /// <summary>Closes and forgets the socket if it is still the current one, then raises the closed event.</summary>
    private void ReleaseSocket(Link? link)
    {
        if (link is not null)
        {
            if (Interlocked.CompareExchange(ref _clientSocket, null, link) != link) return;
            link.Socket.Close();
        }
        OnClosedEvent.Raise();
    }

    private bool IsCurrent(Link link) => Volatile.Read(ref _clientSocket) == link;

    private sealed class Link(ITcpConnection socket)
    {
        public ITcpConnection Socket { get; } = socket;
        private volatile bool _connectedRaised;

        /// <summary>The connect completed and the connected event was raised for this socket.</summary>
        public bool ConnectedRaised { get => _connectedRaised; set => _connectedRaised = value; }
    }
}
