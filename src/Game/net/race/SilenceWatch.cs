using Engine.Timing;

namespace Game.Net.Race;

/// <summary>
/// How long the server has not answered the keep-alive; a race channel takes a silence over the
/// allowed seconds for a dead line. Heard on the socket threads too.
/// </summary>
internal sealed class SilenceWatch(double allowedSeconds)
{
    private long _lastHeardTicks; // wall clock, UTC ticks

    /// <summary>The server answered, or the line was (re)established.</summary>
    public void Heard() => Interlocked.Exchange(ref _lastHeardTicks, EngineClock.UtcNow.UtcTicks);

    /// <summary>True once the silence has lasted over the allowed seconds; the watch then starts afresh.</summary>
    public bool TooLong()
    {
        var silentTicks = EngineClock.UtcNow.UtcTicks - Interlocked.Read(ref _lastHeardTicks);
        if (silentTicks / (double)TimeSpan.TicksPerSecond <= allowedSeconds) return false;
        Heard();
        return true;
    }
}
