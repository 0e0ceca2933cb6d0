using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// What the wave material (<see cref="UiMaterials.WaveShader"/>) shows of its picture: the part below a surface at the
/// level "_Percent" (0 the picture's foot, 1 its top), which dips into troughs of a wave "_Width" crests across the
/// picture, moved along by the x of "_Move" (a whole wave per unit). A width of 0 leaves the surface flat. The renderer's
/// shader computes the same surface on the GPU.
/// </summary>
public static class WaveFill
{
    public const string PercentProperty = "_Percent", WidthProperty = "_Width", MoveProperty = "_Move";

    /// <summary>How deep the wave's troughs reach below the level, as a share of the picture's height.</summary>
    public const float Depth = 0.08f;

    /// <summary>The surface's height at <paramref name="u"/> across the picture (0 left, 1 right), as a share of its height.</summary>
    public static float Surface(float level, float width, float phase, float u) =>
        width <= 0f ? level : level - Depth * 0.5f * (1f + MathF.Sin(2f * MathF.PI * (u * width + phase)));

    /// <summary>The surface of a material's wave at <paramref name="u"/>.</summary>
    public static float Surface(Material material, float u) =>
        Surface(material.GetFloat(PercentProperty), material.GetFloat(WidthProperty), material.GetVector(MoveProperty).X, u);

    /// <summary>Whether the point (<paramref name="u"/>, <paramref name="v"/>) of the picture (v from its foot) lies in the liquid.</summary>
    public static bool Shows(Material material, float u, float v) => v <= Surface(material, u);
}
