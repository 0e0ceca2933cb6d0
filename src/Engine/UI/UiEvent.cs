using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// A list of listeners a control calls (a changed value). Persistent listeners, bound by a template to a script
/// of its tree, are part of the control's settings: a copy of the tree calls its own script. They run first, then
/// the listeners added at run time, which copies do not take over. Listeners may be added or removed while the
/// event is invoked; each listener's exception is logged and the others still run.
/// </summary>
[Serializable]
public class UiEvent<T>
{
    [NonSerialized] private readonly List<Action<T>> _listeners = [];
    private readonly List<PersistentListener<T>> _persistent = [];

    public int ListenerCount => _listeners.Count;

    public int PersistentListenerCount => _persistent.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Removes the run-time listeners; persistent ones stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls <paramref name="method"/> on <paramref name="script"/> (in a copy of the tree: on the copy's script).</summary>
    public void AddPersistentListener<TScript>(TScript script, Action<TScript, T> method) where TScript : Component =>
        _persistent.Add(new PersistentListener<T>(script, ScriptMethod<T>.Of(method)));

    public void Invoke(T argument)
    {
        if (_persistent.Count > 0) PersistentListener<T>.InvokeAll(_persistent, argument);
        Listeners.InvokeAll(_listeners, argument, static (listener, a) => listener(a));
    }
}

/// <summary>A UI event without an argument (a click).</summary>
[Serializable]
public sealed class UiEvent
{
    [NonSerialized] private readonly List<Action> _listeners = [];
    private readonly List<PersistentListener<bool>> _persistent = [];

    public int ListenerCount => _listeners.Count;

    public int PersistentListenerCount => _persistent.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes the run-time listeners; persistent ones stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls <paramref name="method"/> on <paramref name="script"/> (in a copy of the tree: on the copy's script).</summary>
    public void AddPersistentListener<TScript>(TScript script, Action<TScript> method) where TScript : Component =>
        _persistent.Add(new PersistentListener<bool>(script, ScriptMethod<bool>.Of<TScript>((s, _) => method(s))));

    public void Invoke()
    {
        if (_persistent.Count > 0) PersistentListener<bool>.InvokeAll(_persistent, false);
        Listeners.InvokeAll(_listeners, 0, static (listener, _) => listener());
    }
}

/// <summary>
/// One persistent listener: the script it calls (a component of the tree, which a copy re-points to its own) and
/// the method, shared by every copy.
/// </summary>
[Serializable]
internal sealed class PersistentListener<T>(Component script, ScriptMethod<T> method)
{
    private readonly Component _script = script;
    private readonly ScriptMethod<T> _method = method;

    public static void InvokeAll(List<PersistentListener<T>> listeners, T argument) =>
        Listeners.InvokeAll(listeners, argument, static (listener, a) =>
        {
            if (listener._script.IsAlive) listener._method.Call(listener._script, a);
        });
}

/// <summary>A method of a script type, called on a given script; not copied with the tree (it is the same for all copies).</summary>
internal sealed class ScriptMethod<T>
{
    private ScriptMethod(Action<Component, T> call) => Call = call;

    public Action<Component, T> Call { get; }

    public static ScriptMethod<T> Of<TScript>(Action<TScript, T> method) where TScript : Component
    {
        ArgumentNullException.ThrowIfNull(method);
        return new ScriptMethod<T>((script, argument) => method((TScript)script, argument));
    }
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
