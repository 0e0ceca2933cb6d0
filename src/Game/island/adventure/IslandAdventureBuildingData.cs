using Game.Core;

namespace Game.Island.Adventure;

/// <summary>One building slot of an adventure island as the server last described it.</summary>
public sealed class IslandAdventureBuildingData
{
    /// <summary>The slot, 1-based.</summary>
    public int BuildingId;
    public bool IsDamage;
    public int Level;

    /// <summary>The coins the next level or the repair costs.</summary>
    public long Cost;

    public IslandAdventureBuildingData(int buildingId) => BuildingId = buildingId;

    /// <summary>Reads {"st", "lv", "money"}: "st" 1 is a damaged building.</summary>
    public IslandAdventureBuildingData(int buildingId, JsonData? json) : this(buildingId)
    {
        IsDamage = JsonUtils.GetInt(json, "st") == 1;
        Level = JsonUtils.GetInt(json, "lv");
        Cost = JsonUtils.GetLong(json, "money");
    }

    /// <summary>Marks the building built to <paramref name="level"/> and whole.</summary>
    public void ForceComplete(int level)
    {
        Level = level;
        IsDamage = false;
    }
}
