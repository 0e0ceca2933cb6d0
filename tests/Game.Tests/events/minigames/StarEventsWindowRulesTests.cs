/*
 * Pins the small rules that turn event state into what a window displays, calling each window
 * class's static function directly without opening the window. The lottery test compares real
 * texts, so the constructor loads the built English language file. The other rules return numbers,
 * animation names or strings made from their arguments.
 */
using Game.Events.Minigames;
using Game.Tests.Activity;

namespace Game.Tests.Events.Minigames;

/// <summary>What the star events' windows show for a state: lottery texts, ring amounts, drum size, day line, box looks, preview heights.</summary>
public sealed class StarEventsWindowRulesTests : IDisposable
{
    private readonly ActivityScene _scene = new();

    public StarEventsWindowRulesTests() => Game.I18n.Language.Use("English", Game.Tests.Content.BuiltTexts.Of("English"));

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(false, 3, 5, 0, false, "", "")]
    [InlineData(true, 2, 5, 40, false, "", "UI.Online.leftTimes")]
    [InlineData(true, 0, 5, 12, false, "UI.Online.needspin", "")]
    [InlineData(true, 0, 5, 0, true, "UI.Online.OutOfChance", "")]
    [InlineData(true, 0, 5, 0, false, null, null)]
    public void Lottery_texts_follow_the_plays_energy_and_day(bool back, int left, int max, int need, bool end, string? needKey, string? leftKey)
    {
        // Null means there is nothing to show at all, which happens before the data is back or
        // once it is back with no plays, no energy needed and the day not over. Otherwise one of
        // the two texts is filled and the other empty.
        var texts = UIOnline.StatusTexts(back, left, max, need, end);

        if (needKey is null)
        {
            Assert.Null(texts);
            return;
        }
        Assert.NotNull(texts);
        // The keys only say which text must be filled; the wording is not compared, just the
        // number of plays or energy inside it.
        Assert.Equal(needKey.Length == 0, texts.Value.NeedEnergy.Length == 0);
        Assert.Equal(leftKey!.Length == 0, texts.Value.LeftCount.Length == 0);
        if (leftKey.Length > 0) Assert.Contains(left.ToString(System.Globalization.CultureInfo.InvariantCulture), texts.Value.LeftCount);
        if (need > 0 && needKey.Length > 0) Assert.Contains(need.ToString(System.Globalization.CultureInfo.InvariantCulture), texts.Value.NeedEnergy);
    }

    /// <summary>
    /// Coins are shortened to thousands, while other rewards keep the whole number behind a
    /// multiplication sign.
    /// </summary>
    [Theory]
    [InlineData("money", 250_000, "250K")]
    [InlineData("diamond", 5, "\u00D75")]
    [InlineData("piece", 12, "\u00D712")]
    public void Ring_amounts_are_shortened_for_coins_and_counted_for_the_rest(string key, long amount, string expected) =>
        Assert.Equal(expected, LotteryPanel.AmountText(key, amount));

    /// <summary>
    /// Three wheels are the least, so 0 and 57 still give 3, and 1200 is the first row to need a
    /// fourth.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(57, 3)]
    [InlineData(999, 3)]
    [InlineData(1200, 4)]
    [InlineData(123_456, 6)]
    public void The_drum_has_a_wheel_for_every_digit_of_the_largest_maximum(int largest, int digits) =>
        Assert.Equal(digits, UIDiamondMakerRoller.DigitsFor(largest));

    /// <summary>
    /// 3660 seconds is 1 hour and 1 minute, and 77187 is 21 hours, 26 minutes and 27 seconds. With
    /// no seconds left only the day text remains.
    /// </summary>
    [Theory]
    [InlineData(2, 3660, "2 days 01:01:00")]
    [InlineData(2, 3659, "2 days 01:00:59")]
    [InlineData(2, 0, "2 days")]
    [InlineData(0, 77187, "Ends in 21:26:27")] // the last day: no "0 days"
    public void The_day_line_adds_the_time_left_while_any_is_left(int days, int seconds, string expected) =>
        Assert.Equal(expected, SevenDaysStarPanel.DayLine("2 days", "Ends in {0}", days, seconds));

    [Theory]
    [InlineData(0, 60, "0/60")]
    [InlineData(45, 60, "45/60")]
    [InlineData(200, 60, "60/60")]
    [InlineData(7, 0, "7/0")] // no chests read: the stars as they are
    public void The_star_count_stops_at_the_last_chests_number(int stars, int last, string expected) =>
        Assert.Equal(expected, SevenDaysStarPanel.StarCountText(stars, last));

    [Theory]
    [InlineData(StarUpRewardStatus.No, StarUpBox.Idle)]
    [InlineData(StarUpRewardStatus.Can, StarUpBox.Reward)]
    [InlineData(StarUpRewardStatus.Get, StarUpBox.Claimed)]
    public void A_box_looks_by_its_status(StarUpRewardStatus status, string animation) => Assert.Equal(animation, StarUpBox.AnimationFor(status));

    /// <summary>
    /// The heights rise by 72 and then by 53, so the frame does not grow by a fixed step per line.
    /// </summary>
    [Theory]
    [InlineData(1, 110)]
    [InlineData(2, 182)]
    [InlineData(3, 235)]
    public void The_preview_frame_grows_with_its_reward_lines(int lines, float height) => Assert.Equal(height, StarUpRewardShowPanel.HeightFor(lines));
}
