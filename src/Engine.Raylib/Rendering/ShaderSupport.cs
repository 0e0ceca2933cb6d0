using Engine.Diagnostics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The shaders the renderer draws as they mean: colour, texture, lit colour. Any other shader is
/// drawn as plain colour (or texture), with one log line per shader name.
/// </summary>
public static class ShaderSupport
{
    private static readonly HashSet<string> Known = new(StringComparer.Ordinal)
    {
        Engine.Rendering.Material.DefaultShader, "Unlit/Color", "Unlit/Texture", "Unlit/Transparent", "Sprites/Default", "UI/Default",
        Engine.Rendering.HourTint.ShaderName,
    };

    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    public static void Note(Engine.Rendering.Material? material)
    {
        if (material is null || Known.Contains(material.ShaderName)) return;
        lock (Reported)
            if (Reported.Add(material.ShaderName)) Log.Info($"Shader {material.ShaderName} is drawn plainly (its own effects are not supported).", "Renderer");
    }
}
