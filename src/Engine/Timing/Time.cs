namespace Engine.Timing;

/// <summary>
/// Frame time as game code reads it. The loop advances it once per frame; during the fixed steps
/// <see cref="DeltaTime"/> reads the fixed step.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private static double _gameTime, _unscaledTime, _fixedTime;
    private static float _deltaTime, _unscaledDeltaTime;
    private static float _timeScale = 1f;
    private static float _fixedDeltaTime = DefaultFixedDeltaTime;
    private static float _maximumDeltaTime = DefaultMaximumDeltaTime;
    private static long _startTimestamp;
    private static double _levelLoadTime;

    /// <summary>Scaled seconds since start, at the beginning of this frame.</summary>
    public static float GameTime => InFixedTimeStep ? (float)_fixedTime : (float)_gameTime;
    public static double GameTimeAsDouble => InFixedTimeStep ? _fixedTime : _gameTime;

    /// <summary>min(real frame time, <see cref="MaximumDeltaTime"/>) × <see cref="TimeScale"/>.</summary>
    public static float DeltaTime => InFixedTimeStep ? _fixedDeltaTime : _deltaTime;

    /// <summary>Scaled seconds since the last single scene load (since start before any).</summary>
    public static float TimeSinceLevelLoad => (float)TimeSinceLevelLoadAsDouble;
    public static double TimeSinceLevelLoadAsDouble => GameTimeAsDouble - _levelLoadTime;

    public static float UnscaledTime => (float)_unscaledTime;
    public static float UnscaledDeltaTime => _unscaledDeltaTime;

    /// <summary>Real seconds since the loop started, read from the engine clock at the moment of the call.</summary>
    public static float RealtimeSinceStartup => (float)RealtimeSinceStartupAsDouble;
    public static double RealtimeSinceStartupAsDouble => EngineClock.Elapsed(_startTimestamp).TotalSeconds;

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.");
    }

    public static float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The fixed step must be positive.");
    }

    /// <summary>Game time of the latest fixed step.</summary>
    public static float FixedTime => (float)_fixedTime;

    /// <summary>The longest frame the game sees; a longer real frame (a hitch, a pause) is cut to this.</summary>
    public static float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set => _maximumDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Frames begun since start (the first frame is 1).</summary>
    public static int FrameCount { get; private set; }

    public static bool InFixedTimeStep { get; private set; }

    internal static void Reset()
    {
        _gameTime = _unscaledTime = _fixedTime = _levelLoadTime = 0;
        _deltaTime = _unscaledDeltaTime = 0f;
        _timeScale = 1f;
        _fixedDeltaTime = DefaultFixedDeltaTime;
        _maximumDeltaTime = DefaultMaximumDeltaTime;
        _startTimestamp = EngineClock.Timestamp;
        FrameCount = 0;
        InFixedTimeStep = false;
    }

    internal static void MarkLevelLoaded() => _levelLoadTime = _gameTime;

    internal static void BeginFrame(float realSeconds)
    {
        realSeconds = Math.Max(0f, realSeconds);
        FrameCount++;
        _unscaledDeltaTime = realSeconds;
        _unscaledTime += realSeconds;
        _deltaTime = Math.Min(realSeconds, _maximumDeltaTime) * _timeScale;
        _gameTime += _deltaTime;
    }

    /// <summary>Enters the next fixed step when game time has reached it.</summary>
    internal static bool TryBeginFixedStep()
    {
        if (_fixedTime + _fixedDeltaTime > _gameTime + 1e-9) return false;
        _fixedTime += _fixedDeltaTime;
        InFixedTimeStep = true;
        return true;
    }

    internal static void EndFixedSteps() => InFixedTimeStep = false;
}
