using System.Collections;
using Engine.Hosting;
using Engine.Platform.Web;
using Engine.Routines;
using Game.Core;
using Game.Net.Api;
using Google.Protobuf;

namespace Game.Net;

/// <summary>
/// The game-API facade: every request to the game server starts here, as a form or as a protobuf message,
/// waited on by a routine or answered through an <see cref="HTTPCallback"/>.
/// </summary>
[GameState]
public static partial class HTTP
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public HTTPBeforRequest? BeforeReqeust;
        public HTTPBeforeCallback? BeforeCallback;
        public IGameApiEnvironment? s_environment;
        public IWebRequestFactory? s_webRequests;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>The code that stands for a reply without a code.</summary>
    public const int UnknowErrorCode = int.MinValue;

    /// <summary>Seconds before a game-API request times out.</summary>
    public const float DefaultTimeout = 10.0f;

    /// <summary>Shapes every form request (default fields, base URL); installed by the main controller.</summary>
    public static HTTPBeforRequest? BeforeReqeust { get => S.BeforeReqeust; set => S.BeforeReqeust = value; }

    /// <summary>Decodes every finished request; installed by the main controller.</summary>
    public static HTTPBeforeCallback? BeforeCallback { get => S.BeforeCallback; set => S.BeforeCallback = value; }

    private static IGameApiEnvironment? s_environment { get => S.s_environment; set => S.s_environment = value; }
    private static IWebRequestFactory? s_webRequests { get => S.s_webRequests; set => S.s_webRequests = value; }

    /// <summary>The game's settings and player record as the transport reads them: the installed default unless replaced.</summary>
    public static IGameApiEnvironment Environment
    {
        get => s_environment ?? GameApiEnvironment.Default ?? throw new InvalidOperationException("No game-API environment is installed.");
        set => s_environment = value;
    }

    /// <summary>The web requests: the engine's platform service unless another factory is set.</summary>
    public static IWebRequestFactory WebRequests
    {
        get => s_webRequests ?? EngineLoop.Current.Services.Get<IWebRequestFactory>();
        set => s_webRequests = value;
    }

    // What a request made now works with: read once, so a request keeps them while the facade's settings change.
    private static GameApiContext Context => new(Environment, WebRequests, BeforeCallback, RequestInterceptors.All);

    public static HTTPOperation Submit(string path, bool processErrorCodeByDefault) =>
        Submit(path, null, DefaultTimeout, processErrorCodeByDefault);

    public static HTTPOperation Submit(string path, WWWForm? form, bool processErrorCodeByDefault) =>
        Submit(path, form, DefaultTimeout, processErrorCodeByDefault);

    /// <summary>A form request: the before-request hook may replace the path and the form first.</summary>
    public static HTTPOperation Submit(string path, WWWForm? form, float timeout, bool processErrorCodeByDefault)
    {
        BeforeReqeust?.Invoke(ref path, ref form);
        return new HTTPOperation(path, form ?? new WWWForm(), timeout, processErrorCodeByDefault, Context);
    }

    /// <summary>Submits on the scene-bound runner and calls back when done, also after a failure.</summary>
    public static RoutineHandle Submit(string path, WWWForm? form, HTTPCallback? callback, bool processErrorCodeByDefault) =>
        CoroutineProxy.Start(StartSubmit(path, form, callback, processErrorCodeByDefault));

    /// <summary>As <see cref="Submit(string, WWWForm?, HTTPCallback?, bool)"/>, on the runner that survives scene changes.</summary>
    public static RoutineHandle SubmitWithoutStop(string path, WWWForm? form, HTTPCallback? callback, bool processErrorCodeByDefault) =>
        CoroutineProxy.StartWithoutStop(StartSubmit(path, form, callback, processErrorCodeByDefault));

    public static IEnumerator StartSubmit(string path, WWWForm? form, HTTPCallback? callback, bool processErrorCodeByDefault) =>
        WaitAndCallBack(Submit(path, form, processErrorCodeByDefault), callback);

    /// <summary>Submits with the default error handling and calls back with the code and, on success, "data".</summary>
    public static IEnumerator SendHttpRequest(string path, WWWForm? form, HTTPJsonResponseCallback? callback)
    {
        var operation = Submit(path, form, true);
        yield return operation;
        var json = operation.GetJsonData();
        var ret = JsonUtils.GetRequestRet(json);
        callback?.Invoke(ret, ret == 0 ? JsonUtils.GetJson(json, "data") : null);
    }

    /// <summary>
    /// A protobuf request: the message (its request head filled) goes Base64-encoded as the single form field
    /// "bindata"; the before-request hook is not run.
    /// </summary>
    public static HTTPOperation PerformProtoHttpOperation(string path, IMessage message, float timeout, bool processErrorCodeByDefault)
    {
        if (timeout <= 0) timeout = DefaultTimeout;
        NetUtils.AddDefaultProtoFields(message);
        var form = new WWWForm();
        form.AddField("bindata", Convert.ToBase64String(ProtocolHelper.Serialize(message)));
        return new HTTPOperation(NetUtils.AddCGIBaseURL(path), form, timeout, processErrorCodeByDefault, Context);
    }

    public static HTTPOperation SubmitProto(string path, IMessage message, float timeout, bool processErrorCodeByDefault) =>
        PerformProtoHttpOperation(path, message, timeout, processErrorCodeByDefault);

    /// <summary>A protobuf request on the scene-bound runner, calling back as <see cref="StartSubmit"/> does.</summary>
    public static RoutineHandle SubmitProto(string path, IMessage message, HTTPCallback? callback, float timeout,
        bool processErrorCodeByDefault) =>
        CoroutineProxy.Start(WaitAndCallBack(PerformProtoHttpOperation(path, message, timeout, processErrorCodeByDefault), callback));

    public static RoutineHandle SubmitProtoWithoutStop(string path, IMessage message, HTTPCallback? callback, float timeout,
        bool processErrorCodeByDefault) =>
        CoroutineProxy.StartWithoutStop(WaitAndCallBack(PerformProtoHttpOperation(path, message, timeout, processErrorCodeByDefault), callback));

    private static IEnumerator WaitAndCallBack(HTTPOperation operation, HTTPCallback? callback)
    {
        yield return operation;
        callback?.Invoke(operation.GetJsonData(), operation.GetProtoData());
    }

    /// <summary>No hooks (the next login's controller installs them); a full reset also goes back to the game's own environment and the platform's web requests.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        BeforeReqeust = null;
        BeforeCallback = null;
        if (kind is GameResetKind.Logout) return;
        s_environment = null;
        s_webRequests = null;
    }
}
