/*
 * Covers a kick from both sides: the player kicking a member, and a push that someone was kicked.
 * An own kick fills the confirm texts, checks the allowance, sends the request and takes the new
 * count from the reply. A push either takes the player out of the union or reports another
 * member's exit, and its OK closes the union screen.
 */
using System.Globalization;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Union.Handles;

/// <summary>A kick: deputies and elders have an allowance of kicks, the chief none.</summary>
public sealed class FireHandle(HandleData data) : UnionHandleBase(UnionHandleType.Fire, data)
{
    /// <summary>The kicks the player's position allows: a deputy's, else an elder's.</summary>
    public static int KickLimit => UnionData.Instance.IsMemberType(UnionMemberType.Deputy) ? UnionDefine.DeptyFireNum : UnionDefine.ElderFireNum;

    /// <summary>The allowance is used up: the count has reached the limit and the player is not the chief.</summary>
    public static bool IsOverLimit(int count) => count >= KickLimit && !UnionData.Instance.IsMemberType(UnionMemberType.Chief);

    public override void SetSelfInfo()
    {
        desc = F("UI.union.handle.fire", Data.MName);
        tittle = Language.GetText("UI.union.handle.fireTittle");
        // With tips switched off, tips and topTips both stay empty, so ShowTopTips shows no toast.
        if (!UnionManager.ShowHandleTips) return;
        string used = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", UnionData.Instance.MyData.kicking, KickLimit);
        tips = F("UI.union.handle.fireTips", UnionData.Instance.SelfData.PositionName(), used);
        topTips = Language.GetText("UI.union.handle.fireSucc");
    }

    public override void SetSysInfo()
    {
        desc = F("UI.union.jobchange.kicking", UnionData.Instance.MyData.Name);
        msg = F("ui.union.handle.fireSys", SysName);
    }

    public override void SysProcessData()
    {
        // UnionQuit is for the kicked player; the others only learn which uid left.
        if (IsMySelf) EventCenter.Invoke(EventNames.UnionQuit);
        else EventCenter.Invoke(EventNames.UnionMemberExit, Data.UId);
    }

    public override void SelfFinishHandle(Action? callback)
    {
        base.SelfFinishHandle(callback);
        // With a limit of 3, a count of 2 still sends and a count of 3 stops here with a toast,
        // leaving the close action uncalled. A chief passes at any count.
        if (IsOverLimit(UnionData.Instance.MyData.kicking))
        {
            TopTip.Show(Language.GetText("ui.union.handle.noFireNum"), ToastSeconds);
            return;
        }
        UnionRequest.UnionKickingRequest(Data.UId, UnionData.Instance.UnionId, OnReply);
    }

    private void OnReply(JsonData? reply)
    {
        if (reply is null) return;
        var data = JsonUtils.GetJson(reply, "data");
        // The server's count replaces the local one, which the next limit check and the used/limit
        // tip read.
        UnionData.Instance.MyData.SetKicking(JsonUtils.GetInt(data, "kickCount"));
        EventCenter.Invoke(EventNames.UnionMemberExit, JsonUtils.GetInt(data, "fuid"));
        OnRefreshInfoCallBack(reply);
    }

    public override void SysFinishHandle(Action? callback)
    {
        base.SysFinishHandle(callback);
        EventCenter.Invoke(EventNames.CloseUnion);
    }
}
