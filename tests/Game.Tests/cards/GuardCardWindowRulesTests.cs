/*
 * Checks the counting, layout and text rules of the card windows through static methods, with no
 * host and no open window. The box and tab cases call their rule once for each position and
 * compare the whole sequence, so a shift by one shows up. The choose-all cases build cards through
 * Spare and look at what the call does to the list and the dictionary passed in, besides the star
 * total it returns.
 */
using Game.Cards;

namespace Game.Tests.Cards;

/// <summary>The rules the card windows follow: the box's counts, the album's tabs and page gap, choose-all, the legendary places.</summary>
public sealed class GuardCardWindowRulesTests
{
    /// <summary>
    /// The columns are the card count, the bonus cards within it, and the two counters after 0, 1,
    /// 2... cards. Of 7 cards with 2 bonus, 7 - 2 = 5 are regular: they run down to 0 while the
    /// bonus stays at 2, then the bonus runs 2, 1, 0.
    /// </summary>
    public static TheoryData<int, int, int[], int[]> BoxCounts => new()
    {
        { 7, 2, [5, 4, 3, 2, 1, 0, 0, 0], [2, 2, 2, 2, 2, 2, 1, 0] },
        { 3, 0, [3, 2, 1, 0], [0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(BoxCounts))]
    public void A_box_counts_its_regular_cards_down_first_and_then_its_bonus_cards(int count, int bonus, int[] left, int[] extra)
    {
        var counts = Enumerable.Range(0, count + 1).Select(i => UIGuardCardBoxAnimation.Counts(count, bonus, i)).ToArray();
        Assert.Equal(left, counts.Select(c => c.Left));
        Assert.Equal(extra, counts.Select(c => c.Extra));
    }

    /// <summary>
    /// The columns are pages, tabs, current page, which tabs show and which is selected. Page 5 of
    /// 6 with 4 tabs is in the run of pages 4 and 5, so two tabs show and 5 % 4 = 1 is selected;
    /// page 7 of 8 ends a full run and keeps all four.
    /// </summary>
    public static TheoryData<int, int, int, bool[], int> TabCases => new()
    {
        { 6, 4, 5, [true, true, false, false], 1 },
        { 6, 4, 2, [true, true, true, true], 2 },
        { 8, 4, 7, [true, true, true, true], 3 },
        { 1, 1, 0, [true], 0 },
    };

    [Theory]
    [MemberData(nameof(TabCases))]
    public void On_the_last_partial_run_of_pages_only_its_tabs_show(int pages, int tabs, int current, bool[] shown, int selected)
    {
        var states = Enumerable.Range(0, tabs).Select(i => UIGuardCardMain.TabState(pages, tabs, current, i)).ToArray();
        Assert.Equal(shown, states.Select(s => s.Shown));
        // FindIndex gives the first selected tab, or -1 when none is, which matches no case.
        Assert.Equal(selected, Array.FindIndex(states, s => s.Selected));
    }

    /// <summary>
    /// The gap is 1 / (pages - 1), so 5 pages stand 0.25 apart. A single page would divide by zero
    /// and gets 1 instead.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1f)]
    [InlineData(5, 0.25f)]
    public void The_page_gap_spreads_the_pages_over_the_scroll(int pages, float gap) => Assert.Equal(gap, UIGuardCardMain.PageGapOf(pages));

    /// <summary>
    /// A total of 2 leaves one copy to spare, as the case that falls short shows: two such cards
    /// yield two chosen copies.
    /// </summary>
    private static GuardCardCardData Spare(int group, int stars, int total)
    {
        var card = new GuardCardCardData(group, 0, stars);
        card.InitNum(total, 0);
        return card;
    }

    public static TheoryData<int, int[], int, int> ChooseAllCases => new()
    {
        { 5, [3, 1, 2], 6, 3 },  // cheapest first: 1 + 2 + 3, one star over the price
        { 3, [2, 1], 3, 2 },     // exactly the price
        { 9, [1, 2], 3, 2 },     // not enough: every spare copy taken, still short
    };

    [Theory]
    [MemberData(nameof(ChooseAllCases))]
    public void Choose_all_takes_the_cheapest_spare_copies_until_the_price_is_reached(int price, int[] stars, int chosenStars, int chosenCards)
    {
        var cards = stars.Select((s, i) => Spare(i + 1, s, 2)).ToList();
        var chosen = new Dictionary<int, int>();

        Assert.Equal(chosenStars, UIGuardCardBoxExchangeChoosePanle.ChooseAllCard(cards, chosen, 0, price));
        Assert.Equal(chosenCards, chosen.Values.Sum());
        // The call sorts the caller's own list by stars: 3, 1, 2 comes back as 1, 2, 3.
        Assert.Equal(cards.OrderBy(c => c.StarNum).Select(c => c.StarNum), cards.Select(c => c.StarNum));
    }

    [Fact]
    public void Legendary_places_stand_248_apart_and_a_third_card_gets_a_place_of_its_own()
    {
        Assert.Equal([0f, 248f, 496f], Enumerable.Range(0, 3).Select(i => UILegendaryCardExchange.PlacePosition(i).X));
    }

    /// <summary>
    /// The space before the plus belongs to the inserted text, so a bonus of 0 or less leaves no
    /// gap behind the word.
    /// </summary>
    [Theory]
    [InlineData("3 cards{0}, at least one 1-star", 2, "3 cards +2, at least one 1-star")]
    [InlineData("3 cards{0}, at least one 1-star", 0, "3 cards, at least one 1-star")]
    [InlineData("7 cards{0}", -1, "7 cards")]
    public void A_card_box_row_puts_its_bonus_cards_into_its_contents(string format, int bonus, string text) =>
        Assert.Equal(text, ShopItem_GuardCardBox.Description(format, bonus));

    [Theory]
    [InlineData(1, true, true)]
    [InlineData(1, false, false)]
    [InlineData(2, true, false)]
    [InlineData(3, true, false)]
    public void Only_the_normal_box_is_offered_for_an_advert_while_the_free_box_can_be_given(int type, bool offered, bool watchAd) =>
        Assert.Equal(watchAd, ShopItem_GuardCardBox.ShowsWatchAd(type, offered));

    /// <summary>
    /// A count below zero is shown as 0, so -3 reads the same as 0.
    /// </summary>
    [Theory]
    [InlineData(12, "<size=45>+</size>12")]
    [InlineData(0, "<size=45>+</size>0")]
    [InlineData(-3, "<size=45>+</size>0")]
    public void The_album_star_badge_shows_a_large_plus_and_never_a_negative_count(int stars, string text) =>
        Assert.Equal(text, GuardIncreaseStarInfo.StarText(stars));
}
