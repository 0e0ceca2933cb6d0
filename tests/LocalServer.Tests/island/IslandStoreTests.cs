using LocalServer.Island;
using LocalServer.State;
using pb;

namespace LocalServer.Tests.Island;

/// <summary>Who stands, as the attack's offer asks it of several islands in one read.</summary>
public sealed class IslandStoreTests : IDisposable
{
    private readonly GameDatabase _database = new(new LocalServerOptions(), [new PlayerSchema(), new IslandSchema()]);

    public void Dispose() => _database.Dispose();

    [Fact]
    public void Only_islands_with_a_built_slot_left_whole_stand_and_the_order_asked_is_kept()
    {
        var row = new PlanetConfig { PlanetId = 1, BuildingNum = 3, BuildingLength = 5 };
        var islands = new IslandStore(_database, new IslandTables([row], []));
        (int[] Levels, float[] Hps, bool Stands)[] cases =
        [
            ([0, 0, 0], [1f, 1f, 1f], false), // nothing built
            ([2, 0, 0], [0f, 1f, 1f], false), // the one built slot destroyed
            ([0, 0, 1], [1f, 1f, 0.5f], true), // the last slot, damaged
            ([3, 1, 0], [0f, 1f, 1f], true), // one destroyed, one whole
            ([1, 1, 1], [1f, 1f, 1f], true),
        ];
        var uids = new List<int>();
        foreach (var (levels, hps, _) in cases)
        {
            int uid = 10 + uids.Count;
            islands.Change(uid, 1, 0, (island, money) => (island with { Levels = levels, Hps = hps }, money), (_, _, _) => 0);
            uids.Add(uid);
        }
        // Asked in reverse, with one who has no island at all.
        List<int> asked = [99, .. Enumerable.Reverse(uids)];

        var standing = islands.WithStandingBuilding(asked);

        Assert.Equal([.. asked.Where(uid => uid != 99 && cases[uid - 10].Stands)], standing);
        Assert.All(standing, uid => Assert.True(islands.Read(uid, 1, 0).HasStandingBuilding));
    }
}
