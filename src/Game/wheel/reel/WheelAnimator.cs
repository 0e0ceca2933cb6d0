using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Game.App;
using Game.Core;
using Game.MainScene;
using Game.Wheel.Super;

namespace Game.Wheel.Reel;

/// <summary>
/// Moves the normal wheel with the camera (its animator hides it on the way to the island and shows it on
/// the way back) and around the super wheel: out to the left while the super wheel is revealed, back in
/// when it has gone.
/// </summary>
public sealed class WheelAnimator : CameraDrivenAnimator
{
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

    /// <summary>The normal wheel.</summary>
    public Transform? wheel;

    /// <summary>The super wheel's parent, revealed once the normal wheel has gone.</summary>
    public Transform? superWheel;

    /// <summary>
    /// The super-wheel entrance: it leaves with the normal wheel, as the super wheel it leads to now stands there,
    /// and hides with the main HUD, whose buttons it sits among, while a pop-up or a feature has the HUD away.
    /// </summary>
    public SceneObject? superWheelButton;

    private GameState? _hudShown;
    private bool _leftWithWheel;

    /// <summary>How far left the hidden wheel stands, and the short step it takes before sliding, in the wheel's local units.</summary>
    public float hideDistance = 200f;
    public float nudge = 5f;

    public Vector3 showPos;
    public Vector3 hidePos;

    protected override (string, Action<object?>)[] StepListeners => [(EventNames.SuperWheelStatusChange, OnSuperWheelStep)];

    protected override void Awake()
    {
        if (wheel is null) return;
        showPos = wheel.LocalPosition;
        hidePos = showPos - new Vector3(hideDistance, 0f, 0f);
    }

    protected override void Start()
    {
        _hudShown = GameStateMgr.Instance?.UIMainVisible;
        _hudShown?.Hear(this, OnHudShown);
        ShowButton();
    }

    private void OnHudShown(bool _) => ShowButton();

    private void ShowButton() => superWheelButton?.SetActive(!_leftWithWheel && (_hudShown?.Value ?? true));

    private void SetLeftWithWheel(bool left)
    {
        _leftWithWheel = left;
        ShowButton();
    }

    protected override void Apply(Animator animator, CameraStatus status, CameraStatus previous)
    {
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
                SetLeftWithWheel(true);
                StartRoutine(RevealSuperWheel(scale));
                wheel.TweenLocalMove(showPos - new Vector3(nudge, 0f, 0f), MoveSeconds).SetEase(Ease.InBack).SetDelay(MoveDelay)
                    .OnComplete(() => wheel.LocalPosition = hidePos);
                break;
            case WheelAniTypeForSuperWheel.HideImmediate:
                wheel.LocalPosition = hidePos;
                SetLeftWithWheel(true);
                break;
            case WheelAniTypeForSuperWheel.Show:
                SetLeftWithWheel(false);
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
