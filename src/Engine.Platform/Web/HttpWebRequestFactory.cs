/*
 * Turns a URL into a WebRequest that the caller gets back while the exchange may still be running.
 * Post, Get and GetBundle meet in Start, which picks a reader by URL scheme and passes its task to
 * CompleteAsync; that awaits it, runs the body hook and delivers the outcome. Expected failures
 * come back from SendAsync and ReadFileAsync as failed responses, and CompleteAsync turns other
 * exceptions into one. The client, the bundle cache and the awaited task are shared between
 * requests; the abort token belongs to one request.
 */
using System.Net;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Threading;

namespace Engine.Platform.Web;

/// <summary>
/// The desktop transport: one shared <see cref="HttpClient"/> with no time-out of its own (the game's
/// time-outs abort requests), bodies streamed so download progress is known, and file:// URLs read
/// from disk. Every outcome, failures included, is handed to the main thread. HTTP exchanges can be held until a
/// task ends (a server the program starts beside itself): sent then, whether it ended well or not.
/// </summary>
public sealed class HttpWebRequestFactory : IWebRequestFactory, IDisposable
{
    private const string LogTag = "Web";
    private const int ReadChunk = 64 * 1024;

    private readonly HttpClient _client;
    private readonly BundleDownloadCache? _bundleCache;
    private readonly Task? _waitFor;

    /// <param name="waitFor">What HTTP exchanges wait for before they are sent; null: nothing.</param>
    public HttpWebRequestFactory(BundleDownloadCache? bundleCache = null, Task? waitFor = null)
    {
        _bundleCache = bundleCache;
        _waitFor = waitFor;
        // Without a cookie container, a Set-Cookie reply does not affect later requests.
        // Decompression removes Content-Length from the replies it unpacks, so ReadBodyAsync
        // reports no progress for those. The infinite time-out replaces HttpClient's default of
        // 100 seconds.
        _client = new HttpClient(new SocketsHttpHandler { UseCookies = false, AutomaticDecompression = DecompressionMethods.All })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    public WebRequest Post(string url, byte[] body, IReadOnlyDictionary<string, string>? headers = null) =>
        Start(url, HttpMethod.Post, body, headers, onBody: null);

    public WebRequest Get(string url, IReadOnlyDictionary<string, string>? headers = null) =>
        Start(url, HttpMethod.Get, body: null, headers, onBody: null);

    public WebRequest GetBundle(string url, uint version)
    {
        // The version only keys the cache and is not added to the URL. A hit is read on the
        // caller's thread and needs no abort action, as no exchange runs; a miss or a null cache
        // falls through to a download.
        if (_bundleCache?.TryRead(url, version) is { } cached)
        {
            var hit = new WebRequest(url);
            hit.Deliver(new WebResponse(200, cached, null, null));
            return hit;
        }
        return Start(url, HttpMethod.Get, body: null, headers: null, onBody: bytes => StoreBundle(url, version, bytes));
    }

    public void Dispose() => _client.Dispose();

    /// <summary>Caches a downloaded bundle; bytes that are no bundle are not kept, so the next load downloads again.</summary>
    private void StoreBundle(string url, uint version, byte[] bytes)
    {
        if (_bundleCache is null) return;
        if (BundleFile.IsValid(bytes)) _bundleCache.Store(url, version, bytes);
        else Log.Warning($"Not caching the download of {url}: it is not a bundle", LogTag);
    }

    private WebRequest Start(string url, HttpMethod method, byte[]? body, IReadOnlyDictionary<string, string>? headers,
        Action<byte[]>? onBody)
    {
        var abort = new CancellationTokenSource();
        // Abort finishes the request first and then cancels this token, so the response that the
        // exchange delivers later is ignored by Finish.
        var request = new WebRequest(url ?? "", abort.Cancel);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            request.Deliver(WebResponse.Failed($"Malformed URL: '{url}'"));
            return request;
        }
        var inFlight = RealIo.Begin();
        // An async method keeps its exceptions in its task, where CompleteAsync observes them.
        // Method, body and headers count for HTTP only: a POST to a file URL just reads the file.
        Task<WebResponse> exchange = uri.Scheme switch
        {
            "http" or "https" => SendAsync(uri, method, body, headers, request, abort.Token),
            "file" => ReadFileAsync(uri, request, abort.Token),
            _ => Task.FromResult(WebResponse.Failed($"Unsupported URL scheme '{uri.Scheme}'")),
        };
        _ = CompleteAsync(request, exchange, onBody, inFlight);
        return request;
    }

    /// <summary>Always hands an outcome over, whatever went wrong on the way; the exchange is in flight until then.</summary>
    private static async Task CompleteAsync(WebRequest request, Task<WebResponse> exchange, Action<byte[]>? onBody, IDisposable inFlight)
    {
        WebResponse response;
        try
        {
            response = await exchange.ConfigureAwait(false);
            // The hook runs before delivery, so the attempt to store a bundle is over when its
            // response is handed over. If the hook throws, the catch below replaces the good
            // response with a failed one.
            if (response.Error is null) onBody?.Invoke(response.Body);
        }
        catch (Exception e)
        {
            Log.Exception(e, LogTag);
            response = WebResponse.Failed($"Request failed: {e.Message}");
        }
        request.Deliver(response);
        inFlight.Dispose();
    }

    private async Task<WebResponse> SendAsync(Uri uri, HttpMethod method, byte[]? body,
        IReadOnlyDictionary<string, string>? headers, WebRequest request, CancellationToken cancel)
    {
        try
        {
            // The continuation completes even when the awaited task fails, where awaiting the task
            // itself would rethrow its error here. The token lets an abort end the wait.
            if (_waitFor is { IsCompleted: false } waitFor)
                await waitFor.ContinueWith(static _ => { }, cancel, TaskContinuationOptions.None, TaskScheduler.Default).ConfigureAwait(false);
            using var message = new HttpRequestMessage(method, uri);
            if (body is not null) message.Content = new ByteArrayContent(body);
            if (headers is not null && AddHeaders(message, headers) is { } badHeader)
                return WebResponse.Failed($"Invalid request header '{badHeader}'");

            using var reply = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            var bytes = await ReadBodyAsync(reply.Content, request, cancel).ConfigureAwait(false);
            int status = (int)reply.StatusCode;
            // An HTTP error is a response, not an exception: a 404 gives status 404, its body and
            // the error "HTTP 404 Not Found". TrimEnd drops the space left by an empty reason
            // phrase.
            string? error = reply.IsSuccessStatusCode ? null : $"HTTP {status} {reply.ReasonPhrase}".TrimEnd();
            return new WebResponse(status, bytes, CollectHeaders(reply), error);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return WebResponse.Failed("Request aborted");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException)
        {
            // A cancellation that did not come from this request, such as one caused by disposing
            // the client, ends up here too. The URL is logged only up to its path, without the
            // query.
            Log.Warning($"{uri.GetLeftPart(UriPartial.Path)}: {e.Message}", LogTag);
            return WebResponse.Failed($"Cannot connect to destination host: {e.Message}");
        }
    }

    /// <summary>Adds headers where they belong (request or content); returns the first name refused.</summary>
    private static string? AddHeaders(HttpRequestMessage message, IReadOnlyDictionary<string, string> headers)
    {
        foreach (var (name, value) in headers)
        {
            try
            {
                // The request collection refuses content headers such as Content-Type, which then
                // go to the content. A GET has no content, so an empty one is made to carry them.
                if (message.Headers.TryAddWithoutValidation(name, value)) continue;
                message.Content ??= new ByteArrayContent([]);
                if (!message.Content.Headers.TryAddWithoutValidation(name, value)) return name;
            }
            catch (FormatException) { return name; }
        }
        return null;
    }

    private static async Task<byte[]> ReadBodyAsync(HttpContent content, WebRequest request, CancellationToken cancel)
    {
        long? length = content.Headers.ContentLength;
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        // The declared length only sizes the buffer; with a missing, zero or huge length it starts
        // at 0 and grows.
        using var buffer = new MemoryStream(length is > 0 and < int.MaxValue ? (int)length : 0);
        var chunk = new byte[ReadChunk];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, read);
            // With 200,000 bytes declared and 50,000 read, this reports 0.25. The test is also
            // false for a null length, and it keeps zero out of the divisor.
            if (length > 0) request.ReportProgress((float)buffer.Length / length.Value);
        }
        return buffer.ToArray();
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage reply)
    {
        var headers = new Dictionary<string, string>();
        // Content headers are a separate collection, hence the Concat. The dictionary is
        // case-sensitive, so content-type must be looked up as CONTENT-TYPE; two values a and b
        // become "a, b".
        foreach (var (name, values) in reply.Headers.Concat(reply.Content.Headers))
            headers[name.ToUpperInvariant()] = string.Join(", ", values);
        return headers;
    }

    private static async Task<WebResponse> ReadFileAsync(Uri uri, WebRequest request, CancellationToken cancel)
    {
        string path = uri.LocalPath;
        try
        {
            var bytes = await File.ReadAllBytesAsync(path, cancel).ConfigureAwait(false);
            request.ReportProgress(1f);
            // Finish sets an error for a status outside 200 to 299, so a file read has to report a
            // success status as well.
            return new WebResponse(200, bytes, null, null);
        }
        catch (OperationCanceledException) { return WebResponse.Failed("Request aborted"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return WebResponse.Failed($"Cannot read '{path}': {e.Message}");
        }
    }
}
