namespace Game.Shop;

/// <summary>What the VIP window opens with: whether it shows the card's price.</summary>
public sealed record UIVIPParam(bool showPrice);
