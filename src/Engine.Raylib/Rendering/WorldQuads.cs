using System.Numerics;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Immediate-mode textured quads and strips in engine world coordinates (converted to the window
/// library's frame), drawn from both sides.
/// </summary>
public static class WorldQuads
{
    /// <summary>Starts a batch of quads with one texture (0 for plain colour).</summary>
    public static void Begin(RlTexture? texture)
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The batch is drawn later; flush it while culling is still off, so back-facing quads show too.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>One quad: corners bottom left, top left, top right, bottom right; UV rectangle from the bottom left.</summary>
    public static void Quad(ReadOnlySpan<Vector3> corners, Engine.Mathematics.Rect uv, Engine.Mathematics.Color color)
    {
        var c = RenderContext.ToRaylib(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Texture rows run from the top in the window library, so v is flipped.
        Vertex(corners[0], uv.XMin, 1f - uv.YMin);
        Vertex(corners[3], uv.XMax, 1f - uv.YMin);
        Vertex(corners[2], uv.XMax, 1f - uv.YMax);
        Vertex(corners[1], uv.XMin, 1f - uv.YMax);
    }

    /// <summary>
    /// One glyph: corners top left, top right, bottom right, bottom left (the text layout's order), with the UVs of
    /// its top-left and bottom-right corners (from the bottom left).
    /// </summary>
    public static void Glyph(ReadOnlySpan<Vector3> corners, Vector2 topLeftUv, Vector2 bottomRightUv, Engine.Mathematics.Color color)
    {
        var c = RenderContext.ToRaylib(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(corners[3], topLeftUv.X, 1f - bottomRightUv.Y);
        Vertex(corners[2], bottomRightUv.X, 1f - bottomRightUv.Y);
        Vertex(corners[1], bottomRightUv.X, 1f - topLeftUv.Y);
        Vertex(corners[0], topLeftUv.X, 1f - topLeftUv.Y);
    }

    /// <summary>A quad of colour per end: a segment of a line or trail.</summary>
    public static void Segment(Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1, Engine.Mathematics.Color from, Engine.Mathematics.Color to)
    {
        var f = RenderContext.ToRaylib(from);
        var t = RenderContext.ToRaylib(to);
        Rlgl.Color4ub(f.R, f.G, f.B, f.A);
        Vertex(a0, 0f, 0f);
        Vertex(a1, 0f, 1f);
        Rlgl.Color4ub(t.R, t.G, t.B, t.A);
        Vertex(b1, 1f, 1f);
        Vertex(b0, 1f, 0f);
    }

    private static void Vertex(Vector3 engine, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        var p = RenderContext.ToRaylib(engine);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
