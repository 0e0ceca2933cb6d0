using Engine.Animation;
using Engine.Assets;
using Game.UI;
using Game.UI.Windows;

namespace Game.Content.UI;

/// <summary>"Common/CurveRecord": the shared animation curves of the popups, the sliding panels and the wheel.</summary>
public static class CurveRecordTemplate
{
    /// <summary>
    /// The drop curve lands with a small bounce, settled by 0.3592 (where a hide starts) and one parent height
    /// up at 1; the scale curve overshoots a little before it settles at the full scale. A sliding panel's height
    /// stretches as it lands and squashes as it leaves, its head piece a little more; all four end at 1.
    /// </summary>
    public static TemplateBuilder Build() =>
        TemplateBuilder.Node("CurveRecord")
            .Add<CurveRecord>(record =>
            {
                record._wheelCurves = Wheel.Reel.WheelCurves.All;
                record._popCurve =
                [
                    new(PopupType.Drop, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.18f, -0.04f), new Keyframe(0.3592f, 0f), new Keyframe(1f, 1f, 1.6f, 1.6f))),
                    new(PopupType.Scale, new AnimationCurve(new Keyframe(0f, 0f, 0f, 2.5f), new Keyframe(0.6f, 1.08f), new Keyframe(0.82f, 0.97f), new Keyframe(1f, 1f))),
                ];
                record._curves =
                [
                    new("sliderPanelShow", Wobble(1.06f, 0.96f)),
                    new("sliderHeadShow", Wobble(1.12f, 0.93f)),
                    new("sliderPanelHide", Wobble(0.94f, 1.03f)),
                    new("sliderHeadHide", Wobble(0.9f, 1.05f)),
                    // the shop's tab: at rest at 0, one height up at 1, a small dip past its place on the way down
                    new(global::Game.Shop.UIShopTabShower.CurveName, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.2f, -0.08f), new Keyframe(1f, 1f))),
                    .. Activity.Rewards.CollectEffectTemplates.Curves.Select(curve => new CurveRecord.NamedCurve(curve.Name, curve.Curve)),
                ];
            });

    private static AnimationCurve Wobble(float first, float second) =>
        new(new Keyframe(0f, 1f), new Keyframe(0.35f, first), new Keyframe(0.65f, second), new Keyframe(1f, 1f));
}
