using System.Text;

namespace Game.Content.Build;

/// <summary>The files one build makes, by path relative to the output folder ("/" separated), in memory until written.</summary>
public sealed class BuiltFiles
{
    private static readonly UTF8Encoding Utf8 = new(false);
    private readonly SortedDictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, byte[]> All => _files;

    /// <summary>What the steps tell the local server beside the files (written as the content folder's index).</summary>
    public System.Text.Json.Nodes.JsonObject Index { get; } = [];

    public void Add(string path, byte[] bytes)
    {
        if (!_files.TryAdd(path, bytes)) throw new ContentBuildException($"Two build steps write \"{path}\".");
    }

    public void AddText(string path, string text) => Add(path, Utf8.GetBytes(text));

    public byte[]? Get(string path) => _files.GetValueOrDefault(path);
}
