/*
 * Sends friend applications, answers the ones received, and loads recommended players and
 * profiles, holding the results in lists that windows read by index. Most calls start a coroutine
 * that posts a form, waits, checks the result code, changes the local lists and only then calls
 * the handler. The IsRequesting flags keep the application list and the recommendation pages to
 * one load of each kind at a time. MaxFriendCount arrives with the application list and then
 * decides both who may be added and how applicants are ordered, so that list has to load before
 * adding works. Friendship itself is looked up in _friendDict, which is reloaded after an
 * application is accepted.
 */
using System.Collections;
using System.Globalization;
using Engine.Timing;
using Game.Activity;
using Game.Activity.Missions;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Net;
using Game.Platform;
using Game.Ranking;
using Game.Shop;
using Game.UI.Windows;

namespace Game.Friends;

/// <summary>
/// The relation half of the registry: applying to players, the applications received (accept, ignore), the
/// paged recommendations and the profile of any player by uid.
/// </summary>
public sealed partial class FriendMgr
{
    /// <summary>
    /// Used only when the server sends no friendLimit and no limit of at least 1 is held yet.
    /// </summary>
    public const int DefaultFriendLimit = 20;
    public const int AlreadyFriendsCode = 124009;
    /// <summary>
    /// The server's answer when an application to that player is already there; Apply counts it as
    /// success, so the player is still marked as applied to.
    /// </summary>
    public const int ApplicationExistsCode = 124010;
    /// <summary>
    /// Pages count from 0, so at most three pages are held.
    /// </summary>
    private const int LastRecommendPage = 2;
    private const string FriendActivity = "friend";

    /// <summary>
    /// Kept in display order, which GetApplyDataByIndex exposes directly; a pushed application is
    /// inserted at the front.
    /// </summary>
    private readonly List<RelationData> _applicationList = [];
    private readonly Dictionary<int, List<RelationData>> _recommendList = [];
    /// <summary>
    /// Holds the same page numbers as the keys of _recommendList, in order of first arrival. The
    /// two must change together, because GetRecommendDataByIndex looks up each page listed here
    /// without checking that it exists.
    /// </summary>
    private readonly List<int> _recommendPageOrder = [];
    /// <summary>
    /// Outlives a reload of the recommendation pages, whose fresh rows start again as not applied.
    /// </summary>
    private readonly HashSet<int> _applyAddUidSet = [];
    private DateTime _recommendBack;
    /// <summary>
    /// Seconds that must pass after _recommendBack before page 0 is loaded again; the server sends
    /// it with each page.
    /// </summary>
    private int _refreshRecommendGap;
    private int _recommendTotle;

    public int NewApply { get; set; }
    public int MaxFriendCount { get; set; }
    public bool IsRequestingApplyList { get; set; }
    /// <summary>
    /// Turns true with the first successful reply and stays so when a later reload fails, since the
    /// old rows are kept then.
    /// </summary>
    public bool IsRequestApplyListBack { get; set; }
    public bool IsRequestingRecommendList { get; set; }
    /// <summary>
    /// Follows the latest page 0 refresh, so a failed one sets it back to false; loading further
    /// pages leaves it alone.
    /// </summary>
    public bool IsRequestRecommendListBack { get; set; }

    private void ClearRelations()
    {
        _applicationList.Clear();
        _applyAddUidSet.Clear();
        IsRequestingApplyList = IsRequestApplyListBack = false;
        IsRequestingRecommendList = IsRequestRecommendListBack = false;
        // With the limit at 0, CheckCanAdd refuses other players who are not friends yet until a
        // limit is set again.
        MaxFriendCount = 0;
        _recommendBack = DateTime.MinValue;
        // The lowest possible gap makes NeedRefreshRecommend true whatever the clock says, so the
        // next request goes through.
        _refreshRecommendGap = int.MinValue;
        // The total is unknown until a page arrives; the largest int keeps it from stopping
        // HasMoreRecommend.
        _recommendTotle = int.MaxValue;
    }

    // ---- applying ----

    /// <summary>In this order: not oneself (silent), not a friend already, not over the added-friends limit, a real uid.</summary>
    public bool CheckCanAdd(int uid)
    {
        // Comes before the toasts below, so tapping oneself shows nothing.
        if (uid == Global.userData.uid) return false;
        // A player known only through the union is not counted as a friend here and can still be
        // applied to.
        if (HasFriendExceptUnion(uid))
        {
            UIMyFriends.ShowAddFriendToptip(AlreadyFriendsCode);
            return false;
        }
        // Only friends of type Nearby or Search count towards the limit. With a limit of 20, the
        // 20th such friend already blocks the next application.
        if (GetAddedFriendsNum() >= MaxFriendCount) return Refuse("UI.MyFriends.fullOfAdded");
        if (uid <= 0) return Refuse("UI.MyFriends.addEmpty");
        return true;
    }

    /// <summary>
    /// Returns false in every case, so a check can show its toast and refuse in one statement.
    /// </summary>
    private static bool Refuse(string key)
    {
        TopTip.Show(Language.GetText(key), ErrorCodeHelper.ToastSeconds);
        return false;
    }

    /// <summary>
    /// Checks locally first: a refused uid calls the handler with false before this method returns,
    /// and nothing is sent. Otherwise the handler is called once the reply has been handled.
    /// </summary>
    public void ApplyAddFriend(int uid, FriendType type, bool isRecommend, bool activeLoading, Action<bool>? resultHandler,
        bool isFromRoomChat, UserCardScene userCardSence)
    {
        if (!CheckCanAdd(uid))
        {
            resultHandler?.Invoke(false);
            return;
        }
        var form = new WWWForm();
        form.AddField("fuid", uid);
        // The type goes as its lower-case name, so Nearby is sent as "nearby".
        form.AddField("src", type.ToString().ToLowerInvariant());
        form.AddField("rcd", isRecommend ? 1 : 0);
        form.AddField("tag", isFromRoomChat ? 1 : 0);
        form.AddField("scene", SceneField(userCardSence));
        var sending = StartRoutine(Apply(uid, form, resultHandler));
        if (activeLoading) GameStateUtils.ActiveLoadingUntil(sending);
    }

    private IEnumerator Apply(int uid, WWWForm form, Action<bool>? resultHandler)
    {
        var operation = HTTP.Submit(URLs.AddFriendByUID, form, false);
        yield return operation;
        var json = operation.GetJsonData();
        var ret = JsonUtils.GetRequestRet(json);
        // An application that already exists leaves the player in the same state as a new one, so
        // both mark the uid and give the handler true. Only a new one is reported at the end.
        var made = ret is 0 or ApplicationExistsCode;
        if (made)
        {
            ResetAddFriendData(uid);
            GameGeneralMiniLogicMgr.Instance?.RecordAddFriend([uid]);
        }
        // The server made the two friends at once. A row this player may have sent us is then
        // settled and is removed, and OnApplicationAgreed reloads the friends and records the
        // daily mission, as it does for a pushed acceptance.
        if (JsonUtils.GetInt(json, "autoAgree") == 1)
        {
            RemoveInApplyList([uid.ToString(CultureInfo.InvariantCulture)]);
            OnApplicationAgreed();
            TopTip.Show(Language.GetText("UI.MyFriends.acceptSucc"), ErrorCodeHelper.ToastSeconds);
        }
        else UIMyFriends.ShowAddFriendToptip(ret);
        resultHandler?.Invoke(made);
        if (ret == 0)
            ReportHelper.ReportAction(new ReportOptionalData(ReportAction.Click, ReportOperationType.AddRecommendFriend,
                ReportPrimaryModuleID.friend, ReportSecondaryModuleID.friendSerach));
    }

    /// <summary>The first row of each recommendation page with the uid is marked applied; the uid joins the applied set.</summary>
    public void ResetAddFriendData(int uid)
    {
        foreach (var page in _recommendList.Values)
            if (page.FirstOrDefault(row => row.uid == uid) is { } row) row.status = RelationData.inviteStatus.recommendApply;
        // Done even when no page holds the uid, for example after a search, so HasApplyAddFriend
        // knows those players too.
        _applyAddUidSet.Add(uid);
    }

    public bool HasApplyAddFriend(int uid) => _applyAddUidSet.Contains(uid);

    /// <summary>
    /// The server's scene numbers lie 100 above the enum's values: a scene with value 3 is sent as
    /// 103.
    /// </summary>
    private static int SceneField(UserCardScene scene) => (int)scene + 100;

    // ---- applications received ----

    public void RequestFriendApplyData()
    {
        if (IsRequestingApplyList) return;
        IsRequestingApplyList = true;
        StartRoutine(LoadApplications());
    }

    private IEnumerator LoadApplications()
    {
        var operation = HTTP.Submit(URLs.FriendApplyList, false);
        yield return operation;
        // Cleared before the result is checked, so a failed load does not block the next one.
        IsRequestingApplyList = false;
        var json = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0) yield break;
        IsRequestApplyListBack = true;
        _applicationList.Clear();
        // Must be set before TakeApplications, which compares each applicant's friend count with
        // it. Without friendLimit in the reply a held limit of 1 or more stays; otherwise it
        // becomes 20.
        MaxFriendCount = JsonUtils.GetInt(json, "friendLimit", MaxFriendCount >= 1 ? MaxFriendCount : DefaultFriendLimit);
        NewApply = JsonUtils.GetInt(json, "new");
        TakeApplications(JsonUtils.GetArray(json, "data"));
        EventCenter.Invoke(EventNames.RefreshFriendApplyList);
        if (_applicationList.Count > 0) ActivityCenterMgr.Instance?.RefreshActivityNotice(FriendActivity);
    }

    /// <summary>
    /// Applicants who can still take friends first, in server order; then those whose lists are full, in reverse
    /// server order; then accepted rows. Other statuses are dropped.
    /// </summary>
    private void TakeApplications(JsonData?[] rows)
    {
        // With a limit of 20 and pending applicants A (5 friends), B (20), C (3) and D (25), the
        // result is A, C, D, B. The rows are appended, so the caller has to empty the list first.
        List<RelationData> open = [], full = [], accepted = [];
        foreach (var row in rows.Select(json => new RelationData(json)))
        {
            if (row.status == RelationData.inviteStatus.pass) accepted.Add(row);
            else if (row.status == RelationData.inviteStatus.getApply) (row.FriCount < MaxFriendCount ? open : full).Add(row);
        }
        full.Reverse();
        _applicationList.AddRange(open);
        _applicationList.AddRange(full);
        _applicationList.AddRange(accepted);
    }

    public void CleanFriendApplyNotice()
    {
        // The local count drops at once; the server's reply is not waited for.
        NewApply = 0;
        HTTP.Submit(URLs.FriendApplyListCleanNotice, null, null, false);
    }

    public IEnumerator AcceptFriendApply(Action<bool>? resultHandler, UserCardScene userCardSence, string[] uid)
    {
        var form = new WWWForm();
        form.AddField("fuid", string.Join(",", uid));
        form.AddField("scene", SceneField(userCardSence));
        var operation = HTTP.Submit(URLs.AcceptNewFriend, form, false);
        yield return operation;
        var ret = JsonUtils.GetRequestRet(operation.GetJsonData());
        if (ret != 0)
        {
            UIMyFriends.ShowAddFriendToptip(ret);
            // Already being friends is what the caller wanted, so the handler gets true although
            // the error toast shows. The rows stay in the list on this path.
            resultHandler?.Invoke(ret == AlreadyFriendsCode);
            yield break;
        }
        TopTip.Show(Language.GetText("UI.MyFriends.acceptSucc"), ErrorCodeHelper.ToastSeconds);
        // Waits for the friend list, because IsRecommendedFriend below can recognise a new friend
        // only once it is in _friendDict.
        yield return RequestFriendBaseData(0);
        while (FriendSendEnergyMgr.Instance?.isRequestingSpins == true) yield return null;
        // Counts removed rows, not the uids passed in: three uids of which two still have a row
        // add 2 to the mission.
        var removed = RemoveInApplyList([.. uid]);
        MissionMgr.Instance?.RecordDailyMission(AddFriendMission, removed);
        foreach (var accepted in uid.Where(IsRecommendedFriend))
            ReportHelper.ReportAction(new ReportOptionalData(ReportAction.AddFriendSucc, ReportOperationType.None, ReportPrimaryModuleID.friend,
                ReportSecondaryModuleID.recommendAddFriend, PropId: Global.userData.uid.ToString(CultureInfo.InvariantCulture)));
        resultHandler?.Invoke(true);
    }

    /// <summary>
    /// Text that is no integer, or a uid not among the loaded friends, gives false.
    /// </summary>
    private bool IsRecommendedFriend(string uid) =>
        int.TryParse(uid, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
        && _friendDict.TryGetValue(value, out var friend) && friend.IsType(FriendType.Nearby);

    public IEnumerator AcceptAllFriendApplicontion(Action<bool>? resultHandler)
    {
        // The uids are fixed here; an application pushed while the request runs is not accepted
        // with them and keeps its row.
        var pending = GetNotManagedUid();
        if (pending.Count == 0)
        {
            resultHandler?.Invoke(false);
            yield break;
        }
        yield return AcceptFriendApply(resultHandler, UserCardScene.FriendApply, [.. pending]);
    }

    public IEnumerator IgnoreFriendApplication(Action<bool>? resultHandler, string[] uid)
    {
        var form = new WWWForm();
        form.AddField("fuid", string.Join(",", uid));
        var operation = HTTP.Submit(URLs.IgnoreFriends, form, true);
        yield return operation;
        var ignored = JsonUtils.GetRequestRet(operation.GetJsonData()) == 0;
        // Rows go only once the server has agreed; after a failure the list is unchanged and the
        // handler gets false.
        if (ignored) RemoveInApplyList([.. uid]);
        resultHandler?.Invoke(ignored);
    }

    public IEnumerator IgnoreAllFriendApplication(Action<bool>? resultHandler)
    {
        var pending = GetNotManagedUid();
        if (pending.Count == 0)
        {
            resultHandler?.Invoke(false);
            yield break;
        }
        yield return IgnoreFriendApplication(resultHandler, [.. pending]);
    }

    /// <summary>Removes the rows of the uids (decimal texts); the number removed.</summary>
    public int RemoveInApplyList(List<string> uidList) =>
        _applicationList.RemoveAll(row => uidList.Contains(row.uid.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// Includes applicants whose own lists are full. The texts use the invariant culture, the form
    /// RemoveInApplyList compares with.
    /// </summary>
    public List<string> GetNotManagedUid() =>
        [.. _applicationList.Where(IsPending).Select(row => row.uid.ToString(CultureInfo.InvariantCulture))];

    public int FriendApplyNotManagedNum() => _applicationList.Count(IsPending);

    public int ApplyListCount => _applicationList.Count;

    /// <summary>
    /// An index outside the list gives a new blank row, never null, so a list view that is briefly
    /// out of step does not throw.
    /// </summary>
    public RelationData GetApplyDataByIndex(int index) =>
        index >= 0 && index < _applicationList.Count ? _applicationList[index] : new RelationData(JsonData.NewObject());

    private static bool IsPending(RelationData row) => row.status == RelationData.inviteStatus.getApply;

    // ---- recommendations ----

    public bool NeedRefreshRecommend => (EngineClock.LocalNow.DateTime - _recommendBack).TotalSeconds > _refreshRecommendGap;

    /// <summary>Page 0, at most once per refresh gap; a failure drops every page.</summary>
    public void RequestFriendRecommendData()
    {
        // With a gap of 60, a load at 12:00:00 is still held back at 12:01:00 and allowed just
        // after, since the elapsed time must exceed the gap.
        if (IsRequestingRecommendList || !NeedRefreshRecommend) return;
        RequestFriendRecommendData(0, success =>
        {
            IsRequestRecommendListBack = success;
            // Stamped on success only, so a failed load may be tried again without waiting for the
            // gap.
            if (success) _recommendBack = EngineClock.LocalNow.DateTime;
            else
            {
                _recommendList.Clear();
                _recommendPageOrder.Clear();
            }
        });
    }

    /// <summary>One page; while a page request runs nothing happens and the callback is not called.</summary>
    public void RequestFriendRecommendData(int page, Action<bool>? callBack)
    {
        if (IsRequestingRecommendList) return;
        IsRequestingRecommendList = true;
        StartRoutine(LoadRecommendPage(page, callBack));
    }

    private IEnumerator LoadRecommendPage(int page, Action<bool>? callBack)
    {
        var form = new WWWForm();
        form.AddField("page", page);
        var operation = HTTP.Submit(URLs.FriendRecommendList, form, false);
        yield return operation;
        // Cleared before the callback runs, so the callback itself may ask for the next page.
        IsRequestingRecommendList = false;
        var json = operation.GetJsonData();
        var success = JsonUtils.GetRequestRet(json) == 0;
        if (success)
        {
            // Without a count the total is treated as unlimited, and only the last page ends the
            // loading.
            _recommendTotle = JsonUtils.GetInt(json, "count", int.MaxValue);
            _refreshRecommendGap = JsonUtils.GetInt(json, "refresh");
            var rows = JsonUtils.GetArray(json, "list").Select(row => new RelationData(row)
            {
                friendType = FriendType.Nearby,
                status = RelationData.inviteStatus.recommend,
            }).ToList();
            // Has to be tested before the page is stored. A reloaded page keeps its old place in
            // the order instead of being listed twice.
            if (!_recommendList.ContainsKey(page)) _recommendPageOrder.Add(page);
            _recommendList[page] = rows;
            FriendInformMgr.Instance?.Init(JsonUtils.GetJson(json, "autoConf"));
        }
        callBack?.Invoke(success);
    }

    /// <summary>
    /// With a count of 50 and two pages of 20 rows there is more to load; once page 2 has rows
    /// there is not, even if the sum is below 50.
    /// </summary>
    public bool HasMoreRecommend() =>
        !IsRequestingRecommendList && RecommendListCount < _recommendTotle && !HasRows(LastRecommendPage);

    /// <summary>Requests the lowest page from 0 to 2 that is missing or empty; false when there is none or no more.</summary>
    public bool TryGetMoreRecommendData(Action<bool>? callBack)
    {
        if (!HasMoreRecommend()) return false;
        for (var page = 0; page <= LastRecommendPage; page++)
        {
            if (HasRows(page)) continue;
            // HasMoreRecommend has made sure no page request is running, so this one really starts
            // and the callback will come.
            RequestFriendRecommendData(page, callBack);
            return true;
        }
        return false;
    }

    private bool HasRows(int page) => _recommendList.TryGetValue(page, out var rows) && rows.Count > 0;

    public int RecommendListCount => _recommendList.Values.Sum(rows => rows.Count);

    /// <summary>Counting through the pages in the order they first arrived; a blank row outside.</summary>
    public RelationData GetRecommendDataByIndex(int index)
    {
        // With page 0 holding 20 rows and page 1 holding 15, index 22 becomes 2 and gives the
        // third row of page 1. Going by arrival order means a new page only adds rows at the end.
        if (index >= 0)
            foreach (var page in _recommendPageOrder)
            {
                var rows = _recommendList[page];
                if (index < rows.Count) return rows[index];
                index -= rows.Count;
            }
        return new RelationData(JsonData.NewObject());
    }

    /// <summary>
    /// Gives the stored list itself, not a copy, so changing it changes the page; without page 0 it
    /// is a new empty list.
    /// </summary>
    public List<RelationData> GetRecommendsIn1stPage() => _recommendList.TryGetValue(0, out var rows) ? rows : [];

    /// <summary>Few added friends and the daily recommendation flag still fresh.</summary>
    public bool NeedShowRecommendNotice => GetAddedFriendsNum() <= 4 && DailyFlag.Instance.IsFresh(DailyFlag.RecommendFriendTab);

    /// <summary>A one-off list of recommended players for the ask-for-help windows.</summary>
    public IEnumerator RequestRecommendFriends(bool isSamePlat, int requestNum, Action<List<RelationData>>? callback)
    {
        var form = new WWWForm();
        form.AddField("samePlat", isSamePlat ? 1 : 0);
        form.AddField("friendNum", requestNum);
        // Uses the same address as the paged list but leaves the stored pages, the refresh gap and
        // the request flag untouched, so it can run beside a page load.
        var operation = HTTP.Submit(URLs.FriendRecommendList, form, true);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        var json = operation.GetJsonData();
        var source = (FriendType)JsonUtils.GetInt(json, "src");
        var rows = JsonUtils.GetArray(json, "list").Select(row => new RelationData(row)
        {
            status = RelationData.inviteStatus.recommend,
            friendType = source,
        }).ToList();
        callback?.Invoke(rows);
    }

    // ---- profiles ----

    /// <summary>Oneself and friends are answered at once; any other player is fetched ("userinfo/get").</summary>
    public void GetUserInfo(int uid, Action<RelationData?>? callBack)
    {
        // For oneself and friends the callback runs before this method returns, so callers must
        // have their state ready first. A union-only member is fetched like a stranger.
        if (uid == Global.userData.uid) callBack?.Invoke(MakeSelfRelationData());
        else if (HasFriendExceptUnion(uid)) callBack?.Invoke(MakeFriendRelationData(uid));
        else StartRoutine(FetchUserInfo(uid, callBack));
    }

    private static IEnumerator FetchUserInfo(int uid, Action<RelationData?>? callBack)
    {
        var form = new WWWForm();
        form.AddField("fuid", uid);
        var operation = HTTP.Submit(URLs.GetUserInfo, form, false);
        yield return operation;
        var json = operation.GetJsonData();
        var ret = JsonUtils.GetRequestRet(json);
        if (ret != 0)
        {
            UIMyFriends.ShowAddFriendToptip(ret);
            // Null tells the caller that there is no such result; the toast has already given the
            // reason.
            callBack?.Invoke(null);
            yield break;
        }
        // The uid is the one asked for, whatever the reply holds.
        callBack?.Invoke(new RelationData(json) { uid = uid, status = RelationData.inviteStatus.recommend });
    }

    /// <summary>
    /// Built from local data without a request. A head number of 1 or more wins over the address,
    /// so 3 gives "head/3"; otherwise headUrl is used.
    /// </summary>
    public RelationData MakeSelfRelationData()
    {
        var user = Global.userData;
        var row = new RelationData(JsonData.NewObject())
        {
            uid = user.uid,
            nick = user.nick,
            isVIP = user.Vip.Status == VIPStatus.vip,
            headUrl = user.head >= 1 ? "head/" + user.head.ToString(CultureInfo.InvariantCulture) : user.headUrl,
            status = RelationData.inviteStatus.pass,
            sex = MyChatMgr.Sex,
        };
        row.ResetLevel(new LevelData(user.stars, GradingMgr.Instance?.Grade ?? 0));
        return row;
    }

    public RelationData MakeFriendRelationData(int uid)
    {
        var row = new RelationData(JsonData.NewObject());
        // Looks in the whole registry, so union-only members are found too; an unknown uid gives
        // the blank row.
        if (!_friendDict.TryGetValue(uid, out var friend)) return row;
        row.uid = friend.uid;
        row.nick = friend.name;
        row.isVIP = friend.isVip;
        row.headUrl = friend.headUrl;
        row.sex = friend.sex;
        row.status = RelationData.inviteStatus.pass;
        row.ResetLevel(friend.Level);
        return row;
    }
}
