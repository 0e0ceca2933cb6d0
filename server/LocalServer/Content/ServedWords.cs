using System.Collections.Concurrent;

namespace LocalServer.Content;

/// <summary>
/// The texts of the served language files (the "trans/" files the content index names under "languages"), by key, in
/// the language a client names with its server code ("de-DE", the "language" of its requests): what the server says
/// itself (its bots' chat lines) comes in the player's language. A language or key the content lacks reads as the
/// English given with the key.
/// </summary>
public sealed class ServedWords(ContentCatalog catalog, ContentFiles files, LocalServerOptions options)
{
    private readonly ConcurrentDictionary<string, (string ETag, Dictionary<string, string> Texts)> _parsed = new(StringComparer.Ordinal);

    /// <summary>The text of <paramref name="key"/> in the language of <paramref name="code"/>; <paramref name="english"/> without one.</summary>
    public string Say(string code, string key, string english) =>
        code.Length > 0 && Texts(code) is { } texts && texts.TryGetValue(key, out var text) && text.Length > 0 ? text : english;

    private Dictionary<string, string>? Texts(string code)
    {
        string name = catalog.LanguageFileNameOfCode(code);
        if (name.Length == 0 || files.Read(Path.Combine(options.ContentFolder, "trans", name)) is not { } file) return null;
        if (_parsed.TryGetValue(code, out var hit) && hit.ETag == file.ETag) return hit.Texts;
        var texts = Parse(System.Text.Encoding.UTF8.GetString(file.Bytes));
        _parsed[code] = (file.ETag, texts);
        return texts;
    }

    /// <summary>A language file's "key=value" lines (an escaped line break "\n" read as one); the first of a repeated key wins.</summary>
    public static Dictionary<string, string> Parse(string text)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in text.TrimStart('\uFEFF').Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            int equals = line.IndexOf('=');
            if (equals <= 0) continue;
            texts.TryAdd(line[..equals].Trim(), line[(equals + 1)..].Trim().Replace("\\n", "\n", StringComparison.Ordinal));
        }
        return texts;
    }
}
