/*
 * Runs the mini shield service against a database of its own, one player and a clock moved by
 * hand. The constructor gives the player an island with buildings on four of its five slots; the
 * tests send inserts through Protect and read the state back through Summary, from the reply or
 * from the login object. xUnit makes a new instance for each test case, so stock, day count and
 * protected slots start afresh.
 */
using System.Text.Json.Nodes;
using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.Raid.Defence;
using LocalServer.State;
using Microsoft.Extensions.Time.Testing;
using pb;

namespace LocalServer.Tests.Raid.Defence;

/// <summary>Inserting mini shields: the stock, the daily and protected-building limits, the slot checks and the login object.</summary>
public sealed class MiniShieldServiceTests : IDisposable
{
    /// <summary>
    /// Both limits are 2 and the stock is 3, so two inserts reach both limits at once with one
    /// shield left; a refusal after them cannot come from an empty stock.
    /// </summary>
    private static readonly MiniShieldRules Rules = new() { Starting = 3, DailyMax = 2, MaxProtect = 2 };
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
    private readonly GameDatabase _database = new(new LocalServerOptions(), [new PlayerSchema(), new IslandSchema(), new MiniShieldSchema()]);
    private readonly MiniShieldService _service;
    private readonly PlayerRecord _player;

    public MiniShieldServiceTests()
    {
        var players = new PlayerStore(_database);
        var row = new PlanetConfig { PlanetId = 1, BuildingNum = 5, BuildingLength = 5, RepairRateLevel = { 50, 50, 50, 50, 50 } };
        for (int slot = 0; slot < 5; slot++) row.Price.Add(new PlanetPriceItem { BuildingPrice = { 1, 2, 3, 4, 5 } });
        var islands = new IslandStore(_database, new IslandTables([row], []));
        _service = new MiniShieldService(new MiniShieldStore(_database, Rules), islands, players, Rules, _clock);
        _player = players.CreateGuest("device", "token", _clock.GetUtcNow().ToUnixTimeSeconds());
        // Slots count from 1 in requests, so these levels put buildings on 1, 2, 4 and 5 and leave
        // slot 3, at level 0, empty.
        islands.Change(_player.Uid, _player.IslandId, 0, (island, money) => (island with { Levels = [2, 1, 0, 3, 1] }, money), (_, _, _) => 0);
    }

    public void Dispose() => _database.Dispose();

    private JsonObject Protect(int slot, bool knownPlayer = true)
    {
        // A single player is created in this database, so the uid after his belongs to nobody.
        var session = new PlayerSession(knownPlayer ? _player.Uid : _player.Uid + 1, "s", "m", "k");
        return _service.Protect(new GameApiRequest(DefenceFeature.ProtectPath, FormBody.Parse($"id={slot}"), session, null), session).Payload!;
    }

    private static (int Amount, int Used, string Protected) Summary(JsonObject state) =>
        ((int)state["miniShield"]!, (int)state["mini_d_s"]!, string.Join(",", state["mini_p"]!.AsArray().Select(slot => (int)slot!)));

    [Fact]
    public void A_new_player_starts_with_the_stock_and_each_insert_uses_one_counts_for_today_and_protects_the_slot()
    {
        var login = _service.LoginObject(_player.Uid);
        Assert.Equal((3, 0, ""), Summary(login));
        Assert.Equal((2, 2), ((int)login["daily_max"]!, (int)login["max_protect"]!));

        var reply = Protect(4);

        Assert.Equal(0, (int)reply["ret"]!);
        Assert.Equal((2, 1, "4"), Summary(reply["data"]!.AsObject()));
        Assert.Equal((2, 1, "4"), Summary(_service.LoginObject(_player.Uid)));
    }

    [Theory]
    [InlineData(3, MiniShieldService.BadBuilding)] // an empty slot
    [InlineData(1, MiniShieldService.BadBuilding)] // already protected
    [InlineData(6, MiniShieldService.BadBuilding)]
    [InlineData(0, MiniShieldService.BadBuilding)]
    public void A_slot_without_a_building_or_with_a_shield_already_is_refused_and_costs_nothing(int slot, int code)
    {
        // Slot 1 is protected before each case, so the refused insert has to leave that state as
        // it was: 3 - 1 = 2 in stock, 1 used today.
        Protect(1);

        Assert.Equal(code, (int)Protect(slot)["ret"]!);
        Assert.Equal((2, 1, "1"), Summary(_service.LoginObject(_player.Uid)));
    }

    [Fact]
    public void The_protected_limit_then_the_daily_limit_refuse_until_the_next_day_and_for_no_player_nothing_happens()
    {
        Assert.Equal(GameApiRouter.NotLoggedIn, (int)Protect(1, knownPlayer: false)["ret"]!);
        Protect(1);
        Protect(2);
        // Slots 1 and 2 have filled both limits together, and the answer is the daily one, so that
        // limit takes precedence.
        Assert.Equal(MiniShieldService.DailyLimit, (int)Protect(4)["ret"]!);

        // A day later the count for today is back to 0 while the protected slots stay, which
        // leaves the protected limit as the reason to refuse. The stock is 3 - 2 = 1.
        _clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(MiniShieldService.ProtectFull, (int)Protect(4)["ret"]!);
        Assert.Equal((1, 0, "1,2"), Summary(_service.LoginObject(_player.Uid)));
    }

    [Fact]
    public void Without_a_mini_shield_left_the_insert_is_refused()
    {
        // The service built here shares the constructor's database, so slot 1 still has its
        // building and the empty stock is what stops the insert.
        var rules = Rules with { Starting = 0 };
        var islands = new IslandStore(_database, new IslandTables([], []));
        var service = new MiniShieldService(new MiniShieldStore(_database, rules), islands, new PlayerStore(_database), rules, _clock);
        var session = new PlayerSession(_player.Uid, "s", "m", "k");
        var request = new GameApiRequest(DefenceFeature.ProtectPath, FormBody.Parse("id=1"), session, null);

        Assert.Equal(MiniShieldService.NoMiniShield, (int)service.Protect(request, session).Payload!["ret"]!);
    }
}
