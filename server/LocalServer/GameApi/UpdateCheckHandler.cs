using LocalServer.Content;

namespace LocalServer.GameApi;

/// <summary>
/// "appUpdate/check/": the first request of a start, sent plain. It tells the client the newest and the oldest
/// allowed app version, where the game API and the content live on this server, whether bodies are encrypted,
/// the login screen's switches (closing allowed, no maintenance notice), the hot patches to fetch and the
/// localisation version entries.
/// </summary>
public sealed class UpdateCheckHandler : IGameApiFeature
{
    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var options = services.GetRequiredService<LocalServerOptions>();
        var address = services.GetRequiredService<ServerAddress>();
        var content = services.GetRequiredService<ContentCatalog>();
        router.Register(GameApiPaths.UpdateCheck, _ =>
        {
            var reply = new JsonObject
            {
                ["ret"] = 0,
                ["version"] = options.LatestVersion,
                ["minVersion"] = options.MinVersion,
                ["newVersion"] = options.LatestVersion,
                ["update_msg"] = options.UpdateMessage,
                ["switchTag"] = 0,
                ["panelNotice"] = 0,
                ["fbTili"] = 0,
                ["enableEn"] = options.EnableEncryption,
                ["cgi"] = address.GameApiUrl,
                ["cdnRoot"] = content.CdnRoot,
                ["appRoot"] = content.AppRoot,
                ["update_url"] = options.UpdateUrl,
                ["comment_url"] = options.CommentUrl,
                ["patchUrl"] = content.PatchUrl,
                ["hotUpdate"] = content.HotUpdates(),
            };
            if (content.I18nVersionLocal is { } versions) reply["i18nVersionLocal"] = versions;
            return GameApiReply.Json(reply);
        });
    }
}
