using System.Text.Json;
using System.Text.Json.Serialization;
using Game.Core;

namespace Game.Net;

/// <summary>
/// The environment settings file: which server environment the build talks to, the hosts of the game API,
/// its base path and scheme, and the built-in key shared with the server. Every value has the built-in
/// default, so a missing file or a missing entry changes nothing.
/// </summary>
public sealed record EnvironmentSettings
{
    public const string FileName = "environment.json";

    /// <summary>The built-in default key: signs every request, encrypts the login.</summary>
    public const string DefaultSymKey = "7c1e4b9a2f6d8e03a5b7c9d1e2f4a6b8";

    public GameTargetPlatform TargetPlatform { get; init; } = GameTargetPlatform.Wg;
    public string BaseHost { get; init; } = "crushcove.example";
    public string WgHost { get; init; } = "wg.crushcove.example";
    public string ProductionHost { get; init; } = "api.crushcove.example";
    public string BaseCgi { get; init; } = "cgi/";

    /// <summary>"https", or "http" for a server on this machine (refused for any other host).</summary>
    public string Scheme { get; init; } = "https";

    public string SymKey { get; init; } = DefaultSymKey;

    /// <summary>The hosts of the two stores' app pages.</summary>
    public string AndroidStoreHost { get; init; } = "apps.android-store.example";
    public string IosStoreHost { get; init; } = "apps.ios-store.example";

    /// <summary>The settings of the file at <paramref name="path"/>; the defaults when it is missing or unreadable.</summary>
    public static EnvironmentSettings Load(string path)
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
