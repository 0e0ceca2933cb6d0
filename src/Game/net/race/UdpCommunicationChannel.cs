using Engine.Hosting;
using Engine.Platform.Network;
using Engine.Platform.Sockets;
using Engine.Signals;
using Engine.Timing;
using Game.Core;
using Google.Protobuf;
using pb;

namespace Game.Net.Race;

/// <summary>
/// The race's fast, unreliable line: lockstep frames, resend requests, the UDP ping and login, and
/// its own keep-alive. Same frames, pending table, listeners and delivery as the TCP channel; each
/// datagram is parsed on its own. The local receiver moves to a new port when the server falls
/// silent while connect checking runs, when the app resumes, and (while open) when the keep-alive
/// goes unanswered or the network changes. An initialised channel counts as open, so those checks
/// run during a race and <see cref="Close"/> releases the port.
/// </summary>
public sealed class UdpCommunicationChannel : IRaceDatagramChannel
{
    private const string Tag = "UdpCommunicationChannel:";
    private const double SilenceSeconds = 15;
    private const long KeepAliveIntervalMs = 5001;
    private const long ServerSilenceMs = 3001;

    // The last sequence number of this kind of channel, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly SequenceCounter Sequence = new();
    }

    private static SequenceCounter s_seqCurrent => HostLocal<HostState>.Value.Sequence;

    private readonly ChannelMessaging _messaging = new(Tag, s_seqCurrent, tagDecodeErrors: false, logReceived: false);
    private readonly object _ptlBufferLock = new();
    private readonly FrameHandler _onFrame;
    private readonly ISocketFactory _sockets;
    private readonly INetworkInfo _network;
    private readonly NetworkChangeWatch _networkChange;
    private readonly SilenceWatch _silence = new(SilenceSeconds);
    private readonly long _stopwatchStart;
    private UdpConnection? _connection;
    private volatile bool _currentlyOpen;
    private volatile bool _needReconnect;
    private const long None = long.MinValue;

    private long _lastPackageRecvTicks = None; // stopwatch ms; written on socket threads
    private long _lastOnlineSendTicks = None;
    private Action<IMessage?>? _onOnlineRsp; // the keep-alive's reply handler, made once

    public UdpCommunicationChannel(ISocketFactory sockets, INetworkInfo network)
    {
        _sockets = sockets;
        _network = network;
        _networkChange = new NetworkChangeWatch(network);
        _stopwatchStart = EngineClock.Timestamp;
        _onFrame = _messaging.OnFrame;
    }

    // What the channel hears of its receiver until it is disposed.
    private readonly SignalScope _heard = new();

    /// <summary>A local receiver was bound and listens (main thread); the race model logs in again on it.</summary>
    public Signal OnReceiverEstablishedEvent { get; } = new();

    /// <summary>The local port of the receiver, 0 without one.</summary>
    public int LocalPort => _connection?.BoundPort ?? 0;

    private static CommunicationCheckStub Stub => CommunicationCheckStub.Instance;

    private UdpConnection Connection => _connection ?? throw new InvalidOperationException("The channel is not initialised.");

    /// <summary>Binds a receiver and starts listening at once. A server address that is no IP address throws.</summary>
    public void Initialize(string? ipAddr, int port, string remoteIpAddr, int remotePort, bool doSymCrypt, string? symCryptKey)
    {
        _messaging.DoSymCrypt = doSymCrypt;
        _messaging.SymCryptKey = symCryptKey;
        _connection = new UdpConnection(_sockets, _network);
        _connection.OnReceiverEstablishedEvent.Hear(_heard, OnConnected);
        _connection.OnClosedEvent.Hear(_heard, OnConnectionClosed);
        _connection.OnReceiveMsgEvent.Hear(_heard, OnReceiveMsg);
        _currentlyOpen = true;
        _networkChange.Reset();
        _connection.Initialize(ipAddr, port, remoteIpAddr, remotePort);
        Stub.RegChannelCallbacks(CheckPerFrame, CheckPerSecond, OnApplicationPause);
    }

    public void AddMsgListener(uint cmdId, Action<IMessage> msgListener) => _messaging.AddMsgListener(cmdId, msgListener);

    public void RemoveMsgListener(uint cmdId, Action<IMessage> msgListener) => _messaging.RemoveMsgListener(cmdId, msgListener);

    public void ClearAllListeners() => _messaging.ClearAllListeners();

    /// <summary>Sends a request; <paramref name="onResponse"/> gets the reply, or null after 10 s. False when nothing was sent.</summary>
    public bool SendMsg(IMessage protoMsg, Action<IMessage?>? onResponse = null) =>
        _messaging.SendMsg(protoMsg, onResponse, Connection.Send);

    public void Open()
    {
        if (_currentlyOpen) return;
        _currentlyOpen = true;
        _networkChange.Reset();
        Connection.OpenReceiver();
    }

    /// <summary>Closes the receiver (the port is released) and stops the keep-alive.</summary>
    public void Close()
    {
        if (!_currentlyOpen) return;
        _currentlyOpen = false;
        Connection.CloseReceiver();
        Stub.UnregPerSecondCallback(CheckOnlineMsg);
    }

    /// <summary>Detaches from the connection and the check stub; the receiver stays as it is.</summary>
    public void Dispose()
    {
        // The receiver stays and may still raise on its own thread after the channel is done: nothing of it is heard.
        _heard.Clear();
        Stub.UnregChannelCallbacks(CheckPerFrame, CheckPerSecond, OnApplicationPause);
        StopConnectChecking();
        Stub.UnregPerSecondCallback(CheckOnlineMsg);
    }

    public void StartConnectChecking() => Stub.RegPerSecondCallback(CheckConnectionAvailable);

    public void StopConnectChecking() => Stub.UnregPerSecondCallback(CheckConnectionAvailable);

    public void SendOnlineMsg() => SendMsg(new OnlineReq(), _onOnlineRsp ??= OnOnlineRsp);

    /// <summary>
    /// Closes the receiver and binds a new one on the next free port; raises
    /// <see cref="OnReceiverEstablishedEvent"/>. A closed channel stays closed.
    /// </summary>
    public void SwitchToNewConnection()
    {
        if (!_currentlyOpen) return;
        try
        {
            Stub.UnregPerSecondCallback(CheckOnlineMsg);
            Connection.CloseReceiver();
            Connection.CheckAndSetNextAvailablePort();
            if (!Connection.OpenReceiver()) return;
            _needReconnect = false;
        }
        catch (Exception e)
        {
            Debug.LogError(Tag, "SwitchToNewConnection failed:", e.Message);
        }
    }

    private long StopwatchMs => (long)EngineClock.Elapsed(_stopwatchStart).TotalMilliseconds;

    /// <summary>Socket thread, one datagram from the server; all receive processing is serialised by the buffer lock.</summary>
    private void OnReceiveMsg(byte[] bytes, int offset, int count)
    {
        lock (_ptlBufferLock)
        {
            Interlocked.Exchange(ref _lastPackageRecvTicks, StopwatchMs);
            if (DatagramFrameParser.Parse(bytes.AsSpan(offset, count), _onFrame) is { } cut)
                Debug.LogWarning(Tag, "Datagram cut short: command ", cut.CmdId, " announces ", cut.BodyLength, " body bytes, the rest of the datagram is dropped");
        }
    }

    private void CheckPerFrame() => _messaging.CheckPerFrame();

    private void CheckPerSecond()
    {
        _messaging.ExpireTimedOutRequests();
        if (_currentlyOpen)
        {
            if (_silence.TooLong()) _needReconnect = true;
            if (_networkChange.Moved()) _needReconnect = true;
        }
        if (_needReconnect) SwitchToNewConnection();
    }

    private void CheckOnlineMsg()
    {
        long now = StopwatchMs;
        if (_lastOnlineSendTicks == None)
        {
            _lastOnlineSendTicks = now - 1000;
            return;
        }
        if (now - _lastOnlineSendTicks < KeepAliveIntervalMs) return;
        SendOnlineMsg();
        _lastOnlineSendTicks = now;
    }

    private void CheckConnectionAvailable()
    {
        long now = StopwatchMs;
        long last = Interlocked.Read(ref _lastPackageRecvTicks);
        if (last == None)
        {
            Interlocked.Exchange(ref _lastPackageRecvTicks, now);
            return;
        }
        if (now - last < ServerSilenceMs) return;
        SwitchToNewConnection();
        Interlocked.Exchange(ref _lastPackageRecvTicks, StopwatchMs);
    }

    private void OnOnlineRsp(IMessage? msgRaw)
    {
        if (msgRaw is not null) _silence.Heard();
    }

    /// <summary>Receiver established (main thread: receivers are only opened there).</summary>
    private void OnConnected()
    {
        Stub.UnregPerSecondCallback(CheckOnlineMsg);
        Stub.RegPerSecondCallback(CheckOnlineMsg);
        _silence.Heard();
        OnReceiverEstablishedEvent.Raise();
    }

    private void OnConnectionClosed() => _needReconnect = _currentlyOpen;

    private void OnApplicationPause(bool paused)
    {
        if (paused) return;
        _silence.Heard();
        _networkChange.Reset();
        SwitchToNewConnection();
    }
}
