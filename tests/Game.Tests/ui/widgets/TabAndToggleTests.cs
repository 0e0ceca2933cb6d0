/*
 * Drives tab, toggle and switch widgets through clicks and property changes, then reads active
 * flags, sprites, positions and recorded callbacks. Tab selection flows from a TabButton to its
 * TabGroup, and on through onChanged to a TabSelectMain that switches pages. In the select-all
 * list the main toggle holds the state per row, and the rows read or change it. Only the switch
 * tests advance the host's time; the other checks follow their calls directly. Global state is
 * reset around each case.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Core;
using Game.UI.Widgets;

using static Game.Tests.UI.UiObjects;

namespace Game.Tests.UI.Widgets;

/// <summary>Tab groups and pages, the select-all toggle with its rows, the swap toggle and the sliding switch.</summary>
public sealed class TabAndToggleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public TabAndToggleTests() => GameReset.ResetAll();

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    /// <summary>A group of three tabs, each a button and a selected look, made on an inactive root and then shown.</summary>
    private static (TabGroup Group, TabButton[] Tabs, SceneObject Root) Tabs(Action<SceneObject>? before = null)
    {
        var root = Rect("Tabs").SceneObject;
        root.SetActive(false);
        var group = root.AddComponent<TabGroup>();
        var tabs = new TabButton[3];
        for (int i = 0; i < tabs.Length; i++)
        {
            var tab = Rect($"Tab{i}", root.Transform);
            tabs[i] = tab.SceneObject.AddComponent<TabButton>();
            tabs[i].button = Rect("Button", tab).SceneObject.AddComponent<Button>();
            tabs[i].selectedImage = Rect("Selected", tab);
        }
        group._buttons = tabs;
        // Runs after the tabs are in the group but before anything wakes, so a caller can add
        // components that need the group.
        before?.Invoke(root);
        root.SetActive(true);
        return (group, tabs, root);
    }

    private static bool[] Selected(TabButton[] tabs) => tabs.Select(t => t.selectedImage!.SceneObject.ActiveSelf).ToArray();
    private static bool[] ButtonsShown(TabButton[] tabs) => tabs.Select(t => t.button!.SceneObject.ActiveSelf).ToArray();

    [Fact]
    public void A_tab_click_swaps_its_button_for_the_selected_look_and_reports_once()
    {
        var (group, tabs, _) = Tabs();
        var reports = new List<int>();
        group.onChanged = reports.Add;
        Assert.Equal(-1, group.SelectedIndex);
        Assert.Equal([false, false, false], Selected(tabs));

        tabs[1].button!.OnClick.Invoke();
        // The first click has hidden tab 1's button, so the repeat goes straight to the tab's
        // OnClick.
        tabs[1].OnClick(); // the selected tab again: nothing
        Assert.Equal([1], reports);
        Assert.Equal([false, true, false], Selected(tabs));
        Assert.Equal([true, false, true], ButtonsShown(tabs));
    }

    /// <summary>
    /// The valid range is 0 to 2, so 3 is just past the end; it and -5 both read back as -1, and
    /// -1, not the value given, is what gets reported.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-5)]
    public void An_index_outside_the_tabs_selects_nothing_shows_every_button_and_is_still_reported(int index)
    {
        var (group, tabs, _) = Tabs();
        // A real selection comes first so that there is one to clear, and the listener is attached
        // after it so that only the bad index is recorded.
        group.SelectedIndex = 2;
        var reports = new List<int>();
        group.onChanged = reports.Add;
        group.SelectedIndex = index;
        Assert.Equal(-1, group.SelectedIndex);
        Assert.Equal([-1], reports);
        Assert.Equal([true, true, true], ButtonsShown(tabs));
        Assert.Equal([false, false, false], Selected(tabs));
    }

    /// <summary>
    /// Logs its calls and does not call the base methods, so the active flags checked on the pages
    /// cannot come from Show or Hide.
    /// </summary>
    private sealed class Page : TabSelectItem
    {
        public readonly List<string> Calls = [];
        public override void Show() => Calls.Add("show");
        public override void Hide() => Calls.Add("hide");
    }

    [Fact]
    public void The_page_switcher_shows_the_selected_page_only_and_passes_the_index_on()
    {
        var pages = new Page[3];
        TabSelectMain main = null!;
        var (group, _, _) = Tabs(root =>
        {
            for (int i = 0; i < pages.Length; i++) pages[i] = Rect($"Page{i}", root.Transform).SceneObject.AddComponent<Page>();
            main = root.AddComponent<TabSelectMain>();
            main._tabGroup = root.GetComponent<TabGroup>();
            main._selectList = pages;
        });
        var reports = new List<int>();
        main.OnTabSelectChanged = reports.Add;

        main.SetDefaultSelectIndex(2);
        Assert.Equal(2, main.SelectedIndex);
        Assert.Equal([false, false, true], pages.Select(p => p.SceneObject.ActiveSelf));
        Assert.Equal([["hide"], ["hide"], ["show"]], pages.Select(p => p.Calls));
        Assert.Equal([2], reports);
        // The test never sets onChanged, so a target of main shows that it attached itself to the
        // group.
        Assert.Same(main, group.onChanged!.Target);
    }

    /// <summary>
    /// Builds the main toggle and its rows without a shared parent. The length and the cleared
    /// state are set before Init links a row to its index, so each row starts from a valid,
    /// unselected entry. With zero rows the loop is skipped and the main object ends up inactive.
    /// </summary>
    private static (SelectAllMainToggle Main, Toggle Toggle, SelectAllSubToggle[] Rows) SelectList(int rows)
    {
        var mainObject = Rect("SelectAll").SceneObject;
        var toggle = mainObject.AddComponent<Toggle>();
        var main = mainObject.AddComponent<SelectAllMainToggle>();
        main.SetLength(rows);
        main.SetSelect(false);
        var subs = new SelectAllSubToggle[rows];
        for (int i = 0; i < rows; i++)
        {
            var row = Rect($"Row{i}").SceneObject;
            row.AddComponent<Image>();
            subs[i] = row.AddComponent<SelectAllSubToggle>();
            subs[i].Init(i, main);
        }
        return (main, toggle, subs);
    }

    private static bool[] RowImages(SelectAllSubToggle[] rows) => rows.Select(r => r.SceneObject.GetComponent<Image>()!.Enabled).ToArray();

    [Fact]
    public void Selecting_every_row_turns_select_all_on_and_deselecting_one_turns_it_off_keeping_the_others()
    {
        var (main, toggle, rows) = SelectList(3);
        var rowCalls = 0;
        // The callback uses the index it is given, not the loop variable, which would be 3 for
        // every callback once the loop had ended.
        for (int i = 0; i < rows.Length; i++) main.SetSelectAllChangeCallback(i, (index, on) => { rowCalls++; rows[index].OnMainToggleChange(index, on); });

        foreach (var row in rows) row.ChangeSelect();
        Assert.True(toggle.IsOn);
        Assert.True(main.IsSelectAll());
        Assert.Equal(0, rowCalls); // the toggle followed the rows; the rows were not called back

        // Row 1 goes off and takes the main toggle with it. That change must not be sent back to
        // the rows, or rows 0 and 2 would be cleared too.
        rows[1].ChangeSelect();
        Assert.False(main.IsSelectAll());
        Assert.Equal([true, false, true], [main.IsSelect(0), main.IsSelect(1), main.IsSelect(2)]);
        Assert.Equal([true, false, true], RowImages(rows));
        Assert.Equal(0, rowCalls);
        Assert.True(main.IsSelectAny());
    }

    [Fact]
    public void The_players_select_all_switches_every_row_and_a_reused_row_shows_the_list_state()
    {
        var (main, toggle, rows) = SelectList(3);
        toggle.IsOn = true;
        Assert.Equal([true, true, true], RowImages(rows));
        toggle.IsOn = false;
        Assert.Equal([false, false, false], RowImages(rows));
        Assert.False(main.IsSelectAny());

        // The list is fully selected while row 0's own look is made to say otherwise. Waking the
        // row must take the value from the list, which owns the state.
        main.SetSelect(true);
        rows[0].SceneObject.SetActive(false);
        rows[0].IsSelect = false; // a stale look while recycled
        rows[0].SceneObject.SetActive(true);
        Assert.True(rows[0].IsSelect);
    }

    [Fact]
    public void An_empty_list_hides_the_toggle_and_switching_it_on_selects_no_row()
    {
        var (main, toggle, _) = SelectList(0);
        Assert.False(main.SceneObject.ActiveSelf);
        // The empty list has hidden the toggle, so it is shown by hand to prove that switching it
        // on copes with zero rows.
        main.SetActive(true);
        toggle.IsOn = true;
        Assert.False(main.IsSelectAny());
    }

    [Fact]
    public void A_swap_toggle_starts_on_leaves_the_designed_sprite_and_flips_on_each_click_before_its_listeners()
    {
        var (on, off, designed) = (Picture("on"), Picture("off"), Picture("designed"));
        var obj = Rect("Swap").SceneObject;
        obj.SetActive(false);
        var image = obj.AddComponent<Image>();
        image.Sprite = designed;
        var button = obj.AddComponent<Button>();
        var swap = obj.AddComponent<SwapToggle>();
        swap.onSprite = on;
        swap.notOnSprite = off;
        obj.SetActive(true);
        var seen = new List<bool>();
        swap.AddListener(() => seen.Add(swap.isOn));

        Assert.True(swap.isOn);
        // Assigning the value it already has is no change, so the designed sprite stays.
        swap.isOn = true;
        Assert.Same(designed, image.Sprite);
        // On to off, then off to on: the listener sees the new value on each click, and the last
        // sprite is the on one.
        button.OnClick.Invoke();
        button.OnClick.Invoke();
        Assert.Equal([false, true], seen);
        Assert.Same(on, image.Sprite);
    }

    private static Sprite Picture(string name) => Sprite.Create(name, new SpriteSpec(SpriteShape.Rectangle, 10, 10, Color.White));

    /// <summary>
    /// The layout given here is the on state: knob at x = 30, bar 120 wide. With set true, Init
    /// moves it to off and registers the listener; with set false the widget keeps its designed
    /// look.
    /// </summary>
    private UISwitcher Switcher(List<bool> reports, bool set = true)
    {
        var root = Rect("Switch").SceneObject;
        root.SetActive(false);
        var switcher = root.AddComponent<UISwitcher>();
        switcher.handle = Rect("Handle", root.Transform);
        switcher.handle.AnchoredPosition = new Vector2(30f, 2f);
        switcher.rectOn = Rect("Bar", root.Transform);
        switcher.rectOn.SizeDelta = new Vector2(120f, 40f);
        switcher.onText = Rect("On", root.Transform).SceneObject;
        switcher.offText = Rect("Off", root.Transform).SceneObject;
        switcher.clickBtn = root.AddComponent<Button>();
        root.SetActive(true);
        if (set) switcher.Init(false, reports.Add);
        return switcher;
    }

    [Fact]
    public void A_switch_not_yet_told_its_state_shows_its_designed_on_state_with_only_the_on_word()
    {
        var switcher = Switcher([], set: false);
        Assert.True(switcher.IsOn);
        Assert.Equal(new Vector2(30f, 2f), switcher.handle!.AnchoredPosition);
        Assert.Equal([true, false, true], [switcher.onText!.ActiveSelf, switcher.offText!.ActiveSelf, switcher.rectOn!.SceneObject.ActiveSelf]);

        switcher.clickBtn!.OnClick.Invoke();
        _host.StepSeconds(0.3f, 0.01f);
        Assert.False(switcher.IsOn);
        Assert.Equal([false, true], [switcher.onText.ActiveSelf, switcher.offText.ActiveSelf]);
    }

    [Fact]
    public void The_switch_starts_closed_at_the_mirrored_knob_and_slides_open_in_a_fifth_of_a_second()
    {
        var reports = new List<bool>();
        var switcher = Switcher(reports);
        // The off position mirrors x only: (30, 2) becomes (-30, 2).
        Assert.Equal(new Vector2(-30f, 2f), switcher.handle!.AnchoredPosition);
        Assert.Equal(new Vector2(UISwitcher.ClosedBarWidth, 40f), switcher.rectOn!.SizeDelta);
        Assert.Equal([false, true, false], [switcher.onText!.ActiveSelf, switcher.offText!.ActiveSelf, switcher.rectOn.SceneObject.ActiveSelf]);

        switcher.clickBtn!.OnClick.Invoke();
        Assert.Equal([true], reports); // reported at once
        _host.StepSeconds(0.1f, 0.01f);
        // Half of the 0.2 s slide has passed. The wide range leaves room for easing and only
        // excludes the two ends.
        Assert.InRange(switcher.NormalizedPosition, 0.05f, 0.95f);
        Assert.True(switcher.rectOn.SceneObject.ActiveSelf); // the bar grows out from under the knob
        _host.StepSeconds(0.12f, 0.01f);
        Assert.Equal(new Vector2(30f, 2f), switcher.handle.AnchoredPosition);
        Assert.Equal(new Vector2(120f, 40f), switcher.rectOn.SizeDelta);
        Assert.True(switcher.IsOn);
        Assert.Equal([true, false], [switcher.onText.ActiveSelf, switcher.offText.ActiveSelf]);
    }

    [Fact]
    public void A_second_click_before_the_knob_passes_the_middle_targets_the_same_end_again()
    {
        var reports = new List<bool>();
        var switcher = Switcher(reports);
        switcher.clickBtn!.OnClick.Invoke();
        // A 0.02 s frame is a tenth of the slide, so the knob has moved but is still on the off
        // side. The next click picks its target from that position and so asks for on again, which
        // is why true is reported twice.
        _host.Step(1, 0.02f);
        Assert.InRange(switcher.NormalizedPosition, 0.01f, 0.5f);
        switcher.clickBtn.OnClick.Invoke();
        Assert.Equal([true, true], reports);
        _host.StepSeconds(0.3f, 0.01f);
        Assert.Equal(1f, switcher.NormalizedPosition);
    }
}
