namespace Game.App;

/// <summary>One language the settings window offers: its code and the name shown for it.</summary>
public sealed record SupportLanguage(string Code, string Name)
{
    public const int MaxShownOptions = 8;
    public const float OptionHeight = 52f;
    public const float ListPadding = 33f;

    /// <summary>
    /// The languages of the dynamic setting "code:name|code:name"; an entry without a colon is left out, so a
    /// setting without any well-formed entry offers nothing.
    /// </summary>
    public static IReadOnlyList<SupportLanguage> Parse(string? setting) =>
        [.. (setting ?? "").Split('|')
            .Select(entry => entry.Split(':'))
            .Where(parts => parts.Length >= 2)
            .Select(parts => new SupportLanguage(parts[0], parts[1]))];

    /// <summary>The position of the last language whose code is <paramref name="current"/>; 0 when none is.</summary>
    public static int IndexOf(IReadOnlyList<SupportLanguage> languages, string current)
    {
        int found = 0;
        for (int i = 0; i < languages.Count; i++)
            if (languages[i].Code == current) found = i;
        return found;
    }

    /// <summary>
    /// The option shown as chosen: the language in use; the loaded locale's (<paramref name="localeName"/>) only when
    /// the list lacks the one in use; else the first.
    /// </summary>
    public static int IndexOfShown(IReadOnlyList<SupportLanguage> languages, string current, string? localeName) =>
        IndexOf(languages, languages.Any(language => language.Code == current) ? current : localeName ?? "");

    /// <summary>The drop-down's height: up to eight options, then it scrolls.</summary>
    public static float ListHeight(int options) => Math.Min(options, MaxShownOptions) * OptionHeight + ListPadding;
}
