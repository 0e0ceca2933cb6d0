using System.Collections;
using Game.I18n.Res;

namespace Game.I18n.Bundles;

/// <summary>
/// The unpacked content of one locale bundle file, answering typed queries by key. Answers of the
/// asynchronous operations go to a callback (succeeded, reason, result); nothing is thrown to the caller.
/// </summary>
public interface II18NResourceBundle : IDisposable
{
    bool ContainsResource(string path);

    /// <summary>The object of the key as a <typeparamref name="T"/>; false with no result when there is none.</summary>
    bool TQuery<T>(out T? result, string key) where T : class;

    IEnumerator UnpackResourceBundle(byte[] bytes, Action<bool, string?, object?> onComplete);

    IEnumerator TryGetResource(string path, Action<bool, string?, object?> onComplete);

    IEnumerator ParseMetaConf();

    /// <summary>Forgets a localised resource of this bundle.</summary>
    void DestroyRes(II18NRes res);
}
