/*
 * Fills the task tab from MissionMgr and keeps it in step with claims. OnEnable either starts
 * LoadDailyTaskData, which waits for the missions and then calls SetContent, or calls SetContent
 * directly when the list was loaded earlier. _firstShow and _isLoadingData decide between these
 * paths, and OnTaskCenterClose resets both so that the next opening loads again. Events for
 * refreshes and main-mission rewards redraw all or part of the view, while the wheel panel's
 * methods share the scroll rect and are set up in Awake and dropped in OnDestroy.
 */
using System.Collections;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Missions;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.Net;
using Game.UI;
using Game.UI.Windows;

namespace Game.Activity.TaskCenter;

/// <summary>
/// The task tab of the task centre: the wheel event's panel, the main-mission panel, the day's task rows (claimable first) and the day box,
/// which opens once every task is claimed. Each opening after a close loads the view again, from the day's list when
/// the missions already hold it.
/// </summary>
public sealed partial class TaskCenterContentTask : ScriptBehaviour
{
    public const string MainMissionPath = "Mask/ScrollContent/MainMission";
    public const string DayAwardPath = "Mask/ScrollContent/DailyTask/DayAward";
    public const string UnDoneTipsKey = "UI.DailyTask.DayAward.UnDoneTips";
    public const string BoxReady = "box2", BoxWaiting = "box1";
    public const float TipSeconds = 2f;

    public SceneObject? _loadingParentGO;
    public UIDailyTaskItem? _taskItemPrefab;
    public ScrollRect? _scrollRect;

    /// <summary>
    /// Stays true until a load returns at least one task, so an empty result is tried again at the
    /// next showing.
    /// </summary>
    private bool _firstShow = true;
    private bool _isLoadingData;
    private List<UIDailyTaskItem> _dailyTaskItem = [];
    private MainMissionUI? _mainMissionUI;
    private Text? _dayCountText;
    private SceneObject? _dayTakenGO;
    private SkeletonGraphic? _boxAnimation;

    public IReadOnlyList<UIDailyTaskItem> Rows => _dailyTaskItem;

    protected override void Awake()
    {
        // The component is added when the scene object lacks it; with no such object the field
        // stays null and the main-mission steps are skipped.
        _mainMissionUI = ActivityUi.FindObject(Transform, MainMissionPath) is { } panel
            ? panel.GetComponent<MainMissionUI>() ?? panel.AddComponent<MainMissionUI>()
            : null;
        if (Transform.Find(DayAwardPath + "/Get") is { } box)
        {
            box.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClickDayRewardBox);
            _dayCountText = ActivityUi.Find<Text>(box, "Count");
            _dayTakenGO = ActivityUi.FindObject(box, "HasGet");
            _boxAnimation = box.SceneObject.GetComponentInChildren<SkeletonGraphic>(includeInactive: true);
        }
        SetUpWheelEvent();
        // Scrolling is off while a guide runs and comes back in OnGetMainMissionRewardDone.
        if (_scrollRect is not null) _scrollRect.Enabled = !(GuideMgr.Instance?.IsGuideing ?? false);
        this.Listen([(EventNames.OnTaskCenterClose, OnTaskCenterClose), (EventNames.RefreshTaskPanel, _ => SetContent()), (EventNames.GetMainMissionRewardDone, OnGetMainMissionRewardDone)]);
    }

    protected override void OnEnable()
    {
        // The wheel panel starts collapsed on each showing; its data callback grows it later.
        SetWheelEventLocalScale(0f);
        // A load is already under way, so a second one is not started; the indicator is simply
        // shown again.
        if (_isLoadingData)
        {
            _loadingParentGO?.SetActive(true);
            return;
        }
        if (_firstShow || !(MissionMgr.Instance?.IsDataBack ?? false)) StartRoutine(LoadDailyTaskData());
        else SetContent();
    }

    protected override void OnDestroy()
    {
        DropWheelEvent();
        foreach (var row in _dailyTaskItem) SceneObject.Destroy(row.SceneObject);
        _dailyTaskItem.Clear();
    }

    public IEnumerator LoadDailyTaskData()
    {
        _isLoadingData = true;
        _loadingParentGO?.SetActive(true);
        var missions = MissionMgr.Instance;
        // LoadDatas is called only if the missions are neither loading nor loaded. With data
        // already held, the wait below ends at once and the existing list is used.
        if (missions is { IsLoading: false, IsDataBack: false }) missions.LoadDatas();
        while (missions?.IsLoading ?? false) yield return null;
        int count = missions?.dailyMissionList.Count ?? 0;
        // Both flags are settled before the visibility check, so a load that ends while the tab is
        // hidden still counts and the next OnEnable can go straight to SetContent.
        _isLoadingData = false;
        _firstShow = count < 1;
        if (!SceneObject.ActiveInHierarchy) yield break;
        _loadingParentGO?.SetActive(false);
        missions?.SetupRedPoint();
        if (count < 1) NetUtils.BadNetwork();
        SetContent();
    }

    /// <summary>The main mission, the sorted rows and the day box.</summary>
    public void SetContent()
    {
        // Needed here too, because a load that ended while the tab was hidden returns before it
        // turns the indicator off.
        _loadingParentGO?.SetActive(false);
        if (_mainMissionUI is not null) StartRoutine(_mainMissionUI.SetupContent(false));
        var missions = MissionMgr.Instance;
        var tasks = missions?.dailyMissionList ?? [];
        // Sorts in place the list that the property hands out, so row i and tasks[i] match below.
        tasks.Sort();
        for (int i = 0; i < tasks.Count && _taskItemPrefab is not null; i++)
            MapUtil.DuplicateItem(ref _dailyTaskItem, _taskItemPrefab, i, null).Init(tasks[i]);
        // Spare rows are hidden and kept for reuse. With 7 rows and 5 tasks, rows 5 and 6 are
        // switched off.
        for (int i = tasks.Count; i < _dailyTaskItem.Count; i++) _dailyTaskItem[i].SceneObject.SetActive(false);
        bool taken = missions?.HasGetDayAward ?? false;
        MapUtil.SetTextSafe(_dayCountText, (missions?.GetFinishDailyMissionCount() ?? 0) + "/" + tasks.Count);
        _dayTakenGO?.SetActive(taken);
        // The ready animation needs all tasks finished and the award not yet taken; a taken award
        // goes back to the waiting one.
        _boxAnimation?.AnimationState?.SetAnimation(0, !taken && (missions?.HasFinishAllTask ?? false) ? BoxReady : BoxWaiting, true);
        // Position 1 is the top, so each redraw also scrolls the list back up.
        if (_scrollRect is not null) _scrollRect.VerticalNormalizedPosition = 1f;
    }

    public void OnClickDayRewardBox()
    {
        // Does nothing when there is no manager or the award has been taken.
        if (MissionMgr.Instance is not { HasGetDayAward: false } missions) return;
        if (missions.HasFinishAllTask) missions.GetDayReward();
        else TopTip.Show(Language.GetText(UnDoneTipsKey), TipSeconds);
    }

    public void OnTaskCenterClose(object? _)
    {
        _firstShow = true;
        // Cleared as well, otherwise the next OnEnable could stop at its loading branch and never
        // start a load.
        _isLoadingData = false;
        SceneObject.SetActive(false);
    }

    public void OnGetMainMissionRewardDone(object? args)
    {
        if (_mainMissionUI is not null)
        {
            // Only a boolean true rebuilds the panel with SetupContent(true); any other argument,
            // null included, just refreshes its status.
            if (args is true) StartRoutine(_mainMissionUI.SetupContent(true));
            else _mainMissionUI.SetupStatus(MissionMgr.Instance?.mainMissionData);
        }
        if (_scrollRect is not null) _scrollRect.Enabled = true;
    }
}
