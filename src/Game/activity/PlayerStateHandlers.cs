/*
 * Turns two kinds of push frame into state on the message and activity managers, then has the
 * notices refreshed: new messages through an event, invites through a direct call.
 */
using Game.Chat;
using Game.Core;
using Game.Net.Push;
using Game.Social;

namespace Game.Activity;

/// <summary>New messages and the activity notices pushed to the player: "NewMessage" and "depthInvite".</summary>
internal static class PlayerStateHandlers
{
    private const int MailMessage = 800;
    private const int CallBackMessage = 104;

    public static void OnNewMessage(PushFrame frame)
    {
        int userMsgType = frame.Int("userMsgType");
        string type = frame.Text("type");
        if (frame.IsMalformed) return;
        if (MessageCenterMgr.Instance is { } messages)
        {
            // 800 raises the mail count; 104 counts as a system reward only while "callBack" is
            // shown, after resetting the recall data; other types count directly.
            if (userMsgType == MailMessage) messages.canHandleMailCount++;
            else if (userMsgType != CallBackMessage) messages.systemRewardCount++;
            else if (ActivityCenterMgr.Instance?.IsActivityShow("callBack") ?? false)
            {
                RecallMgr.Instance?.ResetData();
                messages.systemRewardCount++;
            }
        }
        // Raised even when no counter changed, such as for a 104 while "callBack" is hidden.
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
        if (type == "regReward") UIInform.ShowLater(new InformDataEnergyGift());
    }

    public static void OnDepthInvite(PushFrame _)
    {
        if (ActivityCenterMgr.Instance is not { } activities) return;
        // Set before the refresh, so a notice check made during it already sees the flag.
        activities.isReceiveWebSocket = true;
        activities.RefreshActivityNotice("depthInvite");
    }
}
