namespace Engine.Testing.Review;

/// <summary>
/// The engine's clock under a review script: it runs with <paramref name="real"/> except while a scripted tap is
/// held, when at most <see cref="HeldSeconds"/> pass however long the frames in between take. A finger lifts a
/// quick tap in well under a tenth of a second; a slow frame (a virtual display draws the window in software) must
/// not turn the script's tap into a long press. A scripted swipe holds it for its own length the same way, so slow
/// frames do not make its stroke too slow to be a swipe. The wall-clock date and the timers keep real time.
/// </summary>
public sealed class TapClock(TimeProvider real) : TimeProvider
{
    /// <summary>The longest a scripted tap lasts in the game's time.</summary>
    public const float HeldSeconds = 0.05f;

    private readonly object _gate = new();
    private long _behind; // real ticks the clock has let go by while taps were held
    private long? _heldSince;
    private long _heldTicks;

    public bool IsHeld
    {
        get { lock (_gate) return _heldSince is not null; }
    }

    /// <summary>A tap goes down: from now on the clock moves at most <see cref="HeldSeconds"/> until <see cref="Release"/>.</summary>
    public void Hold() => Hold(HeldSeconds);

    /// <summary>A finger goes down for a stroke of <paramref name="seconds"/>: the clock moves at most that long until <see cref="Release"/>.</summary>
    public void Hold(float seconds)
    {
        lock (_gate)
        {
            if (_heldSince is not null) return;
            _heldSince = real.GetTimestamp();
            _heldTicks = (long)(MathF.Max(seconds, 0f) * real.TimestampFrequency);
        }
    }

    /// <summary>The tap is lifted: the clock runs on from where it stood, the time beyond the tap's length left out.</summary>
    public void Release()
    {
        lock (_gate)
        {
            if (_heldSince is not { } since) return;
            long over = real.GetTimestamp() - (since + _heldTicks);
            if (over > 0) _behind += over;
            _heldSince = null;
        }
    }

    public override long TimestampFrequency => real.TimestampFrequency;

    public override long GetTimestamp()
    {
        lock (_gate)
        {
            long now = real.GetTimestamp();
            if (_heldSince is { } since) now = Math.Min(now, since + _heldTicks);
            return now - _behind;
        }
    }

    public override DateTimeOffset GetUtcNow() => real.GetUtcNow();

    public override TimeZoneInfo LocalTimeZone => real.LocalTimeZone;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        real.CreateTimer(callback, state, dueTime, period);
}
