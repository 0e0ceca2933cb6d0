using System.Collections;
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Net;
using Game.Platform;
using Game.UI;
using Game.UI.Widgets;
using Game.UI.Windows;
using Game.WorldMap;

namespace Game.Events.Rivalry;

/// <summary>
/// The bad-guys window: the week's tab (the player's bounties, who wants him, the week's attackers and thieves) and
/// all time's, and the wanted tokens held. The list is asked at most once per 30 s of engine time, unless a token was
/// used meanwhile; a visit to a bad guy's island brings the window back on its last tab without a request.
/// </summary>
public sealed class UIBadman : UIWin
{
    public const float CacheSeconds = 30f;
    public const int TabWeek = 0, TabTotal = 1;

    /// <summary>The list cache: it outlives a window hidden for an island visit, and a destroying close starts it afresh.</summary>
    private sealed class Shared
    {
        public bool canRequest = true;
        public float requestTime = -1f;
        public BadGuysDataSummary? datas;
        public int lastTabIndex;
    }

    private static Shared S => Engine.Hosting.EngineLoop.Current.State<Shared>();

    /// <summary>Whether the next showing must ask for the list; every reply of a token's use sets it.</summary>
    public static bool canRequest { get => S.canRequest; set => S.canRequest = value; }

    /// <summary>The open parameter: the tab, and whether the list may be asked (not on the return from an island visit).</summary>
    public sealed record OpenParam(int Tab, bool CheckData);

    public Button? closeBtn, wantedCountBtn;
    public Text? wantedCount;
    public Toggle? tab0, tab1;
    private Toggle?[] tabs => [tab0, tab1];
    public VirtualList? list;
    public ScrollRect? scroll;
    public SceneObject? empty, loading, rowTemplate;
    private bool _isRequesting;
    private int _selected = -1;

    public BadGuysDataSummary? Datas => S.datas;
    public int SelectedTab => _selected;
    public bool IsRequesting => _isRequesting;

    /// <summary>Opens the window on a tab; ends when it is open.</summary>
    public static IEnumerator Show(int tabIndex)
    {
        if (UIManager.Instance is not { } windows) yield break;
        if (windows.IsWinOpened(WinID.UIBadman)) yield break;
        yield return windows.OpenWin(WinID.UIBadman, null, new OpenParam(tabIndex, true));
    }

    /// <summary>Closes the window; <paramref name="autoDestroy"/> false keeps the list for the return from an island visit.</summary>
    public static void Hide(bool autoDestroy = true)
    {
        if (UIManager.Instance?.GetWinInstance(WinID.UIBadman) is not UIBadman { IsOpened: true } window) return;
        if (autoDestroy) (S.requestTime, S.datas) = (-1f, null);
        window.CloseWithoutParam();
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        closeBtn?.OnClick.AddListener(() => Hide(true));
        wantedCountBtn?.OnClick.AddListener(ClickWantedCountBtn);
        for (int i = 0; i < tabs.Length; i++)
        {
            int index = i;
            tabs[i]?.OnValueChanged.AddListener(on =>
            {
                if (on) OnTabChanged(index);
            });
        }
        if (list is not null)
        {
            RowTemplates.KeepUnscaled([rowTemplate]);
            list.SetItemTemplates([rowTemplate]);
            list.OnRequestItem = OnRequestItem;
        }
        empty?.SetActive(false);
        loading?.SetActive(false);
    }

    protected override void OnWinDestroy()
    {
        RowTemplates.Destroy([rowTemplate]);
        base.OnWinDestroy();
    }

    protected override void OnWinEnable()
    {
        this.ListenWhileEnabled(EventNames.WantedChanged, OnWantedCountChange);
        this.ListenWhileEnabled(EventNames.WantedUse, OnWantedUse);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        var param = openParams as OpenParam ?? new OpenParam(TabWeek, true);
        list?.ClearList();
        MapUtil.SetTextSafe(wantedCount, Global.userData.Wanted.ValueText);
        if (param.CheckData) StartRoutine(RequestData());
        Select(param.Tab);
    }

    protected override void OnClose()
    {
        _selected = -1;
        base.OnClose();
    }

    public void Select(int tabIndex)
    {
        if (tabIndex >= 0) S.lastTabIndex = tabIndex;
        int index = Math.Clamp(tabIndex, 0, Math.Max(0, tabs.Length - 1));
        if (index < tabs.Length && tabs[index] is { } toggle && !toggle.IsOn) toggle.IsOn = true;
        else OnTabChanged(index);
    }

    /// <summary>The list reply: asked when the cache is older than 30 s, or when a token was used; a failure keeps what is shown.</summary>
    public IEnumerator RequestData()
    {
        var shared = S;
        if (shared.requestTime < 0f || Engine.Timing.Time.GameTime - shared.requestTime > CacheSeconds) shared.canRequest = true;
        if (_isRequesting || !shared.canRequest) yield break;
        empty?.SetActive(false);
        _isRequesting = true;
        while (Global.gameStatus != GameStatus.Playing) yield return null;
        var operation = HTTP.Submit(URLs.BadGuysList, new WWWForm(), false);
        yield return operation;
        _isRequesting = false;
        loading?.SetActive(false);
        var reply = operation.GetJsonData();
        int ret = JsonUtils.GetRequestRet(reply);
        if (ret != 0)
        {
            ErrorCodeHelper.ProcessErrorCodeGenerally(ret, "[Badman]");
            yield break;
        }
        shared.canRequest = false;
        shared.requestTime = Engine.Timing.Time.GameTime;
        var data = JsonUtils.GetJson(reply, "data");
        SetCount(JsonUtils.GetInt(data, "tongjiling"));
        if (data is null) Debug.LogError("[Badman]List not exists.");
        else shared.datas = BadGuysData.AnalyseData(data);
    }

    public void SetCount(int count)
    {
        Global.userData.Wanted.Value = count;
        MapUtil.SetTextSafe(wantedCount, count.ToString(CultureInfo.InvariantCulture));
    }

    private void OnWantedCountChange(object? _) => MapUtil.SetTextSafe(wantedCount, Global.userData.Wanted.ValueText);

    private void OnWantedUse(object? _) => Hide(true);

    public void OnTabChanged(int index)
    {
        _selected = index;
        StopAllRoutinesNamed();
        StartRoutine(ChangeTab(index));
    }

    // Only the tab routine runs on its own; the list request keeps running.
    private RoutineGuard? _tab;

    private void StopAllRoutinesNamed()
    {
        _tab?.Stop();
        _tab = null;
    }

    private IEnumerator ChangeTab(int index)
    {
        var guard = _tab = new RoutineGuard();
        empty?.SetActive(false);
        loading?.SetActive(false);
        list?.ClearList();
        if (index < 0) yield break;
        yield return null;
        loading?.SetActive(_isRequesting);
        while (_isRequesting && !guard.Stopped) yield return null;
        loading?.SetActive(false);
        if (!guard.Stopped) UpdateList(index);
    }

    private sealed class RoutineGuard
    {
        public bool Stopped { get; private set; }
        public void Stop() => Stopped = true;
    }

    public void UpdateList(int index)
    {
        if (index < 0 || S.datas is not { } datas) return;
        var rows = datas.GetListFromIndex(index);
        if (index == _selected) empty?.SetActive(rows.Count == 0);
        list?.Rebuild(rows.Count);
        if (scroll is not null) scroll.VerticalNormalizedPosition = 1f;
    }

    public void OnRequestItem(VirtualListItem item)
    {
        if (_selected < 0 || S.datas is not { } datas) return;
        var rows = datas.GetListFromIndex(_selected);
        if (item.Index < 0 || item.Index >= rows.Count) return;
        if (item.itemObject.GetComponent<BadmanListItem>() is not { } row) return;
        row.onCheckIslandBack = CheckIslandBack;
        row.data = rows[item.Index];
    }

    /// <summary>Back from a bad guy's island: the window again on its last tab, without a request.</summary>
    public static void CheckIslandBack()
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIBadman, null, new OpenParam(S.lastTabIndex, false)));
    }

    public void ClickWantedCountBtn() => StartRoutine(WantedCountRoutine());

    private static IEnumerator WantedCountRoutine()
    {
        if (Global.isGuest && !Global.GuestOpenWanted)
        {
            if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UIIOSGuestAccountBinding);
            yield break;
        }
        yield return UIWantedBuy.Show(BadmanListItem.VillainModules);
    }
}

/// <summary>
/// One row of the bad-guys window: head, nick, stars, union, the attacks and thefts on the player, and by its kind the
/// status text, the wanted button (live only while a bounty can be posted), the running mark and the result button.
/// </summary>
public sealed class BadmanListItem : ScriptBehaviour
{
    public const int NickLimit = 4;
    public const int UnionNameLimit = 6;

    public NickAndIconsUtil? nick;
    public Text? attack, steal, text, unionName, lv, count;
    public Image? unionFlag;
    public SceneObject? btn, onWanted, checkOut, attackGo, stealGo, unionGo;
    public HeadImage? head;
    public HeadClickUtils? _headClick;
    public string uid = "";
    private BadGuysData? mData;

    public Action? onCheckIslandBack { get; set; }

    private bool _listening;

    public BadGuysData? data
    {
        get => mData;
        set
        {
            mData = value;
            if (!_listening)
            {
                _listening = true;
                this.Listen(EventNames.WantedUse, OnWantedUse);
            }
            Draw();
        }
    }

    protected override void Awake()
    {
        btn?.GetComponent<Button>()?.OnClick.AddListener(OnWantedClick);
        checkOut?.GetComponent<Button>()?.OnClick.AddListener(ShowResult);
        unionGo?.SetActive(false);
    }

    private void OnWantedUse(object? target)
    {
        if (mData is not null && target as string == uid) Draw();
    }

    /// <summary>The status text key, and which of the wanted button, running mark and result button show, by the row's kind.</summary>
    public static (string Key, bool Wanted, bool Running, bool Result) Look(BadGuysData.DataType type) => type switch
    {
        BadGuysData.DataType.WantedMe => ("UI.BadGuys.wantedMe", true, false, false),
        BadGuysData.DataType.OnWanted => ("UI.BadGuys.onWanted", true, false, false),
        BadGuysData.DataType.WantedFinish => ("UI.BadGuys.wantedFinish", false, false, true),
        BadGuysData.DataType.IWanted => ("UI.BadGuys.iWanted", false, true, true),
        _ => ("UI.BadGuys.normal", true, false, false),
    };

    private void Draw()
    {
        if (mData is not { } d) return;
        attackGo?.SetActive(d.attack > 0);
        stealGo?.SetActive(d.steal > 0);
        MapUtil.SetTextSafe(count, StringUtils.Format(Language.GetText("UI.BadGuys.attack"), d.count.ToString(CultureInfo.InvariantCulture)));
        if (d.attack > 0) MapUtil.SetTextSafe(attack, BadGuysData.CountText(d.attack));
        if (d.steal > 0) MapUtil.SetTextSafe(steal, BadGuysData.CountText(d.steal));
        var (key, wanted, running, result) = Look(d.dType);
        btn?.SetActive(wanted);
        onWanted?.SetActive(running);
        checkOut?.SetActive(result);
        uid = d.uid;
        bool live = d.status == BadGuysData.StatusCanWanted;
        if (btn is not null)
        {
            Utils.SetGreyStatusRecursively(btn, live);
            if (btn.GetComponent<Button>() is { } button) button.Interactable = live;
        }
        MapUtil.SetTextSafe(text, Language.GetText(key));
        InitHeadClick(d);
        bool hasUnion = d.unionName.Length > 0;
        unionGo?.SetActive(hasUnion);
        if (hasUnion)
        {
            MapUtil.SetTextSafe(unionName, Utils.ShortenNick(d.unionName, UnionNameLimit));
            if (unionFlag is not null) unionFlag.Sprite = Global.GetUnionFlag(d.unionFlag);
        }
        head?.SetHead(d.head, d.headUrl);
        nick?.Init(new NickAndIconsUtil.NickInfo(HeadInfo(d), NickLimit));
        MapUtil.SetTextSafe(lv, d.Level.LevelString);
    }

    // The row's person as the nick line and the head's card both show him: one sex, one VIP mark.
    private static UserHeadInfo HeadInfo(BadGuysData d) =>
        new(int.TryParse(d.uid, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0, d.nick, d.headUrl, d.isVIP,
            d.Level.Level, d.Level.Grade, d.sex == "m" ? SexClassify.Sex.male : SexClassify.Sex.female)
        { isInSubscription = d.IsInSubscription };

    private void InitHeadClick(BadGuysData d)
    {
        if (_headClick is null) return;
        var info = HeadInfo(d);
        int target = info.uid;
        _headClick.Init(info, new CheckIslandInfo(() => UIBadman.Hide(false), onCheckIslandBack),
            new HeadClickInfo(Language.GetText("UI.HeadOption.chat"), () =>
            {
                if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.PrivateChat, null, target));
            }), UserCardScene.BadMan, null);
    }

    /// <summary>With a token the use window; without, the "thirdPay" gift bag when it triggers, else the token shop for this bad guy.</summary>
    public void OnWantedClick()
    {
        if (mData is not { } d) return;
        var report = new WWWForm();
        report.AddField("type", PropertyNamesWanted);
        Utils.Report(report, null);
        if (Global.isGuest && !Global.GuestOpenWanted)
        {
            if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIIOSGuestAccountBinding));
            return;
        }
        if (Global.userData.Wanted.Value > 0)
        {
            WriteShareHead(d);
            CoroutineProxy.Start(UIWantedUse.Show(d.uid, d.nick));
            return;
        }
        if (Game.Offers.GiftBagMgr.Instance?.TryTriggerTriplePayGiftBag(ThirdPayGiftBag) ?? false) return;
        CoroutineProxy.Start(UIWantedBuy.Show(d.uid, d.nick, VillainModules));
    }

    public const string ThirdPayGiftBag = "thirdPay";

    /// <summary>The statistics modules of the bad-guys window's shop.</summary>
    public static Platform.Stats.ReportModules VillainModules => new(ReportPrimaryModuleID.action, ReportSecondaryModuleID.villain);
    private const string PropertyNamesWanted = Login.PropertyNames.Wanted;

    public void ShowResult()
    {
        if (mData is not { json: not null } d) return;
        WriteShareHead(d);
        CoroutineProxy.Start(UIBadmanResult.Show(d.json, d.overTime));
    }

    private static void WriteShareHead(BadGuysData d)
    {
        var share = WantedShareHead.Current;
        (share.head, share.headUrl, share.name) = (d.head, d.headUrl, d.nick);
    }
}
