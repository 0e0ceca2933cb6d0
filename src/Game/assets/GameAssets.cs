using Engine.Assets;
using Engine.Hosting;
using Engine.Routines;
using Engine.Timing;

namespace Game.Assets;

/// <summary>
/// Game assets by path; for now made straight from the content registry, without bundles. A request is
/// done at once; a dynamic module's template the registry lacks times out as a web download would.
/// </summary>
public static class GameAssets
{
    private const string DynamicModulesPrefix = "DynamicModules/";

    /// <summary>Starts loading the asset of a path.</summary>
    public static GameAssetRequest LoadAsync<T>(string path) where T : class
    {
        if (ContentRegistry.Shared.Contains(path)) return new GameAssetRequest(path, ContentRegistry.Shared.Create<T>(path));
        return path.StartsWith(DynamicModulesPrefix, StringComparison.Ordinal)
            ? GameAssetRequest.TimingOut(path)
            : new GameAssetRequest(path, null);
    }

    /// <summary>Loads the asset of a path at once; null when there is none.</summary>
    public static T? Load<T>(string path) where T : class =>
        ContentRegistry.Shared.Contains(path) ? ContentRegistry.Shared.Create<T>(path) : null;
}

/// <summary>A request of a game asset by path: a routine waits on it until the asset is loaded or the load failed.</summary>
public sealed class GameAssetRequest : IYieldable
{
    public const string WebLoadTimeout = nameof(WebLoadTimeout);
    public const float LoadTimeOut = 90f;

    private readonly float _timeOutAt = -1f;

    public GameAssetRequest(string path, object? asset)
    {
        this.path = path;
        this.asset = asset;
    }

    private GameAssetRequest(string path, float timeOutAt) : this(path, null) => _timeOutAt = timeOutAt;

    public string path { get; }

    /// <summary>The loaded asset, or null when nothing was found.</summary>
    public object? asset { get; private set; }

    /// <summary>Null, or <see cref="WebLoadTimeout"/> when a downloaded module did not arrive in time.</summary>
    public string? ErrorWhenLoadFromWeb { get; private set; }

    public bool KeepWaiting
    {
        get
        {
            if (_timeOutAt < 0f || ErrorWhenLoadFromWeb is not null) return false;
            if (Time.RealtimeSinceStartup < _timeOutAt) return true;
            ErrorWhenLoadFromWeb = WebLoadTimeout;
            return false;
        }
    }

    /// <summary>Drops this holder's reference.</summary>
    public void Unload() => asset = null;

    internal static GameAssetRequest TimingOut(string path) => new(path, Time.RealtimeSinceStartup + LoadTimeOut);
}
