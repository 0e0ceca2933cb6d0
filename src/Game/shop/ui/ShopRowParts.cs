using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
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
/// A row's amount: the product's name with its whole amount, the amount before the bonus beside it while there is a
/// bonus, and a second line for the first-double amount or the diamonds added.
/// </summary>
public sealed class UIShopListItemNum : ScriptBehaviour
{
    public Text? up;
    public Text? _upOrigional;
    public Text? extraNum;
    public Text? _disCardAddNum;
    private UIShopListItem? _item;

    private ShopListItem? Data => _item?.Data;

    public void Init(UIShopListItem item) => _item = item;

    public const string AmountKeyPrefix = "UI.shop.amount.", BonusSplitKey = "UI.shop.amountWithBonus";

    public void SetUp()
    {
        if (Data is not { } item) return;
        if (up is not null) up.Value = AmountText(item);
        if (_upOrigional is null) return;
        _upOrigional.SceneObject.SetActive(item.SendNum > 0);
        if (item.SendNum > 0) _upOrigional.Value = BonusSplitText(item);
    }

    /// <summary>
    /// The whole amount with what it counts ("550 diamonds"): a coin, spin or diamond product's name is a bare number,
    /// which beside a picture alone does not say what it buys. Other products keep their names.
    /// </summary>
    public static string AmountText(ShopListItem item) =>
        item.buyType is Catalogue.ShopType.Money or Catalogue.ShopType.Energy or Catalogue.ShopType.Diamond
            ? StringUtils.Format(Language.GetText(AmountKeyPrefix + item.buyType), Utils.FormatNum(item.BuyNumTotal))
            : PaymentData.GetProductName(item, item.BuyNumTotal);

    /// <summary>The small line over a bonus product's amount: the amount before the bonus and the bonus ("500 + 50 extra").</summary>
    public static string BonusSplitText(ShopListItem item) =>
        StringUtils.Format(Language.GetText(BonusSplitKey), PaymentData.GetProductName(item, item.BuyNumOriginal), Utils.FormatNum(item.SendNum));

    public void SetDown()
    {
        if (extraNum is null) return;
        extraNum.Value = Data is { } item ? ExtraText(item) : "";
    }

    /// <summary>The second line: a first-double product's amount before the bonus, else the diamonds a diamond pack adds, else nothing.</summary>
    public static string ExtraText(ShopListItem item) =>
        item.sale == saleType.firstDouble ? StringUtils.Format(Language.GetText("UI.shop.itemExtra"), Utils.FormatNum(item.BuyNumOriginal))
        : item.buyType == Catalogue.ShopType.Diamond && item.addDiamond > 0 ? StringUtils.Format(Language.GetText("UI.shop.diamondExtra"), Utils.FormatNum(item.addDiamond))
        : "";

    /// <summary>The island bonus explained at the second line: the catalogue's rate and the property it adds to.</summary>
    public void OnIslandExtraClick()
    {
        if (Data is not { } item || extraNum is null) return;
        bool money = item.buyType == Catalogue.ShopType.Money;
        string text = StringUtils.Format(Language.GetText("UI.shop.desc.islandExtra"), money ? PaymentData.moneyRate : PaymentData.energyRate,
            PropertyUtils.GetPropertyNameText(money ? PropertyNames.Money : PropertyNames.Energy));
        UIShopItemDesc.Show(extraNum.Transform.Position, text);
    }
}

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

/// <summary>
/// A product's sale tag: the first-double flag; else its discount or bonus share on the tag bar; else its best-sales or
/// best-value mark. A card box's bar shows the extra cards the card event adds to it.
/// </summary>
public sealed class UIShopListItemTag : ScriptBehaviour
{
    public SceneObject? _flag;
    public Text? _flagText;
    public Text? _txt;
    public SceneObject? _bgFlag;
    public SceneObject? _bestSales;
    public Text? _bestSalesText;
    public SceneObject? _bestValues;
    public Text? _bestValuesText;
    private ShopListItem? _item;

    /// <summary>What the tag shows: the flag, the bar's text, the sale mark (each empty when not shown).</summary>
    public readonly record struct Shown(string Flag, string Bar, saleType Mark, string MarkText)
    {
        public static readonly Shown Nothing = new("", "", saleType.none, "");
    }

    public Shown Current { get; private set; } = Shown.Nothing;

    public void Init(ShopListItem? item)
    {
        _item = item;
        Current = item is null ? Shown.Nothing : item.buyType is Catalogue.ShopType.GuardCardBoxMoney or Catalogue.ShopType.GuardCardBoxDiamond ? BoxTag(item) : NormalTag(item);
        _flag?.SetActive(Current.Flag.Length > 0);
        if (_flagText is not null) _flagText.Value = Current.Flag;
        _bgFlag?.SetActive(Current.Bar.Length > 0);
        if (_txt is not null) _txt.Value = Current.Bar;
        _bestSales?.SetActive(Current.Mark == saleType.bestSales);
        if (_bestSalesText is not null) _bestSalesText.Value = Current.Mark == saleType.bestSales ? Current.MarkText : "";
        _bestValues?.SetActive(Current.Mark == saleType.bestValue);
        if (_bestValuesText is not null) _bestValuesText.Value = Current.Mark == saleType.bestValue ? Current.MarkText : "";
    }

    public void HideAll() => Init(null);

    /// <summary>A sale mark's text: "UI.shop.flag" and the sale type's number (1, 2 or 11).</summary>
    public static string FlagText(saleType sale) => Language.GetText(StringUtils.Format("UI.shop.flag{0}", (int)sale));

    /// <summary>A normal product's tag: the first-double flag, else a discount of 1 % or more, else a bonus of 1 % or more, else its sale mark.</summary>
    public static Shown NormalTag(ShopListItem item)
    {
        if (item.sale == saleType.firstDouble) return new Shown(FlagText(saleType.firstDouble), "", saleType.none, "");
        if (item.DiscountRate >= 1) return new Shown("", StringUtils.Format(Language.GetText("UI.ShopItem.DiscountTip"), item.DiscountRate), saleType.none, "");
        if (item.SendRate >= 1) return new Shown("", StringUtils.Format(Language.GetText("UI.ShopItem.SendTip"), item.SendRate), saleType.none, "");
        return Tips(item);
    }

    // A card box: the extra cards of its kind as a share of the box's cards, else its sale mark.
    private static Shown BoxTag(ShopListItem item)
    {
        int subKey = item.RewardDetail.subKey;
        int extra = Cards.GuardCardMgr.Instance?.GetExtraSendNum((Cards.GuardCardBoxType)subKey) ?? 0;
        if (extra < 1) return Tips(item);
        int origin = Activity.ActivityCenterMgr.Instance?.GetActDataByID(Activity.ActivityName.GuardCardExtraSend) is Cards.ActDataGuardCardExtraSend send
            ? send.GetOriginBuyNum((Cards.GuardCardBoxType)subKey) : 1;
        return new Shown("", StringUtils.Format(Language.GetText("UI.ShopItem.SendTip"), extra * 100 / Math.Max(1, origin)), saleType.none, "");
    }

    private static Shown Tips(ShopListItem item) => item.sale is saleType.bestSales or saleType.bestValue
        ? new Shown("", "", item.sale, FlagText(item.sale)) : Shown.Nothing;
}

/// <summary>
/// The countdown of a catalogue group's discount window: the time left (in the localised frame when
/// asked), once a second; when the window ends the bonuses go, the finish callback runs and the countdown hides.
/// </summary>
public sealed class UIShopGroupCountDown : ScriptBehaviour
{
    public const string FrameKey = "UI.Shop.countdownDis";

    public Text? _text;
    private Action? _callBack;
    private string _group = "";
    private bool _format;
    private Engine.Routines.RoutineHandle? _count;

    public int RemainTime => PaymentData.GetRemainTime(_group);

    public void Init(string group, Action? callBack, bool format)
    {
        (_group, _callBack, _format) = (group, callBack, format);
        Stop();
        if (RemainTime < 1)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        _count = StartRoutine(Count());
    }

    /// <summary>A product's group, or hidden when the product has neither a discount nor a bonus.</summary>
    public void Init(ShopListItem item, Action? callBack, bool format)
    {
        if (item.Discount <= 0 && item.SendNum <= 0)
        {
            Stop();
            SceneObject.SetActive(false);
            return;
        }
        Init(PaymentData.GetGroupKey(item), callBack, format);
    }

    public void Hide()
    {
        Stop();
        SceneObject.SetActive(false);
    }

    private void Stop()
    {
        if (_count is not null) StopRoutine(_count);
        _count = null;
    }

    private IEnumerator Count()
    {
        Write();
        while (true)
        {
            yield return new Engine.Routines.WaitForSeconds(1f);
            if (RemainTime < 1) break;
            Write();
        }
        PaymentData.CleanSendAndDis();
        _count = null;
        _callBack?.Invoke();
        SceneObject.SetActive(false);
    }

    private void Write()
    {
        if (_text is null) return;
        string time = CountDownText(RemainTime);
        _text.Value = _format ? StringUtils.Format(Language.GetText(FrameKey), time) : time;
    }

    /// <summary>Hours, minutes and seconds within a day ("23:59:59"), beyond it days, hours and minutes.</summary>
    public static string CountDownText(int seconds) => Utils.SecondToHMS(seconds);
}

/// <summary>
/// A product's or reward's picture at the scale its kind asks for: the coin, energy and diamond packs and the
/// subscription by their special image, anything else by its property; what is already shown is not set again.
/// </summary>
public sealed class ShopIconWrapper : ScriptBehaviour
{
    /// <summary>A property whose picture is drawn at its own scale.</summary>
    public sealed class SpecialScaleInfo
    {
        public string propertyName = "";
        public float scale = 1f;
    }

    public static readonly IReadOnlyList<string> AnimatedKeys = [PropertyNames.Diamond, PropertyNames.Money, PropertyNames.Energy, "Subscription"];

    public float scale = 1f;
    public List<SpecialScaleInfo> _specialScaleList = [];
    public Image? _icon;
    private string _imageName = "";
    private RewardDetailData? _rewardData;

    public string ImageName => _imageName;

    protected override void Awake()
    {
        _icon ??= GetComponent<Image>();
        AddDefault("piece", 0.7f);
        AddDefault("wheelSkin", 0.8f);
        Transform.LocalScale = new System.Numerics.Vector3(scale);
    }

    // A default scale, relative to the icon's own, unless the template already names the key.
    private void AddDefault(string key, float value)
    {
        if (_specialScaleList.Any(info => info.propertyName == key)) return;
        _specialScaleList.Add(new SpecialScaleInfo { propertyName = key, scale = value * scale });
    }

    public void SetIcon(RewardDetailData? reward)
    {
        if (reward is null) return;
        string name;
        if (AnimatedKeys.Contains(reward.propertyKey))
        {
            name = SpecialImage(reward);
            if (name == _imageName && _rewardData is not null) return;
        }
        else
        {
            if (_rewardData is { } shown && shown.propertyKey == reward.propertyKey && shown.subKey == reward.subKey) return;
            name = reward.propertyKey;
        }
        _rewardData = reward;
        SetImage(name);
        SetScale(name);
    }

    public void SetIcon(string name)
    {
        SetImage(name);
        SetScale(name);
    }

    /// <summary>A pack's picture name: its own special image, else the number of the property's picture.</summary>
    public static string SpecialImage(RewardDetailData reward) =>
        reward._specialImg.Length > 0 ? reward._specialImg : reward.propertyKey;

    private void SetImage(string name)
    {
        if (name.Length == 0) return;
        _imageName = name;
        if (_icon is null) return;
        _icon.SceneObject.SetActive(true);
        StartRoutine(_rewardData is { } reward ? SetSprite(_icon, reward.propertyKey, reward.subKey) : SetSprite(_icon, name, 0));
    }

    public void SetScale(string name)
    {
        float value = _specialScaleList.FirstOrDefault(info => info.propertyName == name)?.scale ?? scale;
        Transform.LocalScale = new System.Numerics.Vector3(value);
    }

    /// <summary>A property's sprite, kept at the size the image was given.</summary>
    public static IEnumerator SetSprite(Image image, string property, int subKey)
    {
        var size = image.RectTransform.SizeDelta;
        yield return PropertyUtils.SetPropertyIcon(image, property, subKey);
        image.PreserveAspect = true;
        image.RectTransform.SizeDelta = size;
    }
}
