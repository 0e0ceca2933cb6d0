/*
 * Carries the race session from round to round. A round process info replaces a pending one and is
 * performed at once or after the longest delay the callbacks ask for; performing it resets frames
 * and teams when the round type has changed. Settlements and kick-outs are interlocked: a
 * settlement holds kick-outs back until its window closes, and the closing then decides who
 * leaves. The delayed perform, the settlement window and the reconnect hint run as routines with
 * kept handles, so that Destroy can stop them together.
 */
using System.Collections;
using Engine.Routines;
using Engine.Signals;
using Game.Core;
using Game.Net;
using Game.Net.Race;
using Google.Protobuf;
using pb;
using RoundType = pb.EnumUnionCompetitionRoundType;
using Schedule = pb.EnumUnionCompetitionRoundScheduleType;

namespace Game.Race;

/// <summary>
/// The race over its rounds: the server's round process info is performed (after a delay the scene may
/// ask for), a new round resets the model, finishes are reported, settlements open the settlement window
/// a fixed time after the own finish, kick-outs leave the race, missed frames are replayed on entry and
/// the state is rebuilt after TCP reconnected.
/// </summary>
public sealed partial class UnionCompetitionModel
{
    public const long SettlementDelayMilliseconds = 3200;
    public const uint ReplayEndMargin = 50;
    public const float ForcedRestoreCloudSeconds = 2f;
    public const float ReenterHintSeconds = 30f;
    public const float ReplayProgressSeconds = 0.1f;
    public const string SettlementTeamAddEvent = "UnionCompetitionSettlementTeamAdd";
    public const string KickOutKeyPrefix = "UnionCompetition.Hints.KickOutBy.";
    public const string KickOutUndefinedKey = KickOutKeyPrefix + "_Undefined_";

    /// <summary>
    /// Each callback returns the milliseconds by which it wants the perform delayed.
    /// </summary>
    private readonly List<Func<UnionCompetitionRoundProcessInfo, long>> _prePerformCallbacks = [];
    /// <summary>
    /// Keyed by room rank, not by team id, so a team that arrives later with the same rank takes
    /// the place of the earlier one. ResetModel empties it.
    /// </summary>
    private readonly Dictionary<uint, UnionCompetitionSettlementTeam> _dicSettlementTeams = [];
    private RoutineHandle? _delayProcessRoundProcessCoroutine;
    private RoutineHandle? _settlementPanelCoroutine;
    private RoutineHandle? _reconnectHintCoroutine;
    /// <summary>
    /// Round type of the info performed last; none until the first perform, which is why that one
    /// does not reset the model.
    /// </summary>
    private RoundType _lastRoundType = RoundType.CompetitionRoundTypeNone;
    private RoundType _entryRoundType = RoundType.CompetitionRoundTypeNone;
    /// <summary>
    /// Time on the server clock, in milliseconds, at which the own team crossed the line; 0 means
    /// it has not crossed since the last reset.
    /// </summary>
    private ulong _myTeamEndAt;
    private ulong _lastSettlementNofifyRecvMilli;
    private UnionCompetitionSettlementNotify? _settlementNotify;
    /// <summary>
    /// Kept on arrival so that a kick-out held back by a settlement can still be carried out when
    /// the window closes.
    /// </summary>
    private UnionCompetitionKickOutNotify? _lastKickOutNotify;
    /// <summary>
    /// False from the arrival of a settlement until its window has closed; a kick-out that comes in
    /// between is only stored.
    /// </summary>
    private bool _kickOutEnabled = true;
    private bool _tcpChannelReconnecting;
    /// <summary>
    /// Set when one of the two network states changes and taken up by the next Update, so several
    /// changes within one frame lead to a single event with the state they ended in.
    /// </summary>
    private bool _needCheckNetworkBuzyState;
    private bool _networkBusy;

    public Signal<UnionCompetitionRoundProcessInfo> OnAfterPerformProcessInfoEvent { get; } = new();
    public Signal OnCompetitionResetEvent { get; } = new();
    public Signal OnCompetitionForceResetEvent { get; } = new();
    public Signal OnRoundFinishEvent { get; } = new();
    public Signal OnCompetitionFinishEvent { get; } = new();
    public Signal<UnionCompetitionSettlementNotify> OnSettlementNotifyDataGotEvent { get; } = new();
    public Signal<UnionCompetitionSettlementNotify> OnSettlementPanelShowEvent { get; } = new();

    public RoundType LastRoundType => _lastRoundType;
    public bool KickOutEnabled => _kickOutEnabled;
    public bool NetworkBusy => _networkBusy;
    public bool ReconnectHintPending => _reconnectHintCoroutine is { IsRunning: true };
    public bool DelayedPerformPending => _delayProcessRoundProcessCoroutine is { IsRunning: true };
    public ulong MyTeamEndAt => _myTeamEndAt;

    /// <summary>Opens the pushes as a completed entry would, with the round the entry analysed (tests, review scenes).</summary>
    internal void MarkEntered(RoundType entryRound)
    {
        _entryRoundType = entryRound;
        _waitForRestoringEnabled = true;
        // Pushes already held in the cache are not run here, unlike at the end of
        // SendEnterRequestAndInit.
        _ptlReceiveReady = true;
    }

    /// <summary>
    /// Null and a callback already in the list are ignored, so one Remove call is enough to take it
    /// out again.
    /// </summary>
    public void AddPrePerformProcessInfoCallback(Func<UnionCompetitionRoundProcessInfo, long>? callback)
    {
        if (callback is not null && !_prePerformCallbacks.Contains(callback)) _prePerformCallbacks.Add(callback);
    }

    public void RemovePrePerformProcessInfoCallback(Func<UnionCompetitionRoundProcessInfo, long>? callback)
    {
        if (callback is not null) _prePerformCallbacks.Remove(callback);
    }

    public bool HasSettlementData() => _settlementNotify is not null;

    public UnionCompetitionSettlementNotify? GetLastSettlementData() => _settlementNotify;

    public IReadOnlyDictionary<uint, UnionCompetitionSettlementTeam> GetLastSettlementDic() => _dicSettlementTeams;

    /// <summary>
    /// Without a settlement since the last reset the stored time is 0 and the result is the whole
    /// current server time; HasSettlementData tells the two cases apart.
    /// </summary>
    public ulong GetLastSettlementNotifyElapsedTime() => unchecked(_modelTimer.GetCurrentServerMilli() - _lastSettlementNofifyRecvMilli);

    // ---- round process info ----

    private void HandleUnionCompetitionProcessInfoNotify(UnionCompetitionProcessInfoNotify notify)
    {
        // A replay wait ends on a round other than the one last performed; before any perform, the
        // one the entry analysed stands for it (so the entry's own round does not end the wait).
        var roundType = notify.RoundProcessInfo?.RoundType ?? RoundType.CompetitionRoundTypeNone;
        var reference = _lastRoundType != RoundType.CompetitionRoundTypeNone ? _lastRoundType : _entryRoundType;
        if (roundType != reference) _waitForRestoringEnabled = false;
        ProcessRoundProcessInfo(notify.RoundProcessInfo);
        // A round change performed at once resets the timer in ResetModel, so the server's time is
        // applied only afterwards.
        _modelTimer.UpdateServerMilli(notify.ServerMilli);
    }

    public void ProcessRoundProcessInfo(UnionCompetitionRoundProcessInfo? info)
    {
        if (info is null) return;
        long delay = 0;
        // The loop runs over a copy, so a callback may add or remove callbacks. The longest wish
        // wins: 0, 800 and 300 give 800, and a negative one counts as 0.
        foreach (var callback in _prePerformCallbacks.ToArray()) delay = Math.Max(delay, callback(info));
        // A newer info supersedes the one still waiting, which is then never performed.
        CoroutineProxy.Stop(_delayProcessRoundProcessCoroutine);
        _delayProcessRoundProcessCoroutine = null;
        if (_runtimeRanking is { } ranking)
        {
            // The ranking stays off and empty during the wait; performing the info switches it on
            // again only if the schedule is running.
            ranking.Enabled = false;
            ranking.ClearRankingList();
        }
        if (delay <= 0)
        {
            // OnAfterPerformProcessInfoEvent is not raised on this path; only DelayPerform raises
            // it, so it reports the end of a delayed perform.
            DoProcessRoundProcessInfo(info);
            return;
        }
        _delayProcessRoundProcessCoroutine = _services.StartRoutine(DelayPerform(info, delay));
    }

    private IEnumerator DelayPerform(UnionCompetitionRoundProcessInfo info, long delay)
    {
        yield return Yielders.GetWaitForSeconds(delay / 1000f);
        // Cleared before performing, so listeners already see DelayedPerformPending as false and a
        // new info processed from one of them does not stop this routine halfway.
        _delayProcessRoundProcessCoroutine = null;
        DoProcessRoundProcessInfo(info);
        OnAfterPerformProcessInfoEvent.Raise(info);
    }

    public void DoProcessRoundProcessInfo(UnionCompetitionRoundProcessInfo? info)
    {
        if (info is null)
        {
            Debug.LogError("DoProcessRoundProcessInfo,", "roundProcessInfo=null");
            return;
        }
        _processInfo.AnalyseServerData(info);
        var schedule = info.RoundScheduleType;
        // The first info and a further schedule of the same round leave the model as it is:
        // standby turning into running resets nothing, a different round type does.
        if (_lastRoundType != RoundType.CompetitionRoundTypeNone && info.RoundType != _lastRoundType)
        {
            _frameSyncModel.Reset();
            // A new round in another schedule does not start the store here; Update does so in the
            // last seconds of its standby.
            if (schedule is Schedule.CompetitionRoundScheduleTypeStandBy or Schedule.CompetitionRoundScheduleTypeRunning) _frameSyncMgr?.Start();
            ResetModel();
            OnCompetitionResetEvent.Raise();
        }
        if (schedule == Schedule.CompetitionRoundScheduleTypeFinish) OnRoundFinishEvent.Raise();
        // _lastRoundType still holds the round before this info, so the event fires when a
        // not-started schedule follows the final, whichever round the new info names.
        if (_lastRoundType == RoundType.CompetitionRoundTypeFinal && schedule == Schedule.CompetitionRoundScheduleTypeNotStarted)
            OnCompetitionFinishEvent.Raise();
        CheckRuntimeRankingEnableState(info);
        // Written last because the checks above compare with the previous round; listeners raised
        // by them still read the old value from LastRoundType.
        _lastRoundType = info.RoundType;
    }

    public void CheckRuntimeRankingEnableState(UnionCompetitionRoundProcessInfo? info)
    {
        // A null info compares unequal to the running schedule and so switches the ranking off.
        if (_runtimeRanking is { } ranking) ranking.Enabled = info?.RoundScheduleType == Schedule.CompetitionRoundScheduleTypeRunning;
    }

    public void ResetModel()
    {
        _myTeamEndAt = 0;
        _modelTimer.Reset();
        _lastSettlementNofifyRecvMilli = 0;
        if (_listTeams is { } teams)
        {
            // The team objects stay in the list and are reset in place; the ranking then gets a
            // fresh copy of them.
            foreach (var team in teams) team.Reset();
            _runtimeRanking?.CopyTeamRuntime(_listTeams, _myTeam);
        }
        _latestMemberOperationResult = null;
        _settlementNotify = null;
        _needResetOperationResult = false;
        _memChangeAccTime = 0;
        // DoProcessRoundProcessInfo and ForcedRestore reset the frame sync model just before
        // calling this, so the monitor for the own team is added afterwards, not ahead of that
        // reset.
        if (_myTeam is not null) _frameSyncModel.AddTeamMemberOperationResultMonitor(_myTeam.GetTeamId());
        _dicSettlementTeams.Clear();
    }

    // ---- the finish line ----

    /// <summary>Every client reports every team it sees cross the line; the own team's crossing also stops the ranking.</summary>
    public void OnTeamReachFinishLine(uint teamId, uint frameIndex)
    {
        Debug.Log("TeamReachFinishLine:", teamId);
        _tcpCommunicationChannel?.SendMsg(new UnionCompetitionReachFinishLineReq { TeamId = teamId, FrameIndex = frameIndex });
        if (teamId != GetMyTeamId() || _myTeam is null) return;
        // Noted before the listener check, since SettlementWait needs the time even when nobody
        // hears the event.
        _myTeamEndAt = _modelTimer.GetCurrentServerMilli();
        // The ranking is stopped only if someone listens for the crossing; otherwise it goes on
        // running.
        if (OnReachFinishLineEvent.Count == 0) return;
        if (_runtimeRanking is { } ranking)
        {
            ranking.Enabled = false;
            ranking.ClearRankingList();
        }
        OnReachFinishLineEvent.Raise();
    }

    // ---- settlements ----

    private void HandleUnionCompetitionSettlementNotify(UnionCompetitionSettlementNotify notify)
    {
        _settlementNotify = notify;
        _lastSettlementNofifyRecvMilli = _modelTimer.GetCurrentServerMilli();
        _modelTimer.UpdateServerMilli(notify.ServerMilli);
        // Merged into what incremental notifies may have brought before: the same rank is
        // replaced, other ranks stay.
        foreach (var team in notify.TeamList)
            if (team is not null) _dicSettlementTeams[team.RoomRank] = team;
        // Kick-outs wait from here on, so that a push cannot take the player out of the race
        // before the settlement window has been shown and closed.
        _kickOutEnabled = false;
        // A second settlement stops the routine of the first and starts its own, so one routine at
        // most is under way.
        CoroutineProxy.Stop(_settlementPanelCoroutine);
        _settlementPanelCoroutine = _services.StartRoutine(DelayShowSettlementPanel(notify));
        OnSettlementNotifyDataGotEvent.Raise(notify);
    }

    /// <summary>How long the settlement window waits: 3.2 s after the own finish, at once when that was longer ago or never.</summary>
    public static long SettlementWait(ulong now, ulong myTeamEndAt)
    {
        if (myTeamEndAt == 0) return 0;
        // The signed cast keeps the result meaningful when the clock was set back behind the
        // finish: finish 10000 and now 9500 give -500.
        var elapsed = unchecked((long)(now - myTeamEndAt));
        // With the finish at 10000, a settlement at 11200 waits 2000, one at 13199 waits 1 and one
        // at 13200 does not wait. A negative elapsed time would give more than the full delay, so
        // it is capped at 3200.
        return elapsed <= SettlementDelayMilliseconds - 1 ? Math.Min(SettlementDelayMilliseconds - elapsed, SettlementDelayMilliseconds) : 0;
    }

    /// <summary>Whether the settlement names my team as promoted.</summary>
    public static bool IsPromoted(UnionCompetitionSettlementNotify? notify, uint myTeamId) =>
        notify is not null && myTeamId != 0 && notify.TeamList.Any(team => team?.BaseInfo?.TeamId == myTeamId && team.Promoted != 0);

    private IEnumerator DelayShowSettlementPanel(UnionCompetitionSettlementNotify notify)
    {
        // Read before the wait, so that a round performed meanwhile does not change how the
        // closing of this settlement's window is handled.
        var final = _processInfo.GetCompetitionRoundType() == RoundType.CompetitionRoundTypeFinal;
        var wait = SettlementWait(_modelTimer.GetCurrentServerMilli(), _myTeamEndAt);
        if (wait > 0) yield return Yielders.GetWaitForSeconds(wait / 1000f);
        var promoted = _myTeam is not null && IsPromoted(notify, GetMyTeamId());
        Debug.Log("UC:UnionCompetitionModel.DelayShowSettlementPanel,promoted=", promoted);
        yield return _services.OpenSettlement([this, notify, true], _ => OnSettlementPanelClosed(final, promoted));
        OnSettlementPanelShowEvent.Raise(notify);
        _settlementPanelCoroutine = null;
    }

    /// <summary>
    /// Decides who leaves once the window is closed. After the final the player leaves whether
    /// promoted or not; after any other round only a player whose team was not promoted does.
    /// </summary>
    private void OnSettlementPanelClosed(bool final, bool promoted)
    {
        Debug.Log("UC:DelayShowSettlementPanel Show Complete, promoted = ", promoted);
        var kicked = true;
        if (final) DoKickoutByReason(EnumUnionCompetitionKickOutReason.KickOutGameOver);
        else if (!promoted) DoKickoutByReason(EnumUnionCompetitionKickOutReason.KickOutUnpromoted);
        else kicked = false;
        _kickOutEnabled = true;
        // The held kick-out is carried out only for a player who stays, because the branches above
        // have already shown a message and asked for the exit.
        if (!kicked && _lastKickOutNotify is not null) KickOutByServer(_lastKickOutNotify);
    }

    private void HandleUnionCompetitionSettlementIncrementalNotify(UnionCompetitionSettlementIncrementalNotify notify)
    {
        if (notify.Team is not { } team) return;
        // Adds or replaces a single team. This neither opens the window nor holds back kick-outs,
        // and HasSettlementData keeps its answer.
        _dicSettlementTeams[team.RoomRank] = team;
        _modelTimer.UpdateServerMilli(notify.ServerMilli);
        EventCenter.Invoke(SettlementTeamAddEvent, new object[] { (int)team.RoomRank, team });
    }

    // ---- kick-outs ----

    private void HandleUnionCompetitionKickOutNotify(UnionCompetitionKickOutNotify notify)
    {
        _lastKickOutNotify = notify;
        if (_kickOutEnabled) KickOutByServer(notify);
    }

    public void KickOutByServer(UnionCompetitionKickOutNotify? notify)
    {
        if (notify is not null) DoKickoutByReason(notify.Reason);
    }

    /// <summary>The text key of a kick-out reason: its name, or its number when it has none.</summary>
    public static string KickOutKey(EnumUnionCompetitionKickOutReason reason) =>
        KickOutKeyPrefix + (Enum.IsDefined(reason) ? reason.ToString() : ((int)reason).ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void DoKickoutByReason(EnumUnionCompetitionKickOutReason reason)
    {
        Debug.Log("UC:DoKickoutByReason,", reason);
        var key = KickOutKey(reason);
        // A reason without a text of its own gets the undefined key, so a number this client does
        // not know still produces a message.
        _services.Toast(string.IsNullOrEmpty(_services.TryText(key)) ? KickOutUndefinedKey : key);
        // This only asks for the exit; the model stays alive until Destroy is called.
        EventCenter.Invoke(UnionCompetitionInnerEvents.WantExit);
    }

    // ---- the replay on entry ----

    /// <summary>
    /// Waits while the frame store fetches and the per-frame work replays the missed frames; ends 50
    /// frames short of the newest received one, or when a new round or the end of the session stops it.
    /// </summary>
    public IEnumerator WaitForRestoringComplete(Action<float>? onProgress)
    {
        if (_frameSyncMgr is not { } store) yield break;
        // The larger of the two counts: with 900 received here and 1000 reported by the server at
        // entry, the store is told to reach 1000.
        var target = Math.Max(store.GetMaxReceivedFrameIndex(), _restoreToMaxFrameIndex);
        store.SetMaxFrameIndex(target);
        store.StartCheckResendInCoroutine();
        // When everything up to the target is verified already, the wait ends without reporting
        // any progress.
        if (store.GetMaxVerifiedFrameIndex() >= target) yield break;
        long start = store.GetMaxVerifiedFrameIndex();
        while (true)
        {
            // Checked at each step because a push with a new round clears the flag during the
            // wait, and Destroy clears both.
            if (!_waitForRestoringEnabled || _frameSyncMgr is null) yield break;
            // The received index is read anew each time, since frames keep arriving during the
            // replay and move its end.
            if (ReplayProgress(start, store.GetMaxVerifiedFrameIndex(), store.GetMaxReceivedFrameIndex(), _restoreToMaxFrameIndex) is not { } progress) yield break;
            Debug.Log("Restoring:", progress);
            onProgress?.Invoke(Math.Clamp(progress, 0f, 1f));
            yield return Yielders.GetWaitForSeconds(ReplayProgressSeconds);
        }
    }

    /// <summary>The replay's progress from its start, or null once it has gone far enough.</summary>
    public static float? ReplayProgress(long start, long verified, long received, long restoreTo)
    {
        // The margin applies to the received index only, never to restoreTo: received 1200 and
        // restoreTo 980 end at 1150, received 1000 and restoreTo 980 end at 980.
        if (verified >= Math.Max(received - ReplayEndMargin, restoreTo)) return null;
        // Start 100, verified 650 and a newest frame of 1200 give 550 / 1100 = 0.5. The check
        // above leaves verified below the newest frame, so the divisor is positive as long as
        // start is not beyond verified.
        return (float)(verified - start) / (Math.Max(received, restoreTo) - start);
    }

    // ---- after a reconnect ----

    private void OnTcpChannelReconnected()
    {
        _tcpCommunicationChannel?.SendMsg(new UnionCompetitionRestoreReq(), reply =>
        {
            // Without a reply the model keeps the state it has; nothing is sent again from here.
            if (reply is null)
            {
                Debug.LogError("UnionCompetitionRestore Failed");
                return;
            }
            if (reply is UnionCompetitionRestoreRsp restore) RestoreModelOnReconnnected(restore);
        });
    }

    /// <summary>Whether a restore reply must reset the race under the cloud (a round was performed and the reply names one).</summary>
    public bool NeedsForcedRestore(UnionCompetitionRestoreRsp reply) =>
        reply.ArenaInfo is not null && reply.RoundProcessInfo is not null && _lastRoundType != RoundType.CompetitionRoundTypeNone
        && reply.RoundProcessInfo.RoundType != RoundType.CompetitionRoundTypeNone;

    public void RestoreModelOnReconnnected(UnionCompetitionRestoreRsp reply)
    {
        if (NeedsForcedRestore(reply))
        {
            // This routine is not among the kept handles, so StopRoundRoutines does not stop it.
            _services.StartKeptRoutine(ForcedRestore(reply));
            return;
        }
        DoRestoreModelOnReconnnected(reply);
    }

    private IEnumerator ForcedRestore(UnionCompetitionRestoreRsp reply)
    {
        Debug.Log("UC:RestoreModelOnReconnnected:", "ForceRestore");
        yield return _services.ShowCloud();
        // The reset waits until ShowCloud has finished, so the emptied race is not on view.
        _frameSyncModel.Reset();
        ResetModel();
        // Raised before the reply is applied, so listeners drop their old state before the new one
        // comes in.
        OnCompetitionForceResetEvent.Raise();
        DoRestoreModelOnReconnnected(reply);
        yield return Yielders.GetWaitForSeconds(ForcedRestoreCloudSeconds);
        _services.HideCloud();
    }

    private void DoRestoreModelOnReconnnected(UnionCompetitionRestoreRsp reply)
    {
        Debug.Log("UC:RestoreModelOnReconnnected:", "DoRestoreModelOnReconnnected");
        // The own team is searched by the player's uid, and the index in the reply serves only as
        // the fallback.
        if (reply.ArenaInfo is not null) AnalyseArenaInfo(reply.ArenaInfo, true);
        // Performed directly: the callbacks are not asked for a delay, and a null info is logged
        // and skipped.
        DoProcessRoundProcessInfo(reply.RoundProcessInfo);
        _modelTimer.UpdateServerMilli(reply.ServerMilli);
    }

    // ---- busy network ----

    /// <summary>The frame store's resending state, as its event brings it (tests).</summary>
    internal void FrameStoreResending(bool resending) => OnResendingStateChanged(resending);

    private void OnResendingStateChanged(bool resending)
    {
        if (resending == _frameResending) return;
        _frameResending = resending;
        _needCheckNetworkBuzyState = true;
    }

    private void OnReconnectStateChanged(bool reconnecting)
    {
        if (reconnecting == _tcpChannelReconnecting) return;
        _tcpChannelReconnecting = reconnecting;
        _needCheckNetworkBuzyState = true;
    }

    public void CheckNetworkBuzyState()
    {
        var busy = _frameResending || _tcpChannelReconnecting;
        _networkBusy = busy;
        EventCenter.Invoke(UnionCompetitionInnerEvents.NetworkBuzyStateChanged, busy);
        // A hint already running is left alone: when resending gives way to reconnecting, the
        // first 30 seconds go on and do not start over.
        if (busy && _reconnectHintCoroutine is null) _reconnectHintCoroutine = _services.StartRoutine(ReconnectHint());
        else if (!busy && _reconnectHintCoroutine is not null)
        {
            CoroutineProxy.Stop(_reconnectHintCoroutine);
            _reconnectHintCoroutine = null;
        }
    }

    private IEnumerator ReconnectHint()
    {
        Debug.Log("UC:StartCheckReconnectHintInCoroutine");
        yield return Yielders.GetWaitForSeconds(ReenterHintSeconds);
        // Cleared before the event, so a later change that still leaves the network busy starts a
        // new wait of 30 seconds.
        _reconnectHintCoroutine = null;
        EventCenter.Invoke(UnionCompetitionInnerEvents.SuggestReenterOnNetworkInterrupted);
    }

    // ---- reports ----

    public void SendJoinUnionCompetitionReport()
    {
        var form = new WWWForm();
        form.AddField("taskType", "joinUnionComp");
        form.AddField("num", 1);
        _services.PostForm(URLs.ReportTask, form);
    }

    /// <summary>
    /// Destroy calls this so that no waiting routine performs a round, opens a window or raises the
    /// hint on a model that is gone.
    /// </summary>
    private void StopRoundRoutines()
    {
        CoroutineProxy.Stop(_delayProcessRoundProcessCoroutine);
        CoroutineProxy.Stop(_settlementPanelCoroutine);
        CoroutineProxy.Stop(_reconnectHintCoroutine);
        _delayProcessRoundProcessCoroutine = _settlementPanelCoroutine = _reconnectHintCoroutine = null;
    }
}
