/*
 * Compares the quads QuadCorners.Next makes of a UI mesh with the triangles in the mesh's own
 * index list. Build makes a mesh by name; the theory walks it with Next, unfolds each quad into
 * one or two triangles and checks them in order against the list. Vertices are compared by value,
 * since a quad may use another index for an equal corner. The quad count is checked as well,
 * because drawing each triangle alone would also give the right triangles.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Raylib.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Raylib;

/// <summary>
/// The UI mesh as the batch's quads: whatever the mesh, the quads give back its triangles in their order (each
/// may start at another of its corners, keeping its turn), and the triangles that make a quad go out as one.
/// </summary>
public class QuadCornersTests
{
    private static readonly Color32 White = new(255, 255, 255);

    /// <summary>
    /// Each name is a case in Build, and the number is how many quads must go out. A name without a
    /// case gives an empty mesh, which fails on the count.
    /// </summary>
    public static TheoryData<string, int> Meshes => new()
    {
        { "two rects", 2 },
        { "a rect as a triangle stream", 1 },
        { "a fan of three triangles", 2 },
        { "a rect and a lone triangle", 2 },
        { "triangles sharing their first corner", 1 },
        { "triangles sharing an edge the other way", 2 },
        { "a stream whose corners differ in colour", 2 },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void The_quads_draw_the_meshs_triangles_in_order(string name, int quads)
    {
        var mesh = Build(name);
        var vertices = mesh.VertexSpan;
        var indices = mesh.IndexSpan;
        var drawn = new List<(UIVertex, UIVertex, UIVertex)>();
        int count = 0;
        // Next returns the index where the following quad starts, so the loop header only counts.
        // A rect and a lone triangle have 9 indices: i goes 0, 6, 9, and count ends at 2.
        for (int i = 0; i + 2 < indices.Length; count++)
        {
            i = QuadCorners.Next(vertices, indices, i, out int a, out int b, out int c, out int d);
            drawn.Add((vertices[a], vertices[b], vertices[c]));
            // A lone triangle comes back with d equal to c. Otherwise the quad splits along a-c
            // into a, b, c and a, c, d.
            if (d != c) drawn.Add((vertices[a], vertices[c], vertices[d]));
        }

        var expected = new List<(UIVertex, UIVertex, UIVertex)>();
        for (int i = 0; i + 2 < indices.Length; i += 3) expected.Add((vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]));
        Assert.Equal(expected.Count, drawn.Count);
        for (int t = 0; t < expected.Count; t++)
            Assert.True(SameTurn(expected[t], drawn[t]), $"{name}: triangle {t} is drawn as another one");
        Assert.Equal(quads, count);
    }

    private static VertexHelper Build(string name)
    {
        var vh = new VertexHelper();
        switch (name)
        {
            case "two rects":
                vh.AddRect(new Vector2(0, 0), new Vector2(10, 10), White, Vector2.Zero, Vector2.One);
                vh.AddRect(new Vector2(20, 0), new Vector2(30, 5), White, Vector2.Zero, Vector2.One);
                break;
            case "a rect as a triangle stream":
                vh.AddRect(new Vector2(0, 0), new Vector2(10, 10), White, Vector2.Zero, Vector2.One);
                // The two triangles now share no index, only equal vertices, and must still join.
                // One quad is expected for the whole mesh, so the stream has to replace the rect,
                // not add to it.
                Restream(vh);
                break;
            case "a fan of three triangles":
                // The first two triangles join as corners 0, 1, 2, 3; the third, 0, 3, 4, is left
                // alone, which makes two quads.
                Corners(vh, (0, 0), (10, 0), (10, 10), (0, 10), (-5, 5));
                vh.AddTriangle(0, 1, 2);
                vh.AddTriangle(0, 2, 3);
                vh.AddTriangle(0, 3, 4);
                break;
            case "a rect and a lone triangle":
                vh.AddRect(new Vector2(0, 0), new Vector2(10, 10), White, Vector2.Zero, Vector2.One);
                Corners(vh, (20, 0), (30, 0), (25, 8));
                // The rect holds vertices 0 to 3, so the three new corners are 4 to 6.
                vh.AddTriangle(4, 5, 6);
                break;
            case "triangles sharing their first corner":
                Corners(vh, (0, 0), (10, 0), (10, 10), (0, 10));
                vh.AddTriangle(0, 1, 2);
                vh.AddTriangle(0, 2, 3);
                break;
            case "triangles sharing an edge the other way":
                Corners(vh, (0, 0), (10, 0), (10, 10), (20, 5));
                vh.AddTriangle(0, 1, 2);
                // The shared edge runs between corners 1 and 2 and leaves out the first triangle's
                // first corner, so the two are expected to stay apart.
                vh.AddTriangle(1, 3, 2);
                break;
            case "a stream whose corners differ in colour":
                vh.AddRect(new Vector2(0, 0), new Vector2(10, 10), White, Vector2.Zero, Vector2.One);
                var stream = new List<UIVertex>();
                vh.GetUIVertexStream(stream);
                // Same place, other colour: a joined quad has one vertex for that corner and would
                // lose one of the colours.
                stream[3] = stream[3] with { Color = new Color32(0, 0, 0) }; // the second triangle's copy of the third corner
                vh.AddUIVertexTriangleStream(stream);
                break;
        }
        return vh;
    }

    /// <summary>The mesh as a triangle stream, each triangle with corners of its own (as the mesh effects leave it).</summary>
    private static void Restream(VertexHelper vh)
    {
        var stream = new List<UIVertex>();
        vh.GetUIVertexStream(stream);
        vh.AddUIVertexTriangleStream(stream);
    }

    private static void Corners(VertexHelper vh, params (float X, float Y)[] points)
    {
        foreach (var (x, y) in points) vh.AddVert(new Vector3(x, y, 0), White, new Vector2(x / 30, y / 30));
    }

    private static bool SameTurn((UIVertex A, UIVertex B, UIVertex C) expected, (UIVertex A, UIVertex B, UIVertex C) drawn)
    {
        // Turning the corners round keeps the winding: (a, b, c) matches (b, c, a) and (c, a, b),
        // but not (a, c, b), which faces the other way.
        var (a, b, c) = expected;
        return Same((a, b, c), drawn) || Same((b, c, a), drawn) || Same((c, a, b), drawn);
    }

    private static bool Same((UIVertex A, UIVertex B, UIVertex C) x, (UIVertex A, UIVertex B, UIVertex C) y) =>
        x.A.Equals(y.A) && x.B.Equals(y.B) && x.C.Equals(y.C);
}
