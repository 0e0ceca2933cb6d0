using System.Collections;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Net;
using Game.Union;

namespace Game.Events.Minigames;

/// <summary>The lucky lottery's entry: it starts the manager's detail request; its dot shows a play to make.</summary>
public sealed class LuckRewardActivityData : ActivityData
{
    public LuckRewardActivityData(JsonData? json) : base(json)
    {
        ReportModuleID = Game.Platform.ReportSecondaryModuleID.olTime;
        if (LuckRewardMgr.Instance is not { } manager) return;
        manager.luckRewardActivityData = this;
        manager.InitData(json);
    }

    public override bool IsShowNotice()
    {
        bool looked = ActivityCenterMgr.Instance?.HasCheckDetailToday(ActivityName.LuckReward) ?? false;
        if (!looked && (Global.userData?.dailyFirstIn ?? false)) return true;
        return LuckRewardMgr.Instance?.CanReward ?? false;
    }
}

/// <summary>
/// The lucky lottery ("olTime"): spending energy on the wheel earns plays up to a daily maximum, and each play
/// turns the prize ring to the reward the server picks. It keeps the ring's rewards, the best one, the plays left
/// and the energy still needed; a new day or a new island makes its data stale.
/// </summary>
public sealed class LuckRewardMgr : ComponentSingleton<LuckRewardMgr>
{
    public const string ActivityId = "olTime";
    public const string MissionId = "act_oltime";

    public LuckRewardActivityData? luckRewardActivityData;
    public bool isDataBack;
    public JsonData? rewardJson;
    public RewardData luckRewardData = new();
    private int _needEngryNum;

    public int LeftLuckRewardCount { get; set; }
    public bool EndGain { get; set; }
    public int MaxLuckRewardCount { get; set; }
    public int WorthRewardIndex { get; set; } = -1;
    public string LuckRewardActTime { get; set; } = "";

    public bool CanReward => _needEngryNum < 1 || LeftLuckRewardCount > 0;

    /// <summary>The energy still to spend for the next play; never below 0, and 0 refreshes the red dot.</summary>
    public int NextRewardNeedEngry
    {
        get => _needEngryNum;
        set
        {
            _needEngryNum = Math.Max(0, value);
            if (_needEngryNum == 0) ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityId);
        }
    }

    public bool IsShowRemainSecond => luckRewardActivityData?.IsShowLeftSecond ?? false;

    public string ActRemainSecond => IsShowRemainSecond ? Utils.SecondToHMS(Math.Max(0, luckRewardActivityData!.LeftSecond)) : "";

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(EventNames.NewDays, SetDataInvalid);
        this.Listen(EventNames.NewIsland, SetDataInvalid);
        this.Listen(EventNames.Logout, OnLogout);
        Game.Wheel.Wheel.SpinWon.Hear(this, spin => NextRewardNeedEngry -= spin.Multiple);
    }

    private void SetDataInvalid(object? _) => isDataBack = false;

    private void OnLogout(object? _) => ClearDataAndStatus();

    /// <summary>The next player starts with nothing of the last one's plays, prizes or times.</summary>
    public override void ClearDataAndStatus()
    {
        luckRewardActivityData = null;
        isDataBack = false;
        rewardJson = null;
        luckRewardData = new RewardData();
        _needEngryNum = 0;
        LeftLuckRewardCount = 0;
        EndGain = false;
        MaxLuckRewardCount = 0;
        WorthRewardIndex = -1;
        LuckRewardActTime = "";
    }

    public void InitData(JsonData? json)
    {
        StartRoutine(RequestData());
        LuckRewardActTime = StringUtils.Format("{0}-{1}", JsonUtils.GetString(json, "actStart"), JsonUtils.GetString(json, "actEnd"));
    }

    public IEnumerator RequestData()
    {
        var form = new WWWForm();
        form.AddField("id", ActivityId);
        var request = HTTP.Submit(URLs.ActionDetail, form, true);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) == 0) Parse(JsonUtils.GetJson(json, "data"));
    }

    public void Parse(JsonData? json)
    {
        if (json is null) return;
        luckRewardData = new RewardData(JsonUtils.GetJson(json, "reward"));
        WorthRewardIndex = JsonUtils.GetInt(json, "worth") - 1;
        var user = JsonUtils.GetJson(json, "userData");
        LeftLuckRewardCount = JsonUtils.GetInt(user, "leftCount");
        _needEngryNum = JsonUtils.GetInt(user, "needTili");
        EndGain = JsonUtils.GetInt(user, "todayEnd") == 1;
        MaxLuckRewardCount = JsonUtils.GetInt(user, "maxPlayCount");
        isDataBack = true;
        if (ActivityCenterMgr.Instance is { } activities && activities.IsActivityShow(ActivityId)) activities.RefreshActivityNotice(ActivityId);
    }

    /// <summary>Plays once; the callback gets whether the server took the play and the ring slot it chose (0 without one).</summary>
    public IEnumerator GetLuckReward(Action<bool, int>? rewardSuccCallback)
    {
        var form = new WWWForm();
        form.AddField("id", ActivityId);
        var request = HTTP.Submit(URLs.ActionReward, form, true);
        yield return request;
        var json = request.GetJsonData();
        bool ok = JsonUtils.GetRequestRet(json) == 0;
        if (ok)
        {
            LeftLuckRewardCount--;
            Game.Activity.Missions.MissionMgr.Instance?.RecordDailyMission(MissionId, 1);
            UnionData.Instance.TaskData.RecordUnionTask(MissionId, 1);
            EndGain = JsonUtils.GetInt(json, "todayEnd") == 1;
            rewardJson = JsonUtils.GetJson(json, "data");
        }
        rewardSuccCallback?.Invoke(ok, JsonUtils.GetInt(json, "rewardIndex", 1) - 1);
    }

    /// <summary>Plays granted from elsewhere (the scene subsidy); the window's texts follow.</summary>
    public void AddPlays(int count)
    {
        if (count <= 0) return;
        LeftLuckRewardCount += count;
        EventCenter.Invoke(EventNames.OlTimeShareRewardRefresh);
    }
}
