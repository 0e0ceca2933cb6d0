using System.Collections;
using Game.App;
using Game.Core;

namespace Game.Shop;

/// <summary>The quick-buy shortcut; for now it records the offers asked for and logs them.</summary>
public static class ShortCutManager
{
    /// <summary>The statistics module of the wheel's offers.</summary>
    public const int ModulePlay = 12;

    /// <summary>The offers asked for since the last reset (shop type, statistics module), oldest first.</summary>
    public static IReadOnlyList<(ShopType Type, int Module)> Shown => State.shown;

    public static void Show(ShopType type, int module)
    {
        State.shown.Add((type, module));
        Debug.Log("[ShortCutManager] The quick-buy of ", type, " waits for the shop");
    }

    /// <summary>Offers the energy quick-buy when the energy has run out.</summary>
    public static IEnumerator CheckEnergy(int module)
    {
        if (Global.userData.Energy.Value == 0) Show(ShopType.Energy, module);
        yield break;
    }

    private static Slot State => Engine.Hosting.EngineLoop.Current.State<Slot>();

    private sealed class Slot
    {
        public readonly List<(ShopType, int)> shown = [];
    }
}
