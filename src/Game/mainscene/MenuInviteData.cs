using System.Collections;
using Game.Activity;
using Game.Activity.TaskCenter;
using Game.App;
using Game.Core;
using Game.Social;

namespace Game.MainScene;

/// <summary>Inviting friends: hidden in store-review mode; badges with the invite rewards still to earn.</summary>
public sealed class MenuInviteData : MenuFunctionData
{
    public MenuInviteData(bool isUpper) : base(isUpper)
    {
        Type = FunctionType.Invite;
        ClickModuleID = ReportEntranceClickModuleID.friend;
    }

    public override bool IsShow() => !Global.IsAppStoreVerify;

    public override bool SetupNotice(Action<MenuFunctionNoticeInfo> handler)
    {
        var invites = InviteMgr.Instance;
        int left = invites?.LeftRewardTimes ?? 0;
        return NumberBadge(handler, invites is not null && !invites.HasGetAllSendReward(), StringUtils.Format("{0}", left));
    }

    /// <summary>The task centre's invite tab while the invite activity has steps to do; else the platform's invite window.</summary>
    public override IEnumerator OnClick() => AfterAFrame(() =>
    {
        var features = JumpInfoHelper.Features;
        if (!features.IsActivityShow("invite") || (InviteMgr.Instance?.IsAllInviteStepDone() ?? true)) features.OpenInviteUI();
        else CoroutineProxy.Start(features.ShowTaskCenter(UITaskCenter.TabType.Invite));
    });
}
