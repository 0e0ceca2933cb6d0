using Engine.Assets;

namespace Game.Assets;

/// <summary>A bundle read from a file (the packaged bundles) by the engine's asynchronous load.</summary>
public sealed class FileABLoader(AssetBundleCreateRequest request) : ABLoaderInterface
{
    private AssetBundleCreateRequest? abRequest = request;
    private AssetBundle? _assetBundle;

    public bool isDone => abRequest is null || abRequest.IsDone;

    public float progress => abRequest?.Progress ?? 0f;

    public AssetBundle? assetBundle
    {
        get
        {
            if (_assetBundle is null && abRequest is { IsDone: true }) _assetBundle = abRequest.AssetBundle;
            return _assetBundle;
        }
    }

    /// <summary>A failed file load has no text of its own.</summary>
    public string? error => "";

    public void UnloadAssetBundleOnTimeout() => abRequest?.AssetBundle?.Unload(true);

    public void Dispose() => abRequest = null;
}
