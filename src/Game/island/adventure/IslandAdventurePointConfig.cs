using Game.Core;

namespace Game.Island.Adventure;

/// <summary>One point of the adventure map: an island to build up or a box to open.</summary>
public sealed class IslandAdventurePointConfig
{
    public enum PointType
    {
        None = 0,
        Island = 1,
        Box = 2,
    }

    public PointType Type;

    /// <summary>The island id of an island point; the box id of a box point.</summary>
    public int Id;

    /// <summary>An island point's ordinal among the map's island points, from 0; 0 for any other point.</summary>
    public int IslandIndex;

    public IslandAdventurePointConfig(JsonData? json)
    {
        Type = (PointType)JsonUtils.GetInt(json, "type");
        Id = JsonUtils.GetInt(json, "id");
    }
}
