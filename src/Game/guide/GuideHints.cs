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

    public void Hide() => _showTime = float.MaxValue;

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
        if (_target?.transform is not { } transform || Figure is not { } figure || !figure.SceneObject.ActiveInHierarchy) return;
        if (transform.Position == _targetPosition) return;
        figure.Position = GuidePlacement.ScreenPointOf(_target);
        figure.LocalScale = new Vector3(_ingerScale);
        KeepOnScreen(figure);
        _targetPosition = transform.Position;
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

/// <summary>The finger's highlight: it frames the finger's UI target and lets touches through on it alone.</summary>
public sealed class HighLightMask : ScriptBehaviour
{
    private RectTransform? _targetRectTransform;

    public RectTransform? Target => _targetRectTransform;

    /// <summary>Valid while the target is set, alive and active: only then does it draw and catch touches.</summary>
    public bool IsValid => _targetRectTransform is { IsAlive: true } rect && rect.SceneObject.ActiveInHierarchy;

    public void SetTarget(RectTransform? target) => _targetRectTransform = target;

    /// <summary>Catches a touch outside the target's rectangle; with no valid target none.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint) =>
        IsValid && !UI.UIUtils.UISpaceToScreen(_targetRectTransform!).Contains(screenPoint);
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
