using Engine.Animation;
using Engine.Assets;
using Game.UI.Widgets;

namespace Game.Content.UI.Widgets;

/// <summary>
/// The press look of a button: its animator (controller "Button") rests in "Normal" and, at the trigger "Pressed",
/// squashes the button and lets it spring back before it rests again; the animator is switched off while it rests.
/// </summary>
public static class ButtonPressLook
{
    public const float PressSeconds = 0.3f;

    /// <summary>Gives the node the press look: the animator and the component that switches it off at rest.</summary>
    public static TemplateBuilder PressLook(this TemplateBuilder button) =>
        button.Add<Animator>(animator => animator.Controller = Controller()).Add<UIBtnAnimatorOptimize>();

    public static AnimatorController Controller()
    {
        var normal = new AnimationClip(UIBtnAnimatorOptimize.IdleState) { Length = 0.1f, Loop = true };
        normal.SetCurve("", "localScale.x", AnimationCurve.Constant(0f, 0.1f, 1f));
        normal.SetCurve("", "localScale.y", AnimationCurve.Constant(0f, 0.1f, 1f));
        var pressed = new AnimationClip(UIBtnAnimatorOptimize.PressedTrigger) { Length = PressSeconds };
        var spring = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.08f, 0.85f), new Keyframe(0.2f, 1.08f), new Keyframe(PressSeconds, 1f));
        pressed.SetCurve("", "localScale.x", spring);
        pressed.SetCurve("", "localScale.y", spring);
        return AnimatorController.Build(UIBtnAnimatorOptimize.ButtonController)
            .Trigger(UIBtnAnimatorOptimize.PressedTrigger)
            .Layer("Base")
            .State(UIBtnAnimatorOptimize.IdleState, normal)
            .State(UIBtnAnimatorOptimize.PressedTrigger, pressed)
            .Entry(UIBtnAnimatorOptimize.IdleState)
            .AnyState(UIBtnAnimatorOptimize.PressedTrigger, t => t.When(UIBtnAnimatorOptimize.PressedTrigger).ToSelf())
            .Transition(UIBtnAnimatorOptimize.PressedTrigger, UIBtnAnimatorOptimize.IdleState, t => t.ExitTime(1f))
            .Create();
    }
}
