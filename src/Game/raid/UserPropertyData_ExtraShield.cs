using Game.Core;
using Game.Login;

namespace Game.Raid;

/// <summary>
/// The extra (whale) shields: a stock of shields won as rewards that last a refresh period from the moment the
/// stock grows. The time left counts down on the local clock from its last setting; the server's next totals lower
/// the count, the client never does when the time runs out.
/// </summary>
public sealed class UserPropertyData_ExtraShield : UserPropertyData
{
    public const int SecondsPerHour = 3600;

    private readonly DataCDTime _left = new();

    /// <summary>Configured by key, then the refresh period ("initWhaleExpire"), the count through its setter, the seconds left ("remainWhaleExpire").</summary>
    public UserPropertyData_ExtraShield(JsonData? json, string key) : base(key)
    {
        SetupConfig();
        RefreshPeriod = JsonUtils.GetLong(json, "initWhaleExpire");
        Value = JsonUtils.GetLong(json, key);
        LeftSecond = JsonUtils.GetInt(json, "remainWhaleExpire");
    }

    /// <summary>Seconds extra shields last, counted from the moment the count grows.</summary>
    public long RefreshPeriod { get; }

    /// <summary>Whole hours of the refresh period (the championship's reward tip shows it).</summary>
    public int AbleHour => (int)(RefreshPeriod / SecondsPerHour);

    /// <summary>Seconds until the shields run out (below one second reads 0); setting it starts the countdown from now.</summary>
    public int LeftSecond
    {
        get => _left.RemainTime;
        set => _left.RemainTime = value;
    }

    /// <summary>A count above the shown one restarts the full period; a lower one leaves the time running.</summary>
    public override long Value
    {
        get => base.Value;
        set
        {
            if (value > ValueOnShow) LeftSecond = (int)Math.Min(RefreshPeriod, int.MaxValue);
            base.Value = value;
        }
    }
}
