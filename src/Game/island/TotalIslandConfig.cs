using Game.Core;
using pb;

namespace Game.Island;

/// <summary>The island table; for now its id range and each island's record.</summary>
public sealed class TotalIslandConfig
{
    private readonly SortedDictionary<int, IslandConfigObject> _islands = [];

    public TotalIslandConfig() { }

    public TotalIslandConfig(IEnumerable<PlanetConfig> rows)
    {
        foreach (var row in rows) _islands[(int)row.PlanetId] = new IslandConfigObject(row);
    }

    public int MaxPlanetConfId => _islands.Count == 0 ? 0 : _islands.Keys.Last();

    public int MinPlanetConfId => _islands.Count == 0 ? 0 : _islands.Keys.First();

    /// <summary>The island's record; for an unknown id the highest island's, with an error line; none for an empty table.</summary>
    public IslandConfigObject? GetIslandConfig(int islandId)
    {
        if (_islands.TryGetValue(islandId, out var island)) return island;
        if (_islands.Count == 0) return null;
        Debug.LogError("No config for islandID : ", islandId);
        return _islands[MaxPlanetConfId];
    }
}

/// <summary>One island's configuration record.</summary>
public sealed class IslandConfigObject(PlanetConfig row)
{
    public PlanetConfig Row { get; } = row;

    /// <summary>The sea scene that holds the island.</summary>
    public int SceneIndex => (int)Row.SceneIndex;
}
