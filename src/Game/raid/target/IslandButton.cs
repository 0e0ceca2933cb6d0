/*
 * Runs a button through a cycle of growing in, idling under its animator and spinning out. Show
 * and Hide are guarded by one visibility flag, and each stops the running tweens before it starts
 * its own. Tweens and animator take turns: the animator is off while a tween moves the transform
 * and comes on when the button is fully grown. Subclasses hook in through OnShow, HideEffects and
 * AddTapHandler.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Raid.Target;

/// <summary>A pop-in button over an island's building or an island: pops in, idles, spins out.</summary>
public class IslandButton : ScriptBehaviour
{
    public const float showDuration = 0.3f;
    public const float hideDuration = 0.4f;

    public int index;
    protected Button? button;
    protected Image? icon;
    private Animator? animator;
    /// <summary>
    /// Flips when a show or hide begins, not when its tween ends, so a repeated call during the
    /// animation is ignored.
    /// </summary>
    private bool mVisible;

    public bool visible => mVisible;

    public Button? Button => button;

    protected override void Awake()
    {
        button = SceneObject.GetComponentInChildren<Button>(true);
        icon = button?.SceneObject.GetComponent<Image>();
        animator = SceneObject.GetComponent<Animator>();
        SceneObject.SetActive(false);
        SetInteractable(false);
        Transform.LocalScale = Vector3.Zero;
        Transform.LocalEulerAngles = Vector3.Zero;
        if (animator is not null) animator.Enabled = false;
        HideEffects();
        // Comes last, so an override finds the button and the icon already looked up.
        AddTapHandler();
    }

    /// <summary>Adds the handler of a plain tap; the attack's markers replace it.</summary>
    protected virtual void AddTapHandler() { }

    protected void SetInteractable(bool value)
    {
        if (button is not null) button.Interactable = value;
    }

    protected virtual void HideEffects() { }

    // The ends of the show and the hide, made once: a marker shows and hides again for every shot.
    private Action? _onShown, _onHidden;

    public void Show(object?[]? args)
    {
        if (mVisible) return;
        mVisible = true;
        OnShow(args);
    }

    protected virtual void OnShow(object?[]? args)
    {
        HideEffects();
        SceneObject.SetActive(true);
        AudioPlayer.Play("IslandButtonShow.mp3");
        // Stops a hide still under way, whose end would switch the object off again.
        StopTween();
        if (animator is not null) animator.Enabled = false;
        // Taps are accepted only at full size, 0.3 s after the start.
        Transform.TweenScale(1f, showDuration).OnComplete(_onShown ??= () =>
        {
            if (animator is not null) animator.Enabled = true;
            SetInteractable(true);
        });
    }

    public void Hide(bool animation)
    {
        if (!mVisible) return;
        mVisible = false;
        SetInteractable(false);
        StopTween();
        if (!animation)
        {
            // Sets by hand the end state the animated way reaches through its tweens.
            Transform.LocalScale = Vector3.Zero;
            Transform.LocalEulerAngles = Vector3.Zero;
            SceneObject.SetActive(false);
            return;
        }
        if (animator is not null) animator.Enabled = false;
        // FastBeyond360 makes 360 degrees a full turn instead of no turn. Both tweens last 0.4 s,
        // so the end of the scale tween can finish for both.
        Transform.TweenLocalRotate(new Vector3(0f, 0f, 360f), hideDuration, RotateMode.FastBeyond360);
        Transform.TweenScale(0f, hideDuration).OnComplete(_onHidden ??= () =>
        {
            SceneObject.SetActive(false);
            Transform.LocalEulerAngles = Vector3.Zero;
        });
        AudioPlayer.Play("IslandButtonHide.mp3");
    }

    public void StopTween() => Tweens.Kill(Transform);
}
