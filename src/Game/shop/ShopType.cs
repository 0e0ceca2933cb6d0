namespace Game.Shop;

/// <summary>The shop's tabs; for now the energy tab the quick-buy opens on.</summary>
public enum ShopType
{
    Energy = 2,
}
