using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Tweening;
using Engine.UI;
using Game.Content.Styling;
using Game.UI.Windows;

namespace Game.Content.UI;

// What is drawn and where: the graphics of the frame, their areas, what hides what, and the geometry the checks share.
public static partial class LayoutCheck
{
    // The graphics drawn this frame, in drawing order.
    private static List<UiDrawItem> Drawn()
    {
        var drawList = new UiDrawList();
        drawList.Collect();
        // A spin blur at rest draws nothing (the renderer leaves it out). What fades in or out (a page giving way to
        // the next) is passing: it is checked where it stands still.
        return drawList.Items.Where(item => item.Visible && item.Alpha > 0f
            && !(UiMaterials.IsSpinBlur(item.Graphic.Material) && !SpinBlur.Shows(item.Graphic.Material)) && !Fading(item.Graphic.Transform)).ToList();
    }

    // Whether a group that holds the object fades now.
    private static bool Fading(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<CanvasGroup>() is { } group && Tweens.IsTweening(group, onlyPlaying: true)) return true;
        return false;
    }

    // A picture this opaque over a text hides it; a fainter one is a tint or a sheen.
    private const float CoveringAlpha = 0.5f;

    // How opaque a graphic is drawn: its colour's alpha, times the fill of a plain shape (a glow painted translucent); a
    // place for a picture still without one draws nothing.
    private static float Opacity(UiDrawItem item) =>
        EmptySlot(item.Graphic) ? 0f
        : item.Alpha * item.Graphic.Color.A * (item.Graphic is Image { Sprite.Spec: { } spec } && spec.Picture is not { Length: > 0 } ? spec.Fill.A : 1f);

    private static bool EmptySlot(Graphic graphic) => graphic is Image { WaitsForPicture: true };

    // A veil: a translucent plain shade over a large part of the screen (a quarter at least), which dims all but what
    // stands over it while the player is asked to tap that (a pick, a slot). A small translucent bar is no veil.
    private static bool IsVeil(UiDrawItem item)
    {
        if (item.Graphic is not Image image || image.Sprite is { } sprite && (sprite.Spec is not { } spec || spec.Picture is { Length: > 0 })) return false;
        float opacity = Opacity(item);
        var area = AreaOf(item);
        return opacity >= CoveringAlpha && opacity < 0.95f && area.Width * area.Height >= 0.25f * Screen.Width * Screen.Height;
    }

    // Where a graphic is drawn on the screen, inside its mask.
    private static Rect AreaOf(UiDrawItem item)
    {
        var area = RectTransformUtility.ScreenRect(item.Graphic.RectTransform, item.Camera);
        return item.IsClipped ? Intersect(area, item.Clip) : area;
    }

    private static bool Contains(Rect area, Vector2 point) => point.X >= area.XMin && point.X <= area.XMax && point.Y >= area.YMin && point.Y <= area.YMax;

    /// <summary>
    /// Where a picture hides what lies under it on the screen, or null where it hides nothing: its box when it is at
    /// least <see cref="CoveringAlpha"/> opaque. A skeleton hides only the box around the regions it draws that opaque
    /// now, and only when it rests or loops there: one playing a one-off animation (a count-down's burst popping in,
    /// turning and fading, a flash) passes over the screen for a moment.
    /// </summary>
    private static Rect? Covering(UiDrawItem item)
    {
        var graphic = item.Graphic;
        Rect area;
        if (graphic is SkeletonGraphic skeleton)
        {
            if (PlaysOneOff(skeleton)) return null;
            float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
            foreach (var vertex in skeleton.Mesh.VertexSpan)
            {
                if (vertex.Color.A / 255f * item.Alpha < CoveringAlpha) continue;
                (xMin, xMax) = (MathF.Min(xMin, vertex.Position.X), MathF.Max(xMax, vertex.Position.X));
                (yMin, yMax) = (MathF.Min(yMin, vertex.Position.Y), MathF.Max(yMax, vertex.Position.Y));
            }
            if (xMin > xMax) return null;
            area = ScreenRect(graphic.RectTransform, Rect.MinMax(xMin, yMin, xMax, yMax), item.Camera);
        }
        else if (Opacity(item) < CoveringAlpha) return null;
        else area = RectTransformUtility.ScreenRect(graphic.RectTransform, item.Camera);
        return item.IsClipped ? Intersect(area, item.Clip) : area;
    }

    // Whether a skeleton plays a one-off animation now (a count-down's burst popping in, turning and fading).
    private static bool PlaysOneOff(SkeletonGraphic skeleton) =>
        skeleton.AnimationState?.Tracks.Any(track => track is { Loop: false, IsComplete: false }) == true;

    // Whether a text is the caption of a show that passes over the screen: laid in one box with a skeleton that plays a
    // one-off animation (the count-down's "GO!" on its burst), it comes and goes with it.
    private static bool CaptionsAShow(Transform text)
    {
        if (text.Parent is not { } box) return false;
        for (int i = 0; i < box.ChildCount; i++)
            if (box.GetChild(i) is var child && child != text && child.SceneObject.ActiveInHierarchy
                && child.SceneObject.GetComponent<SkeletonGraphic>() is { } skeleton && PlaysOneOff(skeleton)) return true;
        return false;
    }

    /// <summary>
    /// The share of a screen area on which a picture drawn from a picture file paints at least <see cref="CoveringAlpha"/>
    /// opaque: its painted cells sampled over the area. 1 for what fills its box (a shape, a panel, a sliced or filled
    /// picture) and for a picture whose file cannot be read.
    /// </summary>
    private static float PaintedShare(UiDrawItem item, Rect area)
    {
        if (item.Graphic is not Image { ActiveSprite.Spec: { } spec, Type: Image.ImageType.Simple } image || FillsItsBox(spec)
            || PaintedCells.Of(spec) is not { } cells || area.Width <= 0f || area.Height <= 0f) return 1f;
        var box = DrawnBox(image, spec);
        if (box.Width <= 0f || box.Height <= 0f) return 1f;
        const int Samples = 16;
        int painted = 0;
        for (int i = 0; i < Samples; i++)
            for (int j = 0; j < Samples; j++)
            {
                var point = new Vector2(area.XMin + (i + 0.5f) / Samples * area.Width, area.YMin + (j + 0.5f) / Samples * area.Height);
                if (RectTransformUtility.ScreenPointToLocalPointInRectangle(image.RectTransform, point, item.Camera, out var local)
                    && cells.Paints((local.X - box.XMin) / box.Width, (local.Y - box.YMin) / box.Height)) painted++;
            }
        return painted / (float)(Samples * Samples);
    }

    // Where a simple picture is drawn in its rectangle: all of it, or the sprite's shape fitted inside (or over) it.
    private static Rect DrawnBox(Image image, SpriteSpec spec)
    {
        var box = image.RectTransform.Rect;
        if (!image.PreserveAspect || spec.Width <= 0 || spec.Height <= 0 || box.Width <= 0f || box.Height <= 0f) return box;
        float aspect = spec.Width / (float)spec.Height;
        bool wider = box.Width / box.Height > aspect;
        var size = wider != image.CoverRect ? new Vector2(box.Height * aspect, box.Height) : new Vector2(box.Width, box.Width / aspect);
        return new Rect(box.Center.X - size.X / 2f, box.Center.Y - size.Y / 2f, size.X, size.Y);
    }

    // Whether a playing tween runs on the object or what holds it (a toast sliding in, a column on its way out), or a
    // pop-up holding it scales in.
    private static bool Moving(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
            if (Tweens.IsTweening(t, onlyPlaying: true) || t.SceneObject.GetComponent<Popup>() is { Scaling: true }) return true;
        return false;
    }

    // Whether the object is of an open drop-down's list: drawn over everything while it is open, with the drop-down's
    // blocker under it taking the taps around it, it covers the controls below the drop-down as it is meant to.
    private static bool InOpenList(Transform transform)
    {
        for (var t = transform; t.Parent is { } parent; t = parent)
            if (parent.SceneObject.GetComponent<Dropdown>() is { List: { } list } && list == t.SceneObject) return true;
        return false;
    }

    private static bool Inside(Rect inner, Rect outer, float slack) =>
        inner.XMin >= outer.XMin - slack && inner.XMax <= outer.XMax + slack && inner.YMin >= outer.YMin - slack && inner.YMax <= outer.YMax + slack;

    private static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.XMin, b.XMin), yMin = MathF.Max(a.YMin, b.YMin);
        return Rect.MinMax(xMin, yMin, MathF.Max(xMin, MathF.Min(a.XMax, b.XMax)), MathF.Max(yMin, MathF.Min(a.YMax, b.YMax)));
    }

    private static Rect Union(Rect a, Rect b) =>
        Rect.MinMax(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax));
}
