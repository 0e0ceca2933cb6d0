using System.Collections;
using Game.Core;

namespace Game.Login;

/// <summary>The login state machine; for now how often the way back to the login scene was taken.</summary>
public sealed class LoginMgr : ComponentSingleton<LoginMgr>
{
    public int LogoutSceneChanges { get; private set; }

    /// <summary>Opens the login window over a fresh login scene; after a logout with <paramref name="isLogout"/> true.</summary>
    public IEnumerator ChangeToLoginScene(bool isLogout)
    {
        if (isLogout) LogoutSceneChanges++;
        yield break;
    }
}
