/*
 * Collects a locale's bundle entries from one or more meta configurations. Both
 * ParseMetaInfoConfig overloads go through Parse, which gets a parser for the given type and
 * passes each item it yields to Add, where the entry is checked and sorted into normal or patch.
 * Repeated calls add to what is there. The Loop methods walk the live collections, so an iterator
 * must not parse further configurations into the same object.
 */
using Game.Core;
using Game.I18n.Parsers;

namespace Game.I18n.Bundles;

/// <summary>A locale's bundle entries: the normal ones by name (in the order first named), the patches in file order.</summary>
public sealed class I18NLocalBundleConf
{
    private readonly OrderedDictionary<string, I18NResBundleConfigItem> _dicBundleEntries = new(StringComparer.Ordinal);
    private readonly List<I18NResBundleConfigItem> _listPatchBundleEntries = [];

    /// <summary>Adds the entries of a meta configuration; malformed and duplicate entries are reported and left out.</summary>
    public void ParseMetaInfoConfig(string type, byte[] rawBytes) => Parse(type, parser => parser.ParseConf(rawBytes, null));

    public void ParseMetaInfoConfig(string type, string confText) => Parse(type, parser => parser.ParseConf(confText, null));

    public I18NResBundleConfigItem? GetBundleEntry(string key) => _dicBundleEntries.GetValueOrDefault(key);

    public void LoopNormalBundleEntries(Action<I18NResBundleConfigItem> iterator)
    {
        foreach (var entry in _dicBundleEntries.Values) iterator(entry);
    }

    public void LoopPatchBundleEntries(Action<I18NResBundleConfigItem> iterator)
    {
        foreach (var entry in _listPatchBundleEntries) iterator(entry);
    }

    /// <summary>
    /// Normal entries come before patches, whatever their order in the configuration.
    /// </summary>
    public void LoopAllBundleEntries(Action<I18NResBundleConfigItem> iterator)
    {
        LoopNormalBundleEntries(iterator);
        LoopPatchBundleEntries(iterator);
    }

    private void Parse(string type, Func<II18NConfParser, II18NConfParser> read)
    {
        // An unknown type gives no parser: it is logged and the entries stay as they were.
        using var parser = I18NConfParserFactory.GetParser(type, pb.I18NBundleConfig.Descriptor);
        if (parser is null)
        {
            Debug.LogError("ParseMetaInfoConfig:", "Parser Type Invalid:", type);
            return;
        }
        read(parser).InflateConf(parser.GetValueRetriever(), Add);
    }

    private void Add(I18NConfItem conf)
    {
        var entry = new I18NResBundleConfigItem();
        if (entry.CreateFromConf(conf) is { } error)
        {
            Debug.LogError("ParseMetaInfoConfig:", "Bundle Config Invalid:", error);
            return;
        }
        // Priority 0, also the result of a missing or unreadable priority, means normal.
        // CreateFromConf has refused nameless normal entries, so Name is set here. Of two normal
        // entries named "ui" the first stays and the second is logged; patches are not checked for
        // duplicates.
        if (!entry.IsNormalBundle) _listPatchBundleEntries.Add(entry);
        else if (!_dicBundleEntries.TryAdd(entry.Name!, entry)) Debug.LogError("ParseMetaInfoConfig:", "Bundle Config Has Duplicate Key:", entry.Name);
    }
}
