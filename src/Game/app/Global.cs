using Engine.Scene;
using Engine.Hosting;
using Game.Core;
using Game.Island;
using Game.MainScene;
using Game.Wheel;
using Game.Login;

namespace Game.App;

public enum GameStatus { Login = 0, Loading = 1, Playing = 2 }

/// <summary>The process-wide game state.</summary>
[GameState]
public static class Global
{
    private const string BuiltInSymKey = "7c1e4b9a2f6d8e03a5b7c9d1e2f4a6b8";
    private static string s_symKey = "";

    static Global() => SymKey = BuiltInSymKey;

    /// <summary>The logged-in player (a record with empty texts and uid 0 before login).</summary>
    public static UserData userData = new();

    /// <summary>The game-API base URL of the environment.</summary>
    public static string CgiBaseUrl = "";

    /// <summary>The content-server base URL.</summary>
    public static string CdnUrl = "";

    /// <summary>Whether game-API and race bodies are AES-encrypted.</summary>
    public static bool IsEnableSymCrypt = true;

    public static string SymVersion = "2.0";

    /// <summary>The built-in default key (32 lower-case hexadecimal characters); never logged.</summary>
    public static string SymKey
    {
        get => s_symKey;
        set
        {
            s_symKey = value;
            LogRedactor.RegisterSecret(value);
        }
    }

    public static GameStatus gameStatus;

    /// <summary>The edition: 0 the maker's own, 1 Pellora, 2 Halvern.</summary>
    public static int platform;

    public static bool IsPelloraPlatform => platform == 1;
    public static bool IsHalvernPlatform => platform == 2;

    /// <summary>The language name, copied from the localisation at game start ("" before).</summary>
    public static string CurrentLanguage = "";

    /// <summary>The root object of the main scene, once it is loaded.</summary>
    public static SceneObject? mainSceneRoot;

    /// <summary>The own island's data.</summary>
    public static IslandData islandData = new();

    /// <summary>The own island view.</summary>
    public static Island.Island selfIsland = new();

    public static WheelData wheelData = new();

    /// <summary>The main camera.</summary>
    public static GameCamera Camera = new();

    /// <summary>The shared canvas of the windows, once the UI is built.</summary>
    public static GameCanvas? canvas;

    /// <summary>The login type of the current player (4 is the Natter login).</summary>
    public static int loginType;

    /// <summary>The app's version text: three or four dot-separated numbers.</summary>
    public static string version => Application.Version;

    /// <summary>The app version, a dot and the build's version code.</summary>
    public static string fullVersion => version + "." + GameSettings.versionCode;

    /// <summary>
    /// A logout makes the player record, the wheel and island data and the island view new and the status
    /// Login again; a full reset also puts back the built-in key, the environment, the edition and the UI roots.
    /// </summary>
    internal static void ResetState(GameResetKind kind)
    {
        userData = new UserData();
        wheelData = new WheelData();
        islandData = new IslandData();
        selfIsland = new Island.Island();
        gameStatus = GameStatus.Login;
        loginType = 0;
        if (kind is GameResetKind.Logout) return;
        SymKey = BuiltInSymKey;
        CgiBaseUrl = "";
        CdnUrl = "";
        IsEnableSymCrypt = true;
        SymVersion = "2.0";
        platform = 0;
        CurrentLanguage = "";
        mainSceneRoot = null;
        Camera = new GameCamera();
        canvas = null;
    }
}
