using Engine.UI;

namespace Engine.Raylib.Rendering;

/// <summary>
/// A mesh's triangles as the quads the batch draws: a quad (q0, q1, q2, q3) is drawn as the triangles (q0, q1, q2)
/// and (q0, q2, q3). Two triangles in a row that make one quad, (a, b, c) then (c, d, a) as quads are built, or
/// (a, b, c) then (a, c, d), go out as the quad (a, b, c, d): the same two triangles from half the corners. Any other
/// triangle goes out alone, its last corner doubled. Corners are one when their index is, or their vertices are
/// equal (a triangle stream, as the shadow and outline effects make, repeats them).
/// </summary>
public static class QuadCorners
{
    /// <summary>
    /// The vertex indices of the quad that draws the triangle starting at <paramref name="at"/> in
    /// <paramref name="indices"/> (and the next one, when the two make a quad); returns where the next quad starts.
    /// </summary>
    public static int Next(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, int at, out int a, out int b, out int c, out int d)
    {
        a = indices[at];
        b = indices[at + 1];
        c = indices[at + 2];
        if (at + 5 < indices.Length)
        {
            int first = indices[at + 3], second = indices[at + 4], third = indices[at + 5];
            if (Same(vertices, first, c) && Same(vertices, third, a))
            {
                d = second;
                return at + 6;
            }
            if (Same(vertices, first, a) && Same(vertices, second, c))
            {
                d = third;
                return at + 6;
            }
        }
        d = c;
        return at + 3;
    }

    private static bool Same(ReadOnlySpan<UIVertex> vertices, int x, int y)
    {
        if (x == y) return true;
        ref readonly var p = ref vertices[x];
        ref readonly var q = ref vertices[y];
        return p.Position == q.Position && p.Uv0 == q.Uv0 && p.Color == q.Color;
    }
}
