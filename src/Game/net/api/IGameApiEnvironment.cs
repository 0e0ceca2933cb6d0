namespace Game.Net.Api;

/// <summary>
/// What the game-API transport reads of the game: the global settings of the API and the logged-in player's
/// record (the global state in the game, installed in <see cref="GameApiEnvironment"/> by the composition root; a scripted one in tests); before login the
/// player's texts are empty and the uid is 0.
/// </summary>
public interface IGameApiEnvironment
{
    /// <summary>The base URL of the game API; paths are appended to it.</summary>
    string CgiBaseUrl { get; }

    /// <summary>Whether bodies are AES-encrypted (the update check's "enableEn").</summary>
    bool IsEnableSymCrypt { get; }

    /// <summary>The encryption version, sent as "Vorn-Version" and signed ("2.0").</summary>
    string SymVersion { get; }

    /// <summary>The built-in default key shared with the server.</summary>
    string SymKey { get; }

    /// <summary>Whether the game status is Playing (past login and loading).</summary>
    bool IsPlaying { get; }

    int Uid { get; }
    string MtKey { get; }
    string SKey { get; }

    /// <summary>The session key: the login reply's "secret"; empty before login.</summary>
    string CryptKey { get; }

    string Device { get; }
    string Channel { get; }
    string UserDeviceToken { get; }

    /// <summary>The push socket's URL of the login reply; "" before login.</summary>
    string SocketUrl { get; }

    /// <summary>The app version text.</summary>
    string Version { get; }

    /// <summary>The current language's name ("English", "Chinese", ...).</summary>
    string CurrentLanguage { get; }

    /// <summary>The server code of the current language ("en-US", "zh-CN", ...).</summary>
    string LanguageServerCode { get; }

    /// <summary>Hands a named statistics event with a value and parameters to the trackers.</summary>
    void ReportSelfDefineEvent(string name, int valueToSum, IReadOnlyDictionary<string, string> eventParam);
}

/// <summary>The environment the game-API transport starts each host with; the composition root installs the game's when its assembly loads.</summary>
public static class GameApiEnvironment
{
    /// <summary>The installed environment; null before one is installed.</summary>
    public static IGameApiEnvironment? Default { get; private set; }

    public static void Install(IGameApiEnvironment environment) => Default = environment ?? throw new ArgumentNullException(nameof(environment));
}
