/*
 * Applies reward answers to a player with known amounts and checks when each part takes effect.
 * ModifyProperty writes the real totals, setting IsComplete brings the shown values up to them and
 * runs the events, toast and callback, and ModifyPropertyDirectly does both in one call. The
 * constructor resets the static game state, loads texts and player, and only then subscribes the
 * recorder behind _events. Dispose resets that state again so that nothing reaches the next test.
 */
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Testing;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Events.Minigames;
using Game.Events.Trade;
using Game.I18n;
using Game.Login;
using Game.UI.Windows;

namespace Game.Tests.Activity.Rewards;

/// <summary>A reward answer applied in two steps: the totals silently at the start, the shown values and hooks at completion.</summary>
public sealed class RewardDisplayInfoTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly RewardMgr _rewards;
    private readonly List<string> _events = [];

    public RewardDisplayInfoTests()
    {
        GameReset.ResetAll();
        Language.Use("English", new Dictionary<string, string>
        {
            ["UI.actionBonus.and"] = " and ",
            ["PropName.tili"] = "spins",
            ["PropName.diamond"] = "diamonds",
            ["GameLimit.Tips.OverflowAtReward"] = "Full: {0}",
            ["GameLimit.Tips.CutoffOverflowReward"] = "Cut: {0}",
        });
        Global.userData.ParseUserProperty(JsonData.Parse("""{"money":1000, "diamond":20, "props":{"vip":600}}"""));
        _rewards = new SceneObject("GameController").AddComponent<RewardMgr>();
        _host.Step();
        // Subscribed last, after the starting amounts are loaded and a frame has run, so _events
        // holds only what the test itself causes.
        foreach (var name in new[] { EventNames.MoneyChanged, EventNames.DiamondChanged }) EventCenter.AddListener(name, _ => _events.Add(name));
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        GameReset.ResetAll();
    }

    private static JsonData Reply(string json) => JsonData.Parse(json)!;

    [Fact]
    public void Totals_are_real_when_the_display_begins_and_shown_with_their_event_when_it_completes()
    {
        // The root "money" is the new total and the list is only what is shown: the result is
        // 12,500, not 1,000 + 500.
        var info = _rewards.GetRewardDisplayInfo(Reply("""{"reward":[{"type":"money","num":500}], "money":12500}"""));
        var money = Global.userData.Money;

        info.ModifyProperty();
        Assert.Equal((12500L, 1000L), (money.realValue, money.ValueOnShow));
        Assert.Empty(_events);

        info.IsComplete = true;
        // The second assignment must do nothing; a repeated completion would record MoneyChanged
        // twice.
        info.IsComplete = true;
        Assert.Equal(12500, money.ValueOnShow);
        Assert.Equal([EventNames.MoneyChanged], _events);
    }

    [Fact]
    public void Root_members_of_keys_without_a_total_are_not_cached()
    {
        // Of the root members only diamond is a property with a stored total. Pieces, boxes and
        // unknown keys are left out, so applying the answer cannot write them as totals.
        var info = new RewardDisplayInfo(Reply("""{"reward":[{"type":"piece","num":1}], "piece":9, "baby":3, "guardCardBox":2, "diamond":25, "bogus":1}"""));
        Assert.Equal(["diamond"], info.realValueDict.Keys);
    }

    /// <summary>
    /// VIP is given in days and kept in seconds: 3 × 86,400 = 259,200. Zero and negative amounts
    /// produce neither a total nor an entry to show.
    /// </summary>
    [Theory]
    [InlineData("vip", 3, 259_200)]
    [InlineData("diamond", 5, 5)]
    [InlineData("money", 0, null)]
    [InlineData("money", -4, null)]
    public void A_local_grant_adds_to_the_current_value_and_vip_counts_days(string key, int value, int? added)
    {
        long current = key == "vip" ? Global.userData.Vip.LeftSecond : Global.userData.GetUserPropertyData(key).realValue;
        var info = new RewardDisplayInfo(key, value);
        // A missing key turns into null here, so one comparison covers both granted and refused
        // amounts.
        Assert.Equal(added is null ? null : current + added, info.realValueDict.TryGetValue(key, out var v) ? v : null);
        Assert.Equal(added is null ? 0 : 1, info.commonRewardData.RewardCount);
    }

    [Fact]
    public void Vip_days_are_written_as_seconds_left_counting_down_from_now()
    {
        // Taken before the grant because the days are added to the time left, not put in its
        // place. After two simulated seconds the sum is two lower, 259,198 above this value.
        long before = Global.userData.Vip.LeftSecond;
        _rewards.GetDisplayParamsForVip(3).ModifyPropertyDirectly();
        Assert.Equal(before + 259_200, Global.userData.Vip.LeftSecond);
        Assert.Equal(3, Global.userData.Vip.LeftDays);
        _host.StepSeconds(2f);
        Assert.Equal(before + 259_198, Global.userData.Vip.LeftSecond);
    }

    [Fact]
    public void Completion_runs_once_in_order_with_the_overflow_toast_naming_the_cut_properties()
    {
        var order = new List<string>();
        EventCenter.AddListener(EventNames.DiamondChanged, _ => order.Add("shown"));
        // The toast names come from isChange, not from the reward list: tili is named although no
        // tili is rewarded. The listener and the callback write to the same list, which is what
        // proves their order.
        var info = new RewardDisplayInfo(Reply("""{"reward":[{"type":"diamond","num":5}], "diamond":25, "isChange":["tili","diamond"]}"""))
            .SetCompleteCallback(() => order.Add("callback"));
        Assert.Equal("Cut: spins and diamonds", info.GetOverflowTips());

        info.ModifyPropertyDirectly();
        // ModifyPropertyDirectly has already completed the display, so this must add no second
        // callback or toast.
        info.IsComplete = true;

        Assert.Equal(["shown", "callback"], order);
        var toast = Assert.Single(TopTip.Shown);
        // The toast uses the "Full" text, while GetOverflowTips above returns the "Cut" text for
        // the same names.
        Assert.Equal(("Full: spins and diamonds", 2f), (toast.Message, toast.StayTime));
    }

    [Fact]
    public void A_display_with_nothing_to_show_warns_applies_and_completes_at_once()
    {
        // A total without a reward list leaves nothing to reveal, but the total must still reach
        // the player.
        var info = _rewards.GetRewardDisplayInfo(Reply("""{"money":2000}"""));
        info.Display();

        Assert.Contains("Reward display params has no reward to display !", _log.Messages(LogLevel.Warning));
        Assert.True(info.IsComplete);
        Assert.Equal((2000L, 2000L), (Global.userData.Money.realValue, Global.userData.Money.ValueOnShow));
    }

    [Fact]
    public void Completion_hooks_count_puzzle_pieces_wish_balls_and_fruit()
    {
        PuzzleModel.Data = new PuzzleData(3);
        var wishTree = new SceneObject("WishTree").AddComponent<WishTreeMgr>();
        var fruit = new SceneObject("Fruit").AddComponent<IndentMissionMgr>();
        fruit.IsDataBack = true;
        _host.Step();
        wishTree.WishPropNum = 1;

        new RewardDisplayInfo(Reply("""
            {"reward":[{"type":"piece","param":2,"num":3},{"type":"piece","param":9,"num":1},{"type":"powPic","num":1},
                       {"type":"wishBall","num":2},{"type":"fruit","param":4,"num":5}]}
            """)).ModifyPropertyDirectly();

        // Piece numbers start at 1, so param 2 lands in the second of three slots. Param 9 has no
        // slot and changes no count, yet it is still marked as new below.
        Assert.Equal([0, 3, 0], PuzzleModel.Data.totalPuzzleList);
        Assert.Equal([2, 9], PuzzleModel.Data.newPuzzleMarkDic.Keys.Order());
        Assert.Contains(RedPointType.getPiece, PuzzleModel.Data.markList);
        // The 2 wish balls are added to the 1 set before.
        Assert.Equal(3, wishTree.WishPropNum);
        Assert.Equal(5, fruit.GetPropNum(4));
    }

    [Fact]
    public void Increments_apply_key_by_key_and_skip_zero()
    {
        // Here the root numbers are amounts to add, not totals: 1,000 + 250 = 1,250. The zero for
        // diamond must not raise its change event.
        _rewards.SyncPropertyByIncrement(Reply("""{"money":250, "diamond":0}"""));
        Assert.Equal((1250L, 20L), (Global.userData.Money.ValueOnShow, Global.userData.Diamond.ValueOnShow));
        Assert.Equal([EventNames.MoneyChanged], _events);
    }
}
