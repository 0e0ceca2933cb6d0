using System.Text;

namespace Engine.Platform.Files;

/// <summary>
/// The files the game reads and writes, under three roots. Paths are absolute or relative to
/// <see cref="PersistentDataPath"/>. Writes are atomic (see <see cref="AtomicFile"/>). Failures are the
/// framework's IO exceptions (a missing file is <see cref="FileNotFoundException"/>).
/// </summary>
public interface IFileSystem
{
    /// <summary>Survives restarts: preferences, caches of downloaded content, the player's files.</summary>
    string PersistentDataPath { get; }

    /// <summary>Content shipped with the program (read-only by convention).</summary>
    string StreamingAssetsPath { get; }

    /// <summary>May be emptied between runs.</summary>
    string TemporaryCachePath { get; }

    bool Exists(string path);
    bool DirectoryExists(string path);
    byte[] ReadAllBytes(string path);
    string ReadAllText(string path);
    void WriteAllBytes(string path, ReadOnlySpan<byte> bytes);

    /// <summary>
    /// Writes a copy of what can be fetched again (a cache) atomically against a crash of the program but
    /// without waiting for the disk: after a crash of the machine the file may be empty or cut short, so its
    /// reader must tell a whole file from a torn one. Defaults to <see cref="WriteAllBytes"/>.
    /// </summary>
    void WriteCacheBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes);

    /// <summary>Writes UTF-8 without a byte-order mark unless another encoding is given.</summary>
    void WriteAllText(string path, string text, Encoding? encoding = null);

    /// <summary>Deletes a file; nothing happens when it does not exist.</summary>
    void Delete(string path);

    void DeleteDirectory(string path, bool recursive);
    void CreateDirectory(string path);
    IEnumerable<string> EnumerateFiles(string directory, string pattern = "*", bool recursive = false);
    DateTime GetLastWriteTimeUtc(string path);
    void Move(string from, string to, bool overwrite = false);
}
