namespace Game.Friends.Help;

/// <summary>Why the server says a help cannot be given.</summary>
public enum FriendHelpFailType
{
    None = 0,
    Nofriend = 1,
    NobuildingFix = 2,
    HelpLimit = 3,
}
