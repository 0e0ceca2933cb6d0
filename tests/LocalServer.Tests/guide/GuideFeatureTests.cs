/*
 * Drives the tutorial through the server's login and its step reports, then reads the stored
 * player and island to see what was kept. LogIn creates a guest for an unknown device and finds
 * the same player again for a known one, which is how the tests imitate a restart. A player's
 * Guide holds the current step and is 0 once he is out of the tutorial. The server is shared by
 * the class, so device names carry a new Guid to keep the tests apart.
 */
using System.Text.Json.Nodes;
using LocalServer.GameApi;
using LocalServer.Guide;
using LocalServer.Island;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Guide;

/// <summary>
/// Starts a wheel server whose new guests enter the tutorial; the login tests depend on that
/// switch.
/// </summary>
public sealed class TutorialServerFixture : IAsyncLifetime
{
    public WheelServerFixture Server { get; } = new() { NewGuestsPlayTutorial = true };

    public Task InitializeAsync() => Server.InitializeAsync();

    public Task DisposeAsync() => Server.DisposeAsync();
}

/// <summary>The tutorial's login fields, its step reports, the final report and the finished-guide marks.</summary>
public sealed class GuideFeatureTests(TutorialServerFixture fixture) : IClassFixture<TutorialServerFixture>
{
    private readonly WheelServerFixture _server = fixture.Server;

    /// <summary>
    /// The login request carries no session; the tests pick up the one it opened by looking up the
    /// returned uid.
    /// </summary>
    private JsonObject LogIn(string device) => _server.Post(GameApiPaths.Login, $"loginType=0&openudid={device}&time=1", null);

    private JsonObject Report(PlayerSession session, string form) => _server.Post(GuideFeature.ProcessPath, form + "&time=2", session);

    [Fact]
    public void A_new_guest_starts_at_step_1_with_live_entries_and_a_restart_logs_in_at_the_reported_step()
    {
        var device = "guide-" + Guid.NewGuid();
        var first = LogIn(device);
        // A fresh guest is at step 1, with no guide marks set and no guide planet chosen.
        Assert.Equal((1, 1, 0L, ""), (first["guide"]!.GetValue<int>(), first["skipGuide"]!.GetValue<int>(), first["guideMark"]!.GetValue<long>(), first["guidePlanet"]!.GetValue<string>()));
        Assert.Equal(GuideFeature.LiveSteps, first["guideInfo"]!.AsArray().Select(entry => entry!["id"]!.GetValue<int>()));
        // The tutorial's steal robs the cash king, whose island the device moves to the one picked.
        var steal = first["guideInfo"]!.AsArray().Single(entry => entry!["id"]!.GetValue<int>() == 18)!;
        Assert.Equal([false, true, false], steal["userweapon_steal"]!["data"]!["stealInfo"]!.AsArray().Select(island => island!["king"]!.GetValue<bool>()));
        // The attacks of steps 10 and 13 carry the spins left by then (the 4th and 7th of ten), so the counter keeps counting down.
        Assert.Equal([6, 3], first["guideInfo"]!.AsArray().Where(entry => entry!["id"]!.GetValue<int>() is 10 or 13).Select(entry => entry!["d"]!["tili"]!.GetValue<int>()));

        var session = _server.Host.Sessions.Find(first["uid"]!.GetValue<int>())!;
        // Steps 1 to 8 are reported finished and step 9 only begun, so the next login must resume
        // at 9.
        for (int step = 1; step <= 8; step++) Report(session, $"step={step}&subStep=0&finish=1");
        Report(session, "step=9&subStep=1&finish=0");

        Assert.Equal(9, LogIn(device)["guide"]!.GetValue<int>());
    }

    [Fact]
    public void The_final_report_hands_over_coins_energy_name_and_buildings_and_ends_the_tutorial()
    {
        var device = "guide-final-" + Guid.NewGuid();
        var session = _server.Host.Sessions.Find(LogIn(device)["uid"]!.GetValue<int>())!;

        // Each build entry ends in a building number, counted from 1, and its level: 0_1_1 and
        // 0_3_3 give levels 1, 0, 3, 0, 0. The unreadable entry "bad" is skipped without failing
        // the report. The reply's star count is the sum of the levels, 1 + 3 = 4.
        var reply = Report(session, "step=19&subStep=0&finish=1&name=Skipper&shield=1&cur_pic=4&money=12345&tili=7&skipStep=0&build=0_1_1,0_3_3,bad");

        Assert.Equal(0, reply["ret"]!.GetValue<int>());
        Assert.Equal(4, reply["data"]!["star"]!.GetValue<int>());
        var player = _server.Player(session);
        Assert.Equal(("Skipper", 4, 12345L, 7, 0), (player.Name, player.Picture, player.Money, player.Energy, player.Guide));
        var island = _server.Host.Services.GetRequiredService<IslandStore>().Read(session.Uid, 1, 0);
        Assert.Equal([1, 0, 3, 0, 0], island.Levels.Take(5));
        Assert.Equal(1, island.Shield);

        var again = LogIn(device);
        Assert.Equal(0, again["guide"]!.GetValue<int>());
        // Once the tutorial is over, the login leaves out the step entries as well as answering
        // step 0.
        Assert.Null(again["guideInfo"]);
    }

    /// <summary>
    /// Every out-of-range value is brought into range and the rest of the report still counts:
    /// level 99 becomes IslandTables.Levels while building 2 gets its level 2, shield 99 becomes
    /// the default maximum, and money -5 becomes 0. A name of two spaces does not leave the player
    /// with a blank name.
    /// </summary>
    [Fact]
    public void The_final_report_is_held_to_what_the_tutorial_can_leave_behind()
    {
        var session = _server.Host.Sessions.Find(LogIn("guide-bounds-" + Guid.NewGuid())["uid"]!.GetValue<int>())!;
        // Taken before the report, because this is the most energy the report may leave: 100000 is
        // cut back to it.
        int energyHeld = _server.Player(session).Energy;

        Report(session, "step=19&subStep=0&finish=1&name=%20%20&shield=99&cur_pic=4&money=-5&tili=100000&skipStep=0&build=0_1_99,0_2_2");

        var player = _server.Player(session);
        Assert.Equal((energyHeld, 0L), (player.Energy, player.Money));
        Assert.False(string.IsNullOrWhiteSpace(player.Name));
        var island = _server.Host.Services.GetRequiredService<IslandStore>().Read(session.Uid, 1, 0);
        Assert.Equal([IslandTables.Levels, 2, 0, 0, 0], island.Levels.Take(5));
        Assert.Equal(_server.Host.Services.GetRequiredService<LocalServer.LocalServerOptions>().WheelRules.DefaultMaxShields, island.Shield);
    }

    [Theory]
    [InlineData(true)] // finished its tutorial
    [InlineData(false)] // never played one (a guest made where new guests skip it)
    public void A_report_from_a_player_out_of_the_tutorial_changes_nothing(bool finished)
    {
        var device = "guide-done-" + Guid.NewGuid();
        PlayerSession session;
        if (finished)
        {
            // This player leaves the tutorial by a real final report, which also builds building 1
            // to level 1.
            session = _server.Host.Sessions.Find(LogIn(device)["uid"]!.GetValue<int>())!;
            Report(session, "step=19&subStep=0&finish=1&name=Skipper&shield=1&cur_pic=4&money=500&tili=7&skipStep=0&build=0_1_1");
        }
        else
        {
            // Creating the guest in the store avoids the login that would start a tutorial. Name
            // and money are set to the values of the other branch so that both share the checks
            // below, and the session has to be opened by hand.
            var guest = _server.Host.Players.CreateGuest(device, "", 1_700_000_000);
            _server.Host.Players.Update(guest.Uid, player => player with { Name = "Skipper", Money = 500 });
            session = _server.Host.Sessions.Open(guest.Uid);
        }

        // The late report is answered with ret 0 although nothing of it is stored.
        Assert.Equal(0, Report(session, "step=19&subStep=0&finish=1&name=Again&shield=3&cur_pic=5&money=99999999&tili=9&skipStep=0&build=0_1_5")["ret"]!.GetValue<int>());
        // An early step must not put the player back into the tutorial either.
        Report(session, "step=3&subStep=0&finish=1");

        var player = _server.Player(session);
        Assert.Equal(("Skipper", 500L, 0), (player.Name, player.Money, player.Guide));
        // The level stays at what the first report built, or at 0 for the guest who built nothing.
        // FirstOrDefault also covers an island whose level list is empty.
        Assert.Equal(finished ? 1 : 0, _server.Host.Services.GetRequiredService<IslandStore>().Read(session.Uid, 1, 0).Levels.FirstOrDefault());
        Assert.Equal(0, LogIn(device)["guide"]!.GetValue<int>());
    }

    /// <summary>
    /// Mark 44 sets bit 43, which lies beyond 32 bits, so the marks need a long. Numbering starts
    /// at 1, and position 0 is refused with BadMark.
    /// </summary>
    [Theory]
    [InlineData(1, 1L)]
    [InlineData(44, 1L << 43)]
    public void A_mark_sets_bit_id_minus_one(int id, long mark)
    {
        var session = _server.NewPlayer(energy: 5);
        var reply = _server.Post(GuideFeature.MarkPath, $"pos={id}&time=3", session);
        Assert.Equal(mark, reply["guideMark"]!.GetValue<long>());
        Assert.Equal(GuideFeature.BadMark, _server.Post(GuideFeature.MarkPath, "pos=0&time=4", session)["ret"]!.GetValue<int>());
    }
}
