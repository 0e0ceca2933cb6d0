using System.Collections;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;

namespace Game.MainScene;

/// <summary>
/// Dims the 3D scene with a plane in front of the camera, leaving chosen objects (moved to the
/// "Highlighting3D" layer, drawn above the plane) bright. Each start or stop replaces the previous fade
/// and timed stop, so the last call wins, and the opacity always moves on from where it is.
/// </summary>
public sealed class Highlighting3D : ScriptBehaviour
{
    public const float FadeInResultAlpha = 0.5f;
    public const float FadeInTime = 0.5f;
    public const float FadeOutResultAlpha = 0f;
    public const float FadeOutTime = 0.5f;
    public const string HighlightLayer = "Highlighting3D";
    public const string DefaultLayer = "Default";
    public const string OpacityProperty = "_MaskOpacity";

    public MeshRenderer? _maskPlane;
    private Material? _maskMat;
    private float _currentAlpha;
    private Tween? _currentAlphaTween;
    private RoutineHandle? _delayStopCoroutine;

    protected override void Awake()
    {
        if (_maskPlane is null) return;
        _maskMat = _maskPlane.Material;
        SetMaskAlpha(0f);
    }

    public void SetMaskAlpha(float value)
    {
        _currentAlpha = value;
        if (_maskMat is not null)
        {
            _maskMat.SetFloat(OpacityProperty, value);
            _maskMat.Color = _maskMat.Color with { A = value };
        }
        _maskPlane?.SceneObject.SetActive(value > float.Epsilon);
    }

    public float GetMaskAlpha() => _currentAlpha;

    /// <summary>Fades the mask in; with a time-out above 0 it fades out again after that many seconds.</summary>
    public void StartHighlight(float timeoutTime, float fadeInTime, float fadeOutTime)
    {
        StopDelayStopCoroutine();
        StopCurrentTween();
        _currentAlphaTween = FadeTo(FadeInResultAlpha, fadeInTime);
        if (timeoutTime > 0f) _delayStopCoroutine = StartRoutine(StopAfter(timeoutTime, fadeOutTime));
    }

    public void StopHighlight(float fadeOutTime)
    {
        StopDelayStopCoroutine();
        StopCurrentTween();
        _currentAlphaTween = FadeTo(FadeOutResultAlpha, fadeOutTime);
    }

    /// <summary>Fades out in the usual time and then calls the action.</summary>
    public void StopHighlightAndWait(Action? onComplete)
    {
        StopHighlight(FadeOutTime);
        _currentAlphaTween?.OnComplete(() =>
        {
            _currentAlphaTween = null;
            onComplete?.Invoke();
        });
    }

    public void StopDelayStopCoroutine()
    {
        if (_delayStopCoroutine is not null) StopRoutine(_delayStopCoroutine);
        _delayStopCoroutine = null;
    }

    public void StopCurrentTween()
    {
        _currentAlphaTween?.Kill();
        _currentAlphaTween = null;
    }

    public static void ResetObjectLayerTo(IEnumerable<SceneObject?> objects, string layerName)
    {
        int layer = LayerMask.NameToLayer(layerName);
        if (layer < 0)
        {
            Game.Core.Debug.LogError("[Highlighting3D] There is no layer ", layerName);
            return;
        }
        foreach (var obj in objects)
            if (obj is not null) Game.Core.Utils.SetLayerRecursively(obj, layer);
    }

    public static void ResetObjectLayerToHighlighting3D(IEnumerable<SceneObject?> objects) => ResetObjectLayerTo(objects, HighlightLayer);

    public static void ResetObjectLayerToDefault(IEnumerable<SceneObject?> objects) => ResetObjectLayerTo(objects, DefaultLayer);

    private Tween FadeTo(float alpha, float seconds)
    {
        Tween? fade = null;
        fade = Tweens.To(GetMaskAlpha, SetMaskAlpha, alpha, seconds)
            .OnComplete(() =>
            {
                if (_currentAlphaTween == fade) _currentAlphaTween = null;
            });
        return fade;
    }

    private IEnumerator StopAfter(float seconds, float fadeOutTime)
    {
        yield return new WaitForSeconds(seconds);
        _delayStopCoroutine = null;
        StopHighlight(fadeOutTime);
    }
}
