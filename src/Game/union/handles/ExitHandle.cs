/*
 * Handles a member leaving, either the player's own exit (confirm text, quit request, then local
 * events and the close action) or a pushed notice of a member's exit, which gives a chat line and
 * a UnionMemberExit event.
 */
using Game.Core;
using Game.I18n;
using Game.Login;

namespace Game.Union.Handles;

/// <summary>Leaving the union; the last member's leaving closes it.</summary>
public sealed class ExitHandle(HandleData data) : UnionHandleBase(UnionHandleType.Exit, data)
{
    public override void SetSelfInfo()
    {
        var union = UnionData.Instance.MyData;
        // An own exit is about the union, so MName takes the union's name here; in a push it holds
        // the member's name, which SysName shortens.
        Data.MName = union.Name;
        string name = Utils.ShortenNick(Data.MName, 6);
        bool alone = union.CurrentMeberNum == 1;
        desc = F(alone ? "UI.union.handle.exitBreak" : "UI.union.handle.exit", name);
        tittle = Language.GetText(alone ? "UI.union.handle.exitBreakTittle" : "UI.union.handle.exitTittle");
        tips = Language.GetText("UI.union.handle.exitTip");
        topTips = Language.GetText("UI.union.handle.exitSucc");
    }

    public override void SetSysInfo() => msg = F("ui.union.handle.exitSys", SysName);

    public override void SysProcessData() => EventCenter.Invoke(EventNames.UnionMemberExit, Data.UId);

    public override void SelfFinishHandle(Action? callback)
    {
        base.SelfFinishHandle(callback);
        UnionRequest.UnionQuitRequest(UnionData.Instance.UnionId, OnReply);
    }

    private void OnReply(JsonData? reply)
    {
        // With no reply nothing changes locally, and the stored close action stays uncalled.
        if (reply is null) return;
        EventCenter.Invoke(EventNames.UnionQuit, true);
        if (UserPrefs.TryGetStore(out _)) UserPrefs.SetInt(PrefsKeys.UnionLocalSaveLevelKey, 1);
        OnRefreshInfoCallBack(reply);
    }
}
