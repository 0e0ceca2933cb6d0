/*
 * Checks the numeric ids under which products and gift bags appear in the statistics, and the
 * records that carry them. TransformPropId turns a parsed product or bag into its id, and SetProp
 * and PayReportCache.Record write that id into a record as text. The last two tests cover ad
 * loading: the layout of one record, then the posts and the event that follow when a load gives
 * up.
 */
using Game.Core;
using Game.Offers;
using Game.Platform;
using Game.Shop.Catalogue;
using Game.Shop.Purchase;
using Game.Tests.Activity;

namespace Game.Tests.Platform.Stats;

/// <summary>The statistics prop ids of products and gift bags, how the purchase records carry them, and the ad load record.</summary>
public sealed class ReportPropIdTests : IDisposable
{
    private readonly ActivityScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The two dollar signs make doubled braces the placeholders, so the single braces stay plain
    /// JSON.
    /// </summary>
    private static ShopListItem Product(string desc, string property, int num = 1) =>
        new(JsonData.Parse($$"""{"buyType":5,"pid":"p","price":"10","desc":"{{desc}}","buyItem":[{"type":"{{property}}","num":{{num}}}]}"""));

    /// <summary>
    /// The description decides first. Only an empty one lets the property speak: "diamond" alone
    /// gives 13, but with the unknown "shop9" it gives 0, as there is no second try by property.
    /// </summary>
    [Theory]
    [InlineData("shop1", "heart", 46)]  // a package by its description, whatever its property
    [InlineData("", "diamond", 13)]
    [InlineData("", "powPic", 16)]
    [InlineData("", "umbrella", 22)]
    [InlineData("shop9", "diamond", 0)] // a description the statistics do not know
    [InlineData("", "hammer", 0)]
    public void A_product_is_named_by_its_package_else_by_its_property(string desc, string property, int id)
    {
        var item = Product(desc, property);
        // Confirms that the description survived parsing; if it were lost, the id would be taken
        // from the property instead.
        Assert.Equal(desc, item.Desc);
        Assert.Equal(id, item.TransformPropId());
    }

    /// <summary>
    /// The Pay types use the gift id as a number, and the middle group has fixed ids, so "build"
    /// gives 83 whatever its gift id says. "super" joins the digits of its product id: "big_12x3"
    /// gives 123. "wheel" has no id and gives 0 in spite of its gift id.
    /// </summary>
    [Theory]
    [InlineData("firstPay", "301", "", 301)]
    [InlineData("multiPay", "77", "", 77)]
    [InlineData("thirdPay", "abc", "", 0)] // a gift id that is no whole number
    [InlineData("build", "9", "", 83)]
    [InlineData("destory", "", "", 84)]
    [InlineData("tongjiling", "", "", 85)]
    [InlineData("slingshot", "", "", 86)]
    [InlineData("pic", "", "", 87)]
    [InlineData("super", "", "big_12x3", 123)] // the digits of its product id
    [InlineData("wheel", "5", "", 0)]
    public void A_gift_bag_is_named_by_its_type(string type, string giftId, string pid, long id)
    {
        // Three dollar signs are needed because the JSON itself ends in two closing braces, which
        // would otherwise be read as the end of a placeholder.
        var bag = new GiftBagData("a", type, JsonData.Parse($$$"""{"giftId":"{{{giftId}}}","product":{"pid":"{{{pid}}}","buyType":102}}"""));
        Assert.Equal(id, bag.TransformPropId());
        Assert.Equal(id.ToString(System.Globalization.CultureInfo.InvariantCulture), new ReportOptionalData(ReportAction.Click, ReportOperationType.Active,
            ReportPrimaryModuleID.pay, ReportSecondaryModuleID.giftPackage).SetProp(bag).PropId);
    }

    [Fact]
    public void A_purchase_record_names_the_product_and_the_automatic_trades_product_as_its_gift()
    {
        PaymentData.Parse(JsonData.Parse("""
            {"list":{"diamond":[{"buyType":100,"pid":"d500","price":"4.99","buyItem":[{"type":"diamond","num":500}]}],
                     "item":[{"buyType":5,"pid":"h1","price":"100","buyItem":[{"type":"heart","num":1}]}]}}
            """));

        // d500 is named by its diamond property, 13, and h1 by its heart, 3. The amount is 1, not
        // the 500 diamonds inside: the record counts the product bought, not its contents.
        var record = PayReportCache.Record(ReportAction.ClickPay, PaymentData.GetItemByPid("d500"), "h1");

        Assert.Equal(("13", 1L, "3"), (record.PropId, record.PropNum, record.GiftDetail));
        // No product and no gift id is allowed: both fields come out empty instead of the call
        // failing.
        Assert.Equal(("", ""), (PayReportCache.Record(ReportAction.PaySucc, null, "").PropId ?? "", PayReportCache.Record(ReportAction.PaySucc, null, "").GiftDetail));
    }

    [Fact]
    public void An_ad_load_record_lists_the_player_the_attempt_the_status_the_unit_the_seconds_and_the_error()
    {
        var record = new AdvertisingRequestReportData(4242, 3, AdvertisingRequestReportData.Status.RequestFail, "unit7", 12, "no fill");

        // The status is written as a number, 0 for RequestFail and 2 for RequestFailTotally. Empty
        // texts keep their place between the separators, so the number of fields does not change.
        Assert.Equal(("t_advert_pull", "4242|3|0|unit7|12|no fill"), (((IReportRecord)record).TableName, record.Content()));
        Assert.Equal("4242|0|2||0|", new AdvertisingRequestReportData(4242, 0, AdvertisingRequestReportData.Status.RequestFailTotally, "", 0, "").Content());
    }

    [Fact]
    public void A_load_that_gave_up_sends_a_second_record_that_says_so_and_the_offers_look_again()
    {
        int refreshed = 0;
        EventCenter.AddListener(EventNames.RefreshSceneSubsidyStatus, _ => refreshed++);
        Game.App.Global.userData.uid = 4242;
        _scene.Web.On(ReportHelper.ReportActivePath, ActivityScene.Answer("""{"ret":0}"""));

        // The true marks the load as given up. It adds a second record with attempt 0, no unit, no
        // seconds and no error, next to the one that describes the failed attempt.
        AdvertisingMgr.ReportRequestResult(AdvertisingRequestReportData.Status.RequestFail, 4, "unit7", 30, true, "timeout");
        _scene.Host.Step(5);

        var contents = _scene.Web.CallsTo(ReportHelper.ReportActivePath).Select(call => call.Form["content"]).ToList();
        Assert.Equal(["4242|4|0|unit7|30|timeout", "4242|0|2||0|"], contents);
        // The event is raised once for the whole load, not once per record.
        Assert.Equal(1, refreshed);
    }
}
