namespace Game.App;

/// <summary>A sibling edition of the maker's own edition; its name is added to the player's channel.</summary>
public enum SubPlatform
{
    None = 0,
    Brigmast = 1,
}
