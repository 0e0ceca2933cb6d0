using System.Text.Json;

namespace Engine.Assets;

/// <summary>
/// The build's list of bundles with their hashes and direct dependencies; stored as the asset
/// "AssetBundleManifest" of the platform's root bundle.
/// </summary>
public sealed class AssetBundleManifest
{
    public const string AssetName = "AssetBundleManifest";

    private readonly Dictionary<string, (string Hash, string[] Dependencies)> _bundles;

    public AssetBundleManifest(IEnumerable<(string Name, string Hash, IReadOnlyList<string> Dependencies)> bundles)
    {
        _bundles = new(StringComparer.Ordinal);
        foreach (var (name, hash, dependencies) in bundles) _bundles[name] = (hash, [.. dependencies]);
    }

    public string[] GetAllAssetBundles() => [.. _bundles.Keys.Order(StringComparer.Ordinal)];

    public string[] GetDirectDependencies(string bundle) =>
        _bundles.TryGetValue(bundle, out var entry) ? [.. entry.Dependencies] : [];

    /// <summary>Every bundle the named one needs, directly or through others, each once (a cycle ends the walk).</summary>
    public string[] GetAllDependencies(string bundle)
    {
        var found = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal) { bundle };
        var pending = new Queue<string>(GetDirectDependencies(bundle));
        while (pending.TryDequeue(out var next))
        {
            if (!seen.Add(next)) continue;
            found.Add(next);
            foreach (var further in GetDirectDependencies(next)) pending.Enqueue(further);
        }
        return [.. found];
    }

    /// <summary>The bundle's content hash as hex text; empty for an unknown bundle.</summary>
    public string GetHash(string bundle) => _bundles.TryGetValue(bundle, out var entry) ? entry.Hash : "";

    /// <summary>{"bundles":{"name":{"hash":"..","dependencies":[..]}}}</summary>
    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartObject("bundles");
            foreach (var name in GetAllAssetBundles())
            {
                json.WriteStartObject(name);
                json.WriteString("hash", _bundles[name].Hash);
                json.WriteStartArray("dependencies");
                foreach (var dependency in _bundles[name].Dependencies) json.WriteStringValue(dependency);
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <exception cref="InvalidDataException">The text is not a manifest.</exception>
    public static AssetBundleManifest FromJson(ReadOnlySpan<byte> utf8)
    {
        try
        {
            using var document = JsonDocument.Parse(utf8.ToArray());
            // Loops rather than queries: the queries' code over the value-type JSON elements is made at run time as the game starts.
            var bundles = new List<(string Name, string Hash, IReadOnlyList<string> Dependencies)>();
            foreach (var bundle in document.RootElement.GetProperty("bundles").EnumerateObject())
            {
                var dependencies = new List<string>();
                foreach (var dependency in bundle.Value.GetProperty("dependencies").EnumerateArray()) dependencies.Add(dependency.GetString() ?? "");
                bundles.Add((bundle.Name, bundle.Value.GetProperty("hash").GetString() ?? "", dependencies));
            }
            return new AssetBundleManifest(bundles);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new InvalidDataException($"Not a bundle manifest: {e.Message}", e);
        }
    }
}
