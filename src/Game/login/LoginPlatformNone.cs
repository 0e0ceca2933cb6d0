namespace Game.Login;

/// <summary>The platform of no login, and of the login types that have no platform here: its login never answers.</summary>
public sealed class LoginPlatformNone : LoginPlatformBase
{
    public override int LoginPlatformType => LoginType.None;
}
