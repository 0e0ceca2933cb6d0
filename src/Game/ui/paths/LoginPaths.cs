/*
 * Holds the login window's object paths as constants, written from just below the template's root
 * and kept in step with the template by hand.
 */
namespace Game.UI.Paths;

/// <summary>The children of the login window that its code finds.</summary>
public static class LoginPaths
{
    public const string TemplatePath = "Login/Login";

    public const string Background = "Background";
    public const string Logo = "Logo";
    public const string LoginButtons = "LoginButtons";
    public const string PlatformSpec = "PlatformSpec";
    /// <summary>
    /// The progress bar, its fill, the description and the tips repeat this prefix.
    /// </summary>
    public const string LoadingPanel = "LoadingPanel";
    public const string Progress = "LoadingPanel/Progress";
    public const string ProgressFill = "LoadingPanel/Progress/Fill";
    public const string Describe = "LoadingPanel/Describe";
    public const string Tips = "LoadingPanel/Tips";

}
