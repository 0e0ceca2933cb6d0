using System.Collections;
using Game.Assets;
using Game.Core;
using pb;

namespace Game.Island.Data;

/// <summary>
/// The island table ("Planet.bytes") by island id, built once on first use, and the coin coefficient of each
/// island ("Coefficient.bytes"), read from the configuration centre at every ask.
/// </summary>
public sealed class TotalIslandConfig
{
    private readonly Func<IEnumerable<PlanetConfig>> _rows;
    private Dictionary<int, IslandConfigObject>? _islandConfigDict;
    private int _minPlanetConfId = int.MaxValue;
    private int _maxPlanetConfId;

    /// <summary>The table as the configuration centre holds it (no rows while it is not loaded).</summary>
    public TotalIslandConfig() : this(() => (ConfigCenterMgr.Instance?.GetConfig(ConfigKeys.IslandConfig) as PlanetConfigAry)?.Ary ?? []) { }

    /// <summary>A table of the given rows.</summary>
    public TotalIslandConfig(IEnumerable<PlanetConfig> rows) : this(() => rows) { }

    private TotalIslandConfig(Func<IEnumerable<PlanetConfig>> rows) => _rows = rows;

    public IReadOnlyDictionary<int, IslandConfigObject> IslandConfigDict
    {
        get
        {
            if (_islandConfigDict is null) SetupConfig();
            return _islandConfigDict!;
        }
    }

    /// <summary>The smallest island id of the table (int.MaxValue for an empty table).</summary>
    public int MinPlanetConfId
    {
        get
        {
            _ = IslandConfigDict;
            return _minPlanetConfId;
        }
    }

    /// <summary>The largest island id of the table (0 for an empty table).</summary>
    public int MaxPlanetConfId
    {
        get
        {
            _ = IslandConfigDict;
            return _maxPlanetConfId;
        }
    }

    /// <summary>The number of building slots of island 1; 0 when the table has no island 1.</summary>
    public int BuildingNum => IslandConfigDict.TryGetValue(1, out var first) ? first.BuildingNum : 0;

    /// <summary>Builds the map and the id bounds from the rows; a later row with the same id replaces an earlier one.</summary>
    public void SetupConfig()
    {
        var map = new Dictionary<int, IslandConfigObject>();
        int min = int.MaxValue, max = 0;
        foreach (var row in _rows())
        {
            int id = (int)row.PlanetId;
            map[id] = new IslandConfigObject(row);
            min = Math.Min(min, id);
            max = Math.Max(max, id);
        }
        _islandConfigDict = map;
        _minPlanetConfId = min;
        _maxPlanetConfId = max;
    }

    /// <summary>The island's record; for an unknown id, with an error line, the largest configured island's; none when no id is 1 or more.</summary>
    public IslandConfigObject? GetIslandConfig(int islandID)
    {
        var map = IslandConfigDict;
        if (map.TryGetValue(islandID, out var island)) return island;
        Debug.LogError("No config for islandID : ", islandID);
        int largest = map.Keys.Append(-1).Max();
        return largest < 1 ? null : map[largest];
    }

    /// <summary>Makes sure the coefficient table is loaded; started when login succeeds.</summary>
    public IEnumerator SetupCoefficientConfig()
    {
        if (ConfigCenterMgr.Instance is not { } centre) yield break;
        yield return centre.RequestConfig(ConfigKeys.IslandCoefficient, null, () => { });
    }

    /// <summary>The island's coin coefficient: its row's percentage / 100 (150 gives 1.5); 0 with a warning without one.</summary>
    public float GetCoefficient(int islandId)
    {
        if (ConfigCenterMgr.Instance?.GetConfig(ConfigKeys.IslandCoefficient) is not CoefficientConfigAry table)
        {
            Debug.LogWarning("No island coeffiecient config");
            return 0f;
        }
        return CoefficientOf(table, islandId);
    }

    internal static float CoefficientOf(CoefficientConfigAry table, int islandId)
    {
        foreach (var row in table.Ary)
            if (islandId >= 0 && row.PlanetId == (uint)islandId) return (float)row.Coefficient / 100f;
        Debug.LogWarning("No island coeffiecient config for islandId = ", islandId);
        return 0f;
    }
}
