/*
 * Keeps a number within a range and shows it by moving the anchors of the fill and the handle.
 * Changes to the value or the range, from code or from the pointer, go through Set, which limits
 * and rounds the value, redraws, and then notifies if the value changed. Pointer input takes the
 * path from UpdateDrag through NormalizedValue and Value to Set, while UpdateVisuals goes the
 * other way, from the value to the anchors.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle and a handle; pressing or dragging
/// on it sets the value from the pointer's position.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    [Serialized] private float _value, _minValue, _maxValue = 1f;
    [Serialized] private bool _wholeNumbers;
    [Serialized] private SliderDirection _direction;
    [Serialized] private RectTransform? _fillRect, _handleRect;

    [field: Serialized] public UiEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }
    /// <summary>
    /// Setting a limit runs the current value through Set again, so it may change and notify: with
    /// a value of 8, a new maximum of 5 makes it 5.
    /// </summary>
    public float MinValue { get => _minValue; set { _minValue = value; Set(_value, true); } }
    public float MaxValue { get => _maxValue; set { _maxValue = value; Set(_value, true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    public float Value { get => _value; set => Set(value, notify: true); }

    public float NormalizedValue
    {
        // A range of no length reads as 0, which avoids dividing by zero.
        get => MathX.Approximately(_minValue, _maxValue) ? 0f : MathX.InverseLerp(_minValue, _maxValue, _value);
        set => Value = MathX.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its minimum is above its maximum, so the limits are sorted first;
        // a range from 10 down to 0 works too.
        float clamped = Math.Clamp(value, MathF.Min(_minValue, _maxValue), MathF.Max(_minValue, _maxValue));
        // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        if (_wholeNumbers) clamped = MathF.Round(clamped);
        // Redraws even for an unchanged value, because the range may have changed: 5 moves from
        // half to a quarter when the maximum goes from 10 to 20.
        if (_value == clamped) { UpdateVisuals(); return; }
        _value = clamped;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(_value);
    }

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (_fillRect is not null)
        {
            // The fill grows from the end where the value is lowest. At t = 0.3 it spans 0 to 0.3
            // along the axis, or 0.7 to 1 when reversed.
            _fillRect.AnchorMin = Reversed ? OnAxis(Vector2.Zero, 1f - t) : Vector2.Zero;
            _fillRect.AnchorMax = Reversed ? Vector2.One : OnAxis(Vector2.One, t);
        }
        if (_handleRect is not null)
        {
            float at = Reversed ? 1f - t : t;
            // Both anchors get the same coordinate along the axis, so the handle sits at one point
            // there while it stretches across the other axis.
            _handleRect.AnchorMin = OnAxis(Vector2.Zero, at);
            _handleRect.AnchorMax = OnAxis(Vector2.One, at);
        }
    }

    /// <summary><paramref name="anchor"/> with its coordinate along the slider's axis set to <paramref name="at"/> (named, not indexed: the vector's indexer is compiled only at run time).</summary>
    private Vector2 OnAxis(Vector2 anchor, float at) => Axis == 0 ? anchor with { X = at } : anchor with { Y = at };

    /// <summary>Sets the value from a screen point over the area the handle (or fill) moves in.</summary>
    private void UpdateDrag(PointerEventData eventData)
    {
        // The parent is measured because the anchors set in UpdateVisuals are fractions of it.
        // With neither a handle nor a fill, or with a parent that is no RectTransform, the
        // slider's own rectangle serves.
        var area = (_handleRect ?? _fillRect)?.Parent as RectTransform ?? RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, eventData.PressEventCamera, out var local)) return;
        var rect = area.Rect;
        // In an area from -50 to 50 a pointer at 25 gives 0.75, or 0.25 once reversed.
        float t = Axis == 0 ? MathX.InverseLerp(rect.XMin, rect.XMax, local.X) : MathX.InverseLerp(rect.YMin, rect.YMax, local.Y);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base selects the control and shows it pressed before the value jumps to the pointer.
        base.OnPointerDown(eventData);
        if (IsActive() && IsInteractable()) UpdateDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable()) UpdateDrag(eventData);
    }

    /// <summary>
    /// Dragging starts without the threshold, so the handle follows small movements from the first
    /// one.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected internal override void OnRectTransformDimensionsChange() => UpdateVisuals();
}
