using Game.Activity;
using Game.Activity.Rewards;
using Game.Core;

namespace Game.Island.Adventure;

/// <summary>
/// The island adventure's record: the map's points, the buildings of every island point the server described,
/// the boxes, the current point and the one before the last reply, and the first-time guide reward. Only
/// <see cref="ParseInfo"/> changes it, from the server's replies.
/// </summary>
public sealed class IslandAdventureData : ActivityData
{
    public const string ActivityID = "pigAdventure";

    public bool IsDataBack;
    public RewardDisplayInfo? guideReward;
    public int LastPointIndex;
    public int PointIndex;
    public readonly List<IslandAdventurePointConfig> pointConfigList = [];
    public readonly Dictionary<int, List<IslandAdventureBuildingData>> buildingDataDict = [];
    public readonly Dictionary<int, IslandAdventureBoxConfig> boxConfigDict = [];

    public IslandAdventureData(JsonData? json) : base(json)
    {
    }

    /// <summary>A red dot while the event was not opened today.</summary>
    public override bool IsShowNotice() => !(ActivityCenterMgr.Instance?.HasCheckDetailToday(Id) ?? false);

    /// <summary>The player has moved on since the reply before the last.</summary>
    public bool HasMoved => LastPointIndex != PointIndex;

    /// <summary>Reads a reply's "data": the guide reward, the position, and whichever of points, buildings and boxes it carries.</summary>
    public void ParseInfo(JsonData? data)
    {
        if (Has(data, "guideReward")) guideReward = new RewardDisplayInfo(data!["guideReward"]);
        LastPointIndex = PointIndex;
        PointIndex = JsonUtils.GetInt(data, "pos");
        if (Has(data, "posCfg")) ParsePoints(JsonUtils.GetArray(data, "posCfg"));
        if (Has(data, "planet")) ParseBuildings(JsonUtils.GetArray(data, "planet"));
        if (Has(data, "boxCfg"))
        {
            boxConfigDict.Clear();
            foreach (var box in JsonUtils.GetArray(data, "boxCfg"))
            {
                var config = new IslandAdventureBoxConfig(box);
                boxConfigDict[config.Id] = config;
            }
        }
        IsDataBack = true;
    }

    private static bool Has(JsonData? data, string key) => data is { IsObject: true } && data.ContainsKey(key);

    private void ParsePoints(JsonData?[] points)
    {
        pointConfigList.Clear();
        int islands = 0;
        foreach (var json in points)
        {
            var point = new IslandAdventurePointConfig(json);
            if (point.Type == IslandAdventurePointConfig.PointType.Island) point.IslandIndex = islands++;
            pointConfigList.Add(point);
        }
    }

    private void ParseBuildings(JsonData?[] buildings)
    {
        if (!buildingDataDict.TryGetValue(PointIndex, out var list)) buildingDataDict[PointIndex] = list = [];
        list.Clear();
        for (int i = 0; i < buildings.Length; i++) list.Add(new IslandAdventureBuildingData(i + 1, buildings[i]));
    }

    public int GetPointId(int pointIndex) => GetPointConfig(pointIndex).Id;

    /// <summary>The point at the index; an empty point (no kind, id 0) beyond the map.</summary>
    public IslandAdventurePointConfig GetPointConfig(int index) =>
        index >= 0 && index < pointConfigList.Count ? pointConfigList[index] : new IslandAdventurePointConfig(null);

    /// <summary>The slot's building; an unbuilt, undamaged, free placeholder (not stored) when the server did not describe it.</summary>
    public IslandAdventureBuildingData GetBuildingData(int pointIndex, int buildingIndex) =>
        buildingDataDict.TryGetValue(pointIndex, out var list) && buildingIndex >= 0 && buildingIndex < list.Count
            ? list[buildingIndex]
            : new IslandAdventureBuildingData(buildingIndex + 1);

    /// <summary>The box of the id; an empty box (not stored) when unknown.</summary>
    public IslandAdventureBoxConfig GetBoxConfig(int boxId) =>
        boxConfigDict.TryGetValue(boxId, out var box) ? box : new IslandAdventureBoxConfig(null);
}
