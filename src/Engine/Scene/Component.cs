using Engine.Threading;

namespace Engine.Scene;

/// <summary>
/// A part of a <see cref="Engine.Scene.SceneObject"/>. Components are made only by
/// <see cref="SceneObject.AddComponent{T}()"/> (or by copying an object); they need a parameterless constructor.
/// </summary>
public abstract class Component
{
    private bool _alive = true;
    private bool _tornDown;

    protected Component() => UiRole = Engine.UI.UiRoles.Of(this);

    /// <summary>What the interface's drawing walk asks of this component, read once as it is made (its class never changes).</summary>
    internal Engine.UI.UiRole UiRole { get; }

    /// <summary>Whether the destruction has run (its OnDestroy called, where it was awake).</summary>
    internal bool IsTornDown => _tornDown;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;
    public string Name { get => SceneObject.Name; set => SceneObject.Name = value; }
    public string Tag { get => SceneObject.Tag; set => SceneObject.Tag = value; }

    /// <summary>False from the moment the component or its object is destroyed.</summary>
    public bool IsAlive => _alive && SceneObject.IsAlive;

    /// <summary>True once the engine ran this component's Awake step.</summary>
    internal bool IsAwake { get; private set; }

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public void SendMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        SceneObject.SendMessage(methodName, argument, options);

    public void BroadcastMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        SceneObject.BroadcastMessage(methodName, argument, options);

    public void SendMessageUpwards(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        SceneObject.SendMessageUpwards(methodName, argument, options);

    public override string ToString() => $"{SceneObject?.Name ?? "(detached)"} ({GetType().Name})";

    // Engine-side lifecycle. The scene graph drives these; ScriptBehaviour turns them into script callbacks,
    // built-in components (cameras, renderers, colliders) override them to register themselves.

    internal void RunAwake()
    {
        if (IsAwake) return;
        IsAwake = true;
        OnAwakeInternal();
    }

    internal void MarkDead()
    {
        if (!_alive) return;
        _alive = false;
        OnMarkedDead();
    }

    /// <summary>Runs the destruction callbacks; the component is already marked dead.</summary>
    internal void Teardown()
    {
        if (_tornDown) return;
        _tornDown = true;
        MarkDead();
        if (this is Behaviour behaviour) behaviour.ForceDisabled();
        if (IsAwake) OnDestroyInternal();
        OnTornDown();
    }

    internal virtual void OnAwakeInternal() { }
    internal virtual void OnMarkedDead() { }
    internal virtual void OnDestroyInternal() { }

    /// <summary>Last of the destruction, after OnDestroy (which runs only for an awake component), awake or not.</summary>
    internal virtual void OnTornDown() { }

    /// <summary>Called after the parent of this object, or of one of its ancestors, changed.</summary>
    internal virtual void OnTransformParentChangedInternal() { }
    internal virtual void OnTransformChildrenChangedInternal() { }

    /// <summary>
    /// Finishes a copy of <paramref name="source"/> (of the same type) once the cloner has copied the fields of the
    /// whole tree: settings kept in more than fields, and state derived from the settings.
    /// </summary>
    internal virtual void OnCopiedFrom(Component source) { }

    protected static void AssertMainThread() => MainThread.Assert();
}

/// <summary>How <c>SendMessage</c> treats an object that has no method of the given name.</summary>
public enum SendMessageOptions { RequireReceiver, DontRequireReceiver }
