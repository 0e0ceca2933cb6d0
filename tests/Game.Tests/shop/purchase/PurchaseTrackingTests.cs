using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Core;
using Game.Shop.Catalogue;

namespace Game.Tests.Shop.Purchase;

/// <summary>The purchase events both trackers get: the value is the raw price / 100 in USD; the code "-1" is not reported.</summary>
public sealed class PurchaseTrackingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public PurchaseTrackingTests() => GameReset.ResetAll();

    public void Dispose()
    {
        GameReset.ResetAll();
        _host.Dispose();
    }

    [Fact]
    public void Checkout_revenue_cancel_and_failure_reach_both_trackers()
    {
        var manager = new SceneObject(GameManager.ObjectName).AddComponent<GameManager>();
        var item = new ShopListItem(JsonData.Parse("""{"buyType":100,"pid":"d500","price":"499"}"""));
        manager.TrackInitiateCheckout(item);
        manager.TrackRevenue(item);
        manager.TrackCancelPurchase(null);
        manager.ReportPayFail("-1", item);
        manager.ReportPayFail("DeliveryFailed", null);

        var fakes = _host.Get<PlatformFakes>();
        foreach (var events in new[] { fakes.Attribution.Events, fakes.AppEvents.Events })
        {
            Assert.Equal(["InitiateCheckout", "Purchase", "PayFailed"], events.Select(e => e.Name));
            Assert.Equal(("4.99", "USD"), (events[0].Parameters["value"], events[0].Parameters["currency"]));
            Assert.Equal("DeliveryFailed", events[2].Parameters["ret"]);
        }
        Assert.Equal(4.99, fakes.Attribution.Events[1].Revenue);
    }
}
