namespace Engine.Platform.Social;

/// <summary>The outcome of a login: a token and user id, or cancelled, or an error text.</summary>
public sealed record SocialLoginResult(string? AccessToken, string? UserId, IReadOnlyList<string> Permissions, bool Cancelled, string? Error)
{
    public bool Succeeded => !Cancelled && Error is null && AccessToken is not null;
    public static SocialLoginResult Cancel() => new(null, null, [], true, null);
    public static SocialLoginResult Failure(string error) => new(null, null, [], false, error);
}

/// <summary>The JSON text of a Graph answer, or an error text.</summary>
public sealed record SocialGraphResult(string? Json, string? Error);

/// <summary>
/// The outcome of a dialog (app request, link share, feed): cancelled, an error text, or the
/// platform's raw JSON result (app requests carry "request" and "to", feed posts "postId").
/// </summary>
public sealed record SocialDialogResult(bool Cancelled, string? Error, string RawResult)
{
    public static SocialDialogResult Cancel() => new(true, null, "{\"cancelled\":true}");
    public static SocialDialogResult Failure(string error) => new(false, error, "{}");
}

/// <summary>
/// The social platform's SDK. Every callback runs on the main thread, never inside the call that
/// started it.
/// </summary>
public interface ISocialPlatformSdk
{
    bool IsInitialized { get; }
    bool IsLoggedIn { get; }
    string? AccessToken { get; }
    string? UserId { get; }

    void Init(Action onInitialized);
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> done);
    void LogOut();

    /// <summary>A Graph request such as "me" or "me/friends" with query parameters.</summary>
    void GraphRequest(string path, IReadOnlyDictionary<string, string>? parameters, Action<SocialGraphResult> done);

    void AppRequest(string message, IReadOnlyList<string>? to, string? data, string? title, Action<SocialDialogResult> done);
    void ShareLink(string link, string? title, string? description, string? pictureUrl, Action<SocialDialogResult> done);
    void FeedShare(string? toId, string? link, string? linkName, string? linkCaption, string? linkDescription, string? pictureUrl, Action<SocialDialogResult> done);

    void LogAppEvent(string name, double? valueToSum = null, IReadOnlyDictionary<string, string>? parameters = null);
}
