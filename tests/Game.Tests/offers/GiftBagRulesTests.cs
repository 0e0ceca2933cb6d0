/*
 * Checks the rules behind the gift bag windows: texts, prices, sprites, limits and the extra-times
 * wheel. Most tests build a bag from a JSON product and compare what it reads or displays, or call
 * a static rule directly with numbers. The scene bag tests go through GiftBagMgr with a small
 * configuration table, and the wheel test instantiates the real template to compare it with the
 * angle table. Game state is reset before each test because language and managers outlive a single
 * bag.
 */
using Engine.Testing;
using Game.Core;
using Game.I18n;
using Game.Offers;
using Game.Shop.Catalogue;
using Game.Tests.Content;

namespace Game.Tests.Offers;

/// <summary>The gift bags' data and window rules, the scene bags' count limit and the extra-times wheel.</summary>
public sealed class GiftBagRulesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Field initialisers run before a constructor body, so the host already exists when the game
    /// state is reset.
    /// </summary>
    public GiftBagRulesTests() => GameReset.ResetAll();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The extra text is pasted between the braces of extraData, so it must be bare members such as
    /// "buyIndex":205 without braces; nothing at all gives an empty object. The product always has
    /// two rewards and 60 seconds left.
    /// </summary>
    private static GiftBagData Bag(string type, string extra) =>
        new("firstPay", type, JsonData.Parse("""{"giftId":"g","product":{"pid":"p","buyType":102,"price":199,"endTime":60,"buyItem":[{"type":"diamond","num":300},{"type":"money","num":2}],"extraData":{""" + extra + "}}}"));

    /// <summary>
    /// English names the share taken off, Chinese the tenths still paid: 25 off leaves 75 of 100,
    /// shown as 7.5, and 60 off leaves 4.
    /// </summary>
    [Theory]
    [InlineData("English", 25, "25% OFF")]
    [InlineData("Chinese", 25, "7.5折")]
    [InlineData("English", 60, "60% OFF")] // no single-precision tail
    [InlineData("Chinese", 60, "4折")]
    public void The_discount_badge_reads_the_share_off_or_in_Chinese_the_tenths_paid(string language, int rate, string shown)
    {
        Language.Use(language, BuiltTexts.Of(language));
        var bag = Bag("firstPay", $"\"discountRate\":{rate},\"ifShowDiscount\":1");
        Assert.Equal((rate / 100f, true), (bag.DiscountRate, bag.IsShowDiscountRate));
        Assert.Equal(shown, bag.GetDiscountText());
    }

    /// <summary>
    /// Thousands are shortened, so 3000 reads 3K while 300 stays whole. The bag also holds money,
    /// which the headline leaves out; a bag without rewards gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("English", 300, "+300 Diamonds")]
    [InlineData("English", 3000, "+3K Diamonds")]
    [InlineData("German", 3000, "+3K Diamanten")]
    [InlineData("Chinese", 3000, "+3K钻石")]
    [InlineData("English", 0, "")]
    public void The_headline_amount_says_what_it_adds(string language, int diamonds, string shown)
    {
        Language.Use(language, BuiltTexts.Of(language));
        var product = diamonds > 0 ? $$"""[{"type":"diamond","num":{{diamonds}}},{"type":"money","num":2}]""" : "[]";
        var bag = new GiftBagData("firstPay", "super", JsonData.Parse("""{"giftId":"g","product":{"pid":"p","buyType":102,"price":199,"endTime":60,"buyItem":""" + product + ""","extraData":{"ifShowExtraNum":1}}}"""));
        Assert.Equal(shown, UIGiftBagConfigurable.ExtraNumText(bag.reward));
    }

    /// <summary>
    /// The type argument alone decides, since Bag passes the same first argument each time. The
    /// types "build" and "wheel" share number 6.
    /// </summary>
    [Theory]
    [InlineData("firstPay", 2)]
    [InlineData("secondPay", 7)]
    [InlineData("thirdPay", 8)]
    [InlineData("super", 1)]
    [InlineData("multiPay", 9)]
    [InlineData("build", 6)]
    [InlineData("wheel", 6)]
    public void Each_type_reports_its_own_module(string type, int module) => Assert.Equal(module, Bag(type, "").GetReportModuleId());

    /// <summary>
    /// 205 leaves 5 after the modulo, which is beyond three sprites and is held at the last index,
    /// 2; 101 leaves 1 and fits; 7 with a single sprite gives 0.
    /// </summary>
    [Theory]
    [InlineData(205, 3, 2)]
    [InlineData(101, 3, 1)]
    [InlineData(0, 3, 0)]
    [InlineData(7, 1, 0)]
    public void The_buy_button_takes_its_sprite_from_the_configuration_modulo_100_within_the_list(int config, int sprites, int index) =>
        Assert.Equal(index, UIGiftBagConfigurable.ButtonSpriteIndex(config, sprites));

    /// <summary>
    /// The price is divided by one minus the rate: 4.99 / 0.5 = 9.98. A currency sign in front is
    /// kept, and a rate of 0 leaves the price unchanged.
    /// </summary>
    [Theory]
    [InlineData("$4.99", 0.5f, "$9.98")]
    [InlineData("120", 0.5f, "240")]
    [InlineData("$4.99", 0f, "$4.99")]
    public void The_crossed_out_price_is_the_price_before_the_discount(string price, float rate, string fake) =>
        Assert.Equal(fake, Utils.CalculateFakePrice(price, rate));

    [Fact]
    public void A_bag_reads_its_look_and_ends_from_the_product()
    {
        var bag = Bag("firstPay", "\"buyIndex\":205,\"ifShowGood\":1,\"ifShowCurPrice\":1,\"ifShowOrginPrice\":1,\"ifShowExtraNum\":1,\"baseMapURL\":\"giftbag_firstpay\"");
        Assert.Equal((ShopType.FirstPay, "p", "g", 205, 2), (bag.shopType, bag.productID, bag.giftId, bag.BuyButtonConfig, bag.reward.RewardCount));
        Assert.True(bag.IsShowReward && bag.IsShowRealPrice && bag.IsShowFakePrice && bag.IsShowExtraNum);
        // The clock runs between building the bag and reading it, so 60 may already have become
        // 59.
        Assert.InRange(bag.LeftSecond, 59, 60);
        Assert.Equal("giftbag_firstpay.png", bag.InsetUrl); // no localised name: the picture of the name itself
        Assert.Equal([50f, 50f, 25f], new[] { 1, 2, 3 }.Select(UIGiftBagConfigurable.RewardSpacing));
        // A bag without data must still be readable: no product, no time left, but one purchase
        // allowed.
        var blank = new GiftBagData();
        Assert.Equal(("", 1, 0), (blank.productID, blank.PayLimited, blank.LeftSecond));
    }

    [Fact]
    public void A_multi_pay_bag_with_no_purchases_left_is_done_after_its_first()
    {
        // Here popLevelID serves as the gift id, unlike the giftId field of the other bags.
        var bag = new MultiGiftBagData(JsonData.Parse("""{"popLevelID":"m7","remainTime":0,"maxTime":600,"product":{"pid":"mp"}}"""));
        Assert.Equal(("m7", 600), (bag.giftId, bag.MaxTime));
        Assert.False(bag.ConsumePayLimited());
        var twice = new MultiGiftBagData(JsonData.Parse("""{"remainTime":2,"product":{"pid":"mp"}}"""));
        // The result tells whether purchases remain after this one: two become one, true, then
        // none, false. Array elements are evaluated left to right, so the calls count down in
        // order.
        Assert.Equal([true, false], new[] { twice.ConsumePayLimited(), twice.ConsumePayLimited() });
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void A_scene_bag_at_its_count_limit_is_not_offered_again(int? declines, bool offered)
    {
        var owner = new Engine.Scene.SceneObject("Offers").AddComponent<GiftBagMgr>();
        var scene = owner.ScenePay;
        // A null case leaves the dictionary without an entry, standing for a bag that has not been
        // triggered yet.
        if (declines is { } count) scene._giftBagDict["tongjiling"] = new SceneGiftBagData("tongjiling", null) { TriggeredTimes = count };
        var table = new pb.PayPackageTongjilingConfigAry();
        // With a limit of 2, one earlier trigger still allows an offer; a count equal to the limit
        // already blocks it.
        table.Ary.Add(new pb.PayPackageTongjilingConfig { MaxCountWeek = 2 });

        Assert.Equal(offered, scene.CanTriggerSceneGiftBag("tongjiling", null, table));
    }

    /// <summary>
    /// The minimum level is inclusive: level 2 meets a minimum of 2, level 1 does not.
    /// </summary>
    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(2, 2, true)]
    [InlineData(5, 2, true)]
    public void A_destroyed_island_offers_its_bag_from_the_tables_level(long destroyedLevel, uint minLevel, bool offered)
    {
        var scene = new Engine.Scene.SceneObject("Offers").AddComponent<GiftBagMgr>().ScenePay;
        var table = new pb.PayPackageDestoryConfigAry();
        table.Ary.Add(new pb.PayPackageDestoryConfig { MinLevel = minLevel, MaxCountDaily = 1 });
        Assert.Equal(offered, scene.CanTriggerSceneGiftBag("destory", destroyedLevel, table));
        Assert.False(scene.CanTriggerSceneGiftBag("destory", destroyedLevel, null)); // no table: never
    }

    /// <summary>
    /// The angles listed for factors 2 to 6, 8 and 10 are the sixteen multiples of 22.5 degrees,
    /// each used once. Factor 7 is not on the wheel and gets 11.25, the border between two
    /// segments.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 0f })]
    [InlineData(8, new[] { 225f })]
    [InlineData(6, new[] { 135f, 315f })]
    [InlineData(5, new[] { 90f, 270f })]
    [InlineData(4, new[] { 45f, 180f })]
    [InlineData(3, new[] { 67.5f, 157.5f, 247.5f })]
    [InlineData(2, new[] { 22.5f, 112.5f, 202.5f, 292.5f, 337.5f })]
    [InlineData(7, new[] { 11.25f })]
    public void The_extra_times_wheel_stops_on_a_segment_of_its_factor(int factor, float[] angles) =>
        Assert.Equal(angles, UIPayExtraTimes.AnglesOf(factor));

    // The drawn wheel matches the angle table: turned to each of a factor's angles, the label under the pointer
    // reads that factor and lies on the segment that spans the top.
    [Theory]
    [InlineData(10)]
    [InlineData(8)]
    [InlineData(6)]
    [InlineData(5)]
    [InlineData(4)]
    [InlineData(3)]
    [InlineData(2)]
    public void Turned_to_a_factor_the_wheel_shows_that_factor_under_the_pointer(int factor)
    {
        // The template is created through the content registry, so the test measures the wheel
        // that the window uses, not a copy of its numbers.
        var window = Engine.Scene.SceneObject.Instantiate(Engine.Assets.ContentRegistry.Shared.Create<Engine.Scene.SceneObject>(Game.Content.Offers.ExtraTimesTemplate.Path)!);
        var wheel = window.Transform.Find("Container/Wheel")!;
        foreach (float angle in UIPayExtraTimes.AnglesOf(factor))
        {
            wheel.LocalEulerAngles = new System.Numerics.Vector3(0, 0, angle);
            var centre = wheel.Position;
            // The label under the pointer is found by position: after the turn it is the one
            // highest above the wheel's centre.
            var top = Enumerable.Range(0, 16).Select(i => wheel.Find("Factor" + i)!)
                .MaxBy(label => label.Position.Y - centre.Y)!;
            Assert.Equal("x" + factor, top.SceneObject.GetComponent<Engine.UI.Text>()!.Value);
            // Label and segment share the number at the end of their names. Their summed angle is
            // brought into 0 to 360 below, because a C# remainder keeps a negative sign: -348.75
            // becomes 11.25.
            var segment = wheel.Find("Segment" + top.SceneObject.Name["Factor".Length..])!;
            // A segment fills a sixteenth clockwise from its own top: the one under the pointer starts half a segment left of it.
            float start = ((segment.LocalEulerAngles.Z + angle) % 360f + 360f) % 360f;
            Assert.Equal(11.25f, start, 2);
        }
    }

    /// <summary>
    /// The scale climbs from 0.6 to 1.4 within the first 5 per cent, but not evenly: halfway there
    /// it has covered a quarter of the rise, 0.6 + 0.8 × 0.25 = 0.8. It is still 1.4 at 95 per cent
    /// and ends at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(0.025f, 0.8f)]
    [InlineData(0.05f, 1.4f)]
    [InlineData(0.5f, 1.4f)]
    [InlineData(0.95f, 1.4f)]
    [InlineData(1f, 1f)]
    public void The_counted_total_swells_after_five_per_cent_and_settles_at_the_end(float share, float scale) =>
        Assert.Equal(scale, UIPayExtraTimes.CountScale(share), 3);
}
