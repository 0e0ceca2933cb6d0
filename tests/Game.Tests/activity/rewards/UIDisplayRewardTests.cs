/*
 * Drives the reward window from a JSON reply to its closing, with a fresh RewardScene for each
 * test. A test either calls _scene.Show and goes on with the window up, or calls
 * GetRewardDisplayInfo(...).Display() and steps the Host itself to watch the opening or fill the
 * queue. _scene.Close ends the phase on show; the window goes away only when that display has no
 * further phase and no other display is queued. State changes arrive over game time, so a test
 * steps the Host or waits with RunUntil before it asserts. The tests that check shades or the HUD
 * around the card windows also set up a PopupMgr and the game canvas first.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Shop;
using Game.UI.Windows;

namespace Game.Tests.Activity.Rewards;

/// <summary>The reward window on its built template: phases, rows, strategies, the queue, renew, auto close and the choice.</summary>
public sealed class UIDisplayRewardTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the scene and the event list start
    /// fresh and nothing queued in one test reaches the next.
    /// </summary>
    private readonly RewardScene _scene = new();
    /// <summary>
    /// Holds one entry per event heard, so a test can tell a single change from a repeated one.
    /// </summary>
    private readonly List<string> _events = [];

    /// <summary>
    /// The field initialisers run before this constructor, so the scene is already built when the
    /// listener is added. It is in place before the test body, so even a change raised by the first
    /// reply is recorded.
    /// </summary>
    public UIDisplayRewardTests() => EventCenter.AddListener(EventNames.MoneyChanged, _ => _events.Add(EventNames.MoneyChanged));

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The entry's 500 is the amount the window shows, and the outer 12500 is the new total. They
    /// do not add up from the starting 1000 on purpose of the check: a total reached by adding 500
    /// would give 1500 and fail.
    /// </summary>
    private const string Coins = """{"reward":[{"type":"money","num":500}], "money":12500}""";
    /// <summary>
    /// Four different types with amounts 1 to 4 and no totals. Four is the smallest count that
    /// needs the top row, since three still fit in the bottom one.
    /// </summary>
    private const string Four = """{"reward":[{"type":"money","num":1},{"type":"diamond","num":2},{"type":"tili","num":3},{"type":"snowBall","num":4}]}""";

    /// <summary>
    /// The user data keeps two values: realValue takes the reply's total at once, while ValueOnShow
    /// holds the old one until the window closes. The HUD's roll depends on that gap.
    /// </summary>
    [Fact]
    public void The_hud_keeps_the_old_coins_while_the_window_shows_and_rolls_when_it_closes()
    {
        _scene.Show(Coins);
        var money = Global.userData.Money;
        Assert.Equal((12500L, 1000L), (money.realValue, money.ValueOnShow));
        // An event at this point would announce the coins while the window is still presenting
        // them.
        Assert.Empty(_events);

        _scene.Close();

        Assert.Null(_scene.Window);
        Assert.Equal(12500, money.ValueOnShow);
        // Comparing the whole list also fails on a second event, which a plain "was raised" check
        // would let through.
        Assert.Equal([EventNames.MoneyChanged], _events);
    }

    [Theory]
    [InlineData(false, 0.6f)] // over the bare screen: the display's own alpha
    [InlineData(true, StackShadeDepth.Covering)] // over a window (a race's result, a shop): its rows must not read between the labels
    public void The_mask_is_the_displays_own_over_the_screen_and_covers_a_window_still_shown_beneath(bool overWindow, float alpha)
    {
        // The other window has to be up before the reward window opens, because the case is about
        // what lies beneath at that moment.
        if (overWindow) _scene.OpenWindowBeneath();

        _scene.Show(Coins);
        // The mask is read a second after the opening, so an alpha still on its way at the start
        // does not decide the result.
        _scene.Host.StepSeconds(1f);

        Assert.Equal(alpha, _scene.Part<Image>("Mask").Color.A, 2);
    }

    /// <summary>
    /// A single reward takes a different path from several: the item is a RewardItem_Light brought
    /// in by the PopIn strategy, where four rewards give RewardItem_Bubble and ScaleIn.
    /// </summary>
    [Fact]
    public void One_plain_reward_pops_in_as_a_large_light_item_with_its_amount_below()
    {
        _scene.Show(Coins);
        var window = _scene.Window!;

        // Assert.Single returns the one item and Assert.IsType casts it, so this line proves the
        // count and the class and gives the typed item used below.
        var item = Assert.IsType<RewardItem_Light>(Assert.Single(window.rewardItemList));
        Assert.IsType<DisplayRewardStrategy_PopIn>(window.displayStrategy);
        Assert.Equal(new Vector3(0, -120, 0), item.NumRoot!.LocalPosition);
        Assert.Equal(1.56f, item.ImageRoot!.LocalScale.X, 3);
        Assert.Equal("500", item.NumText!.Value);
    }

    /// <summary>
    /// Follows the reveal item by item, then checks where each item ended up.
    /// </summary>
    [Fact]
    public void Four_rewards_fill_the_bottom_row_first_as_bubbles_0_15_s_apart_and_show_the_top_row()
    {
        // Display is called directly and the Host stepped here, because the moment the first item
        // appears must be caught before the others follow.
        _scene.Rewards.GetRewardDisplayInfo(RewardScene.Reply(Four)).Display();
        // The pattern is false both while the window is still null and while its list is empty, so
        // the wait ends on the step that makes the first item.
        _scene.Host.RunUntil(() => _scene.Window is { rewardItemList.Count: 1 }, 5f);
        float first = Engine.Timing.Time.GameTime;
        _scene.Host.RunUntil(() => _scene.Window!.rewardItemList.Count == 2, 5f);
        // Items appear on whole steps, so the 0.15 s gap is stretched to the next step; the range
        // allows for that but not for a second gap, which would come to 0.3 s.
        Assert.InRange(Engine.Timing.Time.GameTime - first, 0.14f, 0.2f);
        _scene.WaitForButtons();

        var window = _scene.Window!;
        Assert.IsType<DisplayRewardStrategy_ScaleIn>(window.displayStrategy);
        Assert.All(window.rewardItemList, item => Assert.IsType<RewardItem_Bubble>(item));
        // Item i must hang under anchor i, so this checks the order of filling as well as the
        // places.
        Assert.Equal(window.Anchors.Take(4), window.rewardItemList.Select(item => item.Transform.Parent));
        Assert.True(_scene.Active("RewardRoot/RewardTop"));
        // Each anchor's parent is its slot. The first four slots are on and the last two are off,
        // so unused places take no room in the top row.
        Assert.Equal([true, true, true, true, false, false], window.Anchors.Select(a => a.Parent!.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Covers both ways of naming a reward: a separate name text under the amount, or the name
    /// inside the amount with the separate text switched off.
    /// </summary>
    [Fact]
    public void Every_item_names_its_reward_under_its_amount_and_a_piece_or_vip_days_keep_their_name_in_the_amount()
    {
        _scene.Show(Four);
        var items = _scene.Window!.rewardItemList;

        // Only three names are compared exactly; the fourth item is covered by the general check
        // that follows.
        Assert.Equal(["Coin", "Diamonds", "Spins"], items.Take(3).Select(item => item.NameText!.Value)); // one coin: the singular
        Assert.All(items, item =>
        {
            Assert.True(item.NameText!.SceneObject.ActiveSelf);
            Assert.False(string.IsNullOrEmpty(item.NameText.Value));
            // A text key containing "PropName" would show up here if the key came through in place
            // of its translation.
            Assert.DoesNotContain("PropName", item.NameText.Value);
        });
        // Closing first gives the next reply a display of its own; otherwise it would wait in the
        // queue behind this one.
        _scene.Close();

        _scene.Show("""{"reward":[{"type":"piece","num":2,"subKey":1}]}""");
        var piece = Assert.Single(_scene.Window!.rewardItemList);
        Assert.False(piece.NameText!.SceneObject.ActiveSelf);
        // Only the ending is compared, because the piece's own name comes before the count in the
        // same text.
        Assert.EndsWith("x2", piece.NumText!.Value);
        _scene.Close();

        _scene.Show("""{"reward":[{"type":"vip","num":2}]}""");
        var vip = Assert.Single(_scene.Window!.rewardItemList);
        Assert.False(vip.NameText!.SceneObject.ActiveSelf);
        Assert.Equal("2 days of VIP", vip.NumText!.Value);
    }

    /// <summary>
    /// Three is the upper limit of the bottom row. Together with the test of four rewards this
    /// fixes the exact count at which the top row appears.
    /// </summary>
    [Fact]
    public void Three_rewards_leave_the_top_row_hidden()
    {
        _scene.Show("""{"reward":[{"type":"money","num":1},{"type":"diamond","num":2},{"type":"tili","num":3}]}""");
        Assert.False(_scene.Active("RewardRoot/RewardTop"));
        Assert.Equal(3, _scene.Window!.rewardItemList.Count);
    }

    /// <summary>
    /// One window serves the whole queue. Displays made while it is up are counted as waiting, and
    /// each close brings on the next without building a new window.
    /// </summary>
    [Fact]
    public void Displays_made_while_the_window_is_up_wait_and_run_in_the_same_window()
    {
        var first = _scene.Show(Coins);
        var window = _scene.Window;
        var second = _scene.Rewards.GetRewardDisplayInfo(RewardScene.Reply("""{"reward":[{"type":"diamond","num":5}], "diamond":25}""")).Display();
        var third = _scene.Rewards.GetRewardDisplayInfo(RewardScene.Reply("""{"reward":[{"type":"tili","num":5}], "tili":15}""")).Display();
        // The new displays need some steps to join the queue before it can be counted.
        _scene.Host.Step(3);
        Assert.Equal(2, _scene.Rewards.QueuedDisplayCount);

        _scene.Close();
        Assert.True(first.IsComplete);
        // The same instance must still be there: a close with displays waiting goes on to the next
        // one and keeps the window.
        Assert.Same(window, _scene.Window);
        // The second display's total is already real although its rewards are still on show, the
        // same split between real and shown values as for coins.
        Assert.Equal(25, Global.userData.Diamond.realValue);
        _scene.Close();
        // Of these two closes the first ends the second display and the last ends the third, which
        // leaves the queue empty and lets the window go.
        _scene.Close();

        Assert.True(second.IsComplete && third.IsComplete);
        Assert.Null(_scene.Window);
    }

    /// <summary>
    /// Guards the reuse of a window whose row was last laid out for three: a slot that kept its old
    /// place would leave the single reward off centre.
    /// </summary>
    [Fact]
    public void A_single_reward_after_three_in_the_same_window_stands_centred_in_its_row()
    {
        _scene.Show("""{"reward":[{"type":"money","num":1},{"type":"diamond","num":2},{"type":"tili","num":3}]}""");
        _scene.Rewards.GetRewardDisplayInfo(RewardScene.Reply(Coins)).Display();
        _scene.Close();
        // Gives the queued display time to take over the window and lay out its row before
        // positions are read.
        _scene.Host.Step(2);

        // The anchor sits in a slot and the slot in its row, so the slot's centre is compared with
        // that of its own parent, in screen units and to within one.
        var slot = (RectTransform)_scene.Window!.Anchors[0].Parent!;
        float Centre(RectTransform rect) => RectTransformUtility.ScreenRect(rect, null).Center.X;
        Assert.Equal(Centre((RectTransform)slot.Parent!), Centre(slot), 1f);
    }

    /// <summary>
    /// The delayed display is made first but must not count as queued until its 1.5 s are over, so
    /// the count goes from 1, the undelayed one alone, to 2.
    /// </summary>
    [Fact]
    public void A_delay_counts_game_time_before_the_display_joins_the_queue()
    {
        _scene.Show(Coins);
        var late = _scene.Rewards.GetRewardDisplayInfo(RewardScene.Reply("""{"reward":[{"type":"diamond","num":5}]}""")).SetDelay(1.5f).Display();
        _scene.Rewards.GetRewardDisplayInfo(RewardScene.Reply("""{"reward":[{"type":"tili","num":5}]}""")).Display();
        _scene.Host.Step(2);
        Assert.Equal(1, _scene.Rewards.QueuedDisplayCount);

        _scene.Host.StepSeconds(1.5f);
        Assert.Equal(2, _scene.Rewards.QueuedDisplayCount);
        // Joining the queue is not being shown: the first window is still open, so the late
        // display is still waiting.
        Assert.False(late.IsComplete);
    }

    /// <summary>
    /// The time runs from the start of the phase, not from the last item. With items due at 0, 0.15
    /// and 0.3 s, a close at 0.2 s comes before the third.
    /// </summary>
    [Fact]
    public void An_auto_close_ends_the_phase_from_its_start_and_unrevealed_rewards_are_never_made()
    {
        var info = _scene.Rewards.GetRewardDisplayInfo(RewardScene.Reply(Four)).SetAutoCloseTime(0.2f).Display();
        int most = 0;
        _scene.Host.RunUntil(() =>
        {
            // The highest count is taken inside the wait, because the window is gone once the
            // display is complete. A window that is not there yet counts as zero.
            most = Math.Max(most, _scene.Window?.rewardItemList.Count ?? 0);
            return info.IsComplete;
        }, 5f);

        Assert.InRange(most, 1, 2); // 0.15 s apart: no more than two came in before 0.2 s
        Assert.Null(_scene.Window);
    }

    // A priced catalogue: one diamond pack whose store price has come.
    private static void CatalogueArrived()
    {
        // The list has to be parsed before prices are applied, so that there are packs to apply
        // them to. The array applied next is empty, which leaves the 0.99 in this list as the only
        // price in the data.
        Game.Shop.Catalogue.PaymentData.Parse(JsonData.Parse("""{"list":{"diamond":[{"pid":"d1","buyType":100,"price":"0.99"}]}}"""));
        Game.Shop.Catalogue.PaymentData.ApplyPrices(JsonData.Parse("[]"));
    }

    /// <summary>
    /// Renew has to end the display and open the VIP window, and still let a display that was
    /// already queued come up afterwards.
    /// </summary>
    [Fact]
    public void The_vip_phase_shows_its_title_tip_and_renew_button_and_renew_ends_the_display_for_the_vip_window()
    {
        CatalogueArrived();
        // The renew button shows only on the day's first login, so the flag must be set before the
        // window opens.
        Global.userData.dailyFirstIn = true;
        // Only prepared here; Display is called once the VIP window is up, so that this one has to
        // queue behind it.
        var queued = _scene.Rewards.GetRewardDisplayInfo(RewardScene.Reply("""{"reward":[{"type":"diamond","num":5}]}"""));
        // The total is in seconds: 172900 is two days of 86400 plus 100 seconds, which gives the
        // "2 days left" of the tip. The 1 is only the number of days gained.
        var vip = _scene.Show("""{"reward":[{"type":"vip","num":1}], "vip":172900}""", info => info.PlayLoginVipReward());
        queued.Display();
        _scene.Host.Step(2);

        Assert.Equal(UIDisplayReward.DisplayStatus.Vip, _scene.Window!.currentDisplayStatus);
        Assert.True(_scene.Active("VipTitle") && _scene.Active("Buttons/Renew"));
        Assert.Equal("Your VIP card has 2 days left", _scene.Part<Text>("BottomTips").Value);
        Assert.Equal("Renew VIP", _scene.Part<Text>("Buttons/Renew").Value);

        _scene.Window.OnClickRenew();
        _scene.Host.RunUntil(() => vip.IsComplete, 5f);
        _scene.Host.RunUntil(() => _scene.Windows.IsWinOpened(Game.UI.Windows.WinID.UIVIP), 5f); // the card's window, with its price
        _scene.WaitForButtons(); // the queued display does not wait for some later one
        // The common phase can only belong to the queued display, since the VIP display has
        // completed and its reply held nothing but VIP days.
        Assert.Equal(UIDisplayReward.DisplayStatus.CommonReward, _scene.Window!.currentDisplayStatus);
    }

    /// <summary>
    /// The plate is sized from the text and not fixed, so both its presence and its fit are
    /// checked.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("Marina helped you with a Repair card!", true)]
    public void A_bottom_tip_lies_on_a_plate_as_wide_as_its_text_and_no_tip_shows_no_plate(string tip, bool plated)
    {
        _scene.Show(Coins, info => info.SetBottomText(tip));

        Assert.Equal(plated, _scene.Active(UIDisplayReward.BottomTipsPlateName));
        // Without a tip there is no plate to measure, and the rest of the test does not apply.
        if (!plated) return;
        var text = _scene.Part<Text>("BottomTips");
        var plate = (RectTransform)_scene.Window!.Transform.Find(UIDisplayReward.BottomTipsPlateName)!;
        var (shown, under) = (RectTransformUtility.ScreenRect((RectTransform)text.Transform, null), RectTransformUtility.ScreenRect(plate, null));
        // The plate must be wider than the text on the whole by at least 1 and at most 60 units,
        // so it neither cuts the text nor stretches across the window.
        Assert.InRange(plate.SizeDelta.X, text.PreferredWidth + 1f, text.PreferredWidth + 60f);
        Assert.Equal(shown.Center, under.Center);
        // Siblings are drawn in index order, so the lower index puts the plate beneath the text.
        Assert.True(plate.GetSiblingIndex() < text.Transform.GetSiblingIndex(), "the plate is drawn over its tip");
    }

    /// <summary>A tip of two lines (the German "Marina hat dir mit einer Minischild-Karte geholfen!") keeps both in its box, set smaller.</summary>
    [Fact]
    public void A_long_bottom_tip_keeps_both_its_lines_in_its_box()
    {
        const string tip = "Marina hat dir mit einer Minischild-Karte geholfen!";
        _scene.Show(Coins, info => info.SetBottomText(tip));
        var text = _scene.Part<Text>("BottomTips");
        var settings = text.GetGenerationSettings(text.RectTransform.Rect.Size);

        // The first pass lays the tip out with the text's own settings, only to learn which font
        // size best fit settles on.
        text.Generator.Populate(tip, settings);
        float size = text.ResizeTextForBestFit ? text.Generator.FontSizeUsedForBestFit : text.FontSize;
        // The second pass fixes that size and lets the lines overflow. Lines that a clipped layout
        // would drop are then counted too, so the height is what the tip really needs.
        text.Generator.Populate(tip, settings with { ResizeTextForBestFit = false, FontSize = size, VerticalOverflow = VerticalWrapMode.Overflow });
        float needed = text.Generator.Lines.Sum(line => line.Height);

        // Half a unit is allowed for rounding in the line heights.
        Assert.True(needed <= text.RectTransform.Rect.Height + 0.5f, $"at {size} its {text.Generator.LineCount} lines need {needed:0} in a box {text.RectTransform.Rect.Height:0} high");
    }

    [Theory]
    [InlineData(false, 1, true)]
    [InlineData(true, 1, false)]
    [InlineData(true, 5, false)]
    public void The_renew_button_needs_the_catalogue_the_first_login_of_the_day_and_under_three_days(bool catalogue, int days, bool shown)
    {
        if (catalogue || shown) CatalogueArrived();
        Global.userData.dailyFirstIn = true;
        // The VIP total is given in seconds, so the days are multiplied by 86400: one day gives
        // 86400, under the three-day limit, and five give 432000, well over it.
        _scene.Show($$"""{"reward":[{"type":"vip","num":{{days}}}], "vip":{{days * 86400}}}""", info => info.PlayLoginVipReward());
        Assert.Equal(shown || (catalogue && days < 3), _scene.Active("Buttons/Renew"));
    }

    /// <summary>
    /// One reply can be split into phases. The money is listed first, yet the VIP days are shown
    /// first, and the display completes only when the last phase is closed.
    /// </summary>
    [Fact]
    public void Vip_days_come_first_then_the_common_rewards_in_the_same_display()
    {
        var info = _scene.Show("""{"reward":[{"type":"money","num":5},{"type":"vip","num":2}]}""");
        Assert.Equal(UIDisplayReward.DisplayStatus.Vip, _scene.Window!.currentDisplayStatus);
        _scene.Close();
        Assert.Equal(UIDisplayReward.DisplayStatus.CommonReward, _scene.Window!.currentDisplayStatus);
        Assert.False(info.IsComplete);
        _scene.Close();
        Assert.True(info.IsComplete);
    }

    /// <summary>
    /// No album is built here, so the card window has nothing to show the card with. The player
    /// gets a toast, and the card stays in the list as an ordinary item, so it is not lost from
    /// view.
    /// </summary>
    [Fact]
    public void Guard_cards_without_their_configuration_toast_and_stay_common_items()
    {
        _scene.Show("""{"reward":[{"type":"guardCard","param":3,"num":1}]}""");
        Assert.Contains(TopTip.Shown, toast => toast.Message == "The guard cards are not ready yet, please try again later");
        Assert.Equal(UIDisplayReward.DisplayStatus.CommonReward, _scene.Window!.currentDisplayStatus);
        Assert.Equal("guardCard", Assert.Single(_scene.Window.rewardItemList).PropertyKey);
    }

    [Fact]
    public void Guard_cards_with_their_configuration_open_the_card_window_and_boxes_open_after_the_common_phase()
    {
        // The album must be built before the reply is displayed; without it the card takes the
        // toast path of the previous test.
        _scene.Cards.BuildAlbum(new pb.GuardCardConfigAry { Ary = { new pb.GuardCardConfig { GroupId = 0, Card = { 1, 1, 1, 1 } } } }, 0);
        var info = _scene.Rewards.GetRewardDisplayInfo(RewardScene.Reply("""{"reward":[{"type":"guardCard","param":3,"num":1},{"type":"guardCardBox","param":1,"num":1}]}""")).Display();
        _scene.Host.RunUntil(() => _scene.Windows.GetWinInstance(WinID.UIGuardCardGainCard) is { IsOpened: true }, 10f, realIo: true);
        var gained = (Game.Cards.UIGuardCardGainCard)_scene.Windows.GetWinInstance(WinID.UIGuardCardGainCard)!;
        // The reply's "param" arrives as the card's subKey, which shows that the window was opened
        // for the card that was won.
        Assert.Equal(3, gained.ShowParam!.cardReward.subKey);

        // The display waits on the card window, so closing it is what lets the common phase begin.
        // Only the box may be left there, as the card has already had its own showing.
        gained.CloseWithoutParam();
        _scene.WaitForButtons();
        Assert.Equal("guardCardBox", Assert.Single(_scene.Window!.rewardItemList).PropertyKey);
        _scene.Close();
        _scene.Host.RunUntil(() => info.IsComplete, 5f);
        // The box of the answer names no cards: its window opens, says so and closes.
        Assert.True(_scene.Log.Has(Engine.Diagnostics.LogLevel.Error, "Wrong openParams type to open UIGuardCardBoxAnimation"));
    }

    /// <summary>
    /// A gained card shows over the black mask with the HUD held hidden, so the window's own resource bar is the one bar
    /// on screen; the HUD comes back when it closes.
    /// </summary>
    [Fact]
    public void A_gained_card_hides_the_hud_behind_its_own_bar_over_the_black_mask_until_it_closes()
    {
        // The mask and the HUD are what this test looks at, so the popup manager and the canvas
        // template must exist before the card window opens.
        new Engine.Scene.SceneObject("Popups").AddComponent<PopupMgr>();
        Engine.Scene.SceneObject.Instantiate(Engine.Assets.ContentRegistry.Shared.Create<Engine.Scene.SceneObject>(Game.UI.Canvases.GameCanvas.TemplatePath)!);
        // The HUD is made visible first, so that the false found later can only come from the card
        // window.
        _scene.States.UIMainVisible.SetValue(true, GameStateChannel.Game);
        _scene.Cards.BuildAlbum(new pb.GuardCardConfigAry { Ary = { new pb.GuardCardConfig { GroupId = 0, Card = { 1, 1, 1, 1 } } } }, 0);
        _scene.Rewards.GetRewardDisplayInfo(RewardScene.Reply("""{"reward":[{"type":"guardCard","param":3,"num":1}]}""")).Display();
        _scene.Host.RunUntil(() => _scene.Windows.GetWinInstance(WinID.UIGuardCardGainCard) is { IsOpened: true }, 10f, realIo: true);
        var gained = _scene.Windows.GetWinInstance(WinID.UIGuardCardGainCard)!;
        _scene.Host.StepSeconds(1f);

        Assert.False(_scene.States.UIMainVisible.Value);
        var behind = gained.Transform.Parent!;
        // The mask is a sibling of the window, not a child, so it is looked up by name among the
        // children of their common parent.
        var mask = Enumerable.Range(0, behind.ChildCount).Select(behind.GetChild).FirstOrDefault(child => child.SceneObject.Name.StartsWith("PopupBlackMask", StringComparison.Ordinal));
        Assert.NotNull(mask);
        Assert.True(mask!.GetSiblingIndex() < gained.Transform.GetSiblingIndex(), "the mask lies behind the window");
        Assert.Equal(Game.Cards.UIGuardCardGainCard.MaskAlpha, mask.SceneObject.GetComponent<Image>()!.Color.A, 2);

        gained.CloseWithoutParam();
        _scene.Host.StepSeconds(1f);
        // The window only holds the HUD hidden for as long as it is open; closing must give the
        // earlier visibility back.
        Assert.True(_scene.States.UIMainVisible.Value);
    }

    /// <summary>A card box bought in a window (the shop's Cards tab) opens over it: the screen dims once, under the box.</summary>
    [Fact]
    public void A_card_box_opened_over_a_window_dims_the_screen_once_and_under_the_box()
    {
        new Engine.Scene.SceneObject("Popups").AddComponent<PopupMgr>();
        Engine.Scene.SceneObject.Instantiate(Engine.Assets.ContentRegistry.Shared.Create<Engine.Scene.SceneObject>(Game.UI.Canvases.GameCanvas.TemplatePath)!);
        CoroutineProxy.Start(UIConfirmOption.Show(new ConfirmOptionParam("Buy the box?")));
        // The first window's shade must be drawn before the box opens, or there would be no first
        // dimming for the box to take over.
        _scene.Host.RunUntil(() => PopupShade.Shown.Any(shade => shade.Drawn), 5f, realIo: true);
        var under = Assert.Single(PopupShade.Shown);
        // The box needs an inner list: a box that names no cards closes again with an error, and
        // there would be no window to check.
        var box = new RewardDetailData("guardCardBox", 1, 1, 1) { innerRewardList = [new RewardDetailData("guardCard", 1, 1, 3)] };
        CoroutineProxy.Start(Game.Cards.UIGuardCardBoxAnimation.Show(box));
        _scene.Host.RunUntil(() => _scene.Windows.GetWinInstance(WinID.UIGuardCardBoxAnimation) is { IsOpened: true }, 10f, realIo: true);
        var window = _scene.Windows.GetWinInstance(WinID.UIGuardCardBoxAnimation)!;
        _scene.Host.StepSeconds(1f);

        // The first shade stays registered but gives up drawing. Exactly one shade is drawn, and
        // the next lines show that it belongs to the box.
        Assert.Contains(under, PopupShade.Shown);
        var drawn = Assert.Single(PopupShade.Shown, shade => shade.Drawn);
        Assert.StartsWith("PopupBlackMask", drawn.SceneObject.Name, StringComparison.Ordinal);
        Assert.Same(window.Transform.Parent, drawn.Transform.Parent);
        Assert.True(drawn.Transform.GetSiblingIndex() < window.Transform.GetSiblingIndex(), "the shade lies under the box");
    }

    /// <summary>A card box won with a reward opens as the reward window closes: the one shade drawn lies under the box, none over it.</summary>
    [Fact]
    public void A_card_box_opened_as_the_reward_window_closes_is_dimmed_under_it_and_not_over_it()
    {
        new Engine.Scene.SceneObject("Popups").AddComponent<PopupMgr>();
        Engine.Scene.SceneObject.Instantiate(Engine.Assets.ContentRegistry.Shared.Create<Engine.Scene.SceneObject>(Game.UI.Canvases.GameCanvas.TemplatePath)!);
        _scene.Show(Coins);
        // This only starts the closing. No step is run before the box is opened, so the two
        // windows overlap in the change-over that this test is about.
        _scene.Window!.OnClickClose();
        var box = new RewardDetailData("guardCardBox", 1, 1, 1) { innerRewardList = [new RewardDetailData("guardCard", 1, 1, 3)] };
        CoroutineProxy.Start(Game.Cards.UIGuardCardBoxAnimation.Show(box));
        _scene.Host.RunUntil(() => _scene.Windows.GetWinInstance(WinID.UIGuardCardBoxAnimation) is { IsOpened: true }, 10f, realIo: true);
        var window = _scene.Windows.GetWinInstance(WinID.UIGuardCardBoxAnimation)!;
        // Three seconds leave time for the reward window to go, so the state checked is the
        // settled one.
        _scene.Host.StepSeconds(3f);

        var drawn = Assert.Single(PopupShade.Shown, shade => shade.Drawn);
        Assert.Same(window.Transform.Parent, drawn.Transform.Parent);
        Assert.True(drawn.Transform.GetSiblingIndex() < window.Transform.GetSiblingIndex(), $"the shade {drawn.Transform.Path} lies over the box");
    }

    /// <summary>
    /// Reads the alpha from each window's template without opening it. Both are held to the same
    /// constant, so a change to one window alone fails here.
    /// </summary>
    [Theory]
    [InlineData(WinID.UIGuardCardGainCard)]
    [InlineData(WinID.UIGuardCardBoxAnimation)]
    public void The_card_windows_dim_the_screen_as_deep_as_each_other(WinID id)
    {
        var window = Engine.Scene.SceneObject.Instantiate(Engine.Assets.ContentRegistry.Shared.Create<Engine.Scene.SceneObject>(WinConfig.WinTemplatePathDict[id])!);
        Assert.Equal(Game.Cards.UIGuardCardGainCard.MaskAlpha, window.GetComponent<Popup>()!.MaskAlpha, 3);
    }

    /// <summary>
    /// Walks through a choice from start to end: no pick keeps close disabled, a pick enables it,
    /// close sends the claim, and only the answer completes the display.
    /// </summary>
    [Fact]
    public void A_choice_of_one_moves_with_the_tap_and_locks_close_until_made_then_claims_the_chosen_key()
    {
        var claims = new List<string>();
        Action<JsonData?>? answer = null;
        // The reply itself holds no rewards; the options come from SetOptionalReward. The handler
        // notes its arguments and keeps the callback, so the test decides when the answer arrives.
        var info = _scene.Show("""{"reward":[]}""", display => display.SetOptionalReward(
            RewardScene.Reply("""[{"type":"money","num":100},{"type":"diamond","num":5}]"""),
            (keys, param, onResult) => { claims.Add($"{string.Join(",", keys)} {param}"); answer = onResult; }, 1, "box-7"));
        var window = _scene.Window!;
        Assert.Equal(UIDisplayReward.DisplayStatus.OptionalReward, window.currentDisplayStatus);
        Assert.False(window.CloseButton!.Enabled);
        Assert.Equal("Choose 1 of these rewards", _scene.Part<Text>("RewardRoot/TopTips").Value);

        window.OnClickRewardItem(window.rewardItemList[0]);
        // With a limit of one, the second tap replaces the first pick; it is neither refused nor
        // added to it.
        window.OnClickRewardItem(window.rewardItemList[1]);
        Assert.Equal(["diamond"], window.selectRewardPropertyKeySet);
        Assert.Equal([false, true], window.rewardItemList.Select(item => item.IsSelected));
        Assert.True(window.CloseButton.Enabled);

        window.OnClickClose();
        _scene.Host.Step(2);
        Assert.Equal(["diamond box-7"], claims);
        // The claim is out but not answered, so the display must wait; completing here would come
        // before the new totals are known.
        Assert.False(info.IsComplete);

        answer!(RewardScene.Reply("""{"ret":0, "data":{"diamond":25}}"""));
        _scene.Host.RunUntil(() => info.IsComplete, 5f);
        // The 25 comes from the claim's answer, not from the first reply, so the answer's totals
        // are applied and shown as well.
        Assert.Equal(25, Global.userData.Diamond.ValueOnShow);
    }

    /// <summary>
    /// With no handler there is no answer to wait for. The display logs an error and completes
    /// anyway, so the queue is not held up and the 3000 of the first reply is still shown.
    /// </summary>
    [Fact]
    public void A_choice_without_a_claim_still_completes_the_display()
    {
        var info = _scene.Show("""{"reward":[], "money":3000}""", display =>
            display.SetOptionalReward(RewardScene.Reply("""[{"type":"money","num":100}]"""), null, 1, null));
        _scene.Window!.OnClickRewardItem(_scene.Window.rewardItemList[0]);
        _scene.Window.OnClickClose();
        _scene.Host.RunUntil(() => info.IsComplete, 5f);

        Assert.Contains("No handler for optional reward !", _scene.Log.Messages(LogLevel.Error));
        Assert.Equal(3000, Global.userData.Money.ValueOnShow);
        Assert.Null(_scene.Window);
    }

    /// <summary>
    /// The toggle starts on and is not touched, so its starting value is what gets reported. The
    /// list would hold two entries if the callback ran twice.
    /// </summary>
    [Fact]
    public void The_share_callback_hears_the_toggle_once_at_completion()
    {
        var shares = new List<bool>();
        _scene.Show(Coins, info => info.SetShareCallback(shares.Add, true));
        Assert.True(_scene.Active("ShareToggle"));
        _scene.Close();
        Assert.Equal([true], shares);
    }
    [Fact]
    public void The_ok_glints_from_the_inner_corner_of_its_top_right_border_wherever_its_size_puts_it()
    {
        _scene.Show(Coins);
        var ok = (RectTransform)_scene.Window!.Transform.Find("Buttons/Close")!;
        var image = ok.SceneObject.GetComponent<Image>()!;
        var sparkle = ok.Find("Sparkle")!;
        // Computes the expected corner afresh on each call, so it follows the button's present
        // size. The sprite's border is in pixels and is divided by PixelsPerUnit; Z is its right
        // edge and W its top.
        Vector2 Corner()
        {
            var (rect, border) = (ok.Rect, image.Sprite!.Border / image.PixelsPerUnit);
            return new Vector2(rect.XMax - border.Z, rect.YMax - border.W);
        }
        Assert.Equal(Corner(), new Vector2(sparkle.LocalPosition.X, sparkle.LocalPosition.Y));

        // Widening the button moves its right edge, so a sparkle placed once from the first size
        // would now miss the corner.
        ok.SizeDelta += new Vector2(60f, 0f);
        _scene.Host.Step(1);
        Assert.Equal(Corner(), new Vector2(sparkle.LocalPosition.X, sparkle.LocalPosition.Y));
        Assert.True(sparkle.LocalPosition.X > 0f && sparkle.LocalPosition.Y > 0f);
    }

    /// <summary>
    /// The thickness comes from two copies of the same text, so they must agree in wording and in X
    /// and differ only by a small drop in Y.
    /// </summary>
    [Fact]
    public void A_box_title_is_drawn_thick_its_shadow_copy_stacked_under_the_gold_one()
    {
        _scene.Show(Coins, info => info.MultipleWithBox("Treasure!", ""));
        var title = _scene.Window!.Transform.Find("ShadowTitle")!;
        var (shadow, gold) = ((RectTransform)title.Find("Background")!, (RectTransform)title.Find("Foreground")!);

        Assert.Equal(["Treasure!", "Treasure!"], new[] { shadow, gold }.Select(copy => copy.SceneObject.GetComponent<Text>()!.Value));
        Assert.InRange(gold.AnchoredPosition.Y - shadow.AnchoredPosition.Y, 2f, 6f); // a few units lower, not beside it
        Assert.Equal(gold.AnchoredPosition.X, shadow.AnchoredPosition.X);
    }
}
