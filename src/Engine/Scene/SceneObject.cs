using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Threading;

namespace Engine.Scene;

/// <summary>
/// An object of the scene graph: a name, a tag, a layer, an active flag, a <see cref="Engine.Scene.Transform"/>
/// and a list of components. A new object is a root of the active scene.
/// </summary>
public sealed partial class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private bool _alive = true;
    private string _name;

    /// <summary>Makes an object with a plain transform.</summary>
    public SceneObject(string name = "SceneObject") : this(name, typeof(Transform)) { }

    /// <summary>
    /// Makes an object with the given components. A type derived from <see cref="Engine.Scene.Transform"/>
    /// among them becomes the object's transform (so <c>new SceneObject("Panel", typeof(RectTransform))</c>).
    /// </summary>
    public SceneObject(string name, params Type[] components)
    {
        MainThread.Assert();
        _name = name ?? throw new ArgumentNullException(nameof(name));
        var transformType = Array.Find(components, t => t.IsAssignableTo(typeof(Transform))) ?? typeof(Transform);
        Transform = (Transform)ComponentFactory.Create(transformType);
        Attach(Transform);
        Transform.RunAwake();
        Scene = EngineLoop.Current.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
        foreach (var type in components)
            if (type != transformType) AddComponent(type);
    }

    /// <summary>
    /// Makes an object that is not yet part of the lifecycle (inactive in the hierarchy, nothing awoken)
    /// and not yet placed anywhere; the cloner fills it, places it and then activates the copied tree.
    /// </summary>
    internal SceneObject(string name, Type transformType, Scene scene)
    {
        _name = name;
        _activeInHierarchy = false;
        Transform = (Transform)ComponentFactory.Create(transformType);
        Attach(Transform);
        Scene = scene;
    }

    /// <summary>Adds a component to an object under construction, without any lifecycle call.</summary>
    internal Component AddDormant(Type type)
    {
        var component = ComponentFactory.Create(type);
        Attach(component);
        return component;
    }

    /// <summary>Sets the stored active flag of an object under construction.</summary>
    internal void SetActiveSelfDormant(bool active) => _activeSelf = active;

    /// <summary>Makes an object whose transform is of type <typeparamref name="TTransform"/>.</summary>
    public static SceneObject Create<TTransform>(string name) where TTransform : Transform, new() =>
        new(name, typeof(TTransform));

    public string Name
    {
        get => _name;
        set => _name = value ?? throw new ArgumentNullException(nameof(value));
    }

    public string Tag { get; set; } = Untagged;

    private int _layer;

    /// <summary>Layer index 0..31 (cameras and ray casts select layers by bit masks).</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0..31.");
    }

    public Transform Transform { get; private set; }

    /// <summary>The scene of the object's root.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>False from the moment the object is destroyed (it leaves the scene at the end of that frame).</summary>
    public bool IsAlive => _alive;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The components as the list itself, for a walk over many objects that reads each one's without an interface call an access.</summary>
    internal List<Component> ComponentList => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => _name;

    // ----- activity -----

    public void SetActive(bool active)
    {
        MainThread.Assert();
        if (_activeSelf == active) return;
        _activeSelf = active;
        bool was = _activeInHierarchy;
        RefreshActiveInHierarchy();
        if (_activeInHierarchy != was) Transform.OnActiveInHierarchyChanged();
    }

    /// <summary>Recomputes activity for this subtree after its own flag or its parent changed.</summary>
    internal void RefreshActiveInHierarchy()
    {
        bool parentActive = Transform.Parent?.SceneObject._activeInHierarchy ?? true;
        bool active = _activeSelf && parentActive;
        if (active == _activeInHierarchy) return;
        _activeInHierarchy = active;
        if (active) ActivateComponents();
        else DeactivateComponents();

        var transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            transform.GetChild(i).SceneObject.RefreshActiveInHierarchy();
    }

    private void ActivateComponents()
    {
        // Indexed loop: an Awake or OnEnable may add components; it may also deactivate the object again.
        for (int i = 0; i < _components.Count && _activeInHierarchy; i++)
        {
            var component = _components[i];
            if (!component.IsAlive) continue;
            component.RunAwake();
            if (component is Behaviour behaviour) behaviour.RefreshEnabledState();
        }
    }

    private void DeactivateComponents()
    {
        for (int i = 0; i < _components.Count && !_activeInHierarchy; i++)
        {
            if (_components[i] is not Behaviour behaviour) continue;
            if (behaviour is ScriptBehaviour script) script.OnObjectDeactivated();
            behaviour.RefreshEnabledState();
        }
    }

    // ----- components -----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        MainThread.Assert();
        if (!_alive) throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object \"{_name}\".");
        if (type.IsAssignableTo(typeof(Transform))) return ReplaceTransform(type);
        if (ComponentFactory.DisallowsMultiple(type) && FindExisting(type) is { } existing)
        {
            Log.Warning($"\"{_name}\" already has a {existing.GetType().Name}; {type.Name} allows only one.", "Scene");
            return existing;
        }
        var component = ComponentFactory.Create(type);
        Attach(component);
        if (_activeInHierarchy)
        {
            component.RunAwake();
            if (component is Behaviour behaviour && component.IsAlive) behaviour.RefreshEnabledState();
        }
        return component;
    }

    private Component? FindExisting(Type type)
    {
        foreach (var c in _components)
            if (c.IsAlive && ComponentFactory.SameSingleFamily(c.GetType(), type)) return c;
        return null;
    }

    /// <summary>
    /// Swaps the plain transform for a derived one (a UI rectangle), keeping place, pose and children.
    /// </summary>
    private Component ReplaceTransform(Type type)
    {
        if (Transform.GetType().IsAssignableTo(type)) return Transform;
        if (Transform.GetType() != typeof(Transform))
            throw new InvalidOperationException($"\"{_name}\" already has a {Transform.GetType().Name}.");
        var replacement = (Transform)ComponentFactory.Create(type);
        Attach(replacement);
        _components.Remove(replacement);
        _components[0] = replacement;
        replacement.TakeOver(Transform);
        Transform = replacement;
        if (_activeInHierarchy) replacement.RunAwake();
        return replacement;
    }

    private void Attach(Component component)
    {
        component.SceneObject = this;
        _components.Add(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T match && c.IsAlive) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (c.IsAlive && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return [.. results];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating a new array.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _components)
            if (c is T match && c.IsAlive) results.Add(match);
    }

    /// <summary>Depth first from this object; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return [.. results];
    }

    /// <summary>
    /// Calls <paramref name="action"/> with each component <see cref="GetComponentsInChildren{T}(bool)"/> would give, in
    /// the same order, and <paramref name="state"/>: with a static action nothing is allocated. The action must not add or
    /// remove components or children on the way.
    /// </summary>
    public void ForEachComponentInChildren<T, TState>(TState state, Action<T, TState> action, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T match && c.IsAlive) action(match, state);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.ForEachComponentInChildren(state, action, includeInactive);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T match && c.IsAlive) results.Add(match);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>This object or the nearest ancestor that has a <typeparamref name="T"/>.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    // ----- messages -----

    /// <summary>Calls the method of this name on every script of this object.</summary>
    public void SendMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        if (!Messaging.Send(this, methodName, argument) && options == SendMessageOptions.RequireReceiver)
            Log.Error($"SendMessage {methodName} on \"{_name}\" has no receiver.", "Scene");
    }

    /// <summary>Calls the method of this name on every script of this object and of each of its ancestors.</summary>
    public void SendMessageUpwards(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        bool received = false;
        for (var at = Transform; at is not null; at = at.Parent)
            received |= Messaging.Send(at.SceneObject, methodName, argument);
        if (!received && options == SendMessageOptions.RequireReceiver)
            Log.Error($"SendMessageUpwards {methodName} on \"{_name}\" has no receiver.", "Scene");
    }

    /// <summary>Calls the method of this name on every script of this object and its active descendants.</summary>
    public void BroadcastMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        if (!Messaging.Broadcast(this, methodName, argument) && options == SendMessageOptions.RequireReceiver)
            Log.Error($"BroadcastMessage {methodName} on \"{_name}\" has no receiver.", "Scene");
    }

    // ----- destruction -----

    /// <summary>Marks this subtree destroyed: not alive at once, routines and delayed calls end at once.</summary>
    internal void MarkDead()
    {
        if (!_alive) return;
        _alive = false;
        foreach (var c in _components) c.MarkDead();
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.MarkDead();
    }

    /// <summary>Runs OnDisable and OnDestroy, children first, and takes the subtree out of the scene.</summary>
    internal void Teardown()
    {
        if (IsTornDown) return;
        MarkDead();
        TeardownSubtree();
        Transform.DetachForDestroy();
        Scene.RemoveRoot(this);
    }

    /// <summary>True once the object's destruction callbacks ran.</summary>
    internal bool IsTornDown { get; private set; }

    private void TeardownSubtree()
    {
        IsTornDown = true;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.TeardownSubtree();
        for (int i = 0; i < _components.Count; i++) _components[i].Teardown();
        _activeInHierarchy = false;
    }
}
