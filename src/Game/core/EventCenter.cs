using Engine.Hosting;
using Engine.Scene;
using Engine.Signals;

namespace Game.Core;

/// <summary>
/// The process-wide event bus through which the subsystems tell each other what happened
/// (<see cref="EventNames"/>). Main thread only: other threads hand their results to the main thread
/// before raising anything.
/// </summary>
[GameState]
public static partial class EventCenter
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public EventBus s_bus = new();
        public SignalScope session = new();
    }

    private static HostState S => HostLocal<HostState>.Value;

    private static EventBus s_bus { get => S.s_bus; set => S.s_bus = value; }

    // The raw forms: the lifetime forms below and the tests use them; a feature never does
    // (ListenerFormsTests holds that), so no feature writes a removal by hand.

    /// <summary>Registers a listener; a listener already registered for the name is kept once.</summary>
    internal static void AddListener(string? type, Action<object?>? handler) => s_bus.AddListener(type, handler);

    /// <summary>Unregisters a listener, also one made afresh for the same method and target.</summary>
    internal static void RemoveListener(string? type, Action<object?>? handler) => s_bus.RemoveListener(type, handler);

    /// <summary>
    /// Registers a listener for as long as <paramref name="owner"/> lives: once it is destroyed (after its
    /// OnDestroy) the listener is removed, so a destroyed component hears nothing.
    /// </summary>
    public static void Listen(this ScriptBehaviour owner, string name, Action<object?> handler)
    {
        AddListener(name, handler);
        owner.WhenDestroyed(() => RemoveListener(name, handler));
    }

    /// <summary>Each listener of a component's table for its lifetime (see the single form).</summary>
    public static void Listen(this ScriptBehaviour owner, ReadOnlySpan<(string Name, Action<object?> Handler)> listeners)
    {
        foreach (var (name, handler) in listeners) owner.Listen(name, handler);
    }

    /// <summary>
    /// Registers a listener until <paramref name="owner"/> is next disabled (or destroyed, which disables it first);
    /// called from its OnEnable, it hears while the component is enabled, once however often it is enabled again.
    /// Called while the component is disabled, it registers nothing.
    /// </summary>
    public static void ListenWhileEnabled(this ScriptBehaviour owner, string name, Action<object?> handler)
    {
        if (!owner.IsActiveAndEnabled) return;
        AddListener(name, handler);
        owner.WhenDisabled(() => RemoveListener(name, handler));
    }

    // The tables are walked as spans: walked through the enumerable interface, an array of pairs needs generic code that
    // the ahead-of-time image lacks, made on the main thread the first time the managers register at start-up.

    /// <summary>Each listener of a component's table until the component is next disabled (see the single form).</summary>
    public static void ListenWhileEnabled(this ScriptBehaviour owner, ReadOnlySpan<(string Name, Action<object?> Handler)> listeners)
    {
        foreach (var (name, handler) in listeners) owner.ListenWhileEnabled(name, handler);
    }

    /// <summary>
    /// Registers a listener until <paramref name="scope"/> is cleared (a stretch its owner ends itself: a guide until it
    /// exits, a model until it is disposed, a wait until it is over); answers what takes it off early, for an owner
    /// that goes first.
    /// </summary>
    public static Action Listen(this SignalScope scope, string name, Action<object?> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        AddListener(name, handler);
        return scope.WhenCleared(() => RemoveListener(name, handler));
    }

    /// <summary>Each listener of a table until the scope is cleared (see the single form).</summary>
    public static void Listen(this SignalScope scope, ReadOnlySpan<(string Name, Action<object?> Handler)> listeners)
    {
        foreach (var (name, handler) in listeners) scope.Listen(name, handler);
    }

    /// <summary>
    /// Registers a listener that hears <paramref name="name"/> once, then leaves the scope (before it runs); unheard, it
    /// goes when the scope is cleared. Answers what takes it off unheard, for an owner that goes first.
    /// </summary>
    public static Action ListenOnce(this SignalScope scope, string name, Action<object?> handler) => scope.ListenOnce(name, handler, static _ => true);

    /// <summary>
    /// Registers a listener that hears the first raise of <paramref name="name"/> whose payload <paramref name="when"/>
    /// accepts, then leaves the scope (before it runs); raises it does not accept pass it by.
    /// </summary>
    public static Action ListenOnce(this SignalScope scope, string name, Action<object?> handler, Func<object?, bool> when)
    {
        Action? drop = null;
        drop = scope.Listen(name, args =>
        {
            if (!when(args)) return;
            drop!();
            handler(args);
        });
        return drop;
    }

    /// <summary>How many listeners hear <paramref name="name"/> now (what an owner left behind shows here).</summary>
    internal static int ListenerCount(string name) => s_bus.ListenerCount(name);

    /// <summary>
    /// Raises <paramref name="type"/> with <paramref name="args"/>. A listener that throws is logged
    /// and the others still run. Throws when <paramref name="type"/> is already being raised.
    /// </summary>
    public static void Invoke(string? type, object? args = null)
    {
        s_bus.Invoke(type, args);
        if (type is EventNames.Logout) EndSession();
    }

    /// <summary>Drops every listener and everything postponed; the bus then works as new.</summary>
    public static void RemoveAll() => s_bus.RemoveAll();

    /// <summary>Turns the bus off for good when the application quits.</summary>
    public static void ClearOnApplicationQuit() => s_bus.ClearOnApplicationQuit();

    /// <summary>A new bus: no listeners, nothing postponed, and working again after a quit.</summary>
    internal static void ResetState(GameResetKind _)
    {
        s_bus = new EventBus();
        S.session = new SignalScope();
    }
}
