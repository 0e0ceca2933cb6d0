using Engine.Scene;

namespace Engine.UI;

/// <summary>Sends UI events to the handler components of an object, or of the first ancestor that has one.</summary>
public static class ExecuteEvents
{
    [ThreadStatic] private static Stack<List<Component>>? _lists;

    /// <summary>Calls <paramref name="function"/> on every enabled <typeparamref name="T"/> of the object; true when there was one.</summary>
    public static bool Execute<T, TData>(SceneObject? target, TData data, Action<T, TData> function) where T : class, IEventSystemHandler
    {
        if (target is null || !target.IsAlive) return false;
        var lists = _lists ??= new Stack<List<Component>>();
        var handlers = lists.Count > 0 ? lists.Pop() : [];
        try
        {
            var components = target.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && IsActive(components[i])) handlers.Add(components[i]);
            foreach (var handler in handlers)
            {
                if (!handler.IsAlive) continue;
                try { function((T)(object)handler, data); }
                catch (Exception e) { Guard.Report(handler, typeof(T).Name, e); }
            }
            return handlers.Count > 0;
        }
        finally
        {
            handlers.Clear();
            lists.Push(handlers);
        }
    }

    /// <summary>Sends the event to the first object from <paramref name="root"/> up that handles it; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy<T, TData>(SceneObject? root, TData data, Action<T, TData> function) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler is null) return null;
        Execute(handler, data, function);
        return handler;
    }

    /// <summary>The first object from <paramref name="root"/> up with an enabled <typeparamref name="T"/>.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IEventSystemHandler
    {
        for (var t = root?.Transform; t is not null; t = t.Parent)
            if (CanHandle<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    public static bool CanHandle<T>(SceneObject obj) where T : class, IEventSystemHandler
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && IsActive(components[i])) return true;
        return false;
    }

    private static bool IsActive(Component component) =>
        component.IsAlive && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled);
}
