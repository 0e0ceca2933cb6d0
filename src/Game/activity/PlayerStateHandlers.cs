using Game.Activity;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Events.Minigames;
using Game.Island.Data;
using Game.Island.Scene;
using Game.Shop;
using Game.Social;
using Game.UI;
using Game.Wheel;

namespace Game.Net.Push;

/// <summary>New messages, granted assets, the cash king and the own buildings.</summary>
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
            if (userMsgType == MailMessage) messages.canHandleMailCount++;
            else if (userMsgType != CallBackMessage) messages.systemRewardCount++;
            else if (ActivityCenterMgr.Instance?.IsActivityShow("callBack") ?? false)
            {
                RecallMgr.Instance?.ResetData();
                messages.systemRewardCount++;
            }
        }
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
        if (type == "regReward") PushEffects.ShowInform(new InformDataEnergyGift());
    }

    public static void OnAddAsset(PushFrame frame)
    {
        string reason = frame.Text("reason");
        string type = frame.Text("type");
        var data = frame.Object("data");
        if (frame.IsMalformed) return;
        if (reason.Length > 0) TopTip.Show(reason, PushEffects.ToastSeconds);
        if (type == "pay") PayController.OnPaySuccessFromWebSocket(frame.Json);
        else if (RewardMgr.Instance?.GetRewardDisplayInfo(data.Json) is { } display) display.Display(display.HasRewardToDisplay());
        if (type == "carnivalPiece") CarnivalMgr.Instance?.RefreshActivityRedPoint();
    }

    public static void OnChangeCashking(PushFrame frame)
    {
        if (!frame.Has("info")) return;
        var info = frame.Object("info");
        int isChanged = info.Int("isChanged");
        string name = info.Text("name");
        long money = info.Long("money");
        var target = frame.Object("stealTarget");
        var cashKing = new BasicInfo(name, target.Int("cur_pic", 1), target.Text("fbpic"), money, 0, target.Int("icon"), target.Text("familyName"));
        if (frame.IsMalformed || isChanged != 1 || money <= 0 || name.Length == 0) return;
        Global.wheelData.cashKing = cashKing;
        EventCenter.Invoke(EventNames.CashKingChange, true);
    }

    public static void OnArchitecture(PushFrame frame)
    {
        var message = frame.Object("message");
        if (frame.IsMalformed) return;
        var received = new IslandData();
        received.ParseBuildings(message.Json, parseBombData: false, isSelf: false);
        var own = Global.islandData;
        if (received.islandId != own.islandId) return;

        var changed = new List<int>();
        for (int i = 0; i < received.buildingDataList.Count; i++)
        {
            if (i >= own.buildingDataList.Count || received.buildingDataList[i] != own.buildingDataList[i]) changed.Add(i);
        }
        if (changed.Count == 0) return;
        own.ParseBuildings(message.Json, parseBombData: true, isSelf: true);
        foreach (int index in changed) EventCenter.Invoke(EventNames.RecoverBuilding, index);
    }
}
