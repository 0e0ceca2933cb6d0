namespace LocalServer.GameApi;

/// <summary>
/// "appUpdate/check/": the first request of a start, sent plain. It tells the client where the game API and
/// the content live on this server and whether bodies are encrypted.
/// </summary>
public static class UpdateCheckHandler
{
    public static void Register(GameApiRouter router, LocalServerOptions options, ServerAddress address) =>
        router.Register(GameApiPaths.UpdateCheck, _ => GameApiReply.Json(new JsonObject
        {
            ["ret"] = 0,
            ["enableEn"] = options.EnableEncryption,
            ["cgi"] = address.GameApiUrl,
            ["cdnRoot"] = address.BaseUrl + "cdn/",
            ["appRoot"] = address.BaseUrl + "app/",
            ["update_url"] = options.UpdateUrl,
            ["comment_url"] = options.CommentUrl,
        }));
}
