using Game.Core;
using Game.Net;

namespace Game.Shop;

/// <summary>
/// A store channel: the part of a cash purchase that differs by store (whether an order comes first, how the
/// store is opened and its answer judged, what receipt the game server verifies). For now the operations only.
/// </summary>
public abstract class PayBase
{
    /// <summary>The order reply payload; null when no order was made.</summary>
    public JsonData? jsonOrder;

    public abstract string PidFromPlatformDelivery { get; }

    public abstract bool NeedOrder();

    public virtual void HandleOrderResult(JsonData? json) => jsonOrder = json;

    public virtual WWWForm GetOrderForm() => new();

    public abstract bool Pay();

    public abstract bool IsPlatformDeliverySucc();

    public abstract bool IsPlatformDeliveryCancel();

    public abstract bool NeedServerDelivery();

    public virtual void OnServerDeliverySucc() { }

    public abstract WWWForm GetServerDeliveryForm();
}
