using Game.App;
using Game.Net;

namespace Game.Login;

/// <summary>The guest: its login answers at once and never fails; its form is "loginType" 0.</summary>
public sealed class LoginPlatformGuest : LoginPlatformBase
{
    private readonly PlatformUserDataGuest _userData = new();

    public override int LoginPlatformType => LoginType.Guest;

    public override void Login(Action<LoginUserDataBase>? onSuccess, Action<bool, string>? onFail, bool useLocalRecord) =>
        onSuccess?.Invoke(_userData);

    public override WWWForm? CreateLoginForm(LoginUserDataBase data)
    {
        var form = new WWWForm();
        form.AddField("loginType", LoginType.Guest);
        Global.loginType = LoginType.Guest;
        return form;
    }

    public override bool IsGuest() => true;
}
