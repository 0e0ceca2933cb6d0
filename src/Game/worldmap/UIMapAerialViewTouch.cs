using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.WorldMap;

/// <summary>
/// Turns finger drags over the world map (which is UI itself, so fingers starting over UI count) into movement of its content panel, clamped so the panel's edges never
/// come inside the screen, and swipes into an event the map answers by changing sea theme. The first event of a
/// drag only records where it began; while a finger stays down the panel follows it, and after the finger goes
/// up it eases for 0.15 s to where the drag's deltas lead.
/// </summary>
public sealed class UIMapAerialViewTouch
{
    public const float ScreenTestLength = 100f;
    public const float TweenDuration = 0.15f;

    private RectTransform? _operateTarget;
    private Vector2 _targetSize;
    private Vector2 _targetToScreenRatio = Vector2.One;
    private Camera? _uiCamera;
    private EventHook? _gestures;
    private bool _soloDragSetted;
    private Vector2 _vecSoloDragAnchorPos;
    private Vector2 _vecSoloDragScreenPos;
    private Vector2 _vecSoloDragAccValue;
    private Vector2 _vecSoloDragSourceScale = Vector2.One;
    private Vector3 _currentTargetScale = Vector3.One;
    private Vector3 _currentAnchoredPosition;
    private bool _targetSetted;

    /// <summary>Raised when a drag begins (true) and at every finger up (false).</summary>
    public event Action<bool>? OnTouchStateChanged;

    /// <summary>Raised at every swipe; <see cref="DownStatus"/> says whether it went down.</summary>
    public event Action? OnSlogDragDown;

    public bool TouchEnable { get; set; } = true;

    public bool DownStatus { get; set; } = true;

    public bool IsTouching => _soloDragSetted;

    public Vector2 TargetToScreenRatio => _targetToScreenRatio;

    /// <summary>Takes the panel and its size, measures screen pixels in the panel's parent units and subscribes to the gestures once.</summary>
    public void Initialize(Camera? renderCamera, RectTransform operateTarget, Vector2 targetSize, float scaleMin, float scaleMax)
    {
        _uiCamera = renderCamera;
        _operateTarget = operateTarget;
        _targetSize = targetSize;
        SetupTargetToScreenRatio();
        GestureHook().On();
    }

    private void SetupTargetToScreenRatio()
    {
        if (_operateTarget?.Parent is not RectTransform parent) return;
        var camera = parent.SceneObject.GetComponentInParent<Canvas>() is { IsOnCameraPlane: true } ? _uiCamera : null;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, Vector2.Zero, camera, out var first);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(ScreenTestLength), camera, out var second);
        _targetToScreenRatio = (second - first) / ScreenTestLength;
    }

    // The finger gestures, heard from the first Initialize until the map lets the operator go.
    private EventHook GestureHook() => _gestures ??= new(null,
        scope =>
        {
            Gestures.AnySoloDrag.Hear(scope, OnFingerSoloDrag);
            Gestures.AnyMultiDrag.Hear(scope, OnFingerMultiDrag);
            Gestures.FingerUp.Hear(scope, OnFingerUp);
            Gestures.FingerSwipe.Hear(scope, OnFingerSwipe);
        });

    /// <summary>Hears the gestures no more (the map's end).</summary>
    public void RemoveGestureListener() => _gestures?.Off();

    /// <summary>The position kept so the scaled panel's edges stay at or beyond the screen's on both axes.</summary>
    public Vector2 ClampPos(Vector2 anchoredPositionTarget, Vector2 targetScale) =>
        new(Clamp(anchoredPositionTarget.X, _targetToScreenRatio.X * Screen.Width / 2f, _targetSize.X * targetScale.X / 2f),
            Clamp(anchoredPositionTarget.Y, _targetToScreenRatio.Y * Screen.Height / 2f, _targetSize.Y * targetScale.Y / 2f));

    /// <summary>
    /// The panel's position on one axis: it moves only as far as its edges stay beyond the screen's; a panel narrower
    /// than the screen stays in the middle (its sea runs on past its edges to the screen's).
    /// </summary>
    public static float Clamp(float value, float halfScreen, float halfPanel)
    {
        float room = halfPanel - halfScreen;
        return room <= 0f ? 0f : Math.Clamp(value, -room, room);
    }

    private Vector2 CurrentScale => _operateTarget is { } target ? new Vector2(target.LocalScale.X, target.LocalScale.Y) : Vector2.One;

    /// <summary>The fingers down, asked for each frame of a drag.</summary>
    private readonly List<Finger> _fingers = [];

    private void OnFingerSoloDrag(Vector2 delta) => OnDrag(delta);

    private void OnFingerMultiDrag(Vector2 delta) => OnDrag(delta);

    private void OnDrag(Vector2 delta)
    {
        if (!TouchEnable || _operateTarget is not { } target) return;
        Tweens.Kill(target);
        if (!_soloDragSetted)
        {
            _soloDragSetted = true;
            _vecSoloDragAnchorPos = target.AnchoredPosition;
            _vecSoloDragScreenPos = Gestures.GetScreenCenter(Gestures.GetFingers());
            _vecSoloDragAccValue = delta;
            _vecSoloDragSourceScale = CurrentScale;
            OnTouchStateChanged?.Invoke(true);
            return;
        }
        _vecSoloDragAccValue += delta;
        _currentTargetScale = new Vector3(_vecSoloDragSourceScale, 1f);
        var position = ClampPos(_vecSoloDragAnchorPos + _vecSoloDragAccValue * _targetToScreenRatio, _vecSoloDragSourceScale);
        _currentAnchoredPosition = new Vector3(position, 0f);
        _targetSetted = true;
    }

    /// <summary>Applies the pending target once a frame: following the finger while it is down, easing there once it is up.</summary>
    public void DoOnUpdate()
    {
        if (!_targetSetted || _operateTarget is not { } target) return;
        _targetSetted = false;
        Tweens.Kill(target);
        // A drag keeps the scale it started with: no tween to where the map already is.
        var scale = _currentTargetScale with { Z = target.LocalScale.Z };
        if (scale != target.LocalScale) target.TweenScale(scale, TweenDuration);
        if (!_soloDragSetted)
        {
            target.TweenAnchorPos(new Vector2(_currentAnchoredPosition.X, _currentAnchoredPosition.Y), TweenDuration);
            return;
        }
        var fingers = Gestures.GetFingers(_fingers);
        if (fingers.Count == 0) return;
        var finger = fingers[0].ScreenPosition;
        target.AnchoredPosition = ClampPos(_vecSoloDragAnchorPos + (finger - _vecSoloDragScreenPos) * _targetToScreenRatio, CurrentScale);
    }

    private void OnFingerUp(Finger finger)
    {
        _soloDragSetted = false;
        OnTouchStateChanged?.Invoke(false);
    }

    private void OnFingerSwipe(Finger finger)
    {
        DownStatus = DirectionOf(finger.SwipeScreenDelta) == SwipeDirection.Down;
        OnSlogDragDown?.Invoke();
    }

    public enum SwipeDirection { None, Left, Right, Down, Up }

    /// <summary>The direction of a swipe's screen delta (y grows upward).</summary>
    public static SwipeDirection DirectionOf(Vector2 delta)
    {
        var (dx, dy) = (delta.X, delta.Y);
        if (dx == 0f && dy == 0f) return SwipeDirection.None;
        if (dx < -MathF.Abs(dy)) return SwipeDirection.Left;
        if (MathF.Abs(dy) < dx) return SwipeDirection.Right;
        if (dy < -MathF.Abs(dx)) return SwipeDirection.Down;
        return MathF.Abs(dx) < dy ? SwipeDirection.Up : SwipeDirection.None;
    }

    /// <summary>A linear move of the panel to the clamped point over the duration.</summary>
    public Tween? MoveToTarget(Vector2 targetLocalPos, float duration)
    {
        if (_operateTarget is not { } target) return null;
        var position = ClampPos(targetLocalPos, CurrentScale);
        return target.TweenLocalMove(new Vector3(position, 0f), duration).SetEase(Ease.Linear);
    }

    public void MoveToTargetDirectly(Vector2 targetLocalPos)
    {
        if (_operateTarget is not { } target) return;
        target.LocalPosition = new Vector3(ClampPos(targetLocalPos, CurrentScale), 0f);
    }
}
