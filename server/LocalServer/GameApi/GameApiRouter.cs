using System.Collections.Concurrent;

namespace LocalServer.GameApi;

/// <summary>
/// The handlers of the game API by path. Each feature registers the paths it answers; a path nobody answers
/// yet gets an empty success and a log line, so unknown calls show up in the server log.
/// </summary>
public sealed class GameApiRouter(ILogger<GameApiRouter> logger)
{
    private readonly ConcurrentDictionary<string, Func<GameApiRequest, GameApiReply>> _handlers = new();

    public void Register(string path, Func<GameApiRequest, GameApiReply> handler) => _handlers[path] = handler;

    public bool IsKnown(string path) => _handlers.ContainsKey(path);

    /// <summary>The handler registered for the path, or null.</summary>
    public Func<GameApiRequest, GameApiReply>? Find(string path) => _handlers.GetValueOrDefault(path);

    public GameApiReply Handle(GameApiRequest request)
    {
        if (_handlers.TryGetValue(request.Path, out var handler)) return handler(request);
        logger.LogWarning("No handler for game-API path \"{Path}\"; answered with empty success", request.Path);
        return GameApiReply.EmptySuccess(request.Path);
    }
}
