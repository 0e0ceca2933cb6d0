/*
 * Runs the exchange side of the slingshot event: one window lists the reward sets and the props
 * held, a second previews one set and claims it. A click on a row hands its index to the exchange
 * window, which opens the reward window with that index as its parameter. The claim is posted to
 * the server; on success the reply is written into the data shared through VezirOrivContext, and
 * then events are raised so that listeners such as the exchange window redraw from it. The static
 * rules turn that data into colours, flags and texts and keep no state. Prop ids count from 1
 * while the UI arrays count from 0, so slot k belongs to prop k + 1 throughout.
 */
using System.Collections;
using System.Globalization;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Tweening;
using Engine.UI;
using Game.Activity.Missions;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Events.Trade;
using Game.I18n;
using Game.Net;
using Game.Offers;
using Game.UI.Windows;
using Game.Union;

namespace Game.Events.Slingshot;

/// <summary>What the exchange panel shows of the data: the count text's colour, the rows that can be claimed, the friend marks, the time left.</summary>
public static class VezirOrivExchangeRules
{
    public const string CountKey = "VezirOriv.exchange.Count", TimeKey = "VezirOriv.exchange.actionTime";
    /// <summary>
    /// Bare hex digits without a leading '#', because they are filled into the localised count text
    /// as its first argument.
    /// </summary>
    public const string Red = "FF0000", White = "FFFFFF";

    public static string CountColour(VezirOrivData data) => data.IsReachExchangeGiftLimit ? Red : White;

    /// <summary>A row can be claimed when every prop of its set is held and a claim is left.</summary>
    public static bool Claimable(VezirOrivData data, int index) => data.IsCanExchange(index) && !data.IsReachExchangeGiftLimit;

    /// <summary>A prop's friend mark: held, and every held copy from friends.</summary>
    public static bool FriendMark(VezirOrivData data, int id) => data.selfProps[id] >= 1 && data.selfProps[id] == data.friendSendProps[id];

    /// <summary>Days, hours and minutes of the seconds (floored at 0), two digits each.</summary>
    public static (string Days, string Hours, string Minutes) TimeLeft(int seconds)
    {
        // The floor keeps a time that has already run out from showing negative parts; it reads
        // 00, 00, 00 instead.
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        static string Two(int value) => value.ToString("00", CultureInfo.InvariantCulture);
        // Days are the whole days and the other two are remainders, so 93,780 seconds give "01",
        // "02", "03". Left-over seconds are dropped, so the last 59 seconds already read as zeros.
        return (Two(span.Days), Two(span.Hours), Two(span.Minutes));
    }

    /// <summary>The gap between the reward panel's tiles for their count (others keep the gap they have).</summary>
    public static float? TileSpacing(int tiles) => tiles switch { 2 => 64f, 3 => 32f, 4 => 12f, 5 => 0f, _ => null };
}

/// <summary>One reward set's row: the props it needs, the chest that glows when it can be claimed, the multiplier.</summary>
public sealed class VezirOrivExchangeItem : ScriptBehaviour
{
    public const string Closed = "box1", Open = "box2";

    /// <summary>
    /// Slot j is the icon of prop j + 1. The exchange window hides the slots that the row's set
    /// does not need.
    /// </summary>
    public Image?[] icons = new Image?[VezirOrivData.PropCount];
    public Button? exchangeBtn;
    public Text? _multiText;
    public SkeletonGraphic? canReward;
    public Action<int>? onClick;

    /// <summary>
    /// Position of the set in exchangeConfig, given by the window when it makes the row. It is what
    /// a click reports, so it must match the order of the sets.
    /// </summary>
    public int index { get; set; }
    public bool CanReward { get; private set; }

    /// <summary>
    /// The listener is the row's own method, which reads onClick at the moment of the click, so the
    /// window may assign the handler after this has run.
    /// </summary>
    protected override void Awake() => exchangeBtn?.OnClick.AddListener(OnClick);

    public void OnClick() => onClick?.Invoke(index);

    /// <summary>
    /// Sets the chest's looping animation and remembers the flag. It does not touch the button: a
    /// row that cannot be claimed still answers a click and can be previewed.
    /// </summary>
    public void SetCanReward(bool value)
    {
        CanReward = value;
        canReward?.AnimationState?.SetAnimation(0, value ? Open : Closed, true);
    }

    public void SetMulti(int multiNum, bool show)
    {
        if (_multiText is null) return;
        _multiText.SceneObject.SetActive(show);
        _multiText.Value = "X" + multiNum.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>
/// The exchange window: the six props held (with a mark where every copy came from friends), the five sets and their
/// claims of the allowed number, the time the exchange stays open; the trade and its messages; the free help that
/// raises the limit.
/// </summary>
public sealed class VezirOrivExchangePanel : UIWin
{
    /// <summary>
    /// Seconds between opening the window and the first check of whether the free help button may
    /// show.
    /// </summary>
    public const float SubsidyDelay = 0.5f;

    public Button? _closeBtn, _tradeBtn, _tradeMsgBtn, _subsidyBtn;
    public Button?[] propBtns = new Button?[VezirOrivData.PropCount];
    public Text?[] propCounts = new Text?[VezirOrivData.PropCount];
    public Sprite?[] propSprites = new Sprite?[VezirOrivData.PropCount], lackPropSprites = new Sprite?[VezirOrivData.PropCount];
    public SceneObject?[] friendSendSprites = new SceneObject?[VezirOrivData.PropCount];
    public readonly List<VezirOrivExchangeItem> items = [];
    public Transform? list;
    public SceneObject? itemPrefab;
    public Text? durationText, exchangeCountText;
    public SceneObject? msgRedPoint, hideTipArea;
    /// <summary>
    /// Taken when the window object is built. Where there was no context yet it stays null, and
    /// Data looks the context up again at each use.
    /// </summary>
    private readonly VezirOrivData? _data = VezirOrivContext.Instance?.data;
    /// <summary>
    /// The multiplier state the rows show now; WatchMultiple compares against it so that rows are
    /// written when the state flips and not at each tick.
    /// </summary>
    private bool _isInMultipleReward;

    private VezirOrivData? Data => _data ?? VezirOrivContext.Instance?.data;

    /// <summary>
    /// Wires the buttons and builds one row per entry of exchangeConfig from a hidden template.
    /// Without the template or the list the buttons still work, but there are no rows.
    /// </summary>
    protected override void OnAwake()
    {
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        _tradeBtn?.OnClick.AddListener(TradeBtnClick);
        _tradeMsgBtn?.OnClick.AddListener(TradeMsgBtnClick);
        _subsidyBtn?.OnClick.AddListener(OnClickSceneSubsidy);
        // Hidden until RefreshSceneSubsidy finds that the help can be triggered.
        _subsidyBtn?.SceneObject.SetActive(false);
        itemPrefab?.SetActive(false);
        if (itemPrefab is null || list is null) return;
        for (int i = 0; i < VezirOrivData.exchangeConfig.Length; i++)
        {
            var made = SceneObject.Instantiate(itemPrefab, list, false);
            made.Name = "Set" + i.ToString(CultureInfo.InvariantCulture);
            made.SetActive(true);
            var item = made.GetComponent<VezirOrivExchangeItem>()!;
            item.index = i;
            item.onClick = OnExchangeBtnClick;
            // The config lists prop ids, hence j + 1: a set of props 1 and 3 leaves slots 0 and 2
            // active. UpdateProps relies on this active state to know which icons belong to the
            // row.
            for (int j = 0; j < item.icons.Length; j++) item.icons[j]?.SceneObject.SetActive(VezirOrivData.exchangeConfig[i].Contains(j + 1));
            items.Add(item);
        }
    }

    protected override void OnWinEnable()
    {
        this.ListenWhileEnabled(EventNames.RefreshVezirOrivMsgRedPoint, RefreshRedPoint);
        this.ListenWhileEnabled(EventNames.VezirOrivUpdateProp, UpdateProps);
        this.ListenWhileEnabled(EventNames.RefreshSceneSubsidyStatus, RefreshSceneSubsidy);
        this.ListenWhileEnabled(EventNames.OnGetSceneSubsidyReward, OnGetSceneSubsidyRewardSuccess);
        StartRoutine(WatchMultiple());
        StartRoutine(RemainTime());
    }

    /// <summary>
    /// Draws everything from the current data at once, so the window does not wait for an event to
    /// show the right counts; just the free help button comes later, through ShowContent.
    /// </summary>
    protected override void OnOpen(object? openParams)
    {
        UpdateProps(null);
        msgRedPoint?.SetActive(ShowRedPoint);
        hideTipArea?.SetActive(false);
        StartRoutine(ShowContent());
        if (Data is { } data) data.isOpenExchangePanel = true;
    }

    private IEnumerator ShowContent()
    {
        yield return Yielders.GetWaitForSeconds(SubsidyDelay);
        RefreshSceneSubsidy(null);
    }

    /// <summary>
    /// Recomputes the count text, the rows and the prop strip from the data, so it can be called at
    /// any time and repeatedly. The argument exists to fit the event handler's shape and is
    /// ignored.
    /// </summary>
    public void UpdateProps(object? _)
    {
        if (Data is not { } data) return;
        if (exchangeCountText is not null)
            exchangeCountText.Value = StringUtils.FormatLenient(null, Language.GetText(VezirOrivExchangeRules.CountKey),
                VezirOrivExchangeRules.CountColour(data), data.HasExchangeGiftCount, data.MaxExchangeGiftCount);
        foreach (var item in items)
        {
            // Icons switched off in OnAwake are skipped. The rest get the normal sprite from one
            // held copy upwards and the lacking one at zero.
            for (int j = 0; j < item.icons.Length; j++)
                if (item.icons[j] is { SceneObject.ActiveSelf: true } icon) icon.Sprite = data.selfProps[j + 1] >= 1 ? propSprites[j] : lackPropSprites[j];
            item.SetCanReward(VezirOrivExchangeRules.Claimable(data, item.index));
        }
        for (int k = 0; k < VezirOrivData.PropCount; k++)
        {
            if (propCounts[k] is { } count) count.Value = data.selfProps[k + 1].ToString(CultureInfo.InvariantCulture);
            if (propBtns[k] is { } button) button.Interactable = false;
            friendSendSprites[k]?.SetActive(VezirOrivExchangeRules.FriendMark(data, k + 1));
        }
    }

    /// <summary>
    /// Opens the preview of a set; the claim itself happens in the reward window. The pattern also
    /// matches when there is no data at all, so that case is treated like an exchange that is over:
    /// message, then close.
    /// </summary>
    public void OnExchangeBtnClick(int index)
    {
        if (Data is not { IsExchangeOnline: true })
        {
            TopTip.Show(ErrorCodeHelper.GetErrorMessage((int)pb.VORN_ERR.ESlingshotRewardOutOfTime, true), 2f);
            CloseWithoutParam();
            return;
        }
        // The index travels as the open parameter and is read back as an int in the reward
        // window's OnOpen.
        if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(WinID.VezirOrivRewardPanel, null, index));
    }

    public void TradeBtnClick() => TradeSystemMgr.Instance?.ShowTradeFriendList(TradeSource.VezirOriv, null, 0);

    /// <summary>
    /// Opening the messages counts as having seen them: both marks are cleared and the panel is
    /// flagged as open, then the dots here and on the main UI are switched off directly, without
    /// waiting for a refresh event.
    /// </summary>
    public void TradeMsgBtnClick()
    {
        if (Data is { } data)
        {
            data.SetMark(VezirOrivData.MarkTrade, false);
            data.SetMark(VezirOrivData.MarkReceived, false);
            data.isOpenMsgPanel = true;
        }
        VezirOrivContext.Instance?.view?.mainUI?.messageRedPoint?.SetActive(false);
        msgRedPoint?.SetActive(false);
        // The window is opened when its template is registered as content; otherwise a warning is
        // logged and nothing opens.
        if (UIManager.Instance is { } windows && Engine.Assets.ContentRegistry.Shared.Contains(WinConfig.WinTemplatePathDict[WinID.VezirOrivMsgPanel]))
            StartRoutine(windows.OpenWin(WinID.VezirOrivMsgPanel));
        else Engine.Diagnostics.Log.Warning("[VezirOrivExchangePanel] Not in this build yet: the message panel");
    }

    private void RefreshRedPoint(object? _) => msgRedPoint?.SetActive(ShowRedPoint);

    /// <summary>
    /// Needs a trade or a received mark, and stays dark while isOpenMsgPanel is set, even if a new
    /// mark arrives meanwhile.
    /// </summary>
    public bool ShowRedPoint => Data is { } data && (data.Mark(VezirOrivData.MarkTrade) || data.Mark(VezirOrivData.MarkReceived)) && !data.isOpenMsgPanel;

    /// <summary>
    /// Polls once a second and touches the rows when the multiplier switches on or off. The
    /// remembered state starts as false, so rows keep their initial look until a multiplier is
    /// running. Missing data is simply tried again at the next tick.
    /// </summary>
    private IEnumerator WatchMultiple()
    {
        while (true)
        {
            if (Data?.MultipleInfo is { } multiple && multiple.IsInMultipleReward != _isInMultipleReward)
            {
                _isInMultipleReward = multiple.IsInMultipleReward;
                foreach (var item in items) item.SetMulti(multiple.multipleNum, _isInMultipleReward);
            }
            yield return Yielders.GetWaitForSeconds(1f);
        }
    }

    /// <summary>
    /// Whether a time is shown is decided once, at the start: if not, the text is blanked and the
    /// routine ends. Otherwise the text is rewritten each second.
    /// </summary>
    private IEnumerator RemainTime()
    {
        if (Data is not { needShowRemainTime: true })
        {
            if (durationText is not null) durationText.Value = "";
            yield break;
        }
        while (true)
        {
            // ExchangeGiftEndTime is used as the number of seconds left, not as a point in time,
            // and is read anew at each tick. With no data the display falls to zeros.
            var (days, hours, minutes) = VezirOrivExchangeRules.TimeLeft(Data?.ExchangeGiftEndTime ?? 0);
            if (durationText is not null) durationText.Value = StringUtils.FormatLenient(null, Language.GetText(VezirOrivExchangeRules.TimeKey), days, hours, minutes);
            yield return Yielders.GetWaitForSeconds(1f);
        }
    }

    /// <summary>
    /// No manager counts as not triggerable, so the button is then hidden.
    /// </summary>
    private void RefreshSceneSubsidy(object? _) =>
        _subsidyBtn?.SceneObject.SetActive(SceneSubsidyMgr.Instance?.IsTriggerAble(SceneSubsidyType.ShotBirdExchangeChance) ?? false);

    public void OnClickSceneSubsidy() => SceneSubsidyMgr.Instance?.Show(SceneSubsidyType.ShotBirdExchangeChance, null, false, "");

    /// <summary>
    /// Answers rewards of this window's kind of help and ignores other payloads. The count swells
    /// for 0.2 s, is rewritten in red, shrinks back for 0.2 s and is rewritten in white.
    /// </summary>
    private void OnGetSceneSubsidyRewardSuccess(object? args)
    {
        if (args is not string kind || kind != SceneSubsidyType.ShotBirdExchangeChance || exchangeCountText is null || Data is not { } data) return;
        var transform = exchangeCountText.Transform;
        // Stops a tween still running on the text, so that two do not drive its scale at once.
        Tweens.Kill(transform);
        // Runs inside the callbacks, so the counts are those at that moment of the animation and
        // not those when the event came.
        string Text(string colour) => StringUtils.FormatLenient(null, Language.GetText(VezirOrivExchangeRules.CountKey), colour, data.HasExchangeGiftCount, data.MaxExchangeGiftCount);
        Tweens.Sequence().Append(transform.TweenScale(1.5f, 0.2f).SetEase(Ease.InCubic))
            .AppendCallback(() => exchangeCountText.Value = Text(VezirOrivExchangeRules.Red))
            .Append(transform.TweenScale(1f, 0.2f).SetEase(Ease.InFlash))
            .AppendCallback(() => exchangeCountText.Value = Text(VezirOrivExchangeRules.White));
    }
}

/// <summary>The preview of one set's reward, and its claim.</summary>
public sealed class VezirOrivRewardPanel : UIWin
{
    public const string ChestBox = "box3";

    public SceneObject? rewardItemGo;
    public HorizontalLayoutGroup? _layoutGroup;
    public Button? _rewardBtn, _closeBtn;
    /// <summary>
    /// The tiles made for the set on show. This panel owns them, and Clear destroys them on
    /// reopening and on disabling.
    /// </summary>
    public readonly List<SceneObject> _rewardItems = [];
    /// <summary>
    /// Set together with _rewardIndex in OnOpen and sent as the claim's "options", so Reward claims
    /// the set last opened.
    /// </summary>
    private string _rewardKey = "";
    private int _rewardIndex;

    private static VezirOrivData? Data => VezirOrivContext.Instance?.data;

    public string RewardKey => _rewardKey;

    protected override void OnAwake()
    {
        rewardItemGo?.SetActive(false);
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        _rewardBtn?.OnClick.AddListener(Reward);
    }

    protected override void OnOpen(object? openParams)
    {
        // A parameter that is not an int falls back to the first set, and an index out of range is
        // pulled to the nearest end: with five keys, 9 becomes 4.
        _rewardIndex = openParams is int index ? Math.Clamp(index, 0, VezirOrivData.rewardKeys.Length - 1) : 0;
        _rewardKey = VezirOrivData.rewardKeys[_rewardIndex];
        Clear();
        // An index past the end of the list gives null, and the panel then opens without tiles.
        var reward = Data?.rewardList.ElementAtOrDefault(_rewardIndex);
        if (reward is not null && rewardItemGo is not null && _layoutGroup is not null)
            for (int i = 0; i < reward.RewardCount; i++)
            {
                var tile = SceneObject.Instantiate(rewardItemGo, _layoutGroup.Transform, false);
                tile.SetActive(true);
                tile.GetComponent<RewardPreviewItem>()?.SetItem(reward.GetRewardByIndex(i));
                if (tile.Transform.Find("Icon") is { } icon)
                {
                    // The template's own scale is kept as the target, the icon is shrunk to a
                    // tenth of it and, after 0.2 s, grows back.
                    var scale = icon.LocalScale;
                    icon.LocalScale = scale * 0.1f;
                    icon.TweenScale(scale, 0.2f).SetDelay(0.2f);
                }
                _rewardItems.Add(tile);
            }
        if (_layoutGroup is not null && VezirOrivExchangeRules.TileSpacing(_rewardItems.Count) is { } spacing) _layoutGroup.Spacing = spacing;
        // The lock depends on the held props alone. Reaching the claim limit does not lock the
        // button; Reward answers that with a message instead.
        if (_rewardBtn is not null) Utils.SetButtonLocked(_rewardBtn, !(Data?.IsCanExchange(_rewardIndex) ?? false), true);
    }

    protected override void OnWinDisable() => Clear();

    private void Clear()
    {
        foreach (var tile in _rewardItems) SceneObject.Destroy(tile);
        _rewardItems.Clear();
    }

    /// <summary>Claims the set: refused at once out of time or at the limit, else "action/reward/".</summary>
    public void Reward()
    {
        if (Data is not { } data) return;
        // Time is tested before the limit, so when both apply the player reads that the exchange
        // is over.
        int refusal = !data.IsExchangeOnline ? (int)pb.VORN_ERR.ESlingshotRewardOutOfTime
            : data.IsReachExchangeGiftLimit ? (int)pb.VORN_ERR.EPicRewardOverMax : 0;
        if (refusal != 0)
        {
            TopTip.Show(ErrorCodeHelper.GetErrorMessage(refusal, true), 2f);
            return;
        }
        var form = new WWWForm();
        form.AddField("id", Activity.ActivityName.VezirOriv);
        form.AddField("options", _rewardKey);
        var request = HTTP.Submit(URLs.ActionReward, form, (json, _) =>
        {
            // A refused claim leaves the data, the marks and the window as they were, so the
            // player can press again.
            if (JsonUtils.GetRequestRet(json) != 0) return;
            var reply = JsonUtils.GetJson(json, "data");
            MissionMgr.Instance?.RecordMainMission("shotReward", 1, "");
            UnionData.Instance.TaskData.RecordUnionTask("shotReward", 1);
            RewardMgr.Instance?.GetRewardDisplayInfo(reply).MultipleWithBox("", ChestBox).Display();
            // Must come before the events below, because UpdateProps redraws from this data and
            // would otherwise show the counts from before the claim.
            data.OnExchange(reply);
            data.SetMark(VezirOrivData.MarkExchange, false);
            EventCenter.Invoke(EventNames.VezirOrivUpdateProp);
            EventCenter.Invoke(EventNames.RefreshVezirOrivMsgRedPoint);
            CloseWithoutParam();
        }, true);
        // Keeps the loading state up until the request stops running, whether it succeeded or not.
        GameStateUtils.ActiveLoadingUntil(() => !request.IsRunning);
    }
}
