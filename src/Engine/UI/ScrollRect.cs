/*
 * Moves the content by changing its anchored position: pointer events do so at once, and
 * LateUpdate adds the motion that goes on without them, the spring back to an edge and the glide
 * after a drag. Both rely on _viewBounds and _contentBounds, which UpdateBounds measures in the
 * view's space and which must be fresh before CalculateOffset reads them. LateUpdate measures
 * _velocity while _dragging is set and spends it afterwards. It also raises OnValueChanged, when
 * the position or the bounds differ from those it last recorded.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Timing;

namespace Engine.UI;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and the wheel: elastic or clamped at the
/// edges, with inertia after a drag. Normalised positions run from 0 (left, bottom) to 1 (right, top).
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementKind { Unrestricted, Elastic, Clamped }

    [Serialized] private RectTransform? _content, _viewport;
    /// <summary>
    /// _pointerStart is in the view's local space, while _contentStart and _previousPosition are
    /// anchored positions. _previousPosition serves both the velocity measurement and the change
    /// check in LateUpdate.
    /// </summary>
    private Vector2 _velocity, _pointerStart, _contentStart, _previousPosition;
    private Rect _viewBounds, _contentBounds, _previousViewBounds, _previousContentBounds;
    private bool _dragging;

    public RectTransform? Content { get => _content; set => _content = value; }
    /// <summary>The visible area; the scroll rect's own rectangle when unset.</summary>
    public RectTransform? Viewport { get => _viewport; set => _viewport = value; }
    [field: Serialized] public bool Horizontal { get; set; } = true;
    [field: Serialized] public bool Vertical { get; set; } = true;
    [field: Serialized] public MovementKind MovementType { get; set; } = MovementKind.Elastic;
    [field: Serialized] public float Elasticity { get; set; } = 0.1f;
    [field: Serialized] public bool Inertia { get; set; } = true;
    /// <summary>The share of velocity left after one second.</summary>
    [field: Serialized] public float DecelerationRate { get; set; } = 0.135f;
    [field: Serialized] public float ScrollSensitivity { get; set; } = 1f;

    [field: Serialized] public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>
    /// In anchored units per second. A value set from outside while no drag runs is carried on by
    /// LateUpdate, if Inertia is on or the elastic spring is at work.
    /// </summary>
    [RunState] public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    public bool IsDragging => _dragging;

    private RectTransform ViewRect => _viewport ?? RectTransform;

    public void StopMovement() => _velocity = Vector2.Zero;

    [RunState]
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalizedPosition(value.X, 0); SetNormalizedPosition(value.Y, 1); }
    }

    [RunState] public float HorizontalNormalizedPosition { get => GetNormalizedPosition(0); set => SetNormalizedPosition(value, 0); }
    [RunState] public float VerticalNormalizedPosition { get => GetNormalizedPosition(1); set => SetNormalizedPosition(value, 1); }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = _contentBounds.Size[axis], viewSize = _viewBounds.Size[axis];
        // UpdateBounds widens small content to the view's size, so content that fits has nothing
        // hidden and the division below would be by zero. The answer is then one end or the other:
        // 1 if the content starts before the view's minimum edge, otherwise 0.
        if (contentSize <= viewSize) return _viewBounds.Min[axis] > _contentBounds.Min[axis] ? 1f : 0f;
        return (_viewBounds.Min[axis] - _contentBounds.Min[axis]) / (contentSize - viewSize);
    }

    // The content moves only along an axis the view scrolls, as a drag moves it.
    private void SetNormalizedPosition(float value, int axis)
    {
        if (_content is null || !(axis == 0 ? Horizontal : Vertical)) return;
        // Brings the content's layout up to date first, so that the size measured next includes
        // changes made to its children just before this call.
        LayoutRebuilder.ForceRebuildLayoutImmediate(_content);
        UpdateBounds();
        float hidden = _contentBounds.Size[axis] - _viewBounds.Size[axis];
        // Places the content's minimum edge so that the given share of the hidden length lies
        // before the view. With content 300 long, a view of 100 and value 0.25, hidden is 200 and
        // the content starts 50 before the view's edge; GetNormalizedPosition reads that back as
        // 50 / 200 = 0.25.
        float minPosition = _viewBounds.Min[axis] - value * hidden;
        var local = _content.LocalPosition;
        float target = local[axis] + minPosition - _contentBounds.Min[axis];
        if (MathF.Abs(local[axis] - target) > 0.01f)
        {
            local[axis] = target;
            _content.LocalPosition = local;
            // Stops the glide on this axis, which would otherwise carry the content away from the
            // position just set.
            _velocity[axis] = 0f;
            UpdateBounds();
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    /// <summary>
    /// The content follows the finger from where it went down, not from where the drag threshold was passed: a quick
    /// stroke (or one drawn over a few slow frames) moves the content by its whole length, not by what is left of it.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActive() || _content is null) return;
        UpdateBounds();
        // If the press point cannot be mapped onto the view, _dragging is not set here and OnDrag
        // ignores the moves that follow.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.PressPosition, eventData.PressEventCamera, out _pointerStart)) return;
        _contentStart = _content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActive() || _content is null) return;
        UpdateBounds();
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var cursor)) return;
        // Worked out from the start of the drag rather than added up move by move, so the rubber
        // resistance below does not build up over events. A content start of 10, a pointer start
        // of 50 and a cursor at 80 give 40.
        var position = _contentStart + cursor - _pointerStart;
        var offset = CalculateOffset(position - _content.AnchoredPosition);
        // Puts the content back exactly at the edge it passed, which is the final result when
        // clamped. Elastic movement then gives back a part of the overshoot; unrestricted movement
        // has a zero offset.
        position += offset;
        if (MovementType == MovementKind.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActive() || _content is null) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        delta.Y *= -1f; // the wheel's up moves the content down, towards its top
        // A view that scrolls along one axis takes whichever wheel delta is larger, so a sideways
        // wheel moves a vertical list too. A raw delta of (3, -1) becomes (3, 1) above and (0, 3)
        // here.
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        else if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        var position = _content.AnchoredPosition + delta * ScrollSensitivity;
        // Elastic content may pass the edge here; LateUpdate eases it back.
        if (MovementType == MovementKind.Clamped) position += CalculateOffset(position - _content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected internal override void LateUpdate()
    {
        if (_content is null) return;
        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // Nothing moves by itself during a drag, and a zero time step is skipped because no motion
        // can come of it.
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0f)
        {
            var position = _content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                // The spring wins over inertia on an axis that is past its edge. SmoothDamp takes
                // the current speed and returns the new one, so a glide that runs over the edge
                // turns back smoothly, without a jump.
                if (MovementType == MovementKind.Elastic && offset[axis] != 0f)
                {
                    float speed = _velocity[axis];
                    position[axis] = MathX.SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, Elasticity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    _velocity[axis] = speed;
                }
                else if (Inertia)
                {
                    // Raising the rate to the time step makes the decay independent of the frame
                    // rate: at 0.135 a velocity of 100 falls to 13.5 after one second, however
                    // many frames that took. Below 1 unit per second it is cut to zero, since the
                    // decay alone would not get there.
                    _velocity[axis] *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(_velocity[axis]) < 1f) _velocity[axis] = 0f;
                    position[axis] += _velocity[axis] * dt;
                }
                else _velocity[axis] = 0f;
            }
            if (MovementType == MovementKind.Clamped) position += CalculateOffset(position - _content.AnchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (_dragging && Inertia && dt > 0f)
        {
            var current = (_content.AnchoredPosition - _previousPosition) / dt;
            // Blends the latest speed in over several frames, so that one uneven frame does not
            // decide the glide. At 1/60 s about a sixth of the new speed is taken; from 0.1 s
            // upwards it replaces the old one.
            _velocity = Vector2.Lerp(_velocity, current, MathF.Min(1f, dt * 10f));
        }
        if (_viewBounds != _previousViewBounds || _contentBounds != _previousContentBounds || _content.AnchoredPosition != _previousPosition)
        {
            // Raised before the values are recorded, so a move that a handler makes through
            // NormalizedPosition is recorded with them and does not by itself cause another call
            // next frame.
            OnValueChanged.Invoke(NormalizedPosition);
            _previousPosition = _content.AnchoredPosition;
            _previousViewBounds = _viewBounds;
            _previousContentBounds = _contentBounds;
        }
    }

    /// <summary>
    /// The content must be set; the callers check that. An axis the view does not scroll keeps its
    /// current coordinate, whatever the caller worked out, and the bounds are measured again after
    /// a move.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        var current = _content!.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        _content.AnchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>
    /// The correction that would bring the content back to the edge it leaves uncovered, if it were
    /// first moved by delta; zero while it covers the view. With the view starting at 0 and the
    /// content's left edge moved to 30, X is -30. It reads the stored bounds and does not measure
    /// them.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementKind.Unrestricted) return offset;
        var min = _contentBounds.Min;
        var max = _contentBounds.Max;
        if (Horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            if (min.X > _viewBounds.XMin) offset.X = _viewBounds.XMin - min.X;
            else if (max.X < _viewBounds.XMax) offset.X = _viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            if (max.Y < _viewBounds.YMax) offset.Y = _viewBounds.YMax - max.Y;
            else if (min.Y > _viewBounds.YMin) offset.Y = _viewBounds.YMin - min.Y;
        }
        return offset;
    }

    /// <summary>
    /// The part of an overshoot that stays visible. It grows ever more slowly and stays below the
    /// view's size: pulled 100 past the edge of a view 100 wide, the content shows about 35.5 of
    /// it. The sign follows the overshoot.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>The view and the content in the view's space; content smaller than the view counts as the view's size.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (_content is null) { _contentBounds = default; return; }
        Span<Vector3> corners = stackalloc Vector3[4];
        _content.GetWorldCorners(corners);
        // The corners go through world space into the view's, so the content may be scaled or
        // rotated against the view; the result is the upright box around them.
        var toView = view.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = Vector3.Transform(corner, toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var size = max - min;
        var position = (min + max) * 0.5f;
        var excess = _viewBounds.Size - size;
        var pivot = _content.Pivot;
        // Widens small content away from its pivot, so the pivot's side stays where it is. Content
        // from 0 to 60 with pivot 0 in a view from 0 to 100 has excess 40, its centre moves from
        // 30 to 50, and the bounds become 0 to 100.
        if (excess.X > 0f) { position.X -= excess.X * (pivot.X - 0.5f); size.X = _viewBounds.Width; }
        if (excess.Y > 0f) { position.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = _viewBounds.Height; }
        _contentBounds = new Rect(position.X - size.X * 0.5f, position.Y - size.Y * 0.5f, size.X, size.Y);
    }
}
