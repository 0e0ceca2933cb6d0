using Engine.UI;
using Game.I18n;
using Game.I18n.Parsers;
using Game.Union;

namespace Game.Content.UI;

/// <summary>
/// English left in a run in another language: a shown text that reads exactly as the English text of a key whose text
/// in the language in use is another (a label written in English by code, a key read from the wrong file). A text the
/// language in use has itself for some key (a name or a loanword both share) is never counted, nor what a player wrote
/// himself: his nick (a bot's name is no button left in English), the place he gives on his card ("Coral Bay"), the
/// name of his union ("Starfish", wherever it shows: the union window's header, his boat's name in the race) and what
/// he types into a field.
/// </summary>
public static class EnglishLeft
{
    private static (string Language, HashSet<string> Texts)? s_untranslated;

    /// <summary>Whether <paramref name="text"/> reads in English where the language in use has its own text for it.</summary>
    public static bool Is(Text text)
    {
        if (!Language.IsInitialized || PlayersOwn(text)) return false;
        string language = Language.CurrentLanguage;
        if (language == SupportedLanguages.English) return false;
        if (s_untranslated is not { } known || known.Language != language) s_untranslated = known = (language, Untranslated(language));
        return known.Texts.Contains(text.Value.Trim());
    }

    // A nick, the text of a place line (a chat row's "Location/Text"), the name of the player's union, or a field's text.
    private static bool PlayersOwn(Text text) =>
        text.SceneObject.Name.Contains("Nick", StringComparison.OrdinalIgnoreCase)
        || text.SceneObject.GetComponentInParent<InputField>() is { } field && field.TextComponent == text
        || text.SceneObject.Name == "Location" || text.Transform.Parent?.SceneObject.Name == "Location"
        || UnionData.Instance.MyData.Name is { Length: > 0 } union && text.Value.Trim() == union.Trim();

    /// <summary>The English texts of the keys whose text in <paramref name="language"/> differs, less the texts that language has.</summary>
    public static HashSet<string> Untranslated(IReadOnlyDictionary<string, string> english, IReadOnlyDictionary<string, string> other)
    {
        var own = other.Values.Select(text => text.Trim()).ToHashSet(StringComparer.Ordinal);
        return english
            .Where(entry => other.TryGetValue(entry.Key, out var text) && text.Trim() != entry.Value.Trim())
            .Select(entry => entry.Value.Trim())
            .Where(text => text.Any(char.IsLetter) && !own.Contains(text))
            .ToHashSet(StringComparer.Ordinal);
    }

    private static HashSet<string> Untranslated(string language) => Untranslated(Texts(SupportedLanguages.English), Texts(language));

    private static Dictionary<string, string> Texts(string language)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        TextParser.Parse(Language.ReadBuiltInText(Language.BuiltInPath(language)), ref texts, false);
        return texts;
    }
}
