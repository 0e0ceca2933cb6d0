using Microsoft.Extensions.Time.Testing;

namespace Engine.Testing;

/// <summary>
/// The fake clock of a headless host. It knows when its timers (one-shot and periodic, Task.Delay on it, time-outs of
/// cancellation sources on it) fire next, so the host can move it straight there instead of frame by frame.
/// </summary>
public sealed class HostClock(DateTimeOffset start) : FakeTimeProvider(start)
{
    private readonly HashSet<Timer> _timers = [];

    /// <summary>When the soonest live timer fires next; null when none is armed.</summary>
    public DateTimeOffset? NextTimerDue
    {
        get
        {
            long now = GetUtcNow().UtcTicks;
            long soonest = long.MaxValue;
            lock (_timers)
            {
                _timers.RemoveWhere(t => t.DueTicks == long.MaxValue);
                foreach (var timer in _timers) soonest = Math.Min(soonest, Math.Max(now, timer.DueTicks));
            }
            return soonest == long.MaxValue ? null : new DateTimeOffset(soonest, TimeSpan.Zero);
        }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new Timer(this);
        timer.Arm(dueTime, period);
        timer.Inner = base.CreateTimer(s => { timer.Fired(); callback(s); }, state, dueTime, period);
        return timer;
    }

    private sealed class Timer(HostClock clock) : ITimer
    {
        private long _dueTicks = long.MaxValue;
        private long _periodTicks;

        public ITimer Inner { get; set; } = null!;

        /// <summary>The UTC ticks of the next firing; long.MaxValue when it will not fire.</summary>
        public long DueTicks => Volatile.Read(ref _dueTicks);

        public void Arm(TimeSpan dueTime, TimeSpan period)
        {
            long now = clock.GetUtcNow().UtcTicks;
            _periodTicks = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.Ticks;
            Volatile.Write(ref _dueTicks, dueTime == Timeout.InfiniteTimeSpan ? long.MaxValue : now + Math.Max(0, dueTime.Ticks));
            lock (clock._timers)
                if (DueTicks != long.MaxValue) clock._timers.Add(this);
        }

        public void Fired() =>
            Volatile.Write(ref _dueTicks, _periodTicks > 0 ? clock.GetUtcNow().UtcTicks + _periodTicks : long.MaxValue);

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            Arm(dueTime, period);
            return Inner.Change(dueTime, period);
        }

        public void Dispose()
        {
            Volatile.Write(ref _dueTicks, long.MaxValue);
            Inner.Dispose();
        }

        public ValueTask DisposeAsync()
        {
            Volatile.Write(ref _dueTicks, long.MaxValue);
            return Inner.DisposeAsync();
        }
    }
}
