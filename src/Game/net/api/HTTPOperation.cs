using System.Globalization;
using Engine.Hosting;
using Engine.Platform.Web;
using Engine.Routines;
using Engine.Timing;
using Game.Core;
using Google.Protobuf;

namespace Game.Net.Api;

/// <summary>
/// One game-API request: sends at once, then is advanced once per frame by the routine that waits on it.
/// It adds the time stamp, the cookie, the signature and the body encryption, retries once after a
/// network error or a time-out (two attempts in all), and hands a request that an interceptor takes (the
/// first tutorial's local server) to it instead of sending it.
/// </summary>
[GameState]
public sealed class HTTPOperation : IYieldable
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly Dictionary<string, long> RequestTSDict = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string TimeoutError = "Request timeout.";
    public const string EncryptionError = "Request body could not be encrypted.";
    public const string ServerTimeoutEvent = "ServerTimeout";
    private const int InterceptedWaitFrames = 4;

    /// <summary>Full URL → the time stamp of a request to it that ended with its final time-out.</summary>
    public static Dictionary<string, long> RequestTSDict => S.RequestTSDict;

    private WebRequest? _www;
    private HttpOpStatusType _curStatus;
    private readonly WWWForm _wwwForm;
    private readonly float _timeout;
    private JsonData? _jsonData;
    private IMessage? _protoData;
    // Steady engine ticks at the start of the current attempt; under the headless host they move with game time.
    private long _startTimestamp;
    private readonly IRequestInterceptor? _interceptor;
    private int _interceptedWaitedFrame;
    private long _requestTimestamp;
    private readonly string _url;
    private string _errorInfo = "";
    private bool _isDone;
    private bool _isRetry;
    private readonly string _gameUrl;
    private readonly GameApiContext _context;

    internal HTTPOperation(string url, WWWForm? form, float timeout, bool processErrorCodeByDefault, GameApiContext context)
    {
        _context = context;
        _url = url;
        _wwwForm = form ?? new WWWForm();
        _timeout = timeout;
        ProcessErrorCodeByDefault = processErrorCodeByDefault;
        _curStatus = HttpOpStatusType.Init;
        _interceptor = context.Interceptors.FirstOrDefault(interceptor => interceptor.Intercepts(url));
        _gameUrl = NetUtils.ConvertFullUrlToGameUrl(url);
        ChooseEncryption(context.Environment);
        if (_interceptor is null) StartAttempt();
    }

    public WebRequest? www => _www;
    public bool IsUseSymCrypt { get; set; }
    public string SymCryptKey { get; set; } = "";
    public bool ProcessErrorCodeByDefault { get; set; }

    public bool isDone => _isDone;
    public string error => _errorInfo;
    public bool retryed => _isRetry;
    public HttpOpStatusType Status => _curStatus;

    /// <summary>The URL of the current web request; "" while there is none.</summary>
    public string url => _www?.Url ?? "";

    /// <summary>The full URL the operation posts to.</summary>
    public string RequestUrl => _url;

    /// <summary>The path: the URL without the base URL.</summary>
    public string GameUrl => _gameUrl;

    /// <summary>The reply text once the web request is done, else "".</summary>
    public string text => _www is { IsDone: true } done ? done.Text : "";

    /// <summary>The reply as the decoder reads it (an empty body while the web request is not done).</summary>
    public GameApiReply Reply =>
        new(url, _gameUrl, text, _www is { IsDone: true } done ? done.Bytes : [], IsUseSymCrypt, SymCryptKey, ProcessErrorCodeByDefault);

    /// <summary>The routine runner resumes the waiting routine once this turns false.</summary>
    public bool KeepWaiting => Advance();

    public JsonData? GetJsonData() => _jsonData;
    public IMessage? GetProtoData() => _protoData;

    /// <summary>Stores the decoded reply: the target of the completion hook's callback.</summary>
    public void SetData(JsonData? json, IMessage? resultObject)
    {
        _jsonData = json;
        _protoData = resultObject;
    }

    public string GetErrorLog() => $"Error: {_errorInfo}; Retryed: {_isRetry}.";

    /// <summary>Advances the request; true while it is not done.</summary>
    public bool Advance()
    {
        if (_isDone) return false;
        if (_interceptor is not null) return AdvanceInterceptedRequest(_interceptor);
        if (_www is null) return Complete(EncryptionError);

        if (_www.IsDone)
        {
            if (!string.IsNullOrEmpty(_www.Error) && !_isRetry)
            {
                if (Debug.enabled) Debug.LogError("Retry: ", _url, ", error:", _www.Error);
                return Retry();
            }
            RequestTSDict.Remove(_url);
            return Complete(_www.Error ?? "");
        }

        if (EngineClock.Elapsed(_startTimestamp).TotalSeconds < _timeout) return true;
        _context.Environment.ReportSelfDefineEvent(ServerTimeoutEvent, 0, new Dictionary<string, string> { ["Uri"] = _gameUrl });
        if (!_isRetry)
        {
            if (Debug.enabled) Debug.LogError("TimeOut, Retry: ", _url);
            return Retry();
        }
        _www.Abort();
        RequestTSDict[_url] = _requestTimestamp;
        return Complete(TimeoutError);
    }

    /// <summary>
    /// The key by path: the update check goes plain; the login, and "report/info/" before the game is
    /// playing, use the built-in key; everything else the session key.
    /// </summary>
    private void ChooseEncryption(IGameApiEnvironment environment)
    {
        IsUseSymCrypt = environment.IsEnableSymCrypt;
        SymCryptKey = environment.CryptKey;
        if (_gameUrl == URLs.CheckUpdate) IsUseSymCrypt = false;
        if (_gameUrl == URLs.GameLogin || (_gameUrl == URLs.ReportLogin && !environment.IsPlaying))
            SymCryptKey = environment.SymKey;
    }

    private bool AdvanceInterceptedRequest(IRequestInterceptor interceptor)
    {
        if (_interceptedWaitedFrame < InterceptedWaitFrames)
        {
            _interceptedWaitedFrame++;
            return true;
        }
        interceptor.Respond(_url, _wwwForm, SetData);
        _isDone = true;
        return false;
    }

    private bool Retry()
    {
        _isRetry = true;
        _www?.Abort();
        StartAttempt();
        return true;
    }

    private bool Complete(string errorInfo)
    {
        _errorInfo = errorInfo;
        _isDone = true;
        _curStatus = HttpOpStatusType.Finish;
        _context.Completion?.Invoke(SetData, this);
        return false;
    }

    private void StartAttempt()
    {
        var environment = _context.Environment;
        _requestTimestamp = RequestTSDict.TryGetValue(_url, out var stored) ? stored : EngineClock.UtcNow.ToUnixTimeMilliseconds();
        if (!_isRetry) _wwwForm.AddField("time", _requestTimestamp.ToString(CultureInfo.InvariantCulture));

        var headers = _wwwForm.Headers;
        headers["Cookie"] = "deviceToken=" + environment.UserDeviceToken;
        var body = BuildBody(headers, environment);
        if (body is null)
        {
            _www = null;
            return;
        }

        _www = _context.WebRequests.Post(_url, body, headers);
        _startTimestamp = EngineClock.Timestamp;
        _curStatus = HttpOpStatusType.Connect;
        // One line a request, its form as it is encoded (the log wrapper hides the keys in it).
        if (Debug.enabled) Debug.Log("send www request, url=", _url, " ", _wwwForm.Encode());
    }

    /// <summary>The plain form, or the signed and encrypted one; null when it cannot be encrypted.</summary>
    private byte[]? BuildBody(Dictionary<string, string> headers, IGameApiEnvironment environment)
    {
        var formBytes = _wwwForm.Data;
        if (!IsUseSymCrypt || IsSentPlain(_url)) return formBytes;

        SymCrypt.AddSignatureHeaders(headers, _gameUrl, environment);
        LogRedactor.RegisterSecret(SymCryptKey);
        var body = SymCrypt.EncryptBody(formBytes, SymCryptKey);
        if (body is null)
            Debug.LogError("HTTPOperation: ", _gameUrl, " not sent: ",
                SymCryptKey.Length == 0 ? "no session key yet" : "the key cannot encrypt");
        return body;
    }

    /// <summary>Union-competition requests that go as plain forms even while encryption is on.</summary>
    private static bool IsSentPlain(string url) =>
        url.Contains(URLs.UnionCompetitionApply, StringComparison.Ordinal)
        || url.Contains(URLs.UnionCompetitionApplyInfo, StringComparison.Ordinal)
        || url.Contains(URLs.UnionCompetitionRank, StringComparison.Ordinal);

    /// <summary>Forgets the request times of every path.</summary>
    internal static void ResetState(GameResetKind _) => RequestTSDict.Clear();
}
