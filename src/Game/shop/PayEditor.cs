namespace Game.Shop;

/// <summary>The store channel of a development run, where no store exists: every store operation fails, so nothing can be bought.</summary>
public sealed class PayEditor : PayBase
{
    public override string PidFromPlatformDelivery => throw NoStore();

    public override bool NeedOrder() => throw NoStore();

    public override bool Pay() => throw NoStore();

    public override bool IsPlatformDeliverySucc() => throw NoStore();

    public override bool IsPlatformDeliveryCancel() => throw NoStore();

    public override bool NeedServerDelivery() => throw NoStore();

    public override Net.WWWForm GetServerDeliveryForm() => throw NoStore();

    private static NotImplementedException NoStore() => new("There is no store in a development run.");
}
