using Game.Core;

namespace Game.Shop;

/// <summary>The shop kinds a shortcut can open.</summary>
public enum ShopType { Money = 1 }

/// <summary>The shortcut into the shop when something runs short; for now it records what it was asked for.</summary>
[GameState]
public static class ShortCutManager
{
    private static long s_quickPayMoney;
    private static readonly List<(ShopType Type, string Module)> s_shown = [];

    /// <summary>The coins the quick pay offers.</summary>
    public static long QuickPayMoney => s_quickPayMoney;

    public static IReadOnlyList<(ShopType Type, string Module)> Shown => s_shown;

    public static void SetQuickPayMoney(long money) => s_quickPayMoney = money;

    public static void Show(ShopType type, string primaryModule) => s_shown.Add((type, primaryModule));

    internal static void ResetState(GameResetKind kind)
    {
        s_quickPayMoney = 0;
        s_shown.Clear();
    }
}
