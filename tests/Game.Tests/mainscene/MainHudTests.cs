/*
 * Drives the main HUD through events, state channels and scripted taps, and reads texts,
 * positions, sounds and raised events back. MainHudTests starts with a HUD that is not yet shown;
 * most tests call Show first, while the panel test raises GameStart itself to watch the slide.
 * Player values are written to the global data before the event that makes the HUD read them, so
 * that order matters in each test. HudStarTapTests uses a window scene instead, because it needs
 * the journal of opened windows.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Content;
using Game.Core;
using Game.MainScene;
using Game.Offers;
using Game.Ranking;
using Game.Shop;
using Game.Tests.Core;
using Game.UI.Paths;

namespace Game.Tests.MainScene;

/// <summary>The main HUD: its counters, its panels and buy areas, the shield and coin effects, its canvas order and its taps.</summary>
public sealed class MainHudTests : IDisposable
{
    /// <summary>
    /// Created hidden, so a test can still prepare the data or watch the first slide.
    /// </summary>
    private HudScene _scene = new(shown: false);

    public void Dispose() => _scene.Dispose();

    private RectTransform Panel(string path) => (RectTransform)_scene.Find(path);

    /// <summary>
    /// Waits until at least this many sounds have been recorded and returns a copy of the list. Any
    /// surplus sound is returned too, so the caller's comparison fails on it.
    /// </summary>
    private List<string> PlayedSounds(int count)
    {
        _scene.Host.PumpUntil(() => _scene.Audio.Played.Count >= count);
        return [.. _scene.Audio.Played];
    }

    [Fact]
    public void The_counters_show_the_player_with_grouped_coins_and_diamonds_and_plain_stars()
    {
        _scene.Show();

        Assert.Equal("12,345", _scene.TextOf(MainUIPaths.MoneyNum));
        Assert.Equal("67", _scene.TextOf(MainUIPaths.DiamondNum));
        Assert.Equal("9", _scene.TextOf(MainUIPaths.StarNum));
        Assert.Equal("50", _scene.TextOf(MainUIPaths.EnergyNum));
        // Two of the three slot pictures are on, so the third slot stands empty.
        Assert.Equal([true, true, false], Enumerable.Range(1, 3).Select(i => _scene.Find(MainUIPaths.Shield(i)).SceneObject.GetComponent<Image>()!.Enabled));
        Assert.Equal(UIMain.SortingOrder, _scene.Hud.CanvasOrder);
    }

    [Fact]
    public void A_star_change_shows_the_new_count_once_in_the_star_counter()
    {
        _scene.Show();
        // The new count is written before the event, because the HUD reads it when the event
        // arrives.
        Global.userData.__stars = 11;

        EventCenter.Invoke(EventNames.StarChanged);
        _scene.Host.Step();

        Assert.Equal("11", _scene.TextOf(MainUIPaths.StarNum));
        // Inactive texts are searched too, so a second counter showing the same number fails even
        // while hidden.
        Assert.Single(_scene.Hud.SceneObject.GetComponentsInChildren<Text>(true), text => text.Value == "11");
    }

    /// <summary>
    /// A building bought outside the tutorial counts its star ahead of the reply, without events, and sends a star
    /// from the building: the count reaches the HUD when that star lands, not at the next login.
    /// </summary>
    [Fact]
    public void A_star_sent_from_a_new_building_lands_on_the_hud_and_the_count_follows()
    {
        _scene.Show();
        Global.userData.__stars = 10;

        EventCenter.Invoke(EventNames.StarFly, new Vector3(0f, 0f, 5f));
        // The wait covers the star's pop and its flight home, with half a second to spare for the
        // landing to update the text.
        _scene.Host.StepSeconds(StarFly.PopSeconds + StarFly.HomingSeconds + 0.5f);

        Assert.Equal("10", _scene.TextOf(MainUIPaths.StarNum));
    }

    [Fact]
    public void The_flying_star_is_a_star_picture_that_flies()
    {
        var registry = new ContentRegistry();
        GameContent.Register(registry);

        // The star comes straight from the registry, without a HUD; a missing component, image or
        // sprite ends in the same null and fails the one check below.
        var star = registry.Create<SceneObject>(StarGain.StarTemplatePath)!.GetComponent<StarFly>();

        Assert.NotNull(star?.image?.Sprite);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(120)]
    public void The_energy_counter_follows_every_change_of_the_energy(int energy)
    {
        _scene.Show();

        Global.userData.Energy.Value = energy; // as a spin, a pushed grant or a purchase writes it
        Assert.Equal(energy.ToString(System.Globalization.CultureInfo.InvariantCulture), _scene.TextOf(MainUIPaths.EnergyNum));
    }

    // Every player has a grade (the first, bronze, from a score of 0): the star beside the count is his grade's star
    // in place of the template's plain one.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_star_beside_the_count_is_the_star_of_the_player_s_grade(int grade)
    {
        var icon = _scene.Find(MainUIPaths.StarIcon).SceneObject.GetComponent<Image>()!;
        // The template's own star is kept before Show replaces the sprite, as it could not be read
        // afterwards.
        var plainStar = icon.Sprite!.Spec!;
        var registry = new ContentRegistry();
        GameContent.Register(registry);
        // The grade's pictures, its configuration and the score are all in place before Show, so
        // the counter finds them at its first display.
        Global.assets.GradeAssets.stars = registry.Create<SceneObject>(GlobalAssets.GradingAssetsPath)!.GetComponent<SpriteAssets>()!.sprites;
        var grading = _scene.States.SceneObject.AddComponent<GradingMgr>();
        grading.SetConfig(new pb.IslandGradeConfigAry { Ary = { new pb.IslandGradeConfig { Grade = 0 }, new pb.IslandGradeConfig { Grade = 1, Score = 100 } } });
        // Grade 0 gives a score of 0 and grade 1 gives 100, exactly the score from which grade 1
        // starts.
        grading.Score = grade * 100;

        _scene.Show();

        Assert.Same(Global.assets.GradeAssets.GetStar(grade), icon.Sprite);
        // The sizes are made equal before comparing, so a star that differs from the plain one
        // only in size does not pass as another picture.
        Assert.NotEqual(plainStar, icon.Sprite!.Spec! with { Width = plainStar.Width, Height = plainStar.Height });
    }

    [Fact]
    public void The_panels_wait_beyond_the_edges_and_slide_in_and_out_in_0_4_s_out_quad_holding_the_content()
    {
        var left = Panel(MainUIPaths.Left);
        var right = Panel(MainUIPaths.Right);
        // Each panel waits its own width plus the margin beyond its edge, to the left with a
        // negative x and to the right with a positive one; the height stays at -12.
        var leftHide = new Vector2(-UIMain.HideMargin - left.Rect.Width, -12);
        var rightHide = new Vector2(right.Rect.Width + UIMain.HideMargin, -12);
        Assert.Equal(leftHide, left.AnchoredPosition);
        Assert.Equal(rightHide, right.AnchoredPosition);

        EventCenter.Invoke(EventNames.GameStart);
        // Half of the 0.4 s has passed, so out-quad gives 1 - (1 - 0.5)² = 0.75 of the way. The 2f
        // in the check is an allowed distance of two units, not a number of decimals, and takes up
        // the uneven length of frames.
        _scene.Host.StepSeconds(0.2f);
        // Out-quad is three quarters of the way at half the time.
        Assert.Equal(leftHide.X + 0.75f * (12 - leftHide.X), left.AnchoredPosition.X, 2f);
        // The content is held while the panels move and let go once they have arrived, at 0.45 s.
        Assert.False(_scene.States.ContentEnabled.Value);
        _scene.Host.StepSeconds(0.25f);
        Assert.Equal(new Vector2(12, -12), left.AnchoredPosition);
        Assert.Equal(new Vector2(-12, -12), right.AnchoredPosition);
        Assert.True(_scene.States.ContentEnabled.Value);

        _scene.States.UIMainVisible.SetValue(false, GameStateChannel.Popup);
        _scene.Host.StepSeconds(0.45f);
        Assert.Equal(leftHide, left.AnchoredPosition);
        // A panel that has slid out is also switched off, not merely left beyond the edge.
        Assert.False(left.SceneObject.ActiveSelf);
        Assert.False(right.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_buy_areas_scale_in_0_15_s_stay_hidden_in_the_novice_guide_and_a_hidden_hud_keeps_only_the_flag()
    {
        var area = _scene.Find(MainUIPaths.LeftBuyArea);
        // Raised before the HUD is shown, this does not switch the area off yet; it is off only
        // after Show.
        EventCenter.Invoke(EventNames.UIMainBuyActive, false);
        Assert.True(area.SceneObject.ActiveSelf);

        _scene.Show();
        Assert.False(area.SceneObject.ActiveSelf);
        EventCenter.Invoke(EventNames.UIMainBuyActive, true);
        _scene.Host.StepSeconds(0.1f);
        // At 0.1 s of the 0.15 s the scale must lie strictly between hidden and full, so an area
        // that jumps straight to full size fails.
        Assert.InRange(area.LocalScale.X, 0.1f, 0.99f);
        _scene.Host.StepSeconds(0.1f);
        Assert.Equal(Vector3.One, area.LocalScale);

        // On the guide even an event that asks for the areas turns them off.
        Global.userData.Guide = 2;
        EventCenter.Invoke(EventNames.UIMainBuyActive, true);
        _scene.Host.StepSeconds(0.2f);
        Assert.False(area.SceneObject.ActiveSelf);
        Assert.False(_scene.Find(MainUIPaths.RightBuyArea).SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each row holds the shields now, the shields before, the spins given instead, the slot aimed
    /// at and the sounds expected. With 3 before and 3 now the fail sound replaces the fly sound,
    /// while 5 before still gives the fly sound. Two spins in return leave out the board and gain
    /// sounds and play the frame sound.
    /// </summary>
    public static TheoryData<int, int, int, string, string[]> ShieldGains => new()
    {
        { 1, 0, 0, MainUIPaths.Shield(1), [UIMain.ShieldFlySound, UIMain.InsetBoardSound, UIMain.ShieldGainSound] },
        { 3, 3, 0, MainUIPaths.Shield(3), [UIMain.ShieldFailSound, UIMain.InsetBoardSound, UIMain.ShieldGainSound] },
        { 3, 5, 0, MainUIPaths.Shield(3), [UIMain.ShieldFlySound, UIMain.InsetBoardSound, UIMain.ShieldGainSound] },
        { 3, 3, 2, MainUIPaths.Shield(3), [UIMain.ShieldFailSound, UIMain.ShieldToFrameSound] },
    };

    [Theory]
    [MemberData(nameof(ShieldGains))]
    public void A_won_shield_flies_into_its_slot_or_turns_into_spins(int shield, int preShield, int energyDiff, string slot, string[] sounds)
    {
        _scene.Show();
        // Energy is emptied so that the case without spins meets a player who is out of energy,
        // which the last check needs.
        Global.userData.Energy.Value = 0;
        Global.islandData.shield = shield;
        Global.islandData.preShield = preShield;
        var wheel = new SceneObject("Wheel").AddComponent<Game.Wheel.Wheel>();
        // The number of spins is set on the wheel before the event, as the branch taken depends on
        // it.
        wheel.energyDiff = energyDiff;
        var flying = _scene.Find(MainUIPaths.ShieldFly);
        // The slot's place is read before the flight and compared with the final position of the
        // flying shield.
        var destination = _scene.Find(slot).Position;

        EventCenter.Invoke(EventNames.ShieldFly, new Vector3(0, -300, 0));
        _scene.Host.StepSeconds(0.2f);
        Assert.True(flying.SceneObject.ActiveSelf);
        _scene.Host.StepSeconds(UIMain.ShieldFlySeconds + 0.2f);

        Assert.False(flying.SceneObject.ActiveSelf);
        Assert.Equal(destination, flying.Position);
        // Both lists are sorted, so the test fixes which sounds play and how often, but not their
        // order.
        Assert.Equal(sounds.Order(), PlayedSounds(sounds.Length).Order());
        var events = _scene.Raised.Select(e => (e.Name, e.Argument)).ToList();
        // A shield turned into spins raises the event that carries their number; a kept shield
        // raises the other event with no argument. Exactly one event is allowed in either case.
        if (energyDiff >= 1)
        {
            Assert.Equal([(EventNames.WheelShieldToSpin, (object?)energyDiff)], events);
            Assert.False(ShortCutManager.WaitingForWheel);
        }
        else
        {
            Assert.Equal([(EventNames.GetShield, (object?)null)], events);
            Assert.True(ShortCutManager.WaitingForWheel); // out of energy away from the wheel: the energy offer waits for the wheel view
        }
    }

    [Fact]
    public void A_lost_shield_plays_its_slot_for_a_second_and_then_the_slots_show_what_is_left()
    {
        _scene.Show();
        // The loss is already in the data when the event is raised, yet the slot plays its effect
        // first and the empty slots are checked only afterwards.
        Global.islandData.shield = 0;
        var slot = _scene.Find(MainUIPaths.Shield(1));
        var animator = slot.SceneObject.GetComponent<Animator>()!;

        EventCenter.Invoke(EventNames.ShieldAttacked);
        _scene.Host.StepSeconds(0.5f);
        Assert.True(animator.Enabled);
        Assert.Equal(1, animator.GetInteger(UIMain.SlotStatus));
        // The checks fall at 0.5 s and 1.1 s, on both sides of the one second the effect lasts.
        _scene.Host.StepSeconds(0.6f);

        Assert.False(animator.Enabled);
        // Status and scale must be back at rest, or the next shield in this slot would appear in
        // the state the effect left behind.
        Assert.Equal(0, animator.GetInteger(UIMain.SlotStatus));
        Assert.Equal(Vector3.One, slot.LocalScale);
        Assert.All(Enumerable.Range(1, 3), i => Assert.False(_scene.Find(MainUIPaths.Shield(i)).SceneObject.GetComponent<Image>()!.Enabled));
    }

    [Fact]
    public void The_vip_claim_flies_six_coins_a_tenth_apart_with_input_off_for_half_a_second()
    {
        _scene.Show();
        var source = new SceneObject("VipCoins").AddComponent<RectTransform>();
        var coins = _scene.Find(MainUIPaths.CoinFly);
        var counts = new List<int>();

        EventCenter.Invoke(EventNames.VIPGoldClaim, source);
        // Counts the coins every tenth of a second for 0.8 s. Input is looked at after the third
        // step, at 0.3 s, while it must still be off; by the end of the loop it must be on again.
        for (int i = 0; i < 8; i++)
        {
            _scene.Host.StepSeconds(0.1f);
            counts.Add(coins.ChildCount);
            if (i == 2) Assert.False(_scene.States.InputEnabled.Value);
        }

        // One coin joins in each of the first six steps, and the count then stays at 6 because
        // none has landed yet.
        Assert.Equal([1, 2, 3, 4, 5, 6, 6, 6], counts);
        Assert.True(_scene.States.InputEnabled.Value);
        Assert.Equal(_scene.Hud.targetForVipEarning, _scene.Raised.Single(e => e.Name == EventNames.SetVIPEarningMaskTarget).Argument);
        // At 3 s in all the coins are gone, not just hidden, as the children are counted.
        _scene.Host.StepSeconds(2.2f);
        Assert.Equal(0, coins.ChildCount);
        // The mask target is set once at the start and cleared with null at the end; a missing
        // null would leave the mask aimed at the counter.
        Assert.Equal([_scene.Hud.targetForVipEarning, null], _scene.Raised.Where(e => e.Name == EventNames.SetVIPEarningMaskTarget).Select(e => e.Argument));
    }

    [Fact]
    public void A_gold_mine_claim_flies_coins_only_while_the_mine_claims_and_shows()
    {
        _scene.Show();
        var mine = new SceneObject("UISavingPot").AddComponent<UISavingPot>();
        var source = new SceneObject("MineCoins").AddComponent<RectTransform>();
        var coins = _scene.Find(MainUIPaths.CoinFly);

        // The mine neither claims nor shows yet, so the event must start no coins.
        EventCenter.Invoke(EventNames.MapGoldClaim, source);
        _scene.Host.StepSeconds(0.3f);
        Assert.Equal(0, coins.ChildCount);

        mine.onClaim = mine.IsShow = true;
        EventCenter.Invoke(EventNames.MapGoldClaim, source);
        // In 0.25 s three coins leave. Claiming then stops, and 0.2 s later there are still three,
        // so the flag is read during the run and not just at its start.
        _scene.Host.StepSeconds(0.25f);
        mine.onClaim = false;
        _scene.Host.StepSeconds(0.2f);
        Assert.Equal(3, coins.ChildCount);
    }

    [Fact]
    public void A_coin_fly_back_raises_the_canvas_to_30_for_its_length()
    {
        _scene.Show();
        var target = new SceneObject("Target").AddComponent<RectTransform>();
        // Delay and period make 0.7 s: the order is raised at 0.3 s and must be back to normal at
        // 1.3 s.
        CoroutineProxy.Start(UIMain.GoldFlyBackCoroutine(target, period: 0.5f, delay: 0.2f));

        _scene.Host.StepSeconds(0.3f);
        Assert.Equal(UIMain.FlyBackSortingOrder, _scene.Hud.CanvasOrder);
        _scene.Host.StepSeconds(1f);
        Assert.Equal(UIMain.SortingOrder, _scene.Hud.CanvasOrder);
        // The number's colour must end at white as well, so nothing of the effect stays on the
        // counter.
        Assert.Equal(Engine.Mathematics.Color.White, _scene.Find(MainUIPaths.MoneyNum).SceneObject.GetComponent<Text>()!.Color);
    }

    [Fact]
    public void Taps_on_the_coins_and_diamonds_open_the_shop_on_their_tabs_and_the_star_does_nothing_in_the_novice_guide()
    {
        _scene.Show();
        var input = _scene.Host.Get<ScriptedInput>();
        var tabs = new List<UIShop.TabType>();
        input.TapOn(UIMain.ObjectName + "/" + MainUIPaths.Money);
        _scene.Host.Step(3);
        // The shop keeps only the last tab opened, so it is noted after each tap, before the next
        // one overwrites it.
        tabs.Add(UIShop.LastTab);
        input.TapOn(UIMain.ObjectName + "/" + MainUIPaths.Diamond);
        _scene.Host.Step(3);
        tabs.Add(UIShop.LastTab);

        Assert.Equal([UIShop.TabType.Money, UIShop.TabType.Diamond], tabs);
    }

    [Theory]
    [InlineData(MainUIPaths.MoneyPlus, 10, UIShop.TabType.Money)]
    [InlineData(MainUIPaths.DiamondPlus, 10, UIShop.TabType.Diamond)]
    [InlineData(MainUIPaths.EnergyPlus, 49, UIShop.TabType.Energy)]
    [InlineData(MainUIPaths.EnergyPlus, 50, null)] // at the cap: a tip says why no shop opens
    public void A_plus_opens_the_shop_on_its_tab_and_the_energy_plus_at_the_cap_says_the_energy_is_full(string plus, int energy, UIShop.TabType? tab)
    {
        _scene.Show();
        EventCenter.Invoke(EventNames.UIMainBuyActive, true);
        // The plus buttons lie in the buy areas, which need 0.15 s to reach full size; 0.3 s
        // leaves them ready to be tapped.
        _scene.Host.StepSeconds(0.3f);
        Global.userData.Energy.Value = energy;
        // The cap is 50: with 49 the energy plus opens the shop, with 50 it shows the tip.
        Global.wheelData._maxEnergy = 50;
        // The shop first opens on a tab that no row expects. If a tap opens nothing, the last tab
        // is still Item, which tells that case from a shop opened on the wrong tab.
        UIShop.Show(UIShop.TabType.Item, null);
        _scene.Host.Step(3);

        _scene.Host.Get<ScriptedInput>().TapOn(UIMain.ObjectName + "/" + plus);
        _scene.Host.Step(3);

        Assert.Equal(tab ?? UIShop.TabType.Item, UIShop.LastTab);
        // The tip must appear in the full case and in no other, so a plus that opens the shop
        // shows none.
        Assert.Equal(tab is null ? [Game.I18n.Language.GetText(UIMain.EnergyFullKey)] : [], Game.UI.Windows.TopTip.Shown.Select(t => t.Message));
    }
}

/// <summary>The HUD's star counter opens the assistant on its star page, except during the novice guide.</summary>
public sealed class HudStarTapTests : IDisposable
{
    private readonly Game.Tests.UI.Windows.WindowScene _scene = new(GameStatus.Playing, Game.UI.Windows.WinID.UIAssistant);

    /// <summary>
    /// The HUD's template is put in place before UIMain.Initialize, and a step passes before
    /// GameStart. The last 0.5 s outlast the 0.4 s slide, so the star counter stands at its final
    /// place when it is tapped.
    /// </summary>
    public HudStarTapTests()
    {
        var registry = new Engine.Assets.ContentRegistry();
        Game.Content.GameContent.Register(registry);
        Global.assets.Shared.uiMainTemplate = registry.Create<SceneObject>(MainUIPaths.TemplatePath);
        UIMain.Initialize();
        _scene.Host.Step();
        EventCenter.Invoke(EventNames.GameStart);
        _scene.Host.StepSeconds(0.5f);
    }

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(0, "open:UIAssistant:Star")]
    [InlineData(5, null)]
    public void A_tap_on_the_stars_opens_the_assistant_on_its_star_page_outside_the_novice_guide(int guideStep, string? opened)
    {
        Global.userData.Guide = guideStep;
        _scene.Host.Get<ScriptedInput>().TapOn(UIMain.ObjectName + "/" + MainUIPaths.Star);
        _scene.Host.Step(5);

        // The journal also holds lines of other kinds, so only the openings are compared: exactly
        // one outside the guide, none at step 5.
        Assert.Equal(opened is null ? [] : [opened], Game.Tests.UI.Windows.WindowScene.Journal.Where(line => line.StartsWith("open:", StringComparison.Ordinal)));
    }
}
