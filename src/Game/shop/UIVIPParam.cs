namespace Game.Shop;

/// <summary>What the VIP window opens with: whether it shows the card's price, and what runs once it has closed.</summary>
public sealed record UIVIPParam(bool showPrice)
{
    public Action? onCloseCallBack { get; init; }
}
