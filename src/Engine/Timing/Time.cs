using Engine.Hosting;

namespace Engine.Timing;

/// <summary>
/// Frame time as game code reads it: the time of the loop the calling code runs in (see <see cref="EngineLoop.Current"/>).
/// The loop advances it once per frame; during the fixed steps <see cref="DeltaTime"/> reads the fixed step.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private static TimeState State => HostContext.Current.Time;

    /// <summary>Scaled seconds since start, at the beginning of this frame.</summary>
    public static float GameTime => (float)State.GameTimeAsDouble;
    public static double GameTimeAsDouble => State.GameTimeAsDouble;

    /// <summary>min(real frame time, <see cref="MaximumDeltaTime"/>) × <see cref="TimeScale"/>.</summary>
    public static float DeltaTime => State.DeltaTime;

    /// <summary>Scaled seconds since the last single scene load (since start before any).</summary>
    public static float TimeSinceLevelLoad => (float)TimeSinceLevelLoadAsDouble;
    public static double TimeSinceLevelLoadAsDouble => State.TimeSinceLevelLoad;

    public static float UnscaledTime => (float)State.UnscaledTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    /// <summary>Real seconds since the loop started, read from the engine clock at the moment of the call.</summary>
    public static float RealtimeSinceStartup => (float)RealtimeSinceStartupAsDouble;
    public static double RealtimeSinceStartupAsDouble => State.RealtimeSinceStartup;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.");
    }

    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The fixed step must be positive.");
    }

    /// <summary>Game time of the latest fixed step.</summary>
    public static float FixedTime => (float)State.FixedTime;

    /// <summary>The longest frame the game sees; a longer real frame (a hitch, a pause) is cut to this.</summary>
    public static float MaximumDeltaTime
    {
        get => State.MaximumDeltaTime;
        set => State.MaximumDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Frames begun since start (the first frame is 1).</summary>
    public static int FrameCount => State.FrameCount;

    public static bool InFixedTimeStep => State.InFixedTimeStep;

    internal static void MarkLevelLoaded() => State.MarkLevelLoaded();
}

/// <summary>The frame time of one host (see <see cref="Time"/>).</summary>
internal sealed class TimeState
{
    private double _gameTime, _unscaledTime, _fixedTime;
    private float _deltaTime, _unscaledDeltaTime;
    private long _startTimestamp;
    private double _levelLoadTime;
    private TimeProvider _clock = TimeProvider.System;

    public float TimeScale = 1f;
    public float FixedDeltaTime = Time.DefaultFixedDeltaTime;
    public float MaximumDeltaTime = Time.DefaultMaximumDeltaTime;

    public int FrameCount { get; private set; }
    public bool InFixedTimeStep { get; private set; }

    public double GameTimeAsDouble => InFixedTimeStep ? _fixedTime : _gameTime;
    public float DeltaTime => InFixedTimeStep ? FixedDeltaTime : _deltaTime;
    public double TimeSinceLevelLoad => GameTimeAsDouble - _levelLoadTime;
    public double UnscaledTime => _unscaledTime;
    public float UnscaledDeltaTime => _unscaledDeltaTime;
    public double FixedTime => _fixedTime;
    public double RealtimeSinceStartup => _clock.GetElapsedTime(_startTimestamp).TotalSeconds;

    /// <summary>Back to the start, the real time counting from now on <paramref name="clock"/>.</summary>
    public void Reset(TimeProvider clock)
    {
        _clock = clock;
        _gameTime = _unscaledTime = _fixedTime = _levelLoadTime = 0;
        _deltaTime = _unscaledDeltaTime = 0f;
        TimeScale = 1f;
        FixedDeltaTime = Time.DefaultFixedDeltaTime;
        MaximumDeltaTime = Time.DefaultMaximumDeltaTime;
        _startTimestamp = clock.GetTimestamp();
        FrameCount = 0;
        InFixedTimeStep = false;
    }

    /// <summary>The clock changed (a test swaps it): real time goes on counting from the same reading.</summary>
    public void FollowClock(TimeProvider clock)
    {
        if (ReferenceEquals(clock, _clock)) return;
        double elapsed = RealtimeSinceStartup;
        _clock = clock;
        _startTimestamp = clock.GetTimestamp() - (long)(elapsed * clock.TimestampFrequency);
    }

    public void MarkLevelLoaded() => _levelLoadTime = _gameTime;

    /// <summary>
    /// Starts a frame of <paramref name="realSeconds"/>. A leap (a host letting a long span pass at once) is not cut to
    /// <see cref="MaximumDeltaTime"/>: game time keeps pace with the clock it jumps with.
    /// </summary>
    public void BeginFrame(double realSeconds, bool leap = false)
    {
        realSeconds = Math.Max(0.0, realSeconds);
        FrameCount++;
        _unscaledDeltaTime = (float)realSeconds;
        _unscaledTime += realSeconds;
        double scaled = (leap ? realSeconds : Math.Min(realSeconds, MaximumDeltaTime)) * TimeScale;
        _deltaTime = (float)scaled;
        _gameTime += scaled;
        if (leap)
        {
            // A leap runs at most one fixed step: the fixed time skips to the last step before the new game time.
            double behind = _gameTime - _fixedTime;
            if (behind > FixedDeltaTime) _fixedTime += Math.Floor(behind / FixedDeltaTime - 1) * FixedDeltaTime;
        }
    }

    /// <summary>Enters the next fixed step when game time has reached it.</summary>
    public bool TryBeginFixedStep()
    {
        if (_fixedTime + FixedDeltaTime > _gameTime + 1e-9) return false;
        _fixedTime += FixedDeltaTime;
        InFixedTimeStep = true;
        return true;
    }

    public void EndFixedSteps() => InFixedTimeStep = false;
}
