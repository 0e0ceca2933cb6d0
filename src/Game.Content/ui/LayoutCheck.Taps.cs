using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Content.Styling;

namespace Game.Content.UI;

// Tap areas that overlap where neither is meant to lie over the other.
public static partial class LayoutCheck
{
    // Two tap areas over each other, where neither is meant to lie over the other.
    private static IEnumerable<string> TapOverlaps(string subject, string size, List<UiDrawItem> items, List<(SceneObject Receiver, Rect Area, int Last)> buttons,
        HashSet<SceneObject> veiling)
    {
        var shades = Shades(items);
        var carried = Carried();
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var (a, areaA, lastA) = buttons[i];
                var (b, areaB, lastB) = buttons[j];
                if (a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform)) continue;
                // A button on its way to its place (a card flying to its slot) passes over the others, and a row of a scroll
                // view scrolls under what stands over the view (a pinned row drawn after it takes the taps there).
                if (InFlight(carried, a.Transform, b.Transform) || InFlight(carried, b.Transform, a.Transform)
                    || ScrollsUnder(a.Transform, lastA, b.Transform, lastB) || ScrollsUnder(b.Transform, lastB, a.Transform, lastA)) continue;
                // A veil takes the taps around what it leaves free (a tap on it leaves the mode), and an open drop-down's
                // list lies over the controls under it.
                if (veiling.Contains(a) || veiling.Contains(b) || InOpenList(a.Transform) != InOpenList(b.Transform)) continue;
                var overlap = Intersect(areaA, areaB);
                if (overlap.Width <= Slack * 2 || overlap.Height <= Slack * 2) continue;
                // One on the other (a button on a card that taps too, a shade that closes around a panel) is meant, and so
                // are a shade over a part of what lies beside it (the window's close button at its corner) and a pop-up's
                // button over one the pop-up's shade holds off.
                if (Inside(areaA, areaB, Slack) || Inside(areaB, areaA, Slack)
                    || shades.Any(shade => shade.Receiver == a || shade.Receiver == b)
                    || ShadedBetween(shades, Math.Min(lastA, lastB), Math.Max(lastA, lastB), overlap)) continue;
                yield return Finding(subject, size, a, $"its tap area overlaps that of {b.Transform.Path} ({Describe(overlap)})");
            }
    }

    // Tap areas: what each raycast target would send a click to, where it takes touches on screen, and the drawing
    // index of its last target.
    private static List<(SceneObject Receiver, Rect Area, int Last)> Buttons(List<UiDrawItem> items)
    {
        var taps = new List<(SceneObject Receiver, Rect Area, int Index)>();
        for (int index = 0; index < items.Count; index++)
        {
            var item = items[index];
            if (!item.Graphic.RaycastTarget || !item.BlocksRaycasts) continue;
            if (ExecuteEvents.GetEventHandler<IPointerClickHandler>(item.Graphic.SceneObject) is not { } receiver) continue;
            var area = RectTransformUtility.ScreenRect(item.Graphic.RectTransform, item.Camera);
            if (item.IsClipped) area = Intersect(area, item.Clip);
            if (area.Width <= 0f || area.Height <= 0f) continue;
            taps.Add((receiver, area, index));
        }
        return taps.GroupBy(tap => tap.Receiver)
            .Select(group => (Receiver: group.Key, Area: group.Select(tap => tap.Area).Aggregate(Union), Last: group.Max(tap => tap.Index))).ToList();
    }

    /// <summary>
    /// The shades among the items, by drawing index: translucent plain tints over a quarter of the screen or more that
    /// take taps (a preview's or a pop-up's inside a window, closed by a tap on it). A shade dims and holds off what
    /// lies under it: what is drawn over it (the pop-up) is meant to cover that.
    /// </summary>
    private static List<(int Index, Rect Area, SceneObject? Receiver)> Shades(List<UiDrawItem> items)
    {
        var shades = new List<(int, Rect, SceneObject?)>();
        for (int k = 0; k < items.Count; k++)
        {
            var item = items[k];
            if (item.Graphic is not Image image || !image.RaycastTarget) continue;
            float alpha = item.Alpha * image.Color.A;
            if (image.Sprite is { } sprite)
            {
                if (sprite.Spec is not { } spec || !FillsItsBox(spec)) continue;
                alpha *= spec.Fill.A;
            }
            if (alpha is < MinShadeAlpha or >= 0.95f) continue;
            var area = RectTransformUtility.ScreenRect(image.RectTransform, item.Camera);
            if (item.IsClipped) area = Intersect(area, item.Clip);
            if (area.Width * area.Height < 0.25f * Screen.Width * Screen.Height) continue;
            shades.Add((k, area, ExecuteEvents.GetEventHandler<IPointerClickHandler>(image.SceneObject)));
        }
        return shades;
    }

    // A tint fainter than this is a catcher or a sheen, not a shade.
    private const float MinShadeAlpha = 0.2f;

    // Whether a shade drawn after the item at index under and before the one at index over lies over the area.
    private static bool ShadedBetween(List<(int Index, Rect Area, SceneObject? Receiver)> shades, int under, int over, Rect area) =>
        shades.Any(shade => shade.Index > under && shade.Index <= over && Inside(area, shade.Area, Slack));

    // Whether a row of a scroll view lies under a control drawn after it that is not of the view's rows.
    private static bool ScrollsUnder(Transform row, int rowLast, Transform over, int overLast) =>
        overLast > rowLast && ScrollContentOf(row) is { } rows && !over.IsChildOf(rows);

    // What a tween with an end moves now (a card flying to its slot, a badge popping in); what loops for good (a marker
    // bobbing) stands where it is.
    private static HashSet<Transform> Carried() =>
        TweenManager.Current.Active.Where(tween => tween.IsPlaying && tween.Loops >= 0).Select(tween => tween.Target).OfType<Transform>().ToHashSet();

    // Whether the object is on its way somewhere apart from the other: the nearest of it and what holds it that a tween
    // carries does not hold the other too (they would travel together, as in a window scaling in).
    private static bool InFlight(HashSet<Transform> carried, Transform transform, Transform other)
    {
        if (carried.Count == 0) return false;
        for (var t = transform; t is not null; t = t.Parent)
            if (carried.Contains(t)) return !other.IsChildOf(t);
        return false;
    }
}
