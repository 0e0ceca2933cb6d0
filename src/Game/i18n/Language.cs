using Game.Core;

namespace Game.I18n;

/// <summary>
/// The texts of the current language by dotted key. Until the localisation bundles and the
/// key=value language file are loaded, the language is "English" with the built-in
/// <see cref="EnglishTexts"/>.
/// </summary>
[GameState]
public static class Language
{
    private static IReadOnlyDictionary<string, string> s_texts = EnglishTexts.All;

    /// <summary>The name of the current language ("English", "Chinese", "German", ...).</summary>
    public static string CurrentLanguage { get; private set; } = "English";

    public static bool ContainsKey(string key) => s_texts.ContainsKey(key);

    /// <summary>The text of a key; a missing or empty key gives "" and a warning.</summary>
    public static string GetText(string key)
    {
        if (s_texts.TryGetValue(key, out var text) && text.Length > 0) return text;
        Core.Debug.LogWarning("[Language]The key \"", key, "\"doesn't exist or is empty.");
        return "";
    }

    /// <summary>Makes a language current with its texts.</summary>
    internal static void Use(string language, IReadOnlyDictionary<string, string> texts)
    {
        CurrentLanguage = language;
        s_texts = texts;
    }

    /// <summary>Back to the built-in English texts.</summary>
    internal static void ResetState() => Use("English", EnglishTexts.All);
}
