using Engine.Hosting;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Login;

/// <summary>
/// Keeps the one current login platform, by login type: the none platform until the first login, and again
/// after a logout. Types without a platform class of their own get the none platform, whose login never answers.
/// </summary>
public sealed class LoginPlatformManager : ObjectSingleton<LoginPlatformManager>
{
    public const int DefaultLoginType = LoginType.None;
    public const string ConnectFbFailedKey = "Common.connectFBFailed";

    private static readonly Dictionary<int, Func<ILoginPlatform>> s_platformTypeMap = new()
    {
        [LoginType.None] = () => new LoginPlatformNone(),
        [LoginType.Guest] = () => new LoginPlatformGuest(),
    };

    // Stand-ins for registered platforms, for one host only (see HostLocal): a test's platform that counts its calls.
    private sealed class HostState
    {
        public readonly Dictionary<int, Func<ILoginPlatform>> StandIns = [];
    }


    /// <summary>The manager lives for the run; it starts with the none platform, current and initialised.</summary>
    public LoginPlatformManager()
    {
        SurviveLogout();
        CurrentLoginPlatform = CreatePlatform(DefaultLoginType);
        CurrentLoginPlatform.InitializePlatform();
    }

    /// <summary>The current platform; empty only inside a switch.</summary>
    public ILoginPlatform? CurrentLoginPlatform { get; private set; }

    /// <summary>Adds a platform class for a login type (the social network's platform registers itself here).</summary>
    public static void RegisterPlatform(int loginType, Func<ILoginPlatform> create) => s_platformTypeMap[loginType] = create;

    /// <summary>Makes the current host's platforms of a login type with <paramref name="create"/>, whatever is registered for it.</summary>
    public static void UsePlatform(int loginType, Func<ILoginPlatform> create) => HostLocal<HostState>.Value.StandIns[loginType] = create;

    /// <summary>A new, uninitialised platform of the type; an unregistered type gets the none platform.</summary>
    public static ILoginPlatform CreatePlatform(int loginType) =>
        (HostLocal<HostState>.Value.StandIns.GetValueOrDefault(loginType) ?? s_platformTypeMap.GetValueOrDefault(loginType)
            ?? s_platformTypeMap.GetValueOrDefault(DefaultLoginType) ?? throw new ArgumentException("loginType invalid", nameof(loginType)))();

    /// <summary>Makes a platform of the type current, unless the current one already is of that type; gives the current one.</summary>
    public ILoginPlatform SwitchPlatform(int loginType, bool preserveExternalPlatformState)
    {
        if (CurrentLoginPlatform is null || CurrentLoginPlatform.LoginPlatformType != loginType)
        {
            DestroyCurrentPlatform(!preserveExternalPlatformState);
            CurrentLoginPlatform = CreatePlatform(loginType);
            CurrentLoginPlatform.InitializePlatform();
        }
        return CurrentLoginPlatform;
    }

    /// <summary>Logs the current platform out (when asked) and destroys it; the manager then holds none.</summary>
    public void DestroyCurrentPlatform(bool logoutExternalPlatform)
    {
        if (CurrentLoginPlatform is not { } platform) return;
        if (logoutExternalPlatform) platform.Logout();
        platform.DestroyPlatform();
        CurrentLoginPlatform = null;
    }

    /// <summary>Makes a platform current without initialising it (a platform made and logged in elsewhere).</summary>
    public void ResetPlatformCustom(ILoginPlatform platform) => CurrentLoginPlatform = platform;

    /// <summary>Hears "BindAccount" and "Logout" for this login's session (once, however often it is called).</summary>
    public void AddEventListeners() => EventCenter.ListenForSession([(EventNames.BindAccount, OnBindAccount), (EventNames.Logout, OnLogout)]);

    /// <summary>Nothing here: only the social network's platform binds, and it answers "BindAccount" itself.</summary>
    public static void PreloadPlatform() { }

    /// <summary>Only with the social network's platform current: log in there again and bind that account to the game account.</summary>
    private void OnBindAccount(object? _)
    {
        if (CurrentLoginPlatform is not { LoginPlatformType: LoginType.Facebook } platform) return;
        platform.Login(OnFBLoginSuccess, OnFBLoginFail, false);
    }

    private void OnFBLoginSuccess(LoginUserDataBase userData)
    {
        if (CurrentLoginPlatform is IAccountBinding { LoginPlatformType: LoginType.Facebook } binding) binding.StartBindAccount(userData);
    }

    private static void OnFBLoginFail(bool isCancel, string error) =>
        TopTip.Show(Language.GetText(ConnectFbFailedKey), LoginMgr.ToastSeconds);

    /// <summary>A plain logout (no argument or -1) logs the external platform out; one with a login type keeps it.</summary>
    private void OnLogout(object? argument)
    {
        bool preserve = argument is not null && LoginTypeOf(argument) != LoginType.None;
        SwitchPlatform(LoginType.None, preserve);
    }

    private static int LoginTypeOf(object argument) => argument switch
    {
        int value => value,
        long value => (int)value,
        JsonData json => JsonUtils.ToInt(json),
        _ => -1,
    };
}
