using System.Text;
using System.Text.Json.Nodes;
using Game.Content.Build;

namespace Game.Content.Languages;

/// <summary>
/// Builds each language's file from its area files ("key=value" per entry, in source order) and publishes it
/// three ways: the built-in resource "Localization/&lt;Language&gt;/Language" the language service loads; the
/// server language file "trans/&lt;version&gt;_&lt;signature&gt;_&lt;code&gt;" (named in the index under
/// "languages" for the login's "upLanguage"); and the locale bundle "i18n/&lt;Language&gt;/Language.txt" with its
/// meta configuration and the locale's (empty) font and sound asset bundles. A key a language has no text for
/// yet is written with its English text after the language's own, so the game shows English there, not nothing.
/// </summary>
public sealed class LanguageStep : IContentStep
{
    public void Build(ContentSources sources, BuiltFiles output)
    {
        var languages = LanguageSources.Read(sources);
        var english = languages.GetValueOrDefault(LanguageSources.SourceLanguage) ?? [];
        var serverFiles = new JsonObject();
        foreach (var (language, entries) in languages)
        {
            var text = Write(WithEnglishForMissing(entries, english));
            output.AddText($"{ContentLayout.Resources}/{Game.I18n.Language.BuiltInPath(language)}.txt", text);
            var serverFile = LocaleConfig.ServerFileName(language, text, ContentLayout.AppVersion);
            output.AddText($"{ContentLayout.Server}/trans/{serverFile}", text);
            serverFiles[language] = serverFile;
            output.AddText($"{ContentLayout.Server}/{LocaleConfig.Folder}/{language}/{LocaleConfig.BundleFileName}", text);
            output.AddText($"{ContentLayout.Server}/{LocaleConfig.Folder}/{language}/{LocaleConfig.MetaFileName}", LocaleConfig.Meta(language));
            foreach (var table in LocaleConfig.UrlTableNames)
                output.AddText($"{ContentLayout.Server}/{LocaleConfig.Folder}/{language}/{table}.txt", LocaleConfig.UrlTable(table));
            foreach (var bundle in LocaleConfig.AssetBundleNames)
                output.Add($"{ContentLayout.Server}/{LocaleConfig.Folder}/{language}/{bundle}", LocaleConfig.AssetBundle(bundle));
        }
        output.Index["languages"] = serverFiles;
        output.Index["i18nVersionLocal"] = LocaleConfig.VersionEntries(languages.Keys);
    }

    /// <summary>A language's entries, then the English entries of the keys it has none for.</summary>
    public static IEnumerable<LanguageEntry> WithEnglishForMissing(IReadOnlyList<LanguageEntry> entries, IReadOnlyList<LanguageEntry> english)
    {
        var own = entries.Select(e => e.Key).ToHashSet(StringComparer.Ordinal);
        return entries.Concat(english.Where(e => !own.Contains(e.Key)));
    }

    /// <summary>The entries in the language-file format the game parses.</summary>
    public static string Write(IEnumerable<LanguageEntry> entries)
    {
        var text = new StringBuilder();
        foreach (var entry in entries) text.Append(entry.Key).Append('=').Append(entry.Value).Append('\n');
        return text.ToString();
    }
}
