/*
 * Drives the wish tree and the grow box through the game API and checks the reply codes, the
 * balls, the wish counts and the box claims. Tests outside the calendar share the class fixture's
 * server, so the tree's wish count and claimed boxes can carry over from one to the next, while a
 * new guest starts with his own. Tests bound to a season day run on the server that
 * WheelServerFixture.OnSeasonDay hands them, whose clock they may move. The usual order is check,
 * wish, claim, progress: the check grants the balls, wishes spend them, and claims need the wishes
 * counted.
 */
using System.Text.Json.Nodes;
using LocalServer.Events.Minigames;
using LocalServer.GameApi;
using LocalServer.Tests.Events.Trade;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Events.Minigames;

/// <summary>The wish tree and the grow box as the server keeps them: balls, wishes, claims once, the entering grant and the box's price.</summary>
public sealed class WishTreeFeatureTests(ExploreServerFixture server) : IClassFixture<ExploreServerFixture>
{
    /// <summary>
    /// Calls the API handler directly, with no HTTP in between. The payload is taken as present, so
    /// a reply without one fails at the first field a test reads.
    /// </summary>
    private JsonObject Post(string path, PlayerSession session, string form = "") =>
        server.Host.GameApi.Handle(new GameApiRequest(path, FormBody.Parse(form), session, null)).Payload!;

    /// <summary>
    /// The Guid gives every guest a name of his own, so balls and wishes start fresh although the
    /// server is shared. Diamonds are set outright, which lets a test work out the exact balance
    /// after a purchase.
    /// </summary>
    private (int Uid, PlayerSession Session) NewPlayer(long diamonds = 0)
    {
        var player = server.Host.Players.CreateGuest("wish-" + Guid.NewGuid(), "token", 1_700_000_000);
        server.Host.Players.Update(player.Uid, p => p with { Diamond = diamonds });
        return (player.Uid, server.Host.Sessions.Open(player.Uid));
    }

    private static int Ret(JsonObject reply) => reply["ret"]!.GetValue<int>();

    /// <summary>
    /// Refused wishes must carry this field too, since a test reads the balance from a refusal.
    /// </summary>
    private static long Balls(JsonObject reply) => reply["data"]!["private"]!["ballCount"]!.GetValue<long>();

    [Fact]
    public void A_wish_spends_its_balls_counts_its_wishes_and_draws_one_result_each()
    {
        var (uid, session) = NewPlayer();
        // The tree's count includes wishes made by other players on the shared server, so the test
        // measures growth from here instead of expecting 10.
        int before = server.Host.Services.GetRequiredService<WishTreeService>().TreeOf(uid).Count;
        Post(WishTreeFeature.CheckPath, session); // the welcome gift: the balls to wish with

        var reply = Post(WishTreeFeature.WishPath, session, "wishID=2");

        Assert.Equal(0, Ret(reply));
        // Button 2 makes ten wishes for nine balls: the balance falls by 9 while the wish count
        // rises by 10.
        Assert.Equal(WishTreeService.EnterBalls - 9, Balls(reply));
        Assert.Equal(10, reply["data"]!["private"]!["wishCount"]!.GetValue<int>());
        // Equal results are grouped with a number, so the ten draws are found by summing "num",
        // not by counting rows.
        Assert.Equal(10, reply["data"]!["private"]!["rewarded"]!.AsArray().Sum(r => r!["num"]!.GetValue<int>()));
        Assert.True(reply["data"]!["public"]!["wishCount"]!.GetValue<int>() >= before + 10);
        Assert.NotEmpty(reply["data"]!["reward"]!["reward"]!.AsArray());
    }

    [Theory]
    [InlineData("wishID=7", WishTreeService.UnknownButton)]
    [InlineData("wishID=2", WishTreeService.ShortOfBalls)]
    public void A_refused_wish_still_tells_the_balls_held(string form, int code)
    {
        var (_, session) = NewPlayer();
        Post(WishTreeFeature.CheckPath, session);
        // Three presses cost 27 balls. The short-of-balls case needs fewer than 9 left after them,
        // so this test holds only while EnterBalls is between 27 and 35.
        for (int i = 0; i < 3; i++) Post(WishTreeFeature.WishPath, session, "wishID=2");

        var reply = Post(WishTreeFeature.WishPath, session, form);

        Assert.Equal(code, Ret(reply));
        Assert.Equal(WishTreeService.EnterBalls - 27, Balls(reply));
    }

    /// <summary>Off the calendar's days of the tree its detail and its check are refused as an ended event, as its wishes are.</summary>
    [Fact]
    public Task Off_its_days_the_tree_refuses_its_detail_and_check_until_it_runs_for_the_player() => WheelServerFixture.OnSeasonDay(1, own =>
    {
        var session = own.NewPlayer(energy: 50);
        // Sends both requests afresh at each call, so the same pair can be compared before and
        // after the tree is started for the player.
        int[] Answers() => [Ret(own.Post(WishTreeService.DetailPath, "id=" + WishTreeService.ActivityId, session)), Ret(own.Post(WishTreeFeature.CheckPath, "", session))];
        Assert.Equal([WishTreeService.NotRunning, WishTreeService.NotRunning], Answers());

        own.Host.Services.GetRequiredService<WishTreeService>().Start(session.Uid);
        Assert.Equal([0, 0], Answers());
    });

    /// <summary>Off the calendar's days a tree started for the player still gets its bots: one claims a server-wide box of his run.</summary>
    [Fact]
    public Task Off_its_days_a_bot_claims_in_the_run_of_a_player_the_tree_was_started_for() => WheelServerFixture.OnSeasonDay(1, own =>
    {
        var session = own.NewPlayer(energy: 50);
        var tree = own.Host.Services.GetRequiredService<WishTreeService>();
        // With no run for this player there is nothing for a bot to claim in, which the service
        // reports as null.
        Assert.Null(tree.BotWishesAndClaimsTowards(session.Uid));

        tree.Start(session.Uid);
        int box = tree.BotWishesAndClaimsTowards(session.Uid) ?? throw new InvalidOperationException("no bot claimed in the player's run");

        var claimed = own.Post(WishTreeFeature.ProgressPath, "", session)["data"]!["public"]!["userList"]!.AsArray();
        Assert.Contains(claimed, u => u!["id"]!.GetValue<int>() == box);
    });

    /// <summary>The tree's next run counts its own wishes and offers all its server-wide boxes again.</summary>
    [Fact]
    public Task A_new_run_of_the_tree_starts_with_no_wishes_and_its_server_wide_boxes_unclaimed() => WheelServerFixture.OnSeasonDay(8, own =>
    {
        var session = own.NewPlayer(energy: 50);
        JsonObject Wish() => own.Post(WishTreeFeature.WishPath, "wishID=2", session);
        JsonObject ClaimFirstShared() => own.Post(WishTreeFeature.RewardPath, "boxType=2&boxID=1", session);
        JsonNode Public() => own.Post(WishTreeFeature.ProgressPath, "", session)["data"]!["public"]!;
        own.Post(WishTreeFeature.CheckPath, "", session); // the welcome gift of the run
        // Two presses make 20 wishes, enough for the first server-wide box in both runs.
        Wish();
        Wish();
        Assert.Equal(0, Ret(ClaimFirstShared()));

        own.Clock.Advance(TimeSpan.FromDays(9)); // season day 17: the tree's second run
        Assert.Equal((0, 0), (Public()["wishCount"]!.GetValue<int>(), Public()["userList"]!.AsArray().Count));
        // The box is unclaimed again, but the new run has no wishes yet, so the claim is refused
        // for want of progress.
        Assert.Equal(WishTreeService.NothingToClaim, Ret(ClaimFirstShared()));
        own.Post(WishTreeFeature.CheckPath, "", session); // a new run welcomes him afresh
        Wish();
        Wish();

        Assert.Equal(0, Ret(ClaimFirstShared()));
        // A count carried over from the first run would read 40 here.
        Assert.Equal(20, Public()["wishCount"]!.GetValue<int>());
    });

    [Fact]
    public void The_first_check_grants_the_entering_balls_once_and_they_are_all_the_player_holds()
    {
        var (_, session) = NewPlayer();

        var first = Post(WishTreeFeature.CheckPath, session);
        var second = Post(WishTreeFeature.CheckPath, session);

        Assert.Equal(WishTreeService.EnterBalls, first["data"]!["reward"]!["reward"]![0]!["num"]!.GetValue<long>());
        // Indexing a missing key gives null, so this passes whether the reply leaves "reward" out
        // or sends it as null.
        Assert.Null(second["data"]!["reward"]);
        Assert.Equal(WishTreeService.EnterBalls, Balls(second)); // the welcome reads the balls the counter shows
    }

    [Fact]
    public void An_own_box_pays_once_after_its_wishes_and_a_server_wide_box_goes_to_its_first_claimer_only()
    {
        var (_, first) = NewPlayer();
        var (_, second) = NewPlayer();
        // Before any wish the own box is refused with the same code as a box already paid.
        Assert.Equal(WishTreeService.NothingToClaim, Ret(Post(WishTreeFeature.RewardPath, first, "boxType=1&boxID=1")));
        Post(WishTreeFeature.CheckPath, first);
        Post(WishTreeFeature.CheckPath, second);
        // The first player reaches 20 own wishes and the second 10, so the tree's count grows by
        // 30 and the server-wide box is within reach of both.
        Post(WishTreeFeature.WishPath, first, "wishID=2");
        Post(WishTreeFeature.WishPath, first, "wishID=2");
        Post(WishTreeFeature.WishPath, second, "wishID=2");

        Assert.Equal(0, Ret(Post(WishTreeFeature.RewardPath, first, "boxType=1&boxID=1")));
        Assert.Equal(WishTreeService.NothingToClaim, Ret(Post(WishTreeFeature.RewardPath, first, "boxType=1&boxID=1")));
        // The array is filled in order, so the first player asks before the second. One of the two
        // replies may succeed, and the other must be refused.
        var claims = new[] { Post(WishTreeFeature.RewardPath, first, "boxType=2&boxID=1"), Post(WishTreeFeature.RewardPath, second, "boxType=2&boxID=1") };

        Assert.Single(claims, c => Ret(c) == 0);
        var progress = Post(WishTreeFeature.ProgressPath, second);
        Assert.Contains(progress["data"]!["public"]!["userList"]!.AsArray(), u => u!["id"]!.GetValue<int>() == 1);
        // The second player's own list of server-wide boxes lacks the box, which shows that the
        // claim was not credited to him.
        Assert.DoesNotContain(progress["data"]!["private"]!["publicBox"]!.AsArray(), id => id!.GetValue<int>() == 1);
    }

    /// <summary>A bot's claim follows its presses of the buttons, as a player's would: each wish drew a result, the count reached the box.</summary>
    [Fact]
    public Task A_bots_claim_comes_after_presses_whose_wishes_reach_the_box_and_each_drew_a_result() => WheelServerFixture.OnSeasonDay(8, own =>
    {
        var session = own.NewPlayer(energy: 50);
        var tree = own.Host.Services.GetRequiredService<WishTreeService>();
        int box = tree.BotWishesAndClaims() ?? throw new InvalidOperationException("no box left for a bot to claim");

        var progress = own.Post(WishTreeFeature.ProgressPath, "", session)["data"]!;
        // Single also checks that the box has one claimer. His uid leads to the bot's own record,
        // where its wishes and results are kept.
        int claimer = progress["public"]!["userList"]!.AsArray().Single(u => u!["id"]!.GetValue<int>() == box)!["uid"]!.GetValue<int>();
        var bot = tree.Player(claimer);
        int needed = WishTreeService.DefaultConfig()["publicBox"]!.AsArray().Single(b => b!["id"]!.GetValue<int>() == box)!["count"]!.GetValue<int>();
        Assert.InRange(tree.TreeOf(session.Uid).Count, needed, needed + 9); // the largest press that does not pass it, then single wishes
        Assert.True(bot.Wishes > 0);
        // Results holds a number for each kind of result; their sum equals the wishes only if
        // every wish drew one.
        Assert.Equal(bot.Wishes, bot.Results.Values.Sum());
    });

    [Fact]
    public void A_bot_claimer_s_head_goes_out_as_the_client_loads_it()
    {
        var (_, session) = NewPlayer();
        var tree = server.Host.Services.GetRequiredService<WishTreeService>();
        int box = tree.BotWishesAndClaims() ?? throw new InvalidOperationException("no box left for a bot to claim");

        var heads = Post(WishTreeFeature.ProgressPath, session)["data"]!["public"]!["userList"]!.AsArray()
            .Where(u => u!["id"]!.GetValue<int>() == box).Select(u => u!["fpic"]!.GetValue<string>()).ToList();
        // Needed before the next check, because Assert.All passes on an empty list. The head
        // itself is handed to Assert.True as the failure message.
        Assert.Single(heads);
        Assert.All(heads, head => Assert.True(head.StartsWith("http", StringComparison.Ordinal) && head.Contains("/cdn/", StringComparison.Ordinal)
            || head.StartsWith("head/", StringComparison.Ordinal), head));
    }

    /// <summary>
    /// The amount stops growing at the top: 600 and 900 both hold 100.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(50, 5)]
    [InlineData(200, 25)]
    [InlineData(600, 100)]
    [InlineData(900, 100)]
    public void The_grow_box_holds_the_reached_amount_and_its_share_towards_the_next(int value, long diamonds) =>
        Assert.Equal(diamonds, GrowBoxService.Holds(value));

    [Fact]
    public void The_grow_box_is_bought_once_after_its_first_target_for_its_price()
    {
        // The player owns exactly the price, so the balance after buying is the box's content
        // alone, and an early refusal that took diamonds would make the later purchase fail.
        var (uid, session) = NewPlayer(diamonds: GrowBoxService.Price);
        var box = server.Host.Services.GetRequiredService<GrowBoxService>();
        box.Start(uid);
        Assert.Equal(GrowBoxService.NoTarget, Ret(Post(GrowBoxFeature.BuyPath, session)));

        box.CountEnergy(uid, 200);
        // The detail is read before the purchase, since buying ends the run.
        var detail = Post("action/detail/", session, "id=starBox");
        var bought = Post(GrowBoxFeature.BuyPath, session);

        Assert.Equal(200, detail["data"]!["curValue"]!.GetValue<int>());
        Assert.Equal(3, detail["data"]!["cfgList"]!.AsArray().Count);
        Assert.Equal(0, Ret(bought));
        // Price minus price plus the 25 held at a value of 200 leaves 25.
        Assert.Equal(25, bought["data"]!["diamond"]!.GetValue<long>());
        Assert.Equal(GrowBoxService.NotRunning, Ret(Post(GrowBoxFeature.BuyPath, session))); // the box's run ended with its purchase
    }

    /// <summary>
    /// Both requests go to one path and only the id tells them apart, so the tree's handler must
    /// not answer for another activity.
    /// </summary>
    [Fact]
    public void Other_activity_details_still_reach_their_own_features()
    {
        var (_, session) = NewPlayer();

        var tree = Post("action/detail/", session, "id=wishTree");
        var other = Post("action/detail/", session, "id=happy");

        Assert.Equal(2, tree["data"]!["cfgList"]!["button"]!.AsArray().Count);
        // The null-conditional steps let the other activity answer in whatever shape it has, as
        // long as no tree buttons appear.
        Assert.Null(other["data"]?["cfgList"]?["button"]);
    }
}
