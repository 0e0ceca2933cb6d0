using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Platform.Stats;
using Game.Shop.Catalogue;
using Game.Shop.Purchase;
using Game.Shop.Trade;

namespace Game.Shop;

/// <summary>
/// One shop row: the product's icon, its amount, its bonus or discount tag, its sale mark and the buy button with
/// the price. Cash products are bought at the store, the others traded for diamonds or coins.
/// </summary>
public sealed class UIShopListItem : ScriptBehaviour
{
    public Image? _icon;
    public Text? _amount;
    public Text? _tag;
    public SceneObject? _tagRoot;
    public Text? _sale;
    public SceneObject? _saleRoot;
    public Text? _price;
    public Image? _priceIcon;
    public Button? _buy;

    private ShopListItem? _item;
    private ReportModules _modules = new();

    public ShopListItem? Item => _item;

    protected override void Awake() => _buy?.OnClick.AddListener(OnBuy);

    public void SetItem(ShopListItem item, ReportModules modules)
    {
        _item = item;
        _modules = modules;
        if (_icon is not null)
        {
            var size = _icon.RectTransform.SizeDelta;
            StartRoutine(SetIcon(_icon, item.PropName, item.RewardDetail.subKey, size));
        }
        if (_amount is not null) _amount.Value = PaymentData.GetProductName(item);
        string tag = item.SendNum > 0 ? StringUtils.Format(Language.GetText("UI.Shop.bonus"), item.SendRate)
            : item.Discount > 0 ? StringUtils.Format(Language.GetText("UI.Shop.discount"), item.DiscountRate)
            : item.addDiamond > 0 ? StringUtils.Format(Language.GetText("UI.Shop.extraDiamond"), Utils.FormatNum(item.addDiamond)) : "";
        if (_tag is not null) _tag.Value = tag;
        _tagRoot?.SetActive(tag.Length > 0);
        string sale = item.sale switch
        {
            saleType.bestSales => Language.GetText("UI.Shop.flag.bestSales"),
            saleType.bestValue => Language.GetText("UI.Shop.flag.bestValue"),
            saleType.firstDouble => Language.GetText("UI.Shop.flag.firstDouble"),
            _ => "",
        };
        if (_sale is not null) _sale.Value = sale;
        _saleRoot?.SetActive(sale.Length > 0);
        bool cash = item.GetCostCurrencyType() == ShopListItem.CostCurrencyType.Cash;
        if (_price is not null) _price.Value = cash ? PaymentData.FormatPrice(item) : Utils.FormatNum(item.PriceNumber - item.Discount);
        if (_priceIcon is not null)
        {
            _priceIcon.SceneObject.SetActive(!cash);
            if (!cash)
                StartRoutine(SetIcon(_priceIcon, item.GetCostCurrencyType() == ShopListItem.CostCurrencyType.Money ? PropertyNames.Money : PropertyNames.Diamond,
                    0, _priceIcon.RectTransform.SizeDelta));
        }
    }

    // The property's sprite, kept at the size the row gives it.
    private static System.Collections.IEnumerator SetIcon(Image image, string property, int subKey, System.Numerics.Vector2 size)
    {
        yield return PropertyUtils.SetPropertyIcon(image, property, subKey);
        image.PreserveAspect = true;
        image.RectTransform.SizeDelta = size;
    }

    /// <summary>A cash product goes to the store (when it can be bought now); the others are traded.</summary>
    public void OnBuy()
    {
        if (_item is not { } item) return;
        PayReportCache.SetOperation(_modules);
        if (item.GetCostCurrencyType() == ShopListItem.CostCurrencyType.Cash)
        {
            if (PayController.CheckSupported()) PayController.Pay(new PayController.Param { item = item, modules = _modules });
            return;
        }
        TradeController.TradeGoods(new TradeController.Param(item, _modules));
    }
}
