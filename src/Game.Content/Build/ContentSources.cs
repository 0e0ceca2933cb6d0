namespace Game.Content.Build;

/// <summary>The readable sources below src/Game.Content: language files, table sources, and so on.</summary>
public sealed class ContentSources(string root)
{
    public string Root { get; } = Path.GetFullPath(root);

    /// <summary>The files of a folder below the root matching a pattern, in ordinal order of their paths.</summary>
    public IReadOnlyList<string> Files(string folder, string pattern)
    {
        var path = Path.Combine(Root, folder);
        return Directory.Exists(path)
            ? Directory.EnumerateFiles(path, pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList()
            : [];
    }

    /// <summary>The names of the folders directly below a folder, in ordinal order.</summary>
    public IReadOnlyList<string> Folders(string folder)
    {
        var path = Path.Combine(Root, folder);
        return Directory.Exists(path)
            ? Directory.EnumerateDirectories(path).Select(d => Path.GetFileName(d)).Order(StringComparer.Ordinal).ToList()
            : [];
    }

    /// <summary>A path relative to the root, "/" separated, for messages and fingerprints.</summary>
    public string Relative(string path) => Path.GetRelativePath(Root, path).Replace('\\', '/');
}
