/*
 * Buys and checks offers on test servers: the pay chain, the super gift bag, the scene bags, the
 * extra-times factor and the VIP card. A test opens a new player, asks for an offer and then calls
 * Deliver, which builds a store receipt, signs it with Sign and posts it as a finished purchase.
 * Chain and Super ask for the activity list anew at each call, so they show the state after the
 * latest delivery. The two extra fixtures set the scene decline rate to 1 and 0, which takes
 * chance out of the scene checks.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer.Activity;
using LocalServer.GameApi;
using LocalServer.Offers;
using LocalServer.Shop;
using LocalServer.State;
using LocalServer.Tests.Wheel;

namespace LocalServer.Tests.Offers;

/// <summary>A server that declines every scene check that it may decline.</summary>
public sealed class DecliningServerFixture : IAsyncLifetime
{
    public WheelServerFixture Server { get; } = new() { OfferRules = OfferRules.Default with { SceneDeclineRate = 1, Seed = 1 } };

    /// <summary>
    /// xUnit calls the lifetime methods of the fixture it creates, not those of the server held
    /// inside, so they are passed on here; without this the server would not be initialised.
    /// </summary>
    public Task InitializeAsync() => Server.InitializeAsync();

    public Task DisposeAsync() => Server.DisposeAsync();
}

/// <summary>A server that declines no scene check.</summary>
public sealed class OfferingServerFixture : IAsyncLifetime
{
    /// <summary>
    /// xUnit tells class fixtures apart by type, so servers with different rules need a wrapper
    /// type each and can't all be plain WheelServerFixture parameters.
    /// </summary>
    public WheelServerFixture Server { get; } = new() { OfferRules = OfferRules.Default with { SceneDeclineRate = 0, Seed = 1 } };

    public Task InitializeAsync() => Server.InitializeAsync();

    public Task DisposeAsync() => Server.DisposeAsync();
}

/// <summary>The pay chain in the activity list, the scene bags' checks, the extra-times factor and the VIP card's gold.</summary>
public sealed class OffersFeatureTests(WheelServerFixture server, DecliningServerFixture declining, OfferingServerFixture offering)
    : IClassFixture<WheelServerFixture>, IClassFixture<DecliningServerFixture>, IClassFixture<OfferingServerFixture>
{
    private static string Sign(string data) =>
        Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(PayFeature.StoreSigningKey), Encoding.UTF8.GetBytes(data)));

    /// <summary>
    /// The token makes both the order id and the purchase token, so callers build it from the uid
    /// and, where they buy more than once, a counter to keep purchases apart. The receipt names the
    /// session's player as the buyer.
    /// </summary>
    private static JsonObject Deliver(WheelServerFixture on, PlayerSession session, string pid, string token)
    {
        string receipt = new JsonObject
        {
            ["orderId"] = "LOCAL." + token, ["productId"] = pid, ["purchaseState"] = 0, ["purchaseToken"] = token,
            ["obfuscatedAccountId"] = session.Uid.ToString(CultureInfo.InvariantCulture),
        }.ToJsonString();
        // The signature covers the receipt's exact JSON text, so it is made before escaping; the
        // escaping only carries the JSON and Base64 characters such as + and = through the form
        // body.
        return on.Post(PayFeature.DeliveryPath, $"receipt={Uri.EscapeDataString(receipt)}&signature={Uri.EscapeDataString(Sign(receipt))}&product_id={pid}", session);
    }

    /// <summary>
    /// The entry keeps the id firstPay through all the steps, and its giftType tells which step is
    /// on offer. Null means that the chain isn't listed.
    /// </summary>
    private JsonObject? Chain(PlayerSession session) =>
        server.Post(ActivityFeature.ListPath, "", session)["lists"]!.AsArray().Select(entry => entry!.AsObject()).FirstOrDefault(entry => (string?)entry["id"] == "firstPay");

    [Fact]
    public void The_pay_chain_offers_each_step_once_started_and_moves_on_with_each_delivered_bag()
    {
        var session = server.NewPlayer(energy: 0);
        var steps = new List<(string? Type, int On)>();
        // A round reads the offered step, starts it with the reward request, notes its "on" value
        // and then delivers its bag. The delivery must come last, since it puts the next step into
        // the list.
        for (int step = 0; step < OfferCatalog.ChainSteps; step++)
        {
            var entry = Chain(session)!;
            string type = (string)entry["giftType"]!;
            Assert.Equal(OfferCatalog.ChainPids[step], (string?)entry["product"]?["pid"]);
            Assert.Equal(0, (int)server.Post(GiftBagFeature.RewardPath, $"id=firstPay&giftType={type}&giftId=g", session)["ret"]!);
            steps.Add((type, (int)Chain(session)!["on"]!));
            Assert.Equal(0, (int)Deliver(server, session, OfferCatalog.ChainPids[step], $"chain-{session.Uid}-{step}")["ret"]!);
        }

        Assert.Equal([("firstPay", 1), ("secondPay", 1), ("thirdPay", 1)], steps);
        Assert.Null(Chain(session)); // the chain is over
        Assert.Equal(GiftBagFeature.NotOffered, (int)server.Post(GiftBagFeature.RewardPath, "id=firstPay&giftType=firstPay", session)["ret"]!);
        var other = server.Post(PayFeature.ListPath, "", session)["list"]!["other"]!.AsArray().Select(row => (string?)row!["pid"]).ToList();
        Assert.DoesNotContain(OfferCatalog.FirstPay, other); // bought once, gone
        Assert.Contains(OfferCatalog.MultiPay, other);
    }

    private JsonObject? Super(PlayerSession session) =>
        server.Post(ActivityFeature.ListPath, "", session)["lists"]!.AsArray().Select(entry => entry!.AsObject()).FirstOrDefault(entry => (string?)entry["id"] == GiftBagFeature.SuperActivity);

    [Fact]
    public void The_super_gift_bag_is_listed_once_the_first_pay_bag_is_bought_and_each_refresh_offers_the_next_day()
    {
        var session = server.NewPlayer(energy: 0);
        Assert.Null(Super(session));

        Deliver(server, session, OfferCatalog.FirstPay, $"first-{session.Uid}");
        var offer = Super(session)!;
        Assert.Equal(OfferCatalog.Super, (string?)offer["product"]?["pid"]);
        // The endTime value is compared as seconds left, not as a clock time; five seconds of
        // slack allow for time passing between the delivery and the listing.
        Assert.InRange((long)offer["product"]!["endTime"]!, GiftBagFeature.SuperSeconds - 5, GiftBagFeature.SuperSeconds);
        Assert.Equal((string?)offer["giftId"], (string?)Super(session)!["giftId"]); // the same offer until it is bought

        var next = server.Post(GiftBagFeature.SuperPath, "", session)["data"]!;
        Assert.Equal((1, OfferCatalog.Super), ((int)next["dialog"]!, (string?)next["product"]?["pid"]));
        // The product id is the same for both offers, so only the new giftId shows that this is
        // another one.
        Assert.NotEqual((string?)offer["giftId"], (string?)next["giftId"]);
    }

    [Theory]
    [InlineData("build", false, 0, 145811)]
    [InlineData("build", true, 0, 0)]
    [InlineData("pic", true, 0, GiftBagFeature.NotOffered)] // only for a player who paid before
    [InlineData("pic", true, 1, 0)]
    [InlineData("castle", true, 1, GiftBagFeature.UnknownBag)]
    public void A_scene_check_is_declined_at_the_servers_rate_and_offered_otherwise(string name, bool never, int purchases, int ret)
    {
        // The first two rows ask for the same bag and differ only in the server. The later rows
        // use the one that doesn't decline, so their codes come from the bag's name or the
        // player's purchases.
        var on = never ? offering.Server : declining.Server;
        var session = on.NewPlayer(energy: 0);
        on.Post(PayFeature.ListPath, "", session);
        for (int i = 0; i < purchases; i++) Deliver(on, session, "isles.diamond.100", $"scene-{session.Uid}-{i}");

        var reply = on.Post(GiftBagFeature.CheckPath, "name=" + name, session);

        Assert.Equal(ret, (int)reply["ret"]!);
        // The catalogue is looked up only for an accepted check, so the unknown name castle never
        // reaches ScenePids.
        if (ret == 0) Assert.Equal((GiftBagFeature.SceneSeconds, OfferCatalog.ScenePids[name]), ((int)reply["remainTime"]!, (string?)reply["product"]?["pid"]));
    }

    [Fact]
    public void An_accepted_extra_times_offer_pays_its_factor_on_the_next_delivery_of_the_pack_only()
    {
        var session = server.NewPlayer(energy: 0);
        const string Pack = "isles.diamond.550";
        // This accepted check readies the factor for the pack. The refused check of another pack
        // below must leave it standing, as the first delivery shows.
        Assert.Equal(0, (int)server.Post(GiftBagFeature.CheckPath, "name=wheel&pid=" + Pack + "&num=550", session)["ret"]!);
        Assert.Equal(GiftBagFeature.UnknownBag, (int)server.Post(GiftBagFeature.CheckPath, "name=wheel&pid=isles.diamond.100&num=100", session)["ret"]!);
        long before = server.Player(session).Diamond;

        var again = (JsonObject)Deliver(server, session, Pack, $"wheel-{session.Uid}")["data"]!;
        // A token of its own makes this a second purchase and not a repeat of the first.
        var third = (JsonObject)Deliver(server, session, Pack, $"wheel-{session.Uid}-2")["data"]!;

        int bet = (int)again["wheelPayPackageBet"]!;
        Assert.Contains(bet, OfferCatalog.WheelBets.Select(b => b.Bet));
        Assert.Equal(550L * bet, (long)again["wheelPayPackageNum"]!);
        // The factor multiplies the pack's 550 diamonds. Were it 2, this delivery would pay 1100
        // and the next one the plain 550, so the balance would end 1650 higher.
        Assert.Equal(before + 550L * bet, (long)again["diamond"]!);
        Assert.Null(third["wheelPayPackageBet"]);
        Assert.Equal(before + 550L * bet + 550, server.Player(session).Diamond);
    }

    [Fact]
    public void The_VIP_card_mines_gold_by_real_time_up_to_its_cap_and_a_claim_from_100_takes_it_into_the_coins()
    {
        var session = server.NewPlayer(energy: 0);
        server.Post(PayFeature.ListPath, "", session); // the catalogue the card is bought from
        Assert.Equal(VipFeature.NotVip, (int)server.Post(VipFeature.NobleCardPath, "", session)["ret"]!);
        var card = (JsonObject)Deliver(server, session, OfferCatalog.VipCard, $"vip-{session.Uid}")["data"]!;
        Assert.Equal(30 * 86_400L, (long)card["vip"]!);
        var rules = OfferRules.Default;

        server.Clock.Advance(TimeSpan.FromSeconds(5));
        // Five seconds give 50, so the card mines 10 gold a second. That is under the smallest
        // claim of 100, which five more seconds reach exactly.
        Assert.Equal(50L, (long)server.Post(VipFeature.NobleCardPath, "", session)["output"]!);
        Assert.Equal(VipFeature.TooLittle, (int)server.Post(VipFeature.ObtainPath, "", session)["ret"]!);
        server.Clock.Advance(TimeSpan.FromSeconds(5));
        // Read just before the claim, so that the claimed 100 is the whole difference.
        long coins = server.Player(session).Money;
        var claim = server.Post(VipFeature.ObtainPath, "", session);
        Assert.Equal((0, 0L, coins + 100), ((int)claim["ret"]!, (long)claim["output"]!, (long)claim["money"]!));

        server.Clock.Advance(TimeSpan.FromHours(10)); // far past the cap: the server claims a full counter itself
        // At 10 a second, ten hours would come to 360,000, but only VipMax is paid. By this reply
        // the full counter has gone into the coins, so output is back at 0.
        var full = server.Post(VipFeature.NobleCardPath, "", session);
        Assert.Equal((0L, rules.VipMax), ((long)full["output"]!, (int)full["max"]!));
        Assert.Equal(coins + 100 + rules.VipMax, server.Player(session).Money);
        // The message centre tells the player about the gold claimed for them.
        var list = pb.MessageCenterRsp.Parser.ParseFrom(server.Host.GameApi.Handle(
            new GameApiRequest(LocalServer.Chat.MessageCenterFeature.GetPath, FormBody.Parse(""), session, null)).ProtoBytes);
        // Single fails on none or on several, so the player's own claim of 100 must have left no
        // message of this type.
        var note = list.MessageList.Single(m => m.Type == VipFeature.VipClaimMessage);
        var body = pb.MessageCenterMessageItemVIPClaim.Parser.ParseFrom(note.SpecData);
        Assert.Equal(((long)rules.VipMax, 0u), (body.Money, body.CType));
    }
}
