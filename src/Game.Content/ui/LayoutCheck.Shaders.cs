using Engine.UI;

namespace Game.Content.UI;

// A picture drawn with a shader the renderer lacks.
public static partial class LayoutCheck
{
    // A graphic drawn with a shader the renderer lacks draws wrong or not at all.
    private static string? ShaderFault(Graphic graphic) =>
        UiMaterials.IsKnown(graphic.Material) ? null : $"it is drawn with the shader \"{graphic.Material.ShaderName}\", which the renderer lacks";
}
