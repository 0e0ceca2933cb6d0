using Engine.Scene;
using Engine.UI;
using Game.Core;

namespace Game.UI.Widgets;

/// <summary>
/// A button that cools down after each click: by default it is disabled and greyed for the cool-down,
/// then enabled again. Callers that keep it clickable pass empty enablers and test <see cref="IsEnable"/>.
/// </summary>
public sealed class ButtonWithCd : ScriptBehaviour
{
    public float _initClickCd = 2f;
    private Button? _buttonSelf;
    private float _clickCd;
    private Action<float>? _enabler;
    private Action<float>? _disabler;
    private bool _enabled = true;

    public event Action? OnButtonClickCallback;

    protected override void Awake()
    {
        _buttonSelf = SceneObject.GetComponent<Button>();
        _buttonSelf?.OnClick.AddListener(OnClick);
        _clickCd = _initClickCd;
        _enabler = EnableButtonDefault;
        _disabler = DisableButtonDefault;
    }

    public void SetClickCd(float seconds) => _clickCd = seconds;

    public void SetEnablerFunc(Action<float>? enabler, Action<float>? disabler)
    {
        _enabler = enabler;
        _disabler = disabler;
    }

    public bool IsEnable() => _enabled;

    public void EnableButton()
    {
        _enabled = true;
        _enabler?.Invoke(_clickCd);
    }

    public void EnableButtonDefault(float seconds) => SetButtonState(true);

    public void DisableButtonDefault(float seconds) => SetButtonState(false);

    private void SetButtonState(bool enabled)
    {
        if (_buttonSelf is not null) _buttonSelf.Enabled = enabled;
        Utils.SetGreyStatusRecursively(SceneObject, enabled);
    }

    /// <summary>Each click restarts the cool-down: one re-enable is pending at a time, counted from the last click.</summary>
    private void OnClick()
    {
        OnButtonClickCallback?.Invoke();
        _disabler?.Invoke(_clickCd);
        _enabled = false;
        CancelInvoke(nameof(EnableButton));
        Invoke(nameof(EnableButton), _clickCd);
    }
}
