using Engine.Mathematics;

namespace Engine.UI;

internal static class UiRects
{
    /// <summary>The overlap of two rectangles (empty, at the nearer corner, when they do not meet).</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.XMin, b.XMin), yMin = MathF.Max(a.YMin, b.YMin);
        float xMax = MathF.Min(a.XMax, b.XMax), yMax = MathF.Min(a.YMax, b.YMax);
        return Rect.MinMax(xMin, yMin, MathF.Max(xMin, xMax), MathF.Max(yMin, yMax));
    }

    /// <summary>Whether two boxes share any area (boxes that only touch along an edge do not).</summary>
    public static bool Meets(Rect a, Rect b) => a.XMax > b.XMin && a.XMin < b.XMax && a.YMax > b.YMin && a.YMin < b.YMax;

    /// <summary>Whether a box on screen (pixels) meets a window of <paramref name="width"/> × <paramref name="height"/> over any of its area.</summary>
    public static bool Reaches(Rect box, float width, float height) => Meets(box, new Rect(0f, 0f, width, height));
}
