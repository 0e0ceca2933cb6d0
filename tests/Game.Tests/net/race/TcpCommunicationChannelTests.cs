/*
 * Plays the server for a TCP race channel over in-memory sockets and checks delivery, replies,
 * time-outs, keep-alives and reconnects. The constructor opens the channel, and from then on a
 * test pushes frames or drops the connection and then steps the host. Pushed bytes reach listeners
 * and callbacks during a host frame, not inside the push. Listeners and events write to one list,
 * so its order shows what was heard and when. Time passes only through the host, which makes the
 * 10 s, 15 s and 3 s limits exact.
 */
using Engine.Hosting;
using Engine.Platform.Network;
using Engine.Signals;
using Engine.Testing;
using Game.Net.Race;
using Google.Protobuf;
using pb;

namespace Game.Tests.Net.Race;

public sealed class TcpCommunicationChannelTests : IDisposable
{
    private const uint KickOut = 201024;

    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly InMemoryTcpSockets _sockets = new();
    private readonly FixedNetworkInfo _network = new();
    private readonly TcpCommunicationChannel _channel;
    private readonly List<string> _heard = [];

    /// <summary>
    /// A player must be installed before anything is sent, as frames carry the uid. The in-memory
    /// connect completes while the routine starts, so the channel is connected before any host
    /// frame.
    /// </summary>
    public TcpCommunicationChannelTests()
    {
        RacePlayer.EnsureLoggedIn();
        _channel = new TcpCommunicationChannel(_sockets, _network);
        _channel.Initialize("127.0.0.1", 9100, doSymCrypt: false, symCryptKey: null);
        _channel.AddMsgListener(RaceFrames.FrameSyncCmd, m => _heard.Add("frames " + ((FSyncFrameNotify)m).MaxFrameIndex));
        _channel.AddMsgListener(KickOut, m => _heard.Add("kick " + ((UnionCompetitionKickOutNotify)m).Reason));
        _channel.OnReconnectStateChangedEvent.Hear(new SignalScope(), reconnecting => _heard.Add("reconnecting " + reconnecting));
        CommunicationCheckStub.Instance.Runner.StartRoutine(_channel.OpenInCoroutine(autoReconnect: true, retryTimes: 3));
        Assert.True(_channel.IsConnected());
    }

    /// <summary>
    /// The channel closes while the host it runs on still exists; the host goes last.
    /// </summary>
    public void Dispose()
    {
        _channel.Close();
        _channel.Dispose();
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>One frame without moving the clock: delivery only.</summary>
    private void Deliver() => _host.Step(1, 0f);

    /// <summary>
    /// Quarter-second frames: one second is four frames, fine enough to test just before and at a
    /// limit.
    /// </summary>
    private void Seconds(float seconds) => _host.StepSeconds(seconds, 0.25f);

    private int KeepAlivesSent => _sockets.Requests.Count(r => r.Header.CmdId == 200001);

    /// <summary>
    /// The reply repeats the request's sequence number, which ties it to the pending request. It is
    /// sent from inside the client's own send.
    /// </summary>
    private void AnswerKeepAlives() => _sockets.OnRequest = (pair, header) =>
    {
        if (header.CmdId == 200001) pair.Server.Send(RaceFrames.Frame(200001, header.Seq, new OnlineRsp()));
    };

    [Fact]
    public void Two_frames_in_one_chunk_are_delivered_in_order_in_the_same_frame()
    {
        _sockets.Push(RaceFrames.FramesUpTo(1), RaceFrames.FramesUpTo(2));
        Assert.Empty(_heard);
        Deliver();
        Assert.Equal(["frames 1", "frames 2"], _heard);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]   // headers split inside
    [InlineData(24)]   // header and body apart
    [InlineData(37)]
    public void Frames_cut_into_any_chunks_arrive_whole(int chunk)
    {
        // Set on the open pair itself, because the factory's MaxChunk is copied only into pairs
        // created later.
        _sockets.Last.MaxChunk = chunk;
        // The kick-out frame has no body, so it is a bare 24-byte header and decodes to the
        // default reason.
        _sockets.Push(RaceFrames.FramesUpTo(1), RaceFrames.Frame(KickOut, 0, []), RaceFrames.FramesUpTo(3));
        Deliver();
        Assert.Equal(["frames 1", "kick KickOutUnkown", "frames 3"], _heard);
    }

    [Fact]
    public void A_frame_of_an_unknown_command_is_skipped_and_the_next_read_right()
    {
        // The five body bytes must be consumed although nobody decodes them, or the next header
        // would be read from the wrong place.
        _sockets.Push(RaceFrames.Frame(999999, 0, [1, 2, 3, 4, 5]), RaceFrames.FramesUpTo(7));
        Deliver();
        Assert.Equal(["frames 7"], _heard);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_corrupt_frame_is_logged_and_the_next_read_right()
    {
        // A checksum of 0 would fit only a body whose words sum to 0xFFFFFFFF.
        _sockets.Push(RaceFrames.Frame(RaceFrames.FrameSyncCmd, 0, new FSyncFrameNotify { MaxFrameIndex = 1 }.ToByteArray(), checksum: 0), RaceFrames.FramesUpTo(2));
        Deliver();
        Assert.Equal(["frames 2"], _heard);
        Assert.Equal("TcpCommunicationChannel:Decode rsp error:202000 check sum verify failed", Assert.Single(_log.Errors));
    }

    [Fact]
    public void Listeners_of_the_command_hear_a_reply_before_its_response_callback()
    {
        _channel.AddMsgListener(201001, _ => _heard.Add("listener"));
        _channel.SendMsg(new UnionCompetitionEnterReq { ClientVersion = 1 }, reply => _heard.Add("callback " + ((UnionCompetitionEnterRsp)reply!).ServerMilli));
        var request = _sockets.Requests.Single().Header;

        _sockets.Push(RaceFrames.Frame(201001, request.Seq, new UnionCompetitionEnterRsp { ServerMilli = 5 }), RaceFrames.FramesUpTo(1));
        Deliver();

        // Response callbacks run after the listeners have heard all the frames of this delivery,
        // so "frames 1" comes before "callback 5" although it was pushed after the reply.
        Assert.Equal(["listener", "frames 1", "callback 5"], _heard);
    }

    [Fact]
    public void A_reply_after_its_time_out_reaches_the_listeners_only()
    {
        _channel.AddMsgListener(201001, _ => _heard.Add("listener"));
        _channel.SendMsg(new UnionCompetitionEnterReq(), reply => _heard.Add(reply is null ? "timed out" : "callback"));
        var seq = _sockets.Requests.Single().Header.Seq;

        Seconds(9.75f);
        Assert.Empty(_heard);
        Seconds(0.25f); // the timer fires at 10 s and only marks; the per-second check reports
        Assert.Equal(["timed out"], _heard);

        // The pending request went with its time-out, so the late reply finds no callback, but its
        // command still has a listener.
        _sockets.Push(RaceFrames.Frame(201001, seq, new UnionCompetitionEnterRsp()));
        Deliver();
        Assert.Equal(["timed out", "listener"], _heard);
    }

    [Fact]
    public void A_request_without_a_callback_still_expires()
    {
        // Keep-alives go out at 5 s and 10 s; answered, they cannot be left in the pending count
        // at 11 s.
        AnswerKeepAlives();
        _channel.SendMsg(new UnionCompetitionReachFinishLineReq { TeamId = 3 });
        Assert.Equal(1, _channel.PendingRequestCount);
        Seconds(11);
        Assert.Equal(0, _channel.PendingRequestCount);
    }

    [Fact]
    public void A_type_without_a_command_id_logs_and_never_calls_back()
    {
        Assert.False(_channel.SendMsg(new UnionCompetitionTakeRewardReq(), _ => _heard.Add("callback")));
        // Waits past the 10 s limit, so a time-out would have shown up as a callback too.
        Seconds(12);
        Assert.DoesNotContain(_sockets.Requests, r => r.Header.CmdId != 200001);
        Assert.DoesNotContain("callback", _heard);
        Assert.Contains("TcpCommunicationChannel:Can not find msg cmd:UnionCompetitionTakeRewardReq", _log.Errors);
    }

    [Fact]
    public void The_keep_alive_goes_out_on_every_fifth_check()
    {
        // Checks run once a second, so keep-alives leave at 5 s and 10 s. They go unanswered here,
        // but 10 s of silence is still under the 15 s limit.
        Seconds(4);
        Assert.Equal(0, KeepAlivesSent);
        Seconds(1);
        Assert.Equal(1, KeepAlivesSent);
        Seconds(5);
        Assert.Equal(2, KeepAlivesSent);
    }

    [Fact]
    public void Answered_keep_alives_keep_the_connection()
    {
        // A reply every 5 s keeps the silence below 15 s throughout the 40 s.
        AnswerKeepAlives();
        Seconds(40);
        Assert.Equal(1, _sockets.ConnectCount);
        Assert.DoesNotContain("reconnecting True", _heard);
    }

    [Fact]
    public void Silence_over_15_seconds_reconnects_3_seconds_later()
    {
        // The limit is strict: 15 s of silence is allowed, and the check at 16 s starts the
        // reconnect. The second connect then comes at 19 s, not at 18.75 s.
        Seconds(15);
        Assert.Empty(_heard);
        Seconds(1);
        Assert.Equal(["reconnecting True"], _heard);
        Seconds(2.75f);
        Assert.Equal(1, _sockets.ConnectCount);
        Seconds(0.25f);

        Assert.Equal(2, _sockets.ConnectCount);
        Assert.Equal(["reconnecting True", "reconnecting False"], _heard);
        Assert.True(_channel.IsConnected());
    }

    [Fact]
    public void A_network_change_reconnects()
    {
        AnswerKeepAlives();
        _network.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        // The next per-second check notices the change; the usual 3 s wait follows.
        Seconds(1);
        Assert.Equal(["reconnecting True"], _heard);
        Seconds(3);
        Assert.Equal(2, _sockets.ConnectCount);
    }

    [Fact]
    public void A_reconnect_in_the_middle_of_a_frame_restarts_reassembly_and_restores()
    {
        _channel.OnReconnectedEvent.Hear(new SignalScope(), () => _channel.SendMsg(new UnionCompetitionRestoreReq(), _ => _heard.Add("restored")));
        // 25 bytes are the whole header and one byte of the body. If they survived the reconnect,
        // the first frame of the new connection would be misread.
        _sockets.Push(RaceFrames.FramesUpTo(1)[..25]);
        _sockets.Last.Drop();

        // One second for the check to notice the drop, then the 3 s wait.
        Seconds(4);
        Assert.Equal(2, _sockets.ConnectCount);
        var restore = _sockets.Requests.Last().Header;
        Assert.Equal(201011u, restore.CmdId);

        _sockets.Push(RaceFrames.Frame(201011, restore.Seq, new UnionCompetitionRestoreRsp()), RaceFrames.FramesUpTo(2));
        Deliver();
        Assert.Equal(["reconnecting True", "reconnecting False", "frames 2", "restored"], _heard);
    }

    /// <summary>
    /// The connect count is read right after resuming, with no further time stepped: this path
    /// skips the 3 s wait.
    /// </summary>
    [Theory]
    [InlineData(15, 1)]
    [InlineData(16, 2)]
    public void Resuming_after_more_than_15_seconds_reconnects_at_once(float pauseSeconds, int connects)
    {
        _host.PauseApp(pauseSeconds);
        Assert.Equal(connects, _sockets.ConnectCount);
    }

    [Fact]
    public void Close_closes_the_socket_and_no_reconnect_follows()
    {
        _channel.Close();
        Assert.False(_channel.IsConnected());
        // An open channel left in silence would have connected again by 19 s, so 20 s is long
        // enough to show that a closed one does not.
        Seconds(20);
        Assert.Equal(1, _sockets.ConnectCount);
        _channel.Close(); // not open: nothing happens
    }

    [Fact]
    public void A_reconnect_that_cannot_connect_gives_up_after_its_attempts_and_reports()
    {
        int failures = 0;
        _channel.OnReconnectFailedEvent.Hear(new SignalScope(), () => failures++);
        _sockets.Refuse = true;
        _sockets.Last.Drop(new System.Net.Sockets.SocketException((int)System.Net.Sockets.SocketError.ConnectionReset));

        // One second to notice the drop, 3 s of waiting, then 7 s for each attempt, which leaves 2
        // s beyond its connect wait.
        Seconds(1 + 3 + TcpCommunicationChannel.ReconnectAttempts * 7); // 5 s of 0.2 s waits each
        Assert.Equal(1, failures);
        Assert.False(_channel.IsReconnecting);
        // Refused connects count as well, since the factory records a pair for each: the first
        // connection plus one per attempt.
        Assert.Equal(1 + TcpCommunicationChannel.ReconnectAttempts, _sockets.ConnectCount);
        Assert.Equal(["reconnecting True", "reconnecting False"], _heard);

        Seconds(30);
        Assert.Equal(1 + TcpCommunicationChannel.ReconnectAttempts, _sockets.ConnectCount);
    }

    [Fact]
    public void An_impossible_body_length_drops_the_connection_once_without_allocating_it()
    {
        _sockets.Push(RaceFrames.Frame(RaceFrames.FrameSyncCmd, 0, [1, 2, 3], announcedLength: uint.MaxValue));
        // The drop happens inside the push, as soon as the header is read and before any host
        // frame.
        Assert.False(_channel.IsConnected());
        Assert.Single(_log.Errors);

        Seconds(5);
        Assert.Equal(2, _sockets.ConnectCount);
        // The frame arrives whole on the new connection, so nothing of the rejected one was kept.
        _sockets.Push(RaceFrames.FramesUpTo(9));
        Deliver();
        Assert.Equal(["reconnecting True", "reconnecting False", "frames 9"], _heard);
    }
}
