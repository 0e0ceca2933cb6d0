namespace Game.Friends;

/// <summary>How a friendship came about; a friend may carry several. Sent to the server by its name in lower case.</summary>
public enum FriendType
{
    /// <summary>The built-in friend, and the type of a blank record made for a uid not in the registry.</summary>
    NPC = 0,
    FBandHalvern = 1,
    Search = 2,
    Nearby = 3,
    AdvancedSearch = 4,
    SocialInvite = 11,
    /// <summary>A member of the player's union who is no friend otherwise.</summary>
    union = 101,
}
