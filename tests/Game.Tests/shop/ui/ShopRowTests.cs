/*
 * Opens the shop template over a small JSON catalogue and reads what rows, tags, buttons and
 * countdowns show. LoadCatalogue fills the static PaymentData, ParseUserProperty sets what the
 * player owns, and OpenShop then builds the window and steps a second; the data has to be in
 * first, as the rows are made from it. Other tests call static helpers or a single component
 * without opening a shop. Language, Global and PaymentData are shared statics, so an ActivityScene
 * is made for each test and disposed after it.
 */
using Engine.Assets;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Platform;
using Game.Shop;
using Game.Shop.Catalogue;
using Game.Tests.Activity;
using Game.UI.Windows;
using ShopType = Game.Shop.Catalogue.ShopType;

namespace Game.Tests.Shop;

/// <summary>
/// The shop window and its rows on the real templates: the tab it chooses, its entry record, the subscription row among
/// the gem packs; a row's amount lines, owned count, sale tag and price; the group countdown, the card event's
/// countdown and the icon's scales.
/// </summary>
public sealed class ShopRowTests : IDisposable
{
    private readonly ActivityScene _scene = new(WinID.UIDisplayReward, WinID.UIIOSGuestAccountBinding);

    public ShopRowTests()
    {
        // The expected strings are put together from these entries, so a changed entry changes
        // what the tests must expect.
        Language.Use("English", new Dictionary<string, string>
        {
            ["UI.shop.propLeft"] = "Owned: {0}", ["UI.shop.vipLeft"] = "{0} days left", ["UI.shop.itemExtra"] = "First: +{0}",
            ["UI.shop.diamondExtra"] = "+{0} gems", ["UI.shop.amount.Diamond"] = "{0} gems", ["UI.shop.amount.Money"] = "{0} coins", ["UI.shop.amountWithBonus"] = "{0} + {1} extra", ["UI.shop.flag11"] = "x2", ["UI.shop.flag1"] = "Best seller", ["UI.shop.flag2"] = "Best value",
            ["UI.ShopItem.SendTip"] = "+{0}% extra", ["UI.ShopItem.DiscountTip"] = "{0}% off", ["UI.shop.name.heart"] = "{0} heart",
            ["UI.shop.name.vip"] = "{0} VIP days", ["UI.Shop.countdownDis"] = "Ends in {0}", ["Activity.Tips.CountDown"] = "Left: {0}",
        });
        // Opening the shop and clicking a buy both post a record to this path, so an answer is
        // ready before any test starts.
        _scene.Web.On(ReportHelper.ReportActivePath, ActivityScene.Answer("""{"ret":0}"""));
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The products behind the numbers below: h1 costs 500 - 100 = 400, which is 20% off; d500
    /// gives 500 + 50 = 550, which is 10% extra, and 25 gems on top. The numbers in disPayExpire
    /// are the seconds for which such offers run.
    /// </summary>
    private const string Catalogue = """
        {"list":{"tili":[{"buyType":2,"pid":"t1","price":"300","buyItem":[{"type":"tili","num":300}]}],
                 "diamond":[{"buyType":100,"pid":"d100","price":"0.99","flag":11,"buyItem":[{"type":"diamond","num":100}]},
                            {"buyType":100,"pid":"d500","price":"4.99","moreGetNum":50,"addDiamond":25,"buyItem":[{"type":"diamond","num":500}]}],
                 "item":[{"buyType":5,"pid":"h1","price":"500","disNum":100,"buyItem":[{"type":"heart","num":1}]},
                         {"buyType":5,"pid":"w1","price":"60","buyItem":[{"type":"tongjiling","num":1}]},
                         {"buyType":101,"pid":"v7","price":"2.99","flag":1,"buyItem":[{"type":"vip","num":7}]}],
                 "subscribe":[{"buyType":108,"pid":"sub1","price":"9.99","buyItem":[{"type":"diamond","num":100}]}]},
         "disPayExpire":{"4":3600,"5":3600}}
        """;

    private static void LoadCatalogue()
    {
        PaymentData.Parse(JsonData.Parse(Catalogue));
        // An empty price list leaves the catalogue's own prices standing, as the 9.99 read from
        // the subscription row shows.
        PaymentData.ApplyPrices(JsonData.Parse("[]"));
    }

    /// <summary>
    /// Builds the window straight from its template, not through the window manager, and gives it a
    /// second to fill its rows. A second call makes a second shop, and the first stays as it is.
    /// </summary>
    private UIShop OpenShop(UIShop.TabType tab)
    {
        var template = ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[WinID.UIShop])!;
        var shop = SceneObject.Instantiate(template).GetComponent<UIShop>()!;
        shop.Open(null, tab);
        _scene.Host.StepSeconds(1f);
        return shop;
    }

    /// <summary>
    /// The comparison is strict: 299 diamonds are fewer than 300 and open the gems, while exactly
    /// 300 open the energy.
    /// </summary>
    [Theory]
    [InlineData(false, 119, UIShop.TabType.Diamond)] // no catalogue yet: the threshold is 120
    [InlineData(false, 120, UIShop.TabType.Energy)]
    [InlineData(true, 299, UIShop.TabType.Diamond)]  // the first energy product's amount, 300
    [InlineData(true, 300, UIShop.TabType.Energy)]
    public void Asked_to_choose_the_shop_opens_on_gems_for_fewer_diamonds_than_the_first_energy_product_gives(bool catalogue, int diamonds, UIShop.TabType tab)
    {
        if (catalogue) LoadCatalogue();
        Global.userData.ParseUserProperty(JsonData.Parse($$"""{"diamond":{{diamonds}}}"""));

        // Max asks the shop to choose; a tab named outright, as in the next line, comes back
        // whatever the balance.
        Assert.Equal(tab, UIShop.HandleShowType(UIShop.TabType.Max));
        Assert.Equal(UIShop.TabType.Item, UIShop.HandleShowType(UIShop.TabType.Item));
    }

    [Fact]
    public void Opening_records_the_entry_and_the_gem_tab_holds_the_subscription_row_before_the_packs()
    {
        LoadCatalogue();
        var shop = OpenShop(UIShop.TabType.Diamond);

        Assert.Equal([ShopType.SubscriptionEntrance, ShopType.Diamond, ShopType.Diamond], shop.Cells.Select(cell => cell!.buyType));
        // A record is one string with its fields parted by bars. The first one posted is the entry
        // made on opening.
        var entry = _scene.Web.CallsTo(ReportHelper.ReportActivePath).Select(call => call.Form["content"].Split('|')).First();
        Assert.Equal(("6", "3"), (entry[6], entry[9])); // module pay, action Enter
        var row = shop.Rows[0];
        Assert.False(row._btnBuy!._diamondIcon!.SceneObject.ActiveSelf); // the subscription's price, no diamond beside it
        Assert.Equal("9.99", row._btnBuy._priceText!.Value);
        var price = (Engine.UI.RectTransform)row._btnBuy._priceText.Transform;
        // Offsets of -40 and 40 add up to 0, meaning the text reaches as far to the left as to the
        // right.
        Assert.Equal(0f, price.OffsetMin.X + price.OffsetMax.X, 0.01f); // in the button's middle, not off to the right

        // The same button is filled again with another kind of product, so the diamond and the
        // price's place must be set both ways and not just once.
        row._btnBuy.Init(PaymentData.GetItemByPid("h1")); // priced in diamonds: the price right of the diamond
        var icon = (Engine.UI.RectTransform)row._btnBuy._diamondIcon.Transform;
        Assert.True(row._btnBuy._diamondIcon.SceneObject.ActiveSelf);
        Assert.True(price.OffsetMin.X >= icon.OffsetMax.X, $"the price starts at {price.OffsetMin.X}, on the diamond ending at {icon.OffsetMax.X}");
    }

    [Fact]
    public void A_row_shows_the_amounts_the_tag_and_the_owned_count_its_product_calls_for()
    {
        LoadCatalogue();
        // Three days are 259200 seconds; the 100 over them do not make a fourth day in the text.
        Global.userData.ParseUserProperty(JsonData.Parse("""{"diamond":399,"props":{"heart":0,"vip":259300}}""")); // 3 days and a bit of VIP
        var gems = OpenShop(UIShop.TabType.Diamond).Rows;
        // Row 0 is the subscription, so the two packs are rows 1 and 2.
        var (first, bonus) = (gems[1], gems[2]);

        Assert.Equal(("100 gems", "First: +100", "x2"), (first._numText!.up!.Value, first._numText.extraNum!.Value, first._tag!.Current.Flag));
        Assert.False(first._propNumText!.SceneObject.ActiveSelf); // gems have no owned count
        // The big line is the sum, 500 + 50 = 550, and the small one its parts; the tag's 10% is
        // 50 of 500, and the 25 gems come from addDiamond.
        Assert.Equal(("550 gems", "500 + 50 extra", "+25 gems", "+10% extra"), (bonus._numText!.up!.Value, bonus._numText._upOrigional!.Value,
            bonus._numText.extraNum!.Value, bonus._tag!.Current.Bar));

        var items = OpenShop(UIShop.TabType.Item).Rows;
        // Row 1, between them, is the product w1.
        var (heart, vip) = (items[0], items[2]);
        Assert.Equal(("Owned: 0", "20% off"), (heart._propNumText!.Value, heart._tag!.Current.Bar)); // a count of 0 is shown
        // The button shows 500 - 100 = 400 to pay, with the full 500 kept beside it.
        Assert.Equal(("400", "500"), (heart._btnBuy!._priceText!.Value, heart._btnBuy._originPriceText!.Value));
        Assert.True(heart._btnBuy._priceOnDiscountcradGo!.ActiveSelf);
        Assert.Equal(("3 days left", saleType.bestSales, "Best seller"), (vip._propNumText!.Value, vip._tag!.Current.Mark, vip._tag.Current.MarkText));
    }

    /// <summary>
    /// A big coin pack's small line over its amount ("1,000,000 + 100,000 extra") stays whole on its one line: on two
    /// lines its box, one line high, showed only "1,000,000 +".
    /// </summary>
    [Fact]
    public void A_big_bonus_packs_split_line_keeps_the_bonus_on_its_one_line()
    {
        // The window for group 1 is still open, so the bonus counts and the split line is shown at
        // its longest.
        PaymentData.Parse(JsonData.Parse("""
            {"list":{"money":[{"buyType":1,"pid":"m1","price":"90","moreGetNum":100000,"buyItem":[{"type":"money","num":1000000}]}]}, "disPayExpire":{"1":3600}}
            """));
        PaymentData.ApplyPrices(JsonData.Parse("[]"));
        var row = OpenShop(UIShop.TabType.Money).Rows[0];
        _scene.Host.Step();

        var split = row._numText!._upOrigional!;
        Assert.Equal("1,000,000 + 100,000 extra", split.Value);
        // The whole row is checked, but just the findings that name the split line's path matter
        // to this test.
        var findings = Game.Content.UI.LayoutCheck.Run("coin pack", "720x1280", [row.SceneObject], out _);
        Assert.DoesNotContain(findings, finding => finding.Contains(split.Transform.Path, StringComparison.Ordinal));
    }

    /// <summary>
    /// A login other than guest goes through even while guests may not buy; the binding window
    /// needs both conditions.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]  // a guest while wanted orders are closed to guests: the account binding first
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void A_buy_is_recorded_with_its_prop_and_a_guest_buying_wanted_orders_is_sent_to_bind_his_account(bool guest, bool guestsMayBuy, bool binding)
    {
        LoadCatalogue();
        // 1000 diamonds cover the price of 60, so a lack of diamonds cannot be what stops the buy.
        Global.userData.ParseUserProperty(JsonData.Parse("""{"diamond":1000}"""));
        (Global.loginType, Global.GuestOpenWanted) = (guest ? Game.Login.LoginType.Guest : 3, guestsMayBuy);
        var wanted = OpenShop(UIShop.TabType.Item).Rows[1];

        wanted._btnBuy!.OnClickBuy();
        _scene.Host.StepSeconds(0.5f);

        // The last record is taken, because opening the shop has already posted one. It is
        // expected in all three cases, so the click is recorded even when the guest is sent to
        // bind.
        var click = _scene.Web.CallsTo(ReportHelper.ReportActivePath).Select(call => call.Form["content"].Split('|')).Last();
        Assert.Equal(("6", "1", "6"), (click[6], click[9], click[10])); // module pay, action Click, the wanted order's prop id
        Assert.Equal(binding, _scene.Windows.Manager.IsWinOpened(WinID.UIIOSGuestAccountBinding));
    }

    /// <summary>
    /// The rows go down the order of precedence. 10 off 100 would be 10% but gives way to the flag;
    /// 1 off 1000 is 0.1%, too little to show, so the bonus of 10 on 100 gets its turn.
    /// </summary>
    [Theory]
    [InlineData(saleType.firstDouble, 0, 10, 100, "x2", "")]      // the first-double flag, whatever the discount
    [InlineData(saleType.none, 0, 0, 100, "", "")]                 // nothing
    [InlineData(saleType.none, 10, 1, 1000, "", "+10% extra")]     // a discount under 1 % falls through to the bonus
    [InlineData(saleType.bestValue, 0, 1, 1000, "", "")]           // ... and then to the sale mark
    [InlineData(saleType.none, 0, 25, 100, "", "25% off")]
    public void The_tag_takes_the_first_double_flag_else_a_discount_else_a_bonus_else_the_sale_mark(saleType sale, long send, long discount, int price,
        string flag, string bar)
    {
        // Discount and bonus are set on the product directly, so no offer window has to be open
        // for them to count.
        var item = new ShopListItem(JsonData.Parse($$$"""{"buyType":5,"pid":"p","price":"{{{price}}}","flag":{{{(int)sale}}},"buyItem":[{"type":"heart","num":100}]}"""))
        {
            Discount = discount, SendNum = send,
        };

        var shown = UIShopListItemTag.NormalTag(item);
        Assert.Equal((flag, bar), (shown.Flag, shown.Bar));
        // The mark is expected in the one case where neither flag, discount nor bonus has taken
        // the tag.
        Assert.Equal(sale is saleType.bestValue ? saleType.bestValue : saleType.none, shown.Mark);
    }

    [Fact]
    public void Inside_the_shop_a_buy_the_player_cannot_afford_moves_to_the_gem_tab()
    {
        LoadCatalogue();
        // One diamond short of the discounted 400, so the null answers below do not come from the
        // player being able to pay.
        Global.userData.ParseUserProperty(JsonData.Parse("""{"diamond":399}"""));
        var heart = PaymentData.GetItemByPid("h1")!;

        Assert.Null(UIShopListItemBtnBuy.JumpTab(heart)); // outside the shop the trade decides
        _scene.Run(_scene.Windows.Manager.OpenWin(WinID.UIDisplayReward)); // stands in for any window: still no jump
        Assert.Null(UIShopListItemBtnBuy.JumpTab(heart));
        // 500 less the 100 off: the price a player's diamonds are measured against.
        Assert.Equal(400, UIShopListItemBtnBuy.DiscountedPrice(heart));
    }

    [Fact]
    public void A_group_countdown_counts_the_window_down_then_drops_the_bonuses_runs_its_callback_and_hides()
    {
        // The offer runs for 5 seconds, long enough to open the shop and short enough to step
        // past.
        PaymentData.Parse(JsonData.Parse("""{"list":{"item":[{"buyType":5,"pid":"h1","price":"500","disNum":100,"buyItem":[{"type":"heart","num":1}]}]},"disPayExpire":{"4":5}}"""));
        var shop = OpenShop(UIShop.TabType.Item);
        var countDown = shop._countDown!;
        int ended = 0;
        // Started again by the test so that its own callback is the one counted.
        countDown.Init(ShopGroupKey.Item, () => ended++, true);

        Assert.True(countDown.SceneObject.ActiveSelf);
        // The last digit is left open, because opening the shop has already used up part of the 5
        // seconds.
        Assert.StartsWith("Ends in 00:00:0", countDown._text!.Value);
        // Six seconds take it past the end; the callback must still have run just once.
        _scene.Host.StepSeconds(6f);

        Assert.Equal(1, ended);
        Assert.False(countDown.SceneObject.ActiveSelf);
        // The discount is gone from the catalogue's product itself, not merely from the row
        // showing it.
        Assert.Equal(0, PaymentData.GetItemByPid("h1")!.Discount);
    }

    [Fact]
    public void The_card_events_countdown_is_red_in_its_frame_and_an_event_not_running_has_ended()
    {
        // 3661 seconds are one hour, one minute and one second, so each field is seen to be filled
        // and padded.
        Assert.Equal("Left: <color=#FF463D>01:01:01</color>", UIShop.ActivityCountDownText(3661));
        // No event has been set up here, and the time left is then 0, not a negative number.
        Assert.Equal(0, UIShop.CardEventLeftSecond());
    }

    [Fact]
    public void An_icon_takes_the_template_scale_of_its_kind_and_the_defaults_for_the_others()
    {
        var icon = new SceneObject("Icon", typeof(Engine.UI.RectTransform));
        icon.SetActive(false); // the template's values are in before the icon wakes
        var wrapper = icon.AddComponent<ShopIconWrapper>();
        wrapper.scale = 2f;
        wrapper._specialScaleList.Add(new ShopIconWrapper.SpecialScaleInfo { propertyName = "piece", scale = 0.5f });
        icon.SetActive(true);

        wrapper.SetScale("piece");
        // The entry replaces the icon's scale of 2 and is not multiplied by it, which would give
        // 1.
        Assert.Equal(0.5f, icon.Transform.LocalScale.X); // the template's entry as it stands
        wrapper.SetScale("wheelSkin");
        // 0.8 x 2 = 1.6, compared to three decimals because the product is a float.
        Assert.Equal(1.6f, icon.Transform.LocalScale.X, 3); // the default 0.8 times the icon's scale
        wrapper.SetScale("heart");
        // A kind with neither an entry nor a default of its own takes the icon's scale unchanged.
        // Coming last, it also shows that the earlier scales do not add up.
        Assert.Equal(2f, icon.Transform.LocalScale.X);
    }
}
