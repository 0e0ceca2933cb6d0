namespace Game.Content.Bundles;

/// <summary>Where bundles go: the packaged ones under the streaming assets, the server's copies under the content folder.</summary>
public static class BundlePaths
{
    /// <summary>The platform folder the desktop game presents itself with.</summary>
    public const string PlatformFolder = "Android";

    /// <summary>The iPhone build's bundle folder, which the desktop links to the Android one.</summary>
    public const string IPhoneFolder = "iOS";

    /// <summary>Asset paths below this prefix name their bundle themselves: "Bundles/&lt;bundle&gt;/&lt;asset&gt;".</summary>
    public const string NamedBundlePrefix = "Bundles/";

    /// <summary>The path of an asset of a bundle whose name does not follow an asset folder ("island_1", "ui_island_1").</summary>
    public static string InBundle(string bundleName, string assetName) => $"{NamedBundlePrefix}{bundleName}/{assetName}";

    /// <summary>The bundle and asset name a path below <see cref="NamedBundlePrefix"/> gives; false for any other path.</summary>
    public static bool TryNamedBundle(string path, out string assetName, out string bundleName)
    {
        assetName = bundleName = "";
        if (!path.StartsWith(NamedBundlePrefix, StringComparison.Ordinal)) return false;
        var rest = path[NamedBundlePrefix.Length..];
        int slash = rest.IndexOf('/');
        if (slash <= 0 || slash == rest.Length - 1) return false;
        (bundleName, assetName) = (rest[..slash], rest[(slash + 1)..]);
        return true;
    }

    /// <summary>"StreamingAssets/AssetBundles/Android/&lt;bundle name&gt;".</summary>
    public static string Packaged(string bundleName) => $"{ContentLayout.StreamingAssets}/AssetBundles/{PlatformFolder}/{bundleName}";

    /// <summary>"Content/AssetBundles/Android/&lt;file name&gt;" on the content server.</summary>
    public static string Served(string fileName) => $"{ContentLayout.Server}/AssetBundles/{PlatformFolder}/{fileName}";
}
