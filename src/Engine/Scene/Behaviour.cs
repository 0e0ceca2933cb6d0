namespace Engine.Scene;

/// <summary>A component that can be switched on and off.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true; // copied by the cloner through EnabledSelf
    private bool _enabledInLifecycle;

    /// <summary>Whether the component wants to run. It runs when its object is also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            AssertMainThread();
            _enabled = value;
            RefreshEnabledState();
        }
    }

    /// <summary>True while the component is enabled, awake and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabledInLifecycle && IsAlive;

    /// <summary>The enabled flag as stored, without lifecycle side effects (the cloner sets it on copies).</summary>
    internal bool EnabledSelf { get => _enabled; set => _enabled = value; }

    /// <summary>
    /// Brings the OnEnable/OnDisable state in line with the enabled flag and the object's activity.
    /// Idempotent, so every path that can change either simply calls it.
    /// </summary>
    internal void RefreshEnabledState()
    {
        bool wanted = _enabled && IsAwake && IsAlive && SceneObject.ActiveInHierarchy;
        if (wanted == _enabledInLifecycle) return;
        _enabledInLifecycle = wanted;
        if (wanted) OnEnableInternal();
        else OnDisableInternal();
    }

    /// <summary>Runs OnDisable if the component is enabled (destruction does this before OnDestroy).</summary>
    internal void ForceDisabled()
    {
        if (!_enabledInLifecycle) return;
        _enabledInLifecycle = false;
        OnDisableInternal();
    }

    internal virtual void OnEnableInternal() { }
    internal virtual void OnDisableInternal() { }
}
