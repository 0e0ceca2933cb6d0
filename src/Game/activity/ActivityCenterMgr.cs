using System.Collections;
using System.Globalization;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Net;
using Game.UI.Windows;

namespace Game.Activity;

/// <summary>
/// The server's list of running activities while the player is logged in: requested once the game has loaded and
/// retried until it arrives, each entry built by its kind and filed by id and by every screen position it names.
/// Features ask it whether an activity runs and shows, mark activities done, refresh their dots and record when
/// the player last opened an activity's detail.
/// </summary>
public sealed class ActivityCenterMgr : ComponentSingleton<ActivityCenterMgr>
{
    public const int RetryCount = 5;
    public const string ListPath = "action/get/";
    public const string DetailTimestampKey = "CheckActivityDetailTimestamp_{0}";
    public const string NotOpenKey = "Activity.Tips.NotOpen";
    public const float TipSeconds = 2f;

    private readonly Dictionary<string, ActivityData> _allActivityDict = new(StringComparer.Ordinal);
    private readonly Dictionary<ActivityPosition, HashSet<ActivityData>> _activitySetDict = new(ActivityPositionComparer.Instance);
    private int _retryDelay;

    /// <summary>True once a list reply was parsed; stays true while the manager lives.</summary>
    public bool IsDataBack { get; private set; }

    /// <summary>Set when the push server told of a deep-invite change not yet seen.</summary>
    public bool isReceiveWebSocket;

    /// <summary>The deep-invite grades as the last successful detail reply told them; an empty record before it.</summary>
    public Game.Events.Rivalry.DepthInviteData depthInviteData = new();

    /// <summary>A deep-invite grade can be claimed, or the push server told of a change not yet seen.</summary>
    public bool IsDepthInviteRedPoint => depthInviteData.IsReward || isReceiveWebSocket;

    // ---- loading ----

    /// <summary>
    /// The notice board's data first, then the list: up to six posts one to five seconds apart; after that the whole
    /// routine starts again once any other game request succeeds.
    /// </summary>
    public IEnumerator RequestData()
    {
        if (NoticeBoardMgr.Instance is { } noticeBoard) yield return noticeBoard.RequestNoticeBoardData(false, null);
        ClearDatas();
        _retryDelay = 1;
        while (true)
        {
            var operation = HTTP.Submit(ListPath, null, false);
            yield return operation;
            var reply = operation.GetJsonData();
            if (JsonUtils.GetRequestRet(reply) == 0)
            {
                ParseData(reply);
                EventCenter.Invoke(EventNames.ActivityDataReady);
                IsDataBack = true;
                yield break;
            }
            if (_retryDelay > RetryCount)
            {
                Debug.LogWarning("[ActivityCenterMgr] The activity list failed; waiting for the next successful request");
                this.ListenOnce(EventNames.RequestSuccess, RetryRequestData);
                yield break;
            }
            yield return Yielders.GetWaitForSeconds(_retryDelay);
            _retryDelay++;
        }
    }

    public void RetryRequestData(object? obj)
    {
        StartRoutine(RequestData());
    }

    /// <summary>Files every entry of "lists" in order; a later entry of the same id replaces the earlier one.</summary>
    public void ParseData(JsonData? json)
    {
        foreach (var entry in JsonUtils.GetArray(json, "lists"))
        {
            var data = ActivityDataFactory.CreateActivityData(entry);
            _allActivityDict[data.Id] = data;
            data.OnInitData();
            DispatchActivity(data);
        }
    }

    public void DispatchActivity(ActivityData data)
    {
        foreach (var position in data.positionSet) DispatchActivity(data, position);
    }

    public void DispatchActivity(ActivityData data, ActivityPosition position)
    {
        if (!_activitySetDict.TryGetValue(position, out var set)) _activitySetDict[position] = set = [];
        set.RemoveWhere(other => other.Id == data.Id);
        set.Add(data);
    }

    public void ClearDatas()
    {
        _allActivityDict.Clear();
        _activitySetDict.Clear();
    }

    // ---- queries ----

    /// <summary>The filed record; for an id the list did not hold, a new bare done record that is not filed.</summary>
    public ActivityData GetActDataByID(string activityId) =>
        _allActivityDict.TryGetValue(activityId, out var data) ? data : new ActivityData(activityId, true);

    public bool HasActivity(string activityId) => _allActivityDict.ContainsKey(activityId);

    public bool IsActivityShow(string activityId) => _allActivityDict.TryGetValue(activityId, out var data) && data.IsActive;

    public bool IsActivityOnPosition(string activityId, params ActivityPosition[] positions) =>
        positions.Any(GetActDataByID(activityId).positionSet.Contains);

    /// <summary>The active records at the position, in no particular order.</summary>
    public List<ActivityData> GetActivityDataForPosition(ActivityPosition position) =>
        _activitySetDict.TryGetValue(position, out var set) ? set.Where(data => data.IsActive).ToList() : [];

    public bool IsEntryRedPoint(ActivityPosition position) =>
        _activitySetDict.TryGetValue(position, out var set) && set.Any(data => data.IsNotice && data.IsActive);

    /// <summary>The entrance through which the player reaches the activity: its own on the main screen, else the panel's or the task centre's.</summary>
    public string GetEntranceActivityId(string activityId)
    {
        var positions = GetActDataByID(activityId).positionSet;
        if (positions.Any(position => position is >= ActivityPosition.MainTopLeft and <= ActivityPosition.MainBottomLeft)) return activityId;
        if (positions.Contains(ActivityPosition.ActivityPanel)) return ActivityName.ActivityEntrance;
        if (positions.Contains(ActivityPosition.MissionPanel)) return ActivityName.MissionEntrance;
        return activityId;
    }

    // ---- deep invite ----

    /// <summary>"action/detail/" of the deep invite; a failed reply keeps the record there was.</summary>
    public IEnumerator RequestDepthInviteData()
    {
        var operation = HTTP.Submit(URLs.ActionDetail, DepthInviteForm(), true);
        yield return operation;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) == 0) depthInviteData = new Game.Events.Rivalry.DepthInviteData(JsonUtils.GetJson(reply, "data"));
    }

    /// <summary>"action/reward/" for the grade of that star, under the loading sign; on success the reward shows at once.</summary>
    public IEnumerator RequestDepthInviteReward(int depthInviteStar, Action? rewardCallback)
    {
        var form = DepthInviteForm();
        form.AddField("star", depthInviteStar);
        var operation = HTTP.Submit(URLs.ActionReward, form, true);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) != 0) yield break;
        ParseDepthInviteRewardData(depthInviteStar, reply);
        rewardCallback?.Invoke();
    }

    /// <summary>Shows the claim's reward; every grade of that star takes the claimed and claimable counts of the reply.</summary>
    public void ParseDepthInviteRewardData(int depthInviteStar, JsonData? json)
    {
        Rewards.RewardMgr.Instance?.ShowRewardDirectly(json);
        foreach (var grade in depthInviteData.depthInviteGradeList.Where(grade => grade.star == depthInviteStar))
        {
            grade.curRewardNum = JsonUtils.GetInt(json, "rewardedCount");
            grade.canRewardNum = JsonUtils.GetInt(json, "remainCount");
        }
        RefreshActivityNotice(ActivityName.DepthInvite);
    }

    private static WWWForm DepthInviteForm()
    {
        var form = new WWWForm();
        form.AddField("id", ActivityName.DepthInvite);
        return form;
    }

    // ---- changes ----

    public void SetActivityDoneStatus(string activityId, bool isDone) => GetActDataByID(activityId).SetDoneStatus(isDone);

    public void RefreshActivityNotice(string activityId) => GetActDataByID(activityId).RefreshNoticeStatus();

    /// <summary>Stores now as the time the player last opened the activity's detail, then refreshes its dot.</summary>
    public void RecordCheckDetailTimestamp(string activityId)
    {
        UserPrefs.SetString(GetCheckActivityDetailPrefsKey(activityId), NewDays.LocalTimeStamp.ToString(CultureInfo.InvariantCulture));
        GetActDataByID(activityId).RefreshNoticeStatus();
    }

    /// <summary>Whether the player opened the activity's detail during the current game day.</summary>
    public bool HasCheckDetailToday(string activityId)
    {
        if (!UserPrefs.TryGetStore(out _)) return false;
        var text = UserPrefs.GetString(GetCheckActivityDetailPrefsKey(activityId), "0");
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long timestamp) && NewDays.IsTodayForTimestamp(timestamp);
    }

    public static string GetCheckActivityDetailPrefsKey(string activityId) => string.Format(CultureInfo.InvariantCulture, DetailTimestampKey, activityId);

    // ---- toasts ----

    public static void ShowActNotOpenTip(string id) => ShowNamedTip(NotOpenKey, id);

    public static void ShowActFinishTip(string id) => ShowNamedTip(ActivityData.HasOverKey, id);

    private static void ShowNamedTip(string key, string id) =>
        TopTip.Show(Utils.Format(Language.GetText(key), Language.GetText(ActivityData.NameKeyPrefix + id)), TipSeconds);
}
