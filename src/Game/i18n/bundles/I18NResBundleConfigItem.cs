using System.Globalization;
using Game.I18n.Parsers;

namespace Game.I18n.Bundles;

/// <summary>
/// One bundle entry of a locale's meta configuration: where the bundle lies, how it is fetched and
/// unpacked ("auto" resolved from the path), when it loads and, for a patch bundle (priority not 0),
/// which normal bundle it overlays.
/// </summary>
public sealed class I18NResBundleConfigItem
{
    private const string SchemeSeparator = "://";

    private readonly Dictionary<string, string> _dicSubResourcePaths = new(StringComparer.Ordinal);

    public string? Name { get; set; }
    public string? ResourcePath { get; set; }
    public string RetrieverType { get; set; } = I18NConstDefine.I18NRetrieverType_Auto;
    public string UnpackerType { get; set; } = I18NConstDefine.I18NUnpackerType_Auto;
    public int Priority { get; set; }
    public string? PatchTo { get; set; }
    public BundleLoadPolicy LoadPolicy { get; set; } = BundleLoadPolicy.LoadOnInit;

    public bool IsNormalBundle => Priority == 0;

    public string? GetSearchKey() => Name;

    public string? GetSubResourcePath(string key) => _dicSubResourcePaths.GetValueOrDefault(key);

    /// <summary>
    /// Fills the entry from the parsed pairs and resolves "auto". A load policy that is neither a policy
    /// name nor its number, and a normal entry without a name, make the entry malformed: the reason is
    /// returned and the entry must not be used. Null when the entry is sound.
    /// </summary>
    public string? CreateFromConf(I18NConfItem? conf)
    {
        if (conf is null) return null;
        string? error = null;
        foreach (var (key, value) in conf.DicKeyValuePair)
        {
            switch (key)
            {
                case "name": Name = value; break;
                case "resourcePath": ResourcePath = value; break;
                case "retrieverType": RetrieverType = value; break;
                case "unpackerType": UnpackerType = value; break;
                case "patchTo": PatchTo = value; break;
                case "priority": Priority = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) ? p : 0; break;
                case "loadPolicy" when value.Length > 0:
                    if (TryParsePolicy(value, out var policy)) LoadPolicy = policy;
                    else error = "loadPolicy invalid:" + value;
                    break;
            }
            if (key.StartsWith(I18NConstDefine.BundleResourcePathPrefix, StringComparison.Ordinal))
                _dicSubResourcePaths[key[I18NConstDefine.BundleResourcePathPrefix.Length..]] = value;
        }
        ResolveAuto();
        if (error is null && IsNormalBundle && string.IsNullOrEmpty(Name)) error = "normal bundle without a name";
        return error;
    }

    // An empty policy (an unset protocol-buffer field) says nothing and keeps LoadOnInit.
    private static bool TryParsePolicy(string value, out BundleLoadPolicy policy)
    {
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
        {
            policy = (BundleLoadPolicy)number;
            return Enum.IsDefined(policy);
        }
        bool named = Enum.GetNames<BundleLoadPolicy>().Contains(value, StringComparer.Ordinal);
        policy = named ? Enum.Parse<BundleLoadPolicy>(value) : default;
        return named;
    }

    private void ResolveAuto()
    {
        if (RetrieverType == I18NConstDefine.I18NRetrieverType_Auto) RetrieverType = ResolveRetriever();
        if (UnpackerType == I18NConstDefine.I18NUnpackerType_Auto) UnpackerType = ResolveUnpacker();
    }

    private string ResolveRetriever()
    {
        if (string.IsNullOrEmpty(ResourcePath)) return I18NConstDefine.I18NRetrieverType_Http;
        var parts = ResourcePath.Split(SchemeSeparator);
        string? retriever = parts.Length < 2 ? null : parts[0] switch
        {
            "StreamingAssets" => I18NConstDefine.I18NRetrieverType_StreamingAssets,
            "Resources" => I18NConstDefine.I18NRetrieverType_ResourcesFolder,
            "DataFolder" => I18NConstDefine.I18NRetrieverType_DataFolder,
            _ => null,
        };
        if (retriever is null) return I18NConstDefine.I18NRetrieverType_Http;
        ResourcePath = string.Join(SchemeSeparator, parts.Skip(1));
        return retriever;
    }

    private string ResolveUnpacker()
    {
        if (string.IsNullOrEmpty(ResourcePath)) return I18NConstDefine.I18NUnpackerType_Zip;
        var parts = ResourcePath.Split('.');
        if (parts.Length < 2) return I18NConstDefine.I18NUnpackerType_Zip;
        return parts[^1] switch
        {
            "txt" or "properties" => I18NConstDefine.I18NUnpackerType_StringTable,
            "assetbundle" => I18NConstDefine.I18NUnpackerType_AssetBundle,
            _ => I18NConstDefine.I18NUnpackerType_Zip,
        };
    }
}
