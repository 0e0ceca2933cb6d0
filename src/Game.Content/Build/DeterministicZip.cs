using System.IO.Compression;

namespace Game.Content.Build;

/// <summary>Zip files whose bytes depend only on their entries: names in ordinal order, one fixed time stamp.</summary>
public static class DeterministicZip
{
    /// <summary>The time stamp of every entry, the bundles' one.</summary>
    public static readonly DateTimeOffset EntryTime = Engine.Assets.BundleFile.EntryTime;

    public static byte[] Write(IEnumerable<KeyValuePair<string, byte[]>> entries)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
                entry.LastWriteTime = EntryTime;
                using var stream = entry.Open();
                stream.Write(bytes);
            }
        }
        return buffer.ToArray();
    }
}
