using System.Collections;
using Engine.Scene;
using Game.Friends;

namespace Game.Chat;

/// <summary>
/// The private chat list of the friends window. Private chats are not built yet, so it shows its empty look;
/// its content stands once the free-spin gift list is back, as the chat rows need it.
/// </summary>
public sealed class UIMyFriendsPrivateList : ScriptBehaviour
{
    public void Show(UIMyFriends window, Action? callback)
    {
        SceneObject.SetActive(true);
        StartRoutine(WhenGiftsAreBack(callback));
    }

    public void Hide() => SceneObject.SetActive(false);

    private static IEnumerator WhenGiftsAreBack(Action? callback)
    {
        while (FriendSendEnergyMgr.Instance is { isSpinsBack: false, isRequestingSpins: true }) yield return null;
        callback?.Invoke();
    }
}
