using Game.Activity.Missions;
using Game.Activity.TaskCenter;
using Game.Activity.Unlock;
using Game.App;
using Game.Core;
using Game.Login;

namespace Game.Activity;

/// <summary>The entrance of the activity panel: a dot while any active panel record has one.</summary>
public sealed class ActDataActivityEntrance : ActivityData
{
    public ActDataActivityEntrance(JsonData? json) : base(json) { }

    public override bool IsShowNotice() => ActivityCenterMgr.Instance?.IsEntryRedPoint(ActivityPosition.ActivityPanel) ?? false;
}

/// <summary>The entrance of the task centre: a dot while any active task-centre record has one.</summary>
public sealed class ActDataMissionEntrance : ActivityData
{
    public ActDataMissionEntrance(JsonData? json) : base(json) { }

    public override bool IsShowNotice() => ActivityCenterMgr.Instance?.IsEntryRedPoint(ActivityPosition.MissionPanel) ?? false;
}

/// <summary>The daily sign-in's record: a dot while today's reward can be claimed.</summary>
public sealed class ActDataDailySign : ActivityData
{
    public ActDataDailySign(JsonData? json) : base(json) { }

    public override bool IsShowNotice() => DailySignModel.Instance.CanReward;
}

/// <summary>The daily tasks: loading the record loads the task list; a dot on the day's first visit, else the tasks' own.</summary>
public sealed class ActDataDailyTask : ActivityData
{
    public ActDataDailyTask(JsonData? json) : base(json) => MissionMgr.Instance?.LoadDatas();

    public override bool IsShowNotice()
    {
        bool unseenToday = !(ActivityCenterMgr.Instance?.HasCheckDetailToday(Id) ?? false) && Global.userData.dailyFirstIn;
        return unseenToday || (MissionMgr.Instance?.ShowRedPoint ?? false);
    }
}

/// <summary>The function-unlock entrance: never open itself, shown until every function is unlocked.</summary>
public sealed class ActDataFunctionUnlock : ActivityData
{
    public ActDataFunctionUnlock(JsonData? json) : base(json) { }

    public override bool HasUnlock() => false;

    public override bool IsShowAble() => !(FucUnlockMgr.Instance?.AllUnlock() ?? true);
}

/// <summary>The gift-code exchange: a dot for a new code or while the detail was not opened today.</summary>
public sealed class ActDataBonusExchange : ActivityData
{
    public ActDataBonusExchange(JsonData? json) : base(json) { }

    public override bool IsShowNotice() =>
        (SimpleActivityMgr.Instance?.IsBonusNotice ?? false) || !(ActivityCenterMgr.Instance?.HasCheckDetailToday(Id) ?? false);
}

/// <summary>The group banner: a dot for news of the group or while the detail was not opened today.</summary>
public sealed class ActDataGroupBanner : ActivityData
{
    public ActDataGroupBanner(JsonData? json) : base(json) { }

    public override bool IsShowNotice() =>
        (SimpleActivityMgr.Instance?.IsGroupBannerNotice ?? false) || !(ActivityCenterMgr.Instance?.HasCheckDetailToday(Id) ?? false);
}

/// <summary>The notice board's entrance ("changeLog"): shown once the board's notices came back and there is at least one.</summary>
public sealed class ActDataNoticeBoard : ActivityData
{
    public ActDataNoticeBoard(JsonData? json) : base(json) { }

    public override bool IsShowAble() => Chat.NoticeBoardMgr.Instance?.IsShowIcon ?? false;
}

/// <summary>
/// The single-recharge event ("SingleRecharge"): the base record; whether it is listed and active decides whether
/// the event's jump opens its window.
/// </summary>
public sealed class ActDataSingleRecharge : ActivityData
{
    public ActDataSingleRecharge(JsonData? json) : base(json) { }
}

/// <summary>The recharge packages ("optionalPackage", "continuousPackage", "onetimePackage"): the base record.</summary>
public sealed class ActDataConfusePay : ActivityData
{
    public ActDataConfusePay(JsonData? json) : base(json) { }
}
