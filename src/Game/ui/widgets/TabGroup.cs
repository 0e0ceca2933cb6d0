using Engine.Scene;

namespace Game.UI.Widgets;

/// <summary>
/// A row of tab buttons: the selected tab's button is swapped for its selected look. An index outside
/// the buttons selects nothing (-1), which shows every button; every change is reported, -1 included.
/// </summary>
public sealed class TabGroup : ScriptBehaviour
{
    public Action<int>? onChanged;
    public TabButton?[]? _buttons;
    private int _selectedIndex = -1;

    public IReadOnlyList<TabButton?> Buttons => _buttons ?? [];
    public int ButtonCount => _buttons?.Length ?? 0;

    public int SelectedIndex
    {
        get => _selectedIndex;
        set
        {
            int index = value >= 0 && value < ButtonCount ? value : -1;
            if (index == _selectedIndex) return;
            _selectedIndex = index;
            for (int i = 0; i < ButtonCount; i++) _buttons![i]?.ShowSelected(i == index);
            onChanged?.Invoke(index);
        }
    }

    protected override void Awake()
    {
        for (int i = 0; i < ButtonCount; i++) _buttons![i]?.Initialize(this, i);
    }
}
