using System.Collections;
using System.Globalization;
using Engine.Routines;
using Engine.Timing;
using Game.Activity.Unlock;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.MainScene;
using Game.Net;
using Game.UI.Windows;
using Game.Union.Handles;

namespace Game.Union;

/// <summary>
/// The union feature's entry: built from the login's "familyInfo", it owns the union services and the model,
/// keeps the union chat room joined, turns the union pushes into red dots and system messages, tracks the dinner
/// reward and moves the camera into and out of the union screen.
/// </summary>
public sealed class UnionManager : ObjectSingleton<UnionManager>
{
    public const string FamilyFunction = "family";
    public const int UnionRuleShowCount = 3;
    public const string UnionRuleShowPrefKey = "UnionRuleShowPrefKey";
    public const float EnterSettleSeconds = 1f;

    public UnionManager() => SurviveLogout();

    public UnionLog? UnionLog { get; private set; }
    public UnionRedController? RedController { get; private set; }
    public UnionSystemMessage? SystemMessage { get; private set; }
    public UnionUtils? UUtils { get; private set; }
    public UnionHandleController? HandleController { get; private set; }
    public UnionLookIsland LookIsland { get; } = new();
    public UnionTask Task { get; private set; } = new();
    public UnionBackReward UnionBack { get; private set; } = new();
    private UnionModel? _unionModel;
    private bool _listening;
    private bool _canReward;

    /// <summary>The Unix time (s) the login reply arrived.</summary>
    public long RecordTime;

    /// <summary>The admission rule of the union the player applied to last.</summary>
    public UnionApproveType ApplyUnionApproveType = UnionApproveType.NeedApprove;

    /// <summary>The id of the chat group bound to the union (empty when none).</summary>
    public string BoundGroupId => UnionGroupMgr.Instance.GroupData.GroupId;

    public static int UnionId
    {
        get => UnionData.Instance.UnionId;
        set => UnionData.Instance.UnionId = value;
    }

    public static bool IsHaveUnion => UnionId != 0;

    /// <summary>The union function is unlocked (never opening the locked-function window).</summary>
    public static bool IsUnLock() => FucUnlockMgr.Instance?.IsActOpen(FamilyFunction, false) ?? true;

    public static bool IsJoinUnion => IsHaveUnion && IsUnLock();

    public static bool IsUnionPanel => UIManager.Instance?.IsWinOpened(WinID.UnionMainPanel) ?? false;

    public static bool ShowHandleTips => UnionData.Instance.IsMemberType(UnionMemberType.Deputy) || UnionData.Instance.IsMemberType(UnionMemberType.Elder);

    public bool CanReward => _canReward;

    public static bool LockPellora => false;

    public UnionModel? GetUnionModel() => _unionModel;

    public List<UnionMemberData> GetUnionMessage(JsonData? reply, bool isFirst) => UnionData.Instance.GetUnionMessage(reply, isFirst);

    // ---- start ----

    /// <summary>After login, with the login's "familyInfo" (which may be missing).</summary>
    public void InitUnion(JsonData? familyInfo)
    {
        Init();
        if (!_listening)
        {
            _listening = true;
            EventCenter.ListenForSession(Listeners);
        }
        InitUnionData(familyInfo);
        UnionConfig.Instance.SetRequestConfig();
    }

    public void Init()
    {
        Task = new UnionTask();
        UnionLog = new UnionLog();
        UUtils = new UnionUtils();
        SystemMessage = new UnionSystemMessage();
        HandleController = new UnionHandleController();
        RedController?.Dispose();
        RedController = new UnionRedController();
        UnionBack = new UnionBackReward();
        _unionModel?.Dispose();
        _unionModel = new UnionModel();
    }

    public void InitUnionData(JsonData? familyInfo)
    {
        var data = UnionData.Instance;
        data.InitLoginUnionData(familyInfo);
        InitUnionDefaultConfig();
        if (data.UnionId == 0) return;
        InitInformation();
        if (data.SelfData.IsCanModify()) UnionRequest.UnionMessageRequest(data.UnionId, UnionMessageCallBack);
    }

    public void UnionMessageCallBack(JsonData? reply) => GetUnionMessage(reply, true);

    public void InitUnionDefaultConfig() => UnionRequest.UnionDefaultConfigRequest(UpdateUnionDefaultConfig);

    /// <summary>
    /// "family/getConfig"'s "data", in this order: the price in force, the member cap (kept when absent), the
    /// discount countdown, the admission preset (0 or absent: anyone), the kick allowances and the old price
    /// (kept when absent), then the needed-stars steps (the integers of a non-empty array; kept when none is one).
    /// </summary>
    public void UpdateUnionDefaultConfig(JsonData? reply)
    {
        if (reply is null) return;
        var data = JsonUtils.GetJson(reply, "data");
        UnionDefine.UnionCreateCost = JsonUtils.GetInt(data, "createCost");
        UnionDefine.UnionMaxMemberNum = JsonUtils.GetInt(data, "maxMembers", UnionDefine.UnionMaxMemberNum);
        UnionData.Instance.UnionCreateDisExpireCD = new DataCDTime { RemainTime = JsonUtils.GetInt(data, "disExpire") };
        int defaultJoin = JsonUtils.GetInt(data, "defaultJoin");
        UnionDefine.UnionDefaultApprove = defaultJoin == 0 ? UnionApproveType.AnyOne : (UnionApproveType)defaultJoin;
        UnionDefine.DeptyFireNum = JsonUtils.GetInt(data, "deptyFireNum", UnionDefine.DeptyFireNum);
        UnionDefine.ElderFireNum = JsonUtils.GetInt(data, "elderFireNum", UnionDefine.ElderFireNum);
        UnionDefine.UnionCreateNeedDiamond = JsonUtils.GetInt(data, "createCostOld", UnionDefine.UnionCreateNeedDiamond);
        var steps = new List<int>();
        foreach (var item in JsonUtils.GetArray(data, "starConfig"))
        {
            if (item is { IsInt: true }) steps.Add((int)item);
            else Debug.LogWarning("[Union] a needed-stars step that is no integer: ", item?.ToJson());
        }
        if (steps.Count > 0) UnionDefine.UnionStarConfig = [.. steps];
        UnionGroupMgr.Instance.GroupData.ParseBindGroupReward(data);
    }

    /// <summary>The player's union record; a player without a union has none to ask for (the server would only answer with an error toast).</summary>
    public void InitInformation()
    {
        if (UnionId != 0) _unionModel?.GetUnionInfomation().GetUnionInfo(UnionId);
    }

    public void InitUnionTask()
    {
        if (UnionId > 0) UnionRequest.UnionUserCTBRequest(UnionId, reply => UnionData.Instance.TaskData.InitTask(reply), true);
    }

    public static void JoinUnionChatRoom()
    {
        if (UnionId >= 1) MyChatMgr.Instance?.JoinRoom(MyChatMgr.RoomType.Union, UnionId.ToString(CultureInfo.InvariantCulture));
    }

    public void SetCanReward(bool isCan, bool isSend)
    {
        _canReward = isCan;
        RedController?.AddRed(UnionRedType.DinnerReward, isCan);
        if (isSend) EventCenter.Invoke(EventNames.UnionCanReward, isCan);
    }

    /// <summary>Recomputes whether the next dinner can be claimed and says so.</summary>
    public void SetDinnerData() => SetCanReward(UnionData.Instance.TaskData.IsCanReward(), true);

    public static void SetDiamaond(long diamond) => Global.userData.Diamond.Value = diamond;

    /// <summary>Closes unions while the login's "family" object counts down to their start.</summary>
    public static void SetUnionOpenData(JsonData? json)
    {
        if (JsonUtils.GetJson(json, "family") is not { } family) return;
        int start = JsonUtils.GetInt(family, "startTime");
        if (start < 1) return;
        UnionDefine.IsUnionOpen = false;
        UnionDefine.StartTime = new DataCDTime { RemainTime = start };
    }

    // ---- pushes ----

    /// <summary>A "family" push: applications light the apply dot for officers, a dinner the dinner dot; the rest are system messages.</summary>
    public void WebSocketMessage(JsonData? push)
    {
        switch (JsonUtils.GetString(push, "type"))
        {
            case "BegJoin":
                if (IsOfficer) RedController?.AddRed(UnionRedType.ApplyMessage, true);
                break;
            case "JoinEmpty":
                if (IsOfficer) RedController?.AddRed(UnionRedType.ApplyMessage, false);
                break;
            case "Dinner":
                RedController?.AddRed(UnionRedType.DinnerReward, true);
                break;
            default:
                SystemMessage?.PositionMessage(push);
                break;
        }
    }

    private static bool IsOfficer =>
        UnionData.Instance.SelfData.GetMemberType() is UnionMemberType.Chief or UnionMemberType.Deputy or UnionMemberType.Elder;

    /// <summary>A "fyDinner" push, only while unions are open.</summary>
    public void UnionFoodOnMessage(JsonData? push)
    {
        if (UnionDefine.IsUnionOpen) SetCanReward(JsonUtils.GetBool(push, "canReward"), true);
    }

    // ---- listeners ----

    private (string, Action<object?>)[] Listeners =>
    [
        (EventNames.Logout, OnLogout), (EventNames.ChatNewMsg, OnNewMsg), (EventNames.UnionQuit, OnQuitUnion), (EventNames.UnionJoin, OnJoinUnion),
    ];

    private void OnLogout(object? _)
    {
        _listening = false;
        Init();
        ResetData();
    }

    private void OnNewMsg(object? argument)
    {
        if (argument is not NewMsgInfo info || MyChatMgr.Instance is not { } chat) return;
        if (!chat.MatchRoomId(UnionId.ToString(CultureInfo.InvariantCulture), MyChatMgr.RoomType.Union)) return;
        if (info.type == MyChatMgr.RoomType.Union && !chat.isUnionChating) RedController?.Add(UnionRedType.UnionChat, true);
    }

    private void OnQuitUnion(object? argument)
    {
        _unionModel?.GetUnionRank().RemoveRankList(UnionId);
        ResetData();
        if (argument is true) UnionUIManager.GetInstance().QuitUnion(argument);
    }

    /// <summary>
    /// A new union: its id, its chat room and its record (so the player's own position, a founder's chief, counts at
    /// once; the union's own page that would ask for it is not in this build).
    /// </summary>
    private void OnJoinUnion(object? argument)
    {
        if (argument is int id) UnionId = id;
        JoinUnionChatRoom();
        InitInformation();
        GameManager.Instance?.TrackJoinGroup();
    }

    /// <summary>No union: the union chat rooms left, the id 0, the dots off and the union data fresh.</summary>
    public void ResetData()
    {
        MyChatMgr.Instance?.LeaveRoom(MyChatMgr.RoomType.Union);
        MyChatMgr.Instance?.LeaveRoom(MyChatMgr.RoomType.Dragon);
        UnionId = 0;
        RedController?.ResetData();
        UnionData.Instance.ResetData();
        Ranking.IslandChampionshipMgr.Instance?.ShowUnionChampionEnter(false);
    }

    // ---- the union screen ----

    public RoutineHandle EnterUnion(int index) => CoroutineProxy.Start(EnterUnionRoutine(index));

    /// <summary>Sky view, the union screen with the page, a second to settle, the camera off; then the rules and the demotion notice.</summary>
    public IEnumerator EnterUnionRoutine(int index)
    {
        if (Global.Camera is { } camera) yield return camera.Play(CameraStatus.Sky);
        InitInformation();
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UnionMainPanel, null, index);
        yield return new WaitForSeconds(EnterSettleSeconds);
        if (Global.Camera is { } again) yield return again.Play(CameraStatus.DisableCamera);
        yield return ShowUnionRule();
        yield return ShowChiefChangeTip();
    }

    public void Exit() => CoroutineProxy.Start(ExitUnion(null));

    /// <summary>Leaves the union screen before a visit to a member's island, the camera back where it came from.</summary>
    public IEnumerator ExitForLookIslandUnion() => ExitUnion(null);

    /// <summary>A jump from a union task to the map, a dungeon or the slingshot: the camera to the sky; the jump closes the screen itself.</summary>
    public IEnumerator ExitFormTask()
    {
        if (Global.Camera is { } camera) yield return camera.Play(CameraStatus.Sky);
    }

    public IEnumerator ExitUnion(Action? action)
    {
        if (Global.Camera is { } camera) yield return camera.Play(CameraStatus.Sky);
        UIManager.Instance?.CloseWin(WinID.UnionMainPanel);
        action?.Invoke();
        if (Global.Camera is { } back) yield return back.Play(back.BackStatus);
    }

    /// <summary>The rules open on the first three entries of a player without a union.</summary>
    public IEnumerator ShowUnionRule()
    {
        if (IsHaveUnion || !UserPrefs.TryGetStore(out _)) yield break;
        int shown = UserPrefs.GetInt(UnionRuleShowPrefKey);
        if (shown >= UnionRuleShowCount || UIManager.Instance is not { } windows) yield break;
        yield return windows.OpenWin(WinID.UIUnionHelpPanel);
        UserPrefs.SetInt(UnionRuleShowPrefKey, shown + 1);
    }

    /// <summary>A chief who lost the seat hears of it once it is confirmed.</summary>
    public IEnumerator ShowChiefChangeTip()
    {
        var union = UnionData.Instance.MyData;
        if (!IsHaveUnion || !union.IsDemoted) yield break;
        var param = new ConfirmOptionParam(Language.GetText("Union.ChiefDenoted.Content"), ok =>
        {
            if (!ok) return;
            HTTP.SubmitWithoutStop(UnionRequest.CleanIsDemoted, null, null, false);
            union.IsDemoted = false;
        }, title: Language.GetText("Union.ChiefDenoted.Title"));
        param.SetButtonShow(false, true);
        yield return UIConfirmOption.Show(param);
    }

    /// <summary>Today's year and week, weeks from Sunday with January 1 in week 1: "2028/54".</summary>
    public static string WeekOfYear => WeekOf(EngineClock.LocalNow.DateTime);

    public static string WeekOf(DateTime today)
    {
        int first = (int)new DateTime(today.Year, 1, 1).DayOfWeek;
        int week = (int)(Math.Ceiling((first + today.DayOfYear - 7) / 7.0) + 1);
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}", today.Year, week);
    }
}
