using System.Collections;
using System.Globalization;
using Engine.Mathematics;
using Engine.Timing;
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.Net;
using Game.UI.Windows;
using Game.Union;

namespace Game.Friends;

/// <summary>
/// The friend registry: one <see cref="FriendData"/> per friend by uid, loaded from the server at game start,
/// kept current by pushes and reloads, answering lookups from every feature. The relation half (applications,
/// recommendations, profiles) is in the other part of this class.
/// </summary>
public sealed partial class FriendMgr : ComponentSingleton<FriendMgr>
{
    public const int MaxRetryRequestTimes = 2;
    public const float AddFriendToptipStayTime = 3.0f;
    public const int AddFriendToptipInterval = 60;
    private const float RetryWaitSeconds = 5f;
    private const int InconsistencyRefreshSeconds = 60;
    private const string AddFriendMission = "addFriend";

    private readonly Dictionary<int, FriendData> _friendDict = [];
    private bool _isRequestingFriendList;
    private bool _requestBadNet;
    private long _getDataFailTimestamp;
    private float _lastAddFriendToptipTime = -1;

    public bool IsFriendDataBack { get; set; }

    private (string, Action<object?>)[] Listeners =>
    [
        (EventNames.PreGameStartLoadingPhase3, OnLoadingPhase3),
        (EventNames.OnPushFriendEvent, OnPushFriendEvent),
        (EventNames.UnionJoin, ReloadOnUnionChange),
        (EventNames.UnionQuit, ReloadOnUnionChange),
        (EventNames.UnionMemberJoin, ReloadOnUnionChange),
        (EventNames.UnionMemberExit, ReloadOnUnionChange),
    ];

    protected override void OnAwake()
    {
        base.OnAwake();
        ClearDataAndStatus();
        this.Listen(Listeners);
    }

    public override void ClearDataAndStatus()
    {
        _friendDict.Clear();
        _isRequestingFriendList = false;
        _requestBadNet = false;
        IsFriendDataBack = false;
        _getDataFailTimestamp = NewDays.LocalTimeStamp;
        ClearRelations();
    }

    // ---- lookups ----

    public bool HasFriendIncludingUnion(int uid) => _friendDict.ContainsKey(uid);

    /// <summary>In the registry and not only a union member.</summary>
    public bool HasFriendExceptUnion(int uid) => _friendDict.TryGetValue(uid, out var friend) && !friend.IsSingleType(FriendType.union);

    public bool HasFriendExceptUnion(string uid) =>
        int.TryParse(uid, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && HasFriendExceptUnion(value);

    public bool IsSocialFriend(int uid) => _friendDict.TryGetValue(uid, out var friend) && friend.IsSocialFriend();

    public bool IsGameFriend(int uid) =>
        _friendDict.TryGetValue(uid, out var friend) && !friend.IsSocialFriend() && !friend.IsSingleType(FriendType.union);

    public bool HasAnyoneFriendInUidList(List<int> uidList) => uidList.Any(HasFriendExceptUnion);

    /// <summary>The first uid of the list that is a friend; 0 when none is.</summary>
    public int GetFriendUidFromList(List<int> uidList) => uidList.FirstOrDefault(HasFriendExceptUnion);

    /// <summary>The record (union-only ones too); a miss refreshes a stale list and gives a blank record that is not stored.</summary>
    public FriendData GetFriendByUid(int uid)
    {
        if (_friendDict.TryGetValue(uid, out var friend)) return friend;
        RefreshDataOnInconsistency();
        return new FriendData(uid);
    }

    public FriendData GetFriendByPlatformId(string platformId)
    {
        foreach (var friend in _friendDict.Values)
            if (friend.platformId == platformId) return friend;
        RefreshDataOnInconsistency();
        return new FriendData(0);
    }

    /// <summary>Every record, the built-in friend and union-only records included.</summary>
    public List<FriendData> GetAllFriendList() => [.. _friendDict.Values];

    public List<FriendData> GetFriendListByType(FriendType[]? types) =>
        types is { Length: > 0 } ? [.. _friendDict.Values.Where(friend => HasAnyType(friend, types))] : [];

    public List<FriendData> GetFriendListExceptType(FriendType[]? types) =>
        types is { Length: > 0 } ? [.. _friendDict.Values.Where(friend => !friend.IsType(types))] : GetAllFriendList();

    public bool HasAnyFriend(FriendType[]? types) =>
        _friendDict.Count > 0 && (types is not { Length: > 0 } || _friendDict.Values.Any(friend => HasAnyType(friend, types)));

    public bool HasAnyFriendExcept(FriendType[]? excepts) =>
        _friendDict.Count > 0 && (excepts is not { Length: > 0 } || _friendDict.Values.Any(friend => !friend.IsType(excepts)));

    /// <summary>The player has a union and the record belongs to it.</summary>
    public bool IsUnionFriend(FriendData friend) => UnionData.Instance.UnionId != 0 && friend.familyId == UnionData.Instance.UnionId;

    public List<FriendData> GetFriendListByName(string keyWord)
    {
        var key = keyWord.ToLowerInvariant();
        return [.. _friendDict.Values.Where(friend => friend.name.ToLowerInvariant().Contains(key, StringComparison.Ordinal))];
    }

    /// <summary>The rows whose friend's name or remark contains the key word, in their order; rows without a friend never match.</summary>
    public static List<T> GetFriendListByName<T>(List<T>? wholeList, string keyWord) where T : IFriendData
    {
        if (wholeList is null || string.IsNullOrEmpty(keyWord)) return [];
        var key = keyWord.ToLowerInvariant();
        return [.. wholeList.Where(row => row.FriendData is { } friend
            && (friend.name.ToLowerInvariant().Contains(key, StringComparison.Ordinal)
                || friend.remarkName.ToLowerInvariant().Contains(key, StringComparison.Ordinal)))];
    }

    /// <summary>How missions name the other player: "self", "friend", "family" (union-only) or "none".</summary>
    public string GetFriendTypeKey(int uid) =>
        uid == Global.userData.uid ? "self"
        : HasFriendExceptUnion(uid) ? "friend"
        : HasFriendIncludingUnion(uid) ? "family"
        : "none";

    /// <summary>The friends the player added in the game.</summary>
    public int GetAddedFriendsNum() => _friendDict.Values.Count(friend => friend.IsType(FriendType.Nearby, FriendType.Search));

    /// <summary>"2,3,x" gives [Search, Nearby]: pieces that are no integer are skipped.</summary>
    public static FriendType[] ParseFriendType(string typeText)
    {
        var types = new List<FriendType>();
        foreach (var piece in typeText.Split(','))
            if (int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) types.Add((FriendType)value);
        return [.. types];
    }

    private bool HasAnyType(FriendData friend, FriendType[] types) =>
        friend.IsType(types) || (types.Contains(FriendType.union) && IsUnionFriend(friend));

    // ---- changes ----

    public void SetOnlineStatus(int uid, bool isOnline)
    {
        if (_friendDict.TryGetValue(uid, out var friend)) friend.isOnline = isOnline;
    }

    /// <summary>Test and tool seam: puts a record into the registry as a load would.</summary>
    public void Add(FriendData friend) => _friendDict[friend.uid] = friend;

    /// <summary>
    /// Loads the friend list: two tries 5 s apart; the records already held stay the same objects, those the
    /// server no longer sends are removed. After both tries fail, loads wait for the next successful request.
    /// </summary>
    public IEnumerator RequestFriendBaseData(float delay)
    {
        if (delay > 0) yield return Yielders.GetWaitForSeconds(delay);
        if (_requestBadNet || _isRequestingFriendList) yield break;
        _isRequestingFriendList = true;
        var loaded = false;
        for (var attempt = 0; attempt < MaxRetryRequestTimes && !loaded; attempt++)
        {
            var operation = HTTP.Submit(URLs.FriendBaseData, new WWWForm(), false);
            yield return operation;
            var json = operation.GetJsonData();
            if (json is not null && JsonUtils.GetRequestRet(json) == 0)
            {
                TakeFriendList(JsonUtils.GetJson(json, "data"));
                loaded = true;
            }
            else yield return Yielders.GetWaitForSeconds(RetryWaitSeconds);
        }
        _isRequestingFriendList = false;
        if (loaded) yield break;
        _requestBadNet = true;
        this.ListenOnce(EventNames.RequestSuccess, OnRequestSuccess);
    }

    private void TakeFriendList(JsonData? data)
    {
        var seen = new HashSet<int> { FriendData.NpcUid };
        _friendDict[FriendData.NpcUid] = new FriendData();
        if (data is { IsObject: true })
            foreach (var (key, friendJson) in data.Members)
            {
                if (!int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var uid))
                {
                    Debug.LogError("[FriendMgr] skipped a friend whose uid is not a number: ", key);
                    continue;
                }
                seen.Add(uid);
                if (_friendDict.TryGetValue(uid, out var friend)) friend.SetupData(friendJson);
                else _friendDict[uid] = new FriendData(friendJson);
            }
        foreach (var uid in _friendDict.Keys.Where(uid => !seen.Contains(uid)).ToList()) _friendDict.Remove(uid);
        EventCenter.Invoke(EventNames.FriendListChanged);
        IsFriendDataBack = true;
    }

    private void OnRequestSuccess(object? _)
    {
        _requestBadNet = false;
        StartRoutine(RequestFriendBaseData(GameRandom.Range(0f, 1f)));
    }

    /// <summary>A lookup missed, so the list may be stale: reload, at most once a minute.</summary>
    public void RefreshDataOnInconsistency()
    {
        var now = NewDays.LocalTimeStamp;
        if (now - _getDataFailTimestamp <= InconsistencyRefreshSeconds) return;
        _getDataFailTimestamp = now;
        StartRoutine(RequestFriendBaseData(0));
    }

    private void OnLoadingPhase3(object? _)
    {
        StartRoutine(RequestFriendBaseData(0));
        RequestFriendApplyData();
    }

    private void ReloadOnUnionChange(object? _) => StartRoutine(RequestFriendBaseData(0));

    private void OnPushFriendEvent(object? message)
    {
        var json = message as JsonData;
        switch (JsonUtils.GetString(json, "action"))
        {
            case "add":
                OnPushedApplication(JsonUtils.GetJson(json, "userInfo"));
                break;
            case "agree":
                OnApplicationAgreed();
                break;
            case "del":
                OnPushedDelete(JsonUtils.GetInt(json, "uid"));
                break;
        }
    }

    private void OnPushedApplication(JsonData? userInfo)
    {
        var relation = new RelationData(userInfo) { status = RelationData.inviteStatus.getApply };
        _applicationList.Insert(0, relation);
        if (FriendInformMgr.Instance?.OnWebSocketAddFriend(relation) != true) RequestFriendApplyData();
    }

    /// <summary>The other side accepted: the request-passed toast, a reload and the daily mission.</summary>
    private void OnApplicationAgreed()
    {
        ShowFriendToptip(Language.GetText("UI.MyFriends.addRequestPassed"));
        StartRoutine(RequestFriendBaseData(0));
        MissionMgr.Instance?.RecordDailyMission(AddFriendMission, 1);
    }

    private void OnPushedDelete(int uid)
    {
        if (!HasFriendExceptUnion(uid)) return;
        _friendDict.Remove(uid);
        Chat.MyChatMgr.Instance?.CleanSomeMsgRecord();
        EventCenter.Invoke(EventNames.FriendListChanged);
    }

    /// <summary>Deletes a friend the player confirmed; only friends that may be deleted are sent.</summary>
    public void DeleteFriend(DeleteFriendParam param)
    {
        if (!HasFriendExceptUnion(param.Uid) || !_friendDict[param.Uid].IsCanDelete()) return;
        GameStateUtils.ActiveLoadingUntil(StartRoutine(Delete(_friendDict[param.Uid])));
    }

    private IEnumerator Delete(FriendData friend)
    {
        var form = new WWWForm();
        form.AddField("fuid", friend.uid);
        if (friend.IsType(FriendType.SocialInvite)) form.AddField("frdSrc", (int)FriendType.SocialInvite);
        var operation = HTTP.Submit(URLs.DeleteFriendByUID, form, true);
        yield return operation;
        if (JsonUtils.GetRequestRet(operation.GetJsonData()) != 0) yield break;
        TopTip.Show(Language.GetText("UI.MyFriends.deleteSucc"), ErrorCodeHelper.ToastSeconds);
        if (friend.IsType(FriendType.Nearby, FriendType.Search))
        {
            _friendDict.Remove(friend.uid);
            FriendSendEnergyMgr.Instance?.OnDeleteFriend(friend.uid);
        }
        EventCenter.Invoke(EventNames.FriendListChanged);
    }

    /// <summary>The request-passed toast: at most one a minute, shown once the player is back at the wheel or island.</summary>
    public void ShowFriendToptip(string tip)
    {
        if (_lastAddFriendToptipTime >= 0 && Time.GameTime - _lastAddFriendToptipTime <= AddFriendToptipInterval) return;
        StartRoutine(ShowToptipWhenFree(tip));
    }

    private IEnumerator ShowToptipWhenFree(string tip)
    {
        while (!IsShowAddFriendToptip) yield return null;
        TopTip.Show(tip, AddFriendToptipStayTime);
        _lastAddFriendToptipTime = Time.GameTime;
    }

    public bool IsShowAddFriendToptip =>
        Global.gameStatus == GameStatus.Playing && GuideMgr.Instance?.IsGuideing != true
        && TaskPredicate.IsAlmostPlayOrIsland() && (GameStateMgr.Instance?.ContentEnabled.Value ?? true) && !UIMyFriendsSpins.isActive;
}
