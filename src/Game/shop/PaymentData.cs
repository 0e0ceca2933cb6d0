using Engine.Hosting;

namespace Game.Shop;

/// <summary>The product catalogue; for now which shop types it holds products of and whether it has arrived.</summary>
[Game.Core.GameState]
public static class PaymentData
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly HashSet<int> s_shopTypes = [];
        public bool DataArrived;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>The shop type of the VIP subscription's products.</summary>
    public const int Subscription = 108;

    private static HashSet<int> s_shopTypes => S.s_shopTypes;

    /// <summary>Set when the catalogue (with the store's prices) has arrived.</summary>
    public static bool DataArrived { get => S.DataArrived; set => S.DataArrived = value; }

    public static bool HasProduct(int shopType) => s_shopTypes.Contains(shopType);

    /// <summary>Records that the catalogue holds products of the shop type.</summary>
    public static void AddProductType(int shopType) => s_shopTypes.Add(shopType);

    public static bool IsDataBack(bool checkCash) => DataArrived;

    internal static void ResetState(Game.Core.GameResetKind kind)
    {
        s_shopTypes.Clear();
        DataArrived = false;
    }
}
