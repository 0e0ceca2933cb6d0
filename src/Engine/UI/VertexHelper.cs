using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// The mesh a graphic builds: vertices and triangles. Graphics fill it in <c>OnPopulateMesh</c>, mesh
/// effects rework it, the renderer draws it. Its lists are reused from rebuild to rebuild.
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> _vertices = [];
    private readonly List<int> _indices = [];

    public int CurrentVertCount => _vertices.Count;
    public int CurrentIndexCount => _indices.Count;

    /// <summary>Grows with every change to the vertices or triangles: what is worked out from the mesh holds while it stays.</summary>
    public int Changes { get; private set; }

    /// <summary>The vertices as built (for the renderer).</summary>
    public IReadOnlyList<UIVertex> Vertices => _vertices;
    public IReadOnlyList<int> Indices => _indices;

    /// <summary>The vertices as a span, read without a call per vertex; good until the mesh is next changed.</summary>
    public ReadOnlySpan<UIVertex> VertexSpan => CollectionsMarshal.AsSpan(_vertices);

    /// <summary>The triangles' corners as a span; good until the mesh is next changed.</summary>
    public ReadOnlySpan<int> IndexSpan => CollectionsMarshal.AsSpan(_indices);

    /// <summary>
    /// True when no vertex has any alpha: drawn with alpha blending the mesh changes no pixel (a clear picture that
    /// only takes touches, say), so the renderer leaves it out; false for an empty mesh.
    /// </summary>
    public bool IsClear
    {
        get
        {
            var vertices = VertexSpan;
            if (vertices.IsEmpty) return false;
            foreach (ref readonly var vertex in vertices)
                if (vertex.Color.A != 0) return false;
            return true;
        }
    }

    public void Clear()
    {
        Changes++;
        _vertices.Clear();
        _indices.Clear();
    }

    /// <summary>Makes room for this many more vertices and indices at once, so a mesh of known size grows its lists once.</summary>
    public void Reserve(int vertices, int indices)
    {
        _vertices.EnsureCapacity(_vertices.Count + vertices);
        _indices.EnsureCapacity(_indices.Count + indices);
    }

    public void AddVert(UIVertex vertex)
    {
        Changes++;
        _vertices.Add(vertex);
    }

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0) => AddVert(new UIVertex(position, color, uv0));

    public void AddTriangle(int a, int b, int c)
    {
        Changes++;
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds four vertices (in drawing order around the quad) and their two triangles.</summary>
    public void AddUIVertexQuad(ReadOnlySpan<UIVertex> quad)
    {
        int start = _vertices.Count;
        Changes++;
        for (int i = 0; i < 4; i++) _vertices.Add(quad[i]);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Adds a quad from its corners and UV corners (minimum and maximum).</summary>
    public void AddRect(Vector2 min, Vector2 max, Color32 color, Vector2 uvMin, Vector2 uvMax)
    {
        int start = _vertices.Count;
        AddVert(new Vector3(min.X, min.Y, 0), color, new Vector2(uvMin.X, uvMin.Y));
        AddVert(new Vector3(min.X, max.Y, 0), color, new Vector2(uvMin.X, uvMax.Y));
        AddVert(new Vector3(max.X, max.Y, 0), color, new Vector2(uvMax.X, uvMax.Y));
        AddVert(new Vector3(max.X, min.Y, 0), color, new Vector2(uvMax.X, uvMin.Y));
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    public void PopulateUIVertex(ref UIVertex vertex, int index) => vertex = _vertices[index];

    public void SetUIVertex(UIVertex vertex, int index)
    {
        Changes++;
        _vertices[index] = vertex;
    }

    /// <summary>The mesh as a list of triangle corners (three vertices a triangle).</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        stream.Clear();
        foreach (int index in _indices) stream.Add(_vertices[index]);
    }

    /// <summary>Replaces the mesh with a list of triangle corners.</summary>
    public void AddUIVertexTriangleStream(List<UIVertex> stream)
    {
        Clear();
        Changes++;
        for (int i = 0; i < stream.Count; i++)
        {
            _vertices.Add(stream[i]);
            _indices.Add(i);
        }
    }
}
