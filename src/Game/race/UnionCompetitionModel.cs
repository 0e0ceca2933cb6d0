/*
 * Runs one race session from connecting to teardown. Connect opens TCP and probes UDP;
 * SendEnterRequestAndInit then asks to enter, logs in over UDP, builds the parts and applies the
 * server's state, after which Update drives frames, results and ranking until Destroy. Pushes that
 * go through Listen are held in a cache until the entry is done. Teams are kept in a list, where
 * the own team is found by index, and in a dictionary by team id; the two are rebuilt together.
 * The server time carried by pushes and replies corrects one shared clock.
 */
using System.Collections;
using Engine.Signals;
using Game.Core;
using Game.Net.Race;
using Game.Proto.Race;
using Google.Protobuf;
using pb;
using Schedule = pb.EnumUnionCompetitionRoundScheduleType;

namespace Game.Race;

/// <summary>
/// The client's state of one union race: the two channels to the race server, the map, the clock,
/// the round process info, the frame store and lockstep driver, the ranking worker and the team
/// models. Main thread only; the channels deliver pushes and replies there.
/// </summary>
public sealed partial class UnionCompetitionModel
{
    /// <summary>
    /// Milliseconds before the end of standby from which Update starts the frame store.
    /// </summary>
    public const long AheadStartTime = 5000;
    public const uint ClientVersion = 1;
    public const int ConnectAttempts = 3;
    public const int UdpPingAttempts = 3;
    public const long UdpLoginWaitMilliseconds = 1500;

    private readonly RaceSessionServices _services;

    private readonly UnionCompetitionModelMap _mapModel = new();
    private readonly UnionCompetitionModelTimer _modelTimer;
    private readonly UnionCompetitionModelProcessInfo _processInfo = new();
    private readonly UnionCompetitionFrameSync _frameSyncModel;
    /// <summary>
    /// Becomes null in Destroy, as do the team list, the push cache, the channels and the frame
    /// store, so code that may run later tests these fields first.
    /// </summary>
    private UnionCompetitionModelRuntimeRanking? _runtimeRanking = new();
    private UnionCompetitionModelPtlDataCache? _ptlDataCache = new();
    private UnionCompetitionArenaInfo? _unionCompetitionArenaInfo;
    /// <summary>
    /// The result of GetMyTeam at the last rebuild of the list; it has to be renewed whenever the
    /// list or the index changes.
    /// </summary>
    private UnionCompetitionModelTeam? _myTeam;
    private List<UnionCompetitionModelTeam>? _listTeams = [];
    private readonly Dictionary<uint, UnionCompetitionModelTeam> _dicTeams = [];
    /// <summary>
    /// Refilled by Update about once a second. GetRuntimeRankingList returns this very list, so a
    /// caller that keeps it sees it change.
    /// </summary>
    private readonly List<uint> _runtimeRankingListCache = [];
    private bool _isMeReachFinishLineWhenRuntimeRanking;
    /// <summary>
    /// Position of the own team in _listTeams; RaceArena.NoTeam stands for none.
    /// </summary>
    private uint _myTeamIndex = RaceArena.NoTeam;
    private TcpCommunicationChannel? _tcpCommunicationChannel;
    private UdpCommunicationChannel? _udpCommunicationChannel;
    private FSyncManager? _frameSyncMgr;
    /// <summary>
    /// Only the newest results are kept; Update passes them on, and later results overwrite those
    /// still waiting.
    /// </summary>
    private Dictionary<uint, bool>? _latestMemberOperationResult;
    private bool _needResetOperationResult;
    private float _memChangeAccTime;
    private float _runtimeRankingAccTime;
    private bool _needRestoreOnInit;
    /// <summary>
    /// The server's newest frame at the time of entry; the replay goes at least this far.
    /// </summary>
    private uint _restoreToMaxFrameIndex;
    private bool _waitForRestoringEnabled;

    /// <summary>Whether a replay wait may go on (false once the session ends).</summary>
    public bool WaitForRestoringEnabled => _waitForRestoringEnabled;
    private bool _frameResending;
    /// <summary>
    /// False until the entry has finished; until then the handlers made by Listen store their push
    /// and do not act on it.
    /// </summary>
    private bool _ptlReceiveReady;
    /// <summary>
    /// Holds the delegates exactly as they were registered, because Destroy needs the same
    /// instances to remove them from the channel.
    /// </summary>
    private readonly List<(uint Cmd, Action<IMessage> Handler)> _pushListeners = [];

    // What the model hears of its own parts, each dropped before that part resets or closes.
    private readonly SignalScope _channelsHeard = new(), _storeHeard = new(), _frameSyncHeard = new();

    public UnionCompetitionModel(string tcpAddr, uint tcpPort, string udpAddr, uint udpPort, RaceSessionServices? services = null)
    {
        _services = services ?? new RaceSessionServices();
        _modelTimer = new UnionCompetitionModelTimer(_services.Ticks);
        _frameSyncModel = new UnionCompetitionFrameSync(_services.Ticks);
        TcpAddress = (tcpAddr, tcpPort);
        UdpAddress = (udpAddr, udpPort);
        var crypt = _services.DoSymCrypt();
        var key = _services.CryptKey();

        _tcpCommunicationChannel = new TcpCommunicationChannel(_services.Sockets, _services.Network);
        _tcpCommunicationChannel.Initialize(tcpAddr, (int)tcpPort, crypt, key);
        _tcpCommunicationChannel.OnReconnectedEvent.Hear(_channelsHeard, OnTcpChannelReconnected);
        _tcpCommunicationChannel.OnReconnectStateChangedEvent.Hear(_channelsHeard, OnReconnectStateChanged);
        // Registered before anything is sent, so a push that arrives during the entry finds its
        // listener and can be held.
        RegisterPushListeners();

        _udpCommunicationChannel = new UdpCommunicationChannel(_services.Sockets, _services.Network);
        // A failed UDP setup is caught and shown as a message, so the model is still built and the
        // channel stays in its field.
        try
        {
            _udpCommunicationChannel.Initialize(null, 0, udpAddr, (int)udpPort, crypt, key);
        }
        catch (Exception e)
        {
            _services.Toast("UnionCompetition.LocalNetworkInitFailed");
            Debug.LogError("UnionCompetitionModel: the UDP channel could not be set up: ", e.Message);
        }
    }

    public Signal OnArenaInfoChangedEvent { get; } = new();
    public Signal OnReachFinishLineEvent { get; } = new();
    public Signal OnRuntimeRankingChangedEvent { get; } = new();
    public Signal<object> OnMemberOperationRecvErrorCodeEvent { get; } = new();
    public Signal<object> OnMemberOperationResultedEvent { get; } = new();

    public (string Address, uint Port) TcpAddress { get; }
    public (string Address, uint Port) UdpAddress { get; }
    public TcpCommunicationChannel? TcpCommunicationChannel => _tcpCommunicationChannel;
    public IReadOnlyList<UnionCompetitionModelTeam> TeamsList => _listTeams ?? [];
    public UnionCompetitionModelMap MapModel => _mapModel;
    public UnionCompetitionModelProcessInfo ProcessInfo => _processInfo;
    public UnionCompetitionModelTimer ModelTimer => _modelTimer;

    /// <summary>The services this session runs on (the scene covers round changes with their cloud).</summary>
    public RaceSessionServices Services => _services;
    public UnionCompetitionFrameSync FrameSync => _frameSyncModel;
    public FSyncManager? FrameStore => _frameSyncMgr;
    public bool IsMeReachFinishLineWhenRuntimeRanking => _isMeReachFinishLineWhenRuntimeRanking;
    public bool PtlReceiveReady => _ptlReceiveReady;
    public bool FrameResending => _frameResending;
    public RaceSpeeds Speeds => _services.Speeds.Current;
    public int CachedPushCount => _ptlDataCache?.Count ?? 0;
    public UnionCompetitionModelRuntimeRanking? RuntimeRanking => _runtimeRanking;

    public uint GetClientVersion() => ClientVersion;

    /// <summary>
    /// Null covers each case without a team: the list is gone after Destroy, the index is NoTeam,
    /// or the index lies beyond the list.
    /// </summary>
    public UnionCompetitionModelTeam? GetMyTeam() =>
        _listTeams is { } teams && _myTeamIndex != RaceArena.NoTeam && _myTeamIndex < (uint)teams.Count ? teams[(int)_myTeamIndex] : null;

    /// <summary>
    /// 0 means there is no own team; IsPromoted relies on this and answers false for it.
    /// </summary>
    public uint GetMyTeamId() => GetMyTeam()?.GetTeamId() ?? 0;

    public UnionCompetitionModelTeam? GetTeam(uint teamId) => _listTeams?.FirstOrDefault(team => team.GetTeamId() == teamId);

    public List<uint> GetRuntimeRankingList() => _runtimeRankingListCache;

    public bool NeedRestoreOnInit() => _needRestoreOnInit;

    public uint RestoreToMaxFrameIndex => _restoreToMaxFrameIndex;

    // ---- connecting and entering ----

    /// <summary>Opens TCP (reconnecting on its own afterwards) and probes UDP; reports success and the reasons of a failure.</summary>
    public IEnumerator Connect(Action<bool, string> onResult)
    {
        var success = true;
        var reason = "";
        var tcp = _tcpCommunicationChannel;
        if (tcp is null)
        {
            onResult(false, "#Tcp connect failed");
            yield break;
        }
        var tcpDone = false;
        // TCP opens alongside the UDP probe, so the two waits overlap and do not add up.
        _services.StartRoutine(OpenTcp(tcp, () => tcpDone = true));
        var probed = false;
        SendUdpPingMsg(UdpPingAttempts, ok =>
        {
            probed = true;
            // Both channels have to work: a failed ping keeps success at false even if TCP
            // connects, and each failure appends its own reason.
            success &= ok;
            if (!ok) reason += "#Udp ping has no rsp, reach max times";
        });
        while (!probed) yield return null;
        while (!tcpDone) yield return null;
        // OpenTcp reports only that its attempts have ended, so whether they succeeded is read
        // from the channel.
        if (!tcp.IsConnected())
        {
            success = false;
            reason += "#Tcp connect failed";
        }
        onResult(success, reason);
        if (success) yield break;
        // A failed connect closes and disposes both channels, including one that worked. The
        // caller has its result before this happens.
        tcp.Close();
        tcp.Dispose();
        _udpCommunicationChannel?.Close();
        _udpCommunicationChannel?.Dispose();
    }

    /// <summary>
    /// Turns the end of the opening coroutine into a callback, which lets Connect run it beside the
    /// ping.
    /// </summary>
    private static IEnumerator OpenTcp(TcpCommunicationChannel tcp, Action done)
    {
        yield return tcp.OpenInCoroutine(true, ConnectAttempts);
        done();
    }

    /// <summary>
    /// A ping answer counts whatever its Ret says; any other reply, null included, is a failed
    /// attempt. The next ping is sent only from the reply callback of the last one, so the result
    /// is reported once.
    /// </summary>
    public void SendUdpPingMsg(int attempts, Action<bool> callback)
    {
        if (_udpCommunicationChannel is not { } udp)
        {
            callback(false);
            return;
        }
        udp.SendMsg(new UnionCompetitionUDPPingReq(), reply =>
        {
            if (reply is UnionCompetitionUDPPingRsp)
            {
                callback(true);
                return;
            }
            // With 3 attempts, the first two failures send again (3 to 2, 2 to 1) and the third
            // reports false. A count of 0 still sends once.
            if (--attempts > 0)
            {
                Debug.LogError("SendUdpPingMsg:Recv timeout, resending...");
                SendUdpPingMsg(attempts, callback);
                return;
            }
            Debug.LogError("SendUdpPingMsg:Recv beyond max times");
            callback(false);
        });
    }

    /// <summary>
    /// Sends the same message as the ping, but here the answer must carry Ret 0. A refusal is final
    /// and shown as a server error; only a missing or unexpected reply is tried again.
    /// </summary>
    public void SendUdpLoginMsg(int attempts, Action<bool> callback)
    {
        if (_udpCommunicationChannel is not { } udp)
        {
            callback(false);
            return;
        }
        udp.SendMsg(new UnionCompetitionUDPPingReq(), reply =>
        {
            if (reply is UnionCompetitionUDPPingRsp rsp)
            {
                if (rsp.Ret == 0)
                {
                    callback(true);
                    return;
                }
                _services.ServerError(rsp.Ret, "SendUdpLoginMsg");
                callback(false);
                return;
            }
            if (--attempts > 0)
            {
                Debug.LogError("SendUdpLoginMsg:Recv timeout, resending...");
                SendUdpLoginMsg(attempts, callback);
                return;
            }
            Debug.LogError("SendUdpLoginMsg:Recv beyond max times");
            callback(false);
        });
    }

    /// <summary>
    /// Sends the enter request, logs in over UDP, takes the speed settings, builds the race parts and
    /// applies the server's state; then the held pushes run. Reports the outcome last.
    /// </summary>
    public IEnumerator SendEnterRequestAndInit(Action<bool> onResult)
    {
        UnionCompetitionEnterRsp? reply = null;
        var complete = false;
        if (_tcpCommunicationChannel is not { } tcp)
        {
            onResult(false);
            yield break;
        }
        tcp.SendMsg(new UnionCompetitionEnterReq { ClientVersion = ClientVersion }, message =>
        {
            // A reply of another type turns into null here and is treated like a missing one,
            // without a server error to show.
            reply = message as UnionCompetitionEnterRsp;
            complete = true;
        });
        while (!complete) yield return null;
        if (reply is null || reply.Ret != 0)
        {
            if (reply is not null) _services.ServerError(reply.Ret, "UnionCompetitionEnter");
            onResult(false);
            yield return null;
            yield break;
        }

        // A failed UDP login does not end the entry: frames come over TCP as well, and the channel's
        // receiver-established event logs in again later.
        // The wait for its answer is short: an unanswered login would otherwise hold the entry for every
        // attempt's time-out under the cloud.
        var loggedIn = false;
        var loginDone = false;
        // The attempts go on after the wait below has run out; a late answer then only sets these
        // two locals, which no longer affect the entry.
        SendUdpLoginMsg(UdpPingAttempts, ok => { loggedIn = ok; loginDone = true; });
        var loginWaitUntil = _services.Ticks.NowMilliseconds + UdpLoginWaitMilliseconds;
        while (!loginDone && _services.Ticks.NowMilliseconds < loginWaitUntil) yield return null;
        if (!loggedIn) Debug.LogWarning("UnionCompetitionModel: no UDP login yet; the race goes on over TCP and logs in once UDP answers");

        // The settings are taken before Initialize, because that hands the current speeds to the
        // frame sync model.
        if (!TryInitRuntimeConfigByServer(reply))
        {
            Debug.LogError("UC:TryInitRuntimeConfigByServer:ServerConfigIncorrect:", reply.ToString());
            onResult(false);
            yield break;
        }

        var initialised = false;
        yield return Initialize(reply, ok => initialised = ok);
        // The teams built from this state are given the map and the frame sync model, so it is
        // applied only after every part has reported success.
        if (initialised) AnalyseServerData(reply.ArenaInfo, reply.RoundProcessInfo, reply.ServerMilli);
        _runtimeRanking?.Start();

        _waitForRestoringEnabled = true;
        // AnalyseServerData leaves _lastRoundType alone, so the round of the entry is kept here
        // for HandleUnionCompetitionProcessInfoNotify to compare with.
        _entryRoundType = reply.RoundProcessInfo?.RoundType ?? EnumUnionCompetitionRoundType.CompetitionRoundTypeNone;
        // With 0 frames verified, a server maximum of 20 needs no replay and one of 21 does.
        _needRestoreOnInit = NeedsReplay(_frameSyncMgr?.GetMaxVerifiedFrameIndex() ?? 0, reply.MaxFrameIndex);
        _restoreToMaxFrameIndex = reply.MaxFrameIndex;
        if (_needRestoreOnInit) _frameSyncMgr?.SetMaxFrameIndex(reply.MaxFrameIndex);
        // Called before pushes are let through, so whatever the caller attaches here is in place
        // when the first held handler runs.
        onResult(initialised);

        // The flag must be up before the held pushes run: each handler tests it again and would
        // otherwise put its push back into the cache.
        _ptlReceiveReady = true;
        _ptlDataCache?.DoCallbackHandlerAndClear();
        if (initialised) SendJoinUnionCompetitionReport();
        yield return null;
    }

    /// <summary>Whether the entry must replay missed frames: more than 20 behind the server's newest.</summary>
    public static bool NeedsReplay(uint verifiedFrameIndex, uint serverMaxFrameIndex) => verifiedFrameIndex + 20 < serverMaxFrameIndex;

    /// <summary>
    /// Takes the speed settings of an entry reply: none keeps the current ones; an unusable set puts
    /// the defaults back and is refused.
    /// </summary>
    public bool TryInitRuntimeConfigByServer(UnionCompetitionEnterRsp? reply) =>
        _services.Speeds.TakeFromEntry(reply?.ClientRuntimeConfig);

    /// <summary>Builds the race parts; every step runs even after a failed one.</summary>
    public IEnumerator Initialize(UnionCompetitionEnterRsp reply, Action<bool> onResult)
    {
        var all = true;
        _frameSyncMgr = new FSyncManager(_services.StartRoutine);
        _frameSyncMgr.Initialize(_tcpCommunicationChannel, _udpCommunicationChannel);
        // Heard before Start, so that no change of the resending state after the start is missed.
        _frameSyncMgr.OnResendingStateChangedEvent.Hear(_storeHeard, OnResendingStateChanged);
        _frameSyncMgr.Start();
        yield return _modelTimer.Initialize(ok => all &= ok);
        yield return _processInfo.Initialize(_modelTimer, ok => all &= ok);
        // UseMapTable may have built the map already, in which case it is kept.
        if (!_mapModel.IsBuilt) yield return _mapModel.Initialize(ok => all &= ok);
        _frameSyncModel.Speeds = _services.Speeds.Current;
        yield return _frameSyncModel.Initialize(_frameSyncMgr, reply.ArenaInfo, _mapModel, ok => all &= ok);
        if (_runtimeRanking is not null) yield return _runtimeRanking.Initialize(_mapModel, ok => all &= ok);
        _frameSyncModel.OnTeamReachFinishLine.Hear(_frameSyncHeard, OnTeamReachFinishLine);
        _frameSyncModel.OnMemberOperationResultChanged.Hear(_frameSyncHeard, OnMemberOperationResultChanged);
        _frameSyncModel.OnCompetitionFinish.Hear(_frameSyncHeard, OnFSyncCompetitionFinish);
        // Heard only now, after the entry has made its own login attempts, so this event serves
        // the logins that come later.
        if (_udpCommunicationChannel is { } udp) udp.OnReceiverEstablishedEvent.Hear(_channelsHeard, OnUdpReceiverEstablished);
        onResult(all);
    }

    /// <summary>Builds the map from a table already at hand (a review scene or a test), before the entry.</summary>
    public bool UseMapTable(IMessage table) => _mapModel.InitializeGrid(table);

    private void OnUdpReceiverEstablished()
    {
        Debug.Log("Start SendUdpLoginMsg");
        // One attempt is made and its outcome only logged, as nothing in the session waits for
        // this login.
        SendUdpLoginMsg(1, ok => Debug.Log("SendUdpLoginMsg:", ok));
    }

    private void OnFSyncCompetitionFinish() => Debug.Log("UnionCompetitionModel,", "FSync Finish");

    private void OnMemberOperationResultChanged(uint teamId, Dictionary<uint, bool> results)
    {
        // Changes of other teams are dropped; without an own team the id to compare with is 0.
        if (teamId != GetMyTeamId()) return;
        _latestMemberOperationResult = results;
        _needResetOperationResult = true;
    }

    // ---- server data ----

    public void AnalyseServerData(UnionCompetitionArenaInfo? arenaInfo, UnionCompetitionRoundProcessInfo? processInfo, ulong serverMilli)
    {
        // The clock is corrected first, because the process info was initialised with this timer.
        _modelTimer.UpdateServerMilli(serverMilli);
        if (processInfo is not null) _processInfo.AnalyseServerData(processInfo);
        AnalyseArenaInfo(arenaInfo, false);
        // Read from the stored process info and not from the parameter, so a null parameter leaves
        // the schedule analysed before in force.
        var schedule = _processInfo.GetCompetitionRoundScheduleType();
        if (schedule is Schedule.CompetitionRoundScheduleTypeStandBy or Schedule.CompetitionRoundScheduleTypeRunning) _frameSyncMgr?.Start();
        if (_runtimeRanking is { } ranking) ranking.Enabled = schedule == Schedule.CompetitionRoundScheduleTypeRunning;
    }

    /// <summary>
    /// Applies arena info from the entry, a push or a restore. Null leaves teams and index as they
    /// are, but the change event is raised all the same.
    /// </summary>
    public void AnalyseArenaInfo(UnionCompetitionArenaInfo? arenaInfo, bool searchMyTeam)
    {
        _unionCompetitionArenaInfo = arenaInfo;
        if (arenaInfo is not null)
        {
            // The index is set before the rebuild, which uses it to find the own team. The entry
            // trusts the server's index, while pushes and restores search for the player.
            _myTeamIndex = searchMyTeam ? FindMyTeamIndex(arenaInfo.Teams, arenaInfo.MyTeamIndex) : arenaInfo.MyTeamIndex;
            RegenerateTeamList(arenaInfo.Teams);
            // Follows the rebuild, so the ranking copies the new teams and not the destroyed ones.
            _runtimeRanking?.CopyTeamRuntime(_listTeams, _myTeam);
        }
        OnArenaInfoChangedEvent.Raise();
    }

    /// <summary>
    /// Returns the position of the first team that has the player. RegenerateTeamList keeps the
    /// order of the infos, so the position is valid in _listTeams as well.
    /// </summary>
    public uint FindMyTeamIndex(IList<UnionCompetitionTeamInfo>? teams, uint fallback)
    {
        if (teams is null) return fallback;
        var uid = _services.PlayerUid();
        for (var i = 0; i < teams.Count; i++)
        {
            var team = teams[i];
            // The captain is tested apart from the members, so a captain missing from the member
            // list is found too.
            if (team.Captain?.BaseInfo?.Uid == uid || team.TeamMemberList.Any(member => member.BaseInfo?.Uid == uid)) return (uint)i;
        }
        return fallback;
    }

    private UnionCompetitionModelTeam NewTeam(UnionCompetitionTeamInfo info)
    {
        var team = new UnionCompetitionModelTeam(_services.Ticks);
        team.SetMapModel(_mapModel);
        team.SetTeamRuntimeModel(_frameSyncModel);
        // The team is given PosIndex from the info, which is separate from its position in the
        // list that _myTeamIndex refers to.
        team.AnalyseServerData(info.PosIndex, info);
        return team;
    }

    private void RegenerateTeamList(IList<UnionCompetitionTeamInfo> infos)
    {
        // Teams are not reused: each rebuild destroys the old objects, so a team reference held
        // elsewhere is out of date after new arena info.
        foreach (var team in _dicTeams.Values) team.Destroy();
        _listTeams?.Clear();
        _dicTeams.Clear();
        foreach (var info in infos)
        {
            var team = NewTeam(info);
            _listTeams?.Add(team);
            _dicTeams[team.GetTeamId()] = team;
        }
        // Looked up again because the old object has just been destroyed; the result is null when
        // the index does not fit the new list.
        _myTeam = GetMyTeam();
        if (_myTeam is not null) _frameSyncModel.AddTeamMemberOperationResultMonitor(_myTeam.GetTeamId());
        else Debug.LogError("RegenerateTeamList,", "Can not find myTeam,_myTeamIndex=", _myTeamIndex);
    }

    public void AddNewTeamOnTeamJoinNotify(UnionCompetitionTeamInfo? info)
    {
        if (info?.BaseInfo is null)
        {
            Debug.LogError("AddNewTeamOnTeamJoinNotify,", "teamInfo = null or teamInfo.baseInfo = null");
            return;
        }
        // A team already known from arena info or an earlier join is logged and left unchanged, so
        // its running state is not replaced.
        if (_dicTeams.ContainsKey(info.BaseInfo.TeamId))
        {
            Debug.LogError("AddNewTeamOnTeamJoinNotify,", "Duplicated team of:", info.BaseInfo.TeamId);
            return;
        }
        var team = NewTeam(info);
        _dicTeams[team.GetTeamId()] = team;
        // Appended at the end, so the positions of the other teams, and with them _myTeamIndex,
        // stay valid.
        _listTeams?.Add(team);
        _runtimeRanking?.CopyTeamRuntime(_listTeams, _myTeam);
        Debug.Log("New team add succeed:", info.BaseInfo.TeamName, " ", _listTeams?.Count);
        OnArenaInfoChangedEvent.Raise();
    }

    // ---- pushes ----

    private void RegisterPushListeners()
    {
        Listen(CmdId.UnionCompetitionArenaInfoNotify, nameof(HandleUnionCompetitionArenaInfoNotify), new Action<UnionCompetitionArenaInfoNotify>(HandleUnionCompetitionArenaInfoNotify));
        Listen(CmdId.UnionCompetitionArenaTeamJoinNotify, nameof(HandleUnionCompetitionArenaTeamJoinNotify), new Action<UnionCompetitionArenaTeamJoinNotify>(HandleUnionCompetitionArenaTeamJoinNotify));
        Listen(CmdId.UnionCompetitionSwitchSideNotify, nameof(HandleUnionCompetitionSwitchSideNotify), new Action<UnionCompetitionSwitchSideNotify>(HandleUnionCompetitionSwitchSideNotify));
        Listen(CmdId.UnionCompetitionMemberChangedNotify, nameof(HandleUnionCompetitionMemberChangedNotify), new Action<UnionCompetitionMemberChangedNotify>(HandleUnionCompetitionMemberChangedNotify));
        Listen(CmdId.UnionCompetitionCaptainChangedNotify, nameof(HandleUnionCompetitionCaptainChangedNotify), new Action<UnionCompetitionCaptainChangedNotify>(HandleUnionCompetitionCaptainChangedNotify));
        Listen(CmdId.UnionCompetitionCaptainCommandNotify, nameof(HandleUnionCompetitionCaptainCommandNotify), new Action<UnionCompetitionCaptainCommandNotify>(HandleUnionCompetitionCaptainCommandNotify));
        Listen(CmdId.UnionCompetitionProcessInfoNotify, nameof(HandleUnionCompetitionProcessInfoNotify), new Action<UnionCompetitionProcessInfoNotify>(HandleUnionCompetitionProcessInfoNotify));
        Listen(CmdId.UnionCompetitionSettlementNotify, nameof(HandleUnionCompetitionSettlementNotify), new Action<UnionCompetitionSettlementNotify>(HandleUnionCompetitionSettlementNotify));
        Listen(CmdId.UnionCompetitionSettlementIncrementalNotify, nameof(HandleUnionCompetitionSettlementIncrementalNotify), new Action<UnionCompetitionSettlementIncrementalNotify>(HandleUnionCompetitionSettlementIncrementalNotify));
        Listen(CmdId.UnionCompetitionKickOutNotify, nameof(HandleUnionCompetitionKickOutNotify), new Action<UnionCompetitionKickOutNotify>(HandleUnionCompetitionKickOutNotify));
        var beCaptain = (uint)CmdId.UnionCompetitionBeCaptainNotify;
        // This push does not go through Listen: it needs nothing from the message and raises its
        // event at once, even while the entry is still under way.
        Action<IMessage> onBeCaptain = _ => EventCenter.Invoke(UnionCompetitionInnerEvents.ShowBeCaptainNotify);
        _tcpCommunicationChannel?.AddMsgListener(beCaptain, onBeCaptain);
        _pushListeners.Add((beCaptain, onBeCaptain));
    }

    private void Listen<T>(CmdId cmd, string name, Action<T> handle) where T : class, IMessage
    {
        // Declared before it is assigned because the lambda refers to itself: it hands itself to
        // the cache, which calls it again with the same message later.
        Action<IMessage?> handler = null!;
        handler = message =>
        {
            if (!_ptlReceiveReady)
            {
                _ptlDataCache?.AddPtlToCache(message, handler);
                return;
            }
            // Comes after the readiness test, so a null or wrongly typed message is held like any
            // other and reported only when it is run.
            if (message is not T typed)
            {
                Debug.LogError(name, ",", "notify=null");
                return;
            }
            handle(typed);
        };
        Action<IMessage> listener = message => handler(message);
        _tcpCommunicationChannel?.AddMsgListener((uint)cmd, listener);
        _pushListeners.Add(((uint)cmd, listener));
    }

    /// <summary>Hands a push to its handler as the channel would (tests, replays).</summary>
    public void DeliverPush(uint cmdId, IMessage message)
    {
        // Uses the listeners the channel has, so a push delivered before the entry is done is held
        // in the cache as well.
        foreach (var (cmd, listener) in _pushListeners)
            if (cmd == cmdId) listener(message);
    }

    private void HandleUnionCompetitionArenaInfoNotify(UnionCompetitionArenaInfoNotify notify)
    {
        _modelTimer.UpdateServerMilli(notify.ServerMilli);
        AnalyseArenaInfo(notify.ArenaInfo, true);
    }

    private void HandleUnionCompetitionArenaTeamJoinNotify(UnionCompetitionArenaTeamJoinNotify notify)
    {
        _modelTimer.UpdateServerMilli(notify.ServerMilli);
        AddNewTeamOnTeamJoinNotify(notify.TeamInfo);
    }

    private void HandleUnionCompetitionSwitchSideNotify(UnionCompetitionSwitchSideNotify notify)
    {
        // Without an own team the change is dropped, but the clock below is corrected anyway; the
        // next handlers work the same way.
        _myTeam?.HandleUnionCompetitionSwitchSideNotify(notify);
        _modelTimer.UpdateServerMilli(notify.ServerMilli);
    }

    private void HandleUnionCompetitionMemberChangedNotify(UnionCompetitionMemberChangedNotify notify)
    {
        _myTeam?.HandleUnionCompetitionMemberChangedNotify(notify.MemberList);
        _modelTimer.UpdateServerMilli(notify.ServerMilli);
    }

    private void HandleUnionCompetitionCaptainChangedNotify(UnionCompetitionCaptainChangedNotify notify)
    {
        _myTeam?.HandleUnionCompetitionCaptainChangedNotify(notify.Captain);
        _modelTimer.UpdateServerMilli(notify.ServerMilli);
    }

    private void HandleUnionCompetitionCaptainCommandNotify(UnionCompetitionCaptainCommandNotify notify)
    {
        _myTeam?.HandleUnionCompetitionCaptainCommandNotify(notify);
        _modelTimer.UpdateServerMilli(notify.ServerMilli);
    }

    // ---- requests ----

    public void SendExitRequest() => _tcpCommunicationChannel?.SendMsg(new UnionCompetitionWantExitReq(), reply =>
    {
        if (reply is UnionCompetitionWantExitRsp { Ret: not 0 } rsp) _services.ServerError(rsp.Ret, "UnionCompetitionWantExit");
    });

    public void SendSwitchSideRequest() => _tcpCommunicationChannel?.SendMsg(new UnionCompetitionSwitchSideReq(), reply =>
    {
        if (reply is UnionCompetitionSwitchSideRsp { Ret: not 0 } rsp) _services.ServerError(rsp.Ret, "UnionCompetitionSwitchSide");
    });

    public void SendCaptainCommandReq(EnumUnionCompetitionCaptainCommand command) =>
        _tcpCommunicationChannel?.SendMsg(new UnionCompetitionCaptainCommandReq { Command = command }, reply =>
        {
            if (reply is not UnionCompetitionCaptainCommandRsp rsp) return;
            // Applied before Ret is checked, so a refused command also updates the time of the
            // next one.
            _myTeam?.CaptainModel.SetNextCommandTime(rsp.NextCommandTime);
            if (rsp.Ret != 0) _services.ServerError(rsp.Ret, "UnionCompetitionCaptainCommand");
        });

    /// <summary>
    /// The error event carries the Ret number, the result event an array with the action type and
    /// the captain command in that order.
    /// </summary>
    public void SendMemberOperationReq(EnumUnionCompetitionMemberOperation operation) =>
        _tcpCommunicationChannel?.SendMsg(new UnionCompetitionMemberOperationReq { Operation = operation }, reply =>
        {
            // A missing or unexpected reply raises neither event, so a listener cannot count on
            // hearing something after each request.
            if (reply is not UnionCompetitionMemberOperationRsp rsp) return;
            if (rsp.Ret != 0) OnMemberOperationRecvErrorCodeEvent.Raise(rsp.Ret);
            else OnMemberOperationResultedEvent.Raise(new object[] { rsp.ActType, rsp.CaptainCommand });
        });

    // ---- per frame ----

    public void Update(float dt)
    {
        // Frames are calculated first, so the team updates below work with the newest ones.
        _frameSyncModel.CalcFrameAuto();
        if (_listTeams is { } teams)
            for (var i = 0; i < teams.Count; i++) teams[i].Update();

        _memChangeAccTime += dt;
        // Results reach the team at most about every half second. The time goes on adding up while
        // nothing is waiting, so the first result after a quiet spell is passed on at once.
        if (_memChangeAccTime > 0.5f && _needResetOperationResult)
        {
            _needResetOperationResult = false;
            _memChangeAccTime = 0;
            if (_latestMemberOperationResult is { } results) _myTeam?.HandleUnionCompetitionMemberOperationResult(results);
        }

        _runtimeRankingAccTime += dt;
        // While the worker is ranking the list is not read. The time stays above 1 second, so each
        // following Update tries again until the worker is idle.
        if (_runtimeRankingAccTime > 1f && _runtimeRanking is { Ranking: false } ranking)
        {
            ranking.DumpRankingList(_runtimeRankingListCache, out _isMeReachFinishLineWhenRuntimeRanking);
            _runtimeRankingAccTime = 0;
            OnRuntimeRankingChangedEvent.Raise();
        }

        if (_needCheckNetworkBuzyState)
        {
            // Cleared before the check, so a change caused by a listener of the event is kept for
            // the next Update.
            _needCheckNetworkBuzyState = false;
            CheckNetworkBuzyState();
        }

        // This holds on each Update in the last 5 seconds of standby, so Start has to tolerate
        // being called repeatedly.
        if (_processInfo.Current is not null
            && _processInfo.GetCompetitionRoundScheduleType() == Schedule.CompetitionRoundScheduleTypeStandBy
            && _processInfo.GetTimeRemainsBeforeNextState() < AheadStartTime)
            _frameSyncMgr?.Start();
    }

    /// <summary>
    /// Takes the session down in a fixed order: listeners, ranking, frame sync, store, routines,
    /// channels and then teams. Fields set to null are skipped by a second call.
    /// </summary>
    public void Destroy()
    {
        // Makes a running WaitForRestoringComplete end at its next step.
        _waitForRestoringEnabled = false;
        // Has to happen while the channel is still in its field; once that is null the removal
        // would be skipped.
        foreach (var (cmd, listener) in _pushListeners) _tcpCommunicationChannel?.RemoveMsgListener(cmd, listener);
        _pushListeners.Clear();
        _runtimeRanking?.Destroy();
        _runtimeRanking = null;
        // Here and below: the model's own parts go unheard before they reset or close, so that their closing (a
        // socket's, on its own thread) raises nothing into a model being torn down.
        _frameSyncHeard.Clear();
        _frameSyncModel.Reset();
        if (_frameSyncMgr is { } store)
        {
            _storeHeard.Clear();
            store.Destroy();
            _frameSyncMgr = null;
        }
        StopRoundRoutines();
        if (_tcpCommunicationChannel is { } tcp)
        {
            _channelsHeard.Clear();
            tcp.Close();
            tcp.Dispose();
            _tcpCommunicationChannel = null;
        }
        if (_udpCommunicationChannel is { } udp)
        {
            udp.Close();
            udp.Dispose();
            _udpCommunicationChannel = null;
        }
        if (_listTeams is { } teams) foreach (var team in teams) team.Destroy();
        // From here on GetMyTeam gives null and GetMyTeamId 0, so late callers find no team.
        _listTeams = null;
        _ptlDataCache?.Dispose();
        _ptlDataCache = null;
    }
}
