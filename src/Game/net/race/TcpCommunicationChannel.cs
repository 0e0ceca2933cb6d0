using System.Collections;
using Engine.Hosting;
using Engine.Platform.Network;
using Engine.Platform.Sockets;
using Engine.Routines;
using Engine.Signals;
using Engine.Timing;
using Game.Core;
using Google.Protobuf;
using pb;

namespace Game.Net.Race;

/// <summary>
/// The race model's reliable line to the race server. Socket threads cut frames out of the byte
/// stream and hand the decoded messages over through locked lists; the check stub delivers them on
/// the main thread every frame and, every second, expires requests, sends the keep-alive and decides
/// on reconnecting (after silence over 15 s, a network change, or the server's close).
/// </summary>
public sealed class TcpCommunicationChannel : IRaceChannel
{
    private const string Tag = "TcpCommunicationChannel:";
    private const double SilenceSeconds = 15;
    private const double LongPauseSeconds = 15;
    private const int KeepAliveEverySeconds = 5;
    private const float ConnectWaitSeconds = 5f;
    private const float ConnectPollSeconds = 0.2f;
    private const float ReconnectDelaySeconds = 3f;

    /// <summary>Connect attempts of one reconnect before the failure is reported.</summary>
    public const int ReconnectAttempts = 3;

    // The last sequence number of this kind of channel, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly SequenceCounter Sequence = new();
    }

    private static SequenceCounter s_seqCurrent => HostLocal<HostState>.Value.Sequence;

    private readonly ChannelMessaging _messaging = new(Tag, s_seqCurrent, tagDecodeErrors: true, logReceived: true);
    private readonly TcpFrameReassembler _reassembler = new();
    private readonly FrameHandler _onFrame;
    private Action<IMessage?>? _onOnlineRsp; // the keep-alive's reply handler, made once
    private readonly WaitForSeconds _connectPoll = new(ConnectPollSeconds);
    private readonly ISocketFactory _sockets;
    private readonly NetworkChangeWatch _networkChange;
    private readonly SilenceWatch _silence = new(SilenceSeconds);
    private TcpConnection? _connection;
    private volatile bool _currentlyOpen;
    private volatile bool _currentlyNeedReconnect;
    private volatile bool _reconnecting;
    private bool _currentlyOnline;
    private int _onlineSeconds;
    private DateTimeOffset _pauseAt;
    private RoutineHandle? _reconnectCoroutine;
    private RoutineHandle? _reconnectWatch;

    public TcpCommunicationChannel(ISocketFactory sockets, INetworkInfo network)
    {
        _sockets = sockets;
        _networkChange = new NetworkChangeWatch(network);
        _onFrame = OnFrame;
    }

    // What the channel hears of its socket until it is disposed, and the reconnect's hearing of the connect.
    private readonly SignalScope _heard = new(), _reconnectHeard = new();

    /// <summary>A reconnect has connected (socket thread); the race model restores its state from here.</summary>
    public Signal OnReconnectedEvent { get; } = new();

    /// <summary>The reconnecting state changed, with its new value (main or socket thread).</summary>
    public Signal<bool> OnReconnectStateChangedEvent { get; } = new();

    /// <summary>A reconnect gave up after <see cref="ReconnectAttempts"/> connects (main thread).</summary>
    public Signal OnReconnectFailedEvent { get; } = new();

    public bool IsReconnecting => _reconnecting;

    /// <summary>Requests waiting for a reply or a time-out.</summary>
    public int PendingRequestCount => _messaging.PendingCount;

    private static CommunicationCheckStub Stub => CommunicationCheckStub.Instance;

    public void Initialize(string remoteIpAddr, int remotePort, bool doSymCrypt, string? symCryptKey)
    {
        _messaging.DoSymCrypt = doSymCrypt;
        _messaging.SymCryptKey = symCryptKey;
        _connection = new TcpConnection(_sockets) { RemoteIpAddr = remoteIpAddr, RemotePort = remotePort };
        _connection.OnConnectedEvent.Hear(_heard, OnConnected);
        _connection.OnClosedEvent.Hear(_heard, OnClosed);
        _connection.OnReceiveMsgEvent.Hear(_heard, OnReceiveMsg);
        Stub.RegChannelCallbacks(CheckPerFrame, CheckPerSecond, OnApplicationPause);
    }

    public void AddMsgListener(uint cmdId, Action<IMessage> msgListener) => _messaging.AddMsgListener(cmdId, msgListener);

    public void RemoveMsgListener(uint cmdId, Action<IMessage> msgListener) => _messaging.RemoveMsgListener(cmdId, msgListener);

    public void ClearAllListeners() => _messaging.ClearAllListeners();

    public bool IsConnected() => _currentlyOpen && _connection?.IsConnected() == true;

    public void Open()
    {
        if (_currentlyOpen) return;
        _currentlyOpen = true;
        _reassembler.Reset();
        _networkChange.Reset();
        Connection.Connect();
    }

    /// <summary>
    /// The opening the race uses: up to <paramref name="retryTimes"/> connects of 5 s each. It
    /// returns nothing; the caller asks <see cref="IsConnected"/> afterwards. Reconnecting is always
    /// on once open, whatever <paramref name="autoReconnect"/> says.
    /// </summary>
    public IEnumerator OpenInCoroutine(bool autoReconnect, int retryTimes)
    {
        if (_currentlyOpen) yield break;
        _currentlyOpen = true;
        while (retryTimes >= 1)
        {
            retryTimes--;
            Connection.Connect();
            yield return WaitForConnect();
            if (Connection.IsConnected()) yield break;

            Connection.Disconnect();
            Debug.LogError(Tag, "Connect Failed, retryTimes=", retryTimes);
        }
    }

    /// <summary>Sends a request; <paramref name="onResponse"/> gets the reply, or null after 10 s. False when nothing was sent.</summary>
    public bool SendMsg(IMessage protoMsg, Action<IMessage?>? onResponse = null) =>
        _messaging.SendMsg(protoMsg, onResponse, buffer => Connection.Send(buffer));

    public void Close()
    {
        if (!_currentlyOpen) return;
        _currentlyOpen = false;
        StopReconnectCoroutine();
        Connection.Disconnect();
    }

    /// <summary>Detaches from the connection and the check stub; the socket stays as it is.</summary>
    public void Dispose()
    {
        _currentlyOpen = false;
        StopReconnectCoroutine();
        // The socket stays and may still raise on its own thread after the channel is done: nothing of it is heard.
        _heard.Clear();
        _reconnectHeard.Clear();
        Stub.UnregChannelCallbacks(CheckPerFrame, CheckPerSecond, OnApplicationPause);
    }

    public void StopReconnectCoroutine()
    {
        Stub.Runner.StopRoutine(_reconnectCoroutine);
        Stub.Runner.StopRoutine(_reconnectWatch);
        _reconnectCoroutine = null;
        _reconnectWatch = null;
    }

    /// <summary>Replaces the socket now, without the 3 s wait; retried up to <see cref="ReconnectAttempts"/> times.</summary>
    public void Reconnect()
    {
        if (Debug.enabled) Debug.Log(Tag, "Start Reconnect");
        ChangeReconnectState(true);
        Connection.Disconnect();
        // Switched on by a reconnect, once however many retries it takes.
        _reconnectHeard.Clear();
        Connection.OnConnectedEvent.Hear(_reconnectHeard, OnReconnected);
        Connection.Connect();
        Stub.Runner.StopRoutine(_reconnectWatch);
        _reconnectWatch = Stub.Runner.StartRoutine(WatchReconnect());
    }

    public void SendOnlineMsg() => SendMsg(new OnlineReq(), _onOnlineRsp ??= OnOnlineRsp);

    private TcpConnection Connection => _connection ?? throw new InvalidOperationException("The channel is not initialised.");

    private IEnumerator WaitForConnect()
    {
        for (float waited = 0; !Connection.IsConnected() && waited < ConnectWaitSeconds; waited += ConnectPollSeconds)
            yield return _connectPoll;
    }

    /// <summary>
    /// A failed reconnect raises nothing of its own, so without this watch the channel would stay in
    /// the reconnecting state for good: it retries a bounded number of times, then leaves the
    /// reconnecting state and reports the failure.
    /// </summary>
    private IEnumerator WatchReconnect()
    {
        for (int attempt = 1; ; attempt++)
        {
            yield return WaitForConnect();
            if (!_reconnecting || Connection.IsConnected()) yield break;
            if (attempt == ReconnectAttempts) break;

            Debug.LogError(Tag, "Reconnect Failed, retryTimes=", ReconnectAttempts - attempt);
            Connection.Disconnect();
            Connection.Connect();
        }

        Debug.LogError(Tag, "Reconnect Failed, giving up after ", ReconnectAttempts, " attempts");
        Connection.Disconnect();
        ChangeReconnectState(false);
        OnReconnectFailedEvent.Raise();
    }

    private void OnReceiveMsg(byte[] bytes, int offset, int count)
    {
        var impossible = _reassembler.Append(bytes.AsSpan(offset, count), _onFrame);
        if (impossible is null) return;

        Debug.LogError(Tag, "OnReceiveMsg, impossible body length ", impossible.Value, " (at most ", TcpFrameReassembler.MaxBodyLength, "), dropping the connection");
        _connection?.ReleaseSocket();
    }

    private void OnFrame(in PtlHeader header, ReadOnlySpan<byte> body)
    {
        if (Debug.enabled) Debug.Log(Tag, "OnReceiveMsg,", header.Seq, ",", header.CmdId);
        _messaging.OnFrame(header, body);
    }

    private void CheckPerFrame() => _messaging.CheckPerFrame();

    private void CheckPerSecond()
    {
        _messaging.ExpireTimedOutRequests();
        if (NeedsReconnect()) StartDelayedReconnect();
    }

    private bool NeedsReconnect()
    {
        if (_connection?.IsConnected() != true)
        {
            _onlineSeconds = 0;
            _currentlyOnline = false;
            return _currentlyOpen && _currentlyNeedReconnect;
        }

        if (!_currentlyOnline)
        {
            _onlineSeconds = 1;
            _currentlyOnline = true;
        }
        else if (++_onlineSeconds == KeepAliveEverySeconds)
        {
            _onlineSeconds = 0;
            SendOnlineMsg();
        }

        bool silent = _silence.TooLong();
        bool moved = _networkChange.Moved(); // also after a silence: the move is taken in now, not later
        return silent || moved;
    }

    /// <summary>
    /// A reconnect already under way serves the new need too: stopping its routine without starting
    /// another would leave the channel in the reconnecting state for good.
    /// </summary>
    private void StartDelayedReconnect()
    {
        _currentlyNeedReconnect = false;
        if (_reconnecting) return;
        _reconnectCoroutine = Stub.Runner.StartRoutine(DelayReconnect());
    }

    private IEnumerator DelayReconnect()
    {
        ChangeReconnectState(true);
        yield return new WaitForSeconds(ReconnectDelaySeconds);
        _reconnectCoroutine = null;
        Reconnect();
    }

    private void OnOnlineRsp(IMessage? msgRaw)
    {
        if (msgRaw is not null) _silence.Heard();
    }

    private void ChangeReconnectState(bool reconnecting)
    {
        if (_reconnecting == reconnecting) return;
        _reconnecting = reconnecting;
        OnReconnectStateChangedEvent.Raise(reconnecting);
    }

    /// <summary>Every successful connect (socket thread): reassembly starts afresh.</summary>
    private void OnConnected()
    {
        _reassembler.Reset();
        _silence.Heard();
    }

    /// <summary>A connect that followed <see cref="Reconnect"/> (socket thread, after <see cref="OnConnected"/>).</summary>
    private void OnReconnected()
    {
        ChangeReconnectState(false);
        OnReconnectedEvent.Raise();
    }

    private void OnClosed()
    {
        if (_currentlyOpen) _currentlyNeedReconnect = true;
    }

    private void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            _pauseAt = EngineClock.UtcNow;
            return;
        }
        if ((EngineClock.UtcNow - _pauseAt).TotalSeconds <= LongPauseSeconds) return;

        _currentlyNeedReconnect = false;
        if (!_reconnecting) Reconnect();
    }
}
