namespace LocalServer.Offers;

/// <summary>
/// The products the offers sell, beside the shop's catalogue: the pay chain's three bags (one-time cash products of
/// kind 102), the multi-pay bag, the scene bags (kind 105), the super gift bag and the VIP card (kind 101, in the
/// diamond group, where the client looks for it). Each bag's window look travels in its "extraData".
/// </summary>
public static class OfferCatalog
{
    public const string FirstPay = "isles.giftbag.first", SecondPay = "isles.giftbag.second", ThirdPay = "isles.giftbag.third";
    public const string MultiPay = "isles.giftbag.multi", Super = "isles.giftbag.super", VipCard = "isles.vip.card";
    public const int ChainSteps = 3;

    public static readonly string[] ChainTypes = ["firstPay", "secondPay", "thirdPay"];
    public static readonly string[] ChainPids = [FirstPay, SecondPay, ThirdPay];

    /// <summary>The scene kinds the server offers and the product of each.</summary>
    public static readonly IReadOnlyDictionary<string, string> ScenePids = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["build"] = "isles.giftbag.build", ["destory"] = "isles.giftbag.destory", ["tongjiling"] = "isles.giftbag.tongjiling",
        ["slingshot"] = "isles.giftbag.slingshot", ["pic"] = "isles.giftbag.pic",
    };

    /// <summary>The diamond packs whose purchase may be offered again with the lucky wheel, and its factors by weight.</summary>
    public static readonly string[] WheelPids = ["isles.diamond.550", "isles.diamond.1200", "isles.diamond.2500"];
    public static readonly (int Bet, int Weight)[] WheelBets = [(2, 50), (3, 30), (5, 15), (10, 5)];

    public static IReadOnlyList<(string Group, JsonObject Product)> Products =>
    [
        ("other", Bag(102, FirstPay, "1.99", [("diamond", 300), ("money", 300_000), ("tili", 60)], "giftbag_firstpay", discount: 80, button: 0)),
        ("other", Bag(102, SecondPay, "4.99", [("diamond", 800), ("money", 800_000), ("tili", 150)], "giftbag_secondpay", discount: 70, button: 101)),
        ("other", Bag(102, ThirdPay, "9.99", [("diamond", 1800), ("money", 2_000_000), ("tili", 400)], "giftbag_thirdpay", discount: 60, button: 202)),
        ("other", Bag(102, MultiPay, "2.99", [("diamond", 400), ("tili", 100)], "giftbag_multipay", discount: 50, button: 1, oneTime: false)),
        ("other", Bag(104, Super, "19.99", [("diamond", 3000), ("money", 5_000_000), ("tili", 800)], "giftbag_super", discount: 50, button: 2, oneTime: false)),
        .. ScenePids.Select(pair => ("other", Bag(105, pair.Value, "0.99", [("money", 250_000), ("tili", 25)], "giftbag_scene", discount: 50, button: 0, oneTime: false))),
        ("diamond", VipProduct()),
    ];

    public static JsonObject? Find(string pid) => Products.Select(row => row.Product).FirstOrDefault(product => (string?)product["pid"] == pid);

    private static JsonObject VipProduct() => new()
    {
        ["buyType"] = 101, ["pid"] = VipCard, ["price"] = "6.99",
        ["buyItem"] = new JsonArray(new JsonObject { ["type"] = "vip", ["num"] = 30 }),
        ["moreGetNum"] = 0, ["disNum"] = 0, ["flag"] = 0, ["buyLimit"] = 0, ["ext"] = 0, ["addDiamond"] = 0, ["desc"] = "vip", ["discountRate"] = 0,
    };

    private static JsonObject Bag(int buyType, string pid, string price, (string Type, long Num)[] reward, string background, int discount, int button, bool oneTime = true)
    {
        var items = new JsonArray();
        foreach (var (type, num) in reward) items.Add(new JsonObject { ["type"] = type, ["num"] = num });
        return new JsonObject
        {
            ["buyType"] = buyType, ["pid"] = pid, ["price"] = price, ["originalPrice"] = 0, ["buyItem"] = items, ["moreGetNum"] = 0,
            ["disNum"] = 0, ["flag"] = 0, ["buyLimit"] = 0, ["ext"] = oneTime ? 1 : 0, ["addDiamond"] = 0, ["desc"] = "giftbag", ["discountRate"] = 0,
            ["extraData"] = new JsonObject
            {
                ["buyIndex"] = button, ["iconURL"] = "", ["discountRate"] = discount, ["ifShowGood"] = 1, ["ifShowDiscount"] = 1,
                ["ifShowCurPrice"] = 1, ["ifShowOrginPrice"] = 1, ["ifShowExtraNum"] = 1, ["baseMapURL"] = background,
            },
        };
    }

    /// <summary>A bag's JSON as the activity list and the checks send it: the product with its seconds left.</summary>
    public static JsonObject BagJson(string pid, string giftId, long secondsLeft)
    {
        var product = Find(pid)!.DeepClone().AsObject();
        product["endTime"] = secondsLeft;
        return new JsonObject { ["giftId"] = giftId, ["product"] = product };
    }
}
