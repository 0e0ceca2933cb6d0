using Engine.Assets;

namespace Engine.Platform.Web;

public static class WebRequestBundleExtensions
{
    /// <summary>
    /// The bundle a finished download holds; null while it runs, after an error, or when the bytes are
    /// not a bundle (logged). Each call parses anew, so callers keep the result.
    /// </summary>
    public static AssetBundle? LoadAssetBundle(this WebRequest request, ContentRegistry? registry = null) =>
        request.IsDone && request.Error is null ? AssetBundle.LoadFromMemory(request.Bytes, registry) : null;
}
