using System.Collections;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Net;

namespace Game.Ranking;

/// <summary>One level of the personal championship: the stars to gain, its state (0 below, 1 claimable, 2 claimed) and its reward.</summary>
public sealed class PersonalChampionshipData
{
    public int StarNum;
    public int _reward;
    public RewardData reward = new();

    public bool CanClaim => _reward == 1;
    public bool Claimed => _reward == 2;

    /// <summary>A level below its threshold opens once the stars gained since the start reach it; it never closes again.</summary>
    public void OnStarChange(int originalStar)
    {
        if (_reward == 0 && Global.userData.stars - originalStar >= StarNum) _reward = 1;
    }

    public void OnClaim() => _reward = 2;
}

/// <summary>
/// The personal championship ("tournament"): levels of stars to gain from the server's starting count, each paying
/// its reward once; "tournament/info" loads them, "tournament/reward" claims one. All claimed ends the activity.
/// </summary>
public sealed class PersonalChampionshipMgr : ComponentSingleton<PersonalChampionshipMgr>
{
    private readonly List<PersonalChampionshipData> _dataList = [];
    private int _originalStar;

    public bool IsDataBack { get; private set; }
    public int DiscountHour { get; private set; }
    public int DisountRate { get; private set; }
    public int Count => _dataList.Count;
    public bool IsNotice => _dataList.Exists(level => level.CanClaim);
    public int Schedule => IsDataBack && _dataList.Count > 0 ? Global.userData.stars - _originalStar : 0;

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(EventNames.StarChanged, OnStarChanged);
    }

    public void InitData(Action<bool>? callBack) => StartRoutine(InitRoutine(callBack));

    private IEnumerator InitRoutine(Action<bool>? callBack)
    {
        var request = HTTP.Submit(URLs.PersonalChampionshipInfo, false);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0)
        {
            IsDataBack = false;
            callBack?.Invoke(false);
            yield break;
        }
        Parse(JsonUtils.GetJson(json, "data"));
        CheckFinish();
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.PersonalChampionShip);
        IsDataBack = true;
        callBack?.Invoke(true);
    }

    /// <summary>The levels are as many as the shorter of "starLevel" and "rewardInfo"; their states come from "isReward" alone.</summary>
    public void Parse(JsonData? data)
    {
        DiscountHour = JsonUtils.GetInt(data, "expire") / 3600;
        DisountRate = JsonUtils.GetInt(data, "discount");
        _originalStar = JsonUtils.GetInt(data, "srcStar");
        _dataList.Clear();
        var stars = JsonUtils.GetArray(data, "starLevel");
        var rewards = JsonUtils.GetArray(data, "rewardInfo");
        for (int i = 0; i < Math.Min(stars.Length, rewards.Length); i++)
            _dataList.Add(new PersonalChampionshipData
            {
                StarNum = JsonUtils.ToInt(stars[i]),
                _reward = JsonUtils.GetInt(rewards[i], "isReward"),
                reward = new RewardData(JsonUtils.GetJson(rewards[i], "rewardList")),
            });
    }

    public void Claim(int level, Action<bool>? callBack) => StartRoutine(ClaimRoutine(level, callBack));

    private IEnumerator ClaimRoutine(int level, Action<bool>? callBack)
    {
        var form = new WWWForm();
        form.AddField("level", level);
        var request = HTTP.Submit(URLs.PersonalChampionshipClaim, form, false);
        GameStateUtils.ActiveLoadingUntil(request);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0)
        {
            callBack?.Invoke(false);
            yield break;
        }
        if (level >= 0 && level < _dataList.Count) _dataList[level].OnClaim();
        RewardMgr.Instance?.GetRewardDisplayInfo(JsonUtils.GetJson(json, "data")).Display();
        CheckFinish();
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.PersonalChampionShip);
        callBack?.Invoke(true);
    }

    public bool CanClaim(int level) => level >= 0 && level < _dataList.Count && _dataList[level].CanClaim;

    public PersonalChampionshipData GetData(int level) => level >= 0 && level < _dataList.Count ? _dataList[level] : new PersonalChampionshipData();

    public int GetRecommendLevel()
    {
        int first = _dataList.FindIndex(level => level.CanClaim);
        return first >= 0 ? first : _dataList.Count - 1;
    }

    /// <summary>The activity is done exactly when every level is claimed (and so without levels).</summary>
    public void CheckFinish() =>
        ActivityCenterMgr.Instance?.SetActivityDoneStatus(ActivityName.PersonalChampionShip, _dataList.TrueForAll(level => level.Claimed));

    public void OnStarChanged(object? arg)
    {
        foreach (var level in _dataList) level.OnStarChange(_originalStar);
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.PersonalChampionShip);
    }
}

/// <summary>The personal championship's activity: building it loads the levels; shown while its time runs.</summary>
public sealed class ActDataPersonalChampionship : ActivityData
{
    public ActDataPersonalChampionship(JsonData? json) : base(json)
    {
        ReportModuleID = RankingReports.PersonalChampionship;
        ClickModuleID = RankingReports.PersonalChampionshipClick;
        PersonalChampionshipMgr.Instance?.InitData(null);
    }

    public override bool IsShowAble() => LeftSecond >= 0 && base.IsShowAble();

    public override bool IsShowNotice() => PersonalChampionshipMgr.Instance?.IsNotice ?? false;

    public override void OnRefreshStatus()
    {
        if (IsDone) EventCenter.Invoke(EventNames.ExtraShieldChanged);
    }
}
