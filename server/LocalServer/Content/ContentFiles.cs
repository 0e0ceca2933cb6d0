using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace LocalServer.Content;

/// <summary>One served file: its bytes and its entity tag (a hash of the bytes, so equal files share a tag).</summary>
public sealed record ContentFile(byte[] Bytes, string ETag, string ContentType);

/// <summary>
/// Reads files of the content folder, keeping each file's bytes and tag until the file changes on disk
/// (another length or write time), so a rebuilt content folder is served at once without a restart.
/// </summary>
public sealed class ContentFiles
{
    private readonly ConcurrentDictionary<string, (long Length, DateTime Written, ContentFile File)> _cache = new();

    /// <summary>The file, or null when it does not exist (or vanished while being read).</summary>
    public ContentFile? Read(string fullPath)
    {
        var info = new FileInfo(fullPath);
        if (!info.Exists) return null;
        if (_cache.TryGetValue(fullPath, out var hit) && hit.Length == info.Length && hit.Written == info.LastWriteTimeUtc)
            return hit.File;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(fullPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var file = new ContentFile(bytes, TagOf(bytes), ContentTypeOf(fullPath));
        _cache[fullPath] = (info.Length, info.LastWriteTimeUtc, file);
        return file;
    }

    public static string TagOf(byte[] bytes) => "\"" + Convert.ToHexStringLower(SHA256.HashData(bytes).AsSpan(0, 16)) + "\"";

    private static string ContentTypeOf(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".json" => "application/json",
        ".txt" or ".properties" => "text/plain; charset=utf-8",
        ".xml" => "application/xml",
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".gif" => "image/gif",
        ".html" => "text/html; charset=utf-8",
        _ => "application/octet-stream",
    };
}
