using Game.Net;

namespace Game.Shop.Purchase;

/// <summary>
/// The channel of a run with no store at all (neither the device's nor the local host): the store never opens,
/// so a purchase ends at once as failed, and nothing is ever delivered.
/// </summary>
public sealed class PayEditor : PayBase
{
    public override string PidFromPlatformDelivery => "";

    public override bool NeedOrder() => false;

    public override bool Pay()
    {
        PayController.StopPay(PayController.resultType.fail, "NoStore");
        return false;
    }

    public override bool IsPlatformDeliverySucc() => false;

    public override bool IsPlatformDeliveryCancel() => false;

    public override bool NeedServerDelivery() => false;

    public override WWWForm GetServerDeliveryForm() => new();
}
