using System.Globalization;
using Game.Activity.Rewards;
using Game.Core;
using Game.I18n;

namespace Game.Shop.Catalogue;

/// <summary>The product kinds; the currency a kind is paid in follows <see cref="ShopListItem.GetCostCurrencyType"/>.</summary>
public enum ShopType
{
    None = 0,
    Money = 1,
    Energy = 2,
    Prop = 5,
    GuardCardBoxMoney = 6,
    GuardCardBoxDiamond = 7,
    Diamond = 100,
    VIP = 101,
    FirstPay = 102,
    SuperGiftBagDiamond = 103,
    SuperGiftBagCash = 104,
    SceneGiftBag = 105,
    SceneQuickPackage = 106,
    ShopPackage = 107,
    Subscription = 108,
    IndentMission = 109,
    SubscriptionEntrance = 1000,
}

/// <summary>A product's sale mark; <see cref="firstDouble"/> gives the first purchase twice and goes once bought.</summary>
public enum saleType { none = 0, bestSales = 1, bestValue = 2, firstDouble = 11 }

/// <summary>The keys of the catalogue's groups (the shop's tabs show them).</summary>
public static class ShopGroupKey
{
    public const string Energy = "tili";
    public const string Money = "money";
    public const string Item = "item";
    public const string Diamond = "diamond";
    public const string GuardCardBox = "guardCardBox";
    public const string Subscription = "subscribe";
    public const string Other = "other";
}

/// <summary>
/// One product of the catalogue: what it gives, its price and currency, its sale mark, its temporary discount
/// or bonus and its daily limit. Shared by reference between the catalogue, its groups and the windows.
/// </summary>
public sealed class ShopListItem
{
    public enum CostCurrencyType { Money = 0, Diamond = 1, Cash = 2 }

    public ShopType buyType;
    public RewardData reward = new();
    public string pid = "";
    public string price = "";
    public saleType sale;
    public long addDiamond;
    public double rawPrice;
    public int buyTimesToday;
    public int MaxDailyLimit;
    public bool isAppStoreSynced;

    public bool IsOnlyOneTime { get; set; }
    public string Desc { get; set; } = "";
    public string SubType { get; set; } = "";
    public long SendNum { get; set; }
    public long Discount { get; set; }
    public int PackageFakeRate { get; set; }

    public ShopListItem() { }

    public ShopListItem(ShopType type) => buyType = type;

    public ShopListItem(JsonData? json)
    {
        buyType = (ShopType)JsonUtils.GetInt(json, "buyType");
        reward = new RewardData(JsonUtils.GetJson(json, "buyItem"));
        IsOnlyOneTime = JsonUtils.GetInt(json, "ext") == 1;
        Desc = JsonUtils.GetString(json, "desc");
        SubType = JsonUtils.GetString(json, "type");
        pid = JsonUtils.GetString(json, "pid");
        price = JsonUtils.GetString(json, "price");
        rawPrice = double.TryParse(price, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? number : 0;
        Discount = JsonUtils.GetLong(json, "disNum");
        SendNum = Discount < 1 ? JsonUtils.GetLong(json, "moreGetNum") : 0;
        sale = (saleType)JsonUtils.GetInt(json, "flag");
        addDiamond = JsonUtils.GetLong(json, "addDiamond");
        buyTimesToday = JsonUtils.GetInt(json, "buyTimes");
        MaxDailyLimit = JsonUtils.GetInt(json, "buyLimit");
        PackageFakeRate = JsonUtils.GetInt(json, "discountRate");
    }

    /// <summary>The product's main property: the first reward entry, or an empty one.</summary>
    public RewardDetailData RewardDetail => reward._rewardList.Count > 0 ? reward._rewardList[0] : new RewardDetailData();

    public string PropName => RewardDetail.propertyKey;

    public long BuyNumOriginal => RewardDetail.Num;

    public long BuyNumTotal => BuyNumOriginal + SendNum;

    /// <summary>The bonus as a percentage of the base amount; 0 for a product without a base amount.</summary>
    public int SendRate => BuyNumOriginal == 0 ? 0 : (int)(SendNum * 100 / BuyNumOriginal);

    public int DiscountRate =>
        int.TryParse(price, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole) && whole != 0 ? (int)(Discount * 100 / whole) : 0;

    public bool HasDailyLimit => MaxDailyLimit > 0;

    public bool IsTriggerDailyLimit => MaxDailyLimit >= 1 && buyTimesToday >= MaxDailyLimit;

    public string DailyLimitTipsText =>
        MaxDailyLimit < 1 ? "" : StringUtils.Format(Language.GetText("UI.shop.Description.DailyLimit"), buyTimesToday, MaxDailyLimit);

    public string PackageTitle => Language.GetText(StringUtils.Format("UI.Shop.shopPackageTitle.{0}", Desc));

    /// <summary>The store's product type: "subs" for the subscription, "inapp" for everything else.</summary>
    public string TransactionType => buyType == ShopType.Subscription ? "subs" : "inapp";

    /// <summary>The price as a whole number of diamonds or coins (0 when the text is none).</summary>
    public long PriceNumber => long.TryParse(price, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public CostCurrencyType GetCostCurrencyType() => (int)buyType switch
    {
        100 or 101 or 102 or 104 or 105 or 107 or 108 => CostCurrencyType.Cash,
        103 or 106 => CostCurrencyType.Diamond,
        6 => CostCurrencyType.Money,
        _ => CostCurrencyType.Diamond,
    };

    public bool IsNeedSecondaryConfirmation() => buyType is not (ShopType.Money or ShopType.Energy);

    public void AddBuyTime()
    {
        if (MaxDailyLimit > 0) buyTimesToday++;
    }

    public void CleanSendAndDis()
    {
        SendNum = 0;
        Discount = 0;
    }

    public override string ToString() => $"{buyType} {pid} ({price})";
}
