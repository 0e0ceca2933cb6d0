/*
 * Posts the union's calls to the game API and hands their replies to callbacks. The public methods
 * build a form, mostly through Form and Text, and pass it to Request; its reply passes OnReply
 * before a callback sees it. The one piece of shared state is isRequesting, which
 * UnionAgreeJoinRequest sets and OnReply or ResetState clears. A callback must expect null after a
 * refused request, while RequestDotation and UnionSelectRewardRequest leave their caller's
 * callback uncalled in that case. UnionInformation and UnionRank use the path constants here but
 * submit and check their replies themselves, so those replies skip OnReply.
 */
using Engine.Hosting;
using Game.App;
using Game.Core;
using Game.Net;
using Game.Social;

namespace Game.Union;

/// <summary>
/// The union's game-API forms. Every reply is filtered: a success, and the tolerated "already handled"
/// code of an agree-join, reach the callback; anything else shows its toast and reaches the callback as a
/// missing reply.
/// </summary>
[GameState]
public static class UnionRequest
{
    /// <summary>
    /// Passed with the code to ErrorCodeHelper, also by UnionInformation and UnionRank.
    /// </summary>
    public const string Tag = "UnionRequest";
    /// <summary>The agree-join code a caller gets with its reply instead of a toast.</summary>
    public const int AgreeJoinHandled = 120017;

    public const string BegJoin = "family/begJoin", Create = "family/create", Modify = "family/modify", Info = "family/info";
    public const string FamilyList = "family/familyList", CtbRank = "family/ctbRank", StarRank = "family/starRank";
    public const string Appoint = "family/appoint", Kicking = "family/kicking", BegJoinList = "family/begJoinList";
    public const string AgreeJoin = "family/agreeJoin", IgnoreJoin = "family/ignoreJoin", GetConfig = "family/getConfig";
    public const string Quit = "family/quit", UserCtb = "family/userCtb", DinnerReward = "family/dinnerReward";
    public const string YestodayDinner = "family/yestodayDinner", Refresh = "family/refresh", BindGroup = "family/bindGroup";
    public const string BindNotice = "family/bindNotice", TaskReward = "family/taskReward", StartToBind = "family_startToBind";
    public const string SendReport = "family/sendReport", PastRank = "family/pastRank", CleanIsDemoted = "family/cleanIsDemoted";
    public const string Sign = "family/sign", SelectReward = "family/reward", Mall = "family/mall", Exchange = "family/exchange";

    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public bool isRequesting;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>Replies come from built-in resources while on; off in every build.</summary>
    public const bool _isTest = false;

    /// <summary>From an agree-join post until the next union reply: further agree-joins are dropped.</summary>
    public static bool isRequesting { get => S.isRequesting; private set => S.isRequesting = value; }

    /// <summary>
    /// Clears the flag whatever the kind of reset, so an agree-join still unanswered at that moment
    /// does not block the next one. Requests already sent are not cancelled here; their callbacks
    /// can still run afterwards.
    /// </summary>
    internal static void ResetState(GameResetKind kind) => isRequesting = false;

    /// <summary>Posts the form (surviving scene changes), behind the loading indicator when asked, and filters the reply.</summary>
    public static void Request(string url, WWWForm? form, Action<JsonData?>? callBack, bool isLockRequest)
    {
        // A null form becomes an empty one, which is how the calls without fields
        // (UnionDefaultConfigRequest, UnionYesterDayDinnerRequest) are posted.
        var handle = HTTP.SubmitWithoutStop(url, form ?? new WWWForm(), (json, _) => OnReply(json, callBack), false);
        // The indicator polls the handle rather than waiting for the callback, so it depends only
        // on the request having stopped running.
        if (isLockRequest) GameStateUtils.ActiveLoadingUntil(() => handle.IsRunning);
    }

    private static void OnReply(JsonData? reply, Action<JsonData?>? callBack)
    {
        // Cleared before the code is checked and before the callback runs, so a failed reply also
        // lifts the block and a callback may post the next agree-join itself. The reply of another
        // call made through Request clears it too.
        isRequesting = false;
        int code = JsonUtils.GetRequestRet(reply);
        // The test does not look at the path, so 120017 passes for each call made through Request.
        // A callback that must tell it from a success has to read the code in the reply: 0 and
        // 120017 both arrive with their reply, while another code arrives as null.
        if (code is 0 or AgreeJoinHandled)
        {
            callBack?.Invoke(reply);
            return;
        }
        // The error is handled before the callback hears of it, so a callback given null need not
        // report the code again, and could not, since the code is not passed on.
        ErrorCodeHelper.ProcessErrorCodeGenerally(code, Tag);
        callBack?.Invoke(null);
    }

    /// <summary>
    /// Fields are added in the order given, and the caller can still add more to the returned form
    /// before posting it, as AppointForm does.
    /// </summary>
    private static WWWForm Form(params (string Name, string Value)[] fields)
    {
        var form = new WWWForm();
        foreach (var (name, value) in fields) form.AddField(name, value);
        return form;
    }

    /// <summary>
    /// The invariant culture keeps numbers the same on the wire whatever the device's language;
    /// ints widen to long on the way in, so one method serves both.
    /// </summary>
    private static string Text(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Read anew for each form, as is the token below, so a form built after a login carries the
    /// values of that moment.
    /// </summary>
    private static string OpenId => Utils.ConvertNullString(Global.halvernUserData.OpenID);
    private static string AccessToken => Utils.ConvertNullString(Global.halvernUserData.AccessTokenRealTime);

    public static void RequestApplyJoinUnion(int unionId, Action<JsonData?>? cb) => Request(BegJoin, Form(("familyId", Text(unionId))), cb, true);

    public static void CreateUnionRequest(UnionInfoData data, Action<JsonData?>? cb)
    {
        var form = CreateForm(data);
        // Report gets the form before Request submits it; keep this order, since a change made to
        // the form after posting could come too late.
        HalvernRewardHelper.Report(form);
        Request(Create, form, cb, true);
    }

    public static void ModifyUnionRequest(UnionInfoData data, Action<JsonData?>? cb) => Request(Modify, ModifyForm(data), cb, true);

    /// <summary>"name", "icon", "joinOption", "star", "notice".</summary>
    public static WWWForm CreateForm(UnionInfoData data) =>
        Form(("name", data.Name), ("icon", Text(data.Flag)), ("joinOption", Text((int)data.ApproveType)), ("star", Text(data.NeedStar)), ("notice", data.Notice));

    /// <summary>
    /// The fields of CreateForm with the union's id in front. The approval type travels as its enum
    /// number, so renumbering UnionApproveType would change what is sent.
    /// </summary>
    public static WWWForm ModifyForm(UnionInfoData data) =>
        Form(("familyId", Text(data.unionId)), ("name", data.Name), ("icon", Text(data.Flag)), ("joinOption", Text((int)data.ApproveType)),
            ("star", Text(data.NeedStar)), ("notice", data.Notice));

    /// <summary>
    /// Shared by GetUnionInfoRequest and UnionInformation.GetUnionInfo; a changed field affects
    /// both ways of fetching a union.
    /// </summary>
    public static WWWForm InfoForm(int unionId) => Form(("familyId", Text(unionId)), ("openid", OpenId), ("zone_id", "1"), ("accessToken", AccessToken));

    public static void GetUnionInfoRequest(int unionId, Action<JsonData?>? cb) => Request(Info, InfoForm(unionId), cb, true);

    public static void GetRecommendUnionRequest(int pageIndex, Action<JsonData?>? cb) => Request(FamilyList, Form(("familyName", ""), ("page", Text(pageIndex))), cb, false);

    /// <summary>
    /// Searches through the same path as the recommendations, but asks for page 1 only; the caller
    /// cannot page further.
    /// </summary>
    public static void GetQueryRecommendUnionRequest(string queryKey, Action<JsonData?>? cb) => Request(FamilyList, Form(("familyName", queryKey), ("page", "1")), cb, false);

    public static void GetUnionCtbRankRequest(int active, Action<JsonData?>? cb) => Request(CtbRank, Form(("history", Text(active))), cb, false);

    public static void GetUnionStarRankRequest(int active, Action<JsonData?>? cb) => Request(StarRank, Form(("history", Text(active))), cb, true);

    public static void UnionAppointRequest(int fuid, UnionMemberType memberType, Action<JsonData?>? cb) => Request(Appoint, AppointForm(fuid, memberType), cb, true);

    /// <summary>"fuid", "position"; a hand-over to a new chief also unbinds the union's chat group.</summary>
    public static WWWForm AppointForm(int fuid, UnionMemberType memberType)
    {
        var form = Form(("fuid", Text(fuid)), ("position", Text((int)memberType)));
        if (memberType != UnionMemberType.Chief) return form;
        // The group being unbound is that of the player's own union, so MyData must already hold
        // it when a chief is appointed.
        var union = UnionData.Instance.MyData;
        form.AddField("bindType", "unBind");
        form.AddField("openid", OpenId);
        form.AddField("accessToken", AccessToken);
        // The two cases name the group differently: here groupNum is derived from the union's id
        // and nothing more is sent, otherwise it is the stored BoundGroupId and the guild fields
        // go along.
        if (Global.isNatter)
        {
            form.AddField("groupNum", Utils.GetMD5RoomId(Text(union.unionId)));
            return form;
        }
        form.AddField("guild_id", Text(union.unionId));
        form.AddField("groupNum", UnionManager.Instance.BoundGroupId);
        form.AddField("zone_id", "1");
        form.AddField("platid", "1");
        form.AddField("roleid", "1");
        form.AddField("guild_name", union.Name);
        return form;
    }

    public static void UnionKickingRequest(int fuid, int unionId, Action<JsonData?>? cb) => Request(Kicking, Form(("fuid", Text(fuid)), ("familyId", Text(unionId))), cb, true);

    public static void UnionMessageRequest(int unionId, Action<JsonData?>? cb) => Request(BegJoinList, Form(("familyId", Text(unionId))), cb, true);

    /// <summary>Dropped while an earlier agree-join waits for its reply.</summary>
    public static void UnionAgreeJoinRequest(int unionId, IReadOnlyList<int> uidList, Action<JsonData?>? cb)
    {
        // A dropped call returns without invoking cb, so a caller must not wait for it to restore
        // its own state.
        if (isRequesting) return;
        // Set before posting, because the reply is what clears it; set afterwards, it could
        // overwrite the clearing by a quick reply and stay on.
        isRequesting = true;
        // One applicant goes out per call, the first of the list: [7, 9] posts "7".
        Request(AgreeJoin, Form(("familyId", Text(unionId)), ("uidList", uidList.Count > 0 ? Text(uidList[0]) : "")), cb, true);
    }

    /// <summary>
    /// Takes the first id as the agree-join does, but neither checks nor sets isRequesting, so
    /// repeated presses are each posted.
    /// </summary>
    public static void UnionCancelJoinRequest(int unionId, IReadOnlyList<int> uidList, Action<JsonData?>? cb) =>
        Request(IgnoreJoin, Form(("familyId", Text(unionId)), ("uidList", uidList.Count > 0 ? Text(uidList[0]) : "")), cb, true);

    public static void UnionDefaultConfigRequest(Action<JsonData?>? cb) => Request(GetConfig, null, cb, false);

    public static void UnionQuitRequest(int unionId, Action<JsonData?>? cb) => Request(Quit, Form(("familyId", Text(unionId))), cb, true);

    public static void UnionUserCTBRequest(int unionId, Action<JsonData?>? cb, bool isLading) => Request(UserCtb, Form(("familyId", Text(unionId))), cb, isLading);

    public static void UnionGetRewardRequest(int unionId, Action<JsonData?>? cb) => Request(DinnerReward, Form(("familyId", Text(unionId))), cb, true);

    public static void UnionYesterDayDinnerRequest(Action<JsonData?>? cb) => Request(YestodayDinner, null, cb, false);

    /// <summary>
    /// Shares its path with UnionGetRewardRequest; only the "yestoday" field tells the server which
    /// day's dinner is claimed.
    /// </summary>
    public static void UnionGetYesterDayRewardRequest(int unionId, Action<JsonData?>? cb) => Request(DinnerReward, Form(("familyId", Text(unionId)), ("yestoday", "1")), cb, true);

    public static void UnionUpdateTaskRequest(int uid, Action<JsonData?>? cb)
    {
        var form = Form(("uid", Text(uid)));
        HalvernRewardHelper.Report(form);
        Request(Refresh, form, cb, true);
    }

    public static void UnionBindGroupRequest(string groupId, string openId, Action<JsonData?>? cb)
    {
        var form = Form(("bindType", "bind"), ("groupNum", groupId), ("openid", openId), ("accessToken", AccessToken));
        HalvernRewardHelper.Report(form);
        Request(BindGroup, form, cb, true);
    }

    public static void UnionUnBindGroupRequest(string openId, string groupId, Action<JsonData?>? cb)
    {
        var union = UnionData.Instance.MyData;
        Request(BindGroup, Form(("bindType", "unBind"), ("groupNum", groupId), ("openid", openId), ("guild_id", Text(union.unionId)), ("zone_id", "1"),
            ("platid", "1"), ("roleid", "1"), ("guild_name", union.Name), ("accessToken", AccessToken)), cb, true);
    }

    public static void UnionBindNoticeRequest(int uid, Action<JsonData?>? cb) => Request(BindNotice, Form(("uid", Text(uid))), cb, false);

    public static void UnionTaskGetRewardRequest(int taskId, Action<JsonData?>? cb) => Request(TaskReward, Form(("index", Text(taskId))), cb, true);

    /// <summary>
    /// The reward chosen in a dinner's choose-one display ("yestoday" 1 for yesterday's): the back reward takes its
    /// two counts (both 0 after a failure); today's choice also sets the dinner index, the dinner dot and the totals.
    /// </summary>
    public static void UnionSelectRewardRequest(HashSet<string> selectedPropertyKeySet, object? isHistoryReward, Action<JsonData?> requestResultCallback)
    {
        // One key is posted, the last the set yields. A HashSet promises no order, so the choice
        // is certain only when the set holds a single key.
        string key = selectedPropertyKeySet.LastOrDefault() ?? "";
        // Only a boxed true counts as yesterday's; null or an object of another type is taken as
        // today's.
        bool history = isHistoryReward is true;
        Request(SelectReward, Form(("props", key), ("yestoday", history ? "1" : "0")), reply =>
        {
            var back = UnionManager.Instance.UnionBack;
            back.RewardLevel = JsonUtils.GetInt(reply, "dnLevel");
            back.RewardDnLevel = JsonUtils.GetInt(reply, "level");
            // The counts above are written before this check so that a failure overwrites the
            // earlier ones. The caller's callback is then not run.
            if (reply is null) return;
            // Yesterday's reward leaves today's dinner index, dinner data and property totals as
            // they are.
            if (!history)
            {
                UnionData.Instance.TaskData.CurrentDinnerIndex = JsonUtils.GetInt(reply, "level");
                UnionManager.Instance.SetDinnerData();
                Game.Activity.Rewards.RewardMgr.Instance?.SyncPropertyByRealValue(JsonUtils.GetJson(reply, "data"));
            }
            // Runs last, so the caller finds the back reward and today's dinner state already
            // updated.
            requestResultCallback(reply);
        }, false);
    }

    public static void UnionStartToBindRequest(int uid, Action<JsonData?>? cb) => Request(StartToBind, Form(("uid", Text(uid))), cb, false);

    /// <summary>
    /// UnionPastRankInfo relies on null for a refused request: it stores the week as asked only
    /// when a reply arrives.
    /// </summary>
    public static void UnionpastRankRequest(int familyId, Action<JsonData?>? cb) => Request(PastRank, Form(("familyId", Text(familyId))), cb, false);

    /// <summary>Asks the donation of a prop; the callback gets the message id and its time.</summary>
    public static void RequestDotation(string propertyName, string subKey, Action<int, long>? callback) =>
        Request(SendReport, Form(("type", propertyName), ("id", subKey)), reply =>
        {
            // After a failure the callback is not run, so the caller never receives a message id
            // for a request that was refused.
            if (reply is not null) callback?.Invoke(JsonUtils.GetInt(reply, "msgId"), JsonUtils.GetLong(reply, "time"));
        }, true);
}
