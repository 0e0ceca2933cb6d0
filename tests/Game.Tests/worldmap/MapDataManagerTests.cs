/*
 * Checks the friend lists of MapDataManager and when it asks the server for them. Initialize takes
 * the island count from Global.userData.maxIslandId and has to come before Fetch, which runs the
 * request coroutine to its end; Requests then counts the calls made. The manager is a singleton,
 * so these tests work on a shared instance, taken after the scene is built.
 */
using Game.App;
using Game.Tests.Island.Scene;
using Game.Tests.Island;
using Game.WorldMap;

namespace Game.Tests.WorldMap;

/// <summary>The friends per island of the world map: fetched once, read up to the first empty entry, bounded by the island count.</summary>
public sealed class MapDataManagerTests : IDisposable
{
    private readonly IslandScene _scene = new();
    private readonly MapDataManager _map = MapDataManager.Instance;

    /// <summary>
    /// With four islands, ids 1 to 4 have a list, while 0 and 5 give null.
    /// </summary>
    public MapDataManagerTests() => Global.userData.maxIslandId = 4;

    public void Dispose() => _scene.Dispose();

    private void Fetch()
    {
        var handle = Game.Core.CoroutineProxy.Start(_map.RequestServerMapData());
        _scene.Host.RunUntil(() => !handle.IsRunning, 5f);
    }

    private int Requests => _scene.Web.CallsTo(MapDataManager.GetDataPath).Count();

    [Fact]
    public void Friends_are_read_per_island_up_to_the_first_null_and_islands_beyond_the_count_are_ignored()
    {
        // Island 1 stops at its null, so uid 9 is dropped, and uid 8 without a star reads as 0.
        // Island 4 opens with null and stays empty.
        _scene.Answer(MapDataManager.GetDataPath, """
            {"ret":0, "friend":{"1":[{"uid":7,"star":12},{"uid":8},null,{"uid":9,"star":1}], "3":[], "4":[null,{"uid":5}], "5":[{"uid":6,"star":3}]}}
            """);
        _map.Initialize();

        Fetch();

        Assert.Equal([new MapIslandItemFriend(7, 12), new MapIslandItemFriend(8, 0)], _map.GetFriendData(1)!);
        Assert.Empty(_map.GetFriendData(2)!);
        Assert.Empty(_map.GetFriendData(4)!);
        Assert.Null(_map.GetFriendData(0));
        Assert.Null(_map.GetFriendData(5));
        Assert.True(_map.IsShipDataGot());
    }

    [Fact]
    public void A_fetched_map_is_not_asked_again_until_the_island_count_changes()
    {
        _scene.Answer(MapDataManager.GetDataPath, """{"ret":0, "friend":{}}""");
        _map.Initialize();
        Fetch();
        // The count is still 4, so the fetched state survives this second Initialize.
        _map.Initialize();
        Fetch();
        Assert.Equal(1, Requests);

        Global.userData.maxIslandId = 5;
        _map.Initialize();
        Fetch();

        Assert.Equal(2, Requests);
        Assert.NotNull(_map.GetFriendData(5));
    }

    [Fact]
    public void A_refused_fetch_keeps_the_old_friends_and_is_asked_again_at_the_next_opening()
    {
        _scene.Answer(MapDataManager.GetDataPath, """{"ret":500}""");
        _map.Initialize();

        Fetch();
        // The refusal left the map unfetched, so this call asks again without a new Initialize.
        Fetch();

        Assert.Equal(2, Requests);
        Assert.False(_map.IsShipDataGot());
        Assert.Empty(_map.GetFriendData(1)!);
    }

    [Fact]
    public void A_fetch_before_initialising_logs_and_asks_nothing()
    {
        Fetch();

        Assert.Contains("[RequestServerMapData]" + MapDataManager.NotInitializedError, _scene.Log.Errors);
        Assert.Equal(0, Requests);
    }
}
