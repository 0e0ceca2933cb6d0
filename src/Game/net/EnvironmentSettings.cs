using System.Text.Json;
using System.Text.Json.Serialization;
using Game.Core;

namespace Game.Net;

/// <summary>
/// The build settings file: the edition, which server environment the build talks to, the hosts of the game
/// API, its base path and scheme, the version numbers, and the build's secrets (the built-in key shared with
/// the server, the chat scrambler's key, the social login's salt, the crash reporter's ids). Secrets are never
/// in the source tree: they come from this file or from the environment variables ISLES_SYM_KEY, ISLES_IM_XOR_KEY,
/// ISLES_USER_DATA_KEY, ISLES_CRASH_REPORTER_ANDROID_ID, ISLES_CRASH_REPORTER_IOS_ID and ISLES_PERF_MONITOR_APP_ID,
/// which win. The key of the social features' files on the device (ISLES_SOCIAL_FILE_KEY) has the value the
/// stored files were written with as its default. Every other value has a default, so a missing file or entry
/// changes nothing.
/// </summary>
public sealed record EnvironmentSettings
{
    public const string FileName = "environment.json";

    // The environment variable that overrides each secret.
    private static readonly IReadOnlyDictionary<string, Func<EnvironmentSettings, string, EnvironmentSettings>> SecretVariables =
        new Dictionary<string, Func<EnvironmentSettings, string, EnvironmentSettings>>
        {
            ["ISLES_SYM_KEY"] = (s, v) => s with { SymKey = v },
            ["ISLES_IM_XOR_KEY"] = (s, v) => s with { ImXorKey = v },
            ["ISLES_USER_DATA_KEY"] = (s, v) => s with { UserDataKey = v },
            ["ISLES_CRASH_REPORTER_ANDROID_ID"] = (s, v) => s with { CrashReporterAndroidAppId = v },
            ["ISLES_CRASH_REPORTER_IOS_ID"] = (s, v) => s with { CrashReporterIosAppId = v },
            ["ISLES_PERF_MONITOR_APP_ID"] = (s, v) => s with { PerfMonitorAppId = v },
            ["ISLES_SOCIAL_FILE_KEY"] = (s, v) => s with { SocialFileKey = v },
            ["ISLES_PUBLISHER_LOGIN_KEY"] = (s, v) => s with { PublisherLoginKey = v },
            ["ISLES_SOCIAL_LOGIN_KEY"] = (s, v) => s with { SocialLoginKey = v },
        };

    /// <summary>The edition of the build (0 the maker's own, 1 Pellora, 2 Halvern).</summary>
    public int Edition { get; init; }

    public GameTargetPlatform TargetPlatform { get; init; } = GameTargetPlatform.Wg;
    public string BaseHost { get; init; } = "crushcove.example";
    public string WgHost { get; init; } = "wg.crushcove.example";
    public string QaHost { get; init; } = "qa.crushcove.example";
    public string ProductionHost { get; init; } = "api.crushcove.example";
    public string BaseCgi { get; init; } = "cgi/";

    /// <summary>The developer console's host of a project under the base domain: {0} the project's name, {1} <see cref="BaseHost"/>.</summary>
    public string ConsoleHostTemplate { get; init; } = "{0}.{1}";

    /// <summary>"https", or "http" for a server on this machine (refused for any other host).</summary>
    public string Scheme { get; init; } = "https";

    public int VersionCode { get; init; }
    public int BuildNumber { get; init; }

    /// <summary>A sibling edition of the maker's own ("None" or "Brigmast").</summary>
    public string SubPlatform { get; init; } = "None";

    /// <summary>The built-in key: signs every request and encrypts the login (32 hexadecimal characters).</summary>
    public string SymKey { get; init; } = "";

    /// <summary>The chat scrambler's key (30 ASCII characters, the same for every client of a chat server).</summary>
    public string ImXorKey { get; init; } = "";

    /// <summary>The salt of the social login's signature (20 letters and digits).</summary>
    public string UserDataKey { get; init; } = "";

    /// <summary>The key the desktop's stand-in for the publisher's login service signs its tokens with, shared with the local server.</summary>
    public string PublisherLoginKey { get; init; } = "local-publisher-login-key";

    /// <summary>The key the desktop's stand-in for the social platform signs its access tokens with, shared with the local server.</summary>
    public string SocialLoginKey { get; init; } = "local-social-login-key";

    /// <summary>The crash reporter's application ids; empty leaves the reporter off.</summary>
    public string CrashReporterAndroidAppId { get; init; } = "";
    public string CrashReporterIosAppId { get; init; } = "";

    public string PerfMonitorAppId { get; init; } = "";

    /// <summary>The AES-256 key (32 characters) of the social features' small files on the device.</summary>
    public string SocialFileKey { get; init; } = "90461735082619453087216954083721";

    /// <summary>The app's numeric id in the iOS store.</summary>
    public string IosAppId { get; init; } = "";

    /// <summary>The publisher edition's pages: customer service, privacy policy, licence and service agreements.</summary>
    public string HalvernCustomerServiceUrl { get; init; } = "https://service.halvern.example/";
    public string HalvernPrivacyUrl { get; init; } = "https://service.halvern.example/privacy";
    public string HalvernLicenseUrl { get; init; } = "https://service.halvern.example/license";
    public string HalvernServiceUrl { get; init; } = "https://service.halvern.example/service";

    /// <summary>The publisher edition's help pages after a failed payment or login, for each device, and its social pages ({0}: the app's id there).</summary>
    public string HalvernPayFailAndroidUrl { get; init; } = "https://service.halvern.example/help/pay-android";
    public string HalvernPayFailIosUrl { get; init; } = "https://service.halvern.example/help/pay-ios";
    public string HalvernLoginFailAndroidUrl { get; init; } = "https://service.halvern.example/help/login-android";
    public string HalvernLoginFailIosUrl { get; init; } = "https://service.halvern.example/help/login-ios";
    public string NatterGameCircleUrl { get; init; } = "https://natter.example/game-circle?app={0}";
    public string NatterAppID { get; init; } = "";
    public string ChirpInterestTribeUrl { get; init; } = "https://chirp.example/tribe";
    public string ChirpGiftCenterUrl { get; init; } = "https://chirp.example/gift-center?app={0}";
    public string ChirpAppID { get; init; } = "";

    /// <summary>The hosts of the two stores' app pages.</summary>
    public string AndroidStoreHost { get; init; } = "apps.android-store.example";
    public string IosStoreHost { get; init; } = "apps.ios-store.example";

    /// <summary>
    /// The settings of the file at <paramref name="path"/> (the defaults when it is missing or unreadable),
    /// with the secrets that environment variables set.
    /// </summary>
    public static EnvironmentSettings Load(string path) => ReadFile(path).WithSecretsFrom(System.Environment.GetEnvironmentVariable);

    /// <summary>These settings with each secret whose variable <paramref name="variable"/> gives a non-empty value replaced by it.</summary>
    public EnvironmentSettings WithSecretsFrom(Func<string, string?> variable)
    {
        var settings = this;
        foreach (var (name, apply) in SecretVariables)
            if (variable(name) is { Length: > 0 } value) settings = apply(settings, value);
        return settings;
    }

    /// <summary>The settings without their secrets' values: a record's own text would show them.</summary>
    public override string ToString() =>
        $"EnvironmentSettings {{ Edition = {Edition}, TargetPlatform = {TargetPlatform}, WgHost = {WgHost}, QaHost = {QaHost}, " +
        $"ProductionHost = {ProductionHost}, BaseCgi = {BaseCgi}, Scheme = {Scheme}, VersionCode = {VersionCode}, " +
        $"BuildNumber = {BuildNumber}, SubPlatform = {SubPlatform} }}";

    private static EnvironmentSettings ReadFile(string path)
    {
        if (!File.Exists(path)) return new EnvironmentSettings();
        try
        {
            return JsonSerializer.Deserialize<EnvironmentSettings>(File.ReadAllText(path), JsonOptions)
                ?? new EnvironmentSettings();
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError("environment settings unreadable, built-in defaults used: ", path, "\n", exception.Message);
            return new EnvironmentSettings();
        }
    }

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        Converters = { new JsonStringEnumConverter() },
    };
}
