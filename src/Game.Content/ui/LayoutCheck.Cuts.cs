using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Content.Styling;
using Game.UI.Texts;

namespace Game.Content.UI;

// A text that runs out of its box or loses lines to its height, and a text or button cut by the screen's edge or a mask.
public static partial class LayoutCheck
{
    // A button cut by the screen's edge. A panel parked wholly off the screen until it slides in shows nothing; one that
    // shows a sliver is cut, but for one on its way in or out. A catcher as tall or as wide as the screen (beside a drawer,
    // behind a pop-up: a tap there closes it) runs past the edges as it is meant to.
    private static IEnumerable<string> ButtonCuts(string subject, string size, List<(SceneObject Receiver, Rect Area, int Last)> buttons, Rect screen)
    {
        foreach (var (receiver, area, _) in buttons)
        {
            var onScreen = Intersect(area, screen);
            bool catcher = onScreen.Height >= screen.Height - Slack || onScreen.Width >= screen.Width - Slack;
            if (!catcher && !Inside(area, screen, Slack) && onScreen.Width > Slack && onScreen.Height > Slack && !Moving(receiver.Transform))
                yield return Finding(subject, size, receiver, $"the button is cut by the screen's edge ({Describe(area)} on a {Screen.Width}x{Screen.Height} screen)");
        }
    }

    /// <summary>
    /// What a text whose box drops the lines below it (it is not let run over) loses: the lines that hold letters and are
    /// not drawn, and the height all its lines need; null when every letter is drawn.
    /// </summary>
    private static (int Lines, float Needed)? LostLines(TextGenerator measure, Text text)
    {
        if (text.VerticalOverflow != VerticalWrapMode.Truncate) return null;
        var settings = text.GetGenerationSettings(text.RectTransform.Rect.Size);
        measure.Populate(text.Value, settings);
        int drawn = measure.LineCount, drawnGlyphs = GlyphCount(measure);
        measure.Populate(text.Value, settings with { VerticalOverflow = VerticalWrapMode.Overflow });
        if (GlyphCount(measure) <= drawnGlyphs) return null;
        // The lines past the drawn ones that hold letters (an empty line after the last break loses nothing).
        int lost = 0;
        for (int line = drawn; line < measure.LineCount; line++)
        {
            int start = measure.Lines[line].StartCharIdx, end = line + 1 < measure.LineCount ? measure.Lines[line + 1].StartCharIdx : text.Value.Length;
            end = Math.Min(end, text.Value.Length);
            if (start < end && !text.Value.AsSpan(start, end - start).IsWhiteSpace()) lost++;
        }
        return (Math.Max(lost, 1), measure.Lines.Sum(line => line.Height));
    }

    // The glyphs the last layout draws (quads with an area; hidden slots and spaces have none).
    private static int GlyphCount(TextGenerator measure)
    {
        var verts = measure.Verts;
        int count = 0;
        for (int i = 0; i + 3 < verts.Count; i += 4)
            if (MathF.Abs(verts[i].Position.X - verts[i + 2].Position.X) >= 1e-3f && MathF.Abs(verts[i].Position.Y - verts[i + 2].Position.Y) >= 1e-3f) count++;
        return count;
    }

    // The box around the drawn glyphs in the text's own rectangle space, as the text lays itself out; null when nothing is drawn.
    private static Rect? GlyphBox(TextGenerator measure, Text text)
    {
        measure.Populate(text.Value, text.GetGenerationSettings(text.RectTransform.Rect.Size));
        var verts = measure.Verts;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int i = 0; i + 3 < verts.Count; i += 4)
        {
            var a = verts[i].Position;
            var c = verts[i + 2].Position;
            if (MathF.Abs(a.X - c.X) < 1e-3f || MathF.Abs(a.Y - c.Y) < 1e-3f) continue;
            xMin = MathF.Min(xMin, MathF.Min(a.X, c.X));
            xMax = MathF.Max(xMax, MathF.Max(a.X, c.X));
            yMin = MathF.Min(yMin, MathF.Min(a.Y, c.Y));
            yMax = MathF.Max(yMax, MathF.Max(a.Y, c.Y));
        }
        return xMin > xMax ? null : Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    private static Rect ScreenRect(RectTransform rect, Rect local, Camera? camera)
    {
        var matrix = rect.LocalToWorldMatrix;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = RectTransformUtility.WorldToScreenPoint(camera, Vector3.Transform(new Vector3(local.XMin, local.YMin, 0f), matrix));
        corners[1] = RectTransformUtility.WorldToScreenPoint(camera, Vector3.Transform(new Vector3(local.XMin, local.YMax, 0f), matrix));
        corners[2] = RectTransformUtility.WorldToScreenPoint(camera, Vector3.Transform(new Vector3(local.XMax, local.YMax, 0f), matrix));
        corners[3] = RectTransformUtility.WorldToScreenPoint(camera, Vector3.Transform(new Vector3(local.XMax, local.YMin, 0f), matrix));
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var corner in corners)
        {
            xMin = MathF.Min(xMin, corner.X);
            xMax = MathF.Max(xMax, corner.X);
            yMin = MathF.Min(yMin, corner.Y);
            yMax = MathF.Max(yMax, corner.Y);
        }
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    private static bool InScrollContent(Transform transform) => ScrollContentOf(transform) is not null;

    private static bool InScrollingLine(Transform transform) => ScrollingLineOf(transform) is not null;

    // The mask nearest above the object where it is one a line slides through, else null.
    private static Transform? ScrollingLineOf(Transform transform)
    {
        for (var t = transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<RectMask2D>() is not null || t.SceneObject.GetComponent<Mask>() is not null)
                return t.SceneObject.GetComponent<ScrollingLine>() is not null ? t : null;
        return null;
    }

    // The content of the scroll view whose rows hold the object, or null.
    private static Transform? ScrollContentOf(Transform transform)
    {
        for (var t = transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<ScrollRect>() is { Content: { } content } && (transform == content || transform.IsChildOf(content))) return content;
        return null;
    }
}
