using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Rebuilds layout from its roots: the topmost rectangle of a chain of layout groups. A rebuild computes
/// horizontal inputs (children first), sets horizontal sizes (parents first), then does the same
/// vertically, so a text's height is computed for the width it was given.
/// </summary>
public sealed class LayoutRebuilder
{
    private readonly List<RectTransform> _pending = [];
    private readonly HashSet<RectTransform> _queued = [];
    private bool _rebuilding;

    /// <summary>Queues the layout root above <paramref name="rect"/> for the next canvas update.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        var rebuilder = CanvasUpdateRegistry.Current.Layout;
        if (rebuilder._rebuilding) return; // the running pass lays out the whole root anyway
        var root = rect;
        while (root.Parent is RectTransform parent && HasActive<ILayoutGroup>(parent)) root = parent;
        if (root == rect && !HasActive<ILayoutController>(rect)) return;
        if (rebuilder._queued.Add(root)) rebuilder._pending.Add(root);
    }

    /// <summary>Lays out <paramref name="rect"/> and everything it controls now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => CanvasUpdateRegistry.Current.Layout.Rebuild(rect);

    internal void RebuildPending()
    {
        if (_pending.Count == 0) return;
        // Roots deeper in the tree first, as a parent's pass may depend on a nested root's result.
        if (_pending.Count > 1) _pending.Sort(static (a, b) => Depth(b).CompareTo(Depth(a)));
        for (int i = 0; i < _pending.Count; i++)
            if (_pending[i].IsAlive) Rebuild(_pending[i]);
        _pending.Clear();
        _queued.Clear();
    }

    private void Rebuild(RectTransform root)
    {
        bool outer = !_rebuilding;
        _rebuilding = true;
        try
        {
            Calculate(root, static e => e.CalculateLayoutInputHorizontal());
            Control(root, static c => c.SetLayoutHorizontal());
            Calculate(root, static e => e.CalculateLayoutInputVertical());
            Control(root, static c => c.SetLayoutVertical());
        }
        finally
        {
            if (outer) _rebuilding = false;
        }
    }

    private static void Calculate(RectTransform rect, Action<ILayoutElement> calculate)
    {
        if (!rect.SceneObject.ActiveInHierarchy) return;
        if (!HasActive<ILayoutElement>(rect) && !HasActive<ILayoutGroup>(rect)) return;
        foreach (var child in rect)
            if (child is RectTransform r) Calculate(r, calculate);
        var components = rect.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ILayoutElement element && IsActive(components[i])) calculate(element);
    }

    private static void Control(RectTransform rect, Action<ILayoutController> control)
    {
        if (!rect.SceneObject.ActiveInHierarchy || !HasActive<ILayoutController>(rect)) return;
        var components = rect.SceneObject.Components;
        // Self-sizing first: a group places its children inside the size it ends up with.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ILayoutSelfController self && IsActive(components[i])) control(self);
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController other and not ILayoutSelfController && IsActive(components[i])) control(other);
        foreach (var child in rect)
            if (child is RectTransform r) Control(r, control);
    }

    private static bool HasActive<T>(RectTransform rect) where T : class
    {
        var components = rect.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && IsActive(components[i])) return true;
        return false;
    }

    private static bool IsActive(Component component) => component is not Behaviour behaviour || behaviour.IsActiveAndEnabled;

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }
}
