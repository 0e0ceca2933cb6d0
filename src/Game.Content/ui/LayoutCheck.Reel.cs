using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Content.Styling;

namespace Game.Content.UI;

// Something of another tree over the wheel's reel.
public static partial class LayoutCheck
{
    // A reel is a disc under its own buttons only: nothing of another tree (an entrance, a counter) lies over its slots. A
    // tree that holds the taps at all four corners of the screen (an open drawer with the catcher beside it, a pop-up with
    // its shade, a shade of four pieces round a hole) lies over the whole wheel as it is meant to, and is left out.
    private static IEnumerable<string> ReelCovers(string subject, string size, List<UiDrawItem> items, IReadOnlyList<SceneObject> roots, TextGenerator measure)
    {
        var buttons = Buttons(items);
        var holding = TapHolders(items);
        var modal = roots.Where(root => TakesEveryCorner(root.Transform, holding)).Select(root => root.Transform).ToList();
        // What passes over the disc for a moment (an entrance's squash, a toast sliding by) rests elsewhere.
        bool Over(Transform transform, Transform wheel) => !transform.IsChildOf(wheel) && !modal.Any(transform.IsChildOf) && !Moving(transform);
        foreach (var reel in roots.SelectMany(root => root.GetComponentsInChildren<Game.Wheel.Reel.WheelRotate>()).Where(reel => reel.SceneObject.ActiveInHierarchy))
        {
            var wheel = roots.First(root => reel.Transform.IsChildOf(root.Transform)).Transform;
            var camera = reel.SceneObject.GetComponentInParent<Canvas>()?.EventCamera;
            var (centre, radius) = Disc((RectTransform)reel.Transform, camera);
            foreach (var (receiver, area, _) in buttons)
                if (Over(receiver.Transform, wheel) && Covers(area, centre, radius))
                    yield return $"{subject} @ {size}: {receiver.Transform.Path}: its tap area covers the reel {reel.Transform.Path} ({Describe(area)})";
            foreach (var item in items)
                if (item.Graphic is Text { Value.Length: > 0 } text && Over(text.Transform, wheel) && GlyphBox(measure, text) is { } glyphs
                    && ScreenRect(text.RectTransform, glyphs, item.Camera) is var painted
                    // What a mask cuts away (a line scrolling out of its banner) is not over the reel.
                    && (item.IsClipped ? Intersect(painted, item.Clip) : painted) is { Width: > 0f, Height: > 0f } seen && Covers(seen, centre, radius))
                    yield return $"{subject} @ {size}: {text.Transform.Path}: the text \"{Short(text.Value)}\" covers the reel {reel.Transform.Path}";
        }
    }

    // What holds taps from what lies under it, and where: every picture hit testing stops at, whether or not it answers
    // the tap (a shade's piece swallows it as a button's face takes it).
    private static List<(Transform Holder, Rect Area)> TapHolders(List<UiDrawItem> items) =>
        items.Where(item => item.Graphic.RaycastTarget && item.BlocksRaycasts).Select(item => (item.Graphic.Transform, AreaOf(item)))
            .Where(held => held.Item2.Width > 0f && held.Item2.Height > 0f).ToList();

    // Whether what a tree holds taps with takes in the four corners of the screen, a pixel in from its edges.
    private static bool TakesEveryCorner(Transform root, List<(Transform Holder, Rect Area)> holding)
    {
        var areas = holding.Where(held => held.Holder.IsChildOf(root)).Select(held => held.Area).ToList();
        float right = Screen.Width - 1f, top = Screen.Height - 1f;
        return areas.Count > 0 && new[] { new Vector2(1f, 1f), new Vector2(right, 1f), new Vector2(1f, top), new Vector2(right, top) }
            .All(corner => areas.Any(area => area.Contains(corner)));
    }

    // A turning disc on the screen: the middle of its rectangle's corners and half its shorter side, whatever its turn (the
    // box around a turned square is wider than the disc).
    private static (Vector2 Centre, float Radius) Disc(RectTransform rect, Camera? camera)
    {
        var (local, matrix) = (rect.Rect, rect.LocalToWorldMatrix);
        Vector2 At(float x, float y) => RectTransformUtility.WorldToScreenPoint(camera, Vector3.Transform(new Vector3(x, y, 0f), matrix));
        var (a, b, c) = (At(local.XMin, local.YMin), At(local.XMax, local.YMin), At(local.XMin, local.YMax));
        var far = At(local.XMax, local.YMax);
        return ((a + far) / 2f, MathF.Min(Vector2.Distance(a, b), Vector2.Distance(a, c)) / 2f);
    }

    // More than rounding of a rectangle inside a disc: its nearest point to the centre lies inside the radius.
    public static bool Covers(Rect area, Vector2 centre, float radius)
    {
        float x = Math.Clamp(centre.X, area.XMin, area.XMax), y = Math.Clamp(centre.Y, area.YMin, area.YMax);
        return Vector2.Distance(new Vector2(x, y), centre) < radius - Slack;
    }
}
