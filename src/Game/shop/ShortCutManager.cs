using System.Collections;
using Game.Core;

namespace Game.Shop;

/// <summary>The energy shortcut offer; for now the checks it was asked for.</summary>
[GameState]
public static class ShortCutManager
{
    private static readonly List<int> s_energyChecks = [];

    /// <summary>The report modules of the energy checks asked for, in order.</summary>
    public static IReadOnlyList<int> EnergyChecks => s_energyChecks;

    /// <summary>Offers the energy shortcut when the player has no energy; the offer is not built yet.</summary>
    public static IEnumerator CheckEnergy(int reportModule)
    {
        s_energyChecks.Add(reportModule);
        yield break;
    }

    internal static void ResetState(GameResetKind _) => s_energyChecks.Clear();
}
