using Engine.Animation;
using Engine.Assets;
using Game.UI;

namespace Game.Content.Windows;

/// <summary>"Common/CurveRecord": the shared animation curves of the popups and of the wheel.</summary>
public static class CurveRecordTemplate
{
    /// <summary>
    /// The drop curve lands with a small bounce, settled by 0.3592 (where a hide starts) and one parent height
    /// up at 1; the scale curve overshoots a little before it settles at the full scale.
    /// </summary>
    public static TemplateBuilder Build() =>
        TemplateBuilder.Node("CurveRecord")
            .Add<CurveRecord>(record =>
            {
                record._wheelCurves = Wheel.WheelCurves.All;
                record._popCurve =
            [
                new(PopupType.Drop, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.18f, -0.04f), new Keyframe(0.3592f, 0f), new Keyframe(1f, 1f, 1.6f, 1.6f))),
                new(PopupType.Scale, new AnimationCurve(new Keyframe(0f, 0f, 0f, 2.5f), new Keyframe(0.6f, 1.08f), new Keyframe(0.82f, 0.97f), new Keyframe(1f, 1f))),
            ];
            });
}
