/*
 * Checks the ranking screens through their small static rule methods, mostly with tables of inputs
 * and expected results, and through a few components built by hand. Each case runs in a headless
 * engine host with global state reset before and after, a logged-in player and a fixed English
 * text table. The component tests attach managers to one shared scene object, and the windows
 * under test find the manager's data themselves. The parsing tests feed JSON to the game's own
 * parsers and read back the resulting records.
 */
using Engine.Scene;
using Engine.Testing;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Ranking;
using pb;

namespace Game.Tests.Ranking;

/// <summary>The ranking windows' rules: list rows and the pinned own row, rewards by rank, place fonts, the notices' and lists' texts.</summary>
public sealed class RankingWindowTests : IDisposable
{
    /// <summary>
    /// The logged-in user's id, reused in the own-row data so that the row belongs to the current
    /// player.
    /// </summary>
    private const int Player = 100001;
    private readonly HeadlessHost _host;
    private readonly SceneObject _root;

    /// <summary>
    /// The reset comes first so that nothing static left by an earlier test reaches this one. The
    /// host stands before the first scene object is made.
    /// </summary>
    public RankingWindowTests()
    {
        GameReset.ResetAll();
        _host = new HeadlessHost();
        Global.userData = new UserData { uid = Player };
        _root = new SceneObject("Managers");
        // Expected strings in the tests are built from these templates, so a changed template
        // changes the expected values too. For example, "{0} more" with 800 gives "800 more".
        Language.Use("English", new Dictionary<string, string>
        {
            ["IslandChampion.RankRise.EnterTips"] = "Joined",
            ["IslandChampion.RankRise.RankTips"] = "Place {0}",
            ["UI.Grading.Rank.morePoints"] = "{0} more",
            ["UI.Grading.Rule.coefficientIsland"] = "{0}-{1}",
            ["UI.Grading.Rule.coefficientIslandFrom"] = "{0}+",
            ["Activity.Tips.CountDown"] = "Ends in {0}",
            ["Common.Time.DHM"] = "{0}d {1}h {2}m",
            ["Common.Time.FullHMS"] = "{0}:{1}:{2}",
            ["UI.PersonalChampionship.shieldTip"] = "Shield {0}",
            ["UI.PersonalChampionship.discountTip"] = "{0}% for {1}",
        });
    }

    /// <summary>
    /// The host goes down before the reset, the reverse of the constructor's order, so the next
    /// test starts without this one's user, texts or managers.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    /// <summary>
    /// With 30 rows the last five are ranks 26 to 30, so rank 25 still adds the spacer (31 items)
    /// and rank 26 does not (30). A list of three lies wholly within its last five.
    /// </summary>
    [Theory]
    [InlineData(30, 7, 31)] // the own row far from the end: one spacer
    [InlineData(30, 25, 31)]
    [InlineData(30, 26, 30)] // among the last five: none
    [InlineData(30, 30, 30)]
    [InlineData(3, 1, 3)]
    [InlineData(30, 0, 31)] // not in the group
    public void A_rank_list_ends_in_one_spacer_unless_the_own_row_is_among_the_last_five(int rows, int selfRank, int items) =>
        Assert.Equal(items, RankListRules.ItemCount(rows, selfRank));

    /// <summary>
    /// The ordinary list views five rows of 125, so rank 7 ends at 875. Scrolled by 250, its foot
    /// is at 625, exactly on the edge, and counts as visible. Rank 1 ends at 125, above a scroll of
    /// 200, so it is pinned. The gold ranks use their own rule and a view six rows high, and there
    /// rank 0 is pinned.
    /// </summary>
    [Theory]
    [InlineData(7, 0f, false, true)] // 875 below the 625 in view
    [InlineData(5, 0f, false, false)] // the fifth row's foot on the view's edge
    [InlineData(7, 250f, false, false)]
    [InlineData(1, 200f, false, true)] // scrolled past the first row
    [InlineData(0, 0f, true, true)] // gold ranks: not ranked shows at the top
    [InlineData(2, 0f, true, false)]
    [InlineData(2, 120f, true, true)]
    public void The_pinned_own_row_shows_while_the_real_row_is_out_of_view(int rank, float scrolled, bool goldRanks, bool shown) =>
        Assert.Equal(shown, goldRanks
            ? UIGradingRankSelfVisible.PinnedShown(rank, scrolled, 6 * UIGradingRankSelfVisible.ItemHeight)
            : RankListRules.ShowPinned(rank, scrolled, RankListRules.ItemHeight * RankListRules.ItemCountPreView));

    /// <summary>
    /// One digit gets 45, two digits 40 and three digits 32. The size is asked for only when the
    /// rank has no medal.
    /// </summary>
    [Theory]
    [InlineData(3, true, 45)]
    [InlineData(4, false, 45)]
    [InlineData(9, false, 45)]
    [InlineData(10, false, 40)]
    [InlineData(99, false, 40)]
    [InlineData(100, false, 32)]
    public void Places_one_to_three_are_medals_and_the_others_shrink_with_their_length(int rank, bool medal, int font)
    {
        Assert.Equal(medal, RankListRules.HasMedal(rank));
        if (!medal) Assert.Equal(font, RankListRules.PlaceFontSize(rank));
    }

    /// <summary>
    /// A reward needs a rank of at least 1, no greater than the rewarded ranks or the number of
    /// tiers, and a tier that holds items. Rank 5 with four tiers fails although ten ranks are
    /// rewarded.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 10, 2, true)]
    [InlineData(10, 11, 30, 2, false)] // past the rewarded ranks
    [InlineData(10, 5, 4, 2, false)] // past the tiers
    [InlineData(10, 5, 10, 0, false)] // an empty tier
    [InlineData(10, 0, 10, 2, false)]
    public void A_championship_row_shows_its_reward_only_within_the_rewarded_ranks_and_tiers(int haveRewardRank, int rank, int tiers, int items, bool shown) =>
        Assert.Equal(shown, RankListRules.ShowsReward(haveRewardRank, rank, tiers, items));

    [Fact]
    public void Without_the_own_row_the_group_pins_nothing_and_with_it_pins_a_row_out_of_view()
    {
        // The window is never handed this manager, yet its pinned state follows the data set on
        // it, so the manager has to exist before the window is asked.
        var manager = _root.AddComponent<IslandChampionshipMgr>();
        var window = new SceneObject("Group").AddComponent<IslandChampionshipRankPanel>();
        // No template is loaded here, so the pinned row's component is assigned by hand.
        window._selfRankItem = new SceneObject("Self").AddComponent<IslandChampionshipRankItem>();

        window.ShowHideSelfRankItem();
        Assert.False(window.PinnedShown);

        // Rank 7 ends at 875 in a view of 625 with nothing scrolled, so the own row is out of
        // sight and gets pinned.
        manager.selfRankData = new IslandChampionshiptRankItemData { uid = Player, rank = 7 };
        manager.SelfRankIndex = 7;
        window.ShowHideSelfRankItem();
        Assert.True(window.PinnedShown);
    }

    [Fact]
    public void The_points_list_shows_the_entries_of_the_table_s_keys_with_their_points_and_hides_the_rest()
    {
        var manager = _root.AddComponent<IslandChampionshipMgr>();
        // The keys and the entries overlap only in "money". "fire" has an entry but no key and
        // must be hidden, while "steal" has a key but no entry and must not stop the setup.
        manager.ParseBaseData(JsonData.Parse("""{"zhuanpanCfg":{"money":{"value":20},"steal":{"value":30}}}"""));
        var list = new SceneObject("Points");
        // Builds the shape the channel works on: an image node named after the configuration key,
        // with a child "Value" that holds the text for the points.
        SceneObject Entry(string name)
        {
            var entry = new SceneObject(name);
            entry.Transform.SetParent(list.Transform);
            entry.AddComponent<Engine.UI.Image>();
            var value = new SceneObject("Value");
            value.Transform.SetParent(entry.Transform);
            value.AddComponent<Engine.UI.Text>();
            return entry;
        }
        var (money, fire) = (Entry("money"), Entry("fire"));
        var channel = list.AddComponent<IslandChampionshipSocialChannel>();

        // The routine is stepped by hand to its end, without the host's loop, so whatever it
        // yields is ignored and no frames pass.
        var routine = channel.Init();
        while (routine.MoveNext()) { }

        Assert.Equal((true, false, true), (money.ActiveSelf, fire.ActiveSelf, channel.Inited));
        Assert.Equal("20", money.GetComponentInChildren<Engine.UI.Text>(true)!.Value);
    }

    /// <summary>
    /// A rank of -1 selects the fixed entry text; 10 is put into the rank template.
    /// </summary>
    [Theory]
    [InlineData(-1, "Joined")]
    [InlineData(10, "Place 10")]
    public void The_rank_rise_notice_names_the_entry_or_the_rank(int rank, string text) =>
        Assert.Equal(text, IslandChampionshipRankRiseTip.TipText(rank));

    /// <summary>
    /// The difference keeps its sign: 5000 - 5300 gives -300 and is not clamped to zero.
    /// </summary>
    [Theory]
    [InlineData(5000, 4200, "800 more")]
    [InlineData(5000, 5300, "-300 more")]
    public void The_gold_gap_is_the_highest_grade_s_score_less_the_player_s(int highest, int score, string text) =>
        Assert.Equal(text, UIGradingRankSelfVisible.GapText(highest, score));

    /// <summary>
    /// A day is 1,440 minutes and the result is rounded down: 10,080 / 1,440 is exactly 7, and one
    /// minute less gives 6.
    /// </summary>
    [Theory]
    [InlineData(10_079, 6)]
    [InlineData(10_080, 7)]
    [InlineData(0, 0)]
    public void Points_count_for_the_whole_days_of_the_reserve_time(int minutes, int days) =>
        Assert.Equal(days, UIGradingRule.ReserveDays(minutes));

    /// <summary>
    /// The last argument, 35, is the highest island. A maximum not above the minimum is replaced by
    /// it, so 20 and 20 read "20-35". If the end is still not above the start, as with 35 and 35,
    /// the open form "35+" is used. Coefficients are hundredths: 125 reads "1.25".
    /// </summary>
    [Theory]
    [InlineData(20, 20, 150u, "20-35", "1.5")] // an empty range reaches the highest island
    [InlineData(20, 0, 100u, "20-35", "1")]
    [InlineData(5, 10, 125u, "5-10", "1.25")]
    [InlineData(40, 0, 200u, "40+", "2")] // an open row beyond the highest island reads from its start, not "40-35"
    [InlineData(35, 35, 200u, "35+", "2")]
    public void A_coefficient_row_shows_its_island_range_and_value(int min, int max, uint coefficient, string range, string value) =>
        Assert.Equal((range, value), UIGradingRule.CoefficientTexts(new IslandGradeCoefficientConfig { MinPlanet = min, MaxPlanet = max, Coefficient = coefficient }, 35));

    /// <summary>
    /// The total is points times coefficient over 100: 20 * 150 / 100 = 30.
    /// </summary>
    [Fact]
    public void A_record_of_20_points_at_150_hundredths_totals_30()
    {
        var record = new GradingScoreRecord(1, 20, 150, 0);
        Assert.Equal(("1.5", 30), (UIGradingRecords.General(record.Coefficient), record.ScoreTotal));
    }

    // The events list shows every event's end in one form, the ranking events' too, however far off it is.
    [Theory]
    [InlineData(86_400, "Ends in 24:00:00")]
    [InlineData(3_600, "Ends in 01:00:00")]
    [InlineData(2_591_974, "Ends in 29d 23h 59m")] // in days, as every other countdown beyond a day: not "719:59:34"
    public void A_ranking_event_counts_down_like_every_other_event(int seconds, string text)
    {
        // With two dollar signs, single braces stay literal JSON and only the doubled ones insert
        // the seconds. Exactly 86,400 still reads in hours. 2,591,974 is 29 days plus 86,374
        // seconds, which is 23 hours, 59 minutes and 34 seconds; the day form drops the seconds.
        var json = JsonData.Parse($$"""{"remainTime":{{seconds}}}""");
        ActivityData[] records = [new ActDataIslanChampion(json), new ActDataUnionChampion(json), new ActDataPersonalChampionship(json), new ActDataGrading(json)];
        Assert.All(records, record => Assert.Equal(text, record.RemainTimeText));
    }

    /// <summary>
    /// The cases fit segments ending at 0.336, 0.66 and 1. Progress 20 is halfway from 10 to 30,
    /// giving 0.336 + 0.324 / 2 = 0.498; 45 is halfway from 30 to 60, giving 0.66 + 0.34 / 2 =
    /// 0.83. Results are compared to three decimals.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 30, 60 }, 20, 0.498f)]
    [InlineData(new[] { 10, 30, 60 }, 10, 0.336f)] // the end of the first segment
    [InlineData(new[] { 10, 30, 60 }, 0, 0f)]
    [InlineData(new[] { 10, 30, 60 }, 45, 0.83f)]
    [InlineData(new[] { 10, 30, 60 }, 70, 1f)] // past the last level
    [InlineData(new[] { 10, 10, 60 }, 12, 0f)] // into a level without a span
    [InlineData(new int[0], 5, 0f)]
    public void The_island_strip_fills_each_level_s_segment_by_its_share(int[] thresholds, int progress, float fill) =>
        Assert.Equal(fill, UIIslandPersonalChampionship.CalculateSchedule(thresholds, progress), 3);

    /// <summary>
    /// The shield text takes the 8, the discount text takes the 20 and the 3, and another key
    /// yields null, meaning no tip.
    /// </summary>
    [Theory]
    [InlineData(UIPersonalChampionship.WhaleShield, "Shield 8")]
    [InlineData(UIPersonalChampionship.DiscountCard, "20% for 3")]
    [InlineData("diamond", null)]
    public void A_shield_or_a_discount_card_explains_itself(string key, string? tip) =>
        Assert.Equal(tip, UIPersonalChampionship.RewardTip(key, 8, 20, 3));

    /// <summary>
    /// Only 1 to 999 are printed as they are; zero and negative ranks share the text of those past
    /// 999.
    /// </summary>
    [Theory]
    [InlineData(1, "1")]
    [InlineData(999, "999")]
    [InlineData(1000, "1000+")]
    [InlineData(0, "1000+")]
    [InlineData(-1, "1000+")]
    public void The_rank_line_reads_1000_plus_outside_the_first_999(int rank, string value) =>
        Assert.Equal(value, LeaderboardPanel.RankValue(rank));

    /// <summary>
    /// Up to four characters keep the full size, and from seven on the size stays at 22.
    /// </summary>
    [Theory]
    [InlineData(1, 32)]
    [InlineData(4, 32)]
    [InlineData(5, 29)]
    [InlineData(6, 25)]
    [InlineData(7, 22)]
    [InlineData(12, 22)]
    public void A_union_value_shrinks_with_its_length(int length, int font) => Assert.Equal(font, LeaderboardUnionItem.ValueFontSize(length));

    [Theory]
    [InlineData(999, 29)]
    [InlineData(1000, 24)]
    public void A_level_badge_shrinks_from_1000_stars(int stars, int font) => Assert.Equal(font, LeaderboardListItem.StarFontSize(stars));

    /// <summary>
    /// The social row needs both the last index, rows - 1, and a social count of 1. The guest flag
    /// then only picks which template it uses.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 1, false, LeaderboardPanel.PlayerTemplate)]
    [InlineData(2, 4, 1, false, LeaderboardPanel.PlayerTemplate)]
    [InlineData(3, 4, 1, false, LeaderboardPanel.SocialTemplate)] // the last row of a list one longer than its players
    [InlineData(3, 4, 1, true, LeaderboardPanel.GuestTemplate)]
    [InlineData(3, 4, 0, true, LeaderboardPanel.PlayerTemplate)] // no social row
    public void The_friends_list_ends_in_the_social_row(int index, int rows, int social, bool guest, int template) =>
        Assert.Equal(template, LeaderboardPanel.FriendTemplate(index, rows, social, guest));

    /// <summary>
    /// The rank is the one-based position of the row with the own union's id: 9 is second, although
    /// the reply's own "mine" rank is -1. An id missing from the list gets MaxRank.
    /// </summary>
    [Theory]
    [InlineData(9, 2)]
    [InlineData(5, 1)]
    [InlineData(0, LeaderboardMgr.MaxRank)]
    [InlineData(77, LeaderboardMgr.MaxRank)]
    public void A_union_leaderboard_takes_the_union_ranking_s_rows_and_places_the_own_union(int ownUnion, int selfRank)
    {
        var holder = new LeaderboradUnionData();
        // The second row has no level or icon, so the parser must accept rows without them.
        var reply = JsonData.Parse("""
            {"ret":0,"list":[{"familyId":5,"name":"Coral","star":300,"ctb":20,"level":3,"icon":2},{"familyId":9,"name":"Tide","star":250,"ctb":40}],"mine":{"rank":-1}}
            """);

        LeaderboardMgr.ParseUnionList(holder, reply, ownUnion);

        Assert.Equal([(5, 300, 20), (9, 250, 40)], holder.ItemDataList.Select(u => (u.unionId, u.TotalStars, u.Contribution)));
        Assert.Equal(selfRank, holder.SelfRank);
    }
}
