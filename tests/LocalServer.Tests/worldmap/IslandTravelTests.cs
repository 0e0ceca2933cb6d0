/*
 * Exercises island travel on a real database but without a running server: moving on, claiming the
 * share reward, listing friends on the map and visiting. The constructor builds the stores and the
 * travel service over one shared database and creates a guest, anew for each test. Tests bring a
 * player to a finished island with Complete, send requests through Post, and check both the reply
 * and the stored player.
 */
using System.Text.Json.Nodes;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.State;
using LocalServer.WorldMap;
using Microsoft.Extensions.Time.Testing;
using pb;

namespace LocalServer.Tests.WorldMap;

/// <summary>Moving on to the next island, its share reward, friends by island and visits of other islands.</summary>
public sealed class IslandTravelTests : IDisposable
{
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
    /// <summary>
    /// Each store used here needs its tables, so the schemas of players, islands, world map and
    /// friends are all passed in.
    /// </summary>
    private readonly GameDatabase _database = new(new LocalServerOptions(), [new PlayerSchema(), new IslandSchema(), new WorldMapSchema(), new FriendSchema()]);
    private readonly PlayerStore _players;
    private readonly IslandStore _islands;
    private readonly IslandTravel _travel;
    private readonly PlayerRecord _player;

    public IslandTravelTests()
    {
        _players = new PlayerStore(_database);
        // Only islands 1 and 2 are in the tables, which makes island 2 the last one.
        _islands = new IslandStore(_database, new IslandTables([Island(1), Island(2)], []));
        _travel = new IslandTravel(_islands, _players, new FriendStore(_database, _players), _database, _clock,
            new PersonHeads(new ServerAddress(new LocalServerOptions())));
        _player = _players.CreateGuest("device", "token", _clock.GetUtcNow().ToUnixTimeSeconds());
    }

    public void Dispose() => _database.Dispose();

    /// <summary>Two slots of two levels.</summary>
    private static PlanetConfig Island(int id) => new()
    {
        PlanetId = (uint)id, BuildingNum = 2, BuildingLength = 2,
        Price = { new PlanetPriceItem { BuildingPrice = { 100, 200 } }, new PlanetPriceItem { BuildingPrice = { 300, 400 } } },
    };

    /// <summary>
    /// Calls the handler for the path directly, past the router and its login check. The session
    /// belongs to the given player, or to the test's own guest when uid is null; a path not listed
    /// goes to Visit.
    /// </summary>
    private JsonObject Post(string path, string form = "", int? uid = null)
    {
        var session = new PlayerSession(uid ?? _player.Uid, "s", "m", "k");
        var request = new GameApiRequest(path, FormBody.Parse(form), session, null);
        var reply = path switch
        {
            WorldMapFeature.NextPath => _travel.Next(request, session),
            WorldMapFeature.ShareRewardPath => _travel.ShareReward(request, session),
            WorldMapFeature.MapDataPath => _travel.MapData(request, session),
            _ => _travel.Visit(request, session),
        };
        return reply.Payload!;
    }

    /// <summary>
    /// Puts the player on the island and sets both slots to level 2, the top level in the tables
    /// above, at full health. The money is handed back unchanged, so balances checked later hold
    /// only what travel pays.
    /// </summary>
    private void Complete(int uid, int islandId = 1)
    {
        _players.Update(uid, p => p with { IslandId = islandId });
        _islands.Change(uid, islandId, 0, (island, money) => (island with { IslandId = islandId, Levels = [2, 2], Hps = [1f, 1f] }, money), (_, _, _) => 0);
    }

    [Fact]
    public void A_complete_island_moves_the_player_on_with_an_empty_island_the_arrival_coins_and_the_share_reward()
    {
        Complete(_player.Uid);

        var reply = Post(WorldMapFeature.NextPath);

        Assert.Equal(0, (int)reply["ret"]!);
        var data = reply["data"]!;
        Assert.Equal(2, (int)data["planet"]!["cur_planet"]!);
        // The new island starts with every building at level 0.
        Assert.All(data["planet"]!["building"]!.AsArray(), b => Assert.Equal(0, (int)b!["lv"]!));
        // Two slots at level 2 make 4 stars, and they stay with the player although the new island
        // is empty.
        Assert.Equal(4, (int)data["planet"]!["star"]!);
        // The factor 2 equals the number of the island reached.
        Assert.Equal(("money", 2 * IslandTravel.ArrivalCoinsPerIsland), ((string)data["reward"]![0]!["type"]!, (long)data["reward"]![0]!["num"]!));
        // Only the arrival coins are in the balance at this point; the share reward is announced
        // in the reply but paid on a request of its own.
        Assert.Equal(PlayerStore.NewPlayer.Money + 2 * IslandTravel.ArrivalCoinsPerIsland, (long)data["money"]!);
        Assert.Equal(2 * IslandTravel.ShareCoinsPerIsland, (long)data["shareReward"]![0]!["num"]!);
        Assert.NotNull(data["payHabbit"]);
        var moved = _players.Find(_player.Uid)!;
        Assert.Equal((2, 4), (moved.IslandId, moved.Stars));
    }

    /// <summary>
    /// The first case is a new guest on an unbuilt island 1; the second has finished island 2, with
    /// no island after it to move to.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void An_incomplete_or_last_island_is_refused_with_the_island_as_it_stands(bool complete, int islandId)
    {
        if (complete) Complete(_player.Uid, islandId);

        var reply = Post(WorldMapFeature.NextPath);

        Assert.Equal(WorldMapFeature.IslandNotComplete, (int)reply["ret"]!);
        // The refusal still carries the island data, and the stored player must not have moved
        // either.
        Assert.Equal(islandId, (int)reply["data"]!["planet"]!["cur_planet"]!);
        Assert.Equal(islandId, _players.Find(_player.Uid)!.IslandId);
    }

    [Fact]
    public void The_share_reward_is_paid_once_per_move()
    {
        // Before any move there is no reward to claim.
        Assert.Equal(WorldMapFeature.NoShareReward, (int)Post(WorldMapFeature.ShareRewardPath)["ret"]!);
        Complete(_player.Uid);
        // Taken after the arrival coins were paid, so any later difference comes from the share
        // reward alone.
        long before = (long)Post(WorldMapFeature.NextPath)["data"]!["money"]!;

        var paid = Post(WorldMapFeature.ShareRewardPath);
        var again = Post(WorldMapFeature.ShareRewardPath);

        Assert.Equal(before + 2 * IslandTravel.ShareCoinsPerIsland, (long)paid["data"]!["money"]!);
        Assert.Equal(WorldMapFeature.NoShareReward, (int)again["ret"]!);
        // The stored balance shows that the second claim added nothing.
        Assert.Equal(before + 2 * IslandTravel.ShareCoinsPerIsland, _players.Find(_player.Uid)!.Money);
    }

    [Fact]
    public void The_map_lists_each_linked_friend_on_its_island_with_its_stars()
    {
        var friends = Enumerable.Range(0, 3).Select(i => _players.CreateGuest("friend" + i, "t", 0)).ToList();
        var stranger = _players.CreateGuest("stranger", "t", 0);
        // Only the third friend finishes island 1 and moves on, so the map must show friends on
        // two islands.
        Complete(friends[2].Uid);
        Post(WorldMapFeature.NextPath, uid: friends[2].Uid);
        var friendships = new FriendStore(_database, _players);
        foreach (var friend in friends) friendships.Befriend(_player.Uid, friend.Uid, 2, 0);
        var map = Post(WorldMapFeature.MapDataPath)["friend"]!;

        // Friends are grouped under the island number as key, and the order within the group is
        // checked too.
        Assert.Equal([friends[0].Uid, friends[1].Uid], map["1"]!.AsArray().Select(f => (int)f!["uid"]!));
        Assert.Equal(4, (int)map["2"]![0]!["star"]!);
        // The stranger is a guest like the friends but was never befriended, so the uid must be
        // missing from every island's list.
        Assert.DoesNotContain(stranger.Uid, map.AsObject().SelectMany(island => island.Value!.AsArray()).Select(f => (int)f!["uid"]!));
    }

    [Fact]
    public void A_visit_shows_any_players_island_and_an_unknown_one_is_refused()
    {
        var other = _players.CreateGuest("other", "t", 0);
        Complete(other.Uid);

        var visit = Post(WorldMapFeature.VisitPath, $"puid={other.Uid}");

        Assert.Equal((0, other.Name, 1), ((int)visit["ret"]!, (string)visit["name"]!, (int)visit["planet"]!["cur_planet"]!));
        // The levels are those of the visited player, not of the guest who asks, whose own island
        // is unbuilt.
        Assert.Equal([2, 2], visit["planet"]!["building"]!.AsArray().Select(b => (int)b!["lv"]!));
        Assert.Equal(WorldMapFeature.NoSuchPlayer, (int)Post(WorldMapFeature.VisitPath, "puid=999")["ret"]!);
    }

    [Fact]
    public void A_seeded_bot_shows_its_visitors_a_built_first_island_the_same_each_time()
    {
        // No test step creates this player; the bot is already there once the database and stores
        // are set up.
        var visit = Post(WorldMapFeature.VisitPath, $"puid={FriendBots.ApplyingBot}");

        Assert.Equal((0, "Juno", 1), ((int)visit["ret"]!, (string)visit["name"]!, (int)visit["planet"]!["cur_planet"]!));
        var levels = visit["planet"]!["building"]!.AsArray().Select(b => (int)b!["lv"]!).ToList();
        Assert.All(levels, level => Assert.True(level > 0));
        // The second visit must give the same levels slot by slot, so they may not be drawn anew
        // for each visitor.
        var again = Post(WorldMapFeature.VisitPath, $"puid={FriendBots.ApplyingBot}");
        Assert.Equal(levels, again["planet"]!["building"]!.AsArray().Select(b => (int)b!["lv"]!));
    }
}
