/*
 * Says whether the own boss is summoned; None is the default.
 */
namespace Game.Dungeon;

public enum DungeonSelfBossStatus { None = 0, Summoned = 1, NoSummoned = 2 }
