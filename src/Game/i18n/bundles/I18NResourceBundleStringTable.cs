/*
 * Parses the whole file into one dictionary when unpacked, and answers both query styles from it
 * by exact, case-sensitive key. Before unpacking, and after Dispose, every key is missing. There
 * is no meta configuration, so ParseMetaConf ends at once.
 */
using System.Collections;
using Game.I18n.Parsers;
using Game.I18n.Res;

namespace Game.I18n.Bundles;

/// <summary>A string-table bundle: a key=value text file, answering texts by key.</summary>
public sealed class I18NResourceBundleStringTable : II18NResourceBundle
{
    private const int ExpectedKeys = 8192;

    private Dictionary<string, string> _textMapper = new(ExpectedKeys, StringComparer.Ordinal);

    public IEnumerator UnpackResourceBundle(byte[] bytes, Action<bool, string?, object?> onComplete)
    {
        TextParser.Parse(I18NTextUtil.ConvertBytesToString(bytes), ref _textMapper, false);
        onComplete(true, null, this);
        yield break;
    }

    public bool ContainsResource(string path) => _textMapper.ContainsKey(path);

    public IEnumerator TryGetResource(string path, Action<bool, string?, object?> onComplete)
    {
        // On failure the result slot carries the key that was asked for, so the flag must be
        // checked before the result is used as text.
        if (_textMapper.TryGetValue(path, out var text)) onComplete(true, null, text);
        else onComplete(false, "Can not find key :", path);
        yield break;
    }

    public bool TQuery<T>(out T? result, string key) where T : class
    {
        bool found = _textMapper.TryGetValue(key, out var text);
        // The cast succeeds only for types a string converts to; for others a present key still
        // gives null and false. With T as string, a missing key gives an empty string and false,
        // so go by the flag.
        result = (found ? text : "") as T;
        return found && result is not null;
    }

    public IEnumerator ParseMetaConf()
    {
        yield break;
    }

    public void DestroyRes(II18NRes res) { }

    public void Dispose() => _textMapper.Clear();
}
