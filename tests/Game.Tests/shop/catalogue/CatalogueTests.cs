/*
 * Checks how product JSON becomes amounts, rates, prices and currencies, and how PaymentData
 * groups the products and finds them again. Single products are built directly through the Item
 * helper. The catalogue tests first call PaymentData.Parse with the server's lists and, where
 * prices matter, ApplyPrices with the store's answer, and then look products up by pid, group or
 * amount needed. PaymentData is static, so the game is reset both before and after each test.
 */
using Engine.Testing;
using Engine.Timing;
using Game.Core;
using Game.I18n;
using Game.Shop.Catalogue;

namespace Game.Tests.Shop.Catalogue;

/// <summary>Products as the server sends them, the groups with their discount windows, and the catalogue's lookups.</summary>
public sealed class CatalogueTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public CatalogueTests()
    {
        GameReset.ResetAll();
        // A table with the one text that the daily limit assertion needs, so the test does not
        // depend on the built content.
        Language.Use("English", new Dictionary<string, string> { ["UI.shop.Description.DailyLimit"] = "Today {0}/{1}" });
    }

    public void Dispose()
    {
        GameReset.ResetAll();
        _host.Dispose();
    }

    private static ShopListItem Item(string json) => new(JsonData.Parse(json));

    [Fact]
    public void A_product_reads_its_amounts_rates_currency_and_limit()
    {
        var pack = Item("""{"buyType":100,"pid":"d500","price":"4.99","buyItem":[{"type":"diamond","num":500}],"disNum":0,"moreGetNum":50}""");
        // The bonus of 50 on a base of 500 gives the total of 550 and the rate of 10 percent.
        Assert.Equal((500L, 50L, 550L, 10, 4.99, 0), (pack.BuyNumOriginal, pack.SendNum, pack.BuyNumTotal, pack.SendRate, pack.rawPrice, pack.DiscountRate));
        Assert.Equal((ShopListItem.CostCurrencyType.Cash, "inapp"), (pack.GetCostCurrencyType(), pack.TransactionType));

        var discounted = Item("""{"buyType":5,"price":"120","buyItem":[{"type":"heart","num":1}],"disNum":30,"moreGetNum":40}""");
        // When a product has both a discount and a bonus, the bonus reads 0. The rate of 25 is the
        // discount of 30 as a share of the price of 120.
        Assert.Equal((30L, 0L, 25), (discounted.Discount, discounted.SendNum, discounted.DiscountRate));

        var limited = Item("""{"buyType":2,"buyLimit":3,"buyTimes":3,"ext":2}""");
        // Three buys against a limit of three already count as reached; the text shows both
        // numbers.
        Assert.True(limited.IsTriggerDailyLimit);
        Assert.False(limited.IsOnlyOneTime);
        Assert.Equal("Today 3/3", limited.DailyLimitTipsText);

        var empty = Item("""{"buyType":1,"moreGetNum":30,"buyItem":[]}""");
        Assert.Equal(("", 0L, 0), (empty.PropName, empty.BuyNumOriginal, empty.SendRate)); // no base amount: no rate
        // This product has no buyLimit, and recording a buy leaves its count for today at 0.
        empty.AddBuyTime();
        Assert.Equal(0, empty.buyTimesToday);
    }

    /// <summary>
    /// A number from 100 up does not mean cash: 103, 106 and 109 are paid in diamonds. Check this
    /// table when a kind is added or its currency changes.
    /// </summary>
    [Theory]
    [InlineData(100, ShopListItem.CostCurrencyType.Cash)]
    [InlineData(101, ShopListItem.CostCurrencyType.Cash)]
    [InlineData(102, ShopListItem.CostCurrencyType.Cash)]
    [InlineData(103, ShopListItem.CostCurrencyType.Diamond)]
    [InlineData(104, ShopListItem.CostCurrencyType.Cash)]
    [InlineData(105, ShopListItem.CostCurrencyType.Cash)]
    [InlineData(106, ShopListItem.CostCurrencyType.Diamond)]
    [InlineData(107, ShopListItem.CostCurrencyType.Cash)]
    [InlineData(108, ShopListItem.CostCurrencyType.Cash)]
    [InlineData(109, ShopListItem.CostCurrencyType.Diamond)]
    [InlineData(6, ShopListItem.CostCurrencyType.Money)]
    [InlineData(7, ShopListItem.CostCurrencyType.Diamond)]
    [InlineData(42, ShopListItem.CostCurrencyType.Diamond)]
    public void Each_kind_is_paid_in_its_currency(int buyType, ShopListItem.CostCurrencyType currency) =>
        Assert.Equal(currency, new ShopListItem((ShopType)buyType).GetCostCurrencyType());

    [Fact]
    public void A_discount_window_ends_after_its_seconds_and_then_the_bonuses_go()
    {
        PaymentData.Parse(JsonData.Parse("""
            {"list":{"diamond":[{"buyType":100,"pid":"d1","moreGetNum":50,"buyItem":[{"type":"diamond","num":100}]}],"tili":7},
             "disPayExpire":{"5":60,"9":10}}
            """));
        // The entry "5" of disPayExpire is the one that gives the diamond group its window of 60
        // seconds.
        Assert.Equal(60, PaymentData.GetRemainTime(ShopGroupKey.Diamond));
        Assert.Empty(PaymentData.GetItemList(ShopGroupKey.Energy)); // a number under a key makes no group
        // The bonus is checked on both sides of the end, at 59 and at 61 seconds. The product
        // stays in the catalogue afterwards and only its bonus drops to 0.
        _host.StepSeconds(59f);
        Assert.Equal(50, PaymentData.GetItemByPid("d1")!.SendNum);
        _host.StepSeconds(2f);
        Assert.Equal(0, PaymentData.GetItemByPid("d1")!.SendNum);

        var group = new ShopItemGroup("money");
        Assert.True(group.AddItem(new ShopListItem { pid = "m" }));
        // A second product with the same pid is refused, even as a different object, so a lookup
        // by pid has one answer in the group.
        Assert.False(group.AddItem(new ShopListItem { pid = "m" }));
        Assert.Single(group.items);
    }

    /// <summary>
    /// The first pack in list order wins, not the closest: a need of 450 takes d300, which gives
    /// 600, before d500 is reached. At 601 neither d300 nor d500 is enough, so d1000 follows. The
    /// package of 9000 stands first in the list and would cover each need, yet it is passed over.
    /// </summary>
    [Theory]
    [InlineData(450, "d300")] // the first-double pack gives 600
    [InlineData(600, "d300")]
    [InlineData(601, "d1000")]
    [InlineData(5000, "d1000")] // none covers it: the last pack
    public void The_pack_for_a_shortfall_is_the_first_that_covers_it(int need, string pid)
    {
        PaymentData.Parse(JsonData.Parse("""
            {"list":{"diamond":[
              {"buyType":107,"pid":"pkg","buyItem":[{"type":"diamond","num":9000}]},
              {"buyType":100,"pid":"d300","flag":11,"buyItem":[{"type":"diamond","num":300}]},
              {"buyType":100,"pid":"d500","buyItem":[{"type":"diamond","num":500}]},
              {"buyType":100,"pid":"d1000","buyItem":[{"type":"diamond","num":1000}]}]}}
            """));
        PaymentData.ApplyPrices(JsonData.Parse("[]"));
        Assert.Equal(pid, PaymentData.GetItemByGroup(need, ShopGroupKey.Diamond)!.pid);
    }

    [Fact]
    public void Store_prices_replace_the_texts_are_cached_and_stand_in_when_the_store_gives_none()
    {
        PaymentData.Parse(JsonData.Parse("""{"list":{"diamond":[{"buyType":100,"pid":"a","price":"4.99"},{"buyType":100,"pid":"b","price":"9.99"}],"item":[{"buyType":5,"pid":"p","price":"1200"}]}}"""));
        // The server's list alone does not make the data ready when prices are asked for;
        // ApplyPrices completes it.
        Assert.False(PaymentData.IsDataBack(true));
        // The store knows a but not b, so b keeps the server's price, and zz matches no product
        // and has no effect. The heart product's price is no store text and is formatted with a
        // thousands separator.
        PaymentData.ApplyPrices(JsonData.Parse("""[{"sku":"a","price":"€4,99"},{"sku":"zz","price":"€1"}]"""));
        Assert.True(PaymentData.IsDataBack(true));
        Assert.Equal(("€4,99", "9.99", "1,200"), (PaymentData.FormatPrice(PaymentData.GetItemByPid("a")!), PaymentData.GetItemByPid("b")!.price,
            PaymentData.FormatPrice(PaymentData.GetItemByPid("p")!)));

        // A logout drops the catalogue but not the cached store prices, which is why the empty
        // store answer below still yields the earlier price for a.
        GameReset.ResetAll(GameResetKind.Logout);
        Assert.False(PaymentData.IsDataBack(false));
        PaymentData.Parse(JsonData.Parse("""{"list":{"diamond":[{"buyType":100,"pid":"a","price":"4.99"}]}}"""));
        PaymentData.ApplyPrices(JsonData.Parse("[]"));
        Assert.Equal("€4,99", PaymentData.GetItemByPid("a")!.price); // the device's cached price
    }

    [Fact]
    public void The_diamond_tab_shows_the_subscription_entrance_after_the_packages()
    {
        PaymentData.Parse(JsonData.Parse("""
            {"list":{"diamond":[{"buyType":107,"pid":"k1"},{"buyType":107,"pid":"k2"},{"buyType":100,"pid":"d1"}],
                     "subscribe":[{"buyType":108,"pid":"sub","price":"$4.99"}]}}
            """));
        var tab = PaymentData.GetItemList(ShopGroupKey.Diamond);
        // The entrance is not in the diamond list the server sent; it is put in behind the two
        // packages, at index 2, and takes its price from the subscription product.
        Assert.Equal([ShopType.ShopPackage, ShopType.ShopPackage, ShopType.SubscriptionEntrance, ShopType.Diamond], tab.Select(item => item.buyType));
        Assert.Equal("$4.99", tab[2].price);
        // The second call again gives four entries, the three products and one entrance; had the
        // first call changed the group, there would be a second entrance.
        Assert.Equal(3, PaymentData.GetItemList(ShopGroupKey.Diamond).Count - 1); // a new list each time, the group unchanged
    }
}
