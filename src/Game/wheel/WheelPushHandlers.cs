/*
 * Turns a push frame into the cash king kept in Global.wheelData, then raises CashKingChange so
 * listeners can refresh.
 */
using Game.App;
using Game.Core;
using Game.Net.Push;

namespace Game.Wheel;

/// <summary>A new cash king, shown beside the wheel: "Cashking".</summary>
internal static class WheelPushHandlers
{
    public static void OnChangeCashking(PushFrame frame)
    {
        if (!frame.Has("info")) return;
        var info = frame.Object("info");
        int isChanged = info.Int("isChanged");
        string name = info.Text("name");
        long money = info.Long("money");
        var target = frame.Object("stealTarget");
        var cashKing = new BasicInfo(name, target.Int("cur_pic", 1), target.Text("fbpic"), money, 0, target.Int("icon"), target.Text("familyName"));
        // Checked after all fields are read and before anything is stored, so a rejected frame
        // keeps the former king and raises no event.
        if (frame.IsMalformed || isChanged != 1 || money <= 0 || name.Length == 0) return;
        Global.wheelData.cashKing = cashKing;
        EventCenter.Invoke(EventNames.CashKingChange, true);
    }
}
