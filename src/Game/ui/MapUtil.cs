using System.Collections;
using Engine.Scene;
using Game.Assets;

namespace Game.UI;

/// <summary>Safe UI helpers: template loading by asset path.</summary>
public static class MapUtil
{
    /// <summary>
    /// Loads the template at the path and calls back with the request and the template (null when the
    /// asset is no template). An empty path does nothing and calls nothing back.
    /// </summary>
    public static IEnumerator LoadGameAssetsTemplate(string? assetPath, Action<GameAssetRequest, SceneObject?>? onComplete)
    {
        if (string.IsNullOrEmpty(assetPath)) yield break;
        var request = GameAssets.LoadAsync<SceneObject>(assetPath);
        yield return request;
        onComplete?.Invoke(request, request.asset as SceneObject);
    }
}
