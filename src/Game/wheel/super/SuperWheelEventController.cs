/*
 * Times the two ends of the super wheel's stay. Awake puts an event at the end of the show clip,
 * which raises ShowFinish, the flag that lets SuperWheelAniController take Rotate and Loop, and
 * announces the step. On Hide it takes the main UI away and starts HideWait, which sends HideEvnt
 * once the wait is over; SuperWheelEffect then slides the wheel out.
 */
using System.Collections;
using Engine.Animation;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Game.App;
using Game.Core;
using Game.MainScene;

namespace Game.Wheel.Super;

/// <summary>
/// Ends the super wheel's show when its show clip ends, and on its hide waits until the player has seen the
/// last result at the wheel view before the wheel leaves, with the kind's extra delay.
/// </summary>
public sealed class SuperWheelEventController : ScriptBehaviour
{
    public const float QuickHideSeconds = 0.5f;
    /// <summary>
    /// Used by Delay for "shield" and for an empty wheelType, which have no field of their own.
    /// </summary>
    public const float OtherKindDelay = 2f;

    public Animator? animator;
    public string animationName_show = "Show";
    public string showFinish_cb_functionName = nameof(AnimationClip_ShowFinish);
    public float delay_attackWheel_hide = 3f;
    public float delay_tiliWheel_hide = 4f;
    public float delay_moneyWheel_hide = 0.5f;

    /// <summary>
    /// Starts true, so a wheel that appears without the Show step can still rotate.
    /// </summary>
    private bool _showFinish = true;

    public bool ShowFinish
    {
        get => _showFinish;
        set => _showFinish = value;
    }

    protected override void Awake()
    {
        this.Listen(EventNames.SuperWheelAniStatusChange, SuperWheelStatusChange);
        foreach (var clip in animator?.Clips ?? [])
        {
            // A clip that already carries this event is left alone, so its end is not reported
            // twice.
            if (clip.Name != animationName_show || clip.Events.Any(e => e.FunctionName == showFinish_cb_functionName)) continue;
            clip.AddEvent(clip.Length, showFinish_cb_functionName);
        }
    }

    public void SuperWheelStatusChange(object? status)
    {
        if (status is not SuperWheelAniStatus.Hide) return;
        GameStateMgr.Instance?.UIMainVisible.SetValue(false, GameStateChannel.SuperWheel);
        StartRoutine(HideWait());
    }

    /// <summary>The extra seconds before the kind's wheel hides.</summary>
    public float Delay() => Global.wheelData.superWheelData.wheelType switch
    {
        SuperWheelConfig.Type_Energy => delay_tiliWheel_hide,
        SuperWheelConfig.Type_Money => delay_moneyWheel_hide,
        SuperWheelConfig.Type_Fire => delay_attackWheel_hide,
        _ => OtherKindDelay,
    };

    public void AnimationClip_ShowFinish()
    {
        // Raised before the event goes out, so a Rotate or Loop sent in answer to ShowFinish
        // already passes the check.
        _showFinish = true;
        EventCenter.Invoke(EventNames.SuperWheelAniStatusChange, SuperWheelAniStatus.ShowFinish);
    }

    public void AnimationClip_HideFinish() => EventCenter.Invoke(EventNames.SuperWheelAniStatusChange, SuperWheelAniStatus.HideFinish);

    /// <summary>
    /// A missing camera counts as not seen, a missing wheel as not playing.
    /// </summary>
    private static bool Seen => Global.Camera is { Status: CameraStatus.Play } && Wheel.Instance is not { IsPlaying: true };

    private IEnumerator HideWait()
    {
        yield return null;
        float t = QuickHideSeconds;
        if (!Seen)
        {
            // The time away counts against the delay. For "money" with a 1 second state, t starts
            // at 1.5: after 1 second away 0.5 remains, after 5 seconds t is negative and the wait
            // becomes 0.
            t = (animator?.GetCurrentStateInfo(0).Length ?? 0f) + Delay();
            while (!Seen)
            {
                t -= Time.DeltaTime;
                yield return null;
            }
        }
        float wait = Math.Max(t, 0f);
        GameStateUtils.DisableInputUntil(wait);
        yield return new WaitForSeconds(wait);
        EventCenter.Invoke(EventNames.SuperWheelAniStatusChange, SuperWheelAniStatus.HideEvnt);
    }
}
