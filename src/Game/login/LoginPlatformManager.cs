using Game.Core;

namespace Game.Login;

/// <summary>A login platform as the rest of the game sees it: its type.</summary>
public interface ILoginPlatform
{
    int LoginPlatformType { get; }
}

/// <summary>Keeps the login platform in use; none while no platform is active.</summary>
public sealed class LoginPlatformManager : ObjectSingleton<LoginPlatformManager>
{
    public ILoginPlatform? CurrentLoginPlatform { get; set; }
}
