namespace Game.Shop;

/// <summary>The shop window; for now only its tabs.</summary>
public static class UIShop
{
    public enum TabType
    {
        Energy = 0,
        Money = 1,
        Item = 2,
        Diamond = 3,
        GuardCardBox = 4,
        Max = 5,
    }
}
