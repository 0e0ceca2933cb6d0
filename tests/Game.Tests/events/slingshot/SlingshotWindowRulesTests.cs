/*
 * Checks the calculations the slingshot event's windows show, by calling static rule classes
 * directly with hand-made numbers, so no window, web or scene is started. The exchange rules get a
 * small data object from a shared builder, while the flight, head, help, friend and recommendation
 * rules take plain values. Where a rule draws at random, the test passes in a seeded generator,
 * which keeps the outcome repeatable. The expected values sit on both sides of the limits, so a
 * shifted comparison in a rule shows up as a failed case.
 */
using System.Numerics;
using Game.Events.Slingshot;

namespace Game.Tests.Events.Slingshot;

/// <summary>What the exchange and reward windows read off the data, and the prop's flight into the exchange figure.</summary>
public sealed class SlingshotWindowRulesTests
{
    /// <summary>
    /// Fills both count arrays by prop id, not by zero-based position, so an id passed here must be
    /// a valid slot of the arrays. Props that are not named keep the count a new data object gives
    /// them.
    /// </summary>
    private static VezirOrivData Holding(int claimed, int limit, params (int Id, int Held, int FromFriends)[] props)
    {
        var data = new VezirOrivData { HasExchangeGiftCount = claimed, MaxExchangeGiftCount = limit };
        foreach (var (id, held, fromFriends) in props)
        {
            data.selfProps[id] = held;
            data.friendSendProps[id] = fromFriends;
        }
        return data;
    }

    /// <summary>
    /// Props 4 and 6 are missing, so the sets at indexes 1, 3 and 4 stay false in the first case.
    /// The second case holds the same props and changes only the claims, 3 of 3, which must switch
    /// off the sets that were claimable.
    /// </summary>
    [Theory]
    [InlineData(0, 3, new[] { true, false, true, false, false }, "FFFFFF")]
    [InlineData(3, 3, new[] { false, false, false, false, false }, "FF0000")] // at the limit nothing is claimable and the count is red
    public void Props_1_2_3_and_5_make_the_first_and_third_sets_claimable_while_claims_are_left(int claimed, int limit, bool[] rows, string colour)
    {
        var data = Holding(claimed, limit, (1, 1, 0), (2, 1, 0), (3, 1, 0), (5, 1, 0));

        Assert.Equal(rows, Enumerable.Range(0, 5).Select(i => VezirOrivExchangeRules.Claimable(data, i)));
        Assert.Equal(colour, VezirOrivExchangeRules.CountColour(data));
    }

    /// <summary>
    /// With 3 held and 2 from friends, one copy is the player's own and the mark goes. The 0 and 0
    /// case shows that equal counts are not enough: at least one copy must be held.
    /// </summary>
    [Theory]
    [InlineData(2, 2, true)]
    [InlineData(3, 2, false)]
    [InlineData(0, 0, false)]
    public void A_prop_card_marks_props_that_all_came_from_friends(int held, int fromFriends, bool mark) =>
        Assert.Equal(mark, VezirOrivExchangeRules.FriendMark(Holding(0, 3, (4, held, fromFriends)), 4));

    /// <summary>
    /// The first value is 277,650 seconds, and its last 30 seconds are dropped, not rounded up to
    /// an eighth minute. A time already past reads as zeros instead of negative numbers.
    /// </summary>
    [Theory]
    [InlineData(3 * 86_400 + 5 * 3_600 + 7 * 60 + 30, "03", "05", "07")]
    [InlineData(59, "00", "00", "00")]
    [InlineData(-20, "00", "00", "00")]
    public void The_exchange_time_reads_days_hours_and_minutes(int seconds, string days, string hours, string minutes) =>
        Assert.Equal((days, hours, minutes), VezirOrivExchangeRules.TimeLeft(seconds));

    /// <summary>
    /// Spacing is defined for 2 to 5 tiles only; null on either side means the rule names no
    /// spacing for that number.
    /// </summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(2, 64f)]
    [InlineData(3, 32f)]
    [InlineData(4, 12f)]
    [InlineData(5, 0f)]
    [InlineData(6, null)]
    public void The_reward_tiles_close_up_as_they_grow_in_number(int tiles, float? spacing) => Assert.Equal(spacing, VezirOrivExchangeRules.TileSpacing(tiles));

    [Fact]
    public void A_prop_from_the_left_curves_high_into_the_exchange_figure()
    {
        var start = new Vector2(-200f, 300f);

        // The middle's x lies halfway between the start's -200 and the end's 207, which is 3.5,
        // and its y of 800 is above both ends, which gives the high curve.
        Assert.Equal(new Vector2(3.5f, 800f), VezirOrivFlight.Middle(start));
        Assert.Equal(1.13125f, VezirOrivFlight.Seconds(start), 5);
        Assert.Equal(new Vector2(207f, -125f), VezirOrivFlight.End);
    }

    /// <summary>
    /// The pair 99 and 100 pins the first step exactly: the scale drops as soon as the amount has
    /// three digits. 999 must still share the scale of 100.
    /// </summary>
    [Theory]
    [InlineData(99, 0.9f)]
    [InlineData(100, 0.8f)]
    [InlineData(999, 0.8f)]
    [InlineData(9_999, 0.7f)]
    [InlineData(12_000, 0.6f)]
    public void An_amount_text_shrinks_as_the_amount_grows(long amount, float scale) => Assert.Equal(scale, VezirOrivFlight.TextScale(amount));

    [Fact]
    public void A_bubble_pick_reaches_every_entry_of_a_set_the_last_included()
    {
        // The fixed seed repeats the same 200 draws on each run. If the upper bound of the draw
        // left out the last entry, "c" would be missing from the collected set however many draws
        // were made.
        var random = new Random(7);
        var picks = Enumerable.Range(0, 200).Select(_ => VezirOrivFriendHead.Pick(["a", "b", "c"], random)).ToHashSet();

        Assert.Equal(["a", "b", "c"], picks.Order());
        Assert.Null(VezirOrivFriendHead.Pick(Array.Empty<string>(), random));
    }

    [Fact]
    public void The_rules_number_their_lines_fill_the_refill_interval_and_show_the_dates_unnumbered()
    {
        // Three sections cover the different cases: eight lines with the refill text last, two
        // lines with the dates first, and one with a title but no lines.
        string[][] sections =
        [
            [.. Enumerable.Range(0, 8).Select(i => i == 7 ? "Refills after {0}" : "line " + i)],
            ["From {0} to {1}", "Another"],
            [],
        ];

        var lines = VezirOrivHelpLayout.Build(["Play", "Time", "Sets"], i => sections[i], "2 hours", "May 1", "May 8");

        // Three titles, eight lines and two lines make 13 entries: index 0 is a title, 1 to 8 the
        // first section, 9 a title, 10 and 11 the dates, and 12 the title of the empty section.
        Assert.Equal(3 + 8 + 2, lines.Count);
        Assert.Equal([(true, 0), (false, 1)], lines.Take(2).Select(l => (l.IsTitle, l.Number)));
        Assert.Equal(("Refills after 2 hours", 8), (lines[8].Text, lines[8].Number));
        Assert.Equal(("From May 1 to May 8", 0), (lines[10].Text, lines[10].Number));
        Assert.Equal(0, lines[11].Number);
        Assert.True(lines[^1].IsTitle);
        Assert.Empty(VezirOrivHelpLayout.Build([], _ => [], "", "", ""));
    }

    [Fact]
    public void Friends_whose_bells_may_be_shot_come_first_each_group_in_a_fresh_order()
    {
        // Friends 2 and 4 may be shot; the other three differ only in uid, so the flag alone can
        // decide the grouping.
        var rows = Enumerable.Range(1, 5).Select(uid => new VezirOrivFriendItemData(uid, uid is 2 or 4, 0, 60)).ToList();
        var random = new Random(3);

        var orders = Enumerable.Range(0, 20).Select(_ => VezirOrivFriendItemData.Order(rows, random).Select(r => r.uid).ToArray()).ToList();

        // Sorting the first two uids before comparing allows either order inside the group, since
        // that order is random. The next check needs at least two different orders of the other
        // three among 20 runs.
        Assert.All(orders, order => Assert.Equal([2, 4], order.Take(2).Order()));
        Assert.True(orders.Select(order => string.Join(",", order.Skip(2))).Distinct().Count() > 1);
    }

    /// <summary>
    /// The wait since the last refill is compared with the tip time: 1,000 - 900 = 100 exceeds 60,
    /// while 1,000 - 950 = 50 does not. In the third case the wait is 1,000, yet the open bell
    /// decides.
    /// </summary>
    [Theory]
    [InlineData(false, 1_000, 900, 60, true)]   // closed, last refill beyond the tip time: call back
    [InlineData(false, 1_000, 950, 60, false)]
    [InlineData(true, 1_000, 0, 60, false)]     // a bell that may be shot is always visited
    public void A_lapsed_friend_is_called_back_instead_of_visited(bool canShot, long now, long lastRefresh, int tipTime, bool callBack) =>
        Assert.Equal(callBack, new VezirOrivFriendItemData(1, canShot, lastRefresh, tipTime).NeedCallback(now));

    /// <summary>
    /// The gap must be more than 300 seconds: 1,000 - 700 is exactly 300 and not due, 1,001 - 700
    /// is 301 and due. A null last time counts as due at once.
    /// </summary>
    [Theory]
    [InlineData(1_000L, null, false, false, true)]   // never asked: asked now
    [InlineData(1_000L, 700L, false, false, false)]  // 300 s after the last reply: not yet
    [InlineData(1_001L, 700L, false, false, true)]
    [InlineData(1_000L, null, true, true, true)]     // friends, but none of them with a bell
    [InlineData(1_000L, null, true, false, false)]   // slingshot friends: no recommendations
    public void Recommendations_are_asked_for_without_slingshot_friends_at_most_every_five_minutes(long now, long? last, bool hasRealFriend, bool noSlingshotFriend, bool due)
    {
        // Two separate gates have to agree: whether the friends call for recommendations, and
        // whether enough time has gone by since the last reply.
        bool wanted = VezirOrivRecommendGate.Wanted(hasRealFriend, noSlingshotFriend);
        Assert.Equal(due, wanted && VezirOrivRecommendGate.Due(now, last));
    }
}
