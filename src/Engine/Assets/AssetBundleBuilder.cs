using System.Text;

namespace Engine.Assets;

/// <summary>Writes bundle files (the content builder and tests use it).</summary>
public sealed class AssetBundleBuilder(string name, uint version = 0)
{
    private const string DataFolder = "data/";
    private readonly List<string> _dependencies = [];
    private readonly List<BundleAsset> _assets = [];
    private readonly Dictionary<string, byte[]> _entries = new(StringComparer.Ordinal);

    public AssetBundleBuilder DependsOn(params string[] bundles)
    {
        _dependencies.AddRange(bundles);
        return this;
    }

    /// <summary>An asset made by the content registry's factory of <paramref name="key"/>.</summary>
    public AssetBundleBuilder Add(string assetName, string type, string key)
    {
        _assets.Add(new BundleAsset(assetName, type, Key: key));
        return this;
    }

    /// <summary>An asset whose bytes travel in the bundle.</summary>
    public AssetBundleBuilder AddData(string assetName, string type, byte[] bytes)
    {
        string entry = DataFolder + assetName;
        _assets.Add(new BundleAsset(assetName, type, Entry: entry));
        _entries[entry] = bytes;
        return this;
    }

    public AssetBundleBuilder AddText(string assetName, string text) =>
        AddData(assetName, AssetTypes.TextAsset, Encoding.UTF8.GetBytes(text));

    public AssetBundleBuilder AddManifest(AssetBundleManifest manifest) =>
        AddData(AssetBundleManifest.AssetName, AssetTypes.Manifest, manifest.ToJson());

    public byte[] ToBytes() => BundleFile.Write(new BundleInfo(name, version, _dependencies, _assets), _entries);
}

/// <summary>The type names of assets whose bytes travel in the bundle.</summary>
public static class AssetTypes
{
    public const string TextAsset = "TextAsset";
    public const string Manifest = "AssetBundleManifest";
}
