using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop.Catalogue;
using Game.Shop.Purchase;
using Game.Shop.Trade;
using Game.UI.Windows;

namespace Game.Shop;

/// <summary>
/// A row's buy button: the price (after a discount, with the full price beside it), the diamond or coin it costs, and
/// the buy itself. A cash product goes to the store, a subscription entrance opens the subscriptions; inside the shop
/// a diamond or coin product the player cannot afford moves the shop to that currency's tab, the others are traded.
/// </summary>
public sealed class UIShopListItemBtnBuy : ScriptBehaviour
{
    public const float ToastSeconds = 2f;
    public const int SubscriptionOpenWay = 3;

    private ShopListItem? _item;
    public ReportAction _action = ReportAction.Click;
    public ReportModules _module = new(ReportPrimaryModuleID.pay);
    public Button? _btn;
    /// <summary>The price's left inset in the button beside the cost's picture, and its inset at both ends without one.</summary>
    public const float PriceInsetBesideIcon = 46f, PriceInset = 6f;
    public Image? _diamondIcon;
    public SceneObject? _priceOnDiscountcradGo;
    public Text? _originPriceText;
    public Text? _priceText;

    /// <summary>When set, a tap runs it instead of the buy.</summary>
    public Action? clickCallBack;

    public ShopListItem? Item => _item;

    protected override void Awake()
    {
        _btn ??= GetComponent<Button>();
        _btn?.OnClick.AddListener(OnClickBuy);
    }

    public void SetReportModule(ReportAction action, ReportModules modules) => (_action, _module) = (action, modules);

    public void Init(ShopListItem? item)
    {
        _item = item;
        if (item is null)
        {
            if (_priceText is not null) _priceText.Value = "";
            _diamondIcon?.SceneObject.SetActive(false);
            _priceOnDiscountcradGo?.SetActive(false);
            if (_btn is not null) _btn.Interactable = false;
            return;
        }
        if (_btn is not null) _btn.Interactable = true;
        if (_priceText is not null) _priceText.Value = PaymentData.FormatPrice(item);
        // Diamond and coin products carry the picture of what they cost; cash products and the subscription entrance none.
        bool currencyPriced = (int)item.buyType < 100;
        // The price keeps right of the cost's picture, or stands in the button's middle when there is none.
        if (_priceText?.Transform is RectTransform price)
            price.OffsetMin = new System.Numerics.Vector2(currencyPriced ? PriceInsetBesideIcon : PriceInset, price.OffsetMin.Y);
        if (_diamondIcon is { } icon)
        {
            icon.SceneObject.SetActive(currencyPriced);
            if (currencyPriced)
                StartRoutine(ShopIconWrapper.SetSprite(icon, item.GetCostCurrencyType() == ShopListItem.CostCurrencyType.Money ? PropertyNames.Money : PropertyNames.Diamond, 0));
        }
        bool discounted = item.Discount > 0;
        _priceOnDiscountcradGo?.SetActive(discounted);
        if (!discounted) return;
        if (_originPriceText is not null) _originPriceText.Value = PaymentData.FormatPrice(item);
        if (_priceText is not null) _priceText.Value = Utils.FormatNum(DiscountedPrice(item));
    }

    /// <summary>The price read as a whole number less the discount (500 with 100 off: 400).</summary>
    public static long DiscountedPrice(ShopListItem item) =>
        (int.TryParse(item.price, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int whole) ? whole : 0) - item.Discount;

    public void OnClickBuy()
    {
        if (clickCallBack is not null)
        {
            clickCallBack();
            return;
        }
        if (_item is not { } item) return;
        PayReportCache.SetOperation(_module);
        ReportHelper.ReportAction(new ReportOptionalData(_action, ReportOperationType.Active, _module.module1, _module.module2)
        { Ternary = (ReportTernaryModuleID)_module.module3 }.SetProp(item));
        if (item.IsTriggerDailyLimit)
        {
            TopTip.Show(Language.GetText("UI.shop.Tips.TriggerDailyLimit"), ToastSeconds);
            return;
        }
        if (item.buyType == Catalogue.ShopType.SubscriptionEntrance)
        {
            if (GameGeneralMiniLogicMgr.Instance is { } logic) logic.StartRoutine(logic.ShowSubscription(SubscriptionOpenWay));
            return;
        }
        if (item.GetCostCurrencyType() == ShopListItem.CostCurrencyType.Cash)
        {
            PayReportCache.SetOperation(_module);
            PayController.Pay(new PayController.Param { item = item, modules = _module });
            return;
        }
        UIShopTrade.NeedAutoShowShop = false;
        if (item.PropName == PropertyNames.Wanted && Global.isGuest && !Global.GuestOpenWanted)
        {
            if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIIOSGuestAccountBinding));
            return;
        }
        if (JumpTab(item) is { } tab)
        {
            TopTip.Show(Language.GetText(tab == UIShop.TabType.Diamond ? "UI.shop.noDiamond" : "UI.shop.noMoney"), ToastSeconds);
            UIShop.Show(tab, null);
            return;
        }
        TradeController.TradeGoods(new TradeController.Param(item, _module));
    }

    /// <summary>The tab a buy inside the shop moves to when the player holds less than the price: Diamond or Money; else none.</summary>
    public static UIShop.TabType? JumpTab(ShopListItem item)
    {
        if (UIManager.Instance?.IsWinOpened(WinID.UIShop) != true) return null;
        long cost = item.PriceNumber - item.Discount;
        return item.GetCostCurrencyType() switch
        {
            ShopListItem.CostCurrencyType.Diamond when Global.userData.Diamond.realValue < cost => UIShop.TabType.Diamond,
            ShopListItem.CostCurrencyType.Money when Global.userData.Money.realValue < cost => UIShop.TabType.Money,
            _ => null,
        };
    }
}
