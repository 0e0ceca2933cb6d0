using System.Numerics;
using Engine.Scene;
using Engine.Tweening;

namespace Game.Friends;

/// <summary>
/// Pops a head in (grows from nothing while turning upright) and out (shrinks to a tenth while turning away, then
/// switches off). Bound in templates; showing twice or hiding twice animates once.
/// </summary>
public sealed class HeadAnimation : ScriptBehaviour
{
    public const float ShowSeconds = 0.5f, HideSeconds = 0.3f;
    private const float HiddenScale = 0.1f;

    public Vector3 showScale = Vector3.One;
    /// <summary>The turn of a hidden head, in turns.</summary>
    public float hideRotation = 0.25f;
    public bool mVisible;
    private float mRotation;
    private Tween? tween;

    public bool Visible => mVisible;

    /// <summary>The turn about the forward axis, in turns.</summary>
    public float rotation
    {
        get => mRotation;
        set
        {
            if (value == mRotation) return;
            mRotation = value;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.Tau);
        }
    }

    protected override void Awake()
    {
        showScale = Transform.LocalScale;
        SceneObject.SetActive(mVisible);
        Transform.LocalScale = mVisible ? showScale : showScale * HiddenScale;
        SetRotation(mVisible ? 0f : hideRotation);
    }

    /// <summary>Sets the turn even when the value is the one remembered (the object may have been turned meanwhile).</summary>
    private void SetRotation(float value)
    {
        mRotation = float.NaN;
        rotation = value;
    }

    public void Show(float delay)
    {
        if (mVisible) return;
        mVisible = true;
        SceneObject.SetActive(true);
        SetRotation(hideRotation);
        StopTweens();
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(showScale, ShowSeconds).SetDelay(delay);
        tween = Tweens.To(() => rotation, v => rotation = v, 0f, ShowSeconds).SetDelay(delay);
    }

    public void Hide()
    {
        if (!mVisible) return;
        mVisible = false;
        StopTweens();
        Transform.TweenScale(showScale * HiddenScale, HideSeconds);
        tween = Tweens.To(() => rotation, v => rotation = v, hideRotation, HideSeconds)
            .OnComplete(() => SceneObject.SetActive(false));
    }

    private void StopTweens()
    {
        Tweens.Kill(Transform);
        tween?.Kill();
        tween = null;
    }
}
