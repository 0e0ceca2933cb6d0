using Game.App;
using Game.Core;
using Game.I18n;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop;
using Game.Shop.Catalogue;
using Game.Tests.Activity;
using Game.UI.Windows;

namespace Game.Tests.Shop;

/// <summary>
/// The quick buy popup on its real template: the product's tag and its group's countdown, as they are set up for
/// the product offered, and the countdown's end, which drops the group's bonuses and hides it.
/// </summary>
public sealed class QuickBuyTagTests : IDisposable
{
    private readonly Game.Tests.Friends.FriendScene _scene = new(windows: true);

    public QuickBuyTagTests()
    {
        Language.Use("English", new Dictionary<string, string>
        {
            ["UI.ShopItem.SendTip"] = "+{0}% extra", ["UI.ShopItem.DiscountTip"] = "{0}% off", ["UI.shop.flag1"] = "Best seller",
            ["UI.Shop.countdownDis"] = "Ends in {0}",
        });
        _scene.Web.On(ReportHelper.ReportActivePath, ActivityScene.Answer("""{"ret":0}"""));
        Global.userData.ParseUserProperty(JsonData.Parse("""{"diamond":5000}"""));
    }

    public void Dispose() => _scene.Dispose();

    private QuickBuyProp Show(string property, string products, int windowSeconds)
    {
        PaymentData.Parse(JsonData.Parse($$$"""{"list":{"item":[{{{products}}}]},"disPayExpire":{"4":{{{windowSeconds}}}}}"""));
        PaymentData.ApplyPrices(JsonData.Parse("[]"));
        ShowAgain(property);
        return QuickBuyProp.Instance!;
    }

    // The template's bundle is read from the packaged files, so the frames run with real input and output.
    private void ShowAgain(string property)
    {
        var showing = CoroutineProxy.Start(QuickBuyProp.Show(property, new ReportModules()));
        Assert.True(_scene.Host.TryRunUntil(() => !showing.IsRunning, 10f, out _, realIo: true));
    }

    public static TheoryData<string, int, string, bool> Offers => new()
    {
        // the heart product, the discount window's seconds, the tag's bar text or mark, whether the countdown shows
        { """{"buyType":5,"pid":"h1","price":"500","disNum":100,"buyItem":[{"type":"heart","num":1}]}""", 3600, "20% off", true },
        { """{"buyType":5,"pid":"h1","price":"500","moreGetNum":1,"buyItem":[{"type":"heart","num":4}]}""", 3600, "+25% extra", true },
        // a discount whose window has closed is no discount: no tag, no countdown
        { """{"buyType":5,"pid":"h1","price":"500","disNum":100,"buyItem":[{"type":"heart","num":1}]}""", 0, "", false },
        { """{"buyType":5,"pid":"h1","price":"500","flag":1,"buyItem":[{"type":"heart","num":1}]}""", 3600, "Best seller", false },
        { """{"buyType":5,"pid":"h1","price":"500","buyItem":[{"type":"heart","num":1}]}""", 3600, "", false },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_popup_tags_the_product_and_counts_its_groups_window_down_only_for_a_discount_or_bonus(string product, int window, string tag, bool counting)
    {
        var popup = Show("heart", product, window);
        var shown = popup._tag!.Current;

        Assert.Equal("h1", popup.Item.pid);
        Assert.Equal(tag, shown.Bar.Length > 0 ? shown.Bar : shown.MarkText);
        Assert.Equal(shown.Bar.Length > 0, popup._tag._bgFlag!.ActiveSelf);
        Assert.Equal(counting, popup._countDown!.SceneObject.ActiveInHierarchy);
        if (counting) Assert.Matches(@"^Ends in (01:00:00|00:59:\d\d)$", popup._countDown._text!.Value);
    }

    [Fact]
    public void The_countdown_ends_with_its_window_drops_the_discount_and_a_popup_shown_again_has_neither_tag_nor_countdown()
    {
        var popup = Show("heart", """{"buyType":5,"pid":"h1","price":"500","disNum":100,"buyItem":[{"type":"heart","num":1}]}""", 3);
        Assert.True(popup._countDown!.SceneObject.ActiveInHierarchy);

        _scene.Host.StepSeconds(5f);

        Assert.False(popup._countDown.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, PaymentData.GetItemByPid("h1")!.Discount);
        ShowAgain("heart");
        Assert.Equal(UIShopListItemTag.Shown.Nothing, popup._tag!.Current);
        Assert.False(popup._countDown.SceneObject.ActiveInHierarchy);
    }
}
