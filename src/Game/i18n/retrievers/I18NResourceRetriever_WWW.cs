/*
 * Fetches one file's bytes in a routine and answers through onComplete. RetriveResourceByPath
 * first swaps the path for a cached one when allowed, then expands wildcards; a local result goes
 * to ReadLocalFile and ends there. Other paths enter the attempt loop, which polls a WebRequest,
 * stops at the first success and otherwise collects the error texts. The request in flight is
 * shared through _webRequest so that Dispose can abort it.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Platform.Web;
using Engine.Routines;
using Game.Core;

namespace Game.I18n.Retrievers;

/// <summary>
/// The web retriever: a GET with retries, abandoned after 20 seconds without progress, optionally read
/// from and written to the download cache. A local file (a "file://" URL or a file path: the cache, the
/// packaged streaming assets) is read in one attempt, without retry or cache.
/// </summary>
public class I18NResourceRetriever_WWW(int retryTimes) : II18NResourceRetriever
{
    public const float LOAD_INTERRUPT_TIME = 20.0f;
    public const float checkInterval = 0.1f;

    private const string FilePrefix = "file://";

    private static readonly WaitForSecondsRealtime waiter = new(checkInterval);

    /// <summary>
    /// Set only while an attempt is being polled; null otherwise, so Dispose has nothing to abort
    /// between attempts.
    /// </summary>
    private WebRequest? _webRequest;

    /// <summary>Retries after the first attempt.</summary>
    public int RetryTimes { get; set; } = Math.Max(0, retryTimes);

    public virtual IEnumerator RetriveResourceByPath(string resourcePath, bool readWriteCache, Action<bool, string?, byte[]?> onComplete)
    {
        string path = resourcePath;
        bool fromCache = false;
        if (readWriteCache && I18NHttpCache.Instance.Retrieve(path) is { Length: > 0 } cached)
        {
            Debug.Log("I18NResourceRetriever_WWW:", "Redirect ", path, " -> ", cached);
            path = cached;
            fromCache = true;
        }
        path = I18NUrlProcessor.ReplaceWildcard(path);
        if (IsLocalFile(path))
        {
            // Even a local read waits a frame, so onComplete doesn't run within the routine's
            // first step.
            yield return new WaitForEndOfFrame();
            ReadLocalFile(path, onComplete);
            yield break;
        }

        var summary = new System.Text.StringBuilder();
        int attemptsLeft = RetryTimes + 1;
        // The constructor clamps negative counts but the setter doesn't: RetryTimes = -1 gives 0
        // attempts, skips the loop and reports this text as the failure.
        if (attemptsLeft < 1) summary.Append("total downlaod times insufficient");
        for (; attemptsLeft > 0; attemptsLeft--)
        {
            Debug.Log("I18NResourceRetriever_WWW:", "Start Request Url:", path);
            var request = _webRequest = EngineLoop.Current.Services.Get<IWebRequestFactory>().Get(path);
            bool timedOut = false;
            float lastProgress = 0f, stalled = 0f;
            while (!request.IsDone && !timedOut)
            {
                yield return waiter;
                // A request that finished during the wait must not be counted as stalled.
                if (request.IsDone) break;
                // Stall time is counted in polls, not measured: about 200 in a row with unchanged
                // progress reach the limit, and any change restarts the count.
                if (request.DownloadProgress == lastProgress) stalled += checkInterval;
                else (lastProgress, stalled) = (request.DownloadProgress, 0f);
                timedOut = stalled > LOAD_INTERRUPT_TIME;
            }
            _webRequest = null;
            if (timedOut) request.Abort();
            else if (request.Error is null && !IsErrorStatus(request.ResponseCode))
            {
                // Bytes that came through a cache redirect are not written back.
                if (readWriteCache && !fromCache) I18NHttpCache.Instance.SaveToCache(path, request.Bytes);
                onComplete(true, null, request.Bytes);
                yield break;
            }
            string error = timedOut ? "Download Interrupted"
                : !string.IsNullOrEmpty(request.Error) ? request.Error
                : "unknown error:" + request.ResponseCode + "," + request.Text;
            Debug.LogError("I18NResourceRetriever_HttpDownload:", path, " Request Error: ", error);
            // Each failed attempt adds its text, so three failures report "a;b;c;".
            summary.Append(error).Append(';');
        }
        onComplete(false, summary.ToString(), null);
    }

    public virtual void Dispose()
    {
        _webRequest?.Abort();
        _webRequest = null;
    }

    /// <summary>
    /// Other codes count as success when the request has no Error.
    /// </summary>
    private static bool IsErrorStatus(int code) => code is >= 400 and <= 599;

    private static bool IsLocalFile(string path) => path.StartsWith(FilePrefix, StringComparison.Ordinal) || Path.IsPathRooted(path);

    private static void ReadLocalFile(string path, Action<bool, string?, byte[]?> onComplete)
    {
        string file = path.StartsWith(FilePrefix, StringComparison.Ordinal) ? path[FilePrefix.Length..] : path;
        try
        {
            onComplete(true, null, FileEx.ReadAllBytes(file));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            onComplete(false, exception.Message + ";", null);
        }
    }
}
