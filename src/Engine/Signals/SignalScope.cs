using Engine.Scene;

namespace Engine.Signals;

/// <summary>
/// The handlers heard for a stretch that its owner ends itself (one source followed at a time, a model until it is
/// disposed, a wait until it is over): <see cref="Clear"/> takes them all off, and the scope may be filled again.
/// What is no signal (a bus's named listener, a callback list) joins through <see cref="WhenCleared"/>.
/// </summary>
public sealed class SignalScope
{
    // One holder a registration: removed by reference, so equal undos (the same method twice) stay apart.
    private sealed class Held(Action undo)
    {
        public Action Undo => undo;
    }

    private List<Held>? _held;

    /// <summary>A scope that <paramref name="owner"/>'s destruction clears too (the stretch may outlast the owner).</summary>
    public static SignalScope Of(ScriptBehaviour owner)
    {
        var scope = new SignalScope();
        owner.WhenDestroyed(scope.Clear);
        return scope;
    }

    /// <summary>How many handlers the scope holds now.</summary>
    public int Count => _held?.Count ?? 0;

    /// <summary>
    /// Runs <paramref name="undo"/> when the scope is next cleared: what the stretch takes of something that is no
    /// signal (a callback list, say), it gives back here. Answers what gives it back early (a handler heard once, an
    /// owner that goes first): it runs <paramref name="undo"/> and leaves the scope, and does nothing once either has
    /// happened.
    /// </summary>
    public Action WhenCleared(Action undo)
    {
        ArgumentNullException.ThrowIfNull(undo);
        var held = new Held(undo);
        (_held ??= []).Add(held);
        return () =>
        {
            if (_held?.Remove(held) == true) held.Undo();
        };
    }

    /// <summary>Takes every handler heard through the scope off.</summary>
    public void Clear()
    {
        if (_held is not { Count: > 0 } held) return;
        Held[] all = [.. held];
        held.Clear();
        foreach (var one in all) one.Undo();
    }
}
