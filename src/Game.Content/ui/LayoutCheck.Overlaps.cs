using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Content.Styling;

namespace Game.Content.UI;

// Texts drawn over each other, a picture over a text, and a button over a ribbon it does not belong to.
public static partial class LayoutCheck
{
    // Whether an opaque picture drawn between two texts covers where they meet, so the first is not seen there.
    private static bool Hidden(List<UiDrawItem> items, int under, int over, Rect overlap)
    {
        for (int k = under + 1; k < over; k++)
        {
            var item = items[k];
            // A skeleton's regions (a burst, a figure) leave most of its box clear.
            if (item.Graphic is Text or SkeletonGraphic || item.Alpha * item.Graphic.Color.A < 0.95f) continue;
            if (item.Graphic is Image { Sprite: { } sprite } && (sprite.Spec is not { } spec || !FillsItsBox(spec))) continue;
            var area = RectTransformUtility.ScreenRect(item.Graphic.RectTransform, item.Camera);
            if (item.IsClipped) area = Intersect(area, item.Clip);
            if (Inside(overlap, area, Slack)) return true;
        }
        return false;
    }

    // Where a text's glyphs show on the screen (inside its mask); null for an empty, unseen or off-screen text.
    private static Rect? Shown(TextGenerator measure, UiDrawItem item)
    {
        if (item.Graphic is not Text text || text.Value.Trim().Length == 0 || text.Color.A <= 0f || GlyphBox(measure, text) is not { } glyphs) return null;
        var painted = ScreenRect(text.RectTransform, glyphs, item.Camera);
        var seen = Intersect(item.IsClipped ? Intersect(painted, item.Clip) : painted, new Rect(0, 0, Screen.Width, Screen.Height));
        return seen.Width <= Slack || seen.Height <= Slack ? null : seen;
    }

    // Two texts drawn over each other, and a picture drawn over a text, where neither belongs to the other.
    private static IEnumerable<string> Overlaps(string subject, string size, List<UiDrawItem> items, List<(int Index, Text Text, Rect Shown)> texts)
    {
        static bool Related(Transform a, Transform b) => a == b || a.IsChildOf(b) || b.IsChildOf(a);
        var shades = Shades(items);
        var carried = Carried();
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                var (a, b) = (texts[i], texts[j]);
                if (Related(a.Text.Transform, b.Text.Transform) || IsShadowOf(a.Text, b.Text) || InOpenList(a.Text.Transform) != InOpenList(b.Text.Transform)) continue;
                // A label on its way to its place (a tile flying out of its box) passes over the others for a moment.
                if (InFlight(carried, a.Text.Transform, b.Text.Transform) || InFlight(carried, b.Text.Transform, a.Text.Transform)) continue;
                var overlap = Intersect(a.Shown, b.Shown);
                // Where an opaque picture between them covers the first, only the second is seen.
                if (overlap.Width <= Slack * 2 || overlap.Height <= Slack * 2 || Hidden(items, a.Index, b.Index, overlap)
                    || ShadedBetween(shades, a.Index, b.Index, overlap)) continue;
                yield return $"{subject} @ {size}: {b.Text.Transform.Path}: the text \"{Short(b.Text.Value)}\" is drawn over the text \"{Short(a.Text.Value)}\" of {a.Text.Transform.Path} ({Describe(overlap)})";
            }
        foreach (var (index, text, shown) in texts)
        {
            var rows = ScrollContentOf(text.Transform) ?? ScrollingLineOf(text.Transform);
            for (int k = index + 1; k < items.Count; k++)
            {
                var item = items[k];
                if (item.Graphic is Text || Related(item.Graphic.Transform, text.Transform) || InFlight(carried, item.Graphic.Transform, text.Transform)
                    || (InOpenList(item.Graphic.Transform) && !InOpenList(text.Transform))) continue;
                // A raw picture (a model drawn to a texture, clear around it) has pixels not known here; a row of a scroll
                // view, or a line sliding through its banner, passes under what stands over it (a pinned row, a frame, the
                // fades at a strip's ends).
                if (item.Graphic is RawImage || (rows is not null && !item.Graphic.Transform.IsChildOf(rows))) continue;
                if (Covering(item) is not { } area || ShadedBetween(shades, index, k, shown)) continue;
                var overlap = Intersect(area, shown);
                // A picture's corner on a letter's edge is drawing; over a fifth of the text hides words. A picture file
                // hides only where it paints: a glow's or an icon's clear margin over a text hides none of it.
                if (overlap.Width <= Slack * 2 || overlap.Height <= Slack * 2
                    || overlap.Width * overlap.Height * PaintedShare(item, overlap) < 0.2f * shown.Width * shown.Height) continue;
                yield return $"{subject} @ {size}: {text.Transform.Path}: the picture {item.Graphic.Transform.Path} is drawn over the text \"{Short(text.Value)}\" ({Describe(overlap)})";
            }
        }
    }

    // A copy of a text beside it under one parent (a title over its shadow) is one text drawn twice.
    private static bool IsShadowOf(Text a, Text b) => a.Value == b.Value && a.Transform.Parent == b.Transform.Parent;

    /// <summary>
    /// A button's pictures drawn over a ribbon (a window's title band) the button does not belong to: a control laid on the
    /// band hides its end and crowds the title (an ornament painted on it, which takes no taps, is the band's decoration;
    /// a button's box that only grazes the band's edge, under a tenth of it, is drawing). The frame's close button keeps
    /// its place on the band's corner, as the house style has it.
    /// </summary>
    private static IEnumerable<string> OverRibbons(string subject, string size, List<UiDrawItem> items)
    {
        var shades = Shades(items);
        for (int r = 0; r < items.Count; r++)
        {
            if (items[r].Graphic is not Image { Sprite.Spec.Picture: { Length: > 0 } picture } ribbon
                || !Path.GetFileName(picture).StartsWith("ribbon-", StringComparison.Ordinal) || Opacity(items[r]) < CoveringAlpha) continue;
            var band = AreaOf(items[r]);
            for (int k = r + 1; k < items.Count; k++)
            {
                var item = items[k];
                if (item.Graphic is not Image image || image.Sprite?.Name == CornerCloseSprite) continue;
                if (item.Graphic.Transform.IsChildOf(ribbon.Transform) || ribbon.Transform.IsChildOf(item.Graphic.Transform)) continue;
                if (ExecuteEvents.GetEventHandler<IPointerClickHandler>(image.SceneObject) is not { } control || ribbon.Transform.IsChildOf(control.Transform)) continue;
                if (IsVeil(item) || Covering(item) is not { } area || area.Width * area.Height >= 0.25f * Screen.Width * Screen.Height) continue;
                var overlap = Intersect(area, band);
                if (overlap.Width <= Slack * 2 || overlap.Height <= Slack * 2 || overlap.Width * overlap.Height < 0.1f * area.Width * area.Height
                    || ShadedBetween(shades, r, k, overlap)) continue;
                yield return $"{subject} @ {size}: {item.Graphic.Transform.Path}: the picture is drawn over the ribbon {ribbon.Transform.Path} ({Describe(overlap)})";
            }
        }
    }

    // The picture of a frame's close button, which sits on the corner of the frame's ribbon.
    private static readonly string CornerCloseSprite = Path.GetFileName(Sprites.SpritePaths.Close);
}
