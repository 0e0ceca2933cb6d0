using Engine.Assets;
using Engine.Platform.Web;

namespace Game.Assets;

/// <summary>A bundle downloaded through the engine's download cache (a cached version is read from disk).</summary>
public sealed class WebRequestABLoader(WebRequest request) : ABLoaderInterface
{
    private WebRequest? webRequest = request;
    private AssetBundle? _assetBundle;

    public bool isDone => webRequest is null || webRequest.IsDone;

    public float progress => webRequest?.DownloadProgress ?? 0f;

    /// <summary>The downloaded bytes opened as a bundle, once; bytes that are no bundle give null (logged by the engine).</summary>
    public AssetBundle? assetBundle => _assetBundle ??= webRequest?.LoadAssetBundle();

    public string? error => webRequest?.Error;

    public void UnloadAssetBundleOnTimeout() => _assetBundle?.Unload(true);

    /// <summary>Aborts the download when it still runs and drops it.</summary>
    public void Dispose()
    {
        webRequest?.Abort();
        webRequest = null;
    }
}
