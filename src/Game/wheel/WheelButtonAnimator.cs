using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using Engine.Tweening;
using Game.App;
using Game.Core;
using Game.MainScene;
using Game.Wheel.Reel;
using Game.Wheel.Super;

namespace Game.Wheel;

/// <summary>
/// Moves the spin button's container with the camera (down to the seabed and back), and out and in around
/// the super wheel and on "TweenWheelButton".
/// </summary>
public sealed class WheelButtonAnimator : CameraDrivenAnimator
{
    public const float ShowSeconds = 0.6f;
    public const float HideSeconds = 0.3f;
    public const float SeabedSeconds = 0.9f;
    public const float FromSeabedSeconds = 1f;

    public Transform? container;

    /// <summary>How far down the hidden button stands and where the seabed view puts it, in the container's local units.</summary>
    public float hideDistance = 5f;
    public Vector3 seabedOffset = new(0f, -7.3f, -3.36f);

    public Vector3 showPosition;
    public Vector3 hidePostion;
    public Vector3 seabedPosition;

    protected override (string, Action<object?>)[] StepListeners =>
    [
        (EventNames.WheelButtonActive, OnTweenWheelButton),
        (EventNames.SuperWheelStatusChange, OnWheelStep),
        (EventNames.SuperWheelAniStatusChange, OnSuperStep),
    ];

    protected override void Awake()
    {
        animator ??= SceneObject.GetComponent<Animator>();
        if (container is null) return;
        showPosition = container.LocalPosition;
        hidePostion = showPosition - new Vector3(0f, hideDistance, 0f);
        seabedPosition = showPosition + seabedOffset;
    }

    // The button's triggers are the wheel's reversed: "Show" on the way to the island, "Hide" on the way back.
    protected override void Apply(Animator animator, CameraStatus status, CameraStatus previous)
    {
        switch (status)
        {
            case CameraStatus.ToIsland:
                if (previous == CameraStatus.Play) Fire(animator, ShowTrigger, false);
                break;
            case CameraStatus.ToPlay when previous == CameraStatus.Island:
                Fire(animator, HideTrigger, true);
                break;
            case CameraStatus.ToPlay:
                Fire(animator, ShowTrigger, true);
                if (previous == CameraStatus.Sky) SetButtonActive(true);
                else if (previous == CameraStatus.Seabed) MoveTo(showPosition, FromSeabedSeconds, Ease.InQuint);
                break;
            case CameraStatus.Play:
                if (previous != CameraStatus.ToPlay) Fire(animator, ShowTrigger, true);
                break;
            case CameraStatus.ToSeabed:
                MoveTo(seabedPosition, SeabedSeconds, Ease.InSine);
                break;
            default:
                animator.Enabled = false;
                break;
        }
    }

    /// <summary>Slides the button in (0.6 s) or out (0.3 s).</summary>
    public void SetButtonActive(bool active)
    {
        if (active) MoveTo(showPosition, ShowSeconds, null);
        else MoveTo(hidePostion, HideSeconds, null);
    }

    private void MoveTo(Vector3 position, float seconds, Ease? ease)
    {
        if (container is null) return;
        Tweens.Kill(container);
        var tween = container.TweenLocalMove(position, seconds);
        if (ease is { } e) tween.SetEase(e);
    }

    private void OnTweenWheelButton(object? arg)
    {
        if (arg is bool show) SetButtonActive(show);
    }

    private void OnWheelStep(object? arg)
    {
        if (arg is WheelAnimator.WheelAniTypeForSuperWheel.Hide) SetButtonActive(false);
        else if (arg is WheelAnimator.WheelAniTypeForSuperWheel.Show) SetButtonActive(true);
    }

    private void OnSuperStep(object? arg)
    {
        if (arg is SuperWheelAniStatus.HideEvnt) SetButtonActive(false);
        else if (arg is SuperWheelAniStatus.ShowFinish) SetButtonActive(true);
    }
}
