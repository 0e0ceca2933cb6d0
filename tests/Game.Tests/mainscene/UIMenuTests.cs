/*
 * Drives the slide-out menu through its public surface and checks what the player would see: item
 * order and label style, panel position and scale, badges, taps, swipes and the camera turn. The
 * constructor registers the services and managers the menu relies on, builds the canvas, then
 * initializes the menu from its template. Tests act by toggling the menu, raising events, or
 * sending scripted input, and then advance the host until the move under test has ended. Game
 * states on the rig show whether the HUD, the content under popups and input are on, while the
 * fake features record which actions ran.
 */
using Game.Tests.Guide;
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Engine.Timing;
using Engine.UI;
using Game.App;
using Game.Chat;
using Game.Content.MainScene;
using Game.Core;
using Game.MainScene;
using Game.Tests.AppState;
using Game.Wheel.Skins;

namespace Game.Tests.MainScene;

/// <summary>The slide-out menu made from its template: items and styles, positions, the open and close moves, badges, taps.</summary>
public sealed class UIMenuTests : IDisposable
{
    private readonly MainSceneRig _rig = new();
    /// <summary>
    /// Stands in for the real jump targets and keeps a list of calls, so a tap can be checked by
    /// the text it records.
    /// </summary>
    private readonly FakeJumpFeatures _features = new();
    private readonly MessageCenterMgr _messages;
    /// <summary>
    /// Filled by the OpenWindow listener that the constructor adds, one entry for each time the
    /// event is raised.
    /// </summary>
    private readonly List<BackInfo> _opened = [];
    private readonly UIMenu _menu;

    public UIMenuTests()
    {
        // The order matters from here on: the fake service and the managers come first, then the
        // game start, the canvas and the template, because UIMenu.Initialize needs the template in
        // place and Instance is read straight after it.
        _rig.Host.Loop.Services.Set<IJumpFeatures>(_features);
        Game.I18n.Language.Use("English", Game.Tests.Content.BuiltTexts.Of("English"));
        var controller = new SceneObject("Managers");
        _messages = controller.AddComponent<MessageCenterMgr>();
        controller.AddComponent<WheelSkinMgr>();
        EventCenter.AddListener(EventNames.OpenWindow, info => _opened.Add((BackInfo)info!));
        _rig.Host.Step();
        EventCenter.Invoke(EventNames.GameStart); // the HUD is visible from the game's start on
        Game.Content.UI.Canvases.GameCanvasTemplate.Build().Build(); // the menu goes onto its content layer
        Global.assets.Shared.uiMenuTemplate = ContentRegistry.Shared.Create<SceneObject>(NavigationContent.MenuPath);
        UIMenu.Initialize();
        _menu = UIMenu.Instance!;
        // Half a second lets the menu settle in its closed position before a test starts to
        // measure.
        _rig.Host.StepSeconds(0.5f);
    }

    public void Dispose() => _rig.Dispose();

    private RectTransform Container => (RectTransform)_menu.Transform.Find("Container")!;

    /// <summary>
    /// Horizontal position of the sliding panel, read afresh on each use. It is zero when the menu
    /// has fully slid in.
    /// </summary>
    private float X => Container.AnchoredPosition.X;

    /// <summary>
    /// Looks an item up by its data type. Single throws when there is no such item or more than
    /// one, so a missing or doubled item fails the test here.
    /// </summary>
    private MenuFunctionItem Item(string type) => _menu.Items.Single(item => item.Data!.Type == type);

    private SceneObject SwitchDot => _menu.SwitchTrans!.Find("Button/Notice")!.SceneObject;

    private static Text NameOf(MenuFunctionItem item) => item.Transform.Find("Info/Name")!.SceneObject.GetComponent<Text>()!;

    /// <summary>
    /// Uses steps of 5 ms, which keeps the overshoot past a requested time small enough for the
    /// narrow ranges below.
    /// </summary>
    private void RunFor(float seconds) => _rig.Host.StepSeconds(seconds, 0.005f);

    [Fact]
    public void Nine_items_stand_in_order_and_every_name_is_in_the_one_label_style()
    {
        // Compares the whole sequence, so a new, missing or moved item fails this line. The index
        // in this order also feeds the appearance delay checked further down.
        Assert.Equal(["build", "Gold", "Vip", "shop", "friends", "Pet", "badguys", "news", "settings"], _menu.Items.Select(i => i.SceneObject.Name));
        var styleColour = Utils.GetColorByHex("25529D");
        foreach (var item in _menu.Items)
        {
            var name = NameOf(item);
            var shadow = name.SceneObject.GetComponent<Shadow>()!;
            Assert.Null(name.SceneObject.GetComponent<Outline>());
            // Text colour, shadow colour and shadow offset are compared as one tuple; a label must
            // also carry a Shadow and no Outline.
            Assert.Equal((styleColour, Utils.GetColorByHex("9DD4FF"), new Vector2(0f, -2f)), (name.Color, shadow.EffectColor, shadow.EffectDistance));
        }
        Assert.Equal("Messages", NameOf(Item("news")).Value);
        Assert.Equal("UI.menu.news", NameOf(Item("news")).SceneObject.GetComponent<Game.I18n.Language>()!.key);
    }

    [Theory]
    [InlineData(5, "", "head/5")]
    [InlineData(0, "http://127.0.0.1:9/head.png", "http://127.0.0.1:9/head.png")]
    [InlineData(0, "", "head/30")]
    public void Opening_shows_the_players_head_and_the_nick_shortened_to_the_menus_limit(int head, string headUrl, string shown)
    {
        (Global.userData.nick, Global.userData.head, Global.userData.headUrl) = ("Captain Marlin", head, headUrl);

        // The three cases give the order of choice: head 5 becomes "head/5", head 0 with a URL
        // uses the URL, and head 0 without one falls back to "head/30".
        _menu.ToggleMenu();
        RunFor(1f);

        var info = _menu.Transform.Find("Container/BodyContainer/Content/Head/UserInfo")!;
        Assert.Equal(shown, info.Find("HeadPic")!.SceneObject.GetComponentInChildren<Game.Friends.HeadImage>()!.url);
        var name = info.Find("Name")!.SceneObject;
        Assert.Equal(Utils.ShortenNick("Captain Marlin", UIMenu.NickLimit), name.GetComponent<Game.Friends.NickAndIconsUtil>()!.Info.Nick);
        Assert.StartsWith(Utils.ShortenNick("Captain Marlin", UIMenu.NickLimit), name.GetComponent<Text>()!.Value);
        // Guards the checks above: if the limit grew to fit the whole nick, they would pass
        // without any shortening.
        Assert.NotEqual("Captain Marlin", Utils.ShortenNick("Captain Marlin", UIMenu.NickLimit));
    }

    [Fact]
    public void A_closed_menu_hides_by_the_wheel_view_HUD_and_an_open_one_stays_put()
    {
        // A closed menu has two resting places: HidePosition while the wheel view HUD is visible,
        // and HideWholePosition once that HUD is off.
        Assert.Equal(UIMenu.HidePosition.X, X);
        _rig.States.UIPlayVisible.SetValue(false, GameStateChannel.Game);
        RunFor(UIMenu.CloseSeconds + 0.05f);
        Assert.Equal(UIMenu.HideWholePosition.X, X);

        // Bringing the HUD back returns the menu to HidePosition first, so the opening that
        // follows starts from its usual place.
        _rig.States.UIPlayVisible.SetValue(true, GameStateChannel.Game);
        RunFor(UIMenu.CloseSeconds + 0.05f);
        _menu.ToggleMenu();
        RunFor(1f);
        _rig.States.UIPlayVisible.SetValue(false, GameStateChannel.Game);
        RunFor(0.5f);
        // Hiding the HUD must not move the panel while the menu is open.
        Assert.Equal(UIMenu.ShowPosition.X, X);
    }

    [Fact]
    public void Opening_slides_in_linearly_stretches_and_settles_with_the_HUD_hidden_and_input_off_until_the_end()
    {
        _menu.ToggleMenu();
        // These checks run before any time passes: the popup flag, the OpenWindow event and the
        // state changes take effect within ToggleMenu itself, not at the end of the move.
        Assert.True(_menu.HasPopup);
        Assert.Equal(_menu.SceneObject.Name, Assert.Single(_opened).name);
        Assert.False(_rig.States.UIMainVisible);
        Assert.False(_rig.States.UnderPopupEnabled);
        Assert.Contains("UIMenu", _rig.States.UIMainVisible.GetChangedChannels());

        RunFor(UIMenu.SlideInSeconds / 2);
        // A linear slide from HidePosition to 0 is halfway after half its time. The 12 units
        // either side allow for the step size.
        Assert.InRange(X, UIMenu.HidePosition.X / 2 - 12f, UIMenu.HidePosition.X / 2 + 12f);
        _menu.ToggleMenu(); // ignored while moving
        Assert.True(_menu.HasPopup);

        // With the first half already run, this reaches the end of the slide plus the stretch. The
        // panel is then at its widest, about 1.07 to 1.08 times its size, and input is still off.
        RunFor(UIMenu.SlideInSeconds / 2 + UIMenu.StretchSeconds);
        Assert.Equal(0f, X);
        Assert.InRange(Container.LocalScale.X, 1.07f, 1.08f);
        Assert.False(_rig.States.InputEnabled);
        // The settling phase brings the scale back to 1, and input returns with it; the extra 0.02
        // s steps past the end.
        RunFor(UIMenu.SettleSeconds + 0.02f);
        Assert.Equal(1f, Container.LocalScale.X, 3);
        Assert.True(_rig.States.InputEnabled);
    }

    [Fact]
    public void Closing_moves_out_in_out_quad_and_gives_the_HUD_back()
    {
        _menu.ToggleMenu();
        RunFor(1f);
        _menu.ToggleMenu();
        RunFor(UIMenu.CloseSeconds / 2);
        Assert.InRange(X, UIMenu.HidePosition.X * 0.75f - 8f, UIMenu.HidePosition.X * 0.75f + 8f);

        // The second half plus a small margin ends the move. The tuple then checks position, popup
        // flag, HUD and content under popups together, so a state left switched off fails here
        // too.
        RunFor(UIMenu.CloseSeconds / 2 + 0.02f);
        Assert.Equal((UIMenu.HidePosition.X, false, true, true), (X, _menu.HasPopup, _rig.States.UIMainVisible.Value, _rig.States.UnderPopupEnabled.Value));
    }

    [Theory]
    [InlineData(0, 0, false, "")]
    [InlineData(60, 39, true, "99")]
    [InlineData(100, 0, true, "99+")]
    [InlineData(3, 250, true, "99+")]
    public void The_message_badge_counts_rewards_and_mails_up_to_99(int rewards, int mails, bool shown, string text)
    {
        (_messages.systemRewardCount, _messages.canHandleMailCount) = (rewards, mails);
        // Counts are plain fields, so nothing on screen changes until this event makes the menu
        // read them. Rewards and mails are added: 60 + 39 = 99 is shown as it is, 3 + 250 = 253
        // becomes "99+", and a sum of 0 hides both the badge and the dot on the switch.
        EventCenter.Invoke(EventNames.UpdateNoticeNum);

        var badge = Item("news").Transform.Find("Notice/Num")!;
        Assert.Equal(shown, badge.SceneObject.ActiveSelf);
        if (shown) Assert.Equal(text, badge.Find("Text")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal(shown, SwitchDot.ActiveSelf);
    }

    [Fact]
    public void The_red_dot_is_lit_by_any_badge_or_a_new_wheel_skin_while_the_head_dot_stays_hidden()
    {
        // Starts from an unlit dot, so the checks below can be put down to the changes made here.
        Assert.False(SwitchDot.ActiveSelf);
        var skins = WheelSkinMgr.Instance!.skinData = new WheelSkinData();
        skins.CheckGainNewSkin([101]); // a skin won and not looked at yet
        EventCenter.Invoke(EventNames.UpdateNoticeNum, "any payload");
        Assert.True(SwitchDot.ActiveSelf);
        Assert.False(_menu.Transform.Find("Container/BodyContainer/Content/Head/UserInfo/Notice")!.SceneObject.ActiveSelf);

        // Marks the skin as seen, which takes away the first reason for the dot. If it is still
        // lit after the next event, the build count of 2 alone is keeping it on.
        skins.SetSkinUnNew(skins.unlockList[^1]);
        Game.Island.Build.UIIslandUpgrade.CanBuildNum = 2;
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
        Assert.True(SwitchDot.ActiveSelf);
        Assert.Equal("2", Item("build").Transform.Find("Notice/Num/Text")!.SceneObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void In_store_review_mode_the_invite_item_is_hidden_lights_nothing_and_does_not_shift_the_others_appearance()
    {
        var invites = new SceneObject("Invites").AddComponent<Game.Social.InviteMgr>();
        // Gives the invite item something to count. With the review flag on, it must neither show
        // the item nor light the dot.
        invites._maxDialogueRewardTimes = 3;
        Global.IsAppStoreVerify = true;
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
        Assert.False(Item("friends").SceneObject.ActiveSelf);
        Assert.False(SwitchDot.ActiveSelf);

        _menu.ToggleMenu();
        // Pet is sixth in the full order, but with friends hidden it is fifth among the shown
        // items, hence 4 steps of delay. Counting the hidden item would make it 5 and miss the
        // range below.
        var petIcon = Item("Pet").Transform.Find("Info/Icon")!.SceneObject; // the fifth shown item: k = 4
        float start = Time.GameTime;
        _rig.Host.RunUntil(() => petIcon.ActiveSelf, 2f, 0.005f);
        // The range allows one 5 ms step early and two late, with 1 ms to spare for rounding.
        Assert.InRange(Time.GameTime - start, MenuFunctionItem.AppearDelay + 4 * MenuFunctionItem.AppearStep - 0.006f,
            MenuFunctionItem.AppearDelay + 4 * MenuFunctionItem.AppearStep + 0.011f);
    }

    [Fact]
    public void Tapping_an_item_closes_the_menu_and_runs_its_action_with_input_held()
    {
        _menu.ToggleMenu();
        RunFor(1f);

        Item("shop").OnClick();
        // The tap closes the menu at once and holds input during the closing move, while the
        // item's own action shows up within the next two steps.
        Assert.False(_menu.HasPopup);
        Assert.False(_rig.States.InputEnabled);
        _rig.Host.Step(2);
        Assert.Contains("shop Diamond", _features.Calls);

        // Waits for the closing move to end, because a toggle during a move is ignored.
        RunFor(1f);
        Item("settings").OnClick();
        Assert.True(_menu.HasPopup); // a tap on a closed menu's item opens it, as a toggle does
        _rig.Host.Step(3);
        Assert.Contains("open SettingsPanel", _features.Calls);
    }

    /// <summary>
    /// The open menu turns the content under popups off, so its blocker covers the content layer the menu lives on:
    /// the open panel's items still take taps. Closed, the menu takes none anywhere on the screen but on its switch.
    /// </summary>
    [Fact]
    public void The_open_menu_takes_taps_on_its_items_over_the_blocker_and_the_closed_one_only_on_its_switch()
    {
        var input = _rig.Host.Get<ScriptedInput>();
        input.Tap(new Vector2(-10f, -10f)); // makes the event system
        var events = EventSystem.Current!;
        var hits = new List<string>();
        // Samples the screen every 24 units, 27 columns by 48 rows, and collects the points where
        // the topmost target belongs to the menu but not to its switch. An empty list means the
        // closed panel leaves taps to whatever is below.
        for (float x = 4f; x < 640f; x += 24f)
            for (float y = 4f; y < 1138f; y += 24f)
                if (events.RaycastTop(new Vector2(x, y)).SceneObject is { } hit && hit.Transform.IsChildOf(_menu.Transform) && !hit.Transform.IsChildOf(_menu.SwitchTrans!))
                    hits.Add(hit.Transform.Path);
        Assert.Empty(hits);

        _menu.ToggleMenu();
        RunFor(1f);
        // Confirms the content layer really is off before the tap; otherwise the tap would not
        // show that the items get through in spite of it.
        Assert.False(_rig.States.UnderPopupEnabled);
        input.TapOn(Item("shop").Transform.Find("Info")!.Path);
        _rig.Host.Step(2);
        Assert.False(_menu.HasPopup);
        Assert.Contains("shop Diamond", _features.Calls);
    }

    /// <summary>
    /// The condition put in place before a swipe. None leaves the scene as it is, and the others
    /// are set up by Apply.
    /// </summary>
    public enum SwipeGate { None, NoviceGuide, GuideRunning, ContentOff, AtIsland }

    /// <summary>
    /// Packages the clouds before adding the camera, then runs two steps before switching off the
    /// camera's own swipes.
    /// </summary>
    private GameCamera AddCamera()
    {
        MainSceneRig.PackageClouds();
        var camera = _rig.AddCamera();
        _rig.Host.Step(2);
        _rig.States.CameraSwipEnabled.SetValue(false, GameStateChannel.Guide); // the camera keeps still: only the menu answers swipes
        return camera;
    }

    /// <summary>
    /// None matches no case and changes nothing. AtIsland plays the camera move and runs the host
    /// until it ends, for at most 10 seconds, so the swipe never falls into the middle of the move.
    /// </summary>
    private void Apply(SwipeGate gate, GameCamera camera)
    {
        switch (gate)
        {
            case SwipeGate.NoviceGuide: Global.userData.Guide = 3; break;
            case SwipeGate.GuideRunning: new SceneObject("Guide").AddComponent<Game.Guide.GuideMgr>().SetGuideing(true); break;
            case SwipeGate.ContentOff: _rig.States.ContentEnabled.SetValue(false, GameStateChannel.Guide); break;
            case SwipeGate.AtIsland:
                var move = camera.StartRoutine(camera.Play(CameraStatus.Island));
                _rig.Host.RunUntil(() => !move.IsRunning, maxSeconds: 10f);
                break;
        }
    }

    [Theory]
    [InlineData(false, 200f, 0f, SwipeGate.None, true)]
    [InlineData(false, -200f, 0f, SwipeGate.None, false)]
    [InlineData(true, -200f, 0f, SwipeGate.None, false)]
    [InlineData(true, 200f, 0f, SwipeGate.None, true)]
    [InlineData(false, 120f, 200f, SwipeGate.None, false)] // more up than right
    [InlineData(false, 200f, 0f, SwipeGate.NoviceGuide, false)]
    [InlineData(true, -200f, 0f, SwipeGate.GuideRunning, true)]
    [InlineData(false, 200f, 0f, SwipeGate.ContentOff, false)]
    [InlineData(true, -200f, 0f, SwipeGate.ContentOff, false)] // an open menu still closes with the content off
    [InlineData(false, 200f, 0f, SwipeGate.AtIsland, false)]
    public void A_swipe_right_opens_and_left_closes_only_at_the_wheel_view_outside_the_guides(bool open, float dx, float dy, SwipeGate gate, bool openAfter)
    {
        var camera = AddCamera();
        // Opens the menu before the gate is applied, so the gate acts on the swipe and not on the
        // opening.
        if (open)
        {
            _menu.ToggleMenu();
            RunFor(1f);
        }
        Apply(gate, camera);

        // dy counts upwards and screen y downwards, hence the subtraction. The case (120, 200)
        // runs from (300, 500) to (420, 300), which is too steep to count as a swipe to the right.
        _rig.Host.Get<Engine.Testing.ScriptedInput>().Swipe(new Vector2(300, 500), new Vector2(300 + dx, 500 - dy));
        RunFor(1f);

        Assert.Equal(openAfter, _menu.HasPopup);
    }

    [Fact]
    public void At_the_wheel_view_the_camera_turns_15_degrees_left_as_the_menu_opens_and_back_as_it_closes_but_not_elsewhere()
    {
        var camera = AddCamera();
        float yaw = camera.Transform.LocalEulerAngles.Y;
        // Signed turn since the start, negative to the left. A difference of angles copes with the
        // wrap at 360: from 0 to 345 it gives -15, not 345.
        float Turned() => Engine.Mathematics.MathX.DeltaAngle(yaw, camera.Transform.LocalEulerAngles.Y);

        _menu.ToggleMenu();
        RunFor(UIMenu.CameraTurnSeconds / 2);
        // A wide range, since halfway through it matters only that the turn has begun and not yet
        // finished.
        Assert.InRange(Turned(), -14f, -1f);
        RunFor(UIMenu.CameraTurnSeconds / 2 + 0.02f);
        Assert.Equal(-UIMenu.CameraYaw, Turned(), 2);
        RunFor(1f);
        _menu.ToggleMenu();
        RunFor(UIMenu.CameraTurnSeconds + 0.02f);
        Assert.Equal(0f, Turned(), 2);

        // The closing move must be over before the camera leaves for the island, where the menu
        // may no longer turn it.
        RunFor(1f);
        Apply(SwipeGate.AtIsland, camera);
        // Taken after the move to the island, so the comparison below sees just what opening the
        // menu does.
        var atIsland = camera.Transform.LocalEulerAngles;
        _menu.ToggleMenu();
        RunFor(1f);
        Assert.Equal(atIsland, camera.Transform.LocalEulerAngles);
    }
}
