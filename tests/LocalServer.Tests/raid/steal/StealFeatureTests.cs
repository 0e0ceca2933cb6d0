/*
 * Drives the steal through the server's request paths: a spin that lands on the steal opens an
 * offer of three islands, and a later request robs one of them by its index. SpinToSteal makes the
 * offer, Store shows which owners stand behind the indexes, and Steal sends the robbery, which
 * closes the offer. The tests share one server and its players, so the expected richest player is
 * read from Victims at the time and not fixed. The last test calls the yield calculation directly.
 */
using System.Text.Json.Nodes;
using LocalServer.App;
using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.Raid.Steal;
using LocalServer.State;
using LocalServer.Tests.Wheel;
using LocalServer.Wheel;
using Microsoft.Extensions.DependencyInjection;
using pb;

namespace LocalServer.Tests.Raid.Steal;

/// <summary>A wheel server whose island-1 wheel holds coins and the steal.</summary>
public sealed class StealServerFixture : IAsyncLifetime
{
    /// <summary>
    /// Only two slots, with the attack kind left out, so that SpinToSteal can reach a steal by
    /// repeating a plain spin.
    /// </summary>
    public WheelServerFixture Server { get; } = new()
    {
        Slots = [new() { Key = "money", Value = 1000 }, new() { Key = StealService.Kind, Value = 1 }],
        Rules = WheelRules.Default with { LeftOutKinds = new HashSet<string> { WheelService.AttackKind } },
    };

    public Task InitializeAsync() => Server.InitializeAsync();

    public Task DisposeAsync() => Server.DisposeAsync();
}

public sealed class StealFeatureTests(StealServerFixture fixture) : IClassFixture<StealServerFixture>
{
    private readonly WheelServerFixture _server = fixture.Server;
    private int _time;

    private IServiceProvider Services => _server.Host.Services;
    private StealStore Store => new(Services.GetRequiredService<GameDatabase>());
    private StealVictims Victims => Services.GetRequiredService<StealVictims>();

    /// <summary>
    /// The counter makes each form posted through here differ from the last, even when path and
    /// arguments repeat, as they do in SpinToSteal.
    /// </summary>
    private JsonObject Post(string path, string form, PlayerSession? session) => _server.Post(path, form + $"&time={++_time}", session);

    /// <summary>
    /// Spins until the reward is the steal and returns that reply's data. Coin rewards on the way
    /// can change the player's money, so read a balance to compare with after this call. The player
    /// needs energy beforehand, because a reply without data fails here.
    /// </summary>
    private JsonNode SpinToSteal(PlayerSession session, int multiple = 1)
    {
        for (int spin = 0; spin < 200; spin++)
        {
            var data = Post(WheelFeature.PlayPath, $"type=0&multiple={multiple}", session)["data"]!;
            if ((string)data["rewardType"]! == StealService.Kind) return data;
        }
        throw new InvalidOperationException("no steal slot in 200 spins");
    }

    private JsonObject Steal(PlayerSession? session, int id) => Post(StealFeature.StealPath, $"id={id}", session);

    [Fact]
    public void The_login_and_the_refresh_name_the_richest_other_player_as_the_cash_king()
    {
        var login = Post(GameApiPaths.Login, "openudid=king-" + Guid.NewGuid().ToString("N") + "&loginType=0", null);
        var session = new PlayerSession((int)login["uid"]!, (string)login["skey"]!, (string)login["mtkey"]!, (string)login["secret"]!);
        var richest = Victims.Richest(session.Uid)!;

        var king = login["zhuanpan"]!["stealTarget"]!;
        Assert.Equal((richest.Name, richest.Money), ((string)king["name"]!, (long)king["money"]!));
        Assert.True(richest.Money > 0);
        Assert.Equal(richest.Name, (string)_server.Post(GameUpdateFeature.UpdatePath, "", session)["zhuanpan"]!["stealTarget"]!["name"]!);
        Assert.Equal(richest.Uid, Store.KingOf(session.Uid));
    }

    [Fact]
    public void A_steal_spin_offers_three_anonymous_islands_and_the_steal_robs_the_chosen_owner_once()
    {
        var session = _server.NewPlayer(energy: 400);
        var islands = SpinToSteal(session, multiple: 1)["stealTarget"]!.AsArray();

        Assert.Equal(StealService.Islands, islands.Count);
        Assert.All(islands, island => Assert.True(island!["building"] is JsonArray && island["uid"] is null && island["name"] is null));
        // The reply hides the owners, so they are read from the stored offer, whose order is the
        // order of the ids: id 1 robs owners[1].
        var (owners, _) = Store.Offer(session.Uid)!.Value;
        var victim = Victims.Find(owners[1])!;
        long before = _server.Player(session).Money;

        var reply = Steal(session, 1);

        var data = reply["data"]!;
        Assert.Equal(0, (int)reply["ret"]!);
        var info = data["stealInfo"]!.AsArray();
        // After the robbery all three owners are named, in the offer's order, not just the robbed
        // one.
        Assert.Equal(owners.Select(o => Victims.Find(o)!.Name), info.Select(e => (string)e!["name"]!));
        long taken = (long)info[1]!["money"]!;
        // An owner with less than the minimum can lose no more than he has, hence the smaller of
        // the two as the floor.
        Assert.True(taken >= Math.Min(StealService.MinimumBase, victim.Money));
        Assert.Equal(before + taken, (long)data["money"]!);
        Assert.Equal(before + taken, _server.Player(session).Money);
        long left = Victims.Find(victim.Uid)!.Money;
        Assert.True(left == victim.Money - taken || left > victim.Money - taken && victim.IsBot, "the owner loses what the thief takes (a bot's purse may fill again)");
        // The same request again finds no open steal, so one steal spin allows one robbery.
        Assert.Equal(StealService.NoOpenSteal, (int)Steal(session, 1)["ret"]!);
    }

    [Fact]
    public void Robbing_the_cash_king_pays_the_bet_and_names_the_next_richest_when_he_falls_behind()
    {
        var thief = _server.NewPlayer(energy: 400);
        var king = _server.NewPlayer(energy: 0);
        _server.Host.Players.Update(king.Uid, p => p with { Money = 50_000_000 });
        Victims.Find(king.Uid); // a player's island is made at his first login
        Assert.Equal(_server.Host.Players.Find(king.Uid)!.Name, (string)Services.GetRequiredService<StealService>().CashKing(thief.Uid)!["name"]!);
        // The king's island is among the three now and then: spin until it is.
        int index = -1;
        for (int attempt = 0; attempt < 50 && index < 0; attempt++)
        {
            SpinToSteal(thief, multiple: 1);
            // IndexOf gives -1 when the king is not among the three, which keeps the loop going;
            // otherwise the position is also the id to rob him by. The offer read is the one from
            // the latest steal spin.
            index = Store.Offer(thief.Uid)!.Value.Victims.ToList().IndexOf(king.Uid);
        }
        Assert.True(index >= 0, "the cash king's island came up");

        // Leave him only just the richest, so one robbery puts another ahead.
        long second = Victims.Others(thief.Uid).Where(v => v.Uid != king.Uid).Max(v => v.Money);
        // One coin ahead of the next richest, so a take of 2 or more leaves him behind. The offer
        // already made stays open while his purse changes.
        _server.Host.Players.Update(king.Uid, p => p with { Money = second + 1 });
        var data = Steal(thief, index)["data"]!;

        Assert.True((bool)data["king"]!);
        Assert.True((bool)data["stealInfo"]![index]!["king"]!);
        Assert.Equal(1, (int)data["isChanged"]!);
        Assert.NotEqual(_server.Host.Players.Find(king.Uid)!.Name, (string)data["nextTarget"]!["name"]!);
        // The take comes out of the purse as it stands at the robbery, not out of the 50,000,000
        // he held when his island was offered.
        Assert.Equal(second + 1 - (long)data["stealInfo"]![index]!["money"]!, _server.Host.Players.Find(king.Uid)!.Money);
    }

    [Fact]
    public void A_login_after_a_steal_spin_left_unrobbed_resumes_it_and_after_the_robbery_does_not()
    {
        var device = "pending-" + Guid.NewGuid().ToString("N");
        var first = Post(GameApiPaths.Login, $"openudid={device}&loginType=0", null);
        var session = new PlayerSession((int)first["uid"]!, (string)first["skey"]!, (string)first["mtkey"]!, (string)first["secret"]!);
        _server.Host.Players.Update(session.Uid, p => p with { Energy = 400 });
        Assert.Null(first["status"]);
        SpinToSteal(session);

        var again = Post(GameApiPaths.Login, $"openudid={device}&loginType=0", null);

        Assert.Equal(StealService.Kind, (string)again["status"]!);
        Assert.Equal(1, (int)again["multiple"]!);
        Assert.Equal(StealService.Islands, again["stealTarget"]!.AsArray().Count);
        var session2 = new PlayerSession((int)again["uid"]!, (string)again["skey"]!, (string)again["mtkey"]!, (string)again["secret"]!);
        // The offer belongs to the player and not to the session it was spun in, so a session from
        // the second login can rob on it.
        Assert.Equal(0, (int)Steal(session2, 0)["ret"]!);
        Assert.Null(Post(GameApiPaths.Login, $"openudid={device}&loginType=0", null)["status"]);
    }

    [Fact]
    public void A_steal_without_a_login_an_open_steal_or_a_valid_island_is_refused()
    {
        var session = _server.NewPlayer(energy: 400);
        Assert.Equal(GameApiRouter.NotLoggedIn, (int)Steal(null, 0)["ret"]!);
        Assert.Equal(StealService.NoOpenSteal, (int)Steal(session, 0)["ret"]!);
        SpinToSteal(session);
        // The ids run from 0 to 2. A refused id leaves the offer open, which is why the last
        // request, with id 2, still succeeds.
        Assert.Equal(StealService.BadIsland, (int)Steal(session, 3)["ret"]!);
        Assert.Equal(StealService.BadIsland, (int)Steal(session, -1)["ret"]!);
        Assert.Equal(0, (int)Steal(session, 2)["ret"]!);
    }

    // coins held, cash king, multiple, base
    public static TheoryData<long, bool, int, long> Bases => new()
    {
        { 1_000_000, false, 1, 20_000 },
        { 1_000_000, true, 1, 80_000 },
        { 100_000, false, 1, StealService.MinimumBase },
        { 3_000, false, 1, 3_000 },
        { 100_000, true, 3, 8_000 },
        { 12_000, false, 3, 4_000 },
    };

    /// <summary>
    /// The rows fit a share of 2%, or 8% for the cash king: 1,000,000 gives 20,000 or 80,000. For
    /// 100,000 the share of 2,000 is raised to the minimum, and an owner of 3,000 gives what he
    /// has. The cap leaves room for the bet: 12,000 at multiple 3 gives 12,000 / 3 = 4,000, so base
    /// times multiple stays within his coins.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bases))]
    public void An_island_yields_a_share_of_the_owners_coins_at_least_the_minimum_and_never_more_than_he_holds(long money, bool king, int multiple, long expected)
    {
        var owner = new StealVictim(1, "owner", 1, money, IslandRecord.Fresh(1, 1, 5), false);
        Assert.Equal(expected, StealService.Base(owner, king, multiple));
    }
}
