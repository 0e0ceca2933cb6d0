namespace Game.Content.Bundles;

/// <summary>Where bundles go: the packaged ones under the streaming assets, the server's copies under the content folder.</summary>
public static class BundlePaths
{
    /// <summary>The platform folder the desktop game presents itself with.</summary>
    public const string PlatformFolder = "Android";

    /// <summary>"StreamingAssets/AssetBundles/Android/&lt;bundle name&gt;".</summary>
    public static string Packaged(string bundleName) => $"{ContentLayout.StreamingAssets}/AssetBundles/{PlatformFolder}/{bundleName}";

    /// <summary>"Content/AssetBundles/Android/&lt;file name&gt;" on the content server.</summary>
    public static string Served(string fileName) => $"{ContentLayout.Server}/AssetBundles/{PlatformFolder}/{fileName}";
}
