/*
 * Drives the shop through form posts to a local server and checks the reply codes against the
 * balances the player ends up with. A store purchase starts as receipt JSON, is signed over that
 * exact text and then posted to the delivery path, while a trade posts a product and a count to an
 * exchange path. xUnit hands one fixture to the whole class, so a test that needs a player opens a
 * new one and either reads the balance first or sets it. The last two tests leave the shop: they
 * decode statistics records and read stored reports straight from the database.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer.GameApi;
using LocalServer.Shop;
using LocalServer.Report;
using LocalServer.State;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Shop;

/// <summary>The catalogue, the verified delivery of store purchases, the trades and the reports.</summary>
public sealed class PayFeatureTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    /// <summary>
    /// The digits matter as well as the product: the altered receipts are made by replacing "550"
    /// in the JSON, so a pack without those digits would leave the text unchanged and its signature
    /// valid.
    /// </summary>
    private const string Pack = "isles.diamond.550";

    /// <summary>
    /// Base64 of an HMAC-SHA256 over the UTF-8 bytes of the text, keyed with the server's own
    /// constant. Sign the very string that is delivered, since any difference in the JSON text
    /// gives another signature.
    /// </summary>
    private static string Sign(string data) =>
        Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(PayFeature.StoreSigningKey), Encoding.UTF8.GetBytes(data)));

    /// <summary>
    /// The orderId is the same in each receipt, so the token is what tells two purchases apart: a
    /// repeated token is a replay, a new one a new purchase.
    /// </summary>
    private static string Receipt(int uid, string pid, string token) => new JsonObject
    {
        ["orderId"] = "LOCAL.1", ["productId"] = pid, ["purchaseState"] = 0, ["purchaseToken"] = token,
        ["obfuscatedAccountId"] = uid.ToString(CultureInfo.InvariantCulture),
    }.ToJsonString();

    /// <summary>
    /// Receipt and signature are escaped because JSON and Base64 hold characters such as "&amp;",
    /// "+" and "=" that have a meaning of their own in a form body. The product id goes in as it
    /// is, so pass only plain ids.
    /// </summary>
    private JsonObject Deliver(PlayerSession session, string receipt, string signature, string productId) =>
        server.Post(PayFeature.DeliveryPath,
            $"receipt={Uri.EscapeDataString(receipt)}&signature={Uri.EscapeDataString(signature)}&product_id={productId}", session);

    [Fact]
    public void A_signed_receipt_credits_once_and_a_replayed_or_altered_one_credits_nothing()
    {
        var session = server.NewPlayer(energy: 10);
        long before = server.Player(session).Diamond;
        string receipt = Receipt(session.Uid, Pack, "token-1");

        var first = Deliver(session, receipt, Sign(receipt), Pack);
        Assert.Equal(0, (int)first["ret"]!);
        Assert.Equal(before + 550, server.Player(session).Diamond); // 500 and the bonus of the discount window
        Assert.Equal(before + 550, (long)first["data"]!["diamond"]!);

        // The same text and signature again answer 1 instead of 0, and the balance checked at the
        // end shows no second credit.
        Assert.Equal(1, (int)Deliver(session, receipt, Sign(receipt), Pack)["ret"]!);
        var other = server.NewPlayer(energy: 10);
        // The product becomes isles.diamond.6500 while the signature sent with it still belongs to
        // the old text, which makes it a BadReceipt.
        string altered = receipt.Replace("550", "6500", StringComparison.Ordinal);
        Assert.Equal(PayFeature.BadReceipt, (int)Deliver(session, altered, Sign(receipt), "isles.diamond.6500")["ret"]!);
        // Here the signature holds, but the form asks for another product than the one the receipt
        // names.
        Assert.Equal(PayFeature.WrongProduct, (int)Deliver(session, receipt, Sign(receipt), "isles.diamond.6500")["ret"]!);
        // A token not used before keeps this apart from a replay: the refusal comes from the
        // account in the receipt, which is the first player's and not the sender's.
        Assert.Equal(PayFeature.WrongAccount, (int)Deliver(other, Receipt(session.Uid, Pack, "t2"), Sign(Receipt(session.Uid, Pack, "t2")), Pack)["ret"]!);
        Assert.Equal(before + 550, server.Player(session).Diamond);
    }

    /// <summary>The iPhone's store sends its receipt alone, signed inside; it names the product but no account.</summary>
    private static string IPhoneReceipt(string purchase, string signature) => Convert.ToBase64String(Encoding.UTF8.GetBytes(
        new JsonObject { ["purchase"] = purchase, ["signature"] = signature }.ToJsonString()));

    /// <summary>
    /// Builds the inner text only. Sign this string first, then wrap the text and its signature
    /// with IPhoneReceipt. The account stays empty by default, so such a purchase is not tied to a
    /// player until it is delivered.
    /// </summary>
    private static string IPhonePurchase(string pid, string token, string account = "") => new JsonObject
    {
        ["orderId"] = "", ["productId"] = pid, ["purchaseState"] = 0, ["purchaseToken"] = token, ["obfuscatedAccountId"] = account,
    }.ToJsonString();

    [Fact]
    public void An_iPhone_receipt_signed_inside_credits_once_and_an_altered_or_borrowed_one_credits_nothing()
    {
        var session = server.NewPlayer(energy: 10);
        var other = server.NewPlayer(energy: 10);
        long before = server.Player(session).Diamond;
        string purchase = IPhonePurchase(Pack, "ios-token-1");

        // The signature and product_id fields stay empty because the wrapped receipt carries both.
        Assert.Equal(0, (int)Deliver(session, IPhoneReceipt(purchase, Sign(purchase)), "", "")["ret"]!);
        Assert.True(server.Player(session).Diamond > before);
        Assert.Equal(1, (int)Deliver(session, IPhoneReceipt(purchase, Sign(purchase)), "", "")["ret"]!);
        // With no account in the receipt, a token already credited to one player is a BadReceipt
        // for another, while the same player gets 1 for it.
        Assert.Equal(PayFeature.BadReceipt, (int)Deliver(other, IPhoneReceipt(purchase, Sign(purchase)), "", "")["ret"]!);

        // The wrapper is still well formed; only the inner signature no longer fits the changed
        // purchase text.
        string altered = purchase.Replace("550", "6500", StringComparison.Ordinal);
        Assert.Equal(PayFeature.BadReceipt, (int)Deliver(session, IPhoneReceipt(altered, Sign(purchase)), "", "")["ret"]!);
        // Text that cannot be unwrapped gets the ordinary refusal code, not a server error.
        Assert.Equal(PayFeature.BadReceipt, (int)Deliver(session, "not a receipt", "", "")["ret"]!);
        // An Android receipt wrapped as the iPhone's still credits only the account it names.
        string android = Receipt(session.Uid, Pack, "android-token-1");
        Assert.Equal(PayFeature.WrongAccount, (int)Deliver(other, IPhoneReceipt(android, Sign(android)), "", "")["ret"]!);
    }

    /// <summary>
    /// Depends on the order of the server's checks: a known token must be recognised before the
    /// product is looked up. The first delivery takes the starter pack out of this player's
    /// catalogue, so a lookup made first would answer the replay with UnknownProduct, the code that
    /// only the new token should get.
    /// </summary>
    [Fact]
    public void A_one_time_pack_s_receipt_delivered_again_is_answered_delivered_before_though_the_pack_has_left_the_catalogue()
    {
        var session = server.NewPlayer(energy: 10);
        const string starter = "isles.package.starter";
        string receipt = Receipt(session.Uid, starter, "starter-1");
        Assert.Equal(0, (int)Deliver(session, receipt, Sign(receipt), starter)["ret"]!);
        var credited = server.Player(session);

        var again = Deliver(session, receipt, Sign(receipt), starter);

        Assert.Equal(PayFeature.DeliveredBefore, (int)again["ret"]!);
        Assert.Equal((credited.Diamond, credited.Money), (server.Player(session).Diamond, server.Player(session).Money));
        // The refusal still carries the current diamond balance.
        Assert.Equal(credited.Diamond, (long)again["data"]!["diamond"]!);
        string another = Receipt(session.Uid, starter, "starter-2"); // a new purchase of a pack no longer sold
        Assert.Equal(PayFeature.UnknownProduct, (int)Deliver(session, another, Sign(another), starter)["ret"]!);
    }

    [Fact]
    public void The_first_double_pack_doubles_once_and_its_mark_goes_from_the_list()
    {
        var session = server.NewPlayer(energy: 10);
        long before = server.Player(session).Diamond;
        // A token of its own for each pass makes these two purchases instead of one and its
        // replay.
        for (int i = 0; i < 2; i++)
        {
            string receipt = Receipt(session.Uid, "isles.diamond.100", "double-" + i);
            Deliver(session, receipt, Sign(receipt), "isles.diamond.100");
        }
        // The first purchase credits 200 and the second the plain 100, 300 together.
        Assert.Equal(before + 300, server.Player(session).Diamond);
        var pack = server.Post(PayFeature.ListPath, "", session)["list"]!["diamond"]!.AsArray().First(p => (string?)p!["pid"] == "isles.diamond.100")!;
        // The flag is the doubling mark, gone after the first purchase, while buyTimes counts
        // both.
        Assert.Equal((0, 2), ((int)pack["flag"]!, (int)pack["buyTimes"]!));
    }

    [Fact]
    public void A_trade_debits_the_discounted_price_credits_the_product_and_keeps_the_daily_limit()
    {
        var session = server.NewPlayer(energy: 10);
        // A fixed balance lets the test expect absolute figures: 1000 - 2 * 190 = 620.
        server.Host.Players.Update(session.Uid, p => p with { Diamond = 1000 });

        var reply = server.Post(PayFeature.ExchangePath, "pid=isles.energy.500&num=2", session); // 210 less 20, twice
        Assert.Equal((0, 620L, 2), ((int)reply["ret"]!, (long)reply["diamond"]!, (int)reply["buyCount"]!));
        // The 10 the player began with and 2 * 500 bought.
        Assert.Equal(1010, server.Player(session).Energy);

        // Neither product trades for diamonds: the first is a diamond pack itself, the second is
        // sold through the money path used below.
        Assert.Equal(PayFeature.NotForSale, (int)server.Post(PayFeature.ExchangePath, $"pid={Pack}&num=1", session)["ret"]!);
        Assert.Equal(PayFeature.NotForSale, (int)server.Post(PayFeature.ExchangePath, "pid=isles.cardbox.money&num=1", session)["ret"]!);
        // Four in one request pass the daily limit although this player has bought none yet.
        Assert.Equal(PayFeature.DailyLimitReached, (int)server.Post(PayFeature.ExchangePath, "pid=isles.item.heart&num=4", session)["ret"]!);
        // 4 * 190 = 760, more than the 620 left.
        Assert.Equal(PayFeature.ShortOfDiamonds, (int)server.Post(PayFeature.ExchangePath, "pid=isles.energy.500&num=4", session)["ret"]!);
        Assert.Equal(620, server.Player(session).Diamond);

        server.Host.Players.Update(session.Uid, p => p with { Money = 400000 });
        // One box costs 300000, which leaves 100000 of the 400000.
        Assert.Equal(100000L, (long)server.Post(PayFeature.ExchangeByMoneyPath, "pid=isles.cardbox.money&num=1", session)["money"]!);
    }

    /// <summary>
    /// A count is refused for its form as well as its value: "1.0" is a whole amount and still gets
    /// BadCount. Rounding or truncating instead would turn 0.5 into a trade of one or none.
    /// </summary>
    [Theory]
    [InlineData("num=0.5")]
    [InlineData("num=1.0")]
    [InlineData("count=0.5")]
    [InlineData("num=+1")]
    public void A_trade_of_a_count_that_is_no_whole_number_is_refused_and_costs_nothing(string count)
    {
        var session = server.NewPlayer(energy: 10);
        server.Host.Players.Update(session.Uid, p => p with { Diamond = 1000 });

        var reply = server.Post(PayFeature.ExchangePath, "pid=isles.energy.500&" + count, session);

        Assert.Equal((PayFeature.BadCount, 1000L, 10), ((int)reply["ret"]!, server.Player(session).Diamond, server.Player(session).Energy));
    }

    [Theory]
    [InlineData("isles.cardbox.diamond", 1, 2, 5)]
    [InlineData("isles.cardbox.super", 2, 3, 12)] // 7 and the 5 bonus cards "cardPresent" gives a super box
    public void A_bought_card_box_opens_into_the_cards_of_its_type_and_adds_them(string pid, int boxes, int type, int cards)
    {
        var session = server.NewPlayer(energy: 10);
        server.Host.Players.Update(session.Uid, p => p with { Diamond = 1000 });
        var copies = server.Host.Services.GetRequiredService<LocalServer.Cards.GuardCardStore>();
        // Adds up Num instead of counting entries, so that a further copy of a card already owned
        // is seen too.
        int before = copies.Copies(session.Uid).Sum(c => c.Num);

        var reply = server.Post(PayFeature.ExchangePath, $"pid={pid}&num={boxes}", session);

        Assert.Equal(0, (int)reply["ret"]!);
        var opened = reply["data"]!["reward"]!.AsArray().Where(r => (string?)r!["type"] == "guardCardBox").ToList();
        // Each box has its own reward entry, with its cards nested in innerReward.
        Assert.Equal(boxes, opened.Count);
        Assert.All(opened, box => Assert.Equal((type, cards), ((int)box!["param"]!, box["innerReward"]!.AsArray().Count)));
        // For the second row 2 boxes of 12 cards add 24 copies.
        Assert.Equal(before + boxes * cards, copies.Copies(session.Uid).Sum(c => c.Num));
    }

    /// <summary>
    /// Fields are parted by "|", and the empty one between two bars counts. In the first row 4242
    /// is at index 13, right after the 13 header fields. The second row has "x" there, which is no
    /// number and gives 0. The third has only 12 fields and the last a single empty one, so neither
    /// yields a player.
    /// </summary>
    [Theory]
    [InlineData("t_user_action|cc|20261228|1|Android|android|1.0|Linux|dev|0.0.0.0|UTC|en-US||4242|1|0|7", 4242)]
    [InlineData("t_click_enter|cc|20261228|1|Android|android|1.0|Linux|dev|0.0.0.0|UTC|en-US||x|1", 0)]
    [InlineData("t_user_action|cc|only the header|||||||||", null)]
    [InlineData("", null)]
    public void A_statistics_record_names_its_player_after_its_13_header_fields(string text, int? uid)
    {
        var record = StatisticsModule.Decode(Convert.ToBase64String(Encoding.UTF8.GetBytes(text)));
        // A missing record compares as a null uid, which is what the rows with too few fields
        // expect.
        Assert.Equal(uid, record?.Uid);
        Assert.Null(StatisticsModule.Decode("not base64!"));
    }

    [Fact]
    public void Reports_and_the_push_token_are_kept()
    {
        var session = server.NewPlayer(energy: 10);
        // %7C is the escaped bar, so the content has just two fields, and the row is still filed
        // under the uid of the session.
        server.Host.GameApi.Handle(new GameApiRequest(ReportFeature.ActivePath, FormBody.Parse("content=t_user_action%7C1"), session, null));
        server.Post(ReportFeature.TokenPath, "token=abc", session);
        server.Post(ReportFeature.TokenPath, "token=def", session);

        var database = server.Host.Services.GetRequiredService<GameDatabase>();
        var (records, token) = database.Read(connection =>
        {
            // The count comes back boxed as a long and must be unboxed as exactly that type.
            using var count = GameDatabase.Command(connection, null, "SELECT COUNT(*) FROM stat_records WHERE uid = $uid", ("$uid", session.Uid));
            using var kept = GameDatabase.Command(connection, null, "SELECT token FROM push_tokens WHERE uid = $uid", ("$uid", session.Uid));
            return ((long)count.ExecuteScalar()!, (string)kept.ExecuteScalar()!);
        });
        // One report was sent and one row is kept; of the two tokens the later one is read back.
        Assert.Equal((1L, "def"), (records, token));
    }
}
