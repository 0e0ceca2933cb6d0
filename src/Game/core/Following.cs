using Engine.Scene;
using Engine.Signals;

namespace Game.Core;

/// <summary>
/// The one source whose signals an owner hears at a time (a race HUD part and its team): following another drops
/// what was heard of the one before, and the owner's destruction drops it for good, so no handler outlives its
/// owner and none is taken off by hand.
/// </summary>
public sealed class Following<T> where T : class
{
    private readonly Action<T, SignalScope> _hear;
    private readonly SignalScope _heard = new();

    /// <param name="owner">Whose destruction follows no source any more; none for an owner that follows null at its end.</param>
    /// <param name="hear">Hears a source's signals through the scope it is given.</param>
    public Following(ScriptBehaviour? owner, Action<T, SignalScope> hear)
    {
        _hear = hear;
        owner?.WhenDestroyed(() => Follow(null));
    }

    public T? Source { get; private set; }

    /// <summary>Hears <paramref name="source"/> from now on (none for null), no longer the one before.</summary>
    public void Follow(T? source)
    {
        _heard.Clear();
        Source = source;
        if (source is not null) _hear(source, _heard);
    }
}
