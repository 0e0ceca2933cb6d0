using Game.Core;

namespace Game.Island;

/// <summary>One building slot: its level and health (1 whole, 0.5 damaged, 0 destroyed).</summary>
public sealed record IslandBuildingData(int level, float hp);

/// <summary>A player's island: its id, shield count and building slots.</summary>
public sealed class IslandData
{
    public int islandId;
    public int shield;
    public List<IslandBuildingData> buildingDataList = [];

    /// <summary>Reads an island object of the game API ("cur_planet", "building" with "lv" and "hp", "shield").</summary>
    public void ParseBuildings(JsonData? json, bool parseBombData, bool isSelf)
    {
        islandId = JsonUtils.GetInt(json, "cur_planet", islandId);
        shield = JsonUtils.GetInt(json, "shield", shield);
        if (JsonUtils.GetJson(json, "building") is not { IsArray: true } buildings) return;
        buildingDataList = [.. buildings.Items.Select(b => new IslandBuildingData(JsonUtils.GetInt(b, "lv"), JsonUtils.GetFloat(b, "hp")))];
    }

    /// <summary>The building discounts the server granted, as it sent them.</summary>
    public readonly List<JsonData?> discountDatas = [];

    /// <summary>How many building levels are left to build on the island (five slots of five levels).</summary>
    public int LeftLevelToBuild => 25 - buildingDataList.Sum(b => b.level);

    /// <summary>Replaces the discounts by the array's records; none leaves them.</summary>
    public void ParseDiscountDatas(JsonData?[]? discounts)
    {
        if (discounts is null) return;
        discountDatas.Clear();
        discountDatas.AddRange(discounts);
    }
}
