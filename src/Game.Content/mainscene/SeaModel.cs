using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Shapes;
using Game.Content.Styling;

namespace Game.Content.MainScene;

/// <summary>
/// The open sea as a faceted swell: a grid whose corners rise and fall along a few crossing waves, the crests a
/// lighter blue than the troughs, with streaks of foam on the crests. It lies just under the waterline, so the
/// islands' shallows and foam sit on it. Round the middle, where a camera may come down close to the water, the
/// facets are finer and ripple over the swell, so the sea up close is the same mosaic of blues with its foam.
/// </summary>
public static class SeaModel
{
    public static readonly Color Deep = Style.Hex(0x1F78B4);
    public static readonly Color Crest = Style.Hex(0x45A6DA);

    /// <summary>
    /// The sea <paramref name="size"/> units a side in <paramref name="cells"/> facets a side; the facets that lie
    /// wholly within <paramref name="detail"/> units of the middle (none when 0), or wholly within one of
    /// <paramref name="near"/> (x by z), in facets of about <paramref name="facet"/> units.
    /// </summary>
    public static Mesh Build(float size = 240f, int cells = 30, float detail = 0f, Rect[]? near = null, float facet = 1f)
    {
        var m = new LowPoly(3) { Variation = 0.015f };
        float cell = size / cells, half = size / 2f;
        Vector3 Corner(int i, int j)
        {
            float x = -half + i * cell, z = -half + j * cell;
            return new Vector3(x, Height(x, z), z);
        }
        var below = new Vector3(0, -50f, 0);
        var patches = Patches(half, cell, detail, near ?? []);
        bool Fine(int i, int j) => Inside(patches, -half + (i + 0.5f) * cell, -half + (j + 0.5f) * cell);
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                if (Fine(i, j)) continue;
                Vector3 a = Corner(i, j), b = Corner(i + 1, j), c = Corner(i + 1, j + 1), d = Corner(i, j + 1);
                Facets(m, a, b, c, d, (i + j) % 2 == 0, 0f, below);
            }
        // The fine facets: each coarse facet's square in squares of about a unit, their corners rippling over the
        // swell and settling onto the coarse facets' edges at the fine parts' rims, so no gap opens between the two.
        m.Variation = 0.04f;
        int split = Math.Max(1, (int)MathF.Round(cell / facet));
        float fine = cell / split;
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                if (!Fine(i, j)) continue;
                Vector3 a = Corner(i, j), b = Corner(i + 1, j), c = Corner(i + 1, j + 1), d = Corner(i, j + 1);
                Vector3 At(int u, int v)
                {
                    float x = a.X + u * fine, z = a.Z + v * fine;
                    float s = (float)u / split, t = (float)v / split;
                    float flat = MathX.Lerp(MathX.Lerp(a.Y, b.Y, s), MathX.Lerp(d.Y, c.Y, s), t);
                    return new Vector3(x, flat + Settle(patches, x, z) * (Height(x, z) + Ripple(x, z) - RippleDepth - flat), z);
                }
                for (int u = 0; u < split; u++)
                    for (int v = 0; v < split; v++)
                    {
                        Vector3 p = At(u, v);
                        Facets(m, p, At(u + 1, v), At(u + 1, v + 1), At(u, v + 1), (u + v) % 2 == 0,
                            Settle(patches, p.X, p.Z) * Ripple(p.X + fine / 2f, p.Z + fine / 2f) * RippleTint, below);
                    }
            }
        m.Variation = 0.015f;
        // Foam streaks along the crests, clear of the middle where the islands stand; finer ones on the near water.
        var random = new Random(11);
        for (int n = 0; n < 70; n++)
        {
            float x = ((float)random.NextDouble() - 0.5f) * size * 0.8f, z = ((float)random.NextDouble() - 0.5f) * size * 0.8f;
            if (x * x + z * z < 10f * 10f || Inside(patches, x, z)) continue;
            Streak(m, x, z, 1.2f + (float)random.NextDouble() * 2.2f, 0.18f + (float)random.NextDouble() * 0.15f, Height(x, z), below);
        }
        foreach (var patch in patches)
            for (int n = 0; n < (int)(patch.Width * patch.Height * 0.05f); n++)
            {
                float x = patch.XMin + 1f + (float)random.NextDouble() * (patch.Width - 2f), z = patch.YMin + 1f + (float)random.NextDouble() * (patch.Height - 2f);
                if (x * x + z * z < 8.5f * 8.5f) continue;
                Streak(m, x, z, 0.35f + (float)random.NextDouble() * 0.7f, 0.05f + (float)random.NextDouble() * 0.05f,
                    Height(x, z) + Settle(patches, x, z) * (Ripple(x, z) - RippleDepth), below);
            }
        return m.Build("Sea");
    }

    /// <summary>
    /// The finely faceted parts, each cut to the whole coarse facets it holds: the square of <paramref name="detail"/>
    /// round the middle, then <paramref name="near"/>.
    /// </summary>
    private static Rect[] Patches(float half, float cell, float detail, Rect[] near)
    {
        float In(float edge, bool up) => -half + cell * (up ? MathF.Ceiling((edge + half) / cell - 1e-4f) : MathF.Floor((edge + half) / cell + 1e-4f));
        var wanted = detail > 0f ? near.Prepend(Rect.MinMax(-detail, -detail, detail, detail)) : near;
        return [.. wanted.Select(r => Rect.MinMax(In(r.XMin, true), In(r.YMin, true), In(r.XMax, false), In(r.YMax, false))).Where(r => r.Width > 0f && r.Height > 0f)];
    }

    private static bool Inside(Rect[] patches, float x, float z)
    {
        foreach (var patch in patches)
            if (x > patch.XMin && x < patch.XMax && z > patch.YMin && z < patch.YMax) return true;
        return false;
    }

    /// <summary>A quad of the swell as two triangles, split along one diagonal or the other, its tint lifted by <paramref name="lift"/>.</summary>
    private static void Facets(LowPoly m, Vector3 a, Vector3 b, Vector3 c, Vector3 d, bool even, float lift, Vector3 below)
    {
        if (even)
        {
            m.Triangle(a, b, c, Tint(a, b, c, lift), below);
            m.Triangle(a, c, d, Tint(a, c, d, lift), below);
        }
        else
        {
            m.Triangle(a, b, d, Tint(a, b, d, lift), below);
            m.Triangle(b, c, d, Tint(b, c, d, lift), below);
        }
    }

    private static void Streak(LowPoly m, float x, float z, float length, float width, float height, Vector3 below)
    {
        float y = height + 0.03f;
        m.Quad(new(x - length, y, z), new(x, y, z - width), new(x + length, y, z), new(x, y, z + width), Style.Hex(0xE3F4FF), below);
    }

    /// <summary>The near water's ripples, a few units long, up and down about the swell.</summary>
    private static float Ripple(float x, float z) =>
        0.012f * (MathF.Sin(x * 1.9f + z * 0.7f) + 0.8f * MathF.Sin(z * 2.3f - x * 0.9f + 2.1f));

    /// <summary>How far the rippling water lies under the swell: as deep as its ripples rise, so it never reaches the waterline.</summary>
    private const float RippleDepth = 0.0216f;

    /// <summary>How much of the ripple a tint shows: the near facets' blues wander as the open sea's do over its long swell.</summary>
    private const float RippleTint = 12f;

    /// <summary>How far the fine water ripples at (x, z): not at all at the rim of the fine parts, wholly a few units in.</summary>
    private static float Settle(Rect[] patches, float x, float z)
    {
        float most = 0f;
        foreach (var p in patches)
            most = MathF.Max(most, Math.Clamp(MathF.Min(MathF.Min(x - p.XMin, p.XMax - x), MathF.Min(z - p.YMin, p.YMax - z)) / 4f, 0f, 1f));
        return most;
    }

    /// <summary>The swell's height at (x, z): never above the waterline.</summary>
    public static float Height(float x, float z) =>
        -0.16f + 0.07f * (MathF.Sin(x * 0.21f + z * 0.08f) + 0.6f * MathF.Sin(z * 0.27f - x * 0.11f + 1.3f) + 0.4f * MathF.Sin((x + z) * 0.45f));

    private static Color Tint(Vector3 a, Vector3 b, Vector3 c, float lift)
    {
        float y = (a.Y + b.Y + c.Y) / 3f;
        float t = Math.Clamp((y + 0.3f) / 0.28f + lift, 0f, 1f);
        return Color.Lerp(Deep, Crest, t);
    }
}
