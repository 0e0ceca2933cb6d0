using Game.I18n;
using Game.Login;

namespace Game.Desktop.Review;

public sealed partial class ReviewActions
{
    /// <summary>Plays on in another language as the settings' language choice does once confirmed: the texts and fonts of NAME, then a new login.</summary>
    [ReviewAction("language", "English|German|Chinese")]
    private static string? SwitchLanguage(string argument)
    {
        if (argument is not ("English" or "German" or "Chinese")) return $"not a language the game ships: \"{argument}\"";
        if (LoginMgr.Instance is not { } login) return "there is no login to renew";
        Language.CurrentLanguage = argument;
        I18NManager.Instance.DestroyForce();
        I18NManager.Instance.InitializeByLastValidConf();
        Language.ReloadFont();
        login.ReloginByLastLoginType();
        return null;
    }
}
