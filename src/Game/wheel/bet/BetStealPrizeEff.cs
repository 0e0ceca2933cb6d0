using System.Collections;
using Engine.Hosting;
using Engine.Rendering;
using Game.App;
using Game.Core;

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
        public BetStealPrizeEff? instance;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public static BetStealPrizeEff? instance { get => S.instance; private set => S.instance = value; }

    protected override Camera? CanvasCamera => Global.uiEffectCamera;

    public static IEnumerator Show(int multiple) =>
        Show<BetStealPrizeEff>(TemplatePath, multiple, Seconds, () => instance, live => instance = live);

    internal static void ResetState(GameResetKind _) => S.instance = null;
}
