using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Game.UI.Canvases;
using EngineCamera = Engine.Rendering.Camera;

namespace Game.MainScene;

public sealed partial class GameCamera
{
    /// <summary>The widest view a fit may ask for: wider, the picture bends at its edges.</summary>
    public const float MaxFieldOfView = 80f;

    private float _restFieldOfView = -1f;
    private Tween? _fieldOfViewTween;

    /// <summary>The camera's vertical field of view in degrees as it was made, which <see cref="RestoreFieldOfView"/> returns to.</summary>
    public float RestFieldOfView => _restFieldOfView > 0f ? _restFieldOfView : CameraComponent?.FieldOfView ?? 60f;

    /// <summary>
    /// Widens or narrows the view to <paramref name="degrees"/> (kept between the rest view and
    /// <see cref="MaxFieldOfView"/>) over <paramref name="seconds"/>; the cameras riding on this one (the highlighter's,
    /// the depth camera) follow it, so what they draw over the picture keeps its place.
    /// </summary>
    public void TweenFieldOfView(float degrees, float seconds)
    {
        if (CameraComponent is not { } camera) return;
        if (_restFieldOfView <= 0f) _restFieldOfView = camera.FieldOfView;
        _fieldOfViewTween?.Kill();
        _fieldOfViewTween = null;
        float target = Math.Clamp(degrees, _restFieldOfView, MaxFieldOfView);
        if (seconds <= 0f || MathF.Abs(camera.FieldOfView - target) < 0.01f)
        {
            SetFieldOfView(target);
            return;
        }
        _fieldOfViewTween = Tweens.To(() => camera.FieldOfView, SetFieldOfView, target, seconds);
    }

    /// <summary>Back to the view the camera was made with.</summary>
    public void RestoreFieldOfView(float seconds) => TweenFieldOfView(RestFieldOfView, seconds);

    private void SetFieldOfView(float degrees)
    {
        if (!SceneObject.IsAlive) return; // a view still widening when the camera goes with a logout
        foreach (var camera in SceneObject.GetComponentsInChildren<EngineCamera>(true)) camera.FieldOfView = degrees;
    }

    /// <summary>
    /// On a screen narrower for its height than the reference, widens the view over <paramref name="seconds"/> until it
    /// takes in as much across as the rest view takes in on the reference's shape: what stands between the sides there
    /// stands between them here, with more sky and sea above and below.
    /// </summary>
    public void KeepReferenceWidth(float seconds)
    {
        if (CameraComponent is { } view) TweenFieldOfView(FieldOfViewForWidth(RestFieldOfView, ScreenAdaptation.ReferenceAspect, view.Aspect), seconds);
    }

    /// <summary>
    /// The vertical field of view (degrees) on a screen <paramref name="aspect"/> wide for its height that takes in
    /// across what <paramref name="degrees"/> takes in on one <paramref name="referenceAspect"/> wide; never narrower.
    /// </summary>
    public static float FieldOfViewForWidth(float degrees, float referenceAspect, float aspect) =>
        aspect <= 0f || aspect >= referenceAspect ? degrees
            : 2f * MathF.Atan(MathF.Tan(degrees * MathF.PI / 360f) * referenceAspect / aspect) * 180f / MathF.PI;

    /// <summary>
    /// The vertical field of view (degrees, never below <paramref name="degrees"/>) at which every point of
    /// <paramref name="points"/> lies across the screen inside its sides, with <paramref name="margin"/> to spare (1.05
    /// leaves a twentieth), for a camera whose world-to-view matrix is <paramref name="worldToCamera"/> (+Z ahead) on
    /// a screen <paramref name="aspect"/> wide for its height. Points behind the camera are left out.
    /// </summary>
    public static float FieldOfViewToFit(Matrix4x4 worldToCamera, ReadOnlySpan<Vector3> points, float aspect, float degrees, float margin)
    {
        float need = 0f;
        foreach (var point in points)
        {
            var local = Vector3.Transform(point, worldToCamera);
            if (local.Z > 0.01f) need = MathF.Max(need, MathF.Abs(local.X) / local.Z);
        }
        if (aspect <= 0f || need <= 0f) return degrees;
        float fit = 2f * MathF.Atan(need * margin / aspect) * 180f / MathF.PI;
        return MathF.Max(degrees, fit);
    }
}
