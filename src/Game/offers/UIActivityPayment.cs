/*
 * Shows one recharge activity at a time, chosen by the id passed on opening, with a row for each
 * of its grades. OnOpen and the data event both restart InitPanal, which waits for
 * ActivityPaymentMgr to have the data, builds the rows and then keeps the countdown going until it
 * is stopped. Rows send their own claims through the manager, then either refill themselves or
 * have the window rebuild the list. The pay button leads to the shop's diamond tab.
 */
using System.Collections;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Platform;
using Game.Shop;
using Game.UI.Windows;

namespace Game.Offers;

/// <summary>
/// The recharge-package window (7): one activity's grades, one row each, under the activity's banner and
/// countdown; the rule button opens the shared rules window with the activity's rule texts.
/// </summary>
public sealed class UIActivityPayment : UIWin
{
    /// <summary>
    /// Seconds between countdown updates, so the time shown can lag by up to this much.
    /// </summary>
    public const float CountDownSeconds = 20f;
    public const string RuleKey = "UI.ActivityPayment.{0}.rule";
    public const string BannerKey = "activityPaymentBanner{0}";

    public Image? _bannerBg;
    public Image? _bannerIcon;
    // The banner pictures by name ("activityPaymentBanner" and the activity id), each with its icon.
    public string[] _bannerNames = [];
    /// <summary>
    /// Pictures and icons are matched to _bannerNames by index, so the three arrays must keep the
    /// same order.
    /// </summary>
    public Sprite[] _bannerSprites = [];
    public Sprite[] _bannerIcons = [];
    public SceneObject? _loading;
    public SceneObject? _countDown;
    public SceneObject? _countDownBanner;
    public Text? _countDownText;
    public Text? _countDownTextBanner;
    public Text? _title;
    public Button? _btnClose;
    public Button? _btnRule;
    public Transform? _listContainer;
    public SceneObject? _rowTemplate;

    /// <summary>
    /// Set on each opening and read by the banner, the rows, the rules and the data event; it is
    /// empty when the window is opened without a parameter.
    /// </summary>
    public string _activityId = "";
    private readonly List<UIActivitypaymentItem> _rows = [];

    public IReadOnlyList<UIActivitypaymentItem> Rows => _rows;

    protected override void OnAwake()
    {
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        // The id is read at the click, so this one listener opens the rules of whichever activity
        // is showing.
        _btnRule?.OnClick.AddListener(() => UIPayCumulation.OpenRule(StringUtils.Format(RuleKey, _activityId)));
    }

    protected override void OnStart()
    {
        if (_loading is not null && Global.assets.Shared.loadingTemplate is { } template) SceneObject.Instantiate(template, _loading.Transform, false);
    }

    protected override void OnWinEnable() => this.ListenWhileEnabled(EventNames.ActivityPaymentDataBack, OnDataBack);

    protected override void OnOpen(object? openParams)
    {
        _activityId = openParams?.ToString() ?? "";
        if (_title is not null) _title.Value = _activityId.Length > 0 ? Language.GetText(ActivityData.NameKeyPrefix + _activityId) : "";
        // InitPanal's countdown does not end by itself, so without this a second opening would
        // leave two of them writing the same texts.
        StopAllRoutines();
        StartRoutine(InitPanal());
        ReportHelper.ReportAction(new ReportOptionalData(ReportAction.PanelExposure, ReportOperationType.None, ReportPrimaryModuleID.action, Module(_activityId)));
    }

    /// <summary>
    /// Shared by the window's exposure report and the rows' click reports, so both name the same
    /// module; other activities report none.
    /// </summary>
    public static ReportSecondaryModuleID Module(string activityId) => activityId switch
    {
        ActivityPaymentMgr.ContinuousPackage => ReportSecondaryModuleID.payPackageContinuous,
        ActivityPaymentMgr.OnetimePackage => ReportSecondaryModuleID.payPackageLoop,
        ActivityPaymentMgr.OptionalPackage => ReportSecondaryModuleID.payPackageOptional,
        _ => ReportSecondaryModuleID.none,
    };

    /// <summary>
    /// Ignores data for other activities. Restarting drops the running InitPanal, whether it is
    /// still polling for data or already counting down, so the list is built by a single routine.
    /// </summary>
    private void OnDataBack(object? arg)
    {
        if (arg?.ToString() != _activityId || !IsOpened) return;
        StopAllRoutines();
        StartRoutine(InitPanal());
    }

    /// <summary>
    /// Clears the old rows and countdown first, so nothing of a previous activity shows while
    /// loading. It requests data if the manager has none, then builds the list and stays in the
    /// countdown loop.
    /// </summary>
    private IEnumerator InitPanal()
    {
        ClearRows();
        SetBanner();
        _countDown?.SetActive(false);
        _countDownBanner?.SetActive(false);
        _loading?.SetActive(true);
        if (ActivityPaymentMgr.Instance is not { } manager) yield break;
        if (!manager.IsDataBack(_activityId))
        {
            manager.RequestData(_activityId);
            while (!manager.IsDataBack(_activityId)) yield return null;
        }
        RebuildList();
        _loading?.SetActive(false);
        // The activity is looked up once, but its remaining time is read afresh on every pass of
        // the loop.
        var activity = ActivityCenterMgr.Instance?.GetActDataByID(_activityId);
        while (true)
        {
            // An empty text, as when the activity is not found, hides both countdowns; the
            // banner's own text does not decide its visibility.
            string left = activity is null ? "" : Utils.GetCountDownLongString(activity.LeftSecond);
            if (_countDownText is not null) _countDownText.Value = left;
            _countDown?.SetActive(left.Length > 0);
            if (_countDownTextBanner is not null) _countDownTextBanner.Value = activity?.RemainTimeText ?? "";
            _countDownBanner?.SetActive(left.Length > 0);
            yield return new WaitForSeconds(CountDownSeconds);
        }
    }

    /// <summary>The activity's banner and icon; an activity without its own keeps what the template shows.</summary>
    public void SetBanner()
    {
        // The whole name must match, prefix and id together. The bounds checks below let an
        // activity have a picture without an icon, or the reverse.
        int index = Array.IndexOf(_bannerNames, StringUtils.Format(BannerKey, _activityId));
        if (index < 0)
        {
            Debug.LogWarning("[ActivityPayment] No banner for ", _activityId);
            return;
        }
        if (_bannerBg is not null && index < _bannerSprites.Length) _bannerBg.Sprite = _bannerSprites[index];
        if (_bannerIcon is not null && index < _bannerIcons.Length) _bannerIcon.Sprite = _bannerIcons[index];
    }

    /// <summary>
    /// Rows may already have been destroyed, hence the check. The list is emptied as well, so that
    /// Rows does not keep handing out dead ones.
    /// </summary>
    private void ClearRows()
    {
        foreach (var row in _rows)
            if (row.IsAlive) SceneObject.Destroy(row.SceneObject);
        _rows.Clear();
    }

    /// <summary>
    /// Called by InitPanal and by a row after a claim in the optional package; in that case the
    /// calling row is itself destroyed and replaced.
    /// </summary>
    public void RebuildList()
    {
        ClearRows();
        if (ActivityPaymentMgr.Instance is not { } manager || _rowTemplate is null || _listContainer is null) return;
        for (int i = 0; i < manager.GetGradeCount(_activityId); i++)
        {
            var copy = SceneObject.Instantiate(_rowTemplate, _listContainer, false);
            copy.SetActive(true);
            var row = copy.GetComponent<UIActivitypaymentItem>()!;
            // The row needs the window later, when a claim has to rebuild the whole list.
            row._window = this;
            row.Fill(manager.GetGradeDataByIndex(_activityId, i));
            _rows.Add(row);
        }
    }
}

/// <summary>One grade of a recharge package: its target, reward, claimed count and the claim or pay button.</summary>
public sealed class UIActivitypaymentItem : ScriptBehaviour
{
    public const string TargetKey = "UI.ActivityPayment.{0}.target";
    public const string ClaimedTimesKey = "UI.ActivityPayment.claimedTimes";

    public RewardPreviewItem[] rewards = [];
    public SceneObject? _done;
    public Button? _btnClaim;
    public Button? _btnPay;
    public Text? _targetText;
    public Text? _claimedNumText;
    public ActivityPaymentMgr.GradeData _data = new();
    internal UIActivityPayment? _window;

    protected override void Awake()
    {
        _btnClaim?.OnClick.AddListener(OnClaim);
        _btnPay?.OnClick.AddListener(OnPay);
    }

    /// <summary>
    /// Shows the grade by its status: Done gives the mark, Can the claim button, NotYet an open pay
    /// button and Cannot a locked one. It can be called again on the same row, since it sets every
    /// state anew.
    /// </summary>
    public void Fill(ActivityPaymentMgr.GradeData data)
    {
        _data = data;
        _done?.SetActive(data.Status == ActivityPaymentMgr.ClaimStatus.Done);
        _btnClaim?.SceneObject.SetActive(data.Status == ActivityPaymentMgr.ClaimStatus.Can);
        if (_btnPay is not null)
        {
            _btnPay.SceneObject.SetActive(data.Status is ActivityPaymentMgr.ClaimStatus.NotYet or ActivityPaymentMgr.ClaimStatus.Cannot);
            Utils.SetButtonLocked(_btnPay, data.Status == ActivityPaymentMgr.ClaimStatus.Cannot, true);
        }
        data.reward.ShowForRewardPreviewItem(rewards);
        // TargetCount goes into the text lookup, while the text found is filled with TargetRange
        // and RewardId.
        if (_targetText is not null)
            _targetText.Value = StringUtils.Format(Language.GetCountedText(StringUtils.Format(TargetKey, data.ActivityId), data.TargetCount), data.TargetRange, data.RewardId);
        if (_claimedNumText is not null)
        {
            // The claimed count is shown just for the one-time package; the text is still written
            // for the others, but stays hidden.
            _claimedNumText.SceneObject.SetActive(data.ActivityId == ActivityPaymentMgr.OnetimePackage);
            _claimedNumText.Value = StringUtils.Format(Language.GetText(ClaimedTimesKey), data.ClaimedCount);
        }
    }

    private void Report() =>
        ReportHelper.ReportAction(new ReportOptionalData(ReportAction.Click, ReportOperationType.None, ReportPrimaryModuleID.action, UIActivityPayment.Module(_data.ActivityId)));

    private void OnClaim()
    {
        Report();
        // The id is kept for the reply, because Fill can replace _data while the request is under
        // way.
        string id = _data.ActivityId;
        ActivityPaymentMgr.Instance?.RequestReward(id, _data.RewardId, grade =>
        {
            if (!IsAlive) return;
            // The optional package has its whole list rebuilt from the manager after a claim;
            // elsewhere the returned grade refreshes this row alone.
            if (id == ActivityPaymentMgr.OptionalPackage) _window?.RebuildList();
            else Fill(grade);
        });
    }

    /// <summary>
    /// Sends no payment request of its own. The rows change when the window next receives this
    /// activity's data.
    /// </summary>
    private void OnPay()
    {
        Report();
        UIShop.Show(UIShop.TabType.Diamond, null);
    }
}
