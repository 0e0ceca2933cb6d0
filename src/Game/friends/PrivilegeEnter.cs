namespace Game.Friends;

/// <summary>The publisher platform whose game-centre privilege a player shows.</summary>
public enum PrivilegeEnter { none = 0, chirp = 1, natter = 2, iOSGuestHalvern = 3 }
