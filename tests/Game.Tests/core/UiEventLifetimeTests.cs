/*
 * Checks that ListenToWhileEnabled ties a listener to its owner's enabled state, by switching a
 * small owner on and off and counting the clicks it hears.
 */
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>A control heard while its owner is enabled: once however often the owner is enabled, never once it is gone.</summary>
public sealed class UiEventLifetimeTests
{
    private sealed class Owner : ScriptBehaviour
    {
        public UiEvent? Control;
        public int Clicks;

        protected override void OnEnable() => this.ListenToWhileEnabled(Control, () => Clicks++);
    }

    [Fact]
    public void A_control_is_heard_while_its_owner_is_enabled_and_keeps_no_listener_after_it()
    {
        using var host = new HeadlessHost();
        var control = new UiEvent();
        var holder = new SceneObject("owner");
        // The holder starts inactive so that OnEnable does not run until Control is set.
        holder.SetActive(false);
        var owner = holder.AddComponent<Owner>();
        owner.Control = control;
        holder.SetActive(true);

        control.Invoke();
        owner.Enabled = false;
        control.Invoke();
        owner.Enabled = true;
        holder.SetActive(false);
        holder.SetActive(true);
        // The owner has now been enabled three times, yet this click counts once and brings Clicks
        // to 2; the click while disabled added nothing.
        control.Invoke();
        SceneObject.Destroy(holder);
        // A frame is stepped after Destroy before the listeners are checked.
        host.Step();
        control.Invoke();

        Assert.Equal((2, 0), (owner.Clicks, control.ListenerCount));
    }
}
