using System.Text;
using Engine.Hosting;
using Engine.Platform.Files;
using Engine.Timing;

namespace Game.Core;

/// <summary>
/// The writes of files the client caches (configuration, language files, pictures), through the platform's
/// file system of the running loop. A write creates the missing folders, goes through a temporary file renamed
/// over the target (so a failure or a crash leaves the old file or none, never a partial one) and reports a
/// failure as an error line and a false result instead of an exception. Reads report failures to the caller.
/// </summary>
public static class FileEx
{
    /// <summary>Creates the folder and its missing parents; false, with the stack trace logged, on failure.</summary>
    public static bool EnsureDirectoryExist(string directory)
    {
        try
        {
            Files.CreateDirectory(directory);
            return true;
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            Debug.LogError("FileEx: cannot create folder ", directory, "\n", exception.ToString());
            return false;
        }
    }

    /// <summary>Writes the text in the encoding, its byte-order mark first (UTF-8 gives EF BB BF).</summary>
    public static bool WriteAllText(string path, string contents, Encoding encoding, bool setNoBackupFlagOnIOS = true)
    {
        var preamble = encoding.GetPreamble();
        var bytes = new byte[preamble.Length + encoding.GetByteCount(contents)];
        preamble.CopyTo(bytes, 0);
        encoding.GetBytes(contents, 0, contents.Length, bytes, preamble.Length);
        return Write(path, bytes);
    }

    public static bool WriteAllBytes(string path, byte[] bytes, bool setNoBackupFlagOnIOS = true) => Write(path, bytes);

    /// <summary>
    /// Writes a copy of what can be fetched again without waiting for the disk (see
    /// <see cref="IFileSystem.WriteCacheBytes"/>): the reader must tell a torn file from a whole one.
    /// </summary>
    public static bool WriteCacheBytes(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, cache: true);

    /// <summary>Writes <paramref name="count"/> bytes of <paramref name="bytes"/> from <paramref name="offset"/>.</summary>
    public static bool WriteBytes(string path, byte[] bytes, int offset, int count, bool setNoBackupFlagOnIOS = true)
    {
        if (offset < 0 || count < 0 || offset + count > bytes.Length)
        {
            Debug.LogError("FileEx: range ", offset, "+", count, " outside ", bytes.Length, " bytes for ", path);
            return false;
        }
        return Write(path, bytes.AsSpan(offset, count));
    }

    /// <summary>The whole file as text (UTF-8 unless a byte-order mark says otherwise; the mark is dropped).</summary>
    public static string ReadAllText(string path) => Files.ReadAllText(path);

    public static byte[] ReadAllBytes(string path) => Files.ReadAllBytes(path);

    /// <summary>The file's lines, as File.ReadAllLines gives them: a last line break ends the last line.</summary>
    public static string[] ReadAllLines(string path)
    {
        var lines = Files.ReadAllText(path).ReplaceLineEndings("\n").Split('\n');
        return lines[^1].Length == 0 ? lines[..^1] : lines;
    }

    /// <summary>The lines, each ended by a line feed.</summary>
    public static bool WriteAllLines(string path, IEnumerable<string> lines) =>
        Write(path, Encoding.UTF8.GetBytes(string.Concat(lines.Select(line => line + "\n"))));

    public static bool Exists(string path) => Files.Exists(path);

    public static bool DirectoryExists(string path) => Files.DirectoryExists(path);

    public static IEnumerable<string> EnumerateFiles(string directory) => Files.EnumerateFiles(directory);

    /// <summary>Deletes a file if it is there; false, with an error line, when it cannot be deleted.</summary>
    public static bool Delete(string path) => Try(() => Files.Delete(path), "delete", path);

    /// <summary>Deletes a folder and everything in it if it is there; false, with an error line, on failure.</summary>
    public static bool DeleteDirectory(string path) =>
        Try(() => { if (Files.DirectoryExists(path)) Files.DeleteDirectory(path, recursive: true); }, "delete folder", path);

    /// <summary>The file's last write time in local time, or now when the file does not exist.</summary>
    public static DateTime GetLastWriteTime(string path) =>
        Files.Exists(path) ? Files.GetLastWriteTimeUtc(path).ToLocalTime() : EngineClock.LocalNow.DateTime;

    private static bool Write(string path, ReadOnlySpan<byte> bytes, bool cache = false)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder) && !EnsureDirectoryExist(folder)) return false;
            if (cache) Files.WriteCacheBytes(path, bytes);
            else Files.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            Debug.LogError("FileEx: cannot write ", path, "\n", exception.Message);
            return false;
        }
    }

    private static bool Try(Action action, string what, string path)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            Debug.LogError("FileEx: cannot ", what, " ", path, "\n", exception.Message);
            return false;
        }
    }

    /// <summary>The running loop's file system itself, for callers that handle its exceptions themselves.</summary>
    public static IFileSystem FileSystem => EngineLoop.Current.Services.Get<IFileSystem>();

    private static IFileSystem Files => FileSystem;

    private static bool IsFileFailure(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
            or System.Security.SecurityException;
}
