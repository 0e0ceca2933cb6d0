using Game.Core;
using Game.Login;

namespace Game.Raid;

/// <summary>
/// The extra (whale) shield: a property whose shields run out after a refresh period. Gaining shields
/// starts the period again.
/// </summary>
public sealed class UserPropertyData_ExtraShield : UserPropertyData
{
    private readonly DataCDTime _left = new();

    /// <summary>Configured by key, then the refresh period ("initWhaleExpire"), the value through its setter, the seconds left ("remainWhaleExpire").</summary>
    public UserPropertyData_ExtraShield(JsonData? json, string key) : base(key)
    {
        SetupConfig();
        RefreshPeriod = JsonUtils.GetLong(json, "initWhaleExpire");
        Value = JsonUtils.GetLong(json, key);
        _left.RemainTime = JsonUtils.GetInt(json, "remainWhaleExpire");
    }

    /// <summary>Seconds a gained shield lasts.</summary>
    public long RefreshPeriod { get; }

    /// <summary>Seconds until the shields run out (never below 0).</summary>
    public int LeftSecond => _left.RemainTime;

    public override long Value
    {
        get => base.Value;
        set
        {
            if (value > ValueOnShow) _left.RemainTime = (int)Math.Min(RefreshPeriod, int.MaxValue);
            base.Value = value;
        }
    }
}
