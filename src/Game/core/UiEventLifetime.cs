using Engine.Scene;
using Engine.Signals;
using Engine.UI;

namespace Game.Core;

/// <summary>
/// A control's listener bound to a stretch of its owner's life. A listener the owner keeps on its own control for
/// good needs none of this: it goes with the control.
/// </summary>
public static class UiEventLifetime
{
    /// <summary>
    /// Adds <paramref name="listener"/> to <paramref name="control"/> for as long as <paramref name="owner"/> lives (a
    /// control outside the owner, such as a button of the HUD around it).
    /// </summary>
    public static void ListenTo(this ScriptBehaviour owner, UiEvent? control, Action listener)
    {
        if (control is null) return;
        control.AddListener(listener);
        owner.WhenDestroyed(() => control.RemoveListener(listener));
    }

    /// <summary>Adds <paramref name="listener"/> to <paramref name="control"/> until <paramref name="scope"/> is cleared (an owner without a scene lifetime).</summary>
    public static void ListenTo(this SignalScope scope, UiEvent? control, Action listener)
    {
        if (control is null) return;
        control.AddListener(listener);
        scope.WhenCleared(() => control.RemoveListener(listener));
    }

    /// <summary>
    /// Adds <paramref name="listener"/> to <paramref name="control"/> until <paramref name="owner"/> is next disabled
    /// (called from its OnEnable); called while the owner is disabled, it adds nothing.
    /// </summary>
    public static void ListenToWhileEnabled(this ScriptBehaviour owner, UiEvent? control, Action listener)
    {
        if (control is null || !owner.IsActiveAndEnabled) return;
        control.AddListener(listener);
        owner.WhenDisabled(() => control.RemoveListener(listener));
    }

    /// <summary>The form of <see cref="ListenToWhileEnabled(ScriptBehaviour, UiEvent?, Action)"/> for a control with a value.</summary>
    public static void ListenToWhileEnabled<T>(this ScriptBehaviour owner, UiEvent<T>? control, Action<T> listener)
    {
        if (control is null || !owner.IsActiveAndEnabled) return;
        control.AddListener(listener);
        owner.WhenDisabled(() => control.RemoveListener(listener));
    }
}
