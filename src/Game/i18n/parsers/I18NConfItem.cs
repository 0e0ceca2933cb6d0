namespace Game.I18n.Parsers;

/// <summary>One parsed entry of a localisation meta configuration: its key/value texts in the order read.</summary>
public sealed class I18NConfItem
{
    private readonly OrderedDictionary<string, string> _dicKeyValuePair = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> DicKeyValuePair => _dicKeyValuePair;

    /// <summary>Adds a pair; false, and nothing added, when the key is already there.</summary>
    public bool AddConf(string key, string value) => _dicKeyValuePair.TryAdd(key, value);

    public void RemoveConf(string key, string? value = null) => _dicKeyValuePair.Remove(key);

    public void Clear() => _dicKeyValuePair.Clear();
}
