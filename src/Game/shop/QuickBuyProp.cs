using Game.Core;

namespace Game.Shop;

/// <summary>The quick-buy offer of one property; the offers are not in this build, so asking for one only says so.</summary>
public static class QuickBuyProp
{
    public static void Buy(string propertyKey, string reportModule) =>
        Debug.LogWarning("[QuickBuy] Not in this build yet: ", propertyKey, " from ", reportModule);
}
