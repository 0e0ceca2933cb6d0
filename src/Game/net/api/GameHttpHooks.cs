using Game.Core;

namespace Game.Net.Api;

/// <summary>
/// The game's two hooks of the game-API facade, installed by the main controller: default fields and base
/// URL before every form request; decoding, "RequestSuccess" and the bad-network toast after every request.
/// </summary>
public static class GameHttpHooks
{
    public static void Install()
    {
        HTTP.BeforeReqeust = GameHTTPBeforeRequest;
        HTTP.BeforeCallback = GameHTTPBeforeCallback;
    }

    public static void GameHTTPBeforeRequest(ref string path, ref WWWForm? form)
    {
        Debug.Log("BeforeRequest: " + path);
        form = NetUtils.AddDefaultFields(form);
        path = NetUtils.AddCGIBaseURL(path);
    }

    /// <summary>
    /// A delivered reply is decoded (protobuf or JSON by path) and "RequestSuccess" raised; a network failure
    /// shows the bad-network toast, or, with the default handling off, reaches the callback as (null, null).
    /// </summary>
    public static void GameHTTPBeforeCallback(HTTPCallback callback, HTTPOperation operation)
    {
        if (operation.error.Length == 0)
        {
            var type = ProtocolModeDefine.GetUrlResultMessageType(operation.url);
            if (type is not null) HTTPCallbackDecoder.ProtoDecode(callback, operation.Reply, type);
            else HTTPCallbackDecoder.JsonDecode(callback, operation.Reply);
            EventCenter.Invoke(EventNames.RequestSuccess);
            return;
        }

        Debug.LogError(operation.RequestUrl, " error: ", operation.GetErrorLog());
        if (operation.ProcessErrorCodeByDefault) NetUtils.BadNetwork();
        else callback(null, null);
    }
}
