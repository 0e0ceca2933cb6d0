using System.Collections;
using System.Globalization;
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform.Web;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Game.App;
using Game.Core;

namespace Game.Assets;

/// <summary>
/// Loads and unloads the asset bundles, by name: packaged ones from the streaming-assets folder, the
/// others from their recorded URL through the download cache. It counts references per bundle, takes
/// one on each dependency the build's manifest lists, runs at most two loads from files at a time,
/// restarts stalled fetches, and releases a bundle with dependencies at its last release while a
/// bundle without any is parked and unloaded later, one every 23 frames. Main thread only.
/// </summary>
[GameState]
public sealed class AssetBundleLoader : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public float ProgressTimeout = InitialProgressTimeout;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string DebugTag = "AssetBundleLoader";

    private const float InitialProgressTimeout = 10.0f;

    /// <summary>Seconds a download may show no progress before it is restarted; the dynamic configuration sets it after login.</summary>
    public static float ProgressTimeout { get => S.ProgressTimeout; set => S.ProgressTimeout = value; }

    /// <summary>The cache version of every URL that is not a streaming-assets URL.</summary>
    public const int ConstVersionCode = 0;

    public const int MaxLoadFromFileCount = 2;

    private const int Attempts = 4;
    private const float StreamingAssetsIdleSeconds = 2.0f;
    private const float PauseBetweenAttempts = 0.5f;
    private const int ParkedUnloadFrames = 23;
    private const int WaitLogFrames = 60;
    private const int ManifestTries = 3;

    private int _fullVersionCode;
    private int _loadingFromFileCount;
    private readonly Dictionary<string, string> _assetBundleURLs = [];
    private readonly Dictionary<string, AssetBundle> _loadedAssetBundles = [];
    private readonly OrderedDictionary<string, AssetBundle> _unloadedAssetBundles = [];
    private readonly List<AssetBundleOperation> _inProgressOperations = [];
    private readonly Dictionary<string, string[]> _dependencies = [];
    private readonly Dictionary<string, int> _referencedCounts = [];
    private readonly Dictionary<string, float> _allProgress = [];
    private readonly HashSet<string> _noDependencySet = [];
    private AssetBundleManifest? _manifest;
    private string _streamingAssetsURL = "";
    private string _streamingAssetsPath = "";

    protected override void Awake()
    {
        _streamingAssetsURL = Path.Combine(Application.StreamingAssetsPath, AssetBundleManager.AssetBundlePath, Utils.GetPlatformFolder());
        _streamingAssetsPath = Path.Combine(Utils.GetStreamingAssetsPath(), AssetBundleManager.AssetBundlePath, Utils.GetPlatformFolder());
        _fullVersionCode = FullVersionCode();
    }

    protected override void Update()
    {
        FinishOperations();
        if (Time.FrameCount % ParkedUnloadFrames == 0) UnloadOneParked();
    }

    protected override void OnDestroy()
    {
        foreach (var bundle in _loadedAssetBundles.Values.Concat(_unloadedAssetBundles.Values)) bundle.Unload(false);
        _assetBundleURLs.Clear();
        _loadedAssetBundles.Clear();
        _unloadedAssetBundles.Clear();
        _inProgressOperations.Clear();
        _dependencies.Clear();
        _referencedCounts.Clear();
        _allProgress.Clear();
    }

    public void SetURL(string name, string url) => _assetBundleURLs[name] = url;

    /// <summary>The recorded URL, else the streaming-assets URL of the name, which is then recorded.</summary>
    public string GetAssetBundleURL(string name)
    {
        if (!_assetBundleURLs.TryGetValue(name, out var url)) _assetBundleURLs[name] = url = GetStreamAssetsURL(name);
        return url;
    }

    public int GetVersionCode(string url) => IsStreamingAssetsUrl(url) ? _fullVersionCode : ConstVersionCode;

    /// <summary>Whether the download cache holds the bundle's URL at its version.</summary>
    public bool IsCached(string name)
    {
        var url = GetAssetBundleURL(name);
        return DownloadCache is { } cache && cache.IsVersionCached(url, (uint)GetVersionCode(url));
    }

    /// <summary>Takes a reference and starts or joins the load; unless it is the manifest, the same for each dependency.</summary>
    public AssetBundleOperation LoadAsync(string name, bool isManifest = false)
    {
        LoadInternal(name, async: true);
        if (!isManifest) LoadDependencies(name, async: true);
        var operation = new AssetBundleOperation(name);
        _inProgressOperations.Add(operation);
        return operation;
    }

    /// <summary>
    /// Reads ahead, on workers at once, the packaged files of bundles about to be loaded (neither loaded nor under way),
    /// so that a load that waits for one of the file slots finds its file read; a bundle from elsewhere is left as it is.
    /// </summary>
    public void PrefetchFiles(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            if (_loadedAssetBundles.ContainsKey(name) || _unloadedAssetBundles.ContainsKey(name) || (_allProgress.TryGetValue(name, out var progress) && progress < 1f)) continue;
            var url = GetAssetBundleURL(name);
            if (IsStreamingAssetsUrl(url)) AssetBundle.Prefetch(url);
        }
    }

    /// <summary>The synchronous form: reads packaged files only. The bundle, or null when it is not loaded after the call.</summary>
    public AssetBundle? Load(string name, bool isManifest = false)
    {
        LoadInternal(name, async: false);
        if (!isManifest) LoadDependencies(name, async: false);
        return _loadedAssetBundles.GetValueOrDefault(name);
    }

    /// <summary>Drops one reference of the bundle and one of each recorded dependency.</summary>
    public void Unload(string name)
    {
        UnloadInternal(name);
        foreach (var dependency in _dependencies.GetValueOrDefault(name) ?? []) UnloadInternal(dependency);
    }

    /// <summary>The loaded bundle, provided each recorded dependency is loaded as well.</summary>
    public AssetBundle? GetLoaded(string name)
    {
        if (!_loadedAssetBundles.TryGetValue(name, out var bundle)) return null;
        var dependencies = _dependencies.GetValueOrDefault(name) ?? [];
        return dependencies.All(_loadedAssetBundles.ContainsKey) ? bundle : null;
    }

    /// <summary>1 once loaded; else the mean progress of the bundle and its recorded dependencies.</summary>
    public float GetProgress(string name)
    {
        if (GetLoaded(name) is not null) return 1f;
        var dependencies = _dependencies.GetValueOrDefault(name) ?? [];
        var sum = _allProgress.GetValueOrDefault(name) + dependencies.Sum(d => _allProgress.GetValueOrDefault(d));
        return sum / (dependencies.Length + 1);
    }

    public int GetReferencedCount(string name) => _referencedCounts.GetValueOrDefault(name);

    /// <summary>Unloads every parked bundle with its objects.</summary>
    public void UnloadUnused()
    {
        foreach (var bundle in _unloadedAssetBundles.Values) bundle.Unload(true);
        _unloadedAssetBundles.Clear();
    }

    /// <summary>Reads the build's bundle manifest (the bundle named after the platform folder), in up to three tries.</summary>
    public IEnumerator LoadManifest()
    {
        for (var tries = ManifestTries; _manifest is null && tries > 0; tries--)
        {
            var operation = LoadAsync(Utils.GetPlatformFolder(), isManifest: true);
            yield return operation;
            if (operation.assetBundle is not { } bundle) continue;
            _manifest = bundle.LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName);
            bundle.Unload(false);
        }
    }

    public string GetStreamAssetsURL(string name) => Path.Combine(_streamingAssetsURL, name);

    public string GetStreamAssetsPath(string name) => Path.Combine(_streamingAssetsPath, name);

    public string GetPathForLoadFromFileAsync() => _streamingAssetsURL;

    /// <summary>Bundles that may be read synchronously: those below the sync folder and the start-up preloads.</summary>
    public static bool SyncEnabled(string name) =>
        name.StartsWith(Config.SyncFolder, StringComparison.Ordinal) || GlobalAssets.PreloadAssetBundleList.Contains(name);

    private static BundleDownloadCache? DownloadCache =>
        EngineLoop.Current.Services.TryGet<BundleDownloadCache>(out var cache) ? cache : null;

    private bool IsStreamingAssetsUrl(string url) => url.StartsWith(_streamingAssetsURL, StringComparison.Ordinal);

    /// <summary>The packaged bundles' cache version: the full version's code × 100 plus the build number's last two digits.</summary>
    private static int FullVersionCode()
    {
        try
        {
            return Utils.GetVersionCode(Global.fullVersion) * 100 + GameSettings.Instance.BuildNumber % 100;
        }
        catch (FormatException e)
        {
            Debug.LogError("[AssetBundleLoader] no cache version for the app version: ", e.Message);
            return 0;
        }
    }

    private void LoadInternal(string name, bool async)
    {
        ModifyReferencedCount(name, 1);
        if (_loadedAssetBundles.ContainsKey(name)) return;
        if (_unloadedAssetBundles.Remove(name, out var parked))
        {
            _loadedAssetBundles[name] = parked;
            SetProgress(name, 1f);
            return;
        }
        if (async)
        {
            if (!_allProgress.TryGetValue(name, out var progress) || progress == 1f) StartRoutine(StartLoad(name, GetAssetBundleURL(name)));
            return;
        }
        LoadFromPackagedFile(name);
    }

    private void LoadFromPackagedFile(string name)
    {
        var path = GetStreamAssetsPath(name);
        Debug.LogWithTag(DebugTag, "start to Load(sync) AssetBundle: " + name);
        var start = Time.RealtimeSinceStartup;
        var bundle = AssetBundle.LoadFromFile(path);
        if (bundle is null)
        {
            Debug.LogError("[AssetBundle]Load error:", name);
            return;
        }
        _loadedAssetBundles[name] = bundle;
        SetProgress(name, 1f);
        Debug.LogWithTag(DebugTag, string.Format(CultureInfo.InvariantCulture,
            "Load(sync) AssetBundle success. name:{0}, path:{1}; LoadTime:{2:F4}", name, path, Time.RealtimeSinceStartup - start));
    }

    private void LoadDependencies(string name, bool async)
    {
        if (_manifest is null || _noDependencySet.Contains(name)) return;
        if (!_dependencies.TryGetValue(name, out var dependencies))
        {
            dependencies = _manifest.GetAllDependencies(name);
            if (dependencies.Length == 0)
            {
                _noDependencySet.Add(name);
                return;
            }
            _dependencies[name] = dependencies;
        }
        foreach (var dependency in dependencies) LoadInternal(dependency, async);
    }

    private void UnloadInternal(string name)
    {
        if (ModifyReferencedCount(name, -1) > 0) return;
        if (!_loadedAssetBundles.Remove(name, out var bundle)) return;
        if (_dependencies.ContainsKey(name)) bundle.Unload(true);
        else _unloadedAssetBundles[name] = bundle;
    }

    private int ModifyReferencedCount(string name, int delta) =>
        _referencedCounts[name] = Math.Max(0, _referencedCounts.GetValueOrDefault(name) + delta);

    private void SetProgress(string name, float progress) => _allProgress[name] = Math.Clamp(progress, 0f, 1f);

    private void FinishOperations()
    {
        for (var i = 0; i < _inProgressOperations.Count;)
        {
            var operation = _inProgressOperations[i];
            operation.mProgress = GetProgress(operation.assetBundleName);
            if (operation.mProgress != 1f)
            {
                i++;
                continue;
            }
            operation.mAssetBundle = GetLoaded(operation.assetBundleName);
            _inProgressOperations.RemoveAt(i);
        }
    }

    private void UnloadOneParked()
    {
        foreach (var (name, bundle) in _unloadedAssetBundles)
        {
            if (GetReferencedCount(name) >= 1) continue;
            bundle.Unload(true);
            _unloadedAssetBundles.Remove(name);
            return;
        }
    }

    /// <summary>One fetch of a bundle, restarted while it stalls, four attempts in all.</summary>
    private IEnumerator StartLoad(string name, string url)
    {
        Debug.LogWithTag(DebugTag, $"StartLoad: name={name}, path={url}");
        SetProgress(name, 0f);
        var startTime = Time.GameTime;
        var isStreamingAssets = IsStreamingAssetsUrl(url);
        var isLoadFromFile = isStreamingAssets || IsCached(name);
        if (isLoadFromFile) yield return TakeFileSlot(name);

        var maxIdleTime = isStreamingAssets ? StreamingAssetsIdleSeconds : ProgressTimeout;
        ABLoaderInterface? fetcher = null;
        var attemptStart = startTime;
        for (var tries = Attempts; tries > 0; tries--)
        {
            fetcher = CreateFetcher(url, isStreamingAssets);
            Debug.LogWithTag(DebugTag, $"start to load ab:{name}, cached:{isLoadFromFile}, init-progress={fetcher.progress}, loader={fetcher.GetType().Name}");
            attemptStart = Time.GameTime;
            var watch = new StallWatch(maxIdleTime);
            for (var frame = 1; !fetcher.isDone; frame++)
            {
                var progress = fetcher.progress;
                if (watch.Stalled(progress))
                {
                    Debug.LogError(string.Format(CultureInfo.InvariantCulture, "idle while loading ab, ab={0}, loader={1}, process={2}, duration={3}s",
                        name, fetcher.GetType().Name, progress, Time.GameTime - attemptStart));
                    fetcher.UnloadAssetBundleOnTimeout();
                    fetcher.Dispose();
                    fetcher = null;
                    break;
                }
                if (frame % Config.TargetFrameRate == 0)
                    Debug.LogWithTag(DebugTag, $"loading ab={name}, process={progress}, loader={fetcher.GetType().Name}");
                SetProgress(name, Math.Min(progress, 0.9999f));
                yield return null;
            }
            if (fetcher is not null) break;
            yield return new WaitForSeconds(PauseBetweenAttempts);
        }

        SetProgress(name, 1f);
        if (fetcher?.assetBundle is { } bundle) Keep(name, bundle, attemptStart - startTime, Time.GameTime - attemptStart);
        else ReportFailure(name, fetcher is null ? "Load Idle" : fetcher.error is { Length: > 0 } error ? error : "AssetBundle is null");
        if (isLoadFromFile) _loadingFromFileCount = Math.Max(0, _loadingFromFileCount - 1);
        fetcher?.Dispose();
    }

    /// <summary>Waits while two loads from files run, then takes a slot (tested and taken in the same step).</summary>
    private IEnumerator TakeFileSlot(string name)
    {
        for (var waited = 1; _loadingFromFileCount >= MaxLoadFromFileCount; waited++)
        {
            if (waited % WaitLogFrames == 0) Debug.LogWithTag(DebugTag, "maxloading! waiting to load assetbundle:" + name);
            yield return null;
        }
        _loadingFromFileCount++;
    }

    /// <summary>
    /// Watches one attempt's progress: it has stalled when the progress stood still for longer than the
    /// allowance, or twice the allowance while it reads exactly 0 or 1.
    /// </summary>
    private sealed class StallWatch(float allowance)
    {
        private float _lastProgress;
        private float _lastChange = Time.GameTime;

        public bool Stalled(float progress)
        {
            if (progress != _lastProgress)
            {
                _lastProgress = progress;
                _lastChange = Time.GameTime;
                return false;
            }
            var extra = progress is 0f or 1f ? allowance : 0f;
            return Time.GameTime - _lastChange > extra + allowance;
        }
    }

    private ABLoaderInterface CreateFetcher(string url, bool isStreamingAssets) => isStreamingAssets
        ? new FileABLoader(AssetBundle.LoadFromFileAsync(url))
        : new WebRequestABLoader(EngineLoop.Current.Services.Get<IWebRequestFactory>().GetBundle(url, (uint)GetVersionCode(url)));

    /// <summary>
    /// Records a fetched bundle, unless every reference was dropped meanwhile, or a synchronous load
    /// recorded the same bundle first: then the fetched copy goes and the first stays.
    /// </summary>
    private void Keep(string name, AssetBundle bundle, float waitTime, float loadTime)
    {
        if (GetReferencedCount(name) < 1 || _loadedAssetBundles.ContainsKey(name))
        {
            bundle.Unload(false);
            return;
        }
        _loadedAssetBundles[name] = bundle;
        Debug.LogWithTag(DebugTag, string.Format(CultureInfo.InvariantCulture,
            "Load AssetBundle success. ab:{0} WaitTime:{1:F4}; LoadTime:{2:F4}", name, waitTime, loadTime));
    }

    /// <summary>The first waiting operation of the name gets the error; all of them end on the next frame without a bundle.</summary>
    private void ReportFailure(string name, string error)
    {
        if (_inProgressOperations.Find(o => o.assetBundleName == name) is { } first) first.mError = error;
        Debug.LogError($"Load AssetBundle error. AssetBundleName:{name}, Error:{error}");
    }

    /// <summary>Back to the default progress time-out, on a full reset only: a logout keeps it.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is GameResetKind.Everything) ProgressTimeout = InitialProgressTimeout;
    }
}
