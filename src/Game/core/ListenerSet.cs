namespace Game.Core;

/// <summary>
/// The listeners of one event name, called in slot order. A new listener takes the slot most
/// recently freed by a removal, else the next slot after the last; a listener already present is
/// kept once. Listeners are equal when they name the same method on the same target.
/// </summary>
internal sealed class ListenerSet
{
    private Action<object?>?[] _slots = new Action<object?>?[4];
    private int _used;
    private readonly Stack<int> _freed = new();
    private readonly Dictionary<Action<object?>, int> _slotOf = [];

    public int Count => _slotOf.Count;

    public void Add(Action<object?> listener)
    {
        if (_slotOf.ContainsKey(listener)) return;
        if (!_freed.TryPop(out int slot))
        {
            if (_used == _slots.Length) Array.Resize(ref _slots, _used * 2);
            slot = _used++;
        }
        _slots[slot] = listener;
        _slotOf.Add(listener, slot);
    }

    public void Remove(Action<object?> listener)
    {
        if (!_slotOf.Remove(listener, out int slot)) return;
        _slots[slot] = null;
        _freed.Push(slot);
    }

    public void Clear()
    {
        Array.Clear(_slots);
        _used = 0;
        _freed.Clear();
        _slotOf.Clear();
    }

    /// <summary>The listener in a slot (null for a free one); slots run from 0 to <see cref="SlotCount"/> - 1.</summary>
    public Action<object?>? this[int slot] => _slots[slot];

    public int SlotCount => _used;
}
