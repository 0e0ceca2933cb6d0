using System.Numerics;
using Engine.Mathematics;

namespace Game.Content.Shapes;

/// <summary>
/// Pieces of scenery for the scenes drawn as pictures: a faceted sky wall whose colour runs through its stops from
/// top to bottom, cloud banks of lit puffs on a flat underside, a disc turned to the viewer (a sun or a moon), and
/// trees. The viewer looks along +Z with Y up, as <see cref="MeshPicture"/> draws at no pitch; a smaller Z is nearer.
/// </summary>
public static class Scenery
{
    /// <summary>
    /// A sky wall of <paramref name="width"/> by <paramref name="height"/> centred on the origin at depth
    /// <paramref name="z"/>: a grid of jittered points split into triangles, each in the colour of its height between
    /// <paramref name="stops"/> (the first at the top), so the sky is faceted as the islands are.
    /// </summary>
    /// <remarks>
    /// With <paramref name="flatEdges"/> the top and bottom rows of facets lie flat in the first and last stop, unshaded:
    /// two such walls stacked edge to edge (the map's columns of sea) then meet in one even colour, with no seam.
    /// </remarks>
    public static void Sky(LowPoly m, float width, float height, float z, IReadOnlyList<Color> stops, int columns = 7, int rows = 12, bool flatEdges = false)
    {
        var grid = new Vector3[columns + 1, rows + 1];
        for (int i = 0; i <= columns; i++)
            for (int j = 0; j <= rows; j++)
            {
                bool edgeX = i == 0 || i == columns, edgeY = j == 0 || j == rows;
                bool flat = flatEdges && (j <= 1 || j >= rows - 1);
                float jx = edgeX ? 0f : (m.Next() - 0.5f) * 0.7f, jy = edgeY ? 0f : (m.Next() - 0.5f) * 0.7f;
                float dz = (m.Next() - 0.5f) * 0.15f * width / columns;
                grid[i, j] = new Vector3(-width / 2f + width * (i + jx) / columns, height / 2f - height * (j + jy) / rows, flat ? z : z + dz);
            }
        var behind = new Vector3(0, 0, z + 100f);
        float variation = m.Variation, edge = flatEdges ? height / rows : 0f;
        for (int i = 0; i < columns; i++)
            for (int j = 0; j < rows; j++)
            {
                Vector3 a = grid[i, j], b = grid[i + 1, j], c = grid[i + 1, j + 1], d = grid[i, j + 1];
                bool edgeRow = flatEdges && (j == 0 || j == rows - 1);
                m.Variation = edgeRow ? 0f : variation;
                // Between flat edge rows the stops run over the rows between them, so the colour arrives at the
                // edge rows' own and steps nowhere.
                Color Facet(Vector3 p, Vector3 q, Vector3 r) =>
                    edgeRow ? (j == 0 ? stops[0] : stops[^1]) : Along(stops, (height / 2f - (p.Y + q.Y + r.Y) / 3f - edge) / (height - 2f * edge));
                m.Triangle(a, b, c, Facet(a, b, c), behind);
                m.Triangle(a, c, d, Facet(a, c, d), behind);
            }
        m.Variation = variation;
    }

    /// <summary>
    /// Open water seen from above, <paramref name="width"/> by <paramref name="height"/> at depth <paramref name="z"/>: the
    /// faceted sea in its <paramref name="stops"/> with <paramref name="crests"/> wave crests scattered over it, each a
    /// short bent stroke of lighter water.
    /// </summary>
    public static void Sea(LowPoly m, float width, float height, float z, IReadOnlyList<Color> stops, int crests, int columns = 7, int rows = 12, bool flatEdges = false)
    {
        Sky(m, width, height, z, stops, columns, rows, flatEdges);
        var behind = new Vector3(0, 0, z + 100f);
        for (int i = 0; i < crests; i++)
        {
            // Spread over the picture on a jittered lattice, so that no two crests pile up.
            int across = Math.Max(1, (int)MathF.Round(MathF.Sqrt(crests * width / height)));
            float cx = -width / 2f + width * (i % across + 0.2f + m.Next() * 0.6f) / across;
            float cy = -height / 2f + height * (i / across + 0.2f + m.Next() * 0.6f) / MathF.Ceiling((float)crests / across);
            float length = width * (0.08f + m.Next() * 0.05f), thick = length * 0.1f, zc = z - 0.01f;
            var colour = Color.Lerp(Along(stops, 1f - (cy + height / 2f) / height), Color.White, 0.45f);
            Vector3 a = new(cx - length / 2f, cy, zc), b = new(cx, cy + thick * 1.6f, zc), c = new(cx + length / 2f, cy, zc);
            m.Quad(a, b, b + new Vector3(0, thick, 0), a + new Vector3(0, thick * 0.3f, 0), colour, behind);
            m.Quad(b, c, c + new Vector3(0, thick * 0.3f, 0), b + new Vector3(0, thick, 0), colour, behind);
        }
    }

    /// <summary>The colour at <paramref name="t"/> (0 the first stop, 1 the last) of evenly spaced stops.</summary>
    public static Color Along(IReadOnlyList<Color> stops, float t)
    {
        if (stops.Count == 1) return stops[0];
        t = Math.Clamp(t, 0f, 1f) * (stops.Count - 1);
        int k = Math.Min((int)t, stops.Count - 2);
        return Color.Lerp(stops[k], stops[k + 1], t - k);
    }

    /// <summary>
    /// A cloud of <paramref name="puffs"/> rounded puffs along <paramref name="width"/>, highest in the middle, on a flat
    /// underside in <paramref name="under"/>; centred on <paramref name="centre"/>.
    /// </summary>
    public static void Cloud(LowPoly m, Vector3 centre, float width, float height, Color puff, Color under, int puffs = 5)
    {
        for (int i = 0; i < puffs; i++)
        {
            float t = puffs == 1 ? 0.5f : (float)i / (puffs - 1);
            float lift = MathF.Sin(t * MathF.PI);
            float r = height * (0.45f + 0.4f * lift) * (0.85f + 0.3f * m.Next());
            var at = centre + new Vector3((t - 0.5f) * (width - r), height * (0.5f * lift - 0.15f), -0.05f * lift);
            m.Rock(at, new Vector3(r * 1.9f, r * 1.7f, r * 0.8f), Color.Lerp(puff, under, 0.25f * m.Next()), 0.05f, 2);
        }
        m.Rock(centre + new Vector3(0, -height * 0.3f, 0.1f), new Vector3(width * 1.02f, height * 0.45f, height * 0.5f), under, 0.03f, 2);
    }

    /// <summary>A faceted disc of <paramref name="radius"/> facing the viewer at <paramref name="centre"/>, with a flat ring round it in <paramref name="halo"/>.</summary>
    public static void Disc(LowPoly m, Vector3 centre, float radius, Color face, Color? halo = null, int sides = 14)
    {
        m.With(centre, new Vector3(-90f, 0, 0), null, d =>
        {
            d.Lathe(sides, [(radius, 0f), (radius * 0.92f, radius * 0.12f), (radius * 0.55f, radius * 0.2f), (0f, radius * 0.24f)], face);
            if (halo is { } ring) d.Lathe(sides, [(radius * 1.45f, -radius * 0.3f), (radius * 1.05f, -radius * 0.25f)], ring, turn: 180f / sides);
        });
    }

    /// <summary>A round tree: a tapering trunk and a canopy of three lumpy puffs.</summary>
    public static void RoundTree(LowPoly m, Vector3 foot, float height, Color leaves, Color trunk)
    {
        m.At(foot, t => t.Prism(5, height * 0.07f, 0f, height * 0.55f, trunk, topRadius: height * 0.045f));
        m.Rock(foot + new Vector3(0, height * 0.68f, 0), new Vector3(height * 0.62f, height * 0.52f, height * 0.6f), leaves, 0.22f);
        m.Rock(foot + new Vector3(height * 0.2f, height * 0.55f, -height * 0.08f), new Vector3(height * 0.4f, height * 0.34f, height * 0.4f), LowPoly.Shade(leaves, 1.1f), 0.25f);
        m.Rock(foot + new Vector3(-height * 0.22f, height * 0.52f, 0.02f), new Vector3(height * 0.38f, height * 0.32f, height * 0.38f), LowPoly.Shade(leaves, 0.9f), 0.25f);
    }

    /// <summary>A pine: a short trunk under three stacked cones.</summary>
    public static void Pine(LowPoly m, Vector3 foot, float height, Color needles, Color trunk)
    {
        m.At(foot, t =>
        {
            t.Prism(5, height * 0.06f, 0f, height * 0.25f, trunk);
            for (int k = 0; k < 3; k++)
                t.At(new Vector3(0, height * (0.18f + k * 0.22f), 0), c => c.Cone(7, height * (0.32f - k * 0.07f), height * (0.45f - k * 0.06f), LowPoly.Shade(needles, 1f + k * 0.06f), k * 20f));
        });
    }

    /// <summary>A point on the cubic curve through <paramref name="a"/> to <paramref name="d"/> with control points <paramref name="b"/> and <paramref name="c"/>.</summary>
    public static Vector3 Bezier(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        float u = 1f - t;
        return u * u * u * a + 3f * u * u * t * b + 3f * u * t * t * c + t * t * t * d;
    }

    /// <summary>The frame of a picture showing <paramref name="width"/> by <paramref name="height"/> round the origin at no pitch.</summary>
    public static (Vector2 Min, Vector2 Max) Frame(float width, float height) => (new Vector2(-width / 2f, -height / 2f), new Vector2(width / 2f, height / 2f));
}
