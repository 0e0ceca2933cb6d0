namespace Game.Dungeon;

/// <summary>What the entry into the dungeon shows, one after the other.</summary>
public enum DungeonEntryStep { Reward, FriendList, RewardList, Rules, FailNotice, Guide }
