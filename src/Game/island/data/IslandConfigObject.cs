using pb;

namespace Game.Island.Data;

/// <summary>One island's row of the island table: its slots, levels, prices and repair rates.</summary>
public sealed class IslandConfigObject(PlanetConfig row)
{
    private readonly PlanetConfig _islandConfig = row;

    public int SceneIndex => (int)_islandConfig.SceneIndex;

    /// <summary>Free-form settings for the wheel.</summary>
    public string ConfigString => _islandConfig.Config;

    public int BuildingNum => (int)_islandConfig.BuildingNum;

    public int BuildingMaxLevel => (int)_islandConfig.BuildingLength;

    /// <summary>The 1-based slot of the island's handbook building.</summary>
    public int HandBookBuildingIndex => (int)_islandConfig.HandBook;

    public PlanetTiliItem? GetEnergyRecoverConfig() => _islandConfig.Tili;

    /// <summary>
    /// The configured coins of price entry <paramref name="level"/> (from level to level + 1) of slot
    /// <paramref name="index"/>; a repair costs that entry's rate in per cent of it, rounded down, in 64 bits
    /// (the full price when the entry has no rate). Out-of-range indices cost 0.
    /// </summary>
    public long GetBuildingPrice(int index, int level, bool isRepair)
    {
        if (index < 0 || level < 0 || index >= _islandConfig.Price.Count) return 0;
        var prices = _islandConfig.Price[index].BuildingPrice;
        if (level >= prices.Count) return 0;
        uint price = prices[level];
        if (!isRepair || level >= _islandConfig.RepairRateLevel.Count) return price;
        return (long)((ulong)price * _islandConfig.RepairRateLevel[level] / 100UL);
    }
}
