/*
 * Takes a player through login, the emptying of the island and the claim, all over the server's
 * own paths. A device name stands for one player: logging in with it again returns the same
 * player, and that is how a test reads the login flags before and after a claim. One test sets the
 * emptied island directly, the other lets a bot's raid empty it while the player is connected.
 * Both end by showing that a second claim is refused and the flag is gone.
 */
using System.Text.Json.Nodes;
using LocalServer.GameApi;
using LocalServer.Raid;
using LocalServer.Raid.Attack;
using LocalServer.Raid.Defence;
using LocalServer.Tests.Push;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Raid;

/// <summary>
/// An island the attacks emptied is protected once: announced at the login ("emptyPlanet") or, emptied by a bot's raid,
/// declared bankrupt on the spot ("bankrupt", the login's "bkLevel"), its ruins rebuilt and the consolation paid.
/// </summary>
public sealed class EmptiedIslandTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    private readonly WheelServerFixture _server = server;

    private AttackTargets Targets => _server.Host.Services.GetRequiredService<AttackTargets>();

    private JsonObject LogIn(string device) => _server.Post(GameApiPaths.Login, $"openudid={device}&loginType=0", null);

    /// <summary>
    /// The first login with a new device creates the player, whose session is then looked up by the
    /// uid in the reply. Shield is set to 0 so that a later raid is not stopped.
    /// </summary>
    private PlayerSession Player(string device, int[] levels, float[] hps)
    {
        var session = _server.Host.Sessions.Find((int)LogIn(device)["uid"]!)!;
        Targets.Islands.Change(session.Uid, 1, 0, (island, money) => (island with { Levels = levels, Hps = hps, Shield = 0 }, money), (_, _, _) => 0);
        return session;
    }

    [Theory]
    [InlineData(new[] { 0, 1, 0, 0, 0 }, new[] { 1f, 0f, 1f, 1f, 1f }, true)] // a ruin and nothing standing
    [InlineData(new[] { 0, 0, 0, 0, 0 }, new[] { 1f, 1f, 1f, 1f, 1f }, false)] // a fresh island was never built
    [InlineData(new[] { 1, 1, 0, 0, 0 }, new[] { 0.5f, 0f, 1f, 1f, 1f }, false)] // a damaged building still stands
    public void An_emptied_island_is_protected_once(int[] levels, float[] hps, bool emptied)
    {
        // The server is shared by the cases, so a random device gives each one a player with no
        // earlier claim.
        var device = Guid.NewGuid().ToString("N");
        var session = Player(device, levels, hps);
        long money = _server.Player(session).Money;

        // The flag is left out of the login, not sent as 0, when there is nothing to protect.
        Assert.Equal(emptied ? 1 : null, (int?)LogIn(device)["emptyPlanet"]);
        var claim = _server.Post(DefenceFeature.EmptyIslandPath, "", session);

        Assert.Equal(emptied ? 0 : BankruptService.NothingToClaim, (int)claim["ret"]!);
        if (!emptied) return;
        // The ruin keeps its level 1 and only its hp returns to 1; the unbuilt slots gain no
        // building.
        Assert.Equal([0, 1, 0, 0, 0], claim["building"]!.AsArray().Select(b => (int)b!["lv"]!));
        Assert.All(claim["building"]!.AsArray(), b => Assert.Equal(1f, (float)b!["hp"]!));
        Assert.Equal(money + BankruptService.CoinsPerLevel * BankruptService.EmptyLevel, _server.Player(session).Money);
        Assert.Equal(BankruptService.NothingToClaim, (int)_server.Post(DefenceFeature.EmptyIslandPath, "", session)["ret"]!);
        Assert.Null(LogIn(device)["emptyPlanet"]);
    }

    [Fact]
    public async Task A_bots_raid_that_empties_the_island_declares_the_bankruptcy_after_its_news_and_the_claim_protects_the_island()
    {
        var device = Guid.NewGuid().ToString("N");
        // The only building is at hp 0.5, so a single shot destroys it and nothing is left
        // standing.
        var session = Player(device, [0, 1, 0, 0, 0], [1f, 0.5f, 1f, 1f, 1f]);
        await using var game = await PushClient.ConnectAsync(_server.Host, session);

        var outcome = (await _server.Host.Services.GetRequiredService<BotRaid>().RaidAsync(session.Uid))!;

        Assert.Equal("destroy", outcome.Result);
        // The types are collected up to the bankrupt message, which fixes the order as well: the
        // shot and the theft are told first.
        Assert.Equal(["UserAttack", "UserSteal", BankruptService.Message], await game.TypesUntilAsync(BankruptService.Message));
        var login = LogIn(device);
        Assert.Equal(1, (int?)login["emptyPlanet"]); // the emptied island's own protection pays the declaration too
        Assert.Equal(0, (int)_server.Post(DefenceFeature.BankruptRewardPath, "", session)["ret"]!);
        Assert.Null(LogIn(device)["emptyPlanet"]);
        // The reward taken above closes this path too, so one emptied island cannot be paid for
        // through both requests.
        Assert.Equal(BankruptService.NothingToClaim, (int)_server.Post(DefenceFeature.EmptyIslandPath, "", session)["ret"]!);
    }
}
