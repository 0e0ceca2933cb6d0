using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;
using Game.App;
using Game.Core;
using Game.I18n;

namespace Game.Assets;

/// <summary>
/// Assets by path ("UI/UI_Main", "Common/TopTip/TopTip"): the path names a bundle and an asset in it.
/// Asynchronous requests are shared by path and counted; released ones stay cached until a sweep
/// every 37 frames destroys them, the oldest first, once more than 3 are released or one was released
/// over 10 seconds ago. A synchronous route with its own cache serves the bundles that may be read at
/// once. The component lives on the persistent root object; its state belongs to the running game.
/// </summary>
public sealed class GameAssets : ScriptBehaviour
{
    public const int MaxCacheCount = 3;
    public const float MaxCacheTime = 10.0f;
    public const float UnloadUnusedDelay = 10.0f;
    private const int SweepFrames = 37;
    private const string CommonBundle = "assets/common";

    private sealed class State
    {
        public string PlatformPath = "";
        public string LocalizationPath = "";
        public readonly OrderedDictionary<string, GameAssetRequest> s_requests = [];
        public readonly Dictionary<string, LoadedGameAsset> s_loadedAssets = [];
        public float s_unloadUnusedTime = -1f;
    }

    private static State Assets => EngineLoop.Current.State<State>();

    /// <summary>"Platform/{edition}/": assets of this edition; empty until the component is made.</summary>
    public static string PlatformPath => Assets.PlatformPath;

    /// <summary>"Localization/{language}/" with the language at the time the component was made; empty until then.</summary>
    public static string LocalizationPath => Assets.LocalizationPath;

    protected override void Awake()
    {
        Assets.PlatformPath = $"Platform/{Global.platform}/";
        Assets.LocalizationPath = $"Localization/{Language.CurrentLanguage}/";
    }

    protected override void Update()
    {
        if (Time.FrameCount % SweepFrames == 0 && Global.gameStatus != GameStatus.Loading) Sweep();
    }

    /// <summary>The shared request of the path, with one more reference; a new one for type <typeparamref name="T"/> when there is none.</summary>
    public static GameAssetRequest LoadAsync<T>(string path) where T : class
    {
        var requests = Assets.s_requests;
        if (requests.TryGetValue(path, out var shared))
        {
            shared.Reload();
            return shared;
        }
        var request = GameAssetRequest.Create<T>(path);
        if (request.HasBundle) requests[path] = request;
        return request;
    }

    /// <summary>Loads at once from a packaged bundle that allows it; null when refused or missing.</summary>
    public static T? Load<T>(string path) where T : class
    {
        var loaded = Assets.s_loadedAssets;
        if (loaded.TryGetValue(path, out var cached))
        {
            cached.ReferencedCount++;
            return cached.Asset as T;
        }
        if (!GameAssetRequest.ParsePath(path, out var assetName, out var bundleName)) return null;
        if (!AllowSyncLoad(path, bundleName))
        {
            Debug.LogError("[GameAsset] This asset can't be sync load:", path);
            return null;
        }
        var asset = AssetBundleManager.LoadSync(bundleName)?.LoadAsset<T>(assetName);
        if (asset is null)
        {
            AssetBundleManager.Unload(bundleName); // nothing is kept, so the bundle reference goes back
            return null;
        }
        loaded[path] = new LoadedGameAsset(asset);
        return asset;
    }

    /// <summary>
    /// <see cref="Load{T}"/> for an asset an edition may leave out: a bundle without it gives null and no error, and
    /// keeps no reference for the look-up.
    /// </summary>
    public static T? LoadIfPresent<T>(string path) where T : class
    {
        if (Assets.s_loadedAssets.ContainsKey(path)) return Load<T>(path);
        if (!GameAssetRequest.ParsePath(path, out var assetName, out var bundleName) || !AllowSyncLoad(path, bundleName)) return Load<T>(path);
        if (AssetBundleManager.LoadSync(bundleName) is not { } bundle) return null;
        var asset = bundle.Contains(assetName) ? Load<T>(path) : null;
        AssetBundleManager.Unload(bundleName); // the look-up's own reference
        return asset;
    }

    /// <summary>Drops one reference of a synchronously loaded asset; the last one releases its bundle.</summary>
    public static void Unload(string path)
    {
        var loaded = Assets.s_loadedAssets;
        if (!loaded.TryGetValue(path, out var entry)) return;
        if (--entry.ReferencedCount >= 1) return;
        loaded.Remove(path);
        var bundleName = GameAssetRequest.BundleNameOf(path);
        AssetBundleManager.Unload(bundleName);
        // A bundle still held elsewhere keeps the asset alive; the engine's sweep frees what nothing uses later.
        if (AssetBundleManager.loader.GetReferencedCount(bundleName) < 1) return;
        if (entry.Asset is not (Sprite or Texture)) Assets.s_unloadUnusedTime = Time.GameTime + UnloadUnusedDelay;
    }

    /// <summary>Unloads the first synchronously loaded path whose asset is this object.</summary>
    public static void Unload(object asset)
    {
        foreach (var (path, entry) in Assets.s_loadedAssets)
        {
            if (!ReferenceEquals(entry.Asset, asset)) continue;
            Unload(path);
            return;
        }
    }

    /// <summary>Destroys every released request that can go, unloads every parked bundle and schedules the engine's sweep.</summary>
    public static void UnloadUnusedAssets()
    {
        var requests = Assets.s_requests;
        foreach (var (path, request) in requests.ToList())
            if (request.IsReleased && request.Destroy()) requests.Remove(path);
        AssetBundleManager.loader.UnloadUnused();
        Assets.s_unloadUnusedTime = Time.GameTime + UnloadUnusedDelay;
        GC.Collect();
    }

    /// <summary>Synchronous loads serve the sync folder, the common bundle, and the edition's and the language's assets.</summary>
    public static bool AllowSyncLoad(string path, string assetBundleName) =>
        assetBundleName.StartsWith(Config.SyncFolder, StringComparison.Ordinal)
        || StartsWithSet(path, LocalizationPath)
        || StartsWithSet(path, PlatformPath)
        || assetBundleName == CommonBundle;

    /// <summary>Before the component is made the prefixes are empty and allow nothing.</summary>
    private static bool StartsWithSet(string path, string prefix) =>
        prefix.Length > 0 && path.StartsWith(prefix, StringComparison.Ordinal);

    private static void Sweep()
    {
        var state = Assets;
        var now = Time.GameTime;
        var released = 0;
        string? oldest = null;
        foreach (var (path, request) in state.s_requests)
        {
            if (!request.IsReleased) continue;
            released++;
            if (request.unloadTime < now && (oldest is null || request.unloadTime < state.s_requests[oldest].unloadTime)) oldest = path;
        }
        if (oldest is not null && (released > MaxCacheCount || now - state.s_requests[oldest].unloadTime > MaxCacheTime))
        {
            if (state.s_requests[oldest].Destroy()) state.s_requests.Remove(oldest);
        }
        else if (state.s_unloadUnusedTime >= 0f && now > state.s_unloadUnusedTime)
        {
            Resources.UnloadUnusedAssets();
            state.s_unloadUnusedTime = -1f;
        }
    }
}
