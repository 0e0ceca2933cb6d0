/*
 * Numbers the two championship sources from 1, so an unset value of 0 matches neither.
 */
namespace Game.Ranking;

public enum IslandChampionshipSrc { Tip = 1, Reward = 2 }
