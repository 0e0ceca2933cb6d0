using System.Text.Json.Nodes;
using Engine.Assets;
using Game.Assets;
using Game.Content.Build;

namespace Game.Content.Bundles;

/// <summary>
/// The bundle files: every asset path of <see cref="GameContent"/> goes into the bundle its path names
/// ("UI/UI_Main" into assets/ui, "Common/TopTip/TopTip" into assets/common), each asset naming its content key.
/// All of them are packaged under the streaming assets beside the manifest bundle named after the platform
/// folder ("Android"); each is also on the content server under "&lt;bundle&gt;-&lt;hash&gt;" for download,
/// named in the index under "bundles".
/// </summary>
public sealed class BundleStep : IContentStep
{
    /// <summary>Bundles start-up loads whether or not anything is in them yet (the fonts come with the locales).</summary>
    public static readonly string[] AlwaysBuilt = ["assets/fonts", "assets/common_reward", "assets/platform/tovaro", "assets/common"];

    public void Build(ContentSources sources, BuiltFiles output)
    {
        var bundles = new SortedDictionary<string, List<(string Name, string Type, string Key)>>(StringComparer.Ordinal);
        foreach (var name in AlwaysBuilt) bundles[name] = [];
        foreach (var (path, type) in GameContent.Assets)
        {
            if (!BundlePaths.TryNamedBundle(path, out var assetName, out var bundleName)
                && !GameAssetRequest.ParsePath(path, out assetName, out bundleName))
                throw new ContentBuildException($"\"{path}\" is not an asset path");
            if (!bundles.TryGetValue(bundleName, out var assets)) bundles[bundleName] = assets = [];
            assets.Add((assetName, type, path));
        }
        var types = GameContent.Assets.ToDictionary(asset => asset.Path, asset => asset.Type, StringComparer.Ordinal);
        foreach (var (bundleName, paths) in GameContent.NamedBundles)
        {
            if (bundles.ContainsKey(bundleName)) throw new ContentBuildException($"The named bundle \"{bundleName}\" is also a path bundle");
            bundles[bundleName] = [.. paths.Select(path => types.TryGetValue(path, out var type)
                ? (path[(path.LastIndexOf('/') + 1)..], type, path)
                : throw new ContentBuildException($"The named bundle \"{bundleName}\" holds \"{path}\", which no set gives"))];
        }

        var served = new JsonObject();
        var manifest = new List<(string, string, IReadOnlyList<string>)>();
        foreach (var (bundleName, assets) in bundles)
        {
            var builder = new AssetBundleBuilder(bundleName);
            foreach (var (name, type, key) in assets.OrderBy(a => a.Name, StringComparer.Ordinal)) builder.Add(name, type, key);
            var bytes = builder.ToBytes();
            var hash = ContentHash.Short(bytes);
            output.Add(BundlePaths.Packaged(bundleName), bytes);
            output.Add(BundlePaths.Served($"{bundleName}-{hash}"), bytes);
            served[bundleName] = $"{bundleName}-{hash}";
            manifest.Add((bundleName, hash, []));
        }
        var manifestBundle = new AssetBundleBuilder(BundlePaths.PlatformFolder)
            .AddManifest(new AssetBundleManifest(manifest)).ToBytes();
        output.Add(BundlePaths.Packaged(BundlePaths.PlatformFolder), manifestBundle);
        output.Index["bundles"] = served;
    }
}
