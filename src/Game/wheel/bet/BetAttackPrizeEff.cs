using System.Collections;
using Engine.Hosting;
using Engine.Routines;
using Engine.Timing;
using Game.Core;

namespace Game.Wheel.Bet;

/// <summary>
/// The bet-multiple pop-up over an attack or help result; for now it only records the multiple it was asked to
/// show and lasts for its delay.
/// </summary>
[GameState]
public static class BetAttackPrizeEff
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly List<int> s_shown = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    private static List<int> s_shown => S.s_shown;

    /// <summary>The multiples shown since the last reset, oldest first.</summary>
    public static IReadOnlyList<int> Shown => s_shown;

    public static IEnumerator Show(int multiple, float delay)
    {
        float start = Time.GameTime;
        s_shown.Add(multiple);
        Debug.Log("[BetAttackPrizeEff] multiple ", multiple);
        float left = delay - (Time.GameTime - start);
        if (left > 0f) yield return new WaitForSeconds(left);
    }

    internal static void ResetState(GameResetKind _) => s_shown.Clear();
}
