/*
 * Carries out file operations on the local disk, passing each path through Resolve first, so
 * callers may give absolute paths or ones relative to the persistent data folder. Writes go on to
 * AtomicFile, which replaces the target by a rename, while the other operations call the framework
 * directly and let its IO exceptions reach the caller.
 */
using System.Text;

namespace Engine.Platform.Files;

/// <summary>The desktop file system under a <see cref="DataFolder"/>.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    private static readonly Encoding Utf8NoBom = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
    private readonly Func<string, Stream>? _openTemporary;

    /// <param name="openTemporary">Opens the temporary file of an atomic write; tests pass a failing stream.</param>
    public DiskFileSystem(DataFolder folder, Func<string, Stream>? openTemporary = null)
    {
        PersistentDataPath = folder.Persistent;
        StreamingAssetsPath = folder.StreamingAssets;
        TemporaryCachePath = folder.TemporaryCache;
        _openTemporary = openTemporary;
        // The streaming assets folder is not created here, only the two roots that are written to;
        // existing folders are left as they are.
        foreach (var root in new[] { PersistentDataPath, TemporaryCachePath }) Directory.CreateDirectory(root);
    }

    public string PersistentDataPath { get; }
    public string StreamingAssetsPath { get; }
    public string TemporaryCachePath { get; }

    public bool Exists(string path) => File.Exists(Resolve(path));
    public bool DirectoryExists(string path) => Directory.Exists(Resolve(path));
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(Resolve(path));
    public string ReadAllText(string path) => File.ReadAllText(Resolve(path));
    public void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => AtomicFile.Write(Resolve(path), bytes, _openTemporary);
    public void WriteCacheBytes(string path, ReadOnlySpan<byte> bytes) => AtomicFile.WriteUnflushed(Resolve(path), bytes, _openTemporary);

    public void WriteAllText(string path, string text, Encoding? encoding = null)
    {
        var chosen = encoding ?? Utf8NoBom;
        // GetBytes never emits a byte-order mark, so the preamble is put in front by hand:
        // Encoding.UTF8 adds EF BB BF, the default adds nothing.
        WriteAllBytes(path, [.. chosen.GetPreamble(), .. chosen.GetBytes(text)]);
    }

    public void Delete(string path) => File.Delete(Resolve(path));

    public void DeleteDirectory(string path, bool recursive)
    {
        string full = Resolve(path);
        // Directory.Delete throws on a missing folder, so the check makes that case a no-op; a
        // non-empty folder still throws unless recursive is true.
        if (Directory.Exists(full)) Directory.Delete(full, recursive);
    }

    public void CreateDirectory(string path) => Directory.CreateDirectory(Resolve(path));

    public IEnumerable<string> EnumerateFiles(string directory, string pattern = "*", bool recursive = false)
    {
        string full = Resolve(directory);
        return Directory.Exists(full)
            ? Directory.EnumerateFiles(full, pattern, recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly)
            : [];
    }

    /// <summary>
    /// A missing file does not throw: the framework answers 1601-01-01 UTC.
    /// </summary>
    public DateTime GetLastWriteTimeUtc(string path) => File.GetLastWriteTimeUtc(Resolve(path));

    /// <summary>
    /// Each end is resolved on its own, so a relative target lands under persistent data even when
    /// the source is in the cache.
    /// </summary>
    public void Move(string from, string to, bool overwrite = false) => File.Move(Resolve(from), Resolve(to), overwrite);

    private string Resolve(string path) => Path.IsPathRooted(path) ? path : Path.Combine(PersistentDataPath, path);
}
