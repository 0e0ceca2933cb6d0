/*
 * Animates a button's scale in a way chosen by shakeType. For the two pulse types, Run sets the
 * middle points of a curve and Update moves along it as gap counts down, pulse after pulse. For
 * listItemAppearScale, Run starts a single tween through OnAppearScale and Update returns at once.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Game.Core;

namespace Game.UI.Widgets;

/// <summary>A button's own pulse (no red dot needed; the first comes after <see cref="gap"/> seconds) or appear pop.</summary>
public sealed class ButtonShaker : ScriptBehaviour
{
    public enum ShakeType
    {
        None = 0,
        gapScaleWithRedPoint = 1,
        listItemAppearScale = 2,
        UIMainAppear = 3,
    }

    public ShakeType shakeType;
    public Vector3 scaleMin;
    public Vector3 scaleMax;
    public float gap = 2f;
    private Animator? ani;

    protected override void Awake() => ani = SceneObject.GetComponent<Animator>();

    protected override void OnEnable() => StartRoutine(Run());

    protected override void OnDisable() => StopAllRoutines();

    /// <summary>
    /// Update sees a new type in its next call, but Run reads it only when the object is enabled,
    /// so the scales or the pop follow then.
    /// </summary>
    public void SetShakeType(ShakeType type) => shakeType = type;

    /// <summary>Nothing asks; kept for templates that bind it.</summary>
    public bool canScaleWithRedPoint() => true;

    private IEnumerator Run()
    {
        switch (shakeType)
        {
            // The first point is narrow and tall, the second wide and low; both replace earlier
            // values on each enable.
            case ShakeType.gapScaleWithRedPoint:
                (scaleMin, scaleMax) = (new(0.7f, 1.2f, 1f), new(1.2f, 0.8f, 1f));
                break;
            case ShakeType.listItemAppearScale:
                OnAppearScale(false);
                break;
            case ShakeType.UIMainAppear:
                yield return null;
                (scaleMin, scaleMax) = (new(0.95f, 1.1f, 1f), new(1.03f, 0.9f, 1f));
                break;
        }
    }

    protected override void Update()
    {
        if (shakeType is not (ShakeType.gapScaleWithRedPoint or ShakeType.UIMainAppear)) return;
        gap -= Time.DeltaTime;
        if (ani is not null) ani.Enabled = false;
        // The curve starts and ends at normal size. Its parameter is 0 when gap reaches 0, and 0.5
        // when gap is -0.25.
        Transform.LocalScale = Bezier.GetPoint(Vector3.One, scaleMin, scaleMax, Vector3.One, -2f * gap);
        if (gap > -UIShaker.PulseSeconds) return;
        if (ani is not null) ani.Enabled = true;
        gap = UIShaker.PulseGap;
        // Dropping the reference means that pulses after the first no longer switch the Animator
        // off.
        ani = null;
    }

    public void OnAppearScale(bool isDelay)
    {
        Transform.LocalScale = new Vector3(0.5f);
        if (ani is not null) ani.Enabled = false;
        // Ends any tween still running on this transform, so that two do not drive the scale
        // together.
        Tweens.Kill(Transform);
        Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            if (ani is not null) ani.Enabled = true;
        });
    }
}
