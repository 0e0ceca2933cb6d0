using Engine.Scene;
using Game.App;

namespace Game.Core;

/// <summary>
/// Calls callbacks at given local-clock seconds while its object is alive. At most one callback fires a
/// frame, so callbacks due together fire on consecutive frames. Main thread only.
/// </summary>
public sealed class OntimeCallback : ScriptBehaviour
{
    private readonly Dictionary<Action, long> callbacks = [];
    private Action? _nextEvent;

    /// <summary>Drops every callback when the object is deactivated.</summary>
    public bool ClearOnDisable = true;

    public int Count => callbacks.Count;

    /// <summary>Schedules on the <see cref="OntimeCallback"/> of the node or of one of its children (inactive ones too), adding one to the node when there is none.</summary>
    public static OntimeCallback AddEvent(SceneObject node, Action callback, long expire)
    {
        var timer = node.GetComponentInChildren<OntimeCallback>(includeInactive: true) ?? node.AddComponent<OntimeCallback>();
        timer.AddEvent(callback, expire);
        return timer;
    }

    /// <summary>Schedules the callback <paramref name="expire"/> seconds from now; a callback already scheduled takes the new time.</summary>
    public void AddEvent(Action callback, long expire)
    {
        if (expire <= 0) return;
        callbacks[callback] = NewDays.LocalTimeStamp + expire;
        FindNextEvent();
    }

    public void Clear()
    {
        callbacks.Clear();
        _nextEvent = null;
    }

    protected override void Update()
    {
        if (_nextEvent is null || NewDays.LocalTimeStamp < callbacks[_nextEvent]) return;
        var due = _nextEvent;
        callbacks.Remove(due);
        FindNextEvent();
        due();
    }

    protected override void OnDisable()
    {
        if (ClearOnDisable) Clear();
    }

    // The earliest entry; among equal times the one met last in the table's order.
    private void FindNextEvent()
    {
        _nextEvent = null;
        long best = long.MaxValue;
        foreach (var (callback, dueTime) in callbacks)
        {
            if (dueTime > best) continue;
            best = dueTime;
            _nextEvent = callback;
        }
    }
}
