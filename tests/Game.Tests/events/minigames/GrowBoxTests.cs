/*
 * Sets up a grow box activity in a test scene, gives it a detail reply with chosen targets, and
 * checks the data, the window's helpers and the entrance against it. The constructor adds the
 * manager first and then files the activity, after which Data is available; Detail fills that same
 * object with progress and targets. The reward follows from the progress and the targets, while
 * the highest target reached decides the hint and whether a buy is allowed. Spins enter through
 * OnConsumeEnergy, which raises the counter and reports new targets.
 */
using Game.Core;
using Game.Events.Minigames;
using Game.Net;
using Game.Tests.Activity;

namespace Game.Tests.Events.Minigames;

/// <summary>The grow box: its detail, the reward curve, the counter and its reports, the buy refusals and the entrance.</summary>
public sealed class GrowBoxTests : IDisposable
{
    private readonly ActivityScene _scene = new();
    private readonly GrowBoxMgr _box;

    public GrowBoxTests()
    {
        _box = _scene.Windows.States.SceneObject.AddComponent<GrowBoxMgr>();
        _scene.Activities.File("""{"id":"starBox","location":"3","remainTime":3600}""");
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Usable only after the constructor has filed the activity, as there is no data before that.
    /// </summary>
    private GrowBoxData Data => _box.Data!;

    /// <summary>
    /// The price is 60 and the default type 1 is Energy, so tests that leave the type out get a box
    /// that counts energy.
    /// </summary>
    private static string Target(int value, int amount, int type = 1) =>
        $$"""{"id":4,"type":{{type}},"buyNum":60,"value":{{value}},"rewardList":[{"type":"diamond","num":{{amount}}}]}""";

    private GrowBoxData Detail(int current, params string[] targets)
    {
        Data.SetupDetail(JsonData.Parse("{\"ret\":0,\"data\":{\"curValue\":" + current + ",\"cfgList\":[" + string.Join(",", targets) + "]}}"));
        return Data;
    }

    /// <summary>
    /// The targets are 100 for 50 diamonds and 300 for 150. Progress 200 lies halfway and gives 50
    /// + 100 / 2 = 100; progress 50 is measured from zero and gives 25. Past the last target the
    /// reward stays at 150, and at or below zero it is 0.
    /// </summary>
    [Theory]
    [InlineData(200, 100)]
    [InlineData(50, 25)]
    [InlineData(400, 150)]
    [InlineData(0, 0)]
    [InlineData(-20, 0)]
    public void The_reward_grows_linearly_between_targets_that_arrive_out_of_order(int current, long amount)
    {
        var data = Detail(current, Target(300, 150), Target(100, 50));

        Assert.Equal([100, 300], data.targetList.Select(t => t.Value));
        Assert.Equal(("diamond", amount), (data.CurrentReward!.propertyKey, data.CurrentReward.Num));
        Assert.Equal((4, GrowBoxType.Energy, 60, "diamond"), (data.BoxId, data.Type, data.Price, data.RewardType));
    }

    /// <summary>
    /// At 200 the first target is reached and the reward is 10 + 30 / 2 = 25. At 50 the index is
    /// -1, yet the reward is already 5, so a reward above zero doesn't mean that a target was
    /// reached.
    /// </summary>
    [Theory]
    [InlineData(200, 0, 25, "GrowBox.Tips.CanReward")]
    [InlineData(50, -1, 5, "GrowBox.Tips.NoReward")]
    [InlineData(600, 2, 100, "GrowBox.Tips.MaxReward")]
    public void The_window_shows_the_reward_and_hint_of_the_progress(int current, int reached, long amount, string hint)
    {
        var data = Detail(current, Target(100, 10), Target(300, 40), Target(600, 100));

        Assert.Equal((reached, amount, hint), (data.CurrentReachTargetIndex, data.CurrentReward!.Num, UIGrowBox.ProgressKey(data)));
    }

    /// <summary>The entrance shows the reward the box holds, and none while it holds nothing (no "x0" over its plate).</summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, null)] // a fifth of a diamond: still nothing to hold
    [InlineData(50, 25L)]
    public void The_entrance_shows_the_held_reward_only_when_the_box_holds_some(int current, long? held)
    {
        // At 50 the box holds half of the first target's 50 diamonds, 25. At 1 it comes to half a
        // diamond, which counts as none.
        var data = Detail(current, Target(100, 50), Target(300, 150));

        Assert.Equal(held, MainEntranceItem_GrowBox.HeldReward(data)?.maxNum);
    }

    [Fact]
    public void Two_targets_with_one_value_count_the_later_as_reached_without_dividing_by_zero()
    {
        // Progress 100 meets both equal targets; the later one wins with 30, and the span between
        // them, 0, must not be used as a divisor.
        var data = Detail(100, Target(100, 10), Target(100, 30), Target(300, 50));

        Assert.Equal(1, data.CurrentReachTargetIndex);
        Assert.Equal(30, data.CurrentReward!.Num);
    }

    /// <summary>
    /// An empty list still counts as an answered detail, so callers must allow for a null reward
    /// even when IsDetailBack is true.
    /// </summary>
    [Fact]
    public void A_detail_without_targets_offers_no_reward_and_refuses_to_buy()
    {
        var data = Detail(500);

        Assert.True(data.IsDetailBack);
        Assert.Null(data.CurrentReward);
        Assert.Null(UIGrowBox.ProgressKey(data));
        Assert.Equal(GrowBoxBuyOutcome.NoTarget, UIGrowBox.BuyOutcome(data, 1000));
    }

    /// <summary>
    /// The target is checked before the price: 99 is refused for want of a target despite 1000
    /// diamonds. Both bounds are inclusive, 100 of progress and 60 diamonds.
    /// </summary>
    [Theory]
    [InlineData(99, 1000, GrowBoxBuyOutcome.NoTarget)]
    [InlineData(100, 59, GrowBoxBuyOutcome.ShortOfDiamonds)]
    [InlineData(100, 60, GrowBoxBuyOutcome.Buy)]
    public void A_buy_needs_a_reached_target_and_the_price_in_diamonds(int current, long diamonds, GrowBoxBuyOutcome outcome) =>
        Assert.Equal(outcome, UIGrowBox.BuyOutcome(Detail(current, Target(100, 10), Target(300, 40)), diamonds));

    [Fact]
    public void Crossing_two_targets_at_once_reports_only_the_new_highest_once_and_lights_the_box()
    {
        Detail(50, Target(100, 10), Target(300, 40), Target(600, 100));
        // The maker's edition sends the record to its statistics endpoint: the header's 13 fields, then the line.
        int before = _scene.Web.CallsTo(Game.Platform.ReportHelper.DataCenterPath).Count();

        // 50 + 300 = 350 passes the targets at 100 and 300 in one go; the further 10 makes 360 and
        // passes none, so it must not report again.
        _box.OnConsumeEnergy(300);
        _box.OnConsumeEnergy(10);
        _scene.Host.Step();

        // The record travels as Base64 of UTF-8 text split by bars. The length test comes before
        // the index so that shorter records are passed over instead of throwing.
        var reports = _scene.Web.CallsTo(Game.Platform.ReportHelper.DataCenterPath).Skip(before)
            .Select(call => System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(call.Form["info"] ?? "")).Split('|')[13..])
            .Where(fields => fields.Length > 9 && fields[7] == "83").ToList();
        Assert.Equal(360, Data.CurrentValue);
        Assert.True(Data.hasProgressTips);
        Assert.Equal("35", Assert.Single(reports)[9]);
    }

    /// <summary>
    /// Marking the box as done hides it, and a hidden box counts nothing even when its type
    /// matches.
    /// </summary>
    [Theory]
    [InlineData(GrowBoxType.Star, true, 0)]
    [InlineData(GrowBoxType.Energy, true, 30)]
    [InlineData(GrowBoxType.None, true, 0)]
    [InlineData(GrowBoxType.Energy, false, 0)]
    public void Only_a_shown_box_of_the_matching_type_counts_spins(GrowBoxType type, bool shown, int counted)
    {
        var data = Detail(0, Target(100, 10, (int)type));
        if (!shown) data.SetDoneStatus(true);

        _box.OnConsumeEnergy(30);

        Assert.Equal(counted, data.CurrentValue);
    }

    /// <summary>
    /// A box not yet seen, or one with a new target, is lively even if clicked today. Otherwise the
    /// stored day decides: the same day rests it, an earlier day wakes it again.
    /// </summary>
    [Theory]
    [InlineData(false, false, "20260101", true)]
    [InlineData(true, true, "20260101", true)]
    [InlineData(true, false, "20260101", false)]
    [InlineData(true, false, "20251231", true)]
    public void The_entrance_is_lively_until_seen_after_a_new_target_or_until_clicked_that_day(bool seen, bool newTarget, string clicked, bool lively)
    {
        Data.hasCheck = seen;
        Data.hasProgressTips = newTarget;

        Assert.Equal(lively, MainEntranceItem_GrowBox.IsActiveStatus(Data, clicked, "20260101"));
    }

    /// <summary>
    /// Exactly 60 seconds still reads as minutes and seconds, "01:00"; 61 is already hours and
    /// minutes, "00:01". 7260 seconds are two hours and one minute.
    /// </summary>
    [Theory]
    [InlineData(60, "01:00")]
    [InlineData(61, "00:01")]
    [InlineData(7260, "02:01")]
    public void The_entrance_counts_minutes_and_seconds_in_the_last_minute_and_hours_and_minutes_before(int left, string text) =>
        Assert.Equal(text, MainEntranceItem_GrowBox.CountDownText(left));

    /// <summary>
    /// With two icons, Star takes the second, while Energy and None share the first, so a box
    /// without a type still has a valid index.
    /// </summary>
    [Theory]
    [InlineData(GrowBoxType.None, 0)]
    [InlineData(GrowBoxType.Energy, 0)]
    [InlineData(GrowBoxType.Star, 1)]
    public void The_target_icon_follows_the_type_within_the_icons(GrowBoxType type, int index) =>
        Assert.Equal(index, UIGrowBox.IconIndex(type, 2));
}
