using Game.Chat;
using Game.Core;
using Game.Net.Push;
using ProtectStatus = Game.Events.Rivalry.FunPropData_Protect.StatusType;

namespace Game.Events.Rivalry;

/// <summary>
/// The pushes of the cards: "Umbrella" (protections begun, ended, and SOS asks), "Police" and "Mercy" (a card of the
/// player met a thief or an attacker). Before the first detail fetch there is no record: a push is dropped with a log line.
/// </summary>
internal static class PropEventHandlers
{
    public static void OnProtectPropMsg(PushFrame frame)
    {
        string type = frame.Text("type");
        string subType = frame.Text("subType");
        int expire = frame.Int("expire");
        int friendUid = frame.Int("uid");
        if (frame.IsMalformed || FunPropMgr.Instance is not { } props) return;
        if (props.ProtectData is not { } own)
        {
            Debug.LogWarning("[FunProp] An \"Umbrella\" push came before the card details; it is dropped");
            return;
        }
        switch (type, subType)
        {
            case ("beProtect", _):
                own.RefreshTypeForStatus(ProtectStatus.BeProtected, expire);
                props.RefreshFriendProtectStatus(friendUid, FriendProtectPropStatus.ProtectingMe, expire);
                break;
            case ("invalid", "protect"):
                props.RefreshFriendProtectStatus(friendUid, FriendProtectPropStatus.Normal, 0);
                if (expire >= 1) own.RefreshTypeForStatus(ProtectStatus.ProtectingFriend, expire);
                else own.RefreshTypeForStatus(ProtectStatus.NotInUse, 0);
                break;
            case ("invalid", "beProtect"):
                own.RefreshTypeForStatus(ProtectStatus.NotInUse, 0);
                props.RefreshFriendProtectStatus(friendUid, FriendProtectPropStatus.Normal, 0);
                break;
            case ("sos", _):
                props.RefreshFriendProtectStatus(friendUid, FriendProtectPropStatus.Normal, 0);
                EventCenter.Invoke(EventNames.FriendAskProtect, friendUid);
                break;
        }
    }

    public static void OnPolicePropMsg(PushFrame frame) => OnCardUsed(frame, FunPropType.Police, () => new InformDataPolice(frame.Json));

    public static void OnMercyPropMsg(PushFrame frame) => OnCardUsed(frame, FunPropType.Mercy, () => new InformDataMercy(frame.Json));

    private static void OnCardUsed(PushFrame frame, FunPropType type, Func<OnlineInformData> inform)
    {
        // The record reads these itself: check their kinds first, so a broken frame changes nothing.
        frame.Long("expire");
        frame.Int("times");
        if (frame.IsMalformed) return;
        if (FunPropMgr.Instance?.FindFunPropData(type) is not FunPropData_Self data)
        {
            Debug.LogWarning("[FunProp] A \"", type, "\" push came before the card details; it is dropped");
            return;
        }
        data.RefreshData(frame.Json);
        UIInform.ShowLater(inform());
    }
}
