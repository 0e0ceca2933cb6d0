namespace Game.Login;

/// <summary>The login platforms by their type value.</summary>
public static class LoginType
{
    public const int None = -1;
    public const int Guest = 0;
    public const int Facebook = 1;
    public const int Line = 2;
    public const int Chirp = 3;
    public const int Natter = 4;
    public const int iOSGuestHalvern = 10;

    /// <summary>The key suffix of a login type's short name in the language texts; empty for an unknown type.</summary>
    public static string GetAbbreviationKeyInLanguage(int type) => type switch
    {
        None => "None",
        Guest => "Guest",
        Facebook => "Facebook",
        Line => "Line",
        Chirp => "Chirp",
        Natter => "Natter",
        iOSGuestHalvern => "iOSGuestHalvern",
        _ => "",
    };
}
