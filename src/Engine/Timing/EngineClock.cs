using Engine.Hosting;

namespace Engine.Timing;

/// <summary>
/// The one injectable clock of the engine: wall clock, steady ticks and one-shot timers all come from
/// the same <see cref="TimeProvider"/>, so a fake provider in tests moves them together with game time.
/// Each loop has its own (the one its options gave); outside any loop the process's is read.
/// </summary>
public static class EngineClock
{
    public static TimeProvider Provider
    {
        get => HostContext.Current.Clock;
        set
        {
            var context = HostContext.Current;
            context.Clock = value ?? throw new ArgumentNullException(nameof(value));
            context.Time.FollowClock(value);
        }
    }

    public static DateTimeOffset UtcNow => Provider.GetUtcNow();
    public static DateTimeOffset LocalNow => Provider.GetLocalNow();
    public static long Timestamp => Provider.GetTimestamp();
    public static TimeSpan Elapsed(long startTimestamp) => Provider.GetElapsedTime(startTimestamp);

    public static ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        Provider.CreateTimer(callback, state, dueTime, period);

    /// <summary>A delay on the engine clock (worker threads use this, never Thread.Sleep).</summary>
    public static Task Delay(TimeSpan delay, CancellationToken cancellation = default) =>
        Task.Delay(delay, Provider, cancellation);
}
