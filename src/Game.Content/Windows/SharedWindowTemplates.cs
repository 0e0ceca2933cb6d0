using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.UI;
using Game.UI;

namespace Game.Content.Windows;

/// <summary>The small shared templates: the global canvas, the popup mask and the record of animation curves.</summary>
public static class SharedWindowTemplates
{
    /// <summary>The persistent canvas of the toasts, in the tip layer.</summary>
    public static TemplateBuilder GlobalCanvas() =>
        TemplateBuilder.Node("GlobalCanvas")
            .Rect(Anchors.Stretch)
            .Canvas(CanvasSortOrder.GetSortingOrder(CanvasSortOrder.Order.Tip))
            .Add<CanvasSortOrder>(sort => sort.order = CanvasSortOrder.Order.Tip);

    /// <summary>The black mask put behind a popup; the popup fades its alpha in and out.</summary>
    public static TemplateBuilder PopupBlackMask() =>
        TemplateBuilder.Node("PopupBlackMask")
            .Rect(Anchors.Stretch)
            .Image(null, image => image.Color = new Color(0f, 0f, 0f, 0f));

    /// <summary>
    /// The drop curve lands with a small bounce, over by 0.3592 (where a hide starts); the scale curve
    /// overshoots a little before it settles at the full scale.
    /// </summary>
    public static TemplateBuilder CurveRecord() =>
        TemplateBuilder.Node("CurveRecord")
            .Add<CurveRecord>(record => record._popCurve =
            [
                new(PopupType.Drop, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.18f, -0.04f), new Keyframe(0.3592f, 0f), new Keyframe(1f, 1f, 1.6f, 1.6f))),
                new(PopupType.Scale, new AnimationCurve(new Keyframe(0f, 0f, 0f, 2.5f), new Keyframe(0.6f, 1.08f), new Keyframe(0.82f, 0.97f), new Keyframe(1f, 1f))),
            ]);
}
