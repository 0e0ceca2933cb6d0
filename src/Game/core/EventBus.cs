namespace Game.Core;

/// <summary>
/// A publish/subscribe bus. An event is a name and one payload (or null); a raise calls every
/// listener of the name at once, on the caller's stack. Adds and removes for a name that is being
/// raised are postponed and applied, in queue order, when that raise ends. Raising a name from
/// inside one of its own listeners is an error; raising another name nests. Not thread-safe.
/// </summary>
internal sealed class EventBus
{
    private const int ActionTypeAdd = 1;
    private const int ActionTypeRemove = 2;
    private const int NameRoom = 256;
    private const string CyclicInvocation = "cyclic invocation of an event will lead to an application anr: ";

    private readonly record struct TypedAction(int actionType, string listenerType, Action<object?> handler);

    private Dictionary<string, ListenerSet>? _listeners = InstantiateEventListenerDic();
    private readonly List<string> _invokingTypeList = new(8);
    private readonly List<TypedAction> _typedActionList = new(64);
    private bool _quitted;

    public void AddListener(string? type, Action<object?>? handler)
    {
        if (type is null || handler is null || _listeners is null || _quitted) return;
        if (_invokingTypeList.Contains(type))
        {
            _typedActionList.Add(new TypedAction(ActionTypeAdd, type, handler));
            return;
        }
        if (!_listeners.TryGetValue(type, out var set))
            _listeners.Add(type, set = new ListenerSet());
        set.Add(handler);
    }

    public void RemoveListener(string? type, Action<object?>? handler)
    {
        if (type is null || handler is null || _listeners is null || _quitted) return;
        if (_invokingTypeList.Contains(type))
        {
            _typedActionList.Add(new TypedAction(ActionTypeRemove, type, handler));
            return;
        }
        if (_listeners.TryGetValue(type, out var set)) set.Remove(handler);
    }

    /// <summary>
    /// Raises <paramref name="type"/> with <paramref name="args"/>. A listener that throws is logged
    /// and the others still run. Throws when <paramref name="type"/> is already being raised.
    /// </summary>
    /// <summary>How many listeners hear <paramref name="type"/> now.</summary>
    public int ListenerCount(string type) => _listeners is not null && _listeners.TryGetValue(type, out var set) ? set.Count : 0;

    public void Invoke(string? type, object? args = null)
    {
        if (type is null || _listeners is null) return;
        if (_invokingTypeList.Contains(type)) throw new InvalidOperationException(CyclicInvocation + type);

        _invokingTypeList.Add(type);
        if (_listeners.TryGetValue(type, out var set))
        {
            if (Debug.traceEvents && Debug.enabled) PrintInvokeDetail(type, set, args);
            CallAll(type, set, args);
        }
        _invokingTypeList.Remove(type);
        ApplyPostponed(type);
    }

    /// <summary>Drops every listener and everything postponed; the bus then works as new.</summary>
    public void RemoveAll()
    {
        if (_listeners is null) return;
        foreach (var set in _listeners.Values)
        {
            try { set.Clear(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        _listeners.Clear();
        if (Debug.enabled) Debug.Log("remove all event listeners");
        _listeners = InstantiateEventListenerDic();
        _invokingTypeList.Clear();
        _typedActionList.Clear();
    }

    /// <summary>Turns the bus off for good: later adds, removes and raises do nothing.</summary>
    public void ClearOnApplicationQuit()
    {
        _listeners?.Clear();
        _listeners = null;
        _quitted = true;
    }

    private void CallAll(string type, ListenerSet set, object? args)
    {
        // The set cannot change during the walk: adds and removes for this name are postponed.
        for (int slot = 0; slot < set.SlotCount; slot++)
        {
            var listener = set[slot];
            if (listener is null) continue;
            try
            {
                listener(args);
            }
            catch (Exception e)
            {
                Debug.LogError("exception raise on invoke event:", type);
                Debug.LogException(e);
            }
        }
    }

    private void ApplyPostponed(string type)
    {
        if (_typedActionList.Count == 0) return;
        int kept = 0;
        for (int i = 0; i < _typedActionList.Count; i++)
        {
            var action = _typedActionList[i];
            if (action.listenerType != type)
            {
                _typedActionList[kept++] = action;
                continue;
            }
            if (action.actionType == ActionTypeAdd) AddListener(type, action.handler);
            else RemoveListener(type, action.handler);
        }
        _typedActionList.RemoveRange(kept, _typedActionList.Count - kept);
    }

    private void PrintInvokeDetail(string type, ListenerSet set, object? args)
    {
        // One builder for the whole line: the trace runs on every raise while it is on.
        var line = new System.Text.StringBuilder(64 + 48 * set.Count)
            .Append("eventcenter invoke event, event=").Append(type).Append(", listener count=").Append(set.Count).Append(':');
        for (int slot = 0; slot < set.SlotCount; slot++)
        {
            if (set[slot] is { Target: { } target } listener)
                line.Append('\n').Append(target).Append('.').Append(listener.Method.Name);
        }
        Debug.Log(line.ToString());
        if (type is EventNames.OpenWindow or EventNames.CloseWindow && args is BackInfo info)
            Debug.Log("uiName:" + info.name);
    }

    private static Dictionary<string, ListenerSet> InstantiateEventListenerDic() => new(NameRoom);
}
