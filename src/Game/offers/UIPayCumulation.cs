/*
 * Shows the progress of a cumulative recharge, its tiers with their claim buttons, and a separate
 * rules window. Opening the main window restarts two routines: one waits for PayCumulationMgr's
 * data and then fills the texts and rows, the other refreshes the remaining time. The manager
 * holds the tier data and claim state, and the windows read from it when they fill themselves.
 * Each row sends its own claim to the manager and changes its look in the reply. The rules window
 * is opened through OpenRule with a text key, and builds its lines from that key.
 */
using System.Collections;
using System.Globalization;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Platform;
using Game.UI.Windows;

namespace Game.Offers;

/// <summary>
/// The cumulative-recharge window (105): the diamonds bought in the period on a slider towards the next tier, what
/// is still missing, the countdown and one row per tier with its claim button.
/// </summary>
public sealed class UIPayCumulation : UIWin
{
    /// <summary>
    /// Seconds between two refreshes of the remaining time, not the length of the countdown.
    /// </summary>
    public const float CountDownSeconds = 20f;
    public const string RuleKey = "UI.PayCumulation.rule";
    public const string GetMoreKey = "UI.PayCumulation.getMoreReward";
    public const string GetAllKey = "UI.PayCumulation.getAllReward";

    public Text? _payMore;
    public Text? _goalTip;
    public Text? _schedule;
    public Text? _time;
    public Image? _slider;
    public Button? _btnClose;
    public Button? _btnRule;
    public ScrollRect? _scrollRect;
    public Transform? _listContainer;
    public SceneObject? _rowTemplate;
    public SceneObject? _scheduleContainer;
    public SceneObject? _curDiamondNum;
    public SceneObject? _countDownContainer;
    public SceneObject? _loading;

    private readonly List<UIPayCumulationItem> _rows = [];

    public IReadOnlyList<UIPayCumulationItem> Rows => _rows;

    protected override void OnAwake()
    {
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        _btnRule?.OnClick.AddListener(() => OpenRule(RuleKey));
    }

    /// <summary>Opens the shared rules window with a key of rule texts.</summary>
    internal static void OpenRule(string key)
    {
        // The method is static and has no window to run a routine on, so the proxy runs it.
        // Without a UIManager the call does nothing.
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIPayCumulationRule, null, key));
    }

    protected override void OnStart()
    {
        // The loading animation is created once under its holder; ShowPanel then just switches the
        // holder on and off.
        if (_loading is not null && Global.assets.Shared.loadingTemplate is { } template) SceneObject.Instantiate(template, _loading.Transform, false);
    }

    protected override void OnOpen(object? openParams)
    {
        // A reopened window may still have both routines running. CountDown has no end of its own,
        // so without this stop a further copy would be added at each open.
        StopAllRoutines();
        StartRoutine(ShowPanel());
        StartRoutine(CountDown());
        DailyFlag.Instance.DeleteFlag(DailyFlag.PayCumulation);
        ReportHelper.ReportAction(new ReportOptionalData(ReportAction.PanelExposure, ReportOperationType.None, ReportPrimaryModuleID.action, ReportSecondaryModuleID.payCumulation));
    }

    private IEnumerator ShowPanel()
    {
        var manager = PayCumulationMgr.Instance;
        _loading?.SetActive(true);
        _scheduleContainer?.SetActive(false);
        if (_slider is not null) _slider.FillAmount = 0f;
        _countDownContainer?.SetActive(false);
        ClearRows();
        // A request is sent only if none is running and no data has arrived, so reopening reuses
        // loaded data and does not double a request in flight.
        if (!manager.IsRequesting && !manager.IsDataBack) manager.RequestData();
        while (manager.IsRequesting) yield return null;
        _loading?.SetActive(false);
        SetTexts();
        BuildRows();
        // The scroll position is a share of the content's height, so it is applied two frames
        // after the rows are created, when the layout has had time to take them in.
        yield return null;
        yield return null;
        if (manager.ScrollPosition is { } position && _scrollRect is not null) _scrollRect.VerticalNormalizedPosition = position;
    }

    public void SetTexts()
    {
        var manager = PayCumulationMgr.Instance;
        _countDownContainer?.SetActive(true);
        _scheduleContainer?.SetActive(true);
        long charged = manager.ChargedNum;
        // One call yields the share towards the next tier, the tier itself and whether all tiers
        // are reached; the tier is then used for the progress texts.
        float share = manager.TargetShare(out var target, out bool all);
        // The share is clamped because the fill amount runs from 0 to 1: a share of 1.3 shows a
        // full bar.
        if (_slider is not null) _slider.FillAmount = Math.Clamp(share, 0f, 1f);
        // With all tiers reached there is no next goal, so the current amount is hidden and the
        // tip changes to the "get all" text.
        _curDiamondNum?.SetActive(!all);
        if (_goalTip is not null) _goalTip.Value = Language.GetText(all ? GetAllKey : GetMoreKey);
        var (schedule, payMore) = manager.ProgressTexts(target);
        if (_payMore is not null) _payMore.Value = payMore;
        if (_schedule is not null) _schedule.Value = schedule;
    }

    private IEnumerator CountDown()
    {
        while (true)
        {
            if (_time is not null) _time.Value = PayCumulationMgr.Instance.RemainTime;
            yield return new WaitForSeconds(CountDownSeconds);
        }
    }

    private void ClearRows()
    {
        foreach (var row in _rows)
            if (row.IsAlive) SceneObject.Destroy(row.SceneObject);
        _rows.Clear();
    }

    private void BuildRows()
    {
        ClearRows();
        if (_rowTemplate is null || _listContainer is null) return;
        var manager = PayCumulationMgr.Instance;
        for (int i = 0; i < manager.DataCount; i++)
        {
            // The template itself is never filled. Copies are activated explicitly, so the
            // template can stay inactive in the scene.
            var copy = SceneObject.Instantiate(_rowTemplate, _listContainer, false);
            copy.SetActive(true);
            var row = copy.GetComponent<UIPayCumulationItem>()!;
            row.Fill(manager.GetData(i));
            _rows.Add(row);
        }
    }
}

/// <summary>One tier of the cumulative recharge: the diamonds needed, the reward, and the claim button or the claimed mark.</summary>
public sealed class UIPayCumulationItem : ScriptBehaviour
{
    public const string LimitKey = "UI.PayCumulation.itemLimit";

    public Button? _btnGet;
    public SceneObject? _btnGO;
    public Text? _limit;
    public RewardPreviewItem[] _rewards = [];
    public SceneObject? _tagRewarded;
    /// <summary>
    /// Starts as an empty record so that OnGet has an object to read before Fill; Fill then
    /// replaces it.
    /// </summary>
    public PayCumulationData _data = new();

    protected override void Awake() => _btnGet?.OnClick.AddListener(OnGet);

    public void Fill(PayCumulationData data)
    {
        _data = data;
        var manager = PayCumulationMgr.Instance;
        data.Reward.ShowForRewardPreviewItem(_rewards);
        if (_limit is not null) _limit.Value = StringUtils.Format(Language.GetText(LimitKey), Utils.FormatNum(data.DiamondLimit));
        // Tier ids start at 1 while the manager's state is indexed from 0, so tier 3 is checked at
        // index 2. GetReward in OnGet takes the id itself, without the subtraction.
        bool received = manager.IsReceived(data.Id - 1);
        _btnGO?.SetActive(!received);
        // A tier not yet reached keeps its button visible but locked; a claimed one hides the
        // button and shows the mark instead.
        if (_btnGet is not null) Utils.SetButtonLocked(_btnGet, !manager.IsDone(data.Id - 1), true);
        _tagRewarded?.SetActive(received);
    }

    private void OnGet()
    {
        PayCumulationMgr.Instance.GetReward(_data.Id, ok =>
        {
            // The reply may arrive after the row was destroyed by a close or a rebuild, so the row
            // is checked before it is touched. A failed claim leaves the button in place for
            // another try.
            if (!ok || !IsAlive) return;
            _btnGO?.SetActive(false);
            _tagRewarded?.SetActive(true);
        }, true);
        ReportHelper.ReportAction(new ReportOptionalData(ReportAction.Click, ReportOperationType.None, ReportPrimaryModuleID.action, ReportSecondaryModuleID.payCumulation));
    }
}

/// <summary>The numbered rules window (106) of the recharge events: the texts of a key, each with the event's period.</summary>
public sealed class UIPayCumulationRule : UIWin
{
    public Button? _btnClose;
    public Transform? _container;
    public SceneObject? _itemPre;
    public string _key = "";

    protected override void OnAwake() => _btnClose?.OnClick.AddListener(CloseWithoutParam);

    protected override void OnOpen(object? openParams)
    {
        string key = openParams?.ToString() ?? "";
        // Lines already built for the same key are kept. The key is stored further down, after
        // these checks, so an open that lacks the container or template does not count as built.
        if (key == _key || _container is null || _itemPre is null) return;
        // Counting down keeps the remaining indices valid even if a child leaves the container as
        // soon as it is destroyed.
        for (int i = _container.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(_container.GetChild(i).SceneObject);
        _key = key;
        var texts = Language.GetArray(key);
        for (int i = 0; i < texts.Length; i++)
        {
            var line = SceneObject.Instantiate(_itemPre, _container, false);
            line.SetActive(true);
            if (line.GetComponent<UIPayCumulationRuleItem>() is { } item)
            {
                if (item._num is not null) item._num.Value = (i + 1).ToString(CultureInfo.InvariantCulture);
                // Each rule text may hold a placeholder for the event's period; the numbering
                // beside it starts at 1.
                if (item._content is not null) item._content.Value = StringUtils.Format(texts[i], PayCumulationMgr.Instance.ActivityDate);
            }
        }
    }
}

/// <summary>One numbered line of the rules window.</summary>
public sealed class UIPayCumulationRuleItem : ScriptBehaviour
{
    public Text? _num;
    public Text? _content;
}
