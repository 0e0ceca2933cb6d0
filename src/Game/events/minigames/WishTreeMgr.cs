using System.Collections;
using Engine.Diagnostics;
using Engine.Routines;
using Game.Activity;
using Game.Activity.Missions;
using Game.Activity.Rewards;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Guide;
using Game.Net;
using Game.Platform;
using Game.Platform.Stats;
using Game.UI.Windows;

namespace Game.Events.Minigames;

/// <summary>
/// The wish tree: the balls held, the configuration and progress requests, wishes and box claims, the red point,
/// the guide's task and the queue of server-wide claim broadcasts shown in the horn banner.
/// </summary>
public sealed class WishTreeMgr : ComponentSingleton<WishTreeMgr>
{
    public const string ActivityId = ActivityName.WishTree;
    public const string BoxSpineName = "box1";
    public const int DefaultEntireGap = 5;

    private long _wishPropNum;
    private bool _hasCheckRedPoint;
    private bool _isBaseInfoBack, _isRequestingBaseInfo, _isDetailInfoBack, _isRefreshingEntireProgress;
    private int _broadcastDurationMinute = 1, _broadcastIntervalMinute = 30;
    private readonly List<WishTreeBroadcastMsg> _broadcastMsgList = [];
    private RoutineHandle? _broadcastCoroutine;

    /// <summary>The start-up task that holds the queue while the wish-tree guide is pending or running.</summary>
    public GameTask? guideTask;

    /// <summary>What the server granted for opening the tree; the window shows it and clears it.</summary>
    public RewardDisplayInfo? enterReward;

    /// <summary>The reward of every wish since login, oldest first.</summary>
    public readonly List<RewardData> wishRewardList = [];

    public WishTreeData? Data => ActivityCenterMgr.Instance?.GetActDataByID(ActivityId) as WishTreeData;

    /// <summary>Least seconds between two server-wide refreshes while the window is open.</summary>
    public int RequestEntireDataTimeGap { get; private set; } = DefaultEntireGap;

    public bool IsBaseInfoBack => _isBaseInfoBack;
    public bool IsDetailInfoBack => _isDetailInfoBack;
    public IReadOnlyList<WishTreeBroadcastMsg> BroadcastMsgList => _broadcastMsgList;

    /// <summary>Setting it shows the red point again while a button is affordable, and raises "WishBallChanged".</summary>
    public long WishPropNum
    {
        get => _wishPropNum;
        set
        {
            _wishPropNum = value;
            if (Data is { } data && data.IsEnoughWishProp()) HasCheckRedPoint = false;
            EventCenter.Invoke(EventNames.WishBallChanged);
        }
    }

    public bool HasCheckRedPoint
    {
        get => _hasCheckRedPoint;
        set
        {
            _hasCheckRedPoint = value;
            Data?.RefreshNoticeStatus();
        }
    }

    public bool IsRedPoint => Data is { } data && !_hasCheckRedPoint && (data.IsEnoughWishProp() || data.IsAnyBoxCanGet());

    public override void ClearDataAndStatus()
    {
        RequestEntireDataTimeGap = DefaultEntireGap;
        _isBaseInfoBack = _isRequestingBaseInfo = _isDetailInfoBack = _isRefreshingEntireProgress = false;
    }

    // ---- requests ----

    /// <summary>"action/detail/" "wishTree": the balls, the refresh gap, the broadcast times and the configuration. One at a time.</summary>
    public IEnumerator RequestBaseInfo(bool showTipsOnFail)
    {
        if (_isRequestingBaseInfo)
        {
            while (_isRequestingBaseInfo) yield return null;
            yield break;
        }
        _isRequestingBaseInfo = true;
        var form = new WWWForm();
        form.AddField("id", ActivityId);
        var request = HTTP.Submit(URLs.ActionDetail, form, showTipsOnFail);
        yield return request;
        _isRequestingBaseInfo = false;
        ApplyBaseInfo(request.GetJsonData());
    }

    internal void ApplyBaseInfo(JsonData? json)
    {
        if (JsonUtils.GetRequestRet(json) != 0) return;
        var data = JsonUtils.GetJson(json, "data");
        WishPropNum = JsonUtils.GetLong(data, "ballCount");
        var config = JsonUtils.GetJson(data, "cfgList");
        var basic = JsonUtils.GetJson(config, "basic");
        RequestEntireDataTimeGap = Math.Max(1, JsonUtils.GetInt(basic, "refreshTime"));
        _broadcastDurationMinute = JsonUtils.GetInt(basic, "broadcastDuration", 1);
        _broadcastIntervalMinute = JsonUtils.GetInt(basic, "broadcastInterval", 30);
        if (Data is not { } tree)
        {
            Log.Warning("[WishTree] a configuration arrived without the activity", "WishTree");
            return;
        }
        tree.ParseConfig(config);
        _isBaseInfoBack = true;
        StartGuide();
    }

    /// <summary>"wishTree/check": the player's progress, and the reward for entering when there is one.</summary>
    public IEnumerator RequestDetailInfo(bool showTipsOnFail)
    {
        var request = HTTP.Submit(URLs.WishTreeCheck, null, showTipsOnFail);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0 || Data is not { } tree) yield break;
        var data = JsonUtils.GetJson(json, "data");
        if (data is { IsObject: true } && data.ContainsKey("reward")) enterReward = RewardMgr.Instance?.GetRewardDisplayInfo(JsonUtils.GetJson(data, "reward"));
        tree.ParseDetail(data);
        _isDetailInfoBack = true;
    }

    /// <summary>"wishTree/progress": the server-wide progress, at most one in flight, without toasts.</summary>
    public IEnumerator RefreshEntireProgress()
    {
        if (_isRefreshingEntireProgress) yield break;
        _isRefreshingEntireProgress = true;
        var request = HTTP.Submit(URLs.WishTreeEntireProgress, null, false);
        yield return request;
        _isRefreshingEntireProgress = false;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) == 0) Data?.ParseDetail(JsonUtils.GetJson(json, "data"));
    }

    /// <summary>"wishTree/wish" with a button's id. The ball count is taken even from a refused reply that carries it.</summary>
    public IEnumerator RequestWish(int id, int costNum)
    {
        var form = new WWWForm();
        form.AddField("wishID", id);
        var request = HTTP.Submit(URLs.WishTreeWish, form, true);
        GameStateUtils.ActiveLoadingUntil(request);
        yield return request;
        ApplyWish(request.GetJsonData());
    }

    internal void ApplyWish(JsonData? json)
    {
        var data = JsonUtils.GetJson(json, "data");
        var own = JsonUtils.GetJson(data, "private");
        if (own is { IsObject: true } && own.ContainsKey("ballCount")) WishPropNum = JsonUtils.GetLong(own, "ballCount");
        if (JsonUtils.GetRequestRet(json) != 0) return;
        Data?.ParseDetail(data);
        var display = new RewardDisplayInfo(JsonUtils.GetJson(data, "reward"));
        wishRewardList.Add(display.commonRewardData);
        EventCenter.Invoke(EventNames.WishTreeWishResult, display);
    }

    /// <summary>"wishTree/reward": claims an own box (the chest opens) or a server-wide one (its own reward window).</summary>
    public IEnumerator GetTargetReward(WishTreeTargetType type, int id)
    {
        var form = new WWWForm();
        form.AddField("boxType", (int)type);
        form.AddField("boxID", id);
        var request = HTTP.Submit(URLs.WishTreeTargetReward, form, true);
        GameStateUtils.ActiveLoadingUntil(request);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0 || Data is not { } tree) yield break;
        var display = new RewardDisplayInfo(JsonUtils.GetJson(json, "data"));
        if (type == WishTreeTargetType.Self)
        {
            tree.selfTargetInfo.RemoveCanGetRewardId(id);
            display.MultipleWithBox("", BoxSpineName).Display();
        }
        else
        {
            tree.entireTargetInfo.RemoveCanGetRewardId(id);
            var user = Global.userData;
            tree.entireBoxPlayerDict[id] = new WishTreeData.EntireBoxPlayerInfo(id, user.uid, user.nick, user.headUrl);
            StartRoutine(UIWishTreeEntireReward.Show(display));
        }
        EventCenter.Invoke(EventNames.WishTreeGetTargetRewardResult, type);
    }

    /// <summary>Loads what is missing (with toasts), refreshes the rest in the background and opens the window.</summary>
    public IEnumerator OpenWin()
    {
        if (!_isBaseInfoBack)
        {
            var routine = StartRoutine(RequestBaseInfo(true));
            GameStateUtils.ActiveLoadingUntil(() => routine.IsRunning);
            yield return routine;
            if (!_isBaseInfoBack) yield break;
        }
        if (!_isDetailInfoBack)
        {
            var routine = StartRoutine(RequestDetailInfo(true));
            GameStateUtils.ActiveLoadingUntil(() => routine.IsRunning);
            yield return routine;
        }
        else StartRoutine(RequestDetailInfo(false));
        if (!_isDetailInfoBack) yield break;
        ActivityCenterMgr.Instance?.RecordCheckDetailTimestamp(ActivityId);
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UIWishTree);
    }

    // ---- statistics and guide ----

    public static void Report(WishTreeReportAction action) =>
        ReportHelper.ReportAction(new ReportOptionalData(ReportAction.Click, ReportOperationType.Active, ReportPrimaryModuleID.action, ReportSecondaryModuleID.WishTree, (int)action));

    public void StartGuide()
    {
        if (GuideMgr.Instance is not { } guides || guides.IsGuideFinish(GuideID.WishTree) || guideTask is not null) return;
        guideTask = new GameTask(() => guides.ActiveGuide(GuideID.WishTree), TaskPriority.Guide, () =>
            Data is { IsActive: true } && (MissionMgr.Instance?.IsFinishGuideMission() ?? false) && TaskPredicate.CameraAtPlay() && (GameStateMgr.Instance?.ContentEnabled.Value ?? false));
        guideTask.Invoke();
    }

    public void CompleteGuideTask()
    {
        guideTask?.Complete();
        guideTask = null;
    }

    // ---- broadcasts ----

    /// <summary>A claim broadcast (2001): dropped before the configuration, else raised and queued for the horn.</summary>
    public void HandleBroadcastMsg(JsonData? json)
    {
        if (!_isBaseInfoBack) return;
        var info = new WishTreeData.EntireBoxPlayerInfo(json);
        EventCenter.Invoke(EventNames.WishTreeEnireBroadcast, info);
        _broadcastMsgList.Add(new WishTreeBroadcastMsg(info, _broadcastDurationMinute, NewDays.LocalTimeStamp));
        _broadcastCoroutine ??= StartRoutine(ShowBroadcastMsg());
    }

    /// <summary>Once a second: drops expired lines and shows the first due one, unless the horn is busy.</summary>
    public IEnumerator ShowBroadcastMsg()
    {
        while (true)
        {
            yield return Yielders.GetWaitForSeconds(1f);
            BroadcastPass(NewDays.LocalTimeStamp, hornVisible: Horn.visible);
        }
    }

    /// <summary>One pass of the queue at <paramref name="now"/>; nothing while the horn shows.</summary>
    internal void BroadcastPass(long now, bool hornVisible)
    {
        if (hornVisible || _broadcastMsgList.Count == 0) return;
        var expired = new List<WishTreeBroadcastMsg>();
        foreach (var message in _broadcastMsgList)
        {
            if (message.ExpireTimestamp <= now)
            {
                expired.Add(message);
                continue;
            }
            if (message.NextShowTimestamp > now) continue;
            Horn.Show(message.Content);
            message.RefreshNextShowTimestamp(_broadcastIntervalMinute);
            break;
        }
        foreach (var message in expired) _broadcastMsgList.Remove(message);
    }
}
