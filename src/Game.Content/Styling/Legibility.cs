using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;

namespace Game.Content.Styling;

/// <summary>
/// Light letters read on every ground the house style paints: on a blue or green button, on a gold ribbon, over
/// the sea. Each light text of a template that has no edge of its own gets the dark one, so it never rests on a
/// ground of nearly its own brightness. Picture fonts (the money's gold digits) carry their own outline.
/// </summary>
public static class Legibility
{
    /// <summary>The edge of a light text: a deep, slightly clear navy.</summary>
    public static readonly Color Edge = Style.DeepSea with { A = 0.85f };

    /// <summary>A colour at least this bright (its relative luminance) is a light text.</summary>
    public const float LightLuminance = 0.45f;

    /// <summary>Gives every light text under <paramref name="root"/> without an outline or a shadow the dark edge.</summary>
    public static void EdgeLightTexts(Transform root)
    {
        foreach (var text in root.SceneObject.GetComponentsInChildren<Text>(true))
        {
            if (!IsLight(text.Color) || text.SceneObject.GetComponent<Shadow>() is not null || text.Font.Regular is PictureFontFace) continue;
            text.SceneObject.AddComponent<Outline>().EffectColor = Edge;
        }
    }

    /// <summary>Whether a text of this colour is light: bright and opaque enough to need a dark edge.</summary>
    public static bool IsLight(Color colour) => colour.A >= 0.6f && Luminance(colour) >= LightLuminance;

    /// <summary>The relative luminance of a colour (0 black, 1 white), as contrast is measured.</summary>
    public static float Luminance(Color colour)
    {
        static float Channel(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Channel(colour.R) + 0.7152f * Channel(colour.G) + 0.0722f * Channel(colour.B);
    }
}
