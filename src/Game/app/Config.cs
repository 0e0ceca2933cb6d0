using Game.Core;

namespace Game.App;

/// <summary>Build settings of the game.</summary>
[GameState]
public static class Config
{
    /// <summary>Seconds before a game-API request times out.</summary>
    public const float DefaultTimeout = 10.0f;

    /// <summary>The folder under the streaming assets that holds the packed archives, one platform folder each.</summary>
    public const string AssetBundlePath = "AssetBundles";

    /// <summary>Hours by which the game date is ahead of UTC; the login reply sets it.</summary>
    public static int TimeZone = 1;

    /// <summary>The key of the chat-text scrambler: 30 ASCII characters, the same for every client of a chat server.</summary>
    public const string XOR_KEY_FOR_IM = "Ka7#pQ2!vX9@mW4$rT6%nZ1^bY8&cD";

    /// <summary>Back to the first server time zone, on a full reset only: a logout keeps it.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is GameResetKind.Everything) TimeZone = 1;
    }
}
