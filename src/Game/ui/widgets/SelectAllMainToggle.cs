/*
 * Keeps the set of selected row indices and the toggle's own state in step, in both directions. A
 * change of the toggle goes through OnSelectAllChange to SetSelectAllStatus, which fills or
 * empties the set and calls the registered rows. A row's click enters at OnSubToggleChange, which
 * may flip the toggle, with _changeSelectAllByItem raised so that the flip stops at the listener.
 * A full selection is recognised against the length given to SetLength.
 */
using Engine.Scene;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>
/// The "select all" toggle of a multi-select list: keeps the set of selected row indices, switches every
/// registered row when the player toggles it, and follows the rows (on once every row is selected, off
/// when one is deselected) without calling the rows back.
/// </summary>
public sealed class SelectAllMainToggle : ScriptBehaviour
{
    public bool _hideToggleIfEmptyList = true;
    private Toggle? _selectAllToggle;
    private bool _hasInit;
    private int _wholeListLength;
    private bool _changeSelectAllByItem;
    private readonly Dictionary<int, Action<int, bool>> _selectAllChangeCallbackDict = [];
    private readonly HashSet<int> _selectIndexSet = [];

    protected override void Awake() => Init();

    public void Init()
    {
        // Awake and SetLength both come here, whichever is first, and a second pass would add the
        // listener twice.
        if (_hasInit) return;
        _hasInit = true;
        _changeSelectAllByItem = false;
        _selectAllToggle = SceneObject.GetComponent<Toggle>();
        if (_selectAllToggle is null) return;
        _selectAllToggle.IsOn = false;
        _selectAllToggle.OnValueChanged.AddListener(OnSelectAllChange);
    }

    public void SetLength(int wholeListLength)
    {
        Init();
        _wholeListLength = wholeListLength;
        if (_hideToggleIfEmptyList) SetActive(wholeListLength > 0);
    }

    public void SetActive(bool isActive) => SceneObject.SetActive(isActive);

    public void SetSelect(bool isSelect)
    {
        if (_selectAllToggle is not null) _selectAllToggle.IsOn = isSelect;
    }

    public bool IsSelect(int index) => _selectIndexSet.Contains(index);
    public bool IsSelectAny() => _selectIndexSet.Count > 0;
    public bool IsSelectAll() => _selectAllToggle?.IsOn ?? false;

    public void SetSelectAllChangeCallback(int index, Action<int, bool> callback) => _selectAllChangeCallbackDict[index] = callback;

    public void OnSubToggleChange(int index)
    {
        // With a length of 3 and rows 0 and 1 selected, index 2 brings the count to 3 and turns
        // the toggle on; index 1 after that leaves 0 and 2 in the set and turns it off.
        if (_selectIndexSet.Remove(index))
        {
            if (IsSelectAll()) SwitchByItem(false);
        }
        else
        {
            _selectIndexSet.Add(index);
            if (_selectIndexSet.Count == _wholeListLength) SwitchByItem(true);
        }
    }

    private void SwitchByItem(bool on)
    {
        // If assigning an unchanged value raised no event, the flag would stay set and swallow the
        // next real toggle.
        if (_selectAllToggle is null || _selectAllToggle.IsOn == on) return;
        _changeSelectAllByItem = true;
        _selectAllToggle.IsOn = on;
    }

    private void OnSelectAllChange(bool isSelect)
    {
        if (_changeSelectAllByItem)
        {
            _changeSelectAllByItem = false;
            return;
        }
        SetSelectAllStatus(isSelect);
    }

    private void SetSelectAllStatus(bool isSelect)
    {
        if (!isSelect) _selectIndexSet.Clear();
        else for (int i = 0; i < _wholeListLength; i++) _selectIndexSet.Add(i);
        // The set is complete before the first callback, so a row that asks IsSelect gets the new
        // state.
        for (int i = 0; i < _wholeListLength; i++)
        {
            if (_selectAllChangeCallbackDict.TryGetValue(i, out var callback)) callback(i, isSelect);
        }
    }
}
