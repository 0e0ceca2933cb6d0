using System.Collections;
using Engine.Hosting;
using Game.Core;

namespace Game.Shop;

/// <summary>The shop kinds a shortcut can open.</summary>
public enum ShopType { Money = 1, Energy = 2 }

/// <summary>The shortcut into the shop when something runs short; for now it records what it was asked for.</summary>
[GameState]
public static class ShortCutManager
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public long s_quickPayMoney;
        public readonly List<(ShopType Type, string Module)> s_shown = [];
        public readonly List<int> s_energyChecks = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    private static long s_quickPayMoney { get => S.s_quickPayMoney; set => S.s_quickPayMoney = value; }
    private static List<(ShopType Type, string Module)> s_shown => S.s_shown;
    private static List<int> s_energyChecks => S.s_energyChecks;

    /// <summary>The coins the quick pay offers.</summary>
    public static long QuickPayMoney => s_quickPayMoney;

    public static IReadOnlyList<(ShopType Type, string Module)> Shown => s_shown;

    /// <summary>The report modules of the energy checks asked for, in order.</summary>
    public static IReadOnlyList<int> EnergyChecks => s_energyChecks;

    public static void SetQuickPayMoney(long money) => s_quickPayMoney = money;

    public static void Show(ShopType type, string primaryModule) => s_shown.Add((type, primaryModule));

    /// <summary>Offers the energy shortcut when the player has no energy; the offer is not built yet.</summary>
    public static IEnumerator CheckEnergy(int reportModule)
    {
        s_energyChecks.Add(reportModule);
        yield break;
    }

    internal static void ResetState(GameResetKind kind)
    {
        s_quickPayMoney = 0;
        s_shown.Clear();
        s_energyChecks.Clear();
    }
}
