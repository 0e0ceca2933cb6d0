using Engine.Hosting;
using Engine.Scene;

namespace Game.Core;

/// <summary>
/// The base of the feature managers that live as components on a scene object. <see cref="Instance"/>
/// is the most recently created live component of the type, or null: it never creates one.
/// Managers override <see cref="OnAwake"/> (calling the base first) to register their listeners, and
/// the engine's destroy callback to remove them. The instance belongs to the running engine loop: a new
/// loop starts without one.
/// </summary>
public abstract class ComponentSingleton<T> : ScriptBehaviour where T : ComponentSingleton<T>
{
    /// <summary>The live instance, or null before its component exists, after it was destroyed, and outside a loop.</summary>
    public static T? Instance =>
        EngineLoop.TryGetCurrent(out var loop) && loop.State<Slot>().Instance is { IsAlive: true } instance ? instance : null;

    protected sealed override void Awake() => OnAwake();

    /// <summary>Becomes the instance (an earlier one is neither destroyed nor told) and starts clean.</summary>
    protected virtual void OnAwake()
    {
        EngineLoop.Current.State<Slot>().Instance = (T)this;
        ClearDataAndStatus();
    }

    /// <summary>Resets the manager's per-login data; empty in the base.</summary>
    public virtual void ClearDataAndStatus() { }

    private sealed class Slot
    {
        public T? Instance;
    }
}
