using System.Collections;
using Engine.Routines;
using Game.Activity.Events;
using Game.Activity.Missions;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.UI.Windows;
using Game.Union;

namespace Game.Activity;

/// <summary>
/// The small activities' manager: the online box's detail, claim and countdown, and the red dots of the
/// gift-code exchange and the group banner, which light at the first server-day rollover of the login.
/// </summary>
public sealed class SimpleActivityMgr : ComponentSingleton<SimpleActivityMgr>
{
    public const string BoxRewardTitle = "";
    public const string BoxSpine = "box3";

    private RoutineHandle? _boxCountDown;

    /// <summary>A gift code waits to be exchanged.</summary>
    public bool IsBonusNotice;

    /// <summary>The group banner has news.</summary>
    public bool IsGroupBannerNotice;

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(EventNames.NewDays, OnNewDays);
    }

    private void OnNewDays(object? _)
    {
        RequestOnlineBoxDetail();
        RefreshBonusExchangeNotice(true);
        RefreshGroupBannerNotice(true);
    }

    private static ActDataOnlineBox? Box => ActivityCenterMgr.Instance?.GetActDataByID(ActivityName.Box) as ActDataOnlineBox;

    /// <summary>"action/detail/" for the box, when the list has one.</summary>
    public void RequestOnlineBoxDetail()
    {
        if (Box is not { } box) return;
        var form = new WWWForm();
        form.AddField("id", ActivityName.Box);
        HTTP.Submit(URLs.ActionDetail, form, (json, _) =>
        {
            if (JsonUtils.GetRequestRet(json) == 0) box.ParseData(json);
        }, true);
    }

    /// <summary>Claims the ready box: the next step from the reply, its reward shown as a box, the missions counted.</summary>
    public IEnumerator GetOnlineBoxReward()
    {
        if (Box is not { } box) yield break;
        var form = new WWWForm();
        form.AddField("id", ActivityName.Box);
        form.AddField("step", box.CurrentStep);
        var request = HTTP.Submit(URLs.ActionReward, form, true);
        GameStateUtils.ActiveLoadingUntil(request);
        yield return request;
        var reply = request.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) != 0) yield break;
        box.ParseData(reply);
        if (JsonUtils.GetJson(reply, "data") is { } data)
            new RewardDisplayInfo(data).MultipleWithBox(BoxRewardTitle, BoxSpine).Display();
        else TopTip.Show(Language.GetText("UI.OnlineBox.tips1"), ActDataOnlineBox.TipSeconds);
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.Box);
        MissionMgr.Instance?.RecordDailyMission("boxReward", 1);
        UnionData.Instance.TaskData.RecordUnionTask("boxReward", 1);
    }

    public void RefreshBonusExchangeNotice(bool isNotice)
    {
        IsBonusNotice = isNotice;
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.BonusCode);
    }

    public void RefreshGroupBannerNotice(bool isNotice)
    {
        IsGroupBannerNotice = isNotice;
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.GroupBanner);
    }

    /// <summary>Starts the box's countdown unless one runs.</summary>
    public void StartOnlineBoxCountDown(ActDataOnlineBox data)
    {
        if (_boxCountDown is { IsRunning: true }) return;
        _boxCountDown = StartRoutine(OnlineBoxCountDown(data));
    }

    /// <summary>Keeps the box's red dot in step with time: a change of its notice redraws the entrances.</summary>
    private IEnumerator OnlineBoxCountDown(ActDataOnlineBox data)
    {
        bool notice = data.IsNotice;
        var second = Yielders.GetWaitForSeconds(1f);
        while (true)
        {
            yield return second;
            if (!data.IsActive)
            {
                _boxCountDown = null;
                yield break;
            }
            if (data.IsNotice == notice) continue;
            notice = data.IsNotice;
            data.RefreshNoticeStatus();
        }
    }
}
