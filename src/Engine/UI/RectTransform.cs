using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// A transform laid out as a rectangle inside its parent's rectangle: anchors (normalised points of the
/// parent), a pivot (normalised point of itself), the pivot's position relative to the anchors and a size
/// on top of the anchors' span. The local position follows from these whenever they or the parent change;
/// moving the local position directly moves the anchored position with it.
/// </summary>
public class RectTransform : Transform
{
    public enum Axis { Horizontal, Vertical }
    public enum Edge { Left, Right, Top, Bottom }

    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100f);
    private Rect _rect = new(-50f, -50f, 100f, 100f);
    private bool _applying;

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; Recalculate(); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; Recalculate(); } } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; Recalculate(); } } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; Recalculate(); } } }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { if (_anchoredPosition != value) { _anchoredPosition = value; Recalculate(); } }
    }

    public Vector3 AnchoredPosition3D
    {
        get => new(_anchoredPosition, LocalPosition.Z);
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y);
            SetLocalPositionWithoutFeedback(LocalPosition with { Z = value.Z });
            Recalculate();
        }
    }

    /// <summary>The lower left corner relative to the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var change = value - OffsetMin;
            _sizeDelta -= change;
            _anchoredPosition += change * (Vector2.One - _pivot);
            Recalculate();
        }
    }

    /// <summary>The upper right corner relative to the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var change = value - OffsetMax;
            _sizeDelta += change;
            _anchoredPosition += change * _pivot;
            Recalculate();
        }
    }

    /// <summary>The rectangle in local space (the pivot at the origin).</summary>
    public Rect Rect => _rect;

    /// <summary>
    /// A new object named <paramref name="name"/> under <paramref name="parent"/> whose rectangle has these
    /// anchors, pivot (the centre when none is given), anchored position and size delta.
    /// </summary>
    public static RectTransform Create(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new SceneObject(name, typeof(RectTransform));
        obj.Transform.SetParent(parent, false);
        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>Sets the size along one axis, whatever the anchors span.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        var delta = _sizeDelta;
        delta[i] = size - ParentSize[i] * (_anchorMax[i] - _anchorMin[i]);
        SizeDelta = delta;
    }

    /// <summary>Anchors to one edge of the parent and places the rectangle <paramref name="inset"/> from it.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool fromEnd = edge is Edge.Top or Edge.Right;
        float anchor = fromEnd ? 1f : 0f;
        _anchorMin[axis] = anchor;
        _anchorMax[axis] = anchor;
        _sizeDelta[axis] = size;
        _anchoredPosition[axis] = fromEnd ? -inset - size * (1f - _pivot[axis]) : inset + size * _pivot[axis];
        Recalculate();
    }

    /// <summary>
    /// Places the rectangle <paramref name="position"/> from the parent's left (axis 0) or top (axis 1) edge and
    /// optionally sizes it, as layout groups do; <paramref name="scale"/> is the child's scale on that axis.
    /// </summary>
    internal void SetLayoutAlongAxis(int axis, float position, float? size, float scale = 1f)
    {
        float anchor = axis == 0 ? 0f : 1f;
        _anchorMin[axis] = anchor;
        _anchorMax[axis] = anchor;
        if (size is { } s) _sizeDelta[axis] = s;
        float extent = _sizeDelta[axis];
        _anchoredPosition[axis] = axis == 0 ? position + extent * _pivot[axis] * scale : -position - extent * (1f - _pivot[axis]) * scale;
        Recalculate();
    }

    /// <summary>The corners in local space: lower left, upper left, upper right, lower right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = _rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>The corners in world space (screen pixels under an overlay canvas), in local-corner order.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var matrix = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], matrix);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The axis-aligned box around the world corners.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float xMin = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float xMax = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float yMin = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float yMax = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return Rect.MinMax(xMin, yMin, xMax, yMax);
        }
    }

    /// <summary>A world point (a screen point under an overlay canvas) in this rectangle's local space.</summary>
    public Vector2 WorldToLocal(Vector2 worldPoint)
    {
        var local = InverseTransformPoint(new Vector3(worldPoint, 0f));
        return new Vector2(local.X, local.Y);
    }

    private Vector2 ParentSize => Parent is RectTransform p ? p._rect.Size : Vector2.Zero;

    /// <summary>
    /// Brings the rectangle and local position in line with the anchors, pivot, offsets and the parent's
    /// rectangle, and tells the children and components when the rectangle changed.
    /// </summary>
    internal void Recalculate()
    {
        var parentRect = Parent is RectTransform p ? p._rect : default;
        var size = parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var local = ReferencePoint(parentRect) + _anchoredPosition;
        var current = LocalPosition;
        if (current.X != local.X || current.Y != local.Y)
            SetLocalPositionWithoutFeedback(new Vector3(local, current.Z));
        if (rect == _rect) return;
        bool resized = rect.Size != _rect.Size;
        _rect = rect;
        foreach (var child in this)
            if (child is RectTransform r) r.Recalculate();
        if (resized) NotifyDimensionsChanged();
    }

    private Vector2 ReferencePoint(Rect parentRect) =>
        parentRect.Position + parentRect.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);

    private void SetLocalPositionWithoutFeedback(Vector3 position)
    {
        _applying = true;
        try { LocalPosition = position; }
        finally { _applying = false; }
    }

    private void NotifyDimensionsChanged()
    {
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ScriptBehaviour { IsAwake: true, IsActiveAndEnabled: true } script)
                Guard.Run(script, nameof(ScriptBehaviour.OnRectTransformDimensionsChange), static s => s.OnRectTransformDimensionsChange());
        }
    }

    protected override void OnTransformChanged()
    {
        if (_applying) return;
        var parentRect = Parent is RectTransform p ? p._rect : default;
        var local = LocalPosition;
        _anchoredPosition = new Vector2(local.X, local.Y) - ReferencePoint(parentRect);
    }

    protected override void OnParentChanged(Transform? oldParent, bool worldPositionStays)
    {
        // Keeping the world pose moved the local position: the anchored position follows it. Otherwise the
        // rectangle keeps its anchored position and size in the new parent (as a copied template must).
        if (worldPositionStays) OnTransformChanged();
        Recalculate();
    }

    // A child turned on or off changes its layout group's cells even when it draws nothing itself (a blank
    // spacer): the group lays out again.
    protected internal override void OnActiveInHierarchyChanged()
    {
        if (Parent is RectTransform parent) LayoutRebuilder.MarkLayoutForRebuild(parent);
    }

    protected internal override void CopyPoseFrom(Transform source)
    {
        base.CopyPoseFrom(source);
        if (source is not RectTransform r) return;
        _anchorMin = r._anchorMin;
        _anchorMax = r._anchorMax;
        _pivot = r._pivot;
        _anchoredPosition = r._anchoredPosition;
        _sizeDelta = r._sizeDelta;
        _rect = r._rect;
    }
}
