using Engine.Diagnostics;
using Engine.Scene;
using Engine.Threading;

namespace Engine.Assets;

/// <summary>
/// A loaded bundle file. Assets load by name (full name or file name without extension, letter case
/// ignored); an asset loaded twice is the same object until the bundle is unloaded. A file that is
/// not a bundle gives null with an error line, never an exception.
/// </summary>
public sealed class AssetBundle
{
    private const string LogTag = "AssetBundle";

    private readonly Dictionary<string, BundleAsset> _byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, byte[]> _entries;
    private readonly Dictionary<BundleAsset, object> _loaded = [];
    private readonly ContentRegistry _registry;

    private AssetBundle(BundleInfo info, Dictionary<string, byte[]> entries, ContentRegistry registry)
    {
        Info = info;
        _entries = entries;
        _registry = registry;
        foreach (var asset in info.Assets) _byName[asset.Name] = asset;
        foreach (var asset in info.Assets) _byName.TryAdd(Path.GetFileNameWithoutExtension(asset.Name), asset);
    }

    public BundleInfo Info { get; }
    public string Name => Info.Name;
    public bool IsLoaded { get; private set; } = true;

    public static AssetBundle? LoadFromFile(string path, ContentRegistry? registry = null)
    {
        if (TakePrefetched(path) is { } read) return new AssetBundle(read.Info, read.Entries, registry ?? ContentRegistry.Shared);
        return Open(() => File.ReadAllBytes(LocalPath(path)), path, registry, out _);
    }

    /// <summary>
    /// Reads and checks the bundle file on a worker now, for a <see cref="LoadFromFile"/> or <see cref="LoadFromFileAsync"/> of the same path soon after,
    /// which then takes what was read (waiting for it if it is still being read) instead of reading the file itself.
    /// Taken once; a file that changed meanwhile, or could not be read as a bundle, is read again by the load (which
    /// reports what is wrong with it).
    /// </summary>
    public static void Prefetch(string path)
    {
        var local = PrefetchKey(path);
        s_prefetched.TryAdd(local, Task.Run(() =>
        {
            try
            {
                var file = new FileInfo(local);
                var stamp = (file.Length, file.LastWriteTimeUtc);
                var (info, entries) = BundleFile.Read(File.ReadAllBytes(local));
                return new Prefetched(info, entries, stamp);
            }
            catch (Exception) { return null; } // the load reads it again and says what is wrong
        }));
    }

    /// <summary>Waits until the read ahead of <paramref name="path"/>, if one was asked for and not yet taken, has ended.</summary>
    internal static void WaitForPrefetch(string path)
    {
        if (s_prefetched.TryGetValue(PrefetchKey(path), out var reading)) reading.Wait();
    }

    private sealed record Prefetched(BundleInfo Info, Dictionary<string, byte[]> Entries, (long Length, DateTime Written) Stamp);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Task<Prefetched?>> s_prefetched = new(StringComparer.Ordinal);

    /// <summary>One key for one file, however its path is written.</summary>
    private static string PrefetchKey(string path)
    {
        try { return Path.GetFullPath(LocalPath(path)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return path; }
    }

    private static Prefetched? TakePrefetched(string path)
    {
        if (s_prefetched.IsEmpty || !s_prefetched.TryRemove(PrefetchKey(path), out var reading)) return null;
        using var span = StartupTrace.Span("bundles");
        if (reading.GetAwaiter().GetResult() is not { } read) return null;
        try
        {
            var file = new FileInfo(LocalPath(path));
            return file.Exists && (file.Length, file.LastWriteTimeUtc) == read.Stamp ? read : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public static AssetBundle? LoadFromMemory(byte[] bytes, ContentRegistry? registry = null) =>
        Open(() => bytes, "memory", registry, out _);

    /// <summary>
    /// Reads and checks the file on a worker (or takes what <see cref="Prefetch"/> read of it); the bundle is handed over
    /// on the main thread.
    /// </summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(string path, ContentRegistry? registry = null)
    {
        var request = new AssetBundleCreateRequest();
        Workers.Run(() =>
        {
            string? error = null;
            var bundle = TakePrefetched(path) is { } read
                ? new AssetBundle(read.Info, read.Entries, registry ?? ContentRegistry.Shared)
                : Open(() => ReadWithProgress(LocalPath(path), request), path, registry, out error);
            MainThread.Post(() => request.Finish(bundle, error));
        });
        return request;
    }

    public bool Contains(string name) => IsLoaded && _byName.ContainsKey(name);

    public string[] GetAllAssetNames() => IsLoaded ? [.. Info.Assets.Select(a => a.Name)] : [];

    /// <summary>The asset as a <typeparamref name="T"/>, or null (logged) when it is missing or of another type.</summary>
    public T? LoadAsset<T>(string name) where T : class
    {
        if (!IsLoaded)
        {
            Log.Error($"Load of '{name}' from the unloaded bundle '{Name}'", LogTag);
            return null;
        }
        if (!_byName.TryGetValue(name, out var asset))
        {
            Log.Error($"Bundle '{Name}' has no asset '{name}'", LogTag);
            return null;
        }
        if (!_loaded.TryGetValue(asset, out var loaded))
        {
            loaded = Make<T>(asset);
            if (loaded is null) return null;
            _loaded[asset] = loaded;
        }
        if (loaded is T typed) return typed;
        Log.Error($"Asset '{name}' of bundle '{Name}' is a {asset.Type}, not a {typeof(T).Name}", LogTag);
        return null;
    }

    /// <summary>
    /// Describes the named asset on a worker now, when its content is made in two stages and it is not loaded yet
    /// (<see cref="ContentRegistry.Prepare"/>), so that its load soon after only builds it; false when there is nothing to prepare.
    /// </summary>
    public bool Prepare(string name) =>
        IsLoaded && _byName.TryGetValue(name, out var asset) && asset.Key is { } key && !_loaded.ContainsKey(asset) && _registry.Prepare(key);

    /// <summary>Loads at the next frame (the engine makes assets on the main thread).</summary>
    public AssetLoadRequest<T> LoadAssetAsync<T>(string name) where T : class
    {
        var request = new AssetLoadRequest<T>();
        MainThread.Post(() => request.Finish(LoadAsset<T>(name)));
        return request;
    }

    /// <summary>
    /// Releases the bundle. With <paramref name="unloadAllLoadedObjects"/> the objects taken from it
    /// are released as well (prefabs are destroyed); without, they stay valid and only the bundle's own
    /// data goes.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        if (unloadAllLoadedObjects)
            foreach (var prefab in _loaded.Values.OfType<SceneObject>()) SceneObject.Destroy(prefab);
        _loaded.Clear();
        _entries.Clear();
    }

    public override string ToString() => $"AssetBundle '{Name}' v{Info.Version}";

    private object? Make<T>(BundleAsset asset) where T : class
    {
        if (asset.Key is { } key) return _registry.Create<T>(key);
        var bytes = _entries[asset.Entry!];
        try
        {
            return asset.Type switch
            {
                AssetTypes.Manifest => AssetBundleManifest.FromJson(bytes),
                _ => new TextAsset(asset.Name, bytes),
            };
        }
        catch (InvalidDataException e)
        {
            Log.Error($"Asset '{asset.Name}' of bundle '{Name}': {e.Message}", LogTag);
            return null;
        }
    }

    private static AssetBundle? Open(Func<byte[]> read, string source, ContentRegistry? registry, out string? error)
    {
        using var span = StartupTrace.Span("bundles");
        try
        {
            var (info, entries) = BundleFile.Read(read());
            error = null;
            return new AssetBundle(info, entries, registry ?? ContentRegistry.Shared);
        }
        catch (Exception e) // whatever the bytes are, a bad bundle is an error line and a null
        {
            error = $"Cannot load the bundle from {source}: {e.Message}";
            Log.Error(error, LogTag);
            return null;
        }
    }

    private static byte[] ReadWithProgress(string path, AssetBundleCreateRequest request)
    {
        using var file = File.OpenRead(path);
        var bytes = new byte[file.Length];
        for (int read = 0; read < bytes.Length;)
        {
            int got = file.Read(bytes, read, Math.Min(64 * 1024, bytes.Length - read));
            if (got == 0) throw new IOException("the file ended early");
            read += got;
            request.ReportProgress(0.9f * read / bytes.Length);
        }
        return bytes;
    }

    /// <summary>Streaming-assets addresses may come as file:// URLs.</summary>
    private static string LocalPath(string path) =>
        Uri.TryCreate(path, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : path;
}
