using System.IO.Compression;

namespace Engine.Assets;

/// <summary>
/// How far zip entries may inflate: an entry to at most <see cref="MaxEntryBytes"/> and, past
/// <see cref="RatioFloorBytes"/>, to at most <see cref="MaxRatio"/> times its packed size; a whole archive
/// read at once to at most that ratio of its own size. Everything is checked while inflating (the sizes a
/// zip declares are not trusted), so a small archive cannot unpack into gigabytes.
/// </summary>
public sealed record InflateLimits(long MaxEntryBytes, int MaxRatio, long RatioFloorBytes = 1 << 20)
{
    /// <summary>256 MiB an entry, at most 200 times the packed size beyond the first MiB.</summary>
    public static readonly InflateLimits Default = new(256L << 20, 200);

    private const int ChunkBytes = 81920;

    /// <summary>One entry's bytes; <see cref="InvalidDataException"/> as soon as it inflates past a limit.</summary>
    public byte[] Read(ZipArchiveEntry entry)
    {
        long inflated = 0;
        return Inflate(entry, ref inflated, long.MaxValue);
    }

    /// <summary>Every entry by name, the archive of <paramref name="archiveBytes"/> bytes held to the ratio as a whole.</summary>
    public Dictionary<string, byte[]> ReadAll(ZipArchive zip, long archiveBytes)
    {
        long inflated = 0, archiveCap = RatioCap(archiveBytes);
        var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var entry in zip.Entries) entries[entry.FullName] = Inflate(entry, ref inflated, archiveCap);
        return entries;
    }

    private long RatioCap(long packedBytes) => Math.Max(RatioFloorBytes, Math.Max(packedBytes, 1) * MaxRatio);

    private byte[] Inflate(ZipArchiveEntry entry, ref long inflated, long archiveCap)
    {
        long entryCap = RatioCap(entry.CompressedLength);
        using var stream = entry.Open();
        using var content = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        for (int read; (read = stream.Read(chunk)) > 0;)
        {
            content.Write(chunk, 0, read);
            inflated += read;
            if (content.Length > MaxEntryBytes)
                throw new InvalidDataException($"entry '{entry.FullName}' inflates past {MaxEntryBytes} bytes");
            if (content.Length > entryCap)
                throw new InvalidDataException($"entry '{entry.FullName}' inflates more than {MaxRatio} times its packed size");
            if (inflated > archiveCap)
                throw new InvalidDataException($"the archive inflates more than {MaxRatio} times its size");
        }
        return content.ToArray();
    }
}
