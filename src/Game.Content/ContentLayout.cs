namespace Game.Content;

/// <summary>
/// Where the built content lies. The builder writes three folders into its output (out/content), and the
/// build copies them beside every program that runs the game (Content.targets):
/// "StreamingAssets" (the packaged bundles), "Resources" (the built-in resources the game loads by path) and
/// "Content" (what the local content server serves).
/// </summary>
public static class ContentLayout
{
    public const string StreamingAssets = "StreamingAssets";
    public const string Resources = "Resources";
    public const string Server = "Content";

    /// <summary>The app version the content is built for (the engine's default application version).</summary>
    public const string AppVersion = "1.0.0";

    /// <summary>The index of the content server's folder (not served): the record name, languages, locales.</summary>
    public const string IndexFile = "content.json";

    /// <summary>The built-in resources folder beside the running program.</summary>
    public static string ResourcesFolder => Path.Combine(AppContext.BaseDirectory, Resources);

    /// <summary>The content server's folder beside the running program.</summary>
    public static string ServerFolder => Path.Combine(AppContext.BaseDirectory, Server);

    /// <summary>The packaged bundles' folder beside the running program.</summary>
    public static string StreamingAssetsFolder => Path.Combine(AppContext.BaseDirectory, StreamingAssets);
}
