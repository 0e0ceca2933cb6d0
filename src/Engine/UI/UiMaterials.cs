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

    /// <summary>Vertex colour times texture.</summary>
    public static Material Default { get; } = new(DefaultShader);

    /// <summary>Desaturated (a locked or unavailable item).</summary>
    public static Material Grey { get; } = new(GreyShader);

    /// <summary>Desaturated, and faded to half its alpha.</summary>
    public static Material GreyAlpha { get; } = new(GreyAlphaShader);

    public static bool IsGrey(Material? material) =>
        material?.ShaderName is GreyShader or GreyAlphaShader;
}
