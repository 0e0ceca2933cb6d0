/*
 * Builds the vertices of sliced, tiled and filled images into the VertexHelper it is handed and
 * keeps no state between calls. Sliced and Tiled share Grid, which cuts the rectangle and the
 * sprite's UV rectangle at the borders into four lines per axis, so that cell (x, y) lies between
 * lines x and x + 1, y and y + 1. Tiled falls back to Sliced when the borders leave no inner part
 * to repeat. Filled draws straight fills as one shortened quad and passes the others to Radial,
 * which fans triangles from a centre to points found by BoundaryPoint.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>The meshes of the image types other than simple.</summary>
internal static class ImageMeshes
{
    /// <summary>The most tiles a tiled image draws; beyond it tiles grow, so a tiny sprite cannot make a huge mesh.</summary>
    private const int MaxTiles = 4096;

    public static void Sliced(VertexHelper vh, Rect r, Sprite sprite, float pixelsPerUnit, Color32 color, bool fillCenter)
    {
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4], us = stackalloc float[4], vs = stackalloc float[4];
        Grid(r, sprite, pixelsPerUnit, xs, ys, us, vs);
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
            {
                if (!fillCenter && x == 1 && y == 1) continue;
                // A zero border, or a rectangle used up by its borders, makes two grid lines meet;
                // such a cell has no area and adds no vertices.
                if (xs[x + 1] <= xs[x] || ys[y + 1] <= ys[y]) continue;
                vh.AddRect(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), color,
                    new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]));
            }
    }

    public static void Tiled(VertexHelper vh, Rect r, Sprite sprite, float pixelsPerUnit, Color32 color, bool fillCenter)
    {
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4], us = stackalloc float[4], vs = stackalloc float[4];
        Grid(r, sprite, pixelsPerUnit, xs, ys, us, vs);
        var border = sprite.Border;
        // A tile is the sprite's inner part in rectangle units: 32 pixels wide with borders of 8
        // and 8, at 2 pixels per unit, gives a tile 8 wide.
        float tileWidth = (sprite.Size.X - border.X - border.Z) / pixelsPerUnit;
        float tileHeight = (sprite.Size.Y - border.Y - border.W) / pixelsPerUnit;
        // Without an inner part the tile loops below would never advance, so the centre is
        // stretched instead.
        if (tileWidth <= 0f || tileHeight <= 0f) { Sliced(vh, r, sprite, pixelsPerUnit, color, fillCenter); return; }

        // Borders stretch as when sliced; the centre repeats the sprite's inner part.
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
            {
                // The centre is left out here whatever fillCenter says, because the loops below
                // tile it.
                if (x == 1 && y == 1) continue;
                if (xs[x + 1] <= xs[x] || ys[y + 1] <= ys[y]) continue;
                vh.AddRect(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), color,
                    new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]));
            }
        if (!fillCenter) return;
        float width = xs[2] - xs[1], height = ys[2] - ys[1];
        float tiles = MathF.Ceiling(width / tileWidth) * MathF.Ceiling(height / tileHeight);
        if (tiles > MaxTiles)
        {
            // Growing both sides by the square root divides the count by about the excess: 256 by
            // 256 tiles are 65536, 16 times the limit, so each side grows 4 times and 64 by 64
            // remain.
            float grow = MathF.Sqrt(tiles / MaxTiles);
            tileWidth *= grow;
            tileHeight *= grow;
        }
        // The small tolerance keeps rounding in the repeated addition from adding a sliver of a
        // tile at the far edge. An empty centre never enters the loop.
        for (float y0 = ys[1]; y0 < ys[2] - 0.001f; y0 += tileHeight)
        {
            float y1 = MathF.Min(y0 + tileHeight, ys[2]);
            // The last row is cut, not squeezed: with 4 units left of a tile 16 high, only the
            // lowest quarter of the inner UV range is used. Columns do the same with u1.
            float v1 = vs[1] + (vs[2] - vs[1]) * (y1 - y0) / tileHeight;
            for (float x0 = xs[1]; x0 < xs[2] - 0.001f; x0 += tileWidth)
            {
                float x1 = MathF.Min(x0 + tileWidth, xs[2]);
                float u1 = us[1] + (us[2] - us[1]) * (x1 - x0) / tileWidth;
                vh.AddRect(new Vector2(x0, y0), new Vector2(x1, y1), color, new Vector2(us[1], vs[1]), new Vector2(u1, v1));
            }
        }
    }

    /// <summary>The nine-slice grid lines: positions in the rectangle and in UV space.</summary>
    private static void Grid(Rect r, Sprite sprite, float pixelsPerUnit, Span<float> xs, Span<float> ys, Span<float> us, Span<float> vs)
    {
        var border = sprite.Border; // left, bottom, right, top in sprite pixels
        var uv = sprite.UvRect;
        var size = sprite.Size;
        float left = border.X / pixelsPerUnit, bottom = border.Y / pixelsPerUnit, right = border.Z / pixelsPerUnit, top = border.W / pixelsPerUnit;
        // A rectangle smaller than its borders shrinks them in proportion.
        if (left + right > r.Width && left + right > 0f) { float k = r.Width / (left + right); left *= k; right *= k; }
        // With height 10, bottom 12 and top 8 the factor is 0.5, so they become 6 and 4 and the
        // two middle lines meet. The test against 0 keeps a borderless sprite from dividing by
        // zero.
        if (bottom + top > r.Height && bottom + top > 0f) { float k = r.Height / (bottom + top); bottom *= k; top *= k; }
        xs[0] = r.XMin; xs[1] = r.XMin + left; xs[2] = r.XMax - right; xs[3] = r.XMax;
        ys[0] = r.YMin; ys[1] = r.YMin + bottom; ys[2] = r.YMax - top; ys[3] = r.YMax;
        // UV lines come from the borders in sprite pixels, not the shrunk ones, so a shrunk border
        // still shows all of its art, only smaller.
        us[0] = uv.XMin; us[1] = uv.XMin + uv.Width * border.X / size.X; us[2] = uv.XMax - uv.Width * border.Z / size.X; us[3] = uv.XMax;
        vs[0] = uv.YMin; vs[1] = uv.YMin + uv.Height * border.Y / size.Y; vs[2] = uv.YMax - uv.Height * border.W / size.Y; vs[3] = uv.YMax;
    }

    /// <summary>
    /// Expects an amount of at most 1, since a straight fill with more would reach outside the
    /// rectangle. Zero or less draws nothing.
    /// </summary>
    public static void Filled(VertexHelper vh, Rect r, Rect uv, Color32 color, Image.FillMethodKind method, int origin, float amount, bool clockwise)
    {
        if (amount <= 0f) return;
        switch (method)
        {
            case Image.FillMethodKind.Horizontal:
            {
                float cut = r.Width * amount;
                // Origin 1 keeps the right end and any other value the left. At width 100 and
                // amount 0.25, origin 1 covers 75 to 100 from the left edge, and UvAt cuts the UVs
                // to match.
                var (x0, x1) = origin == 1 ? (r.XMax - cut, r.XMax) : (r.XMin, r.XMin + cut);
                vh.AddRect(new Vector2(x0, r.YMin), new Vector2(x1, r.YMax), color, UvAt(r, uv, x0, r.YMin), UvAt(r, uv, x1, r.YMax));
                return;
            }
            case Image.FillMethodKind.Vertical:
            {
                float cut = r.Height * amount;
                var (y0, y1) = origin == 1 ? (r.YMax - cut, r.YMax) : (r.YMin, r.YMin + cut);
                vh.AddRect(new Vector2(r.XMin, y0), new Vector2(r.XMax, y1), color, UvAt(r, uv, r.XMin, y0), UvAt(r, uv, r.XMax, y1));
                return;
            }
            default:
                // The mask brings the origin into 0 to 3, so the default arms in Radial stand for
                // 3.
                Radial(vh, r, uv, color, method, origin & 3, amount, clockwise);
                return;
        }
    }

    /// <summary>A fan from the fill's centre (a corner, an edge's middle or the centre) over the swept angle.</summary>
    private static void Radial(VertexHelper vh, Rect r, Rect uv, Color32 color, Image.FillMethodKind method, int origin, float amount, bool clockwise)
    {
        // The start angle is where a clockwise fill begins, and for a corner or edge centre the
        // start minus the range is the other side of the rectangle. Radial90 from the lower left
        // corner starts at 90, straight up, and ends at 0, along the bottom edge.
        var (centre, clockwiseStart, range) = method switch
        {
            Image.FillMethodKind.Radial90 => (origin switch
            {
                0 => new Vector2(r.XMin, r.YMin),
                1 => new Vector2(r.XMin, r.YMax),
                2 => new Vector2(r.XMax, r.YMax),
                _ => new Vector2(r.XMax, r.YMin),
            }, origin switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f }, 90f),
            Image.FillMethodKind.Radial180 => (origin switch
            {
                0 => new Vector2(r.Center.X, r.YMin),
                1 => new Vector2(r.XMin, r.Center.Y),
                2 => new Vector2(r.Center.X, r.YMax),
                _ => new Vector2(r.XMax, r.Center.Y),
            }, origin switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => -90f }, 180f),
            _ => (r.Center, origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f }, 360f),
        };
        // Angles grow counter-clockwise. A clockwise fill runs down from its start; a counter-clockwise one
        // runs up from the other end of the range (from the start itself when it goes all round).
        float sweep = range * amount;
        // For Radial90 at origin 0 and amount 0.25, a clockwise fill spans 67.5 to 90 and a
        // counter-clockwise one 0 to 22.5.
        float from = clockwise ? clockwiseStart - sweep : range < 360f ? clockwiseStart - range : clockwiseStart;
        float to = from + sweep;

        Span<float> angles = stackalloc float[8];
        int count = 0;
        angles[count++] = from;
        Span<Vector2> corners = [new(r.XMin, r.YMin), new(r.XMax, r.YMin), new(r.XMax, r.YMax), new(r.XMin, r.YMax)];
        // Each corner strictly inside the sweep needs its own vertex, or a triangle would cut
        // straight across it.
        foreach (var corner in corners)
        {
            var d = corner - centre;
            // A corner that is itself the fan's centre has no direction.
            if (d.LengthSquared() < 1e-6f) continue;
            // Atan2 answers within -180 to 180, so the angle is turned into the full circle above
            // the start: from 180, a corner at -135 counts as 225.
            float a = MathF.Atan2(d.Y, d.X) * MathX.Rad2Deg;
            while (a <= from) a += 360f;
            while (a > from + 360f) a -= 360f;
            if (a < to) angles[count++] = a;
        }
        angles[count++] = to;
        // Sorts just the corner angles; the start and end already stand first and last.
        angles[1..(count - 1)].Sort();

        // Boundary point i gets index centreIndex + 1 + i, so the triangle between points i - 1
        // and i uses centreIndex + i and centreIndex + i + 1.
        int centreIndex = vh.CurrentVertCount;
        vh.AddVert(new Vector3(centre, 0f), color, UvAt(r, uv, centre.X, centre.Y));
        for (int i = 0; i < count; i++)
        {
            var p = BoundaryPoint(r, centre, angles[i]);
            vh.AddVert(new Vector3(p, 0f), color, UvAt(r, uv, p.X, p.Y));
            if (i > 0) vh.AddTriangle(centreIndex, centreIndex + i, centreIndex + i + 1);
        }
    }

    /// <summary>Where a ray from <paramref name="centre"/> at <paramref name="degrees"/> leaves the rectangle.</summary>
    private static Vector2 BoundaryPoint(Rect r, Vector2 centre, float degrees)
    {
        float radians = degrees * MathX.Deg2Rad;
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        // The ray leaves at the nearer of the two edge lines it heads for. From the lower left of
        // a 100 by 50 rectangle at 45 degrees, the right edge is about 141 away and the top about
        // 71, so it leaves at (50, 50).
        float t = float.PositiveInfinity;
        if (d.X > 1e-6f) t = MathF.Min(t, (r.XMax - centre.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, (r.XMin - centre.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.YMax - centre.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, (r.YMin - centre.Y) / d.Y);
        if (float.IsInfinity(t)) t = 0f;
        var p = centre + d * t;
        // Clamping removes rounding past the edge. Math.Clamp throws when the minimum exceeds the
        // maximum, so the rectangle must not have a negative size.
        return new Vector2(Math.Clamp(p.X, r.XMin, r.XMax), Math.Clamp(p.Y, r.YMin, r.YMax));
    }

    /// <summary>
    /// Maps a position linearly into the UV rectangle; an axis without extent gives the lower UV
    /// edge instead of dividing by zero.
    /// </summary>
    private static Vector2 UvAt(Rect r, Rect uv, float x, float y) =>
        new(uv.XMin + uv.Width * (r.Width > 0f ? (x - r.XMin) / r.Width : 0f),
            uv.YMin + uv.Height * (r.Height > 0f ? (y - r.YMin) / r.Height : 0f));
}
