namespace Game.App;

/// <summary>The edition of the game, fixed for a build.</summary>
public enum Platform
{
    /// <summary>The maker's own edition.</summary>
    Tovaro = 0,
    Pellora = 1,

    /// <summary>The publisher's edition.</summary>
    Halvern = 2,
}
