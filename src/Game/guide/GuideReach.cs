using Engine.Scene;
using Engine.UI;
using Game.UI.Windows;

namespace Game.Guide;

/// <summary>
/// Whether a player's tap at a guide target's place would reach it, hit-tested as his tap is: the topmost object
/// under the target's centre, the guide overlay itself left out. A window or a notice standing over the target (one
/// that opened by itself, the task centre) covers it; an object of the target's own window or of the main screen
/// does not, its tap being the target's business.
/// </summary>
public static class GuideReach
{
    // Scratch for the ray cast, one a thread: hosts side by side each ask from their own.
    [ThreadStatic] private static List<RaycastResult>? s_hits;

    /// <summary>
    /// The object a tap at the target's centre lands on instead, when it belongs to a window or notice the target is not
    /// in; null when the tap reaches the target, or when the target is no UI rectangle shown on the screen.
    /// </summary>
    public static SceneObject? CoveredBy(GuideTarget? target)
    {
        if (target?.rectTransform is not { SceneObject: { IsAlive: true, ActiveInHierarchy: true } } rect || EventSystem.Current is not { } events) return null;
        var camera = rect.SceneObject.GetComponentInParent<Canvas>()?.EventCamera;
        var centre = RectTransformUtility.ScreenRect(rect, camera).Center;
        var overlay = UIGuide.Instance?.Transform;
        var hits = s_hits ??= [];
        events.RaycastAll(centre, hits);
        foreach (var hit in hits)
        {
            if (hit.SceneObject is not { } hitObject) continue;
            var hitAt = hitObject.Transform;
            if (overlay is not null && (hitAt == overlay || hitAt.IsChildOf(overlay))) continue;
            if (hitAt == rect || hitAt.IsChildOf(rect)) return null;
            return LayerOf(hitObject) is { } layer && !rect.IsChildOf(layer) ? hitObject : null;
        }
        return null;
    }

    // The window (not the main screen's bottom one) or the notice an object belongs to.
    private static Transform? LayerOf(SceneObject hit)
    {
        for (var at = hit.Transform; at is not null; at = at.Parent)
        {
            if (at.SceneObject.GetComponent<UIWin>() is { } window) return window.winType == WinType.Bottom ? null : at;
            if (at.SceneObject.GetComponent<Chat.UIInform>() is not null) return at;
        }
        return null;
    }
}
