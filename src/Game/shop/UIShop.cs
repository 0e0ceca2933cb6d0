using Engine.Hosting;
using Game.Core;

namespace Game.Shop;

/// <summary>The shop window; for now its tabs and the tabs it was asked to show.</summary>
[GameState]
public static class UIShop
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly List<TabType> s_shown = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    private static List<TabType> s_shown => S.s_shown;

    /// <summary>The tabs the shop was asked to open on, in order.</summary>
    public static IReadOnlyList<TabType> Shown => s_shown;

    /// <summary>Opens the shop on a tab; the window is not built yet.</summary>
    public static void Show(TabType tab, Action<object?>? onClose) => s_shown.Add(tab);

    internal static void ResetState(GameResetKind _) => s_shown.Clear();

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
