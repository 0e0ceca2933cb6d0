/*
 * Turns a sprite spec into colours on the CPU, ready for upload as a texture. Paint picks one
 * shape, then asks it at each pixel centre for the signed distance to its edge, in pixels and
 * negative inside. That number drives the edge coverage, the rim and the outline. Colours are
 * layered in order: shade, detail, outline, with coverage scaling the alpha last.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Paints procedural sprite specs into pixels (top row first), anti-aliased by signed distance: the
/// shape in its fill with a light top-to-bottom shade, its accent details (rim, lit top, accented half) and an
/// optional outline.
/// </summary>
internal static class SpriteRasterizer
{
    public static Color32[] Paint(SpriteSpec spec)
    {
        // SpriteTextureCache applies the same minimum of 1 when it indexes the result, so the two
        // must stay equal.
        int width = Math.Max(1, spec.Width), height = Math.Max(1, spec.Height);
        var pixels = new Color32[width * height];
        var shape = ShapeOf(spec, width, height);
        var accent = spec.Accent ?? spec.Fill * new Color(0.7f, 0.7f, 0.7f, 1f);
        // A fraction of half the shorter side: 0.2 on a 32x64 sprite gives 3.2 pixels.
        float rim = spec.RimWidth * MathF.Min(width, height) * 0.5f;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = shape.Distance(p);
                // Fades over one pixel: d = -0.5 is fully covered, 0 is half, and from 0.5 outward
                // the pixel keeps its zeroed, transparent entry.
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage <= 0f) continue;
                var color = Shade(spec.Fill, y / (float)height);
                color = Detail(spec, p, d, rim, width, height, color, accent);
                // With width 2, d = -1.75 mixes in 75% outline, and from -1.5 outward it hides
                // shade and details.
                if (spec.Outline is { } outline && d > -spec.OutlineWidth)
                    color = Color.Lerp(color, outline, Math.Clamp(d + spec.OutlineWidth + 0.5f, 0f, 1f));
                pixels[y * width + x] = color with { A = color.A * coverage };
            }
        return pixels;
    }

    /// <summary>
    /// The first match wins: rim, then lit top, then accented half. The accent replaces the shade;
    /// the lit top only lightens it.
    /// </summary>
    private static Color Detail(SpriteSpec spec, Vector2 p, float distance, float rim, int width, int height, Color color, Color accent)
    {
        if (rim > 0f && distance > -rim) return accent;
        if (p.Y < spec.TopHighlight * height) return Color.Lerp(color, Color.White, 0.35f);
        if (spec.AccentRightHalf && p.X >= width * 0.5f) return accent;
        return color;
    }

    /// <summary>Lighter at the top, a little darker at the bottom.</summary>
    private static Color Shade(Color fill, float down)
    {
        float k = 1.12f - 0.24f * down;
        return new Color(MathF.Min(1f, fill.R * k), MathF.Min(1f, fill.G * k), MathF.Min(1f, fill.B * k), fill.A);
    }

    private abstract class Shape
    {
        public abstract float Distance(Vector2 p);
    }

    /// <summary>
    /// Custom corners are fractions of the size, (0.5, 0) being the top middle; fewer than three
    /// give a plain rectangle.
    /// </summary>
    private static Shape ShapeOf(SpriteSpec spec, int w, int h)
    {
        var size = new Vector2(w, h);
        var centre = size * 0.5f;
        // Half a pixel short of the edge, so the fade fits inside the image.
        float radius = MathF.Min(w, h) * 0.5f - 0.5f;
        return spec.Shape switch
        {
            SpriteShape.Rectangle => new RoundBox(centre, size * 0.5f, 0f),
            SpriteShape.RoundedRectangle => new RoundBox(centre, size * 0.5f, MathF.Min(spec.CornerRadius, MathF.Min(w, h) * 0.5f)),
            SpriteShape.Circle => new Circle(centre, radius),
            SpriteShape.Star => new Polygon(StarPoints(centre, radius, radius * 0.45f)),
            SpriteShape.Triangle => new Polygon([new(w * 0.5f, 0), new(w, h), new(0, h)]),
            SpriteShape.Diamond => new Polygon([new(w * 0.5f, 0), new(w, h * 0.5f), new(w * 0.5f, h), new(0, h * 0.5f)]),
            SpriteShape.Polygon when spec.Corners is { Points.Count: >= 3 } corners => new Polygon([.. corners.Points.Select(c => c * size)]),
            _ => new RoundBox(centre, size * 0.5f, 0f),
        };
    }

    private static Vector2[] StarPoints(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up in steps of 36 degrees; the sine is negated below because y grows
            // downward.
            float angle = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), -MathF.Sin(angle)) * r;
        }
        return points;
    }

    private sealed class RoundBox(Vector2 centre, Vector2 half, float radius) : Shape
    {
        public override float Distance(Vector2 p)
        {
            // Measured from the box shrunk by the radius; subtracting the radius afterwards rounds
            // the corners.
            var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }
    }

    private sealed class Circle(Vector2 centre, float radius) : Shape
    {
        public override float Distance(Vector2 p) => (p - centre).Length() - radius;
    }

    private sealed class Polygon(Vector2[] points) : Shape
    {
        public override float Distance(Vector2 p)
        {
            float best = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var a = points[j];
                var b = points[i];
                var e = b - a;
                var w = p - a;
                // The clamp keeps the nearest point on the edge itself, not on its endless line.
                var closest = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                best = MathF.Min(best, closest.LengthSquared());
                // Each edge crossed to the right of p flips the answer. Level edges fail the first
                // test, so they never reach the division.
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
            float distance = MathF.Sqrt(best);
            return inside ? -distance : distance;
        }
    }
}
