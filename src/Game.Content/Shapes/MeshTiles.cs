using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Content.Shapes;

/// <summary>
/// A large model cut into square tiles on the ground (x and z), so that a camera that sees a part of it draws only
/// the tiles in its view. Each triangle goes whole into the tile of its centre, with its vertices, normals, colours
/// and texture coordinates as they were: the tiles together draw the same picture as the model.
/// </summary>
public static class MeshTiles
{
    public static IReadOnlyList<Mesh> Split(Mesh mesh, float size)
    {
        if (size <= 0f || float.IsNaN(size)) throw new ArgumentOutOfRangeException(nameof(size), size, "a tile needs a positive size");
        var source = mesh.Triangles;
        var vertices = mesh.Vertices;
        // Tiles keep the model's order of triangles, and come in the order of their first triangle.
        var tiles = new Dictionary<(int X, int Z), List<int>>();
        var order = new List<(int X, int Z)>();
        for (int t = 0; t + 2 < source.Length; t += 3)
        {
            var centre = (vertices[source[t]] + vertices[source[t + 1]] + vertices[source[t + 2]]) / 3f;
            var key = ((int)MathF.Floor(centre.X / size), (int)MathF.Floor(centre.Z / size));
            if (!tiles.TryGetValue(key, out var list))
            {
                tiles[key] = list = [];
                order.Add(key);
            }
            list.Add(t);
        }
        var pieces = new List<Mesh>(order.Count);
        foreach (var key in order) pieces.Add(Piece(mesh, tiles[key], $"{mesh.Name} {key.X}x{key.Z}"));
        return pieces;
    }

    /// <summary>The model with only the triangles <paramref name="keep"/> takes (given their three corners), each as it was.</summary>
    public static Mesh Keep(Mesh mesh, Func<Vector3, Vector3, Vector3, bool> keep)
    {
        var source = mesh.Triangles;
        var vertices = mesh.Vertices;
        var kept = new List<int>();
        for (int t = 0; t + 2 < source.Length; t += 3)
            if (keep(vertices[source[t]], vertices[source[t + 1]], vertices[source[t + 2]])) kept.Add(t);
        return Piece(mesh, kept, mesh.Name);
    }

    /// <summary>
    /// The tile with a skirt hanging <paramref name="depth"/> down from each open edge along its box's sides, facing
    /// out in that edge's colour and lit as the tile's top (its normals up): where it meets a neighbour whose edge runs a
    /// little lower, seen from that neighbour's side, the skirt fills the step, so no gap shows between the two.
    /// </summary>
    public static Mesh Skirted(Mesh tile, float depth)
    {
        var vertices = tile.Vertices;
        var triangles = tile.Triangles;
        var min = tile.Bounds.Min;
        var max = tile.Bounds.Max;
        const float near = 1e-3f;
        bool Side(Vector3 a, Vector3 b) =>
            (MathF.Abs(a.X - min.X) < near && MathF.Abs(b.X - min.X) < near) || (MathF.Abs(a.X - max.X) < near && MathF.Abs(b.X - max.X) < near) ||
            (MathF.Abs(a.Z - min.Z) < near && MathF.Abs(b.Z - min.Z) < near) || (MathF.Abs(a.Z - max.Z) < near && MathF.Abs(b.Z - max.Z) < near);
        var position = new List<Vector3>(vertices);
        var normal = new List<Vector3>(tile.Normals.Length == vertices.Length ? tile.Normals : new Vector3[vertices.Length]);
        var colour = new List<Color>(tile.Colors.Length == vertices.Length ? tile.Colors : new Color[vertices.Length]);
        var uv = tile.Uv.Length == vertices.Length ? new List<Vector2>(tile.Uv) : null;
        var index = new List<int>(triangles);
        var centre = tile.Bounds.Center;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                int i = triangles[t + k], j = triangles[t + (k + 1) % 3];
                Vector3 a = vertices[i], b = vertices[j];
                if (!Side(a, b)) continue;
                var mid = (a + b) / 2f;
                var outward = new Vector3(mid.X - centre.X, 0f, mid.Z - centre.Z);
                outward = MathF.Abs(a.X - b.X) < near ? new Vector3(MathF.Sign(outward.X), 0f, 0f) : new Vector3(0f, 0f, MathF.Sign(outward.Z));
                Vector3 lowA = a - new Vector3(0f, depth, 0f), lowB = b - new Vector3(0f, depth, 0f);
                // Wound so the skirt's face looks outward, as the tile's top looks up.
                bool turn = Vector3.Dot(Vector3.Cross(b - a, lowA - a), outward) < 0f;
                int start = position.Count;
                position.AddRange([a, b, lowB, lowA]);
                var tint = colour[i];
                for (int n = 0; n < 4; n++)
                {
                    normal.Add(Vector3.UnitY);
                    colour.Add(tint);
                    uv?.Add(Vector2.Zero);
                }
                index.AddRange(turn ? [start, start + 2, start + 1, start, start + 3, start + 2] : [start, start + 1, start + 2, start, start + 2, start + 3]);
            }
        var skirted = new Mesh
        {
            Name = tile.Name,
            Vertices = [.. position],
            Normals = tile.Normals.Length == vertices.Length ? [.. normal] : [],
            Uv = uv is null ? [] : [.. uv],
            Colors = tile.Colors.Length == vertices.Length ? [.. colour] : [],
            Triangles = [.. index],
        };
        skirted.RecalculateBounds();
        return skirted;
    }

    private static Mesh Piece(Mesh mesh, List<int> triangles, string name)
    {
        var source = mesh.Triangles;
        var index = new Dictionary<int, int>();
        var kept = new List<int>();
        var indices = new int[triangles.Count * 3];
        int at = 0;
        foreach (int t in triangles)
            for (int k = 0; k < 3; k++)
            {
                int v = source[t + k];
                if (!index.TryGetValue(v, out int mine))
                {
                    index[v] = mine = kept.Count;
                    kept.Add(v);
                }
                indices[at++] = mine;
            }
        var piece = new Mesh
        {
            Name = name,
            Vertices = Pick(mesh.Vertices, kept),
            Normals = Pick(mesh.Normals, kept),
            Uv = Pick(mesh.Uv, kept),
            Colors = Pick(mesh.Colors, kept),
            Triangles = indices,
        };
        piece.RecalculateBounds();
        return piece;
    }

    /// <summary>The entries of a per-vertex array for the kept vertices; an array the model leaves empty stays empty.</summary>
    private static T[] Pick<T>(T[] values, List<int> kept)
    {
        if (values.Length == 0) return [];
        var picked = new T[kept.Count];
        for (int i = 0; i < kept.Count; i++) picked[i] = kept[i] < values.Length ? values[kept[i]] : default!;
        return picked;
    }
}
