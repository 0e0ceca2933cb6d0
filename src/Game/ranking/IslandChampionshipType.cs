/*
 * Numbers the championship kinds with None at -1, so an unset value reads as Star, not None.
 */
namespace Game.Ranking;

public enum IslandChampionshipType { None = -1, Star = 0, Social = 1 }
