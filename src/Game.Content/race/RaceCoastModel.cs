using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Island;
using Game.Content.Shapes;
using Game.Content.Styling;

namespace Game.Content.Race;

/// <summary>
/// The land round the race's lagoon, one faceted mesh in the islands' style: from the course's shore cells out to a
/// ring of <see cref="Margin"/> cells past the map, wet sand dips under the water at every shore, dry sand rises to a
/// grassy bank, and green hills roll behind it with palms, before the land falls back into the open sea outside.
/// The course's inner rocks are the rock models; the lagoon itself is left open for the sea under it.
/// </summary>
public static class RaceCoastModel
{
    /// <summary>How many cells of land lie past the map's edge before the open sea.</summary>
    public const int Margin = 4;

    /// <summary>Vertices a cell along each side: the beach's slope takes half a cell, so a spit of shore between two waters still stands.</summary>
    private const int Steps = 2;

    private static readonly Color WetSand = Style.Hex(0xD8BC84);
    private static readonly Color DrySand = Style.Hex(0xF2DDAA);
    private static readonly Color Turf = Style.Hex(0x9CC85E);
    private static readonly Color Grass = Style.Hex(0x63B443);
    private static readonly Color Hill = Style.Hex(0x4E9C3A);

    /// <summary>
    /// The coast for a course of <paramref name="rows"/> ('.' water, '#' land or rock; row 0 at z 0), each cell
    /// <paramref name="cell"/> scene units, cell (0, 0) from (0, 0) to (cell, cell).
    /// </summary>
    public static Mesh Build(IReadOnlyList<string> rows, float cell)
    {
        var m = new LowPoly(91) { Variation = 0.05f };
        var (corners, depth) = Grid(rows, cell);
        int nx = corners.GetLength(0) - 1, nz = corners.GetLength(1) - 1;
        var below = new Vector3(0, -40f, 0);
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                // A quad wholly under the water is the lagoon's or the sea's floor: the sea covers it.
                if (depth[i, j] <= 0 && depth[i + 1, j] <= 0 && depth[i, j + 1] <= 0 && depth[i + 1, j + 1] <= 0) continue;
                var (a, b, c, d) = (corners[i, j], corners[i + 1, j], corners[i + 1, j + 1], corners[i, j + 1]);
                var (da, db, dc, dd) = (depth[i, j], depth[i + 1, j], depth[i + 1, j + 1], depth[i, j + 1]);
                if ((i + j) % 2 == 0)
                {
                    m.Triangle(a, b, c, Tint((da + db + dc) / 3f, (a.Y + b.Y + c.Y) / 3f), below);
                    m.Triangle(a, c, d, Tint((da + dc + dd) / 3f, (a.Y + c.Y + d.Y) / 3f), below);
                }
                else
                {
                    m.Triangle(a, b, d, Tint((da + db + dd) / 3f, (a.Y + b.Y + d.Y) / 3f), below);
                    m.Triangle(b, c, d, Tint((db + dc + dd) / 3f, (b.Y + c.Y + d.Y) / 3f), below);
                }
            }
        // Palms and boulders on the bank behind the beaches, spaced by a seeded walk round the land.
        var random = new Random(17);
        for (int i = 1; i < nx; i += 3)
            for (int j = 1; j < nz; j += 3)
            {
                float d = depth[i, j];
                if (d < 1.4f || d > 3.2f || random.NextDouble() > 0.3) continue;
                var foot = corners[i, j] + new Vector3(((float)random.NextDouble() - 0.5f) * cell * 0.6f, -0.05f, ((float)random.NextDouble() - 0.5f) * cell * 0.6f);
                if (random.NextDouble() < 0.7) IslandModels.Palm(m, foot, 1.4f + (float)random.NextDouble() * 0.6f, (float)random.NextDouble() * 360f);
                else m.Rock(foot + new Vector3(0, 0.15f, 0), new Vector3(0.9f, 0.6f, 0.8f), Style.Hex(0x8F8A80), 0.3f);
            }
        return m.Build("RaceCoast");
    }

    /// <summary>
    /// The land's corners (<see cref="Steps"/> a cell, from <see cref="Margin"/> cells outside the map) and how far
    /// inland each lies. The map's shore runs along cell edges; the banks drawn follow it smoothed, so a headland of
    /// stepped cells reads as a rounded point and a long side meanders a little, while the shore never crosses into
    /// a cell the boats sail and every cell of land still stands over the water.
    /// </summary>
    private static (Vector3[,] Corners, float[,] Depth) Grid(IReadOnlyList<string> rows, float cell)
    {
        int columns = rows[0].Length, count = rows.Count;
        var land = LandMask(rows);
        List<Vector2> water = [], shore = [];
        for (int r = 0; r < count; r++)
            for (int c = 0; c < columns; c++)
                (land[r, c] ? shore : water).Add(new Vector2(c + 0.5f, r + 0.5f));
        int nx = (columns + 2 * Margin) * Steps, nz = (count + 2 * Margin) * Steps;
        var inland = new float[nx + 1, nz + 1];
        var signed = new float[nx + 1, nz + 1];
        for (int i = 0; i <= nx; i++)
            for (int j = 0; j <= nz; j++)
            {
                var p = new Vector2((float)i / Steps - Margin, (float)j / Steps - Margin);
                float d = Inland(p, water, columns, count);
                inland[i, j] = d;
                signed[i, j] = d > 0f ? d : -Offshore(p, shore, columns, count);
            }
        var smooth = Blur(signed, BankSmoothing * Steps);
        var corners = new Vector3[nx + 1, nz + 1];
        var depth = new float[nx + 1, nz + 1];
        for (int i = 0; i <= nx; i++)
            for (int j = 0; j <= nz; j++)
            {
                float x = (float)i / Steps - Margin, z = (float)j / Steps - Margin;
                float bank = smooth[i, j] - Meander * (0.5f + 0.5f * MathF.Sin(x * 0.7f + 1.1f) * MathF.Sin(z * 0.43f + 0.3f));
                // On the boats' water the land stays under the sea; a cell of land keeps at least its middle dry.
                float d = inland[i, j] <= 0f ? MathF.Min(bank, 0f) : MathF.Max(bank, inland[i, j] * 0.6f);
                depth[i, j] = d;
                corners[i, j] = new Vector3(x * cell, Height(d, x, z), z * cell);
            }
        return (corners, depth);
    }

    /// <summary>How far, in cells, the banks are smoothed round the map's stepped shore.</summary>
    private const float BankSmoothing = 0.8f;

    /// <summary>How far, in cells, a bank wanders back from the map's shore.</summary>
    private const float Meander = 0.35f;

    /// <summary>How far, in cells, a point of the lagoon lies from the nearest land: a cell of shore or the land past the map's edge.</summary>
    private static float Offshore(Vector2 p, IReadOnlyList<Vector2> shore, int columns, int rows) =>
        Nearest(p, shore, MathF.Min(MathF.Min(p.X, columns - p.X), MathF.Min(p.Y, rows - p.Y)));

    /// <summary>A Gaussian blur of <paramref name="field"/> with the spread <paramref name="sigma"/> in samples, the edges held.</summary>
    private static float[,] Blur(float[,] field, float sigma)
    {
        int nx = field.GetLength(0), nz = field.GetLength(1), reach = (int)MathF.Ceiling(sigma * 2.5f);
        var weights = new float[2 * reach + 1];
        for (int k = -reach; k <= reach; k++) weights[k + reach] = MathF.Exp(-k * k / (2f * sigma * sigma));
        float total = weights.Sum();
        float[,] along = new float[nx, nz], both = new float[nx, nz];
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                float sum = 0f;
                for (int k = -reach; k <= reach; k++) sum += weights[k + reach] * field[Math.Clamp(i + k, 0, nx - 1), j];
                along[i, j] = sum / total;
            }
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                float sum = 0f;
                for (int k = -reach; k <= reach; k++) sum += weights[k + reach] * along[i, Math.Clamp(j + k, 0, nz - 1)];
                both[i, j] = sum / total;
            }
        return both;
    }

    /// <summary>
    /// Whether the land stands above <paramref name="height"/> everywhere over the box from <paramref name="min"/> to
    /// <paramref name="max"/> (x and z, in the coast's frame). The land is one unbroken surface that dips under the
    /// water at every shore, so anything under it there is hidden from any view from above the land.
    /// </summary>
    public static Func<Vector2, Vector2, bool> Covers(IReadOnlyList<string> rows, float cell, float height)
    {
        var (corners, _) = Grid(rows, cell);
        int nx = corners.GetLength(0) - 1, nz = corners.GetLength(1) - 1;
        return (min, max) =>
        {
            // The land's quads under the box: each facet lies no lower than its lowest corner.
            int i0 = (int)MathF.Floor((min.X / cell + Margin) * Steps), i1 = (int)MathF.Ceiling((max.X / cell + Margin) * Steps);
            int j0 = (int)MathF.Floor((min.Y / cell + Margin) * Steps), j1 = (int)MathF.Ceiling((max.Y / cell + Margin) * Steps);
            if (i0 < 0 || j0 < 0 || i1 > nx || j1 > nz) return false;
            for (int i = i0; i <= i1; i++)
                for (int j = j0; j <= j1; j++)
                    if (!(corners[i, j].Y > height)) return false;
            return true;
        };
    }

    /// <summary>Land is a '#' joined to the map's border, side by side; the '#' standing free inside the course are rocks in the water.</summary>
    public static bool IsLand(IReadOnlyList<string> rows, int column, int row) => LandMask(rows)[row, column];

    /// <summary>Each cell's <see cref="IsLand"/>, by row and column.</summary>
    public static bool[,] LandMask(IReadOnlyList<string> rows)
    {
        int count = rows.Count, columns = rows[0].Length;
        var land = new bool[count, columns];
        var open = new Stack<(int Row, int Column)>();
        for (int r = 0; r < count; r++)
            for (int c = 0; c < columns; c++)
                if (r == 0 || c == 0 || r == count - 1 || c == columns - 1) open.Push((r, c));
        while (open.TryPop(out var at))
        {
            var (r, c) = at;
            if (r < 0 || c < 0 || r >= count || c >= columns || land[r, c] || rows[r][c] != '#') continue;
            land[r, c] = true;
            open.Push((r + 1, c));
            open.Push((r - 1, c));
            open.Push((r, c + 1));
            open.Push((r, c - 1));
        }
        return land;
    }

    /// <summary>How far, in cells, the point at (x, z) lies from the nearest water: the lagoon's cells or the sea past the ring.</summary>
    public static float Inland(Vector2 p, IReadOnlyList<Vector2> water, int columns, int rows) =>
        Nearest(p, water, MathF.Min(MathF.Min(p.X + Margin, columns + Margin - p.X), MathF.Min(p.Y + Margin, rows + Margin - p.Y)));

    /// <summary>The distance from <paramref name="p"/> to the nearest of the unit cells centred on <paramref name="cells"/>, or <paramref name="best"/> when that is nearer; never below 0.</summary>
    private static float Nearest(Vector2 p, IReadOnlyList<Vector2> cells, float best)
    {
        foreach (var cell in cells)
        {
            if (best <= 0f) return 0f;
            var gap = Vector2.Max(Vector2.Abs(p - cell) - new Vector2(0.5f), Vector2.Zero);
            float g = gap.LengthSquared();
            if (g < best * best) best = MathF.Sqrt(g);
        }
        return MathF.Max(best, 0f);
    }

    /// <summary>The land's height <paramref name="d"/> cells inland: under the water at the shore, a beach, a bank, then hills.</summary>
    public static float Height(float d, float x, float z)
    {
        if (d <= 0f) return -0.3f;
        if (d < 0.5f) return MathX.Lerp(-0.3f, 0.3f, d / 0.5f);
        if (d < 1.2f) return MathX.Lerp(0.3f, 0.45f, (d - 0.5f) / 0.7f);
        float rise = MathX.Clamp01((d - 1.2f) / 1.8f);
        float roll = 0.5f + 0.5f * MathF.Sin(x * 0.9f + 0.4f) * MathF.Cos(z * 0.55f - 0.7f);
        return 0.45f + rise * (0.6f + 1.8f * roll);
    }

    private static Color Tint(float d, float y)
    {
        if (d < 0.3f) return WetSand;
        if (d < 1.0f) return DrySand;
        if (d < 1.35f) return Turf;
        return Color.Lerp(Grass, Hill, MathX.Clamp01((y - 0.6f) / 1.6f));
    }
}
