/*
 * Runs a BankruptService straight over its own database, with no web host, through one declaration
 * and the claims around it. The constructor builds the planet table, the guest and an island in
 * mixed condition, and the test then claims too early, as a stranger, properly and once too often.
 * The coins are checked in the reply and in the player store, so the two have to agree.
 */
using System.Text.Json.Nodes;
using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.Raid;
using LocalServer.Raid.Defence;
using LocalServer.State;
using Microsoft.Extensions.Time.Testing;
using pb;

namespace LocalServer.Tests.Raid;

/// <summary>The bankrupt protection: declared once, claimed once, the island made whole and the coins paid.</summary>
public sealed class BankruptServiceTests : IDisposable
{
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
    private readonly GameDatabase _database = new(new LocalServerOptions(), [new PlayerSchema(), new IslandSchema(), new BankruptSchema()]);
    private readonly PlayerStore _players;
    private readonly BankruptService _service;
    private readonly PlayerRecord _player;

    public BankruptServiceTests()
    {
        _players = new PlayerStore(_database);
        var row = new PlanetConfig { PlanetId = 1, BuildingNum = 4, BuildingLength = 5, RepairRateLevel = { 50, 50, 50, 50, 50 } };
        for (int slot = 0; slot < 4; slot++) row.Price.Add(new PlanetPriceItem { BuildingPrice = { 1, 2, 3, 4, 5 } });
        var islands = new IslandStore(_database, new IslandTables([row], []));
        _service = new BankruptService(_database, islands, new LocalServer.Push.PushServer(new ServerAddress(new LocalServerOptions())), _clock);
        _player = _players.CreateGuest("device", "token", 0);
        // By slot: a ruin that kept level 2, a damaged level 1, a slot never built (level 0, hp 1)
        // and a ruin at level 0 (hp 0). The last two differ only in hp, which is what tells the
        // claim to rebuild one and leave the other.
        islands.Change(_player.Uid, _player.IslandId, 0, (island, money) => (island with { Levels = [2, 1, 0, 0], Hps = [0f, 0.5f, 1f, 0f] }, money), (_, _, _) => 0);
    }

    public void Dispose() => _database.Dispose();

    private JsonObject Claim(int? uid = null) => _service.Claim(new PlayerSession(uid ?? _player.Uid, "s", "m", "k"), _players).Payload!;

    [Fact]
    public async Task A_declared_protection_is_claimed_once_with_the_buildings_whole_and_the_coins_paid()
    {
        Assert.Equal(BankruptService.NothingToClaim, (int)Claim()["ret"]!);
        Assert.False(await _service.DeclareAsync(_player.Uid, 2)); // not connected: the push goes nowhere

        // The refusal must not use up the declaration: the guest's own claim right after it still
        // answers 0.
        Assert.Equal(GameApiRouter.NotLoggedIn, (int)Claim(uid: _player.Uid + 1)["ret"]!); // a session of no player
        var reply = Claim();

        Assert.Equal(0, (int)reply["ret"]!);
        Assert.Equal([1f, 1f, 1f, 1f], reply["building"]!.AsArray().Select(b => (float)b!["hp"]!));
        Assert.Equal([2, 1, 0, 1], reply["building"]!.AsArray().Select(b => (int)b!["lv"]!)); // the ruin at level 0 stands again, the empty slot stays empty
        // The factor 2 is the level passed to DeclareAsync, and _player still holds the money from
        // before the claim.
        long coins = _player.Money + 2 * BankruptService.CoinsPerLevel;
        Assert.Equal(coins, (long)reply["rewardInfo"]!["money"]!);
        Assert.Equal(coins, _players.Find(_player.Uid)!.Money);
        Assert.Equal(BankruptService.NothingToClaim, (int)Claim()["ret"]!);
    }
}
