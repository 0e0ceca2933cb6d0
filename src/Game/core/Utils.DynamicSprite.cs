using System.Collections;
using Engine.Rendering;
using Engine.UI;
using Game.Assets;

namespace Game.Core;

/// <summary>Sprites loaded by asset path into an image.</summary>
public static partial class Utils
{
    /// <summary>
    /// Shows the sprite at the path in the image: the image hides while it loads, then shows at the
    /// sprite's native size. A cached request that holds its sprite is used as it is; otherwise a new
    /// request is loaded and handed to <paramref name="cacheRequestAcion"/>, whose owner later gives it
    /// back through <see cref="UnloadDynamicSpriteRequest"/>.
    /// </summary>
    public static IEnumerator SetDynamicSprite(Image image, string spritePath, GameAssetRequest? cacheRequest,
        Action<GameAssetRequest>? cacheRequestAcion)
    {
        image.SceneObject.SetActive(false);
        var request = cacheRequest;
        if (request?.asset is null)
        {
            ArgumentNullException.ThrowIfNull(cacheRequestAcion); // its owner must give the new request back
            request = GameAssets.LoadAsync<Sprite>(spritePath);
            yield return request;
            cacheRequestAcion(request);
        }
        if (request.asset is not null) image.Sprite = request.asset as Sprite;
        image.SceneObject.SetActive(true);
        image.SetNativeSize();
    }

    /// <summary>Gives back one reference of a request that <see cref="SetDynamicSprite"/> handed out; nothing for null.</summary>
    public static void UnloadDynamicSpriteRequest(GameAssetRequest? request) => request?.Unload();
}
