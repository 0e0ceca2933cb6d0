using Game.Core;

namespace Game.Platform;

/// <summary>Platform questions the login screens ask.</summary>
public static class PlatformUtil
{
    /// <summary>The chat platform's login button is not offered on iPhone.</summary>
    public static bool NeedHideNatterLoginButton => Utils.IsIPhone();
}
