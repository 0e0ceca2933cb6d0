using System.Text;
using Engine.Routines;
using Engine.Threading;

namespace Engine.Platform.Web;

/// <summary>
/// One HTTP exchange, polled by game code or waited on by a routine. Its outcome changes only on the
/// main thread (the transport hands it over through <see cref="MainThread.Post"/>), so a request never
/// completes in the middle of a frame. A transport failure and a non-2xx status both set
/// <see cref="Error"/>; the reply body of a non-2xx status is still kept.
/// </summary>
public sealed class WebRequest : IYieldable
{
    private static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();

    private readonly Action? _onAbort;
    private float _progress;
    private string? _text;

    internal WebRequest(string url, Action? onAbort = null)
    {
        Url = url;
        _onAbort = onAbort;
    }

    public string Url { get; }
    public bool IsDone { get; private set; }
    public bool IsAborted { get; private set; }

    /// <summary>Null on success; a readable description of the failure otherwise.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status, or 0 when no reply arrived (refused, aborted, bad URL).</summary>
    public int ResponseCode { get; private set; }

    public byte[] Bytes { get; private set; } = [];

    /// <summary>The body decoded as UTF-8 (empty before completion).</summary>
    public string Text => _text ??= Encoding.UTF8.GetString(Bytes);

    /// <summary>Reply headers, names upper-cased.</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = NoHeaders;

    /// <summary>0 to 1 while the body arrives; 1 once done. Written by the transport thread.</summary>
    public float DownloadProgress => IsDone ? 1f : Volatile.Read(ref _progress);

    public bool KeepWaiting => !IsDone;

    /// <summary>Stops the exchange. The request is done at once with the error "Request aborted".</summary>
    public void Abort()
    {
        if (IsDone) return;
        IsAborted = true;
        Finish(WebResponse.Failed("Request aborted"));
        _onAbort?.Invoke();
    }

    internal void ReportProgress(float fraction) => Volatile.Write(ref _progress, Math.Clamp(fraction, 0f, 1f));

    /// <summary>Hands the outcome to the main thread; the first outcome wins, later ones are ignored.</summary>
    internal void Deliver(WebResponse response) => MainThread.Post(() => Finish(response));

    internal void Finish(WebResponse response)
    {
        if (IsDone) return;
        ResponseCode = response.StatusCode;
        Bytes = response.Body;
        ResponseHeaders = response.Headers ?? NoHeaders;
        Error = response.Error ?? (response.StatusCode is >= 200 and < 300 ? null : $"HTTP {response.StatusCode}");
        _text = null;
        IsDone = true;
    }
}

/// <summary>What a transport hands to a <see cref="WebRequest"/> when the exchange ends.</summary>
internal sealed record WebResponse(int StatusCode, byte[] Body, IReadOnlyDictionary<string, string>? Headers, string? Error)
{
    public static WebResponse Failed(string error) => new(0, [], null, error);
}
