/*
 * Mirrors one row's selection between its image and the main toggle. Init registers the row under
 * its index and takes over the current state. After that ChangeSelect reports a click to the main
 * toggle, while OnMainToggleChange only updates the row, so a switch of the whole list is not
 * reported back.
 */
using Engine.Scene;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>The per-row toggle of a multi-select list; its image shows exactly while the row is selected.</summary>
public sealed class SelectAllSubToggle : ScriptBehaviour
{
    private Image? _selectedImage;
    private SelectAllMainToggle? _mainToggle;
    private int _index = -1;
    private bool _isSelect;

    public bool IsSelect
    {
        get => _isSelect;
        set
        {
            _isSelect = value;
            if (_selectedImage is not null) _selectedImage.Enabled = value;
        }
    }

    protected override void Awake() => _selectedImage = SceneObject.GetComponent<Image>();

    protected override void OnEnable()
    {
        // Also brings the image up to date when Init ran before Awake had found it.
        if (_mainToggle is not null) IsSelect = _mainToggle.IsSelect(_index);
    }

    public void Init(int index, SelectAllMainToggle mainToggle)
    {
        _index = index;
        _mainToggle = mainToggle;
        mainToggle.SetSelectAllChangeCallback(index, OnMainToggleChange);
        IsSelect = mainToggle.IsSelect(index);
    }

    public void ChangeSelect()
    {
        IsSelect = !IsSelect;
        _mainToggle?.OnSubToggleChange(_index);
    }

    public void OnMainToggleChange(int index, bool isSelect)
    {
        if (index == _index) IsSelect = isSelect;
    }
}
