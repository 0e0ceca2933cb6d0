using Engine.Assets;

namespace Game.Assets;

/// <summary>
/// One engine request that produces one asset bundle, as the loader sees it: whether it is done, how
/// far it got, what it produced and why it failed. The first read of <see cref="assetBundle"/> after
/// completion fixes the result.
/// </summary>
public interface ABLoaderInterface : IDisposable
{
    bool isDone { get; }

    /// <summary>0 to 1.</summary>
    float progress { get; }

    /// <summary>The produced bundle once done; null before, after a failure, and after <see cref="IDisposable.Dispose"/> unless read before.</summary>
    AssetBundle? assetBundle { get; }

    /// <summary>Why the request failed; empty or null when it did not.</summary>
    string? error { get; }

    /// <summary>Unloads, with its objects, a bundle the request already produced, so that a new attempt can load it again.</summary>
    void UnloadAssetBundleOnTimeout();
}
