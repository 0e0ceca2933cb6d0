/*
 * Shows the newbie sign-in tab from the state kept by NewbieLoginMgr. Awake collects the widgets
 * by their scene paths, and missing ones stay null and are skipped later. Each OnEnable starts
 * Show, which requests the detail if needed, copies the day and today's reward, and then picks one
 * of three views for tomorrow: completed, chosen or offers. Presses start the manager's coroutines
 * on this component, with RefreshToday and ShowTomorrow as the callbacks that update the view
 * after success.
 */
using System.Collections;
using Engine.Animation;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.UI.Windows;

namespace Game.Activity.TaskCenter;

/// <summary>
/// The task centre's newbie sign-in tab: today's reward and its claim, tomorrow's offers (or the offer chosen, or
/// the end after the last day) and one progress mark per login day.
/// </summary>
public sealed class TaskCenterNewbieSign : ScriptBehaviour
{
    public const string SelectTitleKey = "UI.NewbieLogin.SelectTomrrowRewardTitle";
    public const string RemindTitleKey = "UI.NewbieLogin.RemindTomrrowRewardTitle";
    public const string ProgressKey = "UI.NewbieLogin.progress";
    /// <summary>
    /// Used locally to look up the message for a reward that was already claimed; no request is
    /// sent for it.
    /// </summary>
    public const int HadRewardCode = 144408;
    public const float ToastSeconds = 2f;

    private RewardPreviewItem? _todayPreview;
    private SceneObject? _todayDone, _todayEffect, _todaySelect, _title, _offers, _tomorrow, _complete, _lastRewardTip;
    private Animator? _todayIcon;
    private Text? _titleText, _countText;
    private NewbieLoginRewardSelectItem? _tomorrowItem;
    private readonly List<NewbieLoginRewardSelectItem> _offerItems = [];
    private readonly List<SceneObject> _progressMarks = [];
    private int _curLoginDayIndex;
    /// <summary>
    /// Copied from the manager by Show and reused by RefreshToday, so a redraw after a claim shows
    /// the same reward.
    /// </summary>
    private RewardDetailData _todayRewardData = new();

    public IReadOnlyList<NewbieLoginRewardSelectItem> Offers => _offerItems;
    public IReadOnlyList<SceneObject> ProgressMarks => _progressMarks;
    public SceneObject? TomorrowWidget => _tomorrow;
    public SceneObject? CompleteWidget => _complete;
    public Text? Title => _titleText;
    public SceneObject? TodayDone => _todayDone;

    protected override void Awake()
    {
        if (Transform.Find("Panel") is not { } panel) return;
        var today = panel.Find("TodayReward");
        var todayItem = today?.Find("TodayRewardItem");
        _todayPreview = todayItem?.SceneObject.GetComponent<RewardPreviewItem>();
        // The reward item and the select button share one handler, so either of them claims today.
        todayItem?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnTodayPressed);
        _todayDone = todayItem?.Find("RewardDone")?.SceneObject;
        _todayIcon = todayItem?.Find("RewardIcon")?.SceneObject.GetComponent<Animator>();
        _todayEffect = today?.Find("RewardEffect")?.SceneObject;
        _todaySelect = today?.Find("SelectReward")?.SceneObject;
        _todaySelect?.GetComponent<Button>()?.OnClick.AddListener(OnTodayPressed);
        if (panel.Find("SelectRewardAreaGo") is { } area)
        {
            _title = area.Find("SelectTomrrowTitle")?.SceneObject;
            _titleText = area.Find("SelectTomrrowTitle/Text")?.SceneObject.GetComponent<Text>();
            if (area.Find("SelectAreaGo") is { } offers)
            {
                _offers = offers.SceneObject;
                // Child order matters: an item's position in _offerItems is the offer index it
                // shows and later sends to the server.
                for (int i = 0; i < offers.ChildCount; i++)
                    if (offers.GetChild(i).SceneObject.GetComponent<NewbieLoginRewardSelectItem>() is { } item) _offerItems.Add(item);
            }
            _tomorrow = area.Find("TomorrowReward")?.SceneObject;
            _tomorrowItem = area.Find("TomorrowReward/SelectRewardItem")?.SceneObject.GetComponent<NewbieLoginRewardSelectItem>();
            _complete = area.Find("LoginCompleteGo")?.SceneObject;
        }
        _countText = panel.Find("LoginCount")?.SceneObject.GetComponent<Text>();
        if (panel.Find("LoginProcess") is { } process)
        {
            // The mark for the first day stands apart from the others, so it must be added first
            // to keep index i equal to login day i + 1.
            if (process.Find("0") is { } first) _progressMarks.Add(first.SceneObject);
            if (process.Find("1234567") is { } rest)
            {
                // The last child is left out of the marks. With 8 children under this node, 7 are
                // added after "0", which makes 8 marks, one for each day up to LoginDayIndexMax.
                for (int i = 0; i < rest.ChildCount - 1; i++) _progressMarks.Add(rest.GetChild(i).SceneObject);
                _lastRewardTip = rest.Find("LastRewardTip")?.SceneObject;
            }
        }
    }

    protected override void OnEnable() => StartRoutine(Show());

    private IEnumerator Show()
    {
        if (NewbieLoginMgr.Instance is not { } mgr) yield break;
        // Waits for the reply before anything is read. The state is not checked again afterwards,
        // so after a failed request the tab draws whatever the manager holds.
        if (!mgr.isDataBack) yield return mgr.RequestData();
        _curLoginDayIndex = mgr.loginDayIndex;
        _todayRewardData = mgr.todayRewardData;
        RefreshToday();
        // From day 8 on there is no tomorrow to choose for, so the title, offers and tomorrow's
        // reward all give way to the completed view.
        if (_curLoginDayIndex >= NewbieLoginMgr.LoginDayIndexMax)
        {
            _complete?.SetActive(true);
            _title?.SetActive(false);
            _offers?.SetActive(false);
            _tomorrow?.SetActive(false);
            _lastRewardTip?.SetActive(false);
        }
        else
        {
            _complete?.SetActive(false);
            // Once a choice is made, selectRewardData holds the chosen reward at index 0 and no
            // longer the list of offers.
            if (mgr.isSelectedReward) ShowTomorrow(mgr.GetSelectDetailRewardByIndex(0));
            else ShowOffers(mgr);
        }
        // Day 3 switches on marks 0, 1 and 2. Marks are not switched off here, and the second
        // bound guards against a scene with fewer marks than days.
        for (int i = 0; i < _curLoginDayIndex && i < _progressMarks.Count; i++) _progressMarks[i].SetActive(true);
        if (_countText is not null)
            _countText.Value = StringUtils.FormatLenient(null, Language.GetText(ProgressKey),
                Math.Clamp(_curLoginDayIndex, 0, NewbieLoginMgr.LoginDayIndexMax), NewbieLoginMgr.LoginDayIndexMax);
    }

    public Text? CountText => _countText;

    /// <summary>
    /// Runs from Show and again as the claim's callback. It reads the claimed flag from the manager
    /// each time, so the flag must be set before the callback is invoked.
    /// </summary>
    private void RefreshToday()
    {
        bool claimed = NewbieLoginMgr.Instance?.isGetReward ?? false;
        _todayPreview?.SetItem(_todayRewardData);
        _todayDone?.SetActive(claimed);
        _todaySelect?.SetActive(!claimed);
        _todayEffect?.SetActive(!claimed);
        // The icon animates only while the reward can still be claimed.
        if (_todayIcon is not null) _todayIcon.Enabled = !claimed;
    }

    private void ShowOffers(NewbieLoginMgr mgr)
    {
        _offers?.SetActive(true);
        _tomorrow?.SetActive(false);
        _title?.SetActive(true);
        if (_titleText is not null) _titleText.Value = Language.GetText(SelectTitleKey);
        var offers = mgr.ShowNewbieLoginData.selectRewardData;
        for (int i = 0; i < _offerItems.Count; i++)
        {
            // With 3 offers and 4 widgets, the fourth widget is hidden; offers beyond the number
            // of widgets are not shown.
            if (i < offers.RewardCount) _offerItems[i].Init(i, offers.GetRewardByIndex(i), OnOfferPressed);
            else _offerItems[i].SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Used both for a choice made earlier and as the callback right after choosing, so the view
    /// changes without a new request for the detail.
    /// </summary>
    private void ShowTomorrow(RewardDetailData chosen)
    {
        _offers?.SetActive(false);
        _tomorrow?.SetActive(true);
        _title?.SetActive(true);
        if (_titleText is not null) _titleText.Value = Language.GetText(RemindTitleKey);
        // A null callback makes the item hide its choose button, so the chosen reward can only be
        // looked at.
        _tomorrowItem?.Init(0, chosen, null);
    }

    private void OnOfferPressed(int index)
    {
        // The view stays on the offers until the server accepts; a refused choice never reaches
        // ShowTomorrow.
        if (NewbieLoginMgr.Instance is { } mgr) StartRoutine(mgr.SelectTomrrowReward(index, ShowTomorrow));
    }

    private void OnTodayPressed()
    {
        if (NewbieLoginMgr.Instance is not { } mgr) return;
        // An already claimed day is answered with a toast, and the claim request goes out only
        // while isGetReward is false.
        if (mgr.isGetReward) TopTip.Show(ErrorCodeHelper.GetErrorMessage(HadRewardCode, true), ToastSeconds);
        else StartRoutine(mgr.GetLoginReward(RefreshToday));
    }
}
