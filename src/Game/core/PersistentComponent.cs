using Engine.Hosting;
using Engine.Scene;

namespace Game.Core;

/// <summary>
/// The one live component of a type in the running game, on an object named after the type that
/// survives scene loads; made on first use, made again after it was destroyed.
/// </summary>
public static class PersistentComponent<T> where T : ScriptBehaviour, new()
{
    private sealed class Holder
    {
        public T? Component;
    }

    public static T Instance
    {
        get
        {
            var holder = EngineLoop.Current.State<Holder>();
            if (holder.Component is not { IsAlive: true })
            {
                var host = new SceneObject(typeof(T).Name);
                SceneObject.DontDestroyOnLoad(host);
                holder.Component = host.AddComponent<T>();
            }
            return holder.Component;
        }
    }

    /// <summary>Destroys the component's object; the next use makes a new one.</summary>
    public static void Clear()
    {
        var holder = EngineLoop.Current.State<Holder>();
        if (holder.Component is { IsAlive: true } component) SceneObject.Destroy(component.SceneObject);
        holder.Component = null;
    }
}
