using System.Text;
using System.Web;
using Engine.Assets;
using Engine.Platform.Web;
using Engine.Threading;
using Engine.Timing;

namespace Engine.Testing.Fakes;

/// <summary>One request the game made through <see cref="FakeWeb"/>.</summary>
public sealed record FakeWebCall(string Method, string Url, byte[] Body, IReadOnlyDictionary<string, string> Headers)
{
    public string BodyText => Encoding.UTF8.GetString(Body);

    /// <summary>The body read as a URL-encoded form (empty when it is none).</summary>
    public IReadOnlyDictionary<string, string> Form
    {
        get
        {
            var parsed = HttpUtility.ParseQueryString(BodyText);
            return parsed.AllKeys.Where(k => k is not null).ToDictionary(k => k!, k => parsed[k] ?? "");
        }
    }
}

/// <summary>
/// What a route answers: a status and body, or a transport error, or nothing at all (a stall). A reply
/// may also script its download progress over time (<see cref="Progressing"/>).
/// </summary>
public sealed record FakeWebReply(int Status, byte[] Body, string? Error = null, bool Stalls = false,
    IReadOnlyDictionary<string, string>? Headers = null)
{
    public static FakeWebReply Text(string text, int status = 200) => new(status, Encoding.UTF8.GetBytes(text));
    public static FakeWebReply Bytes(byte[] body, int status = 200) => new(status, body);
    public static FakeWebReply Failure(string error) => new(0, [], error);
    public static FakeWebReply Stall() => new(0, [], Stalls: true);

    /// <summary>The download progress (0 to 1) the request reports at a time, in seconds since it began on the engine clock.</summary>
    public Func<double, float>? ProgressAt { get; init; }

    /// <summary>Seconds on the engine clock after which the reply arrives; null to count frames instead.</summary>
    public double? ArrivesAfterSeconds { get; init; }

    /// <summary>
    /// This reply with a scripted progress, re-read once a frame. It arrives once
    /// <paramref name="arrivesAfterSeconds"/> have passed, or never when the reply stalls.
    /// </summary>
    public FakeWebReply Progressing(Func<double, float> progressAt, double? arrivesAfterSeconds = null) =>
        this with { ProgressAt = progressAt, ArrivesAfterSeconds = arrivesAfterSeconds };
}

/// <summary>
/// A scripted <see cref="IWebRequestFactory"/>. Routes match a full URL (query ignored) or, for a key
/// that is not a URL, the end of the URL's path; the latest route wins. Replies arrive on the main
/// thread after a number of frames (0: at the next drain, like a fast real reply), or after a time on
/// the engine clock when their progress is scripted. Unrouted file:// URLs are read from disk, as the
/// real transport reads them; other unrouted URLs answer 404. Every call is recorded
/// with its body and headers. With a <see cref="BundleCache"/>, bundle downloads go through it as the
/// real transport's do.
/// </summary>
public sealed class FakeWeb : IWebRequestFactory
{
    private readonly List<(Func<string, bool> Matches, int Frames, Func<FakeWebCall, FakeWebReply> Answer)> _routes = [];
    private readonly List<FakeWebCall> _calls = [];

    public IReadOnlyList<FakeWebCall> Calls => _calls;

    /// <summary>Frames a reply waits when its route names none.</summary>
    public int DefaultDelayFrames { get; set; }

    /// <summary>
    /// The download cache of bundle downloads: a cached (URL, version) is answered from it, after the
    /// default delay and without a call; a successful download that is a bundle is stored in it.
    /// </summary>
    public BundleDownloadCache? BundleCache { get; set; }

    public FakeWeb On(string urlOrPath, FakeWebReply reply, int? afterFrames = null) =>
        On(urlOrPath, _ => reply, afterFrames);

    public FakeWeb On(string urlOrPath, Func<FakeWebCall, FakeWebReply> answer, int? afterFrames = null)
    {
        _routes.Add((url => Matches(urlOrPath, url), afterFrames ?? -1, answer));
        return this;
    }

    /// <summary>
    /// A content server: URLs below <paramref name="baseUrl"/> answer the file at the same relative path
    /// in <paramref name="folder"/>, or 404; paths that climb out of the folder are refused with 403.
    /// </summary>
    public FakeWeb ServeFolder(string baseUrl, string folder, int? afterFrames = null)
    {
        string root = Path.GetFullPath(folder) + Path.DirectorySeparatorChar;
        string prefix = baseUrl.TrimEnd('/') + "/";
        FakeWebReply Serve(FakeWebCall call)
        {
            string relative = Uri.UnescapeDataString(call.Url[prefix.Length..].Split('?', 2)[0]);
            string path = Path.GetFullPath(Path.Combine(root, relative));
            if (!path.StartsWith(root, StringComparison.Ordinal)) return FakeWebReply.Text("", 403);
            return File.Exists(path) ? FakeWebReply.Bytes(File.ReadAllBytes(path)) : FakeWebReply.Text("", 404);
        }
        _routes.Add((url => url.StartsWith(prefix, StringComparison.Ordinal), afterFrames ?? -1, Serve));
        return this;
    }

    public IEnumerable<FakeWebCall> CallsTo(string urlOrPath) => _calls.Where(c => Matches(urlOrPath, c.Url));

    public WebRequest Post(string url, byte[] body, IReadOnlyDictionary<string, string>? headers = null) =>
        Start("POST", url, body, headers);

    public WebRequest Get(string url, IReadOnlyDictionary<string, string>? headers = null) =>
        Start("GET", url, [], headers);

    public WebRequest GetBundle(string url, uint version)
    {
        if (BundleCache?.TryRead(url, version) is { } cached)
        {
            var hit = new WebRequest(url);
            Deliver(hit, FakeWebReply.Bytes(cached), DefaultDelayFrames);
            return hit;
        }
        var request = Start("GET", url, [], null);
        if (BundleCache is { } cache) StoreWhenDone(request, cache, version);
        return request;
    }

    private WebRequest Start(string method, string url, byte[] body, IReadOnlyDictionary<string, string>? headers)
    {
        var call = new FakeWebCall(method, url, body, headers is null ? new Dictionary<string, string>() : new(headers));
        _calls.Add(call);
        var request = new WebRequest(url);
        var route = _routes.LastOrDefault(r => r.Matches(url));
        var reply = route.Answer?.Invoke(call) ?? Unrouted(url);
        if (reply.ProgressAt is not null || reply.ArrivesAfterSeconds is not null) Script(request, reply, EngineClock.Timestamp);
        else if (!reply.Stalls) Deliver(request, reply, route.Answer is null || route.Frames < 0 ? DefaultDelayFrames : route.Frames);
        return request;
    }

    /// <summary>Once a frame: reports the scripted progress, and hands the reply over when its time has come.</summary>
    private static void Script(WebRequest request, FakeWebReply reply, long startTimestamp) => MainThread.Post(() =>
    {
        if (request.IsDone) return; // aborted
        double elapsed = EngineClock.Elapsed(startTimestamp).TotalSeconds;
        if (reply.ProgressAt is { } progressAt) request.ReportProgress(progressAt(elapsed));
        if (!reply.Stalls && elapsed >= (reply.ArrivesAfterSeconds ?? 0)) Finish(request, reply);
        else Script(request, reply, startTimestamp);
    });

    private static void StoreWhenDone(WebRequest request, BundleDownloadCache cache, uint version) => MainThread.Post(() =>
    {
        if (!request.IsDone) StoreWhenDone(request, cache, version);
        else if (request.Error is null && BundleFile.IsValid(request.Bytes)) cache.Store(request.Url, version, request.Bytes);
    });

    private static FakeWebReply Unrouted(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile) return FakeWebReply.Text("", 404);
        return File.Exists(uri.LocalPath)
            ? FakeWebReply.Bytes(File.ReadAllBytes(uri.LocalPath))
            : FakeWebReply.Failure($"Cannot read '{uri.LocalPath}'");
    }

    private static void Deliver(WebRequest request, FakeWebReply reply, int framesLeft) => MainThread.Post(() =>
    {
        if (framesLeft > 0) Deliver(request, reply, framesLeft - 1);
        else Finish(request, reply);
    });

    private static void Finish(WebRequest request, FakeWebReply reply) =>
        request.Finish(new WebResponse(reply.Status, reply.Body, UpperCased(reply.Headers), reply.Error));

    private static Dictionary<string, string>? UpperCased(IReadOnlyDictionary<string, string>? headers) =>
        headers?.ToDictionary(h => h.Key.ToUpperInvariant(), h => h.Value);

    private static bool Matches(string key, string url)
    {
        string bare = url.Split('?', 2)[0];
        if (key.Contains("://")) return string.Equals(key.Split('?', 2)[0], bare, StringComparison.Ordinal);
        return bare.EndsWith("/" + key.TrimStart('/'), StringComparison.Ordinal) || bare == key;
    }
}
