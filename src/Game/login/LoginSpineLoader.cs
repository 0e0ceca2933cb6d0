using System.Collections;
using Engine.Scene;

namespace Game.Login;

/// <summary>Finds and loads the login background animation; this one has none, so the window starts without waiting.</summary>
public sealed class LoginSpineLoader
{
    public SceneObject? SpineTemplate { get; private set; }

    public IEnumerator LoadSpine()
    {
        yield break;
    }

    public void UnloadBundle() { }
}
