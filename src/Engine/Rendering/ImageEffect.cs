using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>A full-screen pass a camera applies after drawing (the renderer knows tint, grey and blur).</summary>
public sealed record ImageEffect(string Name, Color Color, float Amount = 1f)
{
    public static ImageEffect Tint(Color color) => new("tint", color);
    public static ImageEffect Grey(float amount = 1f) => new("grey", Color.White, amount);
    public static ImageEffect Blur(float radius = 2f) => new("blur", Color.White, radius);
}
