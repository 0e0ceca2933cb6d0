using Engine.Scene;
using Game.App;
using Game.Core;
using Game.Wheel;

namespace Game.Raid.Steal;

/// <summary>
/// Runs one steal from the wheel's steal result back to the wheel. The cash king it may rob is the wheel's; a
/// steal reply that names a new one replaces it.
/// </summary>
public sealed class StealController : ScriptBehaviour
{
    /// <summary>
    /// Replaces the wheel's cash king with the reply's "nextTarget" when the reply robbed the king ("king") or says the
    /// king changed ("isChanged" 1), and raises "CashKingChange" with false so the wheel shows him once it is back in view.
    /// </summary>
    public static void ChangeCashKing(JsonData? data)
    {
        bool changed = JsonUtils.GetBool(data, "king") || JsonUtils.GetInt(data, "isChanged") == 1;
        if (!changed || JsonUtils.GetJson(data, "nextTarget") is not { } next) return;
        Global.wheelData.cashKing = BasicInfo.Parse(next);
        EventCenter.Invoke(EventNames.CashKingChange, false);
    }
}
