using Game.App;
using Game.Chat;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;
using Game.WorldMap;

namespace Game.Friends;

/// <summary>
/// What a head in the friend windows hands to the player card: a visit that hides the friends window (and the
/// applicants window over it) and reopens the friends window on coming back, and the chat button.
/// </summary>
public static class FriendRowActions
{
    /// <summary>The visit of a row; <paramref name="closeApplicants"/> also closes the applicants window, <paramref name="checkData"/> goes to the reopening.</summary>
    public static CheckIslandInfo Visit(bool closeApplicants, bool checkData) =>
        new(() => HideFriendWindows(closeApplicants), () => CoroutineProxy.Start(UIMyFriends.Show(UIMyFriends.showType.none, checkData)));

    /// <summary>The card's chat button: the friend windows close and the private chat opens with the player.</summary>
    public static HeadClickInfo Chat(int uid) =>
        new(Language.GetText("UI.HeadOption.chat"), () =>
        {
            HideFriendWindows(closeApplicants: true);
            CoroutineProxy.Start(UIPrivateChat.Show(uid));
        });

    private static void HideFriendWindows(bool closeApplicants)
    {
        if (closeApplicants) UIManager.Instance?.CloseWin(WinID.UIMyNewFriends);
        UIMyFriends.Hide(true);
    }
}
