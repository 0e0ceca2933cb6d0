/*
 * Follows a cash purchase from Buy through the store's answer and the posting of the receipt to
 * its single end. Each test creates its own ShopScene, scripts the store's outcome and the
 * delivery replies, buys, and steps the host far enough for retries or the time-out to happen. It
 * then reads the recorded posts, events, ends and toasts. PayController keeps static state such as
 * Paying and Channel, and Paying has to be off again once a purchase is over.
 */
using Engine.Platform.Native;
using Engine.Testing.Fakes;
using Game.App;
using Game.Core;
using Game.Platform;
using Game.Shop.Catalogue;
using Game.Shop.Purchase;
using Game.UI.Windows;

namespace Game.Tests.Shop.Purchase;

/// <summary>A cash purchase through the local store: the store's answer, the delivery with its retries, the time-out.</summary>
public sealed class PurchaseTests : IDisposable
{
    private const string Delivered = """{"ret":0,"data":{"diamond":600}}""";

    /// <summary>
    /// Not created here because the tests need different bridges or editions; each test has to
    /// assign it first, as Dispose uses it without a null check.
    /// </summary>
    private ShopScene _scene = null!;

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// A reply without ret is tried again up to five posts in all, so the sixth reply, a good one,
    /// is never fetched. Any ret ends the posting at once: 0 and 1 count as delivered, -3 and 7 as
    /// failed.
    /// </summary>
    public static TheoryData<string[], int, PayController.resultType> Deliveries => new()
    {
        // the replies in turn, the posts made, how the purchase ends
        { [Delivered], 1, PayController.resultType.succ },
        { ["{}", "{}", Delivered], 3, PayController.resultType.succ },
        { ["""{"ret":1}"""], 1, PayController.resultType.succ },
        { ["{}", "{}", "{}", "{}", "{}", Delivered], 5, PayController.resultType.fail },
        { ["""{"ret":-3}"""], 1, PayController.resultType.fail },
        { ["""{"ret":7}"""], 1, PayController.resultType.fail },
    };

    [Theory]
    [MemberData(nameof(Deliveries))]
    public void The_receipt_is_posted_again_only_while_the_replies_lack_a_code(string[] replies, int posts, PayController.resultType end)
    {
        _scene = new ShopScene();
        int answered = 0;
        // Hands out the replies in order and repeats the last one if more posts come than
        // expected, so an extra post shows up as a wrong count and not as an index error.
        _scene.Web.On(PayBase.deliveryURL, _ => ShopScene.Answer(replies[Math.Min(answered++, replies.Length - 1)]));

        _scene.Buy();
        _scene.Host.StepSeconds(8f);

        Assert.Equal(posts, _scene.Posts(PayBase.deliveryURL).Count);
        Assert.Equal(end, Assert.Single(_scene.Ends).type);
        var form = _scene.Posts(PayBase.deliveryURL)[0].Form;
        Assert.Equal(ShopScene.Pack, form["product_id"]);
        // The restore field marks a delivery that no running purchase asked for, so an ordinary
        // one must not carry it.
        Assert.False(form.ContainsKey("restore"));
        Assert.True(LocalStoreReceipt.Verify(form["receipt"], form["signature"], LocalStoreReceipt.DefaultKey));
        Assert.Equal(end == PayController.resultType.succ ? 0 : 1, _scene.Store.UnconsumedTokens.Count); // kept by the store for a restore
        Assert.False(PayController.Paying);
    }

    [Fact]
    public void A_delivered_purchase_raises_its_events_in_order_credits_the_totals_and_drops_the_first_double_mark()
    {
        _scene = new ShopScene();
        _scene.Web.On(PayBase.deliveryURL, ShopScene.Answer(Delivered));
        _scene.Buy();
        _scene.Host.StepSeconds(2f);

        // The order matters to listeners: the payment is reported as stopped first, and PaySucc
        // comes last, after the event that precedes the reward.
        Assert.Equal([EventNames.PaymentStoped, EventNames.PaySuccessBeforeShowReward, EventNames.PaySucc], _scene.Events);
        Assert.Equal(600, Global.userData.Diamond.realValue);
        // The pack's first-double mark holds for one purchase, so the catalogue's product must
        // lose it as soon as the delivery succeeds.
        Assert.Equal(saleType.none, PaymentData.GetItemByPid(ShopScene.Pack)!.sale);
        Assert.Contains(TopTip.Shown, toast => toast.Message == "Paid");
    }

    [Theory]
    [InlineData(LocalPurchaseOutcome.Cancel, PayController.resultType.cancel, "Cancelled")]
    [InlineData(LocalPurchaseOutcome.Failure, PayController.resultType.fail, "Payment failed")]
    public void A_store_refusal_ends_the_purchase_with_a_readable_toast_and_posts_no_receipt(LocalPurchaseOutcome outcome, PayController.resultType end, string toast)
    {
        _scene = new ShopScene();
        _scene.Store.PurchaseOutcome = outcome;
        _scene.Buy();
        _scene.Host.StepSeconds(2f);

        Assert.Equal(end, Assert.Single(_scene.Ends).type);
        Assert.Equal(toast, TopTip.Shown[^1].Message);
        Assert.Empty(_scene.Posts(PayBase.deliveryURL));
        Assert.Contains(_scene.Posts(PayBase.ReportInfoPath), post => post.Form.GetValueOrDefault("type") == "deliveryFail"); // the store's answer is reported
    }

    [Fact]
    public void Only_cash_products_are_bought_and_a_store_answer_while_nothing_is_bought_is_delivered_as_a_restore()
    {
        _scene = new ShopScene();
        // This product is not paid in cash, so Buy must return without starting a payment.
        _scene.Buy(ShopScene.Heart);
        Assert.False(PayController.Paying);

        _scene.Web.On(PayBase.deliveryURL, ShopScene.Answer(Delivered));
        // Calls the store's callback directly with no Buy before it, as when the store reports an
        // earlier transaction late.
        AndroidNative.OnTransactionComplete("""{"ret":0,"originalJson":"{}","signature":"x","sku":"diamond_500","token":"t"}""");
        _scene.Host.StepSeconds(2f);

        Assert.Equal("1", Assert.Single(_scene.Posts(PayBase.deliveryURL)).Form["restore"]);
        Assert.Equal([EventNames.PaymentStoped], _scene.Events); // no product held: no buy counted, no "PaySucc"
    }

    [Fact]
    public void The_store_has_120_focused_seconds_and_a_pause_starts_the_count_again()
    {
        _scene = new ShopScene(new RecordingJavaBridge()); // a store that never answers
        _scene.Buy();
        _scene.Host.StepSeconds(100f);
        _scene.Host.PauseApp(60f);
        // 200 seconds have been stepped with the app in front, more than the limit, yet nothing
        // has ended, because the pause set the count back to 0.
        _scene.Host.StepSeconds(100f);
        Assert.Empty(_scene.Ends);

        // 100 + 21 = 121 seconds since the pause, just past the 120 allowed.
        _scene.Host.StepSeconds(21f);
        var end = Assert.Single(_scene.Ends);
        Assert.Equal(PayController.resultType.timeOut, end.type);
        Assert.Equal("Payment failed", TopTip.Shown[^1].Message);
    }

    public static TheoryData<LocalPurchaseOutcome, PayController.resultType, string> PublisherOutcomes => new()
    {
        // what the publisher's service answers, how the purchase ends, the toast (no store code in it)
        { LocalPurchaseOutcome.Success, PayController.resultType.succ, "" },
        { LocalPurchaseOutcome.Cancel, PayController.resultType.cancel, "Cancelled" },
        { LocalPurchaseOutcome.Failure, PayController.resultType.fail, "Payment failed" },
    };

    [Theory]
    [MemberData(nameof(PublisherOutcomes))]
    public void In_the_publishers_edition_the_publishers_service_sells_the_product_to_the_buyer_and_its_signed_data_is_the_receipt(
        LocalPurchaseOutcome outcome, PayController.resultType end, string toast)
    {
        _scene = new ShopScene(publisher: true);
        _scene.Store.PurchaseOutcome = outcome;
        _scene.Web.On(PayBase.deliveryURL, ShopScene.Answer(Delivered));

        _scene.Buy();
        _scene.Host.StepSeconds(2f);

        Assert.IsType<PayHalvern>(PayController.Channel);
        // The service must have been asked for exactly this product, once, whatever its answer
        // was.
        Assert.Equal([ShopScene.Pack], _scene.Store.PublisherPayments);
        Assert.Equal(end, Assert.Single(_scene.Ends).type);
        if (toast.Length > 0) Assert.Equal(toast, TopTip.Shown[^1].Message);
        var posts = _scene.Posts(PayBase.deliveryURL);
        // Without a success there is no signed data, so nothing may be posted and the receipt
        // checks below do not apply.
        if (outcome != LocalPurchaseOutcome.Success)
        {
            Assert.Empty(posts);
            return;
        }
        var form = Assert.Single(posts).Form;
        Assert.Equal(ShopScene.Pack, form["product_id"]);
        Assert.True(LocalStoreReceipt.Verify(form["receipt"], form["signature"], LocalStoreReceipt.DefaultKey));
        // The receipt names the buyer (the goods token URL's account), so the server credits that player alone.
        Assert.Contains("\"obfuscatedAccountId\":\"4242\"", form["receipt"], StringComparison.Ordinal);
        Assert.Empty(_scene.Store.UnconsumedTokens); // finished after the delivery
        Assert.Equal(600, Global.userData.Diamond.realValue);
    }
}
