using Engine.Assets;

namespace Game.Assets;

/// <summary>
/// The load of one bundle with its dependencies, handed out by the loader. It is done when its
/// progress reaches 1; then <see cref="assetBundle"/> is the bundle, or null when the load failed
/// (the first waiter of a failed fetch also gets the <see cref="error"/>).
/// </summary>
public sealed class AssetBundleOperation(string assetBundleName) : AssetBundleBaseOperation
{
    internal AssetBundle? mAssetBundle;
    internal float mProgress;
    internal string? mError;

    public AssetBundle? assetBundle => mAssetBundle;
    public string assetBundleName { get; } = assetBundleName;
    public float progress => mProgress;
    public string? error => mError;

    public override bool isDone => mProgress == 1f;
}
