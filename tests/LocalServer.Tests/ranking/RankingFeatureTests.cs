/*
 * Exercises the championships, the grading score and the leaderboards by posting requests and
 * reading the replies. Entered puts a player in a group by calling Start directly, with a fixed
 * length in place of the calendar's; tests then set stars or points, or move the clock, to reach
 * the state they ask about. The server is shared by the whole class, so its clock and players
 * carry over from test to test: each test makes new players, and Now is read from the clock at
 * each use.
 */
using System.Text.Json.Nodes;
using LocalServer.GameApi;
using LocalServer.Ranking;
using LocalServer.Tests.Wheel;
using LocalServer.Union;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Ranking;

/// <summary>The championships, the grading season and the leaderboards over the server's own tables.</summary>
public sealed class RankingFeatureTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    /// <summary>
    /// 1 hour, 2 minutes and 5 seconds: an uneven length that a remaining time taken from elsewhere
    /// would hardly match by chance.
    /// </summary>
    private const int Seconds = 3725;

    private static int Ret(JsonObject reply) => reply["ret"]!.GetValue<int>();

    private static JsonNode Data(JsonObject reply) => reply["data"]!;

    private long Now => server.Clock.Now.ToUnixTimeSeconds();

    /// <summary>
    /// The stars are set before Start, so that they are the starting point for stars gained:
    /// entered at 100 and raised to 130, the player has gained 30.
    /// </summary>
    private PlayerSession Entered(int stars = 20)
    {
        var player = server.NewPlayer(energy: 50);
        server.Host.Players.Update(player.Uid, p => p with { Stars = stars });
        ChampionshipFeature.Start(server.Host.Services, player.Uid, Now, Seconds);
        return player;
    }

    [Fact]
    public void An_entered_player_runs_a_Social_championship_in_a_group_of_30_bots_listed_by_points()
    {
        var player = Entered();

        var check = Data(server.Post("starComp/check", "", player));
        var rows = Data(server.Post("starComp/rank", "", player))["rankList"]!.AsArray();
        var entry = server.Post("action/get/", "", player)["lists"]!.AsArray().Single(e => (string)e!["id"]! == "starComp")!;

        // Status 1 is a running group. With no points yet the player is last, behind the 30 bots.
        Assert.Equal((1, 31, Seconds), ((int)check["status"]!, (int)check["rank"]!, (int)check["expireTime"]!));
        Assert.Equal(10, check["cfgReward"]!.AsArray().Count);
        Assert.Equal(31, rows.Count);
        Assert.Equal(rows.Select(r => (int)r!["addStar"]!).OrderDescending(), rows.Select(r => (int)r!["addStar"]!));
        Assert.Equal((1, 1, 99), ((int)entry["sid"]!, (int)entry["unlockMinPlanet"]!, (int)entry["unlockMaxPlanet"]!));
        Assert.Equal(Seconds, (long)entry["remainTime"]!); // the events panel counts down the group's own end
    }

    [Fact]
    public void The_group_s_rows_carry_heads_and_unions_and_an_ended_group_waits_for_its_reward()
    {
        var player = Entered();
        var rows = Data(server.Post("starComp/rank", "", player))["rankList"]!.AsArray();
        var bots = rows.Where(r => (int)r!["uid"]! != player.Uid).ToList();

        Assert.All(rows, r => Assert.InRange((int)r!["cur_pic"]!, 1, 30));
        // Both kinds of bot have to occur in the group: one with a union name and icon, and one
        // whose union name is empty.
        Assert.Contains(bots, r => ((string?)r!["familyName"])?.Length > 0 && (int)r["icon"]! > 0);
        Assert.Contains(bots, r => (string?)r!["familyName"] == "");

        server.Clock.Advance(TimeSpan.FromMinutes(1)); // the championship ends a minute into its run
        // End closes the group at the given time, well before the 3725 seconds it was started
        // with; status 2 then means ended with the reward not yet claimed.
        ChampionshipFeature.End(server.Host.Services, player.Uid, Now);
        Assert.Equal(2, (int)Data(server.Post("starComp/check", "", player))["status"]!);
        // Without points he would be 31st and paid nothing; 1000 points lift him into the rewarded
        // ranks.
        server.Host.Services.GetRequiredService<RankingStore>().SetPoints(player.Uid, 1000);
        Assert.Equal(0, Ret(server.Post("starComp/reward", "", player))); // ended in the island championship's run: its reward
    }

    [Fact]
    public void Each_spin_the_server_answers_adds_its_result_s_points_times_the_bet()
    {
        var player = Entered();
        int expected = 0;
        for (int i = 0; i < 5; i++)
        {
            var spin = server.Post("zhuanpan/play/", "type=0&multiple=2", player);
            // A refused spin and a reward missing from WheelPoints add nothing. The factor 2 is
            // the multiple sent above, so a reward worth 3 points would add 6.
            if (Ret(spin) == 0 && ChampionshipFeature.WheelPoints.TryGetValue((string?)spin["data"]?["rewardType"] ?? "", out int points)) expected += 2 * points;
        }

        var own = Data(server.Post("starComp/rank", "", player))["rankList"]!.AsArray().Single(r => (int)r!["uid"]! == player.Uid)!;

        Assert.Equal(expected, (int)own["addStar"]!);
    }

    [Fact]
    public void An_ended_championship_pays_only_the_rewarded_ranks_and_a_deletion_ends_it_until_the_calendars_run_enters_him_again()
    {
        var player = Entered();
        Assert.Equal(ChampionshipFeature.NothingToClaim, Ret(server.Post("starComp/reward", "", player))); // still running
        // Passing the end by the clock is enough to end the group, with no call to End.
        server.Clock.Advance(TimeSpan.FromSeconds(Seconds + 1)); // the group ended a second ago

        Assert.Equal(2, (int)Data(server.Post("starComp/check", "", player))["status"]!);
        Assert.Equal(ChampionshipFeature.NothingToClaim, Ret(server.Post("starComp/reward", "", player))); // 31st: no reward
        // The claim goes by the points as they stand when it is made, so points set after the end
        // still move him into the paid ranks.
        server.Host.Services.GetRequiredService<RankingStore>().SetPoints(player.Uid, 1000);
        var paid = server.Post("starComp/reward", "", player);
        Assert.Equal(0, Ret(paid));
        Assert.Equal(55L, (long)Data(paid)["reward"]!["reward"]![0]!["num"]!);
        Assert.Equal(ChampionshipFeature.NothingToClaim, Ret(server.Post("starComp/reward", "", player)));
        Assert.Equal(0, (int)Data(server.Post("starComp/check", "", player))["status"]!);

        Assert.Equal(0, Ret(server.Post("starComp/del", "", player)));
        var store = server.Host.Services.GetRequiredService<RankingStore>();
        Assert.Null(store.Group(player.Uid));
        // The island championship's own run is over: it answers no more, while the list enters him in the union cup the calendar runs now.
        Assert.Equal(ChampionshipFeature.NoChampionship, Ret(server.Post("starComp/check", "", player)));
        // Loading the activity list is what enters him again, in a new group whose end lies ahead.
        server.Post("action/get/", "", player);
        Assert.True(store.Group(player.Uid)!.EndsAt > Now);
    }

    [Fact]
    public void The_union_championship_ranks_the_player_s_union_by_the_stars_gained_this_season()
    {
        var outsider = Entered();
        Assert.Equal(ChampionshipFeature.NoChampionship, Ret(server.Post("unionStarComp/check", "", outsider)));

        var player = Entered(stars: 20);
        var unions = server.Host.Services.GetRequiredService<UnionStore>();
        // Seeding comes first, since the union he joins is taken from the stored ones.
        unions.EnsureSeeded(Now);
        var union = unions.Page("", 1).First();
        unions.Join(new MemberRow(player.Uid, union.Id, "p", 20, 1, false, 4, 0, 0, 0, Now, 0, Now));
        // Entry and membership were both recorded at 20 stars, so 45 now counts as 25 gained.
        server.Host.Players.Update(player.Uid, p => p with { Stars = 45 });

        var check = Data(server.Post("unionStarComp/check", "", player));
        var ranks = Data(server.Post("unionStarComp/unionRank", "", player))["rankList"]!.AsArray();
        var own = Data(server.Post("unionStarComp/memberRank", "", player))["members"]!.AsArray().Single(m => (int)m!["uid"]! == player.Uid)!;

        Assert.Equal((25, 1), ((int)own["addStar"]!, (int)own["isJoinComp"]!));
        // The union's place is its position in the rank list, counted from 1, and the check has to
        // give the same number.
        Assert.Equal(ranks.Select((u, i) => ((int)u!["familyID"]!, i + 1)).Single(u => u.Item1 == union.Id).Item2, (int)check["unionRank"]!);
        Assert.Equal(ChampionshipFeature.NothingToClaim, Ret(server.Post("unionStarComp/reward", "", player))); // not over yet
    }

    /// <summary>
    /// A gain of 5 stars opens none of the three levels and 30 opens the first two, so the third
    /// asks for more than 30.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 0, 0, 0 })]
    [InlineData(30, new[] { 1, 1, 0 })]
    public void The_personal_levels_open_with_the_stars_gained_and_each_pays_once(int gained, int[] states)
    {
        var player = Entered(stars: 100);
        server.Host.Players.Update(player.Uid, p => p with { Stars = 100 + gained });

        var info = Data(server.Post("tournament/info", "", player));
        Assert.Equal(100, (int)info["srcStar"]!);
        Assert.Equal(states, info["rewardInfo"]!.AsArray().Select(l => (int)l!["isReward"]!));
        Assert.Equal(states[0] == 1 ? 0 : ChampionshipFeature.NothingToClaim, Ret(server.Post("tournament/reward", "level=0", player)));
        // Refused in both cases: with 5 stars gained the level never opened, with 30 it was paid
        // by the request before.
        Assert.Equal(ChampionshipFeature.NothingToClaim, Ret(server.Post("tournament/reward", "level=0", player)));
    }

    [Fact]
    public void Grading_points_raise_the_score_at_the_island_s_coefficient_and_each_reached_grade_pays_once()
    {
        var player = server.NewPlayer(energy: 0);
        Assert.Equal(GradingFeature.NotReached, Ret(server.Post("islandGrade/reward", "type=0", player)));

        // The record read below shows a coefficient of 100, and the score equals the points, which
        // fits a percentage: 120 x 100 / 100 = 120.
        int score = GradingFeature.PayPoints(server.Host.Services, player.Uid, 120, Now);
        var get = Data(server.Post("islandGrade/get", "", player));
        var paid = server.Post("islandGrade/reward", "type=0", player);

        Assert.Equal((120, 120, 0), (score, (int)get["score"]!, (int)get["rewardStatus"]!));
        Assert.Equal(0, Ret(paid));
        Assert.Equal(1, (int)Data(server.Post("islandGrade/get", "", player))["rewardStatus"]!);
        // A grade already paid and a grade not reached yet give the same code, so a caller cannot
        // tell them apart by it.
        Assert.Equal(GradingFeature.NotReached, Ret(server.Post("islandGrade/reward", "type=0", player)));
        Assert.Equal(GradingFeature.NotReached, Ret(server.Post("islandGrade/reward", "type=1", player)));
        var records = Data(server.Post("islandGrade/record", "", player))["records"]!.AsArray();
        // Single also shows that the claims above added no record of their own.
        Assert.Equal((120, 100), ((int)records.Single()!["score"]!, (int)records.Single()!["coefficient"]!));
    }

    [Fact]
    public void A_ranking_bot_wears_the_same_name_and_head_in_the_championship_and_the_gold_list()
    {
        var player = Entered();
        // Keyed by name, so two bots with one name would already fail in ToDictionary. The head
        // number is put in the gold list's form, 7 becoming head/7, for the comparison below.
        var group = Data(server.Post("starComp/rank", "", player))["rankList"]!.AsArray()
            .Where(r => (int)r!["uid"]! != player.Uid).ToDictionary(r => (string)r!["name"]!, r => $"head/{(int)r!["cur_pic"]!}");
        var gold = Data(server.Post("islandGrade/rank", "", player))["users"]!.AsArray()
            .Select(r => ((string)r!["name"]!, (string)r["fbpic"]!)).ToList();

        Assert.Equal(RankingStore.Bots, group.Count); // no two bots of the group share a name
        Assert.Equal(gold.Count, gold.Select(user => user.Item2).Distinct().Count()); // nor a head in the gold list
        // A gold list name that is missing from the group fails too, through the dictionary
        // lookup.
        Assert.All(gold, user => Assert.Equal(group[user.Item1], user.Item2));
    }

    [Fact]
    public void The_world_list_ranks_the_bot_unions_players_beside_the_players_and_counts_them_in_the_own_place()
    {
        var player = server.NewPlayer(energy: 0);
        server.Host.Services.GetRequiredService<UnionStore>().EnsureSeeded(Now);

        var global = Data(server.Post(LeaderboardFeature.Path, "type=global", player));
        var rows = global["list"]!.AsArray();
        int stars = server.Host.Players.Find(player.Uid)!.Stars;

        Assert.Equal(rows.Select(r => (int)r!["star"]!).OrderDescending(), rows.Select(r => (int)r!["star"]!));
        // With 4 listed players ahead, his place has to be at least 5. It is a lower bound and not
        // an exact place, so it also holds if players outside the list are ahead of him.
        Assert.True((int)global["self"]! > rows.Count(r => (int)r!["star"]! > stars));
    }

    [Fact]
    public void The_leaderboards_rank_players_by_stars_and_refuse_an_unknown_type()
    {
        var top = server.NewPlayer(energy: 0);
        server.Host.Players.Update(top.Uid, p => p with { Stars = 1_000_000 });
        var player = server.NewPlayer(energy: 0);

        var global = Data(server.Post(LeaderboardFeature.Path, "type=global", top));
        var friends = Data(server.Post(LeaderboardFeature.Path, "type=friend", player));

        Assert.Equal((1, top.Uid), ((int)global["self"]!, (int)global["list"]![0]!["uid"]!));
        // A player without friends still gets a list, with himself as its one row.
        Assert.Equal(player.Uid, (int)friends["list"]!.AsArray().Single()!["uid"]!);
        Assert.Equal(LeaderboardFeature.BadType, Ret(server.Post(LeaderboardFeature.Path, "type=region", player)));
    }

    [Fact]
    public void The_beyond_friend_report_answers_0_for_a_player_and_1_without_a_session()
    {
        var player = server.NewPlayer(energy: 50);
        // The answer is a protobuf message and not JSON, so the request is handed to GameApi
        // directly and its bytes are parsed here.
        int Report(PlayerSession? session) => pb.BeyondFriendResportRsp.Parser.ParseFrom(
            server.Host.GameApi.Handle(new GameApiRequest(BeyondFriendFeature.Path, FormBody.Parse(""), session, null)).ProtoBytes).Ret;

        Assert.Equal((0, GameApiRouter.NotLoggedIn), (Report(player), Report(null)));
    }

    [Fact]
    public void The_bots_befriended_for_a_rise_sit_just_above_the_player_and_one_below()
    {
        var player = server.NewPlayer(energy: 50);
        // At 10 stars the expected bots stand at 22, 45 and 2: the nearer one above, the farther
        // one above, then the one below.
        server.Host.Players.Update(player.Uid, p => p with { Stars = 10 });

        var bots = BeyondFriendFeature.BefriendBotsAbove(server.Host.Services, player.Uid, Now);

        Assert.Equal([900002, 900001, 900004], bots); // 12 and 35 stars above, 8 below
        // A separate store over the same database, so the friendships are checked from outside the
        // call that made them.
        var friends = new LocalServer.Friends.FriendStore(server.Host.Services.GetRequiredService<LocalServer.State.GameDatabase>(), server.Host.Players);
        Assert.All(bots, bot => Assert.True(friends.AreFriends(player.Uid, bot)));
    }
}
