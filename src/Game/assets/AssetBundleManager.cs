using Engine.Assets;
using Game.App;
using Game.Core;

namespace Game.Assets;

/// <summary>
/// The static front of the bundle loader: creates it on first use, decides where each bundle comes
/// from (packaged with the app, or a versioned file on the content server) and loads and releases
/// bundles by name. Every <see cref="Load"/> is matched by one <see cref="Unload"/>.
/// </summary>
public static partial class AssetBundleManager
{
    /// <summary>The folder under the streaming assets (and the bundle base URL) that holds the packed archives, one platform folder each.</summary>
    public const string AssetBundlePath = "AssetBundles";

    /// <summary>The single loader, on a persistent object named after it.</summary>
    public static AssetBundleLoader loader => PersistentComponent<AssetBundleLoader>.Instance;

    /// <summary>Loads the bundle and its dependencies asynchronously.</summary>
    public static AssetBundleOperation Load(string name) => loader.LoadAsync(name);

    /// <summary>Reads the packaged files of these bundles ahead, at once, for their loads right after.</summary>
    public static void PrefetchFiles(IEnumerable<string> names) => loader.PrefetchFiles(names);

    /// <summary>Loads the packaged bundle and its dependencies at once.</summary>
    public static AssetBundle? LoadSync(string name) => loader.Load(name);

    public static AssetBundle? GetLoaded(string name) => loader.GetLoaded(name);

    public static bool IsCached(string name) => loader.IsCached(name);

    public static void Unload(string name) => loader.Unload(name);

    /// <summary>Whether the bundle must still be downloaded: never for a packaged one.</summary>
    public static bool NeedDownload(string name) => !IsPackedAssetBundle(name) && !IsCached(name);

    /// <summary>The bundle a content-server file holds: the file name up to its last "-".</summary>
    public static string GetBundleNameByFileName(string fileName)
    {
        var dash = fileName.LastIndexOf('-');
        return dash < 0 ? fileName : fileName[..dash];
    }

    /// <summary>Records where on the content server the bundle's file lies; packaged bundles keep their packaged copy.</summary>
    public static void SetUrl(string name, string fileName)
    {
        if (IsPackedAssetBundle(name)) return;
        loader.SetURL(name, $"{Deployment.AssetBundleBaseUrl}{AssetBundlePath}/{Utils.GetPlatformFolder()}/{fileName}");
    }

    /// <summary>Records the URL of a content-server file under its bundle name, which it returns.</summary>
    public static string SetUrlByFileName(string fileName)
    {
        var name = GetBundleNameByFileName(fileName);
        SetUrl(name, fileName);
        return name;
    }

    private static bool IsPackedAssetBundle(string name) => Config.PackedAssetBundles.Contains(name);
}
