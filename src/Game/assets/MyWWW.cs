using System.Collections;
using System.Globalization;
using Engine.Hosting;
using Engine.Platform.Web;
using Engine.Timing;
using Game.Core;

namespace Game.Assets;

/// <summary>
/// One download with its own time-out: it times out once the time-out has passed and either no
/// progress was seen for <see cref="WWWIdleDuration"/> seconds or twice the time-out has passed. A
/// time-out of 0 or less never times out. Times are wall-clock times.
/// </summary>
public sealed class MyWWW
{
    public const float WWWIdleDuration = 3.0f;

    private static readonly IReadOnlyDictionary<string, string> NoCacheHeaders = new Dictionary<string, string>
    {
        ["Pragma"] = "no-cache",
        ["Cache-Control"] = "no-cache",
    };

    private readonly float _timeout;
    private readonly long _startTicks;
    private float _lastCheckProgress;
    private long _lastCheckTicks;

    /// <summary>Starts the request at once; with <paramref name="isNoCache"/> it asks caches on the way not to answer.</summary>
    public MyWWW(string url, float timeout, bool isNoCache)
    {
        Url = url;
        _timeout = timeout;
        CurWWW = EngineLoop.Current.Services.Get<IWebRequestFactory>().Get(url, isNoCache ? NoCacheHeaders : null);
        _startTicks = _lastCheckTicks = NowTicks;
        Debug.Log("[DownloadHelper] start download, url=", url);
    }

    public string Url { get; }

    /// <summary>The request; null after a failure.</summary>
    public WebRequest? CurWWW { get; private set; }

    /// <summary>The routine that watches the request once a frame and calls back when it ends.</summary>
    public IEnumerator WaitForFinish(WWWFinishCallback? onFinish)
    {
        while (CurWWW is { } request)
        {
            if (request.IsDone)
            {
                var failed = request.Error is not null;
                if (failed)
                {
                    Debug.LogError("[DownloadHelper] Download error, url = ", Url, ", error = ", request.Error);
                    CurWWW = null;
                }
                onFinish?.Invoke(this, failed);
                yield break;
            }
            if (_timeout > 0 && CheckTimeOut())
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[DownloadHelper] Download timeout(used={0}, set={1}), url = {2}",
                    GetUsedDuration(_startTicks), _timeout, Url));
                request.Abort(); // its late result is never delivered
                CurWWW = null;
                onFinish?.Invoke(this, true);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Whether the request has timed out; notes progress seen since the last check.</summary>
    public bool CheckTimeOut()
    {
        if (_timeout <= 0 || CurWWW is null) return false;
        var progress = CurWWW.DownloadProgress;
        if (progress != _lastCheckProgress)
        {
            _lastCheckProgress = progress;
            _lastCheckTicks = NowTicks;
        }
        var used = GetUsedDuration(_startTicks);
        return used > _timeout && (GetUsedDuration(_lastCheckTicks) > WWWIdleDuration || used > 2 * _timeout);
    }

    /// <summary>Seconds since the wall-clock ticks.</summary>
    public static float GetUsedDuration(long ticks) => (NowTicks - ticks) / (float)TimeSpan.TicksPerSecond;

    private static long NowTicks => EngineClock.UtcNow.UtcTicks;
}
