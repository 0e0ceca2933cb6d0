using System.Text.RegularExpressions;

namespace LocalServer.Content;

/// <summary>
/// A request path below the content root, checked before it touches the disk: it must start with one of the
/// served roots, every name is plain (letters, digits, "_", "-", "." and not starting with "."), so "..",
/// absolute paths, back slashes, drive letters and encoded separators are refused; and the file it names
/// must lie inside the content folder.
/// </summary>
public static partial class ContentPath
{
    /// <summary>The roots the content server serves, each with the number of names that follow it.</summary>
    private static readonly Dictionary<string, (int Min, int Max)> Roots = new(StringComparer.Ordinal)
    {
        ["config"] = (1, 1),
        ["AssetBundles"] = (2, 5),
        ["trans"] = (1, 1),
        ["i18n"] = (1, 3),
        ["patch"] = (1, 1),
        ["images"] = (1, 3),
        ["img"] = (1, 3), // the pictures the game's windows download by name ("img/feed/...", "img/changeLog/...")
    };

    public const int MaxLength = 256;

    /// <summary>The file a request path names inside <paramref name="folder"/>, or null with the reason.</summary>
    public static string? Resolve(string folder, string requestPath, out string? refusal)
    {
        refusal = Check(requestPath);
        if (refusal is not null) return null;
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, requestPath.Replace('/', Path.DirectorySeparatorChar)));
        if (!full.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            refusal = "the path leaves the content folder";
            return null;
        }
        return full;
    }

    private static string? Check(string requestPath)
    {
        if (requestPath.Length is 0 or > MaxLength) return "the path is empty or too long";
        var names = requestPath.Split('/');
        if (!Roots.TryGetValue(names[0], out var depth)) return $"\"{names[0]}\" is not a content root";
        int count = names.Length - 1;
        if (count < depth.Min || count > depth.Max) return $"\"{names[0]}\" takes {depth.Min} to {depth.Max} names";
        return names.Skip(1).Any(name => !PlainName().IsMatch(name)) ? "a name in the path is not a plain file name" : null;
    }

    [GeneratedRegex(@"^[A-Za-z0-9_][A-Za-z0-9_.\-]{0,127}$")]
    private static partial Regex PlainName();
}
