using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;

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
