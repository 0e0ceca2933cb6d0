namespace LocalServer.Shop;

/// <summary>
/// The catalogue a new player starts with: diamond packs (the smallest doubles on its first buy), two shop
/// packages (one a one-time offer), energy and coins for diamonds, items, fruits of the fruit orders, guard-card boxes (normal for
/// coins, middle and super for diamonds), and the VIP subscription. Prices of cash products are US dollars; the store shows its own.
/// </summary>
public static class PayCatalog
{
    /// <summary>The discount window of the catalogue's groups (bonuses and discounts), in seconds from the player's start.</summary>
    public const int DiamondWindowSeconds = 2 * 24 * 3600;

    public static IReadOnlyList<(string Group, JsonObject Product)> Default =>
    [
        ("diamond", Product(107, "isles.package.starter", "4.99", [("diamond", 800), ("money", 500000)], desc: "starter", oneTime: true, fakeRate: 60)),
        ("diamond", Product(100, "isles.diamond.100", "0.99", [("diamond", 100)], flag: 11)),
        ("diamond", Product(100, "isles.diamond.550", "4.99", [("diamond", 500)], bonus: 50, flag: 1)),
        ("diamond", Product(100, "isles.diamond.1200", "9.99", [("diamond", 1000)], bonus: 200, addDiamond: 200)),
        ("diamond", Product(100, "isles.diamond.2500", "19.99", [("diamond", 2000)], bonus: 500, flag: 2)),
        ("diamond", Product(100, "isles.diamond.6500", "49.99", [("diamond", 5000)], bonus: 1500)),
        ("tili", Product(2, "isles.energy.50", "25", [("tili", 50)], limit: 10)),
        ("tili", Product(2, "isles.energy.150", "70", [("tili", 150)], limit: 5)),
        ("tili", Product(2, "isles.energy.500", "210", [("tili", 500)], discount: 20)),
        ("money", Product(1, "isles.money.200k", "20", [("money", 200000)])),
        ("money", Product(1, "isles.money.1m", "90", [("money", 1000000)], bonus: 100000)),
        ("item", Product(5, "isles.item.heart", "100", [("heart", 1)], limit: 3)),
        ("item", Product(5, "isles.item.miniShield", "60", [("miniShield", 1)])),
        ("item", Product(5, "isles.item.mercy", "80", [("mercy", 1)])),
        ("item", Product(5, "isles.item.police", "80", [("police", 1)])),
        ("item", Product(5, "isles.item.umbrella", "100", [("umbrella", 1)])),
        ("item", Product(5, "isles.item.tongjiling", "60", [("tongjiling", 1)])),
        ("guardCardBox", Product(6, "isles.cardbox.money", "300000", [("guardCardBox", 1)], limit: 3, param: 1)),
        ("guardCardBox", Product(7, "isles.cardbox.diamond", "80", [("guardCardBox", 1)], limit: 5, param: 2)),
        ("guardCardBox", Product(7, "isles.cardbox.super", "200", [("guardCardBox", 1)], param: 3)),
        .. Enumerable.Range(1, 5).Select(kind => ("other", Product(5, "isles.item.fruit" + kind, FruitPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), [("fruit", 1)], param: kind))),
        ("subscribe", Product(108, "isles.vip.subscription", "9.99", [("vip", 30)])),
    ];

    /// <summary>Diamonds for one fruit of an order's kind, bought in the order window for the fruits still missing.</summary>
    public const int FruitPrice = 5;

    private static JsonObject Product(int buyType, string pid, string price, (string Type, long Num)[] reward, long bonus = 0, int flag = 0,
        int limit = 0, bool oneTime = false, long discount = 0, long addDiamond = 0, string desc = "", int fakeRate = 0, int param = 0)
    {
        var items = new JsonArray();
        foreach (var (type, num) in reward)
        {
            var item = new JsonObject { ["type"] = type, ["num"] = num };
            if (param != 0) item["param"] = param;
            items.Add(item);
        }
        return new JsonObject
        {
            ["buyType"] = buyType, ["pid"] = pid, ["price"] = price, ["buyItem"] = items, ["moreGetNum"] = bonus, ["disNum"] = discount,
            ["flag"] = flag, ["buyLimit"] = limit, ["ext"] = oneTime ? 1 : 0, ["addDiamond"] = addDiamond, ["desc"] = desc,
            ["discountRate"] = fakeRate,
        };
    }

    /// <summary>Cash products are bought at the store; the others are traded for diamonds, or coins for kind 6.</summary>
    public static bool IsCash(int buyType) => buyType is 100 or 101 or 102 or 104 or 105 or 107 or 108;

    public static bool CostsCoins(int buyType) => buyType == 6;
}
