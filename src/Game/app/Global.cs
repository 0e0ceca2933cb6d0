using Engine.Scene;
using Game.Core;
using Game.Island;
using Game.MainScene;
using Game.Wheel;
using Game.Login;

namespace Game.App;

public enum GameStatus { Login = 0, Loading = 1, Playing = 2 }

/// <summary>The process-wide game state.</summary>
public static class Global
{
    private static string s_symKey = "";

    static Global() => SymKey = "7c1e4b9a2f6d8e03a5b7c9d1e2f4a6b8";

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

    private static GameCamera? s_camera;

    /// <summary>The main camera's state machine: registered by the camera, or found on "Main Camera" on first use.</summary>
    public static GameCamera? Camera
    {
        get
        {
            if (s_camera is { IsAlive: true }) return s_camera;
            s_camera = SceneObject.Find(GameCamera.ObjectName)?.GetComponent<GameCamera>();
            return s_camera;
        }
        set => s_camera = value;
    }

    /// <summary>The shared canvas of the windows, once the UI is built.</summary>
    public static GameCanvas? canvas;
}
