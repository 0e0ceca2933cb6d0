using Engine.Scene;

namespace Game.Friends;

/// <summary>The friends window's header: the platform friends' title or the free spins' title.</summary>
public sealed class UIFriendsHead : ScriptBehaviour
{
    public SceneObject? TitleFb, TitleSpins;

    public void ShowFB()
    {
        TitleFb?.SetActive(true);
        TitleSpins?.SetActive(false);
    }

    public void ShowSpins()
    {
        TitleFb?.SetActive(false);
        TitleSpins?.SetActive(true);
    }
}
