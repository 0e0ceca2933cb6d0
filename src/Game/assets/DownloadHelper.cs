using System.Collections;
using System.Security.Cryptography;
using System.Text;
using Engine.Hosting;
using Engine.Platform.Web;
using Engine.Timing;
using Game.Core;

namespace Game.Assets;

/// <summary>
/// Plain downloads with a time-out of their own (the least the configuration centre needs until the
/// downloader with its web cache stands): the body, or null after an error or a time-out.
/// </summary>
public static class DownloadHelper
{
    private static readonly IReadOnlyDictionary<string, string> NoCacheHeaders = new Dictionary<string, string>
    {
        ["Pragma"] = "no-cache",
        ["Cache-Control"] = "no-cache",
    };

    /// <summary>The cached file of a URL: the download folder and the upper-case MD5 of the URL's ASCII bytes.</summary>
    public static string ConvertUrlToLocalPath(string url) =>
        Path.Combine(Application.PersistentDataPath, "_webdl", Convert.ToHexString(MD5.HashData(Encoding.ASCII.GetBytes(url))));

    /// <summary>The cached file of a URL when it exists, else the empty text.</summary>
    public static string GetLocalCachePath(string url)
    {
        string path = ConvertUrlToLocalPath(url);
        return File.Exists(path) ? path : "";
    }

    /// <summary>Requests the URL and calls back with its bytes, or with null after a failure.</summary>
    public static IEnumerator DownloadDataIEnum(string url, Action<byte[]?> onFinish, float timeout) =>
        DownloadByUrl(url, request => onFinish(request?.Bytes), timeout);

    /// <summary>Requests the URL and calls back with the finished request, or with null after a failure.</summary>
    public static IEnumerator DownloadByUrl(string url, Action<WebRequest?> onFinish, float timeout)
    {
        var request = EngineLoop.Current.Services.Get<IWebRequestFactory>().Get(url, NoCacheHeaders);
        long start = EngineClock.Timestamp;
        while (!request.IsDone)
        {
            if (timeout > 0 && EngineClock.Elapsed(start).TotalSeconds > timeout)
            {
                Debug.LogError("[DownloadHelper] Download timeout(set=", timeout, "), url = ", url);
                request.Abort();
                onFinish(null);
                yield break;
            }
            yield return null;
        }
        if (request.Error is { } error) Debug.LogError("[DownloadHelper] Download error, url = ", url, ", error = ", error);
        onFinish(request.Error is null ? request : null);
    }
}
