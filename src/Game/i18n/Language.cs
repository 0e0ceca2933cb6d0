using Engine.Assets;

namespace Game.I18n;

/// <summary>
/// The texts of the current language by dotted key. Until the localisation bundles and the downloaded
/// language file are loaded, the texts come from the built-in resource "Localization/{language}/Language".
/// </summary>
public static class Language
{
    private static IReadOnlyDictionary<string, string>? s_texts;

    /// <summary>The name of the current language ("English", "Chinese", "German", ...).</summary>
    public static string CurrentLanguage { get; private set; } = "English";

    private static IReadOnlyDictionary<string, string> Texts => s_texts ??= LoadBuiltIn(CurrentLanguage);

    public static bool ContainsKey(string key) => Texts.ContainsKey(key);

    /// <summary>The text of a key; a missing or empty key gives "" and a warning.</summary>
    public static string GetText(string key)
    {
        if (Texts.TryGetValue(key, out var text) && text.Length > 0) return text;
        Core.Debug.LogWarning("[Language]The key \"", key, "\"doesn't exist or is empty.");
        return "";
    }

    /// <summary>Makes a language current with its texts.</summary>
    internal static void Use(string language, IReadOnlyDictionary<string, string> texts)
    {
        CurrentLanguage = language;
        s_texts = texts;
    }

    /// <summary>The built-in texts of a language, or of English when the language has none.</summary>
    internal static Dictionary<string, string> LoadBuiltIn(string language)
    {
        var map = new Dictionary<string, string>(4096, StringComparer.Ordinal);
        var file = BuiltInFile(language) ?? BuiltInFile("English");
        if (file is null) Core.Debug.LogError("[Language] Read file failed.");
        else TextParser.Parse(file.Text, ref map, false);
        return map;
    }

    private static TextAsset? BuiltInFile(string language) =>
        ContentRegistry.Shared.Contains(Resources.KeyPrefix + ResourcePath(language))
            ? Resources.Load<TextAsset>(ResourcePath(language))
            : null;

    /// <summary>The built-in resource of a language's file.</summary>
    public static string ResourcePath(string language) => $"Localization/{language}/Language";
}
