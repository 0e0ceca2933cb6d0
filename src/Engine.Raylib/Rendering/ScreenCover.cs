using System.Numerics;
using Engine.UI;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Whether a quad hides the whole screen: square to the screen and reaching over every edge. The UI pass leaves out
/// what was drawn before a plain, fully opaque graphic of this shape (a full-screen page over the island's interface):
/// it cannot show.
/// </summary>
public static class ScreenCover
{
    /// <summary>
    /// True when the drawn <paramref name="item"/>, at <paramref name="alpha"/> (its groups' and its renderer's), is a
    /// plain graphic (no picture, the default material) of one opaque quad over the whole window.
    /// </summary>
    public static bool Hides(in UiDrawItem item, float alpha, int width, int height)
    {
        var graphic = item.Graphic;
        var vertices = graphic.Mesh.VertexSpan;
        if (!item.Visible || alpha < 1f || item.IsClipped || vertices.Length != 4 || graphic.MainTexture is not null || graphic.Material.ShaderName != UiMaterials.DefaultShader)
            return false;
        Span<Vector2> corners = stackalloc Vector2[4];
        var matrix = graphic.Transform.LocalToWorldMatrix;
        for (int i = 0; i < 4; i++)
        {
            if (vertices[i].Color.A != 255) return false;
            corners[i] = UiCanvasPass.ScreenPoint(vertices[i].Position, matrix, item.Camera);
        }
        return Hides(corners, width, height);
    }

    /// <summary>True when the four <paramref name="corners"/> (screen pixels) make a rectangle square to the screen that holds all of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static bool Hides(ReadOnlySpan<Vector2> corners, int width, int height)
    {
        if (corners.Length != 4) return false;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }
        if (min.X > 0f || min.Y > 0f || max.X < width || max.Y < height) return false;
        // Every corner is a corner of the box, and the four are its four.
        int seen = 0;
        foreach (var c in corners)
        {
            bool left = Near(c.X, min.X), right = Near(c.X, max.X), bottom = Near(c.Y, min.Y), top = Near(c.Y, max.Y);
            if (!(left || right) || !(bottom || top)) return false;
            seen |= 1 << ((left ? 0 : 1) + (bottom ? 0 : 2));
        }
        return seen == 0b1111;
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;
}
