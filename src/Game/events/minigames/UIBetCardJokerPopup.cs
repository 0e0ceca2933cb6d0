/*
 * Lets the player pay to go on after a joker or leave with what was won. OnOpen takes the game
 * data and resets the flags, and a press on revive goes through PathOf to an ad, to diamonds or to
 * the purchase window. All revives pass through StartRevive and come back in OnReviveResult, which
 * closes with true on success and otherwise frees the buttons. A purchase takes the longer way: it
 * sets _waitingForPurchase, and OnPaySuccess later starts the diamond revive. The closing value is
 * what the opener uses to tell a revive from leaving.
 */
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.Shop.Trade;
using Game.UI.Windows;

namespace Game.Events.Minigames;

/// <summary>
/// The joker: the rewards won so far, a revive (by a rewarded ad while one was offered when the window opened, for
/// diamonds after a failed ad or without one, buying diamonds first when they are short) or leaving with the
/// rewards. It closes with true after a revive, with nothing when the player leaves.
/// </summary>
public sealed class UIBetCardJokerPopup : UIWin<BetCardData>
{
    /// <summary>
    /// Shared with the detail and ready panels, so a change here darkens or lightens their masks
    /// too.
    /// </summary>
    public const float MaskAlpha = 0.8f;
    public const string JumpAnimation = "jump", LoopAnimation = "loop";

    public Button? _btnCancel, _btnRevive;
    public Transform? _rewardContainer;
    public RewardPreviewItem? _reviveConsume;
    public SceneObject? _adIcon;
    public SkeletonGraphic? _joker;
    public Text? _tips2;
    private BetCardData _betCardData = new();
    private readonly List<RewardPreviewItem> _rewardItems = [];
    /// <summary>
    /// Set by a failed ad and kept until the next opening; from then on a press uses diamonds,
    /// though _isAdEnabled stays true.
    /// </summary>
    private bool _isAdReviveFail;
    private bool _isAdEnabled;
    private bool _waitingForPurchase;
    /// <summary>
    /// True from StartRevive until its result, so a purchase event arriving in between cannot start
    /// a second revive.
    /// </summary>
    private bool _isReviving;

    public bool IsAdEnabled => _isAdEnabled;
    public bool IsAdReviveFail => _isAdReviveFail;
    public bool IsReviving => _isReviving;
    public bool WaitingForPurchase => _waitingForPurchase;

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnCancel?.OnClick.AddListener(OnBtnCancelClick);
        _btnRevive?.OnClick.AddListener(OnBtnReviveClick);
        if (_rewardContainer is { ChildCount: > 0 } && _rewardContainer.GetChild(0).SceneObject.GetComponent<RewardPreviewItem>() is { } first) _rewardItems.Add(first);
        SetMaskAlpha(MaskAlpha);
    }

    protected override void OnWinEnable() => this.ListenWhileEnabled(EventNames.PaySuccessBeforeShowReward, OnPaySuccess);

    protected override void OnOpen(BetCardData data)
    {
        _isAdReviveFail = false;
        _waitingForPurchase = false;
        _betCardData = data;
        // Read once per opening, so the ad mark and the path a press takes rest on the same answer
        // even if the offer changes meanwhile.
        _isAdEnabled = data.IsAdEnable();
        InitView();
    }

    public void InitView()
    {
        if (_rewardContainer is not null)
        {
            bool any = _betCardData.TotalReward is { RewardCount: >= 1 };
            _rewardContainer.SceneObject.SetActive(any);
            if (any && _rewardItems.Count > 0) _betCardData.TotalReward!.ShowByAutoLoadPreviewItem(_rewardItems[0].SceneObject, _rewardContainer, _rewardItems);
        }
        SetRevieButton(_isAdEnabled);
        if (_joker is not null)
        {
            _joker.Initialize();
            _joker.AnimationState?.SetAnimation(0, JumpAnimation, false);
            _joker.AnimationState?.AddAnimation(0, LoopAnimation, true, 0f);
        }
        AudioPlayer.Play("BetCardJokeJump.mp3");
        // The tip shows only when the very next level is lucky, for example at level 4 with the
        // lucky level 5.
        _tips2?.SceneObject.SetActive(_betCardData.NextLuckyLevel == _betCardData.CurLevel + 1);
    }

    /// <summary>The revive button: the ad mark, or the diamond price.</summary>
    public void SetRevieButton(bool isAdEnabled)
    {
        _adIcon?.SetActive(isAdEnabled);
        if (_reviveConsume is not null)
        {
            if (isAdEnabled) _reviveConsume.SceneObject.SetActive(false);
            else _reviveConsume.SetItem(_betCardData.GetReviveConsume());
        }
        // Switching between ad mark and price changes the button's content, so its layout is
        // rebuilt right away.
        if (_btnRevive?.Transform is RectTransform rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    /// <summary>Which way a press on the revive button goes.</summary>
    public enum RevivePath { Ad, Diamond, BuyDiamonds }

    /// <summary>
    /// An ad goes first if offered and not yet failed. After that the balance decides: enough
    /// diamonds revive directly, too few lead to the purchase.
    /// </summary>
    public static RevivePath PathOf(bool adEnabled, bool adFailed, bool diamondsEnough) =>
        adEnabled && !adFailed ? RevivePath.Ad : diamondsEnough ? RevivePath.Diamond : RevivePath.BuyDiamonds;

    public void OnBtnReviveClick()
    {
        // The balance is checked at each press, so diamonds gained since the window opened count.
        switch (PathOf(_isAdEnabled, _isAdReviveFail, _betCardData.IsReviveDiamondEnough()))
        {
            case RevivePath.Ad:
                StartRevive(BetCardReviveType.ReviveByAd);
                break;
            case RevivePath.Diamond:
                StartRevive(BetCardReviveType.ReviveByDiamond);
                break;
            default:
                // Marks the purchase as this window's own, which OnPaySuccess requires before it
                // revives.
                _waitingForPurchase = true;
                UIPayVerify.Show(_betCardData.GetReviveDiamondNum(), BetCardMgr.Instance?.ReportModulesOf() ?? new());
                break;
        }
    }

    public void StartRevive(BetCardReviveType reviveType)
    {
        // Both buttons stay off until the result, so the player can neither pay twice nor leave
        // during a revive. A missing manager is reported as a failure, which turns them on again.
        SetButtonsEnabled(false);
        _isReviving = true;
        if (BetCardMgr.Instance is not { } manager)
        {
            OnReviveResult(reviveType, false);
            return;
        }
        manager.Revive(reviveType, success => OnReviveResult(reviveType, success));
    }

    private void OnReviveResult(BetCardReviveType reviveType, bool success)
    {
        _isReviving = false;
        // The answer may come after the window is gone; then neither its buttons nor Close may be
        // touched.
        if (!IsAlive) return;
        SetButtonsEnabled(true);
        if (success)
        {
            Close(true);
            return;
        }
        // Only a failed ad changes the offer, to the diamond price. After a failed diamond revive
        // the button stays as it is for another try.
        if (reviveType == BetCardReviveType.ReviveByAd)
        {
            _isAdReviveFail = true;
            SetRevieButton(false);
        }
    }

    private void SetButtonsEnabled(bool enabled)
    {
        if (_btnRevive is not null) _btnRevive.Interactable = enabled;
        if (_btnCancel is not null) _btnCancel.Interactable = enabled;
    }

    /// <summary>Only a purchase made from this window's own diamond offer revives; other purchases leave the joker alone.</summary>
    private void OnPaySuccess(object? _)
    {
        if (!_waitingForPurchase || _isReviving) return;
        // Cleared before the revive starts, so one purchase leads to one revive.
        _waitingForPurchase = false;
        UIPayVerify.Hide();
        StartRevive(BetCardReviveType.ReviveByDiamond);
    }

    public void OnBtnCancelClick() =>
        StartRoutine(UIConfirmOption.Show(new ConfirmOptionParam(UIBetCardGamePanel.LeaveText(_betCardData), confirmed =>
        {
            // Closing with null tells the game panel that there was no revive, and it pays out the
            // rewards.
            if (confirmed) Close(null);
        }, "", "", "")));
}
