using Game.App;
using Game.Core;

namespace Game.Raid.Defence;

/// <summary>
/// The server's last word on the player's mini shields: how many the player owns, how many were inserted today and
/// may be per day, how many buildings may carry one at once, and which slots (1 to 5) carry one now.
/// </summary>
public sealed class MiniShieldData
{
    public int Amount;
    public int UsedAmountToday;
    public int TimeLimitDaily;
    public int InsetAmountLimit;
    public readonly List<int> ProtectedBuildings = [];

    /// <summary>
    /// Reads the login reply's "miniProtect" or a protect reply's "data"; a missing key reads 0 (an empty list).
    /// The owned count is also the player's "miniShield" property.
    /// </summary>
    public void ParseData(JsonData? json)
    {
        Amount = JsonUtils.GetInt(json, "miniShield");
        UsedAmountToday = JsonUtils.GetInt(json, "mini_d_s");
        TimeLimitDaily = JsonUtils.GetInt(json, "daily_max");
        InsetAmountLimit = JsonUtils.GetInt(json, "max_protect");
        Global.userData.MiniShield.Value = Amount;
        ParseProtectedBuildings(JsonUtils.GetJson(json, "mini_p"));
    }

    /// <summary>The protected slots in the server's order; anything but an array leaves none.</summary>
    public void ParseProtectedBuildings(JsonData? slots)
    {
        ProtectedBuildings.Clear();
        if (slots is not { IsArray: true }) return;
        foreach (var slot in slots.Items) ProtectedBuildings.Add(JsonUtils.ToInt(slot));
    }

    public bool IsProtected(int slotNumber) => ProtectedBuildings.Contains(slotNumber);

    /// <summary>Whether the player may choose a building now: a shield owned, today's inserts left and a protected place free.</summary>
    public bool CanInsert => Amount > 0 && UsedAmountToday < TimeLimitDaily && ProtectedBuildings.Count < InsetAmountLimit;
}
