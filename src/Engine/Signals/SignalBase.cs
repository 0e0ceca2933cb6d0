using Engine.Scene;

namespace Engine.Signals;

/// <summary>
/// What every signal shares: its handlers and the ways to hear it, each bound to a lifetime so that no handler is
/// ever taken off by hand. The handlers are held in an array replaced on each change, so a raise walks the array it
/// began with (a handler added or dropped during a raise counts from the next raise on, as with a C# event) and
/// allocates nothing.
/// </summary>
public abstract class SignalBase<THandler> where THandler : Delegate
{
    private THandler[] _handlers = [];

    /// <summary>The handlers now, for a raise to walk.</summary>
    protected THandler[] Handlers => _handlers;

    /// <summary>How many handlers hear the signal now (what an owner left behind shows here).</summary>
    public int Count => _handlers.Length;

    /// <summary>Hears the signal for as long as <paramref name="owner"/> lives: once it is destroyed the handler is off.</summary>
    public void Hear(ScriptBehaviour owner, THandler handler)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Add(handler);
        owner.WhenDestroyed(() => Remove(handler));
    }

    /// <summary>
    /// Hears the signal until <paramref name="owner"/> is next disabled; called from its OnEnable, it hears while the
    /// owner is enabled. Called while the owner is disabled, it adds nothing.
    /// </summary>
    public void HearWhileEnabled(ScriptBehaviour owner, THandler handler)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (!owner.IsActiveAndEnabled) return;
        Add(handler);
        owner.WhenDisabled(() => Remove(handler));
    }

    /// <summary>Hears the signal once (the handler is off before it runs), or never if <paramref name="owner"/> goes first.</summary>
    public void HearOnce(ScriptBehaviour owner, THandler handler)
    {
        THandler? once = null;
        once = Once(handler, () => Remove(once!));
        Hear(owner, once);
    }

    /// <summary>Hears the signal until <paramref name="scope"/> is cleared (an owner without a scene lifetime, or one source at a time).</summary>
    public void Hear(SignalScope scope, THandler handler)
    {
        ArgumentNullException.ThrowIfNull(scope);
        Add(handler);
        scope.WhenCleared(() => Remove(handler));
    }

    /// <summary>A handler that calls <paramref name="drop"/> and then <paramref name="handler"/>.</summary>
    private protected abstract THandler Once(THandler handler, Action drop);

    // Adds and removes swap the array atomically, as a C# event's accessors do, so one made on another thread
    // (a socket's) loses no other.
    private void Add(THandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        THandler[] old, next;
        do
        {
            old = _handlers;
            next = new THandler[old.Length + 1];
            Array.Copy(old, next, old.Length);
            next[^1] = handler;
        }
        while (Interlocked.CompareExchange(ref _handlers, next, old) != old);
    }

    // The last equal handler goes, as a C# event's removal takes it.
    private void Remove(THandler handler)
    {
        THandler[] old, next;
        do
        {
            old = _handlers;
            int at = Array.LastIndexOf(old, handler);
            if (at < 0) return;
            next = old.Length == 1 ? [] : new THandler[old.Length - 1];
            Array.Copy(old, 0, next, 0, at);
            Array.Copy(old, at + 1, next, at, old.Length - at - 1);
        }
        while (Interlocked.CompareExchange(ref _handlers, next, old) != old);
    }
}
