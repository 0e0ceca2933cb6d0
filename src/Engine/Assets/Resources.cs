using Engine.Hosting;
using Engine.Routines;
using Engine.Threading;

namespace Engine.Assets;

/// <summary>
/// Content built into the program, loaded by path without extension ("UI/Loading"). Built-in content
/// is registered in the <see cref="ContentRegistry"/> under <see cref="KeyPrefix"/> plus its path.
/// A path loaded twice gives the same object until <see cref="UnloadUnusedAssets"/>; the loaded objects are
/// the engine loop's own.
/// </summary>
public static class Resources
{
    public const string KeyPrefix = "resources/";

    private static Dictionary<string, object> Cache => EngineLoop.Current.State<LoadedResources>().Objects;

    /// <summary>Registers built-in content at a path; a path registered again gives the new content from its next load.</summary>
    public static void Register<T>(string path, Func<T> create, ContentRegistry? registry = null) where T : class
    {
        string key = KeyPrefix + Normalize(path);
        (registry ?? ContentRegistry.Shared).Register(key, create);
        if (!EngineLoop.TryGetCurrent(out var loop)) return;
        var cache = loop.State<LoadedResources>().Objects;
        lock (cache) cache.Remove(key);
    }

    /// <summary>The content at the path, or null (logged) when there is none of that type.</summary>
    public static T? Load<T>(string path, ContentRegistry? registry = null) where T : class
    {
        string key = KeyPrefix + Normalize(path);
        var cache = Cache;
        lock (cache)
        {
            if (cache.TryGetValue(key, out var cached)) return cached as T;
        }
        var made = (registry ?? ContentRegistry.Shared).Create<T>(key);
        if (made is null) return null;
        lock (cache) return (cache.TryAdd(key, made) ? made : cache[key]) as T;
    }

    /// <summary>Loads at the next frame.</summary>
    public static AssetLoadRequest<T> LoadAsync<T>(string path, ContentRegistry? registry = null) where T : class
    {
        var request = new AssetLoadRequest<T>();
        MainThread.Post(() => request.Finish(Load<T>(path, registry)));
        return request;
    }

    /// <summary>Forgets the loaded content; what the game still holds stays valid. Done at the next frame.</summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        var cache = Cache;
        lock (cache) cache.Clear();
        var operation = new AsyncOperation();
        MainThread.Post(operation.Complete);
        return operation;
    }

    /// <summary>Paths are compared with forward slashes and without a leading slash.</summary>
    private static string Normalize(string path) => path.Replace('\\', '/').TrimStart('/');

    private sealed class LoadedResources
    {
        public Dictionary<string, object> Objects { get; } = new(StringComparer.Ordinal);
    }
}
