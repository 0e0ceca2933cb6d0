using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;

namespace Game.MainScene;

/// <summary>Pushes a canvas in front of the camera back while the camera flies to an attack or a steal, and brings it near again at the wheel.</summary>
public sealed class AdjustPlaneDistance : ScriptBehaviour
{
    private Canvas? canvas;
    private float nearPlane = -1f;
    public float farPlane = 3.8f;

    protected override void Awake() => canvas = SceneObject.GetComponent<Canvas>();

    protected override void OnEnable() => this.ListenWhileEnabled(EventNames.CameraStatus, OnCameraStatus);

    private void OnCameraStatus(object? _)
    {
        if (canvas is null || Global.Camera is not { } camera) return;
        if (camera.Status is CameraStatus.ToAttack or CameraStatus.ToSteal) MoveTo(far: true);
        else if (camera.Status == CameraStatus.Play && canvas.PlaneDistance == farPlane) MoveTo(far: false);
    }

    private void MoveTo(bool far)
    {
        if (nearPlane < 0f) nearPlane = canvas!.PlaneDistance;
        canvas!.PlaneDistance = far ? farPlane : nearPlane;
    }
}
