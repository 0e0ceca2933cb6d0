using System.Text;
using Game.Content.Build;

namespace Game.Content.Languages;

/// <summary>
/// Builds one language file per language, the built-in resource "Localization/&lt;Language&gt;/Language" that
/// the language service loads: every entry of the language's area files as "key=value", in source order.
/// </summary>
public sealed class LanguageStep : IContentStep
{
    public void Build(ContentSources sources, BuiltFiles output)
    {
        foreach (var (language, entries) in LanguageSources.Read(sources))
            output.AddText($"{ContentLayout.Resources}/{Game.I18n.Language.BuiltInPath(language)}.txt", Write(entries));
    }

    /// <summary>The entries in the language-file format the game parses.</summary>
    public static string Write(IEnumerable<LanguageEntry> entries)
    {
        var text = new StringBuilder();
        foreach (var entry in entries) text.Append(entry.Key).Append('=').Append(entry.Value).Append('\n');
        return text.ToString();
    }
}
