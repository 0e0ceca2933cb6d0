using Game.Activity.Rewards;

namespace Game.Ranking;

/// <summary>One row of the championship group: a ranked player and the championship points ("addStar").</summary>
public sealed class IslandChampionshiptRankItemData : LeaderboardItemData
{
    public int actScore;
    public RewardData? rewardData;
}
