namespace Engine.Timing;

/// <summary>Where a host reads the real duration of the last frame from.</summary>
public interface IFrameTimeSource
{
    /// <summary>Real seconds since the previous call (the first call: since creation).</summary>
    float NextFrameSeconds();
}

/// <summary>Frame time from the engine clock's steady ticks (so a fake clock drives it in tests).</summary>
public sealed class ClockFrameTimeSource : IFrameTimeSource
{
    private long _last = EngineClock.Timestamp;

    public float NextFrameSeconds()
    {
        long now = EngineClock.Timestamp;
        float seconds = (float)EngineClock.Provider.GetElapsedTime(_last, now).TotalSeconds;
        _last = now;
        return seconds;
    }
}
