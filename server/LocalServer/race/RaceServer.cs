using pb;

namespace LocalServer.Race;

/// <summary>
/// The local race server over a <see cref="RacePeer"/>: one room of up to eight teams (the player's
/// union and bot unions) racing three rounds, early, semi-final and final, each going stand-by,
/// running and finish. It answers the enter, UDP ping, resend, captain command, crew press, switch
/// side and restore requests, pushes the round process info, the running round's frames from frame 1
/// at 15 a second on TCP and UDP (empty frames partly left out: the pushes' latest important index
/// tells the client they are empty), each team's settlement as it finishes and the round's settlement
/// at its end, and the kick-out after the final. It keeps who of the crew is in the room (entered and not exited
/// since), when each was last heard, and the UDP end point each logged in from, which the frames go to.
/// It can go silent, drop UDP frames and close TCP on demand.
/// </summary>
public sealed class RaceServer : IAsyncDisposable
{
    public const int FramesPerSecond = 15;
    public const int FrameMilliseconds = 66;
    public const long CommandCoolDownMilliseconds = 3000;
    public const int OutOfTimeCode = (int)VORN_ERR.EUnioncompOperationOutTime;
    public const int NotRunningCode = (int)VORN_ERR.EUnioncompNotInRunning;
    public const int CoolingDownCode = (int)VORN_ERR.EUnioncompCommandCdLimit;
    public const int NotCaptainCode = (int)VORN_ERR.EUnioncompNotCaptain, BadCommandCode = (int)VORN_ERR.EUnioncompCommandInvalid;
    public const int NoMemberInfoCode = (int)VORN_ERR.EUnioncompNilMemberinfo;
    private const uint FrameSyncCmd = 202000;
    private const uint ProcessInfoCmd = 201020, SettlementCmd = 201021, IncrementalCmd = 201022, KickOutCmd = 201024;
    private const uint CaptainCommandCmd = 201017, SwitchSideCmd = 201014;
    private const uint MemberListCmd = 201060, ExchangeCaptainCmd = 201061, MemberChangedCmd = 201015, CaptainChangedCmd = 201016, BeCaptainCmd = 201025;
    public const int NotAMemberCode = (int)VORN_ERR.EUnioncompNoTeamMember;
    private const uint OnlineCmd = 200001, UdpPingCmd = 200002, ExitCmd = 201003, UdpLoginCmd = 202003;
    /// <summary>How long the crew has to answer a command.</summary>
    public const uint SecondsToResponse = 3;

    private static readonly string[] BotUnions = ["Corals", "Gullwing", "Tidehawk", "Reefers", "Oarsmen", "Kingfish", "Larks"];

    private readonly RaceCourse _course;
    private readonly List<RaceRoomTeam> _teams;
    private readonly int _seed;
    private readonly RaceTimings _timings;
    private readonly uint _playerUid;
    private readonly uint _ownTeamId;
    private const uint BotTeamBase = 900_001;
    private RaceRoom _room;
    private readonly UnionCompetitionArenaInfo _arena;
    private UnionCompetitionRoundProcessInfo _process;
    private readonly List<UnionCompetitionSettlementTeam> _settled = [];
    private readonly Dictionary<uint, (EnumUnionCompetitionCaptainCommand Command, ulong At)> _commands = [];
    private readonly Dictionary<uint, ulong> _nextCommandAt = [];
    private readonly HashSet<uint> _pressed = [];
    private bool _gameOver;
    private readonly object _gate = new();
    private readonly List<(uint TeamId, uint Frame)> _finishReports = [];
    private readonly CancellationTokenSource _stop = new();
    private Task? _ticker;
    private long _silentUntil;
    private int _dropUdp;
    private bool _stallResend;
    private uint _sent;
    // Who of the crew is in the room: entered and not exited since; the UDP end point each one logged in from; when each was last heard.
    private readonly HashSet<uint> _inRoom = [];
    private readonly HashSet<uint> _exited = [];
    private readonly Dictionary<uint, System.Net.IPEndPoint> _udpBindings = [];
    private readonly Dictionary<uint, ulong> _lastHeard = [];

    private RaceServer(RacePeer peer, RaceCourse course, uint playerUid, string playerName, string unionName, int seed, RaceTimings? timings, bool playerCaptains, uint teamId)
    {
        Peer = peer;
        _ownTeamId = teamId;
        _course = course;
        _seed = seed;
        _playerUid = playerUid;
        _timings = timings ?? RaceTimings.Immediate;
        (uint, string)[] crew = playerCaptains
            ? [(playerUid, playerName), (playerUid + 1, "Mia"), (playerUid + 2, "Jon"), (playerUid + 3, "Ada")]
            : [(playerUid + 1, "Mia"), (playerUid, playerName), (playerUid + 2, "Jon"), (playerUid + 3, "Ada")];
        _teams =
        [
            new(teamId, 0, unionName, crew, 0.85),
        ];
        for (var i = 0; i < BotUnions.Length; i++)
            _teams.Add(new RaceRoomTeam(teamId == 1 ? (uint)(2 + i) : BotTeamBase + (uint)i, (uint)(1 + i), BotUnions[i],
                [.. Enumerable.Range(0, 3).Select(m => ((uint)(90_000 + i * 10 + m), $"Bot {i * 3 + m + 1}"))], 0.6 + 0.05 * i));
        _room = new RaceRoom(course, _teams, seed);
        _arena = new UnionCompetitionArenaInfo { MyTeamIndex = 0 };
        foreach (var team in _teams)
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
                    Side = CrewSide(m),
                });
            _arena.Teams.Add(info);
        }
        var now = Now();
        _process = _timings.StandByMs > 0
            ? Round(EnumUnionCompetitionRoundType.CompetitionRoundTypeEarly, EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeStandBy, now, now + (ulong)_timings.StandByMs)
            : Round(EnumUnionCompetitionRoundType.CompetitionRoundTypeEarly, EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeRunning, now, RunningEnd(now));
        peer.SetReply(201001, Enter);
        peer.SetReply(ExitCmd, Exit);
        peer.SetReply(OnlineCmd, Online);
        peer.SetReply(UdpPingCmd, (request, sender) => new UnionCompetitionUDPPingRsp { Ret = UdpLogin(request, sender) }.ToByteArray());
        peer.SetReply(UdpLoginCmd, (request, sender) => new UnionCompetitionUdpLoginRsp { Ret = UdpLogin(request, sender) }.ToByteArray());
        peer.SetReply(202007, Resend);
        peer.SetReply(202005, Report);
        peer.SetReply(201005, CaptainCommand);
        peer.SetReply(201007, MemberOperation);
        peer.SetReply(201009, SwitchSide);
        peer.SetReply(201011, _ => Restore());
        peer.SetReply(MemberListCmd, MemberList);
        peer.SetReply(ExchangeCaptainCmd, ExchangeCaptain);
    }

    /// <summary>The captain (first of the crew) steers and sits on no side; the others take the sides in turn, left first.</summary>
    private static EnumUnionCompetitionShipSide CrewSide(int index) => index == 0
        ? EnumUnionCompetitionShipSide.ShipSideNone
        : index % 2 == 1 ? EnumUnionCompetitionShipSide.ShipSideLeft : EnumUnionCompetitionShipSide.ShipSideRight;

    /// <summary>Called with each round state the room enters and with each round's settlement (the local server keeps them).</summary>
    public Action<UnionCompetitionRoundProcessInfo>? OnRound { get; set; }

    /// <summary>Takes a round's settled teams and may give their world ranks over all rooms.</summary>
    public Action<EnumUnionCompetitionRoundType, IReadOnlyList<UnionCompetitionSettlementTeam>>? OnSettled { get; set; }

    public UnionCompetitionRoundProcessInfo Process { get { lock (_gate) return _process.Clone(); } }

    /// <summary>Whether the player's team went on in the last settled round (true before any).</summary>
    public bool PlayerPromoted
    {
        get
        {
            lock (_gate) return _settled.FirstOrDefault(t => t.BaseInfo.TeamId == _ownTeamId) is not { } mine || mine.Promoted == 1;
        }
    }

    private static UnionCompetitionRoundProcessInfo Round(EnumUnionCompetitionRoundType type, EnumUnionCompetitionRoundScheduleType schedule, ulong start, ulong end) =>
        new() { RoundType = type, RoundScheduleType = schedule, TimeStartAt = start, TimeEndAt = end };

    private static ulong RunningEnd(ulong start) => start + RaceRoom.FrameLimit * FrameMilliseconds;

    /// <summary>Starts a race server on loopback for a player of a union, on the map row given.</summary>
    public static RaceServer Start(UnionCompetitionMapConfig map, uint playerUid, string playerName, string unionName, int seed = 7,
        RaceTimings? timings = null, bool playerCaptains = true, uint teamId = 1) =>
        new(RacePeer.Start(), new RaceCourse(map), playerUid, playerName, unionName, seed, timings, playerCaptains, teamId);

    public RacePeer Peer { get; }
    public uint PlayerUid => _playerUid;

    /// <summary>The player's boat's crew as it started (the first one captained).</summary>
    public IReadOnlyList<(uint Uid, string Name)> PlayerCrew => _teams[0].Crew;

    public uint CaptainUid { get { lock (_gate) return _arena.Teams[0].Captain.BaseInfo.Uid; } }
    public uint OwnTeamId => _ownTeamId;
    public RaceRoom Room { get { lock (_gate) return _room; } }
    public uint FramesSent { get { lock (_gate) return _sent; } }
    public IReadOnlyList<(uint TeamId, uint Frame)> FinishReports { get { lock (_gate) return [.. _finishReports]; } }

    /// <summary>Neither answers nor pushes for the given time.</summary>
    public void GoSilent(TimeSpan span)
    {
        Interlocked.Exchange(ref _silentUntil, DateTime.UtcNow.Add(span).Ticks);
        Peer.Silent = true;
    }

    /// <summary>Leaves out the next UDP frame pushes.</summary>
    public void DropUdpFrames(int count) => Interlocked.Exchange(ref _dropUdp, count);

    public void CloseTcp() => Peer.CloseTcpClients();

    // A frame names its sender by the uid in its header; an unstamped frame speaks for the room's player.
    private uint SenderOf(RaceFrame request) => request.Uid == 0 ? _playerUid : request.Uid;

    private bool IsCrew(uint uid) => _teams[0].Crew.Any(c => c.Uid == uid);

    /// <summary>A crew member that exited the room and did not enter again: its boat requests are refused.</summary>
    private bool HasLeft(uint uid) => _exited.Contains(uid);

    /// <summary>
    /// Takes a crew member into the room (again): the reply holds the room as it stands, so a member who left and comes
    /// back finds the same race, its round and its frames so far. Someone not of the crew is refused.
    /// </summary>
    private byte[] Enter(RaceFrame request)
    {
        lock (_gate)
        {
            var uid = SenderOf(request);
            if (!IsCrew(uid)) return new UnionCompetitionEnterRsp { Ret = NotAMemberCode }.ToByteArray();
            _ticker ??= Task.Run(Tick);
            _exited.Remove(uid);
            _inRoom.Add(uid);
            _lastHeard[uid] = Now();
            return new UnionCompetitionEnterRsp
            {
                Ret = 0,
                ArenaInfo = _arena,
                RoundProcessInfo = _process,
                ServerMilli = Now(),
                MaxFrameIndex = _room.LastFrameIndex,
                MaxImpFrameIndex = _room.ImportantCount,
            }.ToByteArray();
        }
    }

    /// <summary>
    /// A crew member leaves the room: it is no longer in it, its UDP end point is let go (no more frames go there) and
    /// its boat requests are refused until it enters again. The race itself goes on. A second exit is still a success.
    /// </summary>
    private byte[] Exit(RaceFrame request)
    {
        lock (_gate)
        {
            var uid = SenderOf(request);
            if (!IsCrew(uid)) return new UnionCompetitionWantExitRsp { Ret = NotAMemberCode }.ToByteArray();
            _inRoom.Remove(uid);
            _exited.Add(uid);
            _udpBindings.Remove(uid);
            return new UnionCompetitionWantExitRsp { Ret = 0 }.ToByteArray();
        }
    }

    /// <summary>The keep-alive of either channel: notes when the member was last heard; refused for someone not in the room.</summary>
    private byte[] Online(RaceFrame request)
    {
        lock (_gate)
        {
            var uid = SenderOf(request);
            if (!IsCrew(uid) || HasLeft(uid)) return new OnlineRsp { Ret = NotAMemberCode }.ToByteArray();
            _lastHeard[uid] = Now();
            return new OnlineRsp { Ret = 0 }.ToByteArray();
        }
    }

    /// <summary>
    /// The UDP login (the client logs in with its ping): binds the member's UDP end point, the one the room's frames go to
    /// from now on; a later login from a new socket moves them there. A login over TCP binds nothing; someone not of the
    /// crew, or a member that exited, is refused and binds nothing.
    /// </summary>
    private int UdpLogin(RaceFrame request, System.Net.IPEndPoint? sender)
    {
        lock (_gate)
        {
            var uid = SenderOf(request);
            if (!IsCrew(uid) || HasLeft(uid)) return NotAMemberCode;
            _lastHeard[uid] = Now();
            if (sender is not null) _udpBindings[uid] = sender;
            return 0;
        }
    }

    /// <summary>Whether the crew member is in the room: entered and not exited since.</summary>
    public bool InRoom(uint uid)
    {
        lock (_gate) return _inRoom.Contains(uid);
    }

    /// <summary>The UDP end point the member logged in from, which the room's frames go to; null before a login or after an exit.</summary>
    public System.Net.IPEndPoint? UdpEndPointOf(uint uid)
    {
        lock (_gate) return _udpBindings.GetValueOrDefault(uid);
    }

    /// <summary>When the member was last heard (enter, keep-alive or UDP login), Unix milliseconds; 0 for never.</summary>
    public ulong LastHeard(uint uid)
    {
        lock (_gate) return _lastHeard.GetValueOrDefault(uid);
    }

    private byte[] Restore()
    {
        lock (_gate)
            return new UnionCompetitionRestoreRsp { Ret = 0, ArenaInfo = _arena, RoundProcessInfo = _process, ServerMilli = Now() }.ToByteArray();
    }

    /// <summary>
    /// The next state of the round the room is in: stand-by runs out into running, a finished race into
    /// finish with its settlement, finish into the next round's stand-by, or after the final into the end.
    /// Returns whether the race goes on.
    /// </summary>
    private bool Advance(ulong now)
    {
        var type = _process.RoundType;
        switch (_process.RoundScheduleType)
        {
            case EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeStandBy when now >= _process.TimeEndAt:
                SetProcess(Round(type, EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeRunning, now, RunningEnd(now)));
                break;
            case EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeRunning when _room.Over:
                Settle(now);
                SetProcess(Round(type, EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeFinish, now, now + (ulong)_timings.FinishMs));
                break;
            case EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeFinish when now >= _process.TimeEndAt:
                if (type == EnumUnionCompetitionRoundType.CompetitionRoundTypeFinal)
                {
                    SetProcess(Round(type, EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeNotStarted, now, now));
                    SendTcpPush(KickOutCmd, new UnionCompetitionKickOutNotify { Reason = EnumUnionCompetitionKickOutReason.KickOutGameOver });
                    _gameOver = true;
                    return false;
                }
                NextRound(type + 1, now);
                break;
        }
        return true;
    }

    private void NextRound(EnumUnionCompetitionRoundType type, ulong now)
    {
        _room = new RaceRoom(_course, _teams, _seed + (int)type);
        _settled.Clear();
        _commands.Clear();
        _nextCommandAt.Clear();
        _pressed.Clear();
        _sent = 0;
        var standBy = Math.Max(_timings.StandByMs, 1);
        SetProcess(Round(type, EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeStandBy, now, now + (ulong)standBy));
    }

    /// <summary>Moves the room on to a stage of the round at once (review runs): "standby", "running", "finish" or "next".</summary>
    public bool ForceStage(string stage)
    {
        lock (_gate)
        {
            var now = Now();
            var type = _process.RoundType;
            switch (stage)
            {
                case "standby":
                    SetProcess(Round(type, EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeStandBy, now, now + (ulong)Math.Max(_timings.StandByMs, 6000)));
                    return true;
                case "running":
                    SetProcess(Round(type, EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeRunning, now, RunningEnd(now)));
                    return true;
                case "finish":
                    while (_room.NextFrame() is not null) { }
                    return true;
                case "next" when type < EnumUnionCompetitionRoundType.CompetitionRoundTypeFinal:
                    NextRound(type + 1, now);
                    return true;
                default:
                    return false;
            }
        }
    }

    private void SetProcess(UnionCompetitionRoundProcessInfo info)
    {
        _process = info;
        OnRound?.Invoke(info.Clone());
        SendTcpPush(ProcessInfoCmd, new UnionCompetitionProcessInfoNotify { RoundProcessInfo = info, ServerMilli = Now() });
    }

    private void SendTcpPush(uint cmd, IMessage push)
    {
        if (Peer.Silent) return;
        Peer.SendTcpBytes(new RaceFrame(cmd, 0, push.ToByteArray()).Encode());
    }

    /// <summary>The settled team of a place in the room: time from the round's start, promoted in the top half.</summary>
    private UnionCompetitionSettlementTeam Settled(uint teamId, uint frame, uint rank) => new()
    {
        BaseInfo = new UnionCompetitionTeamBaseInfo { TeamId = teamId, TeamName = _teams.First(t => t.TeamId == teamId).Name },
        TimeUsed = frame * (uint)FrameMilliseconds,
        RoomRank = rank,
        WorldRank = rank,
        Promoted = rank <= (uint)(_teams.Count / 2) ? 1u : 0u,
    };

    // Teams settle one by one as they cross; the unfinished ones at the end, after the finishers.
    private void SettleFinishers()
    {
        var order = _room.FinishOrder;
        while (_settled.Count < order.Count)
        {
            var (teamId, frame) = order[_settled.Count];
            var team = Settled(teamId, frame, (uint)_settled.Count + 1);
            _settled.Add(team);
            SendTcpPush(IncrementalCmd, new UnionCompetitionSettlementIncrementalNotify { ServerMilli = Now(), Team = team });
        }
    }

    private void Settle(ulong now)
    {
        SettleFinishers();
        foreach (var team in _teams.Where(t => _settled.All(s => s.BaseInfo.TeamId != t.TeamId)))
            _settled.Add(new UnionCompetitionSettlementTeam
            {
                BaseInfo = new UnionCompetitionTeamBaseInfo { TeamId = team.TeamId, TeamName = team.Name },
                TimeUsed = 0, RoomRank = (uint)_settled.Count + 1, WorldRank = 0, Promoted = 0,
            });
        OnSettled?.Invoke(_process.RoundType, _settled);
        var mine = _settled.First(t => t.BaseInfo.TeamId == _ownTeamId);
        var notify = new UnionCompetitionSettlementNotify
        {
            ServerMilli = now,
            RewardData = new CommonRewardData(),
            NextCompTime = _process.RoundType == EnumUnionCompetitionRoundType.CompetitionRoundTypeFinal ? 0u : (uint)(_timings.FinishMs / 1000),
        };
        notify.TeamList.AddRange(_settled);
        var place = (int)mine.RoomRank;
        notify.RewardData.Reward.Add(new CommonRewardItem { Type = "contribution", Num = Math.Max(10, 90 - place * 10) });
        notify.RewardData.Reward.Add(new CommonRewardItem { Type = "money", Num = Math.Max(20_000, 180_000 - place * 20_000) });
        SendTcpPush(SettlementCmd, notify);
    }

    private static EnumUnionCompetitionShipSide SideNamed(EnumUnionCompetitionCaptainCommand command) => command switch
    {
        EnumUnionCompetitionCaptainCommand.CaptainCommandSpeedUpLeft or EnumUnionCompetitionCaptainCommand.CaptainCommandTurnLeft => EnumUnionCompetitionShipSide.ShipSideLeft,
        EnumUnionCompetitionCaptainCommand.CaptainCommandSpeedUpRight or EnumUnionCompetitionCaptainCommand.CaptainCommandTurnRight => EnumUnionCompetitionShipSide.ShipSideRight,
        _ => EnumUnionCompetitionShipSide.ShipSideNone,
    };

    /// <summary>A press is correct when the presser sits on the side the command names and presses that side's button.</summary>
    public static bool JudgePress(EnumUnionCompetitionCaptainCommand command, EnumUnionCompetitionShipSide side, EnumUnionCompetitionMemberOperation press)
    {
        var named = SideNamed(command);
        if (named == EnumUnionCompetitionShipSide.ShipSideNone || side != named) return false;
        return press == (named == EnumUnionCompetitionShipSide.ShipSideLeft
            ? EnumUnionCompetitionMemberOperation.MemberOperationLeftButton
            : EnumUnionCompetitionMemberOperation.MemberOperationRightButton);
    }

    private static int FrameActionOf(EnumUnionCompetitionCaptainCommand command) => command switch
    {
        EnumUnionCompetitionCaptainCommand.CaptainCommandTurnLeft => 5,
        EnumUnionCompetitionCaptainCommand.CaptainCommandTurnRight => 6,
        _ => 4,
    };

    private UnionCompetitionTeamMemberInfo? PlayerMember => _arena.Teams[0].TeamMemberList.FirstOrDefault(m => m.BaseInfo.Uid == _playerUid);

    private byte[]? CaptainCommand(RaceFrame request)
    {
        UnionCompetitionCaptainCommandReq ask;
        try { ask = UnionCompetitionCaptainCommandReq.Parser.ParseFrom(request.Body); }
        catch (InvalidProtocolBufferException) { return null; }
        lock (_gate)
        {
            var now = Now();
            var next = _nextCommandAt.GetValueOrDefault(_ownTeamId);
            if (HasLeft(SenderOf(request))) return new UnionCompetitionCaptainCommandRsp { Ret = NotAMemberCode, NextCommandTime = next }.ToByteArray();
            if (_process.RoundScheduleType != EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeRunning)
                return new UnionCompetitionCaptainCommandRsp { Ret = NotRunningCode, NextCommandTime = next }.ToByteArray();
            if (_arena.Teams[0].Captain.BaseInfo.Uid != _playerUid)
                return new UnionCompetitionCaptainCommandRsp { Ret = NotCaptainCode, NextCommandTime = next }.ToByteArray();
            if (ask.Command is EnumUnionCompetitionCaptainCommand.CaptainCommandNone or EnumUnionCompetitionCaptainCommand.CaptainCommandEnd)
                return new UnionCompetitionCaptainCommandRsp { Ret = BadCommandCode, NextCommandTime = next }.ToByteArray();
            if (now < next) return new UnionCompetitionCaptainCommandRsp { Ret = CoolingDownCode, NextCommandTime = next }.ToByteArray();
            next = now + CommandCoolDownMilliseconds;
            _nextCommandAt[_ownTeamId] = next;
            _commands[_ownTeamId] = (ask.Command, now);
            _pressed.Clear();
            _room.Command(_ownTeamId, FrameActionOf(ask.Command), [_playerUid]);
            SendTcpPush(CaptainCommandCmd, new UnionCompetitionCaptainCommandNotify { Command = ask.Command, ServerMilli = now, SecondsToResponse = SecondsToResponse });
            return new UnionCompetitionCaptainCommandRsp { Ret = 0, NextCommandTime = next }.ToByteArray();
        }
    }

    /// <summary>The bot captain of a team captained by the player's crewmate calls a command now and then, so a crew player has something to answer.</summary>
    private void BotCaptainCommand(ulong now)
    {
        // The player steers while in the room; a captain who left leaves the helm to the bot crew until it comes back.
        if (_arena.Teams[0].Captain.BaseInfo.Uid == _playerUid && !HasLeft(_playerUid)) return;
        if (_process.RoundScheduleType != EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeRunning) return;
        if (now < _nextCommandAt.GetValueOrDefault(_ownTeamId)) return;
        // The bot captain steers for the finish as the room's captains do (a random call ran the boat aground at the start).
        var command = _room.Suggest(_ownTeamId) switch
        {
            5 => EnumUnionCompetitionCaptainCommand.CaptainCommandTurnLeft,
            6 => EnumUnionCompetitionCaptainCommand.CaptainCommandTurnRight,
            _ => now / 1000 % 2 == 0 ? EnumUnionCompetitionCaptainCommand.CaptainCommandSpeedUpLeft : EnumUnionCompetitionCaptainCommand.CaptainCommandSpeedUpRight,
        };
        _nextCommandAt[_ownTeamId] = now + CommandCoolDownMilliseconds + 1000;
        _commands[_ownTeamId] = (command, now);
        _pressed.Clear();
        _room.Command(_ownTeamId, FrameActionOf(command), [_playerUid]);
        SendTcpPush(CaptainCommandCmd, new UnionCompetitionCaptainCommandNotify { Command = command, ServerMilli = now, SecondsToResponse = SecondsToResponse });
    }

    private byte[]? MemberOperation(RaceFrame request)
    {
        UnionCompetitionMemberOperationReq ask;
        try { ask = UnionCompetitionMemberOperationReq.Parser.ParseFrom(request.Body); }
        catch (InvalidProtocolBufferException) { return null; }
        lock (_gate)
        {
            if (HasLeft(SenderOf(request))) return new UnionCompetitionMemberOperationRsp { Ret = NotAMemberCode }.ToByteArray();
            if (_process.RoundScheduleType != EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeRunning)
                return new UnionCompetitionMemberOperationRsp { Ret = NotRunningCode }.ToByteArray();
            if (!_commands.TryGetValue(_ownTeamId, out var current) || Now() - current.At > 3000 || !_pressed.Add(_playerUid))
                return new UnionCompetitionMemberOperationRsp { Ret = OutOfTimeCode }.ToByteArray();
            var correct = JudgePress(current.Command, PlayerMember?.Side ?? EnumUnionCompetitionShipSide.ShipSideNone, ask.Operation);
            _room.Press(_ownTeamId, _playerUid, correct);
            return new UnionCompetitionMemberOperationRsp
            {
                Ret = 0,
                ActType = correct ? UnionCompetitionFSyncActionType.FrameActionTypeMemberOperationCorrect : UnionCompetitionFSyncActionType.FrameActionTypeMemberOperationWrong,
                CaptainCommand = current.Command,
            }.ToByteArray();
        }
    }

    private byte[] SwitchSide(RaceFrame request)
    {
        lock (_gate)
        {
            if (HasLeft(SenderOf(request))) return new UnionCompetitionSwitchSideRsp { Ret = NotAMemberCode }.ToByteArray();
            if (PlayerMember is not { } me) return new UnionCompetitionSwitchSideRsp { Ret = NoMemberInfoCode }.ToByteArray();
            me.Side = me.Side == EnumUnionCompetitionShipSide.ShipSideLeft ? EnumUnionCompetitionShipSide.ShipSideRight : EnumUnionCompetitionShipSide.ShipSideLeft;
            SendTcpPush(SwitchSideCmd, new UnionCompetitionSwitchSideNotify { Uid = _playerUid, Side = me.Side, ServerMilli = Now() });
            return new UnionCompetitionSwitchSideRsp { Ret = 0 }.ToByteArray();
        }
    }

    /// <summary>The player's boat's crew, the captain first: only for the player's own team.</summary>
    private byte[]? MemberList(RaceFrame request)
    {
        UnionCompetitionMemberListReq ask;
        try { ask = UnionCompetitionMemberListReq.Parser.ParseFrom(request.Body); }
        catch (InvalidProtocolBufferException) { return null; }
        lock (_gate)
        {
            var reply = new UnionCompetitionMemberListRsp { Ret = ask.TeamID == _ownTeamId ? 0 : (int)VORN_ERR.EUnioncompTeamInexistence };
            if (reply.Ret != 0) return reply.ToByteArray();
            var team = _arena.Teams[0];
            var captain = team.Captain.BaseInfo.Uid;
            foreach (var member in team.TeamMemberList.OrderBy(m => m.BaseInfo.Uid == captain ? 0 : 1))
            {
                var index = _teams[0].Crew.ToList().FindIndex(c => c.Uid == member.BaseInfo.Uid);
                reply.MemberList.Add(new UnionCompetitionUserInfo
                {
                    Uid = member.BaseInfo.Uid, Name = member.BaseInfo.Name,
                    Fbpic = "head/" + (3 + Math.Max(0, index) * 4).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    Vip = index == 2 ? 3 : 0, Sex = index % 2 == 1 ? "f" : "m",
                });
            }
            return reply.ToByteArray();
        }
    }

    /// <summary>
    /// Hands the captaincy to a crew member between runs: the new captain leaves its side, the old one takes it,
    /// and the boat hears the new crew and captain; refused while the boats run or for someone not aboard.
    /// </summary>
    private byte[]? ExchangeCaptain(RaceFrame request)
    {
        UnionCompetitionExchangeCaptainReq ask;
        try { ask = UnionCompetitionExchangeCaptainReq.Parser.ParseFrom(request.Body); }
        catch (InvalidProtocolBufferException) { return null; }
        lock (_gate)
        {
            if (_process.RoundScheduleType == EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeRunning)
                return new UnionCompetitionExchangeCaptainRsp { Ret = NotRunningCode }.ToByteArray();
            var team = _arena.Teams[0];
            if (ask.TeamID != _ownTeamId || team.TeamMemberList.FirstOrDefault(m => m.BaseInfo.Uid == ask.UID) is not { } chosen)
                return new UnionCompetitionExchangeCaptainRsp { Ret = NotAMemberCode }.ToByteArray();
            var old = team.TeamMemberList.FirstOrDefault(m => m.BaseInfo.Uid == team.Captain.BaseInfo.Uid);
            if (old is not null && !ReferenceEquals(old, chosen)) old.Side = chosen.Side == EnumUnionCompetitionShipSide.ShipSideNone ? EnumUnionCompetitionShipSide.ShipSideLeft : chosen.Side;
            chosen.Side = EnumUnionCompetitionShipSide.ShipSideNone;
            team.Captain = new UnionCompetitionTeamCaptainInfo { BaseInfo = chosen.BaseInfo.Clone() };
            var now = Now();
            var members = new UnionCompetitionMemberChangedNotify { ServerMilli = now };
            members.MemberList.AddRange(team.TeamMemberList.Select(m => m.Clone()));
            SendTcpPush(MemberChangedCmd, members);
            SendTcpPush(CaptainChangedCmd, new UnionCompetitionCaptainChangedNotify { Captain = team.Captain.Clone(), ServerMilli = now });
            if (chosen.BaseInfo.Uid == _playerUid) SendTcpPush(BeCaptainCmd, new UnionCompetitionBeCaptainNotify { ServerMilli = now });
            return new UnionCompetitionExchangeCaptainRsp { Ret = 0 }.ToByteArray();
        }
    }

    /// <summary>Whether the room's frames are resent: false holds every resend back (the connection seems to hang).</summary>
    public bool ResendAnswered { get { lock (_gate) return !_stallResend; } }

    /// <summary>Holds back (true) or answers again (false) the frame resends.</summary>
    public void StallResend(bool stalled)
    {
        lock (_gate) _stallResend = stalled;
    }

    public bool GameOver { get { lock (_gate) return _gameOver; } }

    private ulong Now() => (ulong)DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    private async Task Tick()
    {
        var next = DateTime.UtcNow;
        while (!_stop.IsCancellationRequested)
        {
            next = next.AddMilliseconds(FrameMilliseconds);
            var wait = next - DateTime.UtcNow;
            if (wait > TimeSpan.Zero)
            {
                try { await Task.Delay(wait, _stop.Token).ConfigureAwait(false); }
                catch (OperationCanceledException) { return; }
            }
            if (Peer.Silent && DateTime.UtcNow.Ticks >= Interlocked.Read(ref _silentUntil)) Peer.Silent = false;
            FSyncFrameNotify? push = null;
            lock (_gate)
            {
                if (!Advance(Now())) return;
                if (_process.RoundScheduleType != EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeRunning || _room.Over) continue;
                BotCaptainCommand(Now());
                if (_room.NextFrame() is not { } frame) continue;
                SettleFinishers();
                // The room's state moves on while silent; the frames wait in the room for a resend.
                if (Peer.Silent) continue;
                push = new FSyncFrameNotify { MaxFrameIndex = _room.LastFrameIndex, MaxImpFrameIndex = _room.ImportantCount };
                // Stalled, the pushes only tell how far the room is: the client finds frames missing and asks in vain.
                if (!_stallResend && (frame.ImpFrameIndex != 0 || frame.FrameIndex % 3 == 0)) push.FrameList.Add(frame);
                _sent = frame.FrameIndex;
            }
            Send(push);
        }
    }

    private void Send(FSyncFrameNotify? push)
    {
        if (push is null) return;
        var bytes = new RaceFrame(FrameSyncCmd, 0, push.ToByteArray()).Encode();
        Peer.SendTcpBytes(bytes);
        // UDP frames go only where the player logged in from, never to whoever sent the last datagram.
        if (UdpEndPointOf(_playerUid) is not { } target) return;
        if (Interlocked.Decrement(ref _dropUdp) >= 0) return;
        Interlocked.Exchange(ref _dropUdp, 0);
        Peer.SendUdpBytesTo(bytes, target);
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
            if (_stallResend) return null;
            push.MaxFrameIndex = _room.LastFrameIndex;
            push.MaxImpFrameIndex = _room.ImportantCount;
            foreach (var segment in ask.SegmentList)
            {
                var end = segment.End == 0 ? uint.MaxValue : segment.End;
                foreach (var frame in _room.Frames)
                    if (frame.ImpFrameIndex >= segment.Start && frame.ImpFrameIndex < end && push.FrameList.Count < 256) push.FrameList.Add(frame);
            }
        }
        if (push.FrameList.Count > 0) Send(push);
        return null;
    }

    private byte[]? Report(RaceFrame request)
    {
        try
        {
            var report = UnionCompetitionReachFinishLineReq.Parser.ParseFrom(request.Body);
            lock (_gate) _finishReports.Add((report.TeamId, report.FrameIndex));
        }
        catch (InvalidProtocolBufferException) { }
        return null;
    }

    public async ValueTask DisposeAsync()
    {
        _stop.Cancel();
        if (_ticker is not null) await _ticker.ConfigureAwait(false);
        await Peer.DisposeAsync().ConfigureAwait(false);
        _stop.Dispose();
    }
}
