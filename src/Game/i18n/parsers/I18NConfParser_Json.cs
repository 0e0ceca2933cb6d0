using Game.Core;

namespace Game.I18n.Parsers;

/// <summary>
/// "json": a root array gives one entry per element, a root object one entry per member (the member's
/// name is not part of it); values arrive as their text.
/// </summary>
public sealed class I18NConfParser_Json : I18NConfParserBase
{
    private JsonData? _jsonData;

    public override II18NConfParser ParseConf(string confText, Action<bool, string?, object?>? onComplete)
    {
        if (!JsonData.TryParse(confText.TrimStart('\uFEFF'), out _jsonData, out var error))
        {
            _jsonData = null;
            Debug.LogError("I18NConfParser_Json:", error);
            onComplete?.Invoke(false, error, null);
        }
        return this;
    }

    public override II18NConfParser InflateConf(I18NConfValueRetriever valueRetriever, Action<I18NConfItem> iterator)
    {
        IEnumerable<JsonData?> entries = _jsonData switch
        {
            { IsArray: true } array => array.Items,
            { IsObject: true } root => root.Members.Values,
            _ => [],
        };
        foreach (var entry in entries.OfType<JsonData>().Where(e => e.IsObject))
            Emit(entry.Keys.Select(key => (key, valueRetriever(entry, key))), iterator);
        return this;
    }

    public override I18NConfValueRetriever GetValueRetriever() => (container, key) => JsonUtils.GetString(container as JsonData, key, "");

    public override void Dispose() => _jsonData = null;
}
