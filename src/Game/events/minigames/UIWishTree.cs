/*
 * Runs the wish tree window, from the wish buttons to the result, the two progress bars, the
 * ticker and the countdown. Controls are wired once on awake, while each opening refills the
 * ticker, starts the timed routines and redraws the content. A wish starts the shaking animation
 * and the request side by side; the result arrives as an event and is shown only after the
 * animation has raised its own event. Later changes of progress and ball count also come in as
 * events, and each redraws just its part. The countdown loop asks for the server-wide progress
 * again when enough time has passed since the last redraw.
 */
using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Tweening;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.Login;
using Game.Shop;
using Game.UI.Windows;

namespace Game.Events.Minigames;

/// <summary>
/// The wish tree's window: the wish buttons, the ball counter, the own and server-wide target bars, the ticker of
/// own wins and first claimers, the countdown that also refreshes the server-wide progress, and the tree that
/// shakes while a wish is made.
/// </summary>
public sealed class UIWishTree : UIWin
{
    public const float EntireSliderEffectLength = 482f;
    /// <summary>
    /// Used both as the name of the animation to play and as the name of the event that
    /// OnTreeSpineEvent waits for, so the skeleton has to carry both.
    /// </summary>
    public const string TreeSpineName_Active = "doudong";
    public const string TreeSpineName_Idle = "daiji";
    public const string WishSound = "WishTreeWish.mp3";
    public const string ButtonWishKey = "WishTree.Button.Wish";
    public const string SelfTopTipsKey = "WishTree.SelfWish.TopTips";
    public const string SendBallKey = "WishTree.Tips.SendBall";

    /// <summary>One wish button; a child without a configuration is hidden.</summary>
    public sealed class WishButton
    {
        private readonly SceneObject _root;
        private readonly int _index;
        private readonly WishTreeData.ButtonConfig? _config;
        private readonly Action<WishTreeData.ButtonConfig>? _onClick;

        /// <summary>
        /// Binds one child of the button container to the configuration with the same index. With
        /// two configurations, children 0 and 1 are filled and child 2 is hidden. A hidden button
        /// keeps a null configuration, which the other methods test before doing anything.
        /// </summary>
        public WishButton(Transform trans, WishTreeData? data, int index, Action<WishTreeData.ButtonConfig> onClickButton)
        {
            _root = trans.SceneObject;
            _index = index;
            if (data is null || index >= data.buttonConfigList.Count)
            {
                _root.SetActive(false);
                return;
            }
            _root.SetActive(true);
            _config = data.buttonConfigList[index];
            _onClick = onClickButton;
            _root.GetComponent<Button>()?.OnClick.AddListener(OnClick);
            if (trans.Find("Count")?.SceneObject.GetComponent<Text>() is { } count) count.Value = Utils.Format(Language.GetText(ButtonWishKey), _config.Count);
            if (trans.Find("Icon/Num")?.SceneObject.GetComponent<Text>() is { } num) num.Value = _config.Cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        public WishTreeData.ButtonConfig? Config => _config;
        public SceneObject Root => _root;

        /// <summary>
        /// Having exactly the cost is enough: 10 balls cover a cost of 10, 9 do not. A missing
        /// manager counts as no balls, and a button without a configuration is never enough.
        /// </summary>
        public bool IsEnough => _config is { } config && (WishTreeMgr.Instance?.WishPropNum ?? 0) >= config.Cost;

        public void OnClick()
        {
            if (_config is null) return;
            // The reported action follows the position of the button: index 0 reports value 2,
            // index 1 value 3. Reordering the children therefore changes what is reported.
            WishTreeMgr.Report((WishTreeReportAction)(_index + 2));
            // The ball count is read at the click and not taken from the last redraw, so the
            // choice between wishing and buying follows the current number.
            if (IsEnough) _onClick?.Invoke(_config);
            else BuyBalls();
        }

        public void RefreshStatus()
        {
            if (_config is not null) Utils.SetGreyStatusRecursively(_root, IsEnough);
        }
    }

    /// <summary>One ticker line: an own win or a server-wide first claimer, the amount shortened as on the reward cards (450K).</summary>
    public sealed record TopMessage(WishTreeTargetType Type, string Content)
    {
        public static TopMessage FromClaimer(WishTreeData.EntireBoxPlayerInfo info) => new(WishTreeTargetType.Entire, WishTreeData.EntireClaimText(info));

        public static TopMessage FromReward(RewardDetailData reward) => new(WishTreeTargetType.Self,
            Utils.Format(Language.GetText(SelfTopTipsKey), PropertyUtils.GetRewardNameText(reward), Utils.ShortenMoney(reward.Num)));
    }

    public Transform? _container;
    public Text? _wishTreeNumText, _countDownText, _entireValueText;
    public RewardTargetProgressSlider? _selfTargetSlider, _entireTargetSlider;
    public RectTransform? _entireSliderEffectTrans, _entireValueTrans, _entireProgressTrans;
    public SkeletonGraphic? _treeSpine;
    public WishTopTips? _topTips;
    public Button? _closeButton, _noticeButton, _ruleButton, _ballButton, _treeButton, _tickerButton;

    /// <summary>
    /// Taken from the manager once, on awake. Later redraws read this same object, so they show new
    /// numbers only if the manager updates it in place. Null leaves the bars untouched and hides
    /// the wish buttons.
    /// </summary>
    private WishTreeData? _data;
    private readonly List<WishButton> _wishButtonList = [];
    private float _entireSliderLength;
    /// <summary>
    /// Moved forward by each redraw of the server-wide bar, not by the sending of a request.
    /// </summary>
    private long _lastRefreshEntireTimestamp;
    /// <summary>
    /// The first flag keeps a tap on the tree from restarting a shake that a tap began; the second
    /// tells ShowWishResult that the shake of a wish has raised its event.
    /// </summary>
    private bool _isPlayingTree, _wishSpineDone;
    private bool _initialised;

    public IReadOnlyList<WishButton> WishButtons => _wishButtonList;
    public long LastRefreshEntireTimestamp => _lastRefreshEntireTimestamp;

    protected override void OnAwake()
    {
        base.OnAwake();
        _data = WishTreeMgr.Instance?.Data;
        InitUI();
    }

    private void InitUI()
    {
        // Listeners, bar items and buttons would be added twice if this ran again.
        if (_initialised) return;
        _initialised = true;
        if (_container?.Find("Buttons") is { } buttons)
            for (int i = 0; i < buttons.ChildCount; i++) _wishButtonList.Add(new WishButton(buttons.GetChild(i), _data, i, OnClickButton));
        if (_data is not null)
        {
            // Each bar calls back with a transform and an index for its items, and the matching
            // method fills the cell from _data.
            _entireTargetSlider?.Init(_data.entireTargetInfo.targetList, SetEntireTargetItem);
            _selfTargetSlider?.Init(_data.selfTargetInfo.targetList, SetSelfTargetItem);
        }
        // The measured height places the value label; the constant stands in when the progress
        // transform is missing.
        _entireSliderLength = _entireProgressTrans?.Rect.Size.Y ?? EntireSliderEffectLength;
        // Loops without end between the current opacity and almost clear, 0.8 seconds each way.
        if (_entireSliderEffectTrans?.SceneObject.GetComponent<Image>() is { } glow) glow.TweenFade(0.01f, 0.8f).SetLoops(-1, LoopType.Yoyo);
        if (_treeSpine is not null)
        {
            _treeSpine.Initialize(true);
            if (_treeSpine.AnimationState is { } state) state.Event.Hear(this, OnTreeSpineEvent);
        }
        _closeButton?.OnClick.AddListener(CloseWithoutParam);
        _noticeButton?.OnClick.AddListener(OpenRewardNotice);
        _tickerButton?.OnClick.AddListener(OpenRewardNotice);
        _ruleButton?.OnClick.AddListener(() => StartRoutine(OpenWin(WinID.UIWishTreeRule)));
        _ballButton?.OnClick.AddListener(BuyBalls);
        _treeButton?.OnClick.AddListener(() => StartRoutine(OnClickTree()));
    }

    /// <summary>
    /// Static, so it has no window to run a routine on and uses CoroutineProxy instead. The wish
    /// buttons and the ball button share it.
    /// </summary>
    private static void BuyBalls() => CoroutineProxy.Start(QuickBuyProp.Show(PropertyNames.WishBall,
        new Platform.Stats.ReportModules(Platform.ReportPrimaryModuleID.action, Platform.ReportSecondaryModuleID.WishTree)));

    protected override void OnWinEnable()
    {
        // Progress and ball count have separate events, so a change of balls redraws the counter
        // and the buttons without touching the bars.
        this.ListenWhileEnabled(EventNames.WishTreeRefreshData, OnRefreshData);
        this.ListenWhileEnabled(EventNames.WishBallChanged, OnWishBallChanged);
        this.ListenWhileEnabled(EventNames.WishTreeEnireBroadcast, OnEntireBroadcast);
        this.ListenWhileEnabled(EventNames.WishTreeWishResult, OnWishResult);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        if (WishTreeMgr.Instance is { } manager) manager.HasCheckRedPoint = true;
        InitTopMessage();
        StartRoutine(RebuildLayout());
        StartRoutine(CountDown());
        StartRoutine(ShowEnterReward());
        SetContent();
    }

    protected override void OnClose()
    {
        base.OnClose();
        ActivityCenterMgr.Instance?.RefreshActivityNotice(WishTreeMgr.ActivityId);
    }

    public void SetContent()
    {
        SetEntireWishContent();
        SetSelfWishContent();
        SetWishBallContent();
    }

    private void SetSelfWishContent()
    {
        if (_data is null || _selfTargetSlider is null) return;
        _selfTargetSlider.RefreshItems();
        _selfTargetSlider.SetValue(_data.selfTargetInfo.WishCount);
    }

    private void SetEntireWishContent()
    {
        // Stamped before the null checks, so the refresh gap starts anew even when there is no bar
        // to draw.
        _lastRefreshEntireTimestamp = NewDays.LocalTimeStamp;
        if (_data is null || _entireTargetSlider is null) return;
        _entireTargetSlider.RefreshItems();
        _entireTargetSlider.SetValue(_data.entireTargetInfo.WishCount);
        if (_entireValueText is not null) _entireValueText.Value = _data.entireTargetInfo.WishCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Read after SetValue, since the label and the glow are placed from the bar's resulting
        // value and not from the raw wish count.
        float value = _entireTargetSlider.SliderValue;
        // Only y moves: with a measured length of 400 and a bar value of 0.25 the label sits at y
        // 100.
        if (_entireValueTrans is not null) _entireValueTrans.AnchoredPosition = new Vector2(_entireValueTrans.AnchoredPosition.X, _entireSliderLength * value);
        if (_entireSliderEffectTrans is not null)
            _entireSliderEffectTrans.SizeDelta = new Vector2(_entireSliderEffectTrans.SizeDelta.X, GlowHeight(value, _entireSliderEffectTrans.AnchoredPosition.Y));
    }

    /// <summary>The glow's height at a bar value: value × 482 less its own y, within 0 … 482.</summary>
    public static float GlowHeight(float sliderValue, float glowY) => Math.Clamp(sliderValue * EntireSliderEffectLength - glowY, 0f, EntireSliderEffectLength);

    private void SetWishBallContent()
    {
        if (_wishTreeNumText is not null) _wishTreeNumText.Value = (WishTreeMgr.Instance?.WishPropNum ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The buttons depend on the number of balls, so they are brought up to date together with
        // the counter.
        foreach (var button in _wishButtonList) button.RefreshStatus();
    }

    private void SetSelfTargetItem(Transform trans, int index)
    {
        // The search includes inactive children, so a cell that is currently hidden is still
        // filled.
        if (_data is not null && trans.SceneObject.GetComponentInChildren<WishTreeTargetItemSelf>(true) is { } cell) cell.SetItem(_data.selfTargetInfo, index);
    }

    private void SetEntireTargetItem(Transform trans, int index)
    {
        if (_data is not null && trans.SceneObject.GetComponentInChildren<WishTreeTargetItemEntire>(true) is { } cell) cell.SetItem(_data.entireTargetInfo, index);
    }

    private void OnRefreshData(object? args)
    {
        SetSelfWishContent();
        SetEntireWishContent();
    }

    private void OnWishBallChanged(object? args) => SetWishBallContent();

    private void OnEntireBroadcast(object? args)
    {
        if (args is WishTreeData.EntireBoxPlayerInfo info) _topTips?.InsertNewMsgs([TopMessage.FromClaimer(info)]);
    }

    private void OnWishResult(object? args)
    {
        if (args is not RewardDisplayInfo info) return;
        // Input stays off until the result routine ends, which covers the rest of the shake and
        // the reward window. The ticker gets the new lines at once, without waiting for it.
        GameStateUtils.DisableInputUntil(StartRoutine(ShowWishResult(info)));
        _topTips?.InsertNewMsgs(GetTopMessageListByReward(info.commonRewardData));
    }

    /// <summary>
    /// Gives one line for each entry of the reward, so a wish that won three things adds three
    /// lines.
    /// </summary>
    public static List<TopMessage> GetTopMessageListByReward(RewardData reward) => [.. reward._rewardList.Select(TopMessage.FromReward)];

    private void InitTopMessage()
    {
        if (_topTips is null) return;
        // The list is rebuilt on each opening; without the clear the earlier lines would be
        // repeated. First claimers come before own wins.
        _topTips.topMessageList.Clear();
        if (_data is not null) _topTips.topMessageList.AddRange(_data.entireBoxPlayerDict.Values.Select(TopMessage.FromClaimer));
        foreach (var reward in WishTreeMgr.Instance?.wishRewardList ?? []) _topTips.topMessageList.AddRange(GetTopMessageListByReward(reward));
        StartRoutine(_topTips.Show());
    }

    private void OnClickButton(WishTreeData.ButtonConfig config)
    {
        // Cleared before the animation starts, or the event of an earlier shake would let the
        // result appear too soon.
        _wishSpineDone = false;
        _treeSpine?.AnimationState?.SetAnimation(0, TreeSpineName_Active, false);
        AudioPlayer.Play(WishSound);
        // The reply is not awaited here. OnWishResult picks up the outcome from its event.
        if (WishTreeMgr.Instance is { } manager) CoroutineProxy.Start(manager.RequestWish(config.Id, config.Cost));
    }

    private void OnTreeSpineEvent(TrackEntry entry, SkeletonEvent e)
    {
        // A tap on the tree plays the same animation and so sets this flag too; OnClickButton
        // clears it for the next wish.
        if (e.Data.Name == TreeSpineName_Active) _wishSpineDone = true;
    }

    /// <summary>
    /// Holds the reward back until the shake has raised its event, whichever of the two comes
    /// first. Without a skeleton or its animation state there is nothing to wait for, and the
    /// reward shows at once.
    /// </summary>
    private IEnumerator ShowWishResult(RewardDisplayInfo info)
    {
        while (!_wishSpineDone && _treeSpine is { AnimationState: not null }) yield return null;
        _treeSpine?.AnimationState?.SetAnimation(0, TreeSpineName_Idle, true);
        yield return UIActivityReward.Show(new UIActivityReward.Param(info));
    }

    private IEnumerator OnClickTree()
    {
        if (_isPlayingTree) yield break;
        _isPlayingTree = true;
        AudioPlayer.Play(WishSound);
        if (_treeSpine?.AnimationState?.SetAnimation(0, TreeSpineName_Active, false) is { } entry) yield return SkeletonGraphic.WaitForAnimationComplete(entry);
        _treeSpine?.AnimationState?.SetAnimation(0, TreeSpineName_Idle, true);
        _isPlayingTree = false;
    }

    /// <summary>Whether the server-wide progress is due at <paramref name="now"/>.</summary>
    public static bool IsEntireRefreshDue(long now, long lastRefresh, int gap) => now - lastRefresh >= gap;

    private IEnumerator CountDown()
    {
        while (true)
        {
            // Read again on each pass, so a changed end time is followed. Missing data counts as 0
            // and shows the "over" text at once.
            int left = _data?.LeftSecond ?? 0;
            if (left < 1)
            {
                if (_countDownText is not null)
                    _countDownText.Value = Utils.Format(Language.GetText(ActivityData.HasOverKey), Language.GetText(ActivityData.NameKeyPrefix + WishTreeMgr.ActivityId));
                // Ends the loop, and with it the periodic requests for server-wide progress.
                yield break;
            }
            if (_countDownText is not null) _countDownText.Value = Utils.Format(Language.GetText(ActivityData.CountDownKey), Utils.GetCountdownString(left, "hh:mm:ss"));
            yield return Yielders.GetWaitForSeconds(1f);
            // Tested after the one-second wait, so a refresh can start up to about a second after
            // it falls due.
            if (WishTreeMgr.Instance is { } manager && IsEntireRefreshDue(NewDays.LocalTimeStamp, _lastRefreshEntireTimestamp, manager.RequestEntireDataTimeGap))
                StartRoutine(manager.RefreshEntireProgress());
        }
    }

    private IEnumerator RebuildLayout()
    {
        // The rebuild is delayed by half a second and run once per opening.
        yield return Yielders.GetWaitForSeconds(0.5f);
        if (Transform is RectTransform own) LayoutRebuilder.ForceRebuildLayoutImmediate(own);
    }

    private IEnumerator ShowEnterReward()
    {
        // During this guide the rules open first, and the gift of balls waits until they are
        // closed.
        if (GuideMgr.Instance?.IsGuideingById(GuideID.WishTree) ?? false)
        {
            yield return OpenWin(WinID.UIWishTreeRule);
            while (UIManager.Instance?.IsWinOpened(WinID.UIWishTreeRule) ?? false) yield return null;
        }
        // Goes on only when both the manager and a pending reward exist, and binds both for the
        // callbacks below.
        if (WishTreeMgr.Instance is not { enterReward: { } reward } manager) yield break;
        int balls = reward.commonRewardData.GetRewardNumByType(PropertyNames.WishBall);
        // A reward without balls shows no dialog and stays pending on the manager.
        if (balls <= 0) yield break;
        PropertyDialogContext.Instance.Show(PropertyNames.WishBall, Utils.Format(Language.GetText(SendBallKey), balls),
            () => PropertyDialogContext.Instance.Hide(),
            () =>
            {
                // Completing the reward and clearing it belong together: once it is null, the next
                // opening does not offer the same balls again.
                reward.IsComplete = true;
                manager.enterReward = null;
            });
    }

    private void OpenRewardNotice() => StartRoutine(OpenWin(WinID.UIWishTreeRewardNotice));

    private static IEnumerator OpenWin(WinID id)
    {
        // Without a window manager the routine ends at once and nothing opens.
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(id);
    }
}
