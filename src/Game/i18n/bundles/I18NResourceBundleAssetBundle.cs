/*
 * Serves a locale's resources out of an engine asset bundle. UnpackResourceBundle must succeed
 * first; until then lookups find nothing. A query turns its key into a path through the metadata,
 * loads the object or takes it from the cache, and registers it with the shared reference counter.
 * DestroyRes drops one cache entry, while Dispose ends the whole bundle.
 */
using System.Collections;
using Engine.Assets;
using Game.Core;
using Game.I18n.Res;

namespace Game.I18n.Bundles;

/// <summary>
/// An engine asset bundle as a locale bundle: opened from a temporary file (from memory when the file
/// can't be written), its objects loaded by type on first query and kept until the bundle is disposed.
/// </summary>
public sealed class I18NResourceBundleAssetBundle : I18NResourceBundleBase
{
    private AssetBundleCreateRequest? _assetBundleCreateRequest;
    private AssetBundle? _assetBundle;
    private readonly Dictionary<string, I18NResInAssetBundle> _dicResCache = new(StringComparer.Ordinal);

    public override IEnumerator UnpackResourceBundle(byte[] bytes, Action<bool, string?, object?> onComplete)
    {
        // A new GUID for each call keeps unpackings that run at the same time from writing to the
        // same file.
        string path = Path.Combine(I18NDirectory.TempFolder, Guid.NewGuid().ToString("D"));
        if (FileEx.WriteAllBytes(path, bytes) && FileEx.Exists(path))
        {
            _assetBundleCreateRequest = AssetBundle.LoadFromFileAsync(path);
            yield return _assetBundleCreateRequest;
            _assetBundle = _assetBundleCreateRequest.AssetBundle;
            // The file is only needed for loading, so it is deleted once the request has finished,
            // whether or not a bundle came of it.
            DeleteTemporary(path);
        }
        else
        {
            _assetBundle = AssetBundle.LoadFromMemory(bytes);
        }
        if (_assetBundle is null) onComplete(false, "_assetBundleCreateRequest.assetBundle = null", null);
        else onComplete(true, null, this);
    }

    public override bool ContainsResource(string path) => _assetBundle is { } bundle && bundle.Contains(PathOf(path));

    /// <summary>
    /// Only text assets yield bytes; another kind of asset, or no open bundle, is reported as "not
    /// support".
    /// </summary>
    public override void GetResourceBytesByPath(string path, Action<bool, string?, object?> onComplete)
    {
        if (_assetBundle?.LoadAsset<TextAsset>(path) is { } text) onComplete(true, null, text.Bytes);
        else onComplete(false, "not support", null);
    }

    public override void GetRawResource(string path, Action<bool, string?, object?> onComplete)
    {
        if (ContainsResource(path)) GetResourceBytesByPath(path, onComplete);
        else onComplete(false, "not support", null);
    }

    public override bool TQuery<T>(out T? result, string key) where T : class
    {
        result = null;
        if (!ContainsResource(key)) return false;
        string path = PathOf(key);
        // The cache goes by path, not key, so two keys with the same path share one entry and one
        // count.
        if (!_dicResCache.TryGetValue(path, out var res))
        {
            // The first query's T decides the type that is loaded.
            res = new I18NResInAssetBundle(path, this, _assetBundle!.LoadAsset<T>(path));
            _dicResCache[path] = res;
        }
        else
        {
            res.RefCount++;
        }
        // A cached object that is not a T makes the query fail; it is not loaded again as the
        // other type.
        if (res.Parse() is not T found) return false;
        I18NRefCounter.Instance.AddI18NRes(found, res);
        result = found;
        return true;
    }

    /// <summary>
    /// Works only while res.Name equals the path TQuery stored it under. The next query for that
    /// path loads it again.
    /// </summary>
    public override void DestroyRes(II18NRes res) => _dicResCache.Remove(res.Name);

    public override void Dispose()
    {
        _dicResCache.Clear();
        _assetBundle?.Unload(true);
        _assetBundle = null;
        _assetBundleCreateRequest = null;
        _meteInfo.Dispose();
    }

    /// <summary>
    /// A key without a metadata entry is taken as the asset path itself.
    /// </summary>
    private string PathOf(string key) => _meteInfo.GetResouceEntry(key)?.Path ?? key;

    private static void DeleteTemporary(string path) => FileEx.Delete(path);
}
