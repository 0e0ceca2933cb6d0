namespace Game.Net.Race;

/// <summary>
/// A list that socket threads append to under its lock and the main thread empties in one step.
/// Two lists are swapped, so steady traffic allocates nothing.
/// </summary>
internal sealed class HandOffList<T>
{
    private readonly object _gate = new();
    private List<T> _incoming = [];
    private List<T> _taken = [];

    public void Add(T item)
    {
        lock (_gate) _incoming.Add(item);
    }

    /// <summary>Main thread: everything added so far, in order; valid until the next call.</summary>
    public List<T> TakeAll()
    {
        _taken.Clear();
        lock (_gate) (_incoming, _taken) = (_taken, _incoming);
        return _taken;
    }
}
