/*
 * Checks the wheel over its request paths: what a spin costs and pays, which bets are refused, how
 * a repeated request is answered, and how energy returns with time. Prizes are drawn by chance, so
 * the tests read the reward the reply names and work out the expected totals from that slot. Form
 * gives each request a new time, because a request repeated with the same time gets the earlier
 * reply back and does not spin. The server and its clock are shared within a class, so each test
 * plays with a new player.
 */
using LocalServer.GameApi;
using System.Text.Json.Nodes;
using LocalServer.Wheel;

namespace LocalServer.Tests.Wheel;

/// <summary>
/// xUnit creates this object anew for each test, so _time restarts at 0. That is harmless between
/// tests, as each has a player of its own.
/// </summary>
public sealed class WheelFeatureTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    private const string Play = WheelFeature.PlayPath;
    private int _time;

    /// <summary>
    /// Counts up before use, so two spins of one test do not carry the same time and are not taken
    /// for one request sent twice.
    /// </summary>
    private string Form(int multiple, int type = 0) => $"type={type}&multiple={multiple}&time={++_time}";

    [Fact]
    public void Spins_spend_the_multiple_and_pay_a_served_slot_of_the_players_layout_row_into_the_totals_they_report()
    {
        var session = server.NewPlayer(energy: 40);
        var slots = WheelServerFixture.IslandOneSlots;

        for (int spin = 0; spin < 30; spin++)
        {
            // Read again before each spin, so every round is checked against its own start and not
            // against a running sum.
            var before = server.Player(session);
            var data = server.Post(Play, Form(1), session)["data"]!;

            // Reward ids start at 1, the row at 0: id 3 is slots[2].
            int id = (int)data["rewardId"]!;
            var slot = slots[id - 1];
            Assert.Equal(slot.Key, (string)data["rewardType"]!);
            Assert.NotEqual("fire", slot.Key);
            var after = server.Player(session);
            // A tili slot pays energy on top of the cost: from 40, a slot of 5 would leave 40 - 1
            // + 5 = 44.
            int energyGain = slot.Key == "tili" ? (int)slot.Value : 0;
            long moneyGain = slot.Key == "money" ? slot.Value : 0;
            Assert.Equal((before.Energy - 1 + energyGain, before.Money + moneyGain), (after.Energy, after.Money));
            // The reply must carry the totals after cost and win, the same values as are stored.
            Assert.Equal((after.Energy, after.Money), ((int)data["tili"]!, (long)data["money"]!));
            Assert.InRange((int)data["shield"]!, 0, 3);
        }
    }

    [Fact]
    public void A_bet_multiplies_the_cost_and_the_win_and_shields_stop_at_the_islands_maximum()
    {
        // Island 2, because bets are not open on island 1, as the refusals below show.
        var session = server.NewPlayer(energy: 500, islandId: 2);

        for (int spin = 0; spin < 12; spin++)
        {
            var before = server.Player(session);
            var data = server.Post(Play, Form(3), session)["data"]!;
            var slot = WheelServerFixture.IslandOneSlots[(int)data["rewardId"]! - 1]; // nothing lit yet: the first row
            // The bet of 3 counts on both sides: 3 energy are spent, and a tili slot of 5 would
            // return 15.
            int energy = before.Energy - 3 + (slot.Key == "tili" ? 3 * (int)slot.Value : 0);
            long money = before.Money + (slot.Key == "money" ? 3L * slot.Value : 0);
            Assert.Equal((energy, money), ((int)data["tili"]!, (long)data["money"]!));
            // One shield win at this bet already gives 3, and further ones must stay there.
            if (slot.Key == "shield") Assert.Equal(3, (int)data["shield"]!);
        }
    }

    [Fact]
    public void A_won_shield_is_the_islands_own_and_the_count_before_it_comes_along()
    {
        var session = server.NewPlayer(energy: 500);
        JsonNode? shieldWin = null;
        // Spins until the first shield comes, 60 times at most; 500 energy is enough for all of
        // them.
        for (int spin = 0; spin < 60 && shieldWin is null; spin++)
        {
            var data = server.Post(Play, Form(1), session)["data"]!;
            if ((string)data["rewardType"]! == "shield") shieldWin = data;
        }

        Assert.NotNull(shieldWin);
        Assert.Equal((1, 0), ((int)shieldWin!["shield"]!, (int)shieldWin["preShield"]!));
        // The refresh must report the shield too, so it was kept with the player and not just
        // named in the spin's reply.
        var island = server.Post("game/update/", $"time={++_time}", session);
        Assert.Equal(1, (int)island["shield"]!);
    }

    /// <summary>
    /// Each row fails for one reason. Energy 2 is short for a bet of 3, while 99 and 299 would pay
    /// for bets of 5 and 8 but are one below the energy that opens them.
    /// </summary>
    public static TheoryData<int, int, int, int, int> Refusals => new()
    {
        // energy, island, multiple, type, ret
        { 0, 1, 1, 0, WheelFeature.EnergyShort },
        { 2, 2, 3, 0, WheelFeature.EnergyShort },
        { 99, 2, 5, 0, WheelFeature.MultipleInvalid }, // the bet table opens 5 from energy 100
        { 299, 2, 8, 0, WheelFeature.MultipleInvalid }, // and 8 from energy 300
        { 50, 1, 2, 0, WheelFeature.MultipleInvalid }, // bets open on island 2
        { 50, 2, 4, 0, WheelFeature.MultipleInvalid }, // 4 is no configured multiple
        { 50, 1, 1, 7, WheelFeature.UnknownWheelType }, // no carnival wheel is served
        { 50, 1, 0, 0, WheelFeature.BadRequest },
    };

    [Fact]
    public void A_bet_opened_by_the_energy_stays_open_while_spending_below_its_threshold_until_the_next_login()
    {
        // 305 opens the bet of 8 at 300, and one spin without an energy win leaves 297. Wins may
        // push it up again, so the loop spins until the energy is below 300.
        var session = server.NewPlayer(energy: 305, islandId: 2);
        for (int spin = 0; spin < 200 && server.Player(session).Energy >= 300; spin++)
            Assert.Equal(0, (int)server.Post(Play, Form(8), session)["ret"]!);
        // At least 8 must be left, or the next spin would be refused for lack of energy and say
        // nothing about the bet.
        Assert.InRange(server.Player(session).Energy, 8, 299);
        Assert.Equal(0, (int)server.Post(Play, Form(8), session)["ret"]!); // as the client's bet selector: spending never closes it

        // 250 is under the threshold of 300. The old session would keep the bet open, so a new one
        // is opened to have it judged afresh.
        server.Host.Players.Update(session.Uid, p => p with { Energy = 250 });
        var again = server.Host.Sessions.Open(session.Uid); // a new login judges by the energy it has now
        Assert.Equal(WheelFeature.MultipleInvalid, (int)server.Post(Play, Form(8), again)["ret"]!);
        Assert.Equal(0, (int)server.Post(Play, Form(3), again)["ret"]!);
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Refused_spins_keep_the_energy_and_say_what_it_is(int energy, int island, int multiple, int type, int ret)
    {
        var session = server.NewPlayer(energy, island);

        var reply = server.Post(Play, Form(multiple, type), session);

        Assert.Equal(ret, (int)reply["ret"]!);
        // The two refusals about energy and bet also report the current energy; for the other
        // codes it is not checked.
        if (ret is WheelFeature.EnergyShort or WheelFeature.MultipleInvalid) Assert.Equal(energy, (int)reply["tili"]!);
        Assert.Null(reply["data"]);
        Assert.Equal(energy, server.Player(session).Energy);
    }

    [Fact]
    public void A_request_without_a_session_is_not_logged_in()
    {
        Assert.Equal(GameApiRouter.NotLoggedIn, (int)server.Post(Play, Form(1), null)["ret"]!);
        Assert.Equal(GameApiRouter.NotLoggedIn, (int)server.Post(WheelFeature.ExchangePath, "time=1", null)["ret"]!);
    }

    [Fact]
    public void A_spin_sent_again_with_the_same_time_gets_the_same_reply_and_is_spent_once()
    {
        var session = server.NewPlayer(energy: 20);
        // Written out instead of using Form, since the time has to stay the same for both
        // requests.
        const string form = "type=0&multiple=1&time=777";

        var first = server.Post(Play, form, session);
        var again = server.Post(Play, form, session);

        Assert.Equal(first.ToJsonString(), again.ToJsonString());
        // Read after the second request: energy equal to the first reply's shows that the repeat
        // neither spent nor won.
        Assert.Equal((int)first["data"]!["tili"]!, server.Player(session).Energy);
        var next = server.Post(Play, "type=0&multiple=1&time=778", session);
        Assert.NotEqual(first.ToJsonString(), next.ToJsonString()); // another time is another spin
        Assert.Equal((int)next["data"]!["tili"]!, server.Player(session).Energy);
    }

    [Fact]
    public void The_features_that_watch_spins_count_a_spin_sent_again_once()
    {
        var session = server.NewPlayer(energy: 20);
        int seen = 0;
        // The filter by player matters because the server is shared and the observer stays
        // registered after this test.
        server.Host.GameApi.Observe(Play, (request, _) => { if (request.Session?.Uid == session.Uid) seen++; });

        server.Post(Play, "type=0&multiple=1&time=901", session);
        server.Post(Play, "type=0&multiple=1&time=901", session);
        server.Post(Play, "type=0&multiple=1&time=902", session);

        // The two requests with time 901 count as one spin, and 902 is the second.
        Assert.Equal(2, seen);
    }

    [Fact]
    public void Energy_comes_back_by_the_islands_period_up_to_its_cap_and_the_exchange_reports_the_next_point()
    {
        var session = server.NewPlayer(energy: 38);
        server.Post(Play, Form(1), session); // starts from the spin's energy
        int start = server.Player(session).Energy;

        // 130 minutes are two full periods of an hour at 5 energy each, with 10 minutes left over.
        server.Clock.Advance(TimeSpan.FromMinutes(130));
        var data = server.Post(WheelFeature.ExchangePath, $"time={++_time}", session)["data"]!;

        Assert.Equal(Math.Min(50, start + 10), (int)data["tili"]!);
        // From 37 the energy is 47 and the next point is 3600 - 600 = 3000 seconds away. From 40
        // the cap of 50 is reached and the wait is 0.
        Assert.Equal(start + 10 >= 50 ? 0 : 3600 - 10 * 60, (int)data["time"]!);

        // Ten more periods would bring 50 energy, so the cap is reached whatever the spin left.
        server.Clock.Advance(TimeSpan.FromHours(10));
        var full = server.Post(WheelFeature.ExchangePath, $"time={++_time}", session)["data"]!;
        Assert.Equal((50, 0), ((int)full["tili"]!, (int)full["time"]!));
    }
}

/// <summary>The wheel object the login and the refresh after a pause hand the client.</summary>
public sealed class WheelLoginObjectTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    [Fact]
    public void The_login_and_the_refresh_carry_the_regenerated_energy_the_seconds_to_the_next_point_and_the_wheel_level()
    {
        var session = server.NewPlayer(energy: 40);
        long now = server.Clock.Now.ToUnixTimeSeconds();
        // Of these 4200 seconds one period of 3600 gives 5 energy, 40 to 45. The remaining 600
        // count towards the next, leaving 3000.
        server.Host.Players.Update(session.Uid, p => p with { EnergyTime = now - 3600 - 600 }); // one period and ten minutes ago
        // Logging in with the same device id leads back to this player, so login and refresh can
        // be compared.
        var device = server.Player(session).OpenUdid;

        var login = server.Post(LocalServer.GameApi.GameApiPaths.Login, $"loginType=0&openudid={device}&time=1", null);
        var refresh = server.Post(LocalServer.App.GameUpdateFeature.UpdatePath, "", session);

        foreach (var reply in new[] { login, refresh })
        {
            var wheel = reply["zhuanpan"]!;
            Assert.Equal((45, 3000, 1), ((int)wheel["tili"]!, (int)wheel["time"]!, (int)wheel["lightPlanet"]!));
        }
        Assert.True((int)login["systemLimit"]!["prop"]!["limit"]!["tili"]! > 50, "the system limit stands above the island's cap");
        // Both requests together add the 5 just once, and the stored energy is the one they
        // reported.
        Assert.Equal(45, server.Player(session).Energy);
    }
}
