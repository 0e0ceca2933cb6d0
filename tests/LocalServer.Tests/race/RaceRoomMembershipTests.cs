/*
 * Plays one client that speaks TCP for room requests and UDP for logins and frames, against a
 * RaceServer started anew for each test. A request carries the uid it speaks for, so the same
 * connection can act as the player or as a stranger. The order matters: a member enters over TCP
 * first, then logs in over UDP, and from then on frames are pushed to that end point until the
 * exit. UdpCall waits for one matching reply, while GetsFrames watches for pushes.
 */
using System.Net;
using System.Net.Sockets;
using Google.Protobuf;
using LocalServer.Race;
using pb;

namespace LocalServer.Tests.Race;

/// <summary>Who is in the race room: entering, exiting and coming back, the keep-alive, and the UDP login that decides where frames go.</summary>
public sealed class RaceRoomMembershipTests : IAsyncLifetime
{
    private const uint Player = 5150, Team = 12, Stranger = 777;
    private const uint EnterCmd = 201001, ExitCmd = 201003, CaptainCmd = 201005, OnlineCmd = 200001, PingCmd = 200002, UdpLoginCmd = 202003, FrameCmd = 202000;
    private static readonly TimeSpan IoLimit = TimeSpan.FromSeconds(30);
    private RaceServer _server = null!;
    private readonly RaceTcpClient _tcp = new();

    public async Task InitializeAsync()
    {
        // Uses the immediate timings, so that the race is soon running and has frames to push.
        _server = RaceServer.Start(RaceCrewTests.Bay(), Player, "You", "Sea Foxes", timings: RaceTimings.Immediate, teamId: Team);
        await _tcp.ConnectAsync(_server.Peer.TcpEndPoint);
    }

    public async Task DisposeAsync()
    {
        _tcp.Dispose();
        await _server.DisposeAsync();
    }

    private Task<T> Call<T>(uint cmd, IMessage request, MessageParser<T> parser, uint uid = Player) where T : IMessage<T> =>
        _tcp.Call(cmd, request, parser, uid);

    private Task<UnionCompetitionEnterRsp> Enter(uint uid = Player) => Call(EnterCmd, new UnionCompetitionEnterReq(), UnionCompetitionEnterRsp.Parser, uid);

    private Task<UnionCompetitionWantExitRsp> Exit(uint uid = Player) => Call(ExitCmd, new UnionCompetitionWantExitReq(), UnionCompetitionWantExitRsp.Parser, uid);

    private static Socket UdpSocket()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        // Port 0 lets the system pick a free port, so several sockets can stand for different
        // clients at once.
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return socket;
    }

    /// <summary>Sends one UDP request and returns the reply's ret.</summary>
    private async Task<int> UdpCall(Socket socket, uint cmd, uint uid = Player)
    {
        // Numbers come from the TCP client's counter, so both channels share one sequence.
        var seq = _tcp.NextSeq();
        await socket.SendToAsync(new RaceFrame(cmd, seq, [], uid).Encode(), _server.Peer.UdpEndPoint);
        // 65,536 bytes exceed the largest UDP payload, so a datagram is not cut off.
        var buffer = new byte[1 << 16];
        using var limit = new CancellationTokenSource(IoLimit);
        while (true)
        {
            var got = await socket.ReceiveFromAsync(buffer, new IPEndPoint(IPAddress.Any, 0), limit.Token);
            var frames = new List<RaceFrame>();
            RaceFrame.ReadFrames(buffer.AsSpan(0, got.ReceivedBytes), frames);
            // Frame pushes can land on the same socket while the reply is awaited, so whatever
            // does not match both command and number is passed over. Reading the body as OnlineRsp
            // whichever command was sent relies on ret having the same field number in those
            // replies.
            if (frames.FirstOrDefault(f => f.CmdId == cmd && f.Seq == seq) is { } reply) return OnlineRsp.Parser.ParseFrom(reply.Body).Ret;
        }
    }

    /// <summary>Whether a frame push reaches the socket within the time (the room pushes 15 a second while it runs).</summary>
    private static async Task<bool> GetsFrames(Socket socket, TimeSpan within)
    {
        var buffer = new byte[1 << 16];
        // One limit covers all the receives, so other datagrams do not prolong the wait. Running
        // out of time is the answer false, not a failure.
        using var limit = new CancellationTokenSource(within);
        try
        {
            while (true)
            {
                var got = await socket.ReceiveFromAsync(buffer, new IPEndPoint(IPAddress.Any, 0), limit.Token);
                var frames = new List<RaceFrame>();
                RaceFrame.ReadFrames(buffer.AsSpan(0, got.ReceivedBytes), frames);
                if (frames.Any(f => f.CmdId == FrameCmd)) return true;
            }
        }
        catch (OperationCanceledException) { return false; }
    }

    [Fact]
    public async Task A_member_who_exits_leaves_the_room_and_coming_back_finds_the_same_race_going_on()
    {
        var first = await Enter();
        Assert.Equal((0, true), (first.Ret, _server.InRoom(Player)));

        Assert.Equal(0, (await Exit()).Ret);
        Assert.False(_server.InRoom(Player));
        var command = new UnionCompetitionCaptainCommandReq { Command = EnumUnionCompetitionCaptainCommand.CaptainCommandSpeedUpLeft };
        // After the exit the member's commands and keep-alives are refused with the same code that
        // a stranger gets.
        Assert.Equal(RaceServer.NotAMemberCode, (await Call(CaptainCmd, command, UnionCompetitionCaptainCommandRsp.Parser)).Ret);
        Assert.Equal(RaceServer.NotAMemberCode, (await Call(OnlineCmd, new OnlineReq(), OnlineRsp.Parser)).Ret);
        Assert.Equal(0, (await Exit()).Ret); // leaving twice is still leaving

        // The race ran on meanwhile: the same room, further on, and the member's requests count again.
        while (_server.Room.LastFrameIndex <= first.MaxFrameIndex) await Task.Delay(20);
        var again = await Enter();
        Assert.Equal((0, true), (again.Ret, _server.InRoom(Player)));
        // The same teams and round type show that the member came back to the old race and was not
        // given a new one.
        Assert.Equal(first.ArenaInfo.Teams.Select(t => t.BaseInfo.TeamId), again.ArenaInfo.Teams.Select(t => t.BaseInfo.TeamId));
        Assert.Equal(first.RoundProcessInfo.RoundType, again.RoundProcessInfo.RoundType);
        // Holds because the loop above waited until the room had passed the first reply's frame
        // index.
        Assert.True(again.MaxFrameIndex > first.MaxFrameIndex);
        Assert.Equal(0, (await Call(OnlineCmd, new OnlineReq(), OnlineRsp.Parser)).Ret);
        // Checks only that membership no longer blocks the command; it may still be turned down
        // for another reason.
        Assert.NotEqual(RaceServer.NotAMemberCode, (await Call(CaptainCmd, command, UnionCompetitionCaptainCommandRsp.Parser)).Ret);
    }

    [Fact]
    public async Task Someone_not_of_the_crew_can_neither_enter_nor_exit_nor_bind_a_udp_end_point()
    {
        using var udp = UdpSocket();

        // Sent over the player's own connection, so the refusal rests on the uid in the frame.
        Assert.Equal(RaceServer.NotAMemberCode, (await Enter(Stranger)).Ret);
        Assert.Equal(RaceServer.NotAMemberCode, (await Exit(Stranger)).Ret);
        Assert.Equal(RaceServer.NotAMemberCode, await UdpCall(udp, PingCmd, Stranger));
        Assert.Equal(RaceServer.NotAMemberCode, await UdpCall(udp, OnlineCmd, Stranger));

        Assert.False(_server.InRoom(Stranger));
        Assert.Null(_server.UdpEndPointOf(Stranger));
        // The stranger's datagrams must not bind the player's frames to that socket either.
        Assert.Null(_server.UdpEndPointOf(Player));
    }

    /// <summary>
    /// Ping and UDP login both bind the end point, so the whole sequence runs once with each.
    /// </summary>
    [Theory]
    [InlineData(PingCmd)]
    [InlineData(UdpLoginCmd)]
    public async Task The_udp_login_binds_where_frames_go_and_a_stray_datagram_does_not_move_them(uint loginCmd)
    {
        using var first = UdpSocket();
        using var stray = UdpSocket();
        Assert.Equal(0, (await Enter()).Ret);

        Assert.Equal(0, await UdpCall(first, loginCmd));
        Assert.Equal(first.LocalEndPoint, _server.UdpEndPointOf(Player));
        // The long limit costs little, as the wait ends with the first frame.
        Assert.True(await GetsFrames(first, IoLimit));

        // A keep-alive from another port is answered there but binds nothing: the frames stay with the login.
        Assert.Equal(0, await UdpCall(stray, OnlineCmd));
        Assert.Equal(first.LocalEndPoint, _server.UdpEndPointOf(Player));
        // At 15 pushes a second about seven would arrive in this half second, so silence shows
        // that the frames did not move.
        Assert.False(await GetsFrames(stray, TimeSpan.FromMilliseconds(500)));

        // A login from a new socket (the client's channel was made anew) moves them; an exit lets the end point go.
        Assert.Equal(0, await UdpCall(stray, loginCmd));
        Assert.True(await GetsFrames(stray, IoLimit));
        Assert.Equal(0, (await Exit()).Ret);
        Assert.Null(_server.UdpEndPointOf(Player));
        // Being of the crew is not enough for a login: after the exit the player is out of the
        // room, and the same command that worked before is refused.
        Assert.Equal(RaceServer.NotAMemberCode, await UdpCall(first, loginCmd));
    }
}
