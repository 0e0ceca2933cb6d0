using Game.Core;
using Game.I18n;

namespace Game.Union.Handles;

/// <summary>The chief hands the union to a deputy and becomes a deputy.</summary>
public sealed class TransferHandle(HandleData data) : UnionHandleBase(UnionHandleType.Transfer, data)
{
    public override void SetSelfInfo()
    {
        Data.Position -= 1;
        desc = F("UI.union.handle.transfer", Data.MName);
        tittle = Language.GetText("UI.union.handle.transferTittle");
        topTips = Language.GetText("UI.union.handle.transferSucc");
    }

    public override void SelfFinishHandle(Action? callback)
    {
        base.SelfFinishHandle(callback);
        UnionRequest.UnionAppointRequest(Data.UId, UnionMemberType.Chief, OnReply);
    }

    /// <summary>A new chief: the player steps down to deputy first, then the member's change follows.</summary>
    private void OnReply(JsonData? reply)
    {
        if (reply is null) return;
        var position = ReplyPosition(reply);
        if (position == UnionMemberType.Chief) EventCenter.Invoke(EventNames.PositionChangeSelf, UnionMemberType.Deputy);
        MemberChanged(Data.UId, position);
        OnRefreshInfoCallBack(reply);
    }
}
