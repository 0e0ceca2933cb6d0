/*
 * Shows one kept popup that sells a consumable and, if the shop has one, a matching package. Buy
 * starts the Show coroutine, which loads the popup when needed and runs InnerShow; that raises the
 * window while ChooseOffer waits for the catalogue and fills in the texts. The buy handlers hide
 * the popup and hand the item to TradeController or PayController. Both items and the report
 * modules are fields replaced on each showing, and the loading object doubles as the lock that
 * keeps the buy buttons inert until they are settled.
 */
using System.Collections;
using System.Globalization;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop.Catalogue;
using Game.Shop.Purchase;
using Game.Shop.Trade;
using Game.UI;
using Game.UI.Windows;

namespace Game.Shop;

/// <summary>
/// The quick-buy popup of one consumable (hearts, speakers, dungeon shells and summons, wish balls, mini shields,
/// slingshot shots, magic bottles): the shop's product for it in a chosen count, traded for diamonds, and the shop's
/// package of the same kind when there is one. One popup, made on first use and kept; its close button offers the
/// subscription, the back key only hides it.
/// </summary>
[GameState]
public sealed class QuickBuyProp : ScriptBehaviour
{
    public const string TemplatePath = "Common/Shop/QuickBuyProp";
    public const string PackageOffKey = "UI.Shop.propPackageOff";
    public const string PackageLimitKey = "UI.Shop.shopPackageLimit";

    private sealed class HostState
    {
        /// <summary>
        /// The popup is held per host, so hosts do not share an instance.
        /// </summary>
        public readonly TemplateInstance<QuickBuyProp> panel = new(TemplatePath);
    }

    private static HostState S => HostLocal<HostState>.Value;

    public Popup? popup;
    public Text? content;
    public Text? count;
    public Text? _originalPrice;
    public Text? price;
    public Text? _diamondLeft;
    public Image? _icon;
    public Button? closeButton;
    public Button? buyButton;
    public Button? _btnBuyPackage;
    public SceneObject? loading;
    public TradeTimes? tradeTimes;
    public UIShopListItemTag? _tag;
    public UIShopGroupCountDown? _countDown;
    public SceneObject? _package;
    public Text? _packageTitle;
    public Text? _packageTag;
    public Text? _packageLimit;
    public Text? _packagePrice;
    public Text? _packageFakePrice;
    public SceneObject? _packageDiamond;
    public RewardPreviewItem[] _packageRewards = [];

    /// <summary>
    /// An empty pid, here and in the package item, means there is nothing to sell; the buy handlers
    /// and InitPackage test for it.
    /// </summary>
    private ShopListItem _item = new();
    private ShopListItem _packageItem = new();
    private ReportModules _reportModules = new();

    public ShopListItem Item => _item;

    public ShopListItem PackageItem => _packageItem;

    public static QuickBuyProp? Instance => S.panel.Instance;

    public static bool Active => Instance is { SceneObject.ActiveInHierarchy: true };

    /// <summary>Offers the property's product (and its package); the module names the caller for the statistics.</summary>
    public static void Buy(string propertyKey, string reportModule) =>
        CoroutineProxy.Start(Show(propertyKey, new ReportModules(Enum.TryParse<ReportPrimaryModuleID>(reportModule, out var module) ? module : ReportPrimaryModuleID.none)));

    public static IEnumerator Show(string type, ReportModules modules)
    {
        Debug.Log("[QuickBuy] offering ", type, " to ", modules.module1);
        // Input is off while the template loads. Instance is read again afterwards, so a load that
        // leaves no popup ends the coroutine quietly.
        if (Instance is null) yield return GameStateUtils.LoadWithInputOff(S.panel);
        if (Instance is { } popup) yield return popup.InnerShow(type, modules);
    }

    protected override void Awake()
    {
        loading?.SetActive(false);
        closeButton?.OnClick.AddListener(Close);
        buyButton?.OnClick.AddListener(BuyItem);
        _btnBuyPackage?.OnClick.AddListener(BuyPackage);
    }

    private IEnumerator InnerShow(string type, ReportModules modules)
    {
        PayController.CheckSupported();
        if (GuideMgr.Instance is { IsGuideing: true } guides) guides.StopGuide(GuideID.Pet);
        // Kept for later: BuyItem reports and trades under the modules of the latest showing.
        _reportModules = modules;
        SceneObject.SetActive(true);
        // Started without waiting, so the offer is filled in while the popup is still appearing.
        if (popup is not null) CoroutineProxy.Start(popup.Show());
        // The back entry carries Hide, not Close, so leaving this way does not bring up the
        // subscription offer.
        EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(SceneObject.Name) { close = Hide });
        // The popup is reused, so prices, tag and countdown of the previous product are cleared
        // before the wait for the new one.
        SetCost(0);
        _tag?.HideAll();
        _countDown?.Hide();
        yield return ChooseOffer(type);
        // Tag, countdown and report come after ChooseOffer because it may replace _item once the
        // catalogue arrives.
        _tag?.Init(_item);
        _countDown?.Init(_item, () => tradeTimes?.SetBtnStatus(), true);
        PayReportCache.SetOperation(_reportModules);
        PayReportCache.Report(ReportAction.QuickBuy, _item, "");
    }

    private IEnumerator ChooseOffer(string type)
    {
        // The package stays hidden until InitPackage has filled it, so the last product's package
        // does not show during the wait.
        _package?.SetActive(false);
        (_item, _packageItem) = (PaymentData.GetPropItem(type), PaymentData.GetPackageByQuickPropType(type));
        // True when the item is unknown, or when the catalogue is not back for the currency of the
        // item or of an existing package; cash and diamond items are asked about separately.
        bool NeedsCatalogue() =>
            _item.pid.Length == 0 || !PaymentData.IsDataBack(IsCash(_item)) || (_packageItem.pid.Length > 0 && !PaymentData.IsDataBack(IsCash(_packageItem)));
        if (NeedsCatalogue())
        {
            PaymentData.Init();
            // While this object is active both buy handlers return at once, so no tap can trade an
            // item that is about to be looked up again.
            loading?.SetActive(true);
            while (!PaymentData.IsDataBack(IsCash(_item))) yield return null;
            (_item, _packageItem) = (PaymentData.GetPropItem(type), PaymentData.GetPackageByQuickPropType(type));
        }
        InitPackage(_packageItem);
        loading?.SetActive(false);
        // The count control receives SetCost as its callback, which is how the price texts follow
        // the chosen count.
        tradeTimes?.Init(_item, SetCost);
        if (count is not null) count.Value = _item.BuyNumOriginal.ToString(CultureInfo.InvariantCulture);
        if (content is not null) content.Value = Global.userData.GetUserPropertyData(type).PropertyDescription;
        if (_diamondLeft is not null) _diamondLeft.Value = Utils.FormatNum(Global.userData.Diamond.realValue);
        // The picture is the shared reward resource whose name equals the property key; without a
        // match the icon keeps its sprite.
        if (_icon is not null && Global.assets.Shared.rewardAssets?.resources.FirstOrDefault(r => r.name == type)?.resource is { } sprite) _icon.Sprite = sprite;
    }

    private static bool IsCash(ShopListItem item) => item.GetCostCurrencyType() == ShopListItem.CostCurrencyType.Cash;

    /// <summary>The price of the chosen count; the price before the discount only for a discounted product.</summary>
    public void SetCost(long cost)
    {
        if (price is null || _originalPrice is null) return;
        // 0 stands for "no price yet" and blanks both texts; InnerShow uses it before the offer is
        // known.
        if (cost == 0)
        {
            price.Value = "";
            _originalPrice.Value = "";
            return;
        }
        price.Value = cost.ToString(CultureInfo.InvariantCulture);
        _originalPrice.SceneObject.SetActive(_item.Discount > 0);
        // The cost passed in is already for the whole count, so the undiscounted price is
        // multiplied to match: PriceNumber 100 at 3 times shows 300. Without a count control it
        // counts as one.
        _originalPrice.Value = (_item.PriceNumber * (tradeTimes?.times ?? 1)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The package's tag: the share off, in Chinese the tenths paid.</summary>
    public static string PackageTag(int fakeRate) =>
        StringUtils.Format(Language.GetText(PackageOffKey), Utils.IsCurrentAlphabeticLanguage() ? fakeRate : (100 - fakeRate) / 10);

    private void InitPackage(ShopListItem item)
    {
        if (item.pid.Length == 0)
        {
            _package?.SetActive(false);
            return;
        }
        if (_packageTitle is not null) _packageTitle.Value = item.PackageTitle;
        if (_packageLimit is not null) _packageLimit.Value = StringUtils.Format(Language.GetText(PackageLimitKey), item.MaxDailyLimit);
        // A rate of 30 gives 30 in an alphabetic language and (100 - 30) / 10 = 7 otherwise; the
        // division drops the remainder, so 35 gives 6.
        if (_packageTag is not null) _packageTag.Value = PackageTag(item.PackageFakeRate);
        string text = PaymentData.FormatPrice(item);
        if (_packagePrice is not null) _packagePrice.Value = text;
        // The struck price is worked out from the formatted text, with the rate as a fraction: 30
        // becomes 0.3.
        if (_packageFakePrice is not null) _packageFakePrice.Value = Utils.CalculateFakePrice(text, item.PackageFakeRate / 100f);
        _packageDiamond?.SetActive(!IsCash(item));
        _package?.SetActive(true);
        item.reward.ShowForRewardPreviewItem(_packageRewards);
    }

    private void BuyItem()
    {
        // Ignores taps while the offer is loading or when no product was found.
        if (loading is { ActiveSelf: true } || _item.pid.Length == 0) return;
        Hide();
        PayReportCache.SetOperation(_reportModules);
        PayReportCache.Report(ReportAction.ClickTrade, _item, "");
        // The chosen count goes along, or 1 without a count control. Hide is passed on as well;
        // once the popup is inactive, calling it again does nothing.
        TradeController.TradeGoods(new TradeController.Param(_item, _reportModules) { tradeTimes = tradeTimes?.times ?? 1 }, Hide);
    }

    private void BuyPackage()
    {
        if (loading is { ActiveSelf: true } || _packageItem.pid.Length == 0) return;
        Hide();
        // Packages are reported under these fixed gift package modules, not under the caller's, so
        // _reportModules is left out here.
        var modules = new ReportModules(ReportPrimaryModuleID.action, ReportSecondaryModuleID.giftPackage, 6);
        PayReportCache.SetOperation(modules);
        // A package is one offer: traded for diamonds it goes as one, whatever count the item's control shows.
        if (!IsCash(_packageItem)) TradeController.TradeGoods(new TradeController.Param(_packageItem, modules) { tradeTimes = 1 }, Hide);
        else
        {
            // Only the cash path reports a click here and goes to PayController; a diamond package
            // takes the trade path above.
            PayReportCache.Report(ReportAction.ClickPay, _packageItem, "");
            PayController.Pay(new PayController.Param { item = _packageItem, modules = modules });
        }
    }

    /// <summary>The close button: hides, then the subscription may be offered.</summary>
    public static void Close()
    {
        Hide();
        GameGeneralMiniLogicMgr.Instance?.AutoShowShowVipSubsucription();
    }

    /// <summary>Hides the popup when it shows (the back key and the trades do this).</summary>
    public static void Hide()
    {
        // The window event below goes out only for a popup that is showing, under the same name
        // InnerShow opened it with.
        if (!Active || Instance is not { } popup) return;
        EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(popup.SceneObject.Name));
        // With a Popup component the object must stay active until the hiding coroutine ends;
        // without one it is switched off directly.
        if (popup.popup is { } shown) CoroutineProxy.Start(HideThenDeactivate(popup, shown));
        else popup.SceneObject.SetActive(false);
    }

    private static IEnumerator HideThenDeactivate(QuickBuyProp popup, Popup shown)
    {
        yield return shown.Hide();
        // The popup may have been destroyed while hiding ran, so it is touched only if still
        // alive.
        if (popup.IsAlive) popup.SceneObject.SetActive(false);
    }

    internal static void ResetState(GameResetKind kind)
    {
        // The items and modules live on the popup itself, so the template instance is the one
        // thing in the host state to reset.
        S.panel.Reset();
    }
}
