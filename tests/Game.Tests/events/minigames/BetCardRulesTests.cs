/*
 * Checks the bet card's rules without opening a window. Raw JSON replies go through
 * UpdateWithJsonData on a fresh BetCardData and the fields are read back, while the entrance, the
 * expiry wait, the level strip, the revive path and the bar steps are computed from plain values.
 * The data tests depend on the order of replies, because a later reply clears some of what an
 * earlier one set and keeps the rest. The leave question also needs English texts in scope, since
 * its wording is compared.
 */
using Game.Activity.Rewards;
using Game.Core;
using Game.Events.Minigames;
using Game.Tests.Content;
using Game.Tests.Core;

namespace Game.Tests.Events.Minigames;

/// <summary>The bet card's state as replies set it, and the rules its entrance, windows and bar draw by.</summary>
public sealed class BetCardRulesTests
{
    /// <summary>
    /// The ! only quiets the compiler about a null result; it checks nothing at run time.
    /// </summary>
    private static JsonData Json(string text) => JsonData.Parse(text)!;

    [Fact]
    public void A_reply_sets_every_key_and_a_missing_key_reads_zero()
    {
        // One object takes both replies, so the zeros after the second prove that old values are
        // cleared, not merely that a new object starts empty.
        var data = new BetCardData();
        data.UpdateWithJsonData(Json("""
            {"status":3, "round":2, "tickets":7, "openTickets":10, "levels":4, "maxLevels":6, "curIsSpecial":1, "nextSpeicalLevel":6,
             "reviveDiamond":30, "openPos":2}
            """));
        // The single "tickets" value 7 lands in both the current and the last displayed count, so
        // a reply leaves no ticket gain waiting to be shown.
        Assert.Equal((BetCardStatus.ReviveSuccess, 2, 7, 7, 10, 4, 6, true, 6, 30, (CardPosition)2),
            (data.CurStatus, data.CurRound, data.CurTicketNum, data.LastDispayTicketNum, data.PlayActNeedTicketNum, data.CurLevel, data.MaxLevel,
             data.CurIsLuckyLevel, data.NextLuckyLevel, data.GetReviveDiamondNum(), data.LastCardPos));

        // A special flag of 2 reads as false, so the flag is not a plain non-zero test. The
        // missing status reads as 0, which is InCollectingTicket.
        data.UpdateWithJsonData(Json("""{"curIsSpecial":2}"""));
        Assert.Equal((BetCardStatus.InCollectingTicket, 0, 0, 0, false, 0), (data.CurStatus, data.CurRound, data.CurTicketNum, data.CurLevel, data.CurIsLuckyLevel, data.GetReviveDiamondNum()));
    }

    [Fact]
    public void The_big_reward_and_the_ticket_kinds_stay_without_their_keys_while_the_total_is_cleared()
    {
        var data = new BetCardData();
        data.UpdateWithJsonData(Json("""
            {"maxReward":{"type":"diamond","num":15}, "totalReward":[{"type":"money","num":3000}],
             "eventCfg":{"steal":{"tickets":1}, "fire":{"tickets":2}, "money":{}}}
            """));
        Assert.Equal(1, data.TotalReward!.RewardCount);

        // This reply carries none of the three keys: the total falls to null, while the biggest
        // reward and the ticket kinds keep their earlier values.
        data.UpdateWithJsonData(Json("""{"status":1}"""));

        Assert.Null(data.TotalReward);
        Assert.Equal(("diamond", 15L), (data.CurLevelMaxReward!.propertyKey, data.CurLevelMaxReward.Num));
        Assert.Equal(["steal", "fire", "money"], data.GetConfigDataList().Select(c => c.EventType));
        // The text key does not repeat the server's word: "fire" maps to the Attack text. A kind
        // such as "money", with no tickets given, still gets an entry, with 0 and an empty text
        // key.
        Assert.Equal((2, "BetCard.TicketCollect.Attack"), (data.GetConfigDataByType("fire")!.PropNum, data.GetConfigDataByType("fire")!.EventTextKey));
        Assert.Equal((0, ""), (data.GetConfigDataByType("money")!.PropNum, data.GetConfigDataByType("money")!.EventTextKey));

        // When the key is present its kinds replace the old list instead of joining it, so looking
        // up "fire" afterwards gives null.
        data.UpdateWithJsonData(Json("""{"eventCfg":{"help":{"tickets":3}}}"""));
        Assert.Equal(["help"], data.GetConfigDataList().Select(c => c.EventType));
        Assert.Null(data.GetConfigDataByType("fire"));
    }

    [Theory]
    [InlineData(true, 0, 5, 0, false, false)] // the countdown is over: hidden even while a game runs
    [InlineData(true, 100, 5, 3, true, true)]
    [InlineData(false, 0, 5, 8, false, true)] // no countdown shown: the time does not count
    [InlineData(true, 100, 2, 3, true, false)] // below the unlock island
    [InlineData(true, 100, 3, 3, false, true)]
    [InlineData(true, 100, 8, 8, false, true)] // on the close island itself
    [InlineData(true, 100, 9, 8, false, false)] // beyond it with no game
    [InlineData(true, 100, 9, 8, true, true)] // beyond it with a game under way
    [InlineData(true, 100, 40, 0, false, true)] // close island 0: no upper island
    public void The_entrance_shows_by_its_countdown_then_its_islands(bool countdown, int left, int island, int close, bool gameUnderWay, bool shown)
    {
        // Without a countdown the key is left out altogether, not sent as 0. The end time is still
        // sent, so the third row, with an end time of 0, shows that it alone does not hide the
        // entrance.
        string remain = countdown ? $""", "remainTime":{left}""" : "";
        var entry = new ActDataBetCard(Json($$"""{"id":"guess", "unlockPlanet":3, "closePlanet":{{close}}, "endTime":{{left}}{{remain}}}"""));
        Assert.Equal(shown, entry.IsShown(island, gameUnderWay));
    }

    /// <summary>
    /// The wait is the time left minus ten, held at zero: 100 gives 90 and 11 gives 1, while 8
    /// gives 0 instead of -2.
    /// </summary>
    [Theory]
    [InlineData(100, 90f)]
    [InlineData(11, 1f)]
    [InlineData(10, 0f)]
    [InlineData(8, 0f)]
    public void The_expiry_warning_comes_ten_seconds_before_the_end_or_at_once(int left, float wait) =>
        Assert.Equal(wait, BetCardMgr.ExpireWarningDelay(left));

    /// <summary>
    /// Dots need a lucky level more than two ahead: from 3 to 6 they stand for 5, but from 2 to 4
    /// the next tag is already 3 and nothing is skipped. The exit is locked on level 1 and on the
    /// lucky levels here, and open on the others.
    /// </summary>
    [Theory]
    // level, max, next lucky, lucky now: previous, current lucky, next, next lucky, lucky tag, exit locked, dots before it
    [InlineData(1, 6, 3, false, false, false, true, false, true, true, false)] // "1 ▸ 2 · 3": no level between
    [InlineData(2, 6, 3, false, true, false, true, true, false, false, false)] // the next tag is the lucky one: no second 3
    [InlineData(2, 6, 4, false, true, false, true, false, true, false, false)]
    [InlineData(3, 6, 6, true, true, true, true, false, true, true, true)] // "2 ▸ 3 ▸ 4 … 6": 5 lies between
    [InlineData(6, 6, 6, true, true, true, false, false, false, true, false)] // on the lucky level itself
    [InlineData(5, 6, 3, false, true, false, true, false, false, false, false)] // a lucky level passed is not shown ahead
    [InlineData(6, 6, 0, true, true, true, false, false, false, true, false)]
    [InlineData(4, 6, 7, false, true, false, true, false, false, false, false)] // a lucky level beyond the last is not shown
    public void The_level_strip_and_the_exit_follow_the_level(int level, int max, int nextLucky, bool lucky,
        bool previous, bool currentLucky, bool next, bool nextIsLucky, bool luckyTag, bool exitLocked, bool gap) =>
        Assert.Equal(new UIBetCardGamePanel.Tags(previous, currentLucky, next, nextIsLucky, luckyTag, exitLocked, gap),
            UIBetCardGamePanel.TagsOf(level, max, nextLucky, lucky));

    [Theory]
    [InlineData(3, 7, 4, "only 4 levels away.")]
    [InlineData(6, 7, 1, "only 1 level away.")]
    [InlineData(7, 7, 1, "only 1 level away.")]
    [InlineData(5, 0, 1, "only 1 level away.")]
    public void The_leave_question_names_the_levels_to_the_next_lucky_one_at_least_one(int level, int lucky, int named, string ending)
    {
        // The expected endings are English, so the texts are installed for this test and released
        // when the method ends.
        using var scope = new GameStateScope(texts: BuiltTexts.Of("English"));
        var data = new BetCardData();
        data.UpdateWithJsonData(Json($$"""{"levels":{{level}}, "nextSpeicalLevel":{{lucky}}}"""));
        Assert.Equal(named, data.LevelsToNextLucky);
        // The named distance is held at one or more, but this check uses the bare difference. At
        // level 7 with lucky level 7 the text says 1 level, yet the next level does not count as
        // lucky.
        Assert.Equal(lucky - level == 1, data.IsNextWelfare());
        Assert.EndsWith(ending, UIBetCardGamePanel.LeaveText(data));
    }

    /// <summary>
    /// Cards 0 and 1 take 1.4 seconds and cards 2 and 3 take 1.2; an index past the four cards
    /// gives no flight time.
    /// </summary>
    [Theory]
    [InlineData(0, 1.4f)]
    [InlineData(1, 1.4f)]
    [InlineData(2, 1.2f)]
    [InlineData(3, 1.2f)]
    [InlineData(4, 0f)]
    public void A_won_reward_flies_longer_from_the_upper_cards(int card, float seconds) =>
        Assert.Equal(seconds, UIBetCardGamePanel.GetCollectAnimatDuration(card));

    /// <summary>
    /// Index 0 alone is not enough: an empty or missing reward list must give false without its
    /// first element being read.
    /// </summary>
    [Theory]
    [InlineData("""[{"type":"diamond","num":5},{"type":"money","num":1}]""", 0, true)]
    [InlineData("""[{"type":"diamond","num":5},{"type":"money","num":1}]""", 1, false)]
    [InlineData("[]", 0, false)]
    [InlineData(null, 0, false)]
    public void Only_the_first_of_the_rewards_is_the_big_reward(string? rewards, int winIndex, bool big) =>
        Assert.Equal(big, BetCardMgr.IsBigReward(rewards is null ? null : JsonUtils.ToArray(Json(rewards)), winIndex));

    /// <summary>
    /// Having enough diamonds matters only once the ad is out of the way, so the first row stays on
    /// the ad although diamonds would do.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, UIBetCardJokerPopup.RevivePath.Ad)]
    [InlineData(true, true, true, UIBetCardJokerPopup.RevivePath.Diamond)] // one failed ad switches to diamonds
    [InlineData(false, false, true, UIBetCardJokerPopup.RevivePath.Diamond)]
    [InlineData(false, false, false, UIBetCardJokerPopup.RevivePath.BuyDiamonds)]
    [InlineData(true, true, false, UIBetCardJokerPopup.RevivePath.BuyDiamonds)]
    public void The_revive_button_goes_by_ad_then_diamonds_then_the_diamond_offer(bool adEnabled, bool adFailed, bool enough, UIBetCardJokerPopup.RevivePath path) =>
        Assert.Equal(path, UIBetCardJokerPopup.PathOf(adEnabled, adFailed, enough));

    /// <summary>
    /// 12 of 10 is held at 1, and a need of 0 gives an empty bar instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(7, 10, 0.7f)]
    [InlineData(12, 10, 1f)]
    [InlineData(0, 0, 0f)]
    public void The_detail_bar_fills_by_the_tickets_never_past_full(int held, int needed, float fill) =>
        Assert.Equal(fill, UIBetCardDetailPanel.FillOf(held, needed), 3);

    /// <summary>
    /// Each ticket gained adds one target, (last + step) / total, held at 1. From 9 to 12 of 10
    /// there are still three steps, all full; a total of 0 gives zeros, and no gain gives no steps.
    /// </summary>
    [Theory]
    [InlineData(4, 7, 10, new[] { 0.5f, 0.6f, 0.7f })]
    [InlineData(4, 9, 10, new[] { 0.5f, 0.6f, 0.7f, 0.8f, 0.9f })] // two gains before a reply both count from the reply's 4
    [InlineData(9, 12, 10, new[] { 1f, 1f, 1f })]
    [InlineData(0, 3, 0, new[] { 0f, 0f, 0f })]
    [InlineData(5, 5, 10, new float[0])]
    public void The_bar_steps_once_per_ticket_from_the_last_reply(int last, int current, int total, float[] steps)
    {
        var targets = BetCardProgress.StepTargets(last, current, total);
        // Comparing the lengths first catches surplus steps, which the loop would not see, and
        // keeps it from indexing past a short result.
        Assert.Equal(steps.Length, targets.Length);
        for (int i = 0; i < steps.Length; i++) Assert.Equal(steps[i], targets[i], 3);
    }

    /// <summary>
    /// Event ids count from 1 and indexes from 0, so id 2 of 2 gives index 1. Ids outside 1 to
    /// count fall back to index 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0)]
    [InlineData(2, 2, 1)]
    [InlineData(0, 2, 0)]
    [InlineData(3, 2, 0)]
    public void The_bar_background_is_the_event_ids_or_the_first(int eventId, int count, int index) =>
        Assert.Equal(index, BetCardProgress.BackgroundIndex(eventId, count));

    [Fact]
    public void The_revive_price_is_a_diamond_item_of_the_replys_price()
    {
        var data = new BetCardData();
        data.UpdateWithJsonData(Json("""{"reviveDiamond":25}"""));
        // The lower and upper amounts are both the price, so the item stands for exactly 25
        // diamonds and not a range.
        var price = data.GetReviveConsume();
        Assert.Equal(("diamond", 25L, 25L), (price.propertyKey, price.minNum, price.maxNum));
    }
}
