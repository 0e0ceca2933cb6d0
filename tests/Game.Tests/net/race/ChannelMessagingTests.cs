/*
 * Drives ChannelMessaging without a network: sent frames land in a list, and replies are handed to
 * OnFrame as a socket would do. Send returns the header of the frame just sent, and its sequence
 * number must go on the reply for it to find its request. The tests then make the periodic calls
 * themselves: CheckPerFrame delivers queued replies to listeners and callbacks, and
 * ExpireTimedOutRequests answers requests that have waited 10 s with null. Callbacks write to one
 * shared list, so its order is the order of delivery.
 */
using Engine.Testing;
using Game.Net.Race;
using Google.Protobuf;
using pb;

namespace Game.Tests.Net.Race;

public sealed class ChannelMessagingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The body runs after all field initializers, also those written below it, so the host, the
    /// log capture and the messaging exist by the time the player is logged in.
    /// </summary>
    public ChannelMessagingTests() => RacePlayer.EnsureLoggedIn();
    private readonly LogCapture _log = new();
    /// <summary>
    /// The text is the prefix of the log lines checked below. A new counter for each test makes its
    /// first request number 1.
    /// </summary>
    private readonly ChannelMessaging _messaging = new("TcpCommunicationChannel:", new SequenceCounter(), tagDecodeErrors: true, logReceived: true);
    private readonly List<byte[]> _sent = [];
    private readonly List<string> _calls = [];

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Asserts that sending succeeds, so a message without a command id has to call SendMsg
    /// directly. The frame is added to the list during the call, which makes the last entry the one
    /// just sent.
    /// </summary>
    private PtlHeader Send(IMessage message, Action<IMessage?>? onResponse = null)
    {
        Assert.True(_messaging.SendMsg(message, onResponse, _sent.Add));
        return PtlHeader.Decode(_sent[^1]);
    }

    private void Receive(IMessage message, uint cmdId, uint seq)
    {
        var body = message.ToByteArray();
        // Length and checksum are taken from the body, so the frame passes the checks. A test of a
        // rejected or encrypted body builds its own header instead.
        var header = new PtlHeader((uint)body.Length, 0, 0, 0, cmdId, seq, PtlHeader.CalcCksum(body));
        _messaging.OnFrame(header, body);
    }

    [Fact]
    public void A_request_is_framed_with_its_command_id_and_the_next_sequence_number()
    {
        var first = Send(new UnionCompetitionEnterReq { ClientVersion = 1 });
        var second = Send(new OnlineReq());

        Assert.Equal((201001u, 1u, PtlHeader.ClientMagic, (ushort)1), (first.CmdId, first.Seq, first.Magic, first.Version));
        // The sequence runs on across message types. An OnlineReq with no fields set has an empty
        // body, whose checksum is 0xFFFFFFFF rather than 0.
        Assert.Equal((200001u, 2u, 0u, 0xFFFFFFFFu), (second.CmdId, second.Seq, second.BodyLength, second.Cksum));
        Assert.Equal(new UnionCompetitionEnterReq { ClientVersion = 1 }.ToByteArray(), _sent[0][PtlHeader.HEADER_LENGTH..]);
    }

    [Fact]
    public void Listeners_of_the_command_hear_a_reply_before_its_response_callback()
    {
        _messaging.AddMsgListener(201001, _ => _calls.Add("listener"));
        var request = Send(new UnionCompetitionEnterReq(), reply => _calls.Add("callback " + ((UnionCompetitionEnterRsp)reply!).ServerMilli));

        // OnFrame only queues the reply; listeners and callback wait for CheckPerFrame.
        Receive(new UnionCompetitionEnterRsp { ServerMilli = 42 }, 201001, request.Seq);
        Assert.Empty(_calls); // nothing runs on the socket thread
        _messaging.CheckPerFrame();

        Assert.Equal(["listener", "callback 42"], _calls);
        Assert.Equal(0, _messaging.PendingCount);
    }

    [Fact]
    public void A_reply_after_its_time_out_reaches_the_listeners_only()
    {
        _messaging.AddMsgListener(200001, _ => _calls.Add("listener"));
        var request = Send(new OnlineReq(), reply => _calls.Add(reply is null ? "timed out" : "reply"));

        // 9.999 s is just inside the limit, and the 0.001 s added below reaches exactly 10 s,
        // which already counts as timed out.
        _host.Clock.Advance(TimeSpan.FromSeconds(9.999));
        _messaging.ExpireTimedOutRequests();
        Assert.Empty(_calls);

        _host.Clock.Advance(TimeSpan.FromSeconds(0.001));
        _messaging.ExpireTimedOutRequests();
        // The time-out has already used up the request, so this late reply must not run the
        // callback a second time, yet listeners of the command still hear it.
        Receive(new OnlineRsp(), 200001, request.Seq);
        _messaging.CheckPerFrame();

        Assert.Equal(["timed out", "listener"], _calls);
    }

    [Fact]
    public void A_reply_that_beats_the_per_second_check_wins_over_a_fired_timer()
    {
        var request = Send(new OnlineReq(), reply => _calls.Add(reply is null ? "timed out" : "reply"));
        _host.Clock.Advance(TimeSpan.FromSeconds(10));
        // The request is already 10 s old, but its reply is queued before the expiry check runs.
        // That check must leave the request alone so that CheckPerFrame can deliver the reply,
        // with no null answer first.
        Receive(new OnlineRsp(), 200001, request.Seq);

        _messaging.ExpireTimedOutRequests();
        _messaging.CheckPerFrame();

        Assert.Equal(["reply"], _calls);
    }

    [Fact]
    public void A_listener_or_callback_that_throws_is_logged_and_the_rest_of_the_frame_is_still_delivered()
    {
        _messaging.AddMsgListener(201001, reply =>
        {
            // Throws for the first reply only, so the second shows that a listener stays
            // registered after it has failed.
            if (((UnionCompetitionEnterRsp)reply).ServerMilli == 1) throw new InvalidOperationException("listener broke");
            _calls.Add("listener " + ((UnionCompetitionEnterRsp)reply).ServerMilli);
        });
        _messaging.AddMsgListener(201001, _ => _calls.Add("second listener"));
        var first = Send(new UnionCompetitionEnterReq(), _ => throw new InvalidOperationException("callback broke"));
        var second = Send(new UnionCompetitionEnterReq(), _ => _calls.Add("callback 2"));
        // Neither OnlineReq is answered. The first throws on its time-out, and the second must
        // still get its null.
        Send(new OnlineReq(), _ => throw new InvalidOperationException("time-out broke"));
        Send(new OnlineReq(), reply => _calls.Add(reply is null ? "timed out" : "reply"));

        Receive(new UnionCompetitionEnterRsp { ServerMilli = 1 }, 201001, first.Seq);
        Receive(new UnionCompetitionEnterRsp { ServerMilli = 2 }, 201001, second.Seq);
        _messaging.CheckPerFrame();
        _host.Clock.Advance(TimeSpan.FromSeconds(10));
        _messaging.ExpireTimedOutRequests();

        // Reply 1 leaves only "second listener", as the first listener and the callback throw.
        // Reply 2 leaves three entries, and the last comes from the second time-out.
        Assert.Equal(["second listener", "listener 2", "second listener", "callback 2", "timed out"], _calls);
        Assert.Equal(0, _messaging.PendingCount);
        var errors = string.Join("\n", _log.Messages(Engine.Diagnostics.LogLevel.Error));
        Assert.Contains("listener broke", errors);
        Assert.Contains("callback broke", errors);
        Assert.Contains("time-out broke", errors);
    }

    [Fact]
    public void A_message_type_without_a_command_id_is_logged_and_never_answered()
    {
        // OnlineRsp is a reply type with no command id for sending, so SendMsg returns false. The
        // 20 s below, twice the limit, show that no request was left behind to time out.
        Assert.False(_messaging.SendMsg(new OnlineRsp(), _ => _calls.Add("callback"), _sent.Add));
        _host.Clock.Advance(TimeSpan.FromSeconds(20));
        _messaging.ExpireTimedOutRequests();
        _messaging.CheckPerFrame();

        Assert.Empty(_sent);
        Assert.Empty(_calls);
        Assert.Contains("TcpCommunicationChannel:Can not find msg cmd:OnlineRsp", _log.Errors);
    }

    [Theory]
    [InlineData("checksum")]
    [InlineData("garbage")]
    public void A_rejected_body_is_logged_and_its_request_keeps_waiting(string fault)
    {
        var request = Send(new UnionCompetitionEnterReq(), _ => _calls.Add("callback"));
        byte[] body = fault == "garbage" ? [0xFF, 0xFF, 0xFF] : new UnionCompetitionEnterRsp { Ret = 1 }.ToByteArray();
        // Each case carries one fault: the garbage has a correct checksum and fails only in
        // decoding, while the other body is a valid message with a checksum that does not match
        // it.
        uint cksum = fault == "checksum" ? 0 : PtlHeader.CalcCksum(body);

        _messaging.OnFrame(new PtlHeader((uint)body.Length, 0, 0, 0, 201001, request.Seq, cksum), body);
        _messaging.CheckPerFrame();

        Assert.Empty(_calls);
        // A body that can't be accepted does not settle the request, so it stays pending for a
        // good reply or its time-out.
        Assert.Equal(1, _messaging.PendingCount);
        Assert.StartsWith("TcpCommunicationChannel:Decode rsp error:201001 ", Assert.Single(_log.Errors));
    }

    [Fact]
    public void A_frame_of_an_unknown_command_is_skipped_without_a_line()
    {
        // The checksum is the right one for an empty body, which leaves the unknown command as the
        // only reason to skip the frame.
        _messaging.OnFrame(new PtlHeader(0, 0, 0, 0, 999, 1, 0xFFFFFFFF), []);
        _messaging.CheckPerFrame();
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Encrypted_bodies_travel_encrypted_and_are_checked_as_they_travel()
    {
        // Set before the request is sent, since the switch and the key apply to both directions.
        _messaging.DoSymCrypt = true;
        _messaging.SymCryptKey = "0123456789abcdef";
        var request = Send(new UnionCompetitionEnterReq { ClientVersion = 1 }, reply => _calls.Add("ret " + ((UnionCompetitionEnterRsp)reply!).Ret));
        Assert.NotEqual(new UnionCompetitionEnterReq { ClientVersion = 1 }.ToByteArray(), _sent[0][PtlHeader.HEADER_LENGTH..]);

        var body = Game.Core.AESUtils.EnCrypt(new UnionCompetitionEnterRsp { Ret = 7 }.ToByteArray(), "0123456789abcdef")!;
        // Length and checksum are those of the encrypted bytes. A checksum of the plain message
        // would not match what travels, and the reply would be rejected before decryption.
        _messaging.OnFrame(new PtlHeader((uint)body.Length, 0, 0, 0, 201001, request.Seq, PtlHeader.CalcCksum(body)), body);
        _messaging.CheckPerFrame();

        Assert.Equal(["ret 7"], _calls);
    }

    [Fact]
    public void A_message_sent_or_received_is_logged_as_one_line_of_its_type_and_size_without_its_body()
    {
        var request = Send(new UnionCompetitionEnterReq { ClientVersion = 31337 });
        var reply = new UnionCompetitionEnterRsp { ServerMilli = 987654321, Ret = 5 };
        // CheckPerFrame is not called in this test, so the line for a received message must be
        // written as the frame comes in.
        Receive(reply, 201001, request.Seq);

        var lines = _log.Messages(Engine.Diagnostics.LogLevel.Info);
        Assert.Collection(lines,
            sent => Assert.Equal($"TcpCommunicationChannel:SendMsg:(UnionCompetitionEnterReq): {request.BodyLength} bytes", sent),
            received => Assert.Equal($"TcpMsg:(UnionCompetitionEnterRsp): {reply.CalculateSize()} bytes", received));
        // The field values are unusual numbers, so finding one anywhere in the log would mean that
        // a body had been written out.
        Assert.DoesNotContain("31337", _log.AllText);
        Assert.DoesNotContain("987654321", _log.AllText);
    }
}
