using Game.Content.Build;

namespace Game.Content.Languages;

/// <summary>
/// The language sources: Languages/&lt;Language&gt;/&lt;area&gt;.txt, one key=value file per area and language,
/// read the way the game reads a language file (a line's first "=" splits key and value, both trimmed;
/// a line without "=" is a comment or heading). Unlike the game, which lets the last line win, a key written
/// twice in one language fails the build, and so does a key no English file has.
/// </summary>
public static class LanguageSources
{
    public const string Folder = "Languages";
    public const string SourceLanguage = "English";

    /// <summary>The languages the game ships, one folder each under Languages; pictures made per language are made for each.</summary>
    public static readonly string[] Shipped = [SourceLanguage, "German", "Chinese"];

    /// <summary>The entries of every language, in the order of the area files (ordinal) and their lines.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyList<LanguageEntry>> Read(ContentSources sources)
    {
        var languages = sources.Folders(Folder).ToDictionary(
            language => language,
            language => (IReadOnlyList<LanguageEntry>)sources.Files(Path.Combine(Folder, language), "*.txt")
                .SelectMany(file => ReadFile(file, sources.Relative(file))).ToList(),
            StringComparer.Ordinal);
        var faults = languages.SelectMany(language => RepeatedKeys(language.Value))
            .Concat(KeysWithoutEnglish(languages)).ToList();
        if (faults.Count > 0) throw new ContentBuildException(string.Join("\n", faults));
        return languages;
    }

    /// <summary>The entries of one file; a line without "=" counts for nothing.</summary>
    public static IEnumerable<LanguageEntry> ReadFile(string path, string name)
    {
        var lines = File.ReadAllText(path).TrimStart('\uFEFF').Split(['\r', '\n']);
        int number = 0;
        foreach (var line in lines)
        {
            number++;
            int equals = line.IndexOf('=');
            if (equals < 0) continue;
            yield return new LanguageEntry(line[..equals].Trim(), line[(equals + 1)..].Trim(), name, number);
        }
    }

    private static IEnumerable<string> RepeatedKeys(IEnumerable<LanguageEntry> entries) =>
        entries.GroupBy(e => e.Key, StringComparer.Ordinal).Where(g => g.Count() > 1)
            .Select(g => $"repeated key \"{g.Key}\" at {string.Join(", ", g.Select(e => e.Where))}");

    private static IEnumerable<string> KeysWithoutEnglish(IReadOnlyDictionary<string, IReadOnlyList<LanguageEntry>> languages)
    {
        var english = languages.GetValueOrDefault(SourceLanguage)?.Select(e => e.Key).ToHashSet(StringComparer.Ordinal) ?? [];
        return languages.Where(l => l.Key != SourceLanguage).SelectMany(l => l.Value)
            .Where(e => !english.Contains(e.Key))
            .Select(e => $"key \"{e.Key}\" at {e.Where} has no English text");
    }
}
