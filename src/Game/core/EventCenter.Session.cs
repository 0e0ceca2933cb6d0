using Engine.Scene;

namespace Game.Core;

public static partial class EventCenter
{
    /// <summary>
    /// Registers a listener for the player's session: once "Logout" has been raised (after every listener of it has
    /// run, its own too) the listener is removed. The form of the session's managers and models, which would otherwise
    /// take their listeners off again in their logout handler; a manager made anew for the next login registers afresh.
    /// </summary>
    public static void ListenForSession(string name, Action<object?> handler) => S.session.Listen(name, handler);

    /// <summary>Each listener of a manager's table for the session (see the single form).</summary>
    public static void ListenForSession(ReadOnlySpan<(string Name, Action<object?> Handler)> listeners)
    {
        foreach (var (name, handler) in listeners) ListenForSession(name, handler);
    }

    /// <summary>
    /// Registers a listener for the session of <paramref name="owner"/>: removed once "Logout" has been heard or when
    /// the owner is destroyed, whichever comes first.
    /// </summary>
    public static void ListenForSession(this ScriptBehaviour owner, string name, Action<object?> handler) =>
        owner.WhenDestroyed(S.session.Listen(name, handler));

    /// <summary>Each listener of a component's table for its session (see the single form).</summary>
    public static void ListenForSession(this ScriptBehaviour owner, ReadOnlySpan<(string Name, Action<object?> Handler)> listeners)
    {
        foreach (var (name, handler) in listeners) owner.ListenForSession(name, handler);
    }

    /// <summary>
    /// Registers a listener that hears <paramref name="name"/> once, then is removed (before it runs); removed unheard
    /// when <paramref name="owner"/> is destroyed or the session ends first (a step of this login that never came).
    /// </summary>
    public static void ListenOnce(this ScriptBehaviour owner, string name, Action<object?> handler) =>
        owner.WhenDestroyed(S.session.ListenOnce(name, handler));

    /// <summary>
    /// Registers a listener for the session that hears the first raise of <paramref name="name"/> whose payload
    /// <paramref name="when"/> accepts, then is removed (before it runs); a manager waiting for one state uses it.
    /// </summary>
    public static void ListenOnceForSession(string name, Action<object?> handler, Func<object?, bool> when) =>
        S.session.ListenOnce(name, handler, when);

    /// <summary>How many listeners the session holds now (none once "Logout" has been heard).</summary>
    internal static int SessionListenerCount => S.session.Count;

    // The Logout raise is over: its adds and removes are applied, so what the session registered is taken off here.
    private static void EndSession() => S.session.Clear();
}
