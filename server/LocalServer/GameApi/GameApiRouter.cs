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
/// Paths several features share (the activities' "action/detail/") are answered by the form's "id" from one table
/// (<see cref="RegisterById"/>); <see cref="CheckRegistrations"/> refuses, when the server starts, an id answered
/// twice and an observer of a path nobody answers. A timed event's state-changing paths are refused off its run by one rule
/// (<see cref="DuringRun(string, int, string[])"/>).
/// </summary>
/// <remarks>
/// A logged-in player's request is answered once however often it comes (<see cref="RequestOnce"/>): a retry gets
/// the first reply back, a replayed one changes nothing.
/// </remarks>
public sealed partial class GameApiRouter(GameDatabase database, RequestOnce once, PlayerLanguages languages, ILogger<GameApiRouter> logger)
{
    /// <summary>The code of a path nobody answers: the object asked for does not exist (E_OBJ_NOT_EXIST).</summary>
    public const int UnknownPathCode = 115001;

    /// <summary>The code every path answers a request without a session (or without a player record) with.</summary>
    public const int NotLoggedIn = (int)pb.VORN_ERR.EUidEmpty;

    // One turn per player: a player's requests are answered one after another, in the order they came, while
    // other players' go on.
    private readonly ConcurrentDictionary<int, SemaphoreSlim> _turns = new();

    private readonly ConcurrentDictionary<string, Func<GameApiRequest, GameApiReply>> _handlers = new();
    private readonly ConcurrentDictionary<string, ImmutableList<Action<GameApiRequest, GameApiReply>>> _observers = new();
    private ImmutableList<Action<GameApiRequest, GameApiReply>> _everyObservers = [];

    // The shared paths' tables: path, then the form's "id", then its answer.
    private readonly ConcurrentDictionary<string, ConcurrentDictionary<string, Func<GameApiRequest, GameApiReply>>> _byId = new();
    private readonly List<string> _faults = [];

    // The handler or observer a feature gave, behind the router's own wrapping of it (for the names in a fault and in the
    // load benchmark).
    private readonly ConcurrentDictionary<Delegate, Delegate> _owners = new();

    // Set once every feature registered (CheckRegistrations): a handler registered later stands in for the one there
    // (a test's own answer of a path).
    private volatile bool _started;

    /// <summary>
    /// The path's handler: one feature answers a path, and a second handler for it stops the server's start, naming
    /// both; others observe it (<see cref="Observe"/>). Once the server has started, a path answered already is refused
    /// at once: only <see cref="ReplaceForReview"/> stands in for a handler.
    /// </summary>
    public void Register(string path, Func<GameApiRequest, GameApiReply> handler) => Register(path, handler, handler);

    private void Register(string path, Func<GameApiRequest, GameApiReply> handler, Delegate owner)
    {
        if (_byId.ContainsKey(path)) Fault($"\"{path}\" is answered by id: it takes no handler of its own");
        if (_handlers.TryGetValue(path, out var first))
        {
            var twice = $"\"{path}\" is answered twice: by {OwnerOf(first)} and by {OwnerOf(owner)}";
            if (_started) throw new InvalidOperationException(twice + " (a stand-in replaces it for a review)");
            Fault(twice);
        }
        Answer(path, handler, owner);
    }

    /// <summary>
    /// The review action's seam, once the server has started: <paramref name="handler"/> answers the path in place of
    /// the one there (<see cref="Find"/>, which it may hand on to), as a review's outage or a test's stand-in does.
    /// </summary>
    public void ReplaceForReview(string path, Func<GameApiRequest, GameApiReply> handler)
    {
        if (!_started) throw new InvalidOperationException($"\"{path}\" is replaced before the server started: a feature registers it");
        Answer(path, handler, handler);
    }

    private void Answer(string path, Func<GameApiRequest, GameApiReply> handler, Delegate owner)
    {
        _owners[handler] = owner;
        _handlers[path] = handler;
        Answering(path);
    }

    /// <summary>
    /// The path's handler for a logged-in sender: a request without a session is refused with <paramref name="notLoggedIn"/>
    /// before <paramref name="answer"/> runs.
    /// </summary>
    public void RegisterForPlayer(string path, Func<GameApiRequest, PlayerSession, GameApiReply> answer, int notLoggedIn = NotLoggedIn) =>
        Register(path, ForPlayer(path, answer, notLoggedIn), answer);

    /// <summary><see cref="RegisterForPlayer(string, Func{GameApiRequest, PlayerSession, GameApiReply}, int)"/> for a JSON answer of the sender's uid and form.</summary>
    public void RegisterForPlayer(string path, Func<int, FormBody, JsonObject> answer, int notLoggedIn = NotLoggedIn) =>
        Register(path, ForPlayer(path, (request, session) => GameApiReply.Json(answer(session.Uid, request.Form)), notLoggedIn), answer);

    /// <summary>
    /// The answer of a shared path for the form's "id" <paramref name="id"/>, for a logged-in sender (see
    /// <see cref="RegisterForPlayer"/>); an id nobody answers is refused as an unknown path. An id answered twice
    /// stops the server's start.
    /// </summary>
    public void RegisterById(string path, string id, Func<GameApiRequest, PlayerSession, GameApiReply> answer, int notLoggedIn = NotLoggedIn)
    {
        var table = _byId.GetOrAdd(path, shared =>
        {
            if (_handlers.ContainsKey(shared)) Fault($"\"{shared}\" has a handler of its own: it cannot be answered by id");
            var ids = new ConcurrentDictionary<string, Func<GameApiRequest, GameApiReply>>(StringComparer.Ordinal);
            _handlers[shared] = request => ids.TryGetValue(request.Form["id"] ?? "", out var byId) ? byId(request) : Unanswered(request);
            return ids;
        });
        if (!table.TryAdd(id, ForPlayer(path, answer, notLoggedIn)))
            Fault($"the id \"{id}\" of \"{path}\" is answered twice");
        Answering(ById(path, id));
    }

    /// <summary><see cref="RegisterById(string, string, Func{GameApiRequest, PlayerSession, GameApiReply}, int)"/> for a JSON answer of the sender's uid and form.</summary>
    public void RegisterById(string path, string id, Func<int, FormBody, JsonObject> answer, int notLoggedIn = NotLoggedIn) =>
        RegisterById(path, id, (request, session) => GameApiReply.Json(answer(session.Uid, request.Form)), notLoggedIn);

    private static Func<GameApiRequest, GameApiReply> ForPlayer(string path, Func<GameApiRequest, PlayerSession, GameApiReply> answer, int notLoggedIn) =>
        request => request.Session is { } session ? answer(request, session) : GameApiReply.Refusal(path, notLoggedIn);

    private void Fault(string fault)
    {
        lock (_faults) _faults.Add(fault);
    }

    /// <summary>
    /// Called once every feature registered: throws, naming each, for a path or an id of a shared path answered twice,
    /// a handler on a path answered by id, and an observer of a path nobody answers (a mistyped path).
    /// </summary>
    public void CheckRegistrations()
    {
        var faults = new List<string>();
        lock (_faults) faults.AddRange(_faults);
        faults.AddRange(_observers.Keys.Where(path => !_handlers.ContainsKey(path)).Order(StringComparer.Ordinal)
            .Select(path => $"\"{path}\" is observed but nobody answers it"));
        faults.AddRange(RunRuleFaults());
        if (faults.Count > 0) throw new InvalidOperationException("The game API's paths do not add up: " + string.Join("; ", faults) + ".");
        _started = true;
    }

    /// <summary>Adds an observer of a path's answered requests (progress counted from what players do elsewhere).</summary>
    public void Observe(string path, Action<GameApiRequest, GameApiReply> observer) =>
        _observers.AddOrUpdate(path, _ => [observer], (_, list) => list.Add(observer));

    /// <summary><see cref="Observe"/> of the requests a logged-in player sent; requests without a session pass it by.</summary>
    public void ObserveForPlayer(string path, Action<GameApiRequest, PlayerSession, GameApiReply> observer)
    {
        Action<GameApiRequest, GameApiReply> forPlayer = (request, reply) =>
        {
            if (request.Session is { } session) observer(request, session, reply);
        };
        _owners[forPlayer] = observer;
        Observe(path, forPlayer);
    }

    /// <summary>
    /// <see cref="ObserveForPlayer"/> of the requests answered with success ("ret" 0): what a player did elsewhere counts
    /// towards a task or a mission.
    /// </summary>
    public void ObserveSuccess(string path, Action<GameApiRequest, PlayerSession, GameApiReply> observer)
    {
        Action<GameApiRequest, GameApiReply> succeeded = (request, reply) =>
        {
            if (request.Session is { } session && reply.Payload?["ret"]?.GetValue<int>() == 0) observer(request, session, reply);
        };
        _owners[succeeded] = observer;
        Observe(path, succeeded);
    }

    /// <summary>Adds an observer of every answered request, whatever its path (who is active, and when).</summary>
    public void ObserveAll(Action<GameApiRequest, GameApiReply> observer) => ImmutableInterlocked.Update(ref _everyObservers, list => list.Add(observer));

    public bool IsKnown(string path) => _handlers.ContainsKey(path);

    /// <summary>The handler registered for the path, or null: what a stand-in registered after the start hands on to.</summary>
    public Func<GameApiRequest, GameApiReply>? Find(string path) => _handlers.GetValueOrDefault(path);


    /// <summary>
    /// Answers a request in the sender's turn as one transaction: whatever the handler and the observers change,
    /// the reply kept for a retry included, commits together; a handler that throws changes nothing.
    /// </summary>
    public async Task<GameApiReply> HandleAsync(GameApiRequest request)
    {
        HearLanguage(request);
        if (database.InTransaction) return Route(request);
        var turn = TurnOf(request);
        if (turn is not null) await turn.WaitAsync().ConfigureAwait(false);
        try
        {
            return await database.TransactionAsync(() => RouteOnce(request)).ConfigureAwait(false);
        }
        catch (RefusedRequest refused)
        {
            return GameApiReply.Refusal(request.Path, refused.Code);
        }
        finally
        {
            turn?.Release();
        }
    }

    // The language the player's game shows, as its requests name it.
    private void HearLanguage(GameApiRequest request)
    {
        if (request.Session is { } player) languages.Heard(player.Uid, request.Form["language"]);
    }

    /// <summary><see cref="HandleAsync"/> for callers without a request thread of their own (tests, tools).</summary>
    public GameApiReply Handle(GameApiRequest request)
    {
        HearLanguage(request);
        if (database.InTransaction) return Route(request);
        var turn = TurnOf(request);
        turn?.Wait();
        try
        {
            return database.Transaction(() => RouteOnce(request));
        }
        catch (RefusedRequest refused)
        {
            return GameApiReply.Refusal(request.Path, refused.Code);
        }
        finally
        {
            turn?.Release();
        }
    }

    private SemaphoreSlim? TurnOf(GameApiRequest request) =>
        request.Session is { } session ? _turns.GetOrAdd(session.Uid, _ => new SemaphoreSlim(1, 1)) : null;

    // A request of its own transaction is answered once; one inside another's belongs to that one's caller.
    private GameApiReply RouteOnce(GameApiRequest request)
    {
        if (request.Session is not { } session || !_handlers.ContainsKey(request.Path)) return Route(request);
        if (database.Probe is not { } probe) return once.Answer(request, session, () => Route(request));
        var (ticks, bytes) = (0L, 0L);
        var reply = once.Answer(request, session, () =>
        {
            var answered = Route(request);
            (ticks, bytes) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
            return answered;
        });
        if (ticks != 0) probe.Step("keep reply", Stopwatch.GetTimestamp() - ticks, GC.GetAllocatedBytesForCurrentThread() - bytes);
        return reply;
    }

    /// <summary>The handler's reply, with what the path's observers and those of every path add to it (their keys are part of what a retry gets back).</summary>
    private GameApiReply Route(GameApiRequest request)
    {
        if (database.Probe is { } probe && database.InTransaction) return RouteProbed(request, probe);
        if (_handlers.TryGetValue(request.Path, out var handler))
        {
            var reply = Answer(request, handler);
            if (_observers.TryGetValue(request.Path, out var observers))
                foreach (var observe in observers) observe(request, reply);
            foreach (var observe in _everyObservers) observe(request, reply);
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
        var reply = Answer(request, handler);
        Step("handler");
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
        return reply;
    }

    /// <summary>The class that registered an observer (the feature, past the compiler's closure classes).</summary>
    private string OwnerOf(Delegate observer)
    {
        var type = _owners.GetValueOrDefault(observer, observer).Method.DeclaringType;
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
