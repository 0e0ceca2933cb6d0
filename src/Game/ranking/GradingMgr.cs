using System.Collections;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Net;
using Game.UI.Windows;
using pb;

namespace Game.Ranking;

/// <summary>
/// The grading season ("islandGrade"): the season score and the grade the grade table gives it, the claim bits of
/// the grade rewards (claimed one at a time, lowest first), the gold rank list, the cached score records and the
/// season's two display switches (medals, gold chat bubbles). The rest of the game reads the player's grade here.
/// </summary>
public sealed class GradingMgr : ComponentSingleton<GradingMgr>
{
    public const string TitleSilver = "TitleSilver", TitleGold = "TitleGold", ChatBgGold = "ChatBgGold";
    public static readonly IReadOnlyList<string> SpecialPropList = [TitleSilver, TitleGold, ChatBgGold];

    private readonly List<GradingConfig> _configList = [];
    private readonly List<GradingScoreRecord> _scoreRecordList = [];
    private readonly List<GradingRankData> _rankDataList = [];
    private int _rewardStatus;

    public int Score { get; set; }
    public int MyGoldRank { get; set; }
    public bool IsDataBack { get; private set; }
    public bool IsRequesting { get; set; }
    public IslandGradeBasicConfig? BasicConfig { get; set; }

    public int Grade => Score2Grade(Score);
    public int GradeCount => _configList.Count;
    public int ScoreRecordCount => _scoreRecordList.Count;
    public int RankDataCount => _rankDataList.Count;

    protected override void OnAwake()
    {
        base.OnAwake();
        this.ListenOnce(EventNames.Logout, OnLogout);
    }

    public void OnLogout(object? obj)
    {
        Clear();
    }

    /// <summary>Everything back to the start of a login: no score, no table, no lists, the switches unread.</summary>
    public void Clear()
    {
        Score = 0;
        MyGoldRank = 0;
        _rewardStatus = 0;
        IsDataBack = false;
        IsRequesting = false;
        BasicConfig = null;
        _configList.Clear();
        _scoreRecordList.Clear();
        _rankDataList.Clear();
        Global.assets.GradeAssets.medalsOn = false;
    }

    // ---- the tables ----

    /// <summary>Asks for the three tables, then builds the grade list once the grade and basic tables are in.</summary>
    public void PreloadConfig()
    {
        if (ConfigCenterMgr.Instance is not { } configs) return;
        configs.GetConfig(ConfigKeys.GradingBasic);
        configs.GetConfig(ConfigKeys.Grading);
        configs.GetConfig(ConfigKeys.GradingCoefficient);
        StartRoutine(SetGradingConfig());
    }

    private IEnumerator SetGradingConfig()
    {
        while (ConfigCenterMgr.Instance is { } configs
               && (!configs.IsConfigLoaded(ConfigKeys.Grading) || !configs.IsConfigLoaded(ConfigKeys.GradingBasic)))
            yield return null;
        if (ConfigCenterMgr.Instance?.GetConfig(ConfigKeys.Grading) is IslandGradeConfigAry table) SetConfig(table);
    }

    /// <summary>The grade list from the table's rows, in table order, each with its special rewards added.</summary>
    public void SetConfig(IslandGradeConfigAry table)
    {
        _configList.Clear();
        foreach (var row in table.Ary) _configList.Add(BuildConfig(row));
    }

    private GradingConfig BuildConfig(IslandGradeConfig row)
    {
        var reward = new RewardData(row.Rewards);
        void Special(string key) => reward.AddReward(new RewardDetailData(key, 1, 1));
        switch (row.Grade)
        {
            case 0:
                if (UseMedal) Special(TitleSilver);
                break;
            case 1:
                if (UseMedal) Special(TitleGold);
                if (UseDialog) Special(ChatBgGold);
                break;
        }
        return new GradingConfig(row.Grade, row.Score, reward);
    }

    /// <summary>Row 0 of the basic table, cached once read; without it both switches read off.</summary>
    public bool HasBasicConfig
    {
        get
        {
            if (BasicConfig is not null) return true;
            if (ConfigCenterMgr.Instance?.GetConfig(ConfigKeys.GradingBasic) is not IslandGradeBasicConfigAry basic) return false;
            if (basic.Ary.Count == 0)
            {
                Debug.LogWarning("[GradingMgr] The basic grading table has no rows; medals and gold bubbles stay off.");
                return false;
            }
            SetBasicConfig(basic.Ary[0]);
            return true;
        }
    }

    /// <summary>Takes the basic row; the grade art follows its medal switch.</summary>
    public void SetBasicConfig(IslandGradeBasicConfig? basic)
    {
        BasicConfig = basic;
        Global.assets.GradeAssets.medalsOn = basic?.MedalSwitch == 1;
        Global.assets.GradeAssets.goldDialogOn = basic?.DialogSwitch == 1;
    }

    public bool UseMedal => HasBasicConfig && BasicConfig!.MedalSwitch == 1;
    public bool UseDialog => HasBasicConfig && BasicConfig!.DialogSwitch == 1;

    public bool IsSpecialReward(string propKey) => SpecialPropList.Contains(propKey);

    // ---- grades ----

    /// <summary>The grade of the last row whose score the score reaches; row 0's grade below all; 0 without a table.</summary>
    public int Score2Grade(int score)
    {
        for (int i = _configList.Count - 1; i >= 0; i--)
            if (_configList[i].Score <= score) return _configList[i].Grade;
        return _configList.Count == 0 ? 0 : _configList[0].Grade;
    }

    /// <summary>The row of the grade, clamped to the table; an empty record without a table.</summary>
    public GradingConfig GetConfig(int grade) =>
        _configList.Count == 0 ? new GradingConfig(0, 0, new RewardData()) : _configList[Math.Clamp(grade, 0, _configList.Count - 1)];

    public bool IsHighest() => IsHighest(Grade);

    public bool IsHighest(int grade) => GradeCount >= 1 && grade >= GradeCount - 1;

    /// <summary>The lowest row below the grade whose reward is not claimed yet, or -1.</summary>
    public int NotClaimGrading
    {
        get
        {
            int grade = Grade;
            if (grade <= 0) return -1;
            for (int i = 0; i < grade && i < 32; i++)
                if ((_rewardStatus & (1 << i)) == 0) return i;
            return -1;
        }
    }

    /// <summary>The island coefficient of the player's current island.</summary>
    public float Coefficient =>
        CoefficientOf(ConfigCenterMgr.Instance?.GetConfig(ConfigKeys.GradingCoefficient) as IslandGradeCoefficientConfigAry,
            Global.islandData.islandId, Global.userData.maxIslandId);

    /// <summary>The first row whose range holds the island (an upper end of 0 reaching the highest island); 1 when none does.</summary>
    public static float CoefficientOf(IslandGradeCoefficientConfigAry? table, int islandId, int highestIsland)
    {
        foreach (var row in table?.Ary ?? [])
        {
            int upper = row.MaxPlanet != 0 ? row.MaxPlanet : highestIsland;
            if (islandId >= row.MinPlanet && islandId <= upper) return row.Coefficient / 100f;
        }
        return 1f;
    }

    /// <summary>Whether the season activity is registered; without it the season has no end to show.</summary>
    public static bool HasSeason => ActivityCenterMgr.Instance?.HasActivity(ActivityName.Grading) ?? false;

    /// <summary>Seconds to the season's end; 0 when the season activity is not registered.</summary>
    public int LeftSecond => HasSeason ? ActivityCenterMgr.Instance!.GetActDataByID(ActivityName.Grading).LeftSecond : 0;

    public GradingScoreRecord GetScoreRecord(int index) =>
        index >= 0 && index < _scoreRecordList.Count ? _scoreRecordList[index] : new GradingScoreRecord(0, 0, 0, 0);

    public GradingRankData GetRankData(int index) =>
        index >= 0 && index < _rankDataList.Count ? _rankDataList[index] : new GradingRankData();

    // ---- requests ----

    /// <summary>"islandGrade/get", one at a time; a success claims the lowest unclaimed grade reward.</summary>
    public void RequestData()
    {
        if (IsRequesting) return;
        IsRequesting = true;
        StartRoutine(RequestDataRoutine());
    }

    private IEnumerator RequestDataRoutine()
    {
        var request = HTTP.Submit(URLs.GradingInfo, null, false);
        yield return request;
        var json = request.GetJsonData();
        IsRequesting = false;
        IsDataBack = JsonUtils.GetRequestRet(json) == 0;
        if (!IsDataBack) yield break;
        ParseData(JsonUtils.GetJson(json, "data"));
        if (NotClaimGrading is >= 0 and var row) RequestReward(row);
    }

    /// <summary>The season data of "islandGrade/get": score, gold rank and claim bits, each 0 when missing.</summary>
    public void ParseData(JsonData? data)
    {
        IsDataBack = true;
        Score = JsonUtils.GetInt(data, "score");
        MyGoldRank = JsonUtils.GetInt(data, "rank");
        _rewardStatus = JsonUtils.GetInt(data, "rewardStatus");
    }

    /// <summary>"islandGrade/reward" for the row: on success the new-grade window, the totals applied, and the season data again.</summary>
    public void RequestReward(int grading) => StartRoutine(RequestRewardRoutine(grading));

    private IEnumerator RequestRewardRoutine(int grading)
    {
        var form = new WWWForm();
        form.AddField("type", grading);
        var request = HTTP.Submit(URLs.GradingReward, form, false);
        GameStateUtils.ActiveLoadingUntil(request);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0) yield break;
        RankingWindows.Open(WinID.UINewGradingReward, grading);
        new RewardDisplayInfo(JsonUtils.GetJson(JsonUtils.GetJson(json, "data"), "rewardInfo")).ModifyPropertyDirectly();
        RequestData();
    }

    /// <summary>A reward paid grading points: the new total, then the next grade's reward, or the grading window growing by the gain.</summary>
    public void CheckReward(int reward, int total)
    {
        Score = total;
        _scoreRecordList.Clear();
        if (NotClaimGrading is >= 0 and var row) RequestReward(row);
        else RankingWindows.Open(WinID.UIGrading, reward);
    }

    /// <summary>"islandGrade/rank": the gold rank list and the own place; the callback tells whether it came.</summary>
    public void RequestRank(Action<bool>? callBack) => StartRoutine(RequestRankRoutine(callBack));

    private IEnumerator RequestRankRoutine(Action<bool>? callBack)
    {
        var request = HTTP.Submit(URLs.GradingRank, null, false);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0)
        {
            callBack?.Invoke(false);
            yield break;
        }
        var data = JsonUtils.GetJson(json, "data");
        MyGoldRank = JsonUtils.GetInt(data, "rank");
        _rankDataList.Clear();
        var users = JsonUtils.GetArray(data, "users");
        for (int i = 0; i < users.Length; i++) _rankDataList.Add(GradingRankData.Parse(users[i], i + 1));
        callBack?.Invoke(true);
    }

    /// <summary>The score records, fetched once until the next score gain; an empty answer asks again next time.</summary>
    public void RequestRecords(Action<bool>? callBack)
    {
        if (_scoreRecordList.Count > 0)
        {
            callBack?.Invoke(true);
            return;
        }
        StartRoutine(RequestRecordsRoutine(callBack));
    }

    private IEnumerator RequestRecordsRoutine(Action<bool>? callBack)
    {
        var request = HTTP.Submit(URLs.GradingRecord, null, false);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0)
        {
            callBack?.Invoke(false);
            yield break;
        }
        _scoreRecordList.Clear();
        foreach (var record in JsonUtils.GetArray(JsonUtils.GetJson(json, "data"), "records"))
            _scoreRecordList.Add(new GradingScoreRecord(JsonUtils.GetInt(record, "rank"), JsonUtils.GetInt(record, "score"),
                JsonUtils.GetInt(record, "coefficient"), JsonUtils.GetInt(record, "time")));
        callBack?.Invoke(true);
    }
}
