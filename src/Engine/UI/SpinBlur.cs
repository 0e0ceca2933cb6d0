using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// What the spin-blur material (<see cref="UiMaterials.SpinBlurShader"/>) shows of its picture: the picture smeared
/// along circles about its middle, as a disc that turns fast is seen. "_Percent" (0..1) is the speed: it widens the
/// smear up to the whole arc "_Arc" (degrees) and fades the picture in with it, so at 0 nothing shows. The smear turns
/// the picture's texture coordinates, so it follows circles on a square picture. The renderer's shader takes the same
/// taps on the GPU.
/// </summary>
public static class SpinBlur
{
    public const string PercentProperty = "_Percent", ArcProperty = "_Arc";

    /// <summary>The arc a new material smears over at full speed, in degrees.</summary>
    public const float DefaultArc = 30f;

    /// <summary>The samples taken along the arc through each point.</summary>
    public const int Taps = 24;

    /// <summary>The speed, held to 0..1: how much of the arc the smear spans and how much of the picture shows.</summary>
    public static float Strength(Material material) => Math.Clamp(material.GetFloat(PercentProperty), 0f, 1f);

    /// <summary>The arc the smear spans now, in degrees, centred on each point.</summary>
    public static float Arc(Material material) => Math.Max(0f, material.GetFloat(ArcProperty)) * Strength(material);

    /// <summary>Whether anything of the picture shows.</summary>
    public static bool Shows(Material material) => Strength(material) > 0f;

    /// <summary>The point <paramref name="uv"/> of a picture turned by <paramref name="radians"/> about its middle.</summary>
    public static Vector2 Turn(Vector2 uv, float radians)
    {
        var d = uv - new Vector2(0.5f);
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(0.5f + d.X * cos - d.Y * sin, 0.5f + d.X * sin + d.Y * cos);
    }

    /// <summary>
    /// The colour (straight alpha) the material shows at <paramref name="uv"/> of a picture read by
    /// <paramref name="picture"/>: the samples along the arc through the point averaged by their alpha (outside the
    /// picture is clear), faded by the strength.
    /// </summary>
    public static Vector4 Sample(Material material, Func<Vector2, Vector4> picture, Vector2 uv)
    {
        float strength = Strength(material);
        if (strength <= 0f) return Vector4.Zero;
        float arc = Arc(material) * MathF.PI / 180f;
        var colour = Vector3.Zero;
        float alpha = 0f;
        for (int i = 0; i < Taps; i++)
        {
            var at = Turn(uv, arc * (i / (float)(Taps - 1) - 0.5f));
            if (at.X is < 0f or > 1f || at.Y is < 0f or > 1f) continue;
            var c = picture(at);
            colour += new Vector3(c.X, c.Y, c.Z) * c.W;
            alpha += c.W;
        }
        if (alpha <= 0f) return Vector4.Zero;
        colour /= alpha;
        return new Vector4(colour, alpha / Taps * strength);
    }
}
