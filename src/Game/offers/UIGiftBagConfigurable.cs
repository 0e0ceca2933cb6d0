/*
 * Shows one gift bag and starts its sale for cash or diamonds. OnOpen stores the bag, hides the
 * content, then starts the countdown and the background download. The download callback, on
 * success or failure, fills in the button, rewards and badge and starts the price routine, which
 * may wait for the payment catalogue. _data is shared by all these steps, so it is set before they
 * start. A buy click hands the item to the trade or pay controller; the window closes later, when
 * a success event carries the bag's product id.
 */
using System.Collections;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop.Catalogue;
using Game.Shop.Purchase;
using Game.Shop.Trade;
using Game.UI.Windows;

namespace Game.Offers;

/// <summary>
/// The gift-bag window (59): one bag, looked as the bag says: a background from the content server (the default
/// one when it fails), the buy button's style, the reward row, the discount badge, the price (and the crossed-out
/// one) and the offer's countdown. It sells the bag for cash or diamonds, and closes when the bag is bought.
/// </summary>
public sealed class UIGiftBagConfigurable : UIWin<GiftBagData>
{
    public const string DefaultBackgroundSprite = "GiftBagDefaultBackground";
    public const string CountDownKey = "GiftBag.Tips.CountDown";
    public const string CountDownColorKey = "GiftBag.Tips.CountDownColor.{0}";
    public const string PriceDefaultKey = "GiftBag.Tips.PriceDefaultText";
    public const string DefaultColour = "<color=#EE4B43>";
    public const float TipSeconds = 2f;

    public Sprite[] _buttonImageList = [];
    public SceneObject? _container;
    public UICdnImage? _inset;
    public SceneObject? _defaultBg;
    public SceneObject? _loading;
    public Text? _countDown;
    public SceneObject? _discount;
    public Text? _discountText;
    public Text? _extraNum;
    /// <summary>The dark plate the headline amount stands on, so it reads on every background; shown with the amount.</summary>
    public SceneObject? _extraPlate;
    public HorizontalLayoutGroup? _rewards;
    public SceneObject? _rewardTemplate;
    public Button? _buy;
    public Image? _buyImage;
    public Text? _realPrice;
    public SceneObject? _realPriceDiamond;
    public SceneObject? _fakePrice;
    public Text? _fakePriceValue;
    public SceneObject? _fakePriceDiamond;
    public Button? _close;

    private GiftBagData? _data;
    private bool _downloadInsetSuccess;
    /// <summary>
    /// OnAwake puts the template's own preview item in first, and ShowRewards passes this same list
    /// on whenever it fills the row.
    /// </summary>
    private readonly List<RewardPreviewItem> _rewardItems = [];
    /// <summary>
    /// Both handles are kept so that a repeated open or download callback can stop the running
    /// routine before it starts another.
    /// </summary>
    private RoutineHandle? _countDownRoutine;
    private RoutineHandle? _priceRoutine;

    public GiftBagData? Data => _data;

    public bool DownloadInsetSuccess => _downloadInsetSuccess;

    /// <summary>Opens the window for the bag; the callback hears true for the close button, nothing for a purchase.</summary>
    public static IEnumerator Show(GiftBagData data, Action<object?>? closeCallBack) => OpenWindow(WinID.UIGiftBagConfigurable, data, closeCallBack);

    protected override void OnAwake()
    {
        _close?.OnClick.AddListener(() => Close(true));
        _buy?.OnClick.AddListener(OnClickBuy);
        // Registered once here rather than in OnOpen, because assigning Url in OnOpen is what
        // leads to this callback.
        _inset?.SetDownloadCompleteCallback(OnDownloadBackgroundComplete);
        // The Contains check keeps the template's item from entering the list twice.
        if (_rewardTemplate is not null && !_rewardItems.Contains(_rewardTemplate.GetComponent<RewardPreviewItem>()!))
            _rewardItems.Add(_rewardTemplate.GetComponent<RewardPreviewItem>()!);
    }

    protected override void OnWinEnable()
    {
        // Cash and diamond purchases announce success through different events; one handler serves
        // both and tells bags apart by product id.
        this.ListenWhileEnabled(EventNames.PaySuccessBeforeShowReward, OnPaySuccess);
        this.ListenWhileEnabled(EventNames.TradeSuccessBeforeShowReward, OnPaySuccess);
    }

    protected override void OnOpen(GiftBagData data)
    {
        _data = data;
        // The content stays hidden until the download callback, so a reopened window does not show
        // the previous bag's prices and rewards while the new background loads.
        _container?.SetActive(false);
        _defaultBg?.SetActive(false);
        _loading?.SetActive(false);
        // Without this stop, a second open would leave two countdown routines writing to the same
        // text.
        if (_countDownRoutine is not null) StopRoutine(_countDownRoutine);
        _countDownRoutine = StartRoutine(CountDown());
        // With no image component there is no download to wait for, so the callback is run by hand
        // as a failure; otherwise the content would stay hidden.
        if (_inset is not null) _inset.Url = Utils.GetCdnImageUrl(data.InsetUrl);
        else OnDownloadBackgroundComplete(false);
    }

    /// <summary>The background came (or did not): the content shows, over the default background when it failed.</summary>
    public void OnDownloadBackgroundComplete(bool success)
    {
        Debug.Log("[UIGiftBagConfigurable] OnDownloadBackgroundComplete : ", success ? "True" : "False");
        // A callback that arrives before a bag was opened has nothing to show and is dropped.
        if (_data is not { } data) return;
        _container?.SetActive(true);
        _downloadInsetSuccess = success;
        if (!success)
        {
            _defaultBg?.SetActive(true);
            _inset?.SceneObject.SetActive(false);
        }
        // ButtonSpriteIndex returns 0 even for an empty list, so the length check is what prevents
        // an out-of-range read. With three sprites, a configuration of 201 picks index 1, while
        // 207 gives 7 and is clamped to 2.
        if (_buyImage is not null && _buttonImageList.Length > 0) _buyImage.Sprite = _buttonImageList[ButtonSpriteIndex(data.BuyButtonConfig, _buttonImageList.Length)];
        ShowRewards(data, success);
        if (_discount is not null) _discount.SetActive(data.IsShowDiscountRate);
        if (data.IsShowDiscountRate && _discountText is not null) _discountText.Value = data.GetDiscountText();
        // The callback may run again for a new bag while the old price routine still waits for the
        // catalogue; stopping it keeps the old bag's prices from overwriting the new ones.
        if (_priceRoutine is not null) StopRoutine(_priceRoutine);
        _priceRoutine = StartRoutine(ShowPrices(data));
    }

    /// <summary>The buy button's sprite: the configuration modulo 100, clamped to the sprites there are.</summary>
    public static int ButtonSpriteIndex(int config, int spriteCount) => Math.Clamp(config % 100, 0, Math.Max(0, spriteCount - 1));

    /// <summary>The reward row's spacing: wide for one or two rewards, narrower from three.</summary>
    public static float RewardSpacing(int rewardCount) => rewardCount < 3 ? 50f : 25f;

    private void ShowRewards(GiftBagData data, bool downloaded)
    {
        // A bag can hide its reward row only when its own background has loaded. Over the default
        // background the row is shown regardless of IsShowReward, so the player still sees what is
        // sold.
        bool show = !downloaded || data.IsShowReward;
        _rewards?.SceneObject.SetActive(show);
        if (show && _rewards is not null && _rewardTemplate is not null)
        {
            data.reward.ShowByAutoLoadPreviewItem(_rewardTemplate, _rewards.Transform, _rewardItems);
            _rewards.Spacing = RewardSpacing(data.reward.RewardCount);
        }
        // The headline follows the opposite rule to the row: it needs the downloaded background as
        // well as the bag's flag. The plate is switched by the resulting text, so an empty
        // headline leaves no bare plate behind.
        if (_extraNum is null) return;
        _extraNum.Value = downloaded && data.IsShowExtraNum ? ExtraNumText(data.reward) : "";
        _extraPlate?.SetActive(_extraNum.Value.Length > 0);
    }

    /// <summary>The text key of the headline amount: the first reward's amount and its name ("+3K Diamonds").</summary>
    public const string ExtraNumKey = "GiftBag.Tips.ExtraNum";

    /// <summary>The headline over the rewards: what the bag adds most of, with its name; empty for a bag without a first reward.</summary>
    public static string ExtraNumText(RewardData reward)
    {
        // The pattern rejects a null first reward and an amount of zero or less as well as an
        // empty list, and the caller hides the plate for the empty text returned.
        if (reward._rewardList.Count == 0 || reward._rewardList[0] is not { Num: > 0 } first) return "";
        return StringUtils.Format(Language.GetText(ExtraNumKey), Utils.ShortenMoney(first.Num),
            PropertyUtils.GetPropertyNameText(first.propertyKey, first.subKey, first.Num));
    }

    private IEnumerator ShowPrices(GiftBagData data)
    {
        // Old prices and icons are cleared first because the catalogue wait below can last many
        // frames.
        _fakePrice?.SetActive(false);
        _realPriceDiamond?.SetActive(false);
        if (_realPrice is not null) _realPrice.Value = "";
        var item = PaymentData.GetItemByPid(data.productID);
        // The currency decides which catalogue must be loaded. Before loading, the lookup may find
        // no item, so the bag's own data is turned into an item just to read its currency.
        bool cash = (item ?? data.ToShopListItem()).GetCostCurrencyType() == ShopListItem.CostCurrencyType.Cash;
        if (!PaymentData.IsDataBack(cash))
        {
            PaymentData.Init();
            _loading?.SetActive(true);
            while (!PaymentData.IsDataBack(cash)) yield return null;
            // The first lookup was made before the catalogue was back, so the item is looked up
            // again.
            item = PaymentData.GetItemByPid(data.productID);
        }
        _loading?.SetActive(false);
        // Exposure is reported after the wait, so a routine stopped while loading reports nothing.
        Report(ReportAction.PanelExposure);
        // A bag that hides its real price gets a default text, and the routine ends with the
        // crossed-out price still hidden.
        if (!data.IsShowRealPrice)
        {
            if (_realPrice is not null) _realPrice.Value = Language.GetText(PriceDefaultKey);
            yield break;
        }
        _fakePrice?.SetActive(data.IsShowFakePrice);
        // Diamond prices come straight from the bag. Cash prices come from the catalogue item, and
        // the crossed-out one is calculated from that formatted price and the discount rate.
        // Without a catalogue item the cash price stays blank, as cleared above.
        if (data.IsBuyByDiamond)
        {
            if (_realPrice is not null) _realPrice.Value = data.realPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (_fakePriceValue is not null) _fakePriceValue.Value = data.fakePrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else if (item is not null)
        {
            string price = PaymentData.FormatPrice(item);
            if (_realPrice is not null) _realPrice.Value = price;
            if (_fakePriceValue is not null) _fakePriceValue.Value = Utils.CalculateFakePrice(price, data.DiscountRate);
        }
        yield return null;
        _realPriceDiamond?.SetActive(data.IsBuyByDiamond);
        _fakePriceDiamond?.SetActive(data.IsBuyByDiamond);
    }

    /// <summary>The countdown text each second ("hh:mm:ss" in the bag's colour); "over" once less than a second is left.</summary>
    private IEnumerator CountDown()
    {
        var wait = new WaitForSeconds(1f);
        while (_data is { } data)
        {
            // The text is written before the end check, so the "over" text appears before the
            // routine stops.
            if (_countDown is not null) _countDown.Value = CountDownText(data);
            if (data.LeftSecond < 1) yield break;
            yield return wait;
        }
    }

    public static string CountDownText(GiftBagData data)
    {
        if (data.LeftSecond < 1) return StringUtils.Format(Language.GetText(ActivityData.HasOverKey), "");
        // The colour is looked up per product id. A colour text has to be a complete opening tag
        // like DefaultColour, because the closing tag is appended below.
        string colourKey = StringUtils.Format(CountDownColorKey, data.productID);
        string colour = Language.ContainsKey(colourKey) ? Language.GetText(colourKey) : DefaultColour;
        string format = colour + Language.GetText(CountDownKey) + "</color>";
        // The countdown goes into the placeholder of the already coloured format, so 3661 seconds
        // left reads 01:01:01 inside the colour tags.
        return StringUtils.Format(format, Utils.GetCountdownString(data.LeftSecond, "hh:mm:ss"));
    }

    private ReportModules Modules => new(ReportPrimaryModuleID.action, ReportSecondaryModuleID.giftPackage, _data?.GetReportModuleId() ?? 0);

    private void Report(ReportAction action)
    {
        if (_data is null) return;
        // The same module ids go to the payment report cache here and into the purchase parameters
        // in OnClickBuy, so a purchase is filed under the bag it came from.
        PayReportCache.SetOperation(Modules);
        ReportHelper.ReportAction(new ReportOptionalData(action, ReportOperationType.None, ReportPrimaryModuleID.action,
            ReportSecondaryModuleID.giftPackage, _data.GetReportModuleId(), _data.productID));
    }

    public void OnClickBuy()
    {
        if (_data is not { } data) return;
        // The click is reported before the checks below, so clicks on an expired bag or one
        // without a shop item are counted too.
        Report(data.IsBuyByDiamond ? ReportAction.ClickTrade : ReportAction.ClickPay);
        // The window can stay open past the offer's end, so both the remaining time and the
        // activity's state are checked again at the click. Either one failing shows the "over" tip
        // with the activity's name and starts no purchase.
        if (data.LeftSecond <= 0 || !(ActivityCenterMgr.Instance?.IsActivityShow(data.activityID) ?? false))
        {
            TopTip.Show(StringUtils.Format(Language.GetText(ActivityData.HasOverKey), Language.GetText(ActivityData.NameKeyPrefix + data.activityID)), TipSeconds);
            return;
        }
        if (PaymentData.GetItemByPid(data.productID) is not { } item)
        {
            Debug.LogError("No shop item for shopType : ", data.shopType);
            return;
        }
        if (data.IsBuyByDiamond) TradeController.TradeGoods(new TradeController.Param(item, Modules));
        else PayController.Pay(new PayController.Param { item = item, modules = Modules });
    }

    private void OnPaySuccess(object? arg)
    {
        // Success events for other products are ignored. Closing with null, where the close button
        // passes true, is how the purchase differs for the opener.
        if (arg is ShopListItem item && _data is { } data && item.pid == data.productID) Close(null);
    }
}
