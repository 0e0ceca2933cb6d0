using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Raylib.Rendering;

/// <summary>
/// A picture's quad cut down to the part of its texture that holds anything (a camera's picture over a clear
/// background): the corners move along the quad's sides to where the texture coordinates meet that part, so the
/// texels still land where they did and only clear ones are left out.
/// </summary>
public static class PaintedCrop
{
    /// <summary>
    /// Cuts the four corners of <paramref name="quad"/> (a rectangle in texture coordinates) to
    /// <paramref name="painted"/>; false when none of it is left to draw. A quad whose coordinates are not a rectangle
    /// is left as it is.
    /// </summary>
    public static bool Cut(Span<UIVertex> quad, Rect painted)
    {
        if (quad.Length != 4) return true;
        var uvMin = Vector2.Min(Vector2.Min(quad[0].Uv0, quad[1].Uv0), Vector2.Min(quad[2].Uv0, quad[3].Uv0));
        var uvMax = Vector2.Max(Vector2.Max(quad[0].Uv0, quad[1].Uv0), Vector2.Max(quad[2].Uv0, quad[3].Uv0));
        if (uvMax.X - uvMin.X <= 1e-6f || uvMax.Y - uvMin.Y <= 1e-6f) return true;
        int origin = -1, alongU = -1, alongV = -1;
        for (int i = 0; i < 4; i++)
        {
            bool uLow = Near(quad[i].Uv0.X, uvMin.X), uHigh = Near(quad[i].Uv0.X, uvMax.X);
            bool vLow = Near(quad[i].Uv0.Y, uvMin.Y), vHigh = Near(quad[i].Uv0.Y, uvMax.Y);
            if (!(uLow || uHigh) || !(vLow || vHigh)) return true;
            if (uLow && vLow) origin = i;
            else if (uHigh && vLow) alongU = i;
            else if (uLow && vHigh) alongV = i;
        }
        if (origin < 0 || alongU < 0 || alongV < 0) return true;
        var cutMin = Vector2.Max(uvMin, new Vector2(painted.XMin, painted.YMin));
        var cutMax = Vector2.Min(uvMax, new Vector2(painted.XMax, painted.YMax));
        if (cutMax.X <= cutMin.X || cutMax.Y <= cutMin.Y) return false;
        Vector3 start = quad[origin].Position, u = quad[alongU].Position - start, v = quad[alongV].Position - start;
        var span = uvMax - uvMin;
        for (int i = 0; i < 4; i++)
        {
            var uv = Vector2.Clamp(quad[i].Uv0, cutMin, cutMax);
            var f = (uv - uvMin) / span;
            quad[i].Uv0 = uv;
            quad[i].Position = start + u * f.X + v * f.Y;
        }
        return true;
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-5f;
}
