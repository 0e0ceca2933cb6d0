using Engine.Hosting;
using Engine.Platform.Native;

namespace Game.Core;

/// <summary>The folders of the packaged content and of the device's external storage.</summary>
[GameState]
public static partial class Utils
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public string _androidSDCardPath = "";
    }

    private static HostState S => HostLocal<HostState>.Value;

    private static string _androidSDCardPath { get => S._androidSDCardPath; set => S._androidSDCardPath = value; }

    public static void CheckDirectory(string path) => FileEx.EnsureDirectoryExist(path);

    /// <summary>
    /// The packaged streaming assets: inside the package archive on an Android device, else the engine's
    /// streaming-assets folder (the desktop edition, though it presents itself as Android, has no archive).
    /// </summary>
    public static string GetStreamingAssetsPath() =>
        IsAndroid() && FileEx.Exists(Application.DataPath) ? Application.DataPath + "!assets/" : Application.StreamingAssetsPath;

    /// <summary>"file://" plus the folder on iPhone and in the editor; the plain folder elsewhere, Android included.</summary>
    public static string GetStreamingAssetsURL() =>
        IsIPhone() || IsEditor ? "file://" + Application.StreamingAssetsPath : Application.StreamingAssetsPath;

    /// <summary>
    /// The Android external storage folder, asked of the Java host once; the persistent data folder when the
    /// host gives none or a folder that does not exist; "" on other platforms.
    /// </summary>
    public static string AndroidSDCardPath
    {
        get
        {
            if (!IsAndroid()) return "";
            if (_androidSDCardPath.Length > 0) return _androidSDCardPath;
            var path = TryGetService<IJavaBridge>(out var bridge)
                ? bridge.CallStatic<string>("android.os.Environment", "getExternalStorageDirectory")
                : null;
            _androidSDCardPath = !string.IsNullOrEmpty(path) && FileEx.DirectoryExists(path) ? path : Application.PersistentDataPath;
            return _androidSDCardPath;
        }
    }

    /// <summary>Forgets the memory-card folder found and the countdown patterns built, on a full reset only: a logout keeps it.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is GameResetKind.Logout) return;
        _androidSDCardPath = "";
        s_timeFormayDict.Clear();
    }
}
