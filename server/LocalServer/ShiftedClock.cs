using System.Globalization;

namespace LocalServer;

/// <summary>A clock that runs a fixed time ahead of another (behind, for a negative offset); its timers run as the other's.</summary>
public sealed class ShiftedClock(TimeProvider clock, TimeSpan offset) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => clock.GetUtcNow() + offset;

    public override TimeZoneInfo LocalTimeZone => clock.LocalTimeZone;

    public override long TimestampFrequency => clock.TimestampFrequency;

    public override long GetTimestamp() => clock.GetTimestamp();

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        clock.CreateTimer(callback, state, dueTime, period);

    /// <summary>A "--clock-offset DAYS" value (whole or fractional days, signed); null when it is not a number of days within ten years.</summary>
    public static TimeSpan? ParseDays(string? text) =>
        double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double days)
        && Math.Abs(days) <= 3650 ? TimeSpan.FromDays(days) : null;
}
