/*
 * Shows one of two views of the manager's batch data: orders with the reward box, or the wait for
 * the next batch. Opening, a completed trade, the end of the cool-down and the new-batch routine
 * all go through RefreshPanel. It starts a coroutine that fetches the data if it isn't back yet,
 * recomputes the status and then picks the view. A second coroutine, started on opening, ticks the
 * event's clock and closes the window when time runs out.
 */
using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.Guide.Features;
using Game.Net;
using Game.Platform;
using Game.Shop;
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
        // Opening the messages counts as reading them. The manager's flag is cleared along with
        // the dot, because the next refresh copies HasNewMsg to the dot and would light it again.
        _btnMsg?.OnClick.AddListener(() =>
        {
            Open(WinID.UIIndentMissionMsg);
            if (IndentMissionMgr.Instance is { } manager) manager.HasNewMsg = false;
            _msgRedPoint?.SetActive(false);
        });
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
        if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(id));
    }

    protected override void OnWinEnable()
    {
        // A trade can change what the orders still need, so it redraws the whole panel; a diamond
        // change rewrites just the balance.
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
        ActivityCenterMgr.Instance?.RefreshActivityNotice(IndentMissionMgr.ActivityId);
        base.OnClose();
    }

    /// <summary>The event's time left; the window closes once the event is over.</summary>
    private IEnumerator EventCountDown()
    {
        // Looked up once. With no record the loop is skipped, and the window stays open without a
        // running countdown.
        var record = ActivityCenterMgr.Instance?.GetActDataByID(IndentMissionMgr.ActivityId);
        while (record is not null)
        {
            if (_countDown is not null) _countDown.Value = record.RemainTimeText;
            yield return Yielders.GetWaitForSeconds(1f);
            // Checked after the wait, so a window opened on a finished event still shows for about
            // a second before it closes.
            if (record.LeftSecond < 1)
            {
                CloseWithoutParam();
                yield break;
            }
        }
    }

    public void RefreshPanel()
    {
        // A call while the window is hidden is dropped; OnOpen asks for a refresh again.
        if (SceneObject.ActiveInHierarchy) StartRoutine(OnRefreshPanel());
    }

    private IEnumerator OnRefreshPanel()
    {
        var manager = IndentMissionMgr.Instance;
        _msgRedPoint?.SetActive(manager?.HasNewMsg == true);
        SetDiamond();
        if (manager is null) yield break;
        // Until the first data arrives the views are hidden behind the loading sign, so none of
        // them draws an unfilled batch. Once IsDataBack is true, later refreshes skip this and
        // redraw without a request.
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
        // The same flag still false after the request means it brought nothing: the player gets
        // the network notice and the views stay hidden.
        if (!manager.IsDataBack)
        {
            NetUtils.BadNetwork();
            yield break;
        }
        var data = manager.Data;
        // Has to run before the status is read: the choice of view below and the box's state in
        // _batch.Init both depend on BatchStatus.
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
            // Any other status lands here, Done included. RefreshPanel goes along as the callback,
            // so the end of the cool-down can bring the orders back.
            _waiting?.Init(data, RefreshPanel);
            _batch?.Hide();
        }
    }

    /// <summary>The new batch's flourish after a skip.</summary>
    public IEnumerator RefreshNewBatch()
    {
        _newBatchEffect?.SetActive(true);
        AudioPlayer.Play("StarGain.mp3");
        // The redraw comes 0.2 s into the effect, so the views change while it plays; it goes off
        // 0.5 s later, about 0.7 s after the start.
        yield return Yielders.GetWaitForSeconds(0.2f);
        RefreshPanel();
        yield return Yielders.GetWaitForSeconds(0.5f);
        _newBatchEffect?.SetActive(false);
    }
}
