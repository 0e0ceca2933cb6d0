/*
 * Shows the fruit-order event and turns taps into requests, while order and batch state stays in
 * IndentMissionMgr and is read again on a redraw. RefreshPanel is the hub of the main window: it
 * fetches the data if none has arrived, recalculates the batch status, then shows either the order
 * rows with the reward box or the waiting view. Finished trades, an expired cool-down and the
 * new-batch flourish lead back to it. The order, message and rule windows are opened by WinID over
 * it; an order row passes its own data along, and the message window requests its own list.
 */
using System.Collections;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.Guide.Features;
using Game.I18n;
using Game.Login;
using Game.Net;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop;
using Game.Shop.Catalogue;
using Game.Shop.Trade;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>
/// The fruit orders' main window: the current batch's orders and final-reward box, or the waiting view with the
/// cool-down, over the event's countdown; rules, messages, sending and diamonds from its buttons.
/// </summary>
public sealed class UIIndentMission : UIWin
{
    public UIIndentMissionItems? _items;
    public UIIndentMissionBatch? _batch;
    public UIIndentMissionWating? _waiting;
    public Button? _btnRule, _btnClose, _btnSend, _btnMsg, _btnDiamond;
    public SceneObject? _diamondBar, _msgRedPoint, _loading, _newBatchEffect;
    public Text? _diamond, _countDown;
    public Transform? _guideOrders, _guideBox, _guideTrade;

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnRule?.OnClick.AddListener(() => Open(WinID.UIIndentMissionRule));
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        _btnSend?.OnClick.AddListener(() => TradeSystemMgr.Instance?.ShowTradeFriendList(IndentMissionSource, null, 0));
        _btnDiamond?.OnClick.AddListener(OpenDiamondShop);
        _btnMsg?.OnClick.AddListener(() =>
        {
            Open(WinID.UIIndentMissionMsg);
            // The flag is cleared together with the red dot because OnRefreshPanel sets the dot
            // from the flag; hiding the dot alone would bring it back on the next redraw.
            if (IndentMissionMgr.Instance is { } manager) manager.HasNewMsg = false;
            _msgRedPoint?.SetActive(false);
        });
        // Hands the guide the transforms it can point at; a target that is not assigned is left
        // out. OnOpen then tries to start the guide itself.
        if (GuideMgr.Instance is { } guide)
        {
            if (_guideOrders is not null) guide.SetTarget(GuideTargetID.IndentMissions, _guideOrders, GuideTargetType.UI);
            if (_guideBox is not null) guide.SetTarget(GuideTargetID.IndentMissionBox, _guideBox, GuideTargetType.UI);
            if (_guideTrade is not null) guide.SetTarget(GuideTargetID.IndentMissionTrade, _guideTrade, GuideTargetType.UI);
        }
    }

    /// <summary>The shop on its diamond tab; the diamond bar hides under it and comes back when it closes.</summary>
    public void OpenDiamondShop()
    {
        _diamondBar?.SetActive(false);
        UIShop.Show(UIShop.TabType.Diamond, _ => _diamondBar?.SetActive(true));
    }

    /// <summary>The trade source of the fruit orders.</summary>
    public const int IndentMissionSource = 5;

    private void Open(WinID id)
    {
        // OpenWin hands back a routine that has to be started, and it runs on this window. Without
        // a UIManager the tap does nothing.
        if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(id));
    }

    protected override void OnWinEnable()
    {
        // A finished trade can change what the orders own, so it redraws the whole panel; a
        // diamond change below touches just the balance text.
        this.ListenWhileEnabled(EventNames.TradeGoodsSucc, OnTradeGoods);
        this.ListenWhileEnabled(EventNames.DiamondChanged, OnDiamond);
    }

    private void OnTradeGoods(object? _) => RefreshPanel();

    private void OnDiamond(object? _) => SetDiamond();

    private void SetDiamond()
    {
        if (_diamond is not null) _diamond.Value = Global.userData.Diamond.ValueText;
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        RefreshPanel();
        StartRoutine(EventCountDown());
        IndentMissionGuide.TryStart();
        IndentMissionMgr.Instance?.CleanGainNotice();
        ReportHelper.ReportAction(new ReportOptionalData(ReportAction.Click, ReportOperationType.Active, ReportPrimaryModuleID.action, ReportSecondaryModuleID.IndentMission));
    }

    protected override void OnClose()
    {
        // What was claimed or read in here can change the event's notice, so the activity center
        // is asked to refresh it on the way out.
        ActivityCenterMgr.Instance?.RefreshActivityNotice(IndentMissionMgr.ActivityId);
        base.OnClose();
    }

    /// <summary>The event's time left; the window closes once the event is over.</summary>
    private IEnumerator EventCountDown()
    {
        // The record is looked up once. If there is none, the loop does not run, so the countdown
        // text is left alone and the window does not close by itself.
        var record = ActivityCenterMgr.Instance?.GetActDataByID(IndentMissionMgr.ActivityId);
        while (record is not null)
        {
            if (_countDown is not null) _countDown.Value = record.RemainTimeText;
            yield return Yielders.GetWaitForSeconds(1f);
            // Checked after the wait, so even a window opened on a finished event stays for about
            // a second. With 1 second left the loop goes round again; with 0 it closes.
            if (record.LeftSecond < 1)
            {
                CloseWithoutParam();
                yield break;
            }
        }
    }

    public void RefreshPanel()
    {
        // A call that arrives while the window is hidden is dropped; nothing is lost, because
        // OnOpen redraws anyway.
        if (SceneObject.ActiveInHierarchy) StartRoutine(OnRefreshPanel());
    }

    private IEnumerator OnRefreshPanel()
    {
        var manager = IndentMissionMgr.Instance;
        // The dot and the diamonds do not depend on the batch data, so they are set before the
        // wait for the network.
        _msgRedPoint?.SetActive(manager?.HasNewMsg == true);
        SetDiamond();
        if (manager is null) yield break;
        // Nothing to draw yet: all three views and the flourish are hidden behind the loading sign
        // until the request ends. Later redraws with data in hand skip this and draw at once.
        if (!manager.IsDataBack)
        {
            _newBatchEffect?.SetActive(false);
            _loading?.SetActive(true);
            _items?.Hide();
            _batch?.Hide();
            _waiting?.Hide();
            yield return manager.RequestData(false);
        }
        _loading?.SetActive(false);
        // The request can end without data, so the flag is asked a second time. On failure the
        // network notice is shown and the three views stay hidden.
        if (!manager.IsDataBack)
        {
            NetUtils.BadNetwork();
            yield break;
        }
        var data = manager.Data;
        // Has to come before the branch and the Init calls below, since they choose their view,
        // box and tips by BatchStatus.
        data.CalculateStatus();
        if (data.BatchStatus is IndentMissionBatchData.Status.Collecting or IndentMissionBatchData.Status.Reach)
        {
            _items?.Init(data);
            _waiting?.Hide();
            _batch?.Init(data);
        }
        else
        {
            _items?.Hide();
            // RefreshPanel goes along as the callback, so the end of the cool-down comes back here
            // and can switch to the new orders.
            _waiting?.Init(data, RefreshPanel);
            _batch?.Hide();
        }
    }

    /// <summary>The new batch's flourish after a skip.</summary>
    public IEnumerator RefreshNewBatch()
    {
        // The redraw falls inside the flourish: the effect starts at 0 s, the panel is redrawn at
        // 0.2 s and the effect goes off at about 0.7 s, so the orders change while it plays.
        _newBatchEffect?.SetActive(true);
        AudioPlayer.Play("StarGain.mp3");
        yield return Yielders.GetWaitForSeconds(0.2f);
        RefreshPanel();
        yield return Yielders.GetWaitForSeconds(0.5f);
        _newBatchEffect?.SetActive(false);
    }
}

/// <summary>The orders of the batch, from a pool of seven rows taken back on every redraw.</summary>
public sealed class UIIndentMissionItems : ScriptBehaviour
{
    public const int PoolSize = 7;

    public Transform? _container;
    public SceneObject? _template;
    private ObjectPool? _pool;
    private readonly List<SceneObject> _rows = [];

    public ObjectPool? Pool => _pool;

    protected override void Awake()
    {
        if (_template is not null) _pool = new ObjectPool(_template, PoolSize, true);
    }

    /// <summary>
    /// The pool belongs to this view, so it is destroyed with it.
    /// </summary>
    protected override void OnDestroy() => _pool?.Destroy();

    public void Init(IndentMissionBatchData data)
    {
        SceneObject.SetActive(true);
        // The rows of the last draw go back before new ones are taken. Without this, a second draw
        // of five orders would bring the demand to ten rows from a pool of seven.
        _pool?.Recycle();
        _rows.Clear();
        // The pool is built in Awake and needs the template; without it, the container or the
        // manager, the view is shown but has no rows.
        if (_pool is null || _container is null || IndentMissionMgr.Instance is not { } manager) return;
        for (int i = 0; i < data.MissionCount; i++)
        {
            var row = _pool.Retrive();
            row.Name = "Order" + i;
            _rows.Add(row);
            // The order is fetched from the manager by its position, while the batch data gives
            // just the count, so both have to describe the same batch.
            row.GetComponent<UIIndentMissionItem>()?.Init(_container, manager.GetDataByIndex(i));
        }
    }

    public void Hide() => SceneObject.SetActive(false);
}

/// <summary>One order row: the fruit, owned/needed in the colour of its status, the done mark; a tap opens the order.</summary>
public sealed class UIIndentMissionItem : ScriptBehaviour
{
    public static readonly Color ColorDone = Bytes(47, 112, 195);
    public static readonly Color ColorReach = Bytes(38, 220, 14);
    // The outlines are dark enough for the bright green and red to read on the order card's sand.
    public static readonly Color ColorReachOutline = Bytes(12, 64, 18);
    public static readonly Color ColorNotEnough = Bytes(243, 10, 10);
    public static readonly Color ColorNotEnoughOutline = Bytes(74, 6, 6);

    /// <summary>
    /// Turns 0 to 255 channels into the 0 to 1 range of Color, for example 220 into about 0.86. The
    /// division is by a float, as an integer one would give 0 for anything below 255.
    /// </summary>
    private static Color Bytes(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    public Image? _icon;
    public SceneObject? _done;
    public Text? _count;
    public Button? _button;
    private Outline? _outline;
    /// <summary>
    /// Starts as an empty order, so a tap before Init still passes an object and not null.
    /// </summary>
    public IndentMissionData _data = new();

    protected override void Awake()
    {
        // Added once per row, although the pool reuses rows for other orders. The handler reads
        // _data at the moment of the tap, so it opens the order shown now.
        _button?.OnClick.AddListener(() =>
        {
            if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(WinID.UIIndentMissionReward, null, _data));
        });
        // Uses the outline already on the count text, or adds one, so that Init can switch it on
        // and colour it.
        if (_count is not null) _outline = _count.SceneObject.GetComponent<Outline>() ?? _count.SceneObject.AddComponent<Outline>();
    }

    /// <summary>The count text's colour and outline (null: none) for an order status.</summary>
    public static (Color Text, Color? Outline) ColoursOf(IndentMissionData.Status status) => status switch
    {
        IndentMissionData.Status.Done => (ColorDone, null),
        IndentMissionData.Status.Reach => (ColorReach, ColorReachOutline),
        _ => (ColorNotEnough, ColorNotEnoughOutline),
    };

    public void Init(Transform parent, IndentMissionData data)
    {
        Transform.SetParent(parent, false);
        Transform.LocalScale = System.Numerics.Vector3.One; // a row parked by the pool comes back scaled to its holder
        SceneObject.SetActive(true);
        _data = data;
        var (text, outline) = ColoursOf(data.MissionStatus);
        if (_count is not null)
        {
            _count.Value = data.StringSchedule;
            _count.Color = text;
        }
        if (_outline is not null)
        {
            // Set both ways because rows are reused: a row that showed a finished order has its
            // outline off and needs it back for an open one.
            _outline.Enabled = outline is not null;
            if (outline is { } o) _outline.EffectColor = o;
        }
        _done?.SetActive(data.MissionStatus == IndentMissionData.Status.Done);
        // The icon is set by a routine on this row, which is why the row is activated further up.
        if (_icon is not null) StartRoutine(PropertyUtils.SetPropertyIcon(_icon, PropertyNames.IndentProp, data.SubKey));
        // A finished order cannot be opened again; the others can, whether their fruits are in or
        // not.
        if (_button is not null) _button.Interactable = data.MissionStatus != IndentMissionData.Status.Done;
    }
}

/// <summary>The batch's progress and its final-reward box: "box2" once all orders are in, a tap claims; before that it previews.</summary>
public sealed class UIIndentMissionBatch : ScriptBehaviour
{
    public const string BoxClosed = "box1", BoxReady = "box2";

    public Slider? _fill;
    public Text? _progress;
    public Button? _box;
    public SkeletonGraphic? _boxSpine;
    public SceneObject? _rewardTip;
    /// <summary>The line beside the box: fill every order while collecting, tap the box once all are in.</summary>
    public SceneObject? _collectTip, _readyTip;
    public RewardPreviewItem[] _rewardItems = [];
    /// <summary>
    /// Kept from the last Init, as the preview is filled later, when the box is tapped.
    /// </summary>
    private RewardData _reward = new();

    protected override void Awake()
    {
        _box?.OnClick.AddListener(OnBox);
        _rewardTip?.GetComponent<Button>()?.OnClick.AddListener(HideRewardTip);
    }

    public static string BoxAnimation(IndentMissionBatchData.Status status) => status == IndentMissionBatchData.Status.Reach ? BoxReady : BoxClosed;

    public void Init(IndentMissionBatchData data)
    {
        SceneObject.SetActive(true);
        _reward = data.Reward;
        if (_fill is not null) _fill.Value = data.FloatMissionSchedule;
        if (_progress is not null) _progress.Value = data.StringMissionSchedule;
        // The animation loops on track 0, so a redraw replaces the one playing there.
        _boxSpine?.AnimationState?.SetAnimation(0, BoxAnimation(data.BatchStatus), true);
        bool ready = data.BatchStatus == IndentMissionBatchData.Status.Reach;
        _collectTip?.SetActive(!ready);
        _readyTip?.SetActive(ready);
        // A redraw closes an open preview, because the batch and its reward may have changed under
        // it.
        HideRewardTip();
    }

    private void OnBox()
    {
        if (IndentMissionMgr.Instance is not { } manager) return;
        // The status is asked of the manager at the tap, not taken from the last draw. With any
        // status other than these two the tap does nothing.
        switch (manager.Status)
        {
            case IndentMissionBatchData.Status.Reach:
                manager.RequestBatchReward();
                break;
            case IndentMissionBatchData.Status.Collecting:
                _rewardTip?.SetActive(true);
                // Announces the preview like a window and passes HideRewardTip as the way to close
                // it. HideRewardTip sends the matching CloseWindow under the same object name.
                EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(SceneObject.Name) { close = HideRewardTip });
                _reward.ShowForRewardPreviewItem(_rewardItems);
                break;
        }
    }

    public void HideRewardTip()
    {
        // Init calls this on each redraw, so the check keeps CloseWindow from being sent for a
        // preview that was not open. The tip is hidden before the event goes out, so a listener
        // that calls back in here stops at this line.
        if (_rewardTip is not { ActiveSelf: true }) return;
        _rewardTip.SetActive(false);
        EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(SceneObject.Name));
    }

    public void Hide() => SceneObject.SetActive(false);
}

/// <summary>The wait before the next batch: the cool-down, its skip for diamonds, or the end of all batches.</summary>
public sealed class UIIndentMissionWating : ScriptBehaviour
{
    public Slider? _fill;
    public Text? _tip, _countDown, _price;
    public Button? _buy;
    private IndentMissionBatchData _data = new();
    private Action? _refresh;

    protected override void Awake() => _buy?.OnClick.AddListener(OnBuy);

    /// <summary>The skip is locked with no skips left, and when no batch is left.</summary>
    public static bool BuyLocked(IndentMissionBatchData data) => data.RemainNumByDiamond < 1 || data.BatchStatus == IndentMissionBatchData.Status.Done;

    public void Init(IndentMissionBatchData data, Action refreshCallBack)
    {
        SceneObject.SetActive(true);
        _data = data;
        _refresh = refreshCallBack;
        if (_price is not null) _price.Value = data.RefreshPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_buy is not null) Utils.SetButtonLocked(_buy, BuyLocked(data), true);
        // Init can run again while a countdown is going. The old routine is stopped first, or two
        // of them would each call the refresh at zero.
        StopAllRoutines();
        // No batch will follow, so there is nothing to count: the time is blank, the bar full, and
        // no routine is started.
        if (data.BatchStatus == IndentMissionBatchData.Status.Done)
        {
            if (_countDown is not null) _countDown.Value = "";
            if (_fill is not null) _fill.Value = 1f;
            if (_tip is not null) _tip.Value = Language.GetText("UI.IndentMission.batchLimit");
            return;
        }
        if (_tip is not null) _tip.Value = Language.GetText("UI.IndentMission.newBatchTip");
        StartRoutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        while (true)
        {
            // The time left is read from the data on each pass and not counted down here, so late
            // frames do not add up to an error.
            long left = _data.Countdown;
            if (left <= 0)
            {
                // The status is brought up to date before the callback, and the routine ends here;
                // if a wait is still due, the callback's redraw starts a new one through Init.
                _data.CalculateStatus();
                _refresh?.Invoke();
                yield break;
            }
            // Capped before the cast, since a long beyond the int range would wrap: 5,000,000,000
            // shows as 2,147,483,647 seconds and not as 705,032,704.
            if (_countDown is not null) _countDown.Value = Utils.SecondToHMS((int)Math.Min(left, int.MaxValue));
            if (_fill is not null) _fill.Value = _data.FloatCountdownSchedule;
            yield return Yielders.GetWaitForSeconds(1f);
        }
    }

    private void OnBuy()
    {
        // A balance equal to the price is enough. At a price of 50, 49 diamonds open the payment
        // window and 50 go straight to RefreshBatch.
        if (Global.userData.Diamond.Value < _data.RefreshPrice)
            UIPayVerify.Show(_data.RefreshPrice, new ReportModules(ReportPrimaryModuleID.action, ReportSecondaryModuleID.IndentMission));
        else IndentMissionMgr.Instance?.RefreshBatch();
    }

    public void Hide() => SceneObject.SetActive(false);
}

/// <summary>One order: deliver it when the fruits are in, or buy the missing ones for diamonds.</summary>
public sealed class UIIndentMissionReward : UIWin
{
    public Text? _tip, _payText;
    public Button? _btnClose, _btnClaim, _btnPay;
    public Image? _icon;
    public RewardPreviewItem[] _rewardItems = [];
    private IndentMissionData _data = new();

    public IndentMissionData Shown => _data;

    /// <summary>Diamonds for the missing fruits: the product's price for each one missing.</summary>
    public static long PayPrice(long price, IndentMissionData order) => price * order.MissingNum;

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        // The order is read at the tap, so it is the one last shown by Refresh. The window closes
        // just on success; after a failure it stays open for another try.
        _btnClaim?.OnClick.AddListener(() => IndentMissionMgr.Instance?.RequestMissionReward(_data, ok =>
        {
            if (ok) CloseWithoutParam();
        }));
        _btnPay?.OnClick.AddListener(Pay);
    }

    protected override void OnWinEnable() => this.ListenWhileEnabled(EventNames.TradeGoodsSucc, OnTradeGoods);

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // The tapped row passes its order as the open parameter; anything else gives an empty
        // order, so the window draws without null checks.
        Refresh(openParams as IndentMissionData ?? new IndentMissionData());
    }

    private void OnTradeGoods(object? payload)
    {
        // The event is raised for other goods too, so the payload must be a shop item of this
        // order's fruit. The order is then fetched again by its id, which gives the redraw the
        // manager's current counts.
        if (payload is ShopListItem item && item.RewardDetail.subKey == _data.SubKey && IndentMissionMgr.Instance is { } manager)
            Refresh(manager.GetDataById(_data.MissionId));
    }

    public void Refresh(IndentMissionData data)
    {
        _data = data;
        if (_tip is not null) _tip.Value = data.MissionStatus == IndentMissionData.Status.Collecting ? Language.GetText("UI.IndentMission.noMaterial") : "";
        if (_icon is not null) StartRoutine(PropertyUtils.SetPropertyIcon(_icon, PropertyNames.IndentProp, data.SubKey));
        data.Reward.ShowForRewardPreviewItem(_rewardItems);
        // The two buttons exclude each other: Reach shows claim, Collecting shows pay, and a
        // finished order shows neither.
        _btnClaim?.SceneObject.SetActive(data.MissionStatus == IndentMissionData.Status.Reach);
        _btnPay?.SceneObject.SetActive(data.MissionStatus == IndentMissionData.Status.Collecting);
        // The price is worked out just while fruits are missing: at 10 diamonds each with 3
        // missing, the button says 30.
        if (data.MissionStatus == IndentMissionData.Status.Collecting && _payText is not null)
            _payText.Value = PayPrice(PaymentData.GetPropItem(PropertyNames.IndentProp, data.SubKey).PriceNumber, data).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void Pay()
    {
        var product = PaymentData.GetPropItem(PropertyNames.IndentProp, _data.SubKey);
        // One trade per missing fruit, which matches the total that PayPrice puts on the button. A
        // successful purchase comes back through OnTradeGoods, which redraws the order.
        TradeController.TradeGoods(new TradeController.Param(product, new ReportModules(ReportPrimaryModuleID.action, ReportSecondaryModuleID.IndentMission))
        {
            tradeTimes = _data.MissingNum,
        });
    }
}

/// <summary>The batch-complete flourish: a sound and three seconds without input.</summary>
public sealed class IndentMissionEffect : UIWin
{
    public const float Seconds = 3f;

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        AudioPlayer.Play("PuzzleFinish.mp3");
        // The routine that waits and closes the window is also what the input lock waits for, so
        // both end together.
        GameStateUtils.DisableInputUntil(Play());
    }

    private IEnumerator Play()
    {
        yield return Yielders.GetWaitForSeconds(Seconds);
        CloseWithoutParam();
    }
}

/// <summary>The fruit messages: gifts and exchange proposals between the player and friends.</summary>
public sealed class UIIndentMissionMsg : UIWin
{
    public Button? _btnClose;
    public SceneObject? _empty, _loading, _rowPrefab;
    public VirtualList? _list;
    public List<IndentMissionMsgData> _messages = [];

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        _list?.SetItemTemplates([_rowPrefab]);
        if (_list is not null) _list.OnRequestItem = FillRow;
    }

    private void FillRow(VirtualListItem item)
    {
        // The list asks for rows by index, so an index outside the current messages is ignored.
        if (item.Index >= 0 && item.Index < _messages.Count) item.itemObject.GetComponent<IndentMissionMsgItem>()?.SetItem(_messages[item.Index]);
    }

    protected override void OnWinEnable() => this.ListenWhileEnabled(EventNames.TradeSystemExchangeStateChanged, OnStateChanged);

    private void OnStateChanged(object? _)
    {
        // An answered or withdrawn proposal changes its row, so the list is requested again; the
        // old rows stay visible until OnList replaces them.
        if (IndentMissionMgr.Instance is { } manager) StartRoutine(manager.RequestMessageList(true, OnList));
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // Draws the messages already held before the request goes out; with none, the empty note
        // shows until the list arrives.
        SetContent();
        _loading?.SetActive(true);
        if (IndentMissionMgr.Instance is { } manager) StartRoutine(manager.RequestMessageList(false, OnList));
    }

    private void OnList(List<IndentMissionMsgData> list)
    {
        _loading?.SetActive(false);
        // Must be set before SetContent, because the rebuilt rows take their data from this field
        // through FillRow.
        _messages = list;
        SetContent();
    }

    private void SetContent()
    {
        _empty?.SetActive(_messages.Count < 1);
        _list?.Rebuild(_messages.Count);
    }
}

/// <summary>One fruit message row: who, what, and the state part (flag, arrows, time left or the check button).</summary>
public sealed class IndentMissionMsgItem : ScriptBehaviour
{
    public SceneObject? _flag, _sendArrow, _receiveArrow, _checkButton;
    public Image? _propIcon;
    public Text? _nick, _content, _remainTime;
    public Friends.HeadImage? _head;
    public IndentMissionMsgData? _data;

    protected override void Awake() => _checkButton?.GetComponent<Button>()?.OnClick.AddListener(OnCheck);

    /// <summary>A pending exchange opens the trade panel on its side: my proposal to withdraw, a friend's to answer.</summary>
    private void OnCheck()
    {
        // The state is checked at the tap, so a message that is no longer a pending exchange opens
        // nothing.
        if (_data is { IsPending: true } data) TradeSystemMgr.Instance?.ShowTradePanel(data.ToTradeInfo());
    }

    /// <summary>The state part of a message: check button, prop flag, which arrow, which kind on the flag.</summary>
    public static (bool Check, bool Flag, bool SendArrow, bool ReceiveArrow, int FlagKind)? StateOf(IndentMissionMsgData data) => data.Type switch
    {
        IndentMissionMsgType.SendProp => (false, true, data.IsSourceByMe, !data.IsSourceByMe, data.SourcerPropId),
        IndentMissionMsgType.ExchangeProp => data.ExchangeState switch
        {
            TradeSystemExchangeState.UnResponse => (true, false, false, false, 0),
            TradeSystemExchangeState.Accept => (false, true, false, true, data.IsSourceByMe ? data.ReceiverPropId : data.SourcerPropId),
            TradeSystemExchangeState.Refuse => (false, false, false, false, 0),
            _ => null,
        },
        _ => null,
    };

    public void SetItem(IndentMissionMsgData data)
    {
        _data = data;
        // The row shows the message's sender: the player's own head and name from the user data,
        // or a friend looked up by uid.
        if (data.IsSourceByMe)
        {
            _head?.SetHead(Global.userData.head, Global.userData.headUrl);
            if (_nick is not null) _nick.Value = Global.userData.nick;
        }
        else
        {
            var friend = Friends.FriendMgr.Instance?.GetFriendByUid(data.SourcerUid);
            _head?.SetHead(friend?.headUrl ?? "");
            // A giver not (yet) in the friend list has no name here.
            if (_nick is not null) _nick.Value = friend?.name is { Length: > 0 } name ? name : Language.GetText("Trade.SomePlayer");
        }
        if (_content is not null) _content.Value = data.GetContent();
        if (StateOf(data) is not { } state) return;
        _checkButton?.SetActive(state.Check);
        _flag?.SetActive(state.Flag);
        _sendArrow?.SetActive(state.SendArrow);
        _receiveArrow?.SetActive(state.ReceiveArrow);
        if (state.Flag && _propIcon is not null) StartRoutine(PropertyUtils.SetPropertyIcon(_propIcon, PropertyNames.IndentProp, state.FlagKind));
        // Just a pending proposal has a time limit; the other states blank the text, which a
        // reused row may still hold. An expiry already passed, such as 1000 against a clock of
        // 1060, counts as 0 and not as -60.
        if (_remainTime is not null)
            _remainTime.Value = state.Check ? Utils.GetLeftTimeString((int)Math.Max(0, data.ExpireTimestamp - NewDays.LocalTimeStamp)) : "";
    }
}

/// <summary>The fruit orders' rules, one line per text of the rule array.</summary>
public sealed class UIIndentMissionRule : UIWin
{
    public Button? _btnClose;
    public SceneObject? _linePrefab;
    public Transform? _container;

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        // The lines are built once, when the window is created, so opening it again does not add
        // them twice.
        if (_linePrefab is null || _container is null) return;
        foreach (var text in Language.GetArray("UI.IndentMission.rule"))
        {
            var line = SceneObject.Instantiate(_linePrefab, _container, false);
            // The copy is activated explicitly, so the prefab itself may be kept inactive.
            line.SetActive(true);
            line.GetComponent<UIRuleDetailItem>()?.Init(text);
        }
    }
}
