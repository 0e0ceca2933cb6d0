using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Shop.Catalogue;
using Game.Shop.Purchase;
using Game.Shop.Trade;
using Game.UI.Windows;

namespace Game.Shop;

/// <summary>
/// One product card of a shop tab: the product's icon, its amount, its bonus or discount tag, its sale mark and
/// the buy button with the price. Cash products are bought at the store, the others traded for diamonds or coins;
/// inside the shop a buy the player cannot afford moves the shop to the currency's tab instead.
/// </summary>
public class UIShopListItem : ShopItemBase
{
    public const float ToastSeconds = 2f;

    public Image? _icon;
    public Text? _amount;
    public Text? _tag;
    public SceneObject? _tagRoot;
    public Text? _sale;
    public SceneObject? _saleRoot;
    public Text? _price;
    public Image? _priceIcon;
    public Button? _buy;
    public Button? _tagButton;

    public ShopListItem? Item => Data;

    protected override void OnAwake()
    {
        _buy?.OnClick.AddListener(OnBuy);
        _tagButton?.OnClick.AddListener(OnTagClick);
    }

    // A tap on the tag explains it in the shop's tooltip, just above the tag.
    private void OnTagClick()
    {
        if (Data is not { } item || _tagRoot is null || TagDescText(item) is not { Length: > 0 } text) return;
        UIShopItemDesc.Show(_tagRoot.Transform.Position + new System.Numerics.Vector3(0f, TooltipLift * _tagRoot.Transform.LossyScale.Y, 0f), text);
    }

    /// <summary>How far above its tag the tooltip stands, in canvas units.</summary>
    public const float TooltipLift = 70f;

    /// <summary>
    /// What the tag means: the bonus as the amount with it against the amount without, else the discount's share off
    /// the price, else the extra gems on top of the pack; empty without a tag.
    /// </summary>
    public static string TagDescText(ShopListItem item) =>
        item.SendNum > 0 ? StringUtils.Format(Language.GetText("UI.Shop.desc.bonus"), Utils.FormatNum(item.BuyNumTotal), Utils.FormatNum(item.BuyNumOriginal))
        : item.Discount > 0 ? StringUtils.Format(Language.GetText("UI.Shop.desc.discount"), item.DiscountRate)
        : item.addDiamond > 0 ? StringUtils.Format(Language.GetText("UI.Shop.desc.extraDiamond"), Utils.FormatNum(item.addDiamond)) : "";

    protected override void SetReward()
    {
        var item = Data!;
        if (_icon is not null) StartRoutine(SetIcon(_icon, item.PropName, item.RewardDetail.subKey, _icon.RectTransform.SizeDelta));
        if (_amount is not null) _amount.Value = PaymentData.GetProductName(item);
        string tag = TagText(item);
        if (_tag is not null) _tag.Value = tag;
        _tagRoot?.SetActive(tag.Length > 0);
        string sale = SaleText(item.sale);
        if (_sale is not null) _sale.Value = sale;
        _saleRoot?.SetActive(sale.Length > 0);
        SetPrice(item, _price, _priceIcon);
    }

    protected override void OnPaySucc(ShopListItem bought)
    {
        if (!IsMine(bought)) return;
        if (bought.IsOnlyOneTime || bought.IsTriggerDailyLimit) RelayoutShop();
        else Refresh();
    }

    /// <summary>The tag under the amount: the bonus share, else the discount share, else the extra gems.</summary>
    public static string TagText(ShopListItem item) =>
        item.SendNum > 0 ? StringUtils.Format(Language.GetText("UI.Shop.bonus"), item.SendRate)
        : item.Discount > 0 ? StringUtils.Format(Language.GetText("UI.Shop.discount"), item.DiscountRate)
        : item.addDiamond > 0 ? StringUtils.Format(Language.GetText("UI.Shop.extraDiamond"), Utils.FormatNum(item.addDiamond)) : "";

    public static string SaleText(saleType sale) => sale switch
    {
        saleType.bestSales => Language.GetText("UI.Shop.flag.bestSales"),
        saleType.bestValue => Language.GetText("UI.Shop.flag.bestValue"),
        saleType.firstDouble => Language.GetText("UI.Shop.flag.firstDouble"),
        _ => "",
    };

    /// <summary>The buy button's price: the store's for cash, else the diamonds or coins after the discount with their icon.</summary>
    public void SetPrice(ShopListItem item, Text? price, Image? icon)
    {
        bool cash = item.GetCostCurrencyType() == ShopListItem.CostCurrencyType.Cash;
        if (price is not null) price.Value = cash ? PaymentData.FormatPrice(item) : Utils.FormatNum(item.PriceNumber - item.Discount);
        if (icon is null) return;
        icon.SceneObject.SetActive(!cash);
        if (!cash)
            StartRoutine(SetIcon(icon, item.GetCostCurrencyType() == ShopListItem.CostCurrencyType.Money ? PropertyNames.Money : PropertyNames.Diamond,
                0, icon.RectTransform.SizeDelta));
    }

    // The property's sprite, kept at the size the row gives it.
    protected static IEnumerator SetIcon(Image image, string property, int subKey, Vector2 size)
    {
        yield return PropertyUtils.SetPropertyIcon(image, property, subKey);
        image.PreserveAspect = true;
        image.RectTransform.SizeDelta = size;
    }

    /// <summary>
    /// A product at its daily limit is refused; a cash product goes to the store; inside the shop a diamond or coin
    /// product the player cannot afford moves the shop to that currency's tab; the others are traded.
    /// </summary>
    public void OnBuy()
    {
        if (Data is not { } item) return;
        PayReportCache.SetOperation(Modules);
        if (item.IsTriggerDailyLimit)
        {
            TopTip.Show(Language.GetText("UI.shop.Tips.TriggerDailyLimit"), ToastSeconds);
            return;
        }
        if (item.GetCostCurrencyType() == ShopListItem.CostCurrencyType.Cash)
        {
            if (PayController.CheckSupported()) PayController.Pay(new PayController.Param { item = item, modules = Modules });
            return;
        }
        UIShopTrade.NeedAutoShowShop = false;
        if (JumpTab(item) is { } tab)
        {
            TopTip.Show(Language.GetText(tab == UIShop.TabType.Diamond ? "UI.shop.noDiamond" : "UI.shop.noMoney"), ToastSeconds);
            UIShop.Show(tab, null);
            return;
        }
        TradeController.TradeGoods(new TradeController.Param(item, Modules));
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

/// <summary>
/// A package card: a line of its own with the package's title, its rewards each with its amount, the share off and
/// the buy button.
/// </summary>
public sealed class UIShopPackageItem : UIShopListItem
{
    public const string OffKey = "UI.Shop.shopPackageOff";

    public Image?[] _rewardIcons = [];
    public Text?[] _rewardNums = [];
    public Text? _off;
    public SceneObject? _offRoot;
    public Text? _title;

    protected override void SetReward()
    {
        var item = Data!;
        var rewards = item.reward._rewardList;
        for (int i = 0; i < _rewardIcons.Length; i++)
        {
            bool shown = i < rewards.Count;
            if (_rewardIcons[i] is not { } icon) continue;
            icon.SceneObject.SetActive(shown);
            if (!shown) continue;
            StartRoutine(SetIcon(icon, rewards[i].propertyKey, rewards[i].subKey, icon.RectTransform.SizeDelta));
            if (i < _rewardNums.Length && _rewardNums[i] is { } num) num.Value = StringUtils.Format("x{0}", Utils.FormatNum(rewards[i].Num));
        }
        if (_off is not null) _off.Value = StringUtils.Format(Language.GetText(OffKey), OffNumber(item.PackageFakeRate, Language.CurrentLanguage));
        _offRoot?.SetActive(item.PackageFakeRate > 0);
        if (_title is not null) _title.Value = item.PackageTitle;
        SetPrice(item, _price, _priceIcon);
    }

    protected override void OnPaySucc(ShopListItem bought)
    {
        if (IsMine(bought) && (bought.IsOnlyOneTime || bought.IsTriggerDailyLimit)) RelayoutShop();
    }

    /// <summary>The number of the share off: in Chinese the tenths paid (35 off → 6), elsewhere the percentage.</summary>
    public static int OffNumber(int fakeRate, string language) =>
        language is "Chinese" or "ChineseTraditional" ? (100 - fakeRate) / 10 : fakeRate;
}
