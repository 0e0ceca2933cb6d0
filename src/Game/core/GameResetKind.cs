namespace Game.Core;

/// <summary>How deep <see cref="GameReset"/> goes.</summary>
public enum GameResetKind
{
    /// <summary>
    /// What a logout clears before the next login: the player, the session's records and listeners. What the
    /// start-up set (the edition, the environment and content addresses, the language, the settings) survives.
    /// </summary>
    Logout,

    /// <summary>Everything, back to the values of a fresh process: what a test fixture asks for.</summary>
    Everything,
}
