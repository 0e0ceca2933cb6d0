using Game.Net;

namespace Game.Login;

/// <summary>
/// A source of the player's identity: it authenticates (a guest needs nothing), gives the platform's user data
/// and turns it into the platform fields of the game login form.
/// </summary>
public interface ILoginPlatform
{
    /// <summary>The login type this platform serves.</summary>
    int LoginPlatformType { get; }

    /// <summary>The text key shown when the platform login fails or is cancelled.</summary>
    string GetLoginFailTipsKey(bool isCancel);

    void InitializePlatform();

    void DestroyPlatform();

    /// <summary>Authenticates; calls exactly one of the callbacks when it answers.</summary>
    void Login(Action<LoginUserDataBase>? onSuccess, Action<bool, string>? onFail, bool useLocalRecord);

    void PostProcessLoginFail();

    /// <summary>Logs the external platform out.</summary>
    void Logout();

    /// <summary>A new login form holding the platform's fields; null when the platform has none.</summary>
    WWWForm? CreateLoginForm(LoginUserDataBase data);

    /// <summary>Adds late platform fields to a form that already holds the device fields.</summary>
    void FulfilLoginRequestForm(WWWForm form);

    void OpenUrl(string url);

    void StoreUserData(LoginUserDataBase data);

    bool IsGuest();

    void Freeze();

    void Unfreeze();

    LoginUserDataBase? RetrieveUserData();
}
