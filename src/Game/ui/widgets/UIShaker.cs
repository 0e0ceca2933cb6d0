/*
 * Drives the element's scale, or its first child's position for a drop, in a way chosen by
 * shakeType. OnEnable starts Run, which either plays a one-time effect or stores the two scales of
 * a repeated pulse. Update then counts _gap down and plays the pulse from it once
 * CanScaleWithRedPoint agrees. The appear, drop and pop effects run on tweens that switch the
 * animator back on when they complete. Set shakeType before the object is enabled, since Run reads
 * it once per enabling.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.UI.Widgets;

/// <summary>
/// Gives a UI element life, by type: an attention pulse every few seconds while its red dot shows, an
/// appear pop or drop for list items, a first pop for an active button, or a replay of its animator.
/// Its own animator is switched off while it drives the scale.
/// </summary>
public sealed class UIShaker : ScriptBehaviour
{
    public enum ShakeType
    {
        None = 0,
        gapScaleWithRedPoint = 1,
        listItemAppearScale = 2,
        UIMainAppear = 3,
        ActiveButtonEffect = 4,
        WheelEnergyText = 5,
        ButtonBreathAnimation = 6,
        listItemAppearDrop = 7,
        Animation = 8,
    }

    public const float PulseGap = 5f;
    public const float PulseSeconds = 0.5f;
    public const string DropCurveName = "itemDrop";

    public ShakeType shakeType;
    public Vector2 markScale1 = new(0.25f, 2.2f);
    public Vector2 markScale2 = new(0.93f, 0.86f);
    public Vector2 markScale3 = new(0.68f, 1f);
    public Animator? _targetAnimator;
    private Vector3 _initScale;
    private Vector3 _scaleMin;
    private Vector3 _scaleMax;
    private bool _isActive = true;
    private Tween? _tween;
    /// <summary>
    /// Seconds left until the next pulse; from 0 down to -PulseSeconds it is the pulse's own clock.
    /// </summary>
    private float _gap = PulseGap;
    private Image? _redPoint;
    private Animator? _ani;
    /// <summary>
    /// float.MaxValue marks a position not yet recorded.
    /// </summary>
    private Vector2 _originalPos = new(float.MaxValue, float.MaxValue);
    private RectTransform? _childRect;
    private float _scalePercent;
    private float _dropPercent;

    public RectTransform? ChildRect
    {
        get
        {
            if (_childRect is null && Transform.ChildCount > 0) _childRect = Transform.GetChild(0) as RectTransform;
            if (_childRect is null) Debug.LogError("there must be a child when using drop");
            return _childRect;
        }
    }

    public float ScalePercent
    {
        get => _scalePercent;
        set
        {
            _scalePercent = value;
            var baseScale = shakeType is ShakeType.WheelEnergyText ? new Vector3(1.5f) : Vector3.One;
            float y = Bezier.GetPoint(Vector3.Zero, Point(markScale1), Point(markScale2), Point(markScale3), Vector3.One, value).Y;
            // The curve's y starts at 0 and ends at 1, so the scale goes from 0.6 to 1, or from
            // 0.9 to 1.5 for WheelEnergyText; the marks shape what lies between.
            Transform.LocalScale = baseScale * (0.6f + 0.4f * y);
        }
    }

    public float DropPercent
    {
        get => _dropPercent;
        set
        {
            _dropPercent = value;
            if (ChildRect is not { } child) return;
            // A child 70 high is lifted by 20 where the curve reads 1.
            float lift = child.Rect.Height * CurveRecord.GetCurve(DropCurveName).Evaluate(value) / 3.5f;
            child.AnchoredPosition = _originalPos + new Vector2(0f, lift);
        }
    }

    protected override void Awake()
    {
        _ani = SceneObject.GetComponent<Animator>();
        _initScale = Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        // Recorded only once, so enabling again after a drop was cut short does not take a lifted
        // position for the resting one.
        if (shakeType is ShakeType.listItemAppearDrop && _originalPos.X == float.MaxValue && ChildRect is { } child)
            _originalPos = child.AnchoredPosition;
        StartRoutine(Run());
    }

    protected override void OnDisable() => Transform.LocalScale = _initScale;

    public void SetShakeType(ShakeType type) => shakeType = type;

    private IEnumerator Run()
    {
        switch (shakeType)
        {
            case ShakeType.gapScaleWithRedPoint:
                SetPulse(new(0.7f, 1.2f, 1f), new(1.2f, 0.8f, 1f));
                break;
            case ShakeType.listItemAppearScale or ShakeType.WheelEnergyText:
                OnAppearScale(false);
                break;
            case ShakeType.UIMainAppear:
                yield return null;
                SetPulse(new(0.95f, 1.1f, 1f), new(1.03f, 0.9f, 1f));
                break;
            case ShakeType.ActiveButtonEffect:
                ActiveButtonEffect();
                SetPulse(new(0.6f, 1.3f, 1f), new(1.3f, 0.6f, 1f));
                break;
            case ShakeType.ButtonBreathAnimation:
                SetPulse(new(0.7f, 1.2f, 1f), new(1.2f, 0.8f, 1f));
                // Brings the first pulse forward to half a second after enabling; Update sets the
                // later waits to PulseGap.
                _gap = PulseSeconds;
                break;
            case ShakeType.listItemAppearDrop:
                OnAppearDrop();
                break;
            case ShakeType.Animation:
                PlayAnimation();
                break;
        }
    }

    private void SetPulse(Vector3 min, Vector3 max)
    {
        _scaleMin = min;
        _scaleMax = max;
    }

    protected override void Update()
    {
        // ActiveButtonEffect pulses only after its pop has finished and cleared _isActive.
        bool pulses = shakeType is ShakeType.gapScaleWithRedPoint or ShakeType.UIMainAppear or ShakeType.ButtonBreathAnimation
            || (shakeType is ShakeType.ActiveButtonEffect && !_isActive);
        if (!pulses) return;
        _gap -= Time.DeltaTime;
        if (!CanScaleWithRedPoint()) return;
        SetAnimatorEnabled(false);
        // The factor 2 is 1 / PulseSeconds and must change with it: a _gap of -0.25 gives 0.5, the
        // middle of the curve from full size back to full size.
        Transform.LocalScale = Bezier.GetPoint(Vector3.One, _scaleMin, _scaleMax, Vector3.One, -2f * _gap);
        if (_gap > -PulseSeconds) return;
        SetAnimatorEnabled(true);
        _gap = PulseGap;
        // Forgotten so that the next pulse looks up the last child again.
        _redPoint = null;
        _ani = null;
    }

    /// <summary>Whether a pulse is due and the red dot (the image on the last child) shows; a hidden dot puts the pulse off.</summary>
    public bool CanScaleWithRedPoint()
    {
        // A running tween or a scale of zero belongs to another effect, which a pulse would
        // overwrite.
        if (_gap >= 0f || Tweens.IsTweening(Transform) || Transform.LocalScale == Vector3.Zero) return false;
        if (_redPoint is null && Transform.ChildCount > 0) _redPoint = Transform.GetChild(Transform.ChildCount - 1).SceneObject.GetComponent<Image>();
        if (_redPoint is not null && _redPoint.SceneObject.ActiveInHierarchy && _redPoint.Enabled) return true;
        // A dot that appears later waits out the rest of this new gap before its first pulse.
        _gap = PulseGap;
        _redPoint = null;
        return false;
    }

    public void PlayAnimation()
    {
        if (_targetAnimator is null) return;
        _targetAnimator.Enabled = true;
        // Normalized time 0 replays the current state from its start; enabling alone need not
        // rewind it.
        _targetAnimator.Play(_targetAnimator.GetCurrentStateInfo().FullPathHash, 0, 0f);
    }

    public void ActiveButtonEffect()
    {
        Transform.LocalScale = new Vector3(0.5f);
        FindAnimator();
        SetAnimatorEnabled(false);
        // An earlier scale tween would fight the new one over LocalScale.
        Tweens.Kill(Transform);
        Transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            SetAnimatorEnabled(true);
            _isActive = false;
        });
    }

    public void OnAppearScale(bool isDelay)
    {
        Transform.LocalScale = new Vector3(shakeType is ShakeType.WheelEnergyText ? 0.75f : 0.5f);
        PlayProgress(() => ScalePercent, v => ScalePercent = v, from: 0f, to: 1f, seconds: 0.4f);
    }

    /// <summary>
    /// Runs from 1 to 0, so the curve is read backwards and the child ends at the lift the curve
    /// gives at 0.
    /// </summary>
    public void OnAppearDrop() => PlayProgress(() => DropPercent, v => DropPercent = v, from: 1f, to: 0f, seconds: 0.3f);

    private void PlayProgress(Func<float> getter, Action<float> setter, float from, float to, float seconds)
    {
        FindAnimator();
        SetAnimatorEnabled(false);
        _tween?.Kill();
        // Must come before the tween, which starts from what the getter reads: after a finished
        // drop DropPercent is 0, and a tween from 0 to 0 would show nothing.
        setter(from);
        _tween = Tweens.To(getter, setter, to, seconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            SetAnimatorEnabled(true);
            _tween = null;
        });
    }

    private void FindAnimator() => _ani ??= SceneObject.GetComponent<Animator>();

    private void SetAnimatorEnabled(bool enabled)
    {
        if (_ani is not null) _ani.Enabled = enabled;
    }

    private static Vector3 Point(Vector2 point) => new(point, 0f);
}
