using Engine.Scene;

namespace Game.Core;

/// <summary>
/// The one source whose C# events an owner hears at a time (a race HUD part and its team): following another
/// takes the handlers off the one before, and the owner's destruction takes them off for good, so no handler
/// outlives its owner.
/// </summary>
public sealed class Following<T> where T : class
{
    private readonly Action<T> _attach, _detach;

    /// <param name="owner">Whose destruction follows no source any more; none for an owner that follows null at its end.</param>
    /// <param name="attach">Subscribes the owner's handlers to a source.</param>
    /// <param name="detach">Takes the same handlers off it again.</param>
    public Following(ScriptBehaviour? owner, Action<T> attach, Action<T> detach)
    {
        _attach = attach;
        _detach = detach;
        owner?.WhenDestroyed(() => Follow(null));
    }

    public T? Source { get; private set; }

    /// <summary>Hears <paramref name="source"/> from now on (none for null), no longer the one before.</summary>
    public void Follow(T? source)
    {
        if (Source is { } old) _detach(old);
        Source = source;
        if (source is not null) _attach(source);
    }
}
