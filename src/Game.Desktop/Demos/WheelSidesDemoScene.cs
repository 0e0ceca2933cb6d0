using System.Collections;
using Engine.Routines;
using Game.App;
using Game.Core;
using Game.Wheel;
using Game.Wheel.Bet;

namespace Game.Desktop.Demos;

/// <summary>
/// The wheel's smaller effects over and over: the low-coin offer's coins (3 × 2 on the smallest coins), the
/// marker running along the energy bar, and a new cash king dipping in with its glow.
/// </summary>
[DemoScene("wheelsides")]
public sealed class WheelSidesDemoScene : IDemoScene
{
    public void Build(Engine.Scene.Scene scene) => WheelDemoScene.BuildWith<WheelSidesDemo>();

    private sealed class WheelSidesDemo : WheelDemo
    {
        private static readonly string[] Kings = ["Marina", "Jo", "Pearl"];

        protected override IEnumerator AfterStart()
        {
            for (int round = 0; ; round++)
            {
                Global.wheelData.cashKing = new BasicInfo(Kings[round % Kings.Length], round % 3 + 1, "", 150_000L * (round + 1), 0, 0, "");
                Game.Wheel.Wheel.Instance?.PlayCashKingAnimation(0f);
                int cap = Global.wheelData.MaxEnergy;
                EventCenter.Invoke(EventNames.TiliEffect, new ValueChangedInfo(round % 2 == 0 ? 0 : cap, round % 2 == 0 ? cap : 0));
                UIBet.ChangeMultiple(2);
                if (Game.Wheel.Wheel.Instance?.wheelEffect is { } effect)
                    yield return effect.PlayMinMoneyEffect(3, Global.wheelData.GetMinGoldItem().value, 2);
                yield return new WaitForSeconds(1f);
            }
        }
    }
}
