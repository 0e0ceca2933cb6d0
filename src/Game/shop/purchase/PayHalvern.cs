using Game.App;
using Game.Core;
using Game.Net;
using Game.Platform;

namespace Game.Shop.Purchase;

/// <summary>The result codes of the publisher's payment service.</summary>
public static class HalvernPayResult
{
    public const int Success = 0;
    public const int Cancel = -1;
    public const int Error = -2;
    public const int TokenInvalid = -3;
}

/// <summary>
/// The publisher edition's channel on Android: no order; the publisher's payment service is asked for the product
/// with the goods token URL that names the product and the buying account, and answers with its result code and,
/// on success, the signed purchase data, which go to the game server as the receipt. After the delivery the
/// service's purchase is finished with its token.
/// </summary>
public sealed class PayHalvern : PayBase
{
    /// <summary>The game API path the goods token URL points at; the publisher's service reads the product and account from its query.</summary>
    public const string GoodsTokenPath = "paycenter/goodsToken/";

    public override string PidFromPlatformDelivery => JsonUtils.GetString(jsonPlatformDelivery, "sku");

    public override bool NeedOrder() => false;

    /// <summary>The address the publisher's service takes the goods token of a product bought by a player from.</summary>
    public static string GoodsTokenUrl(string pid, int uid) =>
        $"{Global.CgiBaseUrl}{GoodsTokenPath}?pid={Uri.EscapeDataString(pid)}&uid={uid.ToString(System.Globalization.CultureInfo.InvariantCulture)}";

    public override bool Pay()
    {
        if (item is null) return false;
        GameManager.Instance?.TrackInitiateCheckout(item);
        AndroidNative.PayHalvern(item.pid, item.BuyNumOriginal, GoodsTokenUrl(item.pid, Global.userData.uid));
        return true;
    }

    private int Result => JsonUtils.GetInt(jsonPlatformDelivery, "ret", int.MinValue);

    public override bool IsPlatformDeliverySucc()
    {
        if (Result == HalvernPayResult.Success && JsonUtils.GetString(jsonPlatformDelivery, "originalJson").Length > 0
            && JsonUtils.GetString(jsonPlatformDelivery, "signature").Length > 0) return true;
        ReportDeliveryFail("halvern");
        return false;
    }

    public override bool IsPlatformDeliveryCancel() => Result == HalvernPayResult.Cancel;

    public override bool NeedServerDelivery() => true;

    public override void OnServerDeliverySucc() => FinishAndroidPurchase();

    public override WWWForm GetServerDeliveryForm() => SignedReceiptForm();

    /// <summary>A login refused by the publisher's service asks for nothing more here.</summary>
    public void ReLoginOnLoginRetError() { }
}
