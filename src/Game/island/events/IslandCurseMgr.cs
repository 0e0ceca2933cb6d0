using System.Collections;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Island.Build;
using Game.MainScene;
using Game.Net;
using Game.UI.Windows;

namespace Game.Island.Events;

/// <summary>
/// The curse of the player's current island: while it lasts every build and repair price is multiplied by the
/// rate of its level, and the level falls step by step as its times run out. Completing the island under the
/// curse earns a medal of the level it was completed at.
/// </summary>
public sealed class IslandCurseMgr : ComponentSingleton<IslandCurseMgr>
{
    public const int MaxCurseLevel = 5;
    public const int MinShowSpineLevel = 3;

    private readonly Dictionary<int, List<IslandCurseConfig>> _configDict = [];
    private bool _isBeCursed;
    private int _curseIslandID;
    private long _changeLevelTimestamp;
    private GameTask? _autoShowCurseGameTask;

    /// <summary>Where the curse table comes from: the configuration centre (null while it is not loaded).</summary>
    internal Func<pb.PlanetCurseConfigAry?> Table { get; set; } =
        () => ConfigCenterMgr.Instance?.GetConfig(ConfigKeys.IslandCurseConfig) as pb.PlanetCurseConfigAry;

    public int CurrentLevel { get; private set; }
    public RewardStatus Status { get; private set; }
    public int CompleteLevel { get; private set; }

    public override void ClearDataAndStatus()
    {
        CurrentLevel = 0;
        Status = RewardStatus.CanNotGet;
        CompleteLevel = 0;
        _isBeCursed = false;
        _curseIslandID = 0;
        _changeLevelTimestamp = 0;
        _autoShowCurseGameTask = null;
    }

    /// <summary>Takes the server's curse state of the current island and queues the curse window once.</summary>
    public void ParseData(JsonData? json)
    {
        if (json is null) return;
        _isBeCursed = true;
        _curseIslandID = Global.islandData.islandId;
        _changeLevelTimestamp = NewDays.LocalTimeStamp + JsonUtils.GetLong(json, "curDownTime");
        CurrentLevel = JsonUtils.GetInt(json, "curCurseLv");
        CompleteLevel = JsonUtils.GetInt(json, "lightLv");
        Status = (RewardStatus)JsonUtils.GetInt(json, "curseStatus");
        _autoShowCurseGameTask ??= NewAutoShowTask();
        _autoShowCurseGameTask.Invoke();
    }

    private GameTask NewAutoShowTask()
    {
        GameTask? task = null;
        task = new GameTask(() =>
        {
            if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIIslandCurse));
            task!.Complete();
        }, 0, AutoShowCursePredicate);
        return task;
    }

    public bool AutoShowCursePredicate() =>
        Global.gameStatus == GameStatus.Playing
        && Global.Camera?.Status == CameraStatus.Island
        && GameStateMgr.Instance?.ContentEnabled is { Value: true }
        && IsBeCursed();

    /// <summary>Cursed now: the table is loaded, the state is this island's and not claimed, and time is left.</summary>
    public bool IsBeCursed()
    {
        if (Table() is not { } table) return false;
        SetupConfig(table);
        return IsCurseStatus() && TotalLeftSecond > 0;
    }

    public bool IsCurseStatus() => _isBeCursed && _curseIslandID == Global.islandData.islandId && Status != RewardStatus.HasGot;

    /// <summary>Fills the level lists once; a later row of the same island replaces an earlier one.</summary>
    public void SetupConfig(pb.PlanetCurseConfigAry table)
    {
        if (_configDict.Count > 0) return;
        foreach (var row in table.Ary) _configDict[(int)row.PlanetId] = IslandCurseConfig.ParseConfig(row.Level);
    }

    /// <summary>The island's levels, the table read first when it is there; empty for an island without a row.</summary>
    public IReadOnlyList<IslandCurseConfig> GetConfig(int islandId)
    {
        if (Table() is { } table) SetupConfig(table);
        return _configDict.TryGetValue(islandId, out var levels) ? levels : [];
    }

    /// <summary>The whole time left: the current level's rest plus every lower level's duration; 0 when not cursed or run out.</summary>
    public long TotalLeftSecond
    {
        get
        {
            if (!IsCurseStatus()) return 0;
            var levels = GetConfig(Global.islandData.islandId);
            if (levels.Count < CurrentLevel) return 0;
            long now = NewDays.LocalTimeStamp;
            CalibrateLevelAndLeftTime(now, levels);
            if (CurrentLevel <= 1 && now >= _changeLevelTimestamp) return 0;
            long left = _changeLevelTimestamp - now;
            for (int level = CurrentLevel - 1; level >= 1; level--) left += levels[level - 1].levelGapSecond;
            return left;
        }
    }

    /// <summary>Lowers the level for every level end that has passed; level 1 is never left this way.</summary>
    public void CalibrateLevelAndLeftTime(long now, IReadOnlyList<IslandCurseConfig> levels)
    {
        while (CurrentLevel >= 2 && _changeLevelTimestamp < now)
        {
            CurrentLevel--;
            _changeLevelTimestamp += levels[CurrentLevel - 1].levelGapSecond;
        }
    }

    /// <summary>Whole hours until the current level ends, never below 0.</summary>
    public long HoursDemotionToNextLevel => Math.Max(0, (_changeLevelTimestamp - NewDays.LocalTimeStamp) / 3600);

    /// <summary>The price multiplier of the current island: its level's rate while cursed, else 1.</summary>
    public float GetCurrentRate()
    {
        if (!IsBeCursed()) return 1f;
        var levels = GetConfig(Global.islandData.islandId);
        return CurrentLevel >= 1 && CurrentLevel <= levels.Count ? levels[CurrentLevel - 1].rate : 1f;
    }

    /// <summary>The island was completed: under a curse not yet earned, the medal of the current level can be claimed.</summary>
    public void OnBuildingComplete()
    {
        if (!IsCurseStatus() || Status != RewardStatus.CanNotGet) return;
        Status = RewardStatus.CanGet;
        CompleteLevel = CurrentLevel;
        RefreshHandbook();
    }

    /// <summary>Claims the medal: "userplanet/curse/", then the medal window.</summary>
    public IEnumerator GetReward()
    {
        var form = new WWWForm();
        form.AddField("planet", Global.islandData.islandId);
        var request = HTTP.Submit(URLs.IslandCurseGetReward, form, true);
        GameStateUtils.ActiveLoadingUntil(request);
        yield return request;
        var reply = request.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) != 0) yield break;
        CompleteLevel = JsonUtils.GetInt(reply, "curCurseLv");
        Status = RewardStatus.HasGot;
        RefreshHandbook();
        UIManager.Instance?.CloseWin(WinID.UIIslandCurse);
        yield return UIManager.Instance?.OpenWin(WinID.UIIslandCurseReward, null, CompleteLevel);
    }

    private void RefreshHandbook() =>
        HandbookMgr.Instance?.GetHandbookData(Global.islandData.islandId).RefreshCurseInfo((int)Status, CompleteLevel);
}
