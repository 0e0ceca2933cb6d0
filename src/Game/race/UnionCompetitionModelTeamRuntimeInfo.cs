/*
 * Works out where one team's boat is shown and tells the listeners. Update picks its course by the
 * logic state: without one it reports the start placement, with a recent one it moves the private
 * copy on by the time not yet simulated, and with an old one it reports nothing. The state is
 * looked up in the frame sync by team id at each use, so the id and the frame sync must be set
 * before a race can show. The last reported position is also cached for the ranking thread, which
 * reads it through GetCurrentPos.
 */
using Engine.Signals;
using static Game.Race.UnionCompetitionFrameConst;
using ForwardData = Game.Race.UnionCompetitionFrameTeamRuntime.SimulateForwardData;

namespace Game.Race;

/// <summary>
/// A team's display state: every rendered frame it extrapolates the boat from the newest logic frame
/// to the present on a private copy, snapping back to the authoritative result at each refresh, and
/// stalls (reports nothing) once the last refresh is more than 2000 ms old.
/// </summary>
public sealed class UnionCompetitionModelTeamRuntimeInfo(IRaceTicks? ticks = null) : ModelDataStorer
{
    private readonly IRaceTicks _ticks = ticks ?? SystemRaceTicks.Instance;
    private UnionCompetitionModelMap? _mapModel;
    private UnionCompetitionFrameSync? _frameSyncModel;
    private uint _teamId;
    private long _currentSpeed;
    private int _teamIndex;
    private bool _synchronizing;
    /// <summary>
    /// The boat at its start place, made on demand and reused until the index or id is set again or
    /// the model is reset.
    /// </summary>
    private UnionCompetitionFrameTeamRuntime? _simRuntimeOnInit;
    private bool _simulateRunning = true;
    /// <summary>
    /// A copy, so that extrapolating for display does not alter the logic frame's own data.
    /// </summary>
    private ForwardData? _forwardData;
    /// <summary>
    /// The time up to which _forwardData has been simulated, on the clock of the source's
    /// ElapsedMilliseconds.
    /// </summary>
    private long _lastSimulateMilli;
    private long runtimeXCache;
    private long runtimeYCache;

    /// <summary>(x, y, rotation, speed) of the shown boat, fixed point.</summary>
    public Signal<long, long, long, long> OnRunTimeInfoChangedEvent { get; } = new();

    public Signal<long> OnSpeedChangedEvent { get; } = new();

    public uint TeamId => _teamId;
    public UnionCompetitionFrameSync? FrameSyncModel => _frameSyncModel;
    public bool IsSynchronizing() => _synchronizing;

    public bool SimulateRunning { get => _simulateRunning; set => _simulateRunning = value; }

    public void SetTeamIndex(int teamIndex)
    {
        _teamIndex = teamIndex;
        DropPlacement();
    }

    public void SetTeamId(uint teamId)
    {
        _teamId = teamId;
        DropPlacement();
    }

    public void SetMapModel(UnionCompetitionModelMap mapModel) => _mapModel = mapModel;
    public void SetTeamRuntimeModel(UnionCompetitionFrameSync frameSyncModel) => _frameSyncModel = frameSyncModel;

    /// <summary>
    /// Null while there is no frame sync or it has no state for this id.
    /// </summary>
    private UnionCompetitionFrameTeamRuntime? Authoritative => _frameSyncModel?.GetTeamRuntime(_teamId);

    public bool ReachFinishLine() => Authoritative?.reachFinishLine ?? false;

    /// <summary>The position of the last report; read whole from the ranking thread.</summary>
    public void GetCurrentPos(out long x, out long y)
    {
        // Interlocked keeps a 64-bit value from being read half written on a 32-bit platform. The
        // two reads are separate, so x and y may come from neighbouring reports.
        x = Interlocked.Read(ref runtimeXCache);
        y = Interlocked.Read(ref runtimeYCache);
    }

    public long GetCurrentSpeed() => Authoritative?.Speed ?? 0;

    public void TriggerInfoChangedListener(Action<long, long, long, long> onRunTimeInfoChanged)
    {
        // Hands over the logic state itself and not the extrapolated position, so a new listener
        // gets a value without waiting for Update.
        if (Authoritative is { } state) onRunTimeInfoChanged(state.x, state.y, state.Rotation, state.Speed);
    }

    public void TriggerSpeedChangedListener(Action<long> onSpeedChanged)
    {
        if (Authoritative is not null) onSpeedChanged(GetCurrentSpeed());
    }

    public void Update()
    {
        var state = Authoritative;
        if (state is null)
        {
            // The start point is read when the placement is made, so a map set later takes effect
            // after the next drop.
            _simRuntimeOnInit ??= UnionCompetitionFrameTeamRuntime.CreateFromProto((uint)_teamIndex,
                _mapModel?.GetStartPoint() ?? default, _ticks);
            Report(_simRuntimeOnInit.x, _simRuntimeOnInit.y, _simRuntimeOnInit.Rotation, _simRuntimeOnInit.Speed);
            _synchronizing = false;
            _simulateRunning = true;
            return;
        }
        _synchronizing = true;
        var source = state.ForwardData;
        if (source is not null && state.GetTickSinceLastUpdate() > SimulateMaxMilliSecond)
        {
            // The boat holds its last shown place. The flag turns false unless the competition has
            // finished, which tells a stall from a race that is over.
            _simulateRunning = state.competitionFinished;
        }
        else if (source is not null)
        {
            if (_forwardData is null)
            {
                _forwardData = new ForwardData(_ticks, false);
                _forwardData.CopyFrom(source);
                _lastSimulateMilli = source.LastUpdateTick;
            }
            // A new logic frame overrides what was extrapolated: the copy and its time go back to
            // the frame's own.
            if (_forwardData.LastUpdateLogicFrameIndex != source.LastUpdateLogicFrameIndex)
            {
                _forwardData.CopyFrom(source);
                _lastSimulateMilli = source.LastUpdateTick;
            }
            var now = source.ElapsedMilliseconds();
            // Adds just the time not yet simulated. With a frame at 1000 ms, a call at 1040 moves
            // 40 ms and one at 1056 moves 16; a new frame at 1050, seen at 1072, restarts from
            // there and moves 22.
            state.SimulateForward(_forwardData, now - _lastSimulateMilli, _mapModel);
            _lastSimulateMilli = now;
            _simulateRunning = true;
            Report(_forwardData.x, _forwardData.y, _forwardData.rotation, _forwardData.speed);
        }
        // Reached during a stall too, so a changed logic speed is announced even while no position
        // is reported.
        var speed = state.Speed;
        if (speed == _currentSpeed) return;
        _currentSpeed = speed;
        OnSpeedChangedEvent.Raise(speed);
    }

    private void Report(long x, long y, long rotation, long speed)
    {
        // Without a listener the cache is not written either, so GetCurrentPos keeps the position
        // of the last report that was heard.
        if (OnRunTimeInfoChangedEvent.Count == 0) return;
        // Stored before the signal, so a listener that calls GetCurrentPos reads the position it
        // is being told.
        Interlocked.Exchange(ref runtimeXCache, x);
        Interlocked.Exchange(ref runtimeYCache, y);
        OnRunTimeInfoChangedEvent.Raise(x, y, rotation, speed);
    }

    private void DropPlacement()
    {
        _simRuntimeOnInit?.Destroy();
        _simRuntimeOnInit = null;
    }

    public void Reset()
    {
        // Zero makes the next non-zero speed count as a change.
        _currentSpeed = 0;
        _lastSimulateMilli = 0;
        _synchronizing = false;
        DropPlacement();
        _simulateRunning = true;
        _forwardData?.Destroy();
        // Null makes the next simulating Update copy the logic data afresh.
        _forwardData = null;
    }

    public void Destroy()
    {
        _mapModel = null;
        _frameSyncModel = null;
        DropPlacement();
    }
}
