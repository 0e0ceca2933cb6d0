using System.Collections;
using Engine.Hosting;
using Engine.Rendering;
using Game.App;
using Game.Core;
using Game.UI;

namespace Game.Wheel.Bet;

/// <summary>The bet-multiple pop-up of a steal, on the window-effect camera, for five seconds.</summary>
[GameState]
public sealed class BetStealPrizeEff : BetPrizeEffect
{
    public const string TemplatePath = "BetEff/BetStealPrizeEff";
    public const float Seconds = 5f;

    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly TemplateInstance<BetStealPrizeEff> popup = new(TemplatePath);
    }

    private static HostState S => HostLocal<HostState>.Value;

    public static BetStealPrizeEff? instance => S.popup.Instance;

    protected override Camera? CanvasCamera => Global.uiEffectCamera;

    public static IEnumerator Show(int multiple) => Show(S.popup, multiple, Seconds);

    internal static void ResetState(GameResetKind _) => S.popup.Reset();
}
