using System.Security.Cryptography;
using System.Text;
using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Shop;

/// <summary>
/// "paycenter/*": the store channels ("get"), the player's catalogue with today's buys and the discount window
/// ("list"), the delivery of a store purchase ("oadelivery": the receipt's signature is checked with the key
/// shared with the local store, its product and account against the request's, and its purchase token credits
/// once), and the trades of products for diamonds ("exchange") or coins ("exchangeByMoney").
/// </summary>
public sealed class PayFeature : IGameApiFeature
{
    public const string GetPath = "paycenter/get/";
    public const string ListPath = "paycenter/list/";
    public const string DeliveryPath = "paycenter/oadelivery/";
    public const string ExchangePath = "paycenter/exchange/";
    public const string ExchangeByMoneyPath = "paycenter/exchangeByMoney";

    /// <summary>The local store signs its purchase data with this key (HMAC-SHA256, Base64).</summary>
    public const string StoreSigningKey = "local-store-signing-key";

    public const int BadReceipt = (int)pb.VORN_ERR.EParamVerify, WrongProduct = (int)pb.VORN_ERR.EParamValidity, WrongAccount = (int)pb.VORN_ERR.EParamValidity, UnknownProduct = (int)pb.VORN_ERR.EProductOffOnline,
        NotForSale = (int)pb.VORN_ERR.EPaycenterBuytypeError, ShortOfDiamonds = (int)pb.VORN_ERR.EDiamondNotEnough, ShortOfCoins = (int)pb.VORN_ERR.EPayMoneyNotEnough, DailyLimitReached = (int)pb.VORN_ERR.EPayOverBuyLimit, BadCount = (int)pb.VORN_ERR.EParamValidity;

    /// <summary>The answer to a purchase delivered before: nothing is credited, and the store's transaction may end.</summary>
    public const int DeliveredBefore = 1;

    public const int MaxTradeCount = 99999;

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var store = new PayStore(services.GetRequiredService<GameDatabase>());
        var players = services.GetRequiredService<PlayerStore>();
        var clock = services.GetRequiredService<TimeProvider>();
        var logger = services.GetRequiredService<ILogger<PayFeature>>();

        router.Register(GetPath, request => GameApiReply.Json(new JsonObject
        {
            ["ret"] = 0, ["list"] = new JsonArray(new JsonObject { ["type"] = "android" }),
        }));

        router.RegisterForPlayer(ListPath, (request, session) =>
        {
            long now = clock.GetUtcNow().ToUnixTimeSeconds();
            var list = new JsonObject();
            foreach (var (group, product) in store.Products(session.Uid))
            {
                var shown = product.DeepClone().AsObject();
                shown["buyTimes"] = store.BuysToday(session.Uid, (string)product["pid"]!, Day(now));
                if (list[group] is not JsonArray rows) list[group] = rows = [];
                rows.Add(shown);
            }
            long windowLeft = DiamondWindowLeft(players.Find(session.Uid), now);
            // One discount window for every group with a window key: coins, energy, card boxes, items, diamonds.
            var windows = new JsonObject();
            foreach (var key in new[] { "1", "2", "3", "4", "5" }) windows[key] = windowLeft;
            return GameApiReply.Json(new JsonObject { ["ret"] = 0, ["list"] = list, ["disPayExpire"] = windows });
        });

        router.RegisterForPlayer(DeliveryPath, (request, session) =>
        {
            string receipt = request.Form["receipt"] ?? "", signature = request.Form["signature"] ?? "", productId = request.Form["product_id"] ?? "";
            // The iPhone's store sends its receipt alone, its signature inside it; the receipt names the product.
            bool iPhone = signature.Length == 0 && IPhoneReceipt(ref receipt, out signature);
            if (!SignatureHolds(receipt, signature)) return Refused(logger, session.Uid, productId, BadReceipt);
            JsonObject purchase;
            try
            {
                purchase = JsonNode.Parse(receipt) as JsonObject ?? throw new FormatException();
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or FormatException)
            {
                return Refused(logger, session.Uid, productId, BadReceipt);
            }
            string bought = (string?)purchase["productId"] ?? "", token = (string?)purchase["purchaseToken"] ?? "";
            if (iPhone && productId.Length == 0) productId = bought;
            if (bought.Length == 0 || bought != productId) return Refused(logger, session.Uid, productId, WrongProduct);
            // The Android store's receipt names the account that bought, and only that account is credited; the
            // iPhone's names none, and its token is credited once to whoever delivers it first.
            string account = (string?)purchase["obfuscatedAccountId"] ?? "";
            bool accountHolds = account.Length == 0 ? iPhone : account == session.Uid.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!accountHolds) return Refused(logger, session.Uid, productId, WrongAccount);
            if (token.Length == 0 || (int?)purchase["purchaseState"] != 0) return Refused(logger, session.Uid, productId, BadReceipt);
            var player = players.Find(session.Uid)!;
            // A token delivered before is answered so before the catalogue is looked at: a one-time pack has left it by
            // then, and only "delivered before" lets the client finish the store's transaction.
            if (store.Purchase(token) is { } delivered)
            {
                if (delivered.Uid != session.Uid || delivered.Pid != bought) return Refused(logger, session.Uid, productId, BadReceipt);
                logger.LogInformation("Purchase of {Pid} by {Uid} was delivered before; nothing credited", bought, session.Uid);
                return GameApiReply.Json(new JsonObject { ["ret"] = DeliveredBefore, ["data"] = Totals(player, new JsonArray(), store.Product(session.Uid, bought)) });
            }
            if (store.Product(session.Uid, bought) is not { } product || !PayCatalog.IsCash((int)product["buyType"]!))
                return Refused(logger, session.Uid, productId, UnknownProduct);

            long now = clock.GetUtcNow().ToUnixTimeSeconds();
            store.AddPurchase(token, session.Uid, bought, (string?)purchase["orderId"] ?? "", now);
            var reward = Reward(product, 1, firstDouble: (int?)product["flag"] == 11, bonus: DiamondWindowLeft(player, now) > 0);
            player = Credit(players, session.Uid, reward);
            Booked(store, session.Uid, product, 1, now);
            logger.LogInformation("Delivered {Pid} to {Uid} (restore {Restore})", bought, session.Uid, request.Form["restore"] ?? "0");
            return GameApiReply.Json(new JsonObject { ["ret"] = 0, ["data"] = Totals(player, reward, product) });
        });

        GameApiReply Exchange(GameApiRequest request, PlayerSession session, bool coins)
        {
            if (!request.Form.TryGetCount("count", 1, out int asked) || !request.Form.TryGetCount("num", asked, out int count)
                || count is < 1 or > MaxTradeCount)
                return Refuse(BadCount);
            if (store.Product(session.Uid, request.Form["pid"] ?? "") is not { } product) return Refuse(UnknownProduct);
            int buyType = (int)product["buyType"]!;
            if (PayCatalog.IsCash(buyType) || PayCatalog.CostsCoins(buyType) != coins) return Refuse(NotForSale);
            long now = clock.GetUtcNow().ToUnixTimeSeconds();
            string pid = (string)product["pid"]!;
            int limit = (int?)product["buyLimit"] ?? 0;
            if (limit > 0 && store.BuysToday(session.Uid, pid, Day(now)) + count > limit) return Refuse(DailyLimitReached);
            long price = long.TryParse((string?)product["price"], out var whole) ? whole : 0;
            var player = players.Find(session.Uid)!;
            bool window = DiamondWindowLeft(player, now) > 0;
            long cost = Math.Max(0, price - (window ? (long?)product["disNum"] ?? 0 : 0)) * count;
            if ((coins ? player.Money : player.Diamond) < cost) return Refuse(coins ? ShortOfCoins : ShortOfDiamonds);
            players.Update(session.Uid, p => PlayerGrants.Apply(p, coins ? "money" : "diamond", -cost));
            var reward = Reward(product, count, firstDouble: false, bonus: window);
            player = Credit(players, session.Uid, reward);
            services.GetService<Events.Rivalry.FunPropService>()?.Credit(session.Uid, reward);
            services.GetService<Events.Trade.FruitService>()?.Credit(session.Uid, reward);
            services.GetService<Events.Rivalry.BountyService>()?.Credit(session.Uid, reward);
            services.GetService<Cards.GuardCardService>()?.OpenBoxes(session.Uid, reward);
            int buys = Booked(store, session.Uid, product, count, now);
            var totals = Totals(player, reward, product);
            services.GetService<Events.Rivalry.BountyService>()?.AddTotal(session.Uid, reward, totals);
            return GameApiReply.Json(new JsonObject
            {
                ["ret"] = 0, ["diamond"] = player.Diamond, ["money"] = player.Money, ["buyCount"] = buys,
                ["data"] = totals,
            });
        }

        // The bet cards' revive is bought on the same path; its price and effect are the game's.
        router.RegisterForPlayer(ExchangePath, (request, session) => request.Form["pid"] == Events.Minigames.BetCardService.RevivePid
            ? Events.Minigames.BetCardFeature.Revive(session, services) : Exchange(request, session, coins: false));
        router.RegisterForPlayer(ExchangeByMoneyPath, (request, session) => Exchange(request, session, coins: true));
    }

    private static long Day(long now) => now / 86400;

    private static long DiamondWindowLeft(PlayerRecord? player, long now) =>
        player is null ? 0 : Math.Max(0, player.CreatedAt + PayCatalog.DiamondWindowSeconds - now);

    /// <summary>
    /// Reads an iPhone receipt (the purchase and its signature as JSON, in base 64) into the purchase and its
    /// signature; false, leaving the receipt as it is, for anything else.
    /// </summary>
    private static bool IPhoneReceipt(ref string receipt, out string signature)
    {
        signature = "";
        try
        {
            if (JsonNode.Parse(Convert.FromBase64String(receipt)) is not JsonObject envelope
                || envelope["purchase"]?.GetValueKind() != System.Text.Json.JsonValueKind.String
                || envelope["signature"]?.GetValueKind() != System.Text.Json.JsonValueKind.String) return false;
            (receipt, signature) = ((string)envelope["purchase"]!, (string)envelope["signature"]!);
            return true;
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
        {
            return false;
        }
    }

    private static bool SignatureHolds(string receipt, string signature)
    {
        var expected = Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(StoreSigningKey), Encoding.UTF8.GetBytes(receipt)));
        return receipt.Length > 0 && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(signature));
    }

    /// <summary>What a product gives for a count: its reward entries, the first doubled on a first-double buy, its bonus added in the window.</summary>
    private static JsonArray Reward(JsonObject product, int count, bool firstDouble, bool bonus)
    {
        var reward = new JsonArray();
        bool first = true;
        foreach (var entry in product["buyItem"]?.AsArray() ?? [])
        {
            long num = ((long?)entry?["num"] ?? 0) * count;
            if (first)
            {
                if (bonus) num += ((long?)product["moreGetNum"] ?? 0) * count;
                if (firstDouble) num *= 2;
                first = false;
            }
            var given = new JsonObject { ["type"] = (string?)entry?["type"] ?? "", ["num"] = num };
            if (entry?["param"] is { } param) given["param"] = param.DeepClone();
            reward.Add(given);
        }
        return reward;
    }

    private static PlayerRecord Credit(PlayerStore players, int uid, JsonArray reward) =>
        players.Update(uid, player =>
        {
            foreach (var entry in reward)
            {
                player = PlayerGrants.Apply(player, (string?)entry?["type"], (long?)entry?["num"] ?? 0);
            }
            return player;
        })!;

    /// <summary>Counts the buys of today, drops a first-double mark, and takes a one-time product out of the catalogue.</summary>
    private static int Booked(PayStore store, int uid, JsonObject product, int count, long now)
    {
        string pid = (string)product["pid"]!;
        int buys = store.AddBuys(uid, pid, Day(now), count);
        if ((int?)product["ext"] == 1) store.RemoveProduct(uid, pid);
        else if ((int?)product["flag"] == 11)
        {
            product["flag"] = 0;
            store.SaveProduct(uid, product);
        }
        return buys;
    }

    /// <summary>The reply's totals; the product's buy type when it is still in the catalogue.</summary>
    private static JsonObject Totals(PlayerRecord player, JsonArray reward, JsonObject? product)
    {
        var totals = new JsonObject { ["reward"] = reward, ["diamond"] = player.Diamond, ["money"] = player.Money, ["tili"] = player.Energy };
        if (product is not null) totals["buyType"] = (int)product["buyType"]!;
        return totals;
    }

    private static GameApiReply Refuse(int code) => RetReply(code);

    private static GameApiReply Refused(ILogger logger, int uid, string pid, int code)
    {
        logger.LogWarning("Delivery of {Pid} for {Uid} refused with {Code}", pid, uid, code);
        return Refuse(code);
    }
}
