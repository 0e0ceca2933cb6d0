using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Shapes;
using Game.Content.Styling;

namespace Game.Content.WorldMap;

/// <summary>
/// A buoy marking the anchorage: a red float with a white band and a short mast, a lantern on top that turns and
/// glows by the hour (dim by day, bright towards midnight), and a small pennant off the mast.
/// </summary>
public static class BuoyModel
{
    public const float MastTop = 1.1f;
    public static readonly Color LampByDay = Style.Hex(0x8A7A55);
    public static readonly Color LampByNight = Style.Hex(0xFFE27A);

    public static Mesh Float()
    {
        var m = new LowPoly(57) { Variation = 0.03f };
        var red = Style.Hex(0xD8453A);
        m.Lathe(10, [(0.05f, -0.32f), (0.34f, -0.26f), (0.46f, -0.02f)], red);
        m.Lathe(10, [(0.46f, -0.02f), (0.42f, 0.12f)], Style.Hex(0xF4F1EA));
        m.Lathe(10, [(0.42f, 0.12f), (0.16f, 0.32f)], red, red);
        m.Prism(6, 0.04f, 0.3f, MastTop, Style.Hex(0x4A4E57));
        return m.Build("Buoy");
    }

    /// <summary>A four-sided lantern, white so its material's colour of the hour shows as it is; its faces flash as it turns.</summary>
    public static Mesh Lantern()
    {
        var m = new LowPoly(58) { Variation = 0f };
        m.Prism(4, 0.12f, -0.1f, 0.1f, Color.White, Color.White);
        m.Prism(4, 0.14f, 0.1f, 0.14f, Style.Hex(0x4A4E57), Style.Hex(0x4A4E57), turn: 45f);
        return m.Build("Lantern");
    }

    /// <summary>The lantern's day-and-night material.</summary>
    public static Material LanternMaterial()
    {
        var material = new Material(HourTint.ShaderName) { Color = LampByDay };
        material.SetColor(HourTint.NightColorProperty, LampByNight);
        return material;
    }
}
