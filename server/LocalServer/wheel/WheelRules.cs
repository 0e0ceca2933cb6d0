using LocalServer.State;
namespace LocalServer.Wheel;

/// <summary>One bet of the bet table: the multiple and the energy range (both ends included) in which it may be bet.</summary>
public readonly record struct BetOption(int Multiple, int MinEnergy, int MaxEnergy)
{
    public bool Allows(int energy) => MinEnergy <= energy && energy <= MaxEnergy;
}

/// <summary>
/// What the server allows at the wheel: the bet table and the island it opens on (the client's built-in
/// "MultipleConf"), and the slot kinds the draw leaves out while their features are not served. The attack
/// ("fire") and the steal are drawn only while the player has someone to attack or rob; the carnival slot only on
/// the carnival wheel while the player's carnival runs.
/// </summary>
public sealed record WheelRules(int BetUnlockIsland, IReadOnlyList<BetOption> Bets, IReadOnlySet<string> LeftOutKinds, int DefaultMaxShields)
{
    public static readonly WheelRules Default = new(2,
        [new(2, 0, 9999), new(3, 0, 9999), new(5, 100, 9999), new(8, 300, 9999), new(10, 0, 9999)],
        new HashSet<string>(StringComparer.Ordinal), 3);

    /// <summary>
    /// Multiple 1 always; the others from the unlock island on, only those in the table, and only while
    /// <paramref name="betEnergy"/> lies in the bet's range. The bet energy is what the client's bet selector
    /// judges by (see <see cref="BetEnergy"/>), not the energy left after the last spin.
    /// </summary>
    public bool AllowsMultiple(int multiple, int islandId, int betEnergy) =>
        multiple == 1 || (islandId >= BetUnlockIsland && Bets.Any(bet => bet.Multiple == multiple && bet.Allows(betEnergy)));

    /// <summary>The energy a player may hold at most (the login's system limit), well above every island's cap.</summary>
    public int EnergySystemLimit => State.PlayerGrants.EnergyLimit;
}
