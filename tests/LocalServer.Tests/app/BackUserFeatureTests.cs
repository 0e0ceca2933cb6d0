/*
 * Follows a player who logs in, stays away while the shared fake clock is advanced, and logs in
 * again with the same device. The second login decides whether he is back and which protection
 * applies; the reward path then pays after enough spins, and the protect path restores the island.
 * Each test uses a new device, so returns do not mix between tests although the server is shared.
 */
using System.Text.Json.Nodes;
using LocalServer.App;
using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.Tests.Wheel;
using LocalServer.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.App;

/// <summary>The returning player: told at the login after days away, paid his energy after his spins and his protection, each once per return.</summary>
public sealed class BackUserFeatureTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    private readonly WheelServerFixture _server = server;

    /// <summary>
    /// The session is looked up by the uid of the reply, so it is the one this login left open; use
    /// it for the requests that follow.
    /// </summary>
    private (JsonObject Reply, PlayerSession Session) LogIn(string device)
    {
        var reply = _server.Post(GameApiPaths.Login, $"openudid={device}&loginType=0", null);
        return (reply, _server.Host.Sessions.Find((int)reply["uid"]!)!);
    }

    private int Ret(string path, PlayerSession session) => (int)_server.Post(path, "", session)["ret"]!;

    /// <summary>
    /// Gives each spin of a test its own time. xUnit makes a new instance per test, so the count
    /// starts again at 1 with each new player.
    /// </summary>
    private int _spins;

    private void Spin(PlayerSession session, int times)
    {
        for (int i = 0; i < times; i++)
            Assert.Equal(0, (int)_server.Post(WheelFeature.PlayPath, $"type=0&multiple=1&time={++_spins}", session)["ret"]!);
    }

    /// <summary>
    /// The two cases sit on either side of the limit: 2.9 days is not yet a return, exactly 3 days
    /// is.
    /// </summary>
    [Theory]
    [InlineData(2.9, false)]
    [InlineData(3.0, true)]
    public void A_login_after_days_away_is_a_return(double daysAway, bool back)
    {
        var device = Guid.NewGuid().ToString("N");
        var (first, _) = LogIn(device);
        Assert.Null(first["isBack"]); // a new player has not come back

        _server.Clock.Advance(TimeSpan.FromDays(daysAway));
        var (again, _) = LogIn(device);

        // When he is not back the key has no value at all, rather than 0.
        Assert.Equal(back ? 1 : null, (int?)again["isBack"]);
        Assert.Equal(back ? 1 : null, (int?)again["backProtect"]); // nothing broken: the reward is claimed without the window
        if (back) Assert.Equal((BackUserFeature.SpinsMin, BackUserFeature.SpinsMax), ((int)again["rewardTili"]!["min"]!, (int)again["rewardTili"]!["max"]!));
    }

    [Fact]
    public void The_energy_is_paid_once_after_the_spins_and_the_protection_once_with_the_island_whole()
    {
        var device = Guid.NewGuid().ToString("N");
        var (_, session) = LogIn(device);
        _server.Clock.Advance(TimeSpan.FromDays(4));
        var islands = _server.Host.Services.GetRequiredService<IslandStore>();
        // The first building is at half strength and the second at none. This must come before the
        // next login, whose answer depends on the damage.
        islands.Change(session.Uid, 1, 0, (island, money) => (island with { Levels = [2, 1, 0, 0, 0], Hps = [0.5f, 0f, 1f, 1f, 1f] }, money), (_, _, _) => 0);
        (var back, session) = LogIn(device);
        Assert.Equal(2, (int)back["backProtect"]!); // a broken building: the window restores it
        // Sets a known energy to spin with after the days away.
        _server.Host.Players.Update(session.Uid, p => p with { Energy = 20 });

        Spin(session, BackUserFeature.SpinsMin - 1);
        // One spin short of the minimum, the claim is refused; the single spin below makes it due.
        Assert.Equal(BackUserFeature.NotDue, Ret(BackUserFeature.RewardPath, session)); // the game asks after its spins, not before
        Spin(session, 1);
        // Read after the last spin, which costs energy, so the rise measured is the reward alone.
        long energy = _server.Player(session).Energy;
        var paid = _server.Post(BackUserFeature.RewardPath, "", session);
        var protectedReply = _server.Post(BackUserFeature.ProtectPath, "", session);

        Assert.Equal(0, (int)paid["ret"]!);
        Assert.Equal(energy + BackUserFeature.BackEnergy, (long)paid["data"]!["tili"]!);
        Assert.Equal(energy + BackUserFeature.BackEnergy, _server.Player(session).Energy);
        Assert.Equal(0, (int)protectedReply["ret"]!);
        Assert.Equal([1f, 1f, 1f, 1f, 1f], protectedReply["planet"]!["building"]!.AsArray().Select(b => (float)b!["hp"]!));
        Assert.Equal(_server.Player(session).Money, (long)protectedReply["data"]!["money"]!);
        Assert.Equal(BackUserFeature.NotDue, Ret(BackUserFeature.RewardPath, session)); // once per return
        Assert.Equal(BackUserFeature.NotDue, Ret(BackUserFeature.ProtectPath, session));
        // No time has passed since the previous login, so this one is not a return.
        var (later, _) = LogIn(device);
        Assert.Null(later["isBack"]);
        Assert.Null(later["backProtect"]);
    }

    [Fact]
    public void A_player_who_never_left_is_paid_nothing()
    {
        var (_, session) = LogIn(Guid.NewGuid().ToString("N"));
        _server.Host.Players.Update(session.Uid, p => p with { Energy = 20 });
        // Spins up to the maximum, so the refusal comes from the missing return and not from too
        // few spins.
        Spin(session, BackUserFeature.SpinsMax);

        Assert.Equal(BackUserFeature.NotDue, Ret(BackUserFeature.RewardPath, session));
        Assert.Equal(BackUserFeature.NotDue, Ret(BackUserFeature.ProtectPath, session));
    }
}
