namespace Engine.Platform.Files;

/// <summary>
/// Writes a file so that a crash at any moment leaves either the old content or the new, never a
/// mix: the bytes go to a temporary file beside the target, are flushed to the disk, and the
/// temporary file is then renamed over the target. <see cref="WriteUnflushed"/> skips the flush: a
/// crash of the program still leaves the old or the new file, but a crash of the machine may leave
/// the target empty or cut short, so only what can be fetched again is written so.
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the temporary files; a leftover one is the trace of an interrupted write.</summary>
    public const string TemporarySuffix = ".partial";

    /// <param name="openTemporary">Opens the temporary file for writing (a seam for simulating disk failures).</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Func<string, Stream>? openTemporary = null) =>
        Write(path, bytes, openTemporary, flush: true);

    /// <summary>As <see cref="Write"/> without waiting for the disk (a few milliseconds a file fewer).</summary>
    public static void WriteUnflushed(string path, ReadOnlySpan<byte> bytes, Func<string, Stream>? openTemporary = null) =>
        Write(path, bytes, openTemporary, flush: false);

    private static void Write(string path, ReadOnlySpan<byte> bytes, Func<string, Stream>? openTemporary, bool flush)
    {
        string full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { } folder) Directory.CreateDirectory(folder);
        string temporary = full + TemporarySuffix;
        try
        {
            using (var stream = (openTemporary ?? (flush ? OpenTemporary : OpenTemporaryUnflushed))(temporary))
            {
                stream.Write(bytes);
                if (flush && stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary); // a leftover is replaced by the next write
            throw;
        }
    }

    private static Stream OpenTemporary(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 4096, FileOptions.WriteThrough);

    private static Stream OpenTemporaryUnflushed(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 4096);

    /// <summary>Deletes a file unless the disk refuses (in use, read-only); false then.</summary>
    internal static bool TryDelete(string path)
    {
        try { File.Delete(path); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
