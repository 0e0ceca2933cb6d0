/*
 * Runs reward displays through their phases in one window. BeginDisplay stores the display and
 * calls ShowRewardsByStatus, which starts the first later phase that has content; the phase's
 * strategy brings in the items and calls SetUIContent at the end. A close click, the auto-close
 * timer or the end of the card windows leads to HandleCloseClick, which hides the items and asks
 * for the next phase. When none is left, the display is completed and the next one is taken from
 * RewardMgr's queue, or the window closes. The methods share displayParams, currentDisplayStatus,
 * displayStrategy and rewardItemList, so these must be set before a phase starts.
 */
using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Cards;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.MainScene;
using Game.Shop;
using Game.UI;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Activity.Rewards;

/// <summary>
/// The reward window. One display runs through its phases (VIP days, guard cards, common rewards, guard-card
/// boxes, an optional choice), each phase's items brought in by a strategy; a phase with nothing is skipped.
/// The totals are written when a display begins and shown when it completes; queued displays then begin in the
/// same window, which closes after the last.
/// </summary>
public sealed class UIDisplayReward : UIWin
{
    /// <summary>
    /// The numeric order is the running order: ShowRewardsByStatus compares with "less than", so a
    /// phase that has started is not started again in the same display. A new phase needs a value
    /// that fits its place in the sequence.
    /// </summary>
    public enum DisplayStatus { None = 0, Vip = 1, GuardCard = 2, CommonReward = 3, OpenGuardCardBox = 4, OptionalReward = 5, Completed = 6 }

    public const int ItemPrefabIndex_Light = 0;
    public const int ItemPrefabIndex_Star = 1;
    public const int ItemPrefabIndex_Bubble = 2;
    public const int MaxRewardPerRow = 3;

    /// <summary>The draw order of the reward windows' own canvases: above the HUD and its counters flying back.</summary>
    public const int WindowSortingOrder = Game.MainScene.UIMain.FlyBackSortingOrder + 10;
    public const string SpineEventName_ShowReward = "show_reward";
    public const string ItemTemplatesPath = "ItemTemplates";
    private const float VipTitleSeconds = 0.3f;
    private const float NoConfigToastSeconds = 2f;
    private const int RenewBelowDays = 3;
    private static readonly Vector3 RewardRootPos_WithBox = new(0, 140, 0);
    private static readonly Vector3 RewardRootPos_NoBox = Vector3.Zero;
    /// <summary>
    /// Kept in the order of the ItemPrefabIndex constants, because OnAwake appends the templates in
    /// this order and the phases pick them by index.
    /// </summary>
    private static readonly string[] ItemTemplateNames = ["RewardItem_Light", "RewardItem_Star", "RewardItem_Bubble"];

    private readonly List<SceneObject> _itemPrefabs = [];
    private readonly List<Transform> _anchors = [];
    private SceneObject? _buttons;
    private Button? _closeButton;
    private Button? _renewButton;
    private Text? _renewText;
    private Toggle? _shareToggle;
    private Transform? _rewardRoot;
    private Text? _topTips;
    private Transform? _extraTagAnchor;
    private SceneObject? _rewardTop;
    private DynamicSpine? _boxSpine;
    private FadeImage? _mask;
    private Text? _bottomTips;
    private RectTransform? _bottomTipsPlate;

    /// <summary>The dark plate behind the bottom tip; shown with a tip only, as wide as its text.</summary>
    public const string BottomTipsPlateName = "BottomTipsPlate";
    private const float BottomTipsPadding = 36f;
    private Game.UI.Texts.PlumpText? _shadowTitle;
    private Text? _shadowBackground;
    private Text? _shadowForeground;
    private SceneObject? _vipTitle;
    /// <summary>
    /// The timer runs on CoroutineProxy and not on this window, so it has to be stopped by hand on
    /// a close click, on a new timer and when the window is destroyed.
    /// </summary>
    private RoutineHandle? _autoClose;
    private SceneObject? _extraTag;
    private GameAssetRequest? _extraTagRequest;

    public RewardDisplayInfo? displayParams;
    public DisplayStatus currentDisplayStatus;
    public DisplayRewardStrategy? displayStrategy;
    public readonly List<RewardItem> rewardItemList = [];
    public readonly HashSet<string> selectRewardPropertyKeySet = [];

    public IReadOnlyList<Transform> Anchors => _anchors;
    public Transform? BoxTransform => _boxSpine?.Transform;
    public Button? CloseButton => _closeButton;

    /// <summary>
    /// The toggle belongs to the last reward phase: the common rewards when no choice follows,
    /// otherwise the choice. Completed is included because the answer to the claim sets that status
    /// before OnDisplayComplete asks this property whether to call onShare.
    /// </summary>
    public bool NeedShowShareToggle => displayParams is { canShare: true } info
        && (currentDisplayStatus is DisplayStatus.CommonReward && info.optionalRewardData is null
            || currentDisplayStatus is DisplayStatus.OptionalReward or DisplayStatus.Completed);

    public bool NeedShowRenewButton => displayParams is { isLoginVipReward: true } && Game.Shop.Catalogue.PaymentData.IsDataBack(true)
        && Global.userData.dailyFirstIn && Global.userData.Vip.LeftDays < RenewBelowDays;

    protected override void OnAwake()
    {
        base.OnAwake();
        var buttons = Transform.Find("Buttons");
        _buttons = buttons?.SceneObject;
        _closeButton = buttons?.Find("Close")?.SceneObject.GetComponent<Button>();
        _closeButton?.OnClick.AddListener(OnClickClose);
        _renewButton = buttons?.Find("Renew")?.SceneObject.GetComponent<Button>();
        _renewText = _renewButton?.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        _renewButton?.OnClick.AddListener(OnClickRenew);
        _shareToggle = Transform.Find("ShareToggle")?.SceneObject.GetComponent<Toggle>();
        _rewardRoot = Transform.Find("RewardRoot");
        _topTips = TextOf(_rewardRoot?.Find("TopTips"));
        _extraTagAnchor = _rewardRoot?.Find("ExtraTag");
        _rewardTop = _rewardRoot?.Find("RewardTop")?.SceneObject;
        // The bottom row comes first, so the first rewards fill it and the top row takes the later
        // ones. SetupAnchor and the strategies use this list by index, so changing the order moves
        // the items.
        foreach (var row in new[] { "RewardBottom", "RewardTop" })
            if (_rewardRoot?.Find(row) is { } rowTransform)
                for (int i = 0; i < rowTransform.ChildCount; i++)
                    if (rowTransform.GetChild(i).Find("Anchor") is { } anchor) _anchors.Add(anchor);
        _boxSpine = Transform.Find("BoxSpine")?.SceneObject.GetComponent<DynamicSpine>();
        _mask = Transform.Find("Mask")?.SceneObject.GetComponent<FadeImage>();
        _bottomTips = TextOf(Transform.Find("BottomTips"));
        _bottomTipsPlate = Transform.Find(BottomTipsPlateName) as RectTransform;
        var shadowTitle = Transform.Find("ShadowTitle");
        _shadowTitle = shadowTitle?.SceneObject.GetComponent<Game.UI.Texts.PlumpText>();
        _shadowBackground = TextOf(shadowTitle?.Find("Background"));
        _shadowForeground = TextOf(shadowTitle?.Find("Foreground"));
        _vipTitle = Transform.Find("VipTitle")?.SceneObject;
        foreach (var name in ItemTemplateNames)
            if (Transform.Find(ItemTemplatesPath + "/" + name) is { } template) _itemPrefabs.Add(template.SceneObject);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // OpenRoutine switches this window's own object off for a frame, so it runs on the proxy,
        // which does not depend on that object being active.
        if (openParams is RewardDisplayInfo info) CoroutineProxy.Start(OpenRoutine(info));
    }

    protected override void OnWinDestroy()
    {
        ClearExtraTag();
        CoroutineProxy.Stop(_autoClose);
        base.OnWinDestroy();
    }

    /// <summary>Starts a display: writes its totals, resets the phase and looks for its first phase.</summary>
    public void BeginDisplay(RewardDisplayInfo info)
    {
        // Set first, since the calls below read the display from this field: the extra tag, the
        // content switches and the phase search.
        displayParams = info;
        info.ModifyProperty();
        currentDisplayStatus = DisplayStatus.None;
        // The mask's limit must be in place before ShowRewardsByStatus, because ShowRewards fades
        // the mask in right away.
        if (_mask is not null) _mask.maxAlpha = RevealMask.Alpha(info.maskAlpha, this);
        rewardItemList.Clear();
        selectRewardPropertyKeySet.Clear();
        StartRoutine(CreateExtraTag());
        ShowUIContent(false);
        _shareToggle?.SetIsOnWithoutNotify(info.shareDefaultToggle);
        ShowRewardsByStatus();
    }

    public void OnClickClose()
    {
        CoroutineProxy.Stop(_autoClose);
        _autoClose = null;
        // With the buttons gone, a second click cannot start another close while the items are
        // still leaving. SetUIContent brings them back once the next phase has its items.
        _buttons?.SetActive(false);
        StartRoutine(HandleCloseClick());
    }

    /// <summary>
    /// Renew goes on after it has closed this window, so it must run on the proxy to reach its last
    /// steps.
    /// </summary>
    public void OnClickRenew() => CoroutineProxy.Start(Renew());

    /// <summary>The optional choice: a tap chooses or unchooses; with one to choose, a tap on another moves the choice.</summary>
    public void OnClickRewardItem(RewardItem item)
    {
        // Taps count only during the choice phase; in other phases the same callback is passed to
        // the items and does nothing. With two to choose and two chosen, a tap on a third item
        // changes nothing until one of the chosen is tapped off.
        if (currentDisplayStatus != DisplayStatus.OptionalReward || displayParams?.optionalRewardData is not { } optional) return;
        if (item.IsSelected)
        {
            item.SetUnSelected();
            selectRewardPropertyKeySet.Remove(item.PropertyKey);
        }
        else if (selectRewardPropertyKeySet.Count < optional.canSelectNum)
        {
            item.SetOnSelected();
            selectRewardPropertyKeySet.Add(item.PropertyKey);
        }
        else if (optional.canSelectNum == 1)
        {
            foreach (var other in rewardItemList) other.SetUnSelected();
            selectRewardPropertyKeySet.Clear();
            item.SetOnSelected();
            selectRewardPropertyKeySet.Add(item.PropertyKey);
        }
        LockCloseButton();
    }

    /// <summary>The claim's answer: its totals are written and join the display's, so they show when it ends.</summary>
    public void OnRequestOptionalRewardCallback(JsonData? reply)
    {
        if (JsonUtils.GetJson(reply, "data") is { } data && displayParams is { } info)
        {
            var claim = new RewardDisplayInfo(data);
            claim.ModifyProperty();
            // A total from the claim replaces the display's own for the same key, as it is the
            // later one: with 100 from the display and 150 from the claim, 150 is kept.
            foreach (var (key, total) in claim.realValueDict) info.realValueDict[key] = total;
        }
        // Set even when the answer holds no data, so a failed claim does not leave the player in
        // the choice. HandleCloseClick then skips its choice branch, and the phase search finds
        // nothing more.
        currentDisplayStatus = DisplayStatus.Completed;
        StartRoutine(HandleCloseClick());
    }

    private IEnumerator OpenRoutine(RewardDisplayInfo info)
    {
        SceneObject.SetActive(false);
        yield return null;
        SceneObject.SetActive(true);
        BeginDisplay(info);
    }

    /// <summary>Starts the next phase that has something to show; true when none is left.</summary>
    private bool ShowRewardsByStatus()
    {
        var info = displayParams!;
        var common = info.commonRewardData;
        if (currentDisplayStatus < DisplayStatus.Vip && common.IsContainReward(PropertyNames.Vip))
        {
            var vip = new RewardData(common.GetRewardsByType(PropertyNames.Vip));
            // Taken out of the bundle so that the common phase, which shows whatever is left in
            // it, does not show the VIP days a second time.
            common.RemoveRewardByType(PropertyNames.Vip);
            ShowRewards(DisplayStatus.Vip, new DisplayRewardStrategy_PopIn(_itemPrefabs[ItemPrefabIndex_Light], this), vip, false, "");
            SetAutoJumpStatus();
            return false;
        }
        // The configuration is asked for last, so its toast appears only when there are cards to
        // show. Without it the cards stay in the bundle and come out as ordinary items in the
        // common phase.
        if (currentDisplayStatus < DisplayStatus.GuardCard && common.IsContainReward(PropertyNames.GuardCard) && IsCardConfigBack())
        {
            var cards = common.GetRewardsByType(PropertyNames.GuardCard);
            common.RemoveRewardByType(PropertyNames.GuardCard);
            StartRoutine(ShowGuardCardReward(cards));
            return false;
        }
        if (currentDisplayStatus < DisplayStatus.CommonReward && common.RewardCount > 0)
        {
            // The bundle is passed whole and nothing is removed, so guard-card boxes appear here
            // as items first and are still found by the next test, which opens them.
            ShowRewards(DisplayStatus.CommonReward, info.GetDisplayCommonRewardStrategy(_itemPrefabs, this), common, info.showBox, info.boxSpineName);
            SetAutoJumpStatus();
            return false;
        }
        if (currentDisplayStatus < DisplayStatus.OpenGuardCardBox && common.IsContainReward(PropertyNames.GuardCardBox) && IsCardConfigBack())
        {
            StartRoutine(PlayOpenGuardCardBox(common.GetRewardsByType(PropertyNames.GuardCardBox)));
            return false;
        }
        if (currentDisplayStatus < DisplayStatus.OptionalReward && info.optionalRewardData is { } optional)
        {
            // No auto-close timer is started for this phase, because it can end only after the
            // player has chosen.
            ShowRewards(DisplayStatus.OptionalReward, new DisplayRewardStrategy_ScaleIn(_itemPrefabs[ItemPrefabIndex_Bubble], this),
                optional.rewardData, false, "");
            return false;
        }
        return true;
    }

    private void ShowRewards(DisplayStatus phase, DisplayRewardStrategy strategy, RewardData rewards, bool showBox, string boxName)
    {
        displayStrategy = strategy;
        // Set before any item loads, since SetUIContent, the share toggle and the close lock
        // decide by the current phase.
        currentDisplayStatus = phase;
        if (_rewardRoot is not null) _rewardRoot.LocalPosition = showBox ? RewardRootPos_WithBox : RewardRootPos_NoBox;
        _mask?.FadeIn();
        SetupAnchor(rewards);
        if (!showBox || _boxSpine is null)
        {
            StartRoutine(LoadItems(strategy, rewards));
            return;
        }
        AudioPlayer.Play("RewardsBox_OpenBox.mp3");
        _boxSpine.Transform.LocalScale = Vector3.One;
        StartRoutine(PlayBox(strategy, rewards, boxName));
    }

    /// <summary>The box plays "show", "open", then "loop"; the items come out at its "show_reward" event.</summary>
    private IEnumerator PlayBox(DisplayRewardStrategy strategy, RewardData rewards, string boxName)
    {
        bool itemsStarted = false;
        var config = new DynamicSpineConfig(
                StringUtils.Format("Common_Reward/Spine_{0}/{1}_Material", boxName, boxName),
                StringUtils.Format("Common_Reward/Spine_{0}/{1}_SkeletonData", boxName, boxName), "show", false)
            .AddFollowUpAnimation("open", false)
            .AddFollowUpAnimation("loop", true);
        // The event handler and the fallback after Play share the flag, so the items are loaded
        // once even if the animation raises the event again.
        config.SetEventHandler(name =>
        {
            if (name != SpineEventName_ShowReward || itemsStarted) return;
            itemsStarted = true;
            StartRoutine(LoadItems(strategy, rewards));
        });
        yield return _boxSpine!.Play(config, isDestroyOnFinish: false);
        // The box ends only when it could not be played: the rewards still come out.
        if (!itemsStarted) StartRoutine(LoadItems(strategy, rewards));
    }

    private IEnumerator LoadItems(DisplayRewardStrategy strategy, RewardData rewards) =>
        strategy.LoadRewardItems(rewards, _anchors, rewardItemList, SetUIContent, OnClickRewardItem);

    private void SetupAnchor(RewardData rewards)
    {
        // Switches on one slot per reward and hides the rest; four rewards exceed the three of a
        // row and so bring up the top row as well. Rewards beyond the number of anchors get no
        // slot here.
        for (int i = 0; i < _anchors.Count; i++) _anchors[i].Parent?.SceneObject.SetActive(i < rewards.RewardCount);
        _rewardTop?.SetActive(rewards.RewardCount > MaxRewardPerRow);
        // A window reused for the next display lays its rows out again, so fewer items stand centred.
        foreach (var anchor in _anchors)
            if (anchor.Parent?.Parent is RectTransform row) LayoutRebuilder.MarkLayoutForRebuild(row);
    }

    /// <summary>
    /// Called with false when a display begins and when a phase's items are hidden, and with true
    /// from SetUIContent. Showing is still subject to each part's own condition, so the renew
    /// button, share toggle, VIP title and box may stay hidden.
    /// </summary>
    private void ShowUIContent(bool show)
    {
        var info = displayParams;
        _vipTitle?.SetActive(show && info is { isLoginVipReward: true });
        SetTextShown(_shadowBackground, show);
        SetTextShown(_shadowForeground, show);
        SetTextShown(_topTips, show);
        SetTextShown(_bottomTips, show);
        FitBottomTipsPlate(show);
        _buttons?.SetActive(show);
        if (_renewButton is not null)
        {
            _renewButton.SceneObject.SetActive(show && NeedShowRenewButton);
            MapUtil.SetTextSafe(_renewText, Language.GetText("UI.VIP.carryOn1"));
        }
        _shareToggle?.SceneObject.SetActive(show && NeedShowShareToggle);
        _boxSpine?.SceneObject.SetActive(show && info is { showBox: true } && currentDisplayStatus == DisplayStatus.CommonReward);
    }

    /// <summary>After the last item of a phase: the content, the titles and tips, and the close lock of the choice.</summary>
    private void SetUIContent()
    {
        var info = displayParams!;
        ShowUIContent(true);
        if (_vipTitle is { ActiveSelf: true })
        {
            _vipTitle.Transform.LocalScale = Vector3.Zero;
            _vipTitle.Transform.TweenScale(1f, VipTitleSeconds).SetEase(Ease.OutBack);
        }
        MapUtil.SetTextSafe(_bottomTips, BottomTips(info));
        // ShowUIContent fitted the plate to the previous tip, so it is fitted again now that this
        // phase's text is in place.
        FitBottomTipsPlate(true);
        // Cleared outside the common phase, so that a title from an earlier phase does not stay on
        // screen.
        string title = currentDisplayStatus == DisplayStatus.CommonReward ? info.shadowTitle : "";
        if (_shadowTitle is not null) _shadowTitle.text = title;
        MapUtil.SetTextSafe(_topTips, currentDisplayStatus == DisplayStatus.OptionalReward && info.optionalRewardData is { } optional
            ? StringUtils.Format(Language.GetText("RewardsBox.SelectOptionalRewardTips"), optional.canSelectNum)
            : "");
        LockCloseButton();
    }

    private void LockCloseButton()
    {
        if (_closeButton is null) return;
        // With two to choose and one chosen, 1 < 2 keeps the button locked; the second choice
        // unlocks it. Outside the choice phase it is unlocked, which also lifts a lock left by an
        // earlier display in this window.
        bool locked = currentDisplayStatus == DisplayStatus.OptionalReward
                      && selectRewardPropertyKeySet.Count < (displayParams?.optionalRewardData?.canSelectNum ?? 0);
        Utils.SetButtonLocked(_closeButton, locked, changeColor: true);
    }

    private static string BottomTips(RewardDisplayInfo info)
    {
        // One tip is shown at a time: the VIP days left come before an overflow notice, and that
        // comes before the display's own text.
        if (info.isLoginVipReward) return StringUtils.Format(Language.GetText("UI.MultipleRewards.vip"), Global.userData.Vip.LeftDays);
        return info.IsPropertyOverflow() ? info.GetOverflowTips() : info.customBottomTip;
    }

    private IEnumerator HandleCloseClick()
    {
        var info = displayParams;
        if (info is null) yield break;
        if (currentDisplayStatus == DisplayStatus.OptionalReward && info.optionalRewardData is { } optional)
        {
            if (selectRewardPropertyKeySet.Count < optional.canSelectNum) yield break;
            if (optional.onRequestOptionalReward is { } request)
            {
                // This routine ends here and the choice stays on screen until the answer arrives;
                // OnRequestOptionalRewardCallback then starts a new close with the status at
                // Completed.
                request(selectRewardPropertyKeySet, optional.specificParam, OnRequestOptionalRewardCallback);
                yield break;
            }
            // Without a claim the choice cannot be sent: the display still ends, so its totals show.
            Debug.LogError("No handler for optional reward !");
            currentDisplayStatus = DisplayStatus.Completed;
        }
        yield return HideRewards();
        // False means that the next phase has already been started by the call, so the window
        // stays open and this close is finished.
        if (!ShowRewardsByStatus()) yield break;
        OnDisplayComplete();
        _mask?.FadeOut();
        if (RewardMgr.Instance?.GetNextRewardDisplayInfo() is { } next) BeginDisplay(next);
        else Close(null);
    }

    private IEnumerator HideRewards()
    {
        // The strategy is null in a fresh window whose first phase is guard cards, since that
        // phase does not go through ShowRewards; there is then nothing to hide.
        if (displayStrategy is not null) yield return displayStrategy.HideRewards(rewardItemList, () => ShowUIContent(false));
    }

    private void OnDisplayComplete()
    {
        ClearExtraTag();
        var info = displayParams!;
        // The toggle is read before the display is marked complete and while the status still
        // names its last phase. Without a toggle in the window, onShare receives false.
        if (NeedShowShareToggle) info.onShare?.Invoke(_shareToggle?.IsOn ?? false);
        info.IsComplete = true;
    }

    /// <summary>Ends the display at once, closes and opens the VIP privileges; a queued display then gets its own window.</summary>
    private IEnumerator Renew()
    {
        yield return HideRewards();
        OnDisplayComplete();
        _mask?.FadeOut();
        var next = RewardMgr.Instance?.GetNextRewardDisplayInfo();
        Close(null);
        VIPMgr.instance.ShowPrivilege();
        if (next is null) yield break;
        yield return null; // a new window is made once this one has gone, with its template, at the end of the frame
        // If this window still counted as open, DisplayReward would put the display back in the
        // queue, and no window would be left to take it out.
        RewardMgr.Instance?.DisplayReward(next);
    }

    private IEnumerator ShowGuardCardReward(List<RewardDetailData> cards)
    {
        // This phase skips ShowRewards, so it must set the status itself; otherwise the search
        // after the cards would not move past it. Each card waits for the previous card's window
        // to close, and the final OnClickClose continues to the next phase as a click would.
        currentDisplayStatus = DisplayStatus.GuardCard;
        LeaveTheDimToTheCardWindow();
        foreach (var card in cards)
        {
            yield return UIGuardCardGainCard.Show(new GainGuardCardShowParam(card, null));
            while (UIManager.Instance?.IsWinOpened(WinID.UIGuardCardGainCard) ?? false) yield return null;
        }
        OnClickClose();
    }

    private IEnumerator PlayOpenGuardCardBox(List<RewardDetailData> boxes)
    {
        currentDisplayStatus = DisplayStatus.OpenGuardCardBox;
        LeaveTheDimToTheCardWindow();
        // Returns after the last box's animation window has closed; without a manager the phase
        // ends at once and the display goes on.
        if (RewardMgr.Instance is { } manager) yield return manager.PlayOpenGuardCardBox(boxes);
        OnClickClose();
    }

    // A card window opens on the popups' canvas, under this window's own: this window's mask would lie over it and dim
    // the cards with the screen. The card window dims the screen behind itself with its own mask; the next rewards
    // shown here bring this mask back.
    private void LeaveTheDimToTheCardWindow() => _mask?.FadeOut();

    private static bool IsCardConfigBack()
    {
        if (GuardCardMgr.Instance?.IsConfigBack() ?? false) return true;
        // Asking has a visible effect: each call that finds no configuration shows the toast, so
        // callers first check that there is something to play.
        TopTip.Show(Language.GetText("GuardCard.Tips.NoConfig"), NoConfigToastSeconds);
        return false;
    }

    /// <summary>Closes the phase by itself after the display's auto-close time, counted from the phase's start.</summary>
    private void SetAutoJumpStatus()
    {
        // The timer of the phase before must not close this one, so it is stopped first. With zero
        // or less in autoCloseSecond no timer starts, and the phase waits for a click.
        CoroutineProxy.Stop(_autoClose);
        _autoClose = displayParams is { autoCloseSecond: > 0 } info ? CoroutineProxy.Start(AutoClose(info.autoCloseSecond)) : null;
    }

    private IEnumerator AutoClose(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        // Cleared first, because OnClickClose stops whatever handle is stored here, and that would
        // be this very routine.
        _autoClose = null;
        // Ends work of the phase that is still running, such as items being brought in, before the
        // close begins. This routine belongs to the proxy, so it goes on to the next line.
        StopAllRoutines();
        OnClickClose();
    }

    private IEnumerator CreateExtraTag()
    {
        var info = displayParams!;
        if (info.extraTagPrefabPath.Length == 0) yield break;
        _extraTagRequest = GameAssets.LoadAsync<SceneObject>(info.extraTagPrefabPath);
        yield return _extraTagRequest;
        // ClearExtraTag may have run during the wait and set the request to null; the test then
        // ends the routine instead of hanging a tag on a display that is over.
        if (_extraTagRequest?.asset is not SceneObject template || _extraTagAnchor is null) yield break;
        _extraTag = SceneObject.Instantiate(template, _extraTagAnchor, worldPositionStays: false);
        info.setExtraTagAction?.Invoke(_extraTag);
    }

    private void ClearExtraTag()
    {
        // The instance goes before its asset is unloaded. Both fields are then null, so the second
        // call, when the window is destroyed after a completed display, finds nothing to do.
        if (_extraTag is { IsAlive: true }) SceneObject.Destroy(_extraTag);
        _extraTag = null;
        _extraTagRequest?.Unload();
        _extraTagRequest = null;
    }

    private static Text? TextOf(Transform? transform) => transform?.SceneObject.GetComponentInChildren<Text>(includeInactive: true);

    private void FitBottomTipsPlate(bool show)
    {
        if (_bottomTipsPlate is null) return;
        bool shown = show && _bottomTips is { Enabled: true } tips && !string.IsNullOrEmpty(tips.Value);
        _bottomTipsPlate.SceneObject.SetActive(shown);
        // The text's own width is the upper limit: a tip of 200 in a text 500 wide gives a plate
        // of 236, and one of 700 gives 536.
        if (shown && _bottomTips!.Transform is RectTransform text)
            _bottomTipsPlate.SizeDelta = _bottomTipsPlate.SizeDelta with { X = MathF.Min(_bottomTips.PreferredWidth, text.SizeDelta.X) + BottomTipsPadding };
    }

    private static void SetTextShown(Text? text, bool shown)
    {
        if (text is not null) text.Enabled = shown;
    }
}
