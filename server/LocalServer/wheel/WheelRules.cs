using LocalServer.State;
namespace LocalServer.Wheel;

/// <summary>
/// What the server allows at the wheel: the bet multiples and the island they open on (the client's built-in
/// "MultipleConf"), and the slot kinds the draw leaves out while their features are not served. The attack
/// ("fire") and the steal are drawn only while the player has someone to attack or rob.
/// </summary>
public sealed record WheelRules(int BetUnlockIsland, IReadOnlyList<int> Multiples, IReadOnlySet<string> LeftOutKinds, int DefaultMaxShields)
{
    public static readonly WheelRules Default = new(2, [2, 3, 5, 8, 10],
        new HashSet<string>(StringComparer.Ordinal) { "carnival" }, 3);

    /// <summary>Multiple 1 always; the others from the unlock island on and only those configured.</summary>
    public bool AllowsMultiple(int multiple, int islandId) =>
        multiple == 1 || (islandId >= BetUnlockIsland && Multiples.Contains(multiple));

    /// <summary>The energy a player may hold at most (the login's system limit), well above every island's cap.</summary>
    public int EnergySystemLimit { get; init; } = 9_999;
}
