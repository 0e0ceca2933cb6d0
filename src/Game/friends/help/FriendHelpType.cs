namespace Game.Friends.Help;

/// <summary>The kinds of help card; 1 to 4 are the four cards laid out.</summary>
public enum FriendHelpType
{
    None = 0,
    Spin = 1,
    Money = 2,
    Minishield = 3,
    Repair = 4,
}
