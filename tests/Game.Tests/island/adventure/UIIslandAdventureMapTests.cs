/*
 * Checks the adventure map from its geometry up to whole walks, and the tips window that goes with
 * it. The geometry theories need no window: they turn PathPoints into a Bezier curve and compare
 * it, or the route's dashes, with the anchors. Window tests of the map call Points, which fills
 * the scene's data with a map and a position, then Open, which shows the window and steps once;
 * Map then reads the result. Where the daily scroll would get in the way, the test stores today's
 * date in a preference before Open.
 */
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Assets;
using Game.Core;
using Game.Island.Adventure;
using Game.Login;
using Game.MainScene;
using Game.Net;
using Game.UI.Windows;
using static Game.Island.Adventure.IslandAdventureMapItem;

namespace Game.Tests.Island.Adventure;

/// <summary>The adventure map: one item per point on the anchors, their statuses, the walk after a move, the daily scroll, the boxes.</summary>
public sealed class UIIslandAdventureMapTests : IDisposable
{
    /// <summary>
    /// The most items the map can show. Tests count from it, so they still fit when the content
    /// gains or loses anchors.
    /// </summary>
    private const int Anchors = Game.Content.Island.Adventure.AdventureContent.AnchorCount;
    private readonly AdventureScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void A_stretch_of_path_joins_the_two_items_keeping_off_both_and_the_next_items_name_band(int point)
    {
        // The curve is relative to its point, so next is an offset and the point's own item is
        // centred on 0, 0. point + 1 has to be an anchor as well.
        var next = Game.Content.Island.Adventure.AdventureContent.AnchorPosition(point + 1) - Game.Content.Island.Adventure.AdventureContent.AnchorPosition(point);
        var curve = new Engine.Mathematics.BezierCurve(Game.Content.Island.Adventure.AdventureContent.PathPoints(next));
        // In the point's own units: its item (170 square, as big as an island's), the next item and the band under it.
        var keepOff = new[]
        {
            ("its item", Engine.Mathematics.Rect.MinMax(-85, -85, 85, 85)),
            ("the next item", Engine.Mathematics.Rect.MinMax(next.X - 85, next.Y - 85, next.X + 85, next.Y + 85)),
            ("the next name band", Engine.Mathematics.Rect.MinMax(next.X - 120, next.Y - 111, next.X + 120, next.Y - 71)),
        };
        // Samples the curve at 41 places, from 0 to 1 in steps of 1/40. A sample inside two areas
        // is listed twice, for example one 80 below the next item's centre, where the item (down
        // to 85) and its name band (from 71 down) overlap.
        var crossed = Enumerable.Range(0, 41).Select(i => curve.PointAt(i / 40f))
            .SelectMany(p => keepOff.Where(k => k.Item2.Contains(new System.Numerics.Vector2(p.X, p.Y))).Select(k => $"{k.Item1} at {p}")).ToList();
        Assert.True(crossed.Count == 0, string.Join("; ", crossed));
        // It joins the two: it leaves at its item's edge and ends at the next item's, level with its middle.
        static float Gap(Engine.Mathematics.Rect box, System.Numerics.Vector3 p) =>
            new System.Numerics.Vector2(Math.Max(0f, Math.Max(box.XMin - p.X, p.X - box.XMax)), Math.Max(0f, Math.Max(box.YMin - p.Y, p.Y - box.YMax))).Length();
        // Gap is 0 inside a box and otherwise the distance to its nearest edge or corner: from the
        // box -85..85, the point (95, 0) is 10 away and (88, 89) is 5 away. The end of the stretch
        // is allowed 5 units more than its start.
        Assert.True(Gap(keepOff[0].Item2, curve.PointAt(0f)) <= 10f, $"the stretch leaves at {curve.PointAt(0f)}, away from its item");
        Assert.True(Gap(keepOff[1].Item2, curve.PointAt(1f)) <= 15f, $"the stretch ends at {curve.PointAt(1f)}, away from the next item");
        Assert.Equal(next.Y, curve.PointAt(1f).Y, 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void The_route_ahead_lies_along_the_stretch_the_line_is_later_drawn_on(int point)
    {
        // Adding this anchor turns curve points, which are relative to the point, into the map
        // coordinates in which RoutePoints gives its dashes.
        var here = Game.Content.Island.Adventure.AdventureContent.AnchorPosition(point);
        var next = Game.Content.Island.Adventure.AdventureContent.AnchorPosition(point + 1) - here;
        var curve = new Engine.Mathematics.BezierCurve(Game.Content.Island.Adventure.AdventureContent.PathPoints(next));
        // The distance to the nearest sample stands in for the distance to the curve, so the
        // samples must lie close together. With far fewer of them, a dash right on the curve could
        // seem more than 2 units off.
        var samples = Enumerable.Range(0, 401).Select(i => curve.PointAt(i / 400f)).Select(p => new System.Numerics.Vector2(p.X, p.Y) + here).ToArray();
        var dashes = Game.Content.Island.Adventure.AdventureContent.RoutePoints(point).ToList();

        // Has to come before the checks below: Assert.All passes on an empty list, and dashes[0]
        // would throw.
        Assert.True(dashes.Count >= 5, $"only {dashes.Count} dashes on stretch {point}");
        Assert.All(dashes, dash => Assert.True(samples.Min(s => System.Numerics.Vector2.Distance(s, dash.At)) < 2f, $"a dash at {dash.At} off the stretch"));
        // Spread over the whole stretch: the first near its start, the last near its end.
        Assert.True(System.Numerics.Vector2.Distance(dashes[0].At, samples[0]) < Game.Content.Island.Adventure.AdventureContent.RouteStep);
        Assert.True(System.Numerics.Vector2.Distance(dashes[^1].At, samples[^1]) < Game.Content.Island.Adventure.AdventureContent.RouteStep);
    }

    [Fact]
    public void A_new_map_shows_the_route_between_all_its_points_before_any_line_is_drawn()
    {
        // The last and the current position are both 0, so nothing has been walked and no line may
        // exist yet.
        Points(6, 0, 0);
        Open(moveNext: false);
        _scene.Host.Step(2);

        var route = Map.Transform.Find("Scroll/Viewport/Content/Route")!;
        Assert.Equal(0, Map.LineAnchor!.ChildCount);
        // Anchors are joined by one stretch fewer than their number. The sum runs over the anchors
        // and not over this map's six points, so the route is expected along the whole anchor
        // path.
        Assert.Equal(Enumerable.Range(0, Anchors - 1).Sum(i => Game.Content.Island.Adventure.AdventureContent.RoutePoints(i).Count()), route.ChildCount);
        // A lower sibling index is drawn earlier and so lies underneath. The comparison means
        // something only while both objects share one parent.
        Assert.True(route.GetSiblingIndex() < Map.LineAnchor.GetSiblingIndex(), "the route must lie under the line drawn as the player goes");
        Assert.All(route.GetComponentsInChildren<Image>(false), dash => Assert.False(dash.RaycastTarget, $"{dash.Transform.Path} takes taps from the items"));
    }

    /// <summary>
    /// Looked up at each read, so after a close and a second Open it gives the window that is
    /// registered then.
    /// </summary>
    private UIIslandAdventureMap Map => _scene.Window<UIIslandAdventureMap>(WinID.UIIslandAdventureMap)!;

    /// <summary>A map alternating islands (ids 1..6) and boxes; the player moved from <paramref name="last"/> to <paramref name="pos"/>.</summary>
    private void Points(int count, int last, int pos)
    {
        // Even indexes are islands with id i / 2 % 6 + 1, odd ones are boxes. Five points give
        // island 1, a box, island 2, a box and island 3; index 12 starts again at island 1.
        var points = Enumerable.Range(0, count).Select(i => i % 2 == 0 ? (1, i / 2 % 6 + 1) : (2, 1)).ToArray();
        // The map with its last position goes in first, then the current position. A last position
        // that differs from the current one stands for a move not yet walked on screen.
        _scene.Data.ParseInfo(JsonData.Parse(AdventureScene.MapData(last, points)));
        _scene.Data.ParseInfo(JsonData.Parse($$"""{"pos":{{pos}}}"""));
    }

    /// <summary>
    /// With moveNext true the opened map walks on from the position the player left; with false it
    /// stands at the current point.
    /// </summary>
    private void Open(bool moveNext)
    {
        _scene.Run(UIIslandAdventureMap.Show(new UIIslandAdventureMap.OpenParam(_scene.Data, moveNext)));
        _scene.Host.Step();
    }

    [Fact]
    public void Each_point_gets_its_kind_of_item_and_only_the_current_island_and_unspent_boxes_can_be_tapped()
    {
        // Position 2 of five gives a sample of each state: a past island, a spent box, the current
        // island, a box ahead and an island ahead.
        Points(5, 2, 2);

        Open(moveNext: false);

        var items = Map.Items;
        Assert.Equal(5, items.Count);
        Assert.Equal([typeof(IslandAdventureMapItem_Island), typeof(IslandAdventureMapItem_Box), typeof(IslandAdventureMapItem_Island), typeof(IslandAdventureMapItem_Box), typeof(IslandAdventureMapItem_Island)],
            items.Select(i => i!.GetType()));
        // The box ahead at index 3 counts as tappable although the player has not reached it,
        // because a tap there shows its reward. The island ahead at index 4 does not.
        Assert.Equal([false, false, true, true, false], items.Select(i => i switch
        {
            IslandAdventureMapItem_Island island => island.Button!.Interactable,
            IslandAdventureMapItem_Box box => box.Button!.Interactable,
            _ => false,
        }));
        Assert.Equal([Status.Past, Status.Past, Status.Current, Status.Latter, Status.Latter], items.Select(i => i!.GetPointStatus(2)));
        Assert.True(Map.LineAnchor!.ChildCount > 0); // the path walked so far is drawn
    }

    [Fact]
    public void Each_island_point_shows_its_own_islands_built_picture_and_its_numbered_name()
    {
        Points(5, 0, 0); // islands 1, 2 and 3

        Open(moveNext: false);

        // The picture is no Image but a region attachment in the skeleton's land slot, so it is
        // read from there. IsType fails at once if the slot holds another kind of attachment.
        var pictures = Map.Items.OfType<IslandAdventureMapItem_Island>()
            .Select(item => Assert.IsType<Engine.Skeletal.RegionAttachment>(item.Spine!.Skeleton!.FindSlot(IslandAdventureMapItem_Island.LandSlot)!.Attachment).Sprite!)
            .ToList();
        Assert.Equal(["IslandPicture1_3", "IslandPicture2_3", "IslandPicture3_3"], pictures.Select(p => p.Name));
        // Each under its number and name, apart: "1. Sunny Cove", not "1.Sunny Cove".
        Assert.Equal(["1. ", "2. ", "3. "], Map.Items.OfType<IslandAdventureMapItem_Island>()
            .Select(item => item.Transform.Find("Name")!.SceneObject.GetComponent<Engine.UI.Text>()!.Value[..3]));
        // A right sprite name does not prove that its picture exists, so each sprite's picture is
        // also looked up in the catalogue.
        var built = Game.Content.Sprites.SpriteCatalogue.Pictures.Select(p => p.File).ToHashSet();
        Assert.All(pictures, p => Assert.Contains(p.Spec!.Picture!, built));
    }

    [Fact]
    public void A_map_with_more_points_than_anchors_shows_one_item_per_anchor_and_a_walk_past_the_last_anchor_finishes_the_activity()
    {
        // The move goes from Anchors - 1, the last index with an anchor, to Anchors, the first
        // without one.
        Points(Anchors + 3, Anchors - 1, Anchors);

        Open(moveNext: true);
        // The walk brings up the tips window on its way. The test closes it, and only then waits
        // for the activity to be done.
        _scene.Host.RunUntil(() => _scene.Windows.IsWinOpened(WinID.UIIslandAdventureTips), 5f); // the point left is a box: its island number reads 0
        _scene.Host.StepSeconds(1f);
        _scene.Window<UIIslandAdventureTips>(WinID.UIIslandAdventureTips)!.Close();
        _scene.Host.RunUntil(() => _scene.Data.IsDone, 20f);

        Assert.Equal(Anchors, Map.Items.Count);
        // Points left without an item must leave a trace in the log. Only the word "anchors" is
        // matched, so the rest of the message may be reworded.
        Assert.Contains(_scene.Log.Entries, e => e.Message.Contains("anchors"));
    }

    [Fact]
    public void A_current_point_beyond_the_anchors_opens_on_the_last_anchor()
    {
        // The current point, Anchors + 2, lies three past the last index that has an item.
        Points(Anchors + 4, Anchors + 2, Anchors + 2);
        // With today's date stored, the daily scroll counts as done, so the scroll position can be
        // read right after Open.
        UserPrefs.SetString(PrefsKeys.DailyFirstCheckIslandAdventure, Utils.GetDate("yyyyMMdd"));

        // Errors logged before the opening are counted here and skipped below, so that setting up
        // the scene cannot fail the test.
        int errors = _scene.Log.Errors.Count;

        Open(moveNext: false);

        Assert.Equal(Anchors - 1, Map.GetCurrentPointIndexOnOpen());
        Assert.Equal(Map.GetScrollPosOnOpen(Anchors - 1), Map.Scroll!.VerticalNormalizedPosition, 3);
        Assert.DoesNotContain(_scene.Log.Errors.Skip(errors), e => e.Contains("Exception", StringComparison.Ordinal) || e.Contains("Wrong openParams", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_opening_of_a_server_day_scrolls_down_from_the_top_behind_the_loading_and_a_second_jumps_there()
    {
        // No date is stored here, unlike in the tests that skip the daily scroll, so this opening
        // counts as the day's first.
        Points(6, 3, 3);

        Open(moveNext: false);
        // A normalized position of 1 is the top of the scroll. It has to hold right after Open,
        // before the scroll down has moved.
        Assert.Equal(1f, Map.Scroll!.VerticalNormalizedPosition);
        Assert.True(_scene.States.LoadingActive.Value);
        _scene.Host.StepSeconds(1.7f);
        float target = Map.GetScrollPosOnOpen(3);
        Assert.Equal(target, Map.Scroll.VerticalNormalizedPosition, 3);
        Assert.False(_scene.States.LoadingActive.Value);

        // The test writes no preference itself, so the second opening can land on the target after
        // one step only if the first one recorded the day.
        _scene.Windows.CloseWin(WinID.UIIslandAdventureMap);
        _scene.Host.Step();
        Open(moveNext: false);

        Assert.Equal(target, Map.Scroll!.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Tapping_the_current_box_opens_it_and_the_map_walks_on_once_its_reward_is_seen()
    {
        // The last and the current position are both the box at index 1, so there is nothing to
        // walk at opening, and the walk to index 2 can only follow from the reward.
        Points(4, 1, 1);
        UserPrefs.SetString(PrefsKeys.DailyFirstCheckIslandAdventure, Utils.GetDate("yyyyMMdd"));
        Open(moveNext: false);
        var box = (IslandAdventureMapItem_Box)Map.Items[1]!;
        var next = (IslandAdventureMapItem_Island)Map.Items[2]!;
        // Set before the tap, since the tap sends the request. The reply's pos moves the player to
        // point 2, and its money is the 10,000 held plus the reward of 500.
        _scene.Answer(URLs.IslandAdventureReward, """{"ret":0, "data":{"pos":2, "rewardInfo":{"reward":[{"type":"money","num":500}],"money":10500}}}""");
        RewardDisplayInfo? shown = null;
        // The test plays the part of the reward display: it catches the info from the event and
        // decides when the reward counts as seen.
        EventCenter.AddListener(EventNames.OnIslandAdventureGetBoxReward, r => shown = r as RewardDisplayInfo);

        box.Button!.OnClick.Invoke();
        _scene.Host.RunUntil(() => shown is not null, 5f);
        // The server has already moved the player on, but the next island must stay closed until
        // IsComplete is set.
        Assert.False(next.Button!.Interactable);
        shown!.IsComplete = true;
        _scene.Host.RunUntil(() => next.Button.Interactable, 10f);

        Assert.Single(_scene.Posted(URLs.IslandAdventureReward));
        Assert.False(box.Button.Interactable);
    }

    [Fact]
    public void A_later_box_shows_its_reward_in_a_bubble_over_the_map_and_the_last_point_s_bubble_sits_to_the_right()
    {
        // At position 0 the boxes at indexes 1 and 3 both lie ahead, and index 3 is the last point
        // of the map.
        Points(4, 0, 0);
        UserPrefs.SetString(PrefsKeys.DailyFirstCheckIslandAdventure, Utils.GetDate("yyyyMMdd"));
        Open(moveNext: false);
        var later = (IslandAdventureMapItem_Box)Map.Items[1]!;
        var last = (IslandAdventureMapItem_Box)Map.Items[3]!;

        later.Button!.OnClick.Invoke();
        _scene.Host.Step();

        Assert.True(later.RewardItem!.Trans.SceneObject.ActiveSelf);
        // The parent matters because it puts the bubble over the map; left under its own box, it
        // could be covered by items drawn later.
        Assert.Equal("BoxRewardShowAnchor", later.RewardItem.Trans.Parent!.SceneObject.Name);
        // A tap on a box ahead only shows what it holds, so no reward may be claimed from the
        // server.
        Assert.Empty(_scene.Posted(URLs.IslandAdventureReward));
        Assert.Equal("RewardRight", last.RewardItem!.Trans.SceneObject.Name);
        Assert.Equal("RewardAbove", later.RewardItem.Trans.SceneObject.Name);
    }
    [Fact]
    public void The_path_scrolls_below_the_title_band_and_opens_with_its_first_four_points_whole_in_view()
    {
        Points(6, 0, 0); // island 1, a box, island 2, a box, island 3, a box
        UserPrefs.SetString(PrefsKeys.DailyFirstCheckIslandAdventure, Utils.GetDate("yyyyMMdd"));
        // Screen rectangles depend on the canvas, so the game's own canvas template is put in
        // place before the window opens.
        Engine.Scene.SceneObject.Instantiate(Engine.Assets.ContentRegistry.Shared.Create<Engine.Scene.SceneObject>(Game.UI.Canvases.GameCanvas.TemplatePath)!);

        Open(moveNext: false);
        _scene.Host.Step(2);

        Engine.Mathematics.Rect Screen(Engine.Scene.Transform t) => RectTransformUtility.ScreenRect((RectTransform)t, null);
        var view = Screen(Map.Scroll!.Viewport!);
        var band = new[] { "Container/Title", "Container/Back", "Container/Introduce" }.Select(path => Screen(Map.Transform.Find(path)!)).ToList();
        Assert.All(band, b => Assert.False(b.Overlaps(view), $"the path's view {view} runs under {b}")); // what scrolls on is clipped below the band
        // Measures each item and also the active images under it, because a picture may stick out
        // of its item's rectangle. With axis-aligned rectangles, having both the Min and the Max
        // corner in view means the whole part is in view.
        foreach (var (item, index) in Map.Items.Take(4).Select((item, index) => (item!, index)))
            foreach (var part in item.GetComponentsInChildren<Image>(false).Select(image => (image.Transform.Path, Rect: Screen(image.Transform))).Append((Path: item.Transform.Path, Rect: Screen(item.Transform))))
                Assert.True(view.Contains(part.Rect.Min) && view.Contains(part.Rect.Max), $"point {index}: {part.Path} at {part.Rect} is cut by the view {view}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tips_frame_ends_below_its_last_shown_entry_with_or_without_a_reward_its_title_in_one_place(bool reward)
    {
        // A null gift means no reward row, so the last entry measured below is then ContentGroup
        // and not Rewards.
        var gift = reward ? new RewardDisplayInfo(JsonData.Parse("""{"reward":[{"type":"money","num":2000}],"money":12000}""")) : null;

        _scene.Run(UIIslandAdventureTips.Show(new UIIslandAdventureTips.OpenParam("IslandAdventure.Tips.Guide1", gift)));
        var tips = _scene.Window<UIIslandAdventureTips>(WinID.UIIslandAdventureTips)!;
        // The frame turns active some time after the window opens, and it is measured one step
        // later.
        _scene.Host.RunUntil(() => tips.Transform.Find("Container")!.SceneObject.ActiveSelf, 10f);
        _scene.Host.Step();

        Engine.Mathematics.Rect Screen(string path) => RectTransformUtility.ScreenRect((RectTransform)tips.Transform.Find(path)!, null);
        var frame = Screen("Container");
        var last = Screen(reward ? "Container/Info/Rewards" : "Container/Info/ContentGroup");
        // Turns screen sizes back into template units: a frame drawn 1080 wide gives a scale of 2,
        // and a margin of 100 on screen then counts as 50.
        float scale = frame.Width / 540f; // the frame's width in the template
        Assert.InRange((last.YMin - frame.YMin) / scale, 40f, 90f); // the frame's margin under the last entry, no empty row
        var screen = RectTransformUtility.ScreenRect((RectTransform)tips.Transform, null);
        // The top edge is expected 210 template units above the screen's middle in both cases, so
        // a longer content may move only the bottom edge.
        Assert.Equal(screen.Center.Y + 210f * scale, frame.YMax, 0); // the top (title ribbon, guide) stays where the template puts it
    }
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_tips_leave_the_clouds_closed_behind_them_bright_and_dim_anything_else(bool overClouds)
    {
        Game.Tests.AppState.MainSceneRig.PackageClouds();
        AssetBundleManager.LoadSync("assets/cloud");
        var view = new SceneObject(GameCamera.ObjectName);
        view.AddComponent<Engine.Rendering.Camera>();
        var camera = view.AddComponent<GameCamera>();
        _scene.Host.Step(2);
        // Both cases load the clouds and set up the camera; only this call differs, so it alone
        // can account for a different shade.
        if (overClouds) _scene.Run(camera.Cloud.Show());

        _scene.Run(UIIslandAdventureTips.Show(new UIIslandAdventureTips.OpenParam("IslandAdventure.Tips.Guide1", null)));
        var tips = _scene.Window<UIIslandAdventureTips>(WinID.UIIslandAdventureTips)!;
        var shade = tips.Transform.Find("Shade")!.SceneObject.GetComponent<Image>()!;

        // The shade has to stay active over the clouds too: it is its alpha that drops to 0, not
        // the object that is switched off.
        Assert.True(shade.IsActiveAndEnabled);
        if (overClouds) Assert.Equal(0f, shade.Color.A);
        else Assert.InRange(shade.Color.A, 0.3f, 1f);
    }
}
