using Game.Core;
using Game.Island.Data;

namespace Game.Raid.Attack;

/// <summary>The outcome of one interaction with another player's island.</summary>
public abstract class InteractResultDataBase
{
    public JsonData? originalJson;
    /// <summary>The island that was hit: the record the scene shows, not a copy.</summary>
    public IslandData? targetIslandData;
    public InteractType type;
    public bool isFriend;
    public long rewardMoney;
    public string platformUid = "";
    public long totalMoney;
    public bool isShareOn;
    public bool hasExtraInfo;
    public JsonData?[] extraInfoJsons = [];
    public int goalBuildingIndex = -1;

    protected InteractResultDataBase(JsonData? json, IslandData? island, InteractType type) : this(json, island, type, -1) { }

    protected InteractResultDataBase(JsonData? json, IslandData? island, InteractType type, int buildingIndex)
    {
        originalJson = json;
        targetIslandData = island;
        this.type = type;
        goalBuildingIndex = buildingIndex;
        isFriend = JsonUtils.GetInt(json, "friSrc") == 1;
        rewardMoney = JsonUtils.GetInt(json, "reward");
        platformUid = JsonUtils.GetString(json, "siteuid");
        isShareOn = JsonUtils.GetInt(json, "share") != 0;
        hasExtraInfo = json?.ContainsKey("via") == true;
        extraInfoJsons = JsonUtils.GetArray(json, "via");
    }

    /// <summary>The form that parses nothing (the other interactions read their own replies).</summary>
    protected InteractResultDataBase(IslandData? island, InteractType type, int buildingIndex)
    {
        targetIslandData = island;
        this.type = type;
        goalBuildingIndex = buildingIndex;
    }

    public virtual long TotalRewardMoney => rewardMoney;
}
