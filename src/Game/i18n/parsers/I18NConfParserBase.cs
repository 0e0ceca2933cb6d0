using Game.Core;

namespace Game.I18n.Parsers;

/// <summary>What the text formats share: bytes read as UTF-8 text, and entries filled pair by pair.</summary>
public abstract class I18NConfParserBase : II18NConfParser
{
    private readonly I18NConfItem _item = new();

    public virtual II18NConfParser ParseConf(byte[] rawBytes, Action<bool, string?, object?>? onComplete) =>
        ParseConf(I18NTextUtil.ConvertBytesToString(rawBytes), onComplete);

    public abstract II18NConfParser ParseConf(string confText, Action<bool, string?, object?>? onComplete);

    public abstract II18NConfParser InflateConf(I18NConfValueRetriever valueRetriever, Action<I18NConfItem> iterator);

    public abstract I18NConfValueRetriever GetValueRetriever();

    public abstract void Dispose();

    /// <summary>Fills the shared entry with the pairs and hands it on; an entry with a repeated key is reported and skipped.</summary>
    protected void Emit(IEnumerable<(string Key, string Value)> pairs, Action<I18NConfItem> iterator)
    {
        _item.Clear();
        foreach (var (key, value) in pairs)
        {
            if (_item.AddConf(key, value)) continue;
            Debug.LogError(GetType().Name, ":", "entry skipped, repeated key:", key);
            return;
        }
        iterator(_item);
    }
}
