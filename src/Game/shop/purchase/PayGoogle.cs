/*
 * Starts a purchase through the Android bridge and later judges its answer, the JSON held in
 * jsonPlatformDelivery. Pay only tells whether a request went out; the product id and the success
 * and cancel checks are read from that answer.
 */
using Game.App;
using Game.Core;
using Game.Net;
using Game.Platform;

namespace Game.Shop.Purchase;

/// <summary>The Android store's channel: no order, the store's signed purchase data goes to the server as the receipt.</summary>
public sealed class PayGoogle : PayBase
{
    public override string PidFromPlatformDelivery => JsonUtils.GetString(jsonPlatformDelivery, "sku");

    public override bool NeedOrder() => false;

    public override bool Pay()
    {
        if (item is null) return false;
        GameManager.Instance?.TrackInitiateCheckout(item);
        AndroidNative.PayGoogle(new Dictionary<string, string>
        {
            ["orderId"] = JsonUtils.GetString(jsonOrder, "orderId"),
            ["sku"] = item.pid,
            ["productType"] = item.TransactionType,
        });
        return true;
    }

    public override bool IsPlatformDeliverySucc()
    {
        // Both the signed data and its signature must be non-empty; with either one empty the
        // delivery is reported as failed.
        if (JsonUtils.GetString(jsonPlatformDelivery, "originalJson").Length > 0 && JsonUtils.GetString(jsonPlatformDelivery, "signature").Length > 0)
            return true;
        ReportDeliveryFail("android");
        return false;
    }

    /// <summary>
    /// An answer without ret reads as int.MinValue, so it is not taken for a cancel.
    /// </summary>
    public override bool IsPlatformDeliveryCancel() => JsonUtils.GetInt(jsonPlatformDelivery, "ret", int.MinValue) == 2;

    public override bool NeedServerDelivery() => true;

    public override void OnServerDeliverySucc() => FinishAndroidPurchase();

    public override WWWForm GetServerDeliveryForm() => SignedReceiptForm();
}
