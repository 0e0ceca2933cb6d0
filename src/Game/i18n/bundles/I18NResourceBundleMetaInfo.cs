/*
 * Turns configuration text into items filed in two dictionaries, one by name and one by path, that
 * the lookups read. The parser is chosen by type name; an unknown type is logged and adds nothing.
 * Parsing adds to what is already held, and only Dispose empties both dictionaries.
 */
using Game.Core;
using Game.I18n.Parsers;

namespace Game.I18n.Bundles;

/// <summary>A bundle's meta configuration by query key and by entry path; the first item of a name, and of a path, wins.</summary>
public sealed class I18NResourceBundleMetaInfo
{
    private readonly Dictionary<string, I18NResourceBundleMetaInfoItem> _dicMetaInfoEntries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, I18NResourceBundleMetaInfoItem> _dicMetaInfoEntriesByPath = new(StringComparer.Ordinal);

    public bool IsEmpty => _dicMetaInfoEntries.Count == 0 && _dicMetaInfoEntriesByPath.Count == 0;

    public void ParseMetaInfoConfig(string type, byte[] confBytes) => ParseMetaInfoConfig(type, I18NTextUtil.ConvertBytesToString(confBytes));

    public void ParseMetaInfoConfig(string type, string confText)
    {
        using var parser = I18NConfParserFactory.GetParser(type);
        if (parser is null)
        {
            Debug.LogError("ParseMetaInfoConfig:", "Parser Type Invalid:", type);
            return;
        }
        parser.ParseConf(confText, null).InflateConf(parser.GetValueRetriever(), conf =>
        {
            var item = new I18NResourceBundleMetaInfoItem();
            item.CreateFromConf(conf);
            // The two indexes decide separately: with items (name a, path x) and then (name a,
            // path y), name a finds the first item, while path y still finds the second.
            _dicMetaInfoEntries.TryAdd(item.Name, item);
            _dicMetaInfoEntriesByPath.TryAdd(item.Path, item);
        });
    }

    public bool ContainsResouce(string key) => _dicMetaInfoEntries.ContainsKey(key);

    public I18NResourceBundleMetaInfoItem? GetResouceEntry(string key) => _dicMetaInfoEntries.GetValueOrDefault(key);

    public I18NResourceBundleMetaInfoItem? GetResouceEntryByPath(string path) => _dicMetaInfoEntriesByPath.GetValueOrDefault(path);

    public void Dispose()
    {
        _dicMetaInfoEntries.Clear();
        _dicMetaInfoEntriesByPath.Clear();
    }
}
