namespace Game.Friends;

/// <summary>Where a player card is opened from; friend requests from a card or pop-up send it plus 100 as "scene".</summary>
public enum UserCardScene
{
    None = 0,
    WorldChat = 1,
    UnionChat = 2,
    PrivateCaht = 3,
    Message = 4,
    PlayMate = 5,
    Friend = 6,
    Rank = 7,
    BadMan = 8,
    UnionScene = 9,
    Attack = 10,
    FriendHelp = 11,
    ProtectCard = 12,
    IslandChampion = 13,
    DamageBuildBubble = 14,
    ConstellationFriend = 15,
    WishTreeTargetHead = 16,
    CheckIsland = 17,
    FriendInform = 18,
    FriendApply = 19,
    NormalRecommend = 21,
    SerachFriend = 22,
    AdvancedSerach = 23,
    WorldRank = 24,
    CountryRank = 25,
}
