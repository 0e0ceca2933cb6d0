using Engine.Hosting;
using Engine.Platform.Native;

namespace Game.Core;

/// <summary>
/// Chooses a writable data folder among the fixed Android candidates. It probes the device's storage itself,
/// before there is a data folder (and so a platform file system) to go through.
/// </summary>
[GameState]
public static class PersistentDataPathUtil
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public string[]? _persistentDataPaths;
    }

    private static HostState S => HostLocal<HostState>.Value;

    private static string[]? _persistentDataPaths { get => S._persistentDataPaths; set => S._persistentDataPaths = value; }

    /// <summary>True when the folder exists and a file with a random name can be made and deleted in it.</summary>
    public static bool IsDirectoryWritable(string path)
    {
        try
        {
            if (!Directory.Exists(path)) return false;
            var probe = Path.Combine(path, Guid.NewGuid().ToString("N"));
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The folder of the components below the root, made when missing; null when its parent is missing or it is not writable.</summary>
    public static string? GetPersistentDataPath(params string[] components)
    {
        var path = Path.DirectorySeparatorChar + string.Join(Path.DirectorySeparatorChar, components);
        try
        {
            var parent = Path.GetDirectoryName(path);
            if (parent is null || !Directory.Exists(parent)) return null;
            Directory.CreateDirectory(path);
            if (IsDirectoryWritable(path)) return path;
            Debug.LogError("persistent data path not writable: " + path);
            return null;
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
            return null;
        }
    }

    public static string? persistentDataPathInternal => Utils.IsEditor
        ? Application.PersistentDataPath
        : GetPersistentDataPath("storage", "emulated", "0", "Android", "data", Application.Identifier, "files")
          ?? GetPersistentDataPath("data", "data", Application.Identifier, "files");

    public static string? persistentDataPathExternal => Utils.IsEditor
        ? null
        : GetPersistentDataPath("storage", "sdcard0")
          ?? GetPersistentDataPath("storage", "sdcard1")
          ?? GetPersistentDataPath("mnt", "sdcard");

    /// <summary>The usable folders, computed once: internal, external, then the engine's folder when not listed yet.</summary>
    public static string[] persistentDataPaths => _persistentDataPaths ??= FindPersistentDataPaths();

    public static string? persistentDataPath => persistentDataPaths.FirstOrDefault();

    public static bool FileExists(string path, string relativePath) =>
        Directory.Exists(path) && File.Exists(Path.Combine(path, relativePath));

    private static string[] FindPersistentDataPaths()
    {
        var paths = new List<string>(3);
        if (persistentDataPathInternal is { Length: > 0 } internalFolder) paths.Add(internalFolder);
        if (persistentDataPathExternal is { Length: > 0 } externalFolder) paths.Add(externalFolder);
        var engineFolder = Application.PersistentDataPath;
        if (engineFolder.Length > 0 && !paths.Contains(engineFolder)) paths.Add(engineFolder);
        return [.. paths];
    }

    /// <summary>Forgets the folders found, so the next use looks at the application's paths again, on a full reset only: a logout keeps it.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is GameResetKind.Everything) _persistentDataPaths = null;
    }
}
