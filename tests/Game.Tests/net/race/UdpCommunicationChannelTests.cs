/*
 * Runs the race's UDP channel and the connection class beneath it on fake sockets and a simulated
 * clock. The channel tests deliver datagrams to the current fake socket, step the host, and read
 * what the listener wrote to _heard; the renewal tests let time pass and compare LocalPort before
 * and after. The connection tests open UdpConnection directly to check port search, bind failures
 * and closing. Timing matters throughout: the channel acts on its limits while the host is
 * stepped, so a test must advance the host before it asserts.
 */
using System.Net;
using Engine.Platform.Network;
using Engine.Signals;
using Engine.Testing;
using Game.Net.Race;
using pb;

namespace Game.Tests.Net.Race;

public sealed class UdpCommunicationChannelTests : IDisposable
{
    /// <summary>
    /// Receive uses this end point as the default sender, and the channel is initialised with the
    /// same address and port, so a datagram without an explicit sender counts as the server's.
    /// </summary>
    private static readonly IPEndPoint Server = new(IPAddress.Loopback, 9200);

    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly FakeUdpSockets _sockets = new();
    private readonly FixedNetworkInfo _network = new();
    private readonly UdpCommunicationChannel _channel;
    private readonly List<string> _heard = [];
    private int _established;

    public UdpCommunicationChannelTests()
    {
        RacePlayer.EnsureLoggedIn();
        _channel = new UdpCommunicationChannel(_sockets, _network);
        _channel.Initialize(null, 0, Server.Address.ToString(), Server.Port, doSymCrypt: false, symCryptKey: null);
        // Just the frame sync command is listened to; its highest frame index becomes the recorded
        // text, which makes the delivery order visible.
        _channel.AddMsgListener(RaceFrames.FrameSyncCmd, m => _heard.Add("frames " + ((FSyncFrameNotify)m).MaxFrameIndex));
        // Hooked up after Initialize, so the count starts with the opened channel and a value of 1
        // stands for one renewed receiver.
        _channel.OnReceiverEstablishedEvent.Hear(new SignalScope(), () => _established++);
    }

    public void Dispose()
    {
        _channel.Close();
        _channel.Dispose();
        _log.Dispose();
        _host.Dispose();
    }

    private void Receive(byte[] datagram, IPEndPoint? from = null)
    {
        // Delivery alone is not enough: the host is stepped once, with zero time, so the message
        // is handled without bringing a timeout nearer.
        _sockets.Current.Deliver(datagram, from ?? Server);
        _host.Step(1, 0f);
    }

    /// <summary>
    /// Time advances in quarter-second steps, so the channel's periodic checks run along the way
    /// instead of seeing one large jump.
    /// </summary>
    private void Seconds(float seconds) => _host.StepSeconds(seconds, 0.25f);

    [Fact]
    public void Whole_frames_of_a_datagram_are_delivered_in_order()
    {
        Receive([.. RaceFrames.FramesUpTo(1), .. RaceFrames.FramesUpTo(2)]);
        Assert.Equal(["frames 1", "frames 2"], _heard);
    }

    [Fact]
    public void A_datagram_of_23_bytes_delivers_nothing()
    {
        // A header takes 24 bytes, so 23 are one short of announcing anything.
        Receive(RaceFrames.FramesUpTo(1)[..23]);
        Assert.Empty(_heard);
    }

    [Fact]
    public void A_header_announcing_more_body_than_present_drops_the_rest_of_the_datagram()
    {
        // Cutting the second frame's last byte also moves the third one byte forward, so neither
        // may be heard; the first, already complete, still is.
        Receive([.. RaceFrames.FramesUpTo(1), .. RaceFrames.FramesUpTo(2)[..^1], .. RaceFrames.FramesUpTo(3)]);
        Assert.Equal(["frames 1"], _heard);
    }

    /// <summary>
    /// One case differs from the server in the port alone and the other in the address alone, so
    /// both parts must be compared.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", 9201)]
    [InlineData("127.0.0.2", 9200)]
    public void A_datagram_from_another_end_point_is_dropped(string address, int port)
    {
        Receive(RaceFrames.FramesUpTo(1), new IPEndPoint(IPAddress.Parse(address), port));
        // The server's own datagram follows to show that the stranger's was dropped without
        // stopping the channel.
        Receive(RaceFrames.FramesUpTo(2));
        Assert.Equal(["frames 2"], _heard);
    }

    [Fact]
    public void A_reply_answers_its_request()
    {
        // The callback receives whatever ends the request; an object of another type than the ping
        // reply would be recorded as "timed out".
        _channel.SendMsg(new UnionCompetitionUDPPingReq(), reply => _heard.Add(reply is UnionCompetitionUDPPingRsp ? "pong" : "timed out"));
        // The sequence number is read from the sent request because the reply must carry the same
        // one to be matched; both use command 200002. Single also proves that one frame went out.
        var request = RaceFrames.Split(_sockets.Current.Sent).Single().Header;

        Receive(RaceFrames.Frame(200002, request.Seq, new UnionCompetitionUDPPingRsp()));
        Assert.Equal(200002u, request.CmdId);
        Assert.Equal(["pong"], _heard);
    }

    [Fact]
    public void Silence_of_more_than_3_seconds_while_checking_moves_to_the_next_port_once()
    {
        int firstPort = _channel.LocalPort;
        _channel.StartConnectChecking();
        Seconds(1);                         // the first check only starts the watch
        Receive(RaceFrames.FramesUpTo(1)); // heard at the second of the watch
        // The datagram came at second 1, so this reaches second 4 with exactly 3,000 ms of
        // silence; the limit must be exceeded, which the next second does.
        Seconds(3);
        Assert.Equal(firstPort, _channel.LocalPort); // 3,000 ms is not yet silence

        Seconds(1);
        Assert.Equal(firstPort + 1, _channel.LocalPort);
        Assert.Equal(1, _established);
        Assert.True(_sockets.Created[0].Closed);
    }

    [Fact]
    public void Datagrams_every_second_keep_the_port()
    {
        int firstPort = _channel.LocalPort;
        _channel.StartConnectChecking();
        // Ten seconds pass in total, far beyond the 3-second limit, but no gap is longer than one
        // second because each datagram restarts the measurement.
        for (uint i = 0; i < 10; i++)
        {
            Seconds(1);
            Receive(RaceFrames.FramesUpTo(i));
        }
        Assert.Equal(firstPort, _channel.LocalPort);
        Assert.Equal(0, _established);
    }

    [Fact]
    public void Resuming_the_app_moves_to_a_new_port()
    {
        int firstPort = _channel.LocalPort;
        // StartConnectChecking is not called, so the move follows from the pause and resume alone.
        _host.PauseApp(1);
        Assert.Equal(firstPort + 1, _channel.LocalPort);
        Assert.Equal(1, _established);
    }

    [Fact]
    public void The_keep_alive_goes_out_once_more_than_five_seconds_passed()
    {
        Seconds(5);
        Assert.Empty(_sockets.Current.Sent);  // the first check sets the clock a second back
        Seconds(1);
        Assert.Single(_sockets.Current.Sent); // 5,001 ms or more since
        // The limit is again more than five seconds, so six are allowed for the second keep-alive
        // and the count reaches two.
        Seconds(6);
        Assert.Equal(2, _sockets.Current.Sent.Count);
    }

    [Fact]
    public void An_unanswered_keep_alive_renews_the_receiver_after_15_seconds()
    {
        int firstPort = _channel.LocalPort;
        // Connect checking is off here, so the 3-second rule does not apply; the port survives 15
        // seconds and moves within the sixteenth.
        Seconds(15);
        Assert.Equal(firstPort, _channel.LocalPort);
        Seconds(1);
        Assert.Equal(firstPort + 1, _channel.LocalPort);
    }

    [Fact]
    public void Close_releases_the_port_for_good()
    {
        // The socket is kept before Close so that its release can still be checked afterwards.
        var receiver = _sockets.Current;
        _channel.Close();
        Assert.True(receiver.Closed);
        Assert.Equal(0, _channel.LocalPort);
        // Twenty seconds would renew an open channel through the unanswered keep-alive, and the
        // pause would renew it as well; a closed one must stay at port 0 through both.
        Seconds(20);
        _host.PauseApp(1);
        Assert.Equal(0, _channel.LocalPort);
    }
}

/// <summary>
/// Opens UdpConnection without the channel on top, so no periodic check interferes; a port changes
/// only when a test opens or closes a receiver.
/// </summary>
public sealed class UdpConnectionTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly FakeUdpSockets _sockets = new();
    private readonly FixedNetworkInfo _network = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// With localPort left at 0 the connection searches for a port itself; another value asks for
    /// that port.
    /// </summary>
    private UdpConnection Open(int localPort = 0)
    {
        var connection = new UdpConnection(_sockets, _network);
        connection.Initialize(null, localPort, "127.0.0.1", 9300);
        return connection;
    }

    [Fact]
    public void The_next_race_starts_its_search_one_above_the_last_receiver()
    {
        var first = Open();
        var second = Open();

        Assert.Equal(first.BoundPort + 1, second.BoundPort);
    }

    [Fact]
    public void Ports_the_device_lists_as_used_are_skipped()
    {
        var first = Open();
        // The first neighbour is listed as a UDP port and the second as a TCP listener; the search
        // must pass both lists and land on the third.
        _network.ActiveUdpPorts = [first.BoundPort + 1];
        _network.ActiveTcpListeners = [first.BoundPort + 2];
        Assert.Equal(first.BoundPort + 3, Open().BoundPort);
    }

    [Fact]
    public void After_port_65534_the_search_starts_again_at_2048()
    {
        var connection = Open(localPort: 65534);
        // Choosing the next port does not move the open receiver; it takes effect once the
        // receiver is closed and opened again.
        Assert.True(connection.CheckAndSetNextAvailablePort());
        connection.CloseReceiver();
        connection.OpenReceiver();
        Assert.Equal(2048, connection.BoundPort);
    }

    [Fact]
    public void A_bind_that_keeps_failing_gives_up_and_takes_a_port_the_system_chooses()
    {
        // Every requested port counts as taken, so BindAttempts sockets fail with one error line
        // each, and one more socket is created for the system's choice.
        _sockets.IsTaken = _ => true;
        var connection = Open();

        Assert.Equal(FakeUdpSockets.SystemChosenPort, connection.BoundPort);
        Assert.Equal(UdpConnection.BindAttempts + 1, _sockets.Created.Count);
        Assert.Equal(UdpConnection.BindAttempts, _log.Errors.Count(e => e.StartsWith("UdpSocketBining:")));
    }

    [Fact]
    public void A_receiver_whose_socket_fails_logs_the_error_and_closes_once()
    {
        var connection = Open();
        var socket = _sockets.Current;
        int closed = 0;
        connection.OnClosedEvent.Hear(new SignalScope(), () => closed++);

        socket.Fail(new System.Net.Sockets.SocketException((int)System.Net.Sockets.SocketError.NetworkDown));
        // The second failure hits a receiver that is already closed and must add neither an event
        // nor a warning.
        socket.Fail(new System.Net.Sockets.SocketException((int)System.Net.Sockets.SocketError.NetworkDown));

        Assert.Equal(1, closed);
        Assert.True(socket.Closed);
        Assert.Equal(0, connection.BoundPort);
        Assert.StartsWith("UdpConnection:Socket Exception, ErrCode=NetworkDown, Info=",
            Assert.Single(_log.Messages(Engine.Diagnostics.LogLevel.Warning)));
    }

    [Fact]
    public void Close_without_a_receiver_still_raises_closed_once()
    {
        var connection = new UdpConnection(_sockets, _network);
        int closed = 0;
        connection.OnClosedEvent.Hear(new SignalScope(), () => closed++);
        connection.CloseReceiver();
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// The server address is parsed, not looked up, so a host name throws out of Initialize.
    /// </summary>
    [Fact]
    public void A_server_address_that_is_no_ip_address_fails_initialize() =>
        Assert.Throws<FormatException>(() => new UdpConnection(_sockets, _network).Initialize(null, 0, "race.example", 9300));
}
