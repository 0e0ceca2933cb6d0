using System.Collections.Concurrent;
using System.Collections.Immutable;

namespace LocalServer.GameApi;

/// <summary>
/// The handlers of the game API by path. Each feature registers the paths it answers; a path nobody answers
/// yet gets an empty success and a log line, so unknown calls show up in the server log. A feature can also
/// watch another's path: its observers see each request with the reply after the handler answered.
/// </summary>
public sealed class GameApiRouter(ILogger<GameApiRouter> logger)
{
    private readonly ConcurrentDictionary<string, Func<GameApiRequest, GameApiReply>> _handlers = new();
    private readonly ConcurrentDictionary<string, ImmutableList<Action<GameApiRequest, GameApiReply>>> _observers = new();
    private ImmutableList<Action<GameApiRequest, GameApiReply>> _everyObservers = [];

    public void Register(string path, Func<GameApiRequest, GameApiReply> handler) => _handlers[path] = handler;

    /// <summary>Adds an observer of a path's answered requests (progress counted from what players do elsewhere).</summary>
    public void Observe(string path, Action<GameApiRequest, GameApiReply> observer) =>
        _observers.AddOrUpdate(path, _ => [observer], (_, list) => list.Add(observer));

    /// <summary>Adds an observer of every answered request, whatever its path (who is active, and when).</summary>
    public void ObserveAll(Action<GameApiRequest, GameApiReply> observer) => ImmutableInterlocked.Update(ref _everyObservers, list => list.Add(observer));

    public bool IsKnown(string path) => _handlers.ContainsKey(path);

    /// <summary>The handler registered for the path, or null.</summary>
    public Func<GameApiRequest, GameApiReply>? Find(string path) => _handlers.GetValueOrDefault(path);

    public GameApiReply Handle(GameApiRequest request)
    {
        if (_handlers.TryGetValue(request.Path, out var handler))
        {
            var reply = handler(request);
            if (_observers.TryGetValue(request.Path, out var observers))
                foreach (var observe in observers) observe(request, reply);
            foreach (var observe in _everyObservers) observe(request, reply);
            return reply;
        }
        logger.LogWarning("No handler for game-API path \"{Path}\"; answered with empty success", request.Path);
        return GameApiReply.EmptySuccess(request.Path);
    }
}
