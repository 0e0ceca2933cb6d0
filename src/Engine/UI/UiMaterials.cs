using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The closed set of materials UI graphics draw with. The renderer knows each shader name; any other
/// material draws as the default one (logged once).
/// </summary>
public static class UiMaterials
{
    public const string DefaultShader = "UI/Default";
    public const string GreyShader = "UI/Grey";
    public const string GreyAlphaShader = "UI/GreyAlpha";
    public const string SplitAlphaShader = "UI/DefaultAlpha";
    public const string GreyWithAlphaShader = "UI/GreyWithAlpha";
    public const string WaveShader = "UI/Wave";
    public const string SpinBlurShader = "UI/SpinBlur";
    public const string CircleRevealShader = "UI/CircleReveal";

    /// <summary>Vertex colour times texture.</summary>
    public static Material Default { get; } = new(DefaultShader);

    /// <summary>Desaturated (a locked or unavailable item).</summary>
    public static Material Grey { get; } = new(GreyShader);

    /// <summary>Desaturated, and faded to half its alpha.</summary>
    public static Material GreyAlpha { get; } = new(GreyAlphaShader);

    /// <summary>Vertex colour times texture, the alpha taken from the sprite's separate alpha texture (a split-alpha atlas).</summary>
    public static Material SplitAlpha { get; } = new(SplitAlphaShader);

    /// <summary>Desaturated, the alpha taken from the sprite's separate alpha texture.</summary>
    public static Material GreyWithAlpha { get; } = new(GreyWithAlphaShader);

    /// <summary>A liquid in the picture: shown up to its level, under a travelling wave (<see cref="WaveFill"/>).</summary>
    public static Material Wave() => new(WaveShader);

    public static bool IsWave(Material? material) => material?.ShaderName == WaveShader;

    /// <summary>A fast-turning disc's picture: smeared along circles and faded in by its speed (<see cref="Engine.UI.SpinBlur"/>); clear at rest.</summary>
    public static Material SpinBlur(float arc = Engine.UI.SpinBlur.DefaultArc)
    {
        var material = new Material(SpinBlurShader);
        material.SetFloat(Engine.UI.SpinBlur.ArcProperty, arc);
        material.SetFloat(Engine.UI.SpinBlur.PercentProperty, 0f);
        return material;
    }

    public static bool IsSpinBlur(Material? material) => material?.ShaderName == SpinBlurShader;

    /// <summary>A picture shown inside a growing circle with a soft edge (<see cref="Engine.UI.CircleReveal"/>); nothing shows until the circle is given.</summary>
    public static Material CircleReveal() => new(CircleRevealShader);

    public static bool IsCircleReveal(Material? material) => material?.ShaderName == CircleRevealShader;

    public static bool IsGrey(Material? material) =>
        material?.ShaderName is GreyShader or GreyAlphaShader or GreyWithAlphaShader;

    /// <summary>Whether the renderer knows the shader; any other draws as the default one.</summary>
    public static bool IsKnown(Material material) =>
        material.ShaderName is DefaultShader or SplitAlphaShader or WaveShader or SpinBlurShader or CircleRevealShader || IsGrey(material);
}
