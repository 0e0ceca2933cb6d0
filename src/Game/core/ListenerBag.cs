using Engine.Scene;

namespace Game.Core;

/// <summary>
/// The event listeners one owner holds for a stretch it ends itself (a guide until it exits, a step until it is
/// over): each is registered through the bag, and <see cref="Clear"/> at the owner's end takes them all off, so the
/// owner keeps no list of removals matching its adds. The session's listeners are such a bag, cleared after "Logout".
/// </summary>
public sealed class ListenerBag
{
    private readonly List<(string Name, Action<object?> Handler)> _held = [];

    /// <summary>A bag that <paramref name="owner"/>'s destruction clears too (the stretch may outlast the owner).</summary>
    public static ListenerBag Of(ScriptBehaviour owner)
    {
        var bag = new ListenerBag();
        owner.WhenDestroyed(bag.Clear);
        return bag;
    }

    /// <summary>How many listeners the bag holds now.</summary>
    public int Count => _held.Count;

    public void Listen(string name, Action<object?> handler)
    {
        EventCenter.AddListener(name, handler);
        _held.Add((name, handler));
    }

    public void Listen(ReadOnlySpan<(string Name, Action<object?> Handler)> listeners)
    {
        foreach (var (name, handler) in listeners) Listen(name, handler);
    }

    /// <summary>
    /// Registers a listener that hears <paramref name="name"/> once, then leaves the bag (before it runs); what is
    /// registered is returned, for an owner that drops it unheard.
    /// </summary>
    public Action<object?> ListenOnce(string name, Action<object?> handler) => ListenOnce(name, handler, static _ => true);

    /// <summary>
    /// Registers a listener that hears the first raise of <paramref name="name"/> whose payload <paramref name="when"/>
    /// accepts, then leaves the bag (before it runs); raises it does not accept pass it by.
    /// </summary>
    public Action<object?> ListenOnce(string name, Action<object?> handler, Func<object?, bool> when)
    {
        Action<object?>? once = null;
        once = args =>
        {
            if (!when(args)) return;
            Drop(name, once!);
            handler(args);
        };
        Listen(name, once);
        return once;
    }

    /// <summary>Takes one listener off (an owner that goes before the bag is cleared).</summary>
    public void Drop(string name, Action<object?> handler)
    {
        EventCenter.RemoveListener(name, handler);
        _held.Remove((name, handler));
    }

    /// <summary>Takes every listener off; the bag may be filled again.</summary>
    public void Clear()
    {
        if (_held.Count == 0) return;
        (string Name, Action<object?> Handler)[] held = [.. _held];
        _held.Clear();
        foreach (var (name, handler) in held) EventCenter.RemoveListener(name, handler);
    }
}
