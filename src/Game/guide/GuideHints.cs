using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.App;

namespace Game.Guide;

/// <summary>
/// The pointing finger and the long-press figure ("Click"): shown on a registered target after a delay, placed on the
/// target's centre at scale 1.5 and moved only when the target moves; the highlight mask frames the same target.
/// </summary>
public sealed class GuideFinger : ScriptBehaviour
{
    public const float FingerScale = 1.5f;
    private static readonly Vector3 NotPlaced = new(-1000f);

    public RectTransform? _content, _longPressContent;
    public HighLightMask? _highlightMask;
    private float _showTime = float.MaxValue;
    private bool _visible;
    private GuideTarget? _target;
    private Vector3 _targetPosition = NotPlaced;
    private readonly float _ingerScale = FingerScale;
    private bool _isFinger = true;

    public bool hidden => _showTime == float.MaxValue;
    public bool visible => _visible;
    public bool IsFinger => _isFinger;
    public RectTransform? Figure => _isFinger ? _content : _longPressContent;

    public GuideTarget? target
    {
        get => _target;
        set
        {
            if (!IsAlive) return;
            _target = value;
            _targetPosition = NotPlaced;
            Place();
        }
    }

    protected override void Awake()
    {
        _content?.SceneObject.SetActive(false);
        _longPressContent?.SceneObject.SetActive(false);
    }

    /// <summary>The finger on the target of <paramref name="fingerKey"/>; a key with no target shows nothing.</summary>
    public void ShowFinger(GuideTargetID fingerKey, float showDelay) => Show(fingerKey, showDelay, true);

    public void ShowFingerSyn(GuideTargetID fingerKey, float showDelay) => Show(fingerKey, showDelay, true);

    public void ShowLongPress(GuideTargetID fingerKey, float showDelay) => Show(fingerKey, showDelay, false);

    private void Show(GuideTargetID key, float delay, bool finger)
    {
        _isFinger = finger;
        if (GuideMgr.Instance?.GetTarget(key) is not { } found)
        {
            Hide();
            return;
        }
        _target = found;
        _highlightMask?.SetTarget(found.rectTransform);
        _showTime = Time.GameTime + delay;
    }

    /// <summary>
    /// Hides the finger; its highlight lets go of the target too, so it shades nothing round a tile that a window opened
    /// by the tap now covers.
    /// </summary>
    public void Hide()
    {
        _showTime = float.MaxValue;
        _highlightMask?.SetTarget(null);
    }

    /// <summary>The highlight frames the target of <paramref name="key"/> (none for a scene target) without showing the finger.</summary>
    public void Highlight(GuideTargetID key) => _highlightMask?.SetTarget(GuideMgr.Instance?.GetTarget(key)?.rectTransform);

    public void ShowHighlightMask(bool isShow)
    {
        if (_highlightMask is not null) _highlightMask.Enabled = isShow;
    }

    protected override void Update()
    {
        bool now = Time.GameTime > _showTime;
        if (now != _visible)
        {
            _visible = now;
            _content?.SceneObject.SetActive(now && _isFinger);
            _longPressContent?.SceneObject.SetActive(now && !_isFinger);
            target = _target;
        }
        Place();
    }

    private void Place()
    {
        if (Figure is { } figure && GuidePlacement.Place(figure, _target, ref _targetPosition, _ingerScale)) KeepOnScreen(figure);
    }

    // The figure's turns tried in order: as drawn, mirrored left-right, upside down, both; the tip stays on the target.
    private static readonly Vector3[] Turns = [Vector3.Zero, new(0f, 180f, 0f), new(180f, 0f, 0f), new(180f, 180f, 0f)];

    /// <summary>Turns the figure so that none of it is cut by the overlay's edges (a target by the bottom or right edge).</summary>
    private void KeepOnScreen(RectTransform figure)
    {
        figure.LocalEulerAngles = Vector3.Zero;
        if (SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.Transform is not RectTransform overlay) return;
        var bounds = overlay.WorldRect;
        foreach (var turn in Turns)
        {
            figure.LocalEulerAngles = turn;
            if (Inside(figure.WorldRect, bounds)) return;
        }
        figure.LocalEulerAngles = Vector3.Zero;
    }

    private static bool Inside(Rect figure, Rect bounds) =>
        figure.XMin >= bounds.XMin && figure.XMax <= bounds.XMax && figure.YMin >= bounds.YMin && figure.YMax <= bounds.YMax;
}

/// <summary>Where a guide target shows on the overlay: its centre plus offset, through the camera its canvas draws with.</summary>
public static class GuidePlacement
{
    /// <summary>
    /// Puts a shown figure on its target's point at the scale, unless the target has not moved since
    /// <paramref name="placedAt"/> (its world position when last placed, updated here); true when it was placed.
    /// </summary>
    public static bool Place(RectTransform figure, GuideTarget? target, ref Vector3 placedAt, float scale)
    {
        if (target?.transform is not { } transform || !figure.SceneObject.ActiveInHierarchy || transform.Position == placedAt) return false;
        figure.Position = ScreenPointOf(target);
        figure.LocalScale = new Vector3(scale);
        placedAt = transform.Position;
        return true;
    }

    public static Vector3 ScreenPointOf(GuideTarget target)
    {
        if (target.rectTransform is { } rect)
        {
            var centre = rect.Rect.Center + target.screenOffset;
            var point = rect.TransformPoint(new Vector3(centre, 0f));
            var canvas = rect.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
            Camera? camera = canvas?.RenderMode switch
            {
                RenderMode.ScreenSpaceCamera => canvas.WorldCamera,
                RenderMode.WorldSpace => Global.Camera?.CameraComponent,
                _ => null,
            };
            return camera is null ? point : camera.WorldToScreenPoint(point);
        }
        var local = target.transform.LocalPosition + new Vector3(target.screenOffset, 0f);
        var world = target.transform.Parent?.TransformPoint(local) ?? local;
        return Global.Camera?.CameraComponent is { } main ? main.WorldToScreenPoint(world) : world;
    }
}

/// <summary>
/// The finger's highlight: one graphic that darkens its whole rectangle but the finger's UI target, and catches every
/// touch outside (a copy of) the target's rectangle and none on it. With no valid target it draws nothing and lets
/// every touch through.
/// </summary>
public sealed class HighLightMask : Graphic, ICanvasRaycastFilter
{
    public Camera? uiCamera;
    public RectTransform? _arrow;
    public RectTransform? _copyTargetRectTransform;
    private RectTransform? _targetRectTransform;
    private Vector3 _targetPosition;
    private Vector2 _targetCenter, _targetSize;
    private Vector3 _tempTargetPosition = new(float.NaN);
    private bool _isValid;

    public RectTransform? Target => _targetRectTransform;

    /// <summary>Valid while the target is set, alive and active: only then does it draw and catch touches.</summary>
    public bool IsValid => _targetRectTransform is { IsAlive: true } rect && rect.SceneObject.ActiveInHierarchy;

    /// <summary>The hole's centre and size in this graphic's units, as last placed.</summary>
    public (Vector2 Center, Vector2 Size) Hole => (_targetCenter, _targetSize);

    public void SetTarget(RectTransform? target)
    {
        _targetRectTransform = target;
        _tempTargetPosition = new Vector3(float.NaN);
        DoUpdate();
    }

    protected override void Update() => DoUpdate();

    public void DoUpdate()
    {
        if (IsValid)
        {
            if (!_isValid)
            {
                _isValid = true;
                SetVerticesDirty();
            }
            SetTargetRectTransform();
        }
        else if (_isValid)
        {
            _isValid = false;
            SetVerticesDirty();
        }
    }

    private void SetTargetRectTransform()
    {
        var target = _targetRectTransform!;
        var size = target.Rect.Size;
        if (target.Position == _tempTargetPosition && size == _targetSize) return;
        _targetPosition = GetPosition(target);
        var screen = uiCamera is null ? new Vector2(_targetPosition.X, _targetPosition.Y) : ToVector2(uiCamera.WorldToScreenPoint(_targetPosition));
        RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, screen, uiCamera, out _targetCenter);
        _targetSize = size;
        if (_arrow is not null) _arrow.Position = _targetPosition;
        if (_copyTargetRectTransform is not null)
        {
            _copyTargetRectTransform.Position = _targetPosition;
            _copyTargetRectTransform.SizeDelta = size;
        }
        _tempTargetPosition = target.Position;
        SetVerticesDirty();
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    /// <summary>The target's centre on the screen, through the camera its canvas draws with.</summary>
    public static Vector3 GetPosition(RectTransform target)
    {
        var point = target.TransformPoint(new Vector3(target.Rect.Center, 0f));
        return CameraOf(target) is { } camera ? camera.WorldToScreenPoint(point) : point;
    }

    /// <summary>The camera the target's canvas is seen through: none for a screen overlay, the game camera for a canvas in the scene.</summary>
    private static Camera? CameraOf(RectTransform target)
    {
        var canvas = target.SceneObject.GetComponentInParent<Canvas>();
        return canvas?.RenderMode switch
        {
            RenderMode.ScreenSpaceCamera => canvas.WorldCamera,
            RenderMode.WorldSpace => Global.Camera?.CameraComponent,
            _ => null,
        };
    }

    /// <summary>Four strips round the hole: left, top, right and bottom, in the graphic's colour; none while invalid.</summary>
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        if (!_isValid) return;
        var rect = RectTransform.Rect;
        float x0 = rect.XMin, y0 = rect.YMin, x1 = rect.XMax, y1 = rect.YMax;
        float ix0 = _targetCenter.X - _targetSize.X / 2f, iy0 = _targetCenter.Y - _targetSize.Y / 2f;
        float ix1 = _targetCenter.X + _targetSize.X / 2f, iy1 = _targetCenter.Y + _targetSize.Y / 2f;
        Color32 colour = Color;
        Vector2[] corners =
        [
            new(x0, y0), new(x0, y1), new(ix0, y1), new(ix0, y0),
            new(ix0, iy1), new(ix0, y1), new(ix1, y1), new(ix1, iy1),
            new(ix1, y0), new(ix1, y1), new(x1, y1), new(x1, y0),
            new(ix0, y0), new(ix0, iy0), new(ix1, iy0), new(ix1, y0),
        ];
        foreach (var corner in corners) vh.AddVert(new Vector3(corner, 0f), colour, Vector2.Zero);
        for (int strip = 0; strip < 4; strip++)
        {
            int b = strip * 4;
            vh.AddTriangle(b, b + 1, b + 2);
            vh.AddTriangle(b + 2, b + 3, b);
        }
    }

    /// <summary>Catches a touch outside the target's rectangle (its copy when there is one); with no valid target none.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!IsValid) return false;
        if (_copyTargetRectTransform is { } copy) return !RectTransformUtility.RectangleContainsScreenPoint(copy, screenPoint, eventCamera);
        var target = _targetRectTransform!;
        return !RectTransformUtility.RectangleContainsScreenPoint(target, screenPoint, CameraOf(target));
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint) => IsRaycastLocationValid(screenPoint, null);
}

/// <summary>
/// The long-press hint ("LongPress"): a pressing finger shown on a registered target after a delay, placed on the
/// target's centre at scale 1.5 and moved only when the target moves.
/// </summary>
public sealed class GuideLongPress : ScriptBehaviour
{
    private static readonly Vector3 NotPlaced = new(-1000f);

    public RectTransform? _content;
    private float _showTime = float.MaxValue;
    private bool _visible;
    private GuideTarget? _target;
    private Vector3 _targetPosition = NotPlaced;
    private readonly float _ingerScale = GuideFinger.FingerScale;

    public bool hidden => _showTime == float.MaxValue;
    public bool visible => _visible;

    public GuideTarget? target
    {
        get => _target;
        set
        {
            if (!IsAlive) return;
            _target = value;
            _targetPosition = NotPlaced;
            Place();
        }
    }

    protected override void Awake() => _content?.SceneObject.SetActive(false);

    /// <summary>The figure on the target of <paramref name="fingerKey"/> after <paramref name="showDelay"/>; a key with no target shows nothing.</summary>
    public void ShowFinger(GuideTargetID fingerKey, float showDelay)
    {
        if (GuideMgr.Instance?.GetTarget(fingerKey) is not { } found)
        {
            Hide();
            return;
        }
        _target = found;
        _showTime = Time.GameTime + showDelay;
    }

    public void ShowFingerSyn(GuideTargetID fingerKey, float showDelay) => ShowFinger(fingerKey, showDelay);

    public void Hide() => _showTime = float.MaxValue;

    public void PlayAudio(string name) => GuideAudioPlayer.Instance.PlayAudio(name, 0.5f);

    protected override void Update()
    {
        bool now = Time.GameTime > _showTime;
        if (now != _visible)
        {
            _visible = now;
            _content?.SceneObject.SetActive(now);
            target = _target;
        }
        Place();
    }

    private void Place()
    {
        if (_content is { } figure) GuidePlacement.Place(figure, _target, ref _targetPosition, _ingerScale);
    }
}

/// <summary>The swipe hint ("Swipe"): a figure mirrored for a swipe to the right, shown after a delay.</summary>
public sealed class GuideSwipe : ScriptBehaviour
{
    public RectTransform? content;
    private float showTime = float.MaxValue;
    private bool mVisible;

    public bool hidden => showTime == float.MaxValue;
    public bool visible => mVisible;

    protected override void Awake() => content?.SceneObject.SetActive(false);

    public void Show(bool isLeft, float delay)
    {
        if (content is not null) content.LocalEulerAngles = isLeft ? Vector3.Zero : new Vector3(0f, 180f, 0f);
        Show(delay);
    }

    public void Show(float delay) => showTime = Time.GameTime + delay;

    public void Hide() => showTime = float.MaxValue;

    protected override void Update()
    {
        bool now = Time.GameTime > showTime;
        if (now == mVisible) return;
        mVisible = now;
        content?.SceneObject.SetActive(now);
    }
}

/// <summary>
/// The drag hint ("Drag"): the hand fades in at the start, a trail grows behind it, it travels to the end and fades;
/// each pass starts the next, 3 s later, until hidden.
/// </summary>
public sealed class GuideDrag : ScriptBehaviour
{
    public const float LineStartWidth = 12f;
    public const float LineLengthShare = 0.6f;
    public const float RepeatDelay = 3f;

    public RectTransform? container, fingerDown;
    public Image? hand, line;

    public bool visible => container?.SceneObject.ActiveSelf ?? false;

    /// <summary>The trail's angle in degrees for a drag from start to end: it points from the hand back to the start.</summary>
    public static float LineAngle(Vector2 start, Vector2 end)
    {
        var d = end - start;
        return MathF.Atan2(-d.Y, -d.X) * 180f / MathF.PI;
    }

    /// <summary>The trail's end width: 0.6 of the drag's length.</summary>
    public static float LineEndWidth(Vector2 start, Vector2 end) => LineLengthShare * (end - start).Length();

    public void Show(Vector2 start, Vector2 end, float delay) => Pass(start, end, delay, () => Show(start, end, RepeatDelay));

    public void ShowSlidingAround(Vector2 start, Vector2 end, bool isLeft, float delay, float nextDelay) =>
        Pass(start, end, delay, () => ShowSlidingAround(start, isLeft ? -end : end, isLeft, nextDelay, 0f));

    private void Pass(Vector2 start, Vector2 end, float delay, Action next)
    {
        if (container is null || hand is null || line is null) return;
        container.SceneObject.SetActive(true);
        container.AnchoredPosition = start;
        if (fingerDown is not null) fingerDown.AnchoredPosition = start;
        var lineRect = line.RectTransform;
        var startSize = new Vector2(LineStartWidth, lineRect.SizeDelta.Y);
        var endSize = new Vector2(LineEndWidth(start, end), lineRect.SizeDelta.Y);
        lineRect.LocalEulerAngles = new Vector3(0f, 0f, LineAngle(start, end));
        lineRect.SizeDelta = startSize;
        Game.UI.UIUtils.SetAlpha(hand, 0f);
        Game.UI.UIUtils.SetAlpha(line, 0f);
        hand.Transform.LocalScale = new Vector3(1.6f);
        hand.TweenFade(1f, 0.4f).SetDelay(delay);
        hand.Transform.TweenScale(0.8f, 0.4f).SetDelay(delay)
            .OnStart(() => fingerDown?.SceneObject.SetActive(true))
            .OnComplete(() =>
            {
                line.TweenFade(1f, 0.2f).SetDelay(0.1f);
                lineRect.TweenSizeDelta(endSize, 0.3f).SetDelay(0.5f).OnComplete(() =>
                {
                    lineRect.TweenSizeDelta(startSize, 0.3f).SetDelay(0.2f);
                    line.TweenFade(0f, 0.2f).SetDelay(0.3f);
                });
                container.TweenAnchorPos(end, 0.6f).SetDelay(0.5f).OnComplete(() =>
                {
                    fingerDown?.SceneObject.SetActive(false);
                    hand.TweenFade(0f, 0.3f).OnComplete(next);
                });
            });
    }

    public void Hide()
    {
        if (container is not null) Tweens.Kill(container);
        if (hand is not null)
        {
            Tweens.Kill(hand);
            Tweens.Kill(hand.Transform);
        }
        if (line is not null)
        {
            Tweens.Kill(line);
            Tweens.Kill(line.RectTransform);
        }
        container?.SceneObject.SetActive(false);
        fingerDown?.SceneObject.SetActive(false);
    }
}
