using Game.I18n;
using Game.Login;
using Game.Platform;

namespace Game.App;

/// <summary>The game's answers to the language service: the native host's system language, the login platform and the texts the login offers.</summary>
internal sealed class GameLanguageHooks : ILanguageHooks
{
    public string NativeSystemLanguage() => NativeInterface.GetSystemLanguage();

    public bool IsNatterLogin => Global.loginType == LoginType.Natter;

    public string OfferedLanguageFile => Global.userData.languageConfig;

    public string LoginPlatformAbbreviation
    {
        get
        {
            var type = LoginPlatformManager.Instance.CurrentLoginPlatform?.LoginPlatformType ?? LoginType.None;
            return type == LoginType.None ? "" : LoginType.GetAbbreviationKeyInLanguage(type);
        }
    }
}
