using System.Collections;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Routines;

namespace Engine.Scene;

/// <summary>
/// The base of game scripts. The engine calls the virtual callbacks below in the frame order of the
/// loop; an exception thrown by one is logged and the frame goes on.
/// </summary>
public abstract partial class ScriptBehaviour : Behaviour
{
    private List<RoutineHandle>? _routines;
    private List<Action>? _whenDestroyed;
    private List<Action>? _whenDisabled;

    // Scheduling state, kept by the behaviour runner.
    internal bool Started;
    internal bool StartQueued;
    internal bool InUpdateList;
    internal bool WantsUpdate;
    internal ScriptPasses OwnPasses;

    /// <summary>Called once, when the object is first active (at once for a component added to an active object).</summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    /// <summary>Called once, before the first Update, and only while enabled.</summary>
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTransformParentChanged() { }
    protected internal virtual void OnTransformChildrenChanged() { }
    /// <summary>Raised by rectangle transforms when their laid-out size changes.</summary>
    protected internal virtual void OnRectTransformDimensionsChange() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    // ----- routines -----

    /// <summary>Starts a routine and runs it to its first wait at once.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => StartRoutineNamed(routine, null);

    /// <summary>Starts the routine method of this name (no parameter or one); it can be stopped by that name.</summary>
    public RoutineHandle StartRoutine(string methodName, object? argument = null)
    {
        return MethodCache.InvokeRoutine(this, methodName, argument) is { } routine
            ? StartRoutineNamed(routine, methodName)
            : Refuse(methodName, $"{GetType().Name} has no such routine method");
    }

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    /// <summary>Stops the routines that were started by this method name.</summary>
    public void StopRoutine(string methodName)
    {
        if (_routines is null) return;
        for (int i = _routines.Count - 1; i >= 0; i--)
            if (i < _routines.Count && _routines[i].Name == methodName) _routines[i].Stop();
    }

    public void StopAllRoutines()
    {
        if (_routines is null) return;
        while (_routines.Count > 0) _routines[^1].Stop();
    }

    private RoutineHandle StartRoutineNamed(IEnumerator routine, string? name)
    {
        ArgumentNullException.ThrowIfNull(routine);
        AssertMainThread();
        if (!IsAlive || !SceneObject.ActiveInHierarchy)
            return Refuse(name ?? routine.GetType().Name, $"\"{SceneObject.Name}\" is inactive or destroyed");
        var handle = new RoutineHandle(this, routine, name);
        (_routines ??= []).Add(handle);
        EngineLoop.Current.Routines.Start(handle);
        return handle;
    }

    private RoutineHandle Refuse(string routine, string reason)
    {
        Log.Error($"Routine {routine} not started: {reason}.", "Routines");
        return RoutineHandle.NotStarted(this, routine);
    }

    internal void ForgetRoutine(RoutineHandle handle) => _routines?.Remove(handle);

    // ----- delayed calls -----

    /// <summary>Calls the method of this name (no parameters) after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(string methodName, float delaySeconds) =>
        EngineLoop.Current.DelayedCalls.Add(this, methodName, delaySeconds, 0f);

    /// <summary>Calls the method after <paramref name="delaySeconds"/>, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds)
    {
        if (repeatSeconds <= 0f) throw new ArgumentOutOfRangeException(nameof(repeatSeconds), "The repeat interval must be positive.");
        EngineLoop.Current.DelayedCalls.Add(this, methodName, delaySeconds, repeatSeconds);
    }

    /// <summary>Cancels the pending calls of this behaviour (all of them, or those of one method).</summary>
    public void CancelInvoke(string? methodName = null)
    {
        if (EngineLoop.TryGetCurrent(out var loop)) loop.DelayedCalls.Cancel(this, methodName);
    }

    public bool IsInvoking(string? methodName = null) =>
        EngineLoop.TryGetCurrent(out var loop) && loop.DelayedCalls.IsPending(this, methodName);

    // ----- engine lifecycle -----

    internal override void OnAwakeInternal() => Guard.Run(this, nameof(Awake), static b => b.Awake());

    internal override void OnEnableInternal()
    {
        Guard.Run(this, nameof(OnEnable), static b => b.OnEnable());
        EngineLoop.Current.Behaviours.OnEnabled(this);
    }

    internal override void OnDisableInternal()
    {
        EngineLoop.Current.Behaviours.OnDisabled(this);
        Guard.Run(this, nameof(OnDisable), static b => b.OnDisable());
        if (_whenDisabled is not { } undos) return;
        _whenDisabled = null;
        foreach (var undo in undos) Guard.Run(this, nameof(WhenDisabled), _ => undo());
    }

    internal override void OnMarkedDead()
    {
        StopAllRoutines();
        CancelInvoke();
    }

    internal override void OnDestroyInternal() => Guard.Run(this, nameof(OnDestroy), static b => b.OnDestroy());

    /// <summary>
    /// Runs <paramref name="undo"/> once when this behaviour is destroyed, after its <see cref="OnDestroy"/> (at
    /// once when it is destroyed already): what it takes for its lifetime, such as a listener, it gives back here.
    /// </summary>
    public void WhenDestroyed(Action undo)
    {
        if (IsTornDown)
        {
            undo();
            return;
        }
        (_whenDestroyed ??= []).Add(undo);
    }

    /// <summary>
    /// Runs <paramref name="undo"/> once when this behaviour is next disabled, after its <see cref="OnDisable"/>
    /// (destruction disables first; at once when it is not enabled now): what it takes while enabled, such as a
    /// listener added in <see cref="OnEnable"/>, it gives back here.
    /// </summary>
    public void WhenDisabled(Action undo)
    {
        if (!IsActiveAndEnabled)
        {
            undo();
            return;
        }
        (_whenDisabled ??= []).Add(undo);
    }

    internal override void OnTornDown()
    {
        if (_whenDestroyed is not { } undos) return;
        _whenDestroyed = null;
        foreach (var undo in undos) Guard.Run(this, nameof(WhenDestroyed), _ => undo());
    }

    internal override void OnTransformParentChangedInternal()
    {
        if (IsAwake) Guard.Run(this, nameof(OnTransformParentChanged), static b => b.OnTransformParentChanged());
    }

    internal override void OnTransformChildrenChangedInternal()
    {
        if (IsAwake) Guard.Run(this, nameof(OnTransformChildrenChanged), static b => b.OnTransformChildrenChanged());
    }

    /// <summary>Deactivation ends the object's routines; disabling only the component does not.</summary>
    internal void OnObjectDeactivated() => StopAllRoutines();
}
