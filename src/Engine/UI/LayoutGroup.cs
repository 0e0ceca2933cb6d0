/*
 * Gives layout groups their child list, size totals and placement arithmetic, while derived
 * classes decide the arrangement. CalculateLayoutInputHorizontal refills the child list, so it has
 * to run before any other step reads RectChildren. Derived classes store their totals through
 * SetLayoutInputForAxis, which the size properties then report, and can place children with
 * GetStartOffset and SetChildAlongAxis. Throughout, axis 0 is horizontal and axis 1 vertical.
 */
using Engine.Scene;

namespace Engine.UI;

/// <summary>Space kept free inside a rectangle, in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    public RectOffset() { }
    public RectOffset(int left, int right, int top, int bottom) => (Left, Right, Top, Bottom) = (left, right, top, bottom);

    public int Left, Right, Top, Bottom;
    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;
}

/// <summary>
/// The base of layout groups: collects the active children that take part in layout, keeps the computed
/// sizes per axis and places children along an axis.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    [Serialized] private RectOffset _padding = new();
    /// <summary>
    /// GetAlignmentOnAxis reads this as a number counted row by row, three to a row: 5 gives
    /// remainder 2 and quotient 1, so 1 across (right) and 0.5 down (middle).
    /// </summary>
    [Serialized] private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private readonly List<RectTransform> _rectChildren = [];
    private readonly float[] _totalMin = new float[2], _totalPreferred = new float[2], _totalFlexible = new float[2];

    /// <summary>
    /// Assigning marks the layout even for the same object; changing a field of the RectOffset in
    /// place marks nothing.
    /// </summary>
    public RectOffset Padding { get => _padding; set { _padding = value; SetDirty(); } }
    public TextAnchor ChildAlignment { get => _childAlignment; set { if (_childAlignment == value) return; _childAlignment = value; SetDirty(); } }

    protected List<RectTransform> RectChildren => _rectChildren;

    /// <summary>
    /// An override needs to call this first, or it works on the children of the previous pass.
    /// </summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        foreach (var child in Transform)
        {
            if (child is not RectTransform rect || !rect.SceneObject.ActiveInHierarchy) continue;
            if (IgnoresLayout(rect)) continue;
            _rectChildren.Add(rect);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public float MinWidth => _totalMin[0];
    public float PreferredWidth => _totalPreferred[0];
    public float FlexibleWidth => _totalFlexible[0];
    public float MinHeight => _totalMin[1];
    public float PreferredHeight => _totalPreferred[1];
    public float FlexibleHeight => _totalFlexible[1];
    public int LayoutPriority => 0;

    protected float GetTotalMinSize(int axis) => _totalMin[axis];
    protected float GetTotalPreferredSize(int axis) => _totalPreferred[axis];
    protected float GetTotalFlexibleSize(int axis) => _totalFlexible[axis];

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        _totalMin[axis] = min;
        _totalPreferred[axis] = preferred;
        _totalFlexible[axis] = flexible;
    }

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts along an axis under the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        // Negative when the content and padding need more than the rectangle has.
        float surplus = RectTransform.Rect.Size[axis] - required;
        // In a width of 200 with padding 10 and 10 and content 100, the surplus is 80, so content
        // starts at 10, 50 or 90 for left, centre and right. Content of 220 gives a surplus of
        // -40, and centred it starts at -10, running over evenly on both sides.
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>0 for left or upper, 0.5 for centre, 1 for right or lower.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>Puts a child at <paramref name="position"/> from the left (axis 0) or top (axis 1) edge, optionally sizing it.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float? size = null, float scale = 1f) =>
        child.SetLayoutAlongAxis(axis, position, size, scale);

    private static bool IgnoresLayout(RectTransform rect)
    {
        var components = rect.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } and Behaviour { IsActiveAndEnabled: true }) return true;
        return false;
    }

    protected void SetDirty()
    {
        if (IsActiveAndEnabled) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected internal override void OnEnable() => SetDirty();

    protected internal override void OnDisable()
    {
        // The parent is marked too, since it may have been using the sizes this group reported.
        if (Transform.Parent is RectTransform parent) LayoutRebuilder.MarkLayoutForRebuild(parent);
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    /// <summary>
    /// A new size changes the surplus that GetStartOffset shares out, so the children have to be
    /// placed again.
    /// </summary>
    protected internal override void OnRectTransformDimensionsChange() => SetDirty();
    protected internal override void OnTransformChildrenChanged() => SetDirty();
}
