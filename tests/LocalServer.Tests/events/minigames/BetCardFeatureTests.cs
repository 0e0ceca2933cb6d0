/*
 * Runs the bet card game against a server of its own, partly through the endpoints and partly
 * through BetCardService, which sets tickets and forces outcomes so that chance plays no part. The
 * status number follows the game: 0 while tickets are collected, 1 when a card can be opened, 2
 * while a joker waits, 3 after a revive and 4 when the last level is won and the pay-out is due.
 * Playing brings a player to the first card, Open turns one with a chosen outcome, and the tests
 * read the state back through the info endpoint.
 */
using System.Text.Json.Nodes;
using LocalServer.Events.Minigames;
using LocalServer.GameApi;
using LocalServer.Shop;
using LocalServer.State;
using LocalServer.Tests.Wheel;
using LocalServer.Wheel;
using Microsoft.Extensions.DependencyInjection;
using Outcome = LocalServer.Events.Minigames.BetCardService.Outcome;

namespace LocalServer.Tests.Events.Minigames;

/// <summary>The bet cards on a bare server: tickets from spins, the cards' outcomes, leaving, and the two revives.</summary>
public sealed class BetCardFeatureTests : IAsyncLifetime
{
    // The attack is served here (the usual wheel fixture leaves it out), so a spin can land on it. The clock's day is
    // the first of a run of the bet cards in the calendar (noon: two and a half days of it left).
    private readonly WheelServerFixture _server = new()
    {
        Rules = WheelRules.Default,
        CalendarStart = LocalServer.Tests.Activity.ActivityRuns.PutOnSeasonDay(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero), 4),
    };

    /// <summary>
    /// The test framework makes a new instance of the class for every test case, so the server, its
    /// clock and any forced outcome start afresh and can't leak into the next case.
    /// </summary>
    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    private IServiceProvider Services => _server.Host.Services;
    private BetCardService Cards => Services.GetRequiredService<BetCardService>();
    private GameDatabase Database => Services.GetRequiredService<GameDatabase>();

    private JsonObject Post(string path, string form, PlayerSession session) => _server.Post(path, form, session);

    /// <summary>
    /// Transaction wants a function with a result; the 0 only fills that place for changes that
    /// return nothing.
    /// </summary>
    private void In(Action change) => Database.Transaction(() =>
    {
        change();
        return 0;
    });

    private static int Int(JsonNode? node, string key) => (int)node![key]!;

    /// <summary>A player whose game waits for its first card (the tickets met).</summary>
    private PlayerSession Playing()
    {
        var player = _server.NewPlayer(energy: 50);
        Post(BetCardFeature.InfoPath, "", player);
        // Writing the full count directly replaces the spins, so the next request can already open
        // a card.
        In(() => Cards.SetTickets(player.Uid, BetCardService.Need));
        return player;
    }

    private JsonObject Open(PlayerSession player, Outcome outcome, int pos = 1)
    {
        // The outcome is a wish and not a promise: a joker forced on a lucky level or right after
        // a revive still comes out as a win.
        Cards.ForceNext(outcome);
        return Post(BetCardFeature.OpenPath, "pos=" + pos, player);
    }

    [Fact]
    public void A_new_player_collects_towards_ten_tickets_by_attacks_steals_and_helps()
    {
        var data = Post(BetCardFeature.InfoPath, "", _server.NewPlayer(energy: 5))["data"]!;

        Assert.Equal((0, 0, BetCardService.Need, 0, BetCardService.Levels), (Int(data, "status"), Int(data, "tickets"), Int(data, "openTickets"), Int(data, "levels"), Int(data, "maxLevels")));
        // The sequence is compared, so the order of the kinds counts as well as their names.
        Assert.Equal(["fire", "steal", "help"], data["eventCfg"]!.AsObject().Select(kind => kind.Key));
        Assert.Equal(2, Int(data["eventCfg"]!["fire"], "tickets"));
        // There is no top prize to show until a round has been dealt.
        Assert.Null(data["maxReward"]);
    }

    [Theory]
    // kind, bet, held: tickets after, status after
    [InlineData("fire", 5, 4, 10, 1)] // the surplus is dropped; meeting the need deals the round
    [InlineData("fire", 1, 4, 6, 0)]
    [InlineData("help", 3, 0, 3, 0)]
    [InlineData("money", 5, 4, 4, 0)]
    public void A_spin_of_a_counted_kind_earns_its_tickets_times_the_bet_up_to_the_need(string kind, int bet, int held, int tickets, int status)
    {
        var player = _server.NewPlayer(energy: 50);
        In(() => Cards.SetTickets(player.Uid, held));

        // An attack is worth 2 tickets and a help 1, times the bet: 4 + 2 * 5 = 14 is cut to 10, 4
        // + 2 * 1 gives 6 and 0 + 1 * 3 gives 3. A money spin adds nothing, so 4 stays 4.
        In(() => Cards.CountSpin(player.Uid, kind, bet));

        var data = Post(BetCardFeature.InfoPath, "", player)["data"]!;
        // Dealing the round moves the level from 0 to 1 together with the status.
        Assert.Equal((tickets, status, status == 1 ? 1 : 0), (Int(data, "tickets"), Int(data, "status"), Int(data, "levels")));
        if (status == 1) Assert.Equal("diamond", (string)data["maxReward"]!["type"]!);
    }

    [Fact]
    public void A_spin_that_lands_on_the_attack_counts_once_even_when_the_client_retries_it()
    {
        var player = _server.NewPlayer(energy: 50);
        _server.NewPlayer(energy: 5); // someone to attack
        Post(BetCardFeature.InfoPath, "", player);
        Services.GetRequiredService<WheelDraw>().ForceNext("fire");

        var spin = Post(WheelFeature.PlayPath, "multiple=1&type=0&time=1733054400000", player);
        // The same time as in the first post makes this a retry and not a new spin. Counted twice,
        // the attack would give 4 tickets instead of 2.
        Post(WheelFeature.PlayPath, "multiple=1&type=0&time=1733054400000", player);

        Assert.Equal("fire", (string)spin["data"]!["rewardType"]!);
        Assert.Equal(2, Int(Post(BetCardFeature.InfoPath, "", player)["data"], "tickets"));
    }

    [Fact]
    public async Task A_forced_slot_lands_once_even_where_the_rules_leave_its_kind_out()
    {
        var reviewServer = new WheelServerFixture(); // leaves the attack out of the draw, as the review scripts do
        await reviewServer.InitializeAsync();
        // The test class's own lifetime methods only look after _server, so this second one has to
        // be disposed here even when an assertion fails.
        try
        {
            var player = reviewServer.NewPlayer(energy: 50);
            reviewServer.NewPlayer(energy: 5);
            reviewServer.Host.Services.GetRequiredService<WheelDraw>().ForceNext("fire");

            // The time grows by one with each of the four posts, so they are separate spins and
            // not retries of the first.
            string[] kinds = [.. Enumerable.Range(0, 4).Select(i => (string)reviewServer.Post(WheelFeature.PlayPath, $"multiple=1&type=0&time={1733054400000 + i}", player)["data"]!["rewardType"]!)];

            Assert.Equal("fire", kinds[0]);
            // The rules keep the attack out of the draw, so a later "fire" could only come from a
            // forced slot that was not used up.
            Assert.DoesNotContain("fire", kinds[1..]);
        }
        finally
        {
            await reviewServer.DisposeAsync();
        }
    }

    [Fact]
    public void A_win_pays_into_the_total_and_moves_on_and_the_last_level_waits_to_pay_out()
    {
        var player = Playing();

        var first = Post(BetCardFeature.OpenPath, "pos=2", player);
        Cards.ForceNext(Outcome.BigWin); // the first draw above may have been a joker; from here on every card wins
        if (Int(first["data"], "status") == 2) Assert.Null(first["data"]!["lootRewards"]);

        // The pattern covers both values: the loop runs while the status is 1 or 2. The limit of
        // 20 turns ends it if the game never reaches its last level.
        for (int turn = 0; turn < 20 && Int(Post(BetCardFeature.InfoPath, "", player)["data"], "status") is 1 or 2; turn++)
        {
            // Only the unforced first card can have left a joker; it has to be revived before
            // another card may be opened.
            if (Int(Post(BetCardFeature.InfoPath, "", player)["data"], "status") == 2) Assert.True(Cards.ReviveByAd(player.Uid));
            var reply = Open(player, Outcome.BigWin, pos: turn % 4)["data"]!;
            // A won card shows three rewards, and a big win takes the one at index 0.
            Assert.Equal((3, 0), (reply["lootRewards"]!.AsArray().Count, Int(reply, "winRewardIdx")));
        }

        var done = Post(BetCardFeature.InfoPath, "", player)["data"]!;
        Assert.Equal((4, BetCardService.Levels), (Int(done, "status"), Int(done, "levels")));
        var total = done["totalReward"]!.AsArray();
        // Winnings of the same kind are added up, so no type appears twice in the total.
        Assert.Equal(total.Count, total.Select(p => (string)p!["type"]!).Distinct().Count());
        Assert.Equal(BetCardFeature.WrongState, Int(Open(player, Outcome.Win), "ret"));
    }

    [Fact]
    public void A_joker_waits_for_a_revive_and_never_comes_on_a_lucky_level_or_after_a_revive()
    {
        var player = Playing();

        var joker = Open(player, Outcome.Joker, pos: 3)["data"]!;
        Assert.Equal((2, 3), (Int(joker, "status"), Int(joker, "openPos")));
        Assert.Null(joker["lootRewards"]);
        Assert.Equal(BetCardFeature.WrongState, Int(Open(player, Outcome.Win), "ret")); // no card while the joker waits

        Assert.True(Cards.ReviveByAd(player.Uid));
        Assert.NotNull(Open(player, Outcome.Joker)["data"]!["lootRewards"]); // revived: this card wins
        Open(player, Outcome.Win);
        // The joker left the level at 1, the revived card raised it to 2 and the next win to 3, so
        // this win must end on level 4.
        var lucky = Open(player, Outcome.Joker)["data"]!; // level 3 is lucky
        Assert.NotNull(lucky["lootRewards"]);
        Assert.Equal(4, Int(lucky, "levels"));
    }

    [Theory]
    [InlineData(1, false, BetCardFeature.WrongState)] // level 1: leaving is locked
    [InlineData(1, true, 0)] // a joker at level 1: leaving pays out what was won
    [InlineData(2, false, 0)]
    [InlineData(3, false, BetCardFeature.WrongState)] // a lucky level
    public void Leaving_pays_the_winnings_unless_the_level_locks_it(int level, bool joker, int ret)
    {
        var player = Playing();
        // Reaching level n takes n - 1 wins, so level 1 opens no card here.
        for (int l = 1; l < level; l++) Open(player, Outcome.Win);
        if (joker) Open(player, Outcome.Joker);
        // Taken just before leaving, so the differences below hold the pay-out alone.
        long money = _server.Player(player).Money, diamonds = _server.Player(player).Diamond;

        var reply = Post(BetCardFeature.ExitPath, "", player);

        Assert.Equal(ret, Int(reply, "ret"));
        // A refused exit has no pay-out to look at.
        if (ret != 0) return;
        var data = reply["data"]!;
        // Leaving closes the round and empties the tickets, so the next game has to be collected
        // for again.
        Assert.Equal((0, 1, 0), (Int(data, "status"), Int(data, "round"), Int(data, "tickets")));
        var paid = data["reward"]!["reward"]!.AsArray();
        Assert.Equal(paid.Count, paid.Select(p => (string)p!["type"]!).Distinct().Count()); // one entry per kind
        // At level 1 nothing has been won: the exit succeeds with an empty list.
        Assert.Equal(level > 1, paid.Count > 0);
        long gained = paid.Sum(p => (long)p!["num"]!);
        // The amounts of all kinds are summed and compared with what the player gained in coins,
        // diamonds and energy. The 50 is the energy Playing gave him, so the sum only holds while
        // no spin comes between and no other kind is paid.
        Assert.Equal(gained, _server.Player(player).Money - money + _server.Player(player).Diamond - diamonds + _server.Player(player).Energy - 50);
    }

    [Fact]
    public void The_last_levels_pay_out_adds_the_final_prize()
    {
        var player = Playing();
        for (int l = 0; l < BetCardService.Levels; l++) Open(player, Outcome.BigWin);
        long diamonds = _server.Player(player).Diamond;

        var paid = Post(BetCardFeature.ExitPath, "", player)["data"]!["reward"]!["reward"]!.AsArray();

        Assert.Equal("diamond", (string)paid.Single()!["type"]!); // every level's top prize and the final one, as one entry
        // Index 0 is the reward a big win takes at each level. The lucky flag must match the
        // level, because RewardsOf takes it as an argument and doesn't get it from the caller's
        // game.
        long expected = Enumerable.Range(1, BetCardService.Levels).Sum(l => BetCardService.RewardsOf(l, BetCardService.LuckyLevels.Contains(l))[0].Num) + BetCardService.FinalPrize.Num;
        Assert.Equal(expected, _server.Player(player).Diamond - diamonds);
    }

    [Theory]
    [InlineData(19, PayFeature.ShortOfDiamonds, 19L, 2)]
    [InlineData(100, 0, 80L, 3)]
    public void The_diamond_revive_takes_the_levels_price_on_the_pay_centres_exchange(long held, int ret, long left, int status)
    {
        var player = Playing();
        Open(player, Outcome.Win);
        Open(player, Outcome.Joker); // level 2: the price is 20
        // Set after the cards, so the balance is exact whatever happened before. With 19 the price
        // of 20 is out of reach, and nothing is taken; with 100, 80 remain.
        _server.Host.Players.Update(player.Uid, p => p with { Diamond = held });

        var reply = Post(PayFeature.ExchangePath, "pid=guessReviveGood&count=1&module=1&subModule=100&extra=2", player);

        Assert.Equal((ret, left), (Int(reply, "ret"), (long)reply["diamond"]!));
        // A failed purchase leaves the joker waiting at 2, a paid one moves the game to 3.
        Assert.Equal((left, status), (_server.Player(player).Diamond, Int(Post(BetCardFeature.InfoPath, "", player)["data"], "status")));
        Assert.NotEqual(BetCardFeature.WrongState, Int(Post(PayFeature.ExchangePath, "pid=noSuchGood&count=1", player), "ret")); // other goods stay the pay centre's
    }

    [Fact]
    public void The_revive_help_revives_a_waiting_joker_when_its_ad_was_watched()
    {
        var player = Playing();
        Open(player, Outcome.Joker);

        // The other tests call ReviveByAd directly; this one goes through the general ad reward
        // endpoint, which has to find the card game by the name guessRevive.
        var reply = Post("videoAD/reward", "name=guessRevive", player);

        Assert.Equal(0, Int(reply, "ret"));
        Assert.Equal(3, Int(Post(BetCardFeature.InfoPath, "", player)["data"], "status"));
    }

    [Fact]
    public void Cards_and_pay_outs_are_refused_once_the_event_has_ended()
    {
        var player = Playing();
        Assert.True(Database.Transaction(() => Cards.IsRunning(player.Uid))); // the calendar's run ends in two and a half days
        // Four days outlast the two and a half that are left of the run.
        _server.Clock.Advance(TimeSpan.FromDays(4));

        Assert.Equal((110003, 110003), (Int(Open(player, Outcome.Win), "ret"), Int(Post(BetCardFeature.ExitPath, "", player), "ret")));
        // The run was everyone's: a player new since finds it ended as well.
        Assert.Equal(110003, Int(Post(BetCardFeature.OpenPath, "pos=9", Playing()), "ret"));
    }

    [Fact]
    public void A_card_opened_at_no_position_is_refused_as_a_request_out_of_bounds()
    {
        var player = Playing();
        var before = Post(BetCardFeature.InfoPath, "", player)["data"]!.ToJsonString();

        Assert.Equal((int)pb.VORN_ERR.EParamValidity, Int(Post(BetCardFeature.OpenPath, "pos=9", player), "ret"));
        // Comparing the whole reply as text shows that the refusal changed nothing the player can
        // see.
        Assert.Equal(before, Post(BetCardFeature.InfoPath, "", player)["data"]!.ToJsonString());
    }
}
