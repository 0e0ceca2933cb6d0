/*
 * Shows and hides an overlay through its CanvasGroup's alpha, activating the scene object before a
 * fade in and deactivating it after a fade out.
 */
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Game.Wheel.Reel;

/// <summary>A mask over the wheel that the guides fade in and out.</summary>
public sealed class WheelMask : ScriptBehaviour
{
    public const float duration = 0.5f;

    public CanvasGroup? canvasGroup;

    protected override void Awake()
    {
        // An assigned group wins; with none found either, Show and Hide only switch the object.
        canvasGroup ??= SceneObject.GetComponent<CanvasGroup>();
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
    }

    public void Show(bool animation)
    {
        SceneObject.SetActive(true);
        if (canvasGroup is null) return;
        if (animation) canvasGroup.TweenFade(1f, duration);
        else canvasGroup.Alpha = 1f;
    }

    public void Hide(bool animation)
    {
        if (canvasGroup is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        // A fade still running would go on changing the alpha.
        Tweens.Kill(canvasGroup);
        if (animation)
        {
            // Deactivating before the fade ends would cut it off.
            canvasGroup.TweenFade(0f, duration).OnComplete(() => SceneObject.SetActive(false));
            return;
        }
        canvasGroup.Alpha = 0f;
        SceneObject.SetActive(false);
    }
}
