/*
 * Takes one EventHook through off, on twice, off and the destruction of its owner, counting how
 * often the owner hears a static Signal. Owner creates the hook in Awake with a callback that
 * subscribes OnGesture within the given scope.
 */
using Engine.Scene;
using Engine.Signals;
using Engine.Testing;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>A hook switched on twice hears once, switched off hears nothing, and goes with its owner.</summary>
public sealed class EventHookTests
{
    private static readonly Signal Gesture = new();

    private sealed class Owner : ScriptBehaviour
    {
        public int Calls;
        public EventHook? Hook;
        protected override void Awake() => Hook = new(this, scope => Gesture.Hear(scope, OnGesture));
        private void OnGesture() => Calls++;
    }

    [Fact]
    public void On_twice_hears_once_off_without_on_takes_nothing_and_destruction_switches_it_off()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var hook = owner.Hook!;

        // Off before any On must pass quietly and leave the hook usable.
        hook.Off();
        hook.On();
        hook.On();
        Gesture.Raise();
        Assert.Equal((1, true), (owner.Calls, hook.IsOn));

        hook.Off();
        Gesture.Raise();
        Assert.Equal((1, false), (owner.Calls, hook.IsOn));

        hook.On();
        SceneObject.Destroy(owner.SceneObject);
        host.Step();
        // Gesture is static and outlives the owner, so its count must be back to zero; a leftover
        // subscription would keep the destroyed owner reachable.
        Assert.Equal((false, 0), (hook.IsOn, Gesture.Count));
    }
}
