using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>
/// A list of listeners a control calls (a click, a changed value). Listeners may be added or removed while
/// it is invoked; each listener's exception is logged and the others still run.
/// </summary>
public class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T argument)
    {
        if (_listeners.Count == 0) return;
        var snapshot = _listeners.ToArray();
        foreach (var listener in snapshot)
        {
            try { listener(argument); }
            catch (Exception e) { Log.Error($"A UI event listener threw: {e}", "UI"); }
        }
    }
}

/// <summary>A UI event without an argument.</summary>
public sealed class UiEvent
{
    private readonly UiEvent<bool> _inner = new();
    private readonly Dictionary<Action, Action<bool>> _wrappers = [];

    public int ListenerCount => _inner.ListenerCount;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Action<bool> wrapper = _ => listener();
        _wrappers[listener] = wrapper;
        _inner.AddListener(wrapper);
    }

    public void RemoveListener(Action listener)
    {
        if (_wrappers.Remove(listener, out var wrapper)) _inner.RemoveListener(wrapper);
    }

    public void RemoveAllListeners()
    {
        _wrappers.Clear();
        _inner.RemoveAllListeners();
    }

    public void Invoke() => _inner.Invoke(true);
}
