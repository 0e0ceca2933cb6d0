using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>An image that fades in and out between two alphas, optionally showing and hiding its object with the fade.</summary>
public sealed class FadeImage : ScriptBehaviour
{
    public float duration = 0.3f;
    public bool autoActive = true;
    public float minAlpha;
    public float maxAlpha = 1f;
    public bool mVisible;
    private Image? mImage;
    private Tween? tween;

    public Image? image => mImage ??= SceneObject.GetComponent<Image>();

    /// <summary>Shows or hides at once: the alpha jumps and the object follows.</summary>
    public bool visible
    {
        get => mVisible;
        set
        {
            mVisible = value;
            if (image is not null) UIUtils.SetAlpha(image, value ? maxAlpha : minAlpha);
            SceneObject.SetActive(value);
        }
    }

    protected override void Awake() => visible = mVisible;

    public void FadeIn()
    {
        if (mVisible) return;
        mVisible = true;
        if (autoActive) SceneObject.SetActive(true);
        FadeTo(maxAlpha);
    }

    public void FadeOut()
    {
        if (!mVisible) return;
        mVisible = false;
        FadeTo(minAlpha);
    }

    private void FadeTo(float alpha)
    {
        tween?.Kill();
        tween = null;
        if (image is null) return;
        tween = image.TweenFade(alpha, duration).OnComplete(OnFadeDone);
    }

    private void OnFadeDone()
    {
        if (autoActive && !mVisible) SceneObject.SetActive(false);
        tween = null;
    }
}
