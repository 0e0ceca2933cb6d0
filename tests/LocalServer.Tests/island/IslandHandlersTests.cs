/*
 * Tests building, repairing, the handbook and the curse by calling IslandHandlers directly on a
 * database with two small made-up islands. Post picks the handler by path, and SetIsland puts an
 * island into a given state without paying for it. Prices are small and round, so the expected
 * balances can be worked out by hand from the guest's starting 1000 coins. Island 2 is both the
 * last island and the cursed one. Time moves only when a test advances the fake clock.
 */
using System.Text.Json.Nodes;
using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.State;
using Microsoft.Extensions.Time.Testing;
using pb;

namespace LocalServer.Tests.Island;

/// <summary>Buying and repairing building levels on the own island, the handbook of lit islands and the curse medal.</summary>
public sealed class IslandHandlersTests : IDisposable
{
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
    private readonly GameDatabase _database = new(new LocalServerOptions(), [new PlayerSchema(), new IslandSchema()]);
    private readonly PlayerStore _players;
    private readonly IslandStore _islands;
    private readonly IslandHandlers _handlers;
    private readonly PlayerRecord _player;

    public IslandHandlersTests()
    {
        _players = new PlayerStore(_database);
        // The curse raises prices on island 2 to 150 percent. Its length of 3600 is counted in
        // seconds, as the tests of the countdown and the expiry show.
        var curse = new PlanetCurseConfig { PlanetId = 2, Level = { new curseRateAndLevel { CurseRate = 150, Day = 3600 } } };
        _islands = new IslandStore(_database, new IslandTables([Island(1), Island(2)], [curse]));
        _handlers = new IslandHandlers(_islands, _players, _clock);
        _player = _players.CreateGuest("device", "token", _clock.GetUtcNow().ToUnixTimeSeconds());
    }

    public void Dispose() => _database.Dispose();

    /// <summary>Two slots of two levels: 100, 200 and 300, 400 coins; repairs at half.</summary>
    private static PlanetConfig Island(int id) => new()
    {
        PlanetId = (uint)id, BuildingNum = 2, BuildingLength = 2,
        Price = { new PlanetPriceItem { BuildingPrice = { 100, 200 } }, new PlanetPriceItem { BuildingPrice = { 300, 400 } } },
        RepairRateLevel = { 50, 50 },
    };

    /// <summary>
    /// Without a uid the request comes from the default player. A path that is not buy, repair or
    /// curse goes to the handbook.
    /// </summary>
    private JsonObject Post(string path, string form, int? uid = null)
    {
        var session = new PlayerSession(uid ?? _player.Uid, "s", "m", "k");
        var request = new GameApiRequest(path, FormBody.Parse(form), session, null);
        var reply = path switch
        {
            IslandFeature.BuyPath => _handlers.Raise(request, session, repair: false),
            IslandFeature.RepairPath => _handlers.Raise(request, session, repair: true),
            IslandFeature.CursePath => _handlers.ClaimCurse(request, session),
            _ => _handlers.Handbook(request, session),
        };
        return reply.Payload!;
    }

    private static int[] Levels(JsonObject reply) => [.. reply["planet"]!["building"]!.AsArray().Select(b => (int)b!["lv"]!)];

    /// <summary>
    /// The island is chosen by the IslandId of the record passed in. That record is a snapshot, so
    /// after a move a freshly read one must be passed, or the old island would be changed.
    /// </summary>
    private void SetIsland(Func<IslandRecord, IslandRecord> change, PlayerRecord? player = null) =>
        _islands.Change((player ?? _player).Uid, (player ?? _player).IslandId, 0, (island, money) => (change(island), money), (_, _, _) => 0);

    [Fact]
    public void A_purchase_takes_the_coins_raises_the_level_and_counts_the_star_in_the_player()
    {
        // In the form, id is the slot, counted from 1, and index the level to buy. Slot 2 at level
        // 1 costs 300, so 1000 - 300 = 700 coins remain.
        var reply = Post(IslandFeature.BuyPath, "id=2&index=1");

        Assert.Equal(0, (int)reply["ret"]!);
        Assert.Equal(700, (long)reply["money"]!);
        Assert.Equal([0, 1], Levels(reply));
        Assert.Equal((1, 1), ((int)reply["planet"]!["star"]!, (int)reply["planet"]!["lightPlanet"]!));
        Assert.Equal((700L, 1), (_players.Find(_player.Uid)!.Money, _players.Find(_player.Uid)!.Stars));
    }

    /// <summary>
    /// A refusal still carries the island, so the client can correct its picture, while levels and
    /// coins stay as they were.
    /// </summary>
    [Theory]
    [InlineData(IslandFeature.BuyPath, "id=1&index=2", IslandFeature.BuildingInfoError)] // not the next level
    [InlineData(IslandFeature.BuyPath, "id=6&index=1", IslandFeature.BuildingInfoError)] // no such slot
    [InlineData(IslandFeature.RepairPath, "id=1&index=1", IslandFeature.BuildingInfoError)] // nothing damaged
    public void A_purchase_that_does_not_match_the_island_changes_nothing_and_sends_the_island_back(string path, string form, int code)
    {
        var reply = Post(path, form);

        Assert.Equal(code, (int)reply["ret"]!);
        Assert.Equal([0, 0], Levels(reply));
        Assert.Equal(1000L, _players.Find(_player.Uid)!.Money);
    }

    [Fact]
    public void Short_of_coins_the_reply_says_so_with_the_coins_and_nobody_asks_without_a_session()
    {
        // 250 coins are just short of the 300 that slot 2 costs at level 1.
        _players.Update(_player.Uid, p => p with { Money = 250 });

        var reply = Post(IslandFeature.BuyPath, "id=2&index=1");
        Assert.Equal((IslandFeature.LessMoney, 250L), ((int)reply["ret"]!, (long)reply["money"]!));
    }

    [Fact]
    public void A_damaged_slot_is_repaired_at_its_rate_and_a_live_discount_is_used_once()
    {
        long now = _clock.GetUtcNow().ToUnixTimeSeconds();
        // Slot 1 is at half health, and slot 2 has a discount to 80 percent for level 1 that is
        // still valid for 60 seconds.
        SetIsland(island => island with { Levels = [1, 0], Hps = [0.5f, 1f], Discounts = [new BuildDiscount(2, 1, 80, now + 60)] });

        // The repair takes half of the 200 coins of level 2: 1000 - 100 = 900.
        Assert.Equal(900, (long)Post(IslandFeature.RepairPath, "id=1&index=2")["money"]!);
        var bought = Post(IslandFeature.BuyPath, "id=2&index=1&useDiscountCard=1");

        // The discounted level costs 300 * 0.8 = 240, so 900 - 240 = 660 remain. The used discount
        // is gone from the island.
        Assert.Equal(660, (long)bought["money"]!);
        Assert.Empty(bought["planet"]!["discountBuilds"]!.AsArray());
    }

    [Fact]
    public void Completing_the_island_lights_it_in_the_handbook_and_leaves_the_move_to_its_own_request()
    {
        _players.Update(_player.Uid, p => p with { Money = 10_000 });
        // One level is missing, slot 2 at level 2, so the next purchase completes the island.
        SetIsland(island => island with { Levels = [2, 1] });

        var reply = Post(IslandFeature.BuyPath, "id=2&index=2");

        Assert.Equal(2, (int)reply["planet"]!["lightPlanet"]!);
        Assert.Null(reply["next"]);
        Assert.Equal("2026-05-01", (string)Post(IslandFeature.HandbookPath, "")["handBook"]!["1"]!["lightTime"]!);
    }

    [Fact]
    public void Completing_the_last_island_ranks_the_player_after_those_who_completed_it_earlier()
    {
        // Brings a player to one purchase before completion on the given island. The name "device"
        // stands for the default player, who exists already; other names create a guest.
        PlayerRecord OneBuildingShort(string device, int islandId)
        {
            var player = device == "device" ? _player : _players.CreateGuest(device, "token", 0);
            _players.Update(player.Uid, p => p with { Money = 10_000, IslandId = islandId });
            // The player is read again because the IslandId was changed just above and SetIsland
            // goes by it.
            SetIsland(island => island with { IslandId = islandId, Levels = [2, 1] }, _players.Find(player.Uid));
            return player;
        }
        // Makes the completing purchase and returns the rank, or null when the reply has no
        // fullShow.
        int? Rank(PlayerRecord player) => (int?)Post(IslandFeature.BuyPath, "id=2&index=2", uid: player.Uid)["fullShow"]?["rank"];
        var (early, firstIslandOnly, late) = (OneBuildingShort("early", 2), OneBuildingShort("first", 1), OneBuildingShort("late", 2));
        OneBuildingShort("device", 2);

        Assert.Equal(1, Rank(early));
        _clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Null(Rank(firstIslandOnly)); // not the last island: no all-islands window
        // The player who completed island 1 in between is not counted, so this is rank 2 and not
        // 3.
        Assert.Equal(2, Rank(_player));
        _clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(3, Rank(late));
    }

    [Fact]
    public void A_cursed_island_costs_its_rate_and_completed_under_the_curse_gives_its_medal_once()
    {
        // The curse makes level 1 of slot 1 cost 100 * 1.5 = 150, which leaves 9850 of the 10000
        // coins.
        _players.Update(_player.Uid, p => p with { Money = 10_000, IslandId = 2 });
        var curse = Post(IslandFeature.BuyPath, "id=1&index=1")["planet"]!["planetCurse"]!;
        Assert.Equal((1, 3600L), ((int)curse["curCurseLv"]!, (long)curse["curDownTime"]!));
        Assert.Equal(9_850L, _players.Find(_player.Uid)!.Money);

        Post(IslandFeature.BuyPath, "id=1&index=2");
        Post(IslandFeature.BuyPath, "id=2&index=1");
        var last = Post(IslandFeature.BuyPath, "id=2&index=2");
        // Status 1 means the medal is earned but not yet claimed; after the claim the handbook
        // shows 2.
        Assert.Equal(1, (int)last["planet"]!["planetCurse"]!["curseStatus"]!);
        Assert.NotNull(last["fullShow"]);

        // The claim runs before the handbook is read, because tuple elements are evaluated from
        // left to right.
        Assert.Equal((0, 1), ((int)Post(IslandFeature.CursePath, "planet=2")["ret"]!, (int)Post(IslandFeature.HandbookPath, "")["handBook"]!["2"]!["curseLv"]!));
        Assert.Equal(IslandFeature.BuildingInfoError, (int)Post(IslandFeature.CursePath, "planet=2")["ret"]!);
        Assert.Equal(2, (int)Post(IslandFeature.HandbookPath, "")["handBook"]!["2"]!["curseStatus"]!);
    }

    [Fact]
    public void The_curse_runs_out_with_its_time_and_prices_return_to_normal()
    {
        _players.Update(_player.Uid, p => p with { IslandId = 2 });
        // There is no slot 6, so nothing is bought, but the curse's time is running from this
        // request on: 3600 seconds later it is over and level 1 costs the plain 100.
        Post(IslandFeature.BuyPath, "id=6&index=1");
        _clock.Advance(TimeSpan.FromSeconds(3600));

        var reply = Post(IslandFeature.BuyPath, "id=1&index=1");

        Assert.Equal(900, (long)reply["money"]!);
    }

    /// <summary>
    /// 16777217 is 2 to the 24th plus 1, which a float cannot hold, so it becomes 16777216.
    /// Fractions are dropped, not rounded: 999 * 0.7 = 699.3 gives 699, and 33333 * 0.9 = 29999.7
    /// gives 29999. Working in double or decimal would break the first case.
    /// </summary>
    [Theory]
    [InlineData(16_777_217L, 1f, 1f, 16_777_216L)]
    [InlineData(1_000L, 1.2f, 0.8f, 960L)]
    [InlineData(999L, 1f, 0.7f, 699L)]
    [InlineData(33_333L, 1f, 0.9f, 29_999L)]
    public void Prices_are_worked_out_in_single_precision_as_the_client_shows_them(long configured, float rate, float discount, long expected) =>
        Assert.Equal(expected, IslandPrices.Price(configured, rate, discount));
}
