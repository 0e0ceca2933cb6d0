using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop.Catalogue;
using Game.Shop.Purchase;
using Game.Shop.Trade;
using Game.UI.Windows;

namespace Game.Shop;

/// <summary>What the quick payment offers: its kind chooses the one product, and it carries the caller's statistics modules.</summary>
public abstract class QuickPaymentOpenParam(ShopType type)
{
    public ShopType Type { get; } = type;

    public ReportModules Modules { get; private set; } = new();

    public void SetReport(ReportModules modules) => Modules = modules;

    public abstract ShopListItem GetItem();
}

/// <summary>Coins: the smallest coin pack that covers what the player still needs to reach the total.</summary>
public sealed class QuickPaymentMoneyParam(long num) : QuickPaymentOpenParam(ShopType.Money)
{
    public long Num { get; } = num;

    public override ShopListItem GetItem() => PaymentData.GetItemByMoney(Num);
}

/// <summary>Energy: the product the energy recommendation chooses.</summary>
public sealed class QuickPaymentEnergyParam() : QuickPaymentOpenParam(ShopType.Energy)
{
    public override ShopListItem GetItem() => EnergyRecommendUtil.Instance.GetRecommend();
}

/// <summary>
/// The quick payment (85): one product for coins or energy, its amount, sale flag, bonus and price, traded for
/// diamonds (or paid for in cash when it is the VIP card). The close button and the back key close it with true,
/// which tells the opener the player dismissed it; a purchase or a lack of diamonds closes it without a message.
/// </summary>
public sealed class UIQuickPayment : UIWin<QuickPaymentOpenParam>
{
    public const string MoneyTitleKey = "UI.shop.quickTitle.money";
    public const string EnergyTitleKey = "UI.shop.quickTitle.energy";

    public Text? _title;
    public SceneObject? _moneyAnim;
    public SceneObject? _energyAnim;
    public Text? _numMoney;
    public Text? _numEnergy;
    public Text? _originalNum;
    public SceneObject? _tagHot;
    public UIShopListItemTag? _tag;
    public UIShopGroupCountDown? _countDown;
    public Text? _tagHotText;
    public Text? _price;
    public Text? _originalPrice;
    public Text? _diamondNum;
    public SceneObject? _loading;
    public Button? _close;
    public Button? _buy;

    private QuickPaymentOpenParam? _param;
    private ShopListItem? _item;

    public ShopListItem? Item => _item;

    protected override void OnStart()
    {
        _close?.OnClick.AddListener(() => Close(true));
        _buy?.OnClick.AddListener(Buy);
    }

    protected override void OnWinEnable() => this.ListenWhileEnabled(EventNames.DiamondChanged, OnDiamondChanged);

    /// <summary>The back key dismisses as the close button does.</summary>
    public override void Close()
    {
        if (_backButtonType == BackButtonInteractiveType.Response) Close(true);
    }

    protected override void OnOpen(QuickPaymentOpenParam param)
    {
        _param = param;
        _moneyAnim?.SetActive(param.Type == ShopType.Money);
        _energyAnim?.SetActive(param.Type == ShopType.Energy);
        if (_title is not null) _title.Value = Language.GetText(param.Type == ShopType.Money ? MoneyTitleKey : EnergyTitleKey);
        StartRoutine(Display(param));
        OnDiamondChanged(null);
        PayController.CheckSupported();
    }

    protected override void OnWrongParams() => Close(true);

    private void OnDiamondChanged(object? _)
    {
        if (_diamondNum is not null) _diamondNum.Value = Global.userData.Diamond.ValueText;
    }

    private IEnumerator Display(QuickPaymentOpenParam param)
    {
        ClearDetails();
        _item = param.GetItem();
        if (_item.pid.Length == 0 || !PaymentData.IsDataBack(_item.GetCostCurrencyType() == ShopListItem.CostCurrencyType.Cash))
        {
            PaymentData.Init();
            _loading?.SetActive(true);
            while (!PaymentData.IsDataBack(_item.GetCostCurrencyType() == ShopListItem.CostCurrencyType.Cash)) yield return null;
            _item = param.GetItem();
        }
        _loading?.SetActive(false);
        if (_item.pid.Length == 0)
        {
            // Nothing to offer for this kind: the opener hears it as dismissed and goes on.
            Debug.LogWarning("[UIQuickPayment] no product for the ", param.Type, " quick payment; closed");
            Close(true);
            yield break;
        }
        PayReportCache.SetOperation(param.Modules);
        PayReportCache.Report(ReportAction.QuickBuy, _item, "");
        FillDetails(_item);
        var shown = _item;
        _countDown?.Init(PaymentData.GetGroupKey(shown), () =>
        {
            ClearDetails();
            FillDetails(shown);
        }, true);
        EnergyRecommendUtil.Instance.RecordShow(_item.pid);
    }

    private void ClearDetails()
    {
        foreach (var text in new[] { _numMoney, _numEnergy, _originalNum, _price, _tagHotText })
            if (text is not null) text.Value = "";
        _tagHot?.SetActive(false);
        _tag?.HideAll();
        _countDown?.Hide();
        _originalPrice?.SceneObject.SetActive(false);
    }

    /// <summary>What an offer adds, with the word of what it is: "+150 spins", "+3K Coins".</summary>
    public static string Added(Catalogue.ShopType type, string amount) => "+" + (type == Catalogue.ShopType.Energy
        ? StringUtils.Format(Language.GetText("Wheel.tili"), amount)
        : amount + " " + Language.GetText("PropName." + Game.Login.PropertyNames.Money));

    private void FillDetails(ShopListItem item)
    {
        _tag?.Init(item);
        string total = Utils.FormatNum(item.BuyNumTotal);
        if (item.buyType == Catalogue.ShopType.Energy && _numEnergy is not null) _numEnergy.Value = Added(item.buyType, total);
        else if (item.buyType == Catalogue.ShopType.Money && _numMoney is not null) _numMoney.Value = Added(item.buyType, total);
        if (item.sale != saleType.none)
        {
            _tagHot?.SetActive(true);
            if (_tagHotText is not null) _tagHotText.Value = Language.GetText(StringUtils.Format("UI.shop.flag{0}", (int)item.sale));
        }
        if (item.SendNum > 0 && _originalNum is not null)
            _originalNum.Value = Added(item.buyType, Utils.FormatNum(item.BuyNumOriginal));
        if (_price is null) return;
        if (item.Discount > 0)
        {
            _originalPrice?.SceneObject.SetActive(true);
            if (_originalPrice is not null) _originalPrice.Value = item.price;
            _price.Value = Utils.FormatNum(item.PriceNumber - item.Discount);
        }
        else _price.Value = item.price;
    }

    public void Buy()
    {
        if (_item is not { pid.Length: > 0 } item || _param is not { } param) return;
        PayReportCache.Report(ReportAction.ClickTrade, item, "");
        if (item.buyType == Catalogue.ShopType.VIP)
        {
            PayController.Pay(new PayController.Param { item = item, modules = param.Modules });
            return;
        }
        TradeController.TradeGoods(new TradeController.Param(item, param.Modules), () => Close(null));
    }
}
