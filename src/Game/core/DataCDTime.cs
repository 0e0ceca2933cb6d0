using Engine.Timing;

namespace Game.Core;

/// <summary>A countdown on the local clock.</summary>
public sealed class DataCDTime
{
    private const double SecondsPerDay = 86400;

    /// <summary>When the countdown ends; the moment of creation until a time is set.</summary>
    public DateTimeOffset EndTime { get; private set; } = EngineClock.LocalNow;

    /// <summary>Whole seconds left (cut toward zero, never below 0); setting it starts the countdown from now.</summary>
    public int RemainTime
    {
        get => (int)Math.Max(0, Math.Truncate(Left.TotalSeconds));
        set => EndTime = EngineClock.LocalNow.AddSeconds(value);
    }

    /// <summary>Days left, a started day counting whole; never below 0.</summary>
    public int RemainTimeDay => (int)Math.Max(0, Math.Ceiling(Left.TotalSeconds / SecondsPerDay));

    private TimeSpan Left => EndTime - EngineClock.LocalNow;
}
