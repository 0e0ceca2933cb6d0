/*
 * Shows one activity content at a time behind a bar of tab buttons. OnAwake maps the template's
 * children to the Tabs table once, by child name. Each OnOpen then decides which buttons show,
 * sorts them, resets the voice clips and sets the group's selected index. The tab group reports
 * changes to OnTabChange, which switches the content, plays the clip and reports the click. The
 * number of a TabType is the index used throughout, so a tab's position in the bar has no effect
 * on which content shows.
 */
using System.Collections;
using Engine.Scene;
using Game.Activity.Missions;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.Platform;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Activity.TaskCenter;

/// <summary>
/// The task centre: a tab bar over six contents, each bound to one activity of the activity centre. Only the tabs
/// whose activity shows are in the bar, in the activities' priority order; the open parameter names the tab to
/// select (its content shows even when its button does not). Each opening plays a tab's voice clip at most once.
/// </summary>
public sealed class UITaskCenter : UIWin
{
    /// <summary>
    /// The numbers double as the tab group's indices: OnOpen casts a type to an index, and
    /// OnTabChange and TabOf compare the index with the cast type. DailySign is index 3 even when
    /// its button stands first in the bar.
    /// </summary>
    public enum TabType
    {
        Task = 0,
        Invite = 1,
        Recall = 2,
        DailySign = 3,
        DepthInvite = 4,
        NewbieSign = 5,
    }

    public const string ContainerPath = "Container";

    /// <summary>The draw order of the task centre's and the activity panel's own canvases: above the wheel and the HUD, below the reward windows.</summary>
    public const int WindowSortingOrder = UIDisplayReward.WindowSortingOrder - 2;

    /// <summary>The tabs: child name (under the tab bar and the content root), activity id and voice clip.</summary>
    public static readonly (TabType Type, string Name, string ActivityId, string? Voice)[] Tabs =
    [
        (TabType.Task, "Task", ActivityName.DailyTask, "dailyTask.mp3"),
        (TabType.Invite, "Invite", ActivityName.Invite, "Invite.mp3"),
        (TabType.Recall, "Recall", ActivityName.CallBack, null),
        (TabType.DailySign, "DailySign", ActivityName.CumuReward, null),
        (TabType.DepthInvite, "DepthInvite", ActivityName.DepthInvite, null),
        (TabType.NewbieSign, "NewbieSign", ActivityName.NewbieLogin, null),
    ];

    /// <summary>One tab button with its activity; tabs sort by the activity's priority, then by their place in the template.</summary>
    public sealed class TabInfo(int initialIndex, string activityId, ActivityData activityData, TabType tabType, Transform tabTrans) : IComparable
    {
        /// <summary>
        /// The child's place in the bar, taken in OnAwake before SetupTabs starts moving the
        /// siblings. It keeps tabs of equal priority in template order.
        /// </summary>
        public readonly int _initialIndex = initialIndex;
        public readonly string activityId = activityId;
        public readonly ActivityData activityData = activityData;
        public readonly TabType tabType = tabType;
        public readonly Transform tabTrans = tabTrans;
        public SceneObject tabGO => tabTrans.SceneObject;
        public readonly SceneObject? animAnchorGO = tabTrans.Find("AnimAnchor")?.SceneObject;
        public readonly SceneObject? redPointGO = tabTrans.Find("AnimAnchor/RedPoint")?.SceneObject;

        /// <summary>
        /// List.Sort is not stable, so equal priorities need the second key. With priorities 2, 1,
        /// 1 at template places 0, 1, 2, the order becomes places 1, 2, 0.
        /// </summary>
        public int CompareTo(object? obj)
        {
            if (obj is not TabInfo other) return 1;
            if (activityId == other.activityId) return 0;
            int byPriority = activityData.Priority.CompareTo(other.activityData.Priority);
            return byPriority != 0 ? byPriority : _initialIndex.CompareTo(other._initialIndex);
        }
    }

    /// <summary>A voice clip and whether it played in this opening.</summary>
    public sealed class AudioInfo(string name)
    {
        public readonly string name = name;
        /// <summary>
        /// Set when the clip is started. OnOpen makes new AudioInfo objects, which is what clears
        /// it for the next opening.
        /// </summary>
        public bool hasPlay;
    }

    /// <summary>
    /// Keyed by activity id and filled once in OnAwake. It also holds the tabs whose buttons are
    /// hidden, so SetupTabs can show them at a later opening.
    /// </summary>
    private readonly Dictionary<string, TabInfo> _tabInfoDict = new(StringComparer.Ordinal);
    private readonly Dictionary<TabType, SceneObject> _contentDict = [];
    private readonly Dictionary<TabType, AudioInfo> _audioInfoDict = [];
    /// <summary>
    /// Rebuilt and sorted by SetupTabs at each opening; its first entry is the default tab.
    /// </summary>
    private readonly List<TabInfo> _activeTabList = [];
    private TabGroup? _tabGroup;
    private UIGroupAppear? _tabGroupAppear;
    /// <summary>
    /// One loading anchor shared by the contents that take it in OnAwake.
    /// </summary>
    private SceneObject? _loadingParentGO;

    public IReadOnlyList<TabInfo> ActiveTabs => _activeTabList;

    /// <summary>The selected tab; -1 between openings.</summary>
    public int SelectedTab => _tabGroup?.SelectedIndex ?? -1;

    /// <summary>Opens the window on the tab the parameter names (the first shown tab without one); ends when it is open.</summary>
    public static IEnumerator Show(TaskCenterOpenParam? openParam, Action<object?>? onWinClose)
    {
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UITaskCenter, onWinClose, openParam);
    }

    protected override void OnAwake()
    {
        if (_transform.Find(ContainerPath) is not { } container) return;
        if (ActivityUi.Find<Engine.UI.Button>(container, "Close") is { } close)
        {
            close.OnClick.AddListener(() => Close());
            GuideMgr.Instance?.SetTarget(GuideTargetID.TaskCenterCloseBtn, close.Transform, GuideTargetType.UI);
        }
        _loadingParentGO = ActivityUi.FindObject(container, "LoadingAnchor");
        if (container.Find("Tab/Group") is { } bar)
        {
            _tabGroup = bar.SceneObject.GetComponent<TabGroup>();
            _tabGroupAppear = bar.SceneObject.GetComponent<UIGroupAppear>();
            if (_tabGroup is not null) _tabGroup.onChanged = OnTabChange;
            for (int i = 0; i < bar.ChildCount; i++)
            {
                var child = bar.GetChild(i);
                // A child whose name is not in Tabs gets no TabInfo, so SetupTabs neither hides
                // nor moves it through the list.
                if (TabOf(child.SceneObject.Name) is not { } tab) continue;
                // The stand-by ActivityData gives CompareTo a priority to read when the centre
                // returns no record for this id.
                var data = ActivityCenterMgr.Instance?.GetActDataByID(tab.ActivityId) ?? new ActivityData(tab.ActivityId, true);
                _tabInfoDict[tab.ActivityId] = new TabInfo(i, tab.ActivityId, data, tab.Type, child);
            }
        }
        if (container.Find("Content") is { } contents)
            for (int i = 0; i < contents.ChildCount; i++)
                if (TabOf(contents.GetChild(i).SceneObject.Name) is { } tab) _contentDict[tab.Type] = contents.GetChild(i).SceneObject;
        // Only the loading setup may follow this return: without the anchor the rest of the method
        // is skipped.
        if (_loadingParentGO is null) return;
        if (Global.assets.Shared.loadingTemplate is { } loading) SceneObject.Instantiate(loading, _loadingParentGO.Transform);
        _loadingParentGO.SetActive(false);
        foreach (var content in _contentDict.Values)
        {
            // The ??= keeps an anchor that the content already has.
            if (content.GetComponent<TaskCenterContentTask>() is { } task) task._loadingParentGO ??= _loadingParentGO;
            if (content.GetComponent<Social.TaskCenterContentInvite>() is { } invite) invite._loadingParentGO ??= _loadingParentGO;
            if (content.GetComponent<Social.TaskCenterContentRecall>() is { } recall) recall._loadingParentGO ??= _loadingParentGO;
        }
    }

    private static (TabType Type, string Name, string ActivityId, string? Voice)? TabOf(string name)
    {
        foreach (var tab in Tabs)
            if (tab.Name == name) return tab;
        return null;
    }

    private static (TabType Type, string Name, string ActivityId, string? Voice)? TabOf(int index)
    {
        foreach (var tab in Tabs)
            if ((int)tab.Type == index) return tab;
        return null;
    }

    protected override void OnWinEnable() => this.ListenWhileEnabled(EventNames.RefreshActivityNotice, OnRefreshNotice);

    protected override void OnOpen(object? openParams)
    {
        ReportHelper.ReportAction(new ReportOptionalData(ReportAction.Enter, ReportOperationType.Active, ReportPrimaryModuleID.action, ReportSecondaryModuleID.taskCenter));
        // Must run before the selection below, because the default tab is the first entry of the
        // sorted list.
        SetupTabs();
        _audioInfoDict.Clear();
        foreach (var tab in Tabs)
            if (tab.Voice is { } voice) _audioInfoDict[tab.Type] = new AudioInfo(voice);
        // The parameter wins even over a hidden button. Without one the first shown tab is taken,
        // and Task when no tab shows.
        var selected = openParams is TaskCenterOpenParam param ? param.tabType
            : _activeTabList.Count > 0 ? _activeTabList[0].tabType : TabType.Task;
        // Comes last, so that OnTabChange finds the tabs set up and the clips of this opening in
        // place.
        if (_tabGroup is not null) _tabGroup.SelectedIndex = (int)selected;
    }

    private void SetupTabs()
    {
        _activeTabList.Clear();
        var activities = ActivityCenterMgr.Instance;
        foreach (var info in _tabInfoDict.Values)
        {
            // Without an activity centre no tab counts as shown, so the bar's buttons are all
            // hidden.
            bool shown = activities?.IsActivityShow(info.activityId) ?? false;
            info.tabGO.SetActive(shown);
            if (!shown) continue;
            _activeTabList.Add(info);
            SetRedPoint(info.activityId);
        }
        _activeTabList.Sort();
        var appearing = new List<SceneObject?>();
        // Walks backwards because each step moves a tab to the front: for sorted A, B, C it moves
        // C, then B, then A, which leaves A, B, C ahead of the hidden ones. Inserting at 0 gives
        // the appear animation the same order.
        for (int i = _activeTabList.Count - 1; i >= 0; i--)
        {
            _activeTabList[i].tabTrans.SetAsFirstSibling();
            appearing.Insert(0, _activeTabList[i].animAnchorGO);
        }
        if (_tabGroupAppear is null) return;
        _tabGroupAppear.SetupItems(appearing);
        _tabGroupAppear.Show();
    }

    private void OnTabChange(int index)
    {
        // Runs before the index is checked, so an index without a tab, such as -1, hides every
        // content and then leaves without a voice clip or a report.
        foreach (var (type, content) in _contentDict) content.SetActive((int)type == index);
        if (TabOf(index) is not { } tab) return;
        // While the novice main task guide runs the clip is skipped but not marked as played, so
        // selecting the tab later in the same opening can still play it.
        bool noviceTaskGuide = GuideMgr.Instance?.IsGuideingById((int)GuideID.NoviceMainTask) ?? false;
        if (!noviceTaskGuide && _audioInfoDict.TryGetValue(tab.Type, out var audio) && !audio.hasPlay)
        {
            audio.hasPlay = true;
            GuideAudioPlayer.Instance.PlayActAudio(audio.name);
        }
        var activities = ActivityCenterMgr.Instance;
        activities?.RecordCheckDetailTimestamp(tab.ActivityId);
        var module = activities?.GetActDataByID(tab.ActivityId).ClickModuleID ?? ReportEntranceClickModuleID.none;
        ActivityDataFactory.ReportEntranceClick(ActivityPosition.MissionPanel, module);
    }

    private void OnRefreshNotice(object? args)
    {
        // The event's argument is the activity id; any other argument is ignored.
        if (args is string activityId) SetRedPoint(activityId);
    }

    /// <summary>A tab's dot shows while its activity shows and has news.</summary>
    public void SetRedPoint(string activityId)
    {
        // Notices can name activities that have no tab here, and a tab's template may lack the
        // dot; both end here.
        if (!_tabInfoDict.TryGetValue(activityId, out var info) || info.redPointGO is null) return;
        var activities = ActivityCenterMgr.Instance;
        bool shown = activities?.IsActivityShow(activityId) ?? false;
        // The activity centre is not null when shown is true, and the && keeps the lookup from
        // running otherwise. The record is read afresh rather than taken from the TabInfo.
        info.redPointGO.SetActive(shown && activities!.GetActDataByID(activityId).IsNotice);
    }

    protected override void OnClose()
    {
        base.OnClose();
        // Makes SelectedTab read -1 until the next opening sets an index.
        if (_tabGroup is not null) _tabGroup.SelectedIndex = -1;
        EventCenter.Invoke(EventNames.OnTaskCenterClose);
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.MissionEntrance);
        // A missing mission manager counts as not done, so the tips are hidden then too.
        if (!(MissionMgr.Instance?.IsMainMissionDone() ?? false)) MainMissionTips.Hide();
    }
}
