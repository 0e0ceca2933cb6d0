namespace Game.Content.Build;

/// <summary>What a build did to its output folder.</summary>
public sealed record BuildReport(int Written, int Unchanged, int Removed, long TotalBytes, bool UpToDate);

/// <summary>
/// Brings an output folder to exactly the built files: a file whose bytes are already there is not touched,
/// a changed one is written through a temporary file and a rename, and a file no build step made any more is
/// removed. The stamp file records the fingerprint of the sources the folder was built from.
/// </summary>
public sealed class OutputFolder(string root)
{
    public const string StampFile = "build.stamp";

    public string Root { get; } = Path.GetFullPath(root);

    public bool IsBuiltFrom(string fingerprint)
    {
        var stamp = Path.Combine(Root, StampFile);
        return File.Exists(stamp) && File.ReadAllText(stamp) == fingerprint;
    }

    /// <summary>Marks the stamp as newer than the sources, so the build's own up-to-date check skips the builder.</summary>
    public void Touch() => File.SetLastWriteTimeUtc(Path.Combine(Root, StampFile), DateTime.UtcNow);

    public BuildReport Sync(BuiltFiles files, string fingerprint)
    {
        Directory.CreateDirectory(Root);
        // What no step makes any more goes first, folders left empty with it: a name that was a file may be a
        // folder now, or the other way round.
        var wanted = files.All.Keys.Select(FullPath).Append(FullPath(StampFile)).ToHashSet(StringComparer.Ordinal);
        int removed = 0;
        foreach (var stale in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories).Where(f => !wanted.Contains(f)).ToList())
        {
            File.Delete(stale);
            removed++;
        }
        foreach (var folder in Directory.EnumerateDirectories(Root, "*", SearchOption.AllDirectories).OrderByDescending(f => f.Length).ToList())
            if (!Directory.EnumerateFileSystemEntries(folder).Any()) Directory.Delete(folder);

        int written = 0, unchanged = 0;
        long total = 0;
        foreach (var (relative, bytes) in files.All)
        {
            total += bytes.Length;
            var path = FullPath(relative);
            if (File.Exists(path) && SameBytes(path, bytes)) { unchanged++; continue; }
            WriteReplacing(path, bytes);
            written++;
        }
        WriteReplacing(FullPath(StampFile), System.Text.Encoding.UTF8.GetBytes(fingerprint));
        return new BuildReport(written, unchanged, removed, total, UpToDate: false);
    }

    private string FullPath(string relative) => Path.GetFullPath(Path.Combine(Root, relative));

    private static bool SameBytes(string path, byte[] bytes) =>
        new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);

    private static void WriteReplacing(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }
}
