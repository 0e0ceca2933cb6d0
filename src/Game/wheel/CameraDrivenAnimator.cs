using Engine.Animation;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.MainScene;

namespace Game.Wheel;

/// <summary>
/// A part of the wheel that its animator moves with the camera: while enabled it hears the camera's status
/// (and the events a kind adds) and applies the status in force at once.
/// </summary>
public abstract class CameraDrivenAnimator : ScriptBehaviour
{
    public const string ShowTrigger = "Show";
    public const string HideTrigger = "Hide";
    public const string VisibleBool = "Visible";

    public Animator? animator;

    private (string, Action<object?>)[]? _listeners;

    /// <summary>What the kind hears besides the camera's status.</summary>
    protected abstract (string, Action<object?>)[] StepListeners { get; }

    private (string, Action<object?>)[] Listeners => _listeners ??= [(EventNames.CameraStatus, OnCameraStatus), .. StepListeners];

    protected override void OnEnable()
    {
        if (Global.Camera is not { } camera) return;
        if (animator is null)
        {
            Debug.Log("Animator is null");
            return;
        }
        this.ListenWhileEnabled(Listeners);
        Apply(animator, camera.Status, camera.PreviousStatus);
    }

    private void OnCameraStatus(object? arg)
    {
        if (arg is CameraStatus status && animator is not null) Apply(animator, status, Global.Camera?.PreviousStatus ?? CameraStatus.None);
    }

    /// <summary>The camera has reached <paramref name="status"/> from <paramref name="previous"/>.</summary>
    protected abstract void Apply(Animator animator, CameraStatus status, CameraStatus previous);

    /// <summary>Turns the animator on, fires the trigger and sets "Visible".</summary>
    public static void Fire(Animator animator, string trigger, bool visible)
    {
        animator.Enabled = true;
        animator.SetTrigger(StringToIDHelper.GetStateID(trigger));
        animator.SetBool(StringToIDHelper.GetStateID(VisibleBool), visible);
    }
}
