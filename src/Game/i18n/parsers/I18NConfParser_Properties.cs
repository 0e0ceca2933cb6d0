namespace Game.I18n.Parsers;

/// <summary>
/// "properties": key=value lines; each line's value is one entry of "key:value" pairs separated by ";"
/// (a value keeps its further colons, so a URL stays whole; nothing is trimmed).
/// </summary>
public sealed class I18NConfParser_Properties : I18NConfParserBase
{
    private Dictionary<string, string> _dicProperties = [];

    public override II18NConfParser ParseConf(string confText, Action<bool, string?, object?>? onComplete)
    {
        TextParser.Parse(confText, ref _dicProperties, false);
        return this;
    }

    public override II18NConfParser InflateConf(I18NConfValueRetriever valueRetriever, Action<I18NConfItem> iterator)
    {
        foreach (var line in _dicProperties.Values) Emit(Pairs(line), iterator);
        return this;
    }

    // The line's pairs are the container; its value reader looks a key up among them.
    public override I18NConfValueRetriever GetValueRetriever() =>
        (container, key) => container is string line ? Pairs(line).FirstOrDefault(p => p.Key == key).Value ?? "" : "";

    public override void Dispose() => _dicProperties.Clear();

    private static IEnumerable<(string Key, string Value)> Pairs(string line)
    {
        foreach (var pair in line.Split(';'))
        {
            var pieces = pair.Split(':');
            if (pieces.Length >= 2) yield return (pieces[0], string.Join(':', pieces.Skip(1)));
        }
    }
}
