/*
 * Gives archive-like bundle kinds default answers: lookups find nothing and reads fail with "not
 * support" until a subclass overrides them. ParseMetaConf depends on the subclass's
 * ContainsResource to find the configuration and on its GetRawResource to read it, then fills
 * _meteInfo, from which GetMetaConf answers. It has to run after unpacking has made the entries
 * known; before that it finds no configuration and ends at once.
 */
using System.Collections;
using Game.I18n.Parsers;
using Game.I18n.Res;

namespace Game.I18n.Bundles;

/// <summary>
/// What the zip and asset-bundle kinds share: the meta configuration, an entry "_package" with the
/// extension of a parser type, tried in the parser factory's order; only the first present is read.
/// </summary>
public abstract class I18NResourceBundleBase : II18NResourceBundle
{
    protected readonly I18NResourceBundleMetaInfo _meteInfo = new();

    public virtual void Dispose() { }

    public virtual IEnumerator UnpackResourceBundle(byte[] bytes, Action<bool, string?, object?> onComplete)
    {
        onComplete(true, null, this);
        yield break;
    }

    /// <summary>
    /// Only a successful byte array is decoded; a failure, or a result of another type, is passed
    /// on unchanged.
    /// </summary>
    public virtual void GetResourceTextByPath(string path, Action<bool, string?, object?> onComplete) =>
        GetResourceBytesByPath(path, (ok, reason, bytes) => onComplete(ok, reason, ok && bytes is byte[] b ? I18NTextUtil.ConvertBytesToString(b) : bytes));

    public virtual void GetResourceBytesByPath(string path, Action<bool, string?, object?> onComplete) => onComplete(false, "not support", null);

    public virtual bool ContainsResource(string path) => false;

    public virtual IEnumerator TryGetResource(string path, Action<bool, string?, object?> onComplete)
    {
        if (ContainsResource(path)) GetResourceBytesByPath(path, onComplete);
        else onComplete(false, null, null);
        yield break;
    }

    public virtual I18NResourceBundleMetaInfoItem? GetMetaConf(string key) => _meteInfo.GetResouceEntry(key);

    public abstract bool TQuery<T>(out T? result, string key) where T : class;

    public virtual IEnumerator ParseMetaConf()
    {
        var type = I18NConfParserFactory.SupportedParserTypes.FirstOrDefault(t => ContainsResource(MetaPath(t)));
        if (type is null) yield break;
        bool answered = false;
        // The callback may answer during this call or some frames later. It sets answered on
        // failure too, so the wait below ends either way, and a failed read leaves _meteInfo as it
        // was.
        GetRawResource(MetaPath(type), (ok, _, bytes) =>
        {
            answered = true;
            if (ok && bytes is byte[] raw) _meteInfo.ParseMetaInfoConfig(type, raw);
        });
        while (!answered) yield return null;
    }

    public virtual void DestroyRes(II18NRes res) { }

    public virtual void GetRawResource(string path, Action<bool, string?, object?> onComplete) => onComplete(false, "not support", null);

    private static string MetaPath(string parserType) => I18NConstDefine.MetaInfoFileName + "." + parserType;
}
