using System.Collections.Concurrent;

namespace LocalServer.GameApi;

/// <summary>
/// The one rule of the timed events' runs: a timed event's feature declares, beside its registration, each path it
/// answers with the event's activity id, either as a state-changing path (<see cref="DuringRun(string, int, string[])"/>),
/// which the router refuses off the event's run with the event's own code before its handler runs, the player's state
/// unchanged, or as a read (<see cref="AnsweredOffRun"/>), answered on any day, the request marked
/// <see cref="GameApiRequest.OffRun"/> so a read that pays something the first time pays it only on the run. No feature
/// checks its run by hand. A path of a shared path's id is named by <see cref="ById"/>.
/// </summary>
public sealed partial class GameApiRouter
{
    /// <summary>A declared path: its event (by the form, for a path several events share), and the code off the run (null: a read).</summary>
    private sealed record RunRule(Func<FormBody, string?> ActivityOf, IReadOnlyList<string> Activities, int? OffRunCode);

    private readonly ConcurrentDictionary<string, RunRule> _runRules = new(StringComparer.Ordinal);

    // Which feature answers each path (a shared path's id as ById), and the features that declared a timed event's paths.
    private readonly ConcurrentDictionary<string, Type> _answeredBy = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<Type, byte> _timedFeatures = new();
    private Type? _registering;

    // Whether an activity runs for a player now, and whether the calendar knows an activity (the activity feature's).
    private Func<int, string, bool>? _runs;
    private Func<string, bool>? _knownActivity;

    /// <summary>The declared name of the id <paramref name="id"/> of a shared path (<see cref="RegisterById(string, string, Func{GameApiRequest, PlayerSession, GameApiReply}, int)"/>).</summary>
    public static string ById(string path, string id) => path + "#" + id;

    /// <summary>Lets <paramref name="feature"/> register its paths, each known as its own (what <see cref="PathsOutsideRunRule"/> reads).</summary>
    public void RegisterFeature(IGameApiFeature feature, IServiceProvider services)
    {
        _registering = feature.GetType();
        try
        {
            feature.Register(this, services);
        }
        finally
        {
            _registering = null;
        }
    }

    /// <summary>
    /// The event <paramref name="activityId"/>'s state-changing paths: off its run for the sender they are refused with
    /// <paramref name="offRunCode"/> (the event's own code, or E_ACTION_OFF_ONLINE) and their handler does not run.
    /// </summary>
    public void DuringRun(string activityId, int offRunCode, params string[] paths) => Declare(_ => activityId, [activityId], offRunCode, paths);

    /// <summary>
    /// <see cref="DuringRun(string, int, string[])"/> for paths several events share, told apart by the form: a form
    /// <paramref name="activityOf"/> names no event of (null) is left to the handler, which refuses what it does not carry.
    /// </summary>
    public void DuringRun(Func<FormBody, string?> activityOf, IReadOnlyList<string> activityIds, int offRunCode, params string[] paths) =>
        Declare(activityOf, activityIds, offRunCode, paths);

    /// <summary>The event <paramref name="activityId"/>'s reads: answered off its run as well, the request marked <see cref="GameApiRequest.OffRun"/> then.</summary>
    public void AnsweredOffRun(string activityId, params string[] paths) => Declare(_ => activityId, [activityId], null, paths);

    private void Declare(Func<FormBody, string?> activityOf, IReadOnlyList<string> activities, int? offRunCode, string[] paths)
    {
        if (_registering is { } feature) _timedFeatures[feature] = 0;
        foreach (var path in paths)
            if (!_runRules.TryAdd(path, new RunRule(activityOf, activities, offRunCode)))
                Fault($"\"{path}\" is declared twice for the events' runs");
    }

    /// <summary>How the router learns whether an activity runs for a player now, and which activities the calendar knows.</summary>
    public void RunsBy(Func<int, string, bool> runs, Func<string, bool> knownActivity)
    {
        _runs = runs;
        _knownActivity = knownActivity;
    }

    private void Answering(string key)
    {
        if (_registering is { } feature) _answeredBy[key] = feature;
    }

    /// <summary>
    /// Every path (a shared path's id as <see cref="ById"/>) a feature that declared a timed event's paths answers but
    /// left out of the rule, neither refused off the run nor declared a read, with the feature's name.
    /// </summary>
    public IReadOnlyList<string> PathsOutsideRunRule() =>
        [.. _answeredBy.Where(answered => _timedFeatures.ContainsKey(answered.Value) && !_runRules.ContainsKey(answered.Key))
            .Select(answered => $"\"{answered.Key}\" of {answered.Value.Name}").Order(StringComparer.Ordinal)];

    /// <summary>The activities whose paths are declared for the run rule.</summary>
    public IReadOnlySet<string> ActivitiesUnderRunRule() =>
        _runRules.Values.SelectMany(rule => rule.Activities).ToHashSet(StringComparer.Ordinal);

    /// <summary>The declarations' faults: a declared path nobody answers, an activity the calendar does not know, or no way of knowing runs.</summary>
    private IEnumerable<string> RunRuleFaults()
    {
        if (_runRules.IsEmpty) yield break;
        if (_runs is null) yield return "the events' runs are declared but nothing tells the router whether an event runs";
        foreach (var (path, rule) in _runRules.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            int hash = path.IndexOf('#', StringComparison.Ordinal);
            bool answered = hash < 0
                ? _handlers.ContainsKey(path)
                : _byId.TryGetValue(path[..hash], out var ids) && ids.ContainsKey(path[(hash + 1)..]);
            if (!answered) yield return $"\"{path}\" is declared for an event's run but nobody answers it";
            foreach (var activity in rule.Activities.Where(activity => _knownActivity is { } known && !known(activity)))
                yield return $"\"{path}\" is declared for \"{activity}\", which the calendar does not know";
        }
    }

    /// <summary>The handler's reply, or the event's refusal when the request's path is its event's and the event is off its run for the sender.</summary>
    private GameApiReply Answer(GameApiRequest request, Func<GameApiRequest, GameApiReply> handler)
    {
        if (_runRules.IsEmpty || request.Session is not { } session || _runs is not { } runs) return handler(request);
        if (!_runRules.TryGetValue(request.Path, out var rule)
            && !(_byId.ContainsKey(request.Path) && _runRules.TryGetValue(ById(request.Path, request.Form["id"] ?? ""), out rule)))
            return handler(request);
        if (rule.ActivityOf(request.Form) is not { } activity || runs(session.Uid, activity)) return handler(request);
        if (rule.OffRunCode is not { } code) return handler(request with { OffRun = true });
        logger.LogInformation("\"{Path}\" of player {Uid} refused with {Code}: \"{Activity}\" is off its run", request.Path, session.Uid, code, activity);
        return GameApiReply.Refusal(request.Path, code);
    }
}
