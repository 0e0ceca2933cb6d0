namespace Game.Login;

/// <summary>The names of the device preferences.</summary>
public static class PrefsKeys
{
    /// <summary>The language the player chose.</summary>
    public const string Language = "User.Language";
}
