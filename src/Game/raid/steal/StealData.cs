using Game.Core;

namespace Game.Raid.Steal;

/// <summary>What the steal reply says about one of the three islands: its owner, what it yields and whether it is the cash king's.</summary>
public sealed record StealData(bool cashKing, long money, string name, int flag, int head, string platformHeadUrl)
{
    /// <summary>Reads "king", "money" (the base amount, before the bet), "name", "cur_flag", "cur_pic" and "fbpic"; a missing key gives its default.</summary>
    public static StealData Parse(JsonData? json) => new(
        JsonUtils.GetBool(json, "king"), JsonUtils.GetLong(json, "money"), JsonUtils.GetString(json, "name"),
        JsonUtils.GetInt(json, "cur_flag"), JsonUtils.GetInt(json, "cur_pic"), JsonUtils.GetString(json, "fbpic"));
}
