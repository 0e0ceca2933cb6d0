/*
 * Shows the player one grow box and sells the reward it holds now. OnAwake takes the data from the
 * manager once, creates the target items and wires the buttons; each OnOpen then starts the
 * countdown and title routines and lets SetContent choose between the description and the progress
 * view. The target items must exist before SetContent runs, because it switches the check marks
 * collected while they were created. ProgressKey and BuyOutcome decide from the data passed in, so
 * the hint and the result of a press can be worked out without a window.
 */
using System.Collections;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Tweening;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop.Trade;
using Game.UI.Windows;

namespace Game.Events.Minigames;

/// <summary>What a buy press does: tell why not, open the diamond panel, or buy.</summary>
public enum GrowBoxBuyOutcome
{
    /// <summary>
    /// The first three members follow the order in which BuyOutcome tests them, so an ended box
    /// reports Over even when diamonds are short too.
    /// </summary>
    Over,
    NoTarget,
    ShortOfDiamonds,
    Buy,
}

/// <summary>
/// The grow box's window. The first opening describes the box; later ones show the bar with its targets, the
/// reward the box holds now, a hint and the buy button, in colour once a target is reached.
/// </summary>
public sealed class UIGrowBox : UIWin
{
    public const string PriceKey = "GrowBox.Price";
    public const string NoRewardKey = "GrowBox.Tips.NoReward", CanRewardKey = "GrowBox.Tips.CanReward", MaxRewardKey = "GrowBox.Tips.MaxReward";
    public const string NotEnoughProgressKey = "GrowBox.Tips.NotEnoughProgress";

    public RewardTargetProgressSlider? _targetSlider;
    public Sprite?[] _targetIconSprites = [];
    public SceneObject? _progressEffectGO, _descriptionGO, _confirmButtonGO, _rewardRoot, _diamondSpineGO, _energySpineGO;
    public Text? _progressTipsText, _descriptionText, _rewardTipsText, _buyPriceText, _countDownText;
    public RewardPreviewItem? _rewardItem;
    public Image? _buyButtonImage;
    public Button? _buyButton, _confirmButton, _closeButton, _introduceButton;
    public SkeletonGraphic? _titleSpine;

    /// <summary>
    /// Set once in OnAwake and null without a manager; SetContent, CountDown and OnClickBuy then do
    /// nothing.
    /// </summary>
    private GrowBoxData? _data;
    /// <summary>
    /// SetContent pairs check i with target i, which holds only while each created item has a
    /// "Check" child.
    /// </summary>
    private readonly List<SceneObject> _targetCheckGoList = [];

    public IReadOnlyList<SceneObject> TargetChecks => _targetCheckGoList;

    protected override void OnAwake()
    {
        base.OnAwake();
        _data = GrowBoxMgr.Instance?.Data;
        InitUI();
    }

    private void InitUI()
    {
        if (_data is not null) _targetSlider?.Init(_data.targetList, OnCreateTargetItem);
        if (_progressEffectGO?.GetComponent<Image>() is { } glow) glow.TweenFade(0.01f, 0.8f).SetLoops(-1, LoopType.Yoyo);
        // Exactly one of the two spines is shown; missing data counts as not diamond and shows the
        // energy one.
        bool diamond = _data?.RewardType == Login.PropertyNames.Diamond;
        _diamondSpineGO?.SetActive(diamond);
        _energySpineGO?.SetActive(!diamond);
        if (_buyPriceText is not null) _buyPriceText.Value = Utils.Format(Language.GetText(PriceKey), _data?.Price ?? 0);
        _buyButton?.OnClick.AddListener(OnClickBuy);
        _introduceButton?.OnClick.AddListener(() => StartRoutine(UISimpleRuleWin.Show("GrowBox.Introduce." + TypeName)));
        _confirmButton?.OnClick.AddListener(CloseWithoutParam);
        _closeButton?.OnClick.AddListener(CloseWithoutParam);
    }

    /// <summary>
    /// The enum member's name becomes the end of language keys, so renaming a member changes which
    /// texts are looked up.
    /// </summary>
    private string TypeName => (_data?.Type ?? GrowBoxType.None).ToString();

    private void OnCreateTargetItem(Transform trans, int index)
    {
        if (trans.Find("Check") is { } check) _targetCheckGoList.Add(check.SceneObject);
        if (_data is not null && index < _data.targetList.Count) SetTargetItem(trans, _data.targetList[index].Value);
    }

    private void SetTargetItem(Transform trans, int value)
    {
        if (trans.Find("Target/Value")?.SceneObject.GetComponent<Text>() is { } text) text.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (trans.Find("Target/Icon")?.SceneObject.GetComponent<Image>() is { } icon && _targetIconSprites.Length > 0)
            icon.Sprite = _targetIconSprites[IconIndex(_data?.Type ?? GrowBoxType.None, _targetIconSprites.Length)];
    }

    /// <summary>The icon of a box type among <paramref name="count"/> icons: type − 1, kept within the list.</summary>
    public static int IconIndex(GrowBoxType type, int count) => Math.Clamp((int)type - 1, 0, Math.Max(0, count - 1));

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        StartRoutine(CountDown());
        StartRoutine(PlayTitleSpine());
        SetContent(!(_data?.hasCheck ?? false));
    }

    private void SetContent(bool isFirstTime)
    {
        if (_data is null) return;
        _targetSlider?.SetValue(_data.CurrentValue);
        if (_targetSlider?.OriginItemGO is { } origin) SetTargetItem(origin.Transform, Math.Min(0, _data.CurrentValue));
        // A value equal to the target already ticks it. Both lists bound the loop, so a difference
        // in length can't index past either.
        for (int i = 0; i < _targetCheckGoList.Count && i < _data.targetList.Count; i++) _targetCheckGoList[i].SetActive(_data.CurrentValue >= _data.targetList[i].Value);
        _progressEffectGO?.SetActive(_data.IsValueEqualAnyTarget());
        // From here the objects form two opposite groups: description and confirm button for the
        // first time, hint, reward and buy button afterwards.
        _descriptionGO?.SetActive(isFirstTime);
        _confirmButtonGO?.SetActive(isFirstTime);
        _progressTipsText?.SceneObject.SetActive(!isFirstTime);
        _rewardTipsText?.SceneObject.SetActive(!isFirstTime);
        _rewardRoot?.SetActive(!isFirstTime);
        _buyButton?.SceneObject.SetActive(!isFirstTime);
        if (isFirstTime)
        {
            if (_descriptionText is not null) _descriptionText.Value = Language.GetText("GrowBox.Tips.Description." + TypeName);
        }
        else
        {
            _rewardItem?.SetItem(_data.CurrentReward);
            if (_rewardTipsText is not null) _rewardTipsText.Value = Language.GetText(StringUtils.Format("GrowBox.Tips.RewardGrow.{0}.{1}", TypeName, _data.RewardType));
            // A null key, meaning a box without targets, clears the hint so that no old text
            // stays.
            if (_progressTipsText is not null) _progressTipsText.Value = ProgressKey(_data) is { } key ? Language.GetText(key) : "";
            // This changes only the button's look. The press still reaches OnClickBuy, which tells
            // the player why nothing can be bought.
            Utils.SetImageGreyStatus(_buyButtonImage, _data.CurrentReachTargetIndex >= 0);
        }
        StartRoutine(RebuildLayout());
    }

    /// <summary>The hint's key: none without targets, no reward before the first, the most at the last, else can buy.</summary>
    public static string? ProgressKey(GrowBoxData data)
    {
        // Must come first, since the first and last element read below would throw on an empty
        // list.
        if (data.targetList.Count == 0) return null;
        // Relies on targets in ascending order. With 100, 200 and 300, a value of 99 gives
        // NoRewardKey, 100 to 299 CanRewardKey and 300 MaxRewardKey; a single target never gives
        // CanRewardKey.
        if (data.CurrentValue >= data.targetList[^1].Value) return MaxRewardKey;
        return data.CurrentValue < data.targetList[0].Value ? NoRewardKey : CanRewardKey;
    }

    /// <summary>What a buy press does now with the diamonds held.</summary>
    public static GrowBoxBuyOutcome BuyOutcome(GrowBoxData data, long diamonds)
    {
        if (data.LeftSecond < 1) return GrowBoxBuyOutcome.Over;
        if (data.CurrentReachTargetIndex < 0 || data.CurrentReward is null) return GrowBoxBuyOutcome.NoTarget;
        // Holding exactly the price is enough: 60 diamonds buy at a price of 60, 59 do not.
        return diamonds < data.Price ? GrowBoxBuyOutcome.ShortOfDiamonds : GrowBoxBuyOutcome.Buy;
    }

    public void OnClickBuy()
    {
        if (_data is null || GrowBoxMgr.Instance is not { } manager) return;
        // Sent before the outcome is known, so refused presses are reported as well.
        manager.ReportHandle(ReportAction.ClickTrade);
        switch (BuyOutcome(_data, Global.userData?.Diamond.Value ?? 0))
        {
            case GrowBoxBuyOutcome.Over:
                TopTip.Show(Utils.Format(Language.GetText(ActivityData.HasOverKey), ""), 2f);
                break;
            case GrowBoxBuyOutcome.NoTarget:
                TopTip.Show(Language.GetText(NotEnoughProgressKey), 2f);
                break;
            case GrowBoxBuyOutcome.ShortOfDiamonds:
                UIPayVerify.Show(_data.Price, new ReportModules(ReportPrimaryModuleID.action, ReportSecondaryModuleID.GrowBox));
                break;
            case GrowBoxBuyOutcome.Buy:
                // The purchase runs on the proxy and not as this window's routine, because the
                // window closes on the next line while the request may still be running.
                CoroutineProxy.Start(manager.BuyReward());
                CloseWithoutParam();
                break;
        }
    }

    private IEnumerator CountDown()
    {
        while (_data is not null)
        {
            // The text is written before the end is tested, so the last thing shown is zero and
            // not the second before it; the clamp keeps a negative remainder from showing.
            if (_countDownText is not null) _countDownText.Value = Utils.GetCountdownString(Math.Max(0, _data.LeftSecond), "hh:mm:ss");
            if (_data.LeftSecond <= 0) yield break;
            yield return Yielders.GetWaitForSeconds(1f);
        }
    }

    private IEnumerator PlayTitleSpine()
    {
        // Both animations use track 0, so the routine waits for the first to finish; setting the
        // loop at once would cut it off.
        if (_titleSpine?.AnimationState?.SetAnimation(0, "appear", false) is { } entry) yield return SkeletonGraphic.WaitForAnimationComplete(entry);
        _titleSpine?.AnimationState?.SetAnimation(0, "loop", true);
    }

    private IEnumerator RebuildLayout()
    {
        // The delay lets the texts and objects switched by SetContent take effect before the buy
        // button's layout is measured again.
        yield return Yielders.GetWaitForSeconds(0.1f);
        if (_buyButton?.Transform is RectTransform rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }
}
