using Engine.Assets;
using Engine.Routines;

namespace Game.Assets;

/// <summary>Game assets by path; for now loaded at once from the content registry, without bundles.</summary>
public static class GameAssets
{
    /// <summary>Starts loading the asset of a path; the request is done when it returns.</summary>
    public static GameAssetRequest LoadAsync<T>(string path) where T : class =>
        new(path, ContentRegistry.Shared.Contains(path) ? ContentRegistry.Shared.Create<T>(path) : null);
}

/// <summary>A request of a game asset by path: a routine waits on it until the asset is loaded.</summary>
public sealed class GameAssetRequest(string path, object? asset) : IYieldable
{
    public string path { get; } = path;

    /// <summary>The loaded asset, or null when nothing was found.</summary>
    public object? asset { get; private set; } = asset;

    public bool KeepWaiting => false;

    /// <summary>Drops this holder's reference.</summary>
    public void Unload() => asset = null;
}
