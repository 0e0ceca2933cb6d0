using System.Collections;
using Engine.Routines;
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.UI.Windows;
using Game.Union;

namespace Game.Events.Rivalry;

/// <summary>
/// The mercy, police and protect cards: one record a card from "funWay/detail/" after login (none before, and every
/// card reads closed then), the use, protect, SOS and friend-list requests, the player's daily SOS allowance and the
/// three pushes. Every reply's "fwActive" switches the cards on or off before anything else of it is read.
/// </summary>
public sealed class FunPropMgr : ComponentSingleton<FunPropMgr>
{
    public const string PropKey_Mercy = "mercy";
    public const string PropKey_Police = "police";
    public const string PropKey_Protect = "umbrella";
    public const int RequestProtectFriendListTimeGap = 300;
    public const int MaxRetryRequestDataTimes = 5;
    public const float ToastSeconds = 2f;

    public const int CardInUse = 121002;
    public const int HadBeenProtected = 121006;
    public const int SosLimit = 121009;
    public const int ProtecterIslandEmpty = 121010;
    public const int ProtectedIslandEmpty = 121011;

    /// <summary>The parameters of the last successful protect use; the protect animation's quiet message reads it.</summary>
    public ProtectPropUseParam? ProtectedFriendParam;

    private readonly Dictionary<FunPropType, FunPropData> _funPropDict = [];
    public List<ProtectPropFriendData> protectFriendList = [];
    public bool canAskForProtectToday;
    private long _lastRequestProtectFriendListTimestamp;

    /// <summary>The waits of the tries (seconds before the next try); a test shortens them.</summary>
    internal Func<int, float> RetryWait = tryNumber => tryNumber;

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(EventNames.PreGameStartLoadingPhase3, OnPreGameStartLoading);
        this.Listen(EventNames.FriendListChanged, OnRefreshFriendList);
    }

    public override void ClearDataAndStatus()
    {
        _funPropDict.Clear();
        protectFriendList = [];
        _lastRequestProtectFriendListTimestamp = 0;
        canAskForProtectToday = false;
        ProtectedFriendParam = null;
    }

    private void OnPreGameStartLoading(object? _) => StartRoutine(RequestData());

    private void OnRefreshFriendList(object? _) => _lastRequestProtectFriendListTimestamp = 0;

    public void ResetRequestProtectFriendListTimestamp() => _lastRequestProtectFriendListTimestamp = 0;

    public bool IsProtectFriendListFresh =>
        _lastRequestProtectFriendListTimestamp > 0 && NewDays.LocalTimeStamp - _lastRequestProtectFriendListTimestamp < RequestProtectFriendListTimeGap;

    // ---- records ----

    /// <summary>The record of a card; none before the first detail fetch.</summary>
    public FunPropData? FindFunPropData(FunPropType type) => _funPropDict.GetValueOrDefault(type);

    /// <summary>
    /// The record of a card. Before the first detail fetch there is none: a blank, closed record of the card stands in
    /// (it is not kept), so a caller reads "not open, none in use".
    /// </summary>
    public FunPropData GetFunPropData(FunPropType type) => FindFunPropData(type) ?? Blank(type);

    private static FunPropData Blank(FunPropType type) => type switch
    {
        FunPropType.Mercy => new FunPropData_Mercy(),
        FunPropType.Police => new FunPropData_Police(),
        _ => new FunPropData_Protect(null),
    };

    public FunPropData_Protect? ProtectData => FindFunPropData(FunPropType.Protect) as FunPropData_Protect;

    private FunPropStatus MyProtectStatus => ProtectData?.Status ?? FunPropStatus.None;

    public bool IsAnyFunPropOpen => _funPropDict.Values.Any(data => data.isOpen);

    public bool IsFunPropOpen(FunPropType type, bool showTips)
    {
        bool open = FindFunPropData(type) is { isOpen: true };
        if (!open && showTips) ShowFunPropNotOpenTips(type);
        return open;
    }

    public static void ShowFunPropNotOpenTips(FunPropType type) =>
        TopTip.Show(StringUtils.Format(Language.GetText("FunProp.Tips.ActivityClosed"), GetFunPropName(type)), ToastSeconds);

    public static string GetFunPropName(FunPropType type) =>
        Enum.IsDefined(type) ? Language.GetText("FunProp.Name." + type) : "";

    /// <summary>
    /// Applies "fwActive" ("1|0|1": a flag per card, in the cards' order): a flag that is missing or no number reads
    /// closed. "FunPropOpenChange" is raised once when any record changed. A reply without the key changes nothing.
    /// </summary>
    public void SetupOpenStatus(JsonData? reply)
    {
        if (reply is null || !reply.ContainsKey("fwActive")) return;
        var flags = JsonUtils.GetString(reply, "fwActive").Split('|');
        bool changed = false;
        foreach (var (type, data) in _funPropDict)
        {
            int index = (int)type;
            bool open = index < flags.Length && int.TryParse(flags[index].Trim(), System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out int flag) && flag == 1;
            if (open == data.isOpen) continue;
            data.isOpen = open;
            changed = true;
        }
        if (changed) EventCenter.Invoke(EventNames.FunPropOpenChange);
    }

    // ---- the detail fetch ----

    /// <summary>"funWay/detail/": five tries, waiting 1 to 5 seconds after each failure, no toast.</summary>
    public IEnumerator RequestData()
    {
        for (int tryNumber = 1; tryNumber <= MaxRetryRequestDataTimes; tryNumber++)
        {
            var operation = HTTP.Submit(URLs.FunPropDetail, false);
            yield return operation;
            var reply = operation.GetJsonData();
            if (JsonUtils.GetRequestRet(reply) == 0)
            {
                ApplyDetail(reply);
                yield break;
            }
            yield return new WaitForSeconds(RetryWait(tryNumber));
        }
        Debug.LogWarning("[FunProp] The card details did not arrive after ", MaxRetryRequestDataTimes, " tries; the cards stay closed");
    }

    /// <summary>A detail reply: new records of the three cards, the open flags, then the protect friend list when protect is open.</summary>
    public void ApplyDetail(JsonData? reply)
    {
        _funPropDict[FunPropType.Mercy] = new FunPropData_Mercy(JsonUtils.GetJson(reply, PropKey_Mercy));
        _funPropDict[FunPropType.Police] = new FunPropData_Police(JsonUtils.GetJson(reply, PropKey_Police));
        _funPropDict[FunPropType.Protect] = new FunPropData_Protect(JsonUtils.GetJson(reply, PropKey_Protect));
        SetupOpenStatus(reply);
        if (IsFunPropOpen(FunPropType.Protect, false)) StartRoutine(RequestProtectPropFriendList(false));
    }

    // ---- using a card ----

    public void UseProp(FunPropType type, FunPropUseParam? useParam)
    {
        switch (type)
        {
            case FunPropType.Mercy or FunPropType.Police:
                StartRoutine(UsePropToSelf(type));
                break;
            case FunPropType.Protect:
                StartRoutine(UseProtectProp(useParam as ProtectPropUseParam));
                break;
        }
    }

    public IEnumerator UsePropToSelf(FunPropType type)
    {
        var form = new WWWForm();
        form.AddField("type", type switch { FunPropType.Mercy => PropKey_Mercy, FunPropType.Police => PropKey_Police, _ => "" });
        var operation = HTTP.Submit(URLs.FunPropUseProp, form, false);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        OnUsePropResult(type, operation.GetJsonData(), () =>
        {
            UIManager.Instance?.CloseWin(WinID.UIFunPropUse, true);
            string mission = type == FunPropType.Mercy ? DailyMissionNames.USE_MERCY : DailyMissionNames.USE_POLICE;
            MissionMgr.Instance?.RecordDailyMission(mission, 1);
            UnionData.Instance.TaskData.RecordUnionTask(mission, 1);
        });
    }

    /// <summary>A use reply: no reply is a bad network; a card the reply reports closed, its toast; then the code.</summary>
    public void OnUsePropResult(FunPropType type, JsonData? reply, Action? callback)
    {
        if (reply is null)
        {
            NetUtils.BadNetwork();
            return;
        }
        SetupOpenStatus(reply);
        if (!IsFunPropOpen(type, false))
        {
            ShowFunPropNotOpenTips(type);
            return;
        }
        int ret = JsonUtils.GetRequestRet(reply);
        var data = FindFunPropData(type);
        if (ret == 0)
        {
            data?.SetupData(JsonUtils.GetJson(reply, "data"));
            callback?.Invoke();
            return;
        }
        if (type == FunPropType.Protect)
        {
            CheckProtectPropHandleResult(reply, Language.GetText("FunProp.Protect.Tips.CannotUseProtect"));
            return;
        }
        if (ret == CardInUse)
        {
            TopTip.Show(Language.GetText("FunPro.Error.hasUse"), ToastSeconds);
            data?.SetupData(reply);
            UIManager.Instance?.CloseWin(WinID.UIFunPropUse);
            return;
        }
        ErrorCodeHelper.ProcessErrorCodeGenerally(ret, URLs.FunPropUseProp);
    }

    /// <summary>True for "ret" 0; else the failure's toast (the code's text, for some codes followed by <paramref name="handleTips"/>).</summary>
    public static bool CheckProtectPropHandleResult(JsonData? reply, string handleTips)
    {
        int ret = JsonUtils.GetRequestRet(reply);
        switch (ret)
        {
            case 0:
                return true;
            case HadBeenProtected or ProtecterIslandEmpty or ProtectedIslandEmpty:
                TopTip.Show(StringUtils.Format("{0}{1}", ErrorCodeHelper.GetErrorMessage(ret, true), handleTips), ToastSeconds);
                return false;
            case SosLimit:
                TopTip.Show(ErrorCodeHelper.GetErrorMessage(ret, true), ToastSeconds);
                return false;
            default:
                NetUtils.BadNetwork();
                return false;
        }
    }

    /// <summary>The language key of the first reason a protect use on the friend is refused; null when nothing refuses it.</summary>
    public string? ProtectRefusalKey(int friendUid, FriendProtectPropStatus friendStatus, bool isTargetIslandEmpty, bool reachTimesLimit)
    {
        if (Game.Friends.FriendMgr.Instance?.HasFriendExceptUnion(friendUid) != true) return "FunProp.Protect.Tips.NotFriend";
        if (reachTimesLimit) return "FunProp.Protect.Tips.ReachUseTimesLimit";
        return friendStatus switch
        {
            FriendProtectPropStatus.Normal when MyProtectStatus == FunPropStatus.BeUsed => "FunProp.Protect.Tips.SelfBeProtected",
            FriendProtectPropStatus.Normal when isTargetIslandEmpty => ErrorCodeHelper.GetErrorMessageKey(ProtectedIslandEmpty),
            FriendProtectPropStatus.Normal when Global.islandData.IsEmpty => ErrorCodeHelper.GetErrorMessageKey(ProtecterIslandEmpty),
            FriendProtectPropStatus.ProtectedByMe => "FunProp.Protect.Tips.FriendBeProtectedByMe",
            FriendProtectPropStatus.ProtectingMe => "FunProp.Protect.Tips.FriendProtectingMe",
            FriendProtectPropStatus.ProtectedByOther => ErrorCodeHelper.GetErrorMessageKey(HadBeenProtected),
            FriendProtectPropStatus.ProtectingOther => "FunProp.Protect.Tips.FriendProtectingOther",
            _ => null,
        };
    }

    public bool CheckCanProtectTarget(int friendUid, FriendProtectPropStatus friendStatus, bool isTargetIslandEmpty, bool reachTimesLimit)
    {
        if (ProtectRefusalKey(friendUid, friendStatus, isTargetIslandEmpty, reachTimesLimit) is not { } reason) return true;
        TopTip.Show(StringUtils.Format("{0}{1}", Language.GetText(reason), Language.GetText("FunProp.Protect.Tips.CannotUseProtect")), ToastSeconds);
        return false;
    }

    /// <summary>From "fstate": below 5 the friend's state; 5 the target island is empty; 6 the times limit; anything else Normal.</summary>
    public static ProtectPropUseParam GetProtectPropUseParam(int friendUid, JsonData? json)
    {
        int state = JsonUtils.GetInt(json, "fstate");
        return new ProtectPropUseParam(friendUid, state is >= 0 and < 5 ? (FriendProtectPropStatus)state : FriendProtectPropStatus.Normal, state == 5, state == 6);
    }

    /// <summary>The friend rows and the friend-island button: the checks, "funWay/useUmCheck/", then the use (or buy) window.</summary>
    public IEnumerator OpenConfirmUseProtectProp(int friendUid, FriendProtectPropStatus friendStatus, bool isTargetIslandEmpty, bool reachTimesLimit)
    {
        if (!CheckCanProtectTarget(friendUid, friendStatus, isTargetIslandEmpty, reachTimesLimit)) yield break;
        var form = new WWWForm();
        form.AddField("fuid", friendUid);
        var operation = HTTP.Submit(URLs.FunPropCheckUseProtect, form, false);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        if (!CheckReply(operation.GetJsonData(), out var reply, out int ret)) yield break;
        if (ret != 0)
        {
            ErrorCodeHelper.ProcessErrorCodeGenerally(ret, URLs.FunPropCheckUseProtect);
            yield break;
        }
        var useParam = GetProtectPropUseParam(friendUid, reply);
        RefreshFriendProtectStatus(friendUid, useParam.friendStatus, -1);
        UIFunPropDetail.Show(new FunPropData_Protect(), useParam);
    }

    /// <summary>The use window's button on a protect record: "funWay/useUmbrella/", then the friend is under the player's protection.</summary>
    public IEnumerator UseProtectProp(ProtectPropUseParam? useParam)
    {
        if (useParam is null || !CheckCanProtectTarget(useParam.friendUid, useParam.friendStatus, useParam.isTargetIslandEmpty, useParam.reachTimesLimit))
            yield break;
        var form = new WWWForm();
        form.AddField("fuid", useParam.friendUid);
        var operation = HTTP.Submit(URLs.FunPropUseProtect, form, false);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        var reply = operation.GetJsonData();
        OnUsePropResult(FunPropType.Protect, reply, () =>
        {
            int left = JsonUtils.GetInt(JsonUtils.GetJson(reply, "data"), "time");
            ProtectData?.RefreshTypeForStatus(FunPropData_Protect.StatusType.ProtectingFriend, left);
            RefreshFriendProtectStatus(useParam.friendUid, FriendProtectPropStatus.ProtectedByMe, left);
            // The parameters go first: the use window's close plays the animation, whose quiet message reads them.
            ProtectedFriendParam = useParam;
            UIManager.Instance?.CloseWin(WinID.UIFunPropUse, true);
            UIManager.Instance?.CloseWin(WinID.UIProtectFriendList);
            TopTip.Show(Language.GetText("FunProp.Protect.Tips.UseSuccess"), ToastSeconds);
            EventCenter.Invoke(EventNames.ProtectPropUseSuccess);
            MissionMgr.Instance?.RecordDailyMission(DailyMissionNames.USE_UMBRELLA, 1);
            UnionData.Instance.TaskData.RecordUnionTask(DailyMissionNames.USE_UMBRELLA, 1);
        });
    }

    /// <summary>The SOS: "funWay/sendSos/"; the daily allowance follows "sosLimit" whatever "ret" says.</summary>
    public IEnumerator AskForProtect(int targetUid)
    {
        var form = new WWWForm();
        form.AddField("fuid", targetUid);
        var operation = HTTP.Submit(URLs.FunPropAskForProtect, form, false);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        if (!CheckReply(operation.GetJsonData(), out var reply, out _)) yield break;
        canAskForProtectToday = JsonUtils.GetInt(reply, "sosLimit") == 0;
        if (!CheckProtectPropHandleResult(reply, Language.GetText("FunProp.Protect.Tips.CannotAskProtect"))) yield break;
        TopTip.Show(Language.GetText("FunProp.Protect.Tips.AskProtectSuccess"), ToastSeconds);
        protectFriendList.Find(friend => friend.uid == targetUid)?.OnAskedHisProtect();
        EventCenter.Invoke(EventNames.FunPropProtectSosStatusChange, targetUid);
        MissionMgr.Instance?.RecordDailyMission(DailyMissionNames.ASK_UMBRELLA, 1);
        UnionData.Instance.TaskData.RecordUnionTask(UnionTaskSos, 1);
    }

    /// <summary>The union task an SOS counts for.</summary>
    public const string UnionTaskSos = "sos";

    /// <summary>
    /// "funWay/umbrellaMsg/": fresh for 300 seconds after a success (then an opening shows the list at once); otherwise
    /// five tries, waiting 1, 2, 3, 3, 3 seconds. With <paramref name="openFriendList"/> the window opens after a
    /// success, and five failures show the bad-network notice.
    /// </summary>
    public IEnumerator RequestProtectPropFriendList(bool openFriendList)
    {
        if (openFriendList && IsProtectFriendListFresh)
        {
            StartRoutine(OpenFriendListWindow());
            yield break;
        }
        for (int tryNumber = 1; tryNumber <= MaxRetryRequestDataTimes; tryNumber++)
        {
            var operation = HTTP.Submit(URLs.FunPropProtectPropList, false);
            if (openFriendList) GameStateUtils.ActiveLoadingUntil(operation);
            yield return operation;
            var reply = operation.GetJsonData();
            if (JsonUtils.GetRequestRet(reply) == 0)
            {
                SetupOpenStatus(reply);
                if (!IsFunPropOpen(FunPropType.Protect, false))
                {
                    if (openFriendList) ShowFunPropNotOpenTips(FunPropType.Protect);
                    yield break;
                }
                canAskForProtectToday = JsonUtils.GetInt(reply, "sosLimit") == 0;
                protectFriendList = ProtectPropFriendData.ParseFriendList(JsonUtils.GetJson(reply, "list"));
                _lastRequestProtectFriendListTimestamp = NewDays.LocalTimeStamp;
                if (openFriendList) StartRoutine(OpenFriendListWindow());
                yield break;
            }
            yield return new WaitForSeconds(RetryWait(Math.Min(3, tryNumber)));
        }
        if (openFriendList) NetUtils.BadNetwork();
    }

    private static IEnumerator OpenFriendListWindow()
    {
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UIProtectFriendList);
    }

    /// <summary>A protected-by-me or protecting-me row: "funWay/getUserDetail/", then the protection's using window.</summary>
    public IEnumerator ShowProtectDetail(int friendUid)
    {
        var form = new WWWForm();
        form.AddField("fuid", friendUid);
        form.AddField("type", MyProtectStatus == FunPropStatus.BeUsed ? 0 : 1);
        var operation = HTTP.Submit(URLs.RequestProtectDetail, form, true);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        if (!CheckReply(operation.GetJsonData(), out var reply, out int ret) || ret != 0) yield break;
        UIFunPropDetail.Show(new FunPropData_Protect(reply), GetProtectPropUseParam(friendUid, new JsonData()));
    }

    /// <summary>
    /// The friend's entry takes the state (and, for at least one second, the new end); the list becomes stale, and
    /// "FunPropRefreshProtectStatus" is raised with the uid even when no entry matched.
    /// </summary>
    public void RefreshFriendProtectStatus(int friendUid, FriendProtectPropStatus newStatus, int leftSecond)
    {
        if (protectFriendList.Find(friend => friend.uid == friendUid) is { } entry)
        {
            entry.Status = newStatus;
            if (leftSecond >= 1) entry.timeoutTimestamp = NewDays.LocalTimeStamp + leftSecond;
        }
        _lastRequestProtectFriendListTimestamp = 0;
        EventCenter.Invoke(EventNames.FunPropRefreshProtectStatus, friendUid);
    }

    /// <summary>Whether the friend stands under the player's protect card now (false while protect is closed).</summary>
    public bool IsFriendProtectByMe(int friendUid) =>
        IsFunPropOpen(FunPropType.Protect, false) && protectFriendList.Find(friend => friend.uid == friendUid) is { IsUnderMyProtect: true };

    // A reply that came: false (after the notice) for no reply or a closed protect card.
    private bool CheckReply(JsonData? json, out JsonData reply, out int ret)
    {
        reply = json ?? new JsonData();
        ret = JsonUtils.GetRequestRet(json);
        if (json is null)
        {
            NetUtils.BadNetwork();
            return false;
        }
        SetupOpenStatus(json);
        if (IsFunPropOpen(FunPropType.Protect, false)) return true;
        ShowFunPropNotOpenTips(FunPropType.Protect);
        return false;
    }
}
