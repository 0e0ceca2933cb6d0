namespace Engine.Timing;

/// <summary>
/// The one injectable clock of the engine: wall clock, steady ticks and one-shot timers all come from
/// the same <see cref="TimeProvider"/>, so a fake provider in tests moves them together with game time.
/// </summary>
public static class EngineClock
{
    private static TimeProvider _provider = TimeProvider.System;

    public static TimeProvider Provider
    {
        get => _provider;
        set => _provider = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static DateTimeOffset UtcNow => _provider.GetUtcNow();
    public static DateTimeOffset LocalNow => _provider.GetLocalNow();
    public static long Timestamp => _provider.GetTimestamp();
    public static TimeSpan Elapsed(long startTimestamp) => _provider.GetElapsedTime(startTimestamp);

    public static ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        _provider.CreateTimer(callback, state, dueTime, period);

    /// <summary>A delay on the engine clock (worker threads use this, never Thread.Sleep).</summary>
    public static Task Delay(TimeSpan delay, CancellationToken cancellation = default) =>
        Task.Delay(delay, _provider, cancellation);
}
