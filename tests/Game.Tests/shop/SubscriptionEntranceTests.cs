/*
 * Checks when the subscription's timed entrance appears at its anchors and when it goes, along
 * with the VIP window's rope, the earnings panel's mask and the login privilege icon. The
 * constructor puts the rules component and one subscription product into the scene before any
 * event is raised. The entrance tests then open the ten-minute period with StartEntrance, build
 * anchors with the Anchor helper and step the scene's host, because entrances are made over frames
 * and not within the call. The result is read from the anchor's _subscriptionEntrance, which stays
 * null until an entrance exists, and from the place's own active flag.
 */
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Login;
using Game.Shop;
using Game.Shop.Catalogue;
using Game.Tests.Login;

namespace Game.Tests.Shop;

/// <summary>On the built content: the subscription's timed entrance and its anchors, the VIP window's sign, the earnings panel's background, and the menu's privilege icons.</summary>
public sealed class SubscriptionEntranceTests : IDisposable
{
    private readonly AccountScene _scene = new();
    private readonly GameGeneralMiniLogicMgr _rules;

    public SubscriptionEntranceTests()
    {
        Global.userData.uid = 4242;
        _rules = new SceneObject("GameController").AddComponent<GameGeneralMiniLogicMgr>();
        PaymentData.AddItem(new ShopListItem(Game.Shop.Catalogue.ShopType.Subscription) { pid = "sub" }, ShopGroupKey.Subscription);
    }

    public void Dispose() => _scene.Dispose();

    // The second run-out of the day starts the entrance's ten minutes.
    private void StartEntrance()
    {
        // Energy is set to 0 before each event and is not refilled between them, so two events
        // raised at 0 are enough to count as two run-outs.
        for (int i = 0; i < 2; i++)
        {
            Global.userData.Energy.realValue = 0;
            EventCenter.Invoke(EventNames.EnergyChanged);
        }
        // A precondition for the callers: without a running period, a hidden entrance later on
        // would prove nothing.
        Assert.True(_rules.IsShowingSubscriptionEntrance);
    }

    /// <summary>
    /// The anchor sits on the parent and gets the child as its place, so the place can go inactive
    /// while the object that carries the anchor stays active. No frame runs in here, so callers
    /// must step the host before they look for an entrance.
    /// </summary>
    private static (VipSubscriptionEntranceAnchor Anchor, SceneObject Place) Anchor(SubscriptionEntranceType type)
    {
        var column = new SceneObject("Column", typeof(RectTransform));
        var place = new SceneObject("Place", typeof(RectTransform));
        place.Transform.SetParent(column.Transform, false);
        var anchor = column.AddComponent<VipSubscriptionEntranceAnchor>();
        anchor.InitSetting(type, place.Transform, true);
        return (anchor, place);
    }

    [Fact]
    public void Two_anchors_set_up_in_one_frame_load_the_template_once_and_each_shows_its_own_counting_entrance()
    {
        StartEntrance();
        // No frame is stepped between these two calls, so the second anchor asks while the first
        // one's template is still awaited; that is the case the single request below depends on.
        var (first, firstPlace) = Anchor(SubscriptionEntranceType.Main);
        var (second, _) = Anchor(SubscriptionEntranceType.ShotBird);
        _scene.RunUntil(() => first._subscriptionEntrance is not null && second._subscriptionEntrance is not null);

        Assert.Equal(1, VipSubscriptionEntrance.TemplateRequests);
        Assert.NotSame(first._subscriptionEntrance, second._subscriptionEntrance);
        _scene.Host.Step();
        var countDown = first._subscriptionEntrance!._countDownText!;
        // Loading takes some frames of the running period, so the pattern accepts 10:00 and 09:50
        // to 09:59; three seconds of loading, for example, would read 09:57.
        Assert.Matches(@"^(10:00|09:5\d)$", countDown.Value);
        Assert.True(firstPlace.ActiveSelf);
    }

    [Fact]
    public void Subscribing_hides_a_shown_entrance_and_its_anchor_and_the_end_of_the_ten_minutes_does_too()
    {
        StartEntrance();
        var (main, place) = Anchor(SubscriptionEntranceType.Main);
        _scene.RunUntil(() => main._subscriptionEntrance is not null);

        EventCenter.Invoke(EventNames.OnGetVipSubscriptionSuccess);
        Assert.False(main._subscriptionEntrance!.SceneObject.ActiveSelf);
        Assert.False(place.ActiveSelf);

        // The ten minutes are still running, so this event brings the same entrance back. It has
        // to be visible again, or the time-out below would have nothing to hide.
        EventCenter.Invoke(EventNames.ShowVipSubscriptionEntrance);
        Assert.True(main._subscriptionEntrance.SceneObject.ActiveSelf);
        // The period lasts 600 seconds; two more make sure its end has been handled.
        _scene.Host.StepSeconds(602f);
        Assert.False(main._subscriptionEntrance.SceneObject.ActiveSelf);
        Assert.False(place.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false)] // the dungeon has no data yet: the place shows, empty
    [InlineData(true, true)]
    public void A_dungeon_anchor_makes_its_entrance_only_once_the_dungeon_has_its_data(bool loaded, bool made)
    {
        // The check is a static delegate that other tests share, so it is kept here and put back
        // in the finally block even when an assertion fails.
        var before = VipSubscriptionEntranceAnchor.DungeonDataLoaded;
        VipSubscriptionEntranceAnchor.DungeonDataLoaded = () => loaded;
        try
        {
            StartEntrance();
            var (dungeon, place) = Anchor(SubscriptionEntranceType.Dungeon);
            // A fixed second instead of a wait for the entrance, since in the first case none ever
            // comes and such a wait could not succeed.
            _scene.Host.StepSeconds(1f);

            Assert.True(place.ActiveSelf);
            Assert.Equal(made, dungeon._subscriptionEntrance is not null);
        }
        finally
        {
            VipSubscriptionEntranceAnchor.DungeonDataLoaded = before;
        }
    }

    [Theory]
    [InlineData(Game.Dungeon.UIDungeonBattle.TemplatePath, SubscriptionEntranceType.Dungeon)]
    [InlineData(Game.Events.Slingshot.VezirOrivContext.ViewPath, SubscriptionEntranceType.ShotBird)]
    public void The_dungeon_battle_and_the_slingshot_screens_carry_their_anchor_with_a_hidden_place(string path, SubscriptionEntranceType type)
    {
        var screen = Engine.Assets.ContentRegistry.Shared.Create<SceneObject>(path)!;

        // The search includes inactive objects. Exactly one anchor of the given type must match;
        // anchors of other types on the same screen would not fail the test.
        var anchor = Assert.Single(screen.GetComponentsInChildren<VipSubscriptionEntranceAnchor>(true), a => a._type == type);
        Assert.True(anchor._needHideAnchor);
        Assert.False(anchor._anchorTrans!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_running_entrance_an_anchor_hides_its_place_and_makes_nothing()
    {
        // StartEntrance is left out on purpose here, so the anchor meets rules with no period
        // running.
        var (main, place) = Anchor(SubscriptionEntranceType.Main);
        _scene.Host.StepSeconds(0.5f);

        Assert.False(place.ActiveSelf);
        Assert.Null(main._subscriptionEntrance);
        Assert.Equal(0, VipSubscriptionEntrance.TemplateRequests);
    }

    [Fact]
    public void The_VIP_windows_sign_drops_in_on_its_rope_and_goes_back_up_before_the_window_closes()
    {
        int closed = 0;
        var window = _scene.Open<UIVIP>(Game.UI.Windows.WinID.UIVIP, new UIVIPParam(true) { onCloseCallBack = () => closed++ });
        var rope = window._rope!;
        _scene.Host.StepSeconds(UIVIP.RopeSeconds + 0.3f);
        float canvas = ((RectTransform)window.Transform).Rect.Height;
        Assert.Equal(UIVIP.RopeLength(canvas, window._container!.Rect.Height), rope.Rect.Height, 1);
        // Euler angles run from 0 to 360, so a slight swing to the other side reads as 359.5;
        // taking off 360 makes it -0.5, and its size 0.5 is within the one degree allowed.
        Assert.InRange(Math.Abs(rope.LocalEulerAngles.Z > 180 ? rope.LocalEulerAngles.Z - 360 : rope.LocalEulerAngles.Z), 0f, 1.001f);

        window.Close(null);
        window.Close(null); // a second close while the sign goes up changes nothing
        // Closing starts the sign's way up and the window stays open meanwhile; it is gone, with
        // its callback run once, after RopeSeconds have passed.
        Assert.True(_scene.IsOpen(Game.UI.Windows.WinID.UIVIP));
        _scene.Host.StepSeconds(UIVIP.RopeSeconds + 0.2f);

        Assert.False(_scene.IsOpen(Game.UI.Windows.WinID.UIVIP));
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_earnings_panel_darkens_behind_it_with_a_hole_on_the_coins_while_they_fly_and_clears_when_it_hides()
    {
        _scene.Run(UIVIPEarning.Show(VIPMgr.instance, null, 0f));
        var panel = UIVIPEarning.Instance!;
        _scene.Host.StepSeconds(UIVIPEarning.FadeSeconds + 0.1f);
        Assert.Equal(UIVIPEarning.BackgroundAlpha, panel.canvasGroup!.Alpha, 2);

        var coins = new SceneObject("Coins", typeof(RectTransform));
        var target = new Game.Guide.GuideTarget(coins.Transform, System.Numerics.Vector2.One);
        EventCenter.Invoke(EventNames.SetVIPEarningMaskTarget, target);
        Assert.Same(target, panel.mask!.target);
        // The same event without a target clears the mask, so the hole does not outlive the coins.
        EventCenter.Invoke(EventNames.SetVIPEarningMaskTarget);
        Assert.Null(panel.mask.target);

        UIVIPEarning.Hide();
        _scene.Host.StepSeconds(1f);
        Assert.False(panel.canvasGroup.SceneObject.ActiveSelf);
        Assert.False(UIVIPEarning.Visible);
    }

    /// <summary>
    /// The privilege is read differently by type: 0 still shows a grey icon for Chirp but hides the
    /// one for Natter, while Guest is shown even with no privilege in the reply.
    /// </summary>
    [Theory]
    [InlineData(LoginType.Chirp, 0, true, false)] // shown grey
    [InlineData(LoginType.Chirp, 1, true, true)]
    [InlineData(LoginType.Chirp, int.MinValue, false, false)] // no entry privilege in the reply
    [InlineData(LoginType.Natter, 0, false, false)]
    [InlineData(LoginType.Natter, 1, true, true)]
    [InlineData(LoginType.Guest, int.MinValue, true, true)] // shown, but without a picture of its own
    public void The_login_privilege_icon_follows_the_login_type_and_the_entry_privilege(int loginType, int privilege, bool shown, bool colourful) =>
        Assert.Equal((shown, colourful), PrivilegeIcons.LoginPrivilege(loginType, privilege));
}
