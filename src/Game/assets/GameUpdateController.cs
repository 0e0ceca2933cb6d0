using System.Collections;
using Game.App;
using Game.Core;
using Game.Net;

namespace Game.Assets;

/// <summary>
/// The update check at start-up ("appUpdate/check/", plain, default error handling off) and what its reply
/// sets in the global state: whether bodies are encrypted, the game API's and the content's base URLs, and the
/// store and rating pages. Server-given addresses are taken only with a secure scheme, or a plain one on this
/// machine, so a reply cannot move the session onto an open connection.
/// </summary>
public static class GameUpdateController
{
    /// <summary>Sends the check and applies its reply.</summary>
    public static IEnumerator Check(WWWForm? form)
    {
        var operation = HTTP.Submit(URLs.CheckUpdate, form, false);
        yield return operation;
        ApplyCheckReply(operation.GetJsonData());
    }

    /// <summary>Applies a reply whose "ret" is 0; any other reply changes nothing.</summary>
    public static void ApplyCheckReply(JsonData? reply)
    {
        if (JsonUtils.GetRequestRet(reply) != 0) return;
        Global.IsEnableSymCrypt = JsonUtils.GetBool(reply, "enableEn", false);
        Global.CgiBaseUrl = ServerUrl(reply, "cgi") ?? Global.CgiBaseUrl;
        Global.CdnUrl = ServerUrl(reply, "cdnRoot") ?? Global.CdnUrl;
        Global.AppRootUrl = ServerUrl(reply, "appRoot") ?? Global.AppRootUrl;
        Global.UpdateUrl = JsonUtils.GetString(reply, "update_url", "");
        Global.CommentUrl = JsonUtils.GetString(reply, "comment_url", "");
    }

    /// <summary>The server-given address under the key; null when it is missing, empty or refused.</summary>
    private static string? ServerUrl(JsonData? reply, string key)
    {
        var url = JsonUtils.GetString(reply, key, "");
        if (url.Length == 0) return null;
        if (UrlPolicy.IsAcceptableServerUrl(url)) return url;
        Debug.LogError("GameUpdateController: \"", key, "\" refused, it needs https or a loopback host: ", url);
        return null;
    }
}
