namespace Engine.Platform.Files;

/// <summary>
/// Where the program keeps its files: the data folder (persistent data and the temporary cache below
/// it) and the shipped streaming assets.
/// </summary>
public sealed record DataFolder(string Persistent, string StreamingAssets, string TemporaryCache)
{
    public const string CommandLineOption = "--data-folder";
    public const string EnvironmentVariable = "ISLES_DATA_FOLDER";

    /// <summary>A data folder at <paramref name="root"/>, with the streaming assets given apart.</summary>
    public static DataFolder At(string root, string streamingAssets) =>
        new(Path.Combine(root, "data"), streamingAssets, Path.Combine(root, "cache"));

    /// <summary>
    /// The root chosen by the command line ("--data-folder PATH" or "--data-folder=PATH"), else the
    /// environment variable, else a folder in the user's application data.
    /// </summary>
    public static DataFolder Resolve(IReadOnlyList<string> args, string streamingAssets,
        Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string root = FromCommandLine(args)
            ?? NonEmpty(environment(EnvironmentVariable))
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), "Isles");
        return At(Path.GetFullPath(root), streamingAssets);
    }

    private static string? FromCommandLine(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == CommandLineOption && i + 1 < args.Count) return NonEmpty(args[i + 1]);
            if (args[i].StartsWith(CommandLineOption + "=", StringComparison.Ordinal))
                return NonEmpty(args[i][(CommandLineOption.Length + 1)..]);
        }
        return null;
    }

    private static string? NonEmpty(string? text) => string.IsNullOrWhiteSpace(text) ? null : text;
}
