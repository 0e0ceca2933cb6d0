using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Game.App;
using Game.Core;
using Game.MainScene;

namespace Game.Wheel;

/// <summary>
/// Moves the normal wheel with the camera (its animator hides it on the way to the island and shows it on
/// the way back) and around the super wheel: out to the left while the super wheel is revealed, back in
/// when it has gone.
/// </summary>
public sealed class WheelAnimator : ScriptBehaviour
{
    public const string ShowTrigger = "Show";
    public const string HideTrigger = "Hide";
    public const string VisibleBool = "Visible";
    public const float RevealStepSeconds = 1f;
    public const float ButtonHideDelay = 0.3f;
    public const float MoveDelay = 1.5f;
    public const float MoveSeconds = 0.6f;

    /// <summary>The normal wheel's steps around the super wheel, the argument of "WheelAniStatusChangeForSuperWheel".</summary>
    public enum WheelAniTypeForSuperWheel
    {
        Hide = 0,
        HideButton = 1,
        HideUI = 2,
        HideImmediate = 3,
        Show = 4,
    }

    public Animator? animator;

    /// <summary>The normal wheel.</summary>
    public Transform? wheel;

    /// <summary>The super wheel's parent, revealed once the normal wheel has gone.</summary>
    public Transform? superWheel;

    /// <summary>How far left the hidden wheel stands, and the short step it takes before sliding, in the wheel's local units.</summary>
    public float hideDistance = 200f;
    public float nudge = 5f;

    public Vector3 showPos;
    public Vector3 hidePos;

    private readonly (string, Action<object?>)[] _listeners;

    public WheelAnimator() => _listeners = [(EventNames.CameraStatus, OnCameraStatus), (EventNames.SuperWheelStatusChange, OnSuperWheelStep)];

    protected override void Awake()
    {
        if (wheel is null) return;
        showPos = wheel.LocalPosition;
        hidePos = showPos - new Vector3(hideDistance, 0f, 0f);
    }

    protected override void OnEnable()
    {
        if (Global.Camera is not { } camera) return;
        if (animator is null)
        {
            Debug.Log("Animator is null");
            return;
        }
        EventCenter.AddListeners(_listeners);
        Apply(camera.Status, camera.PreviousStatus);
    }

    protected override void OnDisable() => EventCenter.RemoveListeners(_listeners);

    private void OnCameraStatus(object? arg)
    {
        if (arg is CameraStatus status) Apply(status, Global.Camera?.PreviousStatus ?? CameraStatus.None);
    }

    private void Apply(CameraStatus status, CameraStatus previous)
    {
        if (animator is null) return;
        switch (status)
        {
            case CameraStatus.ToIsland:
                if (previous == CameraStatus.Play) Fire(animator, HideTrigger, false);
                break;
            case CameraStatus.ToPlay:
                if (previous is CameraStatus.Island or CameraStatus.NewIsland) Fire(animator, ShowTrigger, true);
                break;
            default:
                animator.Enabled = false;
                break;
        }
    }

    /// <summary>Turns the animator on, fires the trigger and sets "Visible".</summary>
    public static void Fire(Animator animator, string trigger, bool visible)
    {
        animator.Enabled = true;
        animator.SetTrigger(StringToIDHelper.GetStateID(trigger));
        animator.SetBool(StringToIDHelper.GetStateID(VisibleBool), visible);
    }

    private void OnSuperWheelStep(object? arg)
    {
        if (wheel is null) return;
        switch (arg)
        {
            case WheelAniTypeForSuperWheel.Hide:
                var scale = superWheel?.LocalScale ?? Vector3.One;
                if (superWheel is not null) superWheel.LocalScale = Vector3.Zero;
                Tweens.Kill(wheel);
                wheel.LocalPosition = showPos;
                StartRoutine(RevealSuperWheel(scale));
                wheel.TweenLocalMove(showPos - new Vector3(nudge, 0f, 0f), MoveSeconds).SetEase(Ease.InBack).SetDelay(MoveDelay)
                    .OnComplete(() => wheel.LocalPosition = hidePos);
                break;
            case WheelAniTypeForSuperWheel.HideImmediate:
                wheel.LocalPosition = hidePos;
                break;
            case WheelAniTypeForSuperWheel.Show:
                Tweens.Kill(wheel);
                wheel.LocalPosition = showPos - new Vector3(nudge, 0f, 0f);
                wheel.TweenLocalMove(showPos, MoveSeconds).SetEase(Ease.OutBack);
                break;
        }
    }

    private IEnumerator RevealSuperWheel(Vector3 scale)
    {
        yield return new WaitForSeconds(RevealStepSeconds);
        EventCenter.Invoke(EventNames.SuperWheelStatusChange, WheelAniTypeForSuperWheel.HideUI);
        yield return new WaitForSeconds(RevealStepSeconds);
        EventCenter.Invoke(EventNames.SuperWheelStatusChange, WheelAniTypeForSuperWheel.HideButton);
        yield return new WaitForSeconds(ButtonHideDelay);
        yield return Yielders.EndOfFrame;
        EventCenter.Invoke(EventNames.SuperWheelAniStatusChange, SuperWheelAniStatus.Show);
        if (superWheel is not null) superWheel.LocalScale = scale;
    }
}
