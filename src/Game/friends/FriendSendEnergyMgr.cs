using System.Collections;
using System.Globalization;
using Game.Activity;
using Game.Activity.Missions;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.Social;
using Game.UI.Windows;
using Game.Union;
using Game.Wheel;

namespace Game.Friends;

/// <summary>
/// The free spins friends give each other every day: per friend whether the player has sent one, whether the
/// friend has sent one and whether the player has claimed it. Loads that list, sends and claims single spins,
/// counts claims against the server's daily limit, carries the spin multiplier, and orders the friends for the
/// friends window. The send-and-claim-all run is <see cref="AllSpinsHandler"/>.
/// </summary>
public sealed class FriendSendEnergyMgr : ComponentSingleton<FriendSendEnergyMgr>
{
    public const int DefaultClaimLimit = 50;
    public const string SpinSentQuiet = "sendHeart";
    public const string WantedSendQuiet = "WantedSend";
    public const string FriendActivity = "friend";
    private const string ReceiveUnionEnergyTask = "receTiliFamily";
    private const string LogTag = "[FriendSendEnergyMgr] ";

    private readonly Dictionary<int, FriendSendEnergyData> _friendsDict = [];
    private ActivityMultipleInfo? _multipleSpinInfo;
    private string _mutliSpinsTip = "";
    private int _send1SpinUID;
    private Action<bool>? send1SpinCallBack;

    /// <summary>A list request is out.</summary>
    public bool isRequestingSpins;

    /// <summary>A list reply has been applied since the list was last dropped.</summary>
    public bool isSpinsBack;

    /// <summary>How many spins may be claimed today.</summary>
    public int spinsClaimLimit = DefaultClaimLimit;

    /// <summary>How many spins were claimed today, counted up by each claim.</summary>
    public int spinsHaveClaimed;

    /// <summary>The friends window was opened this login: the entrance's red dot no longer shows for spins or recommendations.</summary>
    public bool panelOpened;

    public AllSpinsHandler allSpinsHandler { get; private set; } = null!;

    /// <summary>The send-and-claim-all run's platform notices wait for the force-share setting (default on).</summary>
    public static bool ForceShare => DynamicConfig.GetBool(DynamicConfigKeys.SendEnergyForceShareSwitch, true);

    protected override void OnAwake()
    {
        allSpinsHandler = new AllSpinsHandler(this);
        base.OnAwake();
        this.Listen(EventNames.FriendListChanged, OnRefreshFriendList);
    }

    public override void ClearDataAndStatus()
    {
        _friendsDict.Clear();
        _multipleSpinInfo = null;
        _mutliSpinsTip = "";
        (_send1SpinUID, send1SpinCallBack) = (0, null);
        (isRequestingSpins, isSpinsBack, panelOpened) = (false, false, false);
        (spinsClaimLimit, spinsHaveClaimed) = (DefaultClaimLimit, 0);
    }

    // ---- queries ----

    public bool SpinsDailyLimited => spinsHaveClaimed >= spinsClaimLimit;

    /// <summary>The multiplier window last received; a fresh one of multiplier 1 when none came.</summary>
    public ActivityMultipleInfo MultipleSpinInfo => _multipleSpinInfo ?? new ActivityMultipleInfo(null);

    /// <summary>The spins one claim gives: the multiplier, at least 1.</summary>
    public int SpinMultiple => Math.Max(1, MultipleSpinInfo.multipleNum);

    /// <summary>"UI.MyFriends.doubleSpins" at multiplier 2, else "UI.MyFriends.mutliSpins" with the multiplier.</summary>
    public string MultiSpinsTipText
    {
        get
        {
            int multiple = MultipleSpinInfo.multipleNum;
            _mutliSpinsTip = multiple == 2
                ? Language.GetText("UI.MyFriends.doubleSpins")
                : StringUtils.Format(Language.GetText("UI.MyFriends.mutliSpins"), multiple);
            return _mutliSpinsTip;
        }
    }

    public bool spinCanClaim => !SpinsDailyLimited && _friendsDict.Values.Any(entry => entry.canClaim);

    public int spinCanClaimNum => SpinsDailyLimited ? 0 : _friendsDict.Values.Count(entry => entry.canClaim);

    public bool spinCanSend => _friendsDict.Values.Any(entry => entry.canSend);

    public int friendsCount => _friendsDict.Count;

    public bool canClaimFromSystem => _friendsDict.TryGetValue(FriendData.NpcUid, out var system) && system.canClaim;

    public bool HasFriend(int uid) => _friendsDict.ContainsKey(uid);

    public FriendSendEnergyData? GetFriendByUid(int uid) => _friendsDict.GetValueOrDefault(uid);

    /// <summary>Every entry in map order, unsorted.</summary>
    public List<FriendSendEnergyData> GetAllFriendList() => [.. _friendsDict.Values];

    /// <summary>The entries whose friend has any of the types, in the lists' order.</summary>
    public List<FriendSendEnergyData> GetAllFriendList(params FriendType[] types)
    {
        var list = _friendsDict.Values.Where(entry => entry.FriendData.IsType(types)).ToList();
        list.Sort(SendEnergyDataComparer.Instance);
        return list;
    }

    /// <summary>A claimable entry of a friend of the type, or, for <see cref="FriendType.union"/>, of a member of the player's union.</summary>
    public bool HasEnergyCanClaim(FriendType type) =>
        _friendsDict.Values.Any(entry => entry.canClaim
            && (entry.FriendData.IsType(type) || (type == FriendType.union && UnionData.Instance.IsUnionMemberByUId(entry.uid))));

    // ---- the list ----

    /// <summary>Loads the gift list; while one request is out another call does nothing and its callback is never called.</summary>
    public void LoadSpinsData(Action<bool>? callback)
    {
        if (isRequestingSpins) return;
        isRequestingSpins = true;
        StartRoutine(LoadList(callback));
    }

    private IEnumerator LoadList(Action<bool>? callback)
    {
        var operation = HTTP.Submit(URLs.FriendList, null, false);
        yield return operation;
        isRequestingSpins = false;
        var json = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0)
        {
            callback?.Invoke(false);
            yield break;
        }
        ApplyList(json!);
        Chat.MyChatMgr.Instance?.CleanSomeMsgRecord();
        ActivityCenterMgr.Instance?.RefreshActivityNotice(FriendActivity);
        callback?.Invoke(true);
    }

    private void ApplyList(JsonData json)
    {
        isSpinsBack = true;
        _friendsDict.Clear();
        spinsClaimLimit = JsonUtils.GetInt(json, "max", DefaultClaimLimit);
        spinsHaveClaimed = JsonUtils.GetInt(json, "cur", 0);
        _multipleSpinInfo = new ActivityMultipleInfo(JsonUtils.GetJson(json, "multiple"));
        var friends = FriendMgr.Instance;
        if (json.ContainsKey("free") && friends is not null)
            _friendsDict[FriendData.NpcUid] = FriendSendEnergyData.System(friends.GetFriendByUid(FriendData.NpcUid), JsonUtils.GetInt(json, "free") == 1);
        foreach (var item in JsonUtils.GetArray(json, "list"))
        {
            int uid = JsonUtils.GetInt(item, "uid");
            // A gift from someone the registry does not know has no record to show or sort by: it waits for the
            // registry's next refresh, which reloads this list.
            if (friends is null || !friends.HasFriendIncludingUnion(uid))
            {
                Debug.Log(LogTag, "Skipped the gift of ", uid, ", who is not in the friend list");
                continue;
            }
            _friendsDict[uid] = FriendSendEnergyData.FromReply(item, friends.GetFriendByUid(uid));
        }
    }

    /// <summary>The registry changed: every entry goes until the reload answers.</summary>
    public void OnRefreshFriendList(object? _)
    {
        _friendsDict.Clear();
        isSpinsBack = false;
        LoadSpinsData(null);
    }

    public void OnDeleteFriend(int uid) => _friendsDict.Remove(uid);

    // ---- one claim ----

    public void Claim1Spin(int uid, Action<bool>? callback)
    {
        if (SpinsDailyLimited)
        {
            ShowClaimLimitTip();
            callback?.Invoke(false);
            return;
        }
        StartRoutine(RequestClaim1Spin(uid, callback));
    }

    /// <summary>"UI.FreeSpins.GetLimit" with the daily limit.</summary>
    public void ShowClaimLimitTip() =>
        TopTip.Show(StringUtils.Format(Language.GetText("UI.FreeSpins.GetLimit"), spinsClaimLimit), ErrorCodeHelper.ToastSeconds);

    private IEnumerator RequestClaim1Spin(int uid, Action<bool>? callback)
    {
        var form = new WWWForm();
        form.AddField("puid", uid);
        var operation = HTTP.Submit(URLs.GetSpins, form, false);
        yield return operation;
        var json = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0)
        {
            callback?.Invoke(false);
            yield break;
        }
        spinsHaveClaimed++;
        GetFriendByUid(uid)?.Claim();
        EnergyEvents.Add(JsonUtils.GetInt(json, "tili", Global.userData.Energy.ValueInt));
        EventCenter.Invoke(EventNames.MyFriendDataChange, Utils.Hash("uid", uid, "claim", true));
        EventCenter.Invoke(EventNames.MyFriendClaimSpinUpdate);
        RecordReceived(uid);
        callback?.Invoke(true);
        MissionMgr.Instance?.RecordDailyMission(DailyMissionNames.FREE_ENERGY, 1);
    }

    /// <summary>The main mission "recvTili" for the friend, and the union task when the friend is only a union member.</summary>
    internal static void RecordReceived(int uid)
    {
        MissionMgr.Instance?.RecordMainMission(MainMissionType.ReceiveEnergy, 1, uid.ToString(CultureInfo.InvariantCulture));
        RecordReceiveUnionEngry(uid);
    }

    /// <summary>The union task "receTiliFamily" for a spin from a friend whose record is a union member's (uid 1 and up).</summary>
    internal static void RecordReceiveUnionEngry(int uid)
    {
        if (uid >= 1 && FriendMgr.Instance is { } friends && friends.HasFriendIncludingUnion(uid) && friends.GetFriendByUid(uid).IsType(FriendType.union))
            UnionData.Instance.TaskData.RecordUnionTask(ReceiveUnionEnergyTask, 1);
    }

    // ---- one gift ----

    public void Send1Spin(int uid, Action<bool>? callback)
    {
        if (FriendMgr.Instance?.HasFriendIncludingUnion(uid) != true)
        {
            ShowSendFailTip();
            callback?.Invoke(false);
            return;
        }
        (_send1SpinUID, send1SpinCallBack) = (uid, callback);
        var friend = FriendMgr.Instance.GetFriendByUid(uid);
        if (friend.IsType(FriendType.FBandHalvern) && ForceShare)
            QuietMgr.SendQuiet(SpinSentQuiet, [friend.platformId], (FriendShareResult result) => OnNoticeBeforeGift(result.IsSucc));
        else StartRoutine(RequestSend1Spin());
    }

    private void OnNoticeBeforeGift(bool delivered)
    {
        Debug.Log(LogTag, "Send2PlatformBeforeRequest:", delivered);
        if (delivered)
        {
            StartRoutine(RequestSend1Spin());
            return;
        }
        ShowSendFailTip();
        send1SpinCallBack?.Invoke(false);
    }

    private IEnumerator RequestSend1Spin()
    {
        int uid = _send1SpinUID;
        var callback = send1SpinCallBack;
        var form = new WWWForm();
        form.AddField("puid", uid);
        var operation = HTTP.Submit(URLs.SendSpins, form, false);
        yield return operation;
        if (JsonUtils.GetRequestRet(operation.GetJsonData()) != 0)
        {
            ShowSendFailTip();
            callback?.Invoke(false);
            yield break;
        }
        GetFriendByUid(uid)?.Send();
        TopTip.Show(Language.GetText("UI.FreeSpins.SendSucc"), ErrorCodeHelper.ToastSeconds);
        EventCenter.Invoke(EventNames.MyFriendDataChange, Utils.Hash("uid", uid, "send", true));
        MissionMgr.Instance?.RecordDailyMission(DailyMissionNames.FRIEND_GIFT, 1);
        callback?.Invoke(true);
        // With the force-share setting off a platform friend hears of the gift afterwards, whatever comes of it.
        var friend = FriendMgr.Instance?.GetFriendByUid(uid);
        if (friend is not null && friend.IsType(FriendType.FBandHalvern) && !ForceShare)
            QuietMgr.SendQuiet(SpinSentQuiet, [friend.platformId], (FriendShareResult result) =>
                Debug.LogError(LogTag, "Send2PlatformBeforeRequest:", result.IsSucc));
    }

    internal static void ShowSendFailTip() => TopTip.Show(Language.GetText("UI.FreeSpins.SendFail"), ErrorCodeHelper.ToastSeconds);

    // ---- all ----

    /// <summary>Gives a spin to every friend not yet given one, then claims every spin waiting.</summary>
    public void HandleAll(Action<bool>? callback) => allSpinsHandler.HandleAll(callback);

    /// <summary>The wanted-bounty notice to every platform friend, once the list is back.</summary>
    public void WantedSendQuietMessage()
    {
        if (isSpinsBack)
        {
            new HalvernQuite(WantedSendQuiet).SendAllQuiteMsg(this);
            return;
        }
        LoadSpinsData(loaded =>
        {
            if (loaded) new HalvernQuite(WantedSendQuiet).SendAllQuiteMsg(this);
        });
    }
}
