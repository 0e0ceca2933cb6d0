/*
 * Names the player's four dungeon states as fixed numbers from 0.
 */
namespace Game.Dungeon;

public enum DungeonStage { OutOfDungeon = 0, NotInBattle = 1, InMyBattle = 2, InOthersBattle = 3 }
