namespace Game.I18n.Parsers;

/// <summary>Reads a value of an entry's container by key, as text.</summary>
public delegate string I18NConfValueRetriever(object container, string key);

/// <summary>
/// A parser of one meta-configuration format: it reads a file and then walks it as a sequence of
/// entries, each handed to the iterator as an <see cref="I18NConfItem"/> that is cleared and refilled per
/// entry (a consumer copies what it keeps). A malformed file or entry is reported and skipped.
/// </summary>
public interface II18NConfParser : IDisposable
{
    II18NConfParser ParseConf(byte[] rawBytes, Action<bool, string?, object?>? onComplete);

    II18NConfParser ParseConf(string confText, Action<bool, string?, object?>? onComplete);

    II18NConfParser InflateConf(I18NConfValueRetriever valueRetriever, Action<I18NConfItem> iterator);

    I18NConfValueRetriever GetValueRetriever();
}
