/*
 * Opens the world map window in a simulated scene and checks what it shows and how it answers
 * taps, drags, theme swipes and closing. The constructor prepares the player's island, the map
 * bundles, the server's friend reply and the friend list; a test then calls Open, lets simulated
 * time pass with Wait, and reads the window's state or calls its handlers. World state and screen
 * size have to be set before Open, because the map is built from them. Positions are compared as
 * screen rectangles, so layout is judged as the player sees it. Dispose releases the rig after
 * each test.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.UI.Windows;
using Game.WorldMap;

namespace Game.Tests.WorldMap;

/// <summary>
/// The world map opened from the island screen on island 3 of 6 (theme 2 of 3): its themes, progress, heads,
/// taps and swipes, a second opening and the close.
/// </summary>
public sealed class MapWindowTests : IDisposable
{
    private readonly WorldMapRig _rig = new();

    public MapWindowTests()
    {
        // Has to come before the friends are added below, which go through FriendMgr.Instance and
        // would fail on a null instance.
        new SceneObject("Friends").AddComponent<FriendMgr>();
        _rig.UseWorld(3);
        _rig.LoadMapBundles();
        // Scripts the reply to the map's data request before any test opens the map. The outer
        // keys are island ids: four friends on island 1, one on island 2, and uid 31 on the
        // player's own island 3, for whom no FriendData is added and no group is expected.
        _rig.Scene.Answer(MapDataManager.GetDataPath, """
            {"ret":0, "friend":{"1":[{"uid":11,"star":4},{"uid":12,"star":5},{"uid":13,"star":6},{"uid":14,"star":7}], "2":[{"uid":21,"star":9}], "3":[{"uid":31}]}}
            """);
        foreach (var uid in new[] { 11, 12, 13, 14, 21 }) FriendMgr.Instance!.Add(new FriendData(uid) { name = "Friend" + uid });
    }

    public void Dispose() => _rig.Dispose();

    private UIMapAerialViewNew Open(Action? onGoBack = null)
    {
        // Show is a coroutine, so calling it alone would open nothing. The rig runs it, and
        // Instance is read afterwards.
        _rig.Run(UIMapAerialViewNew.Show(onGoBack, false, null), 30f);
        return UIMapAerialViewNew.Instance!;
    }

    private void Wait(float seconds) => _rig.Scene.Host.StepSeconds(seconds);

    private static RectTransform Icons(UIMapAerialViewNew map) => map._objIslandIconsRoot!;

    [Fact]
    public void The_map_opens_on_the_current_theme_with_its_neighbours_progress_paths_and_the_dropped_head()
    {
        var map = Open();
        Wait(1.5f);

        Assert.Equal([1, 2, 3], map.LoadedThemes.Keys.Order());
        Assert.Equal(2, map.CurrentShowScene);
        // A theme rests one ThemeHeight lower for each theme before it: theme 1 at 0, theme 2 at
        // minus one height, theme 3 at minus two.
        Assert.Equal(-UIMapAerialViewNew.ThemeHeight, Icons(map).AnchoredPosition.Y);
        Assert.Equal(1f, map.GetLoadAssetBundleProgress());
        Assert.Equal("Island <color=#FFF115>3</color>/6", map._textProgress!.Value);
        Assert.True(map.HeadDropped);
        var screen = new Engine.Mathematics.Rect(0f, 0f, Engine.Rendering.Screen.Width, Engine.Rendering.Screen.Height);
        Assert.All(new[] { (RectTransform)map._textProgress!.Transform.Parent!, (RectTransform)map._buttonGoBack!.Transform }, panel =>
        {
            // A panel counts as on screen when both its lowest and highest corners are, which for
            // an upright rectangle means the whole of it.
            var shown = RectTransformUtility.ScreenRect(panel, null);
            Assert.True(screen.Contains(shown.Min) && screen.Contains(shown.Max), $"{panel.Path} at {shown} leaves the screen");
        });
        // Children draw in order: the heads come after every theme column, so no theme's sea covers them.
        Assert.All(Enumerable.Range(1, 3), theme => Assert.True(
            Icons(map).Find(UIMapAerialViewNew.ContainerName(theme))!.GetSiblingIndex() < map._rtContainerUserHead!.GetSiblingIndex()));
        Assert.Equal(Language.GetText("IslandConf.IslandName.3"), map.FindIslandById(3)!._textName!.Value);
        var paths = map._componentPathManager!.IslandPaths;
        // Six islands are joined by five paths. With the player on island 3, paths 1 to 3 are
        // active and 4 and 5 are present but switched off.
        Assert.Equal([1, 2, 3, 4, 5], paths.Keys.Order());
        Assert.All(paths, path => Assert.Equal(path.Key <= 3, path.Value.ActiveSelf));
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(768, 1024)]
    [InlineData(1080, 2340)]
    public void On_a_screen_of_any_height_the_islands_ahead_show_whole_and_none_is_cut_by_the_edge(int width, int height)
    {
        // The size is set and one frame stepped before the map opens, so that the window is laid
        // out for the new screen and not for the default one.
        _rig.Scene.Host.SetScreen(width, height);
        _rig.Scene.Host.Step();
        var map = Open();
        Wait(1.5f);

        var screen = new Engine.Mathematics.Rect(0f, 0f, Engine.Rendering.Screen.Width, Engine.Rendering.Screen.Height);
        var shown = new List<int>();
        foreach (int id in Enumerable.Range(1, WorldMapRig.IslandCount))
        {
            // An island whose theme is not loaded is not found, and is skipped rather than counted
            // as a failure.
            if (map.FindIslandById(id) is not { } island) continue;
            var at = RectTransformUtility.ScreenRect((RectTransform)island.Transform, null);
            // Being outside is judged by height alone. On a screen 1280 high, an island from 1270
            // to 1300 is neither inside nor outside and fails, and so does one that crosses the
            // left or right edge at a visible height.
            bool inside = screen.Contains(at.Min) && screen.Contains(at.Max), outside = at.Min.Y >= screen.Max.Y || at.Max.Y <= screen.Min.Y;
            Assert.True(inside || outside, $"island {id} at {at} is cut by the screen's edge {screen}");
            if (!inside) continue;
            // Collects the islands wholly on screen. The check after the loop wants 3, 4 and 5
            // among them and lets others, such as 2, be there too.
            shown.Add(id);
            // Each island shown carries its name, also one whose sea is not reached yet.
            Assert.True(island.GetTextObject() is { ActiveInHierarchy: true }, $"island {id} is shown without its name");
        }
        // The current island and the two after it always show; a taller screen may show more of the sea below.
        Assert.Subset(shown.ToHashSet(), new HashSet<int> { 3, 4, 5 });
        AssertSeaFillsTheScreen(map, screen);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(768, 1024)]
    [InlineData(1080, 2340)]
    public void On_the_first_island_the_sea_goes_on_below_the_first_sea_to_the_screens_foot(int width, int height)
    {
        // Replaces the island 3 set by the constructor with island 1, the lowest, where no earlier
        // theme lies underneath to fill the foot of the screen.
        Global.islandData.ParseBuildings(JsonData.Parse("""{"cur_planet":1}"""), parseBombData: false, isSelf: true);
        _rig.Scene.Host.SetScreen(width, height);
        _rig.Scene.Host.Step();
        var map = Open();
        Wait(1.5f);

        var screen = new Engine.Mathematics.Rect(0f, 0f, Engine.Rendering.Screen.Width, Engine.Rendering.Screen.Height);
        AssertSeaFillsTheScreen(map, screen);
        // Inactive charts are searched too, and Single fails the test when there is no BgBelow or
        // more than one.
        var below = map.LoadedThemes[1].SceneObject.GetComponentsInChildren<UIMapAerialViewBg>(true).Single(chart => chart.SceneObject.Name == "BgBelow").Transform.Find("Lines")!;
        // Compares with the mark count of a chart one theme high, so the sea below has to carry
        // more marks than an ordinary theme does.
        Assert.True(below.ChildCount > UIMapAerialViewBg.LineCount(UIMapAerialViewNew.ThemeHeight), $"the sea below the first carries {below.ChildCount - 1} chart marks");
        // A ruled line across the faceted sea reads as a seam in the water: the marks draw nothing.
        Assert.Empty(map.LoadedThemes.Values.SelectMany(theme => theme.SceneObject.GetComponentsInChildren<UIMapAerialViewBg>(true))
            .SelectMany(chart => chart.verLineContainer!.SceneObject.GetComponentsInChildren<Graphic>(true)));
        // With the player on island 1, island 3 belongs to the neighbouring theme, so this also
        // needs that theme to be loaded.
        Assert.True(map.FindIslandById(3)!.GetTextObject() is { ActiveInHierarchy: true }, "the next sea's first island is shown without its name");
    }

    // Every row of the screen lies on a sea picture of the themes loaded, across the screen's width: no flat fill shows.
    private static void AssertSeaFillsTheScreen(UIMapAerialViewNew map, Engine.Mathematics.Rect screen)
    {
        // Takes active images whose name starts with "Sea" and which have a sprite; an image
        // without a sprite would be the flat fill this check is meant to rule out.
        var seas = map.LoadedThemes.Values
            .SelectMany(theme => theme.SceneObject.GetComponentsInChildren<Image>(false))
            .Where(image => image.SceneObject.Name.StartsWith("Sea", StringComparison.Ordinal) && image.Sprite is not null)
            .Select(image => RectTransformUtility.ScreenRect((RectTransform)image.Transform, null)).ToList();
        // Samples the middle of every ten-pixel row: a height of 1280 gives 128 rows, at 5, 15 and
        // so on up to 1275. A single picture has to span the full width at that height, with one
        // pixel of tolerance at each side; two that only meet in the middle do not count.
        var bare = Enumerable.Range(0, (int)(screen.Height / 10f)).Select(row => row * 10f + 5f)
            .Where(y => !seas.Any(sea => sea.YMin <= y && sea.YMax >= y && sea.XMin <= screen.XMin + 1f && sea.XMax >= screen.XMax - 1f)).ToList();
        Assert.True(bare.Count == 0, $"rows without sea at {screen.Width}x{screen.Height}: {string.Join(", ", bare.Take(5))} ... ({bare.Count})");
    }

    [Fact]
    public void No_path_dot_shown_lies_on_an_islands_name_or_a_seas_title()
    {
        var map = Open();
        Wait(1.5f);

        static Engine.Mathematics.Rect On(Engine.Scene.Transform t) => RectTransformUtility.ScreenRect((RectTransform)t, null);
        // Hidden texts are included, so a name that is not showing at the moment must be clear of
        // the dots as well.
        var names = map.LoadedThemes.Values.SelectMany(theme => theme.SceneObject.GetComponentsInChildren<Text>(true)).Select(text => (text.Transform.Path, At: On(text.Transform))).ToList();
        // The dots are the direct children of each path. ActiveSelf looks at the dot's own switch
        // and not at its parent's, so dots of a path that is still switched off are checked too if
        // they are on themselves.
        var dots = map._componentPathManager!.IslandPaths.Values
            .SelectMany(path => Enumerable.Range(0, path.Transform.ChildCount).Select(i => path.Transform.GetChild(i)))
            .Where(dot => dot.SceneObject.ActiveSelf).Select(dot => (dot.Path, At: On(dot))).ToList();
        // Keeps the overlap check from passing on an empty or nearly empty list.
        Assert.True(dots.Count > 10);
        var crossed = dots.SelectMany(dot => names.Where(name => name.At.Overlaps(dot.At)).Select(name => $"{dot.Path} on {name.Path}")).ToList();
        Assert.True(crossed.Count == 0, string.Join("; ", crossed));
    }

    // A locked island's name turns grey over the blue sea: its dark edge keeps it readable, as it does a light open name.
    [Fact]
    public void Every_islands_name_locked_or_open_reads_against_its_edge()
    {
        var map = Open();
        Wait(1f);
        var islands = map.GetComponentsInChildren<UIMapAerialViewIsland>(true);
        Assert.NotEmpty(islands);
        foreach (var island in islands)
            foreach (bool open in new[] { false, true })
            {
                // Sets the state directly, so each island is tested both locked and open whatever
                // the player's progress is.
                island.SetTextColorfulState(open);
                var name = island.GetTextObject()!;
                var edge = name.GetComponent<Outline>();
                Assert.NotNull(edge);
                Assert.True(Game.Content.UI.LayoutCheck.Contrast(name.GetComponent<Text>()!.Color, edge.EffectColor) >= Game.Content.UI.LayoutCheck.LeastContrast,
                    $"{name.Name} of {island.SceneObject.Name} open {open}");
            }
    }

    [Fact]
    public void Each_ship_sails_in_open_water_its_whole_voyage_clear_of_the_islands_and_the_path_dots()
    {
        var map = Open();
        Wait(3f);

        static Engine.Mathematics.Rect On(Engine.Scene.Transform t) => RectTransformUtility.ScreenRect((RectTransform)t, null);
        var ships = map.GetComponentsInChildren<UIMapAerialViewShip>(false); // the sailing copies, not the hidden template
        Assert.NotEmpty(ships);
        // Gathers what a ship must avoid: the rectangles of the islands, inactive ones included,
        // and the dots of the paths that are switched on.
        var land = map.GetComponentsInChildren<UIMapAerialViewIsland>(true).Select(island => On(island.Transform))
            .Concat(map._componentPathManager!.IslandPaths.Values.Where(path => path.ActiveSelf)
                .SelectMany(path => Enumerable.Range(0, path.Transform.ChildCount).Select(i => On(path.Transform.GetChild(i)))))
            .ToList();
        Assert.True(land.Count > 10);
        foreach (var ship in ships)
        {
            var boat = On(ship._spineAnimation!.Transform.Find("Boat")!);
            var (from, to) = (On(ship._rtStart!).Center, On(ship._rtEnd!).Center);
            // The box swept by the boat runs from one end's centre to the other's, widened by half
            // the boat on each side. A boat 40 by 20 going from (100, 50) to (300, 90) sweeps x 80
            // to 320 and y 40 to 100. For a slanting voyage this covers more than the boat
            // touches, so the check is on the strict side.
            var voyage = Engine.Mathematics.Rect.MinMax(Math.Min(from.X, to.X) - boat.Width / 2, Math.Min(from.Y, to.Y) - boat.Height / 2,
                Math.Max(from.X, to.X) + boat.Width / 2, Math.Max(from.Y, to.Y) + boat.Height / 2);
            Assert.All(land, rect => Assert.False(voyage.Overlaps(rect), $"{ship.Transform.Path}'s voyage {voyage} crosses {rect}"));
        }
    }

    [Fact]
    public void Friends_are_grouped_over_the_islands_before_the_current_one_at_most_three_heads_collapsed()
    {
        var map = Open();
        Wait(1.5f);

        var groups = map._componentFriendHeadManager!.Groups;
        Assert.Equal([1, 2], groups.Select(g => g.CurrentShowingIslandId).Order());
        var four = groups.Single(g => g.CurrentShowingIslandId == 1);
        // Four friends are more than the collapsed group shows, so it starts closed with three
        // heads. Both facts are read before the Expanded helper below, which opens the group.
        Assert.False(four.Expanded);
        Assert.Equal(3, four.HeadItems.Count);
        Assert.Equal(new Vector2(4 * UIMapAerialViewFriendHead.HeadItemWidth, UIMapAerialViewFriendHead.HeadItemWidth), Expanded(four));
        var one = groups.Single(g => g.CurrentShowingIslandId == 2);
        // A lone friend leaves nothing to collapse, so the group starts open and its head can be
        // clicked at once to show the name and star.
        Assert.True(one.Expanded);

        one.OnHeadIconItemClick(0);
        Wait(0.2f);
        Assert.True(one.FriendInfoShowing);
        Assert.Equal("Friend21", one._textFriendName!.Value);
        Assert.Equal("9", one._textFriendStar!.Value);
    }

    private static Vector2 Expanded(UIMapAerialViewFriendHead group)
    {
        // Changes the group as well as measuring it: the blocker's size is read after expanding,
        // when it should span one head width per friend.
        group.Expand(true);
        return group._raycastBlocker!.SizeDelta;
    }

    [Theory]
    [InlineData(3, UIMapAerialViewNew.IslandBuildingKey)]
    [InlineData(4, UIMapAerialViewNew.IslandLockingKey)]
    [InlineData(6, UIMapAerialViewNew.IslandLockingKey)]
    public void The_current_and_future_islands_only_toast(int islandId, string key)
    {
        var map = Open();
        Wait(1.5f);
        // Empties the list of shown tips so that Assert.Single below sees just the one raised by
        // the tap.
        TopTip.ClearShown();

        map.FindIslandById(islandId)!.OnButtonSelfClick();

        Assert.Equal(Language.GetText(key), Assert.Single(TopTip.Shown).Message);
        Assert.Null(UICheckIsland.Instance);
    }

    [Fact]
    public void A_finger_dragging_over_the_map_moves_it_with_the_finger_and_island_taps_wait_until_it_lifts()
    {
        var map = Open();
        Wait(1.5f);
        var input = _rig.Scene.Host.Get<Engine.Testing.ScriptedInput>();
        var centre = new Vector2(Engine.Rendering.Screen.Width / 2f, Engine.Rendering.Screen.Height / 2f);
        float before = Icons(map).AnchoredPosition.Y;

        input.Press(centre);
        // Moves 60 pixels down over three frames with the finger still pressed. The position is
        // read before the release, since the map may move again once it is let go.
        input.MoveTo(centre - new Vector2(0f, 60f), frames: 3);
        float held = Icons(map).AnchoredPosition.Y;
        Assert.False(map.IslandClickEventEnable);
        input.Release();
        Wait(0.6f);

        // The map lies over UI from edge to edge, so the drag counts although the finger started on UI.
        Assert.True(held < before, $"the map stayed at {held}");
        Assert.True(map.IslandClickEventEnable);
    }

    [Fact]
    public void A_past_island_opens_the_own_visit_and_taps_stay_off_for_three_seconds()
    {
        var map = Open();
        Wait(1.5f);

        map.FindIslandById(2)!.OnButtonSelfClick();
        Assert.False(map.IslandClickEventEnable);
        // The visit's data arrives some frames after the tap, so the test runs until Info is set,
        // for five seconds at most.
        _rig.Scene.Host.RunUntil(() => UICheckIsland.Instance?.Info is not null, 5f);

        var visit = UICheckIsland.Instance!;
        Assert.True(visit.IsSelfIsland);
        Assert.Equal(2, visit.Info!.islandID);
        // The two waits lie on either side of the three seconds: taps are still off after 2.5 and
        // back on after 3.1, counted from the arrival of the visit's data.
        Wait(2.5f);
        Assert.False(map.IslandClickEventEnable);
        Wait(0.6f);
        Assert.True(map.IslandClickEventEnable);
    }

    [Fact]
    public void A_prop_opening_or_closing_during_a_visit_slides_the_side_buttons_out_and_back_in()
    {
        var map = Open();
        Wait(1.5f);
        map.FindIslandById(2)!.OnButtonSelfClick();
        _rig.Scene.Host.RunUntil(() => UICheckIsland.Instance?.Info is not null, 5f);
        Wait(1.5f);
        var popup = UICheckIsland.Instance!.popUp!;
        var group = (Engine.UI.RectTransform)SceneObject.Find(UICheckIsland.PropButtonsName)!.Transform;
        Assert.Equal(UICheckIsland.SideShownX, group.AnchoredPosition.X, 0.5f);

        EventCenter.Invoke(EventNames.FunPropOpenChange);
        // The group slides out and returns by itself, so its end position alone would show no
        // movement. The smallest X seen over thirty frames catches the moment it is fully hidden.
        float lowest = group.AnchoredPosition.X;
        for (int frame = 0; frame < 30; frame++)
        {
            _rig.Scene.Host.Step();
            lowest = Math.Min(lowest, group.AnchoredPosition.X);
        }
        Assert.Equal(UICheckIsland.SideHiddenX, lowest, 0.5f);
        // Allows for the full hide and show durations plus a small margin before the resting place
        // is checked.
        Wait(popup.hideDuration + popup.showDuration + 0.1f);
        Assert.Equal(UICheckIsland.SideShownX, group.AnchoredPosition.X, 0.5f);
    }

    [Theory]
    [InlineData(1, false, 0f, false)]
    [InlineData(5, true, -2f * UIMapAerialViewNew.ThemeHeight, true)]
    public void A_swipe_past_the_lowest_or_highest_theme_bounces_back_and_the_highest_toasts(int islandId, bool down, float y, bool toast)
    {
        // Island 1 puts the player on the lowest theme and island 5 on the highest, so the swipe
        // in either case has no theme left to go to.
        Global.islandData.islandId = islandId == 1 ? 1 : 5;
        var map = Open();
        Wait(1.5f);
        TopTip.ClearShown();
        // Moves the map 40 units off its resting place. Without this the final position would be
        // right even if no bounce took place.
        Icons(map).AnchoredPosition += new Vector2(0f, 40f);

        // DownStatus tells the handler which way the finger went, so it has to be set before
        // OnSlogDragDown is called.
        map.TouchOperator.DownStatus = down;
        map.OnSlogDragDown();
        Wait(UIMapAerialViewNew.BounceSeconds + 0.1f);

        Assert.Equal(y, Icons(map).AnchoredPosition.Y, 1f);
        Assert.Equal(toast, TopTip.Shown.Any(t => t.Message == Language.GetText(UIMapAerialViewNew.MaxThemeKey)));
        Assert.True(map.TouchOperator.TouchEnable);
    }

    [Fact]
    public void A_swipe_down_scrolls_to_the_next_theme_in_a_second_and_hides_the_one_behind()
    {
        var map = Open();
        Wait(1.5f);

        map.TouchOperator.DownStatus = true;
        map.OnSlogDragDown();
        // The switch is flagged within the call itself, before a frame has passed; the 1.2 seconds
        // that follow outlast the one-second scroll.
        Assert.True(map.SwitchingTheme);
        Wait(1.2f);

        Assert.Equal(3, map.CurrentShowScene);
        Assert.Equal(UIMapAerialViewNew.ThemeY(3), Icons(map).AnchoredPosition.Y, 1f);
        Assert.False(map.SwitchingTheme);
        // Theme 1 is two away from theme 3. It is still found in LoadedThemes, so it is hidden and
        // not unloaded.
        Assert.False(map.LoadedThemes[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_opening_while_the_first_loads_makes_one_map_and_closing_runs_the_go_back_once()
    {
        int backs = 0;
        var first = CoroutineProxy.Start(UIMapAerialViewNew.Show(() => backs++, false, null));
        // Started before any frame is stepped, so the first opening is still under way. Both
        // callbacks raise the same counter, which shows how many go-backs ran whichever opening
        // supplied them.
        var second = CoroutineProxy.Start(UIMapAerialViewNew.Show(() => backs++, false, null));
        _rig.Scene.Host.RunUntil(() => !first.IsRunning && !second.IsRunning, 30f, realIo: true);

        Assert.Single(UIMapAerialViewNew.Instance!.SceneObject.Scene.RootObjects, root => root.Name == "UIMapAerialViewNew");
        var map = UIMapAerialViewNew.Instance!;
        Wait(1.5f);
        map.OnButtonGoBackClick();
        // A second click with no frame in between must not run the go-back again.
        map.OnButtonGoBackClick();
        _rig.Scene.Host.RunUntil(() => UIMapAerialViewNew.Instance is null, 10f);
        // Gives a late second callback time to arrive before the counter is read.
        Wait(0.5f);

        Assert.Equal(1, backs);
        Assert.False(map.IsAlive);
    }
}
