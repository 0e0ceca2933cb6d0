/*
 * Asks the Apple store for a product by its pid and later reads the outcome from
 * jsonPlatformDelivery. A non-empty receipt makes the delivery a success and is what the server
 * form carries; the transaction is finished once the server has accepted it.
 */
using Game.App;
using Game.Core;
using Game.Net;
using Game.Platform;

namespace Game.Shop.Purchase;

/// <summary>The Apple store's channel: no order, the store's receipt goes to the server.</summary>
public sealed class PayIOS : PayBase
{
    public override string PidFromPlatformDelivery => JsonUtils.GetString(jsonPlatformDelivery, "productId");

    public override bool NeedOrder() => false;

    public override bool Pay()
    {
        if (item is null) return false;
        GameManager.Instance?.TrackInitiateCheckout(item);
        IOSNative.Buy(item.pid);
        return true;
    }

    public override bool IsPlatformDeliverySucc()
    {
        string receipt = JsonUtils.GetString(jsonPlatformDelivery, "Receipt");
        if (receipt.Length > 0)
        {
            // Logs the length alone, which keeps the receipt's content out of the log.
            Debug.Log("[PayIOS] receipt of ", receipt.Length, " characters");
            return true;
        }
        ReportDeliveryFail("ios");
        return false;
    }

    public override bool IsPlatformDeliveryCancel() => JsonUtils.GetInt(jsonPlatformDelivery, "ret", int.MinValue) == 2;

    public override bool NeedServerDelivery() => true;

    public override void OnServerDeliverySucc()
    {
        // Finished with the key from the store's own answer, and only on the server's success, so
        // an unconfirmed purchase is not closed here.
        IOSNative.FinishTransaction(JsonUtils.GetString(jsonPlatformDelivery, "key"));
        base.OnServerDeliverySucc();
    }

    public override WWWForm GetServerDeliveryForm()
    {
        var form = ReportHelper.AddReportField(modules);
        form.AddField("receipt", JsonUtils.GetString(jsonPlatformDelivery, "Receipt"));
        return form;
    }
}
