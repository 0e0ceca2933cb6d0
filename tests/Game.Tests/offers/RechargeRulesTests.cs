/*
 * Runs the rules behind the single recharge draw, the recharge packages, the cumulative recharge,
 * the consumption event and the gold mine. Small helpers build a manager or data object from
 * inline JSON or table rows, and the tests then read its state or raise purchase events through
 * EventCenter. The cumulative and consumption managers come from a shared Instance, so a test must
 * apply its own data before reading. Balances are set in the global user data, and the mine's
 * clock is a replaceable function, so time can be moved without waiting.
 */
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Core;
using Game.Offers;
using Game.Shop.Catalogue;
using Game.Shop.Purchase;

namespace Game.Tests.Offers;

/// <summary>The recharge events' and the gold mine's rules: picks and tips, tiers and masks, draws and prices, the mine's numbers.</summary>
public sealed class RechargeRulesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public RechargeRulesTests() => GameReset.ResetAll();

    public void Dispose() => _host.Dispose();

    private static SingleRechargeMgr SingleRecharge(string data)
    {
        var manager = new SceneObject("Managers").AddComponent<SingleRechargeMgr>();
        manager.Parse(JsonData.Parse(data));
        manager.IsDataBack = true;
        return manager;
    }

    /// <summary>
    /// The drawn pack is b, at index 1, and the bonus is still undrawn because discount is empty.
    /// refreshMoneyTimes is 0, which leaves no re-roll of the pack.
    /// </summary>
    private const string FiveLevels = """
        {"baseConfig":{"refreshMoneyLevelTimes":2,"refreshMoneyLevelNeedsDiamonds":20},
         "levelItem":{"productIds":["a","b","c","d","e"],"discountLevel":[10,20,30]},
         "productId":"b","discount":"","refreshMoneyTimes":0}
        """;

    /// <summary>
    /// Negative indexes wrap from the end: -6 leaves a remainder of -1 in C#, and adding 5 gives 4.
    /// A plain remainder would stay negative and could not index the list.
    /// </summary>
    [Theory]
    [InlineData(-1, 4)]
    [InlineData(-6, 4)]
    [InlineData(7, 2)]
    [InlineData(4, 4)]
    [InlineData(0, 0)]
    public void A_level_index_wraps_into_the_five_levels(int index, int legal) =>
        Assert.Equal(legal, SingleRecharge(FiveLevels).LegalIndex(SingleRechargeMgr.Money, index));

    [Fact]
    public void Without_levels_or_a_kind_the_reels_read_unknown_and_a_store_outside_the_list_changes_nothing()
    {
        // This reply has no discountLevel, so index 3 falls back to 0, where a remainder by a
        // count of zero would throw, and the value reads as Unknow.
        var manager = SingleRecharge("""{"levelItem":{"productIds":["a","b"]}}""");
        Assert.Equal((0, SingleRechargeMgr.Unknow), (manager.LegalIndex(SingleRechargeMgr.Discount, 3), manager.GetShowValue(SingleRechargeMgr.Discount, 3)));
        Assert.Equal(SingleRechargeMgr.Unknow, manager.GetCurShowKey("refreshNothing"));
        // A store does not wrap its index as LegalIndex does: wrapped, 2 would land on 0 and put x
        // there, yet index 0 still reads Unknow below.
        manager.ResetShowValue(SingleRechargeMgr.Money, -1, "x");
        manager.ResetShowValue(SingleRechargeMgr.Money, 2, "x");
        manager.ResetShowValue(SingleRechargeMgr.Money, 1, "$1");
        Assert.Equal([SingleRechargeMgr.Unknow, "$1"], new[] { 0, 1 }.Select(i => manager.GetShowValue(SingleRechargeMgr.Money, i)));
    }

    [Fact]
    public void Before_the_first_reply_no_delivery_is_the_events_and_with_only_the_bonus_drawn_the_event_counts_as_drawn()
    {
        var manager = new SceneObject("Managers").AddComponent<SingleRechargeMgr>();
        Assert.Equal(SingleRechargeMgr.Unknow, manager.GetCurShowKey(SingleRechargeMgr.Money));
        manager = SingleRecharge("""{"levelItem":{"productIds":["a"],"discountLevel":[10]},"discount":"10"}""");
        Assert.False(manager.HasRolled(SingleRechargeMgr.Money));
        Assert.True(manager.HasRolled(SingleRechargeMgr.Discount));
    }

    [Fact]
    public void A_re_roll_with_none_left_is_refused_without_a_request_and_a_draw_reply_keeps_what_it_lacks()
    {
        var manager = SingleRecharge(FiveLevels);
        // A nullable answer tells a refusal from a callback that never came. The host is not
        // stepped, so the false must arrive inside Refresh itself.
        bool? answer = null;
        manager.Refresh(SingleRechargeMgr.Money, ok => answer = ok);
        Assert.False(answer);
        Assert.True(manager.CanRequestRefresh(SingleRechargeMgr.Lottery)); // the draw is the server's to refuse

        // The reply names a pack and a remaining count but no discount, so that key stays empty as
        // before. The current index follows the new pack: d is fourth, hence 3.
        manager.ApplyRefresh(JsonData.Parse("""{"refreshMoneyTimes":1,"productId":"d"}"""));
        Assert.Equal(("d", "", 1), (manager.GetCurShowKey(SingleRechargeMgr.Money), manager.GetCurShowKey(SingleRechargeMgr.Discount), manager.Kind(SingleRechargeMgr.Money)!.LeftTime));
        Assert.Equal(3, manager.GetCurIndex(SingleRechargeMgr.Money));
    }

    [Theory]
    [InlineData(PayController.resultType.succ, "b", true)]
    [InlineData(PayController.resultType.succ, "c", false)]
    [InlineData(PayController.resultType.fail, "b", false)]
    [InlineData(PayController.resultType.cancel, "b", false)]
    [InlineData(PayController.resultType.timeOut, "b", false)]
    [InlineData(PayController.resultType.limited, "b", false)]
    public void Only_a_successful_purchase_of_the_drawn_pack_makes_the_bonus_claimable(PayController.resultType result, string pid, bool claimable)
    {
        var manager = SingleRecharge(FiveLevels);
        // The manager hears the result through EventCenter, not a direct call, and the item's pid
        // must match the drawn pack b as well as the result being a success.
        EventCenter.Invoke(EventNames.PaymentStoped, new PayController.PayResult { type = result, item = new ShopListItem { pid = pid } });
        Assert.Equal(claimable, manager.HasReward);
    }

    [Theory]
    [InlineData(500L, 30f, 650f, 150f)]
    [InlineData(100L, 0f, 100f, 0f)] // an empty or unreadable bonus pick counts as 0
    [InlineData(1000L, 100f, 2000f, 1000f)]
    [InlineData(333L, 15f, 382.95f, 49.95f)]
    public void The_tips_give_the_total_the_base_and_the_bonus_of_the_drawn_pack(long baseAmount, float discount, float total, float bonus)
    {
        var tips = SingleRechargeMgr.Tips(baseAmount, discount);
        Assert.Equal((total, baseAmount, bonus), (tips.Total, tips.Base, tips.Bonus), new TipComparer());
    }

    [Theory]
    [InlineData(100L, 20f, "120", "100", "20")] // the single-precision sum is 120.00001
    [InlineData(333L, 15f, "382.95", "333", "49.95")]
    [InlineData(10_000L, 35f, "13,500", "10,000", "3,500")]
    [InlineData(5_000L, 30f, "6,500", "5,000", "1,500")] // the pack's own gems grouped as the total beside them
    [InlineData(7L, 33f, "9.31", "7", "2.31")]
    [InlineData(1L, 0.5f, "1.01", "1", "0.01")] // a half cent rounds up, as money does
    public void The_tips_show_the_amounts_rounded_to_the_cent_without_the_float_error(long baseAmount, float discount, string total, string own, string bonus)
    {
        var tips = SingleRechargeMgr.Tips(baseAmount, discount);
        Assert.Equal((total, bonus), (SingleRechargeMgr.FormatTipAmount(tips.Total), SingleRechargeMgr.FormatTipAmount(tips.Bonus)));
        Assert.Equal((total, own, bonus), SingleRechargeMgr.TipTexts(baseAmount, discount));
    }

    /// <summary>
    /// Floats are compared within 0.01 because binary fractions cannot hold values such as 382.95
    /// exactly; the base is a whole number and must match exactly.
    /// </summary>
    private sealed class TipComparer : IEqualityComparer<(float, long, float)>
    {
        public bool Equals((float, long, float) a, (float, long, float) b) => Math.Abs(a.Item1 - b.Item1) < 0.01f && a.Item2 == b.Item2 && Math.Abs(a.Item3 - b.Item3) < 0.01f;

        /// <summary>
        /// Hashes only the exact middle value, since two tuples equal within the tolerance must not
        /// have different hashes.
        /// </summary>
        public int GetHashCode((float, long, float) obj) => obj.Item2.GetHashCode();
    }

    /// <summary>
    /// The delay is the smaller of 2 seconds and what remains of 4.4, never below zero: an answer
    /// at 3 leaves 1.4, and one at 5 lands at once.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(3f, 1.4f)]
    [InlineData(4.4f, 0f)]
    [InlineData(5f, 0f)]
    public void A_reel_lands_at_most_two_seconds_after_its_answer_and_no_later_than_4_4_seconds_after_the_press(float answered, float delay) =>
        Assert.Equal(delay, UISingleRecharge.LandingDelay(answered), 3);

    // Half the font size a character: enough to tell which trial size fits.
    private static float HalfSizeWidth(string part, int size) => part.Length * size * 0.5f;

    /// <summary>
    /// With the half-size measure, the first price takes 3 x 24 x 0.5 = 36 for the currency and 8 x
    /// 40 x 0.5 = 160 for the number, 196 in all, which fits 200. The last needs 274 even at sizes
    /// 20 and 36, far over 50, and is returned at those sizes anyway. The parts keep their order in
    /// the price.
    /// </summary>
    [Theory]
    [InlineData("R$ 1.234,56", 200f, "<size=24>R$ </size><size=40>1.234,56</size>")] // currency first, shrunk until both fit
    [InlineData("12,000\u20ab", 200f, "<size=50>12,000</size><size=48>\u20ab</size>")] // number first; fits at the first trial
    [InlineData("US$ 1234567890123", 50f, "<size=20>US$ </size><size=36>1234567890123</size>")] // never fits: the smallest size
    public void A_price_too_wide_for_its_cell_splits_into_a_smaller_currency_and_a_larger_number(string price, float width, string shortened) =>
        Assert.Equal(shortened, UISingleRechargeRoller.ShortenedPrice(price, width, HalfSizeWidth));

    [Theory]
    [InlineData("$4.99", 20f, false)]
    [InlineData("US$ 12,345,678.99", 40f, true)]
    [InlineData("<size=20>US$ </size><size=36>12,345,678.99</size>", 40f, false)] // already split
    public void Only_a_cell_text_wider_than_its_cell_is_shortened(string price, float fontSize, bool changed)
    {
        var cell = new SceneObject("Cell").AddComponent<Engine.UI.Text>();
        cell.RectTransform.SizeDelta = new System.Numerics.Vector2(150, 70);
        cell.FontSize = fontSize;
        cell.Value = price;
        // The return value must agree with whether the text changed. The third price already opens
        // with a size tag and is left alone, so a second pass does not nest tags.
        Assert.Equal(changed, UISingleRechargeRoller.ShortenText(cell));
        Assert.Equal(changed, cell.Value != price);
        if (changed) Assert.StartsWith("<size=", cell.Value);
    }

    /// <summary>
    /// Below one second the values match the sine of secondsLeft times a quarter turn: 0.5 gives
    /// sin 45° = 0.7071. At exactly 1 the alpha is still 0, so the jump to full comes just under
    /// it.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f)] // waiting
    [InlineData(1f, 0f)]
    [InlineData(0.999f, 1f)] // flashes in at the start of the last second
    [InlineData(0.5f, 0.7071f)]
    [InlineData(0.01f, 0.0157f)] // and fades out
    public void The_twinkle_shows_only_in_its_last_second_and_fades_out(float secondsLeft, float alpha) =>
        Assert.Equal(alpha, UISingleRechargeSpark.Alpha(secondsLeft), 3);

    // ---- the recharge packages ----

    [Theory]
    [InlineData(100, 100, "100")]
    [InlineData(100, 500, "100~500")]
    public void A_grades_target_is_one_value_or_a_range(int min, int max, string shown) =>
        Assert.Equal(shown, new ActivityPaymentMgr.GradeData { ValueMin = min, ValueMax = max }.TargetRange);

    [Fact]
    public void Claiming_an_optional_grade_closes_the_others_but_not_in_another_package()
    {
        var manager = new SceneObject("Managers").AddComponent<ActivityPaymentMgr>();
        const string list = """{"list":[{"status":1,"cfg":{"id":1}},{"status":1,"cfg":{"id":2}},{"status":0,"cfg":{"id":3}}]}""";
        foreach (var id in new[] { ActivityPaymentMgr.OptionalPackage, ActivityPaymentMgr.OnetimePackage })
        {
            var data = new ActivityPaymentMgr.Data { ActivityId = id };
            ActivityPaymentMgr.Parse(data, JsonData.Parse(list));
            manager.Store(data);
            manager.ApplyClaim(id, manager.GetGradeDataByRewardId(id, 2), JsonData.Parse("""{"status":2,"count":1}"""));
        }
        // In the optional package both unclaimed grades turn to 3, including the one that stood at
        // 0; in the one-time package, fed the same list, they keep 1 and 0.
        Assert.Equal([3, 2, 3], Statuses(manager, ActivityPaymentMgr.OptionalPackage));
        Assert.Equal([1, 2, 0], Statuses(manager, ActivityPaymentMgr.OnetimePackage));
        Assert.Equal(0, manager.GetGradeDataByIndex(ActivityPaymentMgr.OptionalPackage, 7).RewardId); // the empty grade
    }

    private static int[] Statuses(ActivityPaymentMgr manager, string id) =>
        [.. Enumerable.Range(0, manager.GetGradeCount(id)).Select(i => (int)manager.GetGradeDataByIndex(id, i).Status)];

    // ---- the cumulative recharge ----

    private static PayCumulationMgr Cumulation(long charged, params int[] tiers)
    {
        // Works on the shared Instance, where Apply replaces the tiers of an earlier call. Ids run
        // from 1 in the order given, and passing no tiers gives an empty config list.
        var manager = PayCumulationMgr.Instance;
        var config = string.Join(",", tiers.Select((t, i) => $$"""{"id":{{i + 1}},"diamond":{{t}}}"""));
        manager.Apply(JsonData.Parse("{\"config\":[" + config + "],\"startDate\":\"20261201\",\"endDate\":\"20261207\",\"db\":{\"diamond\":" + charged + "}}"));
        manager.CountPurchase(0);
        return manager;
    }

    /// <summary>
    /// At 350 the tiers 100 and 300 are reached, so the aim is 600 and the share 350/600. At 700 no
    /// tier remains: the aim stays on the last one and the share is capped at 1, not 700/600.
    /// </summary>
    [Theory]
    [InlineData(350, 2, 600, 350f / 600, false)]
    [InlineData(700, 3, 600, 1f, true)]
    [InlineData(99, 0, 100, 0.99f, false)]
    public void The_slider_aims_at_the_first_tier_not_reached(long charged, int done, int target, float share, bool all)
    {
        var manager = Cumulation(charged, 100, 300, 600);
        Assert.Equal(done, manager.DoneNum);
        Assert.Equal(share, manager.TargetShare(out var aimed, out bool everything), 4);
        Assert.Equal((target, all), (aimed.DiamondLimit, everything));
    }

    [Theory]
    [InlineData(350, new[] { 100, 300, 600 }, "350/600", "250")]
    [InlineData(5_000, new[] { 1_000, 2_500 }, "5,000/2,500", "-2,500")] // past the last tier: shown as it is, not capped
    [InlineData(12_345, new[] { 100_000 }, "12,345/100,000", "87,655")]
    public void The_progress_reads_the_charged_diamonds_against_the_target_grouped_by_thousands(long charged, int[] tiers, string schedule, string payMore)
    {
        var manager = Cumulation(charged, tiers);
        manager.TargetShare(out var target, out _);
        Assert.Equal((schedule, payMore), manager.ProgressTexts(target));
    }

    private static ShopListItem Pack(ShopType type, long diamonds) =>
        new(type) { reward = new Game.Activity.Rewards.RewardData(new Game.Activity.Rewards.RewardDetailData("diamond", diamonds, diamonds)) };

    [Fact]
    public void One_purchase_crosses_every_tier_it_reaches_at_once_and_only_a_diamond_pack_counts()
    {
        var manager = Cumulation(200, 100, 300, 600);
        // The VIP pack also holds 150 diamonds, yet the count stays 200, so the shop type decides.
        // The diamond pack then takes it to 350, past 300 and short of 600.
        EventCenter.Invoke(EventNames.PaySucc, Pack(ShopType.VIP, 150));
        Assert.Equal(200, manager.ChargedNum);
        EventCenter.Invoke(EventNames.PaySucc, Pack(ShopType.Diamond, 150));
        Assert.Equal((350L, true, true, false), (manager.ChargedNum, manager.IsDone(0), manager.IsDone(1), manager.IsDone(2)));
    }

    [Fact]
    public void A_second_detail_reply_replaces_the_tiers_and_a_period_without_valid_dates_reads_empty()
    {
        var manager = Cumulation(0, 100, 300, 600);
        Assert.Equal("2026-12-01~2026-12-07", manager.ActivityDate);
        // Applying again leaves one tier, not four, so tiers are replaced and not appended. An
        // unreadable end date empties the whole period even though the start is valid.
        manager.Apply(JsonData.Parse("""{"config":[{"id":1,"diamond":50}],"startDate":"2026-12-01","endDate":"x"}"""));
        Assert.Equal((1, ""), (manager.DataCount, manager.ActivityDate));
    }

    /// <summary>
    /// The position is 1 minus the reached tiers over the tier count less one: one of three reached
    /// gives 1 - 1/2 = 0.5. A single tier would make that divisor zero, and gives null instead.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100, 300, 600 }, 0, 1f)]
    [InlineData(new[] { 100, 300, 600 }, 350, 0f)]
    [InlineData(new[] { 100, 300, 600 }, 100, 0.5f)]
    [InlineData(new[] { 100 }, 0, null)]
    public void The_tier_list_scrolls_by_the_tiers_reached(int[] tiers, long charged, float? position) =>
        Assert.Equal(position, Cumulation(charged, tiers).ScrollPosition);

    [Fact]
    public void Without_tiers_or_with_a_tier_of_0_the_slider_is_full()
    {
        Assert.Equal(1f, Cumulation(0).TargetShare(out _, out bool all));
        Assert.True(all);
        var zero = PayCumulationMgr.Instance;
        zero.Apply(JsonData.Parse("""{"config":[{"id":1,"diamond":0},{"id":2,"diamond":100}],"db":{"bitDone":0}}"""));
        // A target of 0 would divide by zero, so the share reads full. The zero tier remains the
        // aim even though a tier of 100 follows.
        Assert.Equal(1f, zero.TargetShare(out var target, out _));
        Assert.Equal(0, target.DiamondLimit);
    }

    // ---- the consumption event ----

    private static ConsumeMgr Consume(string data)
    {
        var manager = ConsumeMgr.Instance;
        manager.Apply(JsonData.Parse(data));
        return manager;
    }

    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)] // exactly the price
    [InlineData(21, true)]
    public void A_draw_needs_its_price_in_diamonds(long diamonds, bool allowed)
    {
        // CheckDiamond takes the balance from the global user data, so this entry must be in place
        // before the check.
        Global.userData.userPropertyDict["diamond"] = new Game.Login.UserPropertyData(JsonData.Parse("{\"diamond\":" + diamonds + "}"), "diamond");
        var manager = Consume("""{"price":{"1":{"diamond":20}}}""");
        Assert.Equal(allowed, manager.CheckDiamond(1));
        Assert.False(manager.CheckDiamond(10)); // no price: locked
    }

    [Fact]
    public void A_reply_with_bad_price_keys_or_bad_dates_keeps_its_good_parts()
    {
        // The key x is not a number and its price is dropped, the price for 10 has no diamond
        // field and reads 0, and the start 2026 is no full date, so the period is empty. The tier
        // list still loads.
        var manager = Consume("""{"action":{"startDate":"2026","endDate":"20261207"},"price":{"x":{"diamond":5},"1":{"diamond":20},"10":{}},"cumu":[{"cumu_times":3}]}""");
        Assert.Equal((20, 0, "", 1), (manager.GetConsumePrice(1), manager.GetConsumePrice(10), manager.ActivityDate, manager.CumulationRewardsCount));
        Assert.True(manager.IsDataBack);
    }

    [Fact]
    public void At_most_31_tiers_are_kept_and_a_tier_of_0_draws_is_never_reached()
    {
        // Each tier's draw count equals its index, so 50 draws cover them all. Tier 0 asks for 0
        // draws and still stays unreached, while index 30, the last one kept, is reached.
        var tiers = string.Join(",", Enumerable.Range(0, 40).Select(i => $$"""{"cumu_times":{{i}}}"""));
        var manager = Consume("{\"cumu\":[" + tiers + "],\"db\":{\"CumuTimes\":50}}");
        Assert.Equal(ConsumeMgr.MaxTiers, manager.CumulationRewardsCount);
        Assert.False(manager.IsAchieve(0));
        Assert.True(manager.IsAchieve(30));
    }

    /// <summary>
    /// The tenth-draw flag follows the running total, not the size of one draw: nine singles leave
    /// it off, and the tenth single sets it just as one draw of 10 does.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10 }, true, true)]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1 }, true, false)]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, true, true)]
    public void Draws_mark_the_first_draw_and_the_tenth(int[] draws, bool first, bool tenth)
    {
        var manager = Consume("""{"db":{}}""");
        foreach (var times in draws) manager.CountDraws(times, null);
        Assert.Equal((first, tenth), (manager.HasLottery1, manager.HasLottery10));
    }

    [Fact]
    public void The_rare_flags_follow_every_won_element_and_a_claim_marks_its_tiers_bit()
    {
        var manager = Consume("""{"cumu":[{"cumu_times":1},{"cumu_times":2},{"cumu_times":3}],"db":{"CumuTimes":3}}""");
        // One flag comes back per element, including the one of type nothing, so positions line up
        // with the reward list. A missing rare field reads as false.
        Assert.Equal([false, true, false], manager.CountDraws(1, JsonData.Parse("""{"reward":[{"type":"nothing"},{"type":"money","rare":1},{"type":"tili"}]}""")));
        // The argument 3 marks index 2, since IsClaimed counts from 0. A claim remains possible
        // because the other two tiers are reached and unclaimed.
        manager.MarkClaimed(3);
        Assert.Equal([false, false, true], Enumerable.Range(0, 3).Select(manager.IsClaimed));
        Assert.True(manager.CanClaimCumulation);
    }

    [Theory]
    [InlineData("[]", false, 336f)]
    [InlineData("""[{"type":"money","num":5},{"type":"tili","num":2}]""", true, 336f)] // one slot's glide, then resting on whole places
    public void The_rare_strip_slides_only_with_rare_prizes_to_show(string rare, bool slides, float lastX)
    {
        ConsumeMgr.Instance.Apply(JsonData.Parse("{\"rare\":" + rare + "}"));
        var strip = new SceneObject("Strip").AddComponent<Engine.UI.RectTransform>();
        for (int i = 0; i < 4; i++)
        {
            var slot = new SceneObject("Slot" + i).AddComponent<Engine.UI.RectTransform>();
            slot.SceneObject.AddComponent<Game.Activity.Rewards.RewardPreviewItem>();
            slot.SetParent(strip, false);
        }
        var mover = strip.SceneObject.AddComponent<UIConsumeRewardMover>();
        mover.Clean();
        mover.Init();
        _host.StepSeconds(3f); // a slot's 112 units in 2.24 s: the first slot has wrapped behind the last, and the strip rests
        Assert.Equal(slides, mover._inited);
        Assert.Equal(slides ? "Slot1" : "Slot0", mover._itemList[0].SceneObject.Name);
        Assert.Equal(lastX, mover._itemList[3].AnchoredPosition.X, 0);
        Assert.Equal(0f, mover._itemList[0].AnchoredPosition.X, 0);
        // After the hold the strip moves again and its leading slot lies left of 0; without rare
        // prizes it still rests at 0.
        _host.StepSeconds(UIConsumeRewardMover.HoldSeconds); // on again
        Assert.Equal(slides, mover._itemList[0].AnchoredPosition.X < 0f);
    }

    // ---- the gold mine ----

    [Theory]
    [InlineData(false, 0, false)] // the unlock table not in yet: every function reads open, the mine is not fetched
    [InlineData(true, 0b011, false)] // the table says the mine is locked
    [InlineData(true, 0b100, true)]
    public void The_login_fetches_the_mine_only_once_the_unlock_table_says_it_is_open(bool tableIn, int mask, bool fetched)
    {
        var unlocks = new SceneObject("Unlocks").AddComponent<Game.Activity.Unlock.FucUnlockMgr>();
        var routine = unlocks.InitData(mask);
        // Nothing here runs the routine, so it is stepped to its end by hand before the table is
        // parsed. The mine's row ends in 3 and goes with the third bit: 0b100 opens it, 0b011
        // leaves it closed.
        while (routine.MoveNext()) { }
        if (tableIn) unlocks.ParseFucUnlockConfig(Tests.Activity.Unlock.FucUnlockMgrTests.Table(("pet", 10, 1), ("family", 30, 2), ("mineShell", 60, 3)));
        Assert.Equal(fetched, SavingPotMgr.FetchAtLogin(unlocks));
        Assert.False(SavingPotMgr.FetchAtLogin(null));
    }

    private static SavingPotData Mine(int level, int maxLevel = 9, long stored = 0, params (uint Grade, float Rate, uint Cap, uint Product)[] rows)
    {
        // requestTime and Now are both 1000, so no time has passed and the mine accrues nothing
        // until a test moves the clock.
        var data = new SavingPotData { Level = level, MaxLevel = maxLevel, _money = stored, requestTime = 1000, Now = () => 1000 };
        var table = new pb.ShellConfigAry();
        foreach (var (grade, rate, cap, product) in rows) table.Ary.Add(new pb.ShellConfig { Grade = grade, Rate = rate, MaxProduct = cap, Product = product });
        data.ParseConfig(table);
        return data;
    }

    /// <summary>
    /// The price is rate times product from the current grade's row, rounded: 2.5 goes to 2 and 3.5
    /// to 4, both even, while 0.1 x 2 = 0.2 rounds down to 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1u, 2L)]
    [InlineData(3.5f, 1u, 4L)]
    [InlineData(2.5f, 1000u, 2500L)]
    [InlineData(0.1f, 2u, 0L)]
    public void A_grades_price_rounds_halves_to_the_even_neighbour(float rate, uint product, long cost) =>
        Assert.Equal(cost, Mine(0, rows: (0, rate, 100, product)).GetLevelUpCost());

    [Fact]
    public void Without_a_row_for_the_grade_the_mine_holds_nothing_and_its_price_is_out_of_reach()
    {
        var mine = Mine(3, stored: 50, rows: (0, 1f, 100, 10));
        // Grade 3 has no row, so its capacity is 0 and even the stored 50 reads as 0. The price
        // becomes NoPrice, as a price of 0 would make the upgrade free.
        Assert.Equal((0L, 0L, 0f, SavingPotData.NoPrice), (mine.GetMaxStorageGold(3), mine.GetOutputPerDay(3), mine.Money, mine.GetLevelUpCost()));
    }

    [Fact]
    public void The_output_sums_the_grades_up_to_the_level_and_a_missing_one_adds_nothing()
    {
        var mine = Mine(3, rows: [(0, 1f, 100, 1000), (1, 1f, 200, 2000), (3, 1f, 400, 4000)]);
        // Level 2 has no row of its own and reads 0 outright. At level 3 the gap is only skipped:
        // 1000 + 2000 + 4000 = 7000.
        Assert.Equal([1000L, 3000L, 0L, 7000L], Enumerable.Range(0, 4).Select(level => mine.GetOutputPerDay(level)));
    }

    [Theory]
    [InlineData(0L, 100f)]
    [InlineData(43200L, 600f)] // half a day of 1000 a day on the stored 100
    [InlineData(864000L, 1000f)] // stops at the cap
    [InlineData(-86400L, 100f)] // a clock set back adds nothing and takes nothing
    public void Coins_accrue_by_the_clock_up_to_the_cap(long seconds, float amount)
    {
        var mine = Mine(0, stored: 100, rows: (0, 1f, 1000, 1000));
        mine.Now = () => 1000 + seconds;
        Assert.Equal(amount, mine.Money, 1);
    }

    [Fact]
    public void At_level_0_the_mine_is_never_full_and_at_the_top_grade_it_cannot_be_upgraded()
    {
        // A balance of 1,000,000 against a price of 1 x 1000 keeps money from deciding
        // isCanUpgrade, so the last check turns on Level meeting MaxLevel.
        Global.userData.userPropertyDict["money"] = new Game.Login.UserPropertyData(JsonData.Parse("{\"money\":1000000}"), "money");
        var mine = Mine(0, stored: 600, rows: [(0, 1f, 600, 1000), (1, 1f, 600, 1000)]);
        Assert.False(mine.MoneyIsFull);
        Assert.True(mine.isCanUpgrade);
        // The stored 600 equals the cap at both grades, so only the level changes the answer.
        mine.Level = 1;
        Assert.True(mine.MoneyIsFull);
        mine.MaxLevel = 1;
        Assert.False(mine.isCanUpgrade);
    }

    [Theory]
    [InlineData(100f, false)]
    [InlineData(100.5f, true)]
    public void Collecting_needs_more_than_100_coins(float money, bool allowed) => Assert.Equal(allowed, UISavingPot.CanCollect(money));

    /// <summary>
    /// One coin of 6000 is under the 2000th, which is 3 coins, and lies on a short ramp: 3.667 +
    /// 0.1. Above it the width runs from 11 to the full 400, so half full gives 205.5. A cap of 0
    /// returns 0, with no division by it.
    /// </summary>
    [Theory]
    [InlineData(0f, 6000f, 0.1f)]
    [InlineData(1f, 6000f, 1f / 6000 * 2000 * 11 + 0.1f)] // below a 2000th of the cap
    [InlineData(3000f, 6000f, (400f - 11) / 2 + 11)]
    [InlineData(6000f, 6000f, 400f)]
    [InlineData(0f, 0f, 0f)] // no cap: no bar
    public void The_bar_grows_from_a_sliver_to_its_full_width(float money, float cap, float width) =>
        Assert.Equal(width, UISavingPot.BarWidth(money, cap, 400f), 3);

    /// <summary>
    /// Both values are linear in the fill: the drop is 0.01 x (1 - fill) and the scale 0.8 + 0.2 x
    /// fill.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, 0.01f, 0.8f)]
    [InlineData(0.5f, 0.005f, 0.9f)]
    public void The_gold_pile_rises_and_grows_with_the_fill(float fill, float lowered, float scale)
    {
        var (down, size) = SavingPotObject.Pile(fill);
        Assert.Equal((lowered, scale), (down, size), new PileComparer());
    }

    private sealed class PileComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => Math.Abs(a.Item1 - b.Item1) < 1e-5f && Math.Abs(a.Item2 - b.Item2) < 1e-5f;

        /// <summary>
        /// A constant hash keeps the rule that equal values share a hash, which hashing the floats
        /// would break for pairs equal only within the tolerance.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
