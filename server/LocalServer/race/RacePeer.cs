using System.Net;
using System.Net.Sockets;

namespace LocalServer.Race;

/// <summary>
/// The local race server: a TCP listener and a UDP socket on loopback, ports chosen by the system.
/// It answers every request frame with a reply of the same command id and sequence number, pushes
/// notices and raw bytes on demand, and can be told to go silent or to drop its TCP clients, so the
/// client's time-outs, reconnects and frame checks run against real sockets. A frame whose checksum
/// does not match is kept aside unanswered; a TCP client announcing a body over the limit is closed.
/// </summary>
public sealed class RacePeer : IAsyncDisposable
{
    /// <summary>The body of a reply that only says "success": field 1 (<c>ret</c>) = 0.</summary>
    public static readonly byte[] SuccessReplyBody = [0x08, 0x00];

    private readonly Socket _tcpListener;
    private readonly Socket _udpSocket;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClientSession> _tcpClients = [];
    private readonly List<RaceFrame> _tcpReceived = [];
    private readonly List<RaceFrame> _udpReceived = [];
    private readonly List<RaceFrame> _rejected = [];
    private readonly Dictionary<uint, Func<RaceFrame, IPEndPoint?, byte[]?>> _replies = [];
    private readonly object _gate = new();
    private readonly Task _acceptLoop;
    private readonly Task _udpLoop;
    private EndPoint? _lastUdpClient;
    private int _tcpAccepted;
    private volatile bool _silent;

    private RacePeer(IPAddress address)
    {
        _tcpListener = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        _tcpListener.Bind(new IPEndPoint(address, 0));
        _tcpListener.Listen();
        _udpSocket = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
        _udpSocket.Bind(new IPEndPoint(address, 0));
        _acceptLoop = Task.Run(AcceptLoop);
        _udpLoop = Task.Run(UdpLoop);
    }

    /// <summary>Starts a peer on 127.0.0.1 (or the given loopback address).</summary>
    public static RacePeer Start(IPAddress? address = null) => new(address ?? IPAddress.Loopback);

    public IPEndPoint TcpEndPoint => (IPEndPoint)_tcpListener.LocalEndPoint!;
    public IPEndPoint UdpEndPoint => (IPEndPoint)_udpSocket.LocalEndPoint!;

    /// <summary>When set, frames are still received and recorded but nothing is answered.</summary>
    public bool Silent { get => _silent; set => _silent = value; }

    /// <summary>TCP connections accepted so far (a reconnect shows as one more).</summary>
    public int TcpAccepted => Volatile.Read(ref _tcpAccepted);

    /// <summary>The client's UDP end point, once a datagram came from it.</summary>
    public IPEndPoint? UdpClient { get { lock (_gate) return _lastUdpClient as IPEndPoint; } }

    public IReadOnlyList<RaceFrame> TcpReceived { get { lock (_gate) return [.. _tcpReceived]; } }
    public IReadOnlyList<RaceFrame> UdpReceived { get { lock (_gate) return [.. _udpReceived]; } }

    /// <summary>Frames of either socket refused for a checksum that does not match their body.</summary>
    public IReadOnlyList<RaceFrame> Rejected { get { lock (_gate) return [.. _rejected]; } }

    /// <summary>
    /// Replaces the answer to a command: the function gets the request and returns the reply body,
    /// or null to leave the request unanswered. Commands without an entry get <see cref="SuccessReplyBody"/>.
    /// </summary>
    public void SetReply(uint cmdId, Func<RaceFrame, byte[]?> reply) => SetReply(cmdId, (request, _) => reply(request));

    /// <summary>As <see cref="SetReply(uint, Func{RaceFrame, byte[]})"/>, the function also hearing the UDP sender (null for a TCP request).</summary>
    public void SetReply(uint cmdId, Func<RaceFrame, IPEndPoint?, byte[]?> reply)
    {
        lock (_gate) _replies[cmdId] = reply;
    }

    /// <summary>Sends bytes (whole frames, pieces of frames or garbage) to every connected TCP client.</summary>
    public void SendTcpBytes(byte[] bytes)
    {
        foreach (var client in TcpClientsSnapshot()) client.Send(bytes);
    }

    public void SendTcp(RaceFrame frame) => SendTcpBytes(frame.Encode());

    /// <summary>Sends one datagram to the client's UDP end point (the sender of the last datagram).</summary>
    public void SendUdpBytes(byte[] datagram)
    {
        var target = UdpClient ?? throw new InvalidOperationException("No UDP datagram has come from a client yet.");
        _udpSocket.SendTo(datagram, target);
    }

    public void SendUdp(RaceFrame frame) => SendUdpBytes(frame.Encode());

    /// <summary>Sends one datagram to the given end point; a send that fails (the client's port went away) is dropped.</summary>
    public void SendUdpBytesTo(byte[] datagram, IPEndPoint target) => SendUdpTo(datagram, target);

    /// <summary>Closes every TCP connection from the server's side.</summary>
    public void CloseTcpClients()
    {
        foreach (var client in TcpClientsSnapshot()) client.Close();
    }

    public async ValueTask DisposeAsync()
    {
        _stop.Cancel();
        _tcpListener.Dispose();
        _udpSocket.Dispose();
        CloseTcpClients();
        await Task.WhenAll(_acceptLoop, _udpLoop).ConfigureAwait(false);
        _stop.Dispose();
    }

    private TcpClientSession[] TcpClientsSnapshot()
    {
        lock (_gate) return [.. _tcpClients];
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket socket;
            try { socket = await _tcpListener.AcceptAsync(_stop.Token).ConfigureAwait(false); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }

            socket.NoDelay = true;
            var session = new TcpClientSession(socket);
            lock (_gate) _tcpClients.Add(session);
            Interlocked.Increment(ref _tcpAccepted);
            _ = Task.Run(() => ReadLoop(session));
        }
    }

    private async Task ReadLoop(TcpClientSession session)
    {
        var buffer = new byte[1 << 17];
        int filled = 0;
        var frames = new List<RaceFrame>();
        try
        {
            while (true)
            {
                if (filled == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
                int n = await session.Socket.ReceiveAsync(buffer.AsMemory(filled), _stop.Token).ConfigureAwait(false);
                if (n == 0) break;
                filled += n;

                frames.Clear();
                int consumed = RaceFrame.ReadFrames(buffer.AsSpan(0, filled), frames);
                Buffer.BlockCopy(buffer, consumed, buffer, 0, filled - consumed);
                filled -= consumed;
                foreach (var frame in frames) OnRequest(frame, _tcpReceived, null, reply => session.Send(reply));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException or InvalidDataException) { }
        finally
        {
            lock (_gate) _tcpClients.Remove(session);
            session.Close();
        }
    }

    private async Task UdpLoop()
    {
        var buffer = new byte[65535];
        var frames = new List<RaceFrame>();
        while (!_stop.IsCancellationRequested)
        {
            SocketReceiveFromResult received;
            try
            {
                received = await _udpSocket.ReceiveFromAsync(buffer, SocketFlags.None, new IPEndPoint(IPAddress.Any, 0), _stop.Token).ConfigureAwait(false);
            }
            catch (SocketException) { continue; } // a previous send to a closed client port bounced
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException) { return; }

            var sender = received.RemoteEndPoint;
            lock (_gate) _lastUdpClient = sender;
            frames.Clear();
            try { RaceFrame.ReadFrames(buffer.AsSpan(0, received.ReceivedBytes), frames); }
            catch (InvalidDataException) { continue; }
            foreach (var frame in frames) OnRequest(frame, _udpReceived, sender as IPEndPoint, reply => SendUdpTo(reply, sender));
        }
    }

    private void SendUdpTo(byte[] datagram, EndPoint target)
    {
        try { _udpSocket.SendTo(datagram, target); }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
    }

    private void OnRequest(RaceFrame request, List<RaceFrame> record, IPEndPoint? udpSender, Action<byte[]> send)
    {
        Func<RaceFrame, IPEndPoint?, byte[]?>? reply;
        lock (_gate)
        {
            (request.HasValidChecksum ? record : _rejected).Add(request);
            if (!request.HasValidChecksum) return;
            _replies.TryGetValue(request.CmdId, out reply);
        }
        if (_silent) return;
        var body = reply is null ? SuccessReplyBody : reply(request, udpSender);
        if (body is not null) send(new RaceFrame(request.CmdId, request.Seq, body, request.Uid).Encode());
    }

    /// <summary>One accepted TCP client; writes are serialised so frames from several threads stay whole.</summary>
    private sealed class TcpClientSession(Socket socket)
    {
        private readonly object _sendGate = new();

        public Socket Socket { get; } = socket;

        public void Send(byte[] bytes)
        {
            try
            {
                lock (_sendGate) Socket.Send(bytes);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        }

        public void Close()
        {
            try { Socket.Shutdown(SocketShutdown.Both); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
            Socket.Dispose();
        }
    }
}
