using System.Collections;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Shop.Catalogue;
using Game.Shop.Trade;
using Game.UI;
using Game.UI.Windows;

namespace Game.Shop;

/// <summary>
/// The trade confirmation of a shop product bought with diamonds or coins: its icon and tag, the quantity stepper
/// and the cost of the chosen quantity. One popup, made on first use and kept. Without the currency to pay, the
/// shop opens on that currency's tab and the trade is not sent.
/// </summary>
[GameState]
public sealed class UIShopTrade : ScriptBehaviour
{
    public const string TemplatePath = "Common/Shop/UI_ShopTrade";
    public const float ToastSeconds = 2f;
    public const float CoinPriceSize = 26f, DiamondPriceSize = 40f;

    private sealed class HostState
    {
        public readonly TemplateInstance<UIShopTrade> popup = new(TemplatePath, unloadWhenDestroyed: false);
        public bool needAutoShowShop;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public Popup? popUp;
    public TradeTimes? tradeTimes;
    public Text? price;
    public Text? _originalPrice;
    public Text? _name;
    public ShopIconWrapper? _icon;
    public UIShopListItemTag? _tag;
    public UIShopGroupCountDown? _countDown;
    public SceneObject? _iconDiamond;
    public SceneObject? _iconMoney;
    public Button? _close;
    public Button? _trade;

    private TradeController.Param? _param;
    private Action<TradeController.Param>? _tradeCallBack;
    private long _cost;

    /// <summary>A trade was refused for want of currency: after the next cash purchase the shop opens again on its Item tab.</summary>
    public static bool NeedAutoShowShop { get => S.needAutoShowShop; set => S.needAutoShowShop = value; }

    public static UIShopTrade? Instance => S.popup.Instance;

    public static bool Active => Instance is { SceneObject.ActiveInHierarchy: true };

    public long Cost => _cost;

    public static void Show(TradeController.Param param, Action<TradeController.Param> verify) => CoroutineProxy.Start(ShowRoutine(param, verify));

    private static IEnumerator ShowRoutine(TradeController.Param param, Action<TradeController.Param> verify)
    {
        if (Instance is null) yield return GameStateUtils.LoadWithInputOff(S.popup);
        if (Instance is not { } popup) yield break;
        popup.SceneObject.SetActive(true);
        popup.Init(param, verify);
        if (popup.popUp is { } shown) yield return shown.Show();
        popup._countDown?.Init(ShopGroupKey.Item, () => popup.tradeTimes?.SetBtnStatus(), false);
    }

    protected override void Awake()
    {
        _close?.OnClick.AddListener(Close);
        _trade?.OnClick.AddListener(OnTrade);
    }

    public void Init(TradeController.Param param, Action<TradeController.Param> verify)
    {
        _param = param;
        _tradeCallBack = verify;
        var item = param.item;
        if (_name is not null) _name.Value = PaymentData.GetProductName(item);
        _icon?.SetIcon(item.RewardDetail);
        _tag?.Init(item);
        tradeTimes?.Init(item, SetCost);
        EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(SceneObject.Name) { close = Close });
    }

    /// <summary>The cost of the chosen quantity; the full price beside it only for a discounted product.</summary>
    public void SetCost(long cost)
    {
        _cost = cost;
        if (_param is not { item: var item }) return;
        var currency = item.GetCostCurrencyType();
        _iconDiamond?.SetActive(currency == ShopListItem.CostCurrencyType.Diamond);
        _iconMoney?.SetActive(currency == ShopListItem.CostCurrencyType.Money);
        if (price is not null) price.FontSize = currency == ShopListItem.CostCurrencyType.Money ? CoinPriceSize : DiamondPriceSize;
        if (cost == 0)
        {
            _originalPrice?.SceneObject.SetActive(false);
            if (price is not null) price.Value = "";
            return;
        }
        _originalPrice?.SceneObject.SetActive(item.Discount > 0);
        if (_originalPrice is not null) _originalPrice.Value = Utils.FormatNum(item.PriceNumber * (tradeTimes?.times ?? 1));
        if (price is not null) price.Value = Utils.FormatNum(cost);
    }

    public void Close()
    {
        EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(SceneObject.Name));
        if (popUp is { } shown) CoroutineProxy.Start(HideThenDeactivate(shown));
        else SceneObject.SetActive(false);
    }

    private IEnumerator HideThenDeactivate(Popup shown)
    {
        yield return shown.Hide();
        SceneObject.SetActive(false);
    }

    private void OnTrade()
    {
        Close();
        if (_param is not { } param || _tradeCallBack is not { } verify || !CanTrade(param.item, _cost)) return;
        param.tradeTimes = tradeTimes?.times ?? 1;
        verify(param);
    }

    /// <summary>Whether the player holds the cost; else the shop opens on the missing currency's tab with its toast.</summary>
    public static bool CanTrade(ShopListItem item, long cost)
    {
        var user = Global.userData;
        var currency = item.GetCostCurrencyType();
        if (currency == ShopListItem.CostCurrencyType.Diamond && user.Diamond.realValue >= cost) return true;
        if (currency == ShopListItem.CostCurrencyType.Money && user.Money.realValue >= cost) return true;
        NeedAutoShowShop = true;
        bool coins = currency == ShopListItem.CostCurrencyType.Money;
        UIShop.Show(coins ? UIShop.TabType.Money : UIShop.TabType.Diamond, null);
        TopTip.Show(Language.GetText(coins ? "UI.shop.noMoney" : "UI.shop.noDiamond"), ToastSeconds);
        return false;
    }

    internal static void ResetState(GameResetKind _)
    {
        S.popup.Reset();
        S.needAutoShowShop = false;
    }
}
