using System.Collections;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Net;
using Game.Union;

namespace Game.Activity.Missions;

/// <summary>
/// The player's missions of the current server day: the daily tasks with their progress, the day box paid once
/// every task is finished, and the one current main mission. Features record what the player did; the server
/// holds the progress that counts (the task list carries it), the client keeps its copy for display. Claims of
/// tasks, the day box and the main mission go through the game API; the task entrance's dot is kept here.
/// </summary>
public sealed class MissionMgr : ComponentSingleton<MissionMgr>
{
    public const string ListPath = "task/list/";
    public const string RewardPath = "task/reward/";
    public const string MainRewardPath = "task/mainReward";
    public const string ReportPath = "task/report/";
    public const int MainTargetNotEnough = 122101;
    public const float RewardMaskAlpha = 0.8f;
    public const string DayBoxAnimation = "box3";
    public const string UnionDailyTask = "dailyTask";


    /// <summary>Today's daily tasks, in the server's order until the task tab sorts them in place.</summary>
    public readonly List<DailyTaskData> dailyMissionList = [];

    public MainMissionData? mainMissionData;

    /// <summary>The window in which daily-task rewards are multiplied.</summary>
    public ActivityMultipleInfo multipleInfo = new(null);

    public bool IsLoading { get; private set; }
    public bool IsDataBack { get; private set; }
    public bool HasFinishAllTask { get; private set; }
    public bool HasGetDayAward { get; private set; }
    public bool ShowRedPoint { get; private set; }

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen([(EventNames.NewbieGuideFinish, OnNewbieGuideFinish), (EventNames.NewDays, OnNewDays)]);
    }

    public override void ClearDataAndStatus()
    {
        dailyMissionList.Clear();
        mainMissionData = null;
    }

    private void OnNewbieGuideFinish(object? _)
    {
        if (ActivityCenterMgr.Instance?.IsDataBack ?? false) LoadDatas();
    }

    /// <summary>A new server day: the next opening of the task tab asks for the new list; the old one stays shown.</summary>
    private void OnNewDays(object? _) => IsDataBack = false;

    // ---- the list ----

    /// <summary>Asks for today's list unless a request is out or the list has arrived.</summary>
    public void LoadDatas()
    {
        if (IsLoading || IsDataBack) return;
        IsLoading = true;
        StartRoutine(RequestList());
    }

    private IEnumerator RequestList()
    {
        var operation = HTTP.Submit(ListPath, null, false);
        yield return operation;
        IsLoading = false;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) != 0) yield break;
        IsDataBack = true;
        ParseData(reply);
        EventCenter.Invoke(EventNames.DailyTaskDataLoadFinish);
        EventCenter.Invoke(EventNames.RefreshTaskPanel);
    }

    public void ParseData(JsonData? json)
    {
        HasFinishAllTask = JsonUtils.GetInt(json, "finish") == 1;
        HasGetDayAward = JsonUtils.GetInt(json, "fReward") == 2;
        dailyMissionList.Clear();
        foreach (var entry in JsonUtils.GetArray(json, "data"))
        {
            var task = new DailyTaskData(entry, dailyMissionList.Count);
            dailyMissionList.Add(task);
            if (Global.userData.privilegeEnter > 0 && task.id == DailyMissionNames.FROM_GAME_CENTER) RecordDailyMission(DailyMissionNames.FROM_GAME_CENTER, 1);
        }
        if (json is not null && json.ContainsKey("mainTask"))
        {
            mainMissionData = new MainMissionData(JsonUtils.GetJson(json, "mainTask"));
            if (!Global.userData.IsOnNoviceGuide && (Global.userData.dailyFirstIn || mainMissionData.IsDone()))
                CoroutineProxy.Start(MainMissionTips.Show(autoClose: true));
        }
        multipleInfo = new ActivityMultipleInfo(JsonUtils.GetJson(json, "multiple"));
        SetupRedPoint();
    }

    // ---- recording ----

    /// <summary>Advances the first unclaimed task of the id, kept within 0 and its target.</summary>
    public void RecordDailyMission(string missionId, int count)
    {
        if (string.IsNullOrEmpty(missionId)) return;
        if (dailyMissionList.Find(task => !task.hasReward && task.id == missionId) is { } found)
        {
            found.cur = (int)Math.Clamp((long)found.cur + count, 0, Math.Max(0, found.max));
            Report(missionId);
        }
        SetupRedPoint();
    }

    /// <summary>Advances the main mission when its type matches and its condition is empty or equals the key.</summary>
    public void RecordMainMission(string type, long count, string key)
    {
        if (mainMissionData is not { } mission) return;
        if (mission.type == type && (mission.key.Length == 0 || mission.key == key))
        {
            mission.current += count;
            if (type == MainMissionType.UseBet) PostReport(type);
        }
        SetupRedPoint();
        ShowMainMissionTips();
    }

    /// <summary>Only the bet spins and the game-centre entry are told to the server at once.</summary>
    private static void Report(string missionId)
    {
        if (missionId is DailyMissionNames.USE_BET or DailyMissionNames.FROM_GAME_CENTER) PostReport(missionId);
    }

    private static void PostReport(string id)
    {
        var form = new WWWForm();
        form.AddField("id", id);
        HTTP.SubmitWithoutStop(ReportPath, form, null, false);
    }

    // ---- queries ----

    public bool IsMainMissionDone() => mainMissionData?.IsDone() ?? false;

    /// <summary>The novice chain is over: no main mission, or one that is not the guide's.</summary>
    public bool IsFinishGuideMission() => mainMissionData is null || !mainMissionData.IsNewbieTask();

    public bool HasDailyMission(string dailyMissionName) => dailyMissionList.Exists(task => task.id == dailyMissionName);

    public int GetFinishDailyMissionCount() => dailyMissionList.Count(task => task.hasReward);

    // ---- claims ----

    /// <summary>Claims one task's reward, shows it and refreshes the task panel when the display ends.</summary>
    public IEnumerator GetDailyMissionReward(DailyTaskData data, Action? onGetRewardSuccess)
    {
        var operation = HTTP.Submit(RewardPath, IdForm(data.id), true);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) != 0) yield break;
        data.hasReward = true;
        HasFinishAllTask = JsonUtils.GetInt(reply, "finish") == 1;
        SetupRedPoint();
        onGetRewardSuccess?.Invoke();
        UnionData.Instance.TaskData.RecordUnionTask(UnionDailyTask, 1);
        var display = RewardDisplay(JsonUtils.GetJson(reply, "data")).SetMaskAlpha(RewardMaskAlpha).Display();
        yield return display.WaitForComplete();
        EventCenter.Invoke(EventNames.RefreshTaskPanel);
    }

    /// <summary>Claims the day box once every task of the day is finished.</summary>
    public void GetDayReward() => StartRoutine(RequestDayReward());

    private IEnumerator RequestDayReward()
    {
        var operation = HTTP.Submit(RewardPath, IdForm(DailyMissionNames.DAY_AWARD), true);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) != 0) yield break;
        HasGetDayAward = JsonUtils.GetInt(reply, "fReward") == 2;
        var display = RewardDisplay(JsonUtils.GetJson(reply, "data"));
        display.MultipleWithBox("", DayBoxAnimation).Display();
        if (display.commonRewardData.PieceCount > 0)
        {
            var puzzleGuide = Game.Guide.Features.PuzzleGuideData.Instance;
            puzzleGuide.AddAcquirePieces(display.commonRewardData.PieceCount);
            puzzleGuide.TryRequest();
        }
        SetupRedPoint();
        EventCenter.Invoke(EventNames.RefreshTaskPanel);
    }

    /// <summary>Claims the main mission; the reply brings the next one, or the server's progress when the target is short.</summary>
    public void GetMainMissionReward() => StartRoutine(RequestMainMissionReward());

    private IEnumerator RequestMainMissionReward()
    {
        if (mainMissionData is not { } mission) yield break;
        var operation = HTTP.Submit(MainRewardPath, IdForm(mission.id), true);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        var reply = operation.GetJsonData();
        int ret = JsonUtils.GetRequestRet(reply);
        if (ret == 0)
        {
            mainMissionData = reply!.ContainsKey("task") ? new MainMissionData(JsonUtils.GetJson(reply, "task")) : null;
            SetupRedPoint();
            ShowMainMissionTips();
            RewardDisplay(JsonUtils.GetJson(reply, "data")).SetMaskAlpha(RewardMaskAlpha)
                .SetCompleteCallback(() =>
                {
                    EventCenter.Invoke(EventNames.GetMainMissionRewardDone, true);
                    Game.Guide.GuideMgr.Instance?.InvokeEvent(Game.Guide.GuideEvent.MainTaskRewadFinish, true);
                }).Display();
            yield break;
        }
        if (ret == MainTargetNotEnough)
        {
            var task = JsonUtils.GetJson(reply, "task");
            mission.current = JsonUtils.GetLong(task, "real");
            mission.target = JsonUtils.GetLong(task, "target");
            EventCenter.Invoke(EventNames.GetMainMissionRewardDone, false);
        }
        SetupRedPoint();
        ShowMainMissionTips();
    }

    private static RewardDisplayInfo RewardDisplay(JsonData? answer) =>
        RewardMgr.Instance?.GetRewardDisplayInfo(answer) ?? new RewardDisplayInfo(answer);

    private static WWWForm IdForm(string id)
    {
        var form = new WWWForm();
        form.AddField("id", id);
        return form;
    }

    // ---- the dot and the tip ----

    /// <summary>A dot while the main mission is done, the day box waits, or a task can be claimed.</summary>
    public void SetupRedPoint()
    {
        ShowRedPoint = IsMainMissionDone() || (!HasGetDayAward && HasFinishAllTask) || dailyMissionList.Exists(task => task.canClaim);
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.DailyTask);
    }

    /// <summary>The tip shows, without closing itself, while the main mission is done; otherwise it hides.</summary>
    public void ShowMainMissionTips()
    {
        if (IsMainMissionDone()) CoroutineProxy.Start(MainMissionTips.Show(autoClose: false));
        else MainMissionTips.Hide();
    }
}
