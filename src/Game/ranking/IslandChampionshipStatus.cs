/*
 * Numbers the championship states; status events carry them as plain ints that are cast back, so
 * the values must stay put.
 */
namespace Game.Ranking;

public enum IslandChampionshipStatus { None = 0, Championing = 1, FinishReward = 2 }
