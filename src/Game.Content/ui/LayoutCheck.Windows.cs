using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Tweening;
using Engine.UI;
using Game.UI.Windows;

namespace Game.Content.UI;

// Across the windows of a screen: a window drawn over a button of another that still takes its taps.
public static partial class LayoutCheck
{
    // One window at a time: a window drawn over a button of another window that still takes its taps (a reward over a
    // gift's Collect) shows one thing and answers for another. A window opened over another lies on a shade that takes
    // those taps (StackShade), and the button beneath is out of play. A finger lands on the screen only: a button is
    // live where it lies on it, and one wholly past its edge (a side column slid out of view) takes no tap at all.
    // Reported once for each window over each button.
    private static IEnumerable<string> OverLiveButtons(string subject, string size, List<UiDrawItem> items, Transform[] pieceOf)
    {
        static bool IsWindow(Transform piece) => piece.SceneObject.GetComponent<UIWin>() is not null;
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        foreach (var (receiver, whole, last) in Buttons(items))
        {
            var under = pieceOf[last];
            var area = Intersect(whole, screen);
            if (area.Width <= Slack || area.Height <= Slack || !IsWindow(under) || !TakesTapAt(items, receiver, area.Center)) continue;
            var reported = new HashSet<Transform>();
            for (int k = last + 1; k < items.Count; k++)
            {
                var over = pieceOf[k];
                if (over == under || !IsWindow(over) || over.IsChildOf(under) || under.IsChildOf(over) || reported.Contains(over)) continue;
                var item = items[k];
                var overlap = Intersect(AreaOf(item), area);
                if (Opacity(item) < CoveringAlpha || Moving(item.Graphic.Transform)
                    || overlap.Width * overlap.Height < area.Width * area.Height / 4f) continue;
                reported.Add(over);
                yield return $"{subject} @ {size}: {item.Graphic.Transform.Path}: the window {over.Path} is drawn over the live button {receiver.Transform.Path} of the window {under.Path}";
            }
        }
    }

    // Whether a tap at the point reaches the button: the last picture there that hit testing stops at sends it its click.
    private static bool TakesTapAt(List<UiDrawItem> items, SceneObject receiver, Vector2 point)
    {
        for (int k = items.Count - 1; k >= 0; k--)
        {
            var item = items[k];
            if (item.Graphic.RaycastTarget && item.BlocksRaycasts && Contains(AreaOf(item), point))
                return ExecuteEvents.GetEventHandler<IPointerClickHandler>(item.Graphic.SceneObject) == receiver;
        }
        return false;
    }

    // The window an object belongs to: its outermost window, else what was placed under a layer canvas of the root
    // canvas (a pop-up, a toast, the build panel), else its root canvas.
    private static Transform PieceOf(Transform transform)
    {
        Transform? window = null, placed = null;
        Transform top = transform;
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UIWin>() is not null) window = t;
            if (t.Parent is { } layer && layer.SceneObject.GetComponent<Canvas>() is not null
                && layer.Parent is { } root && root.SceneObject.GetComponent<Canvas>() is not null) placed = t;
            if (t.SceneObject.GetComponent<Canvas>() is not null) top = t;
        }
        return window ?? placed ?? top;
    }

    // A shade over the whole screen this dark is a modal window's: what lies under it is out of play.
    private static readonly float ModalShadeAlpha = MathF.Min(CoveringAlpha, Popup.DefaultMaskAlpha);

    // The first item of the last picture over the whole screen that hides what lies under it (a modal window's shade), else 0.
    // A shade still fading in (or out) is passing: what it comes to cover is out of play from its first frame.
    private static int FrontFrom(List<UiDrawItem> items)
    {
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        for (int k = items.Count - 1; k >= 0; k--)
        {
            var item = items[k];
            if (item.Graphic is Text or SkeletonGraphic || (Opacity(item) < ModalShadeAlpha && !Tweens.IsTweening(item.Graphic, onlyPlaying: true))) continue;
            var area = RectTransformUtility.ScreenRect(item.Graphic.RectTransform, item.Camera);
            if (item.IsClipped) area = Intersect(area, item.Clip);
            if (Inside(screen, area, Slack)) return k;
        }
        return 0;
    }
}
