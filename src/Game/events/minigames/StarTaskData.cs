using Game.Activity;
using Game.App;
using Game.Core;
using Game.I18n;

namespace Game.Events.Minigames;

/// <summary>The make-star task as the server's task replies give it; id −1 when there is none.</summary>
public sealed class StarTaskData
{
    public int id = -1;
    public int curLevel;
    public int maxLevel;
    public int rewardStar;
    public int diamond;
    private int _bitStaus;
    private bool _isReward;
    private int _refreshCounts;
    private int _maxRefreshCounts;

    public StarTaskData() { }

    /// <summary>Reads a detail or refresh reply; without a reply the record stays empty (no task).</summary>
    public StarTaskData(JsonData? json)
    {
        if (json is null) return;
        var data = JsonUtils.GetJson(json, "data");
        var db = JsonUtils.GetJson(data, "db");
        var config = JsonUtils.GetJson(data, "config");
        diamond = JsonUtils.GetInt(data, "diamond");
        id = JsonUtils.GetInt(db, "eventId");
        curLevel = JsonUtils.GetInt(db, "cumuTimes");
        _bitStaus = JsonUtils.GetInt(db, "bitDone");
        _refreshCounts = JsonUtils.GetInt(db, "freshTimes");
        _maxRefreshCounts = JsonUtils.GetInt(data, "maxFreshTimes");
        maxLevel = JsonUtils.GetInt(config, "cumu_times");
        rewardStar = JsonUtils.GetInt(config, "star");
    }

    public string Desc => StringUtils.Format(Language.GetText("UI.MakeStarTask.Tip" + id.ToString(System.Globalization.CultureInfo.InvariantCulture)), maxLevel);

    public string Level => StringUtils.Format("{0}/{1}", curLevel, maxLevel);

    public bool IsRewarded
    {
        get => (_bitStaus & 1) != 0 || _isReward;
        set => _isReward = value;
    }

    public bool IsCompleteTask => maxLevel >= 1 && curLevel >= maxLevel;

    public bool IsRefreshed => _refreshCounts >= _maxRefreshCounts;

    /// <summary>The bar's fill; a task without a maximum fills nothing.</summary>
    public float Progress => maxLevel > 0 ? Math.Clamp((float)curLevel / maxLevel, 0f, 1f) : 0f;
}

/// <summary>The make-star entry: its dot shows on the day's first login until the detail is looked at, else when the task pays.</summary>
public sealed class ActDataStarTask : ActivityData
{
    public ActDataStarTask(JsonData? json) : base(json) { }

    public override bool IsShowNotice()
    {
        bool looked = ActivityCenterMgr.Instance?.HasCheckDetailToday(ActivityName.StarTask) ?? false;
        if (!looked && (Global.userData?.dailyFirstIn ?? false)) return true;
        return MakeStarTaskMgr.Instance?.IsRedPoint ?? false;
    }
}
