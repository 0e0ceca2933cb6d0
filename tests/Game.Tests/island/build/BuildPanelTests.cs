/*
 * Tests the island's build panel at three levels: the placement functions PopupY and ContentY, the
 * layout of the template, and the panel's behaviour. Panel makes one from the registered template
 * under a bare canvas. Layout tests then activate it and force a canvas update to measure
 * rectangles, while behaviour tests mostly call ShowInternal and step the host so that the cells
 * and buttons take their state. That state comes from the IslandScene and from the static Global.
 * The last tests cover the handbook entrances in the panel and the handbook page behind them.
 */
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Island.Build;
using Game.Tests.Island.Scene;
using static Game.Tests.Island.Scene.IslandScene;

namespace Game.Tests.Island.Build;

/// <summary>The build panel: where it pops up, the state and price of each cell, and the build button while it is open.</summary>
public sealed class BuildPanelTests : IDisposable
{
    private readonly IslandScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The three cases do not lie on one straight line: going evenly from 860 at height 900 to 1020
    /// at 1280 would give about 960 at 1138, not 949. A plain interpolation between the two ends
    /// would therefore fail.
    /// </summary>
    [Theory]
    [InlineData(1280f, 1020f)]
    [InlineData(900f, 860f)]
    [InlineData(1138f, 949f)]
    public void The_pop_up_stands_higher_on_taller_canvases(float height, float y) => Assert.Equal(y, UIIslandUpgrade.PopupY(height));

    /// <summary>
    /// The two heights stand on either side of the switch: 1204 still lowers the content by 48, and
    /// one unit more leaves it in place.
    /// </summary>
    [Theory]
    [InlineData(1204f, -48f)]
    [InlineData(1205f, 0f)]
    public void The_content_sits_lower_on_short_screens(float height, float y) => Assert.Equal(y, UIIslandUpgrade.ContentY(height));

    /// <summary>
    /// Makes another canvas and panel at each call and does not open the panel. Callers do that
    /// with SetActive or ShowInternal, or look at the panel as it is just after creation.
    /// </summary>
    private UIIslandUpgrade Panel()
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var template = ContentRegistry.Shared.Create<SceneObject>(UIIslandUpgrade.TemplatePath)!;
        return SceneObject.Instantiate(template, canvas.Transform, false).GetComponent<UIIslandUpgrade>()!;
    }

    /// <summary>
    /// Slot and level both count from 1, unlike the handbook entrances' btns, which counts from 0.
    /// </summary>
    private static UIBuildItem Cell(UIIslandUpgrade panel, int slot, int level) =>
        panel.Transform.Find(UIIslandUpgrade.CellPath(slot, level))!.SceneObject.GetComponent<UIBuildItem>()!;

    [Fact]
    public void The_shield_entrance_clears_the_title_ribbon_and_each_rows_tick_box_clears_its_first_picture()
    {
        var panel = Panel();
        // Activated directly and not through ShowInternal, since only the layout matters here. The
        // forced canvas update settles the rectangles without stepping the host.
        panel.SceneObject.SetActive(true);
        Canvas.ForceUpdateCanvases();
        Engine.Mathematics.Rect On(string path) => RectTransformUtility.ScreenRect((RectTransform)panel.Transform.Find(path)!, null);

        var title = On("Container/Content/Panel/Title");
        var shield = On("Container/Content/Panel/MiniShield");
        Assert.False(shield.Overlaps(title), $"the shield at {shield} lies over the title ribbon at {title}");
        // Y grows upwards, so the shield's lower edge has to be at or above the first row's upper
        // edge, with a tolerance of 1.
        Assert.True(shield.YMin >= On(UIIslandUpgrade.FramePath + "/1").YMax - 1f, "the shield lies over the first row");
        // Gathers the failing rows before asserting, so that one failure names them together. Only
        // level 1 is compared, being the picture next to the tick box.
        var crowded = Enumerable.Range(1, UIIslandUpgrade.SlotCount)
            .Where(slot => On($"{UIIslandUpgrade.FramePath}/{slot}/IconBg").Overlaps(On(UIIslandUpgrade.CellPath(slot, 1) + "/" + UIBuildItem.IconPath)))
            .ToList();
        Assert.True(crowded.Count == 0, "the tick box lies over the first picture in rows " + string.Join(", ", crowded));
    }

    /// <summary>
    /// Each slot's handbook entrance sits inside its row's top right corner, as the tick box sits in its top left one, and
    /// lies over none of the row's level cells: a tap on the last level buys that level, never opens the handbook.
    /// </summary>
    [Fact]
    public void Each_handbook_entrance_sits_in_its_rows_top_right_corner_clear_of_every_level()
    {
        var panel = Panel();
        panel.SceneObject.SetActive(true);
        var entrances = panel.Transform.Find(UIIslandUpgrade.HandbookPath)!.SceneObject.GetComponent<HandbookEntranceInBuild>()!;
        // In play an entrance may be hidden, so they are switched on here to be measured.
        foreach (var entrance in entrances.btns) entrance!.SetActive(true);
        Canvas.ForceUpdateCanvases();
        Engine.Mathematics.Rect On(Transform part) => RectTransformUtility.ScreenRect((RectTransform)part, null);

        for (int slot = 1; slot <= UIIslandUpgrade.SlotCount; slot++)
        {
            var rowPart = (RectTransform)panel.Transform.Find($"{UIIslandUpgrade.FramePath}/{slot}")!;
            var (entrance, row) = (On(entrances.btns[slot - 1]!.Transform), On(rowPart));
            // The margin is 4 units of the row's own size, scaled to the screen: a row 600 wide
            // that is drawn 900 wide gives 6.
            float margin = 4f * row.Width / rowPart.Rect.Width;
            Assert.True(MathF.Abs(row.XMax - entrance.XMax - margin) < 0.5f && MathF.Abs(row.YMax - entrance.YMax - margin) < 0.5f,
                $"row {slot}'s entrance at {entrance}, its row at {row}");
            var under = Enumerable.Range(1, UIIslandUpgrade.MaxLevel).Where(level => On(Cell(panel, slot, level).Transform).Overlaps(entrance)).ToList();
            Assert.True(under.Count == 0, $"row {slot}'s entrance lies over its levels " + string.Join(", ", under));
        }
    }

    [Fact]
    public void A_damaged_slot_shows_built_levels_then_its_repair_then_sketches_and_the_button_hides_while_open()
    {
        Buildings((2, 0.5f), (0, 0f), (0, 1f), (0, 1f), (0, 1f));
        // 100 coins are fewer than the 800 that slot 3's first level costs, so its price starts in
        // the wording for too few coins.
        Global.userData.Money.Value = 100;
        var panel = Panel();
        var button = panel.Transform.Find(UIIslandUpgrade.ButtonPath)!.SceneObject;

        panel.ShowInternal();
        _scene.Host.StepSeconds(1f);

        Assert.False(button.ActiveSelf);
        // The repair takes the cell after the last built level: with level 2 built it sits at
        // level 3, and the levels above it cannot be had until later.
        Assert.Equal([UIBuildItem.BuildStatus.Builded, UIBuildItem.BuildStatus.Builded, UIBuildItem.BuildStatus.Repair, UIBuildItem.BuildStatus.NoBuild, UIBuildItem.BuildStatus.NoBuild],
            Enumerable.Range(1, 5).Select(level => Cell(panel, 1, level).Status));
        Assert.All(Enumerable.Range(1, 5), level => Assert.Equal(UIBuildItem.BuildStatus.NoBuild, Cell(panel, 2, level).Status));
        // The levels that cannot be had are drawn as sketches, the others as they are.
        Material? Drawn(int level) => Cell(panel, 1, level).Transform.Find(UIBuildItem.IconPath)!.SceneObject.GetComponent<Image>()!.Material;
        // Compared by reference, because the sketch is one shared material; a cell drawn with a
        // copy of it would count as not sketched.
        Assert.Equal([false, false, false, true, true], Enumerable.Range(1, 5).Select(level => ReferenceEquals(Drawn(level), UIIslandUpgrade.BuildSketch)));
        // ... and carry a padlock.
        bool Locked(int level) => Cell(panel, 1, level).Transform.Find(UIBuildItem.IconPath + "/" + UIBuildItem.LockPath)!.SceneObject.GetComponent<Image>()!.Enabled;
        Assert.Equal([false, false, false, true, true], Enumerable.Range(1, 5).Select(Locked));
        var price = Cell(panel, 3, 1).Transform.Find(UIBuildItem.PricePath)!.SceneObject;
        Assert.Equal("<color=#c0392b>800</color>", price.GetComponent<Text>()!.Value);
        // The pattern is false for a missing outline as well as for a disabled one, so either
        // passes.
        Assert.False(price.GetComponent<Outline>() is { Enabled: true });

        // The same price in the wording of a price the player can pay.
        Global.userData.Money.Value = 800;
        // Asks the panel to redraw its cells in the next step, after the money has changed. 800
        // coins equal the price, so this also shows that the limit is inclusive.
        UIIslandUpgrade.s_refreshData = true;
        _scene.Host.Step();
        // White digits with the brown edge, not the navy hairline the content gives light texts: that one left
        // the price unreadable on the beige.
        var edge = price.GetComponent<Outline>();
        Assert.True(edge is { Enabled: true });
        Assert.Equal((Engine.Mathematics.Color)PriceStyleManager.OutlineColour, edge!.EffectColor);
        Assert.Equal(PriceStyleManager.OutlineDistance, edge.EffectDistance);
        Assert.Equal("800", price.GetComponent<Text>()!.Value);

        // The button is looked at a second later, since closing takes some time.
        panel.HideInternal(false);
        _scene.Host.StepSeconds(1f);
        Assert.True(button.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_panel_made_after_the_build_button_state_was_set_shows_the_button_as_that_state_says(bool visible)
    {
        // Set before the panel exists, so the panel has to read the current value when it is made;
        // waiting for the next change would leave the button wrong.
        _scene.States.BuildButtonVisible.SetValue(visible, GameStateChannel.CameraStatus);

        var button = Panel().Transform.Find(UIIslandUpgrade.ButtonPath)!.SceneObject;

        Assert.Equal(visible, button.ActiveSelf);
    }

    [Fact]
    public void The_curse_outline_pulses_to_0_4_and_back_each_second_for_ever()
    {
        var outline = Panel().Transform.Find(UIIslandUpgrade.CurseOutlinePath)!.SceneObject.GetComponent<Image>()!;

        // Each sample falls on a turning point: 0.4 after one second, 1 after two. Four samples
        // cover two full cycles, which shows that the pulse repeats, and rounding to one decimal
        // absorbs a small frame overshoot. The panel is not opened, so the pulse has to run from
        // creation.
        var alphas = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            _scene.Host.StepSeconds(1f);
            alphas.Add(MathF.Round(outline.Color.A, 1));
        }

        Assert.Equal([0.4f, 1f, 0.4f, 1f], alphas);
    }

    /// <summary>
    /// Sets the handbook's building before the panel is made and shown. This slot counts from 0,
    /// like an index into btns: 2 stands for the third entrance.
    /// </summary>
    private (UIIslandUpgrade Panel, HandbookEntranceInBuild Entrances) OpenWithHandbookAt(int slot)
    {
        _scene.Handbook.LightBuild = slot;
        var panel = Panel();
        panel.ShowInternal();
        _scene.Host.StepSeconds(1f);
        return (panel, panel.Transform.Find(UIIslandUpgrade.HandbookPath)!.SceneObject.GetComponent<HandbookEntranceInBuild>()!);
    }

    private static bool TipShown(HandbookEntranceInBuild entrances, int index) => entrances.btns[index]!.Transform.Find("Tips")!.SceneObject.ActiveSelf;

    [Theory]
    [InlineData(0, 2, true)] // the novice guide is over
    [InlineData(16, 2, true)] // past step 15
    [InlineData(15, 2, false)]
    [InlineData(0, 5, false)] // no such entrance
    public void Only_the_handbook_buildings_entrance_shows_and_its_tip_waits_for_the_guide(int guideStep, int tapped, bool tipShown)
    {
        var (_, entrances) = OpenWithHandbookAt(2);
        // Set after the panel has opened and just before the tap, so the guide step has to be read
        // when the tap comes.
        Global.userData.Guide = guideStep;

        // Index 5 is one past the last of the five entrances and has to be ignored without an
        // exception.
        entrances.OnEntranceClick(tapped);
        _scene.Host.StepSeconds(0.5f);

        // The same entrance is expected in each case, since it depends on the handbook's building
        // and neither on the guide step nor on the tap.
        Assert.Equal([false, false, true, false, false], entrances.btns.Select(b => b!.ActiveSelf));
        Assert.Equal(tipShown, TipShown(entrances, 2));
    }

    [Fact]
    public void The_tip_stays_hidden_while_the_mini_shield_choice_is_up()
    {
        var (panel, entrances) = OpenWithHandbookAt(0);
        // Entrance 0 is the handbook's own, so the tap below reaches a valid entrance, and the
        // active mask is what has to hold its tip back.
        panel.MaskMiniShieldSelect!.SetActive(true);

        entrances.OnEntranceClick(0);

        Assert.False(TipShown(entrances, 0));
    }

    [Fact]
    public void A_handbook_page_hands_out_its_roles_and_none_outside_the_page()
    {
        var page = new SceneObject("Page").AddComponent<HandbookPage>();
        // The fields are filled by hand because the page is made without a template. items and
        // awakeEffect run in parallel: one index gives a role and its effect, so both need the
        // same length.
        page._page = 3;
        page.items = [new SceneObject("Role0"), new SceneObject("Role1")];
        page.awakeEffect = [new SceneObject("Lit0"), new SceneObject("Lit1")];

        Assert.Equal((3, 2), (page.PageNum, page.Count));
        Assert.Equal(["Role1", "Lit1"], new[] { page.GetRole(1)!.Name, page.GetRoleEffect(1)!.Name });
        // -1 and 2 are the nearest indexes outside a page of two, and both getters have to answer
        // null there instead of throwing.
        Assert.All(new[] { -1, 2 }, i => Assert.True(page.GetRole(i) is null && page.GetRoleEffect(i) is null));
    }
}
