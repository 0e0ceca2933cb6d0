/*
 * Drives the recharge events, the consumption draws and the gold mine through their request paths
 * and compares the replies with what the player holds. NewPlayer sets the diamonds and coins,
 * makes the events run for that player and asks for the activity and pay lists. Deliver plays the
 * store: it signs a receipt and posts it as a finished purchase, whose effect the tests then read
 * back as totals, statuses and claimable rewards. Claims are often sent twice, because a reward
 * must not be paid again.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer.Activity;
using LocalServer.GameApi;
using LocalServer.Offers;
using LocalServer.Shop;
using LocalServer.Tests.Activity;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Offers;

/// <summary>The single recharge, the packages, the cumulative total, the consumption draws and the gold mine, per player.</summary>
public sealed class RechargeFeatureTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    /// <summary>
    /// The given amounts replace whatever a new player starts with, so tests can reckon with exact
    /// balances such as 19 diamonds or 1000 coins.
    /// </summary>
    private PlayerSession NewPlayer(long diamonds = 0, long coins = 0)
    {
        var session = server.NewPlayer(energy: 10);
        server.Host.Players.Update(session.Uid, p => p with { Diamond = diamonds, Money = coins });
        // The recharge events run for the player, whichever of them the calendar runs on the clock's day.
        server.Host.RunFor(session.Uid, 7, RechargeFeature.SingleRecharge, RechargeFeature.Cumulative, "happy", "onetimePackage", "continuousPackage", RechargeFeature.Optional);
        // Both lists are asked for after RunFor, while the events are already running for the
        // player.
        server.Post(ActivityFeature.ListPath, "", session);
        server.Post(PayFeature.ListPath, "", session);
        return session;
    }

    /// <summary>
    /// A fresh token makes each call a new purchase, even of the same pack. The singleRecharge flag
    /// marks it as bought through the single recharge event; without it the purchase is a plain
    /// one.
    /// </summary>
    private JsonObject Deliver(PlayerSession session, string pid, bool singleRecharge)
    {
        string token = Guid.NewGuid().ToString("N");
        string receipt = new JsonObject
        {
            ["orderId"] = "LOCAL." + token, ["productId"] = pid, ["purchaseState"] = 0, ["purchaseToken"] = token,
            ["obfuscatedAccountId"] = session.Uid.ToString(CultureInfo.InvariantCulture),
        }.ToJsonString();
        // Signed as the raw JSON text, before the escaping that the form body needs; signing the
        // escaped text would cover other bytes than the receipt's.
        string signature = Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(PayFeature.StoreSigningKey), Encoding.UTF8.GetBytes(receipt)));
        return server.Post(PayFeature.DeliveryPath,
            $"receipt={Uri.EscapeDataString(receipt)}&signature={Uri.EscapeDataString(signature)}&product_id={pid}" + (singleRecharge ? "&singleRecharge=1" : ""), session);
    }

    private static int Ret(JsonObject reply) => (int)reply["ret"]!;

    [Fact]
    public void The_drawn_pack_bought_as_the_events_purchase_pays_its_bonus_once_and_counts_towards_the_total()
    {
        var session = NewPlayer(diamonds: 100);
        Assert.Equal(RechargeFeature.NoneLeft, Ret(server.Post(RechargeFeature.DrawPath, "type=refreshMoney", session))); // nothing drawn to re-roll
        var info = server.Post(RechargeFeature.InfoPath, "", session)["data"]!;
        Assert.Equal((RechargeFeature.DailyDraws, "", 0), ((int)info["welfareTimes"]!, (string)info["productId"]!, (int)info["isReward"]!));

        var drawn = server.Post(RechargeFeature.DrawPath, "type=extractWelfare", session)["data"]!;
        string pid = (string)drawn["productId"]!;
        int discount = int.Parse((string)drawn["discount"]!, CultureInfo.InvariantCulture);
        Assert.Contains(pid, RechargeFeature.Products);
        var rerolled = server.Post(RechargeFeature.DrawPath, "type=refreshDiscount", session)["data"]!;
        Assert.Equal((100 - RechargeFeature.DiscountRerollCost, RechargeFeature.DiscountRerolls - 1), ((long)rerolled["totalDiamond"]!, (int)rerolled["refreshDiscountTimes"]!));
        // The re-roll keeps the drawn pack but replaces its discount, and the bonus goes by the
        // new one, so the first value is dropped here.
        discount = int.Parse((string)rerolled["discount"]!, CultureInfo.InvariantCulture);

        Assert.Equal(RechargeFeature.NothingToClaim, Ret(server.Post(RechargeFeature.RewardPath, "", session)));
        // This pack belongs to the event and is sent with the same flag, so the missing bonus
        // shows that the pack itself must match the draw.
        string other = RechargeFeature.Products.First(p => p != pid);
        Assert.Equal(0, Ret(Deliver(session, other, singleRecharge: true))); // another pack: no bonus
        Assert.Equal(0, (int)server.Post(RechargeFeature.InfoPath, "", session)["data"]!["isReward"]!);
        Assert.Equal(0, Ret(Deliver(session, pid, singleRecharge: true)));
        Assert.Equal(1, (int)server.Post(RechargeFeature.InfoPath, "", session)["data"]!["isReward"]!);

        // Read after both deliveries, so that the difference below is the bonus alone.
        long before = server.Player(session).Diamond;
        var paid = server.Post(RechargeFeature.RewardPath, "", session)["data"]!;
        long gems = Gems(pid);
        // The discount is a percentage of the pack's base gems, paid on top of the purchase: 500
        // gems at 20 would give 500 * 20 / 100 = 100 diamonds. Integer division drops any
        // fraction.
        Assert.Equal(before + gems * discount / 100, (long)paid["diamond"]!);
        Assert.Equal(RechargeFeature.NothingToClaim, Ret(server.Post(RechargeFeature.RewardPath, "", session)));
        // Paying the bonus clears the draw, so the product and the discount are empty again.
        var after = server.Post(RechargeFeature.InfoPath, "", session)["data"]!;
        Assert.Equal(("", ""), ((string)after["productId"]!, (string)after["discount"]!));

        var total = server.Post(RechargeFeature.DetailPath, "id=cumuRecharge", session)["data"]!["db"]!;
        // Both purchases count with their base gems, whether or not they matched the draw; the
        // bonus is not part of the total.
        Assert.Equal(gems + Gems(other), (long)total["diamond"]!);
    }

    /// <summary>
    /// Takes the amount of the pack's first buyItem in the catalogue, and throws when the pack
    /// isn't there.
    /// </summary>
    private static long Gems(string pid) => PayCatalog.Default.Select(p => p.Product).First(p => (string)p["pid"]! == pid)["buyItem"]![0]!["num"]!.GetValue<long>();

    [Fact]
    public void A_cumulative_tier_pays_once_reached_and_only_once()
    {
        var session = NewPlayer();
        Assert.Equal(RechargeFeature.NothingToClaim, Ret(server.Post(RechargeFeature.ActionRewardPath, "id=cumuRecharge&Index=1", session)));
        Deliver(session, "isles.diamond.550", singleRecharge: false); // 500 base gems: tiers 100 and 300
        var db = server.Post(RechargeFeature.DetailPath, "id=cumuRecharge", session)["data"]!["db"]!;
        // Each tier has a bit, the lowest for tier 1, while Index in the requests counts from 1.
        // Reaching tiers 1 and 2 therefore gives 0b11.
        Assert.Equal((500L, 0b11), ((long)db["diamond"]!, (int)db["bitDone"]!));
        Assert.Equal(0, Ret(server.Post(RechargeFeature.ActionRewardPath, "id=cumuRecharge&Index=2", session)));
        Assert.Equal(RechargeFeature.NothingToClaim, Ret(server.Post(RechargeFeature.ActionRewardPath, "id=cumuRecharge&Index=2", session)));
        Assert.Equal(RechargeFeature.NothingToClaim, Ret(server.Post(RechargeFeature.ActionRewardPath, "id=cumuRecharge&Index=3", session)));
        // Tier 2 is the second bit, so its claim alone gives 0b10. Tier 1 is reached but
        // unclaimed, and the refused claim of tier 3 left no mark.
        Assert.Equal(0b10, (int)server.Post(RechargeFeature.DetailPath, "id=cumuRecharge", session)["data"]!["db"]!["bitecv"]!);
    }

    [Fact]
    public void Claiming_one_optional_grade_closes_the_others_and_a_one_time_grade_pays_once_a_purchase()
    {
        var session = NewPlayer();
        Deliver(session, "isles.diamond.100", singleRecharge: false);
        // Asks the server anew at each call, so calls before and after a claim show what it
        // changed. In the optional package 1 can be claimed, 2 has been claimed, and 3 is closed
        // by another grade's claim.
        int[] Statuses(string id) => [.. server.Post(RechargeFeature.DetailPath, "id=" + id, session)["data"]!["list"]!.AsArray().Select(g => (int)g!["status"]!)];
        Assert.Equal([1, 1, 1], Statuses(RechargeFeature.Optional));
        var claim = server.Post(RechargeFeature.ActionRewardPath, "id=optionalPackage&item=2", session);
        Assert.Equal((0, 2), (Ret(claim), (int)claim["status"]!));
        Assert.Equal([3, 2, 3], Statuses(RechargeFeature.Optional));
        Assert.Equal(RechargeFeature.NothingToClaim, Ret(server.Post(RechargeFeature.ActionRewardPath, "id=optionalPackage&item=1", session)));

        // The same purchase also feeds the one-time package, but opens only its first grade there.
        // The claim uses the purchase up, so the status falls back to 0.
        Assert.Equal([1, 0, 0], Statuses(RechargeFeature.Onetime));
        Assert.Equal(1, (int)server.Post(RechargeFeature.ActionRewardPath, "id=onetimePackage&item=1", session)["count"]!);
        Assert.Equal([0, 0, 0], Statuses(RechargeFeature.Onetime));
    }

    [Theory]
    [InlineData(0, 1, ConsumeFeature.ShortOfDiamonds)]
    [InlineData(19, 1, ConsumeFeature.ShortOfDiamonds)]
    [InlineData(20, 1, 0)] // exactly the price
    [InlineData(180, 10, 0)]
    [InlineData(1000, 3, ConsumeFeature.UnknownDraw)]
    public void A_draw_takes_its_price_and_wins_one_prize_a_draw(long diamonds, int times, int ret)
    {
        var session = NewPlayer(diamonds);
        // The type value is the number of draws. Three is refused even with 1000 diamonds, and 180
        // are enough for ten although ten single draws at 20 would cost 200.
        var reply = server.Post(ConsumeFeature.LotteryPath, "type=" + times, session);
        Assert.Equal(ret, Ret(reply));
        if (ret != 0)
        {
            // A refused draw must cost nothing. The case ends here, since the checks below need a
            // price and prizes.
            Assert.Equal(diamonds, server.Player(session).Diamond);
            return;
        }
        Assert.Equal(times, reply["data"]!["reward"]!.AsArray().Count);
        // The reply's total is the diamonds less the price plus the diamonds won, and is what is kept.
        long won = reply["data"]!["reward"]!.AsArray().Where(item => (string)item!["type"]! == "diamond").Sum(item => (long)item!["num"]!);
        // With 20 diamonds, one draw and no diamonds won, this is 20 - 20 + 0 = 0.
        Assert.Equal(diamonds - ConsumeFeature.Prices[times] + won, (long)reply["data"]!["diamond"]!);
        Assert.Equal((long)reply["data"]!["diamond"]!, server.Player(session).Diamond);
        var db = server.Post(RechargeFeature.DetailPath, "id=happy", session)["data"]!["db"]!;
        // The bits mark the reached steps of the draw count: one draw sets the lowest bit, and ten
        // set the two lowest, which is 3.
        Assert.Equal((times, times >= 10 ? 3 : 1), ((int)db["CumuTimes"]!, (int)db["bit"]!));
        Assert.Equal(0, Ret(server.Post(RechargeFeature.ActionRewardPath, "id=happy&Index=1", session)));
        Assert.Equal(RechargeFeature.NothingToClaim, Ret(server.Post(RechargeFeature.ActionRewardPath, "id=happy&Index=1", session)));
    }

    [Fact]
    public void The_mine_accrues_by_real_time_to_its_cap_pays_what_it_holds_and_sells_the_next_grade_for_coins()
    {
        var session = NewPlayer(coins: 1000);
        var table = server.Host.Services.GetRequiredService<GoldMineTable>();
        Assert.Equal(0, (int)server.Post(GoldMineFeature.ListPath, "", session)["data"]!["nowGrade"]!);
        server.Clock.Advance(TimeSpan.FromHours(12));
        // Half a day yields half of Output, so Output is the amount for a full day. Precision 0
        // rounds both sides to whole coins before they are compared.
        Assert.Equal(table.Output(0) / 2, (double)server.Post(GoldMineFeature.ListPath, "", session)["data"]!["getMoney"]!, 0);
        server.Clock.Advance(TimeSpan.FromDays(30));
        Assert.Equal(table.Cap(0), (double)server.Post(GoldMineFeature.ListPath, "", session)["data"]!["getMoney"]!, 0);

        var paid = server.Post(GoldMineFeature.MoneyPath, "money=999999999", session)["data"]!; // asks more than the mine holds
        // The amount asked for is cut to what the mine holds, so exactly the cap is added to the
        // 1000 starting coins.
        Assert.Equal(1000 + table.Cap(0), (long)paid["totalMoney"]!);
        Assert.Equal(0, (double)server.Post(GoldMineFeature.ListPath, "", session)["data"]!["getMoney"]!, 0);

        // One coin under the price must be refused with the coins untouched, while the exact price
        // further down must pass and leave 0.
        server.Host.Players.Update(session.Uid, p => p with { Money = table.Price(0) - 1 });
        var short_ = server.Post(GoldMineFeature.BuyPath, "", session);
        Assert.Equal((GoldMineFeature.ShortOfCoins, table.Price(0) - 1), (Ret(short_), (long)short_["money"]!));
        server.Host.Players.Update(session.Uid, p => p with { Money = table.Price(0) });
        int stars = server.Player(session).Stars;
        var bought = server.Post(GoldMineFeature.BuyPath, "", session)["data"]!;
        Assert.Equal((1, 0L, stars + 1), ((int)bought["nowGrade"]!, (long)bought["totalMoney"]!, (int)bought["star"]!));
    }
}
