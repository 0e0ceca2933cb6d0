using Game.I18n.Parsers;

namespace Game.I18n.Bundles;

/// <summary>One item of a bundle's own meta configuration: a query key, the entry path inside the bundle and a resource type.</summary>
public sealed class I18NResourceBundleMetaInfoItem
{
    public string Name { get; private set; } = "";
    public string Path { get; private set; } = "";
    public string ResType { get; private set; } = "";
    public object? ResObject { get; set; }

    public string GetSearchKey() => Name;

    public void CreateFromConf(I18NConfItem conf)
    {
        Name = conf.DicKeyValuePair.GetValueOrDefault("name", "");
        Path = conf.DicKeyValuePair.GetValueOrDefault("path", "");
        ResType = conf.DicKeyValuePair.GetValueOrDefault("type", "");
    }
}
