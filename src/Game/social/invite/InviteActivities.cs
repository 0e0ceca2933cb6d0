using Game.Activity;
using Game.App;
using Game.Core;

namespace Game.Social;

/// <summary>The activity "invite": loads its steps when made; its red dot is the day's first look, else a claimable step.</summary>
public sealed class ActDataInvite(JsonData? json) : ActivityData(json)
{
    public override bool IsShowAble() => !Global.IsAppStoreVerify;

    public override bool IsShowNotice()
    {
        bool firstLook = !(ActivityCenterMgr.Instance?.HasCheckDetailToday(Id) ?? false) && Global.userData.dailyFirstIn;
        return firstLook || (InviteMgr.Instance?.CanReward ?? false);
    }

    public override void OnInitData()
    {
        if (InviteMgr.Instance is { } invites) CoroutineProxy.Start(invites.RequestInviteStepData());
    }
}

/// <summary>The activity "callBack": asks for the recall state when made; its red dot is the recall's.</summary>
public sealed class ActivityDataCallback : ActivityData
{
    public ActivityDataCallback(JsonData? json) : base(json)
    {
        if (RecallMgr.Instance is { } recall) CoroutineProxy.Start(recall.RequestData());
    }

    public override bool IsShowAble() => !Global.IsAppStoreVerify;

    public override bool IsShowNotice() => RecallMgr.Instance?.IsShowRedPoint() ?? false;
}
