using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// What the circle-reveal material (<see cref="UiMaterials.CircleRevealShader"/>) shows of its picture: the part inside a
/// circle of "_Radius" around the x and y of "_CircleCenter", both in the space of the canvas the picture is drawn on,
/// with a soft edge "_SoftRadius" (a share of the radius) inside the rim; outside it the picture shows at "_Strength"
/// (0 clear, 1 whole). The renderer's shader draws the same circle on the GPU.
/// </summary>
public static class CircleReveal
{
    public const string CenterProperty = "_CircleCenter", RadiusProperty = "_Radius", SoftRadiusProperty = "_SoftRadius", StrengthProperty = "_Strength";

    /// <summary>The circle's middle in the canvas's space.</summary>
    public static Vector2 Centre(Material material)
    {
        var centre = material.GetVector(CenterProperty);
        return new Vector2(centre.X, centre.Y);
    }

    public static float Radius(Material material) => Math.Max(0f, material.GetFloat(RadiusProperty));

    /// <summary>The soft edge's width as a share of the radius (0..1).</summary>
    public static float Softness(Material material) => Math.Clamp(material.GetFloat(SoftRadiusProperty), 0f, 1f);

    /// <summary>How much of the picture shows outside the circle (0..1).</summary>
    public static float Strength(Material material) => Math.Clamp(material.GetFloat(StrengthProperty), 0f, 1f);

    /// <summary>How much of the picture shows at <paramref name="point"/> of the canvas's space: 1 inside, the strength outside.</summary>
    public static float Opacity(Material material, Vector2 point) =>
        Opacity(Vector2.Distance(point, Centre(material)), Radius(material), Softness(material), Strength(material));

    /// <summary>The opacity <paramref name="distance"/> from the middle of a circle of <paramref name="radius"/>.</summary>
    public static float Opacity(float distance, float radius, float softness, float strength)
    {
        float edge = radius * softness;
        float inside = distance >= radius ? 0f : edge <= 0f ? 1f : SmoothStep(radius, radius - edge, distance);
        return strength + (1f - strength) * inside;
    }

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
