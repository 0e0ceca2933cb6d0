/*
 * Moves one boat through a race on a grid, and keeps a second, smoother state for display.
 * ExecuteOneFrame works out the next position, handles the finish line, lets Move advance or
 * bounce the boat, and then passes the result to ForwardData. The display copy compares its
 * stopwatch with the logic frame number and either takes over the boat's state or runs
 * SimulateForward to catch up. Speed components and the ship offset are derived from heading and
 * speed, so CalcRuntimeSpeed must follow a direct write to those fields. SimulateForward repeats
 * the movement rules of the logic step, so a change to one usually belongs in the other.
 */
using Game.Proto.Race;
using pb;
using static Game.Race.UnionCompetitionFrameConst;

namespace Game.Race;

/// <summary>
/// One team's boat in the lockstep race and its one-frame step. Integer arithmetic only: signed
/// 64-bit, divisions truncating toward zero, so every client reaches the same state bit for bit.
/// The nested <see cref="SimulateForwardData"/> is a display copy extrapolated between logic frames;
/// it never feeds back into the lockstep state.
/// </summary>
public sealed class UnionCompetitionFrameTeamRuntime
{
    /// <summary>
    /// Entry i is the cosine of i * 45 degrees, scaled so that 100000000000 means 1; the sine table
    /// works the same way. A table entry times a speed fits in a long as long as the speed stays
    /// below about 92 million.
    /// </summary>
    private static readonly long[] s_cosValueHolder =
        [100000000000, 70710678119, 0, -70710678119, -100000000000, -70710678119, 0, 70710678119];

    private static readonly long[] s_sinValueHolder =
        [0, 70710678119, 100000000000, 70710678119, 0, -70710678119, -100000000000, -70710678119];

    /// <summary>
    /// The last frame this boat was stepped in; 0 before the first step.
    /// </summary>
    private uint _execFrameIndex;
    public long startX, startY;
    public int startRotation;
    public long startSpeed;
    public long x, y;
    private int _rotation;
    private long _speed;
    private bool _inputChanged;
    /// <summary>
    /// Distance per millisecond along each axis, derived from heading and speed. The Speed and
    /// Rotation setters keep them current.
    /// </summary>
    public long xSpeedRt, ySpeedRt;
    /// <summary>
    /// Offset along the heading from the boat's position to the point tested for collisions.
    /// </summary>
    public long xShipAddition, yShipAddition;
    private UnionCompetitionFSyncActionType _latestCaptainCommand;
    /// <summary>
    /// True from the step that enters the finish until the next step made while moving, so that the
    /// finish is reported when it happens and not again while the boat coasts.
    /// </summary>
    public bool firstReachFinishLine;
    private volatile bool _reachFinishLine;
    public bool competitionFinished;
    /// <summary>
    /// Speed lost per frame after the finish line, fixed on entry.
    /// </summary>
    private long _reachFinishLineSpeedDecrement;
    public bool collide;
    private RaceSpeeds _speeds = DefaultSpeeds;

    public UnionCompetitionFrameTeamRuntime(IRaceTicks? ticks = null)
    {
        // The display copy has no boat yet, so its first CopyFromRuntime call takes the full state
        // whatever the clock says.
        ForwardData = new SimulateForwardData(ticks ?? SystemRaceTicks.Instance, true);
    }

    public UnionCompetitionFrameTeamRuntime(long px, long py, int pRotation, int pSpeed,
        UnionCompetitionFSyncActionType command, IRaceTicks? ticks = null) : this(ticks)
    {
        x = startX = px;
        y = startY = py;
        _rotation = startRotation = pRotation;
        _speed = startSpeed = pSpeed;
        _latestCaptainCommand = command;
        // The fields above were written directly, so the derived values must be computed before
        // the display copy reads them.
        CalcRuntimeSpeed();
        ForwardData!.CopyFromRuntime(false, 0, 0, this, null);
    }

    /// <summary>The boat of a start slot: odd slots to the right of the start point, even ones to the left.</summary>
    public static UnionCompetitionFrameTeamRuntime CreateFromProto(uint teamPosIndex, LongPoint startPoint, IRaceTicks? ticks = null)
    {
        // Slots 0, 1, 2 and 3 land at -0.5, +0.5, -1.5 and +1.5 layout units from the start point,
        // so neighbouring boats are one unit apart and none sits on the point itself.
        long half = teamPosIndex / 2;
        var px = teamPosIndex % 2 == 1
            ? startPoint.x + half * LayoutUnit + LayoutUnit / 2
            : startPoint.x - LayoutUnit / 2 - half * LayoutUnit;
        // Heading 90 faces along positive y, and the boat starts at rest.
        return new UnionCompetitionFrameTeamRuntime(px, startPoint.y, 90, 0, UnionCompetitionFSyncActionType.FrameActionTypeNone, ticks);
    }

    public SimulateForwardData? ForwardData { get; set; }

    /// <summary>Whether the boat entered the finish rectangle; read whole from the ranking thread.</summary>
    public bool reachFinishLine { get => _reachFinishLine; set => _reachFinishLine = value; }

    public uint ExecFrameIndex => _execFrameIndex;
    public long ReachFinishLineSpeedDecrement => _reachFinishLineSpeedDecrement;
    public bool InputChanged => _inputChanged;

    /// <summary>The speed settings this boat's steps use (all boats of a race share one set).</summary>
    public RaceSpeeds Speeds { get => _speeds; set => _speeds = value; }

    public long Speed
    {
        get => _speed;
        // Stored without a range check; callers that need limits apply RectifySpeed themselves.
        set { _speed = value; CalcRuntimeSpeed(); }
    }

    public int Rotation
    {
        get => _rotation;
        set { _rotation = value; CalcRuntimeSpeed(); }
    }

    public UnionCompetitionFSyncActionType GetLatestCaptainCommand() => _latestCaptainCommand;
    public void SetLatestCaptainCommand(UnionCompetitionFSyncActionType command) => _latestCaptainCommand = command;
    public void SetInputChanged(bool changed) => _inputChanged = changed;
    public void SetCompetitionFinished() => competitionFinished = true;

    /// <summary>A copy of the lockstep state with a fresh display copy.</summary>
    public UnionCompetitionFrameTeamRuntime Copy(IRaceTicks? ticks = null)
    {
        // The initializer writes the private fields rather than the properties, so the derived
        // values are computed once, after heading and speed are both in place.
        var copy = new UnionCompetitionFrameTeamRuntime(ticks)
        {
            x = x, y = y, _rotation = _rotation, _speed = _speed,
            startX = startX, startY = startY, startRotation = startRotation, startSpeed = startSpeed,
            _latestCaptainCommand = _latestCaptainCommand, collide = collide, _speeds = _speeds,
        };
        copy.reachFinishLine = reachFinishLine;
        copy.CalcRuntimeSpeed();
        return copy;
    }

    /// <summary>
    /// Adding 720 accepts angles down to -720: -45 becomes 675, then 315, then index 7. Angles
    /// between two headings fall to the lower one, so 100 gives index 2, the same as 90.
    /// </summary>
    public static int HeadingIndex(int angle) => (angle + 720) % 360 / 45;
    public static long SimulateCos(int angle) => s_cosValueHolder[HeadingIndex(angle)];
    public static long SimulateSin(int angle) => s_sinValueHolder[HeadingIndex(angle)];

    public void CalcRuntimeSpeed()
    {
        var cos = SimulateCos(_rotation);
        var sin = SimulateSin(_rotation);
        // Multiplying before dividing keeps the precision that a scaled-down cosine would lose in
        // integer arithmetic.
        xSpeedRt = cos * _speed / TrigonometricDividend;
        ySpeedRt = sin * _speed / TrigonometricDividend;
        xShipAddition = cos * ShipAddition / TrigonometricDividend;
        yShipAddition = sin * ShipAddition / TrigonometricDividend;
    }

    /// <summary>
    /// The same formulas for a display copy. They must match the method above, or the display would
    /// drift away from the logic state.
    /// </summary>
    public static void CalcRuntimeSpeed(SimulateForwardData data)
    {
        var cos = SimulateCos(data.rotation);
        var sin = SimulateSin(data.rotation);
        data.xSpeedRt = cos * data.speed / TrigonometricDividend;
        data.ySpeedRt = sin * data.speed / TrigonometricDividend;
        data.xShipAddition = cos * ShipAddition / TrigonometricDividend;
        data.yShipAddition = sin * ShipAddition / TrigonometricDividend;
    }

    /// <summary>The one-frame step; <paramref name="grid"/> null means the boat cannot move.</summary>
    public void ExecuteOneFrame(uint frameIndex, IRaceGrid? grid)
    {
        if (_speed != 0)
        {
            // The target uses the speed from before any slowdown below, so a coasting boat's speed
            // cut shows in its position one frame later.
            var nx = x + xSpeedRt * FrameTime;
            var ny = y + ySpeedRt * FrameTime;
            if (reachFinishLine)
            {
                _speed = Math.Max(0, _speed - _reachFinishLineSpeedDecrement);
                startSpeed = _speed;
                CalcRuntimeSpeed();
                // Coming to rest after the finish line ends the boat's race, and the context stops
                // stepping it.
                if (_speed == 0) competitionFinished = true;
                firstReachFinishLine = false;
            }
            else if (grid is not null && grid.ReachFinishLine(nx, ny))
            {
                firstReachFinishLine = true;
                reachFinishLine = true;
                // Computed from the entry speed, so the boat loses the same amount each frame. The
                // entering step itself still moves at full speed.
                _reachFinishLineSpeedDecrement = _speed / ReachFinishLineSpeedDownFrame;
            }
            // Speed is tested again because the slowdown above may just have brought it to 0.
            if (grid is not null && _speed > 0) Move(nx, ny, grid);
        }
        // Runs for a boat at rest too, so the display copy keeps up with the frame number.
        ForwardData?.CopyFromRuntime(_inputChanged, _execFrameIndex, frameIndex, this, grid);
        _execFrameIndex = frameIndex;
    }

    private void Move(long nx, long ny, IRaceGrid grid)
    {
        // The point tested lies ahead of the boat by the ship offset, so the boat stops short of
        // an obstacle before its own position reaches it.
        if (IsFree(grid, nx + xShipAddition, ny + yShipAddition))
        {
            collide = false;
            x = nx;
            y = ny;
            return;
        }
        if (!reachFinishLine)
        {
            // Before the finish line a blocked boat stays where it is, turns by the fixed amount
            // and changes speed. It moves along the new heading from the next frame. The added 360
            // keeps the heading from going negative.
            _rotation = (_rotation + 360 + TurnBackwardRotationAddition) % 360;
            _speed = UnionCompetitionFrameUtil.RectifySpeed(_speed + _speeds.SpeedDownOnCollide, _speeds);
            collide = true;
            startRotation = _rotation;
            startSpeed = _speed;
            startX = x;
            startY = y;
            CalcRuntimeSpeed();
            return;
        }
        // After the finish line a blocked boat is moved sideways instead: each probe shifts one
        // axis by twice the ship offset plus two frames of travel and leaves the other axis alone.
        var probeAX = x + 2 * xShipAddition + 2 * FrameTime * xSpeedRt;
        var probeBY = y + 2 * yShipAddition + 2 * FrameTime * ySpeedRt;
        if (IsFree(grid, probeAX, y))
        {
            collide = true;
            x = probeAX;
            // Reverses the y part of the heading and keeps the x part: 45 becomes 675 % 360 = 315.
            _rotation = (720 - _rotation) % 360;
        }
        else if (IsFree(grid, x, probeBY))
        {
            collide = true;
            y = probeBY;
            // Reverses the x part and keeps the y part: 45 becomes 495 % 360 = 135.
            _rotation = (540 - _rotation) % 360;
        }
        else
        {
            // Both ways are blocked, so the boat stops where it is.
            _speed = 0;
        }
        startRotation = _rotation;
        startSpeed = _speed;
        CalcRuntimeSpeed();
    }

    internal static bool IsFree(IRaceGrid grid, long px, long py)
    {
        grid.TryGetGridIndexByLongValue(px, py, out var row, out var column);
        // State 0 blocks the boat; any other value lets it pass.
        return grid.GetGridState(row, column) != 0;
    }

    /// <summary>Extrapolates a display copy by <paramref name="milliSeconds"/> on behalf of this boat.</summary>
    public SimulateForwardData SimulateForward(SimulateForwardData d, long milliSeconds, IRaceGrid? grid)
    {
        if (d.speed == 0) return d;
        var nx = d.x + d.xSpeedRt * milliSeconds;
        var ny = d.y + d.ySpeedRt * milliSeconds;
        if (d.reachFinishLine)
        {
            var i = HeadingIndex(d.rotation);
            var cd = s_cosValueHolder[i] * d.reachFinishLineSpeedDecrement / TrigonometricDividend;
            var sd = s_sinValueHolder[i] * d.reachFinishLineSpeedDecrement / TrigonometricDividend;
            // Distance under steady slowdown: speed times time, less half the loss built up so
            // far. Over one whole frame, that is half a decrement times FrameTime less than travel
            // at constant speed.
            nx = d.x + cd * milliSeconds * milliSeconds / (-2 * FrameTime) + d.xSpeedRt * milliSeconds;
            ny = d.y + sd * milliSeconds * milliSeconds / (-2 * FrameTime) + d.ySpeedRt * milliSeconds;
        }
        else if (grid is not null && grid.ReachFinishLine(nx, ny))
        {
            d.reachFinishLine = true;
            d.reachFinishLineSpeedDecrement = d.speed / ReachFinishLineSpeedDownFrame;
        }
        // Tests the boat's own speed, not the copy's, so the display does not run on once the
        // logic boat has stopped.
        if (grid is null || _speed <= 0) return d;

        if (IsFree(grid, nx + d.xShipAddition, ny + d.yShipAddition))
        {
            d.collide = false;
            d.x = nx;
            d.y = ny;
            return d;
        }
        // The choice between turning back and bouncing follows the logic boat's finish flag, even
        // if the copy has already crossed the line.
        if (!reachFinishLine)
        {
            d.rotation = (d.rotation + 360 + TurnBackwardRotationAddition) % 360;
            d.speed = UnionCompetitionFrameUtil.RectifySpeed(d.speed + _speeds.SpeedDownOnCollide, _speeds);
            d.collide = true;
            d.startRotation = d.rotation;
            d.startSpeed = d.speed;
            d.startX = d.x;
            d.startY = d.y;
            CalcRuntimeSpeed(d);
            return d;
        }
        var probeAX = d.x + 2 * d.xShipAddition + 2 * FrameTime * d.xSpeedRt;
        var probeBY = d.y + 2 * d.yShipAddition + 2 * FrameTime * d.ySpeedRt;
        if (IsFree(grid, probeAX, d.y))
        {
            d.collide = true;
            d.x = probeAX;
            d.rotation = (720 - d.rotation) % 360;
        }
        else if (IsFree(grid, d.x, probeBY))
        {
            d.collide = true;
            d.y = probeBY;
            d.rotation = (540 - d.rotation) % 360;
        }
        else
        {
            d.speed = 0;
        }
        d.startRotation = d.rotation;
        d.startSpeed = d.speed;
        CalcRuntimeSpeed(d);
        return d;
    }

    public long GetTickSinceLastUpdate() => ForwardData?.GetTickSinceLastUpdate() ?? 0;

    public void Destroy()
    {
        ForwardData?.Destroy();
        // Later steps skip the display work once this is null, and GetTickSinceLastUpdate returns
        // 0.
        ForwardData = null;
    }

    /// <summary>A display copy of a boat, extrapolated in real time from one logic frame to the next.</summary>
    public sealed class SimulateForwardData
    {
        public long x, y;
        public int rotation;
        public long speed;
        public long startX, startY;
        public int startRotation;
        public long startSpeed;
        public long xSpeedRt, ySpeedRt;
        public bool collide, reachFinishLine;
        public long xShipAddition, yShipAddition;
        public long reachFinishLineSpeedDecrement;
        private UnionCompetitionFrameTeamRuntime? _runtime;
        /// <summary>
        /// Stopwatch time in milliseconds at which the copy stood exactly at
        /// _lastUpdateLogicFrameIndex. That frame can be ahead of the last one executed.
        /// </summary>
        private long _lastUpdateTick;
        private uint _lastUpdateLogicFrameIndex;
        private RaceStopwatch? _stopwatch;

        public SimulateForwardData(IRaceTicks ticks, bool initStopWatch)
        {
            _stopwatch = new RaceStopwatch(ticks);
            if (initStopWatch) _stopwatch.Start();
        }

        public long ElapsedMilliseconds() => _stopwatch?.ElapsedMilliseconds ?? 0;

        public long LastUpdateTick { get => _lastUpdateTick; set => _lastUpdateTick = value; }

        public uint LastUpdateLogicFrameIndex => _lastUpdateLogicFrameIndex;

        /// <summary>
        /// Rebases the update time on this copy's own stopwatch; a tick taken over by CopyFrom was
        /// read from the other copy's.
        /// </summary>
        public void ResetUpdateTick() => _lastUpdateTick = ElapsedMilliseconds();

        public long GetTickSinceLastUpdate() => ElapsedMilliseconds() - _lastUpdateTick;

        public void DoCopyFromRuntime(UnionCompetitionFrameTeamRuntime runtime)
        {
            x = startX = runtime.x;
            y = startY = runtime.y;
            rotation = startRotation = runtime._rotation;
            speed = startSpeed = runtime._speed;
            collide = runtime.collide;
            reachFinishLine = runtime.reachFinishLine;
            xSpeedRt = runtime.xSpeedRt;
            ySpeedRt = runtime.ySpeedRt;
            xShipAddition = runtime.xShipAddition;
            yShipAddition = runtime.yShipAddition;
            reachFinishLineSpeedDecrement = runtime._reachFinishLineSpeedDecrement;
        }

        /// <summary>The refresh after a logic frame: take the new state when it changed, else keep extrapolating.</summary>
        public void CopyFromRuntime(bool inputChanged, uint lastExecFrameIndex, uint currExecLogicFrameIndex,
            UnionCompetitionFrameTeamRuntime runtime, IRaceGrid? grid)
        {
            var previous = _runtime;
            _runtime = runtime;
            var now = ElapsedMilliseconds();
            if (previous is null)
            {
                DoCopyFromRuntime(runtime);
                _lastUpdateTick = now;
                _lastUpdateLogicFrameIndex = currExecLogicFrameIndex;
                return;
            }
            // Whole frames passed on the clock give the frame the display should show. With the
            // copy at frame 10 and two and a half frames elapsed, predicted is 12 and rest is half
            // a frame; if logic is executing frame 11, diff is 1.
            var elapsed = now - _lastUpdateTick;
            var frames = elapsed / FrameTime;
            var rest = elapsed - frames * FrameTime;
            var predicted = _lastUpdateLogicFrameIndex + frames;
            var diff = predicted - currExecLogicFrameIndex;
            // Logic has overtaken the clock, so the copy jumps to the logic state instead of
            // extrapolating.
            if (diff < 0)
            {
                Refresh(runtime, now, currExecLogicFrameIndex);
                return;
            }
            // Moves the copy back to the current logic frame, and the loop below then replays it
            // up to the target. In the example it restarts at 11 and simulates one frame to reach
            // 12.
            if (inputChanged || runtime.reachFinishLine || runtime.competitionFinished)
                Refresh(runtime, now, currExecLogicFrameIndex);
            // Limits how far the display may run ahead of logic, so a stall in incoming frames
            // cannot send the boat off on a long guess.
            var target = diff <= SimulateFrameRectifyTolerance ? predicted : currExecLogicFrameIndex + SimulateFrameRectifyTolerance;
            if (_lastUpdateLogicFrameIndex >= target) return;
            for (var i = target - _lastUpdateLogicFrameIndex; i > 0; i--) runtime.SimulateForward(this, FrameTime, grid);
            // Keeps the unfinished part of a frame, so that it counts toward the next one and the
            // display does not slip behind the clock.
            _lastUpdateTick = now - rest;
            _lastUpdateLogicFrameIndex = (uint)target;
        }

        private void Refresh(UnionCompetitionFrameTeamRuntime runtime, long now, uint frameIndex)
        {
            DoCopyFromRuntime(runtime);
            _lastUpdateTick = now;
            _lastUpdateLogicFrameIndex = frameIndex;
            CalcRuntimeSpeed(this);
        }

        /// <summary>Copies every field of another copy but the stopwatch.</summary>
        public void CopyFrom(SimulateForwardData other)
        {
            x = other.x; y = other.y; rotation = other.rotation; speed = other.speed;
            startX = other.startX; startY = other.startY; startRotation = other.startRotation; startSpeed = other.startSpeed;
            xSpeedRt = other.xSpeedRt; ySpeedRt = other.ySpeedRt; collide = other.collide; reachFinishLine = other.reachFinishLine;
            xShipAddition = other.xShipAddition; yShipAddition = other.yShipAddition;
            reachFinishLineSpeedDecrement = other.reachFinishLineSpeedDecrement;
            _runtime = other._runtime;
            _lastUpdateTick = other._lastUpdateTick;
            _lastUpdateLogicFrameIndex = other._lastUpdateLogicFrameIndex;
        }

        public bool IsFrameIndexEqual(SimulateForwardData other) => _lastUpdateLogicFrameIndex == other._lastUpdateLogicFrameIndex;

        public void Destroy()
        {
            _stopwatch?.Stop();
            // From here on ElapsedMilliseconds returns 0.
            _stopwatch = null;
        }
    }
}
