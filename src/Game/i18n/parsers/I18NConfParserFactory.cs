using Google.Protobuf.Reflection;

namespace Game.I18n.Parsers;

/// <summary>The four meta-configuration parsers by type name (exact case).</summary>
public static class I18NConfParserFactory
{
    private static readonly OrderedDictionary<string, Func<MessageDescriptor?, II18NConfParser?>> _dicParserMap = new(StringComparer.Ordinal)
    {
        [I18NConstDefine.I18NConfParserType_Json] = _ => new I18NConfParser_Json(),
        [I18NConstDefine.I18NConfParserType_Xml] = _ => new I18NConfParser_Xml(),
        [I18NConstDefine.I18NConfParserType_Properties] = _ => new I18NConfParser_Properties(),
        [I18NConstDefine.I18NConfParserType_Pbbytes] = type => type is null ? null : new I18NConfParser_Protobuf(type),
    };

    /// <summary>"json", "xml", "properties", "pbbytes", in this order.</summary>
    public static IReadOnlyList<string> SupportedParserTypes { get; } = [.. _dicParserMap.Keys];

    public static bool CheckIfSupportType(string parserType) => _dicParserMap.ContainsKey(parserType);

    /// <summary>A new parser, or null for an unknown type; only "pbbytes" uses the message type to decode.</summary>
    public static II18NConfParser? GetParser(string parserType, MessageDescriptor? decoderType = null) =>
        _dicParserMap.TryGetValue(parserType, out var create) ? create(decoderType) : null;
}
