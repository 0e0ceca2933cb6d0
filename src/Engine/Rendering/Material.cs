using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader name and its properties. An asset: objects share it, and a
/// renderer makes its own copy when code asks for its <c>Material</c>.
/// </summary>
public partial class Material
{
    public const string DefaultShader = "Standard";

    public Material(string shaderName = DefaultShader)
    {
        ShaderName = shaderName;
        Name = shaderName;
    }

    /// <summary>A copy with the same shader and properties.</summary>
    public Material(Material source)
    {
        ShaderName = source.ShaderName;
        Name = source.Name;
        Color = source.Color;
        CopyPropertiesFrom(source);
    }

    public string Name { get; set; }
    public string ShaderName { get; set; }

    /// <summary>The main colour (the shader's tint).</summary>
    public Color Color { get; set; } = Color.White;

    public override string ToString() => $"{Name} ({ShaderName})";
}
