using System.Collections.Concurrent;
using System.Collections.Immutable;

namespace LocalServer.GameApi;

/// <summary>
/// The handlers of the game API by path. Each feature registers the paths it answers; a path nobody answers
/// is refused with <see cref="UnknownPathCode"/> and one log line, so a feature this server lacks is never told
/// it worked, and unknown calls show up in the server log. A feature can also
/// watch another's path: its observers see each request with the reply after the handler answered.
/// </summary>
public sealed class GameApiRouter(ILogger<GameApiRouter> logger)
{
    /// <summary>The code of a path nobody answers: the object asked for does not exist (E_OBJ_NOT_EXIST).</summary>
    public const int UnknownPathCode = 115001;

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
        return Unanswered(request);
    }

    /// <summary>The refusal of a request nobody answers (also an unknown id on a path features share), logged once.</summary>
    public GameApiReply Unanswered(GameApiRequest request)
    {
        logger.LogWarning("No handler for game-API path \"{Path}\" (id \"{Id}\"); refused with {Code}",
            request.Path, request.Form["id"] ?? "", UnknownPathCode);
        return GameApiReply.Refusal(request.Path, UnknownPathCode);
    }
}
