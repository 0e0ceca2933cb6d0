using System.Globalization;
using Game.Net;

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
/// The publisher edition's channel. The publisher's payment service is not part of this game, so the channel supports
/// none of the store steps: a purchase ends at once as failed with the service's error code (which offers the
/// publisher's payment help), and nothing is ever delivered.
/// </summary>
public sealed class PayHalvern : PayBase
{
    public override string PidFromPlatformDelivery => "";

    public override bool NeedOrder() => false;

    public override bool Pay()
    {
        PayController.StopPay(PayController.resultType.fail, HalvernPayResult.Error.ToString(CultureInfo.InvariantCulture));
        return false;
    }

    public override bool IsPlatformDeliverySucc() => false;

    public override bool IsPlatformDeliveryCancel() => false;

    public override bool NeedServerDelivery() => false;

    public override WWWForm GetServerDeliveryForm() => new();

    /// <summary>A login refused by the publisher's service asks for nothing more here.</summary>
    public void ReLoginOnLoginRetError() { }
}
