using Game.Assets;
using Game.Core;

namespace Game.I18n.Retrievers;

/// <summary>The localisation's link to the download cache, which it shares with the picture downloads.</summary>
public sealed class I18NHttpCache : ObjectSingleton<I18NHttpCache>
{
    /// <summary>"file://" and the cached file's path when the cache holds the URL, otherwise null.</summary>
    public string? Retrieve(string url)
    {
        string path = DownloadHelper.GetLocalCachePath(url);
        return path.Length > 0 ? "file://" + path : null;
    }

    public void SaveToCache(string url, byte[] bytes) => FileEx.WriteAllBytes(DownloadHelper.ConvertUrlToLocalPath(url), bytes);

    public void Initizlie() { }
}
