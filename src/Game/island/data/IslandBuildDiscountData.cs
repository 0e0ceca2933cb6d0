using Game.App;
using Game.Core;

namespace Game.Island.Data;

/// <summary>A time-limited discount on one level of one building slot (both 1-based).</summary>
public sealed class IslandBuildDiscountData
{
    public int build = int.MaxValue;
    public int buildLevel = int.MaxValue;

    /// <summary>The percentage of the price that is paid (80: the level costs 80 per cent).</summary>
    public float discountValue;

    private long _discountRemainTime;
    private int _realyDiscountTime;

    /// <summary>Seconds until the discount ends; it is alive while this is 1 or more.</summary>
    public int DiscountRemainTime => (int)(_discountRemainTime - NewDays.LocalTimeStamp);

    /// <summary>The seconds the discount lasted when it was received.</summary>
    public int RealyDiscountTime => _realyDiscountTime;

    public void ParseData(JsonData? json)
    {
        if (json is null) return;
        build = JsonUtils.GetInt(json, "build", build);
        buildLevel = JsonUtils.GetInt(json, "level", buildLevel);
        discountValue = JsonUtils.GetFloat(json, "discount");
        _realyDiscountTime = JsonUtils.GetInt(json, "time");
        _discountRemainTime = NewDays.LocalTimeStamp + _realyDiscountTime;
    }
}
