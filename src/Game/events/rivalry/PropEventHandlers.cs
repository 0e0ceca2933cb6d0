using Game.Chat;
using Game.Core;
using Game.Net.Push;

namespace Game.Events.Rivalry;

/// <summary>The protect, police and mercy props.</summary>
internal static class PropEventHandlers
{
    public static void OnProtectPropMsg(PushFrame frame)
    {
        string type = frame.Text("type");
        string subType = frame.Text("subType");
        int expire = frame.Int("expire");
        int friendUid = frame.Int("uid");
        if (frame.IsMalformed || FunPropMgr.Instance is not { } props) return;
        var own = props.Protect;
        switch (type, subType)
        {
            case ("beProtect", _):
                own.RefreshTypeForStatus(StatusType.BeProtected, expire);
                props.RefreshFriendProtectStatus(friendUid, FriendProtectPropStatus.ProtectingMe, expire);
                break;
            case ("invalid", "protect"):
                props.RefreshFriendProtectStatus(friendUid, FriendProtectPropStatus.Normal, 0);
                if (expire >= 1) own.RefreshTypeForStatus(StatusType.ProtectingFriend, expire);
                else own.RefreshTypeForStatus(StatusType.NotInUse, 0);
                break;
            case ("invalid", "beProtect"):
                own.RefreshTypeForStatus(StatusType.NotInUse, 0);
                props.RefreshFriendProtectStatus(friendUid, FriendProtectPropStatus.Normal, 0);
                break;
            case ("sos", _):
                props.RefreshFriendProtectStatus(friendUid, FriendProtectPropStatus.Normal, 0);
                EventCenter.Invoke(EventNames.FriendAskProtect, friendUid);
                break;
        }
    }

    public static void OnPolicePropMsg(PushFrame frame) => OnCardUsed(frame, FunPropType.Police, new InformDataPolice(frame.Json));

    public static void OnMercyPropMsg(PushFrame frame) => OnCardUsed(frame, FunPropType.Mercy, new InformDataMercy(frame.Json));

    private static void OnCardUsed(PushFrame frame, FunPropType type, OnlineInformData inform)
    {
        // The prop reads these itself: check their kinds first, so a broken frame changes nothing.
        frame.Long("expire");
        frame.Int("times");
        if (frame.IsMalformed) return;
        FunPropMgr.Instance?.GetFunPropData(type).RefreshData(frame.Json);
        UIInform.ShowLater(inform);
    }
}
