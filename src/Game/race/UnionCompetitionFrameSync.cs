/*
 * Replays stored race frames on a UnionCompetitionFrameContext and tells listeners what happened.
 * Setup supplies the frame store and the map and makes a fresh runtime context; until then
 * CalcFrameTo does nothing. For each frame, CalcFrameTo clears the trigger collector, applies the
 * actions through PerformAction, steps the boats and raises the collected triggers as signals.
 * Actions and steps only add triggers to the collector, so listeners run once the frame's state is
 * complete. Reset drops the boats, the monitors and the finish state.
 */
using System.Collections;
using Engine.Signals;
using Game.Proto.Race;
using pb;
using static Game.Race.UnionCompetitionFrameConst;
using ActionType = pb.UnionCompetitionFSyncActionType;
using TriggerType = Game.Race.UnionCompetitionFrameTrigger.TriggerType;

namespace Game.Race;

/// <summary>
/// The lockstep driver: executes the stored frames strictly in order, applying each frame's actions
/// and then stepping every boat, and raises what happened in a frame before the next one runs. A
/// missing frame stops the replay until it arrives; after a finish action no later frame runs.
/// </summary>
public sealed class UnionCompetitionFrameSync
{
    /// <summary>Most frames one call executes.</summary>
    public const uint MaxFramesPerCall = 16385;

    /// <summary>
    /// The template that Setup copies into the runtime context, so whatever is set here survives a
    /// new Setup.
    /// </summary>
    private readonly UnionCompetitionFrameContext _initContext;
    private readonly UnionCompetitionFrameTriggerCollector _triggerCollector = new();
    /// <summary>
    /// Team id, then member id, to whether that member's latest operation was correct. A team has
    /// an entry only after AddTeamMemberOperationResultMonitor, and results of other teams are not
    /// recorded.
    /// </summary>
    private readonly Dictionary<uint, Dictionary<uint, bool>> _dicTeamMemberOperationResult = [];
    private readonly IRaceTicks _ticks;
    private FSyncManager? _fSyncManager;
    private UnionCompetitionModelMap? _mapModel;
    private UnionCompetitionFrameContext _runtimeContext;
    /// <summary>
    /// The last frame fully executed. Zero means none yet, so the replay begins with frame 1.
    /// </summary>
    private uint _calculatedMaxFrameIndex;
    private bool _competitionFinish;
    /// <summary>
    /// Has meaning only while _competitionFinish is true.
    /// </summary>
    private uint _competitionFinishAt;

    public UnionCompetitionFrameSync(IRaceTicks? ticks = null)
    {
        _ticks = ticks ?? SystemRaceTicks.Instance;
        _initContext = new UnionCompetitionFrameContext(_ticks);
        _runtimeContext = new UnionCompetitionFrameContext(_ticks);
    }

    public Signal<uint, uint> OnTeamCollide { get; } = new();
    public Signal<uint, uint> OnTeamReachFinishLine { get; } = new();
    /// <summary>
    /// Passes the live dictionary, not a copy, so a listener that keeps it will see later results
    /// and clears.
    /// </summary>
    public Signal<uint, Dictionary<uint, bool>> OnMemberOperationResultChanged { get; } = new();
    public Signal OnCompetitionFinish { get; } = new();

    public UnionCompetitionFrameContext RuntimeContext => _runtimeContext;
    public UnionCompetitionFrameTriggerCollector TriggerCollector => _triggerCollector;
    public uint CalculatedMaxFrameIndex => _calculatedMaxFrameIndex;
    public bool CompetitionFinished => _competitionFinish;
    public UnionCompetitionModelMap? MapModel => _mapModel;
    public FSyncManager? FrameStore => _fSyncManager;

    /// <summary>The speed settings the boats step with.</summary>
    public RaceSpeeds Speeds
    {
        get => _runtimeContext.Speeds;
        // Both contexts are written because Setup replaces the runtime one with a copy of the
        // initial one, which would otherwise bring back the old speeds.
        set { _runtimeContext.Speeds = value; _initContext.Speeds = value; }
    }

    /// <summary>
    /// As an iterator, it does nothing until the first MoveNext, which runs the whole setup and the
    /// callback.
    /// </summary>
    public IEnumerator Initialize(FSyncManager fSyncManager, UnionCompetitionArenaInfo? initArenaInfo,
        UnionCompetitionModelMap mapModel, Action<bool> onInitializeResult)
    {
        Setup(fSyncManager, mapModel);
        onInitializeResult(true);
        yield break;
    }

    /// <summary>The first step of <see cref="Initialize"/>, for callers without a routine runner.</summary>
    public void Setup(FSyncManager fSyncManager, UnionCompetitionModelMap mapModel)
    {
        _fSyncManager = fSyncManager;
        _mapModel = mapModel;
        // The context object is replaced, so a RuntimeContext reference taken earlier no longer
        // follows the race.
        _runtimeContext = _initContext.Copy();
        _calculatedMaxFrameIndex = 0;
    }

    public void Start() => _fSyncManager?.Start();

    public uint CalcFrameAuto() => _fSyncManager is null ? _calculatedMaxFrameIndex : CalcFrameTo(_fSyncManager.GetMaxReceivedFrameIndex(), true);

    public UnionCompetitionFrameTeamRuntime? GetTeamRuntime(uint teamId) => _runtimeContext.GetTeamRuntime(teamId);

    /// <summary>
    /// Registering a team twice keeps the results gathered so far.
    /// </summary>
    public void AddTeamMemberOperationResultMonitor(uint teamId) => _dicTeamMemberOperationResult.TryAdd(teamId, []);

    /// <summary>
    /// Returns the last frame executed, which can be lower than the one asked for because of the
    /// call limit, a missing frame or the finish. Callers compare it with their target and call
    /// again.
    /// </summary>
    public uint CalcFrameTo(uint toFrameIndex, bool triggerEnable)
    {
        if (_fSyncManager is null) return _calculatedMaxFrameIndex;
        // Added as long so that the sum cannot wrap near the top of uint. With 100 frames done and
        // 20000 asked for, the end is 100 + 16385 = 16485.
        var end = (uint)Math.Min(toFrameIndex, (long)_calculatedMaxFrameIndex + MaxFramesPerCall);
        // The test for 0 ends the loop when f wraps after uint.MaxValue; f <= end alone would then
        // hold again.
        for (var f = _calculatedMaxFrameIndex + 1; f <= end && f != 0; f++)
        {
            if (_competitionFinish && f > _competitionFinishAt) break;
            if (triggerEnable) EnterFrame(f);
            var frame = _fSyncManager.GetFrame(f);
            // No action of this frame has been applied and the counter has not moved, so the next
            // call retries the same frame.
            if (frame is null) return _calculatedMaxFrameIndex;
            var actions = frame.ActionList;
            // Actions come before the step so that their speeds and headings already count in this
            // frame.
            for (var i = 0; i < actions.Count; i++) PerformAction(f, actions[i]);
            var finishedNow = _competitionFinish && f == _competitionFinishAt;
            if (finishedNow)
            {
                // The finish frame stops the boats instead of stepping them. Boats past the finish
                // line keep their speed value, but being marked finished they are not stepped
                // again.
                _runtimeContext.ZeroAllTeamRuntimeSpeed();
                _runtimeContext.SetCompetitionFinish(true);
            }
            else
            {
                _runtimeContext.ExecuteOneFrame(f, _mapModel, _triggerCollector);
            }
            if (triggerEnable)
            {
                ExecuteFrameTrigger(f);
                ExitFrame(f);
            }
            if (finishedNow) _fSyncManager.StopConnectChecking();
            // Advanced last, so a listener that reads CalculatedMaxFrameIndex during frame 8 still
            // sees 7.
            _calculatedMaxFrameIndex = f;
        }
        return _calculatedMaxFrameIndex;
    }

    public void EnterFrame(uint frameIndex)
    {
        _triggerCollector.ClearAll();
        _triggerCollector.FrameIndex = frameIndex;
    }

    public void ExitFrame(uint frameIndex)
    {
        _triggerCollector.ClearAll();
        _triggerCollector.FrameIndex = 0;
    }

    public void ExecuteFrameTrigger(uint frameIndex)
    {
        // Count is read on each pass, so a trigger added by a listener is raised in the same
        // frame.
        for (var i = 0; i < _triggerCollector.Count; i++) PerformFrameTrigger(frameIndex, _triggerCollector[i]);
    }

    public void PerformFrameTrigger(uint frameIndex, UnionCompetitionFrameTrigger trigger)
    {
        switch (trigger.triggerType)
        {
            case TriggerType.Collide:
                OnTeamCollide.Raise(trigger.param1, frameIndex);
                break;
            case TriggerType.ReachFinishLine:
                OnTeamReachFinishLine.Raise(trigger.param1, frameIndex);
                break;
            case TriggerType.MemberOperationResultChanged:
                // The results are looked up when the signal is raised, so listeners get the state
                // after all of the frame's actions, not just after the one that added the trigger.
                if (_dicTeamMemberOperationResult.TryGetValue(trigger.param1, out var results))
                    OnMemberOperationResultChanged.Raise(trigger.param1, results);
                break;
            case TriggerType.CompetitionFinish:
                OnCompetitionFinish.Raise();
                break;
        }
    }

    public void PerformAction(uint frameIndex, FSyncAction action)
    {
        // Param2 carries the team id. Param1 is the member for operation results, and Param3 the
        // start slot for a join.
        var team = action.Param2;
        switch ((ActionType)action.ActType)
        {
            case ActionType.FrameActionTypeTeamJoin:
                if (_mapModel is not null) _runtimeContext.JoinOneTeam(team, action.Param3, _mapModel);
                break;
            case ActionType.FrameActionTypeMemberOperationCorrect:
                PerformMemberOperationCorrectAction(team);
                RecordResult(team, action.Param1, true);
                break;
            case ActionType.FrameActionTypeMemberOperationWrong:
                PerformMemberOperationWrongAction(team);
                RecordResult(team, action.Param1, false);
                break;
            case ActionType.FrameActionTypeCaptainCommandSpeedUp:
            case ActionType.FrameActionTypeCaptainCommandTurnLeft:
            case ActionType.FrameActionTypeCaptainCommandTurnRight:
                PerformCaptainCommandAction(team, (ActionType)action.ActType);
                if (_dicTeamMemberOperationResult.TryGetValue(team, out var results))
                {
                    // Answers belong to the command they were given under, so a new command starts
                    // an empty set, even when it repeats the old one.
                    results.Clear();
                    _triggerCollector.AddMemberOperationResultTrigger(team);
                }
                break;
            case ActionType.FrameActionTypeMemberInsufficient:
                PerformMemberInsufficientAction(team);
                break;
            case ActionType.FrameActionTypeMemberSufficient:
                PerformMemberSufficientAction(team);
                break;
            case ActionType.FrameActionTypeCompetitionFinish:
                // Later actions in the same frame are still applied; CalcFrameTo acts on the
                // finish once the action list is done.
                PerformCompetitionFinishAction(frameIndex);
                _competitionFinish = true;
                _triggerCollector.AddCompetitionFinishTrigger();
                break;
        }
    }

    private void RecordResult(uint team, uint uid, bool correct)
    {
        if (!_dicTeamMemberOperationResult.TryGetValue(team, out var results)) return;
        // A member's later answer replaces the earlier one, and the trigger is added even if the
        // value is the same.
        results[uid] = correct;
        _triggerCollector.AddMemberOperationResultTrigger(team);
    }

    public void PerformTeamJoinAction(uint teamId, uint posIndex)
    {
        if (_mapModel is not null) _runtimeContext.JoinOneTeam(teamId, posIndex, _mapModel);
    }

    /// <summary>
    /// What a correct operation does depends on the team's latest captain command; before any
    /// command it does nothing. Turns also have no effect on a boat that stands still.
    /// </summary>
    public void PerformMemberOperationCorrectAction(uint team)
    {
        switch (_runtimeContext.GetLatestCaptainCommand(team))
        {
            case ActionType.FrameActionTypeCaptainCommandTurnRight:
                _runtimeContext.AddRuntimeRotation(team, TurnRightRotationUnit);
                break;
            case ActionType.FrameActionTypeCaptainCommandTurnLeft:
                _runtimeContext.AddRuntimeRotation(team, TurnLeftRotationUnit);
                break;
            case ActionType.FrameActionTypeCaptainCommandSpeedUp:
                _runtimeContext.AddRuntimeSpeed(team, _runtimeContext.Speeds.SpeedUpUnit);
                break;
        }
    }

    public void PerformMemberOperationWrongAction(uint team)
    {
        // A wrong operation costs speed only under the speed-up command and never alters a turn.
        // SpeedDownUnit is added, not subtracted, and a boat at speed 0 ignores it if it is not
        // positive.
        if (_runtimeContext.GetLatestCaptainCommand(team) == ActionType.FrameActionTypeCaptainCommandSpeedUp)
            _runtimeContext.AddRuntimeSpeed(team, _runtimeContext.Speeds.SpeedDownUnit);
    }

    public void PerformCaptainCommandAction(uint team, ActionType command) => _runtimeContext.SetLatestCaptainCommand(team, command);

    public void PerformMemberInsufficientAction(uint team) => _runtimeContext.SetRuntimeSpeed(team, MemberInsufficientSpeed);

    public void PerformMemberSufficientAction(uint team)
    {
    }

    public void PerformCompetitionFinishAction(uint frameIndex) => _competitionFinishAt = frameIndex;

    public void Reset()
    {
        _initContext.Reset();
        _fSyncManager?.Reset();
        _calculatedMaxFrameIndex = 0;
        _triggerCollector.Reset();
        _runtimeContext.Reset();
        // The inner dictionaries are emptied before they are dropped because listeners may still
        // hold them. Teams must be registered again after a reset.
        foreach (var results in _dicTeamMemberOperationResult.Values) results.Clear();
        _dicTeamMemberOperationResult.Clear();
        _competitionFinish = false;
    }

    public void Destroy() => Reset();
}
