using System.IO.Compression;
using System.Text.Json;

namespace Engine.Assets;

/// <summary>One asset of a bundle: its name, its type, and either a content key or a data entry of the zip.</summary>
public sealed record BundleAsset(string Name, string Type, string? Key = null, string? Entry = null);

/// <summary>What a bundle's manifest.json says.</summary>
public sealed record BundleInfo(string Name, uint Version, IReadOnlyList<string> Dependencies, IReadOnlyList<BundleAsset> Assets);

/// <summary>
/// The bundle file format: a zip holding "manifest.json"
/// ({"format":1,"name","version","dependencies":[..],"assets":[{"name","type","key"|"entry"}]}) and the
/// data entries that assets name. Reading checks everything and reports a fault as
/// <see cref="InvalidDataException"/> with a readable message.
/// </summary>
public static class BundleFile
{
    public const int Format = 1;
    public const string ManifestEntry = "manifest.json";

    /// <summary>The time stamp of every entry (the earliest a zip holds).</summary>
    public static readonly DateTimeOffset EntryTime = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static byte[] Write(BundleInfo info, IReadOnlyDictionary<string, byte[]> entries)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            WriteEntry(zip, ManifestEntry, ManifestJson(info));
            foreach (var (name, bytes) in entries.OrderBy(e => e.Key, StringComparer.Ordinal)) WriteEntry(zip, name, bytes);
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a bundle, its entries inflated within <paramref name="limits"/> (<see cref="InflateLimits.Default"/> when none are given).</summary>
    /// <exception cref="InvalidDataException">The bytes are not a readable bundle.</exception>
    public static (BundleInfo Info, Dictionary<string, byte[]> Entries) Read(byte[] bytes, InflateLimits? limits = null)
    {
        limits ??= InflateLimits.Default;
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            var entries = limits.ReadAll(zip, bytes.Length);
            if (!entries.Remove(ManifestEntry, out var manifest)) throw new InvalidDataException($"it has no {ManifestEntry}");
            var info = ParseManifest(manifest);
            foreach (var asset in info.Assets)
                if (asset.Entry is { } name && !entries.ContainsKey(name))
                    throw new InvalidDataException($"asset '{asset.Name}' names the missing entry '{name}'");
            return (info, entries);
        }
        catch (InvalidDataException e) { throw new InvalidDataException($"Not a valid bundle: {e.Message}", e); }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IOException)
        {
            throw new InvalidDataException($"Not a valid bundle: {e.Message}", e);
        }
    }

    /// <summary>Whether the bytes are a readable bundle (download caches keep nothing else).</summary>
    public static bool IsValid(byte[] bytes)
    {
        try
        {
            Read(bytes);
            return true;
        }
        catch (InvalidDataException) { return false; }
    }

    private static void WriteEntry(ZipArchive zip, string name, byte[] bytes)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        // One fixed time stamp: the same bundle gives the same bytes, so a rebuilt bundle changes only with its content.
        entry.LastWriteTime = EntryTime;
        using var stream = entry.Open();
        stream.Write(bytes);
    }

    private static byte[] ManifestJson(BundleInfo info)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", Format);
            json.WriteString("name", info.Name);
            json.WriteNumber("version", info.Version);
            json.WriteStartArray("dependencies");
            foreach (var dependency in info.Dependencies) json.WriteStringValue(dependency);
            json.WriteEndArray();
            json.WriteStartArray("assets");
            foreach (var asset in info.Assets)
            {
                json.WriteStartObject();
                json.WriteString("name", asset.Name);
                json.WriteString("type", asset.Type);
                if (asset.Key is not null) json.WriteString("key", asset.Key);
                if (asset.Entry is not null) json.WriteString("entry", asset.Entry);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static BundleInfo ParseManifest(byte[] manifest)
    {
        using var document = JsonDocument.Parse(manifest);
        var root = document.RootElement;
        int format = root.GetProperty("format").GetInt32();
        if (format != Format) throw new InvalidDataException($"format {format} is not supported (expected {Format})");
        string name = Required(root, "name");
        var assets = root.GetProperty("assets").EnumerateArray().Select(a => new BundleAsset(
            Required(a, "name"),
            Required(a, "type"),
            a.TryGetProperty("key", out var key) ? key.GetString() : null,
            a.TryGetProperty("entry", out var entry) ? entry.GetString() : null)).ToList();
        var unbacked = assets.FirstOrDefault(a => (a.Key is null) == (a.Entry is null));
        if (unbacked is not null) throw new InvalidDataException($"asset '{unbacked.Name}' needs either a key or an entry");
        var duplicate = assets.GroupBy(a => a.Name, StringComparer.OrdinalIgnoreCase).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null) throw new InvalidDataException($"asset '{duplicate.Key}' appears twice");
        var dependencies = root.GetProperty("dependencies").EnumerateArray().Select(d => d.GetString() ?? "").ToList();
        return new BundleInfo(name, root.GetProperty("version").GetUInt32(), dependencies, assets);
    }

    private static string Required(JsonElement element, string property) =>
        element.GetProperty(property).GetString() is { Length: > 0 } text
            ? text
            : throw new InvalidDataException($"'{property}' is empty");
}
