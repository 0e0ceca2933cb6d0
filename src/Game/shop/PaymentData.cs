using Game.Core;

namespace Game.Shop;

/// <summary>The product catalogue; for now whether it has arrived.</summary>
[GameState]
public static class PaymentData
{
    /// <summary>Set when the catalogue (with the store's prices) has arrived.</summary>
    public static bool DataArrived;

    public static bool IsDataBack(bool checkCash) => DataArrived;

    internal static void ResetState(GameResetKind _) => DataArrived = false;
}
