extern alias Server;
using Engine.Platform.Network;
using Engine.Platform.Sockets;
using Engine.Signals;
using Engine.Testing;
using Game.Net;
using Game.Net.Race;
using Google.Protobuf;
using pb;
using RaceFrame = Server::LocalServer.Race.RaceFrame;
using RacePeer = Server::LocalServer.Race.RacePeer;

namespace Game.Tests.Net.Race;

/// <summary>Both channels against the local race peer over loopback sockets.</summary>
public sealed class RacePeerTransportTests : IAsyncLifetime
{
    private static readonly TimeSpan IoLimit = TimeSpan.FromSeconds(30);

    private readonly HeadlessHost _host = new();
    private readonly RacePeer _peer = RacePeer.Start();
    private readonly DesktopSocketFactory _sockets = new();

    // Every port counts as used, so the UDP receiver binds a port the system chooses.
    private readonly FixedNetworkInfo _network = new() { ActiveUdpPorts = Enumerable.Range(1, 65535).ToArray() };
    private readonly TcpCommunicationChannel _tcp;
    private readonly UdpCommunicationChannel _udp;

    public RacePeerTransportTests()
    {
        RacePlayer.EnsureLoggedIn();
        _tcp = new TcpCommunicationChannel(_sockets, _network);
        _udp = new UdpCommunicationChannel(_sockets, _network);
    }

    public Task InitializeAsync()
    {
        _tcp.Initialize(_peer.TcpEndPoint.Address.ToString(), _peer.TcpEndPoint.Port, doSymCrypt: false, symCryptKey: null);
        CommunicationCheckStub.Instance.Runner.StartRoutine(_tcp.OpenInCoroutine(autoReconnect: true, retryTimes: 3));
        _udp.Initialize(null, 0, _peer.UdpEndPoint.Address.ToString(), _peer.UdpEndPoint.Port, doSymCrypt: false, symCryptKey: null);
        PumpUntil(_tcp.IsConnected);
        PumpUntil(() => _peer.TcpAccepted == 1); // the peer takes the connection on its own thread: only then does it send to it
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        _tcp.Close();
        _tcp.Dispose();
        _udp.Close();
        _udp.Dispose();
        await _peer.DisposeAsync();
        _host.Dispose();
    }

    /// <summary>Frames (by default ones that do not move the clock) while the sockets work in real time.</summary>
    private void PumpUntil(Func<bool> condition, float frameSeconds = 0f)
    {
        var limit = DateTime.UtcNow + IoLimit;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < limit, "The sockets did not deliver in time.");
            Thread.Sleep(1);
            _host.Step(1, frameSeconds);
        }
    }

    private static RaceFrame FrameSyncNotice(uint index) =>
        new(RaceFrames.FrameSyncCmd, 0, new FSyncFrameNotify { MaxFrameIndex = index }.ToByteArray());

    [Fact]
    public void Requests_on_both_channels_get_their_replies()
    {
        var replies = new List<string>();
        _tcp.SendMsg(new UnionCompetitionEnterReq { ClientVersion = 1 }, reply => replies.Add("tcp " + reply?.GetType().Name));
        _udp.SendMsg(new UnionCompetitionUDPPingReq(), reply => replies.Add("udp " + reply?.GetType().Name));

        PumpUntil(() => replies.Count == 2);
        Assert.Equal(["tcp UnionCompetitionEnterRsp", "udp UnionCompetitionUDPPingRsp"], replies.Order());
        Assert.Equal(HTTP.Environment.Uid, (int)_peer.TcpReceived.Single().Uid);
        Assert.Equal(_udp.LocalPort, _peer.UdpClient!.Port);
    }

    [Fact]
    public void A_silent_server_lets_the_request_time_out()
    {
        var replies = new List<IMessage?>();
        _peer.Silent = true;
        _tcp.SendMsg(new UnionCompetitionMemberListReq(), replies.Add);
        PumpUntil(() => _peer.TcpReceived.Count == 1);

        _host.StepSeconds(10.25f, 0.25f);
        Assert.Equal([null], replies);
    }

    [Fact]
    public void A_malformed_frame_from_the_server_is_skipped_and_the_next_read_right()
    {
        var heard = new List<uint>();
        _tcp.AddMsgListener(RaceFrames.FrameSyncCmd, m => heard.Add(((FSyncFrameNotify)m).MaxFrameIndex));

        _peer.SendTcpBytes([.. FrameSyncNotice(1).Encode(checksum: 0), .. FrameSyncNotice(2).Encode()]);
        PumpUntil(() => heard.Count == 1);

        Assert.Equal([2u], heard);
    }

    [Fact]
    public void The_server_closing_leads_to_a_reconnect_and_a_restore()
    {
        _tcp.OnReconnectedEvent.Hear(new SignalScope(), () => _tcp.SendMsg(new UnionCompetitionRestoreReq()));
        _peer.CloseTcpClients();
        PumpUntil(() => !_tcp.IsConnected());

        // The channel notices within a second and reconnects 3 s later: the clock jumps over those waits and keeps
        // pace with the wall while the connect is in flight. On a starved machine the channel's own connect wait can
        // still run out after the peer accepted, and the channel tries once more as it should: so the test asks for
        // the restore on a live connection, then that a connected channel stays on it.
        _host.RunUntil(() => _peer.TcpReceived.Any(f => f.CmdId == 201011), 60f, 0.1f, realIo: true);
        Assert.True(_tcp.IsConnected());
        int accepted = _peer.TcpAccepted;
        Assert.InRange(accepted, 2, 4);

        Assert.False(_host.TryRunUntil(() => _peer.TcpAccepted != accepted, 4f, out _, 0.1f, realIo: true),
            "A connected channel connected again.");
        Assert.True(_tcp.IsConnected());
    }

    [Fact]
    public void Many_concurrent_frames_while_the_main_thread_drains_arrive_once_each()
    {
        const int TcpNotices = 4000;
        const int Datagrams = 100;
        const int FramesPerDatagram = 4;
        var heardTcp = new List<uint>();
        var heardUdp = new List<uint>();
        var replies = 0;
        _tcp.AddMsgListener(RaceFrames.FrameSyncCmd, m => heardTcp.Add(((FSyncFrameNotify)m).MaxFrameIndex));
        _udp.AddMsgListener(RaceFrames.FrameSyncCmd, m => heardUdp.Add(((FSyncFrameNotify)m).MaxFrameIndex));
        _udp.SendMsg(new UnionCompetitionUDPPingReq(), _ => replies++);
        PumpUntil(() => replies == 1); // the peer now knows the client's UDP port

        var senders = Enumerable.Range(0, 4).Select(thread => Task.Run(() =>
        {
            for (uint i = (uint)thread; i < TcpNotices; i += 4) _peer.SendTcp(FrameSyncNotice(i));
            for (uint d = (uint)thread; d < Datagrams; d += 4)
                _peer.SendUdpBytes(Enumerable.Range(0, FramesPerDatagram)
                    .SelectMany(f => FrameSyncNotice(d * FramesPerDatagram + (uint)f).Encode()).ToArray());
        })).ToArray();

        int requests = 0;
        PumpUntil(() =>
        {
            if (requests < 50 && _tcp.SendMsg(new UnionCompetitionSwitchSideReq(), _ => replies++)) requests++;
            return senders.All(s => s.IsCompleted)
                && heardTcp.Count >= TcpNotices && heardUdp.Count >= Datagrams * FramesPerDatagram && replies == 51;
        });
        _host.Step(1, 0f);

        Assert.All(senders, s => Assert.Null(s.Exception));
        Assert.Equal(Enumerable.Range(0, TcpNotices).Select(i => (uint)i), heardTcp.Order());
        Assert.Equal(Enumerable.Range(0, Datagrams * FramesPerDatagram).Select(i => (uint)i), heardUdp.Order());
        Assert.Equal(51, replies);
    }
}
