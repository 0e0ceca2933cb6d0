/*
 * Requests from the game and answers from the test meet in three waiting lists, one each for
 * logins, Graph requests and dialogs. A request method logs the call and stores its callback; the
 * matching Answer method takes the oldest fitting callback out and runs it at once on the test's
 * thread. Initialization and app events never wait. A test must therefore let the game make a
 * request before answering it, or the answer throws InvalidOperationException.
 */
using Engine.Platform.Social;

namespace Engine.Testing.Fakes;

/// <summary>
/// A social SDK the test drives: every call is recorded and waits in <see cref="Pending"/> until the
/// test answers it (<see cref="AnswerLogin"/>, <see cref="AnswerGraph"/>, <see cref="AnswerDialog"/>),
/// so results can arrive late, out of order, or never.
/// </summary>
public sealed class FakeSocialSdk : ISocialPlatformSdk
{
    private readonly List<Action<SocialLoginResult>> _logins = [];
    private readonly List<(string Path, Action<SocialGraphResult> Done)> _graphs = [];
    private readonly List<(string Kind, Action<SocialDialogResult> Done)> _dialogs = [];
    private readonly List<string> _calls = [];
    private readonly List<string> _appEvents = [];

    public IReadOnlyList<string> Calls => _calls;
    public IReadOnlyList<string> AppEvents => _appEvents;
    public int Pending => _logins.Count + _graphs.Count + _dialogs.Count;

    public bool IsInitialized { get; private set; }
    /// <summary>
    /// Derived from the token alone, so login state changes only through a successful AnswerLogin
    /// or LogOut.
    /// </summary>
    public bool IsLoggedIn => AccessToken is not null;
    public string? AccessToken { get; private set; }
    public string? UserId { get; private set; }

    /// <summary>
    /// The callback runs before Init returns, with IsInitialized already true, and never counts in
    /// Pending.
    /// </summary>
    public void Init(Action onInitialized)
    {
        _calls.Add("init");
        IsInitialized = true;
        onInitialized();
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> done)
    {
        _calls.Add("login:" + string.Join(",", permissions));
        _logins.Add(done);
    }

    /// <summary>
    /// Waiting callbacks stay queued, so a login answered successfully after this signs the user in
    /// again.
    /// </summary>
    public void LogOut()
    {
        _calls.Add("logout");
        AccessToken = UserId = null;
    }

    public void GraphRequest(string path, IReadOnlyDictionary<string, string>? parameters, Action<SocialGraphResult> done)
    {
        _calls.Add("graph:" + path);
        _graphs.Add((path, done));
    }

    public void AppRequest(string message, IReadOnlyList<string>? to, string? data, string? title, Action<SocialDialogResult> done)
    {
        // The recipients are copied, so later changes to the caller's list don't alter the record;
        // null is recorded as an empty list.
        _appRequests.Add(([.. to ?? []], data));
        AddDialog("apprequest", done);
    }

    /// <summary>The recipients and the data of every app request, in order.</summary>
    public IReadOnlyList<(IReadOnlyList<string> To, string? Data)> AppRequests => _appRequests;

    private readonly List<(IReadOnlyList<string> To, string? Data)> _appRequests = [];

    public void ShareLink(string link, string? title, string? description, string? pictureUrl, Action<SocialDialogResult> done) =>
        AddDialog("sharelink", done);

    public void FeedShare(string? toId, string? link, string? linkName, string? linkCaption, string? linkDescription,
        string? pictureUrl, Action<SocialDialogResult> done) => AddDialog("feed", done);

    /// <summary>
    /// Only the name is kept, in AppEvents and not in Calls; the value and parameters are dropped.
    /// </summary>
    public void LogAppEvent(string name, double? valueToSum = null, IReadOnlyDictionary<string, string>? parameters = null) =>
        _appEvents.Add(name);

    /// <summary>Answers the oldest waiting login.</summary>
    public void AnswerLogin(SocialLoginResult result)
    {
        var done = TakeFirst(_logins);
        // The session is set before the callback runs, so the callback already sees IsLoggedIn and
        // UserId. A failed result leaves any earlier session as it was.
        if (result.Succeeded)
        {
            AccessToken = result.AccessToken;
            UserId = result.UserId;
        }
        done(result);
    }

    /// <summary>Answers the oldest waiting Graph request for the path.</summary>
    public void AnswerGraph(string path, SocialGraphResult result)
    {
        var done = TakeOldest(_graphs, path, $"No Graph request for '{path}' is waiting");
        done(result);
    }

    /// <summary>Answers the oldest waiting dialog of a kind ("apprequest", "sharelink" or "feed").</summary>
    public void AnswerDialog(string kind, SocialDialogResult result)
    {
        var done = TakeOldest(_dialogs, kind, $"No '{kind}' dialog is waiting");
        done(result);
    }

    /// <summary>
    /// The kind serves both as the entry in Calls and as the key AnswerDialog searches for, so the
    /// two must stay equal.
    /// </summary>
    private void AddDialog(string kind, Action<SocialDialogResult> done)
    {
        _calls.Add(kind);
        _dialogs.Add((kind, done));
    }

    /// <summary>
    /// Keys must match exactly, case included. With "me", "friends", "me" waiting, asking for "me"
    /// takes index 0 and leaves "friends", "me".
    /// </summary>
    private static Action<TResult> TakeOldest<TResult>(List<(string Key, Action<TResult> Done)> waiting, string key, string noneWaiting)
    {
        int index = waiting.FindIndex(w => w.Key == key);
        if (index < 0) throw new InvalidOperationException(noneWaiting);
        var done = waiting[index].Done;
        // Removed before the caller runs it, so a callback that makes a new request finds its own
        // entry already gone.
        waiting.RemoveAt(index);
        return done;
    }

    private static T TakeFirst<T>(List<T> waiting)
    {
        if (waiting.Count == 0) throw new InvalidOperationException("Nothing of that kind is waiting");
        var first = waiting[0];
        waiting.RemoveAt(0);
        return first;
    }
}
