using System.Collections;
using Game.App;
using Game.I18n;
using Game.Net;
using Game.UI;

namespace Game.Friends;

/// <summary>The friend window; for now its views, its show and hide calls (the window is not built yet) and the toast that tells how an add-friend request went.</summary>
public static class UIMyFriends
{
    public enum showType
    {
        none = 0,
        platfrom = 1,
        chatList = 2,
        inGame = 3,
    }

    /// <summary>Opens the window on a tab (<see cref="showType.none"/>: the window chooses); not built yet, so only logged.</summary>
    public static IEnumerator Show(showType type, bool checkData)
    {
        Core.Debug.Log("[UIMyFriends] The friends window is not in this build yet: ", type.ToString());
        yield break;
    }

    /// <summary>Closes the window; nothing to close while it is not built.</summary>
    public static void Hide(bool autoDestroy) { }

    /// <summary>The add-friend result toast of a reply code; a reply without a code shows none.</summary>
    public static void ShowAddFriendToptip(int ret)
    {
        if (ret == HTTP.UnknowErrorCode) return;
        TopTip.Show(AddFriendResultText(ret), ErrorCodeHelper.ToastSeconds);
    }

    public static string AddFriendResultText(int ret) => ret switch
    {
        0 => Language.GetText("UI.MyFriends.addSucc"),
        124000 => Language.GetText("UI.MyFriends.addSameUser"),
        124009 => Language.GetText("UI.MyFriends.addOwned"),
        124010 => Language.GetText("UI.MyFriends.addSended"),
        124011 => Language.GetText("UI.MyFriends.addCD"),
        124012 => Language.GetText("UI.MyFriends.addDailyLimit"),
        124013 when Global.IsHalvernPlatform => Core.StringUtils.Format(Language.GetText("UI.MyFriends.friendsCountLimit4Halvern"),
            FriendMgr.Instance?.MaxFriendCount ?? 0),
        124013 => Language.GetText("UI.MyFriends.friendsCountLimit"),
        124014 => Language.GetText(Global.IsHalvernPlatform ? "UI.MyFriends.addLimit4Halvern" : "UI.MyFriends.addLimit"),
        _ => Language.GetText("UI.MyFriends.addFail"),
    };
}
