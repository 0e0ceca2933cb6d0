using Game.Activity.Rewards;
using Game.Core;

namespace Game.Island.Adventure;

/// <summary>One box of the adventure map: its look and what it gives.</summary>
public sealed class IslandAdventureBoxConfig
{
    public int Id;

    /// <summary>Names the box's animation.</summary>
    public string IconName;

    public RewardData Reward;

    public IslandAdventureBoxConfig(JsonData? json)
    {
        Id = JsonUtils.GetInt(json, "id");
        IconName = JsonUtils.GetString(json, "type");
        Reward = new RewardData(JsonUtils.GetJson(json, "reward"));
    }
}
