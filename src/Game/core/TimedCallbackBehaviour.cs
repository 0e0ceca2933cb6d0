using Engine.Scene;

namespace Game.Core;

/// <summary>
/// Calls callbacks once their deadline on a clock of the derived type has come, while its object is alive.
/// Adding a callback again moves its deadline. At most one callback fires a frame, so callbacks due
/// together fire on consecutive frames. Main thread only.
/// </summary>
public abstract class TimedCallbackBehaviour : ScriptBehaviour
{
    private readonly Dictionary<Action, double> _callbacks = [];
    private Action? _nextEvent;

    /// <summary>Drops every callback when the object is deactivated.</summary>
    public bool ClearOnDisable = true;

    public int Count => _callbacks.Count;

    /// <summary>The clock the deadlines are on, in seconds.</summary>
    protected abstract double Now { get; }

    public void Clear()
    {
        _callbacks.Clear();
        _nextEvent = null;
    }

    /// <summary>The component of the type on the node or one of its children (inactive ones too), added to the node when there is none.</summary>
    protected static T On<T>(SceneObject node) where T : TimedCallbackBehaviour, new() =>
        node.GetComponentInChildren<T>(includeInactive: true) ?? node.AddComponent<T>();

    /// <summary>Schedules the callback <paramref name="expire"/> seconds from now; nothing for 0 or less.</summary>
    protected void Schedule(Action callback, double expire)
    {
        if (expire <= 0) return;
        _callbacks[callback] = Now + expire;
        FindNextEvent();
    }

    protected override void Update()
    {
        if (_nextEvent is null || Now < _callbacks[_nextEvent]) return;
        var due = _nextEvent;
        _callbacks.Remove(due);
        FindNextEvent();
        due();
    }

    protected override void OnDisable()
    {
        if (ClearOnDisable) Clear();
    }

    // The earliest entry; among equal deadlines the one met last in the table's order.
    private void FindNextEvent()
    {
        _nextEvent = null;
        double best = double.MaxValue;
        foreach (var (callback, deadline) in _callbacks)
        {
            if (deadline > best) continue;
            best = deadline;
            _nextEvent = callback;
        }
    }
}
