using Engine.Scene;
using Engine.Tweening;
using Game.App;
using Game.Core;

namespace Game.MainScene;

/// <summary>
/// Turns the sky background about the vertical axis, a little faster or slower during the camera's
/// moves, so the sky seems to swing with the flight.
/// </summary>
public sealed class BackgroundRotate : ScriptBehaviour
{
    /// <summary>Frames of the camera clips per second: the pulse table counts in them.</summary>
    public const float ClipFramesPerSecond = 30f;

    /// <summary>A speed pulse: the clip frames it spans, the mean extra speed, and its delay in frames.</summary>
    public readonly record struct Pulse(int StartFrame, int EndFrame, float AverageSpeed, int DelayFrame);

    /// <summary>Degrees per frame at rest.</summary>
    public float speed;

    private float currentSpeed;
    private Tween? tween;

    public float CurrentSpeed => currentSpeed;

    /// <summary>The pulse for a move from the previous status to the new one, if it has one.</summary>
    public static Pulse? PulseFor(CameraStatus status, CameraStatus previous) => (status, previous) switch
    {
        (CameraStatus.ToIsland, CameraStatus.Play) => new Pulse(0, 30, -0.3f, 0),
        (CameraStatus.ToPlay, CameraStatus.Island) => new Pulse(0, 40, 0.3f, 0),
        (CameraStatus.ToPlay, CameraStatus.Steal) => new Pulse(0, 59, -1.5f, 0),
        (CameraStatus.ToPlay, CameraStatus.Attack) => new Pulse(97, 143, 1.8f, 0),
        (CameraStatus.ToPlay, CameraStatus.Friend) => new Pulse(0, 30, -0.3f, 0),
        (CameraStatus.ToAttack, CameraStatus.Play) => new Pulse(0, 45, -1.8f, 0),
        (CameraStatus.ToSteal, CameraStatus.Play) => new Pulse(95, 165, -1f, 95),
        (CameraStatus.ToFriend, CameraStatus.Play) => new Pulse(0, 50, 1.5f, 0),
        _ => null,
    };

    public void SetSpeed(float value) => currentSpeed = value;

    protected override void Start() => currentSpeed = speed;

    protected override void OnEnable() => this.ListenWhileEnabled(EventNames.CameraStatus, OnCameraStatus);

    protected override void OnDestroy() => tween?.Kill();

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, currentSpeed, 0f));

    private void OnCameraStatus(object? argument)
    {
        if (argument is not CameraStatus status || Global.Camera is not { } camera) return;
        if (PulseFor(status, camera.PreviousStatus) is { } pulse) RotateClound(pulse);
    }

    /// <summary>Speeds up (or slows down) to reach the pulse's mean over its first half, and back over the second.</summary>
    private void RotateClound(Pulse pulse)
    {
        float duration = (pulse.EndFrame - pulse.StartFrame) / ClipFramesPerSecond;
        tween?.Kill();
        float peak = speed + pulse.AverageSpeed * duration;
        tween = Tweens.To(() => currentSpeed, SetSpeed, peak, duration * 0.5f)
            .SetEase(Ease.OutSine)
            .SetDelay(pulse.DelayFrame / ClipFramesPerSecond)
            .OnComplete(() => tween = Tweens.To(() => currentSpeed, SetSpeed, speed, duration * 0.5f).SetEase(Ease.InSine));
    }
}
