using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Platform.Analytics;
using Engine.Platform.Files;
using Engine.Threading;

namespace Engine.Platform.Social;

/// <summary>How the local platform answers a login or a dialog: at once with an outcome, or by asking the player.</summary>
public enum LocalDialogOutcome
{
    Success,
    Cancel,
    Failure,

    /// <summary>A confirm over the screen asks; OK succeeds, Cancel cancels.</summary>
    Ask,
}

/// <summary>
/// The desktop's social platform. The player's profile and friends come from a JSON file in the
/// data folder ({"id","name","picture","friends":[{"id","name","picture"}],"invitable":[...]}), made
/// with a default player when missing. Logins and dialogs are answered at the next frame with the
/// outcome set in <see cref="LoginOutcome"/> and <see cref="DialogOutcome"/>, or by the player in a
/// small confirm when the outcome is <see cref="LocalDialogOutcome.Ask"/> (the dialogs' default), worded by
/// <see cref="LocalPlatformTexts"/>.
/// </summary>
public sealed class LocalSocialSdk : ISocialPlatformSdk
{
    public const string ProfileFile = "social-profile.json";
    private const string LogTag = "LocalSocial";

    private readonly IFileSystem _files;
    private readonly IAppEventTracker _events;
    private readonly LocalPlatformTexts _texts;
    private JsonObject? _profile;
    private int _requestCount;

    /// <param name="texts">The words of the confirm; English when none are given.</param>
    public LocalSocialSdk(IFileSystem files, IAppEventTracker events, LocalPlatformTexts? texts = null)
    {
        _files = files;
        _events = events;
        _texts = texts ?? new LocalPlatformTexts();
    }

    /// <summary>
    /// The key this platform signs its access tokens with (HMAC-SHA256 over the account's id), shared with the game
    /// server that checks them, so that a token cannot be made up for another account.
    /// </summary>
    public string SigningKey { get; set; } = "local-social-login-key";

    public LocalDialogOutcome LoginOutcome { get; set; } = LocalDialogOutcome.Success;
    public LocalDialogOutcome DialogOutcome { get; set; } = LocalDialogOutcome.Ask;

    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn => AccessToken is not null;
    public string? AccessToken { get; private set; }
    public string? UserId { get; private set; }

    public void Init(Action onInitialized) => Later(() =>
    {
        IsInitialized = true;
        onInitialized();
    });

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> done) =>
        Answer(LoginOutcome, () => _texts.Naming(LocalPlatformTexts.LogInAs, $"{Profile()["name"]}"), outcome => done(outcome switch
        {
            LocalDialogOutcome.Cancel => SocialLoginResult.Cancel(),
            LocalDialogOutcome.Failure => SocialLoginResult.Failure("Login failed"),
            _ => LogIn(permissions),
        }));

    public void LogOut()
    {
        AccessToken = null;
        UserId = null;
    }

    public void GraphRequest(string path, IReadOnlyDictionary<string, string>? parameters, Action<SocialGraphResult> done) => Later(() =>
    {
        if (!IsLoggedIn)
        {
            done(new SocialGraphResult(null, "Not logged in"));
            return;
        }
        var profile = Profile();
        string trimmed = (path ?? "").Trim('/').Split('?', 2)[0];
        JsonNode? answer = trimmed switch
        {
            "me" => new JsonObject { ["id"] = Copy(profile["id"]), ["name"] = Copy(profile["name"]), ["picture"] = Picture(profile) },
            "me/friends" => Listing(profile["friends"]),
            "me/invitable_friends" => Listing(profile["invitable"]),
            _ => null,
        };
        done(answer is null ? new SocialGraphResult(null, $"Unsupported Graph path '{path}'") : new SocialGraphResult(answer.ToJsonString(), null));
    });

    public void AppRequest(string message, IReadOnlyList<string>? to, string? data, string? title, Action<SocialDialogResult> done) =>
        Dialog(LocalPlatformTexts.SendRequest, message, done, () => new JsonObject
        {
            ["request"] = $"{++_requestCount}",
            ["to"] = string.Join(",", to ?? []),
        });

    public void ShareLink(string link, string? title, string? description, string? pictureUrl, Action<SocialDialogResult> done) =>
        Dialog(LocalPlatformTexts.ShareLink, link, done, () => new JsonObject { ["postId"] = $"post-{++_requestCount}", ["didComplete"] = 1 });

    public void FeedShare(string? toId, string? link, string? linkName, string? linkCaption, string? linkDescription,
        string? pictureUrl, Action<SocialDialogResult> done) =>
        Dialog(LocalPlatformTexts.PostToFeed, linkName ?? link, done,
            () => new JsonObject { ["postId"] = $"post-{++_requestCount}", ["posted"] = true, ["to"] = toId ?? "" });

    public void LogAppEvent(string name, double? valueToSum = null, IReadOnlyDictionary<string, string>? parameters = null) =>
        _events.LogEvent(name, valueToSum, parameters);

    private SocialLoginResult LogIn(IReadOnlyList<string> permissions)
    {
        UserId = Profile()["id"]?.ToString() ?? "local";
        AccessToken = Token(UserId, SigningKey);
        return new SocialLoginResult(AccessToken, UserId, permissions, false, null);
    }

    /// <summary>The access token of an account: its id and the signature over it, in URL-safe base 64.</summary>
    public static string Token(string userId, string key) =>
        userId + "." + Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes("social-login:" + userId)))
            .TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>A dialog whose confirm asks the question of <paramref name="questionKey"/> over what it sends.</summary>
    private void Dialog(string questionKey, string? subject, Action<SocialDialogResult> done, Func<JsonObject> success) =>
        Answer(DialogOutcome, () => $"{_texts[questionKey]}\n{subject}", outcome => done(outcome switch
        {
            LocalDialogOutcome.Cancel => SocialDialogResult.Cancel(),
            LocalDialogOutcome.Failure => SocialDialogResult.Failure("Dialog failed"),
            _ => new SocialDialogResult(false, null, success().ToJsonString()),
        }));

    /// <summary>Answers at the next frame with <paramref name="outcome"/>, or asks the player first when it is <see cref="LocalDialogOutcome.Ask"/>.</summary>
    private void Answer(LocalDialogOutcome outcome, Func<string> question, Action<LocalDialogOutcome> answer) => Later(() =>
    {
        if (outcome != LocalDialogOutcome.Ask) answer(outcome);
        else LocalConfirmPanel.Ask(question(), _texts, ok => answer(ok ? LocalDialogOutcome.Success : LocalDialogOutcome.Cancel));
    });

    private static JsonObject Listing(JsonNode? people)
    {
        var data = new JsonArray();
        foreach (var person in people as JsonArray ?? [])
            if (person is JsonObject p) data.Add(new JsonObject { ["id"] = Copy(p["id"]), ["name"] = Copy(p["name"]), ["picture"] = Picture(p) });
        return new JsonObject { ["data"] = data, ["summary"] = new JsonObject { ["total_count"] = data.Count } };
    }

    private static JsonObject Picture(JsonObject person) =>
        new() { ["data"] = new JsonObject { ["url"] = Copy(person["picture"]) ?? "" } };

    private static JsonNode? Copy(JsonNode? node) => node?.DeepClone();

    /// <summary>The profile file, read once; a missing one is made, a broken one gives the default player (logged).</summary>
    private JsonObject Profile() => _profile ??= ReadProfile();

    private JsonObject ReadProfile()
    {
        try
        {
            if (!_files.Exists(ProfileFile))
            {
                var made = DefaultProfile();
                _files.WriteAllText(ProfileFile, made.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
                return made;
            }
            if (JsonNode.Parse(_files.ReadAllText(ProfileFile), documentOptions: NoDuplicates) is JsonObject read && read["id"] is JsonValue)
            {
                _ = read.ToJsonString(); // reads every string now: one that is no valid text fails here, not in a later answer
                return read;
            }
            Log.Error($"{ProfileFile} has no player id; using the default player", LogTag);
        }
        // A string that is no valid text (a lone surrogate escape) surfaces as InvalidOperationException.
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"{ProfileFile} cannot be used, so the default player plays: {e.Message}", LogTag);
        }
        return DefaultProfile();
    }

    private static readonly JsonDocumentOptions NoDuplicates = new() { AllowDuplicateProperties = false };

    private static JsonObject DefaultProfile() => new()
    {
        ["id"] = "100000000000001",
        ["name"] = "Local Player",
        ["picture"] = "",
        ["friends"] = new JsonArray(),
        ["invitable"] = new JsonArray(),
    };

    private static void Later(Action action) => MainThread.Post(action);
}
