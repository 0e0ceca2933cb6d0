using Engine.Scene;

namespace Engine.UI;

/// <summary>An on/off control; its graphic (a check mark) shows while on. In a group at most one is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    [Serialized] private bool _isOn;
    [Serialized] private ToggleGroup? _group;
    [Serialized] private Graphic? _graphic;

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set { _graphic = value; ShowState(); }
    }

    [field: Serialized] public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.UnregisterToggle(this);
            _group = value;
            if (_group is not null && IsActive())
            {
                _group.RegisterToggle(this);
                if (_isOn) _group.NotifyToggleOn(this);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // In a group that must keep one on, the last one on stays on.
        if (!value && _group is not null && IsActive() && !_group.AllowSwitchOff && !_group.AnyOtherToggleOn(this)) return;
        _isOn = value;
        if (value && _group is not null && IsActive()) _group.NotifyToggleOn(this, notify);
        ShowState();
        if (notify) OnValueChanged.Invoke(_isOn);
    }

    /// <summary>Turns off regardless of the group's rule (the group does this when another toggle comes on).</summary>
    internal void SwitchOff(bool notify)
    {
        if (!_isOn) return;
        _isOn = false;
        ShowState();
        if (notify) OnValueChanged.Invoke(false);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable()) IsOn = !IsOn;
    }

    private void ShowState() => _graphic?.CanvasRenderer.SetAlpha(_isOn ? 1f : 0f);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (_group is not null)
        {
            _group.RegisterToggle(this);
            if (_isOn) _group.NotifyToggleOn(this);
        }
        ShowState();
    }

    protected internal override void OnDisable()
    {
        _group?.UnregisterToggle(this);
        base.OnDisable();
    }
}

/// <summary>Keeps at most one of its toggles on (exactly one unless switching off is allowed).</summary>
public sealed class ToggleGroup : UIBehaviour
{
    private readonly List<Toggle> _toggles = [];

    [field: Serialized] public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void RegisterToggle(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>Switches the other toggles off because <paramref name="toggle"/> came on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        foreach (var other in _toggles.ToArray())
        {
            if (other == toggle || !other.IsOn) continue;
            other.SwitchOff(sendCallback);
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (var toggle in _toggles)
            if (toggle.IsOn) return true;
        return false;
    }

    internal bool AnyOtherToggleOn(Toggle except)
    {
        foreach (var toggle in _toggles)
            if (toggle != except && toggle.IsOn) return true;
        return false;
    }

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        foreach (var toggle in _toggles.ToArray()) toggle.SwitchOff(sendCallback);
    }
}
