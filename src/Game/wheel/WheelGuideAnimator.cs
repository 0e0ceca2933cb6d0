/*
 * Two coroutines drive the skin change, and a caller is expected to run PlayHideEffect or
 * PlayShowEffect to its end. Each fires an animator trigger, restarts its effect object, polls
 * IsPlaying once a frame and finishes through Stop. The hide actions run as the hide begins, the
 * show-finish actions once the show animation has ended; the hide-finish actions run only when
 * OnHideFinish is called.
 */
using System.Collections;
using Engine.Animation;
using Engine.Routines;
using Engine.Scene;
using Game.Core;

namespace Game.Wheel;

/// <summary>The wheel's hide-and-show around a skin change: its animator's "hide" and "show" with their effects, and the actions others hang on them.</summary>
public sealed class WheelGuideAnimator : ScriptBehaviour
{
    public const string ChangeSound = "WheelSkinChange.mp3";
    public const float ShowHoldSeconds = 1.5f;

    public Animator? animator;
    public SceneObject? showEffect;
    public SceneObject? hideEffect;
    private readonly List<Action> _onHide = [];
    private readonly List<Action> _onHideFinish = [];
    private readonly List<Action> _onShowFinish = [];

    protected override void Awake()
    {
        animator ??= SceneObject.GetComponent<Animator>();
        Stop();
    }

    public IEnumerator PlayHideEffect()
    {
        AudioPlayer.Play(ChangeSound);
        Fire("hide");
        OnHide();
        Restart(hideEffect);
        while (IsPlaying()) yield return null;
        Stop();
    }

    public IEnumerator PlayShowEffect(float timeScale)
    {
        // The speed is saved and put back after the wait, so the scale holds for this show only:
        // speed 1 at timeScale 2 plays at 2, then returns to 1.
        float speed = animator?.Speed ?? 1f;
        if (animator is not null) animator.Speed = speed * timeScale;
        Fire("show");
        Restart(showEffect);
        while (IsPlaying()) yield return null;
        if (animator is not null) animator.Speed = speed;
        OnShowFinish();
        yield return new WaitForSeconds(ShowHoldSeconds);
        Stop();
    }

    public void Stop()
    {
        // Disabling the animator also makes IsPlaying false, so a Stop from elsewhere ends a
        // coroutine's wait.
        if (animator is not null) animator.Enabled = false;
        showEffect?.SetActive(false);
        hideEffect?.SetActive(false);
    }

    /// <summary>The animator runs its state of layer 0 to the end.</summary>
    public bool IsPlaying() => animator is { Enabled: true } a && a.GetCurrentStateInfo(0).NormalizedTime < 1f;

    public void MarkEventOnHide(Action action) => Mark(_onHide, action);
    public void MarkEventOnHideFinish(Action action) => Mark(_onHideFinish, action);
    public void MarkEventOnShowFinish(Action action) => Mark(_onShowFinish, action);

    public void OnHide() => Run(_onHide);
    public void OnHideFinish() => Run(_onHideFinish);
    public void OnShowFinish() => Run(_onShowFinish);

    private void Fire(string trigger)
    {
        if (animator is null) return;
        animator.Enabled = true;
        animator.Rebind();
        animator.SetTrigger(StringToIDHelper.GetStateID(trigger));
        // The zero-length update takes the trigger in at once, so the first IsPlaying check does
        // not read the state before it.
        animator.Update(0f);
    }

    private static void Restart(SceneObject? effect)
    {
        effect?.SetActive(false);
        effect?.SetActive(true);
    }

    private static void Mark(List<Action> list, Action action)
    {
        // The same delegate is kept once, and it stays listed after running.
        if (!list.Contains(action)) list.Add(action);
    }

    private static void Run(List<Action> list)
    {
        // Running over a copy lets an action mark another one meanwhile.
        foreach (var action in list.ToArray()) action();
    }
}
