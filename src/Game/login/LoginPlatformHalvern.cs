using Engine.Hosting;
using Game.App;
using Game.Net;
using Game.Platform;

namespace Game.Login;

/// <summary>What a login through one of the publisher's platforms answers with: the account's record.</summary>
public sealed class PlatformUserDataHalvern(HalvernUserData user) : LoginUserDataBase
{
    public HalvernUserData User { get; } = user;

    public override bool DataValid => User.OpenID.Length > 0 && User.AccessToken.Length > 0;
}

/// <summary>
/// The publisher's platforms: Chirp (3), Natter (4) and the publisher's guest (10), each logging in through the
/// device's publisher login service (<see cref="IHalvernLoginSdk"/>). A login fills the publisher's login record
/// (<see cref="Global.halvernUserData"/>) and sends its open id and token, which the game server checks. On a host
/// without that service these login types get the none platform, whose login never answers.
/// </summary>
public sealed class LoginPlatformHalvern(int loginType, IHalvernLoginSdk sdk) : LoginPlatformBase
{
    public static readonly int[] Types = [LoginType.Chirp, LoginType.Natter, LoginType.iOSGuestHalvern];

#pragma warning disable CA2255 // the platform manager knows the publisher's platforms from the start
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register()
    {
        foreach (int type in Types)
            LoginPlatformManager.RegisterPlatform(type, () => Sdk is { } sdk ? new LoginPlatformHalvern(type, sdk) : new LoginPlatformNone());
    }
#pragma warning restore CA2255

    /// <summary>The running host's publisher login service, if it has one.</summary>
    public static IHalvernLoginSdk? Sdk =>
        EngineLoop.TryGetCurrent(out var loop) && loop.Services.TryGet<IHalvernLoginSdk>(out var sdk) ? sdk : null;

    public override int LoginPlatformType => loginType;

    public override string GetLoginFailTipsKey(bool isCancel) => LoginMgr.LoginFailKey;

    public override void Login(Action<LoginUserDataBase>? onSuccess, Action<bool, string>? onFail, bool useLocalRecord) =>
        sdk.Login(loginType, result =>
        {
            switch (result.Status)
            {
                case HalvernLoginStatus.Success when result.User is { } user:
                    Global.halvernUserData = user;
                    onSuccess?.Invoke(new PlatformUserDataHalvern(user));
                    break;
                case HalvernLoginStatus.Cancel:
                    onFail?.Invoke(true, "");
                    break;
                default:
                    onFail?.Invoke(false, result.Error);
                    break;
            }
        });

    /// <summary>"loginType", the account's "openid" and its "accessToken"; the login type becomes the one in use.</summary>
    public override WWWForm? CreateLoginForm(LoginUserDataBase data)
    {
        var user = (data as PlatformUserDataHalvern)?.User ?? Global.halvernUserData;
        var form = new WWWForm();
        form.AddField("loginType", loginType);
        form.AddField("openid", user.OpenID);
        form.AddField("accessToken", user.AccessToken);
        Global.loginType = loginType;
        return form;
    }

    public override void PostProcessLoginFail() => Logout();

    /// <summary>Logs the platform out and forgets the account's record.</summary>
    public override void Logout()
    {
        sdk.Logout(loginType);
        Global.halvernUserData = new HalvernUserData();
    }

    public override bool IsGuest() => loginType == LoginType.iOSGuestHalvern;
}
