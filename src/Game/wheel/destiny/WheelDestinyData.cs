using Game.App;
using Game.Core;

namespace Game.Wheel.Destiny;

/// <summary>
/// One destiny result: its kind ("daCaiShen" coins, "xiaoFuShen" energy), the base amount, the multiple and
/// the whole bonus (64-bit). Parsing puts the reply's new total of the kind into the player's real value,
/// without events, so the counter stays behind until the bonus shows it; a total the reply lacks is kept.
/// </summary>
public sealed class WheelDestinyData
{
    private static readonly Dictionary<string, WheelDestinyType> _typeMap = new()
    {
        ["daCaiShen"] = WheelDestinyType.AddMoney,
        ["xiaoFuShen"] = WheelDestinyType.Tili,
    };

    public WheelDestinyType type;
    public long rewardValue;
    public long baseRewardValue;
    public int multiple;

    public void Parse(JsonData? json)
    {
        type = _typeMap.GetValueOrDefault(JsonUtils.GetString(json, "subRewardType"), WheelDestinyType.None);
        multiple = JsonUtils.GetInt(json, "multiple");
        baseRewardValue = JsonUtils.GetLong(json, "rewardVal");
        rewardValue = baseRewardValue * multiple;
        var user = Global.userData;
        if (type == WheelDestinyType.Tili && JsonUtils.GetJson(json, "tili") is not null) user.Energy.realValue = JsonUtils.GetLong(json, "tili");
        if (type == WheelDestinyType.AddMoney && JsonUtils.GetJson(json, "money") is not null) user.Money.realValue = JsonUtils.GetLong(json, "money");
    }

    /// <summary>The eight digits the coin counter stops on: the base amount padded with zeros on the left.</summary>
    public static string Digits(long baseAmount) => baseAmount.ToString(System.Globalization.CultureInfo.InvariantCulture).PadLeft(8, '0');
}
