using Game.Core;
using Game.I18n;

namespace Game.Union.Handles;

/// <summary>
/// A change of rank by one step, appointed through the server: the confirmation's and the notice's texts are the
/// step's own, the rest is shared.
/// </summary>
public abstract class RankChangeHandle(UnionHandleType type, HandleData data, int step, string confirmKey, string doneKey, string noticeKey,
    string chatKey) : UnionHandleBase(type, data)
{
    public override void SetSelfInfo()
    {
        Data.Position += step;
        desc = F(confirmKey, Data.MName, PositionName(Data.Position));
        topTips = Language.GetText(doneKey);
    }

    public override void SetSysInfo()
    {
        desc = F(noticeKey, PositionName(Data.Position));
        msg = F(chatKey, SysName, PositionName(Data.Position));
    }

    public override void SysProcessData() => PositionProcess();

    public override void SelfFinishHandle(Action? callback)
    {
        base.SelfFinishHandle(callback);
        UnionRequest.UnionAppointRequest(Data.UId, Data.Position, OnReply);
    }

    private void OnReply(JsonData? reply)
    {
        if (reply is null) return;
        MemberChanged(Data.UId, ReplyPosition(reply));
        OnRefreshInfoCallBack(reply);
    }

    public override void SysFinishHandle(Action? callback)
    {
        base.SysFinishHandle(callback);
        EventCenter.Invoke(EventNames.UnionJoin, Data.UnionId);
        EventCenter.Invoke(EventNames.OpenUnion);
    }
}
