namespace Game.Net;

/// <summary>The game-API facade: every request to the game server starts here.</summary>
public static partial class HTTP
{
    private static IGameApiEnvironment? s_environment;

    /// <summary>The game's settings and player record as the transport reads them; installed with the hooks.</summary>
    public static IGameApiEnvironment Environment
    {
        get => s_environment ?? throw new InvalidOperationException("No game-API environment installed.");
        set => s_environment = value;
    }
}
