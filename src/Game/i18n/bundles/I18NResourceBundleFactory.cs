/*
 * Maps each unpacker type to a constructor call, so every successful GetUnpacker returns a new
 * bundle with its own state, and an unknown type gives null.
 */
namespace Game.I18n.Bundles;

/// <summary>The three kinds of resource bundle by unpacker type (exact case).</summary>
public static class I18NResourceBundleFactory
{
    private static readonly OrderedDictionary<string, Func<II18NResourceBundle>> _dicUnpackerMap = new(StringComparer.Ordinal)
    {
        [I18NConstDefine.I18NUnpackerType_Zip] = () => new I18NResourceBundleZip(),
        [I18NConstDefine.I18NUnpackerType_StringTable] = () => new I18NResourceBundleStringTable(),
        [I18NConstDefine.I18NUnpackerType_AssetBundle] = () => new I18NResourceBundleAssetBundle(),
    };

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below _dicUnpackerMap, which
    /// would otherwise still be null here.
    /// </summary>
    public static IReadOnlyList<string> SupportedUnpackerTypes { get; } = [.. _dicUnpackerMap.Keys];

    public static II18NResourceBundle? GetUnpacker(string unpackerType) =>
        _dicUnpackerMap.TryGetValue(unpackerType, out var create) ? create() : null;
}
