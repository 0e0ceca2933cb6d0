using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>
/// A list of listeners a control calls (a changed value). Listeners may be added or removed while it is
/// invoked; each listener's exception is logged and the others still run.
/// </summary>
public class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T argument) => Listeners.InvokeAll(_listeners, argument, static (listener, a) => listener(a));
}

/// <summary>A UI event without an argument (a click).</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke() => Listeners.InvokeAll(_listeners, 0, static (listener, _) => listener());
}

internal static class Listeners
{
    /// <summary>Calls a snapshot of the listeners, so the list may change meanwhile.</summary>
    public static void InvokeAll<TListener, TArgument>(List<TListener> listeners, TArgument argument, Action<TListener, TArgument> call)
    {
        if (listeners.Count == 0) return;
        foreach (var listener in listeners.ToArray())
        {
            try { call(listener, argument); }
            catch (Exception e) { Log.Error($"A UI event listener threw: {e}", "UI"); }
        }
    }
}
