using System.Collections;
using System.Security.Cryptography;
using System.Text;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Game.Core;

namespace Game.Assets;

/// <summary>
/// The downloader of plain files, texts and pictures, each request with a time-out of its own
/// (<see cref="MyWWW"/>). Pictures are kept in the download folder "_webdl" under the upper-case MD5
/// of their URL and read from there ever after. Failures reach the caller as null bytes, a null
/// request, a null texture or an empty text. The routines run on one persistent component.
/// </summary>
public sealed class DownloadHelper : ScriptBehaviour
{
    public const int DownloadTextureTimeoutSec = 10;
    public const string LocalFilePrefix = "file://";
    private const string CacheFolder = "_webdl";

    /// <summary>The downloader, on an object named after it that survives scene loads; made on first use.</summary>
    public static DownloadHelper Instance => PersistentComponent<DownloadHelper>.Instance;

    /// <summary>Destroys the downloader's object and forgets it.</summary>
    public static void Clear() => PersistentComponent<DownloadHelper>.Clear();

    /// <summary>A routine that downloads with the no-cache headers and calls back with the finished request, or null after a failure.</summary>
    public static IEnumerator DownloadByUrl(string url, Action<MyWWW?> onFinish, float timeout)
    {
        var www = new MyWWW(url, timeout, isNoCache: true);
        return www.WaitForFinish((done, failed) => onFinish(failed ? null : done));
    }

    /// <summary>Starts a download at once (with the no-cache headers when asked) and calls back with the request and whether it failed.</summary>
    public static void DownloadByUrl(string url, WWWFinishCallback onFinish, float timeout, bool isNoCache) =>
        Instance.StartRoutine(new MyWWW(url, timeout, isNoCache).WaitForFinish(onFinish));

    /// <summary>A routine that downloads with the no-cache headers and calls back with the bytes, or null after a failure.</summary>
    public static IEnumerator DownloadDataIEnum(string url, Action<byte[]?> onFinish, float timeout) =>
        DownloadByUrl(url, www => onFinish(www?.CurWWW?.Bytes), timeout);

    public static void DownloadData(string url, Action<byte[]?> onFinish, float timeout) =>
        Instance.StartRoutine(DownloadDataIEnum(url, onFinish, timeout));

    /// <summary>Downloads with the no-cache headers and calls back with the body as text, or the empty text after a failure.</summary>
    public static void DownloadText(string url, Action<string> onFinish, float timeout) =>
        Instance.StartRoutine(DownloadByUrl(url, www => onFinish(www?.CurWWW?.Text ?? ""), timeout));

    /// <summary>
    /// A picture: read from the download folder when it is there, else downloaded and, when it decodes as
    /// a picture, kept there. A URL ending in "/" names no picture and calls back null at once.
    /// </summary>
    public static void DownloadTexture(string url, Action<Texture2D?> onFinish, float timeout)
    {
        if (url.EndsWith('/'))
        {
            onFinish(null);
            return;
        }
        var localPath = ConvertUrlToLocalPath(url);
        var fromCache = FileEx.Exists(localPath);
        var request = new MyWWW(fromCache ? LocalFilePrefix + localPath : url, timeout, isNoCache: !fromCache);
        Instance.StartRoutine(request.WaitForFinish((www, failed) =>
            onFinish(failed ? null : Picture(www.CurWWW!.Bytes, localPath, fromCache))));
    }

    /// <summary>The file in the download folder that holds the URL's picture.</summary>
    public static string ConvertUrlToLocalPath(string url) => Path.Combine(LocalCachePath, MD5String(url));

    /// <summary>The cached file of the URL when it exists, else the empty text.</summary>
    public static string GetLocalCachePath(string url)
    {
        var path = ConvertUrlToLocalPath(url);
        return FileEx.Exists(path) ? path : "";
    }

    public static bool IsHasCacheUrl(string url) => FileEx.Exists(ConvertUrlToLocalPath(url));

    /// <summary>The MD5 of the text's ASCII bytes (other characters count as "?") as 32 upper-case hex digits.</summary>
    public static string MD5String(string s) => Convert.ToHexString(MD5.HashData(Encoding.ASCII.GetBytes(s)));

    private static string LocalCachePath
    {
        get
        {
            var folder = Path.Combine(Application.PersistentDataPath, CacheFolder);
            FileEx.EnsureDirectoryExist(folder);
            return folder;
        }
    }

    /// <summary>
    /// The texture of the bytes. Only a picture is cached; a cached file that is no picture any more is
    /// dropped, so the next request downloads it again.
    /// </summary>
    private static Texture2D? Picture(byte[] bytes, string localPath, bool fromCache)
    {
        var texture = new Texture2D(2, 2);
        if (!texture.LoadImage(bytes))
        {
            if (fromCache) FileEx.Delete(localPath);
            return null;
        }
        if (!fromCache) FileEx.WriteAllBytes(localPath, bytes);
        return texture;
    }
}
