using System.Collections;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Net;

namespace Game.Events.Minigames;

/// <summary>The gameplay events that count for the star-making task, sent as "eventId".</summary>
public enum MakeStarTaskID
{
    None = 0,
    Attack = 1,
    InviteFriend = 2,
    UnionCompetitionRank = 3,
    StealFriend = 4,
    DungeonAttackPrefect = 5,
    RevengeFriend = 6,
}

/// <summary>The star-making task's requests.</summary>
public enum MakeStarRequestType
{
    None = 0,
    ActDetail = 1,
    ActRefresh = 2,
    ActReward = 3,
}

/// <summary>
/// The star-making task ("star"): hears the events other features report, asks for the task, exchanges it for
/// diamonds and claims its stars. It keeps the latest task record for the activity's red dot.
/// </summary>
public sealed class MakeStarTaskMgr : ComponentSingleton<MakeStarTaskMgr>
{
    public const string ActivityId = "star";

    public StarTaskData starTaskData = new();
    private int _starTaskId;

    /// <summary>Whether the last report's reply said a reward is waiting.</summary>
    public bool CanReward { get; private set; }

    /// <summary>The price of a task refresh, from the last good reply.</summary>
    public int diamond { get; private set; }

    public bool IsRedPoint => starTaskData.IsCompleteTask || CanReward;

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(EventNames.Logout, OnLogout);
    }

    private void OnLogout(object? _) => ClearDataAndStatus();

    /// <summary>The next player starts with no task, no waiting reward and no refresh price of the last one.</summary>
    public override void ClearDataAndStatus()
    {
        starTaskData = new StarTaskData();
        _starTaskId = 0;
        CanReward = false;
        diamond = 0;
    }

    /// <summary>
    /// Reports one event while the star activity is shown: nothing is sent otherwise, and a refused reply changes
    /// nothing and shows nothing. Callers start the routine on a component of their own.
    /// </summary>
    public static IEnumerator StarTaskReport(MakeStarTaskID id)
    {
        if (ActivityCenterMgr.Instance is not { } activities || !activities.IsActivityShow(ActivityName.StarTask)) yield break;
        var form = new WWWForm();
        form.AddField("eventId", (int)id);
        Debug.Log($"[Star Task Report] {id}");
        var request = HTTP.Submit(URLs.MakeStarTaskReport, form, false);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0) yield break;
        if (Instance is { } manager) manager.CanReward = JsonUtils.GetInt(json, "reward") == 1;
        activities.RefreshActivityNotice(ActivityName.StarTask);
    }

    /// <summary>Runs one task request; the callback gets the whole good reply and is not called on a refusal.</summary>
    public IEnumerator MakeStarRequest(MakeStarRequestType type, Action<JsonData?>? callback)
    {
        var form = new WWWForm();
        string path;
        switch (type)
        {
            case MakeStarRequestType.ActDetail:
                form.AddField("id", ActivityId);
                path = URLs.ActionDetail;
                break;
            case MakeStarRequestType.ActRefresh:
                form.AddField("eventId", _starTaskId);
                path = URLs.MakeStarTaskRefresh;
                break;
            case MakeStarRequestType.ActReward:
                form.AddField("id", ActivityId);
                path = URLs.ActionReward;
                break;
            default:
                yield break;
        }
        var request = HTTP.Submit(path, form, true);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0) yield break;
        var data = JsonUtils.GetJson(json, "data");
        if (data is { IsObject: true } && data.ContainsKey("remainDiamond") && Global.userData is { } user)
            user.Diamond.Value = JsonUtils.GetLong(data, "remainDiamond");
        diamond = JsonUtils.GetInt(data, "diamond");
        _starTaskId = JsonUtils.GetInt(JsonUtils.GetJson(data, "db"), "eventId");
        if (type != MakeStarRequestType.ActReward) starTaskData = new StarTaskData(json);
        callback?.Invoke(json);
    }

    /// <summary>
    /// Claims the task's stars and shows them; <paramref name="onDone"/> gets whether the claim went through (after
    /// the reward display on success, at once on a refusal).
    /// </summary>
    public IEnumerator MakeStarReward(Action<bool>? onDone)
    {
        JsonData? reply = null;
        yield return MakeStarRequest(MakeStarRequestType.ActReward, json => reply = json);
        if (reply is null)
        {
            onDone?.Invoke(false);
            yield break;
        }
        int stars = JsonUtils.GetInt(JsonUtils.GetJson(reply, "data"), "addStar");
        CanReward = false;
        starTaskData.IsRewarded = true;
        var info = RewardMgr.Instance?.GetDisplayParamsForStar(stars) ?? new RewardDisplayInfo(Game.Login.PropertyNames.Star, stars);
        info.SetCompleteCallback(() =>
        {
            ActivityCenterMgr.Instance?.SetActivityDoneStatus(ActivityId, true);
            onDone?.Invoke(true);
        }).Display();
    }
}
