using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Paints a procedural sprite spec into RGBA pixels (rows from the top), four samples a pixel for
/// smooth edges: the shape in its fill (and accent), an outline band inside its edge.
/// </summary>
public static class SpriteRasterizer
{
    private static readonly Vector2[] StarPoints = MakeStar();

    public static Color32[] Paint(SpriteSpec spec)
    {
        int w = Math.Max(1, spec.Width), h = Math.Max(1, spec.Height);
        var pixels = new Color32[w * h];
        var accent = spec.Accent ?? spec.Fill * new Color(0.7f, 0.7f, 0.7f, 1f);
        // The outline band: points inside the shape but outside it once shrunk by the outline width.
        var shrink = spec.Outline is null ? Vector2.One : new Vector2(w / MathF.Max(1f, w - 2f * spec.OutlineWidth), h / MathF.Max(1f, h - 2f * spec.OutlineWidth));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var sum = Vector4.Zero;
                int hits = 0;
                for (int s = 0; s < 4; s++)
                {
                    // (u, v) from the bottom left, 0..1.
                    var uv = new Vector2((x + 0.25f + 0.5f * (s & 1)) / w, 1f - (y + 0.25f + 0.5f * (s >> 1)) / h);
                    if (!Inside(spec, uv, w, h)) continue;
                    var colour = spec.Outline is { } outline && !Inside(spec, (uv - new Vector2(0.5f)) * shrink + new Vector2(0.5f), w, h)
                        ? outline
                        : UsesAccent(spec.Shape, uv) ? accent : spec.Fill;
                    sum += new Vector4(colour.R, colour.G, colour.B, colour.A);
                    hits++;
                }
                // Colour averages the samples that hit, so edges keep their hue; alpha is the coverage.
                if (hits > 0) pixels[y * w + x] = new Color(sum.X / hits, sum.Y / hits, sum.Z / hits, sum.W / 4f);
            }
        return pixels;
    }

    private static bool Inside(SpriteSpec spec, Vector2 uv, int w, int h)
    {
        if (uv.X < 0f || uv.Y < 0f || uv.X > 1f || uv.Y > 1f) return false;
        var c = uv - new Vector2(0.5f);
        return spec.Shape switch
        {
            SpriteShape.RoundedRectangle => InRounded(uv, w, h, spec.CornerRadius),
            SpriteShape.Circle or SpriteShape.Coin => c.LengthSquared() <= 0.25f,
            SpriteShape.Diamond => MathF.Abs(c.X) + MathF.Abs(c.Y) <= 0.5f,
            SpriteShape.Triangle => MathF.Abs(c.X) <= uv.Y * -0.5f + 0.5f,
            SpriteShape.Gem => MathF.Abs(c.X) <= (c.Y > 0.2f ? 0.5f - (c.Y - 0.2f) * 1.2f : 0.5f * (c.Y + 0.5f) / 0.7f),
            SpriteShape.Ribbon => MathF.Abs(c.X) <= 0.5f - 0.15f * (1f - MathF.Abs(c.Y) * 2f),
            SpriteShape.Star => InPolygon(c, StarPoints),
            _ => true,
        };
    }

    private static bool UsesAccent(SpriteShape shape, Vector2 uv) => shape switch
    {
        SpriteShape.Coin => (uv - new Vector2(0.5f)).LengthSquared() > 0.16f,
        SpriteShape.Gem => uv.Y > 0.7f,
        SpriteShape.Ribbon => uv.Y < 0.35f,
        _ => false,
    };

    private static bool InRounded(Vector2 uv, int w, int h, float radius)
    {
        float r = MathF.Min(radius, MathF.Min(w, h) / 2f);
        float px = uv.X * w, py = uv.Y * h;
        float cx = Math.Clamp(px, r, w - r), cy = Math.Clamp(py, r, h - r);
        return (px - cx) * (px - cx) + (py - cy) * (py - cy) <= r * r;
    }

    private static bool InPolygon(Vector2 p, Vector2[] polygon)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static Vector2[] MakeStar()
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? 0.5f : 0.2f;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return points;
    }
}
