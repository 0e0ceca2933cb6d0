using System.Collections;
using Engine.Scene;
using Game.Core;

namespace Game.Assets;

/// <summary>
/// The bundles one owner loads to copy a template out of each; <see cref="Destroy"/> releases every
/// reference the owner took.
/// </summary>
public sealed class AssetsBundleRequestHolder
{
    private readonly Dictionary<string, AssetBundleOperation> _dicAssetRequests = [];
    private readonly Dictionary<string, int> _dicAssetRefCount = [];

    /// <summary>Loads the bundle, then copies its template and calls back with the copy; a failed bundle calls nothing back.</summary>
    public IEnumerator Load(string bundleName, string templateName, Action<SceneObject, object?>? onLoaded, object? param)
    {
        var operation = AssetBundleManager.Load(bundleName);
        _dicAssetRequests[bundleName] = operation;
        // Each load takes a bundle reference, so each is given back.
        _dicAssetRefCount[bundleName] = _dicAssetRefCount.GetValueOrDefault(bundleName) + 1;
        yield return operation;
        if (operation.assetBundle is null) yield break;
        yield return LoadFromBundle(bundleName, templateName, onLoaded, param, operation);
    }

    /// <summary>Loads the template from the operation's bundle, copies it and calls back with the copy.</summary>
    public static IEnumerator LoadFromBundle(string bundleName, string templateName, Action<SceneObject, object?>? onLoaded,
        object? param, AssetBundleOperation operation)
    {
        if (operation.assetBundle is not { } bundle) yield break;
        var request = bundle.LoadAssetAsync<SceneObject>(templateName);
        yield return request;
        if (request.Asset is not { } template)
        {
            Debug.LogError("[AssetsBundleRequestHolder] no template ", templateName, " in ", bundleName);
            yield break;
        }
        var copy = SceneObject.Instantiate(template);
        onLoaded?.Invoke(copy, param);
    }

    /// <summary>Calls the action with each held operation.</summary>
    public void LoopItemDo(Action<AssetBundleOperation> action)
    {
        foreach (var operation in _dicAssetRequests.Values) action(operation);
    }

    /// <summary>Releases every bundle reference the holder took.</summary>
    public void Destroy()
    {
        foreach (var (name, count) in _dicAssetRefCount)
            for (var i = 0; i < count; i++) AssetBundleManager.Unload(name);
        _dicAssetRequests.Clear();
        _dicAssetRefCount.Clear();
    }
}
