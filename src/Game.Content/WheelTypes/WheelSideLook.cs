using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.UI;
using Game.Content.Ui;
using Game.Wheel;

namespace Game.Content.WheelTypes;

/// <summary>The wheel's smaller parts: the glow of a new cash king on the crown label.</summary>
public static class WheelSideLook
{
    public const string CashKing = Content.Wheel.WheelPaths.EnergyCanvas + "/CashKing";
    public const string CashKingChange = CashKing + "/Effect/CashkingChange";

    /// <summary>The glow behind the crown label as a new cash king arrives; hidden until then.</summary>
    public static TemplateBuilder CashKingEffectNode() =>
        TemplateBuilder.Node("Effect").Rect(Anchors.Stretch, size: Vector2.Zero)
            .Box("CashkingChange", Anchors.Stretch, Vector2.Zero, new Vector2(60f, 30f), glow => glow
                .Picture("Wheel/Face", Style.Gold with { A = 0.45f }, image => image.RaycastTarget = false).Hidden());

    /// <summary>Wires the wheel's references to the parts above.</summary>
    public static void Wire(Engine.Scene.SceneObject root)
    {
        var wheel = root.GetComponent<Game.Wheel.Wheel>()!;
        wheel.cashKingLabel = root.Transform.Find(CashKing);
        wheel.cashKingChangeEffect = root.Transform.Find(CashKingChange)?.SceneObject;
    }
}
