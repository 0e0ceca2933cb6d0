/*
 * Checks how long EventCenter listeners live: session listeners go once Logout has been raised,
 * once listeners go when heard or when their owner is destroyed, and a SignalScope's go when it is
 * cleared. Each test starts a HeadlessHost, raises events through EventCenter.Invoke and then
 * reads two things: what the listeners recorded, and how many listeners EventCenter still counts.
 * Both are needed, since a silent listener could still be registered.
 */
using Engine.Scene;
using Engine.Signals;
using Engine.Testing;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>What a session's manager registers is gone once the logout has been heard; the next login's registers once.</summary>
public sealed class SessionListenerTests
{
    private const string Changed = "SessionProbeChanged";

    private sealed class Manager
    {
        public int Changes, Logouts;

        public Manager() => EventCenter.ListenForSession([(EventNames.Logout, OnLogout), (Changed, OnChanged)]);

        private void OnLogout(object? _) => Logouts++;
        private void OnChanged(object? _) => Changes++;
    }

    [Fact]
    public void A_managers_listeners_are_gone_after_logout_and_a_second_login_registers_them_once()
    {
        using var host = new HeadlessHost();
        // Logout may already have listeners, so the count before the manager is the baseline to
        // return to, not zero.
        int logoutListeners = EventCenter.ListenerCount(EventNames.Logout);

        var first = new Manager();
        EventCenter.Invoke(Changed);
        EventCenter.Invoke(EventNames.Logout);
        // These two raises come after the logout and must reach nobody, so both counters stay at
        // 1.
        EventCenter.Invoke(Changed);
        EventCenter.Invoke(EventNames.Logout);

        Assert.Equal((1, 1), (first.Changes, first.Logouts));
        Assert.Equal((0, logoutListeners, 0), (EventCenter.ListenerCount(Changed), EventCenter.ListenerCount(EventNames.Logout), EventCenter.SessionListenerCount));

        var second = new Manager();
        EventCenter.Invoke(Changed);
        // One raise adds 1 to the second manager only; first.Changes staying at 1 shows that the
        // new login did not bring the old manager back.
        Assert.Equal((1, 1, 1), (second.Changes, EventCenter.ListenerCount(Changed), first.Changes));
    }

    [Fact]
    public void A_listener_registered_while_the_logout_is_heard_is_dropped_with_the_session()
    {
        using var host = new HeadlessHost();
        Manager? late = null;
        // The manager is made inside a Logout handler, so it registers while that raise is still
        // running and must be dropped by the same logout.
        EventCenter.ListenForSession(EventNames.Logout, _ => late = new Manager());

        EventCenter.Invoke(EventNames.Logout);
        EventCenter.Invoke(Changed);

        Assert.Equal((0, 0), (late!.Changes, EventCenter.ListenerCount(Changed)));
    }

    private sealed class Waiter : ScriptBehaviour
    {
        public readonly List<object?> Heard = [];
        /// <summary>
        /// Heard.Add receives the raised argument, so the list shows which raise was heard, not
        /// just how many.
        /// </summary>
        protected override void Awake() => this.ListenOnce(Changed, Heard.Add);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_once_listener_hears_one_raise_or_none_when_its_owner_goes_first(bool destroyFirst)
    {
        using var host = new HeadlessHost();
        var waiter = new SceneObject("waiter").AddComponent<Waiter>();
        if (destroyFirst)
        {
            SceneObject.Destroy(waiter.SceneObject);
            // A frame runs after Destroy so that the owner is gone before the first raise.
            host.Step();
        }

        EventCenter.Invoke(Changed, 1);
        EventCenter.Invoke(Changed, 2);

        Assert.Equal(destroyFirst ? [] : [1], waiter.Heard);
        Assert.Equal(0, EventCenter.ListenerCount(Changed));
    }

    [Fact]
    public void A_scopes_once_listener_leaves_it_when_heard_and_clearing_takes_the_rest_off()
    {
        using var host = new HeadlessHost();
        var scope = new SignalScope();
        List<string> heard = [];
        scope.ListenOnce(Changed, _ => heard.Add("once"));
        scope.Listen(Changed, _ => heard.Add("kept"));

        EventCenter.Invoke(Changed);
        EventCenter.Invoke(Changed);
        Assert.Equal(1, scope.Count);
        scope.Clear();
        EventCenter.Invoke(Changed);

        // The first raise gives "once" and "kept", the second only "kept", and the third, after
        // Clear, nothing.
        Assert.Equal(["once", "kept", "kept"], heard);
        Assert.Equal((0, 0), (scope.Count, EventCenter.ListenerCount(Changed)));
    }
}
