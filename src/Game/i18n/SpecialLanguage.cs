namespace Game.I18n;

/// <summary>
/// The hook through which an edition adds or rewrites texts of the language file. No edition of this game
/// uses it: there are no extra texts and the file's text is taken as it is.
/// </summary>
public static class SpecialLanguage
{
    /// <summary>The edition's extra texts for the current language.</summary>
    public static Dictionary<string, string> GetTexts() => [];

    /// <summary>The rewrite of a language file's whole text before it is parsed.</summary>
    public static string ReplaceTexts(string text) => text;
}
