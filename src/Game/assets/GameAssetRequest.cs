using Engine.Assets;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Game.Core;
using Game.I18n;

namespace Game.Assets;

/// <summary>
/// One shared asynchronous load of the asset at a path: the bundle first, then (only while a routine
/// waits on the request) the asset from it. <see cref="GameAssets.LoadAsync{T}"/> hands it out with a
/// reference; every taker gives one back with <see cref="Unload"/>. A request whose bundle fails ends
/// its wait without an asset and with the <see cref="error"/>; a dynamic module downloaded from the
/// content server ends with <see cref="WebLoadTimeout"/> after <see cref="LoadTimeOut"/> seconds.
/// </summary>
public sealed class GameAssetRequest : IYieldable
{
    public const string Directory = "assets/";
    public const string DynamicModuleDirectory = "assets/dynamicmodules/";
    public const string WebLoadTimeout = "WebLoadTimeout";
    public const float LoadTimeOut = 90.0f;
    private const float Referenced = -1f;

    private object? _asset;
    private readonly Func<AssetBundle, string, AssetLoad> _startLoad;
    private AssetLoad? _request;
    private readonly AssetBundleOperation? _bundleLoad;
    private readonly string _path;
    private readonly string _assetBundleName = "";
    private readonly string _assetName = "";
    private float _unloadTime = Referenced;
    private int _referencedCount = 1;
    private readonly bool _loadFromWeb;
    private string? _errorWhenLoadFromWeb;
    private string? _error;
    private readonly float _loadStartTime;

    private GameAssetRequest(string path, Func<AssetBundle, string, AssetLoad> startLoad)
    {
        _path = path;
        _startLoad = startLoad;
        if (!ParsePath(path, out _assetName, out _assetBundleName))
        {
            _error = "Invalid path";
            return;
        }
        if (_assetBundleName.StartsWith(DynamicModuleDirectory, StringComparison.Ordinal))
        {
            if (I18NManager.Instance.QueryDynamicAssetBundleName(_assetBundleName) is { Length: > 0 } fileName)
            {
                Debug.Log("[GameAssetRequest] dynamic module file: ", fileName);
                AssetBundleManager.SetUrlByFileName(fileName);
                _errorWhenLoadFromWeb = null;
                _loadFromWeb = true;
            }
        }
        _loadStartTime = Time.RealtimeSinceStartup;
        _bundleLoad = AssetBundleManager.Load(_assetBundleName);
    }

    /// <summary>An engine load of an asset from a bundle and the asset it gives once done.</summary>
    private sealed record AssetLoad(AsyncOperation Operation, Func<object?> Asset);

    public string path => _path;
    public object? asset => _asset;

    /// <summary>The frame time at which the last reference was dropped; −1 while referenced.</summary>
    public float unloadTime => _unloadTime;

    public string? ErrorWhenLoadFromWeb => _errorWhenLoadFromWeb;

    /// <summary>Why the request ended without an asset: a bad path or a bundle that failed to load.</summary>
    public string? error => _error;

    public bool isDone => _asset is not null;

    internal bool IsReleased => _unloadTime >= 0f;

    internal bool HasBundle => _assetBundleName.Length > 0;

    /// <summary>A request for an asset of type <typeparamref name="T"/>; it takes the bundle reference at once.</summary>
    internal static GameAssetRequest Create<T>(string path) where T : class => new(path, (bundle, name) =>
    {
        if (typeof(Component).IsAssignableFrom(typeof(T)))
        {
            var template = bundle.LoadAssetAsync<SceneObject>(name);
            return new AssetLoad(template, () => template.Asset?.GetComponent(typeof(T)));
        }
        var load = bundle.LoadAssetAsync<T>(name);
        return new AssetLoad(load, () => load.Asset);
    });

    /// <summary>
    /// The asset name is the text after the last "/"; the bundle is "assets/" and the path up to that
    /// "/" (up to the first "/" for paths beginning with "Common"), in lower case.
    /// </summary>
    public static bool ParsePath(string path, out string assetName, out string assetBundleName)
    {
        var slash = path.LastIndexOf('/');
        if (slash < 0)
        {
            Debug.LogError("[GameAssetRequest] Invild path:", path);
            assetName = assetBundleName = "";
            return false;
        }
        assetName = path[(slash + 1)..];
        if (path.StartsWith("Common", StringComparison.Ordinal)) slash = path.IndexOf('/');
        assetBundleName = (Directory + path[..slash]).ToLowerInvariant();
        return true;
    }

    /// <summary>The bundle a path's asset lives in; empty for a path without "/".</summary>
    public static string BundleNameOf(string path) => ParsePath(path, out _, out var bundle) ? bundle : "";

    /// <summary>Drops one reference; the last one marks the release time, and the sweep destroys the request later.</summary>
    public void Unload()
    {
        if (_referencedCount == 1) _unloadTime = Time.GameTime;
        _referencedCount = Math.Max(0, _referencedCount - 1);
    }

    /// <summary>Takes one more reference, reviving a released request.</summary>
    public void Reload()
    {
        _referencedCount++;
        _unloadTime = Referenced;
    }

    /// <summary>Drops the asset and gives the bundle reference back; false (try later) while an asset load runs.</summary>
    public bool Destroy()
    {
        if (_request is { Operation.IsDone: false }) return false;
        _request = null;
        _asset = null;
        if (HasBundle) AssetBundleManager.Unload(_assetBundleName);
        return true;
    }

    /// <summary>The routine runner's step test while a routine waits on the request.</summary>
    public bool KeepWaiting => !Step();

    private bool Step()
    {
        if (IsReleased)
        {
            Debug.LogError("The request has been unload.");
            return true;
        }
        if (_asset is not null || _error is not null) return true;
        if (_request is not null)
        {
            if (!_request.Operation.IsDone) return false;
            _asset = _request.Asset();
            _request = null;
            return true;
        }
        if (AssetBundleManager.GetLoaded(_assetBundleName) is { } bundle)
        {
            _request = _startLoad(bundle, _assetName);
            return false;
        }
        if (_loadFromWeb) return TimedOutOnWeb();
        return BundleFailed();
    }

    private bool TimedOutOnWeb()
    {
        if (Time.RealtimeSinceStartup <= _loadStartTime + LoadTimeOut) return false;
        _errorWhenLoadFromWeb = WebLoadTimeout;
        Debug.LogError("[GameAssetRequest] Load form Web Timeout:", _path);
        return true;
    }

    /// <summary>An ordinary bundle that failed ends the wait (it would never load).</summary>
    private bool BundleFailed()
    {
        if (_bundleLoad is not { isDone: true, assetBundle: null }) return false;
        _error = _bundleLoad.error ?? "AssetBundle is null";
        Debug.LogError("[GameAssetRequest] Load failed:", _path, ", error=", _error);
        return true;
    }
}
