/*
 * Feeds configuration and server-shaped JSON straight into the ranking managers and compares the
 * state they derive, with no request sent. The helpers Grading and Championship add a manager to a
 * shared root object and fill it, after which a test changes a score, star count or reply and
 * reads the result. Order matters in many of them: tables, the union id and the global star count
 * have to be set before the call that uses them. Game state is global, so it is reset before and
 * after each test.
 */
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Core;
using Game.Login;
using Game.Ranking;
using pb;

namespace Game.Tests.Ranking;

/// <summary>The rankings' rules without the network: grades and claims, coefficients, records, rank-rise thresholds, Social points, personal levels and the own leaderboard row.</summary>
public sealed class RankingTests : IDisposable
{
    private const int Player = 100001;
    private readonly HeadlessHost _host;
    private readonly SceneObject _root;

    public RankingTests()
    {
        GameReset.ResetAll();
        _host = new HeadlessHost();
        Global.userData = new UserData { uid = Player };
        _root = new SceneObject("Managers");
    }

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    /// <summary>
    /// The position of a score in the arguments becomes its grade number, so Grading(0, 100, 500)
    /// makes grades 0, 1 and 2.
    /// </summary>
    private GradingMgr Grading(params int[] scores)
    {
        var grading = _root.AddComponent<GradingMgr>();
        var table = new IslandGradeConfigAry();
        for (int i = 0; i < scores.Length; i++) table.Ary.Add(new IslandGradeConfig { Grade = i, Score = scores[i] });
        grading.SetConfig(table);
        return grading;
    }

    [Fact]
    public void The_season_rules_show_each_grades_star_on_the_players_own_level()
    {
        // The player's stars and the grade table must both be there before Init fills the badges:
        // three grades give three badges, each with the player's 160.
        Global.userData.stars = 160;
        Grading(0, 50, 500);
        var window = Engine.Assets.ContentRegistry.Shared.Create<SceneObject>(Game.UI.Windows.WinConfig.WinTemplatePathDict[Game.UI.Windows.WinID.UIGradingRule])!;
        var rules = SceneObject.Instantiate(window).GetComponent<UIGradingRule>()!;

        rules.Init();

        var badges = rules.Transform.Find("Container/Scroll/Viewport/Content/Stars")!.SceneObject
            .GetComponentsInChildren<Engine.UI.Text>().Where(text => text.SceneObject.Name == "Text").Select(text => text.Value);
        Assert.Equal(["160", "160", "160"], badges); // not a sample "99"
    }

    /// <summary>
    /// The highest row whose score is reached decides: 499 stays in grade 1 because 500 is not
    /// reached. A score below the first row, such as 10 against 50, still gives grade 0, as does an
    /// empty table.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 100, 500 }, 0, 0)]
    [InlineData(new[] { 0, 100, 500 }, 99, 0)]
    [InlineData(new[] { 0, 100, 500 }, 100, 1)]
    [InlineData(new[] { 0, 100, 500 }, 499, 1)]
    [InlineData(new[] { 0, 100, 500 }, 500, 2)]
    [InlineData(new[] { 0, 100, 500 }, 9000, 2)]
    [InlineData(new[] { 50, 100, 500 }, 10, 0)]
    [InlineData(new int[0], 700, 0)]
    public void A_score_takes_the_grade_of_the_last_row_it_reaches(int[] scores, int score, int grade)
    {
        var grading = Grading(scores);
        grading.Score = score;

        Assert.Equal(grade, grading.Grade);
        // An empty table also gives grade 0, but that must not count as the highest grade, hence
        // the length check.
        Assert.Equal(scores.Length > 0 && grade == scores.Length - 1, grading.IsHighest());
    }

    /// <summary>
    /// Bit n stands for the reward of row n, and just the rows below the current grade can be
    /// claimed. 500 points are grade 2, so rows 0 and 1 count: bits 1 leave row 1, bits 3 leave
    /// none (-1). 99 points are grade 0 and have nothing below them.
    /// </summary>
    [Theory]
    [InlineData(500, 0, 0)]
    [InlineData(500, 1, 1)]
    [InlineData(500, 3, -1)]
    [InlineData(99, 0, -1)]
    [InlineData(100, 1, -1)]
    [InlineData(100, 2, 0)]
    public void The_first_unclaimed_reward_is_the_lowest_clear_bit_below_the_grade(int score, int bits, int row)
    {
        var grading = Grading(0, 100, 500);
        grading.ParseData(JsonData.Parse($$"""{"score":{{score}},"rewardStatus":{{bits}}}"""));

        Assert.Equal(row, grading.NotClaimGrading);
    }

    /// <summary>
    /// Coefficients are stored in hundredths, so 150 becomes 1.5. A MaxPlanet of 0 leaves the range
    /// open at the top, which is why islands 20 and 30 both fall into the one from 15, while 12
    /// lies in the gap between the ranges and gets 1.
    /// </summary>
    [Theory]
    [InlineData(5, 1.0f)]
    [InlineData(20, 1.5f)]
    [InlineData(30, 1.5f)]
    [InlineData(12, 1.0f)]
    public void The_coefficient_is_the_first_range_holding_the_island_and_1_outside_all(int island, float coefficient)
    {
        var table = new IslandGradeCoefficientConfigAry
        {
            Ary = { new IslandGradeCoefficientConfig { MinPlanet = 1, MaxPlanet = 10, Coefficient = 100 }, new IslandGradeCoefficientConfig { MinPlanet = 15, MaxPlanet = 0, Coefficient = 150 } },
        };

        Assert.Equal(coefficient, GradingMgr.CoefficientOf(table, island, 30));
        Assert.Equal(1f, GradingMgr.CoefficientOf(null, island, 30));
    }

    /// <summary>
    /// The product is divided by 100 and cut off, not rounded: 20 times 150 gives 30, while 3 times
    /// 33 gives 0.99 and therefore 0.
    /// </summary>
    [Theory]
    [InlineData(20, 150, 30, 1.5f)]
    [InlineData(3, 33, 0, 0.33f)]
    public void A_record_s_total_is_the_points_times_the_coefficient_truncated(int score, int coefficient, int total, float shown)
    {
        var record = new GradingScoreRecord(1, score, coefficient, 0);

        Assert.Equal(total, record.ScoreTotal);
        Assert.Equal(shown, record.Coefficient, 3);
    }

    /// <summary>
    /// The strip holds three grades and starts one before the own grade, kept between 0 and rows
    /// minus 3. Grade 3 of 5 starts at 2; grade 4 would start at 3 but is held at 2, so the own
    /// grade comes last.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(1, 3, 0)]
    [InlineData(2, 3, 0)]
    [InlineData(3, 5, 2)]
    [InlineData(4, 5, 2)]
    public void The_emblem_strip_starts_so_the_own_grade_sits_in_the_middle_first_or_last(int grade, int rows, int start) =>
        Assert.Equal(start, UIGradingStatus.LegalStartGrade(grade, rows));

    /// <summary>
    /// A row's place in the list is its rank. The row at ownRank gets the player's uid and
    /// ownPoints in place of the points passed for it; the other uids start at 500 and do not meet
    /// the player's.
    /// </summary>
    private IslandChampionshipMgr Championship(int ownRank, int ownPoints, params int[] pointsByRank)
    {
        var manager = _root.AddComponent<IslandChampionshipMgr>();
        var rows = string.Join(",", pointsByRank.Select((points, i) =>
            $$"""{"uid":{{(i + 1 == ownRank ? Player : 500 + i)}},"addStar":{{(i + 1 == ownRank ? ownPoints : points)}}}"""));
        manager.ParseRankData(JsonData.Parse($$"""{"rankList":[{{rows}}]}"""));
        return manager;
    }

    /// <summary>
    /// Rank r holds 1000 - 10r points, so the holder of rank 25 has 750 and the holder of rank 10
    /// has 900.
    /// </summary>
    private static int[] Group(int size) => [.. Enumerable.Range(1, size).Select(rank => 1000 - 10 * rank)];

    /// <summary>
    /// From rank 40 the next threshold is 25, held with 750 points: 750 does not pass it, 751 does.
    /// 921 points would beat even rank 8 with its 920, but the answer remains 25.
    /// </summary>
    [Theory]
    [InlineData(40, 1000 - 250, false, 0)] // equal to the holder of 25: no overtaking
    [InlineData(40, 1000 - 249, true, 25)]
    [InlineData(40, 1000 - 79, true, 25)] // far past rank 8 at once: still the threshold just above
    [InlineData(12, 1000 - 99, true, 10)]
    [InlineData(3, 2000, false, 0)] // at or above the best threshold
    public void A_threshold_counts_as_overtaken_only_by_strictly_more_points_than_its_holder_had(int rank, int points, bool exceeded, int threshold)
    {
        var manager = Championship(rank, points, Group(40));

        Assert.Equal(exceeded, manager.CheckExceedSpecificRank());
        // The overtaken rank is compared just when a threshold was passed, so the 0 in the other
        // cases is a filler.
        if (exceeded) Assert.Equal(threshold, manager.CurExceedRank);
    }

    [Fact]
    public void Only_the_thresholds_present_in_the_group_count()
    {
        // A group of 20 has no rank 25, so that threshold drops out of the list. In a group of two
        // not even rank 3 exists, and the index is then -2.
        Assert.Equal([3, 5, 10], Championship(12, 0, Group(20)).ShowRankRiseList.Select(t => t.rank));
        Assert.Equal(-2, Championship(1, 0, Group(2)).GetRankIndex());
    }

    /// <summary>
    /// The gain is the table's value for the reward type times the multiple of 2: money gives 20
    /// times 2, so 40. A type missing from the table or the reply gives 0, and so does a nonzero
    /// ret, even with a known type.
    /// </summary>
    [Theory]
    [InlineData("""{"ret":0,"data":{"rewardType":"money"}}""", 40)]
    [InlineData("""{"ret":0,"data":{"rewardType":"tili"}}""", 2)] // an entry without "value" gives 1 a bet multiple
    [InlineData("""{"ret":0,"data":{"rewardType":"carnival"}}""", 0)] // not in the table
    [InlineData("""{"ret":0,"data":{}}""", 0)]
    [InlineData("""{"ret":130009,"data":{"rewardType":"money"}}""", 0)]
    public void A_Social_spin_gains_its_result_s_points_times_its_multiple(string reply, int gain)
    {
        var manager = Championship(7, 100, Group(30));
        manager.SetType(1);
        // The value table has to be parsed before the spin result, which looks its reward type up
        // there.
        manager.ParseBaseData(JsonData.Parse("""{"status":1,"rank":7,"zhuanpanCfg":{"money":{"value":20},"tili":{}}}"""));
        var gains = new List<object?>();
        EventCenter.AddListener(EventNames.IslandChampionGainScore, gains.Add);

        manager.GainSocialScore(JsonData.Parse(reply), 2);

        Assert.Equal(100 + gain, manager.selfRankData!.actScore);
        // A gain of 0 must raise no event at all, not an event carrying 0.
        Assert.Equal(gain == 0 ? [] : new object?[] { gain }, gains);
    }

    // Claimed, the union's stars, whether the player joined, seconds left, the union's rank (3 tiers, 2 rewarded).
    [Theory]
    [InlineData(0, 40, 1, -5, 1, true)]
    [InlineData(1, 40, 1, -5, 1, false)] // claimed
    [InlineData(0, 0, 1, -5, 1, false)] // the union scored nothing
    [InlineData(0, 40, 0, -5, 1, false)] // the player did not join
    [InlineData(0, 40, 1, 60, 1, false)] // not over
    [InlineData(0, 40, 1, -5, 3, false)] // beyond the rewarded ranks
    public void The_union_reward_waits_only_for_a_joined_player_of_a_scoring_union_once_it_is_over(int claimed, int stars, int joined, int left, int rank, bool reward)
    {
        var manager = _root.AddComponent<IslandChampionshipMgr>();
        // The own union is found in the ranking by this id, so it is set before the JSON is
        // parsed. An expireTime of -5 means the championship has ended.
        Game.Union.UnionManager.UnionId = 77;
        manager.ParseUnionChampionshipData(JsonData.Parse($$"""
            {"maxRewardRank":2,"expireTime":{{left}},"isReward":{{claimed}},"unionRank":{{rank}},
             "cfgReward":[{"id":1,"rewardList":[{"type":"diamond","num":30}]},{"id":2,"rewardList":[{"type":"diamond","num":20}]},{"id":3,"rewardList":[{"type":"diamond","num":10}]}]}
            """));
        // The own union is placed at the tested rank, and the rank is expected to come from that
        // position in the list.
        var unions = Enumerable.Range(1, 3).Select(r => r == rank ? $$"""{"familyID":77,"addStar":{{stars}}}""" : $$"""{"familyID":{{r}},"addStar":99}""");
        manager.ParseUnionChampionshipRank(JsonData.Parse($$"""{"rankList":[{{string.Join(",", unions)}}]}"""));
        manager.ParseUnionMember(JsonData.Parse($$"""{"members":[{"uid":5,"addStar":3,"isJoinComp":0},{"uid":{{Player}},"addStar":9,"isJoinComp":{{joined}}},{"uid":6,"addStar":20,"isJoinComp":1}]}"""));

        Assert.Equal(reward, manager.UnionChampionshipHasReward);
        Assert.Equal(rank, manager.UnionChampionshipRank);
        // Member 5 comes first in the JSON but did not join, so sorting has to move it to the end.
        // When the player has not joined either, member 5 with 3 stars still comes after the
        // player with 9.
        Assert.Equal(5, manager.unionMemberDataList[^1].Uid); // the one who did not join last
        Assert.Equal(4, manager.UnionMemberRebuildCount); // room for the divider: one member did not join
    }

    [Fact]
    public void Personal_levels_are_the_shorter_list_and_open_once_as_the_stars_since_the_start_reach_them()
    {
        var personal = _root.AddComponent<PersonalChampionshipMgr>();
        // Three star levels but two rewards are given, so the third level, 30, has no reward and
        // is left out.
        personal.Parse(JsonData.Parse("""{"srcStar":100,"starLevel":[5,15,30],"rewardInfo":[{"isReward":0},{"isReward":0}]}"""));
        Assert.Equal(2, personal.Count);

        // OnStarChanged gets no value and works from the global star count, which therefore has to
        // change first. 112 is 12 above the start of 100: level 5 is open and level 15 is not
        // until the count reaches 115.
        Global.userData.stars = 112;
        personal.OnStarChanged(null);
        Assert.Equal((true, false), (personal.CanClaim(0), personal.CanClaim(1)));
        Global.userData.stars = 115;
        personal.OnStarChanged(null);
        Assert.True(personal.CanClaim(1));
        Global.userData.stars = 90;
        personal.OnStarChanged(null);
        Assert.True(personal.CanClaim(0)); // never back below
        // Both levels are open and unclaimed here, and the lower one is recommended.
        Assert.Equal(0, personal.GetRecommendLevel());
        // An index past the last level answers false and does not throw.
        Assert.False(personal.CanClaim(5));
    }

    /// <summary>
    /// The own row leaves its old position before the new one is looked for: 10 becoming 35 lands
    /// before 30 and takes rank 3, while 50 becoming 25 drops behind 30, also to rank 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50, 40, 30, 20, 10 }, 4, 35, new[] { 50, 40, 35, 30, 20 }, 3)]
    [InlineData(new[] { 50, 40, 30, 20, 10 }, 4, 40, new[] { 50, 40, 40, 30, 20 }, 2)] // past rows with equal stars
    [InlineData(new[] { 50, 40, 30, 20, 10 }, 0, 25, new[] { 40, 30, 25, 20, 10 }, 3)] // fewer stars: down
    [InlineData(new[] { 50, 40, 30, 20, 10 }, 2, 30, new[] { 50, 40, 30, 20, 10 }, 1000)] // unchanged place
    public void The_own_row_moves_before_the_first_row_with_as_many_stars_or_fewer_and_the_rows_renumber(int[] stars, int own, int now, int[] after, int selfRank)
    {
        var holder = new LeaderboradStarData();
        for (int i = 0; i < stars.Length; i++)
            holder.ItemDataList.Add(new LeaderboardItemData { uid = i == own ? Player : 500 + i, rank = i + 1, Level = new LevelData(stars[i], 0) });

        LeaderboardMgr.MoveSelf(holder, Player, now);

        Assert.Equal(after, holder.ItemDataList.Select(row => row.Level.Level));
        Assert.Equal(Enumerable.Range(1, stars.Length), holder.ItemDataList.Select(row => row.rank));
        // SelfRank is written when the row changes place. In the last case the row stays third and
        // SelfRank keeps its initial 1000.
        Assert.Equal(selfRank, holder.SelfRank);
    }

    [Fact]
    public void A_list_without_the_player_does_not_change()
    {
        var holder = new LeaderboradStarData { ItemDataList = { new LeaderboardItemData { uid = 7, rank = 1, Level = new LevelData(5, 0) } } };

        // Even 90 stars, more than the one row has, must not add a row for a player who is not in
        // the list.
        LeaderboardMgr.MoveSelf(holder, Player, 90);

        Assert.Equal((7, 5, 1000), (holder.ItemDataList[0].uid, holder.ItemDataList[0].Level.Level, holder.SelfRank));
    }
}
