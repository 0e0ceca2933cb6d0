using System.Collections;
using System.Globalization;
using Engine.Timing;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Login;
using Game.MainScene;
using Game.Net;
using Game.Platform;
using Game.Social;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>
/// The adventure-map exploration: the scenes the server offers, the map pieces they consume, the running
/// exploration and its helpers, the finished one waiting to be shown, the map-piece messages, and the event's
/// red dot. It makes the five "adventure/*" requests and opens the selector or the exploration window.
/// </summary>
public sealed class AdventureMgr : ComponentSingleton<AdventureMgr>, ITradeFeature
{
    public enum Panel { None = -1, Main = 0, Explore = 1 }

    public const string ActivityId = ActivityName.Adventure;
    public const string QuietType = "Adventure";
    public const int TimerStep = 300;
    public const int HelpNoticePriority = 100;
    public static readonly string[] MapKeys =
        [PropertyNames.AdventureMap1, PropertyNames.AdventureMap2, PropertyNames.AdventureMap3, PropertyNames.AdventureMap4, PropertyNames.AdventureMap5];

    private Panel _panel = Panel.Main;
    private int _exploreId;
    private readonly SortedDictionary<int, AdventureData> _datas = [];
    private AdventureExploreData _exploreData = new();
    private readonly List<AdventureMsgData> _msgList = [];
    private int _remainTime;
    private DateTimeOffset _backTime = EngineClock.UtcNow;
    private readonly List<FriendType> _sendFriendTypeList = [];
    private AdventureFinishData? _finishData;
    public readonly List<string> helpUidList = [];
    public object? cleanObj;
    private int _canExploreLevelLastTime;

    public bool NeedReloadMsgs { get; set; }
    public bool NeedShowNotice { get; set; }

    public Panel CurrentPanel => _panel;
    public int ExploreId => _exploreId;
    public int SceneCount => _datas.Count;
    public int RemainTime => _remainTime - (int)(EngineClock.UtcNow - _backTime).TotalSeconds;
    public AdventureFinishData? FinishData => _finishData;

    /// <summary>The exploration record kept, also while none runs (helps still land in it).</summary>
    internal AdventureExploreData ExploreRecord => _exploreData;
    public int CanExploreLevelLastTime { get => _canExploreLevelLastTime; internal set => _canExploreLevelLastTime = value; }

    public bool NeedRequest => _panel switch
    {
        Panel.Explore => _exploreData.LeftSecond < 1,
        Panel.Main => _datas.Count == 0,
        _ => true,
    };

    public IReadOnlyList<FriendType> CanSendFriendType => _sendFriendTypeList;

    /// <summary>The highest scene whose maps are all held; 1 when none is.</summary>
    public int PreferId => _datas.Values.Reverse().FirstOrDefault(data => data.MapEnough)?.Id ?? 1;

    public static int GetMapNum(string key) => Global.userData.GetUserPropertyData(key).ValueInt;

    // ---- what the trade service reads: five map kinds (1 to 5), given but never exchanged ----

    public int PropKindCount => MapKeys.Length;

    public int GetPropNum(int subKey) => subKey >= 1 && subKey <= MapKeys.Length ? GetMapNum(MapKeys[subKey - 1]) : 0;

    public TradeData TradeRecord => new() { sendFriendTypes = [.. _sendFriendTypeList] };

    public AdventureData GetData(int id) => _datas.TryGetValue(id, out var data) ? data : new AdventureData();

    public bool CanExplore(int id) => GetData(id).consumeMaps.All(key => GetMapNum(key) >= 1);

    public List<AdventureData> GetAllDatas() => [.. _datas.Values];

    public AdventureExploreData GetCurExploreData() => _panel == Panel.Explore ? _exploreData : new AdventureExploreData();

    public IReadOnlyList<AdventureMsgData> GetMsgs() => _msgList;

    protected override void OnAwake()
    {
        base.OnAwake();
        NeedReloadMsgs = false;
        this.Listen(EventNames.AdventureMapChanged, OnMapChanged);
        this.Listen(EventNames.AdventureReceiveMap, OnSocketReceiveMap);
    }

    // ---- entering ----

    /// <summary>Opens the event: at once when the held state will do, else after the page reply.</summary>
    public void Enter()
    {
        if (!NeedRequest) StartRoutine(OpenPanel());
        else RequestData(ok =>
        {
            if (ok) StartRoutine(OpenPanel());
        }, true);
    }

    /// <summary>Clears the red dot and opens the window of the state: the exploration over the sky, or the selector.</summary>
    public IEnumerator OpenPanel()
    {
        NeedShowNotice = false;
        RefreshNotice();
        if (UIManager.Instance is not { } windows) yield break;
        switch (_panel)
        {
            case Panel.Explore:
                if (Global.Camera is { } camera) yield return camera.Play(CameraStatus.Sky);
                yield return windows.OpenWin(WinID.UIAdventureExplore);
                if (Global.Camera is { } after) CoroutineProxy.Start(after.Play(CameraStatus.DisableCamera));
                break;
            case Panel.Main:
                yield return windows.OpenWin(WinID.UIAdventure);
                break;
        }
    }

    // ---- the page ----

    /// <summary>"adventure/page": the whole state; the callback hears whether it was applied.</summary>
    public void RequestData(Action<bool>? callBack, bool showLoadingAndErrorTip) => StartRoutine(Page(callBack, showLoadingAndErrorTip));

    private IEnumerator Page(Action<bool>? callBack, bool showLoading)
    {
        var request = HTTP.Submit(URLs.GetAdventure, null, showLoading);
        if (showLoading) GameStateUtils.ActiveLoadingUntil(request);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0)
        {
            callBack?.Invoke(false);
            yield break;
        }
        ApplyPage(json);
        callBack?.Invoke(true);
    }

    /// <summary>Applies a page reply whose "ret" is 0.</summary>
    public void ApplyPage(JsonData? json)
    {
        var data = JsonUtils.GetJson(json, "data");
        _panel = (Panel)JsonUtils.GetInt(json, "type");
        _datas.Clear();
        foreach (var entry in JsonUtils.GetArray(data, "cfgList"))
        {
            var config = new AdventureData(entry);
            _datas[config.Id] = config;
        }
        if (_panel == Panel.Explore)
        {
            _exploreId = JsonUtils.GetInt(data, "id");
            _exploreData = new AdventureExploreData(GetData(_exploreId), data);
            StartRoutine(ExploreTimer());
        }
        _remainTime = JsonUtils.GetInt(data, "remainTime");
        _backTime = EngineClock.UtcNow;
        ParseProperty(data);
        ParseFriendType(JsonUtils.GetString(data, "platFriend"));
        _finishData = JsonUtils.GetJson(data, "done") is { IsObject: true, Count: > 0 } done ? new AdventureFinishData(done) : null;
        OnMapChanged(null);
    }

    /// <summary>The map counts of "mapInfo": keys it names, and keys the player's table lacks (at 0), get new records.</summary>
    public static void ParseProperty(JsonData? data)
    {
        var info = JsonUtils.GetJson(data, "mapInfo");
        var table = Global.userData.userPropertyDict;
        foreach (var key in MapKeys)
        {
            if (info is { IsObject: true } && info.ContainsKey(key) || !table.ContainsKey(key))
                table[key] = new UserPropertyData(info, key);
        }
    }

    private void ParseFriendType(string text)
    {
        _sendFriendTypeList.Clear();
        foreach (var part in text.Split(','))
        {
            if (int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int kind)) _sendFriendTypeList.Add((FriendType)kind);
        }
    }

    // ---- red dot ----

    private void OnSocketReceiveMap(object? _)
    {
        NeedReloadMsgs = true;
        OnMapChanged(null);
    }

    /// <summary>Raises the red dot once for the next scene that became explorable; never while an exploration runs or the event is open.</summary>
    private void OnMapChanged(object? _)
    {
        if (_panel == Panel.Explore) return;
        if (UIManager.Instance is { } windows && (windows.IsWinOpened(WinID.UIAdventure) || windows.IsWinOpened(WinID.UIAdventureExplore))) return;
        for (int id = _canExploreLevelLastTime + 1; id <= SceneCount; id++)
        {
            if (!CanExplore(id)) continue;
            NeedShowNotice = true;
            RefreshNotice();
            _canExploreLevelLastTime = id;
            return;
        }
    }

    private static void RefreshNotice() => ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityId);

    /// <summary>Waits in steps of 300 s while more is left, then by the second, and raises the red dot when the exploration is due.</summary>
    public IEnumerator ExploreTimer()
    {
        while (_exploreData.LeftSecond > TimerStep) yield return Yielders.GetWaitForSeconds(TimerStep);
        while (_exploreData.LeftSecond >= 1) yield return Yielders.GetWaitForSeconds(1f);
        NeedShowNotice = true;
        RefreshNotice();
    }

    // ---- exploring ----

    /// <summary>"adventure/start" for the scene, unless one runs already (then its window opens).</summary>
    public void StartExplore(int id)
    {
        if (_panel == Panel.Explore)
        {
            StartRoutine(OpenPanel());
            return;
        }
        StartRoutine(Start(id));
    }

    private IEnumerator Start(int id)
    {
        var form = new WWWForm();
        form.AddField("item", id);
        var request = HTTP.Submit(URLs.StartAdventure, form, true);
        GameStateUtils.ActiveLoadingUntil(request);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0) yield break;
        _panel = Panel.Explore;
        _exploreId = id;
        _exploreData = new AdventureExploreData(GetData(id));
        ParseProperty(JsonUtils.GetJson(json, "data"));
        UIManager.Instance?.CloseWin(WinID.UIAdventure);
        StartRoutine(OpenPanel());
        RequestData(null, true);
    }

    /// <summary>The exploration's time is up: the page tells the new state, whose window replaces the exploration's.</summary>
    public void FinishExplore() => RequestData(ok =>
    {
        if (!ok) return;
        UIManager.Instance?.CloseWin(WinID.UIAdventureExplore);
        StartRoutine(OpenPanel());
    }, true);

    /// <summary>A help, from the push or the kept record alike: the helper is appended and the hour taken off.</summary>
    public void OnHelp(JsonData? json)
    {
        int uid = JsonUtils.GetInt(json, "helper");
        _exploreData.GetHelp(uid);
        EventCenter.Invoke(EventNames.AdventureGetHelp, uid);
    }

    public void ReduceExploreTime(int second) => _exploreData.ReduceExploreTime(second);

    /// <summary>Asks the platform friends for help; a guest binds an account first and gets a failed result.</summary>
    public void Ask4Help(Action<FriendShareResult>? callBack)
    {
        if (Global.isGuest)
        {
            if (UIManager.Instance is { } windows)
                CoroutineProxy.Start(windows.OpenWin(WinID.UIIOSGuestAccountBinding, _ => callBack?.Invoke(FriendShareResult.Failed())));
            else callBack?.Invoke(FriendShareResult.Failed());
            return;
        }
        var friends = FriendMgr.Instance?.GetFriendListByType([FriendType.FBandHalvern]) ?? [];
        QuietMgr.SendQuietList(QuietType, friends, result =>
        {
            if (result.IsSucc)
            {
                foreach (var platformId in result.To)
                {
                    int uid = FriendMgr.Instance?.GetFriendByPlatformId(platformId).uid ?? 0;
                    ReportHelper.ReportToDataCenter(new AdventureReportData(AdventureReportData.ReportType.SendHelp, _exploreId, uid));
                }
            }
            callBack?.Invoke(result);
        });
    }

    // ---- helps found at login ----

    public void RecordNoticeHelp(IReadOnlyList<string> uids, object? requests)
    {
        helpUidList.Clear();
        helpUidList.AddRange(uids);
        cleanObj = requests;
    }

    /// <summary>
    /// Answers the help requests found at login; the platform requests are deleted only once the server took them,
    /// so a failed answer leaves them to the next login. Accepted helps queue the help notice.
    /// </summary>
    public IEnumerator CheckHelp()
    {
        if (cleanObj is null || helpUidList.Count == 0) yield break;
        var form = new WWWForm();
        form.AddField("puid", string.Join(",", helpUidList));
        var request = HTTP.Submit(URLs.HelpAdventure, form, false);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0)
        {
            Debug.LogWarning("[AdventureMgr] The helps found at login were not taken; their requests are kept for the next login.");
            yield break;
        }
        PlatformSocialMgr.Instance?.CleanRequestData(cleanObj);
        var accepted = JsonUtils.GetArray(JsonUtils.GetJson(json, "data"), "uidList").Select(JsonUtils.ToString).ToList();
        if (accepted.Count == 0) yield break;
        GameTask? task = null;
        task = new GameTask(() =>
        {
            if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIAdventureHelpNotice, _ => task!.Complete(), accepted));
            else task!.Complete();
        }, HelpNoticePriority);
        task.Invoke();
    }

    // ---- map pieces ----

    /// <summary>"adventure/send": one piece of the kind to the friend.</summary>
    public void Send(int uid, int mapId) => StartRoutine(SendRoutine(uid, mapId));

    private IEnumerator SendRoutine(int uid, int mapId)
    {
        var form = new WWWForm();
        form.AddField("puid", uid);
        form.AddField("map", StringUtils.Format("map{0}", mapId));
        var request = HTTP.Submit(URLs.SendAdventure, form, true);
        GameStateUtils.ActiveLoadingUntil(request);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0) yield break;
        ParseProperty(JsonUtils.GetJson(json, "data"));
        EventCenter.Invoke(EventNames.AdventureMapChanged);
        UIManager.Instance?.CloseWin(WinID.UIDonatePanel);
        TopTip.Show(Language.GetText("Common.sendSucess"), 2f);
    }

    /// <summary>"adventure/msgList"; a held list is shown at once unless a reload is due or forced.</summary>
    public void RequestMsgList(Action? callBack, bool forceLoad)
    {
        if (!forceLoad && !NeedReloadMsgs && _msgList.Count > 0) callBack?.Invoke();
        StartRoutine(MsgList(callBack));
    }

    private IEnumerator MsgList(Action? callBack)
    {
        var request = HTTP.Submit(URLs.MsgListAdventure, null, true);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0) yield break;
        _msgList.Clear();
        foreach (var entry in JsonUtils.GetArray(JsonUtils.GetJson(json, "data"), "msgList"))
        {
            if (AdventureMsgData.Parse(entry) is { } message) _msgList.Add(message);
        }
        callBack?.Invoke();
        NeedReloadMsgs = false;
    }

    // ---- the finish record ----

    public void CheckRewardPanel()
    {
        if (_finishData is { } finish && UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIAdventureReward, null, finish));
    }

    public void CleanRewaredData() => _finishData = null;
}
