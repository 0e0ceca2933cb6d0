using System.Collections;
using Engine.Scene;
using Game.Core;
using Game.UI;

namespace Game.Assets;

/// <summary>The path-asset requests of one owner, released together by <see cref="Destroy"/>.</summary>
public sealed class GameAssetsRequestHolder
{
    private readonly Dictionary<string, GameAssetRequest> _dicAssetRequests = [];

    /// <summary>Loads the template at the path once for this holder; a held path only waits for its request.</summary>
    public IEnumerator LoadAsync(string path)
    {
        if (_dicAssetRequests.TryGetValue(path, out var held))
        {
            if (!held.isDone) yield return held;
            yield break;
        }
        yield return MapUtil.LoadGameAssetsTemplate(path, (request, _) => Hold(path, request));
    }

    /// <summary>The held template of the path; null (logged) when the holder never loaded it.</summary>
    public SceneObject? GetAssetTemplate(string path)
    {
        if (_dicAssetRequests.TryGetValue(path, out var request)) return request.asset as SceneObject;
        Debug.LogError("[GameAssetsRequestHolder] GetAssetTemplate: no request for the path ", path);
        return null;
    }

    /// <summary>A new copy of the held template, or null.</summary>
    public SceneObject? InstantiateAsset(string path) =>
        GetAssetTemplate(path) is { } template ? SceneObject.Instantiate(template) : null;

    /// <summary>Drops one reference of every held request.</summary>
    public void Destroy()
    {
        foreach (var request in _dicAssetRequests.Values) request.Unload();
        _dicAssetRequests.Clear();
    }

    /// <summary>Keeps one reference per path: a second load of a path that finished meanwhile gives its extra one back.</summary>
    private void Hold(string path, GameAssetRequest request)
    {
        if (_dicAssetRequests.TryAdd(path, request)) return;
        request.Unload();
    }
}
