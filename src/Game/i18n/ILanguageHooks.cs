namespace Game.I18n;

/// <summary>
/// What the language service asks of the game above it: the native host's system language, and the login
/// platform that the texts' wildcards name. The composition root installs the game's in
/// <see cref="LanguageHooks"/> when the game's assembly loads.
/// </summary>
public interface ILanguageHooks
{
    /// <summary>The system language as the native host reports it; <see cref="Language.UnknownSystemLanguage"/> when it gives none.</summary>
    string NativeSystemLanguage();

    /// <summary>Whether the player logged in with Natter (the Halvern edition's "[Natter/Chirp]" reads "Natter"), else Chirp.</summary>
    bool IsNatterLogin { get; }

    /// <summary>The language-key suffix of the current login platform's abbreviation ("Guest" ...); "" while none is logged in.</summary>
    string LoginPlatformAbbreviation { get; }

    /// <summary>The newer texts the login reply offers ("upLanguage": version, language and signature joined by "_"); "" when none.</summary>
    string OfferedLanguageFile { get; }
}

/// <summary>The installed <see cref="ILanguageHooks"/>; before any is installed: no native language and no login platform.</summary>
public static class LanguageHooks
{
    public static ILanguageHooks Current { get; private set; } = new None();

    public static void Install(ILanguageHooks hooks) => Current = hooks ?? throw new ArgumentNullException(nameof(hooks));

    private sealed class None : ILanguageHooks
    {
        public string NativeSystemLanguage() => Language.UnknownSystemLanguage;
        public bool IsNatterLogin => false;
        public string LoginPlatformAbbreviation => "";
        public string OfferedLanguageFile => "";
    }
}
