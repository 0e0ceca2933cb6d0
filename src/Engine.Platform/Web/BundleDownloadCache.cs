using System.Security.Cryptography;
using System.Text;
using Engine.Diagnostics;
using Engine.Platform.Files;

namespace Engine.Platform.Web;

/// <summary>
/// Downloaded asset bundles on disk, one file per (URL, version). The file name is a hash of the pair,
/// so a URL is never used as a path and a new version never reads an old file. When the total size
/// passes the limit the least recently used files go first. Safe from any thread.
/// </summary>
public sealed class BundleDownloadCache
{
    private const string LogTag = "BundleCache";
    private const string Extension = ".bundle";
    private readonly object _gate = new();

    public BundleDownloadCache(string folder, long sizeLimitBytes = 1L << 30)
    {
        Folder = folder;
        SizeLimitBytes = sizeLimitBytes;
    }

    public string Folder { get; }
    public long SizeLimitBytes { get; set; }

    public bool IsVersionCached(string url, uint version) => File.Exists(PathOf(url, version));

    /// <summary>The cached bytes, or null on a miss (an unreadable entry counts as a miss and is dropped).</summary>
    public byte[]? TryRead(string url, uint version)
    {
        string path = PathOf(url, version);
        lock (_gate)
        {
            if (!File.Exists(path)) return null;
            try
            {
                var bytes = File.ReadAllBytes(path);
                File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
                return bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Dropping unreadable cache entry: {e.Message}", LogTag);
                AtomicFile.TryDelete(path);
                return null;
            }
        }
    }

    /// <summary>Keeps a download; a failure to write only costs a later re-download, so it is logged.</summary>
    public void Store(string url, uint version, byte[] bytes)
    {
        lock (_gate)
        {
            try
            {
                AtomicFile.Write(PathOf(url, version), bytes);
                Trim();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Cannot cache a download: {e.Message}", LogTag);
            }
        }
    }

    /// <summary>Removes every cached bundle.</summary>
    public bool Clear()
    {
        lock (_gate)
        {
            bool all = true;
            foreach (var file in Entries()) all &= AtomicFile.TryDelete(file.FullName);
            return all;
        }
    }

    public long TotalBytes
    {
        get { lock (_gate) return Entries().Sum(f => f.Length); }
    }

    internal static string KeyOf(string url, uint version) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes($"{version}\n{url}")));

    private string PathOf(string url, uint version) => Path.Combine(Folder, KeyOf(url, version) + Extension);

    private IEnumerable<FileInfo> Entries()
    {
        var folder = new DirectoryInfo(Folder);
        return folder.Exists ? folder.EnumerateFiles("*" + Extension) : [];
    }

    private void Trim()
    {
        var files = Entries().OrderByDescending(f => f.LastWriteTimeUtc).ToList();
        long total = 0;
        foreach (var file in files)
        {
            total += file.Length;
            if (total > SizeLimitBytes) AtomicFile.TryDelete(file.FullName);
        }
    }
}
