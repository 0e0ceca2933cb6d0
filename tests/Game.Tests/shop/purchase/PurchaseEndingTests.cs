/*
 * Checks what the player sees once a purchase has ended, beyond the result itself. Each test
 * prepares the store's outcome or the delivery's reply on ShopScene, calls Buy and steps the host,
 * since the end arrives over later frames. The recorded Ends give the result, and the window
 * manager tells whether the quick payment was closed or the help dialog opened.
 */
using Game.App;
using Game.Platform;
using Game.Shop.Purchase;
using Game.UI.Windows;

namespace Game.Tests.Shop.Purchase;

/// <summary>
/// How a purchase ends beyond its result: a delivered one closes the quick payment; a failed one offers the
/// publisher's payment help while the customer-service entrance is on; the publisher edition's channel fails at once.
/// </summary>
public sealed class PurchaseEndingTests : IDisposable
{
    private readonly ShopScene _scene = new(null, WinID.UIConfirmOption, WinID.UIQuickPay);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_delivered_purchase_closes_the_quick_payment_whatever_bought_it()
    {
        _scene.Host.StepSeconds(0.1f);
        var opening = _scene.Windows.StartRoutine(_scene.Windows.OpenWin(WinID.UIQuickPay));
        _scene.Host.RunUntil(() => !opening.IsRunning, 5f);
        // Makes sure the window was really open, so that finding it closed at the end is the
        // purchase's doing.
        Assert.True(_scene.Windows.IsWinOpened(WinID.UIQuickPay));
        _scene.Web.On(PayBase.deliveryURL, ShopScene.Answer("""{"ret":0,"data":{"diamond":600}}"""));

        _scene.Buy();
        _scene.Host.StepSeconds(2f);

        Assert.Equal(PayController.resultType.succ, Assert.Single(_scene.Ends).type);
        Assert.False(_scene.Windows.IsWinOpened(WinID.UIQuickPay));
    }

    /// <summary>
    /// Help needs three things together: a failure, the entrance switched on and no store review.
    /// Each of the other rows takes away one of them.
    /// </summary>
    [Theory]
    [InlineData(LocalPurchaseOutcome.Failure, true, false, true)]
    [InlineData(LocalPurchaseOutcome.Failure, false, false, false)] // the entrance is off
    [InlineData(LocalPurchaseOutcome.Failure, true, true, false)]   // in store review
    [InlineData(LocalPurchaseOutcome.Cancel, true, false, false)]   // a cancel asks for no help
    public void A_failed_store_purchase_offers_the_payment_help_while_the_entrance_is_on(LocalPurchaseOutcome outcome, bool entrance, bool review, bool offered)
    {
        (Global.OpenCustomerServiceEntrance, Global.IsAppStoreVerify) = (entrance, review);
        _scene.Store.PurchaseOutcome = outcome;

        _scene.Buy();
        _scene.Host.StepSeconds(1f);

        Assert.Equal(outcome == LocalPurchaseOutcome.Cancel ? PayController.resultType.cancel : PayController.resultType.fail, Assert.Single(_scene.Ends).type);
        Assert.Equal(offered, _scene.Windows.IsWinOpened(WinID.UIConfirmOption));
    }

    [Fact]
    public void In_the_publishers_edition_a_payment_the_publishers_service_fails_ends_failed_with_its_error_and_offers_help()
    {
        Global.platform = Game.App.Platform.Halvern;
        _scene.Store.PurchaseOutcome = LocalPurchaseOutcome.Failure;
        Global.OpenCustomerServiceEntrance = true;
        // Init comes after the platform is set, so that the channel is chosen for this edition;
        // the type check below confirms it.
        PayController.Init();
        // Toasts are kept in a static list, so older ones are cleared before the purchase whose
        // message is looked for.
        TopTip.ClearShown();

        _scene.Buy();
        _scene.Host.StepSeconds(1f);

        Assert.IsType<PayHalvern>(PayController.Channel);
        Assert.Equal(PayController.resultType.fail, Assert.Single(_scene.Ends).type);
        Assert.Contains(TopTip.Shown, tip => tip.Message == "Payment failed");
        Assert.True(_scene.Windows.IsWinOpened(WinID.UIConfirmOption));
        // A payment that failed has no receipt to deliver, so the delivery address must not be
        // called, and Paying must be off again.
        Assert.Empty(_scene.Posts(PayBase.deliveryURL));
        Assert.False(PayController.Paying);
    }
}
