using Game.Tests.Assets;

namespace Game.Tests.Wheel;

/// <summary>Copies some bundles of the content build into the packaged folder (a scene that packaged others itself).</summary>
internal static class BuiltBundles
{
    /// <summary>Every built bundle file below the folders (relative to the packaged root, "assets/superwheel").</summary>
    public static void Package(params string[] folders)
    {
        var built = Path.Combine(Game.Content.ContentLayout.StreamingAssetsFolder, "AssetBundles", "Android");
        foreach (var folder in folders)
            foreach (var file in Directory.EnumerateFiles(Path.Combine(built, folder)))
            {
                var target = Path.Combine(BundleFixture.PackagedFolder, Path.GetRelativePath(built, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target, overwrite: true);
            }
    }

    /// <summary>One built bundle file ("assets/wheeldestiny").</summary>
    public static void PackageFile(string bundle)
    {
        var built = Path.Combine(Game.Content.ContentLayout.StreamingAssetsFolder, "AssetBundles", "Android");
        var target = Path.Combine(BundleFixture.PackagedFolder, bundle);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(Path.Combine(built, bundle), target, overwrite: true);
    }
}
