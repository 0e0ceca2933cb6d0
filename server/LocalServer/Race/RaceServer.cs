/*
 * Runs one race room behind a network peer. The constructor builds the teams twice, as room state
 * and as the arena message for clients, then registers a reply for each command number. The first
 * enter request starts a single ticker task, which steps the room and pushes its frames until the
 * room yields no more or the server is disposed. Resend requests read the frames kept in the room.
 * Ticker and replies share the room under one lock, while the silence deadline and the UDP drop
 * count are interlocked numbers outside it.
 */
using Google.Protobuf;
using pb;

namespace LocalServer.Race;

/// <summary>
/// The local race server over a <see cref="RacePeer"/>: one room of up to eight teams (the player's
/// union and bot unions), answering the enter request, the UDP ping and resend requests, and pushing
/// the room's frames from frame 1 at 15 a second on TCP and UDP once the player entered. Empty frames
/// are partly left out (the pushes' latest important index tells the client they are empty). It can
/// go silent, drop UDP frames and close TCP on demand.
/// </summary>
public sealed class RaceServer : IAsyncDisposable
{
    public const int FramesPerSecond = 15;
    /// <summary>
    /// A fifteenth of a second cut to whole milliseconds, so 15 frames take 990 ms.
    /// </summary>
    public const int FrameMilliseconds = 66;
    private const uint FrameSyncCmd = 202000;

    private static readonly string[] BotUnions = ["Coral Crew", "Gull Riders", "Tide Hawks", "Reef Runners", "Salty Oars", "Wave Kings", "Sea Larks"];

    private readonly RaceRoom _room;
    private readonly UnionCompetitionArenaInfo _arena;
    /// <summary>
    /// Guards stepping and reading the room's frames, the finish reports, the sent index and the
    /// start of the ticker.
    /// </summary>
    private readonly object _gate = new();
    private readonly List<(uint TeamId, uint Frame)> _finishReports = [];
    private readonly CancellationTokenSource _stop = new();
    private Task? _ticker;
    private long _silentUntil;
    private int _dropUdp;
    private uint _sent;

    private RaceServer(RacePeer peer, RaceCourse course, uint playerUid, string playerName, string unionName, int seed)
    {
        Peer = peer;
        var teams = new List<RaceRoomTeam>
        {
            new(1, 0, unionName, [(playerUid, playerName), (playerUid + 1, "Mia"), (playerUid + 2, "Jon")], 0.85),
        };
        // Bot teams follow the player's team 1 in slot 0: i = 0 gives team 2, slot 1 and 0.6; i =
        // 6 gives team 8, slot 7 and 0.9. Uids step by ten per team, so i = 1 has 90010 to 90012,
        // named Bot 4 to Bot 6.
        for (var i = 0; i < BotUnions.Length; i++)
            teams.Add(new RaceRoomTeam((uint)(2 + i), (uint)(1 + i), BotUnions[i],
                [.. Enumerable.Range(0, 3).Select(m => ((uint)(90_000 + i * 10 + m), $"Bot {i * 3 + m + 1}"))], 0.6 + 0.05 * i));
        _room = new RaceRoom(course, teams, seed);
        // Index 0 holds because the player's team is first in the list and the loop below keeps
        // that order.
        _arena = new UnionCompetitionArenaInfo { MyTeamIndex = 0 };
        foreach (var team in teams)
        {
            var info = new UnionCompetitionTeamInfo
            {
                BaseInfo = new UnionCompetitionTeamBaseInfo { TeamId = team.TeamId, TeamName = team.Name },
                Captain = new UnionCompetitionTeamCaptainInfo { BaseInfo = new UnionCompetitionTeamMemberBaseInfo { Uid = team.Crew[0].Uid, Name = team.Crew[0].Name } },
                PosIndex = team.Slot,
            };
            for (var m = 0; m < team.Crew.Count; m++)
                info.TeamMemberList.Add(new UnionCompetitionTeamMemberInfo
                {
                    BaseInfo = new UnionCompetitionTeamMemberBaseInfo { Uid = team.Crew[m].Uid, Name = team.Crew[m].Name },
                    Side = m % 2 == 0 ? EnumUnionCompetitionShipSide.ShipSideLeft : EnumUnionCompetitionShipSide.ShipSideRight,
                });
            _arena.Teams.Add(info);
        }
        peer.SetReply(201001, _ => Enter());
        peer.SetReply(200002, _ => new UnionCompetitionUDPPingRsp { Ret = 0 }.ToByteArray());
        peer.SetReply(202007, Resend);
        peer.SetReply(202005, Report);
    }

    /// <summary>Starts a race server on loopback for a player of a union, on the map row given.</summary>
    public static RaceServer Start(UnionCompetitionMapConfig map, uint playerUid, string playerName, string unionName, int seed = 7) =>
        new(RacePeer.Start(), new RaceCourse(map), playerUid, playerName, unionName, seed);

    public RacePeer Peer { get; }
    public RaceRoom Room => _room;
    /// <summary>
    /// The index of the newest frame pushed, not a count of pushes; it stands still during silence
    /// and then jumps ahead.
    /// </summary>
    public uint FramesSent { get { lock (_gate) return _sent; } }
    public IReadOnlyList<(uint TeamId, uint Frame)> FinishReports { get { lock (_gate) return [.. _finishReports]; } }

    /// <summary>Neither answers nor pushes for the given time.</summary>
    public void GoSilent(TimeSpan span)
    {
        // The deadline is set before the flag: the other way round, the ticker could see the flag
        // with an old deadline and end the silence at once. The running ticker clears the flag at
        // its first step past the deadline.
        Interlocked.Exchange(ref _silentUntil, DateTime.UtcNow.Add(span).Ticks);
        Peer.Silent = true;
    }

    /// <summary>Leaves out the next UDP frame pushes.</summary>
    public void DropUdpFrames(int count) => Interlocked.Exchange(ref _dropUdp, count);

    public void CloseTcp() => Peer.CloseTcpClients();

    private byte[] Enter()
    {
        lock (_gate)
        {
            // A repeated enter keeps the running ticker, so the race goes on and the reply carries
            // the room's current indexes.
            _ticker ??= Task.Run(Tick);
            return new UnionCompetitionEnterRsp
            {
                Ret = 0,
                ArenaInfo = _arena,
                RoundProcessInfo = new UnionCompetitionRoundProcessInfo
                {
                    RoundType = EnumUnionCompetitionRoundType.CompetitionRoundTypeEarly,
                    RoundScheduleType = EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeRunning,
                    TimeStartAt = Now(), TimeEndAt = Now() + RaceRoom.FrameLimit * FrameMilliseconds,
                },
                ServerMilli = Now(),
                MaxFrameIndex = _room.LastFrameIndex,
                MaxImpFrameIndex = _room.ImportantCount,
            }.ToByteArray();
        }
    }

    private ulong Now() => (ulong)DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    private async Task Tick()
    {
        var next = DateTime.UtcNow;
        while (!_stop.IsCancellationRequested)
        {
            // The due time advances by a fixed step from the last due time, not from now, so
            // delays don't add up; after a late step the loop runs without waiting until it has
            // caught up.
            next = next.AddMilliseconds(FrameMilliseconds);
            var wait = next - DateTime.UtcNow;
            if (wait > TimeSpan.Zero)
            {
                try { await Task.Delay(wait, _stop.Token).ConfigureAwait(false); }
                catch (OperationCanceledException) { return; }
            }
            if (Peer.Silent && DateTime.UtcNow.Ticks >= Interlocked.Read(ref _silentUntil)) Peer.Silent = false;
            FSyncFrameNotify push;
            lock (_gate)
            {
                if (_room.NextFrame() is not { } frame) return;
                // The room's state moves on while silent; the frames wait in the room for a resend.
                if (Peer.Silent) continue;
                push = new FSyncFrameNotify { MaxFrameIndex = _room.LastFrameIndex, MaxImpFrameIndex = _room.ImportantCount };
                // An ordinary frame travels only when its index divides by 3: frame 4 is left out,
                // frame 6 is sent. The push goes out even with an empty list, since its two
                // indexes still tell the client how far the race is.
                if (frame.ImpFrameIndex != 0 || frame.FrameIndex % 3 == 0) push.FrameList.Add(frame);
                _sent = frame.FrameIndex;
            }
            // Sent outside the lock, so a slow client can't hold up the replies that need the
            // room.
            Send(push);
        }
    }

    private void Send(FSyncFrameNotify push)
    {
        var bytes = new RaceFrame(FrameSyncCmd, 0, push.ToByteArray()).Encode();
        Peer.SendTcpBytes(bytes);
        if (Peer.UdpClient is null) return;
        // With a count of 2, two sends decrement to 1 and 0 and skip UDP; the third reaches -1, is
        // set back to 0 and goes out. Resends use up the count too, but sends before a UDP client
        // is known don't.
        if (Interlocked.Decrement(ref _dropUdp) >= 0) return;
        Interlocked.Exchange(ref _dropUdp, 0);
        // A failed UDP send is swallowed so that it can't end the ticker; the same bytes went to
        // TCP already.
        try { Peer.SendUdpBytes(bytes); }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or ObjectDisposedException or InvalidOperationException) { }
    }

    // Resends answer with the important frames asked for; an open segment runs to the newest frame.
    private byte[]? Resend(RaceFrame request)
    {
        FSyncResendFrameReq ask;
        try { ask = FSyncResendFrameReq.Parser.ParseFrom(request.Body); }
        catch (InvalidProtocolBufferException) { return null; }
        var push = new FSyncFrameNotify();
        lock (_gate)
        {
            push.MaxFrameIndex = _room.LastFrameIndex;
            push.MaxImpFrameIndex = _room.ImportantCount;
            foreach (var segment in ask.SegmentList)
            {
                // Start is included and End is not: 3 to 6 gives important frames 3, 4 and 5. An
                // End of 0 leaves the segment open. The cap of 256 frames spans all segments of
                // one request.
                var end = segment.End == 0 ? uint.MaxValue : segment.End;
                foreach (var frame in _room.Frames)
                    if (frame.ImpFrameIndex >= segment.Start && frame.ImpFrameIndex < end && push.FrameList.Count < 256) push.FrameList.Add(frame);
            }
        }
        // The frames go out as an ordinary push on both transports, not as this request's reply,
        // hence the null.
        if (push.FrameList.Count > 0) Send(push);
        return null;
    }

    private byte[]? Report(RaceFrame request)
    {
        try
        {
            var report = UnionCompetitionReachFinishLineReq.Parser.ParseFrom(request.Body);
            // Reports are only collected, in order of arrival and with repeats; they don't change
            // the room.
            lock (_gate) _finishReports.Add((report.TeamId, report.FrameIndex));
        }
        catch (InvalidProtocolBufferException) { }
        return null;
    }

    public async ValueTask DisposeAsync()
    {
        // The order matters: the ticker is cancelled and awaited before the peer goes, so it can't
        // send on a disposed peer, and the token source goes last because the ticker reads it. The
        // ticker is null if no player entered.
        _stop.Cancel();
        if (_ticker is not null) await _ticker.ConfigureAwait(false);
        await Peer.DisposeAsync().ConfigureAwait(false);
        _stop.Dispose();
    }
}
