using System.Numerics;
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
