using System.Diagnostics;

namespace Game.Race;

/// <summary>A steady millisecond source for the race's stopwatches.</summary>
public interface IRaceTicks
{
    long NowMilliseconds { get; }
}

/// <summary>The machine's monotonic clock.</summary>
public sealed class SystemRaceTicks : IRaceTicks
{
    public static SystemRaceTicks Instance { get; } = new();

    public long NowMilliseconds => Stopwatch.GetTimestamp() * 1000 / Stopwatch.Frequency;
}

/// <summary>A clock that moves only when told to (replays, tests, review scenes).</summary>
public sealed class ManualRaceTicks : IRaceTicks
{
    private long _now;

    public long NowMilliseconds => Interlocked.Read(ref _now);

    public void Advance(long milliseconds) => Interlocked.Add(ref _now, milliseconds);
}

/// <summary>A stopwatch over a race clock: counts only while running.</summary>
public sealed class RaceStopwatch(IRaceTicks ticks)
{
    private long _startedAt;
    private long _accumulated;
    private bool _running;

    public bool IsRunning => _running;

    public long ElapsedMilliseconds => _accumulated + (_running ? ticks.NowMilliseconds - _startedAt : 0);

    public void Start()
    {
        if (_running) return;
        _startedAt = ticks.NowMilliseconds;
        _running = true;
    }

    public void Stop()
    {
        if (!_running) return;
        _accumulated += ticks.NowMilliseconds - _startedAt;
        _running = false;
    }
}
