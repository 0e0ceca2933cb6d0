namespace Engine.Platform;

/// <summary>
/// The words of the local stand-ins' own boxes (the social platform's confirm, the ad network's countdown panel).
/// A box asks for them when it opens, so that it speaks the language the program is in then: a host hands in its
/// language service's <see cref="Lookup"/> once that service is up; with none handed in, or for a key the lookup has
/// no text for, the box shows the English words kept here.
/// </summary>
public sealed class LocalPlatformTexts
{
    public const string SendRequest = "LocalPlatform.SendRequest";
    public const string ShareLink = "LocalPlatform.ShareLink";
    public const string PostToFeed = "LocalPlatform.PostToFeed";

    /// <summary>The login question; "{0}" stands for the player's name.</summary>
    public const string LogInAs = "LocalPlatform.LogInAs";

    public const string Ok = "LocalPlatform.Ok";
    public const string Cancel = "LocalPlatform.Cancel";
    public const string RewardedVideo = "LocalPlatform.RewardedVideo";

    private const string Name = "{0}";

    private static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        [SendRequest] = "Send this request?",
        [ShareLink] = "Share this link?",
        [PostToFeed] = "Post this to the feed?",
        [LogInAs] = "Log in as {0}?",
        [Ok] = "OK",
        [Cancel] = "Cancel",
        [RewardedVideo] = "Rewarded video",
    };

    /// <summary>Every key a box asks for, with its English words.</summary>
    public static IReadOnlyDictionary<string, string> EnglishTexts => English;

    /// <summary>The text of a key in the program's language, or null or empty where it has none.</summary>
    public Func<string, string?>? Lookup { get; set; }

    /// <summary>The words of <paramref name="key"/> now: the lookup's text, else the English words.</summary>
    public string this[string key] => Lookup?.Invoke(key) is { Length: > 0 } text ? text : English[key];

    /// <summary>The words of <paramref name="key"/> with <paramref name="name"/> in the place of its "{0}".</summary>
    public string Naming(string key, string name) => this[key].Replace(Name, name, StringComparison.Ordinal);
}
