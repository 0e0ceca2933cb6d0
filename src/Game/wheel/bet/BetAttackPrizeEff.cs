using System.Collections;
using Engine.Hosting;
using Engine.Rendering;
using Game.App;
using Game.Core;
using Game.UI;

namespace Game.Wheel.Bet;

/// <summary>The bet-multiple pop-up over an attack, friend-help or bomb result, on the window camera.</summary>
[GameState]
public sealed class BetAttackPrizeEff : BetPrizeEffect
{
    public const string TemplatePath = "BetEff/BetAttackPrizeEff";

    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly TemplateInstance<BetAttackPrizeEff> popup = new(TemplatePath);
        public readonly List<int> s_shown = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>The one live pop-up.</summary>
    public static BetAttackPrizeEff? instance => S.popup.Instance;

    /// <summary>The multiples shown since the last reset, oldest first.</summary>
    public static IReadOnlyList<int> Shown => S.s_shown;

    protected override Camera? CanvasCamera => Global.uiCamera;

    /// <summary>Shows the multiple ("*N" when above 1) until <paramref name="delay"/> seconds after the call.</summary>
    public static IEnumerator Show(int multiple, float delay)
    {
        S.s_shown.Add(multiple);
        return Show(S.popup, multiple, delay);
    }

    internal static void ResetState(GameResetKind _)
    {
        S.s_shown.Clear();
        S.popup.Reset();
    }
}
