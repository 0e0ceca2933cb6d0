using Game.Activity.Missions;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Net;

namespace Game.Activity.TaskCenter;

/// <summary>
/// The daily sign-in ("CumuReward"): eight day rewards, one claimable per server day, the next each day. Loads
/// the detail, claims today's reward and keeps the activity's red dot and done mark.
/// </summary>
public sealed class DailySignModel : ObjectSingleton<DailySignModel>
{
    public const int Days = 8;

    private RewardData rewards = new();

    public DailySignModel() => EventCenter.ListenForSession([(EventNames.Logout, OnLogout), (EventNames.NewDays, OnNewDays)]);

    /// <summary>Today's entry: the days claimed before today.</summary>
    public int DayIndex { get; private set; }
    public bool Rewarded { get; private set; }
    public bool Requesting { get; private set; }
    public bool IsDataBack { get; private set; }
    public int LoginExtraMoney { get; private set; }
    public int ChirpVipExtraMoney { get; private set; }

    public RewardData Rewards => rewards;
    public RewardDetailData CurData => rewards.GetRewardByIndex(DayIndex);
    public RewardDetailData lastData => rewards.GetRewardByIndex(rewards.RewardCount - 1);
    public bool CanReward => rewards.RewardCount > 0 && !Rewarded;

    private void OnNewDays(object? _) => IsDataBack = false;

    private void OnLogout(object? _)
    {
        rewards = new RewardData();
        Reset();
    }

    /// <summary>"action/detail/"; the callback hears only of a failure, with its "ret". One request at a time.</summary>
    public void ReqeustData(Action<int>? callBack)
    {
        if (Requesting) return;
        Requesting = true;
        HTTP.Submit(URLs.ActionDetail, Form(), (json, _) =>
        {
            Requesting = false;
            int ret = JsonUtils.GetRequestRet(json);
            if (ret != 0)
            {
                callBack?.Invoke(ret);
                return;
            }
            var data = JsonUtils.GetJson(json, "data");
            DayIndex = JsonUtils.GetInt(data, "count");
            Rewarded = JsonUtils.GetInt(data, "isReward") > 0;
            if (JsonUtils.GetJson(data, "addMoney") is { } extra)
            {
                LoginExtraMoney = JsonUtils.GetInt(extra, "gameCenter");
                ChirpVipExtraMoney = JsonUtils.GetInt(extra, "privilege");
            }
            rewards = new RewardData(JsonUtils.GetJson(data, "rewardList"));
            IsDataBack = true;
            UpdateNotice();
        }, false);
    }

    /// <summary>"action/reward/" for today; the callback always gets the reply (none on a network failure).</summary>
    public void GetReward(Action<JsonData?>? callBack)
    {
        var request = HTTP.Submit(URLs.ActionReward, Form(), (json, _) =>
        {
            if (JsonUtils.GetRequestRet(json) == 0)
            {
                MissionMgr.Instance?.RecordDailyMission("daiyBouns", 1);
                Rewarded = true;
            }
            UpdateNotice();
            callBack?.Invoke(json);
        }, false);
        GameStateUtils.ActiveLoadingUntil(request);
    }

    /// <summary>The red dot follows; done once nothing can be claimed on the row's last day.</summary>
    public void UpdateNotice()
    {
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.CumuReward);
        ActivityCenterMgr.Instance?.SetActivityDoneStatus(ActivityName.CumuReward, !CanReward && rewards.RewardCount == DayIndex + 1);
    }

    private static WWWForm Form()
    {
        var form = new WWWForm();
        form.AddField("id", ActivityName.CumuReward);
        return form;
    }
}
