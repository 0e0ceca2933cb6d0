using System.Collections;
using System.Globalization;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Login;
using Game.Net;
using Game.UI.Windows;

namespace Game.Ranking;

/// <summary>
/// The island championship ("starComp"): the server groups players and ranks them by championship points, the
/// stars gained (Star kind) or points for wheel results times the bet (Social kind). The own points are counted
/// locally between the 900-second rank refreshes; passing a tip threshold (3, 5, 10, 25) queues a tip once the
/// next refresh confirms it. The union championship's data lives here too (<see cref="IslandChampionshipMgr"/>'s union part).
/// </summary>
public sealed partial class IslandChampionshipMgr : ComponentSingleton<IslandChampionshipMgr>
{
    public const int RequestRankGap = 900, RequestRankGapOnFailed = 300, JoinChampionshipMark = -1;
    public const string IslandChampionRankRiseTime = "IslandChampionRankRiseTime_{0}_{1}";
    private static readonly int[] RiseThresholds = [3, 5, 10, 25];

    private IslandChampionshipStatus _championshipStatus;
    private int _selfRankIndex;
    public int haveRewardRank = 10;
    public readonly Dictionary<int, RewardData> rankRewardCfgDic = [];
    private readonly Dictionary<string, int> _dictWheelConfig = new(StringComparer.Ordinal);
    private int _championshipEndStamp, _championshioDurationTime, _rewardTime, _lastScore, _lastRequestRankStamp, _curExceedRank;
    public readonly List<IslandChampionshiptRankItemData> rankDataList = [];
    public IslandChampionshiptRankItemData? selfRankData;
    private readonly List<RankAndStar> _showRankRiseList = [];
    private GameTask? _rankRiseTask;
    private Engine.Routines.RoutineHandle? _championshipCountDownCoroutine, _rankTimer;

    public IslandChampionshipType Type { get; private set; } = IslandChampionshipType.None;
    public IReadOnlyDictionary<string, int> DictWheelConfig => _dictWheelConfig;
    public IReadOnlyList<RankAndStar> ShowRankRiseList => _showRankRiseList;
    public GameTask? RankRiseTask => _rankRiseTask;

    /// <summary>The threshold rank the own points last overtook.</summary>
    public int CurExceedRank => _curExceedRank;

    /// <summary>The rank of the last tip asked for (-1 the enter tip); none before the first.</summary>
    public int? LastTipRank { get; private set; }

    public IslandChampionshipStatus ChampionshipStatus
    {
        get => _championshipStatus;
        set
        {
            if (value == _championshipStatus) return;
            _championshipStatus = value;
            EventCenter.Invoke(EventNames.IslandChampionStatusChange, (int)value);
        }
    }

    public int SelfRankIndex
    {
        get => _selfRankIndex;
        set
        {
            if (value == _selfRankIndex) return;
            _selfRankIndex = value;
            EventCenter.Invoke(EventNames.IslandChampionRankChange, value);
        }
    }

    private static int Now => (int)NewDays.LocalTimeStamp;

    public int ChampionshipLeftTime => _championshipEndStamp - Now;
    public int NoChampionshipTime => _championshioDurationTime + _rewardTime;
    public bool HasReward => ChampionshipStatus == IslandChampionshipStatus.FinishReward && SelfRankIndex >= 0 && SelfRankIndex <= haveRewardRank;

    /// <summary>The "starComp" record; a missing one is logged and counts as no record (the championship is then not finished).</summary>
    private static ActDataIslanChampion? Record
    {
        get
        {
            if (ActivityCenterMgr.Instance is { } activities && activities.HasActivity(ActivityName.IslandChampion)
                && activities.GetActDataByID(ActivityName.IslandChampion) is ActDataIslanChampion record) return record;
            Debug.LogWarning("[IslandChampionshipMgr] No \"starComp\" activity record; the championship counts as not finished.");
            return null;
        }
    }

    public bool NoNextChampionship => Record is { IsShowLeftSecond: true } record && record.LeftSecond < NoChampionshipTime;

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(EventNames.StarChanged, StarChanged);
        Wheel.Wheel.SpinReplied.Hear(this, (spin, reply) => GainSocialScore(reply, spin.Multiple));
    }

    public void SetType(int sid) => Type = sid switch { 0 => IslandChampionshipType.Star, 1 => IslandChampionshipType.Social, _ => IslandChampionshipType.None };

    // ---- loading ----

    /// <summary>The first load: the base data, the ranks while a championship is known, and the end countdown while it runs.</summary>
    public IEnumerator CheckData()
    {
        yield return RequestBaseData();
        if (ChampionshipStatus == IslandChampionshipStatus.None) yield break;
        yield return RequestRankingData();
        if (ChampionshipStatus == IslandChampionshipStatus.Championing) StartCountDownOnce();
    }

    private void StartCountDownOnce() => _championshipCountDownCoroutine ??= StartRoutine(StartChampionshipCountDown());

    public IEnumerator StartChampionshipCountDown()
    {
        while (true)
        {
            if (ChampionshipLeftTime < 0)
            {
                _championshipCountDownCoroutine = null;
                yield return RequestBaseData();
                yield break;
            }
            yield return Yielders.GetWaitForSeconds(1f);
        }
    }

    /// <summary>The rank refresh loop; only one runs however often the activity record is built.</summary>
    public void EnsureRankTimer() => _rankTimer ??= StartRoutine(StartRankTimer());

    public IEnumerator StartRankTimer()
    {
        yield return Yielders.GetWaitForSeconds(1f);
        while (true)
        {
            if (Now - _lastRequestRankStamp >= RequestRankGap) yield return RequestRankingData();
            else yield return Yielders.GetWaitForSeconds(1f);
        }
    }

    /// <summary>"starComp/check": rank, reward range, end, status, reward tiers, wheel points and times.</summary>
    public IEnumerator RequestBaseData()
    {
        var request = HTTP.Submit(URLs.IslandChampionCheck, true);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) == 0) ParseBaseData(JsonUtils.GetJson(json, "data"));
    }

    /// <summary>The base data of "starComp/check", in the order the entrance and the red dot expect it.</summary>
    public void ParseBaseData(JsonData? data)
    {
        SelfRankIndex = JsonUtils.GetInt(data, "rank");
        haveRewardRank = JsonUtils.GetInt(data, "maxRewardRank");
        _championshipEndStamp = JsonUtils.GetInt(data, "expireTime") + Now;
        ChampionshipStatus = (IslandChampionshipStatus)JsonUtils.GetInt(data, "status");
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.IslandChampion);
        if (JsonUtils.GetJson(data, "cfgReward") is { } rewards) ParseRewardTiers(rewards, rankRewardCfgDic);
        if (JsonUtils.GetJson(data, "zhuanpanCfg") is { IsObject: true } wheel)
            foreach (var (key, value) in wheel.Members) _dictWheelConfig[key] = JsonUtils.GetInt(value, "value", 1);
        var cfg = JsonUtils.GetJson(data, "cfg");
        _championshioDurationTime = JsonUtils.GetInt(cfg, "duration");
        _rewardTime = JsonUtils.GetInt(cfg, "maxRewardTime");
    }

    /// <summary>The reward tiers by their "id"; the map is rebuilt from the array.</summary>
    internal static void ParseRewardTiers(JsonData rewards, Dictionary<int, RewardData> tiers)
    {
        tiers.Clear();
        foreach (var tier in JsonUtils.ToArray(rewards)) tiers[JsonUtils.GetInt(tier, "id")] = new RewardData(JsonUtils.GetJson(tier, "rewardList"));
    }

    /// <summary>"starComp/rank" while a championship is known; a failure brings the next try 300 s later.</summary>
    public IEnumerator RequestRankingData()
    {
        if (ChampionshipStatus == IslandChampionshipStatus.None) yield break;
        var request = HTTP.Submit(URLs.IslandChampionRank, true);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) == 0)
        {
            ParseRankData(JsonUtils.GetJson(json, "data"));
            _lastRequestRankStamp = Now;
        }
        else _lastRequestRankStamp = Now - (RequestRankGap - RequestRankGapOnFailed);
    }

    /// <summary>The group in the server's order: rank = position; the own row; the tip thresholds present.</summary>
    public void ParseRankData(JsonData? data)
    {
        rankDataList.Clear();
        _showRankRiseList.Clear();
        var rows = JsonUtils.GetArray(data, "rankList");
        for (int i = 0; i < rows.Length; i++)
        {
            int position = i + 1;
            var row = new IslandChampionshiptRankItemData();
            row.Parse(rows[i], false);
            row.rank = position;
            row.actScore = JsonUtils.GetInt(rows[i], "addStar");
            if (rankRewardCfgDic.TryGetValue(position, out var reward)) row.rewardData = reward;
            rankDataList.Add(row);
            if (row.uid == Global.userData.uid)
            {
                selfRankData = row;
                SelfRankIndex = position;
                _lastScore = Global.userData.stars;
            }
            if (RiseThresholds.Contains(position)) _showRankRiseList.Add(new RankAndStar(position, row.actScore));
        }
    }

    // ---- points between refreshes ----

    public void StarChanged(object? obj)
    {
        if (Type != IslandChampionshipType.Star || ChampionshipStatus != IslandChampionshipStatus.Championing || selfRankData is null) return;
        int stars = Global.userData.stars;
        selfRankData.actScore += stars - _lastScore;
        _lastScore = stars;
        CheckRankRise();
    }

    /// <summary>A spin's reply, failed ones too: in a running Social championship its result type's points times the spin's multiple.</summary>
    public void GainSocialScore(JsonData? reply, int multiple)
    {
        if (Type != IslandChampionshipType.Social || ChampionshipStatus != IslandChampionshipStatus.Championing || selfRankData is null) return;
        if (JsonUtils.GetRequestRet(reply) != 0) return;
        string type = JsonUtils.GetString(JsonUtils.GetJson(reply, "data"), "rewardType");
        if (!_dictWheelConfig.TryGetValue(type, out int points)) return;
        int gain = points * multiple;
        selfRankData.actScore += gain;
        CheckRankRise();
        EventCenter.Invoke(EventNames.IslandChampionGainScore, gain);
    }

    // ---- rank-rise tips ----

    public void CheckRankRise()
    {
        if (CheckExceedSpecificRank()) StartRoutine(ReqireRankRise(_curExceedRank));
    }

    /// <summary>The index of the threshold just above the player: -2 without thresholds, -1 at or above the best.</summary>
    public int GetRankIndex()
    {
        var list = _showRankRiseList;
        if (list.Count == 0) return -2;
        int rank = SelfRankIndex, score = selfRankData?.actScore ?? 0;
        if (rank <= list[0].rank) return -1;
        if (rank > list[^1].rank && score > list[^1].actStar) return list.Count - 1;
        int result = 0;
        for (int i = 0; i < list.Count - 1; i++)
            if (list[i].rank < rank && rank <= list[i + 1].rank && score > list[i].actStar) result = i;
        return result;
    }

    /// <summary>Whether the own points are strictly above those a threshold's holder had; that threshold is remembered.</summary>
    public bool CheckExceedSpecificRank()
    {
        int score = selfRankData?.actScore ?? 0;
        for (int i = GetRankIndex(); i >= 0; i--)
        {
            if (score <= _showRankRiseList[i].actStar) continue;
            _curExceedRank = _showRankRiseList[i].rank;
            return true;
        }
        return false;
    }

    /// <summary>A fresh list first; the tip only when the server puts the player at that rank or better.</summary>
    public IEnumerator ReqireRankRise(int rank)
    {
        yield return RequestRankingData();
        if (_curExceedRank >= SelfRankIndex) ShowRankRiseTip(rank);
    }

    public void ShowRankRiseTip(int rank)
    {
        LastTipRank = rank;
        if (_rankRiseTask is { } queued)
        {
            queued.Complete();
            _rankRiseTask = null;
        }
        if (!IsShowCurRankRiseLimit(rank)) return;
        var task = new GameTask(() => StartRoutine(OpenRankRiseTip(rank)), TaskPriority.IslandChampion, CanShowTip)
        {
            gameTaskName = GameTaskNames.IslandChampionTip,
        };
        _rankRiseTask = task;
        task.Invoke();
    }

    // The tip window completes the task when it closes; a tip that could not open completes it at once.
    private IEnumerator OpenRankRiseTip(int rank)
    {
        if (UIManager.Instance is { } windows && RankingWindows.IsBuilt(WinID.IslandChampionshipRankRiseTip))
            yield return windows.OpenWin(WinID.IslandChampionshipRankRiseTip, null, rank);
        if (!(UIManager.Instance?.IsWinOpened(WinID.IslandChampionshipRankRiseTip) ?? false))
        {
            Debug.LogWarning("[IslandChampionshipMgr] The rank tip window did not open (rank " + rank + "); its task ends.");
            CompleteRankRiseTask();
        }
    }

    public void CompleteRankRiseTask()
    {
        _rankRiseTask?.Complete();
        _rankRiseTask = null;
    }

    public static bool CanShowTip()
    {
        if (Global.isFindingNewIsland) return true;
        if (!(GameStateMgr.Instance?.ContentEnabled.Value ?? false)) return false;
        return TaskPredicate.CameraAtIsland() || TaskPredicate.CameraAtPlay();
    }

    public static string RankRiseKey(int rank) => string.Format(CultureInfo.InvariantCulture, IslandChampionRankRiseTime,
        DateTime.Now.ToString("d", CultureInfo.CurrentCulture), rank);

    public bool IsShowCurRankRiseLimit(int rank) => !UserPrefs.TryGetStore(out _) || UserPrefs.GetInt(RankRiseKey(rank)) < 1;

    public void RecordShowCurRankRiseLimit(int rank)
    {
        if (UserPrefs.TryGetStore(out _)) UserPrefs.SetInt(RankRiseKey(rank), 1);
    }

    // ---- the push, the entrance, the claim ----

    /// <summary>The push "starComp": the enter tip, then the data again and the countdown.</summary>
    public void ReciveEnterChampion()
    {
        ShowRankRiseTip(JoinChampionshipMark);
        StartRoutine(ReloadAfterEnter());
    }

    private IEnumerator ReloadAfterEnter()
    {
        yield return RequestBaseData();
        yield return RequestRankingData();
        StartCountDownOnce();
    }

    /// <summary>The jump into the championship: the introduction with no championship, else the rank window.</summary>
    public IEnumerator Enter()
    {
        var (id, param) = ChampionshipStatus == IslandChampionshipStatus.None
            ? (WinID.IslandChampionshipRewardPanel, (object?)IslandChampionshipSrc.Tip)
            : (WinID.IslandChampionshipRankPanel, null);
        if (UIManager.Instance is not { } windows || !RankingWindows.IsBuilt(id))
        {
            Debug.LogWarning("[IslandChampionshipMgr] The championship window " + id + " is not in the game; the entry shows nothing.");
            yield break;
        }
        yield return windows.OpenWin(id, null, param);
        Game.Platform.ReportHelper.ReportToDataCenter(RankingReports.IslandChampionEnter());
    }

    /// <summary>"starComp/reward": the reward shown, the championship over for the player; the callback tells the outcome.</summary>
    public IEnumerator RequestRewardData(Action<bool>? rewardCallback)
    {
        var request = HTTP.Submit(URLs.IslandChampionReward, true);
        GameStateUtils.ActiveLoadingUntil(request);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0)
        {
            rewardCallback?.Invoke(false);
            yield break;
        }
        RewardMgr.Instance?.ShowRewardDirectly(JsonUtils.GetJson(JsonUtils.GetJson(json, "data"), "reward"));
        ChampionshipStatus = IslandChampionshipStatus.None;
        SelfRankIndex = 0;
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.IslandChampion);
        CheckActEntranceShow();
        rewardCallback?.Invoke(true);
    }

    /// <summary>"starComp/del" for an ended championship without a reward, then the check again.</summary>
    public IEnumerator ReCheckData()
    {
        yield return HTTP.Submit(URLs.IslandChampionDelete, false);
        yield return RequestBaseData();
        CheckActEntranceShow();
    }

    /// <summary>Marks "starComp" done when its time ran out, the player's island passed its range, or no full round fits.</summary>
    public void CheckActEntranceShow()
    {
        if (Record is not { } record) return;
        if ((record.IsShowLeftSecond && record.LeftSecond <= 0) || Global.islandData.islandId > record.unlockMaxPlanet || NoNextChampionship)
            ActivityCenterMgr.Instance?.SetActivityDoneStatus(ActivityName.IslandChampion, true);
    }
}
