/*
 * Holds the boats of one race and carries out the changes that frame actions ask for. Boats enter
 * through JoinOneTeam, EnsureTeamRuntime or the copy constructor, and the shared Add step gives
 * them the race's speeds and records them in a dictionary for lookup and a list for order. The
 * setters that take a team id ignore an unknown team or a boat past the finish line, and mark the
 * boat's input as changed. ExecuteOneFrame then steps the boats, turns their flags into triggers
 * and clears that mark, so changes for a frame must be made before it runs.
 */
using Game.Proto.Race;
using pb;

namespace Game.Race;

/// <summary>
/// All boats of a race, in the order their teams joined. The ranking thread looks boats up while
/// the main thread may add one, so lookups and additions share a lock; stepping stays on the main
/// thread, which alone changes the set.
/// </summary>
public sealed class UnionCompetitionFrameContext
{
    /// <summary>
    /// Guards the dictionary and the list together. The loops that step or hash boats read the list
    /// without it, which holds only while the thread running them is the one that adds and resets.
    /// </summary>
    private readonly object _gate = new();
    private readonly Dictionary<uint, UnionCompetitionFrameTeamRuntime> _dicTeamRuntimePos = [];
    /// <summary>
    /// Join order decides the order of stepping, of triggers and of the hash, so clients must add
    /// teams in the same order.
    /// </summary>
    private readonly List<(uint TeamId, UnionCompetitionFrameTeamRuntime Runtime)> _order = [];
    private readonly IRaceTicks _ticks;
    private bool _competitionFinish;
    private RaceSpeeds _speeds = UnionCompetitionFrameConst.DefaultSpeeds;

    public UnionCompetitionFrameContext(IRaceTicks? ticks = null) => _ticks = ticks ?? SystemRaceTicks.Instance;

    public UnionCompetitionFrameContext(UnionCompetitionFrameContext other) : this(other._ticks)
    {
        // Speeds must be set before the boats are added, because Add overwrites each boat's own
        // speeds with the context's. The finish flag is not carried over.
        _speeds = other._speeds;
        foreach (var (id, runtime) in other._order) Add(id, runtime.Copy(_ticks));
    }

    public UnionCompetitionFrameContext Copy() => new(this);

    public IRaceTicks Ticks => _ticks;

    public int TeamCount { get { lock (_gate) return _order.Count; } }

    public bool CompetitionFinish => _competitionFinish;

    /// <summary>The speed settings every boat of the race steps with.</summary>
    public RaceSpeeds Speeds
    {
        get => _speeds;
        set
        {
            _speeds = value;
            foreach (var (_, runtime) in _order) runtime.Speeds = value;
        }
    }

    /// <summary>The team ids in join order.</summary>
    public IEnumerable<uint> TeamIds { get { lock (_gate) return [.. _order.Select(entry => entry.TeamId)]; } }

    public void InitByProto(UnionCompetitionArenaInfo? arenaInfo, UnionCompetitionModelMap mapModel)
    {
        if (arenaInfo is null) return;
        foreach (var team in arenaInfo.Teams)
            JoinOneTeam(team.BaseInfo?.TeamId ?? 0, team.PosIndex, mapModel);
    }

    public void JoinOneTeam(uint teamId, uint posIndex, UnionCompetitionModelMap mapModel)
    {
        if (teamId == 0) return;
        lock (_gate)
        {
            if (_dicTeamRuntimePos.ContainsKey(teamId)) return;
        }
        // Add takes the lock again for itself. A repeated join returned above, so the first boat
        // keeps its position and its place in the order.
        Add(teamId, UnionCompetitionFrameTeamRuntime.CreateFromProto(posIndex, mapModel.GetStartPoint(), _ticks));
    }

    /// <summary>
    /// The id must not be present yet: the dictionary would replace its entry, but the list would
    /// gain a second one and step both boats.
    /// </summary>
    private void Add(uint teamId, UnionCompetitionFrameTeamRuntime runtime)
    {
        runtime.Speeds = _speeds;
        lock (_gate)
        {
            _dicTeamRuntimePos[teamId] = runtime;
            _order.Add((teamId, runtime));
        }
    }

    public UnionCompetitionFrameTeamRuntime? GetTeamRuntime(uint teamId)
    {
        lock (_gate) return _dicTeamRuntimePos.GetValueOrDefault(teamId);
    }

    /// <summary>
    /// A boat created here starts at position 0, 0 with heading 0 and no speed, since no start slot
    /// is known.
    /// </summary>
    public UnionCompetitionFrameTeamRuntime EnsureTeamRuntime(uint teamId)
    {
        var runtime = GetTeamRuntime(teamId);
        if (runtime is not null) return runtime;
        runtime = new UnionCompetitionFrameTeamRuntime(_ticks);
        Add(teamId, runtime);
        return runtime;
    }

    public UnionCompetitionFSyncActionType GetLatestCaptainCommand(uint teamId) =>
        GetTeamRuntime(teamId)?.GetLatestCaptainCommand() ?? UnionCompetitionFSyncActionType.FrameActionTypeNone;

    public void SetLatestCaptainCommand(uint teamId, UnionCompetitionFSyncActionType command) =>
        GetTeamRuntime(teamId)?.SetLatestCaptainCommand(command);

    public void AddRuntimePos(uint teamId, long xDelta, long yDelta)
    {
        if (GetTeamRuntime(teamId) is not { reachFinishLine: false } runtime) return;
        runtime.x += xDelta;
        runtime.y += yDelta;
        runtime.SetInputChanged(true);
    }

    public void SetRuntimePos(uint teamId, uint x, uint y)
    {
        if (GetTeamRuntime(teamId) is not { reachFinishLine: false } runtime) return;
        runtime.x = x;
        runtime.y = y;
        runtime.SetInputChanged(true);
    }

    public void AddRuntimeRotation(uint teamId, int rotationAddition)
    {
        if (GetTeamRuntime(teamId) is not { reachFinishLine: false } runtime || runtime.Speed == 0) return;
        // The added 360 keeps the result from going negative for turns down to -360, as % keeps
        // the sign in C#: heading 0 with -45 gives 315.
        runtime.Rotation = (runtime.Rotation + rotationAddition + 360) % 360;
        runtime.SetInputChanged(true);
    }

    public void SetRuntimeRotation(uint teamId, int rotation)
    {
        if (GetTeamRuntime(teamId) is not { reachFinishLine: false } runtime) return;
        runtime.Rotation = rotation;
        runtime.SetInputChanged(true);
    }

    public void AddRuntimeSpeed(uint teamId, long speedAddition)
    {
        if (GetTeamRuntime(teamId) is not { reachFinishLine: false } runtime) return;
        // A stopped boat cannot be slowed further, so nothing is rectified and the input does not
        // count as changed.
        if (speedAddition <= 0 && runtime.Speed == 0) return;
        runtime.Speed += speedAddition;
        runtime.Speed = UnionCompetitionFrameUtil.RectifySpeed(runtime.Speed, _speeds);
        runtime.SetInputChanged(true);
    }

    public void SetRuntimeSpeed(uint teamId, long speed)
    {
        if (GetTeamRuntime(teamId) is not { reachFinishLine: false } runtime) return;
        // Stored as given, without the RectifySpeed pass that AddRuntimeSpeed makes.
        runtime.Speed = speed;
        runtime.SetInputChanged(true);
    }

    public void ZeroAllTeamRuntimeSpeed()
    {
        foreach (var (_, runtime) in _order)
        {
            if (runtime.reachFinishLine) continue;
            runtime.Speed = 0;
            runtime.SetInputChanged(true);
        }
    }

    /// <summary>Steps every boat once, in join order, collecting finish-line and collision triggers.</summary>
    public void ExecuteOneFrame(uint frameIndex, IRaceGrid? grid, UnionCompetitionFrameTriggerCollector triggerCollector)
    {
        for (var i = 0; i < _order.Count; i++)
        {
            var (teamId, runtime) = _order[i];
            if (!runtime.competitionFinished) runtime.ExecuteOneFrame(frameIndex, grid);
            if (runtime.firstReachFinishLine) triggerCollector.AddReachFinishLineTrigger(teamId);
            if (runtime.collide) triggerCollector.AddCollideTrigger(teamId);
            // Cleared only after the step, which hands the flag to the display copy.
            runtime.SetInputChanged(false);
        }
    }

    public void SetCompetitionFinish(bool competitionFinish)
    {
        _competitionFinish = competitionFinish;
        // Passing false clears the context's flag only; boats already marked finished stay so.
        if (!competitionFinish) return;
        foreach (var (_, runtime) in _order) runtime.SetCompetitionFinished();
    }

    public void Reset()
    {
        lock (_gate)
        {
            foreach (var (_, runtime) in _order) runtime.Destroy();
            _order.Clear();
            _dicTeamRuntimePos.Clear();
        }
        _competitionFinish = false;
    }

    /// <summary>A hash of every boat's lockstep state, in join order (for replay checks).</summary>
    public ulong StateHash()
    {
        var hash = 14695981039346656037UL;
        void Mix(long value)
        {
            hash ^= (ulong)value;
            hash *= 1099511628211UL;
        }
        foreach (var (teamId, r) in _order)
        {
            Mix(teamId); Mix(r.x); Mix(r.y); Mix(r.Rotation); Mix(r.Speed);
            Mix(r.reachFinishLine ? 1 : 0); Mix(r.competitionFinished ? 1 : 0); Mix(r.collide ? 1 : 0);
        }
        return hash;
    }
}
