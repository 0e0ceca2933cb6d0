using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Shop.Catalogue;

namespace Game.Offers;

/// <summary>The names of the gift-bag types (server keys, spelled as the server spells them).</summary>
public static class GiftBagType
{
    public const string FirstPay = "firstPay";
    public const string SecondPay = "secondPay";
    public const string ThirdPay = "thirdPay";
    public const string Multi = "multiPay";
    public const string Super = "super";
    public const string Build = "build";
    public const string Destroy = "destory";
    public const string Tongjiling = "tongjiling";
    public const string Slingshot = "slingshot";
    public const string Pic = "pic";
    public const string Wheel = "wheel";
}

/// <summary>The pay chain and the multi-pay bag: bought once, never booked with "paypackage/buy".</summary>
public static class OneTimeGiftBagType
{
    public static readonly IReadOnlySet<string> All = new HashSet<string>(StringComparer.Ordinal)
        { GiftBagType.FirstPay, GiftBagType.SecondPay, GiftBagType.ThirdPay, GiftBagType.Multi };

    public static bool Contains(string type) => All.Contains(type);
}

/// <summary>
/// One paid offer: the product it sells (cash, or diamonds for kind 103), what it gives, when it ends (device-clock
/// Unix seconds) and how its window looks ("product"."extraData": background, buy button, what to show).
/// </summary>
public class GiftBagData
{
    public const string DefaultEntranceBundleName = "giftbagentrance_0";
    public const string InsetKeyPrefix = "GiftBagInset.";
    public const string DiscountTextKey = "GiftBag.Tips.DiscountText";

    public readonly string activityID;
    public readonly string Type;
    public ShopType shopType;
    public int realPrice;
    public int fakePrice;
    public RewardData reward = new();
    public long endTimestamp;
    public string productID = "";
    public string giftId = "";
    public int BuyButtonConfig;
    public string EntranceBundleName = "";
    public float DiscountRate;
    public bool IsShowReward;
    public bool IsShowDiscountRate;
    public bool IsShowRealPrice;
    public bool IsShowFakePrice;
    public bool IsShowExtraNum;
    public string _insetName = "";
    public int PayLimited = 1;

    /// <summary>The blank bag: nothing on offer, one purchase allowed.</summary>
    public GiftBagData() : this("", "") { }

    public GiftBagData(string activityId, string type)
    {
        activityID = activityId;
        Type = type;
    }

    public GiftBagData(string activityId, string type, JsonData? json) : this(activityId, type)
    {
        var product = JsonUtils.GetJson(json, "product");
        var extra = JsonUtils.GetJson(product, "extraData");
        shopType = (ShopType)JsonUtils.GetInt(product, "buyType");
        realPrice = WholePrice(JsonUtils.GetJson(product, "price"));
        fakePrice = WholePrice(JsonUtils.GetJson(product, "originalPrice"));
        reward = new RewardData(JsonUtils.GetJson(product, "buyItem"));
        endTimestamp = NewDays.LocalTimeStamp + JsonUtils.GetLong(product, "endTime");
        productID = JsonUtils.GetString(product, "pid");
        giftId = JsonUtils.GetString(json, "giftId");
        BuyButtonConfig = JsonUtils.GetInt(extra, "buyIndex");
        EntranceBundleName = JsonUtils.GetString(extra, "iconURL");
        DiscountRate = JsonUtils.GetFloat(extra, "discountRate") / 100f;
        IsShowReward = JsonUtils.GetInt(extra, "ifShowGood") == 1;
        IsShowDiscountRate = JsonUtils.GetInt(extra, "ifShowDiscount") == 1;
        IsShowRealPrice = JsonUtils.GetInt(extra, "ifShowCurPrice") == 1;
        IsShowFakePrice = JsonUtils.GetInt(extra, "ifShowOrginPrice") == 1;
        IsShowExtraNum = JsonUtils.GetInt(extra, "ifShowExtraNum") == 1;
        _insetName = JsonUtils.GetString(extra, "baseMapURL");
    }

    // A diamond bag's price is a whole number; a cash bag's is the store's dollar text, which has no whole price.
    private static int WholePrice(JsonData? price) => price switch
    {
        { IsInt: true } or { IsLong: true } => (int)Math.Clamp((long)price, int.MinValue, int.MaxValue),
        { IsString: true } => int.TryParse((string)price, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int whole) ? whole : 0,
        _ => 0,
    };

    public int LeftSecond => (int)Math.Clamp(endTimestamp - NewDays.LocalTimeStamp, 0, int.MaxValue);

    public bool IsBuyByDiamond => shopType == ShopType.SuperGiftBagDiamond;

    /// <summary>The discount badge: 25 (per cent off) in an alphabetic language, 7.5 (tenths paid) in Chinese.</summary>
    public string GetDiscountText() =>
        StringUtils.Format(Language.GetText(DiscountTextKey),
            // Rounded to hundredths: the single-precision rate would otherwise show 60 as 60.000004.
            MathF.Round(Utils.IsCurrentAlphabeticLanguage() ? DiscountRate * 100f : (1f - DiscountRate) * 10f, 2));

    /// <summary>The statistics ternary module of the bag's type.</summary>
    public int GetReportModuleId() => Type switch
    {
        GiftBagType.FirstPay => 2,
        GiftBagType.SecondPay => 7,
        GiftBagType.ThirdPay => 8,
        GiftBagType.Super => 1,
        GiftBagType.Multi => 9,
        _ => 6,
    };

    /// <summary>
    /// The background's picture on the content server: the localised name of "GiftBagInset." + the bag's name, or,
    /// where the language has no entry for it, the name itself as a picture file.
    /// </summary>
    public string InsetUrl
    {
        get
        {
            string? url = I18NManager.Instance.QueryCdnImageUrl(InsetKeyPrefix + _insetName);
            if (string.IsNullOrEmpty(url) && _insetName.Length > 0) url = _insetName + ".png";
            Debug.Log("[GiftBagData] productID=", productID);
            Debug.Log("[GiftBagData] QueryCdnImageUrl=", url ?? "");
            return url ?? "";
        }
    }

    /// <summary>Uses up one purchase; whether any are left.</summary>
    public bool ConsumePayLimited()
    {
        PayLimited--;
        return PayLimited > 0;
    }

    /// <summary>The catalogue product that sells this bag, priced at its raw price.</summary>
    public ShopListItem ToShopListItem() => new(shopType)
    {
        pid = productID, reward = reward, rawPrice = realPrice,
        price = realPrice.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    // ---- the entrance bundle ----

    private string _bundlePath = "";

    /// <summary>The loaded entrance bundle; null until <see cref="LoadEntranceBundle()"/> found one.</summary>
    public Engine.Assets.AssetBundle? Bundle { get; private set; }

    /// <summary>The bag's own entrance bundle, else the packed default one.</summary>
    public System.Collections.IEnumerator LoadEntranceBundle()
    {
        yield return LoadEntranceBundle(EntranceBundleName.Length > 0 ? EntranceBundleName : DefaultEntranceBundleName);
        if (EntranceBundleName.Length > 0) yield return LoadEntranceBundle(DefaultEntranceBundleName);
    }

    public System.Collections.IEnumerator LoadEntranceBundle(string name)
    {
        if (Bundle is not null) yield break;
        if (name.Length > 0 && !Utils.IsEditor && I18NManager.Instance.QueryDynamicAssetBundleName(name) is { Length: > 0 } localised) name = localised;
        string path = Game.Assets.AssetBundleManager.SetUrlByFileName(name);
        var operation = Game.Assets.AssetBundleManager.Load(path);
        yield return operation;
        if (operation.assetBundle is { } bundle)
        {
            Bundle = bundle;
            _bundlePath = path;
        }
        else Debug.LogError("[GiftBag] The entrance bundle ", name, " did not load: ", operation.error ?? "");
    }

    /// <summary>Takes over the entrance bundle another offer loaded (the next offer of the same entrance).</summary>
    public void TakeEntranceBundle(GiftBagData other)
    {
        if (Bundle is not null || other.Bundle is null) return;
        (Bundle, _bundlePath) = (other.Bundle, other._bundlePath);
        other.Bundle = null;
    }

    public void UnloadEntranceBundle()
    {
        if (Bundle is null) return;
        Game.Assets.AssetBundleManager.Unload(_bundlePath);
        Bundle = null;
    }
}

/// <summary>The multi-pay bag: its server id is "popLevelID", its purchases left "remainTime", its run "maxTime" seconds.</summary>
public sealed class MultiGiftBagData : GiftBagData
{
    public readonly int MaxTime;

    public MultiGiftBagData(JsonData? json) : base(GiftBagType.Multi, GiftBagType.Multi, json)
    {
        MaxTime = JsonUtils.GetInt(json, "maxTime");
        giftId = JsonUtils.GetString(json, "popLevelID");
        PayLimited = JsonUtils.GetInt(json, "remainTime");
    }
}

/// <summary>A scene bag: how often the server has declined its type since it was last offered.</summary>
public sealed class SceneGiftBagData(string type, JsonData? json) : GiftBagData("payPackage", type, json)
{
    public int TriggeredTimes = 1;
}
