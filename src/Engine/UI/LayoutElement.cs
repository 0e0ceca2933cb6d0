/*
 * Provides two components that take part in layout from opposite sides. LayoutElement offers sizes
 * set by hand, while ContentSizeFitter reads the computed sizes of its own rectangle through
 * LayoutUtility and applies them to it. Neither computes a layout at once: a change marks the
 * rectangle with LayoutRebuilder, and the new sizes take effect in a later rebuild.
 */
using Engine.Scene;

namespace Engine.UI;

/// <summary>Overrides the layout sizes of its object (a value below 0 leaves the others' value), or takes it out of layout.</summary>
public sealed class LayoutElement : UIBehaviour, ILayoutElement, ILayoutIgnorer
{
    [Serialized] private bool _ignoreLayout;
    [Serialized] private float _minWidth = -1f, _minHeight = -1f, _preferredWidth = -1f, _preferredHeight = -1f;
    [Serialized] private float _flexibleWidth = -1f, _flexibleHeight = -1f;
    /// <summary>
    /// Starts one above the fixed 0 that LayoutGroup reports.
    /// </summary>
    [Serialized] private int _layoutPriority = 1;

    public bool IgnoreLayout { get => _ignoreLayout; set => Set(ref _ignoreLayout, value); }
    public float MinWidth { get => _minWidth; set => Set(ref _minWidth, value); }
    public float MinHeight { get => _minHeight; set => Set(ref _minHeight, value); }
    public float PreferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }
    public float PreferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }
    public float FlexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }
    public float FlexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }
    public int LayoutPriority { get => _layoutPriority; set => Set(ref _layoutPriority, value); }

    /// <summary>
    /// Nothing to compute: the sizes are already in the fields.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    private void Set<T>(ref T field, T value)
    {
        // Assigning the same value again returns here, so setting it repeatedly asks for no
        // rebuild.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    private void SetDirty()
    {
        // A change made while inactive marks nothing; OnEnable marks the rectangle later and picks
        // it up.
        if (IsActiveAndEnabled && Transform is RectTransform rect) LayoutRebuilder.MarkLayoutForRebuild(rect);
    }

    protected internal override void OnEnable() => SetDirty();
    protected internal override void OnDisable()
    {
        // Marks directly, because the active check in SetDirty may no longer hold during
        // disabling.
        if (Transform is RectTransform rect) LayoutRebuilder.MarkLayoutForRebuild(rect);
    }
    protected internal override void OnTransformParentChanged() => SetDirty();
}

/// <summary>Sizes its own rectangle to the minimum or preferred size of its content, per axis.</summary>
public sealed class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    [Serialized] private FitMode _horizontalFit, _verticalFit;

    public FitMode HorizontalFit { get => _horizontalFit; set { _horizontalFit = value; SetDirty(); } }
    public FitMode VerticalFit { get => _verticalFit; set { _verticalFit = value; SetDirty(); } }

    public void SetLayoutHorizontal() => Fit(0, _horizontalFit);
    public void SetLayoutVertical() => Fit(1, _verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        // An unconstrained axis keeps whatever size it has.
        if (mode == FitMode.Unconstrained) return;
        var rect = RectTransform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        // The cast relies on RectTransform.Axis numbering the axes as here, 0 for horizontal and 1
        // for vertical.
        rect.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    private void SetDirty()
    {
        if (IsActiveAndEnabled) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected internal override void OnEnable() => SetDirty();
    protected internal override void OnDisable() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    /// <summary>
    /// A size changed from elsewhere asks for another rebuild, which fits the rectangle to its
    /// content again.
    /// </summary>
    protected internal override void OnRectTransformDimensionsChange() => SetDirty();
}
