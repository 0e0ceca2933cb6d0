/*
 * Opens the main entrance window from its registered template and checks which activity entrances
 * stand in which anchor, when they are visible and where they lie on the screen. The constructor
 * sets up the managers and raises GameStart; a test then files activities as JSON through
 * Activity, calls Open, and reads the anchors through AnchorAt, which needs the opened window.
 * Time passes only through the rig's host, so slides and countdowns are stepped past by hand.
 * Later tests measure rectangles against the screen, and the last one compares the local server's
 * calendar with the built-in pictures.
 */
extern alias Server;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Assets;
using Game.Cards;
using Game.Content.MainScene;
using Game.Core;
using Game.MainScene;
using Game.Offers;
using Game.Tests.Activity;
using Game.Tests.AppState;
using Game.UI.Windows;

using Game.Tests.Offers;

namespace Game.Tests.MainScene;

/// <summary>The entrance window made from its template: one entrance per active activity, order, visibility, hang items.</summary>
public sealed class MainEntranceTests : IDisposable
{
    private readonly MainSceneRig _rig = new();
    private readonly ActivityCenterMgr _activities;
    private readonly List<string> _statusChanges = [];
    private UIMainEntrance? _window;

    public MainEntranceTests()
    {
        var managers = new SceneObject("Managers");
        _activities = managers.AddComponent<ActivityCenterMgr>();
        managers.AddComponent<GuardCardMgr>();
        managers.AddComponent<SceneSubsidyMgr>();
        // The managers get a step before GameStart, so they exist and run when the event is
        // raised.
        _rig.Host.Step();
        EventCenter.Invoke(EventNames.GameStart);
        // The listener joins after GameStart, so the list holds only status changes raised from
        // here on.
        EventCenter.AddListener(EventNames.RefreshActivityStatus, id => _statusChanges.Add((string)id!));
    }

    public void Dispose() => _rig.Dispose();

    private ActivityData Activity(string id, ActivityPosition position, int priority = 0, bool active = true)
    {
        // An inactive activity is one filed as already done: active true gives "done":0, active
        // false gives "done":1.
        int done = active ? 0 : 1;
        // With two dollar signs only doubled braces are filled in, so the single braces stay as
        // JSON. The location goes in as a quoted number.
        return _activities.File($$"""{"id":"{{id}}", "location":"{{(int)position}}", "priority":{{priority}}, "done":{{done}}}""");
    }

    /// <summary>
    /// Instantiates the registered template, opens it and lets one step pass so that the entrances
    /// are made. Tests file their activities first and call this before AnchorAt, which reads the
    /// window kept here.
    /// </summary>
    private UIMainEntrance Open()
    {
        var template = ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[WinID.UIMainEntrance])!;
        _window = SceneObject.Instantiate(template).GetComponent<UIMainEntrance>()!;
        _window.Open(null, null);
        _rig.Host.Step();
        return _window;
    }

    /// <summary>
    /// Inactive anchors are searched too. Single makes the test fail if a position has no anchor or
    /// has two.
    /// </summary>
    private MainEntranceAnchor AnchorAt(ActivityPosition position) =>
        _window!.SceneObject.GetComponentsInChildren<MainEntranceAnchor>(true).Single(anchor => anchor._position == position);

    /// <summary>
    /// Reads the names in child order, which is the order the tests compare with the priorities.
    /// </summary>
    private static string[] Order(MainEntranceAnchor anchor) =>
        Enumerable.Range(0, anchor.Transform.ChildCount).Select(i => anchor.Transform.GetChild(i).SceneObject.Name).ToArray();

    [Fact]
    public void Each_anchor_shows_one_entrance_per_active_activity_of_its_position_in_priority_order()
    {
        // At the top left priorities rise along the children: 1, 1, 5 gives mission, pic, star,
        // the tie in the order of filing. At the bottom right they fall: 3 before 2 gives
        // carnival, fruit. The dungeon has the lowest number but is done, so it gets no entrance.
        Activity("star", ActivityPosition.MainTopLeft, priority: 5);
        Activity("mission", ActivityPosition.MainTopLeft, priority: 1);
        Activity("pic", ActivityPosition.MainTopLeft, priority: 1);
        Activity("dungeon", ActivityPosition.MainTopLeft, priority: 0, active: false);
        Activity("carnival", ActivityPosition.MainBottomRight, priority: 3);
        Activity("fruit", ActivityPosition.MainBottomRight, priority: 2);
        Open();

        Assert.Equal(["mission", "pic", "star"], Order(AnchorAt(ActivityPosition.MainTopLeft)));
        Assert.Equal(["carnival", "fruit"], Order(AnchorAt(ActivityPosition.MainBottomRight)));
        Assert.Empty(Order(AnchorAt(ActivityPosition.MainTopRight)));
        // The set has no order of its own, so it is sorted by ordinal before the comparison.
        Assert.Equal(["carnival", "fruit", "mission", "pic", "star"], MainEntranceItem.s_HasCreateItemSet.Order(StringComparer.Ordinal));

        EventCenter.Invoke(EventNames.ActivityDataReady);
        EventCenter.Invoke(EventNames.ActivityDataReady); // two passes in one frame: the second finds nothing to add
        _rig.Host.Step(3);
        Assert.Equal(["mission", "pic", "star"], Order(AnchorAt(ActivityPosition.MainTopLeft)));
    }

    [Fact]
    public void An_activity_that_turns_inactive_is_marked_done_within_a_second_and_its_entrance_goes()
    {
        var mission = _activities.File("""{"id":"mission", "location":"1", "remainTime":1}""");
        Open();
        Assert.Contains("mission", MainEntranceItem.s_HasCreateItemSet);

        // The activity has 1 s left; the extra 0.05 s carries the clock past its end.
        _rig.Host.StepSeconds(1.05f);

        Assert.True(mission.IsDone);
        // Exactly one status change is allowed, so an end reported again on a later tick would
        // fail here.
        Assert.Equal(["mission"], _statusChanges);
        // The status change comes first and the entrance goes afterwards, so two more steps pass
        // before the anchor is read.
        _rig.Host.Step(2);
        Assert.Empty(Order(AnchorAt(ActivityPosition.MainTopLeft)));
        Assert.DoesNotContain("mission", MainEntranceItem.s_HasCreateItemSet);
    }

    [Fact]
    public void An_entrance_is_visible_only_after_the_HUD_slid_in_and_the_columns_slide_out_while_the_wheel_HUD_hides()
    {
        Activity("mission", ActivityPosition.MainTopLeft);
        Open();
        var entrance = AnchorAt(ActivityPosition.MainTopLeft).Items["mission"];
        // The entrance object exists at once, but it counts as visible only when the slide is
        // over.
        Assert.False(entrance.Visible);
        // The extra 0.05 s lets the last frame of the slide fall inside the wait; waiting for the
        // bare duration could stop one frame short.
        _rig.Host.StepSeconds(Config.MainUITweenDuration + 0.05f);
        Assert.True(entrance.Visible);

        _rig.States.UIPlayVisible.SetValue(false, GameStateChannel.Game);
        // Visible drops as soon as the state changes, before the columns have moved, while their
        // positions are right only after the slide below.
        Assert.False(entrance.Visible);
        _rig.Host.StepSeconds(Config.MainUITweenDuration + 0.05f);
        Assert.Equal(UIMainEntrance.LeftHidePosX, ((RectTransform)_window!.Transform.Find("LeftAnchor")!).AnchoredPosition.X, 2);
        Assert.Equal(UIMainEntrance.RightHidePosX, ((RectTransform)_window.Transform.Find("RightAnchor")!).AnchoredPosition.X, 2);

        Global.userData.Guide = 3; // on the novice guide: never visible, columns out of view
        // The guide step is set before this change, so the handling of the change already finds
        // the player on the guide.
        _rig.States.UIPlayVisible.SetValue(true, GameStateChannel.Game);
        _rig.Host.StepSeconds(Config.MainUITweenDuration + 0.05f);
        Assert.False(entrance.Visible);
        Assert.Equal(UIMainEntrance.LeftHidePosX, ((RectTransform)_window.Transform.Find("LeftAnchor")!).AnchoredPosition.X, 2);
    }

    [Theory]
    [InlineData(ActivityPosition.MainTopLeft, "LeftAnchor")]
    [InlineData(ActivityPosition.MainBottomLeft, "LeftAnchor")]
    [InlineData(ActivityPosition.MainBottomRight, "RightAnchor")]
    public void A_hidden_column_leaves_nothing_on_screen_even_when_an_entrance_reaches_past_its_slide(ActivityPosition position, string column)
    {
        Activity("mission", position);
        Open();
        // The window of a phone's screen: the columns fit their entrances into the room it gives them.
        ((RectTransform)_window!.Transform).SizeDelta = Game.UI.Canvases.ScreenAdaptation.ReferenceResolution;
        // A wide tip on the entrance's inner side, reaching well past the column's prescribed slide.
        var tip = new SceneObject("Tip", typeof(RectTransform));
        // An Image is a Graphic, so the tip is among the boxes gathered below.
        tip.AddComponent<Image>();
        var tipRect = (RectTransform)tip.Transform;
        // False keeps the local values, so the tip is placed relative to the entrance.
        tipRect.SetParent(AnchorAt(position).Items["mission"].Transform, false);
        // With both anchors at one point SizeDelta is the size itself, here 260 by 40; with
        // anchors apart it would be added to the parent's size.
        tipRect.AnchorMin = tipRect.AnchorMax = new System.Numerics.Vector2(0.5f);
        tipRect.SizeDelta = new System.Numerics.Vector2(260f, 40f);
        _rig.Host.StepSeconds(Config.MainUITweenDuration + 0.05f);

        _rig.States.UIPlayVisible.SetValue(false, GameStateChannel.Game);
        _rig.Host.StepSeconds(Config.MainUITweenDuration + 0.05f);
        var screen = ((RectTransform)_window!.Transform).WorldRect;
        var drawn = _window.Transform.Find(column)!.SceneObject.GetComponentsInChildren<Graphic>().Select(g => ((RectTransform)g.Transform).WorldRect).ToArray();
        // Makes sure the wide tip is among the measured boxes. Without it the next check could
        // pass on narrow entrances alone.
        Assert.Contains(drawn, box => box.Width >= 260f);
        bool left = column == "LeftAnchor";
        // A left box must end at or before the screen's left edge, a right box must begin at or
        // beyond the right edge, each with half a unit to spare for rounding.
        Assert.All(drawn, box => Assert.True(left ? box.XMax <= screen.XMin + 0.5f : box.XMin >= screen.XMax - 0.5f, $"{box} shows on {screen}"));

        _rig.States.UIPlayVisible.SetValue(true, GameStateChannel.Game);
        _rig.Host.StepSeconds(Config.MainUITweenDuration + 0.05f);
        // Whatever extra distance the tip called for while hiding must not remain: the column
        // comes back to exactly 0.
        Assert.Equal(0f, ((RectTransform)_window.Transform.Find(column)!).AnchoredPosition.X, 2);
    }

    [Theory]
    [InlineData(ActivityPosition.MainBottomRight, "LeftAttaching")]
    [InlineData(ActivityPosition.MainTopLeft, "RightAttaching")]
    public void A_hang_item_attaches_only_once_its_entrance_exists_at_the_point_on_the_inner_side(ActivityPosition position, string point)
    {
        var hangItem = new SceneObject("MissionTips", typeof(RectTransform));
        var hang = hangItem.AddComponent<MainEntranceHangItemBase>();
        // No entrance exists yet, so the request must leave the item unattached and must not
        // throw.
        EventCenter.Invoke(EventNames.AttachMainEntranceHangItem, new MainEntranceHangItemInfo("mission", hangItem));
        Assert.Null(hang.AttachEntranceItem);

        Activity("mission", position);
        Open();
        Assert.Contains("mission", MainEntranceItem.s_HasCreateItemSet);
        EventCenter.Invoke(EventNames.AttachMainEntranceHangItem, new MainEntranceHangItemInfo("mission", hangItem));
        // An argument of another type must be ignored; the checks below show that the attachment
        // just made survives it.
        EventCenter.Invoke(EventNames.AttachMainEntranceHangItem, "not an info");

        var entrance = AnchorAt(position).Items["mission"];
        Assert.Same(entrance, hang.AttachEntranceItem);
        // The inner side faces the middle of the screen: an entrance at the right holds the item
        // at its left point, and one at the left at its right point.
        Assert.Equal(point, hangItem.Transform.Parent!.SceneObject.Name);
        _rig.Host.StepSeconds(Config.MainUITweenDuration + 0.4f);
        Assert.True(hangItem.ActiveInHierarchy);
    }

    [Fact]
    public void The_online_box_entrance_tapped_while_the_box_counts_down_says_it_is_not_ready()
    {
        // The box is at step 1 of 3 with 300 still on its countdown, so a tap comes too early.
        _activities.File($$"""{"id":"box", "location":"{{(int)ActivityPosition.MainTopRight}}", "endTime":80000, "step":1, "maxStep":3, "boxDownTime":300}""");
        Open();
        var icon = AnchorAt(ActivityPosition.MainTopRight).Items["box"].Transform.Find("Content/Icon")!;

        // The click handler is called directly, so the test needs no pointer and does not depend
        // on what lies over the icon.
        icon.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        _rig.Host.Step(2);

        Assert.Equal([Game.I18n.Language.GetText("UI.OnlineBox.tips")], TopTip.Shown.Select(t => t.Message));
    }

    /// <summary>An entrance that counts down keeps its name: the countdown has its own line under the name, inside the entrance.</summary>
    [Theory]
    [InlineData("Common/MainEntrance/MainEntranceItem_BetCard", "Content/Name", "Content/Time")]
    [InlineData("Common/MainEntrance/MainEntranceItem_GrowBox", "Name", "CountDown")]
    public void A_counting_down_entrance_has_its_name_over_its_countdown(string path, string namePath, string timePath)
    {
        // The template is used alone, without the window, and switched on by hand; one step passes
        // before its rectangles are read.
        var entrance = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(path)!).Transform;
        entrance.SceneObject.SetActive(true);
        _rig.Host.Step();
        Rect RectOf(string child) => ((RectTransform)entrance.Find(child)!).WorldRect;
        var (name, time, whole) = (RectOf(namePath), RectOf(timePath), ((RectTransform)entrance).WorldRect);

        Assert.NotNull(entrance.Find(namePath)!.SceneObject.GetComponent<Text>());
        // The two lines are apart when one starts where the other ends or beyond. A countdown
        // reaching up to 20 and a name starting at 19.6 still pass, since half a unit of overlap
        // is allowed.
        Assert.True(name.YMin >= time.YMax - 0.5f || name.YMax <= time.YMin + 0.5f, $"the name {name} lies over the countdown {time}");
        // Only the height is checked: the lowest bottom and the highest top of the two lines must
        // lie within the entrance, give or take half a unit.
        Assert.True(whole.YMin <= Math.Min(name.YMin, time.YMin) + 0.5f && whole.YMax >= Math.Max(name.YMax, time.YMax) - 0.5f,
            $"the name {name} or the countdown {time} leaves the entrance {whole}");
    }

    [Fact]
    public void A_special_template_is_released_when_the_last_entrance_using_it_goes()
    {
        var request = GameAssets.LoadAsync<SceneObject>("Common/MainEntrance/MainEntranceItem_BetCard");
        // The request starts with guess as its user, then gets guessAgain and guess once more.
        // Removing guess a single time leaves only guessAgain, so a repeated id counts once;
        // removing guessAgain then empties it and returns true.
        var info = new MainEntranceAnchor.ItemAssetRequestInfo(request, "guess");
        info.AddDependedActivity("guessAgain");
        info.AddDependedActivity("guess");

        Assert.False(info.RemoveDependedActivity("guess"));
        // While a user remains the unload time stays at -1; the last removal sets it to zero or
        // more, which marks the asset for unloading.
        Assert.Equal(-1f, request.unloadTime);
        Assert.True(info.RemoveDependedActivity("guessAgain"));
        Assert.True(request.unloadTime >= 0f);
    }

    [Fact]
    public void The_subsidy_shows_while_it_can_be_taken_and_its_icon_gets_the_reward_trigger_every_two_seconds()
    {
        new SceneObject("Ads").AddComponent<Game.Platform.AdvertisingMgr>().sdk = new Game.Platform.AdvertisingFakeSdk(); // an ad is ready
        var subsidies = SceneSubsidyMgr.Instance!;
        subsidies.Load(Game.Tests.Offers.SubsidyKit.Status(UIMainEntrance.SubsidyType));
        _rig.Host.RunUntil(() => !subsidies.IsReportingTrigger, 5f, realIo: true); // the load's own check finds no server
        // The permission is given before the window opens, so the subsidy is already allowed at
        // the window's first look.
        subsidies.SetNoEnergySceneAllowed(true);
        Open();
        var subsidy = _window!.Transform.Find("RightAnchor/Bottom/SceneSubsidy")!;
        var icon = subsidy.Find("Icon")!.SceneObject.GetComponent<Engine.Animation.Animator>()!;
        Assert.True(subsidy.SceneObject.ActiveSelf);
        Assert.False(_window.Transform.Find("RightAnchor/Bottom/GuardCard")!.SceneObject.ActiveSelf);

        // Measured from the opening, 1.9 s is short of the first trigger and 2.1 s is past it. The
        // trigger is then cleared by hand, so finding it set again after 2 s more, at 4.1 s,
        // proves a second one.
        _rig.Host.StepSeconds(1.9f);
        Assert.False(icon.GetBool(UIMainEntrance.SubsidyTrigger));
        _rig.Host.StepSeconds(0.2f);
        Assert.True(icon.GetBool(UIMainEntrance.SubsidyTrigger));
        icon.ResetTrigger(UIMainEntrance.SubsidyTrigger);
        _rig.Host.StepSeconds(2f);
        Assert.True(icon.GetBool(UIMainEntrance.SubsidyTrigger));
    }

    /// <summary>Out of the wheel view the side columns slide out of sight: no entrance, red dot included, stays on the screen.</summary>
    [Fact]
    public void Hidden_side_columns_leave_nothing_of_their_entrances_on_the_screen()
    {
        Activity("mission", ActivityPosition.MainTopLeft);
        Activity("friend", ActivityPosition.MainTopRight);
        Activity("carnival", ActivityPosition.MainBottomRight);
        Activity("fruit", ActivityPosition.MainBottomLeft);
        // The canvases are built before the window opens, so it opens with them in place.
        Game.Content.UI.Canvases.GameCanvasTemplate.Build().Build();
        Open();
        // The red dots are switched on by hand, because the search below passes over inactive
        // objects and would miss them.
        foreach (var entrance in _window!.SceneObject.GetComponentsInChildren<MainEntranceItem>()) entrance.Transform.Find("Content/Icon/RedPoint")!.SceneObject.SetActive(true);
        _rig.States.UIPlayVisible.SetValue(false, GameStateChannel.Game);
        _rig.Host.StepSeconds(Config.MainUITweenDuration + 0.1f);

        // Gathers the images that still show. One counts when it reaches more than half a pixel
        // into the screen from either side, so an image ending at 0.4 is out and one ending at 3
        // is listed. The path is cut to start at "Anchor/" to keep the failure message short.
        var onScreen = _window.SceneObject.GetComponentsInChildren<Image>()
            .Where(image => image.Transform.IsChildOf(_window.Transform.Find("LeftAnchor")!) || image.Transform.IsChildOf(_window.Transform.Find("RightAnchor")!))
            .Select(image => (image.Transform.Path, Rect: RectTransformUtility.ScreenRect(image.RectTransform, null)))
            .Where(item => item.Rect.XMax > 0.5f && item.Rect.XMin < Engine.Rendering.Screen.Width - 0.5f)
            .Select(item => $"{item.Path[item.Path.IndexOf("Anchor/", StringComparison.Ordinal)..]} {item.Rect}").ToList();
        Assert.Empty(onScreen);
    }

    /// <summary>
    /// The left edge's two columns and the menu switch below them share the edge: however many entrances show, none
    /// lies over another or the switch, none runs above the column's start, and when too many show for the edge the
    /// lowest priorities are the ones hidden.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 4, 2, "")] // the championships added to a new player's tasks and wheel event
    [InlineData(768, 1024, 4, 2, "")]
    [InlineData(640, 1138, 2, 1, "")]
    [InlineData(720, 1280, 10, 3, "bottom1,bottom2,top5,top6,top7,top8,top9")] // far more than fit: each column keeps its share
    public void The_left_columns_shrink_or_hide_their_last_entrances_to_keep_clear_of_each_other_and_the_menu(
        int width, int height, int top, int bottom, string hidden)
    {
        // The size is set before the canvases are built and the window opens, so both start out on
        // the screen under test.
        Engine.Rendering.Screen.SetSize(width, height);
        // The number in each name is also its priority, so the highest numbers are the first to be
        // hidden. With ten and three, top0 to top4 and bottom0 remain.
        for (int i = 0; i < top; i++) Activity("top" + i, ActivityPosition.MainTopLeft, priority: i);
        for (int i = 0; i < bottom; i++) Activity("bottom" + i, ActivityPosition.MainBottomLeft, priority: i);
        Game.Content.UI.Canvases.GameCanvasTemplate.Build().Build();
        Open();
        // The menu template has to be in place before UIMenu.Initialize; the two steps after it
        // give the columns time to fit themselves around the menu switch.
        Global.assets.Shared.uiMenuTemplate = ContentRegistry.Shared.Create<SceneObject>(NavigationContent.MenuPath);
        UIMenu.Initialize();
        _rig.Host.Step();
        _rig.Host.Step();

        Engine.Mathematics.Rect ScreenRect(Transform node) => RectTransformUtility.ScreenRect((RectTransform)node, null);
        var items = _window!.SceneObject.GetComponentsInChildren<MainEntranceItem>()
            .Where(item => item.Position is ActivityPosition.MainTopLeft or ActivityPosition.MainBottomLeft).ToList();
        // A hidden entrance stays in the hierarchy with a scale of zero, so the scale tells the
        // two groups apart and not whether the object is active.
        var shown = items.Where(item => item.Transform.LocalScale.X > 0f).ToList();
        // Sorted by ordinal, bottom names come before top names, which is the order the expected
        // text uses.
        var gone = items.Except(shown).Select(item => item.SceneObject.Name).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(hidden, string.Join(",", gone));

        var menuSwitch = UIMenu.Instance!.SwitchTrans!;
        // The top edge of the upper anchor is the line that nothing in the column may cross.
        var start = ScreenRect(AnchorAt(ActivityPosition.MainTopLeft).Transform).YMax;
        // The switch and its name join the entrances as obstacles. These two are never compared
        // with each other, as the name belongs to the switch.
        var rects = shown.Select(item => (Name: item.SceneObject.Name, Rect: ScreenRect(item.Transform)))
            .Append((Name: "switch", Rect: ScreenRect(menuSwitch))).Append((Name: "switch name", Rect: ScreenRect(menuSwitch.Find("Name")!))).ToList();
        foreach (var (name, rect) in rects)
        {
            Assert.True(rect.YMax <= start + 0.5f, $"{name} {rect} runs above the column's start {start}");
            foreach (var (other, otherRect) in rects.Where(entry => entry.Name != name && !(entry.Name.StartsWith("switch", StringComparison.Ordinal) && name.StartsWith("switch", StringComparison.Ordinal))))
            {
                // The shared width is the smaller right edge less the larger left edge: 0 to 100
                // against 90 to 200 gives 10, and boxes that are apart give a negative number. Two
                // boxes overlap only if both width and height exceed half a pixel, so touching
                // edges pass.
                float across = Math.Min(rect.XMax, otherRect.XMax) - Math.Max(rect.XMin, otherRect.XMin);
                float along = Math.Min(rect.YMax, otherRect.YMax) - Math.Max(rect.YMin, otherRect.YMin);
                Assert.False(across > 0.5f && along > 0.5f, $"{name} {rect} lies over {other} {otherRect} on a {width}x{height} screen");
            }
        }
    }

    /// <summary>The entrances the local server's calendar puts on the main screen each have a drawn picture of their own.</summary>
    [Fact]
    public void Every_main_screen_entrance_of_the_calendar_has_a_built_in_picture()
    {
        // The calendar writes a location as numbers in text, several joined by a bar, so the
        // positions are turned into the same text in a culture-free form.
        var mainPositions = new[] { ActivityPosition.MainTopLeft, ActivityPosition.MainTopRight, ActivityPosition.MainBottomRight, ActivityPosition.MainBottomLeft }
            .Select(position => ((int)position).ToString(System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
        // The Server alias names the local server's assembly, which keeps its types apart from the
        // game's own.
        var calendar = new Server::LocalServer.Activity.ActivityCalendar(Server::LocalServer.Activity.ActivityCalendar.Carried(), 0);
        // An entrance of a template of its own (the championships, the grow box) carries its own picture.
        var ids = calendar.Activities.Where(activity => activity.Location.Split('|').Any(mainPositions.Contains)).Select(activity => activity.Id)
            .Where(id => ActivityDataFactory.GetSpecialEntrancePrefabPath(new ActivityData(id, false)) == "").ToList();

        // Guards the check below: if the filter let nothing through, the list of missing pictures
        // would be empty too and the test would prove nothing.
        Assert.Contains(ActivityName.MissionEntrance, ids);
        var missing = ids.Where(id => !Game.Content.Sprites.SpriteCatalogue.All.ContainsKey(EntranceIconContent.IconPath(id))).ToList();
        Assert.Empty(missing);
    }
}
