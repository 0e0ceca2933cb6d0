using Engine.Scene;

namespace Game.Core;

/// <summary>
/// The base of the feature managers that live as components on a scene object. <see cref="Instance"/>
/// is the most recently created live component of the type, or null: it never creates one.
/// Managers override <see cref="OnAwake"/> (calling the base first) to register their listeners, and
/// the engine's destroy callback to remove them.
/// </summary>
public abstract class ComponentSingleton<T> : ScriptBehaviour where T : ComponentSingleton<T>
{
    private static T? _instance;

    /// <summary>The live instance, or null before its component exists and after it was destroyed.</summary>
    public static T? Instance => _instance is { IsAlive: true } ? _instance : null;

    protected sealed override void Awake() => OnAwake();

    /// <summary>Becomes the instance (an earlier one is neither destroyed nor told) and starts clean.</summary>
    protected virtual void OnAwake()
    {
        _instance = (T)this;
        ClearDataAndStatus();
    }

    /// <summary>Resets the manager's per-login data; empty in the base.</summary>
    public virtual void ClearDataAndStatus() { }
}
