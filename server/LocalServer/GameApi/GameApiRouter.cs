using System.Collections.Concurrent;
using System.Collections.Immutable;
using System.Diagnostics;
using LocalServer.State;

namespace LocalServer.GameApi;

/// <summary>
/// The handlers of the game API by path. Each feature registers the paths it answers; a path nobody answers
/// is refused with <see cref="UnknownPathCode"/> and one log line, so a feature this server lacks is never told
/// it worked, and unknown calls show up in the server log. A feature can also
/// watch another's path: its observers see each request with the reply after the handler answered.
/// Each request is one transaction of the database, its observers included (see <see cref="HandleAsync"/>).
/// </summary>
public sealed class GameApiRouter(GameDatabase database, ILogger<GameApiRouter> logger)
{
    /// <summary>The code of a path nobody answers: the object asked for does not exist (E_OBJ_NOT_EXIST).</summary>
    public const int UnknownPathCode = 115001;

    // One turn per player: a player's requests are answered one after another, in the order they came, while
    // other players' go on.
    private readonly ConcurrentDictionary<int, SemaphoreSlim> _turns = new();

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

    /// <summary>
    /// Answers a request in the sender's turn as one transaction: whatever the handler and the observers change,
    /// the reply kept for a retry included, commits together; a handler that throws changes nothing.
    /// </summary>
    public async Task<GameApiReply> HandleAsync(GameApiRequest request)
    {
        if (database.InTransaction) return Route(request);
        var turn = TurnOf(request);
        if (turn is not null) await turn.WaitAsync().ConfigureAwait(false);
        try
        {
            return await database.TransactionAsync(() => Route(request)).ConfigureAwait(false);
        }
        finally
        {
            turn?.Release();
        }
    }

    /// <summary><see cref="HandleAsync"/> for callers without a request thread of their own (tests, tools).</summary>
    public GameApiReply Handle(GameApiRequest request)
    {
        if (database.InTransaction) return Route(request);
        var turn = TurnOf(request);
        turn?.Wait();
        try
        {
            return database.Transaction(() => Route(request));
        }
        finally
        {
            turn?.Release();
        }
    }

    private SemaphoreSlim? TurnOf(GameApiRequest request) =>
        request.Session is { } session ? _turns.GetOrAdd(session.Uid, _ => new SemaphoreSlim(1, 1)) : null;

    private GameApiReply Route(GameApiRequest request)
    {
        if (database.Probe is { } probe && database.InTransaction) return RouteProbed(request, probe);
        if (_handlers.TryGetValue(request.Path, out var handler))
        {
            var reply = handler(request);
            if (reply.Replayed) return reply;
            if (_observers.TryGetValue(request.Path, out var observers))
                foreach (var observe in observers) observe(request, reply);
            foreach (var observe in _everyObservers) observe(request, reply);
            reply.Keep?.Invoke(); // after the observers: their keys are part of what a retry gets back
            return reply;
        }
        return Unanswered(request);
    }

    /// <summary><see cref="Route"/> with the handler, each observer and the keeping measured (the load benchmark's split).</summary>
    private GameApiReply RouteProbed(GameApiRequest request, IWriterProbe probe)
    {
        if (!_handlers.TryGetValue(request.Path, out var handler)) return Unanswered(request);
        var (ticks, bytes) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
        void Step(string name)
        {
            var (nowTicks, nowBytes) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
            probe.Step(name, nowTicks - ticks, nowBytes - bytes);
            (ticks, bytes) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
        }
        var reply = handler(request);
        Step("handler");
        if (reply.Replayed) return reply;
        if (_observers.TryGetValue(request.Path, out var observers))
        {
            foreach (var observe in observers)
            {
                observe(request, reply);
                Step("observer " + OwnerOf(observe));
            }
        }
        foreach (var observe in _everyObservers)
        {
            observe(request, reply);
            Step("every-path observer " + OwnerOf(observe));
        }
        reply.Keep?.Invoke();
        Step("keep reply");
        return reply;
    }

    /// <summary>The class that registered an observer (the feature, past the compiler's closure classes).</summary>
    private static string OwnerOf(Delegate observer)
    {
        var type = observer.Method.DeclaringType;
        while (type is { DeclaringType: { } outer } && type.Name.StartsWith('<')) type = outer;
        return type?.Name ?? "?";
    }

    /// <summary>The refusal of a request nobody answers (also an unknown id on a path features share), logged once.</summary>
    public GameApiReply Unanswered(GameApiRequest request)
    {
        logger.LogWarning("No handler for game-API path \"{Path}\" (id \"{Id}\"); refused with {Code}",
            request.Path, request.Form["id"] ?? "", UnknownPathCode);
        return GameApiReply.Refusal(request.Path, UnknownPathCode);
    }
}
