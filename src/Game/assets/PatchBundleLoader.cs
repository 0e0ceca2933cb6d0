using Engine.Assets;
using Game.Core;

namespace Game.Assets;

/// <summary>
/// One asynchronous load of a patched asset: the bundle file of the asset's name, then the asset inside it.
/// The patch manager steps it once a frame and, when it is done, calls every callback added meanwhile once.
/// </summary>
public sealed class PatchBundleLoader
{
    private readonly string _assetName;
    private readonly List<Action<object?>> _onAssetLoaded = [];
    private AssetBundleCreateRequest? _fileLoader;
    private AssetBundle? _assetbundle;
    private AssetLoadRequest<object>? _loadRequest;
    private bool _isDone;

    /// <summary>Starts loading the bundle file; a null path (no file) makes a loader that is done with no asset.</summary>
    public PatchBundleLoader(string assetName, string? bundlePath, Action<object?> onLoad)
    {
        _assetName = assetName;
        _onAssetLoaded.Add(onLoad);
        if (bundlePath is null) _isDone = true;
        else _fileLoader = AssetBundle.LoadFromFileAsync(bundlePath);
    }

    /// <summary>The loaded asset, null on failure.</summary>
    public object? Asset { get; private set; }

    public void AddCallback(Action<object?> onLoad) => _onAssetLoaded.Add(onLoad);

    /// <summary>Moves the load on; true once it is done.</summary>
    public bool Step()
    {
        if (_isDone) return true;
        if (_fileLoader is { IsDone: true } file)
        {
            _fileLoader = null;
            _assetbundle = file.AssetBundle;
            if (_assetbundle is null)
            {
                Debug.LogError("load assetbundle from file failed, asset name:", _assetName);
                return _isDone = true;
            }
            _loadRequest = _assetbundle.LoadAssetAsync<object>(_assetName);
        }
        if (_loadRequest is { IsDone: true } load)
        {
            Asset = load.Asset;
            if (Asset is null) Debug.LogError("load asset from assetbundle failed, asset name:", _assetName);
            _assetbundle!.Unload(false);
            return _isDone = true;
        }
        return false;
    }

    /// <summary>Calls every callback once with the result and drops them.</summary>
    public void Finish()
    {
        foreach (var callback in _onAssetLoaded) callback(Asset);
        _onAssetLoaded.Clear();
    }
}
