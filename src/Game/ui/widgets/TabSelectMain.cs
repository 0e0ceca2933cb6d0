/*
 * Turns the tab group's index changes into page switches: Awake takes over the group's onChanged,
 * and OnTabChange activates the matching page, hides the rest and then tells OnTabSelectChanged.
 */
using Engine.Scene;

namespace Game.UI.Widgets;

/// <summary>Shows the page of the selected tab and hides the others, one page per tab in tab order.</summary>
public sealed class TabSelectMain : ScriptBehaviour
{
    public TabGroup? _tabGroup;
    public TabSelectItem?[] _selectList = [];
    public Action<int>? OnTabSelectChanged;

    public int SelectedIndex => _tabGroup?.SelectedIndex ?? -1;

    protected override void Awake()
    {
        if (_tabGroup is null) return;
        // Reset before the handler is set, so this change does not reach OnTabChange.
        _tabGroup.SelectedIndex = -1;
        _tabGroup.onChanged = OnTabChange;
    }

    public void SetDefaultSelectIndex(int index)
    {
        if (_tabGroup is not null) _tabGroup.SelectedIndex = index;
    }

    public void OnTabChange(int index)
    {
        // An index of -1 matches no page, so all of them are hidden.
        for (int i = 0; i < _selectList.Length; i++)
        {
            if (_selectList[i] is not { } page) continue;
            page.SceneObject.SetActive(i == index);
            if (i == index) page.Show();
            else page.Hide();
        }
        OnTabSelectChanged?.Invoke(index);
    }
}
