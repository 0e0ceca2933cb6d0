using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Triangle geometry. Front faces wind clockwise seen from outside; <see cref="Version"/> changes with
/// every edit, so the renderer knows when to upload again. An asset: objects share it.
/// </summary>
public sealed partial class Mesh
{
    private Vector3[] _vertices = [];
    private int[] _triangles = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];

    public string Name { get; set; } = "Mesh";

    public int Version { get; private set; }

    public Vector3[] Vertices { get => _vertices; set { _vertices = value; Touch(); } }
    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles { get => _triangles; set { _triangles = value; Touch(); } }
    public Vector3[] Normals { get => _normals; set { _normals = value; Touch(); } }
    public Vector2[] Uv { get => _uv; set { _uv = value; Touch(); } }
    /// <summary>Per-vertex colours; empty when the mesh has none.</summary>
    public Color[] Colors { get => _colors; set { _colors = value; Touch(); } }

    public Bounds Bounds { get; set; }

    public int VertexCount => _vertices.Length;

    /// <summary>Marks the mesh edited after its arrays were changed in place.</summary>
    public void MarkModified() => Touch();

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: the area-weighted average of the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            // Clockwise front faces: (b - a) x (c - a) points outwards in a left-handed frame.
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += face; normals[b] += face; normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = normals[i].NormalizedOrZero();
        Normals = normals;
    }

    private void Touch() => Version++;
}
