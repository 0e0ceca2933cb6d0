/*
 * Lays children out in a row or a column, with one shared algorithm that the two sealed classes
 * call with a fixed isVertical. For each axis, CalcAlongAxis totals the children's minimum,
 * preferred and flexible sizes, and SetChildrenAlongAxis later reads those totals back to share
 * out the real size, so the calculation for an axis must come before its placement. Both get each
 * child's numbers from GetChildSizes with the same control and force-expand flags, which keeps the
 * totals consistent with the sizes handed out.
 */
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Places children one after another along one axis with spacing. With child control a child gets a size
/// between its minimum and preferred size, plus a share of the surplus by its flexible size; force-expand
/// makes every child at least flexible 1.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [Serialized] private float _spacing;
    [Serialized] private bool _childForceExpandWidth = true, _childForceExpandHeight = true;
    [Serialized] private bool _childControlWidth = true, _childControlHeight = true;
    [Serialized] private bool _childScaleWidth, _childScaleHeight;

    public float Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set { _childForceExpandWidth = value; SetDirty(); } }
    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set { _childForceExpandHeight = value; SetDirty(); } }
    public bool ChildControlWidth { get => _childControlWidth; set { _childControlWidth = value; SetDirty(); } }
    public bool ChildControlHeight { get => _childControlHeight; set { _childControlHeight = value; SetDirty(); } }
    public bool ChildScaleWidth { get => _childScaleWidth; set { _childScaleWidth = value; SetDirty(); } }
    public bool ChildScaleHeight { get => _childScaleHeight; set { _childScaleHeight = value; SetDirty(); } }

    /// <summary>Sums the children's sizes along the group's axis, takes their maximum across it.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool control = axis == 0 ? _childControlWidth : _childControlHeight;
        bool useScale = axis == 0 ? _childScaleWidth : _childScaleHeight;
        bool forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        // False when the axis is the one children follow each other on (horizontal group with axis
        // 0, vertical group with axis 1), true for the axis across it.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        foreach (var child in RectChildren)
        {
            GetChildSizes(child, axis, control, forceExpand, out float min, out float preferred, out float flexible);
            float scale = useScale ? child.LocalScale[axis] : 1f;
            min *= scale;
            preferred *= scale;
            flexible *= scale;
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds a spacing after each child, so the one after the last comes off again:
        // padding 10, children of 50 and 70 and spacing 5 give 10 + 55 + 75 - 5 = 135. Without
        // children nothing was added, and the total stays at the padding.
        if (!alongOtherAxis && RectChildren.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // A child may report a preferred size below its minimum; raising the total here keeps the
        // range that SetChildrenAlongAxis interpolates over from being negative.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Sizes and places the children along one axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = RectTransform.Rect.Size[axis];
        bool control = axis == 0 ? _childControlWidth : _childControlHeight;
        bool useScale = axis == 0 ? _childScaleWidth : _childScaleHeight;
        bool forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        if (alongOtherAxis)
        {
            // Across the group each child is sized on its own. With size 200 and padding 20, a
            // flexible child gets the whole inner 180, while an inflexible one that prefers 120
            // gets 120.
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            foreach (var child in RectChildren)
            {
                GetChildSizes(child, axis, control, forceExpand, out float min, out float preferred, out float flexible);
                float scale = useScale ? child.LocalScale[axis] : 1f;
                // A child never goes below its minimum, even in a rectangle too small for the padding.
                float required = Math.Max(min, Math.Min(inner, flexible > 0f ? size : preferred));
                float start = GetStartOffset(axis, required * scale);
                // A child whose size is not controlled keeps it (null is passed for the size) and
                // is shifted inside its slot: 100 wide in a slot of 180 at alignment 0.5 and scale
                // 1, it moves 40 from the slot's start.
                if (control) SetChildAlongAxis(child, axis, start, required, scale);
                else SetChildAlongAxis(child, axis, start + (required - child.SizeDelta[axis]) * alignment * scale, null, scale);
            }
            return;
        }

        float position = axis == 0 ? Padding.Left : Padding.Top;
        float itemFlexibleMultiplier = 0f;
        float surplus = size - GetTotalPreferredSize(axis);
        // Space beyond the preferred total goes to flexible children by weight: a surplus of 60
        // over flexible sizes 1 and 2 gives a multiplier of 20, so they grow by 20 and 40. If
        // nothing is flexible, the children keep their sizes and the block is aligned as a whole;
        // padding is subtracted there because the offset is asked for the content alone.
        if (surplus > 0f)
        {
            if (GetTotalFlexibleSize(axis) == 0f)
                position = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else
                itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        float minMaxLerp = 0f;
        // Says how far children grow from minimum to preferred: totals of 100 and 200 in a size of
        // 150 give 0.5. Below the minimum total it clamps to 0, so children keep their minimum and
        // run past the end. Equal totals are skipped to avoid dividing by zero.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);
        foreach (var child in RectChildren)
        {
            GetChildSizes(child, axis, control, forceExpand, out float min, out float preferred, out float flexible);
            float scale = useScale ? child.LocalScale[axis] : 1f;
            float childSize = min + (preferred - min) * minMaxLerp + flexible * itemFlexibleMultiplier;
            if (control) SetChildAlongAxis(child, axis, position, childSize, scale);
            else SetChildAlongAxis(child, axis, position + (childSize - child.SizeDelta[axis]) * alignment, null, scale);
            // Advances by the slot, not by the child's own size, so an uncontrolled child still
            // takes up its full share.
            position += childSize * scale + _spacing;
        }
    }

    /// <summary>
    /// An uncontrolled child reports its current size as both minimum and preferred, so
    /// interpolation leaves it unchanged.
    /// </summary>
    private static void GetChildSizes(RectTransform child, int axis, bool control, bool forceExpand,
        out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            min = child.SizeDelta[axis];
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Applied to uncontrolled children too: their slot then takes a share of the surplus
        // although the child itself is not resized.
        if (forceExpand) flexible = MathF.Max(flexible, 1f);
    }
}

/// <summary>Places children from left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        // The base step runs before CalcAlongAxis goes through RectChildren; the vertical
        // calculation has no base call and uses the list as it stands.
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, isVertical: false);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical: false);
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: false);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: false);
}

/// <summary>Places children from top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, isVertical: true);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical: true);
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: true);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: true);
}
